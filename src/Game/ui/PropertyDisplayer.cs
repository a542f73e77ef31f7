/*
 * Turns plain values into bar fractions and formatted texts. Each wider Fill overload calls the
 * narrower one first, so current, then target, then maximum are written, and a missing text or bar
 * is passed over. The list overloads run the same fills on each displayer. Set fullValue before
 * filling: it is the divisor for the bars and may appear in the trail, and assigning it redraws
 * nothing.
 */
using Engine.UI;

/// <summary>Shows a property as up to three bars and texts: current, target and maximum, each as a fraction of fullValue.</summary>
public class PropertyDisplayer : Behaviour
{
    public float fullValue = 1f;
    public string headerStr = "";
    public string valueStringForamt = "D1";
    [SerializeField] private string _trailStr = "";
    public Text? maxInfoText;
    public ProcessBar? max;
    public Text? targetInfoText;
    public ProcessBar? target;
    public Text? currentInfoText;
    public ProcessBar? current;

    /// <summary>Text after a value; "{0}" stands for fullValue in the value format.</summary>
    public string trailStr
    {
        // Expanded on every read, so the trail follows the current fullValue: with "/{0}" and
        // fullValue 50, the result is "/" plus 50 in the value format. A null trail reads as
        // empty.
        get => _trailStr != null && _trailStr.Contains("{0}") ? _trailStr.Replace("{0}", ValueToStringWithFormatCheck(fullValue, valueStringForamt)) : _trailStr ?? "";
        set => _trailStr = value;
    }

    public void Fill(float currentValue)
    {
        FillInfoValue(currentInfoText, currentValue);
        // With fullValue 200, a value of 50 asks the bar for 0.25. The text shows the new value at
        // once, while the bar may still be moving towards it.
        ProcessBar.Fill(current, currentValue / fullValue);
    }

    public void Fill(float currentValue, float targetValue)
    {
        Fill(currentValue);
        FillInfoValue(targetInfoText, targetValue);
        ProcessBar.Fill(target, targetValue / fullValue);
    }

    public void Fill(float currentValue, float targetValue, float maxValue)
    {
        Fill(currentValue, targetValue);
        ProcessBar.Fill(max, maxValue / fullValue);
        FillInfoValue(maxInfoText, maxValue);
    }

    public static void SetFullValue(IList<PropertyDisplayer?>? items, float fullValue)
    {
        if (items == null) return;
        foreach (var d in items) if (d != null) d.fullValue = fullValue;
    }

    public static void Fill(IList<PropertyDisplayer?>? items, float currentValue) => Each(items, d => d.Fill(currentValue));
    public static void Fill(IList<PropertyDisplayer?>? items, float currentValue, float targetValue) => Each(items, d => d.Fill(currentValue, targetValue));
    public static void Fill(IList<PropertyDisplayer?>? items, float currentValue, float targetValue, float maxValue) => Each(items, d => d.Fill(currentValue, targetValue, maxValue));

    private static void Each(IList<PropertyDisplayer?>? items, Action<PropertyDisplayer> fill)
    {
        if (items == null) return;
        for (int i = 0; i < items.Count; i++)
        {
            var d = items[i];
            // A null slot is logged with its index and skipped, so the displayers after it are
            // still filled.
            if (d == null) { Debug.LogError("Null Element Index " + i + " --> Time " + Time.time); continue; }
            fill(d);
        }
    }

    /// <summary>Writes header + formatted value + trail into the text.</summary>
    public void FillInfoValue(Text? textElement, float value)
    {
        if (textElement != null) textElement.text = headerStr + ValueToStringWithFormatCheck(value, valueStringForamt) + trailStr;
    }

    public static string ValueToStringWithFormatCheck(float value, string? valueFormat) => NumberText.Format(value, valueFormat);
    public static bool RequireIntFormat(string? valueFormat) => NumberText.RequireIntFormat(valueFormat);
}
