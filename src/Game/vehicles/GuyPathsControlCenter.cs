/// <summary>The walk paths of a scene, found by walk kind and side of the bike.</summary>
public class GuyPathsControlCenter : Behaviour
{
    /// <summary>The path nodes.</summary>
    public List<PathNode> paths = new();

    /// <summary>The path of the first node of that kind, for that side; null when there is none.</summary>
    public List<Transform>? getPaths(GuyBehaviorControl.IkKinds kind, pathDirection direction)
    {
        foreach (var node in paths)
            if (node != null && node.ikkind == kind) return node.getPath(direction);
        return null;
    }

    /// <summary>Takes every path node of the scene.</summary>
    [Engine.Editing.EditorCommand]
    public void getAllPaths()
    {
        paths.Clear();
        paths.AddRange(FindObjectsOfType<PathNode>());
    }
}
