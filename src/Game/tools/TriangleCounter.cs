using Engine.Editing;
using Engine.Rendering;

/// <summary>Counts the triangles of its object's meshes (and, when asked, its children's) into its name.</summary>
public class TriangleCounter : Behaviour
{
    public bool includeChildrend, includeInactive;
    public List<MeshFilter> filterList = new();
    public List<SkinnedMeshRenderer> skinMesh = new();

    /// <summary>Counts and renames the object "name:count".</summary>
    [EditorCommand]
    public void CountTriangle()
    {
        filterList.Clear();
        skinMesh.Clear();
        if (includeChildrend)
        {
            filterList.AddRange(GetComponentsInChildren<MeshFilter>(includeInactive));
            skinMesh.AddRange(GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive));
        }
        else
        {
            if (GetComponent<MeshFilter>() is { } f) filterList.Add(f);
            if (GetComponent<SkinnedMeshRenderer>() is { } s) skinMesh.Add(s);
        }
        int count = 0;
        foreach (var f in filterList) if (f.sharedMesh != null) count += f.sharedMesh.triangles.Length / 3;
        foreach (var s in skinMesh) if (s.sharedMesh != null) count += s.sharedMesh.triangles.Length / 3;
        RenameWithCountNumber(count);
    }

    /// <summary>The name up to its first ":", then ":" and the count.</summary>
    public void RenameWithCountNumber(int count)
    {
        int at = name.IndexOf(':');
        name = (at >= 0 ? name[..at] : name) + ":" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
