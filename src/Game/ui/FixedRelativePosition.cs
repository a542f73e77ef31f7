using Engine.UI;

/// <summary>Eases a UI element towards a home position, or towards it shifted left or right by an offset (real time).</summary>
public class FixedRelativePosition : Behaviour
{
    public float offectSpeed = 50f;
    public FixedRelativePosition? OffectTarget;
    public RectTransform? rect;
    public Vector2 OffectValue;
    public Vector2 OriginPosition;
    private bool isRight;

    protected override void Start() => rect = GetComponent<RectTransform>();

    public void StartRevise(Vector2 pos, FixedRelativePosition? target, bool lr)
    {
        OriginPosition = pos;
        OffectTarget = target;
        isRight = lr;
    }

    public Vector2 GetNowSpaceing() => isRight ? OriginPosition + OffectValue : OriginPosition - OffectValue;

    protected override void Update()
    {
        if (rect == null) return;
        var goal = OffectTarget == null ? OriginPosition : GetNowSpaceing();
        float t = MathF.Min(1f, offectSpeed * Time.unscaledDeltaTime);
        rect.anchoredPosition += (goal - rect.anchoredPosition) * t;
    }
}
