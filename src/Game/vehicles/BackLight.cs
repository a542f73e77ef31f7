using Engine.Rendering;
using Engine.InputSystem;

/// <summary>A rideable car's rear lamp: lit while braking and while turning to its side, faded in and out.</summary>
public class BackLight : Behaviour
{
    /// <summary>True for the right-hand lamp.</summary>
    public bool isRight;
    /// <summary>The lamp's glow.</summary>
    public SpriteRenderer? sprender;

    protected override void Start() => sprender = GetComponent<SpriteRenderer>();

    /// <summary>1 when the lamp should be lit for these inputs, else 0.</summary>
    public static float Target(bool isRight, float vertical, float horizontal, bool brake)
    {
        if (vertical != 0f && (isRight ? horizontal > 0f : horizontal < 0f)) return 1f;
        return brake ? 1f : 0f;
    }

    protected override void Update()
    {
        if (sprender == null) return;
        var vi = VirtualInput.Primary;
        float target = Target(isRight, vi.GetAxis("Vertical"), vi.GetAxis("Horizontal"), vi.GetButton("Jump") || vi.GetAxis("Jump") > 0f);
        var c = sprender.color;
        c.a = Mathf.Lerp(c.a, target, Time.deltaTime * 5f);
        sprender.color = c;
    }
}
