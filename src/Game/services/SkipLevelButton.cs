/*
 * Offers the skip only in level mode, when the next level exists and is still locked; Start
 * decides this once. Update then shows or hides the button by ad readiness, a click starts the
 * video, and the completed reward unlocks the level and reloads the current scene.
 */
using System.Globalization;
using Engine.UI;

/// <summary>The play screen's skip button: in level mode, a rewarded video unlocks and opens the next level.</summary>
public class SkipLevelButton : SDKComponent
{
    public bool NoUnlock;
    public Image? noadOBJ;
    private int _level;

    protected override void Start()
    {
        _level = Main.Sington.GetUserData().nowlevel;
        // Existence is tested first, so level data is only fetched for a level that exists.
        bool offered = ModeInfo.GetSington().IsInLevelMode && LevelSkip.Exists(_level + 1) && !Main.Sington.GetNowLevelData(_level + 1).isunlock;
        if (!offered)
        {
            NoUnlock = true;
            transform.localScale = Vector3.Zero;
        }
    }

    protected override void Update()
    {
        if (NoUnlock)
        {
            if (noadOBJ != null) noadOBJ.enabled = true;
            return;
        }
        if (noadOBJ != null) noadOBJ.enabled = false;
        // Hiding by zero scale keeps Update running, so the button can reappear once an ad is
        // ready.
        var want = SDKManager.Instance.IsRewardAdReady ? Vector3.One : Vector3.Zero;
        if (transform.localScale != want) transform.localScale = want;
    }

    public void OnClick() => SDKManager.Instance.WatchRewardAd(this);

    public override void OnRewardAdCompleted()
    {
        AnalyticsEvent.LogItemSuccessEvent("Skip Level " + _level.ToString(CultureInfo.InvariantCulture));
        Debug.Log("Skip Level Watch Ad Succes  -> " + Time.unscaledTime.ToString(CultureInfo.InvariantCulture));
        try
        {
            TimeManager.scale = 1f;
            Main.Sington.GetNowLevelData(_level + 1).isunlock = true;
            // Set before the reload, so a skip from level 4 makes the new scene's Start read 5.
            Main.Sington.GetUserData().nowlevel = _level + 1;
            Loading.LoadScene(SceneLoading.GetCurrentSceneName(), "Loading");
        }
        catch (Exception e)
        {
            Debug.LogError("Skip Level Action exception: " + e.Message + " -> " + Time.unscaledTime.ToString(CultureInfo.InvariantCulture), gameObject);
        }
    }
}
