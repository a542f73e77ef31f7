/*
 * Builds the lucky wheel onto an existing panel and draws the prize icons that go with it. Dress
 * is the main path: it rearranges the panel's Frame, adds a LotteryReward, and gives it the wheel,
 * spin buttons, claim dialog and coin animation, alongside a DailyLotteryReward for the free and
 * extra spins. The code here creates objects and fills in references; spinning and paying out are
 * left to those components. Separate entry points make a button that opens the wheel, hide an item
 * while it is open, and dress the reward tip.
 */
using Content.Kits;
using Content.Menu;
using Content.UI;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace Content.Economy;

/// <summary>
/// The lucky wheel panel: a wheel over the lottery prizes under a fixed pointer, ringed by bulbs;
/// the free spin, the extra spin for a video, the claim dialog; and the prize icons it shows.
/// </summary>
public sealed class LotteryPanelBuilder : IContentModule
{
    /// <summary>
    /// The rims, bulb ring, sectors and pointer are sized or placed from this radius. The icon and
    /// name distances in Sector, 165 and 95, are fixed numbers, so they need changing along with
    /// it.
    /// </summary>
    private const float WheelRadius = 215f;

    /// <summary>
    /// BuildWheel passes on however many colours there are, but SpinIcon reads indexes 0 to 5, so
    /// the list must keep at least six.
    /// </summary>
    [SharedByAllEngines("fixed sector palette")]
    private static readonly Color[] SectorColors =
    [
        new(0.95f, 0.36f, 0.30f), new(0.98f, 0.72f, 0.20f), new(0.28f, 0.66f, 0.92f),
        new(0.40f, 0.78f, 0.42f), new(0.66f, 0.44f, 0.90f), new(0.98f, 0.52f, 0.22f),
    ];

    public void Register()
    {
        Resources.RegisterAsset("Icon/Coins", CoinsIcon);
        Resources.RegisterAsset("Icon/Spin", SpinIcon);
        Resources.RegisterAsset("Icon/NoAds", NoAdsIcon);
        Resources.RegisterAsset("Icon/Empty", EmptyIcon);
    }

    /// <summary>Turns the stack panel into the lucky wheel.</summary>
    public static GameObject Dress(GameObject root)
    {
        // Children are found by name. Without a Frame the panel is returned unchanged, while a
        // missing title bar, body or button is just skipped.
        var frame = root.transform.Find("Frame");
        if (frame == null) return root;
        if (frame.GetComponent<RectTransform>() is { } fr) fr.sizeDelta = new Vector2(1000, 600);
        var bar = frame.Find("TitleBar")?.GetComponent<RectTransform>();
        if (bar != null) { bar.anchoredPosition = new Vector2(0, 270); bar.sizeDelta = new Vector2(988, 52); }
        var body = frame.Find("Body")?.GetComponent<Text>();
        if (body != null)
        {
            body.text = "Spin the wheel for coins, a bike, a map or no more ads!";
            body.rectTransform.anchoredPosition = new Vector2(250, 170);
            body.rectTransform.sizeDelta = new Vector2(420, 90);
        }
        foreach (var n in new[] { "Close", "Back" })
            if (frame.Find(n)?.GetComponent<RectTransform>() is { } close) close.anchoredPosition = new Vector2(250, -240);

        var reward = frame.gameObject.AddComponent<LotteryReward>();
        // Positions count from the centre of the 1000 by 600 frame. The outer rim has a radius of
        // 237, so the wheel spans x -457 to 17 and stays clear of the right-hand column, which
        // starts at 250 - 210 = 40.
        var wheel = BuildWheel(frame, new Vector2(-220, -25));
        reward.lottery = wheel;

        var buttons = UIFactory.Rect(frame, "SpinButtons", new Vector2(250, -20), new Vector2(420, 300)).transform;
        // Both the free and the extra spin hang under this one object, so they can be shown or
        // hidden together.
        reward.lotteryButtonRoot = buttons.gameObject;
        var daily = frame.gameObject.AddComponent<DailyLotteryReward>();
        // Copied once, at this point; assigning a new key to reward later would not reach daily.
        daily.analyticsKeyWord = reward.analyticsKeyWord;
        daily.lotteryReward = reward;
        var free = GameStyle.Button(buttons, "FreeSpin", "FREE SPIN", new Vector2(0, 70), new Vector2(300, 76), GameStyle.Gold);
        // The handler is bound by method name, and nameof makes the compiler catch a rename that a
        // plain string would miss.
        MenuKit.OnClick(free, daily, nameof(DailyLotteryReward.DailyNormalSpinButtonClick));
        daily.normalButton = free.gameObject;
        daily.additionSpinButtons = ExtraSpinWidget(buttons, new Vector2(0, -45));
        reward.claimDialog = ClaimDialog(frame);
        var wiring = frame.gameObject.AddComponent<LotteryPanelWiring>();
        wiring.reward = reward;
        wiring.daily = daily;
        reward.rewardTypes.Add(CoinFlight(frame));
        // Shares the title bar's height of y 270 and is scaled to 0.7 to suit that 52-high bar.
        EconomyWidgets.CoinPill(frame, "Balance", new Vector2(330, 270)).transform.localScale = new Vector3(0.7f, 0.7f, 1f);
        return root;
    }

