namespace Engine.Editing;

/// <summary>One line of the edit mode's marker pass, in world space.</summary>
public readonly struct GizmoLine
{
    /// <summary>Start, world space.</summary>
    public readonly Vector3 from;
    /// <summary>End, world space.</summary>
    public readonly Vector3 to;
    /// <summary>Colour the line is drawn in.</summary>
    public readonly Color32 color;

    /// <summary>A line from <paramref name="from"/> to <paramref name="to"/> in <paramref name="color"/>.</summary>
    public GizmoLine(Vector3 from, Vector3 to, Color32 color) { this.from = from; this.to = to; this.color = color; }
}
