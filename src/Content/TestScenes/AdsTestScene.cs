/*
 * Builds a developer's console for the ad and service code, with no game behind it. Register ties
 * the scene's name to Build, which lays out three panels on one canvas and puts a driver component
 * on each: SDKDemoScene for the facade, SDKBannarTest for a banner holder and AdsTestDemo for the
 * wrapper. Small and Field make the buttons and input boxes, and each click goes straight to a
 * method of its panel's driver. The drivers also get references to the boxes, dropdowns and
 * toggles whose values they work with.
 */
using BrenuSystem;
using Content.UI;
using Engine.UI;

namespace Content.Scenes;

/// <summary>
/// The developer's ad test scene (reached only with --scene AdsTest): interstitials by position,
/// rate-me, analytics, time scale and stored data; a banner holder's options; the ad wrapper's console.
/// </summary>
public sealed class AdsTestScene : IContentModule
{
    public const string Name = "AdsTest";

    public void Register() => SceneManager.RegisterScene(Name, _ => Build());

    /// <summary>
    /// The object's name is the label without its spaces plus "Button", so "Show ad" gives
    /// "ShowadButton". With no colour given the button is neutral. The click is bound directly,
    /// which works because these are the live objects of the scene and not a template to be copied.
    /// </summary>
    private static Button Small(Transform parent, string label, Vector2 pos, Action click, Color? colour = null)
    {
        var b = GameStyle.Button(parent, label.Replace(" ", "", StringComparison.Ordinal) + "Button", label, pos, new Vector2(180, 40), colour ?? GameStyle.Neutral);
        b.onClick.AddListener(() => click());
        return b;
    }

    /// <summary>
    /// The label and the field are both given the same starting text, so what is shown and what is
    /// read agree before anything is typed.
    /// </summary>
    private static InputField Field(Transform parent, string name, string text, Vector2 pos)
    {
        var bg = UIFactory.Panel(parent, name, pos, new Vector2(180, 40), GameStyle.TitleBar, 8);
        var label = UIFactory.Label(bg.transform, "Text", text, GameStyle.SmallSize + 2, Vector2.Zero, new Vector2(170, 40), TextAnchor.MiddleCenter, GameStyle.Ink);
        var field = bg.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        field.text = text;
        return field;
    }

