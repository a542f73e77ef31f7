using Engine.UI;

/// <summary>
/// Shows a fraction 0..1 on up to six indicators (fill, position, rotation, scale, group alpha,
/// colour), jumping to its first value and then moving towards each new one in real time.
/// </summary>
public class ProcessBar : Behaviour
{
    [SerializeField] private float currentProces = -1f;
    [SerializeField] private float targetProcess;
    public bool withoutTween;
    public bool useLerp;
    /// <summary>Fraction per second of the move.</summary>
    public float tweenMoveSpeed = 100f;
    /// <summary>The step asked-for values are rounded to (halves to even).</summary>
    public float unit = 0.001f;
    public Image? slotImage;
    public Vector2 fillAcountRange = new(0f, 1f);
    public Transform? positionIndicator;
    public Vector3 startPosition, endPosition;
    public Transform? rotationIndicator;
    public Vector3 startEuler, endEuler;
    public Transform? scaleIndicator;
    public Vector3 startScale, endScale;
    public Image? colorIndication;
    public Color startColor, endColor;
    public CanvasGroup? canvasGroupAlphaIndication;
    public Vector2 alphaValues = new(0f, 1f);

    /// <summary>The fraction shown (below 0 before the first value).</summary>
    public float shownProcess => currentProces;
    /// <summary>The fraction asked for.</summary>
    public float askedProcess => targetProcess;

    /// <summary>Asks for a fraction, rounded to unit.</summary>
    public void Fill(float value)
    {
        if (unit <= 0f) unit = 0.001f;
        targetProcess = unit * MathF.Round(value / unit, MidpointRounding.ToEven);
        FreshProcess();
    }

    public static void Fill(ProcessBar? item, float value) { if (item != null) item.Fill(value); }
    public static void Fill(ProcessBar?[]? items, float value) { if (items != null) foreach (var b in items) Fill(b, value); }
    public static void Fill(List<ProcessBar?>? items, float value) { if (items != null) foreach (var b in items) Fill(b, value); }

    protected override void Update()
    {
        if (withoutTween && currentProces == targetProcess) return;
        FreshProcess();
    }

    /// <summary>One step of the move, then a redraw.</summary>
    public void FreshProcess()
    {
        if (currentProces < 0f || withoutTween) currentProces = targetProcess;
        else
        {
            float step = tweenMoveSpeed * Time.unscaledDeltaTime;
            currentProces = useLerp
                ? currentProces + (targetProcess - currentProces) * MathF.Min(1f, step)
                : Mathf.MoveTowards(currentProces, targetProcess, step);
        }
        ShowProcess(currentProces);
    }

    /// <summary>Draws a fraction (clamped to 0..1) on every indicator.</summary>
    public void ShowProcess(float value)
    {
        float f = Mathf.Clamp01(value);
        if (slotImage != null) slotImage.fillAmount = fillAcountRange.X + (fillAcountRange.Y - fillAcountRange.X) * f;
        if (positionIndicator != null) positionIndicator.localPosition = startPosition + (endPosition - startPosition) * f;
        if (rotationIndicator != null) { var e = startEuler + (endEuler - startEuler) * f; rotationIndicator.localRotation = QuaternionUtil.Euler(e.X, e.Y, e.Z); }
        if (scaleIndicator != null) scaleIndicator.localScale = startScale + (endScale - startScale) * f;
        if (canvasGroupAlphaIndication != null) canvasGroupAlphaIndication.alpha = alphaValues.X + (alphaValues.Y - alphaValues.X) * f;
        if (colorIndication != null) colorIndication.color = Color.Lerp(startColor, endColor, f);
    }
}
