/*
 * Builds one scene on a 1280 by 720 canvas: a top bar, three cards and a strip of endless tweens.
 * Each Build method creates its own controls and wires them with lambdas that capture local
 * variables, so there is no scene-wide state object. The looping list is the exception in
 * structure: the scroller asks BikeListSource for its row count, sizes and cells, and the source
 * fills BikeCell rows made from a hidden template. Its template and delegate must be set before
 * ReloadData, and the first jump comes after that.
 */
using Engine.Tweening;
using Engine.UI;

namespace Content.Scenes;

/// <summary>
/// A showroom of the UI toolkit to try with the mouse: buttons, toggles, a slider driving gauges,
/// a scroll view over a grid, a looping snapping list and a few running tweens.
/// </summary>
public sealed class UITest : IContentModule
{
    public void Register() => SceneManager.RegisterScene("UITest", _ => Build());

    private static readonly Color Ink = new(0.93f, 0.95f, 1f);
    private static readonly Color Muted = new(0.62f, 0.68f, 0.82f);

    private static void Build()
    {
        var canvas = UIFactory.Canvas("UITestCanvas", new Vector2(1280, 720));
        var root = canvas.transform;

        var bg = UIFactory.Stretch(UIFactory.Rect(root, "Background", Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Image>();
        bg.sprite = UISprites.Gradient(new Color(0.05f, 0.06f, 0.12f), new Color(0.16f, 0.12f, 0.30f));
        // Stops the full-screen image from catching the pointer.
        bg.raycastTarget = false;

        var title = UIFactory.Label(root, "Title", "CITYRIDER  ·  UI WORKSHOP", 34, new Vector2(0, -40), new Vector2(900, 50), TextAnchor.MiddleCenter, Ink);
        // Pins the title to the top centre, so its y of -40 means 40 units below the top edge.
        title.rectTransform.anchorMin = title.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        var outline = title.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(0.55f, 0.25f, 0.05f, 0.9f);
        outline.effectDistance = new Vector2(2, -2);

        BuildTopBar(root);
        BuildWidgets(root);
        BuildGrid(root);
        BuildCarousel(root);
        BuildTweens(root);
    }

    /// <summary>
    /// Both boxes are centred at y 268 and 40 high, so they end at 248, just above the cards, whose
    /// top edge is at 240.
    /// </summary>
    private static void BuildTopBar(Transform root)
    {
        var field = UIFactory.Panel(root, "NameField", new Vector2(-430, 268), new Vector2(360, 40), UIFactory.TrackColor, 10);
        var input = field.gameObject.AddComponent<InputField>();
        input.targetGraphic = field;
        input.characterLimit = 16;
        var typed = UIFactory.Label(field.transform, "Text", "", 20, Vector2.Zero, new Vector2(340, 36), TextAnchor.MiddleLeft, Ink);
        UIFactory.Stretch(typed.rectTransform, 10f);
        var hint = UIFactory.Label(field.transform, "Placeholder", "Type your rider name...", 20, Vector2.Zero, new Vector2(340, 36), TextAnchor.MiddleLeft, Muted);
        UIFactory.Stretch(hint.rectTransform, 10f);
        // The field needs both references: it writes typed text into the first and shows the
        // second while nothing is typed.
        input.textComponent = typed;
        input.placeholder = hint;

        var box = UIFactory.Panel(root, "CityDropdown", new Vector2(430, 268), new Vector2(360, 40), UIFactory.TrackColor, 10);
        var dropdown = box.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = box;
        var caption = UIFactory.Label(box.transform, "Label", "", 20, Vector2.Zero, new Vector2(300, 36), TextAnchor.MiddleLeft, Ink);
        UIFactory.Stretch(caption.rectTransform, 10f);
        UIFactory.Label(box.transform, "Arrow", "v", 20, new Vector2(160, 0), new Vector2(30, 36), TextAnchor.MiddleCenter, UIFactory.Accent);
        // Set before the options are added, so the control already has a label for the chosen
        // entry.
        dropdown.captionText = caption;
        dropdown.AddOptions(new List<string> { "City: Downtown", "City: Harbour", "City: Hills", "City: Airport" });
    }

    /// <summary>
    /// Makes a 520-high card centred on x. Callers use -430, 0 and 430 with widths 360, 440 and
    /// 360, which leaves gaps of 30: the left card ends at -250 and the middle one starts at -220.
    /// </summary>
    private static Image Card(Transform root, string name, float x, float width, string heading)
    {
        var card = UIFactory.Panel(root, name, new Vector2(x, -20), new Vector2(width, 520));
        UIFactory.Label(card.transform, "Heading", heading, 22, new Vector2(0, 235), new Vector2(width - 30, 36), TextAnchor.MiddleLeft, UIFactory.Accent);
        return card;
    }

    private static void BuildWidgets(Transform root)
    {
        var card = Card(root, "Widgets", -430, 360, "WIDGETS");
        var column = UIFactory.Rect(card.transform, "Column", new Vector2(0, -20), new Vector2(320, 440));
        // The group positions the children, so those below pass Vector2.Zero. Control and
        // expansion are off in both directions so that each keeps the size it was created with.
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 12;
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;
        layout.childControlWidth = false;
        layout.childForceExpandWidth = false;
        layout.childAlignment = TextAnchor.UpperCenter;

        int taps = 0;
        var counter = UIFactory.Label(column.transform, "Taps", "Taps: 0", 20, Vector2.Zero, new Vector2(300, 28), TextAnchor.MiddleCenter, Ink);
        var tap = UIFactory.Button(column.transform, "TapButton", "TAP ME", Vector2.Zero, new Vector2(260, 56));
        tap.onClick.AddListener(() =>
        {
            taps++;
            counter.text = $"Taps: <color=#ffb040>{taps}</color>";
            // Finishes a running punch first, which returns the scale to rest. Otherwise quick
            // taps would start the next punch from a distorted scale and the button could stay the
            // wrong size.
            tap.transform.DOKill(true);
            tap.transform.DOPunchScale(new Vector3(0.12f, 0.12f, 0f), 0.35f, 8);
        });
        var locked = UIFactory.Button(column.transform, "Locked", "LOCKED", Vector2.Zero, new Vector2(260, 46), new Color(0.45f, 0.5f, 0.62f));
        locked.interactable = false;

        var groupGo = UIFactory.Rect(column.transform, "Difficulty", Vector2.Zero, new Vector2(300, 40));
        var group = groupGo.gameObject.AddComponent<ToggleGroup>();
        var names = new[] { "Easy", "Mid", "Hard" };
        for (int i = 0; i < 3; i++)
        {
            var t = UIFactory.Toggle(groupGo.transform, names[i], names[i], new Vector2(-100 + i * 100, 0), 100, group);
            // Only index 1, "Mid", starts on; the shared group then keeps the choice exclusive.
            // The x positions come out as -100, 0 and 100.
            t.isOn = i == 1;
        }
        var sound = UIFactory.Toggle(column.transform, "Sound", "Sound on", Vector2.Zero, 300);

        var sliderLabel = UIFactory.Label(column.transform, "SliderValue", "Fuel 60%", 18, Vector2.Zero, new Vector2(300, 24), TextAnchor.MiddleLeft, Muted);
        var slider = UIFactory.Slider(column.transform, "Fuel", Vector2.Zero, 300);
        var gauges = UIFactory.Rect(column.transform, "Gauges", Vector2.Zero, new Vector2(300, 90));
        var radial = Gauge(gauges.transform, "Radial", new Vector2(-90, 0), Image.FillMethod.Radial360);
        var half = Gauge(gauges.transform, "Half", new Vector2(10, 0), Image.FillMethod.Radial180);
        var bar = UIFactory.Panel(gauges.transform, "Bar", new Vector2(105, 0), new Vector2(80, 24), UIFactory.Accent, 6);
        bar.sprite = null;
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        // One value from 0 to 1 drives the label and three gauges. The radial gauge glides to it
        // over a quarter of a second while the other two jump at once.
        slider.onValueChanged.AddListener(v =>
        {
            sliderLabel.text = $"Fuel {Mathf.RoundToInt(v * 100)}%";
            radial.DOFillAmount(v, 0.25f);
            half.fillAmount = v;
            bar.fillAmount = v;
        });
        // Assigned after the listener is attached, so the change also sets the gauges: 0.6 gives
        // "Fuel 60%" and fills of 0.6.
        slider.value = 0.6f;
        // The toggle only recolours the fuel label; it does not touch any audio.
        sound.onValueChanged.AddListener(on => sliderLabel.color = on ? Muted : new Color(0.9f, 0.4f, 0.4f));
    }

    /// <summary>
    /// Stacks three discs to draw a ring: track, fill, and a 52-wide hole in the panel colour over
    /// the 80-wide fill, leaving a band of (80 - 52) / 2 = 14. The hole must be created after the
    /// fill to cover it. Only the fill is returned, since its fillAmount is what callers change.
    /// </summary>
    private static Image Gauge(Transform parent, string name, Vector2 at, Image.FillMethod method)
    {
        var back = UIFactory.Rect(parent, name + "Back", at, new Vector2(80, 80)).gameObject.AddComponent<Image>();
        back.sprite = UISprites.Circle(96);
        back.color = UIFactory.TrackColor;
        back.raycastTarget = false;
        var fill = UIFactory.Rect(back.transform, name, Vector2.Zero, new Vector2(80, 80)).gameObject.AddComponent<Image>();
        fill.sprite = UISprites.Circle(96);
        fill.type = Image.Type.Filled;
        fill.fillMethod = method;
        fill.color = UIFactory.Accent;
        fill.raycastTarget = false;
        var hole = UIFactory.Rect(back.transform, "Hole", Vector2.Zero, new Vector2(52, 52)).gameObject.AddComponent<Image>();
        hole.sprite = UISprites.Circle(96);
        hole.color = UIFactory.PanelColor;
        hole.raycastTarget = false;
        return fill;
    }

    private static void BuildGrid(Transform root)
    {
        var card = Card(root, "GridCard", 0, 440, "GARAGE GRID  (drag or wheel)");
        var view = UIFactory.ScrollView(card.transform, "GridView", new Vector2(-12, -25), new Vector2(390, 440), false, true);
        var grid = view.content!.gameObject.AddComponent<GridLayoutGroup>();
        // Three columns need 3 * 110 + 2 * 12 + 20 = 374 units, which fits the 390-wide view.
        // Changing the cell size, spacing or column count means checking this sum again.
        grid.cellSize = new Vector2(110, 110);
        grid.spacing = new Vector2(12, 12);
        grid.padding = new RectOffset(10, 10, 10, 10);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        var fitter = view.content.gameObject.AddComponent<ContentSizeFitter>();
        // Grows the content to the height the grid asks for, which gives the view something to
        // scroll: 24 tiles make 8 rows, or 8 * 110 + 7 * 12 + 20 = 984 units against 440 visible.
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 24; i++)
        {
            // Dividing by 24f keeps the fraction and stops at 23/24, because a hue of 1 would
            // repeat the red of hue 0.
            var hue = Color.HSVToRGB(i / 24f, 0.55f, 0.9f);
            var tile = UIFactory.Button(view.content.transform, "Tile" + i, (i + 1).ToString(), Vector2.Zero, new Vector2(110, 110), hue);
            var img = (Image)tile.targetGraphic!;
            tile.onClick.AddListener(() =>
            {
                // Completes a running flash so the tile is back at its own hue. Otherwise the new
                // yoyo would take a half-white colour as its start and return to that.
                img.DOKill(true);
                // Two yoyo loops go to white and back, 0.24 seconds in total.
                img.DOColor(Color.white, 0.12f).SetLoops(2, LoopType.Yoyo);
            });
        }
        var sb = UIFactory.Scrollbar(card.transform, "GridScrollbar", new Vector2(200, -25), new Vector2(14, 440), Scrollbar.Direction.BottomToTop);
        view.verticalScrollbar = sb;
    }

    private static void BuildCarousel(Transform root)
    {
        var card = Card(root, "ListCard", 430, 360, "LOOPING LIST");
        var frame = UIFactory.Panel(card.transform, "ListFrame", new Vector2(0, -10), new Vector2(300, 330), new Color(0.06f, 0.08f, 0.14f, 0.9f), 12);
        var viewport = UIFactory.Stretch(UIFactory.Rect(frame.transform, "Viewport", Vector2.Zero, Vector2.Zero), 6f);
        viewport.gameObject.AddComponent<RectMask2D>();
        var hit = viewport.gameObject.AddComponent<Image>();
        // Invisible, but still a raycast target, so drags that start between rows reach the scroll
        // view.
        hit.color = Color.clear;
        var content = UIFactory.Rect(viewport.transform, "Content", Vector2.Zero, Vector2.Zero);
        var sr = viewport.gameObject.AddComponent<ScrollRect>();
        sr.content = content;
        sr.viewport = viewport;
        sr.horizontal = false;
        sr.decelerationRate = 0.05f;
        var marker = UIFactory.Panel(frame.transform, "CentreMarker", Vector2.Zero, new Vector2(300, 70), new Color(1f, 1f, 1f, 0f), 14);
        // The marker is created after the viewport and lies over the rows, so it must let the
        // pointer through or the centre row could not be dragged.
        marker.raycastTarget = false;
        var ring = marker.gameObject.AddComponent<Outline>();
        ring.effectColor = UIFactory.Accent;
        ring.effectDistance = new Vector2(2, 2);
        marker.color = new Color(1f, 0.7f, 0.3f, 0.10f);

        var scroller = viewport.gameObject.AddComponent<RecyclingScroller>();
        scroller.loop = true;
        scroller.snapping = true;
        // With 64-high cells this makes a row pitch of 70, the height of the centre marker.
        scroller.spacing = 6;
        scroller.centerNumber = 2;
        var status = UIFactory.Label(card.transform, "Centre", "Centre: Bike 1", 20, new Vector2(0, -208), new Vector2(300, 30), TextAnchor.MiddleCenter, Ink);
        var source = viewport.gameObject.AddComponent<BikeListSource>();
        // The template has to be in place before the scroller asks the source for cells, as
        // GetCellView uses it without a null check.
        source.template = MakeCellTemplate(root);
        scroller.Delegate = source;
        // The data index counts from 0 and the shown number from 1, so index 0 reads "Bike 1".
        scroller.scrollerSnapped = (_, _, d) => status.text = $"Centre: <color=#ffb040>Bike {d + 1}</color>";
        scroller.ReloadData();
        // Comes after ReloadData because the jump needs loaded rows. The two 0.5 values put the
        // middle of the cell at the middle of the view, matching the label's initial "Bike 1".
        scroller.JumpToDataIndex(0, 0.5f, 0.5f);

        var prev = UIFactory.Button(card.transform, "Prev", "<", new Vector2(-150, -208), new Vector2(44, 36));
        var next = UIFactory.Button(card.transform, "Next", ">", new Vector2(150, -208), new Vector2(44, 36));
        // The status label is passed along because Step writes it itself when the glide ends.
        prev.onClick.AddListener(() => source.Step(scroller, -1, status));
        next.onClick.AddListener(() => source.Step(scroller, 1, status));
    }

    /// <summary>
    /// Builds the model row once and deactivates it so that it does not show up on the canvas. The
    /// references set here are what BikeCell.RefreshCellView writes to.
    /// </summary>
    private static BikeCell MakeCellTemplate(Transform root)
    {
        var img = UIFactory.Panel(root, "BikeCellTemplate", Vector2.Zero, new Vector2(280, 64), new Color(0.2f, 0.24f, 0.36f), 12);
        var cell = img.gameObject.AddComponent<BikeCell>();
        cell.background = img;
        cell.label = UIFactory.Label(img.transform, "Name", "Bike", 22, new Vector2(30, 0), new Vector2(200, 40), TextAnchor.MiddleLeft, Ink);
        var dot = UIFactory.Rect(img.transform, "Badge", new Vector2(-110, 0), new Vector2(34, 34)).gameObject.AddComponent<Image>();
        dot.sprite = UISprites.Circle();
        dot.raycastTarget = false;
        cell.badge = dot;
        img.gameObject.SetActive(false);
        return cell;
    }

    private static void BuildTweens(Transform root)
    {
        var strip = UIFactory.Panel(root, "TweenStrip", new Vector2(0, 30), new Vector2(1220, 70), new Color(0.08f, 0.10f, 0.18f, 0.9f), 14);
        // Anchored to the bottom edge, so y 30 is measured upwards from there.
        strip.rectTransform.anchorMin = strip.rectTransform.anchorMax = new Vector2(0.5f, 0f);
        var coin = UIFactory.Rect(strip.transform, "Coin", new Vector2(-520, -10), new Vector2(36, 36)).gameObject.AddComponent<Image>();
        coin.sprite = UISprites.Circle();
        coin.color = new Color(1f, 0.82f, 0.2f);
        // Swings between y -10 and 12, 0.6 seconds each way; a loop count of -1 repeats without
        // end.
        coin.rectTransform.DOAnchorPosY(12, 0.6f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);

        var wheel = UIFactory.Rect(strip.transform, "Wheel", new Vector2(-420, 0), new Vector2(50, 50));
        for (int i = 0; i < 6; i++)
        {
            var slice = UIFactory.Rect(wheel.transform, "Slice" + i, Vector2.Zero, new Vector2(50, 50)).gameObject.AddComponent<Image>();
            slice.sprite = UISprites.Circle();
            slice.type = Image.Type.Filled;
            // A sixth of a disc is 60 degrees, and each slice is turned 60 further: slice 2 sits
            // at -120. Together they close the circle, and the alternating colours make the
            // turning visible.
            slice.fillAmount = 1f / 6f;
            slice.color = i % 2 == 0 ? UIFactory.Accent : new Color(0.3f, 0.55f, 0.95f);
            slice.transform.localEulerAngles = new Vector3(0, 0, -60 * i);
        }
        // FastBeyond360 makes -360 count as a full turn; the shortest way to that angle would be
        // no movement. Linear easing avoids a slowdown at the end of each three-second lap.
        wheel.transform.DOLocalRotate(new Vector3(0, 0, -360), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        var badge = UIFactory.Panel(strip.transform, "NewBadge", new Vector2(-310, 0), new Vector2(80, 36), new Color(0.9f, 0.2f, 0.3f), 18);
        UIFactory.Label(badge.transform, "Text", "NEW", 20, Vector2.Zero, new Vector2(80, 36));
        badge.transform.DOScale(1.15f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var hint = UIFactory.Label(strip.transform, "Hint", "Tweens run on scaled and real time  ·  every widget answers the mouse", 20, new Vector2(110, 0), new Vector2(760, 40), TextAnchor.MiddleCenter, Muted);
        // SetUpdate(true) makes this tween ignore the time scale, so it keeps fading when game
        // time is paused, unlike the others in the strip.
        hint.DOFade(0.35f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }
}

/// <summary>One row of the looping list in the UI showroom.</summary>
public sealed class BikeCell : RecyclingCellView
{
    public Image? background;
    public Text? label;
    public Image? badge;

    /// <summary>
    /// Reads dataIndex, so that must be set before the call. Hues go round in steps of a twelfth:
    /// index 3 gives 0.25, and index 12 wraps to 0.
    /// </summary>
    public override void RefreshCellView()
    {
        if (label != null) label.text = $"Bike {dataIndex + 1}";
        if (badge != null) badge.color = Color.HSVToRGB(dataIndex / 12f % 1f, 0.6f, 0.95f);
    }
}

/// <summary>Feeds twelve bikes to the showroom's looping list.</summary>
public sealed class BikeListSource : Behaviour, IRecyclingScrollerDelegate
{
    public BikeCell? template;
    /// <summary>
    /// Must stay above zero, because Step takes a remainder by it.
    /// </summary>
    public int rows = 12;
    /// <summary>
    /// Zero-based index that Step moves from; it starts at 0, the row the list first jumps to.
    /// </summary>
    private int _centre;

    public int GetNumberOfCells(RecyclingScroller scroller) => rows;
    /// <summary>
    /// Equals the template's height of 64; change both together or rows will overlap or drift
    /// apart.
    /// </summary>
    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => 64f;

    /// <summary>
    /// The scroller may hand back a cell that showed another bike before, so name, index and
    /// visuals are all rewritten on each request. The index goes first because the refresh depends
    /// on it.
    /// </summary>
    public RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (BikeCell)scroller.GetCellView(template!);
        cell.name = $"Cell_{dataIndex}";
        cell.dataIndex = dataIndex;
        cell.RefreshCellView();
        return cell;
    }

    /// <summary>Glides the list one bike up or down.</summary>
    public void Step(RecyclingScroller scroller, int by, Text status)
    {
        // The C# remainder keeps the sign, so rows is added and the remainder taken again: from 0
        // by -1 gives -1, then 11, the last of twelve. From 11 by 1 gives 12, which wraps to 0.
        _centre = ((_centre + by) % rows + rows) % rows;
        // Copied so the callback names this step's bike even if another click moves _centre before
        // the glide ends.
        int target = _centre;
        scroller.JumpToDataIndex(target, 0.5f, 0.5f, true, RecyclingScroller.TweenType.linear, 0.2f,
            () => status.text = $"Centre: <color=#ffb040>Bike {target + 1}</color>");
    }
}
