/// <summary>How the along-spline texture coordinate grows from ring to ring.</summary>
public enum SectionVerticalUvMode { VerticsPostion = 0, ControlPointPosition = 1, VerticsAndControlPointPosition = 2 }
