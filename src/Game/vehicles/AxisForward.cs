/// <summary>
/// Points a linked part of a vehicle model at a target every frame (a fork leg at its axle, a
/// chain guard at the sprocket), optionally handing its rotation on to the target.
/// </summary>
public class AxisForward : Behaviour
{
    /// <summary>How a rotation is taken over.</summary>
    public enum TargetRotaitonOption { InverseRotation = -1, None = 0, SameRotation = 1 }

    /// <summary>The point to look at.</summary>
    public Transform? targetTransform;
    /// <summary>What happens to the part's own rotation after it looked (default SameRotation: keep the look).</summary>
    public TargetRotaitonOption itemRotaitonOption = TargetRotaitonOption.SameRotation;
    /// <summary>Whether the target takes the part's rotation (default None).</summary>
    public TargetRotaitonOption targetRotaitonOption = TargetRotaitonOption.None;
    /// <summary>Whose up direction to use when looking; the part's own when unset.</summary>
    public Transform? upTransform;
    /// <summary>Euler angles (degrees) added in the part's own frame after looking.</summary>
    public Vector3 rotationAdjust;
    /// <summary>The part's rotation before looking (put back for item option None).</summary>
    public Quaternion oldItemRotation = Quaternion.Identity;

    protected override void Awake()
    {
        if (targetTransform == null) AutoFindTarget();
    }

    protected override void LateUpdate() => LookForwardWithAxis();

    /// <summary>One step: look at the target and share the rotation as the options say.</summary>
    public void LookForwardWithAxis()
    {
        if (targetTransform == null) return;
        if (itemRotaitonOption == TargetRotaitonOption.None) oldItemRotation = transform.rotation;

        var up = upTransform != null ? upTransform.up : transform.up;
        transform.LookAt(targetTransform.position, up);
        if (rotationAdjust != Vector3.Zero) transform.Rotate(rotationAdjust, Space.Self);

        if (targetRotaitonOption != TargetRotaitonOption.None)
        {
            targetTransform.rotation = transform.rotation;
            if (targetRotaitonOption == TargetRotaitonOption.InverseRotation) targetTransform.Rotate(0f, 180f, 0f, Space.Self);
        }

        switch (itemRotaitonOption)
        {
            case TargetRotaitonOption.None:
                transform.rotation = oldItemRotation;
                break;
            case TargetRotaitonOption.InverseRotation:
                if (targetRotaitonOption == TargetRotaitonOption.InverseRotation) transform.rotation = targetTransform.rotation;
                else transform.Rotate(0f, 180f, 0f, Space.Self);
                break;
        }
    }

    /// <summary>Targets the child named like this object plus "Target", else the parent's child of that name.</summary>
    public void AutoFindTarget()
    {
        var found = TrackTargets.Find(transform, name + "Target");
        if (found != null) targetTransform = found;
    }

    /// <summary>Renames the target after this object plus "Target".</summary>
    public void RenameTarget()
    {
        if (targetTransform != null) targetTransform.name = name + "Target";
    }
}
