/*
 * Builds the menu's screens as object trees in code: it creates rects, pictures, labels and
 * buttons, adds the behaviour components and wires their fields, while the behaviour itself runs
 * in those components. ModesSelectPanel and LevelAndScenePanel are the entry points for whole
 * panels and return the finished root. The level icon and map button are built once as templates
 * and handed to a LevelListMaker with tile counts and distances. Two things hold the trees
 * together: sibling order, since later siblings draw over earlier ones, and tween names, which the
 * tween and the code that plays it must share.
 */
using System.Globalization;
using Content.Kits;
using Content.UI;
using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Menu;

/// <summary>
/// The menu's pieces: the level icon, the map button, the mode panel widget and the level and map
/// panel with its two tabs (map cards over a level list, and a map row over the level pages).
/// </summary>
public static class MenuWidgets
{
    /// <summary>The resource path of the level and map panel.</summary>
    public const string LevelAndScenePanelPath = "UI/Menu/LevelAndScenePanel";
    /// <summary>The resource path of the mode panel widget.</summary>
    public const string ModesSelectPanelPath = UIFrameworkTemplates.WidgetFolder + "ModesSelectPanel";
    /// <summary>Unlock items of the mode buttons, by mode.</summary>
    public const string FreeRideUnlockKey = GameDataKeys.UnLockItem_sceneUnlock8, LevelModeUnlockKey = GameDataKeys.UnLockItem_sceneUnlock9;

    /// <summary>
    /// Gives null when nothing loads from the path, and Picture then assigns that null, so a
    /// missing picture does not stop the panel from being built.
    /// </summary>
    private static Sprite? Sprite(string path) => Resources.Load<Sprite>(path);

    /// <summary>
    /// A null sprite path leaves the image empty for another component to fill. Raycasts are turned
    /// off so that a decoration does not swallow clicks meant for the button under it; callers that
    /// want a clickable picture turn them on again.
    /// </summary>
    private static Image Picture(Transform parent, string name, string? sprite, Vector2 pos, Vector2 size)
    {
        var img = UIFactory.Rect(parent, name, pos, size).gameObject.AddComponent<Image>();
        if (sprite is not null) img.sprite = Sprite(sprite);
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// Both anchors go to one point, the middle of the parent's left edge, so the rect keeps its
    /// own size and its x position counts from that edge. The tile offsets given to the list makers
    /// below are measured that way.
    /// </summary>
    private static RectTransform AnchorLeft(RectTransform rt)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        return rt;
    }

    /// <summary>A level icon template (96 × 96): the tile, the number, the lock and three stars.</summary>
    public static LevelIcon LevelIconTemplate(Transform parent, string name)
    {
        var tile = Picture(parent, name, MenuSprites.LevelTile, Vector2.Zero, new Vector2(96, 96));
        // Picture turned raycasts off, but this tile is the button's own target and has to receive
        // the click.
        tile.raycastTarget = true;
        AnchorLeft(tile.rectTransform);
        var b = tile.gameObject.AddComponent<Button>();
        b.targetGraphic = tile;
        var icon = tile.gameObject.AddComponent<LevelIcon>();
        icon.button = b;
        icon.levelText = UIFactory.Label(tile.transform, "Number", "1", 40, new Vector2(0, 12), new Vector2(90, 50), TextAnchor.MiddleCenter, GameStyle.PanelBody);
        icon.levelText.raycastTarget = false;
        icon.lockimage = Picture(tile.transform, "Lock", MenuSprites.Lock, new Vector2(28, 30), new Vector2(30, 36)).gameObject;
        var stars = UIFactory.Rect(tile.transform, "Stars", new Vector2(0, -26), new Vector2(90, 30));
        icon.starImage = stars.transform;
        // Each star is drawn over a dim slot at the same place, and only the bright one goes into
        // Stars, so hiding a star leaves its slot visible. The x positions are -26, 0 and 26, with
        // the middle star raised by 3.
        for (int i = 0; i < 3; i++)
        {
            Picture(stars.transform, "StarSlot" + i, MenuSprites.Star, new Vector2(-26 + i * 26, i == 1 ? 3 : 0), new Vector2(24, 24)).color = new Color(0.3f, 0.34f, 0.45f, 0.5f);
            icon.Stars[i] = Picture(stars.transform, "Star" + i, MenuSprites.Star, new Vector2(-26 + i * 26, i == 1 ? 3 : 0), new Vector2(26, 26));
        }
        return icon;
    }

