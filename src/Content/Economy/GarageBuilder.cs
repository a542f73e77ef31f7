/*
 * Builds the garage scene in code around one qzr.Garage component: the 3D room, the tabs, the stat
 * bars, the item carousels, the purchase widgets and the canvases layered about them. Build keeps
 * the garage object inactive while the helper methods fill its fields, and activates it as the
 * last step. Showroom returns the turntable, the camera and the look-at point for the rotation
 * control. Page and Carousel make the bottom strips from cell templates that CellBase prepares,
 * and UnlockButtons makes the coin and video widget used for both the bike lock and the upgrade.
 */
using Content.Kits;
using Content.Menu;
using Content.Scenes;
using Content.UI;
using Content.Vehicles;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Economy;

/// <summary>
/// The garage: a lit showroom with the bike on a turning plate, the carousels of bikes, paints and
/// wheels on four tabs, the stat bars, the lock cover over Play and the upgrade offer.
/// </summary>
internal static class GarageBuilder
{
    /// <summary>
    /// Width of one carousel step. The viewport is five steps wide, 565 units, and a cell is drawn
    /// at Cell - 10 = 103, which leaves 10 units between neighbours.
    /// </summary>
    private const float Cell = 113f;

    public static void Build()
    {
        var (plate, cam, look) = Showroom();
        var screen = MenuKit.Stage("Garage").transform;

        var go = new GameObject("Garage");
        // Holds back the garage, the rotation control and the unlock check on this object until
        // their fields are set. Parts added under the screen canvas are not covered by this.
        go.SetActive(false);
        var g = go.AddComponent<qzr.Garage>();
        // The bikes stand on the plate's top, where its "BusSpace" marker is, not at its middle.
        g.busSpace = plate.Find("BusSpace") ?? plate;
        var turn = go.AddComponent<GarageRotationPlane>();
        turn.targetPlane = plate; turn.garageCameraTransform = cam; turn.targetLineCastObject = look;
        turn.forwardDistance = 5.4f; turn.sideDistance = 4.6f; turn.lerpSpeed = 0.08f; turn.planeRotationSpeed = 14f;

        var title = MenuKit.Title(screen, "GARAGE", new Vector2(-420, 250), 54);
        title.alignment = TextAnchor.MiddleLeft;

        // Tabs down the left side, each with its red dot.
        var check = go.AddComponent<GarageUnlockCheck>();
        check.targetGarage = g;
        // Tab hands its red dot out to the unlock check, so the check and not the tab switches it.
        // The four tabs are 70 units apart and 56 high, leaving gaps of 14.
        g.buyCarButton = Tab(screen, "BuyCarTab", "BIKES", 150f, out check.buyCarAvailable);
        g.paintButton = Tab(screen, "PaintTab", "PAINT", 80f, out check.paintUnlockAvailable);
        g.wheelButton = Tab(screen, "WheelTab", "WHEELS", 10f, out check.tyreUnlockAvailable);
        g.upgredeButton = Tab(screen, "UpgradeTab", "UPGRADE", -60f, out check.upgradeAvailable);

        Stats(screen, g);

        // The pages along the bottom.
        var buy = Page(screen, "BuyCarBanner");
        // The type arguments tie control, cell and record together and must agree with the
        // template passed last. That template is built under the screen, outside the page, so the
        // page's scaling does not touch it.
        g.CarControl = Carousel<BuyCarControl, BuyCarItemView, CarRecord>(buy, "CarList", g, CarCell(screen));
        var paint = Page(screen, "PaintBanner");
        g.paintItemControl = Carousel<PaintItemControl, CarItemsView, ItemRecord>(paint, "PaintList", g, ItemCell(screen, CarItemsView.ItemType.paint));
        var wheel = Page(screen, "WheelBanner");
        g.wheelControl = Carousel<WheelItemControl, CarItemsView, ItemRecord>(wheel, "WheelList", g, ItemCell(screen, CarItemsView.ItemType.wheel));
        // The string is both the object's name and the tween's name, so its spelling has to match
        // the one used to play the tween.
        var upgrade = Page(screen, "UpgardeBanner");
        UIFactory.Label(upgrade, "UpgradeLine", "Tune the engine: more speed and grip for every level.", GameStyle.BodySize, new Vector2(0, 40), new Vector2(640, 36), TextAnchor.MiddleCenter, GameStyle.Ink).raycastTarget = false;
        var offer = UIFactory.Rect(upgrade, "UpgradeOffer", new Vector2(0, -20), new Vector2(640, 80)).gameObject;
        InGameHud.Pop(offer, EconomyNames.UITweens.UpgradeButton, 0f, 0.2f);
        g.carUpgradeLockPanel = UnlockButtons(offer.transform, "UpgradeUnlock", "UPGRADE", Vector2.Zero);
        // An upgrade costs as much as a paint: the button names its price and asks first, as the paints do.
        var upgradeCoin = g.carUpgradeLockPanel.coinButton!;
        // Once the reference is cleared the panel no longer has a coin button to act on, and the
        // click belongs to SpendQuestion. The button is read beforehand because the question still
        // needs it.
        g.carUpgradeLockPanel.coinButton = null;
        var ask = upgradeCoin.gameObject.AddComponent<SpendQuestion>();
        ask.panel = g.carUpgradeLockPanel; ask.button = upgradeCoin; ask.what = "Upgrade this bike";
        // Moved to the back of the page because it shares its centre (0, -20) with the offer.
        // While the offer shows, its buttons draw over the line; when the offer goes, the line is
        // left. Nothing else here switches it.
        UIFactory.Label(upgrade, "MaxLine", "Top level reached", GameStyle.BodySize, new Vector2(0, -20), new Vector2(400, 36), TextAnchor.MiddleCenter, GameStyle.Muted).transform.SetAsFirstSibling();

        // Play, and the lock that covers it while the shown bike is not owned.
        var play = GameStyle.Button(screen, "PlayButton", "PLAY", new Vector2(500, -150), new Vector2(220, 80), GameStyle.Positive);
        play.GetComponentInChildren<Text>(true)!.fontSize = GameStyle.TitleSize + 6;
        MenuKit.OnClick(play, g, nameof(qzr.Garage.Play));
        // The cover spans x 345 to 635 and y -215 to -65, and Play spans 390 to 610 and -190 to
        // -110, so Play lies wholly inside. Being opaque and created later, the cover hides it
        // completely.
        var cover = UIFactory.Panel(screen, "CarLock", new Vector2(490, -140), new Vector2(290, 150), new Color(0.08f, 0.1f, 0.18f, 1f), GameStyle.ButtonRadius);
        InGameHud.Pop(cover.gameObject, EconomyNames.UITweens.CarLock, 0f, 0.2f);
        UIFactory.Label(cover.transform, "Locked", "LOCKED", GameStyle.TitleSize, new Vector2(0, 46), new Vector2(280, 36), TextAnchor.MiddleCenter, GameStyle.Negative).raycastTarget = false;
        var line = UIFactory.Label(cover.transform, "HowToGet", "", GameStyle.SmallSize - 2, new Vector2(0, 18), new Vector2(290, 24), TextAnchor.MiddleCenter, GameStyle.Ink);
        line.raycastTarget = false;
        cover.gameObject.AddComponent<CarLockLine>().label = line;
        // This widget keeps its coinButton, unlike the upgrade widget above, so no SpendQuestion
        // stands in front of it here.
        g.carUnlockPanel = UnlockButtons(cover.transform, "CarUnlock", "BUY", new Vector2(0, -28));
        // A tap on the cover points at the buy button with a little bounce.
        var shake = InGameHud.Pop(g.carUnlockPanel.coinRoot!, EconomyNames.UITweens.Shake, 1.3f, 0.3f);
        // The bounce runs on the buy button itself, so its hidden scale has to be 1; a smaller
        // value would shrink the button when the tween is hidden.
        shake.hideScale = Vector3.One;
        var coverTap = cover.gameObject.AddComponent<Button>();
        // The receiver component is added to the cover in the same call, so button and handler sit
        // on one object.
        MenuKit.OnClick(coverTap, cover.gameObject.AddComponent<BuYcarShakeButton>(), nameof(BuYcarShakeButton.Shake));

        var hint = UIFactory.Panel(screen, "NextLevelHint", new Vector2(-330, 205), new Vector2(460, 40), new Color(0.1f, 0.13f, 0.22f, 0.7f), GameStyle.ButtonRadius);
        hint.raycastTarget = false;
        UIFactory.Label(hint.transform, "Text", "Win your level to unlock the next one!", GameStyle.SmallSize, Vector2.Zero, new Vector2(440, 36), TextAnchor.MiddleCenter, GameStyle.Gold).raycastTarget = false;
        hint.gameObject.AddComponent<NextLevelIsUnlock>();

        var panelTemplate = Resources.Load<GameObject>(MenuWidgets.LevelAndScenePanelPath);
        // Without the template the level panel is left out and the rest of the garage is still
        // built.
        if (panelTemplate != null)
        {
            // At StackOrder - 1 this canvas lies above the service canvas, which uses StackOrder -
            // 2, and below a canvas at StackOrder itself.
            var panelCanvas = GameStyle.Canvas("LevelPanelCanvas", MenuKit.StackOrder - 1);
            EngineObject.Instantiate(panelTemplate, panelCanvas.transform);
        }
        var bar = MenuKit.TopBar();
        // The daily tab's dot stays lit while one of today's rewards waits.
        if (bar.dailyButton != null && bar.dailyButton.redPoint != null) bar.dailyButton.redPoint.gameObject.AddComponent<CheckDailyHint>();
        // One step above the top bar's order, so the bar cannot draw over the back button.
        var backCanvas = GameStyle.Canvas("BackCanvas", MenuKit.BarOrder + 1);
        MenuKit.BackButton(backCanvas.transform, CoverScene.Name, true);
        // The ad-service parts sit over the garage screen and under the panels of the stack.
        var services = GameStyle.Canvas("ServiceCanvas", MenuKit.StackOrder - 2);
        Content.Services.ServiceScreenParts.Attach(GarageScene.Name, services.transform);
        MenuKit.BackKey();
        // Has to stay last: activation sets the components on this object going, and they rely on
        // the tabs, lists and panels assigned above.
        go.SetActive(true);
    }

