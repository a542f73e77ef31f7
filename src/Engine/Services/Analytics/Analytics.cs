using Engine.Core;
namespace Engine.Services;

/// <summary>
/// The analytics service as the game calls it: a dependency check that completes on a worker
/// thread, then collection, user properties, user id, session time-out and named events with an
/// optional 64-bit parameter. Everything lands in the running engine's <see cref="AnalyticsSink"/>.
/// A worker that may finish after its engine ended calls the sink it kept from the main thread instead.
/// </summary>
public static class Analytics
{
    /// <summary>The predefined user property for how the user signed up.</summary>
    public const string UserPropertySignUpMethod = "sign_up";
    /// <summary>Predefined event: the player reached a level.</summary>
    public const string EventLevelUp = "level_up";
    /// <summary>Predefined event: the player started a level.</summary>
    public const string EventLevelStart = "level_start";
    /// <summary>Predefined event: the player finished a level.</summary>
    public const string EventLevelEnd = "level_end";
    /// <summary>Predefined event: the player earned virtual currency.</summary>
    public const string EventEarnVirtualCurrency = "earn_virtual_currency";
    /// <summary>Predefined event: the player spent virtual currency.</summary>
    public const string EventSpendVirtualCurrency = "spend_virtual_currency";
    /// <summary>Predefined event: the tutorial began.</summary>
    public const string EventTutorialBegin = "tutorial_begin";
    /// <summary>Predefined event: the tutorial was completed.</summary>
    public const string EventTutorialComplete = "tutorial_complete";
    /// <summary>Predefined event: an item was unlocked.</summary>
    public const string EventUnlockAchievement = "unlock_achievement";
    /// <summary>Predefined event: something was shared.</summary>
    public const string EventShare = "share";
    /// <summary>Predefined parameter: a level's number or name.</summary>
    public const string ParameterLevel = "level";
    /// <summary>Predefined parameter: a score.</summary>
    public const string ParameterScore = "score";
    /// <summary>Predefined parameter: an amount of currency.</summary>
    public const string ParameterValue = "value";
    /// <summary>Predefined parameter: a currency's name.</summary>
    public const string ParameterVirtualCurrencyName = "virtual_currency_name";
    /// <summary>Predefined parameter: an item's id.</summary>
    public const string ParameterItemId = "item_id";
    /// <summary>Predefined parameter: whether it succeeded.</summary>
    public const string ParameterSuccess = "success";

    /// <summary>The predefined event names, for diagnostic listings.</summary>
    [SharedByAllEngines("a fixed table of event names")]
    public static IReadOnlyList<(string label, string value)> PredefinedEvents { get; } =
    [
        (nameof(EventLevelUp), EventLevelUp), (nameof(EventLevelStart), EventLevelStart), (nameof(EventLevelEnd), EventLevelEnd),
        (nameof(EventEarnVirtualCurrency), EventEarnVirtualCurrency), (nameof(EventSpendVirtualCurrency), EventSpendVirtualCurrency),
        (nameof(EventTutorialBegin), EventTutorialBegin), (nameof(EventTutorialComplete), EventTutorialComplete),
        (nameof(EventUnlockAchievement), EventUnlockAchievement), (nameof(EventShare), EventShare),
    ];

    /// <summary>The predefined parameter names, for diagnostic listings.</summary>
    [SharedByAllEngines("a fixed table of parameter names")]
    public static IReadOnlyList<(string label, string value)> PredefinedParameters { get; } =
    [
        (nameof(ParameterLevel), ParameterLevel), (nameof(ParameterScore), ParameterScore), (nameof(ParameterValue), ParameterValue),
        (nameof(ParameterVirtualCurrencyName), ParameterVirtualCurrencyName), (nameof(ParameterItemId), ParameterItemId),
        (nameof(ParameterSuccess), ParameterSuccess),
    ];

    /// <summary>
    /// Checks that the service can record (its folder can be written), on a worker thread. Call on
    /// the main thread; continuations attached with ContinueWith run on a worker, those attached with
    /// <see cref="MainThreadTaskExtensions.ContinueWithOnMainThread{T}"/> in a later frame.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var sink = AnalyticsSink.Current; // made here, on the main thread, for the worker calls that follow
        var folder = Path.GetDirectoryName(sink.FilePath)!;
        return Task.Run(() =>
        {
            try
            {
                Directory.CreateDirectory(folder);
                var probe = Path.Combine(folder, ".probe-" + Environment.CurrentManagedThreadId);
                File.WriteAllText(probe, "");
                File.Delete(probe);
                return DependencyStatus.Available;
            }
            catch (UnauthorizedAccessException) { return DependencyStatus.UnavailablePermission; }
            catch (IOException) { return DependencyStatus.UnavailableOther; }
        });
    }

    /// <summary>Switches collection on or off (on by default).</summary>
    public static void SetAnalyticsCollectionEnabled(bool enabled) => AnalyticsSink.Current.SetCollectionEnabled(enabled);

    /// <summary>Sets a user property.</summary>
    public static void SetUserProperty(string name, string? value) => AnalyticsSink.Current.SetUserProperty(name, value);

    /// <summary>Sets the user id.</summary>
    public static void SetUserId(string userId) => AnalyticsSink.Current.SetUserId(userId);

    /// <summary>Sets the session time-out.</summary>
    public static void SetSessionTimeoutDuration(TimeSpan timeout) => AnalyticsSink.Current.SetSessionTimeout(timeout);

    /// <summary>Logs an event by name alone.</summary>
    public static void LogEvent(string name) => AnalyticsSink.Current.LogEvent(name);

    /// <summary>Logs an event with one 64-bit parameter.</summary>
    public static void LogEvent(string name, string parameterName, long parameterValue) => AnalyticsSink.Current.LogEvent(name, parameterName, parameterValue);
}
