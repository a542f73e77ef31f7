// Unlock events: "Unlock <item type> <keyword> <unlock type> Clicked|Success".
public static partial class AnalyticsEvent
{
    public static void LogUnlockItemClickEvent(string itemType, string keyword, string unlockType) =>
        LogEventName(Words("Unlock", itemType, keyword, unlockType, "Clicked"));

    public static void LogUnlockItemSuccessEvent(string itemType, string keyword, string unlockType) =>
        LogEventName(Words("Unlock", itemType, keyword, unlockType, "Success"));

    /// <summary>
    /// The empty keyword is dropped by Words, so ("Skin", "Coin") logs "Unlock Skin Coin Success".
    /// </summary>
    public static void LogUnlockItemSuccessEvent(string itemType, string unlockType) => LogUnlockItemSuccessEvent(itemType, "", unlockType);

    /// <summary>
    /// Skips null and empty words, so a missing part leaves no double blank; a word made only of
    /// blanks is kept.
    /// </summary>
    private static string Words(params string?[] words)
    {
        var kept = new List<string>(words.Length);
        foreach (var w in words) if (!string.IsNullOrEmpty(w)) kept.Add(w);
        return string.Join(" ", kept);
    }
}
