/// <summary>Moves its object under a given parent when it comes to life.</summary>
public class SetParentTransform : Behaviour
{
    /// <summary>The new parent (none: top level).</summary>
    public Transform? targetParent;
    /// <summary>Move when created rather than at start (default false).</summary>
    public bool initInAwake;
    /// <summary>Keep the world position (default true).</summary>
    public bool worldPositionStays = true;

    protected override void Awake() { if (initInAwake) SetTargetParent(); }

    protected override void Start() { if (!initInAwake) SetTargetParent(); }

    /// <summary>Moves the object under <see cref="targetParent"/>.</summary>
    public void SetTargetParent() => transform.SetParent(targetParent, worldPositionStays);
}
