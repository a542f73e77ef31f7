/// <summary>How the linked-part followers find their target objects by name.</summary>
public static class TrackTargets
{
    /// <summary>The direct child of <paramref name="part"/> of that name, else its parent's; null when neither has one.</summary>
    public static Transform? Find(Transform part, string targetName)
    {
        var t = part.Find(targetName);
        if (t != null) return t;
        var parent = part.parent;
        if (parent == null) return null;
        t = parent.Find(targetName);
        return t != null ? t : null;
    }
}
