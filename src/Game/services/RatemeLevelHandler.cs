/*
 * Decides when to ask for a rating, using level ids and a display count kept in PlayerPrefs.
 * CompleteLevel records an id, stores the caller's continuation and either asks at once or
 * releases the caller and leaves the question to the next scene load. CheckLevelTrigger turns the
 * stored values into canShowDialgoNow, which both routes consult. Showing the dialog moves the
 * baseline and raises the count, and OnRatemeDialogClose is where the continuation is released.
 * One instance survives scene changes; GetInstance makes it on demand.
 */
using System.Globalization;

/// <summary>
/// The rate-me policy: records the completed level ids, asks now and then whether the player enjoys
/// the game, and hands control back to the caller once the question is answered or skipped.
/// </summary>
public class RatemeLevelHandler : Behaviour
{
    private static readonly EngineLocal<RatemeLevelHandler> _slot = new();
    private static RatemeLevelHandler? instance { get => _slot.Alive; set => _slot.Value = value; }

    public const string nowShowRatemeCountPrefsKey = "Rateme_nowShowRateme";
    public const string preLevelPrefsKey = "Rateme_preLevel";
    public const string nowLevelPrefsKey = "Rateme_nowLevel";

    public int showRatemeLevelInterval = 3;
    /// <summary>
    /// When true, Awake copies the recorded ids into the baseline, so levels completed in earlier
    /// runs no longer count towards the interval.
    /// </summary>
    public bool countLevelOnlyCurrentPlay;
    public int showRatemeCountLimit = 2;
    /// <summary>
    /// When true, Awake sets the display count to zero, which makes showRatemeCountLimit a limit
    /// per run instead of one across runs.
    /// </summary>
    public bool countLimitOnlyCurrentPlay = true;
    public List<string> preLevelIds = new();
    public List<string> nowLevelIds = new();
    public bool hasTwoLevel = true;
    public bool onlyShowDiaglogAfterGameCompleteMenu = true;
    public bool canShowDialgoNow;
    /// <summary>
    /// Cleared when a level is completed and set by a scene load; while set,
    /// ShowRatemeDialogWithCheck skips the question and releases the caller.
    /// </summary>
    public bool sceneChangeFlagWhileDelay;
    private Action? onCloseCallBack;
    /// <summary>
    /// Set only after subscribing, so a duplicate that Awake rejects does not unsubscribe a handler
    /// it never added.
    /// </summary>
    private bool _hooked;

    public static RatemeLevelHandler GetInstance()
    {
        if (instance != null) return instance;
        var t = Resources.LoadQuiet<GameObject>(nameof(RatemeLevelHandler));
        // The template is used only if it carries this component; otherwise a bare object is made
        // and the component is added below.
        var go = t != null && t.GetComponent<RatemeLevelHandler>() != null ? Instantiate(t) : new GameObject(nameof(RatemeLevelHandler));
        go.name = nameof(RatemeLevelHandler);
        var h = go.GetComponent<RatemeLevelHandler>() ?? go.AddComponent<RatemeLevelHandler>();
        // Awake may already have registered the instance while the object was being made, so the
        // slot is filled only if it is still empty.
        instance ??= h;
        return instance;
    }

    public static RatemeLevelHandler Instance => GetInstance();
    public static RatemeLevelHandler? UnSafeInstance => instance;

    /// <summary>True while a caller's continuation waits for the question to end.</summary>
    public bool hasPendingCallback => onCloseCallBack is not null;

    protected override void Awake()
    {
        if (instance != null && instance != this) { Destroy(gameObject); return; }
        instance = this;
        DontDestroyOnLoad(gameObject);
        // The preference resets must come before CheckLevelTrigger at the end, which reads the
        // same keys back.
        if (countLevelOnlyCurrentPlay) PlayerPrefs.SetString(preLevelPrefsKey, PlayerPrefs.GetString(nowLevelPrefsKey, ""));
        if (countLimitOnlyCurrentPlay)
        {
            PlayerPrefs.SetInt(nowShowRatemeCountPrefsKey, 0);
            Debug.Log("Rest Reteme Count Limit : " + PlayerPrefs.GetInt(nowShowRatemeCountPrefsKey, 0));
        }
        SceneManager.sceneLoaded += OnSceneLoaded;
        _hooked = true;
        CheckLevelTrigger();
    }

    protected override void OnDestroy()
    {
        if (_hooked) SceneManager.sceneLoaded -= OnSceneLoaded;
        if (instance == this) instance = null;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        sceneChangeFlagWhileDelay = true;
        // This is the delayed route: the question raised by a completed level appears once the
        // next scene has loaded.
        if (!onlyShowDiaglogAfterGameCompleteMenu && canShowDialgoNow)
        {
            canShowDialgoNow = false;
            ShowRatemeDialog();
        }
    }

    public static int PlayedLevelCount => String2List(PlayerPrefs.GetString(nowLevelPrefsKey, "")).Count;

