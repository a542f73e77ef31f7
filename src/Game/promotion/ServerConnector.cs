using System.Collections;
using System.Globalization;
using Engine.Services;

namespace BrenuSystem;

/// <summary>
/// Every exchange with the promotion server: a body record becomes a signed POST, the answer is read
/// leniently into the expected record and handed to a success or a fail callback. Requests are
/// routines the caller runs; nothing goes out before. A request that takes longer than the settings'
/// time-out or whose answer passes the answer cap ends as a transport error, so a silent or endless
/// server can neither hold the single-flight gate nor fill memory.
/// </summary>
public static class ServerConnector
{
    public const string getGameBrenuFlagAPI = "/game/promote/enable";
    public const string getBrenuGameListAPI = "/game/promote/active/list";
    public const string getUnBrenuGameListAPI = "/game/promote/inactive/list";
    public const string getGameResourceListAPI = "/game/resource/list";
    public const string getGameBroadcastListApi = "/game/broadcast";
    public const string sendResourceDisplayedEventApi = "/statistic/resource/show";
    public const string sendResourceClickEventApi = "/statistic/resource/click";
    public const string sendGameStartEventApi = "/statistic/game/start";
    public const string sendGameInstalledEventApi = "/statistic/game/install";
    public const string sendGameInnerInstallOtherEventApi = "/statistic/game/innerinstall";
    public const string sendGameInnerFirstClickEventApi = "/statistic/game/innerfirstclick";
    public const string sendGameInnerEachClickEventApi = "/statistic/game/inneratclick";
    public const string sendBroadcastDisplayedEventApi = "/statistic/game/broadcast/show";
    public const string sendGameFavoriteTagEventApi = "/statistic/game/favorite";

    /// <summary>The transport error of every request while no server address is set.</summary>
    public const string NoServerError = "No promotion server address is set";

    /// <summary>Base address of the server (from the settings; empty when none is set).</summary>
    public static string address => BrenuServerSettings.Current.address;
    /// <summary>The app key sent with every request (from the settings).</summary>
    public static string appKey => BrenuServerSettings.Current.appKey;
    private static string appSecretId => BrenuServerSettings.Current.appSecretId;

    /// <summary>A gated request is in flight.</summary>
    public static bool inActioning
    {
        get => BrenuRuntime.Current.inActioning;
        set => BrenuRuntime.Current.inActioning = value;
    }

    // ---- operations -------------------------------------------------------------------------

    public static IEnumerator RequestGameBrenuFlag(string bundle, int platform, Action<BrenuResponseBodyBrenuFlag>? success, Action<string>? fail) =>
        ConnectAPI(getGameBrenuFlagAPI, new BrenuRequestBodyGameKey(bundle, platform), success, fail, true);

    public static IEnumerator RequestBrenuGameList(string bundle, int platform, Action<BrenuResponseBodyOnBrenuGames>? success, Action<string>? fail, BrenuResourceType[]? resource_type) =>
        ConnectAPI(getBrenuGameListAPI, new BrenuRequestBodyResourceType(bundle, platform, resource_type), success, fail, false);

    public static IEnumerator RequestUnBrenuGameList(string bundle, int platform, int page, Action<BrenuResponseBodyUnBrenuGames>? success, Action<string>? fail, BrenuResourceType[]? resource_type) =>
        ConnectAPI(getUnBrenuGameListAPI, new BrenuRequestBodyResourceTypeAndPage(bundle, platform, page, resource_type), success, fail, true);

    public static IEnumerator RequestGameBrenuResources(Action<BrenuResponseBodyBrenuResources>? success, Action<string>? fail, List<BrenuRequestBodyGameIDResourceType> game_ids) =>
        ConnectAPI(getGameResourceListAPI, new BrenuRequestBodyGameResourceList(game_ids), success, fail, false);

    public static IEnumerator RequestGameBroadcastList(string gameId, string lang, Action<BrenuResponseBodyGameBroadcasts>? success, Action<string>? fail) =>
        ConnectAPI(getGameBroadcastListApi, new BrenuRequestBodyGameBroadcast(gameId, lang), success, fail, false);

    public static IEnumerator SendDisplayedEvenst(Action<BrenuResponseBodyBaseMessage>? success, Action<string>? fail, BrenuEventBodyBrenuIDs[] ids) =>
        SendBrenuEvent(sendResourceDisplayedEventApi, success, fail, false, ids);

    public static IEnumerator SendClickEvenst(Action<BrenuResponseBodyBaseMessage>? success, Action<string>? fail, BrenuEventBodyBrenuIDs[] ids) =>
        SendBrenuEvent(sendResourceClickEventApi, success, fail, false, ids);

