/// <summary>One navigation from a source to a target transform, with the marker objects that draw its route.</summary>
public class TrafficNavigationPath
{
    public Transform? sourcePoint;
    public Transform? targetPoint;

    /// <summary>The marker objects drawn for this route (world and mini-map).</summary>
    public List<GameObject> navigationItems = new();

    public TrafficNavigationPath() { }

    public TrafficNavigationPath(Transform? source, Transform? target)
    {
        sourcePoint = source;
        targetPoint = target;
    }

    /// <summary>Destroys every marker and empties the pool.</summary>
    public void ClearNavigationPath()
    {
        foreach (var item in navigationItems) if (item) EngineObject.Destroy(item);
        navigationItems.Clear();
    }
}
