/// <summary>The body's solver targets for one walk kind: feet, hands, spine and look-at.</summary>
[Serializable]
public class ikKindInfo
{
    /// <summary>The walk kind the preset belongs to.</summary>
    public GuyBehaviorControl.IkKinds ikKind;
    /// <summary>Left foot.</summary>
    public ikInfo leftFoot = new();
    /// <summary>Right foot.</summary>
    public ikInfo rightFoot = new();
    /// <summary>Left hand.</summary>
    public ikInfo leftHand = new();
    /// <summary>Right hand.</summary>
    public ikInfo rightHand = new();
    /// <summary>Spine.</summary>
    public ikInfo spine = new();
    /// <summary>Look-at.</summary>
    public ikInfo lookAt = new();
}
