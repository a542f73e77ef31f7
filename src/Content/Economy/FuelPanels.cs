/*
 * Supplies the fuel displays: a gauge fitted into an existing pill of the play HUD, and two refuel
 * panels registered as templates. Register ties each template name to its build method, so it has
 * to run before a panel is requested by name, while Gauge is called directly with the pill. Both
 * build methods put a controlling component on the canvas root, use Tank, Mask and Close for the
 * common parts, and store references to those parts in the component's fields. Clicks are bound to
 * that component by method name.
 */
using Content.Kits;
using Content.Menu;
using Content.Scenes;
using Content.UI;
using Engine.UI;

namespace Content.Economy;

/// <summary>
/// The fuel screens: the gauge on the play HUD's top bar, the refuel panel "OilAddCanvas" opened on an
/// empty tank (a video for 50 %, 7000 coins for 30 %, the garage) and its small video-only sibling
/// "OilAddCanvas1".
/// </summary>
public sealed class FuelPanels : IContentModule
{
    /// <summary>The small refuel panel's template.</summary>
    public const string SmallPanel = "OilAddCanvas1";
    /// <summary>The sound group of the low-fuel warning.</summary>
    public const string WarningSound = FoundationNames.SoundGroups.LowFuel;

    private static readonly Color FuelGreen = new(0.3f, 0.82f, 0.42f);
    /// <summary>
    /// At 82 % opacity the covered button still shows faintly through.
    /// </summary>
    private static readonly Color Cover = new(0.05f, 0.06f, 0.1f, 0.82f);

    public void Register()
    {
        // The build methods are passed as delegates, so registering creates no panel.
        Resources.RegisterTemplate(OiShowlPanel.RefuelPanelTemplate, BuildRefuel);
        Resources.RegisterTemplate(SmallPanel, BuildSmall);
    }

    /// <summary>Turns the top bar's fuel pill into the gauge: drop, bar, percentage, time until full and the low-fuel flag.</summary>
    public static OiShowlPanel Gauge(RectTransform pill)
    {
        pill.sizeDelta = new Vector2(230f, 52f);
        pill.anchoredPosition = new Vector2(360f, -40f);
        var p = pill.transform;
        var icon = p.Find("FuelIcon");
        // A pill without a "FuelIcon" child is accepted: the shift is skipped and the rest of the
        // gauge is still built.
        if (icon != null && icon.GetComponent<RectTransform>() is { } iconRt) iconRt.anchoredPosition = new Vector2(-92f, 0f);
        var gauge = pill.gameObject.AddComponent<OiShowlPanel>();
        gauge.pesentImage = GameStyle.ProgressBar(p, "FuelBar", new Vector2(-8f, 8f), new Vector2(124f, 20f));
        gauge.pesentImage.color = FuelGreen;
        gauge.pesentText = UIFactory.Label(p, "FuelPercent", "100%", GameStyle.SmallSize, new Vector2(82f, 8f), new Vector2(70f, 28f), TextAnchor.MiddleCenter, GameStyle.Ink);
        gauge.remainText = UIFactory.Label(p, "FullIn", "00:00", 16, new Vector2(-8f, -13f), new Vector2(124f, 20f), TextAnchor.MiddleCenter, GameStyle.Muted);
        // The pill is 52 high, so its lower edge is at -26; a flag 34 high centred at -46 begins
        // at -29 and hangs 3 units below it.
        var flag = UIFactory.Panel(p, "LowFuel", new Vector2(0f, -46f), new Vector2(170f, 34f), GameStyle.Negative, 17);
        flag.raycastTarget = false;
        UIFactory.Label(flag.transform, "Text", "LOW FUEL!", GameStyle.SmallSize, Vector2.Zero, new Vector2(160f, 30f), TextAnchor.MiddleCenter, GameStyle.Ink);
        InGameHud.Pop(flag.gameObject, "LowFuelBlink", 0.8f, 0.4f);
        // Starts hidden, and the gauge gets the object itself as warningFlag, so showing the
        // warning means activating it.
        flag.gameObject.SetActive(false);
        gauge.warningFlag = flag.gameObject;
        gauge.warningSoundName = WarningSound;
        return gauge;
    }