    /// <summary>A map button template: picture, name, price, lock, chosen outline and unlock button; the row's variant adds a watch-ad button.</summary>
    public static T MapButtonTemplate<T>(Transform parent, Vector2 size) where T : SceneButton, new()
    {
        var frame = UIFactory.Panel(parent, "MapButton", Vector2.Zero, size, GameStyle.TitleBar, GameStyle.PanelRadius);
        AnchorLeft(frame.rectTransform);
        // Larger than the frame by 12 in both directions, which leaves a rim of 6 on each side. As
        // first sibling it stays behind the picture, texts and buttons added next.
        var outline = UIFactory.Panel(frame.transform, "Outline", Vector2.Zero, size + new Vector2(12, 12), GameStyle.Gold, GameStyle.PanelRadius + 4);
        outline.raycastTarget = false;
        outline.transform.SetAsFirstSibling();
        var button = frame.gameObject.AddComponent<Button>();
        button.targetGraphic = frame;
        var b = frame.gameObject.AddComponent<T>();
        MenuKit.OnClick(button, b, nameof(SceneButton.OnClick));
        // The picture ends 4 below the frame's top and leaves 44 at the foot for the name and
        // price line. For a height of 150 it is 102 high and, centred at 20, runs from -31 to 71,
        // while the frame runs from -75 to 75.
        float picH = size.Y - 48f;
        b.view = Picture(frame.transform, "View", null, new Vector2(0, 20), new Vector2(size.X - 12f, picH));
        b.outLine = outline;
        // For a width of 250 the name box runs from -120 to 30 and the price box from 20 to 120.
        // They share a narrow strip, so the name is aligned left and the price right to keep the
        // words apart.
        b.sceneName = UIFactory.Label(frame.transform, "Name", "", GameStyle.SmallSize + 2, new Vector2(-size.X * 0.18f, -size.Y / 2f + 16f), new Vector2(size.X * 0.6f, 28), TextAnchor.MiddleLeft, GameStyle.Ink);
        b.needCoin = UIFactory.Label(frame.transform, "Price", "", GameStyle.SmallSize, new Vector2(size.X * 0.28f, -size.Y / 2f + 16f), new Vector2(size.X * 0.4f, 28), TextAnchor.MiddleRight, GameStyle.Gold);
        b.lockImage = Picture(frame.transform, "Lock", MenuSprites.Lock, new Vector2(0, 20), new Vector2(40, 48));
        var buy = GameStyle.Button(frame.transform, "Unlock", "UNLOCK", new Vector2(0, -size.Y / 2f + 44f), new Vector2(120, 36), GameStyle.Gold);
        buy.GetComponentInChildren<Text>(true)!.fontSize = GameStyle.SmallSize;
        MenuKit.OnClick(buy, b, nameof(SceneButton.OnBuy));
        b.buyButton = buy.gameObject;
        // Tested on the built component, so the extra button appears when T is the row's variant.
        // The unlock button shrinks and moves left to span -92 to 12, which leaves room for the ad
        // button from 24 to 80.
        if (b is qzr.SceneButton row)
        {
            var buyRt = buy.GetComponent<RectTransform>()!;
            buyRt.sizeDelta = new Vector2(104, 36);
            buyRt.anchoredPosition = new Vector2(-40, -size.Y / 2f + 44f);
            var watch = GameStyle.Button(frame.transform, "WatchAd", "AD", new Vector2(52, -size.Y / 2f + 44f), new Vector2(56, 36), GameStyle.Accent);
            watch.GetComponentInChildren<Text>(true)!.fontSize = GameStyle.SmallSize;
            var ad = WatchAdButtons.Add(watch);
            row.WatchADsReward = ad;
        }
        return b;
    }

