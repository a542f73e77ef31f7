/*
 * Supplies Resources with the widget database and with a builder for each UI template, stored
 * under a path string. Most builders here follow one pattern: make a root, hang GameStyle and
 * UIFactory parts under it, add the controller component, fill in its references and return the
 * root. The stack panels share one generic builder, and the older full-screen windows share
 * another. A stack panel's WidgetName appears both in the database, where it leads to the path,
 * and in the panel's own close buttons, so the name, the path and the registration must be changed
 * together.
 */
using Engine.UI;
using Ulvo.Widget;

namespace Content.UI;

/// <summary>
/// The widget database and the templates of the UI framework: stack panels, the confirmation
/// dialog, the info window, the message box and the full-screen game windows.
/// </summary>
public sealed class UIFrameworkTemplates : IContentModule
{
    /// <summary>Draw order of the message box's canvas.</summary>
    public const int MessageBoxSortingOrder = 55;

    /// <summary>Resource folder of the stack panels.</summary>
    public const string WidgetFolder = "UI/Widgets/";

    /// <summary>
    /// Each string here is the key the template is found by, so it must match the database entry
    /// letter for letter. In the nested calls StackPanel runs first and returns a finished root,
    /// which the Dress method then alters. Dress methods may look parts up by name: the settings
    /// one needs a child called "Frame" and, without it, logs an error and leaves its switches out.
    /// </summary>
    public void Register()
    {
        Resources.RegisterAsset("WidgetDatabase", BuildDatabase);
        Resources.RegisterTemplate(WidgetFolder + "ShopPanel", () => Content.Economy.ShopBuilder.Dress(StackPanel<ShopW>("ShopPanel", "SHOP", WidgetName.ShopPanle, "Coins, bikes and paint. Tap a pack to buy.")));
        // The sentence passed as body text does not stay on view: Dress switches the "Body" object
        // off and puts its switches in that space.
        Resources.RegisterTemplate(WidgetFolder + "SettingPanel", () => SettingsPanelBuilder.Dress(StackPanel<SettingPanelW>("SettingPanel", "SETTINGS", WidgetName.SettingPanel, "Music, sound and controls.")));
        Resources.RegisterTemplate(WidgetFolder + "DailyPanel", () => Content.Economy.DailyPanelBuilder.Dress(StackPanel<DailyPanelW>("DailyPanel", "DAILY BONUS", WidgetName.DailyPanel, "Come back every day for a bigger reward.")));
        Resources.RegisterTemplate(WidgetFolder + "SpinPrizeWheelPanel", () => Content.Economy.LotteryPanelBuilder.Dress(StackPanel<Widget>("SpinPrizeWheelPanel", "LUCKY WHEEL", WidgetName.SpinPrizeWheelPanel, "One free spin a day.")));
        Resources.RegisterTemplate(WidgetFolder + "OutletsTipPanel", () => Content.Economy.LotteryPanelBuilder.DressTip(StackPanel<ItemsTipW>("OutletsTipPanel", "REWARD!", WidgetName.OutletsTipPanel, "You won a prize! It flies to your wallet.")));
        // This panel is built whole by MenuWidgets, so a change to StackPanel below does not reach
        // it.
        Resources.RegisterTemplate(WidgetFolder + "ModesSelectPanel", Content.Menu.MenuWidgets.ModesSelectPanel);
        Resources.RegisterTemplate(WidgetFolder + "LevelSelectPanel", () => StackPanel<Widget>("LevelSelectPanel", "LEVELS", WidgetName.LevelSelectPanel, "Pick a level to ride."));
        Resources.RegisterTemplate("Prefab/Dialog", BuildDialog);
        // Two keys look alike but give different things: "Prefab/Dialog" builds the yes/no/ok
        // Dialog, while plain "Dialog" builds the info window run by InfoWindowsCtrl.
        Resources.RegisterTemplate("Dialog", BuildInfoWindow);
        Resources.RegisterTemplate("MessageBox", BuildMessageBox);
        Resources.RegisterTemplate("Window/ShopWindow", () => GameWindowTemplate(GameWindow.Shop, "ShopWindow", "SHOP", "The shop window of the older window system."));
        Resources.RegisterTemplate("Window/DailyBonusWindow", Content.Economy.FiveDayWindowBuilder.Build);
        Resources.RegisterTemplate("Window/LevelWindow", () => GameWindowTemplate(GameWindow.LevelSelect, "LevelWindow", "LEVELS", "Choose where to ride next."));
        Resources.RegisterTemplate("Window/SettingWindow", () => GameWindowTemplate(GameWindow.Setting, "SettingWindow", "SETTINGS", "Sound, music and steering."));
    }

