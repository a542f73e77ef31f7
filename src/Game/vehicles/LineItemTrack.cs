/// <summary>
/// Stretches a part along one of its axes so that it spans from its root to a target point (a
/// shock absorber between its mounts, a cable to the handlebar), turning it to face the target.
/// </summary>
public class LineItemTrack : Behaviour
{
    /// <summary>One of the part's local axes.</summary>
    public enum LineAxis { X = 0, Y = 1, Z = 2 }

    /// <summary>The part's axis that points at the target and is stretched (default Z).</summary>
    public LineAxis axis = LineAxis.Z;
    /// <summary>The stretched part; this object when unset.</summary>
    public Transform? rootItem;
    /// <summary>The point to reach.</summary>
    public Transform? targetDot;
    /// <summary>The distance that corresponds to scale 1 along <see cref="axis"/> (default 1; 0 counts as 1).</summary>
    public float unitLength = 1f;
    /// <summary>Up reference for the Z axis; the root when unset.</summary>
    public Transform? UpDirection;
    /// <summary>Working copy of the root's local scale.</summary>
    public Vector3 targetScale = Vector3.One;

    protected override void Awake()
    {
        if (rootItem == null) rootItem = transform;
    }

    protected override void LateUpdate() => FreshLine();

    /// <summary>One step: face the target along <see cref="axis"/> and stretch to reach it.</summary>
    public void FreshLine()
    {
        if (rootItem == null) rootItem = transform;
        if (targetDot == null) return;
        var root = rootItem;
        var dir = (targetDot.position - root.position).Normalized();
        // A target sitting on the root gives no direction: keep the part's heading.
        if (dir != Vector3.Zero) switch (axis)
        {
            case LineAxis.X: root.right = dir; break;
            case LineAxis.Y: root.up = dir; break;
            case LineAxis.Z:
                if (UpDirection == null) UpDirection = root;
                root.LookAt(targetDot.position, UpDirection.up);
                break;
        }

        if (unitLength == 0f) unitLength = 1f;
        targetScale = root.localScale;
        SetValue(ref targetScale, axis, 1f);
        root.localScale = targetScale;
        float distance = root.InverseTransformPoint(targetDot.position).Length();
        SetValue(ref targetScale, axis, distance / unitLength);
        root.localScale = targetScale;
    }

    /// <summary>Takes the root-to-target distance, in the root's local frame, as the rest length.</summary>
    public void CaculateUnitLength()
    {
        var root = rootItem != null ? rootItem : transform;
        if (targetDot == null) return;
        unitLength = root.InverseTransformPoint(targetDot.position).Length();
    }

    /// <summary>Sets one component of <paramref name="v"/>; an unknown axis is logged and changes nothing.</summary>
    public void SetValue(ref Vector3 v, LineAxis lineAxis, float value)
    {
        switch (lineAxis)
        {
            case LineAxis.X: v.X = value; break;
            case LineAxis.Y: v.Y = value; break;
            case LineAxis.Z: v.Z = value; break;
            default: Debug.LogError("Error Axis "); break;
        }
    }

    /// <summary>One component of <paramref name="v"/>; an unknown axis is logged and reads 0.</summary>
    public float GetValue(Vector3 v, LineAxis lineAxis)
    {
        switch (lineAxis)
        {
            case LineAxis.X: return v.X;
            case LineAxis.Y: return v.Y;
            case LineAxis.Z: return v.Z;
            default: Debug.LogError("Error Axis "); return 0f;
        }
    }

    /// <summary>Targets the child named like this object plus "Target", else the part's parent's child of that name.</summary>
    public void AutoFindTarget()
    {
        var part = rootItem != null ? rootItem : transform;
        var found = TrackTargets.Find(part, name + "Target");
        if (found != null) targetDot = found;
    }

    /// <summary>Renames the target after this object plus "Target".</summary>
    public void RenameTarget()
    {
        if (targetDot != null) targetDot.name = name + "Target";
    }
}
