/*
 * Assembles the play screen in code and connects it both ways: buttons call the hub's methods, and
 * the texts and panels that change during play are stored in fields of the CarParkUICtrl that
 * Build returns. Build creates that controller first, because the fail and win builders write
 * their labels into it. The HUD sits on one canvas, while the pause, fail and win panels share a
 * second, higher one and start inactive through Modal. Pop and Slide only attach tweens under
 * names from GameplayNames.UITweens; code that knows the name plays them, so a renamed tween must
 * change on both sides.
 */
using Content.Economy;
using Content.UI;
using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Scenes;

/// <summary>Builds the play scene's HUD and its pause, fail and win panels, wired to the hub's operations.</summary>
public static class InGameHud
{
    /// <summary>
    /// Dark tint for a star that is not held: it covers lost stars in the top bar and fills the
    /// empty slots on the win panel.
    /// </summary>
    private static readonly Color Lost = new(0.32f, 0.34f, 0.42f, 1f);
    /// <summary>
    /// Index i is the star's position from left to right, here and in BestStarTweens; the building
    /// loops use it directly, so both arrays need three entries in that order.
    /// </summary>
    private static readonly string[] StarTweens = [GameplayNames.UITweens.Star1, GameplayNames.UITweens.Star2, GameplayNames.UITweens.Star3];
    private static readonly string[] BestStarTweens = [GameplayNames.UITweens.BestStar1, GameplayNames.UITweens.BestStar2, GameplayNames.UITweens.BestStar3];

    /// <summary>Draw order of the pause, fail and win panels: over the phone (45) and the maps, under the stack panels (50).</summary>
    public const int PanelsOrder = 47;

