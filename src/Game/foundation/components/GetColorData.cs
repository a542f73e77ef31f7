using System.Globalization;

/// <summary>Writes a colour as the "r,g,b,255" text the game data uses.</summary>
public class GetColorData : Behaviour
{
    /// <summary>The colour to write.</summary>
    public Color nowColor = Color.white;
    /// <summary>The text made by <see cref="GetColor"/>.</summary>
    public string colordata = "";

    /// <summary>Each channel × 255, cut to an integer, joined by ",", then ",255".</summary>
    public void GetColor()
    {
        static string C(float v) => ((int)(v * 255f)).ToString(CultureInfo.InvariantCulture);
        colordata = C(nowColor.r) + "," + C(nowColor.g) + "," + C(nowColor.b) + ",255";
    }
}
