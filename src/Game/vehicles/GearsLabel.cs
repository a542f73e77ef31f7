using Engine.UI;

/// <summary>Says on the gas pedal's gear box which way the pedal drives: forward while ticked, reverse while not.</summary>
public sealed class GearsLabel : Behaviour
{
    public const string Forward = "GAS: forward";
    public const string Reverse = "GAS: reverse";

    public Toggle? toggle;
    public Text? label;

    protected override void Update()
    {
        if (toggle == null || label == null) return;
        var text = toggle.isOn ? Forward : Reverse;
        if (label.text != text) label.text = text;
    }
}
