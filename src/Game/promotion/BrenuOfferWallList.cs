using System.Globalization;
using System.Text;
using Engine.InputSystem;

namespace BrenuSystem;

/// <summary>
/// The offer wall: a window of the maker's games that promise coins for installing them, and the
/// keeper of two stored histories, the games clicked on the wall that wait for their reward and
/// the games already rewarded. A claim pays every waiting game that is installed now, through
/// <see cref="OnOfferWallReward"/>, once.
/// </summary>
public partial class BrenuOfferWallList : BrenuItem
{
    /// <summary>Handlers taking the total reward of one claim.</summary>
    public delegate void OfferWallRewardHandler(int totalReward);

    public const int DefaultMaxRewardValue = 10_000;

    public bool allowEscapeToClose;
    public bool destroyToClose = true;
    /// <summary>The visible content.</summary>
    public GameObject? rootItem;
    /// <summary>The most one game may pay; the server's figure is clamped to 0 .. this.</summary>
    public int maxRewardValue = DefaultMaxRewardValue;

    // Per engine: the wall, whether the histories are loaded, the handlers and the two histories.
    private sealed class State
    {
        public BrenuOfferWallList? instance;
        public bool initedRecordDatas;
        public OfferWallRewardHandler? onOfferWallReward;
        public List<OfferWallRecordData> offerWallClickHistory = new();
        public List<OfferWallRecordData> offerWallRewardHistory = new();
        public int? templateMaxReward;
    }

    private static readonly EngineLocal<State> _state = new();
    private static State S => _state.GetOrCreate(static () => new State());

    public static bool initedRecordDatas => S.initedRecordDatas;
    public static List<OfferWallRecordData> offerWallClickHistory => S.offerWallClickHistory;
    public static List<OfferWallRecordData> offerWallRewardHistory => S.offerWallRewardHistory;

    /// <summary>Raised once per claim with the total of every game paid.</summary>
    public static event OfferWallRewardHandler? OnOfferWallReward
    {
        add => S.onOfferWallReward += value;
        remove => S.onOfferWallReward -= value;
    }

    /// <summary>The wall, made hidden from its template on first use; none when the template is missing.</summary>
    public static BrenuOfferWallList? Instance
    {
        get
        {
            var s = S;
            if (s.instance == null)
            {
                s.instance = null;
                CheckAndCreate(ref s.instance, false);
                s.instance?.InitItems();
            }
            return s.instance;
        }
    }

    /// <summary>The reward cap of the live wall, else of the wall's template, else 10,000.</summary>
    public static int MaxRewardValue
    {
        get
        {
            var s = S;
            if (s.instance != null) return Math.Max(0, s.instance.maxRewardValue);
            s.templateMaxReward ??= Resources.Exists(nameof(BrenuOfferWallList))
                ? Resources.LoadQuiet<GameObject>(nameof(BrenuOfferWallList))?.GetComponent<BrenuOfferWallList>()?.maxRewardValue ?? DefaultMaxRewardValue
                : DefaultMaxRewardValue;
            return Math.Max(0, s.templateMaxReward.Value);
        }
    }

    // The wall shows a list of games, not one rotating game: it never asks for a single pick.
    public override bool IsBrenuInfoReady() => false;

    // ---- showing and closing ------------------------------------------------------------------------

    public static void ShowOfferWall()
    {
        if (!CheckAllowOfferWallButton())
        {
            BrenuDebug.LogError("not allow to show BrenuOfferWall");
            return;
        }
        CheckHasAddRewardEvent(true);
        var wall = Instance;
        if (wall != null) wall.Show();
    }

    public void InitItems() => SetActive(rootItem, false);

    public void Show()
    {
        SetActive(gameObject, true);
        SetActive(rootItem, true);
    }

    public bool IsInShowing() => this != null && gameObject.activeSelf && (rootItem == null || rootItem.activeSelf);

    public static bool IsInShowing(BrenuOfferWallList? wall) => wall != null && wall.IsInShowing();

    public void Close()
    {
        if (destroyToClose)
        {
            if (S.instance == this) S.instance = null;
            Destroy(gameObject);
        }
        else SetActive(gameObject, false);
    }

    private static void SetActive(GameObject? go, bool active) => BrenuDetailFillItem.SetActive(go, active);

    protected override void Start() { }

