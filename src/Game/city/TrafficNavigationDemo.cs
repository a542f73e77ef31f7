using Engine.Editing;

/// <summary>Tries a route: asks route guidance for a navigation between two transforms, a few seconds after start or on request.</summary>
public class TrafficNavigationDemo : Behaviour
{
    /// <summary>Add the navigation by itself 5 seconds (scaled time) after start.</summary>
    public bool autoAddNavigation = true;
    /// <summary>Where the route starts.</summary>
    public Transform? source;
    /// <summary>Where the route ends.</summary>
    public Transform? target;
    /// <summary>The route guidance to ask; the running one when unset.</summary>
    public TrafficNavigation? trafficNavigation;
    /// <summary>Where the route is drawn.</summary>
    public NavigationOption option;
    /// <summary>The navigation added, or null.</summary>
    public TrafficNavigationPath? navigationPath;

    protected override void Start()
    {
        if (autoAddNavigation) Invoke(nameof(AddNavigation), 5f);
    }

    /// <summary>Adds (or takes the existing) navigation from <see cref="source"/> to <see cref="target"/> with <see cref="option"/>.</summary>
    [EditorCommand]
    public void AddNavigation()
    {
        if (trafficNavigation == null) trafficNavigation = TrafficNavigation.GetInstance();
        if (trafficNavigation == null) { Debug.LogError("TrafficNavigationDemo " + name + ": no route guidance to ask"); return; }
        navigationPath = trafficNavigation.AddNavigation(source, target, option);
    }
}
