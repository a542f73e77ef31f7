using Engine.Animation;
using Engine.InputSystem;

/// <summary>A seated driver who turns the wheel left, right or holds it straight with the steering.</summary>
public class DriverMan : Behaviour
{
    private Animator? animator;
    private float oldAxis;

    /// <summary>The driving state for a steering value.</summary>
    public static string StateFor(float horizontal) => horizontal > 0f ? "DriveTurnRight" : horizontal < 0f ? "DriveTurnLeft" : "IdleDrive";

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (animator == null) return;
        float h = VirtualInput.Primary.GetAxis("Horizontal");
        oldAxis = h;
        string state = StateFor(h);
        // Fading into the state already counts: asking again every frame would restart the fade.
        if (animator.GetCurrentAnimatorStateInfo(0).IsName(state) && !animator.IsInTransition(0)) return;
        if (animator.GetNextAnimatorStateInfo(0).IsName(state)) return;
        animator.CrossFade(state, 0.1f, 0);
    }
}
