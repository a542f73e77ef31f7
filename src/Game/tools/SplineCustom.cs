using Engine.Editing;
using Engine.Splines;

/// <summary>Finds the control point of a spline nearest to a painted position.</summary>
public class SplineCustom : Behaviour, IEditorReset
{
    /// <summary>The painted position.</summary>
    public Vector3 paintedPosition = new(-10000000f, 0f, 0f);
    /// <summary>The spline searched.</summary>
    public Spline? targetSpline;
    /// <summary>The nearest control point found.</summary>
    public SplineControlPoint? nearstPoint;
    /// <summary>Its distance.</summary>
    public float minDistance;
    /// <summary>Scratch offset.</summary>
    public Vector3 distanceVector3;
    /// <summary>The nearest point's transform.</summary>
    public Transform? temptransform;

    /// <summary>The spline on this object.</summary>
    public void Reset() => targetSpline = GetComponent<Spline>();

    /// <summary>Records the control point nearest to <see cref="paintedPosition"/> (the first of equally near ones).</summary>
    [EditorCommand]
    public void CheckNearestPoint()
    {
        nearstPoint = null;
        minDistance = float.MaxValue;
        if (targetSpline == null) return;
        foreach (var cp in targetSpline.ControlPoints)
        {
            distanceVector3 = cp.transform.position - paintedPosition;
            float d = distanceVector3.Length();
            if (d < minDistance)
            {
                minDistance = d;
                nearstPoint = cp;
                temptransform = cp.transform;
            }
        }
    }
}
