using Engine.Tweening;
using System.Globalization;
using System.Text;
using Engine.Services;

/// <summary>
/// Every analytics event of the game goes through here: words become a name, the name is cleaned,
/// events of the first seconds after start-up are held back, repeated events are counted in the
/// preference store, and the result goes to the analytics service. Panels that log their own
/// events derive from it for the keyword and the on/off switch.
/// </summary>
public class AnalyticsEvent : Behaviour
{
    /// <summary>The word a deriving panel puts into its own events.</summary>
    public string analyticsKeyWord = "";
    /// <summary>Whether this instance's events are sent at all.</summary>
    public bool sendAnalyticsEvnet = true;

    public const string eventStartHeader = "Event_";
    public const string eventStartLetters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    // The service drops or garbles events logged in its first seconds, so they wait until then.
    private const float EarliestSendTime = 10f;

    public const string _unlock = "Unlock";
    public const string _upgrade = "Upgrade";
    public const string _vehicle = "Vehicle";
    public const string _map = "Map";
    public const string _paint = "Paint";
    public const string _wheel = "Wheel";
    public const string _gameMode = "GameMode";
    public const string _unlockVehicle = "UnlockVehicle";
    public const string _unlockScene = "UnlockMap";
    public const string _unlockPaint = "UnlockPaint";
    public const string _unlockWheel = "UnlockWheel";
    public const string _unlockGameMode = "UnlockGameMode";
    public const string _upgradeVehicle = "UpgradeVehicle";
    public const string _freeCoin = "Free Coins";
    public const string _addOil = "Add Oil";
    public const string _flyGift = "Fly Gift";
    public const string _clicked = "Clicked";
    public const string _success = "Success";
    public const string _coins = "Coins";
    public const string _watchAd = "Watch Ad";
    public const string _gold = "Gold";
    public const string _by = "By";
    public const string _byCoins = "ByCoins";
    public const string _byWatchAd = "ByWatch Ad";
    public const string _byGold = "ByGold";
    public const string _show = "Show";
    public const string _showMenu = "Show Menu";
    public const string _showButton = "Show Button";
    public const string _inGamePlay = "InGamePlay";
    public const string _houseAdBaner = "HouseAdBanner";
    public const string _houseAdNewsPanel = "HouseAdNewsPanel";
    public const string _houseAdInterstitial = "HouseAdInterstitial";

    // ---- names ------------------------------------------------------------------------------------

    /// <summary>The non-empty words in order, each followed by a space except the one in the last slot.</summary>
    public static string InfoBuilder(params string?[]? words)
    {
        if (words is null || words.Length == 0) return "";
        var sb = new StringBuilder();
        for (int i = 0; i < words.Length; i++)
        {
            var w = words[i];
            if (string.IsNullOrEmpty(w)) continue;
            sb.Append(w);
            if (i != words.Length - 1) sb.Append(' ');
        }
        return sb.ToString();
    }

    public static void LogEventName(params string?[]? words) => LogEventHit(InfoBuilder(words), "", 0);

    public static void LogEventName(string eventCategory) => LogEventHit(eventCategory, "", 0);

    public static string GetFullAnalyticsKeyName(string menuAnalyticsName, string itemAnalyticsKey) => menuAnalyticsName + " " + itemAnalyticsKey;

