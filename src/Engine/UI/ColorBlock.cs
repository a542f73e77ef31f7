namespace Engine.UI;

/// <summary>The tints of a selectable's target graphic in each state.</summary>
[Serializable]
public struct ColorBlock
{
    /// <summary>Tint per state.</summary>
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    /// <summary>Multiplier of the tints (default 1).</summary>
    public float colorMultiplier;
    /// <summary>Seconds of the cross-fade between tints (default 0.1).</summary>
    public float fadeDuration;

    /// <summary>The stock tints: white, light grey when hovered, darker when pressed, faded when disabled.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = new Color(1f, 1f, 1f), highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f), selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f), colorMultiplier = 1f, fadeDuration = 0.1f,
    };
}
