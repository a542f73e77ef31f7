/// <summary>A place whose navigation point stands for any route end inside it (a plaza the road reaches at its gate).</summary>
public class TrafficNavigationSpecialArea : TrafficNavigationSpecialAreaRange
{
    /// <summary>The point routes go to or from instead of an end inside the area.</summary>
    public Transform? navigationPoint;

    /// <summary>Takes the first child whose name starts with "navigationPoint" (any letter case).</summary>
    public void GetNavigationPoint()
    {
        foreach (Transform child in transform)
        {
            if (!child.name.StartsWith("navigationPoint", StringComparison.OrdinalIgnoreCase)) continue;
            navigationPoint = child;
            return;
        }
    }
}