    /// <summary>
    /// Maps each stack panel's WidgetName to its template path. The enum name and the path are
    /// independent strings: WidgetName.ShopPanle leads to "ShopPanel", and it is the path that has
    /// to equal the registered key. A new stack panel needs an entry here as well as a registration
    /// in Register.
    /// </summary>
    private static WidgetDatabase BuildDatabase()
    {
        var db = new WidgetDatabase();
        db.Add(new WidgetData(WidgetName.ShopPanle, WidgetFolder + "ShopPanel", false, false));
        db.Add(new WidgetData(WidgetName.SettingPanel, WidgetFolder + "SettingPanel", true, true));
        db.Add(new WidgetData(WidgetName.DailyPanel, WidgetFolder + "DailyPanel", false, true));
        db.Add(new WidgetData(WidgetName.SpinPrizeWheelPanel, WidgetFolder + "SpinPrizeWheelPanel", true, true));
        db.Add(new WidgetData(WidgetName.OutletsTipPanel, WidgetFolder + "OutletsTipPanel", false, false)); // over the wheel, which stays open beneath
        db.Add(new WidgetData(WidgetName.ModesSelectPanel, WidgetFolder + "ModesSelectPanel", false, false));
        db.Add(new WidgetData(WidgetName.LevelSelectPanel, WidgetFolder + "LevelSelectPanel", true, false));
        return db;
    }

    // A stack panel: full-screen root with a canvas group, a centred framed panel, its text and a close button.
    private static GameObject StackPanel<T>(string name, string title, WidgetName id, string body) where T : Widget, new()
    {
        var root = GameStyle.Root(name);
        var fade = GameStyle.PanelPop(root.gameObject);
        GameStyle.Dimmer(root.transform);
        var panel = GameStyle.Panel(root.transform, "Frame", title, new Vector2(560, 360));
        GameStyle.Body(panel.transform, "Body", body, new Vector2(0, 10), new Vector2(480, 140));
        // The same id is used for the close button and for the back button below, so both act on
        // this panel and no other.
        var close = CloseButton(panel.transform, "Close", "CLOSE", id);
        var w = root.gameObject.AddComponent<T>();
        w.uiTweenList.Add(fade);
        // Tests the component's real type, so the type argument decides the layout: a panel made
        // with plain Widget, such as the level list, gets the CLOSE button alone.
        if (w is WidgetConflictTopBarW adapt)
        {
            // Under the top bar the panel starts below it and closes with a back button in its own colour.
            adapt.panelRootAdjustTopAnchor = root;
            adapt.closeButton = close.gameObject;
            // CloseButton gives both buttons the same place and size, so BACK lies exactly over
            // CLOSE. The widget receives them through separate fields, which lets it treat them
            // differently.
            adapt.itemWithTopbar.Add(CloseButton(panel.transform, "Back", "BACK", id).gameObject);
        }
        return root.gameObject;
    }

    /// <summary>
    /// Makes a button that carries its request as data: WidgetButton holds the panel's id and flags
    /// in a WidgetPushData, so no click handler is bound here. The flags are positional, so check
    /// the WidgetPushData constructor before changing one.
    /// </summary>
    private static Button CloseButton(Transform panel, string name, string label, WidgetName id)
    {
        var b = GameStyle.Button(panel, name, label, new Vector2(0, -120), new Vector2(180, 56), GameStyle.Neutral);
        var closer = b.gameObject.AddComponent<WidgetButton>();
        closer.widgetData = new WidgetPushData(id, true, false, false, false, true);
        closer.button = b;
        return b;
    }

