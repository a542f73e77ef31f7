using Engine.Editing;
using Engine.Rendering;

/// <summary>Measures the lowest vertex of its object's mesh and moves the object by it (undoable through its <see cref="TransformAdjust"/>).</summary>
public class PivotBottomOffset : Behaviour
{
    /// <summary>The object's world height minus the lowest vertex height.</summary>
    public float offset;
    /// <summary>The lowest vertex height in mesh space.</summary>
    public float lowest;

    /// <summary>Measures <see cref="lowest"/> and <see cref="offset"/>.</summary>
    [EditorCommand]
    public void CaculateOffset()
    {
        lowest = float.MaxValue;
        var mesh = GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh != null) foreach (var v in mesh.vertices) lowest = MathF.Min(lowest, v.Y);
        offset = transform.position.Y - lowest;
    }

    /// <summary>Moves up by <see cref="offset"/>.</summary>
    [EditorCommand]
    public void MoveOffset() => MoveTargetOffset(offset);

    /// <summary>Moves up by <see cref="lowest"/>.</summary>
    [EditorCommand]
    public void MoveLower() => MoveTargetOffset(lowest);

    /// <summary>Moves so the lowest vertex sits at height 0 (unscaled).</summary>
    [EditorCommand]
    public void SetGroudPosition() => MoveTargetOffset(-transform.position.Y - lowest);

    /// <summary>Moves up by <paramref name="distance"/> through the object's <see cref="TransformAdjust"/>.</summary>
    public void MoveTargetOffset(float distance)
    {
        var adjust = GetComponent<TransformAdjust>() ?? gameObject.AddComponent<TransformAdjust>();
        adjust.targetSpace = TransformAdjustSpace.World;
        adjust.targetProperties = TransformProperties.Position;
        adjust.targetCaculation = TransformAdjustCalculation.Addition;
        adjust.adjustValue = Vector3.UnitY * distance;
        adjust.Adjust();
    }
}