    /// <summary>The mode panel widget: career, free ride and levels, their lock and select looks, the unlock panel and a play button.</summary>
    public static GameObject ModesSelectPanel()
    {
        var root = GameStyle.Root("ModesSelectPanel");
        // Kept so that it can be registered in the widget's tween list once the Widget component
        // is added at the end.
        var fade = GameStyle.PanelPop(root.gameObject);
        GameStyle.Dimmer(root.transform);
        // A little low and short: the free-ride ribbon above it stays clear of the top bar, and its
        // foot clear of the banner.
        var panel = GameStyle.Panel(root.transform, "Frame", "CHOOSE A MODE", new Vector2(900, 470), new Vector2(0, -20));
        // The selection and the lock states are two separate components, and the loop below fills
        // both of their mode lists in the same order.
        var select = panel.gameObject.AddComponent<ModeSelect>();
        var states = panel.gameObject.AddComponent<ModeUnlockStateItems>();
        // Built before the mode cards because each card is given this panel and its description
        // text.
        var unlock = UnlockPanel(root.transform);

        (string name, Color colour, int tip, Func<GameObject, ModeSelectBaseButton> make, string unlockKey, string blurb)[] modes =
        [
            ("Career", new Color(0.26f, 0.52f, 0.95f), 1, g => g.AddComponent<ModeSelect_Career>(), "", "Jobs from your phone"),
            ("Free Ride", new Color(0.3f, 0.75f, 0.4f), 1, g => g.AddComponent<ModeSelect_FreeRide>(), FreeRideUnlockKey, "Roam and collect"),
            ("Levels", GameStyle.Gold, 1, g => g.AddComponent<ModeSelect_Level>(), LevelModeUnlockKey, "Beat the clock"),
        ];
        // The table's make function decides which component a card gets; from there the loop
        // handles the modes through their common base type. A new mode therefore needs a table
        // row, and room in the 900 wide frame.
        for (int i = 0; i < modes.Length; i++)
        {
            var m = modes[i];
            // Centres fall at -280, 0 and 280. Cards 240 wide leave gaps of 40, and their
            // outlines, 252 wide, leave gaps of 28.
            var x = -280f + i * 280f;
            // A sibling made before the card, so the card covers its middle and a rim of 6 shows
            // around it. It cannot be a child of the card, or it would draw over the card's face.
            var outline = UIFactory.Panel(panel.transform, "Chosen" + i, new Vector2(x, 20), new Vector2(252, 292), GameStyle.Accent, GameStyle.PanelRadius + 4);
            outline.raycastTarget = false;
            // The mode's colour is mixed 45 percent towards the panel body, so the badge, which
            // uses the pure colour, stands out from the card.
            var card = UIFactory.Panel(panel.transform, "Mode" + i, new Vector2(x, 20), new Vector2(240, 280), Color.Lerp(m.colour, GameStyle.PanelBody, 0.45f), GameStyle.PanelRadius);
            var btn = card.gameObject.AddComponent<Button>();
            btn.targetGraphic = card;
            var mode = m.make(card.gameObject);
            mode.modeName = m.name;
            // A corner radius of 65 is half of the 130 side, which turns the square panel into a
            // disc; change the two together.
            var disc = UIFactory.Panel(card.transform, "Badge", new Vector2(0, 50), new Vector2(130, 130), m.colour, 65);
            disc.raycastTarget = false;
            UIFactory.Label(disc.transform, "Letter", m.name[..1], 72, Vector2.Zero, new Vector2(130, 130), TextAnchor.MiddleCenter, GameStyle.Ink).raycastTarget = false;
            var nameText = UIFactory.Label(card.transform, "Name", m.name, GameStyle.TitleSize, new Vector2(0, -50), new Vector2(230, 40), TextAnchor.MiddleCenter, GameStyle.Ink);
            nameText.raycastTarget = false;
            mode.modeNameTexts.Add(nameText);
            UIFactory.Label(card.transform, "Blurb", m.blurb, GameStyle.SmallSize, new Vector2(0, -84), new Vector2(230, 28), TextAnchor.MiddleCenter, GameStyle.Muted).raycastTarget = false;
            var lockIcon = Picture(card.transform, "Lock", MenuSprites.Lock, new Vector2(80, 105), new Vector2(40, 48));
            // OPEN and LOCKED occupy the same place and go into opposite state lists below, so the
            // two lists must not be shown at once or the words would overprint.
            var open = UIFactory.Label(card.transform, "Open", "OPEN", GameStyle.SmallSize, new Vector2(0, -118), new Vector2(200, 26), TextAnchor.MiddleCenter, GameStyle.Positive);
            open.raycastTarget = false;
            var locked = UIFactory.Label(card.transform, "Locked", "LOCKED", GameStyle.SmallSize, new Vector2(0, -118), new Vector2(200, 26), TextAnchor.MiddleCenter, GameStyle.Negative);
            locked.raycastTarget = false;
            mode.lockStateItems.Add(lockIcon.gameObject);
            mode.lockStateItems.Add(locked.gameObject);
            mode.hasUnLockStateItems.Add(open.gameObject);
            mode.selectFlags.Add(outline.gameObject);
            // Added as the card's last child, so it shades the badge, texts and lock together.
            // Raycasts are off because it covers the whole card and would otherwise block the
            // card's button.
            var dim = UIFactory.Panel(card.transform, "NotChosen", Vector2.Zero, new Vector2(240, 280), new Color(0, 0, 0, 0.3f), GameStyle.PanelRadius);
            dim.raycastTarget = false;
            mode.unSelectFlags.Add(dim.gameObject);
            // The cards share one unlock panel and one description text, so what these show
            // belongs to the mode that last filled them.
            mode.unLockType = unlock.panel;
            mode.unlockStateDescribleText = unlock.describe;
            // Sits beside the button on the card and carries what a click needs: the shared
            // selection, this card's mode and its unlock item key.
            var relay = card.gameObject.AddComponent<ModeButtonRelay>();
            relay.select = select;
            relay.mode = mode;
            relay.unlockItemKey = m.unlockKey;
            select.modeList.Add(mode);
            states.modeList.Add(mode);
        }
        // The panel remembers the last mode the player took.
        select.initWithLastMode = true;

        // Play spans 10 to 230 and Close -210 to -30, so the pair stays inside the frame with a
        // gap of 40.
        var play = GameStyle.Button(panel.transform, "Play", "PLAY", new Vector2(120, -190), new Vector2(220, 60), GameStyle.Accent);
        var playRelay = play.gameObject.AddComponent<ModePlayButton>();
        // Play gets the selection to know which mode is meant, the unlock panel for a locked one,
        // and its own caption so that the text can be changed.
        playRelay.select = select;
        playRelay.unlock = unlock.panel;
        playRelay.label = play.GetComponentInChildren<Text>(true);
        MenuKit.OnClick(play, playRelay, nameof(ModePlayButton.OnPlay));
        var close = GameStyle.Button(panel.transform, "Close", "CLOSE", new Vector2(-120, -190), new Vector2(180, 60), GameStyle.Neutral);
        var closer = close.gameObject.AddComponent<WidgetButton>();
        // Names this same panel as the widget to act on. The flags are positional, so their order
        // has to follow the constructor's parameters.
        closer.widgetData = new WidgetPushData(WidgetName.ModesSelectPanel, true, false, false, false, true);
        closer.button = close;

        FreeRideUnlockPopup.Add(root.transform);
        // Moved to the end so that the unlock panel draws over the mode frame and over whatever
        // the call above put under the root.
        unlock.root.SetAsLastSibling();
        var w = root.gameObject.AddComponent<Widget>();
        w.uiTweenList.Add(fade);
        return root.gameObject;
    }