    private static GameObject BuildDialog()
    {
        // Order 60 puts the confirmation above the message box at 55 and the game windows at 40,
        // so it can be answered while either is open.
        var canvas = GameStyle.OverlayRoot("Dialog", 60);
        var go = canvas.gameObject;
        var d = go.AddComponent<Dialog>();
        var backdropImg = GameStyle.Dimmer(go.transform);
        // The dimmer doubles as a button, so a click beside the frame reaches the dialog as a
        // backdrop click. Its transition is off to keep the dimmed screen from changing tint when
        // pressed.
        var backdrop = backdropImg.gameObject.AddComponent<Button>();
        backdrop.targetGraphic = backdropImg;
        backdrop.transition = Selectable.Transition.None;
        var rootRt = UIFactory.Rect(go.transform, "MessageRoot", Vector2.Zero, new Vector2(620, 320));
        var frame = GameStyle.Panel(rootRt.transform, "MessageFrame", "PLEASE CONFIRM", new Vector2(620, 320));
        // The frame image takes no pointer hits, so it does not stop a click from reaching the
        // backdrop button behind it.
        frame.raycastTarget = false;
        var msg = GameStyle.Body(rootRt.transform, "Message", "", new Vector2(0, 20), new Vector2(560, 120));
        var warn = UIFactory.Label(rootRt.transform, "Warning", "", GameStyle.TitleSize, Vector2.Zero, new Vector2(600, 80), TextAnchor.MiddleCenter, GameStyle.Ink);
        var yes = GameStyle.Button(rootRt.transform, "Yes", "YES", new Vector2(-130, -105), new Vector2(200, 60), GameStyle.Positive);
        var no = GameStyle.Button(rootRt.transform, "No", "NO", new Vector2(130, -105), new Vector2(200, 60), GameStyle.Negative);
        // OK covers x from -100 to 100 and YES from -230 to -30, so they overlap: OK is an
        // alternative to the YES and NO pair, not a third choice beside them.
        var ok = GameStyle.Button(rootRt.transform, "Ok", "OK", new Vector2(0, -105), new Vector2(200, 60));
        d.backdropButton = backdrop;
        d.messageRoot = rootRt;
        d.messageFrameBg = frame.rectTransform;
        d.messageTextMesh = msg;
        d.warnMessageTextMesh = warn;
        d.yesButton = yes; d.yesButtonRectTransform = yes.GetComponent<RectTransform>();
        d.noButton = no; d.noButtonRectTransform = no.GetComponent<RectTransform>();
        d.okButton = ok; d.okButtonRectTransform = ok.GetComponent<RectTransform>();
        d.warnNormalColor = GameStyle.Ink;
        d.warnHighLightColor = GameStyle.Gold;
        // Switched off only after every reference is set, so the template is handed over complete
        // but hidden.
        go.SetActive(false);
        return go;
    }