    public static IEnumerator SendGameStartEvent(string bundle, int platform, Action<BrenuResponseBodyBaseMessage>? success, Action<string>? fail) =>
        SendBrenuEvent(sendGameStartEventApi, bundle, platform, success, fail, false);

    public static IEnumerator SendGameInstalledEvent(string game_id, string country, string lang, Action<BrenuResponseBodyBaseMessage>? success, Action<string>? fail) =>
        ConnectAPI(sendGameInstalledEventApi, new BrenuEventBodyGameInstallStart(game_id, country, lang), success, fail, false);

    public static IEnumerator SendGameInnerInstallOtherEvent(string game_id, string brenu_account_id, string brenu_game_id, string brenu_broadcast_id, Action<BrenuResponseBodyBaseMessage>? success, Action<string>? fail) =>
        ConnectAPI(sendGameInnerInstallOtherEventApi, new BrenuEventBodyGameInnerInstallClick(game_id, brenu_account_id, brenu_game_id, brenu_broadcast_id), success, fail, false);

    public static IEnumerator SendGameInnerFirstClickEvent(string game_id, string brenu_account_id, string brenu_game_id, string brenu_broadcast_id, Action<BrenuResponseBodyBaseMessage>? success, Action<string>? fail) =>
        ConnectAPI(sendGameInnerFirstClickEventApi, new BrenuEventBodyGameInnerInstallClick(game_id, brenu_account_id, brenu_game_id, brenu_broadcast_id), success, fail, false);

    public static IEnumerator SendGameInnerEachClickEvent(string game_id, string brenu_account_id, string brenu_game_id, string brenu_broadcast_id, Action<BrenuResponseBodyBaseMessage>? success, Action<string>? fail) =>
        ConnectAPI(sendGameInnerEachClickEventApi, new BrenuEventBodyGameInnerInstallClick(game_id, brenu_account_id, brenu_game_id, brenu_broadcast_id), success, fail, false);

    public static IEnumerator SendBroadcastDisplayEvent(string game_Id, string brenu_broadcast_id, Action<BrenuResponseBodyBaseMessage>? success, Action<string>? fail) =>
        ConnectAPI(sendBroadcastDisplayedEventApi, new BrenuEventBodyBroadcastDisplayIds(game_Id, brenu_broadcast_id), success, fail, false);

    public static IEnumerator SendGameFavoriteTagEventEvent(string game_id, List<string> tags, Action<BrenuResponseBodyBaseMessage>? success, Action<string>? fail) =>
        ConnectAPI(sendGameFavoriteTagEventApi, new BrenuEventBodyGameFavorite(game_id, tags), success, fail, false);

    public static IEnumerator SendBrenuEvent(string path, Action<BrenuResponseBodyBaseMessage>? success, Action<string>? fail, bool checkActioning, BrenuEventBodyBrenuIDs[] ids) =>
        ConnectAPI(path, new BrenuEventBodyDeviceAndBrenuIds(SystemInfo.deviceUniqueIdentifier, ids), success, fail, checkActioning);

    public static IEnumerator SendBrenuEvent(string path, string bundle, int platform, Action<BrenuResponseBodyBaseMessage>? success, Action<string>? fail, bool checkActioning) =>
        ConnectAPI(path, new BrenuEventBodyClientDevice(bundle, platform, SystemInfo.deviceUniqueIdentifier), success, fail, checkActioning);

    // ---- the generic core -------------------------------------------------------------------

    /// <summary>The request routine; the same as <see cref="Connect{TResp, TBody}"/>.</summary>
    public static IEnumerator ConnectAPI<TResp, TBody>(string path, TBody body, Action<TResp>? success, Action<string>? fail, bool checkActioning)
        where TResp : BrenuResponseBodyBaseMessage =>
        Connect(path, body, success, fail, checkActioning);

