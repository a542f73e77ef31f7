using Engine.Editing;
using Engine.Splines;

/// <summary>Thins out control points on short, nearly straight stretches and subdivides long spans.</summary>
public class SplineSegmentManager : Behaviour, IEditorReset
{
    /// <summary>Turns up to this many degrees count as straight.</summary>
    public float maxAngleOffset = 1f;
    /// <summary>Points closer than this on a straight stretch go.</summary>
    public float minDistance = 10f;
    /// <summary>Spans are cut into pieces of this length; must be above 0 to subdivide.</summary>
    public float maxDistance;
    /// <summary>The splines worked on.</summary>
    public List<Spline?> results = new();

    /// <summary>The splines on this object and its active children.</summary>
    public void Reset() => results = new List<Spline?>(GetComponentsInChildren<Spline>(false));

    /// <summary>Thins every listed spline.</summary>
    [EditorCommand]
    public void DecreaseSegmentCount()
    {
        for (int i = 0; i < results.Count; i++)
        {
            var s = results[i];
            if (s != null) CullSegment(ref s);
        }
    }

    /// <summary>Subdivides every listed spline; a <see cref="maxDistance"/> of 0 or less is refused.</summary>
    [EditorCommand]
    public void IncreaseSegmentCount()
    {
        if (maxDistance <= 0f)
        {
            // Cutting into pieces of no length would never end.
            Debug.LogError("IncreaseSegmentCount needs maxDistance above 0 (it is " + maxDistance + "); nothing changed");
            return;
        }
        for (int i = 0; i < results.Count; i++)
        {
            var s = results[i];
            if (s != null) AddSegment(ref s);
        }
    }

    /// <summary>Deletes points that turn the spline by no more than <see cref="maxAngleOffset"/> and lie within <see cref="minDistance"/> of the previous one (or of the last).</summary>
    public void CullSegment(ref Spline spline)
    {
        SplineAdapter.ForceRefresh(spline);
        int i = 1;
        while (i < spline.ControlPointCount - 1)
        {
            var prev = spline.ControlPointAt(i - 1).transform.position;
            var here = spline.ControlPointAt(i).transform.position;
            var next = spline.ControlPointAt(i + 1).transform.position;
            float turn = Angle(next - here, here - prev);
            bool nearPrev = Vector3.Distance(here, prev) < minDistance;
            bool nearLast = i == spline.ControlPointCount - 2 && Vector3.Distance(here, next) < minDistance;
            if (turn <= maxAngleOffset && (nearPrev || nearLast))
            {
                spline.Delete(spline.ControlPointAt(i));
                SplineAdapter.ForceRefresh(spline);
            }
            else i++;
        }
    }

    /// <summary>Cuts spans of at least 1.5 × <see cref="maxDistance"/>: pieces of <see cref="maxDistance"/>, the last rest halved.</summary>
    public void AddSegment(ref Spline spline)
    {
        if (maxDistance <= 0f) return;
        SplineAdapter.ForceRefresh(spline);
        for (int i = 0; i < spline.ControlPointCount - 1; i++)
        {
            var a = spline.ControlPointAt(i);
            var pa = a.transform.position;
            var pb = spline.ControlPointAt(i + 1).transform.position;
            float d = Vector3.Distance(pa, pb);
            if (d < 1.5f * maxDistance) continue;
            var at = d >= 2f * maxDistance ? pa + Vector3.Normalize(pb - pa) * maxDistance : (pa + pb) * 0.5f;
            var cp = spline.Add(Vector3.Zero);
            cp.transform.SetSiblingIndex(a.transform.GetSiblingIndex() + 1);
            cp.transform.position = at;
            SplineAdapter.ForceRefresh(spline);
        }
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        float d = a.Length() * b.Length();
        return d < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