    // The room: floor, back walls, a ring of lights and the plate the bike stands on.
    private static (Transform plate, Transform cam, Transform look) Showroom()
    {
        // Ambient light and fog are scene-wide settings, so both are set outright here and do not
        // depend on earlier values.
        RenderSettings.ambientLight = new Color(0.36f, 0.36f, 0.44f);
        RenderSettings.fog = false;
        var room = new GameObject("Showroom").transform;
        var floor = Kit.Lit(new Color(0.2f, 0.21f, 0.26f), "Garage floor");
        var wall = Kit.Lit(new Color(0.28f, 0.3f, 0.4f), "Garage wall");
        var stripe = Kit.Glowing(new Color(1f, 0.62f, 0.2f), 1.2f, "Neon");
        // The floor is 0.1 thick and centred at -0.05, which puts its surface at y = 0. The walls,
        // 8 high and centred at 4, stand exactly on it.
        Kit.Box(room, "Floor", floor, new Vector3(0, -0.05f, 0), new Vector3(30f, 0.1f, 30f));
        Kit.Box(room, "BackWall", wall, new Vector3(0, 4f, 7f), new Vector3(30f, 8f, 0.2f));
        Kit.Box(room, "LeftWall", wall, new Vector3(-8f, 4f, 0), new Vector3(0.2f, 8f, 30f));
        Kit.Box(room, "RightWall", wall, new Vector3(8f, 4f, 0), new Vector3(0.2f, 8f, 30f));
        // The back wall's front face is at z = 6.9. A strip 0.05 deep centred at 6.85 ends at
        // 6.875, so it floats just clear of the wall instead of sinking into it.
        Kit.Box(room, "Neon", stripe, new Vector3(0, 3.2f, 6.85f), new Vector3(12f, 0.12f, 0.05f));
        Kit.Box(room, "NeonLow", stripe, new Vector3(0, 0.6f, 6.85f), new Vector3(12f, 0.06f, 0.05f));
        var plateMat = Kit.Lit(new Color(0.55f, 0.56f, 0.62f), "Plate");
        var rim = Kit.Glowing(new Color(0.3f, 0.7f, 1f), 1f, "Plate rim");
        Kit.Cyl(room, "PlateRim", rim, new Vector3(0, 0.04f, 0), 4.3f, 0.08f);
        var plate = new GameObject("Turntable").transform;
        plate.SetParent(room, false);
        plate.localPosition = new Vector3(0, 0.1f, 0);
        // Parts that must turn with the bike are children of this pivot, while the rim belongs to
        // the room and stays still. The plate is 0.12 thick around the pivot, so its top is at
        // local 0.06.
        Kit.Cyl(plate, "Plate", plateMat, Vector3.Zero, 4f, 0.12f);
        Kit.Box(plate, "PlateMark", rim, new Vector3(0, 0.065f, 1.7f), new Vector3(0.5f, 0.01f, 0.2f));
        // The camera's line to the bike meets this volume; the camera keeps its distance from it.
        var hitBox = new GameObject("ShowVolume");
        // A child of the room and not of the plate, so the volume keeps its direction while the
        // bike turns.
        hitBox.transform.SetParent(room, false);
        hitBox.transform.position = new Vector3(0, 0.9f, 0);
        // Centred at 0.9 and 1.6 high, the box reaches from y = 0.1 to 1.7. It has a collider and
        // no visible shape.
        hitBox.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.6f, 2.2f);
        var space = new GameObject("BusSpace").transform;
        space.SetParent(plate, false);
        // Local 0.06 is the plate's upper surface; with the pivot at 0.1 the bike stands at a
        // height of 0.16. If the plate's thickness changes, this has to follow.
        space.localPosition = new Vector3(0, 0.06f, 0);
        var key = new GameObject("Key light").AddComponent<Light>();
        key.type = LightType.Directional;
        key.intensity = 0.9f;
        key.color = new Color(1f, 0.95f, 0.88f);
        key.transform.rotation = QuaternionUtil.Euler(40f, -30f, 0f);
        RenderSettings.sun = key;
        var look = new GameObject("LookAt").transform;
        // The same point as the centre of ShowVolume, so a line from the camera to it must pass
        // through the box.
        look.position = new Vector3(0, 0.9f, 0);
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.backgroundColor = new Color(0.1f, 0.11f, 0.16f);
        camGo.AddComponent<AudioListenerHolder>();
        camGo.transform.position = new Vector3(-1.2f, 2.2f, -5.2f);
        // The direction is the aim point minus the camera's position, so the position has to be
        // set first. This is the starting pose; the rotation control receives the same transform.
        camGo.transform.rotation = QuaternionUtil.LookRotation((new Vector3(0.6f, 0.6f, 0) - camGo.transform.position).Normalized(), Vector3.UnitY);
        return (plate, camGo.transform, look);
    }

    /// <summary>
    /// Makes a tab and detaches its red dot. The dot is taken before redPoint is cleared, starts
    /// hidden, and goes out to the caller, who becomes the one to switch it. TabButton must have
    /// made a dot, or the first access fails.
    /// </summary>
    private static ThreeStateButton Tab(Transform screen, string name, string label, float y, out GameObject dot)
    {
        var tab = GameStyle.TabButton(screen, name, label, new Vector2(-540, y), new Vector2(170, 56), new Vector2(78, 22));
        // The garage's dots are switched by its unlock check alone, not by the tab's chosen look.
        dot = tab.redPoint!.gameObject;
        tab.redPoint = null;
        dot.SetActive(false);
        return tab;
    }

    private static void Stats(Transform screen, qzr.Garage g)
    {
        var card = UIFactory.Panel(screen, "Stats", new Vector2(470, 90), new Vector2(320, 170), new Color(0.08f, 0.1f, 0.18f, 0.82f), GameStyle.ButtonRadius);
        card.raycastTarget = false;
        // Each displayer goes into a list on the garage, so further displays of the same value can
        // be added beside it.
        g.upgradeLevelPropertys.Add(Bar(card.transform, "Level", 50f, "0"));
        g.speedPropertys.Add(Bar(card.transform, "Speed", 0f, "0"));
        g.handlePropertys.Add(Bar(card.transform, "Handling", -50f, "0"));
    }

    /// <summary>
    /// Builds one stat row: name on the left, number on the right, and two fills on one track
    /// below. The translucent white fill shows the target value and the accent coloured one the
    /// current value.
    /// </summary>
    private static PropertyDisplayer Bar(Transform parent, string label, float y, string format)
    {
        UIFactory.Label(parent, label + "Label", label.ToUpperInvariant(), GameStyle.SmallSize, new Vector2(-90, y + 14), new Vector2(120, 24), TextAnchor.MiddleLeft, GameStyle.Muted).raycastTarget = false;
        var value = UIFactory.Label(parent, label + "Value", "", GameStyle.SmallSize, new Vector2(100, y + 14), new Vector2(100, 24), TextAnchor.MiddleRight, GameStyle.Ink);
        value.raycastTarget = false;
        var targetFill = GameStyle.ProgressBar(parent, label + "Bar", new Vector2(0, y - 8), new Vector2(280, 14));
        targetFill.color = new Color(1f, 1f, 1f, 0.25f);
        // Added to the same track after the target fill, so it draws over it, and inset by 3.
        // Where the target is larger than the current value, the pale part stays visible beyond
        // the accent.
        var currentFill = UIFactory.Stretch(UIFactory.Rect(targetFill.transform.parent!, "Current", Vector2.Zero, Vector2.Zero), 3f).gameObject.AddComponent<Image>();
        // A filled image needs a sprite to be cut off part-way, so it borrows the target fill's
        // sprite.
        currentFill.sprite = targetFill.sprite; currentFill.type = Image.Type.Filled; currentFill.fillMethod = Image.FillMethod.Horizontal;
        currentFill.fillOrigin = (int)Image.OriginHorizontal.Left; currentFill.color = GameStyle.Accent; currentFill.raycastTarget = false;
        // The displayer goes on the shared card, which therefore carries three of them.
        // GetComponent on the card would not tell them apart; use the garage's lists.
        var d = parent.gameObject.AddComponent<PropertyDisplayer>();
        d.valueStringForamt = format;
        d.currentInfoText = value;
        d.target = Fill(targetFill);
        d.current = Fill(currentFill);
        return d;
    }

    /// <summary>
    /// Wraps an image as a bar whose slotImage is that same image, so a displayer can drive it.
    /// </summary>
    private static ProcessBar Fill(Image image)
    {
        var bar = image.gameObject.AddComponent<ProcessBar>();
        bar.slotImage = image;
        bar.withoutTween = true;
        return bar;
    }

    /// <summary>
    /// Makes one bottom strip. The pages are built at the same place and size, so they cover each
    /// other and should be open one at a time.
    /// </summary>
    private static Transform Page(Transform screen, string tween)
    {
        var page = UIFactory.Panel(screen, tween, new Vector2(-20, 0), new Vector2(720, 170), new Color(0.06f, 0.08f, 0.14f, 0.88f), GameStyle.ButtonRadius);
        GameStyle.AboveBanner(page.rectTransform);
        InGameHud.Pop(page.gameObject, tween, 0f, 0.22f);
        // Scaled to zero, the page is invisible but still active, so its contents are set up
        // before its tween first shows it.
        page.transform.localScale = Vector3.Zero;
        return page.transform;
    }

    /// <summary>
    /// Builds a looping, snapping list with an arrow at each end and connects it to the garage. The
    /// constraints make the compiler reject a control whose cell or record type does not match the
    /// template.
    /// </summary>
    private static TControl Carousel<TControl, TCell, TRecord>(Transform page, string name, qzr.Garage g, TCell template)
        where TControl : GarageListControl<TRecord, TCell>, new() where TCell : GarageCellView<TRecord> where TRecord : class
    {
        var viewport = UIFactory.Rect(page, name, Vector2.Zero, new Vector2(Cell * 5, Cell + 20));
        viewport.gameObject.AddComponent<RectMask2D>();
        // Draws nothing, but gives the viewport a surface that receives drags in the gaps between
        // the cells.
        viewport.gameObject.AddComponent<Image>().color = Color.clear;
        var content = UIFactory.Rect(viewport.transform, "Content", Vector2.Zero, Vector2.Zero);
        var sr = viewport.gameObject.AddComponent<ScrollRect>();
        sr.content = content; sr.viewport = viewport; sr.vertical = false; sr.horizontal = true; sr.decelerationRate = 0.05f;
        // Created after the viewport, so the tint lies over the middle cell; with raycasts off,
        // taps still reach the cell beneath.
        var marker = UIFactory.Panel(page, "Centre", Vector2.Zero, new Vector2(Cell, Cell + 14), new Color(1f, 0.7f, 0.3f, 0.12f), 14);
        marker.raycastTarget = false;
        var scroller = viewport.gameObject.AddComponent<RecyclingScroller>();
        scroller.scrollDirection = RecyclingScroller.ScrollDirectionEnum.Horizontal;
        // Five cells fit in the view, numbered from 0, so 2 is the middle one, the cell under the
        // Centre marker.
        scroller.loop = true; scroller.snapping = true; scroller.dataNumberMuti = 3; scroller.centerNumber = 2;
        var control = viewport.gameObject.AddComponent<TControl>();
        control.scroller = scroller; control.cellTemplate = template; control.garage = g; control.CellViewSize = Cell;
        // The control's type decides which list the arrows step through. Wheels is the fallback,
        // so a new control type needs its own case here or its arrows would step the wheels.
        var kind = typeof(TControl) == typeof(BuyCarControl) ? GarageStepButton.ListKind.Cars
            : typeof(TControl) == typeof(PaintItemControl) ? GarageStepButton.ListKind.Paints : GarageStepButton.ListKind.Wheels;
        // The arrows are 56 wide at -322 and 322, so their inner edges are at 294 and clear the
        // viewport, which ends at 282.5.
        Arrow(page, "Prev", "<", -322, -1, g, kind);
        Arrow(page, "Next", ">", 322, 1, g, kind);
        return control;
    }

    /// <summary>
    /// The step is -1 for back and 1 for forward. No click is bound here: the component receives
    /// the button together with the garage and the list it acts on.
    /// </summary>
    private static void Arrow(Transform page, string name, string label, float x, int step, qzr.Garage g, GarageStepButton.ListKind kind)
    {
        var b = GameStyle.Button(page, name, label, new Vector2(x, 0), new Vector2(56, 90), GameStyle.Neutral);
        var arrow = b.gameObject.AddComponent<GarageStepButton>();
        arrow.garage = g; arrow.list = kind; arrow.step = step; arrow.button = b;
    }

    /// <summary>
    /// Makes the bike cell's template. The click is bound to the cell component itself, so the
    /// handler can tell which cell was tapped.
    /// </summary>
    private static BuyCarItemView CarCell(Transform root)
    {
        var (cellGo, view, lockObj, button) = CellBase(root, "CarCell");
        var cell = cellGo.AddComponent<BuyCarItemView>();
        cell.view = view; cell.lockObj = lockObj;
        MenuKit.OnClick(button, cell, nameof(BuyCarItemView.OnClick));
        return cell;
    }

    /// <summary>
    /// One method serves paints and wheels; the type names the template, as in "paintCell", and is
    /// stored in the cell for its later behaviour.
    /// </summary>
    private static CarItemsView ItemCell(Transform root, CarItemsView.ItemType type)
    {
        var (cellGo, view, lockObj, button) = CellBase(root, type + "Cell");
        var cell = cellGo.AddComponent<CarItemsView>();
        cell.type = type;
        cell.view = view; cell.lockObj = lockObj;
        // White takes on whatever colour the image is tinted with, so one disc can serve every
        // paint. A wheel cell gets no sprite here.
        if (type == CarItemsView.ItemType.paint) view.sprite = GameStyle.Disc(Color.white, 96);
        MenuKit.OnClick(button, cell, nameof(CarItemsView.OnClick_Jump));
        return cell;
    }

    /// <summary>
    /// Builds the body shared by the bike and item cells and returns the parts the caller must
    /// store in its own view component. Picture and lock ignore raycasts, so a tap anywhere on the
    /// cell reaches the button on the background.
    /// </summary>
    private static (GameObject cell, Image view, GameObject lockObj, Button button) CellBase(Transform root, string name)
    {
        var bg = UIFactory.Panel(root, name, Vector2.Zero, new Vector2(Cell - 10, Cell - 10), new Color(0.18f, 0.22f, 0.34f), 14);
        var button = bg.gameObject.AddComponent<Button>();
        var view = UIFactory.Rect(bg.transform, "View", Vector2.Zero, new Vector2(84, 84)).gameObject.AddComponent<Image>();
        view.raycastTarget = false;
        var lockImg = UIFactory.Rect(bg.transform, "Lock", new Vector2(32, -32), new Vector2(34, 34)).gameObject.AddComponent<Image>();
        lockImg.sprite = Resources.LoadQuiet<Sprite>(MenuSprites.Lock);
        lockImg.raycastTarget = false;
        // The template sits on the visible screen canvas, so it is switched off to keep it from
        // appearing as a stray cell.
        bg.gameObject.SetActive(false);
        return (bg.gameObject, view, lockImg.gameObject, button);
    }

    /// <summary>An unlock widget: a coin button with its price, a video button and their greyed twins.</summary>
    public static UnlockTypePanel UnlockButtons(Transform parent, string name, string verb, Vector2 position)
    {
        // The two roots have the same centre and size, and each greyed twin sits exactly where its
        // button does. The panel can therefore swap usable and unusable looks without anything
        // moving.
        var root = UIFactory.Rect(parent, name, position, new Vector2(280, 70));
        var panel = root.gameObject.AddComponent<UnlockTypePanel>();
        var types = UIFactory.Rect(root.transform, "UnlockTypes", Vector2.Zero, new Vector2(280, 70)).gameObject;
        var mask = UIFactory.Rect(root.transform, "UnlockTypesOff", Vector2.Zero, new Vector2(280, 70)).gameObject;
        var coin = GameStyle.Button(types.transform, "Coins", verb, new Vector2(-70, 0), new Vector2(130, 56), GameStyle.Gold);
        // The price is a child of the coin button, so it disappears with it. Its centre at -40
        // puts it just below the button, whose lower edge is at -28.
        var price = UIFactory.Label(coin.transform, "Price", "", GameStyle.SmallSize, new Vector2(0, -40), new Vector2(140, 24), TextAnchor.MiddleCenter, GameStyle.Gold);
        price.raycastTarget = false;
        var video = GameStyle.Button(types.transform, "Video", "VIDEO", new Vector2(70, 0), new Vector2(130, 56), GameStyle.Accent);
        // The greyed twins are plain panels without a Button component, so they have no click
        // action of their own.
        var coinOff = UIFactory.Panel(mask.transform, "CoinsOff", new Vector2(-70, 0), new Vector2(130, 56), new Color(0.3f, 0.3f, 0.35f), GameStyle.ButtonRadius);
        var videoOff = UIFactory.Panel(mask.transform, "VideoOff", new Vector2(70, 0), new Vector2(130, 56), new Color(0.3f, 0.3f, 0.35f), GameStyle.ButtonRadius);
        panel.unlockTypesRoot = types; panel.unlockTypeMaskRoot = mask;
        panel.coinRoot = coin.gameObject; panel.coinMaskRoot = coinOff.gameObject; panel.coinText = price; panel.coinButton = coin;
        panel.videoRoot = video.gameObject; panel.videoMaskRoot = videoOff.gameObject; panel.videoButton = video;
        return panel;
    }
}