    /// <summary>A "LUCKY WHEEL" button that opens the wheel over the scene.</summary>
    public static Button WheelButton(Transform parent, Vector2 position)
    {
        // The opener is a component of the button's own object, so it exists as long as the button
        // does.
        var b = GameStyle.Button(parent, "LuckyWheel", "LUCKY WHEEL", position, new Vector2(230, 60), GameStyle.Gold);
        var opener = b.gameObject.AddComponent<LuckyWheelOpener>();
        MenuKit.OnClick(b, opener, nameof(LuckyWheelOpener.Open));
        return b;
    }

    /// <summary>Hides a scene element while the wheel or its reward tip is open.</summary>
    public static void GiveWayToWheel(GameObject item)
    {
        // The detector gets an object of its own because components on an inactive object stop
        // updating: placed on the item, it would be switched off together with it and could not
        // bring it back. Each call makes a new detector, so call this once per item.
        var detect = new GameObject(item.name + "GivesWay").AddComponent<WidgetConflictDetect>();
        detect.setActiveItems.Add(item);
        detect.requireTopWidget = false;
        detect.conflictWidgets.Add(Ulvo.Widget.WidgetName.SpinPrizeWheelPanel);
        detect.conflictWidgets.Add(Ulvo.Widget.WidgetName.OutletsTipPanel);
    }