    public bool CheckLevelTrigger()
    {
        nowLevelIds = String2List(PlayerPrefs.GetString(nowLevelPrefsKey, ""));
        preLevelIds = String2List(PlayerPrefs.GetString(preLevelPrefsKey, ""));
        int shown = PlayerPrefs.GetInt(nowShowRatemeCountPrefsKey, 0);
        bool disabled = SDKManager.Instance.IsRatemeDisabled();
        Debug.Log("now Ids (" + List2String(nowLevelIds) + " ) --> Old ids ( " + List2String(preLevelIds) + " ) + current Limit : " + shown + " --> Limit In :" + showRatemeCountLimit);
        Debug.Log("Is Diable : " + disabled);
        // With interval 3 and limit 2, a baseline of "1,2" needs five recorded ids: four give 4 >=
        // 5, false, and the fifth gives 5 >= 5, true, provided the dialog was shown fewer than two
        // times and rating is not disabled.
        canShowDialgoNow = nowLevelIds.Count >= preLevelIds.Count + showRatemeLevelInterval && shown < showRatemeCountLimit && !disabled;
        return canShowDialgoNow;
    }

    /// <summary>Records a completed level and either asks the question or runs the callback at once.</summary>
    public void CompleteLevel(string levelId, Action? callBack)
    {
        CompleteLevelWithoutDialog(levelId);
        // An earlier continuation still waiting would be lost if replaced: it runs first.
        if (onCloseCallBack is not null) OnRatemeDialogClose();
        onCloseCallBack = callBack;
        // Either branch takes care of the continuation just stored: the check shows the dialog or
        // releases it, and the other branch releases it at once.
        if (onlyShowDiaglogAfterGameCompleteMenu) ShowRatemeDialogWithCheck(null);
        else OnRatemeDialogClose();
    }

    public void CompleteLevelWithoutDialog(string levelId)
    {
        sceneChangeFlagWhileDelay = false;
        var ids = String2List(PlayerPrefs.GetString(nowLevelPrefsKey, ""));
        // Replaying a level adds nothing, so the interval counts distinct ids; canShowDialgoNow
        // keeps its earlier value.
        if (ids.Contains(levelId)) { Debug.Log(" Already have target ID : " + levelId); return; }
        ids.Add(levelId);
        PlayerPrefs.SetString(nowLevelPrefsKey, List2String(ids));
        CheckLevelTrigger();
    }

    public void ShowRatemeDialogWithCheck(Action? callBack)
    {
        Debug.Log("ShowRateMeDialogWithCheck : " + sceneChangeFlagWhileDelay + " canShowDialgoNow : " + canShowDialgoNow + " --> " + Time.time.ToString(CultureInfo.InvariantCulture));
        if (!sceneChangeFlagWhileDelay && canShowDialgoNow) ShowRatemeDialog();
        else OnRatemeDialogClose();
    }

    public void ShowRatemeDialog()
    {
        // Counted before the dialog opens, so the display is recorded whatever the player answers.
        OnShowRateMe();
        var product = Application.productName;
        if (hasTwoLevel)
        {
            // "Yes" moves on to the rate panel with the continuation still held, while "No"
            // releases it before closing the box.
            MessageBox.ShowYesNoDialog("Are you enjoying " + product + " ?", "Yes", () => MessageBox.ShowRatepanel(product), "No", () =>
            {
                OnRatemeDialogClose();
                MessageBox.Instance?.CloseMessageBox();
            });
        }
        else
        {
            MessageBox.ShowYesNoDialog("Would you like to rate us?", "Yes", () =>
            {
                OnRatemeDialogClose();
                MessageBox.Instance?.CloseMessageBox();
                SDKManager.Instance.ShowGameRatePage();
            }, "No", () =>
            {
                OnRatemeDialogClose();
                MessageBox.Instance?.CloseMessageBox();
            });
        }
    }

    public void OnRatemeDialogClose()
    {
        Debug.Log("OnRatemeDialogClose : " + Time.time.ToString(CultureInfo.InvariantCulture));
        var cb = onCloseCallBack;
        // Cleared before the call, so a continuation that completes another level can store a new
        // one, and a second close does not run the old one again.
        onCloseCallBack = null;
        cb?.Invoke();
    }

    public void ResetPrefs()
    {
        PlayerPrefs.DeleteKey(nowShowRatemeCountPrefsKey);
        PlayerPrefs.DeleteKey(preLevelPrefsKey);
        PlayerPrefs.DeleteKey(nowLevelPrefsKey);
    }

    public void UpdatePreLevel() => PlayerPrefs.SetString(preLevelPrefsKey, PlayerPrefs.GetString(nowLevelPrefsKey, ""));

    public void AddShowRateMe() => PlayerPrefs.SetInt(nowShowRatemeCountPrefsKey, PlayerPrefs.GetInt(nowShowRatemeCountPrefsKey, 0) + 1);

    public void OnShowRateMe()
    {
        // The baseline must move before the recheck: with five ids on both sides and interval 3, 5
        // >= 8 is false, so the question is not raised again until three more levels are done.
        UpdatePreLevel();
        AddShowRateMe();
        CheckLevelTrigger();
    }

    public static string List2String(List<string>? list) => list is null ? "" : string.Join(",", list);

    public static List<string> String2List(string? text) => new(String2Array(text));

    public static string[] String2Array(string? text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        var parts = text.Split(',');
        // Drops one leading empty entry, so ",5,7" gives "5" and "7". Ids must not contain a
        // comma, since it is the separator.
        return parts.Length > 0 && parts[0].Length == 0 ? parts[1..] : parts;
    }
}
