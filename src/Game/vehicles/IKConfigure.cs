using Engine.Animation;

/// <summary>One limb goal: the hand or foot reaches for a target with a weight.</summary>
[Serializable]
public class IKConfigure
{
    /// <summary>The goal is applied only when set (default false).</summary>
    public bool ikActive;
    /// <summary>Which limb.</summary>
    public AvatarIKGoal targetIk;
    /// <summary>Reach the target's position (default true).</summary>
    public bool positionIk = true;
    /// <summary>Take the target's rotation (default true).</summary>
    public bool rotationIk = true;
    /// <summary>What the limb reaches for; may be missing.</summary>
    public Transform? targetTransform;
    /// <summary>0 leaves the animation, 1 reaches fully (default 1).</summary>
    public float weight = 1f;
}
