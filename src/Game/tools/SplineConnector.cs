using Engine.Editing;
using Engine.Splines;
using OrbiskMethodLibrary;

/// <summary>Joins splines whose ends meet into one spline, the one with more points taking the other's.</summary>
public class SplineConnector : Behaviour, IEditorReset
{
    /// <summary>Largest distance between two ends that still connect.</summary>
    public float connectMaxOffset = 0.5f;
    /// <summary>Measure that distance on the ground plane only.</summary>
    public bool ignoreHeighOffset = true;
    /// <summary>Drop the joining end point of the added spline, so the touching ends become one point.</summary>
    public bool combineTheTwoConnectPointToOnePoint = true;
    /// <summary>Which ends meet.</summary>
    public SplineConnectorType targetConnectType = SplineConnectorType.LastConnectFirst;
    /// <summary>The splines to join; joined ones leave the list.</summary>
    public List<Spline?> sourceSplineList = new();
    /// <summary>Kept for authors; no operation uses it.</summary>
    public List<Spline> resultSplineList = new();

    /// <summary>Adds every spline on this object and its active children.</summary>
    public void Reset() => sourceSplineList.AddRange(GetComponentsInChildren<Spline>(false));

    /// <summary>Joins the listed splines wherever their ends meet.</summary>
    [EditorCommand]
    public void ConnectSplines()
    {
        for (int i = 0; i < sourceSplineList.Count; i++)
        {
            var current = sourceSplineList[i];
            if (current == null) continue;
            var found = SearchConnectableSpline(current, sourceSplineList, targetConnectType);
            if (found == null) continue;
            var target = current;
            var added = found;
            if (targetConnectType != SplineConnectorType.LastConnectFirst && current.ControlPointCount < found.ControlPointCount)
                (target, added) = (found, current);
            AddConnectSpline(ref target, ref added, combineTheTwoConnectPointToOnePoint, targetConnectType);
            OrbiskMethod.DestroyObject(added.gameObject);
            // While playing the object goes only at the end of the frame; it must not be joined twice.
            sourceSplineList.Remove(added);
            // The grown spline may reach further splines now.
            i = Math.Max(-1, sourceSplineList.IndexOf(target) - 1);
        }
        sourceSplineList.RemoveAll(s => s == null);
    }

    /// <summary>The first listed spline whose matching end lies within <see cref="connectMaxOffset"/> of the target's end; null for none.</summary>
    public Spline? SearchConnectableSpline(Spline target, List<Spline?> list, SplineConnectorType type)
    {
        SplineAdapter.ForceRefresh(target);
        foreach (var s in list)
        {
            if (s == null || ReferenceEquals(s, target)) continue;
            SplineAdapter.ForceRefresh(s);
            var a = type == SplineConnectorType.FirstConnectFirst ? target.FirstVisibleControlPoint : target.LastVisibleControlPoint;
            var b = type == SplineConnectorType.LastConnectFirst || type == SplineConnectorType.FirstConnectFirst ? s.FirstVisibleControlPoint : s.LastVisibleControlPoint;
            if (a == null || b == null) continue;
            var offset = b.transform.position - a.transform.position;
            if (ignoreHeighOffset) offset.Y = 0f;
            if (offset.Length() < connectMaxOffset)
            {
                Debug.Log("Connect : " + target.name + " --> " + s.name);
                return s;
            }
        }
        return null;
    }

    /// <summary>Adds the other spline's points to the target at the meeting end.</summary>
    public void AddConnectSpline(ref Spline target, ref Spline added, bool dropJoint, SplineConnectorType type)
    {
        if (added == null) return;
        var points = new List<Vector3>();
        foreach (var cp in added.ControlPoints) points.Add(cp.transform.position);
        switch (type)
        {
            case SplineConnectorType.LastConnectFirst:
                for (int i = dropJoint ? 1 : 0; i < points.Count; i++) target.Add(target.transform.InverseTransformPoint(points[i]));
                break;
            case SplineConnectorType.FirstConnectFirst:
                for (int i = dropJoint ? 1 : 0; i < points.Count; i++)
                {
                    var cp = target.Add(Vector3.Zero);
                    cp.transform.SetAsFirstSibling();
                    cp.transform.position = points[i];
                }
                break;
            default:
                for (int i = points.Count - (dropJoint ? 2 : 1); i >= 0; i--) target.Add(target.transform.InverseTransformPoint(points[i]));
                break;
        }
        SplineAdapter.ForceRefresh(target);
    }
}
