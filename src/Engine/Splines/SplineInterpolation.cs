namespace Engine.Splines;

/// <summary>How a spline runs between its control points.</summary>
public enum SplineInterpolation
{
    /// <summary>Straight lines between the points.</summary>
    Linear,
    /// <summary>A smooth curve through every point (uniform Catmull-Rom).</summary>
    CatmullRom,
    /// <summary>Cubic Bézier segments shaped by each point's handles.</summary>
    Bezier,
}