    /// <summary>Builds, signs and sends the request when run, then reports its outcome.</summary>
    public static IEnumerator Connect<TResp, TBody>(string path, TBody body, Action<TResp>? success, Action<string>? fail, bool checkActioning)
        where TResp : BrenuResponseBodyBaseMessage
    {
        if (checkActioning)
        {
            if (inActioning) InvokeAction(fail, BrenuDebug.WaitForLastOneRequest);
            inActioning = true;
        }
        var settings = BrenuServerSettings.Current;
        string url = settings.address + path;
        string bodyText;
        try { bodyText = SignConnectUrl(ref url, body); }
        catch (Exception e)
        {
            if (checkActioning) inActioning = false;
            BrenuDebug.LogError("Connect " + path + ", Exception:" + e.Message);
            yield break;
        }
        if (!settings.hasServer)
        {
            if (checkActioning) inActioning = false;
            InvokeAction(fail, "www.Error:" + NoServerError + " www.Text ");
            yield break;
        }

        var req = HttpRequest.Post(url, bodyText, "application/json; charset=utf-8");
        req.timeout = settings.requestTimeoutSeconds;
        req.maxAnswerBytes = settings.maxAnswerBytes;
        req.SendWebRequest();
        bool tooLarge = false;
        while (!req.isDone)
        {
            if (req.downloadedBytes > settings.maxAnswerBytes) { tooLarge = true; req.Abort(); break; }
            yield return null;
        }
        // A fast server may deliver all of an oversized answer between two frames.
        if (req.data is { } answer && answer.LongLength > settings.maxAnswerBytes) tooLarge = true;
        try
        {
            HandleAnswer(path, bodyText, req, tooLarge, settings.maxAnswerBytes, success, fail, checkActioning);
        }
        catch (Exception e)
        {
            BrenuDebug.LogError("Connect " + path + ", Exception:" + e.Message);
        }
        finally
        {
            if (checkActioning) inActioning = false;
            req.Dispose();
        }
    }

    private static void HandleAnswer<TResp>(string path, string bodyText, HttpRequest req, bool tooLarge, long cap, Action<TResp>? success, Action<string>? fail, bool checkActioning)
        where TResp : BrenuResponseBodyBaseMessage
    {
        string? error = tooLarge ? "The answer passed " + cap.ToString(CultureInfo.InvariantCulture) + " bytes" : req.error;
        if (!string.IsNullOrEmpty(error))
        {
            if (checkActioning) inActioning = false;
            InvokeAction(fail, "www.Error:" + error + " www.Text " + (tooLarge ? "" : req.text));
            return;
        }
        string text = req.text;
        var record = JsonCustom.ToObject<TResp>(text, out bool parsed);
        if (checkActioning) inActioning = false;
        if (parsed && record is not null && record.code == "0000")
        {
            try
            {
                record.ExplainValues();
                success?.Invoke(record);
            }
            catch (Exception e)
            {
                BrenuDebug.LogError("End Connect:" + path + " success callback Error:" + e);
            }
            return;
        }
        BrenuDebug.LogError(string.Format(CultureInfo.InvariantCulture,
            "Fail Request:\n json:({0}). \nignoreSSLCertificate:({1}). \n error:({2}). \n Text:({3})\n",
            bodyText, false, req.error, req.data is null ? "download null" : text));
        InvokeAction(fail, " www.Text " + text);
    }

    /// <summary>Writes the body, appends timestamp, signature and app key to the URL, and returns the body text.</summary>
    public static string SignConnectUrl<TBody>(ref string url, TBody body)
    {
        string bodyText = JsonCustom.ToJson(body);
        string timestamp = GetTimeStamp();
        string sign = GetSign(bodyText, timestamp);
        url = url + "?timestamp=" + timestamp + "&sign=" + sign + "&appkey=" + appKey;
        return bodyText;
    }

    /// <summary>Milliseconds since 1970-01-01 UTC as decimal digits.</summary>
    public static string GetTimeStamp() => new DateTimeOffset(WallClock.SystemUtcNow).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);

    /// <summary>The request signature of a body text and its timestamp, with the configured secret and key.</summary>
    public static string GetSign(string first, string second) => GetSign(first, second, appSecretId, appKey);

    /// <summary>
    /// Body, timestamp, secret and key joined, every space removed and the 16-bit units sorted; the
    /// SHA-1 of that text's UTF-8 bytes. Sorting makes the signature independent of key order.
    /// </summary>
    internal static string GetSign(string body, string timestamp, string secret, string key)
    {
        try
        {
            var joined = string.Concat(body, timestamp, secret, key);
            var chars = new char[joined.Length];
            int n = 0;
            foreach (var c in joined) if (c != ' ') chars[n++] = c;
            Array.Sort(chars, 0, n);
            return GetSHA1(new string(chars, 0, n));
        }
        catch (Exception e)
        {
            BrenuDebug.LogError("SHA1 Error:" + e.Message);
            return "";
        }
    }

    /// <summary>SHA-1 of the UTF-8 bytes as 40 lowercase hex digits; empty (with an error line) on failure.</summary>
    public static string GetSHA1(string input)
    {
        try { return Digest.Sha1Hex(input); }
        catch (Exception e)
        {
            BrenuDebug.LogError("SHA1 Error:" + e.Message);
            return "";
        }
    }

    /// <summary>Calls a callback that is set.</summary>
    public static void InvokeAction(Action? action) => action?.Invoke();

    /// <summary>Calls a callback that is set with its value.</summary>
    public static void InvokeAction<T>(Action<T>? action, T value) => action?.Invoke(value);
}