    /// <summary>The one entry that sends: cleans the name, repairs its first letter, holds it back in the first seconds.</summary>
    public static void LogEventHit(string? eventName, string? parameterName, long parameterValue)
    {
        var name = (eventName ?? "").Trim().Replace(' ', '_');
        float t = Time.realtimeSinceStartup;
        if (name.Length == 0)
        {
            Debug.LogError("Error Empty Event Name. " + t.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (!eventStartLetters.Contains(name[0]))
        {
            // A handled case, so a warning: the name is repaired and sent.
            Debug.LogWarning("Event Name Start with letter, change from " + name + " to " + eventStartHeader + name + " --> " + t.ToString(CultureInfo.InvariantCulture));
            name = eventStartHeader + name;
        }
        if (t < EarliestSendTime)
        {
            _ = AnalyticsSington.Sington;
            float delay = EarliestSendTime - t + 1f;
            // A handled case, so a warning: the event goes out once the service can take it.
            Debug.LogWarning(" delay " + delay.ToString(CultureInfo.InvariantCulture) + "s action bacause too early whill cause crash" + t.ToString(CultureInfo.InvariantCulture));
            var n = name; var p = parameterName; var v = parameterValue;
            Tweens.DelayedCall(delay, () => LogToAnalytics(n, p, v), true);
            return;
        }
        LogToAnalytics(name, parameterName, parameterValue);
    }

    private static void LogToAnalytics(string eventName, string? parameterName, long parameterValue)
    {
        if (AnalyticsSington.Sington == null) { Debug.LogError("No AnalyticsSington to send " + eventName); return; }
        if (string.IsNullOrEmpty(parameterName)) Analytics.LogEvent(eventName);
        else Analytics.LogEvent(eventName, parameterName, parameterValue);
    }

    // ---- counted events ---------------------------------------------------------------------------

    /// <summary>Raises the counter kept under the template and sends the template with the count put in.</summary>
    public static void LogEventCount(string? eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        int count = AddAndGetCountValue(eventName);
        var c = count.ToString(CultureInfo.InvariantCulture);
        var name = eventName.Contains("{0}", StringComparison.Ordinal) ? eventName.Replace("{0}", c, StringComparison.Ordinal) : eventName + " " + c;
        LogEventName(name);
    }

    public static void LogEventCount(string? itemKey, string eventType)
    {
        if (string.IsNullOrEmpty(itemKey)) return;
        LogEventCount(itemKey + "_" + eventType);
    }

    public static int AddAndGetCountValue(string countPrefsKey)
    {
        int count = PlayerPrefs.GetInt(countPrefsKey, 0) + 1;
        PlayerPrefs.SetInt(countPrefsKey, count);
        return count;
    }

    // ---- word families ----------------------------------------------------------------------------

    public static void LogItemShowEvent(string itemType) => LogEventName(itemType, _show);
    public static void LogItemShowEvent(string itemType, string keyword) => LogEventName(itemType, keyword, _show);
    public static void LogItemShowMenuEvent(string itemType) => LogEventName(itemType, _showMenu);
    public static void LogItemShowMenuEvent(string itemType, string keyword) => LogEventName(itemType, keyword, _showMenu);
    public static void LogItemClickEvent(string itemType) => LogEventName(itemType, _clicked);
    public static void LogItemClickEvent(string itemType, string keyword) => LogEventName(itemType, keyword, _clicked);
    public static void LogItemClickEvent(string itemType, string keyword, string buttonType) => LogEventName(itemType, keyword, buttonType, _clicked);
    public static void LogItemSuccessEvent(string itemType) => LogEventName(itemType, _success);
    public static void LogItemSuccessEvent(string itemType, string keyword) => LogEventName(itemType, keyword, _success);
    public static void LogItemSuccessEvent(string itemType, string keyword, string buttonType) => LogEventName(itemType, keyword, buttonType, _success);
    public static void LogUnlockItemShowMenuEvent(string itemType) => LogEventName(_unlock, itemType, _showMenu);
    public static void LogUnlockItemShowMenuEvent(string itemType, string keyword) => LogEventName(_unlock, itemType, keyword, _showMenu);
    public static void LogUnlockItemClickEvent(string itemType, string unlockType) => LogEventName(_unlock, itemType, unlockType, _clicked);
    public static void LogUnlockItemClickEvent(string itemType, string keyword, string unlockType) => LogEventName(_unlock, itemType, keyword, unlockType, _clicked);
    public static void LogUnlockItemSuccessEvent(string itemType, string unlockType) => LogEventName(_unlock, itemType, unlockType, _success);
    public static void LogUnlockItemSuccessEvent(string itemType, string keyword, string unlockType) => LogEventName(_unlock, itemType, keyword, unlockType, _success);
    public static void LogUnlockGameModeShowMenu(string keyword, string unlockType) => LogEventName(_gameMode + keyword, unlockType, _showMenu);
    public static void LogUnlockGameModeClick(string keyword, string unlockType) => LogEventName(_unlock, _gameMode, keyword, unlockType, _clicked);
    public static void LogUnlockGameModeSuccess(string keyword, string unlockType) => LogEventName(_unlock, _gameMode, keyword, unlockType, _success);

    // ---- instance and switches --------------------------------------------------------------------

    public void LogAnalyticsEvent(string eventCategory) { if (sendAnalyticsEvnet) LogEventName(eventCategory); }

    public static void CheckLogEvent(bool sendAnalyticsEvnet, Action? analyticsEvent) { if (analyticsEvent is not null && sendAnalyticsEvnet) analyticsEvent(); }

    public static void CheckLogEvent(AnalyticsEvent? item, Action? analyticsEvent) { if (item != null && analyticsEvent is not null && item.sendAnalyticsEvnet) analyticsEvent(); }

    /// <summary>Diagnostic: lists the service's predefined event and parameter names.</summary>
    public void LogSampleAnalytics()
    {
        foreach (var (label, value) in Analytics.PredefinedEvents) Debug.LogError(label + "：" + value);
        foreach (var (label, value) in Analytics.PredefinedParameters) Debug.LogError(label + "：" + value);
    }
}
