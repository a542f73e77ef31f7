using Engine.Editing;

/// <summary>Snaps its object's local position, rotation and scale to multiples of snap units.</summary>
public class SnapTransformValue : Behaviour
{
    /// <summary>Snap units per axis.</summary>
    public Vector3 localPositionSnapUnit = new(0.01f), localRotationSnapUnit = new(0.01f), localScaleSnapUnit = new(0.01f);

    /// <summary>Snaps position, rotation and scale.</summary>
    [EditorCommand]
    public void SnapValue() { SnapLocalPosition(); SnapLocalRotaiton(); SnapLocalScale(); }

    /// <summary>Snaps the local position.</summary>
    [EditorCommand]
    public void SnapLocalPosition() => transform.localPosition = snapVector3(transform.localPosition, localPositionSnapUnit);

    /// <summary>Snaps the local Euler angles.</summary>
    [EditorCommand]
    public void SnapLocalRotaiton() => transform.localEulerAngles = snapVector3(transform.localEulerAngles, localRotationSnapUnit);

    /// <summary>Snaps the local scale.</summary>
    [EditorCommand]
    public void SnapLocalScale() => transform.localScale = snapVector3(transform.localScale, localScaleSnapUnit);

    /// <summary>Each component snapped by its unit.</summary>
    public static Vector3 snapVector3(Vector3 v, Vector3 unit) => new(snapFloat(v.X, unit.X), snapFloat(v.Y, unit.Y), snapFloat(v.Z, unit.Z));

    /// <summary>The magnitude to the nearest multiple of <paramref name="unit"/> (a half towards zero); unchanged for a unit of 0 or less.</summary>
    public static float snapFloat(float v, float unit)
    {
        if (unit <= 0f) return v;
        float s = MathF.Sign(v), a = MathF.Abs(v);
        float b = unit * MathF.Floor(a / unit);
        if (a - b > unit / 2f) b += unit;
        return b * s;
    }
}