    // The big panel: the tank, the time until full, both refuels with their covers, the garage and close.
    private static GameObject BuildRefuel()
    {
        var canvas = GameStyle.OverlayRoot(OiShowlPanel.RefuelPanelTemplate, 45);
        var go = canvas.gameObject;
        var refuel = go.AddComponent<OilAddCanvas>();
        GameStyle.Dimmer(go.transform);
        var panel = GameStyle.Panel(go.transform, "Panel", "OUT OF FUEL", new Vector2(660f, 430f)).transform;
        var (bar, time) = Tank(panel, 100f);
        refuel.oilStates.Add(bar);
        refuel.remainTime_OneLife = time;

        var video = GameStyle.Button(panel, "WatchVideo", "+50% FUEL", new Vector2(-155f, -30f), new Vector2(280f, 90f), GameStyle.Positive);
        SubLine(video, "watch a video");
        var watch = WatchAdButtons.Add<RewardWatchAdButton>(video);
        // Set for this panel alone; the small panel leaves the flag at its default.
        watch.showNoVailableAdDialog = true;
        refuel.WatchReward = watch;
        refuel.watchADsMask = Mask(video.transform, "Tank full");

        var coins = GameStyle.Button(panel, "BuyWithCoins", "+30% FUEL", new Vector2(155f, -30f), new Vector2(280f, 90f), GameStyle.Gold);
        // The price here and the "+30% FUEL" above are fixed captions. The purchase itself happens
        // in addOilByCoins, so a new price or amount there needs both texts changed by hand.
        SubLine(coins, "7000 coins");
        MenuKit.OnClick(coins, refuel, nameof(OilAddCanvas.addOilByCoins));
        var coinMask = Mask(coins.transform, "Tank full");
        // This field takes an Image where watchADsMask takes the object. Mask puts the Image on
        // the very object it returns, so the lookup finds it.
        refuel.coinBuyMask = coinMask.GetComponent<Image>();

        var garage = GameStyle.Button(panel, "Garage", "GO TO GARAGE", new Vector2(0f, -150f), new Vector2(300f, 60f), GameStyle.Neutral);
        MenuKit.OnClick(garage, refuel, nameof(OilAddCanvas.OnGarage));
        refuel.garageButton = garage.gameObject;
        Close(panel, refuel, new Vector2(300f, 185f));
        return go;
    }

    // The small panel: the video refuel with its amount, the time until full, the garage and close.
    private static GameObject BuildSmall()
    {
        var canvas = GameStyle.OverlayRoot(SmallPanel, 45);
        var go = canvas.gameObject;
        var refuel = go.AddComponent<OilAddCanvas1>();
        GameStyle.Dimmer(go.transform);
        var panel = GameStyle.Panel(go.transform, "Panel", "REFUEL", new Vector2(460f, 380f)).transform;
        var (_, time) = Tank(panel, 70f);
        refuel.remainTime_OneLife = time;
        var video = GameStyle.Button(panel, "WatchVideo", "VIDEO", new Vector2(0f, -30f), new Vector2(280f, 90f), GameStyle.Positive);
        refuel.WatchReward = WatchAdButtons.Add<RewardWatchAdButton>(video);
        // The amount is a separate label handed to the component, so its text can be changed
        // without touching the button's own caption.
        refuel.watchAdAwardPesentText = UIFactory.Label(video.transform, "Amount", "+50%", GameStyle.SmallSize, new Vector2(0f, -28f), new Vector2(200f, 28f), TextAnchor.MiddleCenter, GameStyle.Ink);
        refuel.watchADsMask = Mask(video.transform, "Tank full");
        var garage = GameStyle.Button(panel, "Garage", "GO TO GARAGE", new Vector2(0f, -135f), new Vector2(300f, 60f), GameStyle.Neutral);
        MenuKit.OnClick(garage, refuel, nameof(OilAddCanvas1.OnGarage));
        refuel.garageButton = garage.gameObject;
        Close(panel, refuel, new Vector2(200f, 160f));
        return go;
    }

