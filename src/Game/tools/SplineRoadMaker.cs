/// <summary>Road settings on a spline; it builds no mesh of its own (the roads are laid from tiles).</summary>
public class SplineRoadMaker : SplineMeshMaker
{
    /// <summary>Which way the texture runs.</summary>
    public UVRepeatDirection uvRepeatDirection = UVRepeatDirection.Horizontal;
    /// <summary>The road's width.</summary>
    public float roadWidth = 12f;
    /// <summary>How the along-spline texture coordinate grows.</summary>
    public SectionVerticalUvMode uvMode = SectionVerticalUvMode.ControlPointPosition;
}
