using Engine.Rendering;

/// <summary>
/// The first-person camera mount at the rider's eyes. While enabled it follows the bike's heading
/// and pitch but not its lean, so the horizon stays level, and it hides the parts of the rider
/// (the head and helmet) that would fill the view. The hub reads its enabled state.
/// </summary>
public class MotorDriverFirstView : Behaviour
{
    /// <summary>Extra turn of the view in its own space (Euler degrees), e.g. a glance down at the dashboard.</summary>
    public Vector3 targetRotationOffset;
    /// <summary>The root of the hierarchy: the bike.</summary>
    public Transform? rootTransform;
    /// <summary>The mount itself.</summary>
    public Transform? currentTransform;
    /// <summary>Renderers hidden while the view is in use (the rider's head).</summary>
    public List<Renderer> hiddenInView = new();

    protected override void Awake() => Init();

    /// <summary>Takes the hierarchy's root and this transform.</summary>
    public void Init()
    {
        rootTransform = transform.root;
        currentTransform = transform;
    }

    protected override void OnEnable()
    {
        ShowHidden(false);
        FreshRotation();
    }

    protected override void OnDisable() => ShowHidden(true);

    protected override void LateUpdate() => FreshRotation();

    /// <summary>Points the mount along the bike with world up kept, then turns it by <see cref="targetRotationOffset"/>.</summary>
    public void FreshRotation()
    {
        if (rootTransform == null || currentTransform == null) Init();
        var forward = rootTransform!.forward;
        if (MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.999f) return;
        currentTransform!.rotation = QuaternionUtil.LookRotation(forward, Vector3.UnitY);
        if (targetRotationOffset != Vector3.Zero) transform.Rotate(targetRotationOffset, Space.Self);
    }

    private void ShowHidden(bool show)
    {
        foreach (var r in hiddenInView) if (r != null) r.enabled = show;
    }
}
