using Engine.UI;

/// <summary>A parking progress bar.</summary>
public class ParkInfo : Behaviour
{
    /// <summary>The bar's image.</summary>
    public Image? bar;

    /// <summary>Fills the bar to <paramref name="t"/>.</summary>
    public void SetBar(float t)
    {
        if (bar != null) bar.fillAmount = t;
    }
}
