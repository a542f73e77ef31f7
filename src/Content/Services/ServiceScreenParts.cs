using BrenuSystem;
using Content.UI;
using Engine.UI;

namespace Content.Services;

/// <summary>
/// The ad and app-service parts of the game's screens, each added by one call from the screen's
/// builder: the exit question and screen-sleep policy, the more-games, rate and news buttons, the
/// social and store links, the bottom banner, the free-coins offers, the garage's unlock panel and the level skip.
/// </summary>
public static class ServiceScreenParts
{
    /// <summary>Adds the parts that belong on the screen of that scene (nothing for other scenes).</summary>
    public static void Attach(string scene, Transform canvas)
    {
        switch (scene)
        {
            case "Cover": Cover(canvas); break;
            case "Garage": Garage(canvas); break;
            case "Shop": FreeCoinsOffer<ShopWacthAd>(canvas, "FreeCoins", new Vector2(455, -40), new Vector2(340, 200)); break;   // beside the shop's panel, not under it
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
        Links(canvas);
        BottomBanner(canvas);
    }

    /// <summary>The garage's free-coins card, the paint and wheel unlock panel and the bottom banner.</summary>
    public static void Garage(Transform canvas)
    {
        FreeCoinsOffer<qzr.ShopWacthAd>(canvas, "GarageFreeCoins", new Vector2(-535, -170), new Vector2(210, 160));
        UnlockItemPanel(canvas);
        BottomBanner(canvas);
    }

    // The column down the left of the cover: the publisher's social pages, the game's store page, and
    // a house-ad button that is there only while an interstitial can be shown.
    private static void Links(Transform canvas)
    {
        var links = AppLinkSettings.Read();
        var column = UIFactory.Rect(canvas, "LinkButtons", new Vector2(-470, -20), new Vector2(200, 260));
        var size = new Vector2(190, 48);
        GameStyle.Button(column.transform, "FacebookButton", "Facebook", new Vector2(0, 96), size, GameStyle.Neutral).gameObject.AddComponent<FaceBookButton>();
        GameStyle.Button(column.transform, "TwitterButton", "Twitter", new Vector2(0, 36), size, GameStyle.Neutral).gameObject.AddComponent<TwitterButton>();
        var store = GameStyle.Button(column.transform, "StoreButton", "Store Page", new Vector2(0, -24), size, GameStyle.Neutral).gameObject.AddComponent<OpenApp>();
        var web = links.storeWebHost.TrimEnd('/') + "/store/apps/";
        store.storeWebPrefix = web;
        store.url = web + "details?id=" + Uri.EscapeDataString(Application.identifier);
        // The holder stays active to keep watching; the button under it shows while an ad is ready.
        var holder = UIFactory.Rect(column.transform, "HotGame", new Vector2(0, -84), size);
        var state = holder.gameObject.AddComponent<InterstitialAdStateButton>();
        var hot = GameStyle.Button(holder.transform, "HotGameButton", "Hot Game!", Vector2.Zero, size, GameStyle.Accent);
        state.availableStateItems.Add(hot.gameObject);
        hot.onClick.AddListener(state.ShowInterstitialAds);
    }

    /// <summary>The panel that offers a paint or a wheel for coins or a video (hidden until an item asks).</summary>
    public static WatchAdToUnlockItem UnlockItemPanel(Transform canvas)
    {
        var root = UIFactory.Rect(canvas, "WatchAdToUnlockItem", Vector2.Zero, new Vector2(520, 300));
        var panel = root.gameObject.AddComponent<WatchAdToUnlockItem>();
        var body = GameStyle.Panel(root.transform, "Body", "UNLOCK", new Vector2(520, 300));
        panel.body = body.transform;
        panel.info = GameStyle.Body(body.transform, "Question", "", new Vector2(0, 50), new Vector2(480, 60));
        var buy = GameStyle.Button(body.transform, "BuyButton", "BUY", new Vector2(-120, -40), new Vector2(200, 64), GameStyle.Gold);
        buy.onClick.AddListener(panel.OnBuy);
        panel.itembuyText = UIFactory.Label(buy.transform, "Price", "", GameStyle.SmallSize, new Vector2(0, -46), new Vector2(200, 26), TextAnchor.MiddleCenter, GameStyle.Gold);
        panel.itembuyText.raycastTarget = false;
        var watch = GameStyle.Button(body.transform, "WatchButton", "WATCH AD", new Vector2(120, -40), new Vector2(200, 64), GameStyle.Accent);
        watch.onClick.AddListener(panel.OnWatchAd);
        panel.buttonimage = watch.GetComponent<Image>();
        panel.havead = panel.buttonimage!.sprite;
        panel.noad = UISprites.RoundedRect(GameStyle.ButtonRadius);
        var close = GameStyle.Button(body.transform, "CloseButton", "X", new Vector2(235, 125), new Vector2(44, 44), GameStyle.Negative);
        close.onClick.AddListener(panel.Close);
        Look(root.gameObject, WatchAdToUnlockItem.TweenName);
        return panel;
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

    /// <summary>A free-coins offer card with its three looks: watch, no video, wait.</summary>
    public static T FreeCoinsOffer<T>(Transform canvas, string name, Vector2 position, Vector2 size) where T : ShopWacthAdBase, new()
    {
        var card = GameStyle.Panel(canvas, name, "FREE COINS", size, position);
        var offer = card.gameObject.AddComponent<T>();
        var inner = new Vector2(size.X - (size.X < 300 ? 30 : 60), 64);
        bool narrow = size.X < 300;
        if (narrow && card.transform.Find("TitleBar/Title")?.GetComponent<Text>() is { } title) title.fontSize = GameStyle.BodySize;
        var watch = GameStyle.Button(card.transform, "WatchAdButton", narrow ? "+1000 VIDEO" : "Watch video  +1000", new Vector2(0, -30), inner, GameStyle.Positive);
        watch.onClick.AddListener(offer.OnWatchVideo);
        if (narrow) watch.GetComponentInChildren<Text>(true)!.fontSize = GameStyle.SmallSize + 2;
        Look(watch.gameObject, "WatchAd");
        var noAd = GameStyle.Button(card.transform, "NoADAvailable", narrow ? "No video" : "No video right now", new Vector2(0, -30), inner, GameStyle.Neutral);
        var notice = noAd.gameObject.AddComponent<NoADAvailable>();
        noAd.onClick.AddListener(notice.OnClick);
        if (narrow) noAd.GetComponentInChildren<Text>(true)!.fontSize = GameStyle.SmallSize + 2;
        Look(noAd.gameObject, "NoAdToWatch");
        var wait = UIFactory.Rect(card.transform, "Wait", new Vector2(0, -30), inner);
        GameStyle.Body(wait.transform, "WaitLabel", narrow ? "Next in" : "Next free coins in", new Vector2(0, 14), new Vector2(inner.X, 30));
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
