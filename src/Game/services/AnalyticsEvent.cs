using Engine.Services;

/// <summary>The analytics front-end: events named from words.</summary>
public class AnalyticsEvent : Behaviour
{

    /// <summary>Keyword of the component's own events.</summary>
    public string analyticsKeyWord = "";

    /// <summary>
    /// Logs a named event: the name trimmed, spaces made "_", "Event_" put before a name that does not
    /// start with a letter; an empty name is only an error; an empty parameter name sends no parameter.
    /// </summary>
    public static void LogEventHit(string eventName, string parameterName, long value)
    {
        var name = (eventName ?? "").Trim().Replace(' ', '_');
        if (name.Length == 0) { Debug.LogError("Analytics event without a name"); return; }
        if (!char.IsAsciiLetter(name[0])) name = "Event_" + name;
        if (string.IsNullOrEmpty(parameterName)) Analytics.LogEvent(name);
        else Analytics.LogEvent(name, parameterName, value);
    }

    /// <summary>The event "Unlock <paramref name="itemType"/> <paramref name="keyword"/> <paramref name="unlockType"/> Success", empty words skipped.</summary>
    public static void LogUnlockItemSuccessEvent(string itemType, string keyword, string unlockType) =>
        LogEventHit(Words("Unlock", itemType, keyword, unlockType, "Success"), "", 0);

    /// <summary>The same without a keyword.</summary>
    public static void LogUnlockItemSuccessEvent(string itemType, string unlockType) => LogUnlockItemSuccessEvent(itemType, "", unlockType);

    private static string Words(params string[] words) => string.Join(" ", words.Where(w => !string.IsNullOrEmpty(w)));

    /// <summary>Logs the event of that name.</summary>
    public static void LogEventName(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        Analytics.LogEvent(eventName);
    }

    /// <summary>Logs "word Show".</summary>
    public static void LogItemShowEvent(string itemWord) => LogEventName(Join(itemWord, "Show"));

    /// <summary>Logs "word Clicked".</summary>
    public static void LogItemClickEvent(string itemWord) => LogEventName(Join(itemWord, "Clicked"));

    // Words joined by one blank; empty words are left out.
    private static string Join(string? word, string suffix) => string.IsNullOrEmpty(word) ? suffix : word + " " + suffix;
}