    // The unlock panel behind the tween "ModelPanel": the mode's lock line, coin and video paths and a close button.
    private static (UnlockTypePanel panel, Text describe, Transform root) UnlockPanel(Transform parent)
    {
        var frame = GameStyle.Panel(parent, "UnlockPanel", "UNLOCK MODE", new Vector2(520, 300));
        // The close button below is given the same tween name; if the two differed, it would no
        // longer address this panel.
        UnlockPopTween(frame.gameObject, ModeSelect.UnlockPanelTween);
        var panel = frame.gameObject.AddComponent<UnlockTypePanel>();
        var describe = GameStyle.Body(frame.transform, "Describe", "", new Vector2(0, 50), new Vector2(480, 50));
        describe.raycastTarget = false;
        UnlockPaths(frame.transform, panel, -35);
        var close = GameStyle.Button(frame.transform, "Close", "X", new Vector2(235, 125), new Vector2(44, 44), GameStyle.Negative);
        close.gameObject.AddComponent<ModePanelCloser>().tweenName = ModeSelect.UnlockPanelTween;
        // The text goes back to the caller because the modes write their lock line into it, and
        // the root because the caller still has to change its sibling order.
        return (panel, describe, frame.transform);
    }

    /// <summary>An unlock pop-up's motion under its tween name: it pops out of nothing and starts hidden.</summary>
    internal static void UnlockPopTween(GameObject frame, string tweenName)
    {
        var tween = frame.AddComponent<UITween>();
        tween.tweenName = tweenName;
        tween.tweenType = UITween.UITweenType.uiScale;
        tween.showTime = tween.hideTime = GameStyle.PanelPopTime;
        tween.showEase = Engine.Tweening.Ease.OutBack;
        // Showing starts at 0.6 and the OutBack ease carries the scale a little past 1 before it
        // settles; hiding shrinks it to nothing.
        tween.showStartScale = new Vector3(0.6f); tween.showTargetScale = Vector3.One; tween.hideScale = Vector3.Zero;
        // Zero scale matches the tween's hidden end state, and the object stays active while it
        // cannot be seen.
        frame.transform.localScale = Vector3.Zero;
    }

