using Engine.Editing;
using Engine.Splines;

/// <summary>Collects the splines below a root whose parent's name holds a key word.</summary>
public class SplineSelector : Behaviour
{
    /// <summary>Where the search starts.</summary>
    public Transform? root;
    /// <summary>The key word a spline's parent name must contain (case-sensitive; empty matches all).</summary>
    public string parentKeyStr = "";
    /// <summary>The splines found.</summary>
    public List<Spline> childrenSpline = new();
    /// <summary>Kept for authors; no operation uses it.</summary>
    public List<Spline> cloneSplineList = new();
    /// <summary>Kept for authors; no operation uses it.</summary>
    public SplineInterpolation interpolationType = SplineInterpolation.CatmullRom;

    /// <summary>Collects the splines below <see cref="root"/>.</summary>
    [EditorCommand]
    public void SearchChildrenSpline()
    {
        if (root == null) return;
        childrenSpline.Clear();
        SearchChildrenSpline(root, ref childrenSpline);
    }

    /// <summary>Adds the splines among <paramref name="t"/>'s children when its name holds the key word, and searches children without a spline further down.</summary>
    public void SearchChildrenSpline(Transform t, ref List<Spline> found)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var s = child.GetComponent<Spline>();
            if (s != null)
            {
                if (t.name.Contains(parentKeyStr, StringComparison.Ordinal)) found.Add(s);
            }
            else SearchChildrenSpline(child, ref found);
        }
    }
}
