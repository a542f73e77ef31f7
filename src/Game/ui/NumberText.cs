using System.Globalization;

/// <summary>The number-text rules shared by the counting labels and the property displays.</summary>
internal static class NumberText
{
    /// <summary>True when the format is an integer format (contains "D" or "d").</summary>
    public static bool RequireIntFormat(string? valueFormat)
        => !string.IsNullOrEmpty(valueFormat) && (valueFormat.Contains('D') || valueFormat.Contains('d'));

    /// <summary>
    /// No format: the float's general text. An integer format: applied to the value truncated
    /// toward zero. Any other format: applied to the float.
    /// </summary>
    public static string Format(float value, string? valueFormat)
    {
        if (string.IsNullOrEmpty(valueFormat)) return value.ToString(CultureInfo.InvariantCulture);
        if (RequireIntFormat(valueFormat))
        {
            double t = Math.Truncate((double)value);
            long whole = double.IsNaN(t) ? 0L : t >= long.MaxValue ? long.MaxValue : t <= long.MinValue ? long.MinValue : (long)t;
            return whole.ToString(valueFormat, CultureInfo.InvariantCulture);
        }
        return value.ToString(valueFormat, CultureInfo.InvariantCulture);
    }
}