    /// <summary>
    /// The coin and video paths of an unlock widget side by side at height <paramref name="y"/>, each with
    /// its greyed cover; all hidden until an unlock item binds the widget and shows the paths it offers.
    /// </summary>
    internal static void UnlockPaths(Transform frame, UnlockTypePanel panel, float y)
    {
        // Coins span -215 to -15 and video 15 to 215, centred in the frame with a gap of 30. The
        // caller picks y to suit what else its frame holds.
        var coin = GameStyle.Button(frame, "Coins", "PAY", new Vector2(-115, y), new Vector2(200, 64), GameStyle.Gold);
        // A child of the coin button, so it is shown and hidden with it. It hangs below the
        // button's 64 height, where the grey cover does not hide the price.
        var price = UIFactory.Label(coin.transform, "Price", "", GameStyle.SmallSize, new Vector2(0, -44), new Vector2(200, 26), TextAnchor.MiddleCenter, GameStyle.Gold);
        price.raycastTarget = false;
        // Same place and size as the button but created after it, so when shown it covers the
        // button. It is a sibling, which lets the panel switch the button and its cover
        // separately.
        var coinMask = UIFactory.Panel(frame, "CoinsOff", new Vector2(-115, y), new Vector2(200, 64), new Color(0.3f, 0.3f, 0.35f), GameStyle.ButtonRadius);
        var video = GameStyle.Button(frame, "Video", "WATCH AD", new Vector2(115, y), new Vector2(200, 64), GameStyle.Accent);
        var videoMask = UIFactory.Panel(frame, "VideoOff", new Vector2(115, y), new Vector2(200, 64), new Color(0.3f, 0.3f, 0.35f), GameStyle.ButtonRadius);
        panel.coinRoot = coin.gameObject; panel.coinMaskRoot = coinMask.gameObject; panel.coinText = price; panel.coinButton = coin;
        panel.videoRoot = video.gameObject; panel.videoMaskRoot = videoMask.gameObject; panel.videoButton = video;
        foreach (var o in new[] { coin.gameObject, coinMask.gameObject, video.gameObject, videoMask.gameObject }) o.SetActive(false);
    }

