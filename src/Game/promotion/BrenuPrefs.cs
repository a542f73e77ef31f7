namespace BrenuSystem;

/// <summary>
/// What the promotion library remembers across launches, as JSON texts in the preference store:
/// whether this installation reported its install, and the clicks on other games and broadcasts.
/// Each list is loaded once per run; from then on the list in memory is the truth.
/// </summary>
public static class BrenuPrefs
{
    public const string PrefsKeyHeader = "BrenuSystem.";
    public const string HasSendInstallEventPrefsKey = PrefsKeyHeader + "HasSendInstallEvent";
    public const string InnerInstallOtherRecordDatasPrefsKey = PrefsKeyHeader + "InnerInstallOtherRecordDatas";
    public const string InnerFirstClickRecordDatasPrefsKey = PrefsKeyHeader + "InnerFirstClickRecordDatas";
    public const string BroadcastFirstClickRecordDatasPrefsKey = PrefsKeyHeader + "BroadcastFirstClickRecordDatas";
    public const string OfferWallClickHistoryPrefsKey = PrefsKeyHeader + "OfferWallClickHistory";
    public const string OfferWallRewardHistoryPrefsKey = PrefsKeyHeader + "OfferWallRewardHistory";

    private static BrenuRuntime S => BrenuRuntime.Current;

    /// <summary>A stored "True"/"False" (any case); any other text reads as false.</summary>
    public static bool GetBool(string key, bool defaultValue)
    {
        var text = PlayerPrefs.GetString(key, defaultValue ? "True" : "False");
        return bool.TryParse(text, out var b) && b;
    }

    public static void SetBool(string key, bool value) => PlayerPrefs.SetString(key, value ? "True" : "False");

    /// <summary>Whether this installation has reported its own install.</summary>
    public static bool hasSendInstalledEvent
    {
        get => GetBool(HasSendInstallEventPrefsKey, false);
        set => SetBool(HasSendInstallEventPrefsKey, value);
    }

    /// <summary>Loads a stored list; a missing or unreadable text gives an empty list.</summary>
    public static List<T> GetListValue<T>(string key)
    {
        S.initedListPrefsKeys.Add(key);
        try
        {
            if (!PlayerPrefs.HasKey(key)) return new List<T>();
            var list = JsonCustom.ToObject<List<T>>(PlayerPrefs.GetString(key, ""));
            if (list is null) return new List<T>();
            list.RemoveAll(x => x is null);
            return list;
        }
        catch (Exception e)
        {
            BrenuDebug.LogError("GetListValue " + key + " Error:" + e);
            return new List<T>();
        }
    }

    /// <summary>Loads into the held list when it is missing, or empty and not loaded yet in this run.</summary>
    public static void GetListValue<T>(string key, ref List<T>? list)
    {
        if (list is null || (list.Count == 0 && !S.initedListPrefsKeys.Contains(key))) list = GetListValue<T>(key);
    }

    public static void SetListValue<T>(string key, List<T> list) => PlayerPrefs.SetString(key, JsonCustom.ToJson(list));

    // ---- clicked games whose install is still to be attributed --------------------------------

    public static List<InnerInstallOtherRecordData> GetInnerInstallOtherRecordData()
    {
        GetListValue(InnerInstallOtherRecordDatasPrefsKey, ref S.innerInstallOtherRecordDatas);
        return S.innerInstallOtherRecordDatas!;
    }

    public static InnerInstallOtherRecordData? CheckHasRecordInnerInstallOtherClickEvent(string gameId) =>
        InnerInstallOtherRecordData.CheckGetFromList_ByGameId(GetInnerInstallOtherRecordData(), gameId);

    public static void AddInnerInstallOtherClickEvent(BrenuResponseGameInfo? game, string accountId, string gameId, string broadcastId)
    {
        GetInnerInstallOtherRecordData().Add(new InnerInstallOtherRecordData(game, accountId, gameId, broadcastId));
        SaveInnerInstallOtheRecordData();
    }

    public static void SaveInnerInstallOtheRecordData() => SetListValue(InnerInstallOtherRecordDatasPrefsKey, GetInnerInstallOtherRecordData());

    // ---- first clicks on games ----------------------------------------------------------------

    public static List<InnerInstallOtherRecordData> GetInnerFirstClickRecordData()
    {
        GetListValue(InnerFirstClickRecordDatasPrefsKey, ref S.innerFirstClickRecordDatas);
        return S.innerFirstClickRecordDatas!;
    }

    public static InnerInstallOtherRecordData? CheckHasRecordInnerFirstClickEvent(string gameId) =>
        InnerInstallOtherRecordData.CheckGetFromList_ByGameId(GetInnerFirstClickRecordData(), gameId);

    public static InnerInstallOtherRecordData AddInnerFirstClickEvent(BrenuResponseGameInfo? game, string accountId, string gameId, string broadcastId)
    {
        var r = new InnerInstallOtherRecordData(game, accountId, gameId, broadcastId);
        GetInnerFirstClickRecordData().Add(r);
        SaveInnerFirstClickRecordData();
        return r;
    }

    public static void SaveInnerFirstClickRecordData() => SetListValue(InnerFirstClickRecordDatasPrefsKey, GetInnerFirstClickRecordData());

    // ---- first clicks on broadcasts without a game --------------------------------------------

    public static List<InnerInstallOtherRecordData> GetBroadcastFirstClickRecordData()
    {
        GetListValue(BroadcastFirstClickRecordDatasPrefsKey, ref S.broadcastFirstClickRecordDatas);
        return S.broadcastFirstClickRecordDatas!;
    }

    public static InnerInstallOtherRecordData? CheckHasRecordBroadcastFirstClickEvent(string broadcastId) =>
        InnerInstallOtherRecordData.CheckGetFromList_ByBroadcastId(GetBroadcastFirstClickRecordData(), broadcastId);

    public static InnerInstallOtherRecordData AddBroadcastFirstClickEvent(string gameId, string broadcastId)
    {
        var r = new InnerInstallOtherRecordData(null, "", gameId, broadcastId);
        GetBroadcastFirstClickRecordData().Add(r);
        SaveBroadcastFirstClickRecordData();
        return r;
    }

    public static void SaveBroadcastFirstClickRecordData() => SetListValue(BroadcastFirstClickRecordDatasPrefsKey, GetBroadcastFirstClickRecordData());
}
