using Engine.Animation;

/// <summary>One limb hint: the knee or elbow bends toward a target with a weight.</summary>
[Serializable]
public class IKHintConfigure
{
    /// <summary>The hint is applied only when set (default false).</summary>
    public bool ikActive;
    /// <summary>Which knee or elbow.</summary>
    public AvatarIKHint targetIkHint;
    /// <summary>What the joint bends toward.</summary>
    public Transform? targetTransform;
    /// <summary>Hint weight (default 1).</summary>
    public float weight = 1f;
}