    /// <summary>
    /// The level and map panel: two tabs. Map cards, whose chosen map shows its level icons under
    /// the tween "LevelSelect"; and the map row over the level pages, one page per map.
    /// </summary>
    public static GameObject LevelAndScenePanel()
    {
        var root = GameStyle.Root("LevelAndScenePanel");
        var control = root.gameObject.AddComponent<LevelAndScenePanelControl>();
        // Holds the visible content, so the tweens scale and fade this rect while the root, which
        // carries the control component, keeps its scale.
        var body = UIFactory.Stretch(UIFactory.Rect(root.transform, "Body", Vector2.Zero, Vector2.Zero));
        var fade = GameStyle.PanelPop(body.gameObject);
        // Taken by position, so this relies on PanelPop adding the scale tween before any other
        // UITween on the body. A tween added earlier would get the wrong hide scale.
        var pop = body.GetComponents<UITween>()[0];
        pop.hideScale = Vector3.Zero;
        // The control gets both tweens because the body is hidden in two ways, by scale and by
        // alpha, and both have to be undone for it to appear.
        control.uitween = [pop, fade];
        // The start state equals the end of a hide: no scale and no alpha. It comes after PanelPop
        // because the canvas group is read here without a null check.
        body.transform.localScale = Vector3.Zero;
        body.GetComponent<CanvasGroup>()!.alpha = 0f;
        GameStyle.Dimmer(body.transform);
        var frame = GameStyle.Panel(body.transform, "Frame", "CHOOSE A LEVEL", new Vector2(1180, 580), new Vector2(20, -10));
        // Nine tenths: the frame fits between the top bar and the banner, clear of the back button.
        frame.transform.localScale = new Vector3(0.9f, 0.9f, 1f);

        // The tab bodies share one rect, so one of them at a time may be active. The cards tab
        // starts on, which agrees with its tab button being built in the accent colour and the
        // other in the idle colour.
        var cards = UIFactory.Rect(frame.transform, "CardsTab", new Vector2(0, -30), new Vector2(1160, 500));
        var row = UIFactory.Rect(frame.transform, "RowTab", new Vector2(0, -30), new Vector2(1160, 500));
        BuildCardsTab(cards);
        BuildRowTab(row);
        row.gameObject.SetActive(false);
        var tabs = frame.gameObject.AddComponent<PanelTabs>();
        // Pages and buttons are matched by index: entry 0 is the cards tab and entry 1 the row
        // tab, in line with ShowFirst and ShowSecond below.
        tabs.pages = [cards.gameObject, row.gameObject];
        tabs.selectedColor = GameStyle.Accent;
        tabs.idleColor = GameStyle.TabIdle;
        var t0 = GameStyle.Button(frame.transform, "CardsTabButton", "MAP CARDS", new Vector2(-440, 238), new Vector2(200, 44), GameStyle.Accent);
        var t1 = GameStyle.Button(frame.transform, "RowTabButton", "ALL LEVELS", new Vector2(-230, 238), new Vector2(200, 44), GameStyle.TabIdle);
        tabs.buttons = [t0.GetComponent<Image>(), t1.GetComponent<Image>()];
        MenuKit.OnClick(t0, tabs, nameof(PanelTabs.ShowFirst));
        MenuKit.OnClick(t1, tabs, nameof(PanelTabs.ShowSecond));
        var close = GameStyle.Button(frame.transform, "Close", "X", new Vector2(555, 258), new Vector2(48, 48), GameStyle.Negative);
        MenuKit.OnClick(close, control, nameof(LevelAndScenePanelControl.Hide));
        return root.gameObject;
    }