    // The info window: made under the scene's FWindow anchor, so it carries no canvas of its own.
    private static GameObject BuildInfoWindow()
    {
        var root = GameStyle.Root("InfoWindow");
        var w = root.gameObject.AddComponent<InfoWindowsCtrl>();
        var dim = GameStyle.Dimmer(root.transform);
        var bg = dim.gameObject.AddComponent<UITween>();
        bg.tweenType = UITween.UITweenType.uiColor;
        bg.showTime = bg.hideTime = GameStyle.PanelPopTime;
        // The dimmer fades from fully clear to the style's dim colour and back to clear, in the
        // same time as the panel's pop.
        bg.showStartColor = new Color(0, 0, 0, 0); bg.showTargetColor = GameStyle.Dim; bg.hideColor = new Color(0, 0, 0, 0);
        var panel = GameStyle.Panel(root.transform, "Frame", "NOTICE", new Vector2(640, 360));
        var info = GameStyle.Body(panel.transform, "Info", "", new Vector2(0, 20), new Vector2(580, 110));
        var infoPop = GameStyle.ButtonRise(info.gameObject, 0f);
        // Takes the standard button rise but starts the text at 0.6 of its size on all three axes.
        infoPop.showStartScale = new Vector3(0.6f);
        var money = UIFactory.Label(panel.transform, "MoneyInfo", "", GameStyle.SmallSize, new Vector2(0, -30), new Vector2(400, 30), TextAnchor.MiddleCenter, GameStyle.Gold);
        var ok = GameStyle.Button(panel.transform, "Ok", "OK", new Vector2(0, -125), new Vector2(180, 58));
        // YES and BUY share one place, NO and WATCH AD another, and OK overlaps the left pair.
        // They are alternative sets, so the controller gets a reference to each button to choose
        // what is shown.
        var yes = GameStyle.Button(panel.transform, "Yes", "YES", new Vector2(-120, -125), new Vector2(180, 58), GameStyle.Positive);
        var no = GameStyle.Button(panel.transform, "No", "NO", new Vector2(120, -125), new Vector2(180, 58), GameStyle.Negative);
        var buy = GameStyle.Button(panel.transform, "Buy", "BUY", new Vector2(-120, -125), new Vector2(180, 58), GameStyle.Gold);
        var watch = GameStyle.Button(panel.transform, "Watch", "WATCH AD", new Vector2(120, -125), new Vector2(180, 58), GameStyle.Accent);
        // Centred on BUY's x of -120: the row's lower edge is at -90 and the button's upper edge
        // at -96, so the price sits just above it.
        var priceRow = UIFactory.Rect(panel.transform, "PriceRow", new Vector2(-120, -75), new Vector2(180, 30));
        var price = UIFactory.Label(priceRow.transform, "Price", "", GameStyle.SmallSize, Vector2.Zero, new Vector2(180, 30), TextAnchor.MiddleCenter, GameStyle.Gold);
        var close = GameStyle.Button(panel.transform, "Close", "X", new Vector2(290, 150), new Vector2(48, 48), GameStyle.Neutral);
        GameStyle.ButtonRise(ok.gameObject, 0.1f);
        GameStyle.ButtonRise(yes.gameObject, 0.1f);
        GameStyle.ButtonRise(no.gameObject, 0.16f);
        GameStyle.ButtonRise(buy.gameObject, 0.1f);
        GameStyle.ButtonRise(watch.gameObject, 0.16f);
        var cashIcon = UIFactory.Panel(panel.transform, "CashIcon", new Vector2(0, 92), new Vector2(46, 46), GameStyle.Gold, 23);
        UIFactory.Label(cashIcon.transform, "Sign", "$", GameStyle.ButtonSize, Vector2.Zero, new Vector2(46, 46), TextAnchor.MiddleCenter, GameStyle.PanelBody);
        // Ties the icon to the key word "cash". An icon for another kind of message needs its own
        // entry in this list.
        w.specialInfoTypes.Add(new InfoWindowsCtrl.SpecialTypePanel { keyWords = { "cash" }, items = { cashIcon.gameObject } });
        w.info = info; w.moneyInfo = money; w.bgImage = bg;
        w.ok = ok.gameObject; w.yes = yes.gameObject; w.no = no.gameObject; w.closeButton = close.gameObject;
        w.buyOBJ = buy.gameObject; w.watchOBJ = watch.gameObject; w.itembuyText = price;
        w.buttonimage = watch.GetComponent<Image>();
        // OK, YES and BUY all call OnYes, so the method alone does not tell which was pressed.
        AnswerBy(ok, w, nameof(InfoWindowsCtrl.OnYes));
        AnswerBy(yes, w, nameof(InfoWindowsCtrl.OnYes));
        AnswerBy(buy, w, nameof(InfoWindowsCtrl.OnYes));
        AnswerBy(no, w, nameof(InfoWindowsCtrl.OnNo));
        AnswerBy(watch, w, nameof(InfoWindowsCtrl.OnWatchAd));
        AnswerBy(close, w, nameof(InfoWindowsCtrl.Close));
        return root.gameObject;
    }

    // Click bindings are delegates, which a copy does not carry; a relay on the button binds in the copy.
    private static void AnswerBy(Button b, Behaviour receiver, string method)
    {
        // Each caller passes a receiver from the same template tree as the button. Callers name
        // the method with nameof, so a rename that misses one fails to compile instead of leaving
        // a dead button.
        var relay = b.gameObject.AddComponent<ClickToMethod>();
        relay.receiver = receiver;
        relay.method = method;
    }

