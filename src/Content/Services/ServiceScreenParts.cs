using BrenuSystem;
using Content.UI;
using Engine.UI;

namespace Content.Services;

/// <summary>
/// The ad and app-service parts of the game's screens, each added by one call from the screen's
/// builder: the exit question and screen-sleep policy, the more-games, rate and news buttons, the
/// bottom banner, the free-coins offer and the level skip.
/// </summary>
public static class ServiceScreenParts
{
    /// <summary>Adds the parts that belong on the screen of that scene (nothing for other scenes).</summary>
    public static void Attach(string scene, Transform canvas)
    {
        switch (scene)
        {
            case "Cover": Cover(canvas); break;
            case "Garage": BottomBanner(canvas); break;
            case "Shop": FreeCoinsOffer(canvas); break;
        }
    }

    /// <summary>The menu's exit question, sleep policy, link buttons, news panel and bottom banner.</summary>
    public static void Cover(Transform canvas)
    {
        ExitQuestion();
        new GameObject(nameof(ScreenSleepManager)).AddComponent<ScreenSleepManager>();
        var row = UIFactory.Rect(canvas, "ServiceButtons", new Vector2(0, -250), new Vector2(800, 60));
        var size = new Vector2(170, 52);
        var more = GameStyle.Button(row.transform, "MoreGamesButton", "More Games", new Vector2(-285, 0), size, GameStyle.Neutral);
        more.gameObject.AddComponent<MoreGameButton>().analyticsKeyWord = "cover more games";
        GameStyle.Button(row.transform, "RateButton", "Rate Us", new Vector2(-95, 0), size, GameStyle.Neutral).gameObject.AddComponent<RatemeButton>();
        var news = GameStyle.Button(row.transform, "NewsButton", "News", new Vector2(95, 0), size, GameStyle.Neutral);
        news.gameObject.AddComponent<InterstitalHouseAdPanelButton>().analyticsKeyWord = "cover news";
        GameStyle.Button(row.transform, "ContactButton", "Contact", new Vector2(285, 0), size, GameStyle.Neutral).onClick.AddListener(() => FillInfo.OpenInfo());
        NewsPanel(canvas);
        BottomBanner(canvas);
    }

    /// <summary>The back key's exit question for this scene.</summary>
    public static CheckExitGame ExitQuestion()
    {
        var check = new GameObject(nameof(CheckExitGame)).AddComponent<CheckExitGame>();
        check.exitGameTemplate = Resources.LoadQuiet<GameObject>(ServiceTemplates.ExitDialog);
        return check;
    }

    /// <summary>A holder that asks for the banner at the bottom edge while the screen is shown.</summary>
    public static SDKBannerAdComponent BottomBanner(Transform canvas)
    {
        var go = new GameObject("BottomBanner");
        go.transform.SetParent(canvas, false);
        var holder = go.AddComponent<SDKBannerAdComponent>();
        holder.ShowOption = new BannerShowOptions(CashBannerPosition.BOTTOM, BrenuBannerType.SmartBanner);
        return holder;
    }

    private static void NewsPanel(Transform canvas)
    {
        var root = new GameObject("NewsPanel");
        root.transform.SetParent(canvas, false);
        var panel = root.AddComponent<InterstitalHouseAdPanel>();
        var body = GameStyle.Panel(root.transform, "NewsBody", "NEWS", new Vector2(520, 300));
        var none = GameStyle.Body(body.transform, "NoNews", "No new games right now.\nCome back soon!", new Vector2(0, 10), new Vector2(460, 120));
        var close = GameStyle.Button(body.transform, "CloseButton", "OK", new Vector2(0, -100), new Vector2(180, 56));
        close.onClick.AddListener(panel.CloseNewGamesPanel);
        panel.itemRoot = body.gameObject;
        panel.newGameNoReadyItems.Add(none.gameObject);
    }

    /// <summary>The shop's free-coins offer with its three looks: watch, no video, wait.</summary>
    public static ShopWacthAd FreeCoinsOffer(Transform canvas)
    {
        // Beside the shop's panel, not under it.
        var card = GameStyle.Panel(canvas, "FreeCoins", "FREE COINS", new Vector2(340, 200), new Vector2(455, -40));
        var offer = card.gameObject.AddComponent<ShopWacthAd>();
        var watch = GameStyle.Button(card.transform, "WatchAdButton", "Watch video  +1000", new Vector2(0, -30), new Vector2(300, 64), GameStyle.Positive);
        watch.onClick.AddListener(offer.OnWatchVideo);
        Look(watch.gameObject, "WatchAd");
        var noAd = GameStyle.Button(card.transform, "NoADAvailable", "No video right now", new Vector2(0, -30), new Vector2(300, 64), GameStyle.Neutral);
        var notice = noAd.gameObject.AddComponent<NoADAvailable>();
        noAd.onClick.AddListener(notice.OnClick);
        Look(noAd.gameObject, "NoAdToWatch");
        var wait = UIFactory.Rect(card.transform, "Wait", new Vector2(0, -30), new Vector2(300, 64));
        GameStyle.Body(wait.transform, "WaitLabel", "Next free coins in", new Vector2(0, 14), new Vector2(300, 30));
        offer.text = GameStyle.Body(wait.transform, "Minutes", "", new Vector2(-20, -16), new Vector2(80, 30));
        GameStyle.Body(wait.transform, "MinutesUnit", "min", new Vector2(30, -16), new Vector2(60, 30));
        Look(wait.gameObject, "Wait");
        return offer;
    }

    // A named look that is shown or hidden at once by scale.
    private static void Look(GameObject go, string name)
    {
        var t = go.AddComponent<Ulvo.Widget.UITween>();
        t.tweenType = Ulvo.Widget.UITween.UITweenType.uiScale;
        t.tweenName = name;
        t.showStartScale = Vector3.Zero; t.showTargetScale = Vector3.One; t.hideScale = Vector3.Zero;
        go.transform.localScale = Vector3.Zero;
    }

    /// <summary>The play screen's level skip (shown only in level mode, while a next level is locked and a video is ready).</summary>
    public static SkipLevelButton SkipLevel(Transform canvas)
    {
        var b = GameStyle.Button(canvas, "SkipLevelButton", "Skip Level", new Vector2(520, 300), new Vector2(200, 56), GameStyle.Accent);
        var skip = b.gameObject.AddComponent<SkipLevelButton>();
        b.onClick.AddListener(skip.OnClick);
        return skip;
    }
}