    private static void BuildCardsTab(RectTransform tab)
    {
        // Receives two list makers, one for the map cards on the left and one for the level icons
        // on the right; both are set up further down.
        var manage = tab.gameObject.AddComponent<SceneManage>();
        var column = AnchorLeft(UIFactory.Rect(tab.transform, "Cards", new Vector2(20, 0), new Vector2(440, 480)));
        // With the pivot on the left edge, the position of 20 is the gap between the tab's edge
        // and the column rather than the column's centre.
        column.pivot = new Vector2(0f, 0.5f);
        var card = UIFactory.Rect(column.transform, "Card", Vector2.Zero, new Vector2(420, 96));
        AnchorLeft(card);
        card.pivot = new Vector2(0f, 0.5f);
        var cardButtonImage = Picture(card.transform, "LevelButton", null, new Vector2(-100, 0), new Vector2(220, 64));
        // Picture turned raycasts off, and this image is the card's clickable part. It has no
        // sprite yet and is handed to the map component as its button image.
        cardButtonImage.raycastTarget = true;
        var cardBtn = cardButtonImage.gameObject.AddComponent<Button>();
        cardBtn.targetGraphic = cardButtonImage;
        var map = card.gameObject.AddComponent<SceneSelectMap>();
        MenuKit.OnClick(cardBtn, map, nameof(SceneSelectMap.StartSelect));
        map.buttonImage = cardButtonImage;
        // Links the label to the map component, because the name is not known while the template
        // is built.
        var cardName = card.gameObject.AddComponent<MapCardName>();
        cardName.label = UIFactory.Label(cardButtonImage.transform, "Name", "", GameStyle.ButtonSize, Vector2.Zero, new Vector2(210, 50), TextAnchor.MiddleCenter, GameStyle.Ink);
        cardName.label.raycastTarget = false;
        cardName.card = map;
        var unlock = card.gameObject.AddComponent<NewUnlockItem>();
        var coin = GameStyle.Button(card.transform, "Buy", "$", new Vector2(60, 0), new Vector2(120, 48), GameStyle.Gold);
        unlock.coinButton = coin;
        unlock.MoneyText = coin.GetComponentInChildren<Text>(true);
        unlock.MoneyText!.fontSize = GameStyle.SmallSize;
        var watch = GameStyle.Button(card.transform, "WatchAd", "AD", new Vector2(160, 0), new Vector2(64, 48), GameStyle.Accent);
        unlock.watchbutton = WatchAdButtons.Add<RewardWatchAdButton>(watch);
        // The template starts with both ways of paying hidden, so a card shows neither until its
        // unlock item or map turns them on.
        coin.gameObject.SetActive(false);
        watch.gameObject.SetActive(false);
        map.buyButton = unlock;

        var maker = column.gameObject.AddComponent<LevelListMaker>();
        maker.copyLevel = card.gameObject;
        // One column of five. The step of 112 is the card height of 96 plus a gap of 16, negative
        // because y grows upwards and the list runs down.
        maker.tileX = 1; maker.tileY = 5;
        maker.tileYDistance = -112f;
        maker.positionOffset = new Vector2(0, 180);
        manage.maker = maker;

        var preview = Picture(tab.transform, "Preview", null, new Vector2(250, 110), new Vector2(480, 270));
        var bookmark = Picture(tab.transform, "Bookmark", null, new Vector2(460, 170), new Vector2(80, 140));
        // Preview and bookmark belong to the tab and not to the card, so the list has one pair of
        // pictures instead of a pair per card.
        map.previewImage = preview;
        map.bookmark = bookmark;

        var levels = UIFactory.Rect(tab.transform, "LevelList", new Vector2(250, -150), new Vector2(560, 230));
        var tween = levels.gameObject.AddComponent<UITween>();
        // Uses the constant from SceneSelectMap, so that the map component and this tween agree on
        // the name by which the level list is shown.
        tween.tweenName = SceneSelectMap.LevelListTween;
        tween.tweenType = UITween.UITweenType.uiScale;
        tween.showStartScale = new Vector3(0.8f); tween.showTargetScale = Vector3.One; tween.hideScale = Vector3.Zero;
        // Fully opaque on purpose: the locked hint lies behind it at the same centre and must not
        // show through while the level list is open.
        UIFactory.Panel(levels.transform, "Backing", Vector2.Zero, new Vector2(580, 240), new Color(0.05f, 0.07f, 0.12f, 1f), 14).raycastTarget = false;
        var locked = UIFactory.Label(tab.transform, "LockedHint", "Unlock this map to ride its levels.", GameStyle.BodySize, new Vector2(250, -150), new Vector2(560, 40), TextAnchor.MiddleCenter, GameStyle.Muted);
        locked.raycastTarget = false;
        // Sent behind the level list, so the hint needs no switching: it is covered while the list
        // is at full scale and readable once the list has shrunk to nothing.
        locked.transform.SetAsFirstSibling();
        var icon = LevelIconTemplate(levels.transform, "Level");
        var levelMaker = levels.gameObject.AddComponent<LevelListMaker>();
        levelMaker.copyLevel = icon.gameObject;
        // Ten icons in two rows. Steps of 110 from x 60 put the fifth centre at 500, which leaves
        // 60 on either side of the 560 wide list; the rows lie at 55 and -55.
        levelMaker.tileX = 5; levelMaker.tileY = 2;
        levelMaker.tileXDistance = 110f; levelMaker.tileYDistance = -110f;
        levelMaker.positionOffset = new Vector2(60, 55);
        manage.levelmaker = levelMaker;
    }