    public static void Build()
    {
        // The value is dropped: the property is read only for what its getter does, and before any
        // of the scene's own components are added.
        _ = SDKManager.Instance;
        var canvas = GameStyle.Canvas("AdsTestCanvas");
        GameStyle.Backdrop(canvas.transform);

        // Left: the facade.
        var left = GameStyle.Panel(canvas.transform, "FacadePanel", "ADS & SERVICES", new Vector2(400, 640), new Vector2(-420, -20));
        var demo = left.gameObject.AddComponent<SDKDemoScene>();
        demo.coverSceneName = "Cover";
        demo.gameScenName = "ingame";
        // The controls stand in two columns at x -95 and 95. Each is 180 wide, so they cover -185
        // to -5 and 5 to 185 and stay inside the panel's 400. The right panel uses the same grid.
        var t = left.transform;
        demo.adPositionDownItem = DropDownBuilder.Make(t, "AdPosition", new Vector2(-95, 230), new Vector2(180, 40), out var ddRoot);
        Small(t, "Show ad", new Vector2(95, 230), demo.ShowAdByPosition, GameStyle.Accent);
        demo.levelInputField = Field(t, "LevelInput", "1", new Vector2(-95, 180));
        Small(t, "Complete level", new Vector2(95, 180), demo.TriggerComplete);
        Small(t, "Ask rate-me", new Vector2(-95, 130), demo.ShowRateme);
        Small(t, "Reset rate-me", new Vector2(95, 130), demo.ResetShowRateme);
        Small(t, "Freeze time", new Vector2(-95, 80), demo.SetTimeScaleFreeze);
        Small(t, "Normal time", new Vector2(95, 80), demo.SetTimeScaleNormal);
        demo.timeScaleText = GameStyle.Body(t, "TimeScale", "", new Vector2(0, 40), new Vector2(360, 30));
        Small(t, "Test analytics", new Vector2(-95, 0), demo.TestAnalytics);
        demo.levelIndexInputField = Field(t, "CountInput", "0", new Vector2(95, 0));
        Small(t, "Set count", new Vector2(95, -50), demo.LevelIndexChange);
        Small(t, "Load cover", new Vector2(-95, -50), demo.LoadCoverScene);
        Small(t, "Reload", new Vector2(-95, -100), demo.Reload);
        // Small takes an action without arguments, so the amount is fixed here. The 50 also stands
        // in the label; change both together.
        Small(t, "Offer wall 50", new Vector2(95, -100), () => demo.OnOfferWallReward(50));
        Small(t, "Delete prefs", new Vector2(-95, -150), demo.DeleteAllPrefs, GameStyle.Negative);
        Small(t, "Quit", new Vector2(95, -150), demo.QuitGame, GameStyle.Negative);
        // A corner radius of 9 is half the side of 18, which makes the square a round dot. It
        // hangs on the canvas and not on the panel, and takes no raycasts, so it can't block a
        // click on a button beneath it.
        var dot = UIFactory.Panel(canvas.transform, "Dot", Vector2.Zero, new Vector2(18, 18), GameStyle.Gold, 9);
        dot.raycastTarget = false;
        demo.dot = dot.rectTransform;
        // Switched on only after the driver holds the dropdown and its other fields. The banner
        // panel's three dropdowns follow the same order.
        ddRoot.SetActive(true);

        // Middle: a banner holder.
        var mid = GameStyle.Panel(canvas.transform, "BannerPanel", "BANNER", new Vector2(380, 360), new Vector2(0, 120));
        var test = mid.gameObject.AddComponent<SDKBannarTest>();
        var holderGo = new GameObject("TestBanner");
        holderGo.transform.SetParent(mid.transform, false);
        test.admobBannerLoader = holderGo.AddComponent<SDKBannerAdComponent>();
        var size = DropDownBuilder.Make(mid.transform, "Size", new Vector2(0, 90), new Vector2(220, 40), out var r1);
        var pos = DropDownBuilder.Make(mid.transform, "Position", new Vector2(0, 40), new Vector2(220, 40), out var r2);
        var option = DropDownBuilder.Make(mid.transform, "Option", new Vector2(0, -10), new Vector2(220, 40), out var r3);
        // The driver takes lists, so each single dropdown is wrapped in a list of one.
        test.bannerSizeTypeItemList = [size];
        test.positionTypeItemList = [pos];
        test.bannerBrenuOptionTypeItemList = [option];
        Small(mid.transform, "Show banner", new Vector2(-95, -120), test.ShowBannerAd, GameStyle.Positive);
        Small(mid.transform, "Close banner", new Vector2(95, -120), test.CloseBannerAd);
        r1.SetActive(true); r2.SetActive(true); r3.SetActive(true);

        // Right: the wrapper's console.
        var right = GameStyle.Panel(canvas.transform, "WrapperPanel", "AD NETWORK", new Vector2(400, 640), new Vector2(420, -20));
        var ads = right.gameObject.AddComponent<AdsTestDemo>();
        var rt = right.transform;
        Small(rt, "Interstitial", new Vector2(-95, 230), ads.ShowInterstitialAd, GameStyle.Accent);
        Small(rt, "House ad", new Vector2(95, 230), ads.ShowInterstitialHouseAd);
        Small(rt, "Rewarded video", new Vector2(-95, 180), ads.ShowRewardVideo, GameStyle.Positive);
        Small(rt, "Fetch ads", new Vector2(95, 180), ads.FetchAds);
        Small(rt, "Load banner", new Vector2(-95, 130), () => ads.LoadBannerAd(true));
        Small(rt, "Display banner", new Vector2(95, 130), ads.DisplayBanenrWithoutLoad);
        Small(rt, "Hide banner", new Vector2(-95, 80), ads.HideBannerAd);
        Small(rt, "Destroy banner", new Vector2(95, 80), ads.DestoryBanner);
        Small(rt, "Validate", new Vector2(-95, 30), ads.ValidateIntegration);
        // Each toggle is stored on the driver and also given a listener, so the driver can read
        // its state as well as hear of a change.
        ads.cashAdsDebugLog = UIFactory.Toggle(rt, "DebugLog", "Debug log", new Vector2(95, 30), 180f);
        ads.cashAdsDebugLog.onValueChanged.AddListener(ads.ToggleCashAdsDebug);
        ads.autoRefetch = UIFactory.Toggle(rt, "AutoRefetch", "Auto re-fetch", new Vector2(-95, -15), 180f);
        ads.autoRefetch.onValueChanged.AddListener(ads.ToggleAutoFetch);
        ads.showHouseadWhileNoAds = UIFactory.Toggle(rt, "HouseAdFallback", "House ad fallback", new Vector2(95, -15), 180f);
        ads.showHouseadWhileNoAds.onValueChanged.AddListener(ads.ToggleShowHouseAdsWhileNoInterstitialAd);
        var console = GameStyle.ScrollingLog(rt, "Console", new Vector2(0, -170), new Vector2(370, 240), 13, 14);
        ads.console = console;

        // ExitQuestion returns the component it made, so this scene can set the flag on it; the
        // cover makes the same call and leaves the flag as it is.
        var exit = Content.Services.ServiceScreenParts.ExitQuestion();
        exit.showAdaBeforeDialog = true;
    }
}
