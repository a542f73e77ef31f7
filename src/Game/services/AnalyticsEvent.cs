using Engine.Services;

/// <summary>The game's analytics front-end: event names built from words.</summary>
public static partial class AnalyticsEvent
{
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
