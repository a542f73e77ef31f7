using Engine.Tweening;

/// <summary>
/// Placed in a scene that needs the city: asks for it a moment after the scene starts. A city kept
/// from an earlier ride is switched on at once, and switched off again when this scene ends.
/// </summary>
public class CitySceneAutoLoad : Behaviour
{
    /// <summary>Ask for the city when the scene starts (true).</summary>
    public bool autoLoadCity = true;
    /// <summary>Seconds of unscaled time before asking (2); 0 asks at once.</summary>
    public float delayTime = 2f;

    protected override void Start()
    {
        if (!autoLoadCity) return;
        CityScene.SetCityActive(true);
        LoadCityScene();
    }

    protected override void OnDestroy()
    {
        // The scene that wanted the city ends: the menus and the closed levels go without it.
        if (autoLoadCity && !CityWanted(this)) CityScene.SetCityActive(false);
    }

    /// <summary>True while a live loader other than <paramref name="except"/> wants the city.</summary>
    public static bool CityWanted(CitySceneAutoLoad? except)
    {
        foreach (var loader in FindObjectsOfType<CitySceneAutoLoad>())
            if (loader != except && loader.autoLoadCity) return true;
        return false;
    }

    /// <summary>Asks for the city after <see cref="delayTime"/> seconds of real time, or at once when it is 0.</summary>
    public void LoadCityScene()
    {
        if (delayTime > 0f) Tweens.DelayedCall(delayTime, LoadCitySceneWithoutDelay, ignoreTimeScale: true);
        else LoadCitySceneWithoutDelay();
    }

    /// <summary>Asks for the city now.</summary>
    public void LoadCitySceneWithoutDelay() => CityScene.CityCheck();
}
