using System.Text;

/// <summary>A stored route between two crossings: the crossings from source to target and the route's length.</summary>
[Serializable]
public class TrafficCrossPath
{
    /// <summary>The crossings, source first.</summary>
    public List<TrafficCross> path = new();
    /// <summary>Cached length; 0 or less means not measured yet.</summary>
    public float crossPathLength = -1f;

    /// <summary>An empty route.</summary>
    public TrafficCrossPath() { }

    /// <summary>A route over these crossings, measured at once.</summary>
    public TrafficCrossPath(List<TrafficCross> crosses)
    {
        path = crosses;
        GetCrossPathLength(false);
    }

    /// <summary>A copy of another route.</summary>
    public TrafficCrossPath(TrafficCrossPath preset) => ResetToPresetPath(preset);

    /// <summary>The first crossing, or null.</summary>
    public TrafficCross? startCross => path.Count > 0 ? path[0] : null;
    /// <summary>The last crossing, or null.</summary>
    public TrafficCross? endCross => path.Count > 0 ? path[^1] : null;

    /// <summary>The cached length, or (when forced or not yet known) the length measured now and cached.</summary>
    public float GetCrossPathLength(bool forceCaculate)
    {
        if (!forceCaculate && crossPathLength > 0f) return crossPathLength;
        crossPathLength = TrafficNavigation.GetPathLenght(path);
        return crossPathLength;
    }

    /// <summary>Clears this route (world data included) and copies the preset's crossings and length.</summary>
    public void ResetToPresetPath(TrafficCrossPath preset)
    {
        Clear();
        path.AddRange(preset.path);
        crossPathLength = preset.crossPathLength;
    }

    /// <summary>True when the route runs from <paramref name="source"/> to <paramref name="target"/>.</summary>
    public bool CheckTrafficPath(TrafficCross? source, TrafficCross? target) =>
        path.Count > 0 && path[0] == source && path[^1] == target;

    /// <summary>Empties the route and forgets its length.</summary>
    public virtual void Clear()
    {
        path.Clear();
        crossPathLength = -1f;
    }

    /// <summary>The crossing indices, each followed by " -->".</summary>
    public string GetCrossPathString()
    {
        var sb = new StringBuilder();
        foreach (var c in path) sb.Append(c.crossIndex).Append(" -->");
        return sb.ToString();
    }
}
