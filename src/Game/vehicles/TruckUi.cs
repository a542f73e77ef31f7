using Engine.UI;

/// <summary>A vehicle's dashboard: its needles, lamps and speed read-out.</summary>
public class TruckUi : Behaviour
{
    /// <summary>The speed needle.</summary>
    public RectTransform? speedArrow;
    /// <summary>The engine needle.</summary>
    public RectTransform? engineArrow;
    /// <summary>The left indicator lamp.</summary>
    public Image? leftLightUI;
    /// <summary>The right indicator lamp.</summary>
    public Image? RightLightUI;
    /// <summary>The headlight lamp.</summary>
    public Image? NearLightUI;
    /// <summary>The speed number.</summary>
    public Text? speedText;
}
