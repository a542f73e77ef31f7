using System.Globalization;
using Engine.UI;

/// <summary>
/// A fill gauge of a current value against a target out of a maximum: text, fills, markers, a
/// colour that shifts towards a warning colour, and a warning image shown while the fill is in
/// the warning band.
/// </summary>
public partial class ImageSlot : Behaviour
{
    public string head = "";
    public string middle = "/";
    public string trail = "t";
    public bool onlyShowTotal;
    public Text? text;
    public string strFormat = "f0";
    public float maxSlot, targetSlot, currentSlot;
    public Image? currentImage;
    public Image? targetImage;
    public Image? colorChangeImage;
    public Color normalColor, warningColor;
    public float currentPercent;
    public Image? targetPoleImage;
    public Image? currentPoleImage;
    public Vector3 targetPoleStartLocalPosition, targetPoleEndLocalPosition;
    public Image? warningImage;
    /// <summary>Seconds of game time in the warning band before the warning plays.</summary>
    public float warningTimeLeft = 2f;
    /// <summary>The warning band, x to y inclusive, as fractions.</summary>
    public Vector2 warningFillValue;

    protected override void Start()
    {
        if (Main.Sington.GetUserData().nowlevel != 2) warningTimeLeft = 0.2f;
    }

    /// <summary>Sets the maximum and the target and shows a current value of 0.</summary>
    public void Init(float max, float target)
    {
        maxSlot = max;
        targetSlot = target;
        FreshInfo(0f);
        float f = target / max;
        if (targetImage != null) targetImage.fillAmount = f;
        if (targetPoleImage != null)
            targetPoleImage.transform.localPosition = targetPoleStartLocalPosition + (targetPoleEndLocalPosition - targetPoleStartLocalPosition) * Mathf.Clamp01(f);
    }

    /// <summary>Shows a current value.</summary>
    public void FreshInfo(float currentValue)
    {
        currentSlot = currentValue;
        currentPercent = Mathf.Clamp01(currentValue / maxSlot);
        if (text != null)
        {
            string target = targetSlot.ToString(strFormat, CultureInfo.InvariantCulture);
            text.text = onlyShowTotal ? target + trail : (head ?? "") + currentValue.ToString(strFormat, CultureInfo.InvariantCulture) + middle + target + trail;
        }
        if (currentImage != null) currentImage.fillAmount = currentPercent;
        if (currentPoleImage != null)
            currentPoleImage.transform.localPosition = targetPoleStartLocalPosition + (targetPoleEndLocalPosition - targetPoleStartLocalPosition) * currentPercent;
        if (colorChangeImage != null) colorChangeImage.color = Color.Lerp(normalColor, warningColor, currentPercent);
    }

    protected override void Update()
    {
        if (warningImage == null) return;
        var tr = warningImage.transform;
        if (warningFillValue.X <= currentPercent && currentPercent <= warningFillValue.Y)
        {
            if (tr.localScale != Vector3.One) tr.localScale = Vector3.One;
            if (warningTimeLeft > 0f)
            {
                warningTimeLeft -= Time.deltaTime;
                if (warningTimeLeft <= 0f) PlayWarningTween();
            }
        }
        else if (tr.localScale != Vector3.Zero) tr.localScale = Vector3.Zero;
    }

    // Shows the warning tween, once, when the gauge has spent its warning time in the band.
    partial void PlayWarningTween();
}
