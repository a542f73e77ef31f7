using Engine.Editing;

/// <summary>Moves its object to a local position while its children stay where they are in the world.</summary>
public class AnchorLocalPosition : Behaviour, IEditorReset
{
    /// <summary>Per-axis factor on the local position.</summary>
    public Vector3 anchorValue = Vector3.One;
    /// <summary>The local position to move to.</summary>
    public Vector3 targetPosition;

    /// <summary>The target becomes the current local position.</summary>
    public void Reset() => targetPosition = transform.localPosition;

    /// <summary>Scales the local position by <see cref="anchorValue"/> and moves there.</summary>
    [EditorCommand]
    public void SetToAnchorPositionWithoutChangeChildren()
    {
        targetPosition = anchorValue * transform.localPosition;
        SetToTargetPositionWithoutChangeChildren();
    }

    /// <summary>Moves to <see cref="targetPosition"/>; the direct children are moved back in the world.</summary>
    [EditorCommand]
    public void SetToTargetPositionWithoutChangeChildren()
    {
        var p0 = transform.position;
        transform.localPosition = targetPosition;
        var shift = p0 - transform.position;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).position += shift;
    }
}
