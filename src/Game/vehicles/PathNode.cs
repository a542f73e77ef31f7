/// <summary>The authored walk paths of one walk kind, one per side of the bike.</summary>
public class PathNode : Behaviour
{
    /// <summary>The walk kind.</summary>
    public GuyBehaviorControl.IkKinds ikkind;
    /// <summary>The paths, by side.</summary>
    public List<pathInfo> paths = new();

    /// <summary>The path of that side; null, with an error, when none is set.</summary>
    public List<Transform>? getPath(pathDirection direction)
    {
        foreach (var info in paths)
            if (info != null && info.direction == direction) return info.path;
        Debug.LogError("not find this way,you must set this way!!!", this);
        return null;
    }
}
