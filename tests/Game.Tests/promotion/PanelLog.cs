namespace Game.Tests.promotion;

/// <summary>The lines the promotion test panels log at the error level by design (their own trace of what a button did).</summary>
internal static class PanelLog
{
    private static readonly string[] Heads = ["ScanVideoFile: ", "MoreGamesList_InitWithCheckTimeout"];

    /// <summary>True for a trace line of a test panel rather than a fault.</summary>
    public static bool ByDesign(string line)
    {
        foreach (var h in Heads) if (line.StartsWith(h, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The logged errors that are faults.</summary>
    public static IEnumerable<string> Faults(IEnumerable<string> errors) => errors.Where(e => !ByDesign(e));
}
