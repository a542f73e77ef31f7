namespace BrenuSystem;

/// <summary>Knows whether the promotion screens are upright or wide; one per run, kept across scenes.</summary>
public class BrenuOrientationManager : Behaviour
{
    /// <summary>True while the screen is taller than wide.</summary>
    public bool isPortrait => Screen.height > Screen.width;

    /// <summary>Makes sure the orientation manager exists.</summary>
    public static BrenuOrientationManager CheckInstance()
    {
        var s = BrenuRuntime.Current;
        if (s.orientationManager != null) return s.orientationManager;
        s.orientationManager = FindObjectOfType<BrenuOrientationManager>(true);
        if (s.orientationManager == null)
        {
            var go = new GameObject(nameof(BrenuOrientationManager));
            DontDestroyOnLoad(go);
            s.orientationManager = go.AddComponent<BrenuOrientationManager>();
        }
        return s.orientationManager;
    }
}
