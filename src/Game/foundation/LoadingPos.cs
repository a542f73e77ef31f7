using Engine.UI;

/// <summary>The loading scene's progress bar: a fill and a marker that slides between two positions.</summary>
public class LoadingPos : Behaviour
{
    /// <summary>The loading component whose value is shown.</summary>
    public Loading? loadvulae;
    /// <summary>The sliding marker (may be absent).</summary>
    public RectTransform? rectpos;
    /// <summary>The marker's horizontal anchored position at 0.</summary>
    public float MinPos;
    /// <summary>The marker's horizontal anchored position at 1.</summary>
    public float MaxPos;
    /// <summary>The bar whose fill amount shows the progress.</summary>
    public Image? schledule;

    protected override void Update()
    {
        if (loadvulae != null) SetPos(loadvulae!.value);
    }

    /// <summary>Puts the marker at the progress <paramref name="value"/> (0 to 1) and fills the bar to it.</summary>
    public void SetPos(float value)
    {
        if (rectpos != null)
        {
            var p = rectpos!.anchoredPosition;
            rectpos.anchoredPosition = new Vector2(MinPos + (MaxPos - MinPos) * value, p.Y);
        }
        if (schledule != null) schledule!.fillAmount = value;
    }

    /// <summary>Takes the marker's current horizontal position as <see cref="MinPos"/>.</summary>
    public void GetCurrentPos()
    {
        if (rectpos != null) MinPos = rectpos!.anchoredPosition.X;
    }

    /// <summary>Takes the marker's current horizontal position as <see cref="MaxPos"/>.</summary>
    public void GetCurrentPos2()
    {
        if (rectpos != null) MaxPos = rectpos!.anchoredPosition.X;
    }
}
