/// <summary>A stored local pose of one descendant of a point group, found again by its path of names.</summary>
[Serializable]
public class EasyPrefabPointData
{
    /// <summary>Names from the group's child down to the target, joined by "/".</summary>
    public string path = "";
    public Vector3 position;
    /// <summary>Local Euler angles, degrees.</summary>
    public Vector3 angle;
    public Vector3 scale = Vector3.One;

    public EasyPrefabPointData() { }

    /// <summary>Records the target's local pose and its path below the group.</summary>
    public EasyPrefabPointData(Transform group, Transform target)
    {
        var names = new List<string>();
        for (var t = target; t != null && !ReferenceEquals(t, group); t = t!.parent) names.Add(t!.gameObject.name);
        names.Reverse();
        path = string.Join("/", names);
        position = target.localPosition;
        angle = target.localEulerAngles;
        scale = target.localScale;
    }

    /// <summary>Puts the pose back on the descendant of the group at <see cref="path"/>; a missing one is logged.</summary>
    public void ApplyData(Transform group)
    {
        if (string.IsNullOrEmpty(path)) return;
        var target = group.Find(path);
        if (target == null)
        {
            Debug.LogError(group.gameObject.name + " didn't had child :" + path, group);
            return;
        }
        target!.localPosition = position;
        target.localRotation = QuaternionUtil.Euler(angle);
        target.localScale = scale;
    }
}