    // The tank line at the panel's top: a drop, the fill bar (0..100) and "FULL IN" with the time.
    private static (PropertyDisplayer bar, Text time) Tank(Transform panel, float y)
    {
        // All parts are placed from y, the centre line of the bar, with the countdown 45 units
        // lower: y = 100 on the big panel puts the time at 55.
        var drop = UIFactory.Rect(panel, "Drop", new Vector2(-215f, y), new Vector2(40f, 40f)).gameObject.AddComponent<Image>();
        drop.sprite = GameStyle.Disc(FuelGreen, 48);
        drop.raycastTarget = false;
        var fill = GameStyle.ProgressBar(panel, "Tank", new Vector2(10f, y), new Vector2(380f, 34f));
        fill.color = FuelGreen;
        // ProgressBar returns the moving fill, so the displayer goes on its parent and the
        // ProcessBar on the fill itself. The parent must exist, which the null-forgiving mark
        // takes for granted.
        var display = fill.transform.parent!.gameObject.AddComponent<PropertyDisplayer>();
        // With a full value of 100 the tank level can be given directly as a percentage, so 30
        // fills 30 % of the bar.
        display.fullValue = 100f;
        var bar = fill.gameObject.AddComponent<ProcessBar>();
        bar.slotImage = fill;
        bar.withoutTween = true;
        display.current = bar;
        UIFactory.Label(panel, "FullInLabel", "FULL TANK IN", GameStyle.SmallSize, new Vector2(-80f, y - 45f), new Vector2(150f, 30f), TextAnchor.MiddleRight, GameStyle.Muted);
        var time = UIFactory.Label(panel, "FullIn", "00:00", GameStyle.BodySize, new Vector2(80f, y - 45f), new Vector2(150f, 34f), TextAnchor.MiddleLeft, GameStyle.Ink);
        return (display, time);
    }

    // The button's own label moves up to make room for a smaller line under it.
    private static void SubLine(Button button, string text)
    {
        // Fetched before the second label is added, so the search cannot return the new one. A
        // button without a label is tolerated: nothing moves and the line falls back to
        // GameStyle.Ink.
        var label = button.GetComponentInChildren<Text>();
        if (label != null && label.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(0f, 14f);
        var ink = label != null ? label.color : GameStyle.Ink;
        UIFactory.Label(button.transform, "SubLine", text, GameStyle.SmallSize, new Vector2(0f, -24f), new Vector2(260f, 26f), TextAnchor.MiddleCenter, ink);
    }

    /// <summary>
    /// Builds a dark cover stretched over the whole button and returns it inactive. Call it after
    /// SubLine: a later child draws on top, so the cover then hides both lines of text.
    /// </summary>
    private static GameObject Mask(Transform button, string text)
    {
        var mask = UIFactory.Stretch(UIFactory.Rect(button, "Mask", Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Image>();
        mask.color = Cover;
        UIFactory.Label(mask.transform, "Text", text, GameStyle.SmallSize, Vector2.Zero, new Vector2(240f, 40f), TextAnchor.MiddleCenter, GameStyle.Muted);
        mask.gameObject.SetActive(false);
        return mask.gameObject;
    }

    /// <summary>
    /// The receiver comes in as a plain Behaviour, so the method is named by a string and the
    /// compiler cannot check it. Any component passed here needs a method called exactly OnClose.
    /// </summary>
    private static void Close(Transform panel, Behaviour receiver, Vector2 at)
    {
        var close = GameStyle.RoundButton(panel, "Close", "X", at, 56f, GameStyle.Negative);
        MenuKit.OnClick(close, receiver, "OnClose");
    }
}