    /// <summary>
    /// Builds two panels under one MessageBox: the plain message with its four buttons, and the
    /// rating panel with its stars, run by a StarHandler of its own.
    /// </summary>
    private static GameObject BuildMessageBox()
    {
        var canvas = GameStyle.OverlayRoot("MessageBox", MessageBoxSortingOrder);
        var go = canvas.gameObject;
        var box = go.AddComponent<MessageBox>();
        GameStyle.Dimmer(go.transform);
        var panel = GameStyle.Panel(go.transform, "MessageBoxRoot", "MESSAGE", new Vector2(600, 320));
        var msg = GameStyle.Body(panel.transform, "Message", "", new Vector2(0, 20), new Vector2(540, 120));
        var ok = GameStyle.Button(panel.transform, "Ok", "OK", new Vector2(0, -105), new Vector2(200, 60));
        var yes = GameStyle.Button(panel.transform, "Yes", "YES", new Vector2(-120, -105), new Vector2(200, 60), GameStyle.Positive);
        var no = GameStyle.Button(panel.transform, "No", "NO", new Vector2(120, -105), new Vector2(200, 60), GameStyle.Neutral);
        var cancel = GameStyle.Button(panel.transform, "Cancel", "X", new Vector2(270, 130), new Vector2(48, 48), GameStyle.Negative);
        var stars = GameStyle.Panel(go.transform, "StarRoot", "RATE US", new Vector2(600, 340));
        var rate = GameStyle.Body(stars.transform, "RateText", "", new Vector2(0, 70), new Vector2(540, 90));
        var handler = stars.gameObject.AddComponent<StarHandler>();
        // Each call paints a new 96 by 96 texture. Both sprites must be set before the loop below,
        // which gives every star the unselected one.
        handler.SelectedSprite = StarArt.Star(true);
        handler.UnselectedSprite = StarArt.Star(false);
        var row = UIFactory.Rect(stars.transform, "Stars", new Vector2(0, -20), new Vector2(420, 80));
        handler.StarRoot = row.gameObject;
        // Centres run from -160 to 160 in steps of 80; at 70 wide the stars leave gaps of 10 and
        // reach 195 either side, inside the row's 210. StarButton is given no index, so only name
        // and child order tell the stars apart.
        for (int i = 0; i < 5; i++)
        {
            var star = UIFactory.Rect(row.transform, "Star" + i, new Vector2(-160 + i * 80, 0), new Vector2(70, 70));
            star.gameObject.AddComponent<Image>().sprite = handler.UnselectedSprite;
            star.gameObject.AddComponent<StarButton>();
        }
        AnswerBy(GameStyle.Button(stars.transform, "Never", "Never", new Vector2(-120, -120), new Vector2(200, 56), GameStyle.Neutral), handler, nameof(StarHandler.NeverClicked));
        AnswerBy(GameStyle.Button(stars.transform, "MaybeLater", "Maybe later", new Vector2(120, -120), new Vector2(200, 56), GameStyle.Accent), handler, nameof(StarHandler.MaybeClicked));
        // The box starts out showing its message panel; the rating panel waits switched off.
        stars.gameObject.SetActive(false);
        // Arguments are positional, each button followed by its own label. Several share a type,
        // so a swapped pair would still compile.
        box.SetTemplateParts(ok, ok.GetComponentInChildren<Text>(), yes, yes.GetComponentInChildren<Text>(), no, no.GetComponentInChildren<Text>(),
            cancel, msg, rate, panel.gameObject, stars.gameObject);
        return go;
    }

    /// <summary>
    /// Builds an older-style window and tells GameWindowInterface which kind it is. The window
    /// starts marked hidden through isHide, while its object stays active, unlike the dialog, which
    /// is switched off itself.
    /// </summary>
    private static GameObject GameWindowTemplate(GameWindow kind, string name, string title, string body)
    {
        var canvas = GameStyle.OverlayRoot(name, 40);
        var go = canvas.gameObject;
        var w = go.AddComponent<GameWindowInterface>();
        w.isHide = true;
        w.windowType = kind;
        GameStyle.Dimmer(go.transform);
        var panel = GameStyle.Panel(go.transform, "Frame", title, new Vector2(760, 460));
        GameStyle.Body(panel.transform, "Body", body, new Vector2(0, 30), new Vector2(680, 200));
        var close = GameStyle.Button(panel.transform, "Close", "CLOSE", new Vector2(0, -170), new Vector2(200, 60), GameStyle.Neutral);
        AnswerBy(close, w, nameof(GameWindowInterface.OnCloseClick));
        return go;
    }
}
