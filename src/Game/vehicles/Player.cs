using Engine.Animation;
using Engine.InputSystem;
using Engine.Physics;

/// <summary>A free-walking figure moved by the throttle and steering with a character controller.</summary>
public class Player : Behaviour
{
    /// <summary>Walking state.</summary>
    public enum PlayerState { stand = 0, walk = 1 }

    /// <summary>The figure's animator ("Walk" and "Stand" triggers).</summary>
    public Animator? animator;
    /// <summary>The model, turned to face the walking direction.</summary>
    public Transform? body;
    /// <summary>Walking speed, m/s.</summary>
    public float speed = 6f;
    /// <summary>Fall acceleration, m/s².</summary>
    public float gravity = 20f;
    /// <summary>Walking state.</summary>
    public PlayerState state;
    /// <summary>Not read.</summary>
    public float forwardVelocity;

    private CharacterController? controller;
    private Vector3 moveDirection = Vector3.Zero;

    /// <summary>The current velocity, m/s.</summary>
    public Vector3 MoveDirection => moveDirection;

    /// <summary>Degrees per second of turn for the inputs: the steering turns the other way when walking backwards.</summary>
    public static float TurnRate(float vertical, float horizontal) => (vertical < 0f ? -horizontal : horizontal) * 100f;

    protected override void Start() => controller = GetComponent<CharacterController>();

    protected override void Update()
    {
        if (controller == null) return;
        float dt = Time.deltaTime;
        var vi = VirtualInput.Primary;
        float v = vi.GetAxis("Vertical"), h = vi.GetAxis("Horizontal");
        var fwd = transform.forward;
        // Standing on the ground stops the fall: without this the fall speed grows for ever and the
        // first step off a kerb drops like a stone.
        float fall = controller.isGrounded && moveDirection.Y < 0f ? 0f : moveDirection.Y;
        moveDirection = new Vector3(fwd.X * v * speed, fall + fwd.Y * v * speed - gravity * dt, fwd.Z * v * speed);
        if (body != null)
        {
            float k = Mathf.Clamp01(5f * dt);
            if (v > 0f) body.localRotation = Quaternion.Slerp(body.localRotation, Quaternion.Identity, k);
            else if (v < 0f) body.localRotation = Quaternion.Slerp(body.localRotation, QuaternionUtil.Euler(0f, 180f, 0f), k);
        }
        transform.Rotate(0f, TurnRate(v, h) * dt, 0f);
        var now = v != 0f || h != 0f ? PlayerState.walk : PlayerState.stand;
        if (now != state)
        {
            state = now;
            animator?.SetTrigger(now == PlayerState.walk ? "Walk" : "Stand");
        }
        controller.Move(moveDirection * dt);
    }
}