    /// <summary>The reward tip: the won prize's picture under a gold burst.</summary>
    public static GameObject DressTip(GameObject root)
    {
        // Both the Frame and the ItemsTipW are needed; if either is missing, the root goes back
        // untouched.
        var frame = root.transform.Find("Frame");
        var tip = root.GetComponent<ItemsTipW>();
        if (frame == null || tip == null) return root;
        var burst = UIFactory.Rect(frame, "Burst", new Vector2(0, 40), new Vector2(130, 130)).gameObject.AddComponent<Image>();
        burst.sprite = GameStyle.Disc(GameStyle.Gold, 128);
        burst.color = new Color(1f, 0.85f, 0.3f, 0.35f);
        burst.raycastTarget = false;
        // Created after the burst, so it draws on top of it. No sprite is set here; the image is
        // handed to the tip through icons.
        var icon = UIFactory.Rect(frame, "Prize", new Vector2(0, 40), new Vector2(96, 96)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        tip.icons = [icon];
        // The burst reaches down to 40 - 65 = -25, so the text moves below it.
        if (frame.Find("Body")?.GetComponent<Text>() is { } body) body.rectTransform.anchoredPosition = new Vector2(0, -55);
        return root;
    }

    // The wheel: rim, bulbs, turning sectors, hub and pointer.
    private static LotteryWheelControl BuildWheel(Transform frame, Vector2 at)
    {
        // Later siblings draw over earlier ones, so the order of creation matters: rims, bulbs,
        // spinner, then hub and pointer. The hub and pointer belong to the holder and not to the
        // spinner, which keeps them still while the sectors turn.
        var holder = UIFactory.Rect(frame, "Wheel", at, new Vector2(WheelRadius * 2, WheelRadius * 2)).transform;
        Disc(holder, "Rim", WheelRadius + 22, new Color(0.42f, 0.16f, 0.10f));
        Disc(holder, "RimInner", WheelRadius + 6, new Color(0.98f, 0.80f, 0.30f));
        // The strip comes back as a straight row, and the loop below bends it into a ring by
        // overwriting each bulb's position.
        var ring = LightStripBuilder.Add(holder, "Bulbs", Vector2.Zero, 24, 30, FlashLightControl.LightState.RuningHorseLamp, 0.12f, 4);
        for (int i = 0; i < ring.transform.childCount; i++)
        {
            float a = i * MathF.Tau / ring.transform.childCount;
            // Sine for x and cosine for y start the ring at the top and go clockwise: bulb 0 is at
            // (0, 229) and bulb 6 of 24 at (229, 0). That radius lies on the dark band between the
            // two rim discs, 221 and 237.
            ring.transform.GetChild(i).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * (WheelRadius + 14);
        }
        var spinner = UIFactory.Rect(holder, "Spinner", Vector2.Zero, new Vector2(WheelRadius * 2, WheelRadius * 2)).transform;
        var control = holder.gameObject.AddComponent<LotteryWheelControl>();
        // One transform is both what turns and the parent of the sectors, so they are carried
        // round with it.
        control.rotationRoot = spinner;
        control.itemsParent = spinner;
        control.duration = 4f;
        control.tweenType = Engine.Tweening.Ease.OutQuart;
        control.additionRoundCount = 4;
        control.itemPrefab = Sector(spinner);
        AddTicks(control);
        // Each entry has a single colour because a sector has a single background fill.
        foreach (var c in SectorColors) control.wheelColorDatas.Add(new LotteryWheelControl.WheelColorData { bgColor = [c] });
        // The pointer sits in the middle of a sector, half a sector past its leading edge.
        control.selectorRotationOffset = 10f;
        // A sector fills clockwise from the top, so with 18 equal sectors each is 20 degrees wide
        // and its middle lies 10 degrees clockwise. Turning the spinner 10 degrees anticlockwise
        // brings that middle under the pointer before the first spin. Another number of sectors
        // needs another offset: 12 would take 15.
        spinner.localEulerAngles = new Vector3(0, 0, control.selectorRotationOffset);
        var hub = Disc(holder, "Hub", 46, new Color(0.98f, 0.80f, 0.30f));
        Disc(hub.transform, "HubInner", 34, new Color(0.42f, 0.16f, 0.10f));
        var pointer = UIFactory.Rect(holder, "Pointer", new Vector2(0, WheelRadius + 8), new Vector2(54, 54)).gameObject.AddComponent<Image>();
        pointer.sprite = GameStyle.Arrow(64);
        pointer.color = new Color(0.95f, 0.22f, 0.2f);
        // Minus 90 degrees is a clockwise quarter turn, which takes an arrow pointing right to one
        // pointing down into the wheel.
        pointer.transform.localEulerAngles = new Vector3(0, 0, -90);
        pointer.raycastTarget = false;
        return control;
    }

    /// <summary>The tick each prize makes as it passes the pointer.</summary>
    public static void AddTicks(LotteryBaseControl control)
    {
        // The source sits on the control's own object and does not play on awake, so opening the
        // panel makes no sound by itself.
        var source = control.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = 0.5f;
        control.callbackEvents.knotAuduioSource = source;
        control.callbackEvents.knotClips.Add(Content.Audio.SoundDesigns.Click("LotteryTick", 1900f));
        control.callbackEvents.knotClips.Add(Content.Audio.SoundDesigns.Click("LotteryTickLow", 1500f));
    }

    /// <summary>
    /// Builds the pattern for one sector. Its background is a full-size disc cut to a wedge by a
    /// radial fill, so sectors share the wheel's centre and differ by angle, not by position. The
    /// top origin and clockwise direction here are what the wheel's starting offset relies on.
    /// </summary>
    private static LotteryWheelElement Sector(Transform spinner)
    {
        var rt = UIFactory.Rect(spinner, "SectorTemplate", Vector2.Zero, new Vector2(WheelRadius * 2, WheelRadius * 2)).transform;
        var e = rt.gameObject.AddComponent<LotteryWheelElement>();
        var fill = UIFactory.Rect(rt, "Fill", Vector2.Zero, new Vector2(WheelRadius * 2, WheelRadius * 2)).gameObject.AddComponent<Image>();
        fill.sprite = GameStyle.Disc(Color.white, 256);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin360.Top;
        fill.fillClockwise = true;
        fill.raycastTarget = false;
        e.bgFills.Add(fill);
        // A small pivot at the wheel's centre. The icon, name and sold-out disc are its children,
        // so turning it swings them together round the hub while they keep their distances.
        var mid = UIFactory.Rect(rt, "Middle", Vector2.Zero, new Vector2(10, 10)).transform;
        e.bgItemParent = mid;
        var icon = UIFactory.Rect(mid, "Icon", new Vector2(0, 165), new Vector2(44, 44));
        icon.gameObject.AddComponent<Image>().raycastTarget = false;
        var setter = icon.gameObject.AddComponent<ImageSpriteSizeSetter>();
        setter.setNativeSize = false;
        e.iconImage = setter;
        // Repeats the icon's own position above, and the sold-out disc uses it too; move all of
        // them together or the icon and its cover will part.
        e.normalInfoIconPosition = e.emptyInfoIconPosition = new Vector3(0, 165, 0);
        var label = UIFactory.Label(mid, "Name", "", 13, new Vector2(0, 95), new Vector2(120, 20), TextAnchor.MiddleCenter, GameStyle.DarkInk);
        // Turned to read along the radius: the 120-wide label is centred at 95 and so spans 35 to
        // 155 from the wheel's centre.
        label.transform.localEulerAngles = new Vector3(0, 0, 90);
        label.raycastTarget = false;
        e.nameText = label;
        var off = UIFactory.Rect(mid, "SoldOut", new Vector2(0, 165), new Vector2(44, 44)).gameObject.AddComponent<Image>();
        off.sprite = GameStyle.Disc(new Color(0.2f, 0.2f, 0.24f), 64);
        off.color = new Color(1f, 1f, 1f, 0.6f);
        off.raycastTarget = false;
        e.noAvailableFlags.Add(off.gameObject);
        off.gameObject.SetActive(false);
        return e;
    }

    // The extra spin: a video path while the free spin is used, a greyed mask before and while the wheel turns.
    private static UnlockTypePanel ExtraSpinWidget(Transform parent, Vector2 at)
    {
        var root = UIFactory.Rect(parent, "ExtraSpin", at, new Vector2(300, 120)).transform;
        var panel = root.gameObject.AddComponent<UnlockTypePanel>();
        UIFactory.Label(root, "Caption", "ONE MORE SPIN", GameStyle.SmallSize, new Vector2(0, 42), new Vector2(300, 26), TextAnchor.MiddleCenter, GameStyle.Muted).raycastTarget = false;
        var video = GameStyle.Button(root, "Video", "WATCH AD", new Vector2(0, -8), new Vector2(300, 70), GameStyle.Accent);
        // Has the same place and size as the video button and is created after it, so it covers
        // the button whenever both are active. The panel receives both objects to choose between
        // them.
        var mask = UIFactory.Panel(root, "VideoOff", new Vector2(0, -8), new Vector2(300, 70), new Color(0.3f, 0.3f, 0.35f), GameStyle.ButtonRadius);
        UIFactory.Label(mask.transform, "Label", "WATCH AD", GameStyle.ButtonSize, Vector2.Zero, new Vector2(300, 60), TextAnchor.MiddleCenter, GameStyle.Muted).raycastTarget = false;
        panel.videoRoot = video.gameObject;
        panel.videoMaskRoot = mask.gameObject;
        panel.videoButton = video;
        WatchAdButtons.Add(video);
        return panel;
    }

    private static LotteryItemClaimDialog ClaimDialog(Transform frame)
    {
        // As large as the frame itself, so the shade darkens the whole panel behind the card.
        var shade = UIFactory.Panel(frame, "ClaimDialog", Vector2.Zero, new Vector2(1000, 600), new Color(0f, 0f, 0f, 0.6f), GameStyle.PanelRadius);
        var dialog = shade.gameObject.AddComponent<LotteryItemClaimDialog>();
        var card = GameStyle.Panel(shade.transform, "Card", "YOU WON!", new Vector2(420, 330));
        // Disc places its image at the parent's centre, so it is moved up to the icon's position.
        // Made before the icon, it glows from behind.
        Disc(card.transform, "Glow", 70, new Color(1f, 0.85f, 0.3f, 0.35f)).rectTransform.anchoredPosition = new Vector2(0, 35);
        var icon = UIFactory.Rect(card.transform, "Icon", new Vector2(0, 35), new Vector2(96, 96)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        dialog.icons.Add(icon);
        dialog.infoText = GameStyle.Body(card.transform, "Info", "", new Vector2(0, -58), new Vector2(390, 64));
        dialog.infoText.fontSize = GameStyle.SmallSize + 2;
        dialog.infoText.raycastTarget = false;
        var claim = GameStyle.Button(card.transform, "Claim", "CLAIM", new Vector2(0, -128), new Vector2(220, 56), GameStyle.Positive);
        MenuKit.OnClick(claim, dialog, nameof(LotteryItemClaimDialog.OnClaim));
        var wording = shade.gameObject.AddComponent<ClaimDialogWording>();
        // Relies on the TitleBar/Title path inside the card; if that is not found, title is null.
        // The button text is searched for with inactive children included.
        wording.title = card.transform.Find("TitleBar/Title")?.GetComponent<Text>();
        wording.button = claim.GetComponentInChildren<Text>(true);
        return dialog;
    }

    // Won coins rise as "+N" off the wheel and fly to the coin counter before they land.
    private static RewardAnimType CoinFlight(Transform frame)
    {
        // Starts at the wheel's centre, the same (-220, -25) that Dress passes to BuildWheel, so
        // the two must move together. The text is empty, so nothing shows until an amount is
        // written.
        var plus = UIFactory.Label(frame, "CoinFlight", "", GameStyle.TitleSize, new Vector2(-220, -25), new Vector2(260, 44), TextAnchor.MiddleCenter, GameStyle.Gold);
        plus.raycastTarget = false;
        var anim = plus.gameObject.AddComponent<GetRewardAnim>();
        anim.targetText = plus.transform;
        anim.animTime = 1.2f;
        // The same label is both the thing that moves and the text that holds the amount.
        return new RewardAnimType { rewardAnim = anim, infoText = plus };
    }

    /// <summary>
    /// The sprite is white and gets its colour from the tint, so one shape serves every colour.
    /// Raycasts are off so that decoration does not catch clicks meant for buttons.
    /// </summary>
    private static Image Disc(Transform parent, string name, float radius, Color color)
    {
        var img = UIFactory.Rect(parent, name, Vector2.Zero, new Vector2(radius * 2, radius * 2)).gameObject.AddComponent<Image>();
        img.sprite = GameStyle.Disc(Color.white, 128);
        img.color = color;
        img.raycastTarget = false;
        return img;
    }

    // ---- prize icons ------------------------------------------------------------------------

    private static Sprite CoinsIcon() => new Painter(96, 96, "prize coins")
        .Disc(36, 36, 24, new Color(0.75f, 0.52f, 0.08f)).Disc(36, 38, 22, GameStyle.Gold)
        .Disc(60, 48, 24, new Color(0.75f, 0.52f, 0.08f)).Disc(60, 50, 22, GameStyle.Gold)
        .Disc(46, 64, 24, new Color(0.75f, 0.52f, 0.08f)).Disc(46, 66, 22, GameStyle.Gold)
        .Box(42, 56, 8, 20, new Color(0.85f, 0.6f, 0.1f)).Done();

    private static Sprite SpinIcon()
    {
        var p = new Painter(96, 96, "prize spin").Disc(48, 48, 44, new Color(0.42f, 0.16f, 0.10f));
        for (int i = 0; i < 6; i++)
        {
            float a0 = i * MathF.Tau / 6, a1 = (i + 1) * MathF.Tau / 6;
            // The extra corner halfway along the arc makes the wedge bulge instead of ending in a
            // straight edge. For i = 0 the corners are (48, 48), (48, 88), (68, 82.6) and (82.6,
            // 68), clockwise from the top.
            p.Poly(SectorColors[i], new(48, 48), new(48 + 40 * MathF.Sin(a0), 48 + 40 * MathF.Cos(a0)), new(48 + 40 * MathF.Sin((a0 + a1) / 2), 48 + 40 * MathF.Cos((a0 + a1) / 2)), new(48 + 40 * MathF.Sin(a1), 48 + 40 * MathF.Cos(a1)));
        }
        return p.Disc(48, 48, 9, GameStyle.Gold).Done();
    }

    private static Sprite NoAdsIcon()
    {
        var red = new Color(0.9f, 0.2f, 0.2f);
        // The white disc of 36 over the red one of 44 leaves a ring 8 wide. The screen with its
        // play triangle goes inside it, and the slash is drawn last so that it crosses them.
        var p = new Painter(96, 96, "prize no ads").Disc(48, 48, 44, red).Disc(48, 48, 36, Color.white)
            .RoundBox(24, 34, 48, 30, 5, new Color(0.2f, 0.26f, 0.42f)).Poly(Color.white, new(43, 41), new(43, 57), new(56, 49));
        return p.Poly(red, new(22, 28), new(28, 22), new(74, 68), new(68, 74)).Done();
    }

    /// <summary>
    /// A blank face: two eyes 12 to either side of the centre at y 56, and a flat mouth at y 32
    /// running from x 34 to 62.
    /// </summary>
    private static Sprite EmptyIcon() => new Painter(96, 96, "prize empty")
        .Disc(48, 48, 40, new Color(0.55f, 0.58f, 0.66f)).Disc(48, 48, 32, new Color(0.72f, 0.75f, 0.82f))
        .Disc(36, 56, 5, new Color(0.3f, 0.32f, 0.4f)).Disc(60, 56, 5, new Color(0.3f, 0.32f, 0.4f))
        .Box(34, 32, 28, 5, new Color(0.3f, 0.32f, 0.4f)).Done();
}