    private static void BuildRowTab(RectTransform tab)
    {
        var rowRt = AnchorLeft(UIFactory.Rect(tab.transform, "MapRow", new Vector2(0, 170), new Vector2(1140, 150)));
        // Replaces the left anchors set by the call above, and the next line replaces the
        // position, so the row is centred at height 165. Adjust the placement here and not in the
        // call.
        rowRt.anchorMin = rowRt.anchorMax = new Vector2(0.5f, 0.5f);
        rowRt.anchoredPosition = new Vector2(0, 165);
        var grid = rowRt.gameObject.AddComponent<qzr.SceneSelect>();
        // Choosing the qzr variant as the type argument is what gives these buttons the watch-ad
        // button.
        var template = MapButtonTemplate<qzr.SceneButton>(rowRt.transform, new Vector2(250, 150));
        var maker = rowRt.gameObject.AddComponent<LevelListMaker>();
        maker.copyLevel = template.gameObject;
        // The step of 280 is the button width of 250 plus a gap of 30. A single row needs no
        // vertical distance.
        maker.tileX = 4; maker.tileY = 1;
        maker.tileXDistance = 280f;
        maker.positionOffset = new Vector2(155, 0);
        grid.sceneCreator = maker;

        var view = UIFactory.Panel(tab.transform, "Pages", new Vector2(0, -90), new Vector2(700, 260), new Color(0.05f, 0.07f, 0.12f, 0.9f), 14);
        // Clips the content to the 700 wide window; without it the neighbouring level pages would
        // show beside the current one.
        view.gameObject.AddComponent<RectMask2D>();
        var content = AnchorLeft(UIFactory.Rect(view.transform, "Content", Vector2.Zero, new Vector2(700, 260)));
        content.pivot = new Vector2(0f, 0.5f);
        var pager = view.gameObject.AddComponent<SelectType1>();
        pager.content = content;
        // One page to the right means moving the content 700 to the left. This value, the maker's
        // pageDistance and the window's width have to change together.
        pager.pageOffset = -700f;
        pager.moveScale = 1f;
        var levelKeys = GameDataExtensions.GetKeysList<LevelDataRecord>();
        // Rounds up to whole pages of ten, the maker's 5 by 2 tiles: 10 levels give 19 / 10 = 1
        // page, 11 give 20 / 10 = 2. With no levels or a null list the division gives 0 and Max
        // keeps one page. The count is taken once, while the panel is built.
        pager.maxPage = Math.Max(1, ((levelKeys?.Count ?? 0) + 9) / 10);
        // Gives the map buttons the pager, which connects the row above to the level pages below.
        template.levelSelct = pager;
        var icon = LevelIconTemplate(content.transform, "Level");
        var levelMaker = content.gameObject.AddComponent<LevelListMaker>();
        levelMaker.copyLevel = icon.gameObject;
        levelMaker.tileX = 5; levelMaker.tileY = 2;
        levelMaker.tileXDistance = 120f; levelMaker.tileYDistance = -115f;
        levelMaker.pageDistance = 700f;
        // Steps of 120 from x 110 put the fifth centre at 590, which leaves 110 on either side of
        // the 700 wide page.
        levelMaker.positionOffset = new Vector2(110, 58);
        var levels = content.gameObject.AddComponent<LevelSelect>();
        levels.maker = levelMaker;
        levels.pageSelect = pager;
        // The step buttons are children of the tab, not of the page window, so the window's mask
        // does not clip them. They differ in the step given to the shared pager, -1 or 1.
        GameStyle.Button(tab.transform, "Prev", "<", new Vector2(-400, -90), new Vector2(56, 56), GameStyle.Neutral).gameObject.AddComponent<PageStepButton>().Set(pager, -1);
        GameStyle.Button(tab.transform, "Next", ">", new Vector2(400, -90), new Vector2(56, 56), GameStyle.Neutral).gameObject.AddComponent<PageStepButton>().Set(pager, 1);
    }
}
