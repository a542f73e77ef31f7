using Engine.UI;

/// <summary>
/// A marquee: scrolls a content element endlessly through a show area in one of four directions,
/// wrapping once it has fully left (plus an extra distance); follows size changes and shrinks a
/// horizontal line of text whose font is taller than its element.
/// </summary>
public class ContentScrollAnimation : Behaviour
{
    public static readonly Vector2 centerPivot = new(0.5f, 0.5f);
    public const float maxDefaultFontSizeRatio = 0.89f;

    public RectTransform? showArea;
    public RectTransform? content;
    public Scrollbar.Direction direction = Scrollbar.Direction.LeftToRight;
    public float addtionOffset;
    public bool ignoreTimeScale = true;
    [SerializeField] private float moveSpeed = 300f;
    public Vector2 nowContentPosition;
    public bool readyToMove;
    public int moveDirectonSign;
    private Vector2 showAreaSize, contentSize, moveRange;
    private RectTransform? checkedContent;
    private Text? checkedText;

    private bool Horizontal => direction is Scrollbar.Direction.LeftToRight or Scrollbar.Direction.RightToLeft;

    /// <summary>Units per second.</summary>
    public float speed { get => moveSpeed; set => moveSpeed = value; }

    protected override void Start() => UpdateMoveConfig();

    /// <summary>Measures the area and the content and sets the movement range.</summary>
    public void UpdateMoveConfig()
    {
        if (showArea == null || content == null) { readyToMove = false; return; }
        moveDirectonSign = direction is Scrollbar.Direction.LeftToRight or Scrollbar.Direction.BottomToTop ? 1 : -1;
        showAreaSize = showArea.rect.size;
        contentSize = content.rect.size;
        CheckTextFontSize();
        content.pivot = centerPivot;
        content.SetSizeWithCurrentAnchors(Axis.Horizontal, contentSize.X);
        content.SetSizeWithCurrentAnchors(Axis.Vertical, contentSize.Y);
        float a = Horizontal ? addtionOffset + (showAreaSize.X + contentSize.X) / 2f : addtionOffset + (showAreaSize.Y + contentSize.Y) / 2f;
        moveRange = new Vector2(-a, a);
        readyToMove = true;
    }

    protected override void Update()
    {
        if (!readyToMove || showArea == null || content == null) return;
        if ((showArea.rect.size - showAreaSize).LengthSquared() >= 1e-10f || (content.rect.size - contentSize).LengthSquared() >= 1e-10f) UpdateMoveConfig();
        nowContentPosition = content.anchoredPosition;
        if (Horizontal) MoveStep(ref nowContentPosition.X);
        else MoveStep(ref nowContentPosition.Y);
        content.anchoredPosition = nowContentPosition;
    }

    /// <summary>One frame of movement, wrapping into the range however far the step went.</summary>
    public void MoveStep(ref float position)
    {
        position += moveSpeed * moveDirectonSign * (ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);
        float span = moveRange.Y - moveRange.X;
        if (span <= 0f) return;
        if (position > moveRange.Y) position -= span * MathF.Ceiling((position - moveRange.Y) / span);
        else if (position < moveRange.X) position += span * MathF.Ceiling((moveRange.X - position) / span);
    }

    /// <summary>Shrinks a horizontal line of text to fit its element's height.</summary>
    public void CheckTextFontSize()
    {
        if (content == null) return;
        if (!ReferenceEquals(checkedContent, content) || checkedText == null || checkedText.gameObject != content.gameObject)
        {
            checkedContent = content;
            checkedText = content.GetComponent<Text>();
        }
        if (!Horizontal || checkedText == null || checkedText.resizeTextForBestFit) return;
        float h = content.rect.height * maxDefaultFontSizeRatio;
        if (h < checkedText.fontSize) checkedText.fontSize = (int)h;
    }
}