    /// <summary>The HUD canvas with every panel; returns its controller.</summary>
    public static CarParkUICtrl Build(CarParkGameRule hub)
    {
        var canvas = GameStyle.Canvas("InGameHud", 20);
        var ui = canvas.gameObject.AddComponent<CarParkUICtrl>();
        ui.gameRule = hub;
        var c = canvas.transform;
        // Drawn once and shared by the top bar and the win panel, since filling the pixels is the
        // costly part; each image applies its own tint.
        var star = StarSprite(96);

        // Top bar: coins and fuel on the left, clock and stars in the middle, buttons on the right.
        var top = UIFactory.Stretch(UIFactory.Rect(c, "TopBar", Vector2.Zero, Vector2.Zero)).transform;
        // The whole bar moves as one group, so anything parented to top slides 140 units up with
        // it.
        Slide(top.gameObject, GameplayNames.UITweens.AnimationCloseUI, new Vector3(0f, 140f, 0f));
        var coins = Corner(UIFactory.Panel(top, "Coins", Vector2.Zero, new Vector2(210f, 52f), GameStyle.Dim, 26), new Vector2(0f, 1f), new Vector2(125f, -40f));
        var coinIcon = UIFactory.Rect(coins.transform, "CoinIcon", new Vector2(-78f, 0f), new Vector2(40f, 40f)).gameObject.AddComponent<Image>();
        coinIcon.sprite = GameStyle.Disc(GameStyle.Gold, 64);
        coinIcon.gameObject.AddComponent<FinalPosition>().positionType = FinalPosition.PositionType.Money;
        var coinText = UIFactory.Label(coins.transform, "CoinText", "0", GameStyle.BodySize, new Vector2(20f, 0f), new Vector2(150f, 44f), TextAnchor.MiddleLeft, GameStyle.Gold);
        coins.gameObject.AddComponent<Coins>().text = coinText;
        var fuel = Corner(UIFactory.Panel(top, "Fuel", Vector2.Zero, new Vector2(52f, 52f), GameStyle.Dim, 26), new Vector2(0f, 1f), new Vector2(268f, -40f));
        var drop = UIFactory.Rect(fuel.transform, "FuelIcon", Vector2.Zero, new Vector2(30f, 30f)).gameObject.AddComponent<Image>();
        drop.sprite = GameStyle.Disc(new Color(0.3f, 0.8f, 0.4f), 48);
        drop.gameObject.AddComponent<FinalPosition>().positionType = FinalPosition.PositionType.Oil;

        var clock = Corner(UIFactory.Panel(top, "Clock", Vector2.Zero, new Vector2(230f, 70f), GameStyle.Dim, 20), new Vector2(0.5f, 1f), new Vector2(0f, -48f));
        ui.gameTimeText = UIFactory.Label(clock.transform, "Time", "00:00", 44, new Vector2(0f, 2f), new Vector2(220f, 60f), TextAnchor.MiddleCenter, GameStyle.Ink);
        var stars = Corner(UIFactory.Rect(top, "StarRow", Vector2.Zero, new Vector2(300f, 44f)), new Vector2(0.5f, 1f), new Vector2(0f, -112f)).transform;
        // Each mark is a gold star with a dark copy as its child, drawn over it. Playing
        // BestStarTweens[i] grows the dark copy until it hides the gold, so the show tween here
        // marks a star as lost. The marks sit at x -110, -66 and -22, leaving the right half of
        // the row for the next star's time.
        for (int i = 0; i < 3; i++)
        {
            var s = UIFactory.Rect(stars, "Star" + (i + 1), new Vector2(-110f + i * 44f, 0f), new Vector2(38f, 38f)).gameObject.AddComponent<Image>();
            s.sprite = star; s.color = GameStyle.Gold; s.raycastTarget = false;
            var lost = UIFactory.Rect(s.transform, "Lost", Vector2.Zero, new Vector2(38f, 38f)).gameObject.AddComponent<Image>();
            lost.sprite = star; lost.color = Lost; lost.raycastTarget = false;
            // Starts at zero size, or all three stars would look lost before any tween has played.
            lost.transform.localScale = Vector3.Zero;
            Pop(lost.gameObject, BestStarTweens[i], 0f, 0.3f);
        }
        ui.starTimeText = UIFactory.Label(stars, "NextStar", "00:00", GameStyle.BodySize, new Vector2(70f, 0f), new Vector2(120f, 40f), TextAnchor.MiddleLeft, GameStyle.Muted);
        var levelLine = UIFactory.Label(top, "Level", "", GameStyle.SmallSize, Vector2.Zero, new Vector2(200f, 30f), TextAnchor.MiddleCenter, GameStyle.Muted);
        Corner(levelLine, new Vector2(0.5f, 1f), new Vector2(0f, -146f));
        levelLine.gameObject.AddComponent<LevelLabel>().text = levelLine;

        var pauseButton = GameStyle.RoundButton(top, "PauseButton", "II", Vector2.Zero, 70f, GameStyle.ThumbButton);
        Corner(pauseButton, Vector2.One, new Vector2(-55f, -48f));
        pauseButton.onClick.AddListener(hub.ShowPause);
        var camButton = GameStyle.RoundButton(top, "CameraButton", "CAM", Vector2.Zero, 70f, GameStyle.ThumbButton);
        Corner(camButton, Vector2.One, new Vector2(-135f, -48f));
        camButton.onClick.AddListener(hub.CameraNextChange);
        // Back onto the nearest road, facing along it; only where there are roads.
        var roadButton = GameStyle.RoundButton(top, "RoadResetButton", "ROAD", Vector2.Zero, 70f, GameStyle.ThumbButton);
        Corner(roadButton, Vector2.One, new Vector2(-215f, -48f));
        roadButton.onClick.AddListener(() => hub.ResetCarToRoad(true));
        // Zero scale hides the button but leaves its object active, so the component added next
        // can still run on it; SetActive(false) would stop that.
        roadButton.transform.localScale = Vector3.Zero;
        roadButton.gameObject.AddComponent<RoadResetButton>();

        // The info line ("Time Out!", the crash) pops up under the clock.
        var info = Corner(UIFactory.Panel(c, "InfoLine", Vector2.Zero, new Vector2(560f, 70f), new Color(0.55f, 0.08f, 0.08f, 0.9f), 20), new Vector2(0.5f, 1f), new Vector2(0f, -220f));
        // The line lies over the play area, so its background must not catch touches.
        info.raycastTarget = false;
        ui.infoText = UIFactory.Label(info.transform, "Text", "", 34, Vector2.Zero, new Vector2(540f, 60f), TextAnchor.MiddleCenter, GameStyle.Ink);
        info.transform.localScale = Vector3.Zero;
        Pop(info.gameObject, GameplayNames.UITweens.ShowInfo, 0f, 0.3f);

        var skip = GameStyle.Button(c, "SkipButton", "SKIP", Vector2.Zero, new Vector2(180f, 60f), GameStyle.Neutral);
        Corner(skip, new Vector2(0.5f, 0f), new Vector2(0f, 70f));
        // The method is found by its name on the hub's object, so the string has to match it
        // exactly. DontRequireReceiver keeps a click quiet when no component there has such a
        // method.
        skip.onClick.AddListener(() => hub.SendMessage("SkipThePasagerWalkAnimator", SendMessageOptions.DontRequireReceiver));
        // Built hidden; the controller gets the reference on the next line so that it can be
        // switched on later.
        skip.gameObject.SetActive(false);
        ui.skipButton = skip;

        var fwindow = UIFactory.Stretch(UIFactory.Rect(c, "FWindow", Vector2.Zero, Vector2.Zero));
        fwindow.gameObject.AddComponent<FinalPosition>().positionType = FinalPosition.PositionType.FWindow;
        var banner = new GameObject("BannerToggle");
        banner.transform.SetParent(c, false);
        banner.AddComponent<BannerToggler>();
        hub.banenrToggle = banner;

        // The pause, fail and win panels dim the whole play screen, the phone, maps and GPS included.
        var panels = GameStyle.Canvas("InGamePanels", PanelsOrder).transform;
        // Each tuple is the label, the action and whether the button takes the accent colour. The
        // number of tuples also sets the panel's height.
        ui.pause = PausePanel(panels, hub, "PausePanel", ("Resume", hub.HidePause, true), ("Restart", hub.OnReset, false), ("Levels", hub.OnLevelSelect, false), ("Menu", hub.OnMenu, false));
        ui.freeModePausePanel = PausePanel(panels, hub, "FreeModePausePanel", ("Resume", hub.HidePause, true), ("End ride", hub.OnExit, false), ("Menu", hub.OnMenu, false));
        ui.fail = FailPanel(panels, hub, ui);
        ui.win = WinPanel(panels, hub, ui, star);

        // Made last so that it covers the siblings built before it on this canvas. The panels
        // canvas has order 47 against 20 here, so an open panel still draws above the mask. The
        // mask is opaque and active when Build returns.
        var mask = UIFactory.Stretch(UIFactory.Rect(c, "BlackMask", Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Image>();
        mask.color = Color.black;
        ui.blackmask = mask.gameObject;
        return ui;
    }

    /// <summary>
    /// Pins a widget to one point of its parent. With both anchors equal the position is a plain
    /// offset from that point and the size does not stretch: (0, 1) is the top left, so a negative
    /// y goes down. Returns its argument so that calls can wrap a factory call. The component's
    /// object must have a RectTransform.
    /// </summary>
    private static T Corner<T>(T c, Vector2 anchor, Vector2 at) where T : Component
    {
        var rt = c.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = at;
        return c;
    }

    /// <summary>A named scale pop from <paramref name="from"/> to full size.</summary>
    public static UITween Pop(GameObject go, string name, float from, float seconds)
    {
        // Only describes the tween and leaves the object's present scale alone, which is why the
        // lost marks and the info line are set to zero scale by their builders. Hiding returns to
        // the same starting scale, and z stays 1 throughout.
        var t = go.AddComponent<UITween>();
        t.tweenType = UITween.UITweenType.uiScale;
        t.tweenName = name;
        t.showTime = t.hideTime = seconds;
        t.showEase = Engine.Tweening.Ease.OutBack;
        t.hideEase = Engine.Tweening.Ease.InQuad;
        t.showStartScale = new Vector3(from, from, 1f);
        t.showTargetScale = Vector3.One;
        t.hideScale = new Vector3(from, from, 1f);
        return t;
    }

    // A named slide of a whole group: shown in place, hidden pushed off by the offset.
    private static void Slide(GameObject go, string name, Vector3 offset)
    {
        // The shown position is zero, so this suits a group whose resting place is zero, like the
        // stretched top bar; a group placed elsewhere would be moved to zero when shown.
        var t = go.AddComponent<UITween>();
        t.tweenType = UITween.UITweenType.uiPosition;
        t.tweenName = name;
        t.showTime = t.hideTime = 0.3f;
        t.showStartPosition = offset;
        t.showTargetPosition = Vector3.Zero;
        t.hidePosition = offset;
    }

    /// <summary>
    /// Shared shell of the three kinds of panel. The returned root is what gets switched on and
    /// off, and the out panel is where callers add their contents. The dimmer is made before the
    /// panel so that it lies behind it.
    /// </summary>
    private static GameObject Modal(Transform c, string name, string title, Vector2 size, string tween, out Image panel)
    {
        var root = UIFactory.Stretch(UIFactory.Rect(c, name, Vector2.Zero, Vector2.Zero));
        GameStyle.Dimmer(root.transform);
        panel = GameStyle.Panel(root.transform, "Panel", title, size);
        var pop = GameStyle.PanelPop(panel.gameObject, tween);
        pop.tweenName = tween;
        // Switched off before the callers fill it, so no half-built panel appears.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static GameObject PausePanel(Transform c, CarParkGameRule hub, string name, params (string label, Action act, bool primary)[] buttons)
    {
        // Under the buttons: the coin balance, which keeps counting while the game stands still, and in
        // level mode the level skip for a video.
        float height = 150f + buttons.Length * 80f + 110f;
        // Four buttons give a height of 150 + 320 + 110 = 580, three give 500.
        var root = Modal(c, name, "Paused", new Vector2(440f, height), GameplayNames.UITweens.Pause, out var panel);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, act, primary) = buttons[i];
            // Buttons are 80 apart and centred around y = 35. With four they sit at 155, 75, -5
            // and -85; with three at 115, 35 and -45. The height grows by the same 80 per button,
            // so the space above and below the stack stays constant.
            var b = GameStyle.Button(panel.transform, label + "Button", label, new Vector2(0f, (buttons.Length - 1) * 40f + 35f - i * 80f), new Vector2(300f, 64f),
                primary ? GameStyle.Accent : GameStyle.Neutral);
            // act is declared inside the loop body, so each listener captures its own action and
            // not the last one.
            b.onClick.AddListener(() => act());
        }
        // The coin line and the skip button are measured from the lower edge, so they keep their
        // place whatever the number of buttons. For a height of 580 they land at -195 and -245.
        float bottom = -height / 2f;
        var coins = UIFactory.Label(panel.transform, "Coins", "", GameStyle.BodySize, new Vector2(0f, bottom + 95f), new Vector2(300f, 36f), TextAnchor.MiddleCenter, GameStyle.Gold);
        coins.raycastTarget = false;
        coins.gameObject.AddComponent<moneyShow>().text = coins;
        var skip = GameStyle.Button(panel.transform, "SkipLevelButton", "Skip level (video)", new Vector2(0f, bottom + 45f), new Vector2(300f, 56f), GameStyle.Positive);
        // The skip sits on the panel, not on the button: the button's click is sent by name to its own object.
        root.AddComponent<qzr.WatchADsToSkipLevel>().watchADToSkipLevel = WatchAdButtons.Add(skip);
        root.AddComponent<ShownInLevelMode>().target = skip.gameObject;
        return root;
    }

    private static GameObject FailPanel(Transform c, CarParkGameRule hub, CarParkUICtrl ui)
    {
        var root = Modal(c, "FailPanel", "Level failed", new Vector2(560f, 450f), GameplayNames.UITweens.Fail, out var panel);
        // This panel has a fixed height of 450, so its edge is at -225 and the skip button ends at
        // -213. A further row needs a taller panel or new offsets.
        var skip = GameStyle.Button(panel.transform, "SkipLevelButton", "Skip level (video)", new Vector2(0f, -185f), new Vector2(300f, 56f), GameStyle.Positive);
        root.AddComponent<WatchADsToSkipLevel>().watchADToSkipLevel = WatchAdButtons.Add<RewardWatchAdButton>(skip);
        // Put on the root and pointed at the button, so it does not share the button's active
        // state.
        root.AddComponent<ShownInLevelMode>().target = skip.gameObject;
        // Empty until the reason for the failure is written through ui.failHint.
        ui.failHint = UIFactory.Label(panel.transform, "Hint", "", 30, new Vector2(0f, 60f), new Vector2(500f, 60f), TextAnchor.MiddleCenter, new Color(1f, 0.55f, 0.45f));
        var retry = GameStyle.Button(panel.transform, "RestartButton", "Try again", new Vector2(0f, -30f), new Vector2(300f, 64f), GameStyle.Accent);
        retry.onClick.AddListener(hub.OnReset);
        var levels = GameStyle.Button(panel.transform, "LevelsButton", "Levels", new Vector2(-85f, -115f), new Vector2(160f, 60f), GameStyle.Neutral);
        levels.onClick.AddListener(hub.OnLevelSelect);
        var menu = GameStyle.Button(panel.transform, "MenuButton", "Menu", new Vector2(85f, -115f), new Vector2(160f, 60f), GameStyle.Neutral);
        menu.onClick.AddListener(hub.OnMenu);
        return root;
    }

    private static GameObject WinPanel(Transform c, CarParkGameRule hub, CarParkUICtrl ui, Sprite star)
    {
        var root = Modal(c, "WinPanel", "Level complete!", new Vector2(640f, 560f), GameplayNames.UITweens.win, out var panel);
        var p = panel.transform;
        // Slots stand at x -130, 0 and 130, the middle one raised by 20. The dark slot stays in
        // place and the gold star pops over it, so a star that was not won leaves its slot
        // visible.
        for (int i = 0; i < 3; i++)
        {
            var back = UIFactory.Rect(p, "StarSlot" + (i + 1), new Vector2(-130f + i * 130f, 150f + (i == 1 ? 20f : 0f)), new Vector2(110f, 110f)).gameObject.AddComponent<Image>();
            back.sprite = star; back.color = Lost; back.raycastTarget = false;
            var s = UIFactory.Rect(back.transform, "Star" + (i + 1), Vector2.Zero, new Vector2(110f, 110f)).gameObject.AddComponent<Image>();
            s.sprite = star; s.color = GameStyle.Gold; s.raycastTarget = false;
            var pop = Pop(s.gameObject, StarTweens[i], 0f, 0.35f);
            // Delays of 0, 0.3 and 0.6 seconds against a pop of 0.35 make the stars land one after
            // another with a slight overlap, even if all three tweens are started together.
            pop.showDelayTime = 0.3f * i;
        }
        // The rows share one parent so that a single tween brings in the stars, time and total
        // lines together.
        var lines = UIFactory.Rect(p, "Bonus", new Vector2(0f, -10f), new Vector2(560f, 180f)).transform;
        Pop(lines.gameObject, GameplayNames.UITweens.winOver, 0f, 0.3f);
        ui.starInfo = BonusRow(lines, "Stars", 55f, out ui.starBonue);
        ui.timeInfo = BonusRow(lines, "Time", 5f, out ui.timeBonus);
        UIFactory.Label(lines, "TotalLabel", "Total", 30, new Vector2(-170f, -55f), new Vector2(180f, 44f), TextAnchor.MiddleLeft, GameStyle.Ink);
        ui.totalBonus = UIFactory.Label(lines, "Total", "0", 36, new Vector2(160f, -55f), new Vector2(200f, 44f), TextAnchor.MiddleRight, GameStyle.Gold);
        var tip = UIFactory.Label(p, "FreeModeTip", "Free ride is open: find it on the mode panel!", GameStyle.SmallSize, new Vector2(0f, -120f), new Vector2(560f, 30f), TextAnchor.MiddleCenter, GameStyle.Positive);
        // Hidden by default; the hub holds the reference and decides when to show it.
        tip.gameObject.SetActive(false);
        hub.freeModeTip = tip.gameObject;
        EconomyWidgets.DoubleBonusButton(p, ui, new Vector2(190f, -125f));

        // A separate group with its own tween name, so the buttons can appear after the bonus
        // lines.
        var buttons = UIFactory.Rect(p, "Buttons", new Vector2(0f, -200f), new Vector2(600f, 70f)).transform;
        Pop(buttons.gameObject, GameplayNames.UITweens.winOverButton, 0f, 0.25f);
        // The three buttons span -290 to 260 inside the 600-wide group, with gaps of 10 and 20, so
        // a wider caption leaves little room.
        var next = GameStyle.Button(buttons, "NextButton", "Next level", new Vector2(150f, 0f), new Vector2(220f, 64f), GameStyle.Accent);
        next.onClick.AddListener(hub.OnNextLevel);
        var again = GameStyle.Button(buttons, "RestartButton", "Again", new Vector2(-60f, 0f), new Vector2(160f, 64f), GameStyle.Neutral);
        again.onClick.AddListener(hub.OnReset);
        var menu = GameStyle.Button(buttons, "MenuButton", "Menu", new Vector2(-220f, 0f), new Vector2(140f, 64f), GameStyle.Neutral);
        menu.onClick.AddListener(hub.OnMenu);
        return root;
    }

    /// <summary>
    /// Builds one line of the win table and hands back two texts: the return value is the grey
    /// detail in the middle, and amount is the gold figure on the right. The label is also the
    /// prefix of the object names, so it should differ between rows.
    /// </summary>
    private static Text BonusRow(Transform parent, string label, float y, out Text? amount)
    {
        UIFactory.Label(parent, label + "Label", label, 28, new Vector2(-210f, y), new Vector2(120f, 40f), TextAnchor.MiddleLeft, GameStyle.Ink);
        var rate = UIFactory.Label(parent, label + "Info", "", 24, new Vector2(-40f, y), new Vector2(220f, 40f), TextAnchor.MiddleLeft, GameStyle.Muted);
        amount = UIFactory.Label(parent, label + "Bonus", "0", 30, new Vector2(160f, y), new Vector2(200f, 40f), TextAnchor.MiddleRight, GameStyle.Gold);
        return rate;
    }

    /// <summary>A five-pointed star, white (tint it), soft-edged.</summary>
    public static Sprite StarSprite(int size)
    {
        var tex = new Texture2D(size, size) { name = "star" + size };
        // The loops below write straight into the texture's pixels, row by row, with index y *
        // size + x.
        var px = tex.PixelSpan;
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners, 36 degrees apart, starting straight up; even ones are tips and odd ones
            // the notches between them. For size 96 the radii are 46.08 and 19.2, so the first tip
            // is at (48, 94.08) and stays just inside the texture.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = (i % 2 == 0 ? 0.48f : 0.2f) * size;
            pts[i] = new Vector2(size / 2f + r * MathF.Cos(a), size / 2f + r * MathF.Sin(a));
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Even-odd test: a ray runs from the pixel to the right, and each outline edge it
                // crosses flips the flag, so an odd count means inside. j trails i by one corner
                // and starts at 9, which closes the outline from the last corner to the first.
                bool inside = false;
                // Samples the middle of the pixel, not its corner, so the shape is not shifted by
                // half a pixel.
                float fx = x + 0.5f, fy = y + 0.5f;
                for (int i = 0, j = 9; i < 10; j = i++)
                    if ((pts[i].Y > fy) != (pts[j].Y > fy) && fx < (pts[j].X - pts[i].X) * (fy - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X) inside = !inside;
                // Alpha is either 255 or 0, with no steps between. Pixels outside are white too,
                // so filtering at the edge blends in no dark colour and tints stay even.
                px[y * size + x] = new Color32(255, 255, 255, (byte)(inside ? 255 : 0));
            }
        // Must follow the loops, since it hands the finished pixels on for drawing.
        tex.Apply();
        return Sprite.Create(tex);
    }
}
