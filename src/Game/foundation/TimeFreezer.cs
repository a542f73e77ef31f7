/// <summary>
/// Holds a freeze lock on the game's time while its object is enabled: always, or only in scenes
/// whose name contains one of its keywords (compared upper-cased; an empty keyword matches any scene).
/// </summary>
public class TimeFreezer : Behaviour
{
    /// <summary>Freeze on enable whatever the scene.</summary>
    public bool alwaysFreeze;

    /// <summary>Release on disable whatever the scene.</summary>
    public bool alwaysUnFreeze;

    /// <summary>Scene-name keywords that make the freezer act.</summary>
    public List<string> freezeTimeSceneKeywords = new();

    protected override void OnEnable() => CheckFreezeTime();

    protected override void OnDisable() => CheckUnFreezeTime();

    /// <summary>Takes the lock of this object when always set or the scene matches.</summary>
    public void CheckFreezeTime()
    {
        if (alwaysFreeze || CheckSceneKeywords()) FreezeTime();
    }

    /// <summary>Releases the lock of this object when always set or the scene matches.</summary>
    public void CheckUnFreezeTime()
    {
        if (alwaysUnFreeze || CheckSceneKeywords()) UnFreezeTime();
    }

    /// <summary>True when the active scene's name contains a keyword (case ignored).</summary>
    public bool CheckSceneKeywords()
    {
        var scene = SceneManager.GetActiveScene().name.ToUpperInvariant();
        foreach (var k in freezeTimeSceneKeywords)
            if (k is not null && scene.Contains(k.ToUpperInvariant(), StringComparison.Ordinal)) return true;
        return false;
    }

    public void FreezeTime() => TimeManager.FreezeTime(gameObject);
    public void UnFreezeTime() => TimeManager.UnFreezeTime(gameObject);
    public void FreezeTime(GameObject target) => TimeManager.FreezeTime(target);
    public void UnFreezeTime(GameObject target) => TimeManager.UnFreezeTime(target);
}
