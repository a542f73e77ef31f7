using System.Collections;
using System.Globalization;
using BrenuSystem;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The first scene's start-up: starts the ad and app services, plays the logos and meanwhile loads
/// the menu (or, on the very first launch, a configured first scene) behind them; the menu opens once
/// it has loaded and the logos are done, after the more-games list or a splash interstitial.
/// </summary>
public class SplashScreen : Behaviour
{
    /// <summary>One logo of the sequence.</summary>
    [Serializable]
    public sealed class SplashImage
    {
        public Sprite? splashSprite;
        public Color initColor = Color.clear;
        public Color showColor = Color.white;
        public float showDuration = 0.5f;
        public float keepDuration = 0.5f;
        public float hideDuration = 0.5f;
        public Color hideColor = Color.clear;
        public bool useScale;
    }

    public string menuAnalyticsName = "splashscreen";
    public bool showBrenuMoreGameList = true;
    public bool showSplashLoadingAd;
    public float additionPreloadSceneDelay = 1f;
    public string preloadScene = "";
    public string firstStartUpScene = "";
    public string prefsKey_hasStartUpBefore = "hasStartUpBefore";
    public Image? splashImage;
    public SplashImage[] splashAnims = [];
    private AsyncOperation? async;
    public bool hasFinishLogo;

    /// <summary>True after the first launch.</summary>
    public bool hasStartUpBefore
    {
        get => PlayerPrefs.GetInt(prefsKey_hasStartUpBefore, 0) == 1;
        set => PlayerPrefs.SetInt(prefsKey_hasStartUpBefore, value ? 1 : 0);
    }

    /// <summary>The scene that is loading behind the logos (none before the load starts).</summary>
    public string loadingSceneName { get; private set; } = "";

    /// <summary>True once the next scene has been allowed to open.</summary>
    public bool activationAllowed => async is { allowSceneActivation: true };

    protected override void Start()
    {
        _ = SDKManager.Instance;
        BrenuMoreGamesList.Instance?.InitWithCheckTimeout();
        if (!hasStartUpBefore) showBrenuMoreGameList = false;
        TimeManager.scale = 1f;
        ShowLogo(() => hasFinishLogo = true);
        Invoke(nameof(Load_Scene), splashAnims.Length < 2 ? 1f : 0.1f);
    }

    /// <summary>Plays the logos one after another (the last one is kept, not hidden) and calls back at the end.</summary>
    public void ShowLogo(Action? callback)
    {
        hasFinishLogo = false;
        var main = Tweens.Sequence();
        var scale = Tweens.Sequence();
        for (int i = 0; i < splashAnims.Length; i++)
        {
            var logo = splashAnims[i];
            if (logo is null || splashImage == null) continue;
            var copy = CopyObj(splashImage.gameObject, splashImage.transform.parent).GetComponent<Image>()!;
            copy.sprite = logo.splashSprite;
            copy.color = logo.initColor;
            var own = Tweens.Sequence();
            own.Append(copy.DOColor(logo.showColor, logo.showDuration));
            if (logo.useScale)
            {
                var s0 = copy.transform.localScale;
                scale.Append(copy.transform.DOScale(s0 * 1.1f, logo.showDuration + logo.keepDuration + logo.hideDuration));
            }
            own.AppendInterval(logo.keepDuration);
            if (i < splashAnims.Length - 1 && logo.hideDuration > 0f) own.Append(copy.DOColor(logo.hideColor, logo.hideDuration));
            main.Append(own);
        }
        main.OnComplete(() => callback?.Invoke());
        main.Play();
        scale.Play();
    }

    /// <summary>A copy of source under parent, active, with the source's local scale and position.</summary>
    public static GameObject CopyObj(GameObject source, Transform? parent)
    {
        var copy = Instantiate(source, parent);
        copy.SetActive(true);
        copy.transform.localScale = source.transform.localScale;
        copy.transform.localPosition = source.transform.localPosition;
        return copy;
    }

    public void Load_Scene() => StartCoroutine(LoadScene());

    private static bool InBuildList(string name) => SceneManager.GetBuildIndex(name) >= 0;

    private IEnumerator LoadScene()
    {
        AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");
        if (!string.IsNullOrEmpty(preloadScene))
        {
            // A scene the build lacks would never report progress: say so and go on without it.
            var pre = InBuildList(preloadScene) ? SceneManager.LoadSceneAsync(preloadScene, LoadSceneMode.Additive) : null;
            if (pre is null) Debug.LogError("SplashScreen: the preload scene \"" + preloadScene + "\" is not in the build list; skipped");
            else
            {
                while (pre.progress < 0.8f) yield return new WaitForSeconds(1f);
                yield return new WaitForSeconds(additionPreloadSceneDelay);
            }
        }
        bool firstLaunch = !hasStartUpBefore;
        string next = SceneManager.GetSceneNameByBuildIndex(1) ?? "";
        if (!string.IsNullOrEmpty(firstStartUpScene) && firstLaunch)
        {
            if (InBuildList(firstStartUpScene))
            {
                next = firstStartUpScene;
                if (showSplashLoadingAd)
                {
                    showSplashLoadingAd = false;
                    Debug.Log("diable showSplashLoadingAd while directly enter " + next);
                }
            }
            else Debug.LogError("SplashScreen: the first-start scene \"" + firstStartUpScene + "\" is not in the build list; opening \"" + next + "\" instead");
        }
        loadingSceneName = next;
        async = next.Length > 0 ? SceneManager.LoadSceneAsync(next) : null;
        hasStartUpBefore = true;
        if (async is null) { Debug.LogError("SplashScreen: no scene to open after the splash"); yield break; }
        async.allowSceneActivation = false;
        while (async.progress < 0.9f) yield return new WaitForEndOfFrame();
        while (!hasFinishLogo) yield return new WaitForEndOfFrame();
        if (showBrenuMoreGameList && BrenuMoreGamesList.Instance is { } list)
        {
            list.ShowAndCheckAfterTimeout(() =>
            {
                async.allowSceneActivation = true;
                AnalyticsEvent.LogEventCount(menuAnalyticsName + " house-ad page popup times {0}");
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "SplashScreen.CheckShowAd  show moregames success  -> Time:({0})", Time.realtimeSinceStartup));
            }, () => CheckShowAd(true), true, true);
        }
        else CheckShowAd(false);
    }

    public void CheckShowAd(bool ignoreMoreGameList)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "SplashScreen.CheckShowAd, showSplashLoadingAd:({0}), ignoreMoreGameList:({1}),  -> Time:({2})", showSplashLoadingAd, ignoreMoreGameList, Time.realtimeSinceStartup));
        if (async is not null) async.allowSceneActivation = true;
        if (showSplashLoadingAd) SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.SplashScreen, ignoreMoreGameList);
    }

    /// <summary>Marks the logos as finished (for a skip control or an animation event).</summary>
    public void ChangeScene() => hasFinishLogo = true;
}
