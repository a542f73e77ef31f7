/*
 * Drives a test screen whose buttons and input fields call the ad facade, the rate-me handler,
 * analytics, the time scale and scene loading. Awake may ask for an interstitial before Start
 * fills the fields from the shared count; Update then moves the dot and refreshes the time scale
 * label. Scene changes go through LoadLevel, which checks the build list first. The count outlives
 * the scene, so a later visit carries on from the last value.
 */
using System.Globalization;
using BrenuSystem;
using Engine.InputSystem;
using Engine.UI;

/// <summary>The ad test scene's controller: interstitials by position, rate-me, analytics, time scale, scene changes and stored data.</summary>
public class SDKDemoScene : Behaviour
{
    /// <summary>
    /// A reference cell, so the setter of count changes the number in place and the slot keeps the
    /// same object.
    /// </summary>
    private sealed class Counter { public int value; }
    private static readonly EngineLocal<Counter> _count = new();

    public RectTransform? dot;
    public float speed = 30f;
    public string coverSceneName = "";
    public string gameScenName = "";
    public Vector3 targetPosition;
    public InputField? levelInputField;
    public Text? timeScaleText;
    public InputField? levelIndexInputField;
    public InterstitialAdPosition adPosition = InterstitialAdPosition.SplashScreen;
    public DropDownItem? adPositionDownItem;
    /// <summary>
    /// Starts at -1, which matches neither 0 nor 1, the scales set here, so the first Update writes
    /// the label; later the text is rebuilt only when the scale changes.
    /// </summary>
    private float _shownScale = -1f;

    /// <summary>A counter kept across scene loads.</summary>
    public static int count { get => _count.GetOrCreate(static () => new Counter()).value; set => _count.GetOrCreate(static () => new Counter()).value = value; }

    protected override void Awake()
    {
        // Asks without an ad position, so the per-position permission check behind
        // ShowAdByPosition is not applied; false lets the more-games list stand in when no
        // mediated ad is ready.
        if (enabled && SceneLoading.GetCurrentSceneName().Contains(gameScenName, StringComparison.Ordinal))
            SDKManager.ShowInterstitialAdWithoutAdPosition(false, "");
    }

    protected override void Start()
    {
        Debug.Log(nameof(SDKDemoScene) + " -> Start ");
        if (dot != null) targetPosition = dot.transform.position;
        AnalyticsEvent.LogEventHit("Change Scene", "Count:", count);
        if (levelIndexInputField != null) levelIndexInputField.text = count.ToString(CultureInfo.InvariantCulture);
        if (adPositionDownItem != null)
        {
            adPositionDownItem.Init(adPosition);
            // Attached after Init, so a change event raised during Init cannot reach
            // OnAdPositionChange.
            adPositionDownItem.ValueChangeEvent.AddListener(OnAdPositionChange);
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) targetPosition = Input.mousePosition;
        // The speed is in position units per second: 30 with a frame of 0.02 s gives a step of
        // 0.6.
        if (dot != null) dot.transform.position = VectorUtil.MoveTowards(dot.transform.position, targetPosition, speed * Time.deltaTime);
        if (timeScaleText != null && TimeManager.scale != _shownScale)
        {
            _shownScale = TimeManager.scale;
            timeScaleText.text = "Time scale " + _shownScale.ToString("0.##", CultureInfo.InvariantCulture);
        }
    }

    public void LevelIndexChange()
    {
        // Text that is not a whole number, or overflows int, leaves count as it was: "12" sets 12,
        // "abc" changes nothing.
        if (levelIndexInputField != null && int.TryParse(levelIndexInputField.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) count = n;
    }

    public void OnAdPositionChange(DropDownItem item)
    {
        if (item.TryGetEnumValue<InterstitialAdPosition>(out var p)) adPosition = p;
    }

    public void ShowAdByPosition() => SDKManager.ShowInterstitialAdByCheckAllAdTypes(adPosition, false);
    public void LoadCoverScene() => LoadLevel(coverSceneName);
    public void LoadGameScene() => LoadLevel(gameScenName);

    /// <summary>Opens a scene of the build list; an unknown name is logged and nothing changes.</summary>
    public void LoadLevel(string name)
    {
        if (SceneManager.GetBuildIndex(name) < 0) { Debug.LogError("SDKDemoScene: no scene \"" + name + "\" in the build list"); return; }
        SceneLoading.LoadLevel(name);
    }

    public void Reload() => LoadLevel(SceneLoading.GetCurrentSceneName());

    /// <summary>
    /// The callback handed over here leads on to the rate dialog through ShowWinmenuButton.
    /// </summary>
    public void TriggerComplete() => RatemeLevelHandler.GetInstance().CompleteLevel(levelInputField != null ? levelInputField.text : "", ShowWinmenuButton);

    public void ShowWinmenuButton()
    {
        Debug.Log("Show Winmenu Buttons");
        ShowRateme();
    }

    public void ShowRateme() => RatemeLevelHandler.GetInstance().ShowRatemeDialog();
    public void ResetShowRateme() => SDKManager.Instance.appInfos?.ResetRateme();
    public void SetTimeScaleFreeze() => TimeManager.scale = 0f;
    public void SetTimeScaleNormal() => TimeManager.scale = 1f;
    public void QuitGame() => ExitGame.QuitGame();

    public void TestAnalytics() => TestAnalytics(levelInputField != null ? levelInputField.text : "");

    public void TestAnalytics(string eventString)
    {
        // Raised before logging, so the hit carries the new number: from 4 it logs 5.
        count++;
        AnalyticsEvent.LogEventHit(eventString, "Count:", count);
    }

    public void DeleteAllPrefs()
    {
        // Deletion comes before the question, so "No" only closes the box and restores nothing.
        // The facade's banner and interstitial switches stay in memory until its next Awake reads
        // the preferences.
        PlayerPrefs.DeleteAll();
        MessageBox.ShowYesNoDialog("All preference data was deleted. Quit the game and start it again now?", "Yes", ExitGame.QuitGame, "No", () => MessageBox.Instance?.CloseMessageBox());
    }

    public void OnOfferWallReward(int totalReward) =>
        MessageBox.ShowTip(string.Format(CultureInfo.InvariantCulture, "Offer Wall Reward ({0})", totalReward), "OK", () => MessageBox.Instance?.CloseMessageBox());
}
