using Engine.Splines;

/// <summary>Spline maths shared by route guidance and the mesh makers, over the engine's splines.</summary>
public static class SplineAdapter
{
    /// <summary>Marks the spline changed and rebuilds it now, so lengths, segment distances and orientations are current.</summary>
    public static void ForceRefresh(Spline spline)
    {
        spline.SetDirtyAll();
        spline.Refresh(true);
    }

    /// <summary>The world point at relative position <paramref name="tf"/> (clamped); zero without segments.</summary>
    public static Vector3 WorldPosition(Spline spline, float tf) => spline.Count == 0 ? Vector3.Zero : spline.Interpolate(tf, Space.World);

    /// <summary>The point at <paramref name="tf"/> in the spline object's local space; zero without segments.</summary>
    public static Vector3 LocalPosition(Spline spline, float tf) => spline.Count == 0 ? Vector3.Zero : spline.Interpolate(tf, Space.Self);

    /// <summary>The tangent at <paramref name="tf"/>; zero without segments.</summary>
    public static Vector3 TfToForward(Spline spline, float tf) => spline.GetTangent(tf);

    /// <summary>The orientation's up vector at <paramref name="tf"/>; zero without segments.</summary>
    public static Vector3 TfToUpward(Spline spline, float tf) => spline.GetOrientationUpFast(tf);

    /// <summary>The control point whose span holds <paramref name="tf"/>; null (logged) when the lookup fails.</summary>
    public static SplineControlPoint? TfToSegment(Spline spline, float tf)
    {
        try
        {
            var seg = spline.DistanceToSegment(tf * spline.Length, out _);
            if (seg == null) Debug.LogError("TfToSegment Error: no segment " + spline.name + " " + tf + " " + spline.Length);
            return seg;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Debug.LogError("TfToSegment Error:" + e.Message + " " + spline.name + " " + tf + " " + spline.Length);
            return null;
        }
    }
}