    protected override void Update()
    {
        if (allowEscapeToClose && IsInShowing() && Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        CheckUpdateErrorRewardValue();
        CheckAutoClose();
    }

    protected override void OnDestroy()
    {
        if (S.instance == this) S.instance = null;
    }

    // ---- rules ------------------------------------------------------------------------------------

    public static bool CheckAllowOfferWallButton()
    {
        var m = BrenuSystemManagers.Instance;
        return m != null && m.CheckAllowOfferWallButton();
    }

    /// <summary>The game offers a reward: a description and a non-zero whole number.</summary>
    public static bool CheckAllowOfferWall(BrenuResponseGameInfo? game) =>
        game != null && !string.IsNullOrEmpty(game.gtoken_desc) && GetOfferWallRewardValue(game, false) != 0;

    /// <summary>The game's reward as a whole number clamped to 0 .. <see cref="MaxRewardValue"/>; 0 when it is not one.</summary>
    public static int GetOfferWallRewardValue(BrenuResponseGameInfo? game, bool logEmptyError)
    {
        var text = game?.gtoken ?? "";
        long value = long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
        // The figure comes from the server: a negative or absurd one must not take or mint coins.
        int clamped = (int)Math.Clamp(value, 0, MaxRewardValue);
        if (clamped == 0 && logEmptyError) BrenuDebug.LogError(string.Format(CultureInfo.InvariantCulture, "Error Offer Wall Token Value: ({0})", text));
        return clamped;
    }

    public static bool CheckHasAddRewardEvent(bool logNullError)
    {
        bool has = S.onOfferWallReward != null;
        if (!has && logNullError) BrenuDebug.LogError("Didn't Add BrenuOfferWallList.OnOfferWallReward Events");
        return has;
    }

    public static bool CheckNeedClaimReward(bool requireHasAddRewardEvent)
    {
        CheckInitedCacheData();
        if (requireHasAddRewardEvent && !CheckHasAddRewardEvent(false)) return false;
        var m = BrenuSystemManagers.Instance;
        var clicks = S.offerWallClickHistory;
        if (m == null || clicks.Count == 0) return false;
        for (int i = 0; i < clicks.Count; i++)
            if (clicks[i].CheckWaitForClaimReward(m)) return true;
        return false;
    }

    public static void SetOfferWallRewardItemFlag(BrenuDetailFillItem? cell, bool flag)
    {
        if (cell != null) cell.isOfferWallRewardItem = flag;
    }

    public static void SetOfferWallRewardItemFlag(List<BrenuDetailFillItem?>? cells, bool flag)
    {
        if (cells is null) return;
        foreach (var c in cells) SetOfferWallRewardItemFlag(c, flag);
    }

    // ---- histories ----------------------------------------------------------------------------------

    public static void CheckInitedCacheData()
    {
        var s = S;
        if (s.initedRecordDatas) return;
        s.initedRecordDatas = true;
        s.offerWallClickHistory = BrenuPrefs.GetListValue<OfferWallRecordData>(BrenuPrefs.OfferWallClickHistoryPrefsKey);
        s.offerWallRewardHistory = BrenuPrefs.GetListValue<OfferWallRecordData>(BrenuPrefs.OfferWallRewardHistoryPrefsKey);
        // A damaged store can hand back holes; they would only break the walks below.
        s.offerWallClickHistory.RemoveAll(r => r is null);
        s.offerWallRewardHistory.RemoveAll(r => r is null);
    }

    private static void SaveClickHistory() => BrenuPrefs.SetListValue(BrenuPrefs.OfferWallClickHistoryPrefsKey, S.offerWallClickHistory);
    private static void SaveRewardHistory() => BrenuPrefs.SetListValue(BrenuPrefs.OfferWallRewardHistoryPrefsKey, S.offerWallRewardHistory);

    /// <summary>Records a click on a wall cell: a game with a reward, not waiting already and not rewarded while still installed.</summary>
    public static void AddOfferWallItem(BrenuDetailFillItem? cell)
    {
        if (cell == null || !cell.isOfferWallRewardItem) { BrenuDebug.Log("Ignore not offer wall item"); return; }
        var game = cell.gameInfo;
        if (!CheckAllowOfferWall(game)) { BrenuDebug.Log("Ignore empty offer wall reward Infos item"); return; }
        CheckInitedCacheData();
        var s = S;
        bool inClicks = OfferWallRecordData.ContainInList(s.offerWallClickHistory, game!.game_id);
        bool inRewards = !inClicks && OfferWallRecordData.ContainInList(s.offerWallRewardHistory, game.game_id);
        var m = BrenuSystemManagers.Instance;
        bool rewardedAndInstalled = inRewards && m != null && m.IsInstalled(game.url ?? "");
        if (!inClicks && !rewardedAndInstalled)
        {
            s.offerWallClickHistory.Add(OfferWallRecordData.GetFromGameInfo(game));
            SaveClickHistory();
            return;
        }
        BrenuDebug.LogWarning(string.Format(CultureInfo.InvariantCulture,
            "offer wall Ignore already exist item. containedInClickHistory:({0}), containedInRewardHistory:({1}), isRewardAndInstalled:({2})",
            inClicks, inRewards, rewardedAndInstalled));
    }

    /// <summary>Pays every waiting game that is installed now, in one event call.</summary>
    public static void TryClaimOfferWallReward()
    {
        if (!CheckHasAddRewardEvent(true)) return;
        CheckInitedCacheData();
        var s = S;
        var m = BrenuSystemManagers.Instance;
        var paid = new List<OfferWallRecordData>();
        long total = 0;
        if (m != null && s.offerWallClickHistory.Count > 0)
        {
            for (int i = 0; i < s.offerWallClickHistory.Count; i++)
            {
                var r = s.offerWallClickHistory[i];
                if (!r.CheckWaitForClaimReward(m)) continue;
                paid.Add(r);
                // A stored figure may predate the cap (or be edited): it is clamped like a fresh one.
                total += Math.Min(r.rewardValue, MaxRewardValue);
            }
            foreach (var r in paid)
            {
                s.offerWallClickHistory.Remove(r);
                s.offerWallRewardHistory.Add(r);
            }
        }
        int totalReward = (int)Math.Min(total, int.MaxValue);
        BrenuDebug.Log(string.Format(CultureInfo.InvariantCulture, "TryClaimOfferWallReward. InstalledCount:({0}), totalRewardValue:({1}). Detail:\n{2}",
            paid.Count, totalReward, JsonCustom.ToJson(paid)));
        if (paid.Count == 0) return;
        SaveClickHistory();
        SaveRewardHistory();
        var handlers = s.onOfferWallReward;
        if (handlers != null)
        {
            foreach (var d in handlers.GetInvocationList())
            {
                try { ((OfferWallRewardHandler)d)(totalReward); }
                catch (Exception e) { BrenuDebug.LogError("OnOfferWallReward handler failed: " + e.Message); }
            }
        }
        m!.CheckAndRemoveInstallGames();
    }

    /// <summary>Fills in rewards that were 0 when their game was clicked, from the manager's current lists.</summary>
    public static void CheckUpdateErrorRewardValue()
    {
        CheckInitedCacheData();
        var s = S;
        var m = BrenuSystemManagers.Instance;
        if (s.offerWallClickHistory.Count == 0 || m == null || m.brenuGames.Count == 0) return;
        bool changed = false;
        foreach (var r in s.offerWallClickHistory)
        {
            if (r.rewardValue != 0) continue;
            var game = m.GetGameInfoFromAllGameList(r.gameId);
            if (game is null)
            {
                BrenuDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "didn't find target game info. game id:({0})", r.gameId));
                continue;
            }
            int value = GetOfferWallRewardValue(game, true);
            if (value == 0) continue;
            BrenuDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "CheckUpdateErrorRewardValue. game id:({0}). Reward Value change from:({1}) to:({2})", r.gameId, r.rewardValue, value));
            r.rewardValue = value;
            changed = true;
        }
        if (changed) SaveClickHistory();
    }

    /// <summary>Closes a showing wall once a reward waits, so the player claims it on the button.</summary>
    public static void CheckAutoClose()
    {
        var wall = S.instance;
        if (wall == null) { BrenuDebug.Log("BrenuOfferWallList.CheckAutoClose. null instance. not need close"); return; }
        bool showing = wall.IsInShowing();
        bool waiting = CheckNeedClaimReward(false);
        BrenuDebug.Log(string.Format(CultureInfo.InvariantCulture, "BrenuOfferWallList.CheckAutoClose. inShowingFlag:({0}), waitForClaimFlag:({1})", showing, waiting));
        if (!showing || !waiting) return;
        wall.Close();
        BrenuSystemManagers.Instance?.CheckAndRemoveInstallGames();
    }

    /// <summary>One game clicked on the wall (click history) or already paid (reward history).</summary>
    [Serializable]
    public class OfferWallRecordData
    {
        public string gameId = "";
        public int rewardValue;
        public string gameUrl = "";

        public static OfferWallRecordData GetFromGameInfo(BrenuResponseGameInfo game) =>
            new() { gameId = game.game_id ?? "", gameUrl = game.url ?? "", rewardValue = GetOfferWallRewardValue(game, true) };

        public static bool ContainInList(List<OfferWallRecordData>? list, string? gameId)
        {
            if (list is null) return false;
            foreach (var r in list) if (r != null && string.Equals(r.gameId, gameId, StringComparison.Ordinal)) return true;
            return false;
        }

        /// <summary>A positive reward whose game is installed now.</summary>
        public bool CheckWaitForClaimReward(BrenuSystemManagers m) => rewardValue > 0 && m.IsInstalled(gameUrl ?? "");

        public override string ToString() =>
            new StringBuilder().Append("gameId:").Append(gameId).Append(", rewardValue:").Append(rewardValue.ToString(CultureInfo.InvariantCulture))
                .Append(", gameUrl:").Append(gameUrl).ToString();
    }
}
