using Engine.Splines;

/// <summary>Inspection values for trying the road adapter on a road; nothing reads or writes them.</summary>
public class TrafficNavigationRoadAdapterTest : Behaviour
{
    /// <summary>The point to measure from.</summary>
    public Transform? targetPoint;
    /// <summary>The road measured.</summary>
    public Spline? path;
    /// <summary>Segments per piece of road.</summary>
    public int segmentCount = 8;
    /// <summary>The nearest road point found.</summary>
    public Vector3 nearstPoint = Vector3.Zero;
    /// <summary>Its position along the road (TF).</summary>
    public float nearstTf;
    /// <summary>The control point of the piece it lies on.</summary>
    public SplineControlPoint? segmentPoint;
}
