/// <summary>
/// Route guidance of the city. For now it holds its list of navigations and clears them; the road
/// network, route finding and drawing come with the city subsystem.
/// </summary>
public class TrafficNavigation : Behaviour
{
    /// <summary>The running route guidance (the last one created), or null when no scene has one.</summary>
    public static TrafficNavigation? _instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    private static readonly EngineLocal<TrafficNavigation> instance = new();

    /// <summary>The active navigations, in the order they were added.</summary>
    public List<TrafficNavigationPath> navigations = new();

    /// <summary>The instance set at creation.</summary>
    public static TrafficNavigation? GetInstance() => _instance;

    protected override void Awake() => _instance = this;

    /// <summary>Destroys the markers of the navigation and removes it from the list; null is ignored.</summary>
    public void DeleteNavigation(TrafficNavigationPath? path)
    {
        if (path is null) return;
        path.ClearNavigationPath();
        navigations.Remove(path);
    }

    /// <summary>Destroys the markers of every navigation and empties the list.</summary>
    public void ClearNavigations()
    {
        while (navigations.Count > 0) DeleteNavigation(navigations[0]);
    }
}
