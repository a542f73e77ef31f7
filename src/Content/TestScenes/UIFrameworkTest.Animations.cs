/*
 * Fills one UI page with a 4 × 3 grid of demo cards for animated and tweened controls.
 * BuildAnimationSection makes each cell with Cell and hands the card's transform to that card's
 * builder. The builder creates its objects in code, wires the components to each other and keeps
 * its state in locals that the button and event listeners capture, so a card's state lives as long
 * as its listeners do. Several components are added while their object is inactive and wake only
 * after their fields are set; keep that order when changing a card.
 */
using System.Collections;
using BrenuSystem;
using Content.UI;
using Engine.Rendering;
using Engine.UI;

namespace Content.Scenes;

public static partial class UIFrameworkTestSections
{
    /// <summary>Builds only the animation page (for a scene that shows it alone).</summary>
    public static void BuildAnimationsOnly(RectTransform page) => BuildAnimationSection(page);

    /// <summary>
    /// The cards don't depend on each other, so one can be moved or dropped without touching the
    /// rest. Each needs its own column and row, since Cell doesn't check whether a place is already
    /// taken.
    /// </summary>
    static partial void BuildAnimationSection(RectTransform page)
    {
        var t = page.transform;
        BuildPagerCard(Cell(t, 0, 0, "PAGER"));
        BuildStripCard(Cell(t, 1, 0, "DRAG STRIP"));
        BuildDropDownCard(Cell(t, 2, 0, "DROP-DOWN"));
        BuildPromoCard(Cell(t, 3, 0, "IDLE STEPPER"));
        BuildNumberCard(Cell(t, 0, 1, "NUMBERS"));
        BuildSpriteCard(Cell(t, 1, 1, "SPRITES"));
        BuildElementCard(Cell(t, 2, 1, "ELEMENTS"));
        BuildScrollSizeCard(Cell(t, 3, 1, "SCROLL SIZING"));
        BuildToggleCard(Cell(t, 0, 2, "TOGGLES"));
        BuildBarCard(Cell(t, 1, 2, "BARS"));
        BuildGaugeCard(Cell(t, 2, 2, "GAUGE"));
        BuildTickerCard(Cell(t, 3, 2, "MARQUEE & LOG"));
    }

    /// <summary>
    /// Cell divides the page by these, and the calls above use columns 0 to 3 and rows 0 to 2. A
    /// thirteenth card needs one of them raised, which shrinks every card.
    /// </summary>
    private const int Columns = 4, Rows = 3;

    /// <summary>A card filling one cell of the page's 4 × 3 grid.</summary>
    private static Transform Cell(Transform page, int col, int row, string title)
    {
        var card = GameStyle.Card(page, "Card " + title, title);
        // Row 0 is at the top while anchors count up from the bottom, hence the 1 minus. Column 1,
        // row 2 gives anchors (0.25, 0) to (0.5, 0.33). The casts keep the division from being
        // done in integers, which would give 0.
        card.anchorMin = new Vector2((float)col / Columns, 1f - (float)(row + 1) / Rows);
        card.anchorMax = new Vector2((float)(col + 1) / Columns, 1f - (float)row / Rows);
        // With stretched anchors sizeDelta is added to the cell's size, so each card ends up 12
        // units smaller than its cell both ways and neighbours don't touch.
        card.sizeDelta = new Vector2(-12f, -12f);
        card.anchoredPosition = Vector2.Zero;
        return card.transform;
    }

    /// <summary>
    /// A one-line centred caption, muted unless a colour is given. Callers that show changing
    /// values keep the returned Text and rewrite it from their listeners.
    /// </summary>
    private static Text Small(Transform parent, string name, string text, Vector2 pos, float width = 280f, Color? color = null)
        => UIFactory.Label(parent, name, text, GameStyle.SmallSize, pos, new Vector2(width, 26f), TextAnchor.MiddleCenter, color ?? GameStyle.Muted);

    /// <summary>
    /// The returned button has no action yet; each caller adds its own onClick listener. The scale
    /// tween is added here so that the small buttons of all cards react alike.
    /// </summary>
    private static Button SmallButton(Transform parent, string name, string label, Vector2 pos, float width = 80f, Color? color = null)
    {
        var b = GameStyle.Button(parent, name, label, pos, new Vector2(width, 34f), color ?? GameStyle.Neutral);
        b.gameObject.AddComponent<ButtonScaleTween>();
        return b;
    }

    /// <summary>
    /// A rounded frame that clips its children to its own rectangle, so pages, strips and the
    /// drawer can lie outside it unseen. Callers later fetch the frame's Image from the returned
    /// object to make it take drags.
    /// </summary>
    private static RectTransform Masked(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var frame = UIFactory.Panel(parent, name, pos, size, new Color(0.05f, 0.07f, 0.12f, 0.95f), 10);
        frame.gameObject.AddComponent<RectMask2D>();
        return frame.rectTransform;
    }

    // ---- pagers ----

    private static readonly Color[] PageColors =
    {
        new(0.20f, 0.50f, 0.86f), new(0.26f, 0.72f, 0.38f), new(0.98f, 0.62f, 0.16f), new(0.86f, 0.28f, 0.26f),
    };

    private static void BuildPagerCard(Transform card)
    {
        var view = Masked(card, "Viewport", new Vector2(0f, 16f), new Vector2(240f, 100f));
        var content = UIFactory.Rect(view.transform, "Pages", Vector2.Zero, new Vector2(240f, 100f));
        // Anchors and pivot sit on the left edge, so an anchored x of 0 lines the content up with
        // the viewport's left side, and moving to a later page means a negative x.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0f, 0.5f);
        for (int i = 0; i < PageColors.Length; i++)
        {
            // Pages stand 240 apart, which is both the viewport's width and the size of
            // pager.pageOffset below; change the three together. At 220 wide, neighbouring pages
            // leave a gap of 20.
            var pg = UIFactory.Panel(content.transform, "Page" + i, new Vector2(240f * i, 0f), new Vector2(220f, 88f), PageColors[i], 12);
            pg.raycastTarget = false;
            UIFactory.Label(pg.transform, "Label", "MAP " + (i + 1), GameStyle.TitleSize, Vector2.Zero, new Vector2(200f, 50f), TextAnchor.MiddleCenter, GameStyle.Ink);
        }
        var hit = view.gameObject.GetComponent<Image>()!;
        // The page panels let the pointer through, so the frame's own image has to take it. That
        // image is on the same object as the pager, which is where the drag must arrive.
        hit.raycastTarget = true;
        var pager = view.gameObject.AddComponent<SelectType1>();
        pager.content = content;
        pager.maxPage = PageColors.Length;
        pager.pageOffset = -240f;       // dragging left shows the next page
        pager.moveScale = 1f;
        pager.quickPageStepMinOffset = 30f;
        // Four dots 18 apart span 54, so a row that starts at -27 is centred under the viewport. A
        // different number of pages or another xDistance needs a new x here.
        var dots = UIFactory.Rect(card, "Dots", new Vector2(-27f, -52f), new Vector2(80f, 14f)).gameObject.AddComponent<PagePoint1>();
        dots.selector = pager;
        dots.choosePoint = Dot(14, GameStyle.Accent);
        dots.noChoosePoint = Dot(10, GameStyle.Muted);
        dots.xDistance = 18f;
        SmallButton(card, "Prev", "<", new Vector2(-105f, -52f), 44f).onClick.AddListener(() => pager.PageStep(-1));
        SmallButton(card, "Next", ">", new Vector2(105f, -52f), 44f).onClick.AddListener(() => pager.PageStep(1));
        var loop = Small(card, "Loop", "clamped", new Vector2(-40f, -86f), 160f);
        // The label is written from the new value of pager.loop, after the flip, so text and pager
        // can't drift apart. Its first text, "clamped", relies on loop being off at the start.
        SmallButton(card, "LoopToggle", "loop", new Vector2(70f, -86f), 60f).onClick.AddListener(() =>
        {
            pager.loop = !pager.loop;
            loop.text = pager.loop ? "looping" : "clamped";
        });
    }

    /// <summary>
    /// Paints a filled disc with a soft edge into a new texture. Each call makes its own texture
    /// and sprite, so keep the result rather than calling this every frame. The alpha of the given
    /// colour is ignored; coverage alone sets it.
    /// </summary>
    private static Sprite Dot(int size, Color color)
    {
        var tex = new Texture2D(size, size) { name = "dot" + size };
        var px = tex.PixelSpan;
        float r = size * 0.5f;
        Color32 c = color;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel's centre, hence the 0.5, to the middle of the texture.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // Coverage falls from 1 to 0 over the last pixel of the radius, which smooths the
                // rim. For size 14 the radius is 7: pixel (0, 7) is 6.52 away, leaving 0.48 and an
                // alpha of 122, while the corner at 9.19 is clamped to 0.
                px[y * size + x] = new Color32(c.r, c.g, c.b, (byte)(Math.Clamp(r - d, 0f, 1f) * 255f));
            }
        // The pixels were written to the texture's memory only; Apply sends them on to be drawn.
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>
    /// Shows the page that a drag strip reports at the end of each drag. A flick turns the page just after
    /// the report, so the label also says where the strip went on to, in step with the page line.
    /// </summary>
    private sealed class DragEndLabel : Behaviour
    {
        public Text? label;
        public CarButtonDrag? strip;
        /// <summary>
        /// The zero-based page of a report still waiting to be shown, or -1 when there is none.
        /// </summary>
        private int _reported = -1;

        /// <summary>
        /// Only stores the page. At this moment the strip may still be about to flick on, so the
        /// text is left to LateUpdate.
        /// </summary>
        public void DragEnd(int page) => _reported = page;

        /// <summary>
        /// Runs after the Update calls of the frame, when nowPage already counts a flick. A report
        /// of 1 with nowPage at 2 reads "let go on page 2, flicked to 3", because pages are stored
        /// from 0 and shown from 1.
        /// </summary>
        protected override void LateUpdate()
        {
            // A report that arrives before label or strip is set stays stored and is shown once
            // both are there.
            if (_reported < 0 || label == null || strip == null) return;
            label.text = strip.nowPage == _reported
                ? "let go on page " + (_reported + 1)
                : "let go on page " + (_reported + 1) + ", flicked to " + (strip.nowPage + 1);
            // Clears the report, so each one is written once and later page changes by other means
            // leave the label alone.
            _reported = -1;
        }
    }

    private static void BuildStripCard(Transform card)
    {
        var view = Masked(card, "Garage", new Vector2(0f, 10f), new Vector2(260f, 120f));
        var strip = UIFactory.Rect(view.transform, "Strip", Vector2.Zero, new Vector2(260f, 120f));
        string[] bikes = { "SCOUT 125", "RUNNER 250", "STORM 600", "POLICE 900" };
        for (int i = 0; i < bikes.Length; i++)
        {
            // Slots are 260 apart, the same as the viewport's width and drag.pageDistance below,
            // so one page step brings exactly one bike into view.
            var slot = UIFactory.Rect(strip.transform, "Bike" + i, new Vector2(260f * i, 0f), new Vector2(240f, 110f));
            var plate = UIFactory.Panel(slot.transform, "Plate", new Vector2(0f, 8f), new Vector2(200f, 70f), GameStyle.TitleBar, 12);
            plate.raycastTarget = false;
            var wheelL = UIFactory.Rect(plate.transform, "WheelL", new Vector2(-55f, -22f), new Vector2(34f, 34f)).gameObject.AddComponent<Image>();
            wheelL.sprite = UISprites.Circle(); wheelL.color = GameStyle.Ink; wheelL.raycastTarget = false;
            var wheelR = UIFactory.Rect(plate.transform, "WheelR", new Vector2(55f, -22f), new Vector2(34f, 34f)).gameObject.AddComponent<Image>();
            wheelR.sprite = UISprites.Circle(); wheelR.color = GameStyle.Ink; wheelR.raycastTarget = false;
            // PageColors is indexed without wrapping here, so there can't be more bikes than
            // colours, which is four of each now.
            var body = UIFactory.Panel(plate.transform, "Body", new Vector2(0f, 4f), new Vector2(120f, 26f), PageColors[i], 10);
            body.raycastTarget = false;
            UIFactory.Label(slot.transform, "Name", bikes[i], GameStyle.SmallSize, new Vector2(0f, -42f), new Vector2(220f, 24f), TextAnchor.MiddleCenter, GameStyle.Gold);
        }
        // Plates, wheels and bodies let the pointer through; the frame's image takes the drag for
        // the CarButtonDrag on the same object.
        view.gameObject.GetComponent<Image>()!.raycastTarget = true;
        var drag = view.gameObject.AddComponent<CarButtonDrag>();
        drag.rectTransfrom = strip;
        drag.pageDistance = 260f;
        drag.maxPage = bikes.Length;
        drag.fixLimit = true;
        drag.moveScale = 1f;
        drag.movePageByDragSpeed = 25f;
        var label = Small(card, "Reported", "drag the strip", new Vector2(0f, -75f));
        // Shares the object with the drag component and reads nowPage from it, so both strip and
        // label must be assigned for anything to show.
        var reported = view.gameObject.AddComponent<DragEndLabel>();
        reported.label = label;
        reported.strip = drag;
        var page = Small(card, "Page", "", new Vector2(0f, -98f), 280f, GameStyle.Ink);
        drag.pageChangeEvent.AddListener(() => page.text = "page " + (drag.nowPage + 1) + " / " + drag.maxPage);
        // The listener above runs only when the page changes, so the starting text is written by
        // hand.
        page.text = "page 1 / " + drag.maxPage;
    }

    /// <summary>
    /// The drop-down's values. Init takes a member of this enum and the listener reads the choice
    /// back as the same type; the two must name the same enum. Member names are shown to the player
    /// as they stand.
    /// </summary>
    private enum RideMode { City, Delivery, Police, FreeRide }

    private static void BuildDropDownCard(Transform card)
    {
        var dd = DropDownBuilder.Make(card, "ModeDropDown", new Vector2(0f, 40f), new Vector2(200f, 40f), out var root);
        var chosen = Small(card, "Chosen", "", new Vector2(0f, -22f), 280f, GameStyle.Ink);
        // Goes through TryGetEnumValue instead of trusting the text, so a value that is no
        // RideMode gives "no mode" rather than an exception.
        dd.ValueChangeEvent.AddListener(d => chosen.text = d.TryGetEnumValue<RideMode>(out var m) ? "mode: " + m : "no mode");
        root.SetActive(true);
        dd.Init(RideMode.Delivery);
        // Written directly, so the label is right whether or not Init raises the change event.
        chosen.text = "mode: " + dd.Value;
        Small(card, "Hint", "tap to open, pick a mode", new Vector2(0f, -50f));
        // "Boat" is no member of RideMode. The button shows how the drop-down takes a value from
        // outside its list; if the event is raised for it, the listener prints "no mode".
        SmallButton(card, "Bad", "bad pick", new Vector2(0f, -84f), 110f, GameStyle.Negative).onClick.AddListener(() => dd.Value = "Boat");
    }

    private static void BuildPromoCard(Transform card)
    {
        var view = Masked(card, "PromoList", new Vector2(0f, 10f), new Vector2(260f, 100f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // The pager places the content itself: no coasting, no spring at the ends.
        scroll.inertia = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // Five pages of 260, one for each name in games below. The 5 is written out, while the
        // tiles are placed by games.Length, so a sixth promo needs both changed.
        var content = UIFactory.Rect(view.transform, "Content", Vector2.Zero, new Vector2(260f * 5, 100f));
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0f, 0.5f);
        scroll.content = content;
        string[] games = { "TURBO KART", "SKY HOPPER", "DEEP DIVER", "ROBO FARM", "GOLF CLASH" };
        for (int i = 0; i < games.Length; i++)
        {
            // Positions count from the content's centre, so half its width, 650, is taken off.
            // Tile 0 lands at 130 - 650 = -520, which is 130 in from the left edge and so the
            // middle of the first 260-wide page.
            var tile = UIFactory.Panel(content.transform, "Promo" + i, new Vector2(130f + 260f * i - 260f * games.Length / 2f, 0f), new Vector2(240f, 86f), PageColors[i % PageColors.Length], 12);
            tile.raycastTarget = false;
            UIFactory.Label(tile.transform, "Name", games[i], GameStyle.BodySize, Vector2.Zero, new Vector2(220f, 40f), TextAnchor.MiddleCenter, GameStyle.Ink);
        }
        // Pages the ScrollRect on the same object. pageOffset is minus the tile spacing, so that
        // content moves left by one tile for each page, and maxPage follows the list of names.
        var select = view.gameObject.AddComponent<BrenuScrollListPageSelect>();
        select.scrollRect = scroll;
        select.pageOffset = -260f;
        select.maxPage = games.Length;
        // Sits on the card rather than on the list and steps the pager through pageSelect, so the
        // list itself needs no knowledge of it.
        var stepper = card.gameObject.AddComponent<EmptyTouchAutoActionDeal>();
        stepper.pageSelect = select;
        stepper.moveLoopType = EmptyTouchAutoActionDeal.LoopType.Yoyo;
        var info = Small(card, "Info", "", new Vector2(0f, -60f), 280f, GameStyle.Ink);
        select.pageChangeEvent.AddListener(() => info.text = "promo " + (select.nowPage + 1) + " / " + select.maxPage);
        info.text = "promo 1 / " + select.maxPage;
        Small(card, "Hint", "hands off: it pages by itself", new Vector2(0f, -88f));
        // One dot per promo under the list, the current one lit.
        var row = UIFactory.Rect(card, "PageDots", new Vector2(0f, -36f), new Vector2(200f, 16f));
        // The template that the point row is given to make its dots from. It lets the pointer
        // through, so the dots don't get in the way of touches.
        var dot = UIFactory.Rect(row.transform, "Dot", Vector2.Zero, new Vector2(12f, 12f)).gameObject.AddComponent<Image>();
        dot.sprite = UISprites.Circle(24);
        dot.raycastTarget = false;
        var dots = row.gameObject.AddComponent<BrenuScrollListPagePoint>();
        dots.scrollPageSelect = select;
        // Dots asked for before the row starts still go into the row.
        dots.pointParent = row;
        dots.pointTemplate = dot;
        dots.pointOffset = new Vector2(22f, 0f);
        // The dots keep their circle sprite and differ by tint alone: gold for the current promo,
        // white at 0.35 alpha for the others.
        dots.spriteChangeState = false;
        dots.colorChangeState = true;
        dots.colorOn = GameStyle.Gold;
        dots.colorOff = new Color(1f, 1f, 1f, 0.35f);
        // A second listener on the same event as the info text, so the lit dot and the number
        // change together.
        select.pageChangeEvent.AddListener(() => dots.FreshPointIndex());
    }

    // ---- numbers ----

    /// <summary>A coin label fed by its own poll of a counter.</summary>
    private sealed class DemoCoinLabel : NumberShowWithAnim
    {
        /// <summary>
        /// The value shown. Buttons change this field and don't touch the text; the poll below
        /// picks the change up.
        /// </summary>
        public int coins = 1200;
        protected override IEnumerator DoUpdate()
        {
            // Hands the current count to the label twice a second for as long as the coroutine
            // lives, so a press of +500 shows up to half a second later, and several presses
            // within one wait are shown as a single jump.
            while (true)
            {
                FreashCoins(coins);
                yield return new WaitForSeconds(0.5f);
            }
        }
    }

    private static void BuildNumberCard(Transform card)
    {
        var coinsText = UIFactory.Label(card, "Coins", "0", GameStyle.BodySize, new Vector2(-70f, 45f), new Vector2(130f, 30f), TextAnchor.MiddleCenter, GameStyle.Gold);
        // Switched off before DemoCoinLabel is added, so the component wakes only after its text
        // is assigned. Adding it to an active object would let it start without one.
        coinsText.gameObject.SetActive(false);
        var coins = coinsText.gameObject.AddComponent<DemoCoinLabel>();
        coins.text = coinsText;
        coinsText.gameObject.SetActive(true);
        SmallButton(card, "Earn", "+500", new Vector2(70f, 45f), 80f, GameStyle.Positive).onClick.AddListener(() => coins.coins += 500);

        var score = UIFactory.Label(card, "Score", "Score 0 pts", GameStyle.BodySize, new Vector2(-75f, 10f), new Vector2(150f, 30f), TextAnchor.MiddleCenter, GameStyle.Ink);
        var count = score.gameObject.AddComponent<TextChangeAnimation>();
        count.headStr = "Score ";
        count.trailStr = " pts";
        float target = 0f;
        // Each press raises the target, not the number on screen, so quick presses add up: three
        // in a row aim at 750 even if the first count is still running.
        SmallButton(card, "Add", "+250", new Vector2(70f, 10f), 80f).onClick.AddListener(() => { target += 250f; count.ChangeNum(target, null, false, 0.8f); });

        var row = UIFactory.Rect(card, "Odometer", new Vector2(-20f, -32f), new Vector2(180f, 48f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = true; layout.childControlHeight = false;
        layout.childForceExpandWidth = false; layout.childForceExpandHeight = false;
        for (int i = 0; i < 6; i++)
        {
            var slot = UIFactory.Rect(row.transform, "Slot", Vector2.Zero, new Vector2(30f, 48f));
            // The group controls width and doesn't stretch its children, so these values give each
            // slot its 30 units; six of them fill the 180-wide row.
            var le = slot.gameObject.AddComponent<LayoutElement>();
            le.minWidth = 30f; le.preferredWidth = 30f;
            var img = UIFactory.Rect(slot.transform, "Glyph", Vector2.Zero, new Vector2(30f, 48f)).gameObject.AddComponent<Image>();
            img.raycastTarget = false;
        }
        var data = row.gameObject.AddComponent<ImageNumberFontData>();
        // The order matters from here: the digit sprites go into the data, the font gets the data,
        // GetItems runs once the six slots exist, and only then is a text set.
        NumberFontSprites.Fill(data);
        var font = row.gameObject.AddComponent<ImageNumberFont>();
        font.fontData = data;
        font.limitWidth = 150f;
        font.GetItems();
        font.SetText("000742");
        // Keeps the reading between presses; it starts at the same number as the text just set.
        var odometer = new[] { 742 };
        SmallButton(card, "Tick", "km+", new Vector2(115f, -32f), 54f).onClick.AddListener(() =>
        {
            // Mixes the number so that many digits change at each press: 742 becomes 5207, then
            // 36462, then 55247 once 255247 is cut. The remainder stays under 100000, so D6 always
            // gives six characters, one for each slot.
            odometer[0] = (odometer[0] * 7 + 13) % 100000;
            font.SetText(odometer[0].ToString("D6"));
        });

        // The line types in from a fixed start: left-aligned in a box as wide as the whole line, centred in the card.
        const string line = "Hot pizza! Deliver it fast!";
        var tip = UIFactory.Label(card, "Tip", line, GameStyle.SmallSize, new Vector2(0f, -80f), new Vector2(280f, 40f), TextAnchor.MiddleLeft, GameStyle.Muted);
        // Measured while the label still holds the whole line, so this must come before the text
        // is emptied. The 2 extra units leave room for rounding, and 280 caps the box at the
        // card's text width.
        tip.rectTransform.sizeDelta = new Vector2(MathF.Min(280f, tip.preferredWidth + 2f), 40f);
        tip.text = "";
        tip.gameObject.SetActive(false);
        var type = tip.gameObject.AddComponent<TextAnimation>();
        type.item = tip;
        type.tipInfo = line;
        // The line has 27 characters, so the count runs to 35. At an even pace over 3 seconds the
        // text is complete after about 2.3, and the rest is the hold.
        type.endValue = type.tipInfo.Length + 8;   // a short hold on the whole line
        type.duration = 3f;
        tip.gameObject.SetActive(true);
    }

    // ---- sprites ----

    private static List<Sprite> CoinFrames(int n)
    {
        var frames = new List<Sprite>();
        const int size = 48;
        for (int f = 0; f < n; f++)
        {
            // Width of the coin at this step of half a turn. For n = 8 it goes 1, 0.92, 0.71,
            // 0.38, 0.12 and back up, and frame 8 would equal frame 0, so the loop has no jump.
            // The floor of 0.12 stops a division by zero below and keeps the coin visible edge-on.
            float squash = MathF.Max(0.12f, MathF.Abs(MathF.Cos(MathF.PI * f / n)));
            var tex = new Texture2D(size, size) { name = "coin" + f };
            var px = tex.PixelSpan;
            // One pixel less than half the texture, which leaves room for the soft edge.
            float r = size * 0.5f - 1f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Dividing by the squash makes a column count as further out, so the disc
                    // narrows sideways only. At 0.12 the radius of 23 covers less than 3 pixels to
                    // each side of the middle.
                    float dx = (x + 0.5f - size * 0.5f) / squash, dy = y + 0.5f - size * 0.5f;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    float a = Math.Clamp(r - d, 0f, 1f);
                    // The outer 5 units form a flat rim; inside it the colour blends by row, from
                    // DigitBottom at y = 0 towards DigitTop.
                    var c = d > r - 5f ? GameStyle.DigitBottom : Color.Lerp(GameStyle.DigitBottom, GameStyle.DigitTop, (float)y / size);
                    c.a = a;
                    px[y * size + x] = c;
                }
            tex.Apply();
            var s = Sprite.Create(tex);
            s.name = "coin" + f.ToString("D2");
            frames.Add(s);
        }
        return frames;
    }

    private static void BuildSpriteCard(Transform card)
    {
        // One set of frames serves both players: the flip-book and the clip hold the same list, so
        // a change to it would reach both.
        var frames = CoinFrames(8);
        var flip = UIFactory.Rect(card, "CoinFlipBook", new Vector2(-90f, 20f), new Vector2(48f, 48f));
        flip.gameObject.SetActive(false);
        flip.gameObject.AddComponent<Image>().raycastTarget = false;
        var anim = flip.gameObject.AddComponent<UiAnimation>();
        anim.lSprites = frames;
        flip.gameObject.SetActive(true);
        Small(card, "FlipLabel", "flip-book", new Vector2(-90f, -18f), 100f);

        var clipGo = UIFactory.Rect(card, "CoinClip", new Vector2(0f, 20f), new Vector2(48f, 48f));
        clipGo.gameObject.SetActive(false);
        clipGo.gameObject.AddComponent<Image>().raycastTarget = false;
        var data = clipGo.gameObject.AddComponent<SpriteAnimationData>();
        data.spriteList = frames;
        // Eight frames at 16 a second make a loop of half a second.
        data.fpsCountPerSecond = 16;
        data.stopSprite = frames[0];
        // Has to follow the frame list and the rate, and come before the label below reads
        // animationLength.
        data.CaculateAnimationInfo();
        var clip = clipGo.gameObject.AddComponent<SpriteAnimation>();
        clip.spriteDatas = data;
        clipGo.gameObject.SetActive(true);
        Small(card, "ClipLabel", data.animationLength, new Vector2(0f, -18f), 100f);

        var lights = UIFactory.Rect(card, "Lights", new Vector2(90f, 20f), new Vector2(60f, 60f));
        Color[] lamp = { GameStyle.Negative, GameStyle.Accent, GameStyle.Positive };
        for (int i = 0; i < 3; i++)
        {
            // The lamps lie on top of each other at the same spot, because each is one frame of
            // the animation and not part of a row.
            var l = UIFactory.Rect(lights.transform, "Lamp" + i, Vector2.Zero, new Vector2(44f, 44f)).gameObject.AddComponent<Image>();
            l.sprite = UISprites.Circle(); l.color = lamp[i]; l.raycastTarget = false;
        }
        lights.gameObject.SetActive(false);
        var frameAnim = lights.gameObject.AddComponent<FrameImageAnimation>();
        frameAnim.framesParent = lights.transform;
        frameAnim.frameInterval = 0.6f;
        // Collects the frames after the three lamps exist. At 0.6 seconds each, a full round takes
        // 1.8.
        frameAnim.GetFrames();
        lights.gameObject.SetActive(true);
        Small(card, "LightsLabel", "frames", new Vector2(90f, -18f), 100f);

        // Drives the flip-book only. The three buttons after it act on flip-book and clip
        // together, and the lights run on without any control.
        SmallButton(card, "Once", "once", new Vector2(-100f, -70f), 70f).onClick.AddListener(() => anim.PlayOnce(null, true));
        SmallButton(card, "Pause", "pause", new Vector2(-20f, -70f), 70f).onClick.AddListener(() => { anim.Puase(); clip.Pause(); });
        SmallButton(card, "Play", "play", new Vector2(60f, -70f), 70f, GameStyle.Positive).onClick.AddListener(() => { anim.StartPlay(); clip.Play(); });
        SmallButton(card, "Stop", "stop", new Vector2(125f, -70f), 50f, GameStyle.Negative).onClick.AddListener(() => { anim.StopPlay(); clip.Stop(); });
    }

    // ---- elements ----

    private static void BuildElementCard(Transform card)
    {
        var pulse = UIFactory.Panel(card, "Pulse", new Vector2(-95f, 30f), new Vector2(60f, 40f), GameStyle.Accent, 10).rectTransform;
        // The tweened elements on this card are switched off while their animation gets its target
        // and values, then on again, so that each tween starts from the finished settings.
        pulse.gameObject.SetActive(false);
        var scale = pulse.gameObject.AddComponent<ScaleAnimation>();
        scale.item = pulse; scale.startValue = Vector3.One; scale.endValue = new Vector3(1.2f); scale.loopType = Engine.Tweening.LoopType.Yoyo; scale.duration = 0.6f;
        pulse.gameObject.SetActive(true);

        var spinner = UIFactory.Panel(card, "Spinner", new Vector2(-25f, 30f), new Vector2(40f, 40f), GameStyle.Positive, 6).rectTransform;
        spinner.gameObject.SetActive(false);
        var rot = spinner.gameObject.AddComponent<RotationAnimation>();
        // A full turn ends where it began, so a tween taking the shortest way would not move at
        // all; FastBeyond360 makes it go through the whole circle.
        rot.item = spinner; rot.endValue = new Vector3(0f, 0f, -360f); rot.rotateMode = Engine.Tweening.RotateMode.FastBeyond360; rot.duration = 2f;
        spinner.gameObject.SetActive(true);

        var bob = UIFactory.Rect(card, "Bob", new Vector2(40f, 30f), new Vector2(30f, 30f));
        var bobImg = bob.gameObject.AddComponent<Image>(); bobImg.sprite = UISprites.Circle(); bobImg.color = GameStyle.Ink;
        bob.gameObject.SetActive(false);
        var move = bob.gameObject.AddComponent<AnchorPositionAnimation>();
        // Both ends keep the x of 40 where the bob was placed, so it moves only up and down, 15 to
        // either side of its first y of 30.
        move.item = bob; move.startValue = new Vector3(40f, 15f, 0f); move.endValue = new Vector3(40f, 45f, 0f);
        move.loopType = Engine.Tweening.LoopType.Yoyo; move.easeType = Engine.Tweening.Ease.InOutSine; move.duration = 0.8f;
        bob.gameObject.SetActive(true);

        var neon = UIFactory.Label(card, "Neon", "NEON", GameStyle.BodySize, new Vector2(105f, 30f), new Vector2(80f, 30f), TextAnchor.MiddleCenter, GameStyle.Ink);
        var cycle = neon.gameObject.AddComponent<ColorImageAnimation>();
        cycle.item = neon; cycle.timeInterval = 0.4f;
        cycle.colors = new List<Color> { GameStyle.Accent, GameStyle.Gold, GameStyle.Positive, new Color(0.35f, 0.65f, 1f) };

        var glow = UIFactory.Panel(card, "Glow", new Vector2(0f, -22f), new Vector2(260f, 16f), Color.white, 8);
        glow.gameObject.SetActive(false);
        var grad = glow.gameObject.AddComponent<ColorAnimation>();
        grad.item = glow; grad.endValue = 1f; grad.duration = 2f; grad.loopType = Engine.Tweening.LoopType.Yoyo;
        // Red, gold and green by the style's names for them, at the start, middle and end of the
        // sweep. Both alpha keys are 1, so the bar changes colour without fading.
        grad.colorGradient.SetKeys(new[] { new GradientColorKey(GameStyle.Negative, 0f), new GradientColorKey(GameStyle.Gold, 0.5f), new GradientColorKey(GameStyle.Positive, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        glow.gameObject.SetActive(true);

        var icons = UIFactory.Rect(card, "UnlockIcons", new Vector2(-40f, -70f), new Vector2(160f, 40f));
        var list = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            var ic = UIFactory.Panel(icons.transform, "Icon" + i, new Vector2(-50f + 50f * i, 0f), new Vector2(38f, 38f), GameStyle.Gold, 10);
            UIFactory.Label(ic.transform, "Star", "*", GameStyle.TitleSize, Vector2.Zero, new Vector2(38f, 38f), TextAnchor.MiddleCenter, GameStyle.DigitOutline);
            list[i] = ic.transform;
        }
        // The icons are built first and the parent is switched off before UnlockAnimate is added,
        // so the component wakes with its list already filled.
        icons.gameObject.SetActive(false);
        var unlock = icons.gameObject.AddComponent<UnlockAnimate>();
        unlock.list = list;
        icons.gameObject.SetActive(true);
        SmallButton(card, "Shake", "shake", new Vector2(100f, -70f), 80f, GameStyle.Accent).onClick.AddListener(unlock.shake);
    }

    private static void BuildScrollSizeCard(Transform card)
    {
        var view = UIFactory.ScrollView(card, "Levels", new Vector2(-30f, -5f), new Vector2(210f, 150f), false, true);
        var content = view.content!;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.spacing = new Vector2(6f, 6f);
        grid.padding = new RectOffset(4, 4, 4, 4);
        // Sits on the content itself and serves only to carry the 58 × 40 cell size for the height
        // calculation in AddLevels. ignoreLayout keeps it from affecting how the content is laid
        // out.
        var cell = content.gameObject.AddComponent<LayoutElement>();
        cell.minWidth = 58f; cell.minHeight = 40f;
        cell.ignoreLayout = true;
        var adjust = view.gameObject.AddComponent<ScrollRectAdjust>();
        adjust.GetItems();
        int count = 0;
        var info = Small(card, "Info", "", new Vector2(0f, -95f), 280f, GameStyle.Ink);
        // Appends n tiles and reports the new height. It is shared by the first fill, the +6
        // button and the pull past the end, and nothing limits the total.
        void AddLevels(int n)
        {
            // Both counters advance: i ends this batch, count numbers the levels across batches.
            // After the first 9, a call with 6 makes Level10 to Level15.
            for (int i = 0; i < n; i++, count++)
            {
                // Picks out every fifth level: count is still zero-based here, so 4, 9 and 14 are
                // levels 5, 10 and 15.
                var b = UIFactory.Panel(content.transform, "Level" + (count + 1), Vector2.Zero, new Vector2(58f, 40f), count % 5 == 4 ? GameStyle.Accent : GameStyle.Neutral, 8);
                UIFactory.Label(b.transform, "N", (count + 1).ToString(), GameStyle.SmallSize, Vector2.Zero, new Vector2(58f, 40f), TextAnchor.MiddleCenter, GameStyle.Ink);
            }
            // Worked out from the count rather than measured from the tiles, so it must come after
            // the loop.
            float h = ScrollRectAdjust.CaculateLayoutSize(count, grid, cell, view, 0f);
            info.text = count + " levels, content " + h.ToString("F0") + " tall";
        }
        AddLevels(9);
        // Subscribed after the first fill, so those nine levels can't set off a request for more.
        adjust.requestMoreContensEvent.AddListener(() => AddLevels(6));
        SmallButton(card, "More", "+6", new Vector2(110f, 30f), 50f, GameStyle.Positive).onClick.AddListener(() => AddLevels(6));
        Small(card, "Hint", "pull", new Vector2(110f, -10f), 60f);
        Small(card, "Hint2", "past end", new Vector2(110f, -30f), 70f);
    }

    // ---- toggles ----

    private static void BuildToggleCard(Transform card)
    {
        string[] tabs = { "SHOP", "BIKES", "GIFTS" };
        var buttons = new ThreeStateButton[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var b = GameStyle.Button(card, "Tab" + tabs[i], tabs[i], new Vector2(-90f + 90f * i, 50f), new Vector2(84f, 38f), GameStyle.Neutral);
            var selected = UIFactory.Panel(b.transform, "SelectedImage", new Vector2(0f, -21f), new Vector2(70f, 5f), GameStyle.Gold, 2);
            selected.raycastTarget = false;
            var dot = UIFactory.Rect(b.transform, "RedPoint", new Vector2(36f, 15f), new Vector2(14f, 14f)).gameObject.AddComponent<Image>();
            dot.sprite = UISprites.Circle(); dot.color = GameStyle.Negative; dot.raycastTarget = false;
            var tsb = b.gameObject.AddComponent<ThreeStateButton>();
            // Comes after the selected bar and the red dot have been made as children, so that
            // both are there when it runs.
            tsb.Reset();
            // Only the third tab, GIFTS, starts with its light on.
            tsb.SetLight(i == 2);
            buttons[i] = tsb;
            // A copy for each round. The listeners run after the loop, when a shared i would be 3
            // and past the end of buttons.
            int k = i;
            b.onClick.AddListener(() =>
            {
                // Clears the whole set before choosing one, which keeps exactly one tab chosen
                // even when the current tab is pressed again. The array is captured, not copied,
                // so each listener sees all three buttons although some were added later.
                ThreeStateButton.SetChoosed(false, buttons);
                buttons[k].SetChoosed(true);
            });
        }
        ThreeStateButton.SetChoosed(false, buttons);
        buttons[0].SetChoosed(true);

        var sound = UIFactory.Toggle(card, "Sound", "Sound", new Vector2(-50f, 0f), 150f);
        var on = UIFactory.Label(card, "On", "ON", GameStyle.SmallSize, new Vector2(70f, 0f), new Vector2(50f, 26f), TextAnchor.MiddleCenter, GameStyle.Positive);
        var off = UIFactory.Label(card, "Off", "OFF", GameStyle.SmallSize, new Vector2(70f, 0f), new Vector2(50f, 26f), TextAnchor.MiddleCenter, GameStyle.Negative);
        var onImg = UIFactory.Rect(on.transform, "Lamp", new Vector2(30f, 0f), new Vector2(12f, 12f)).gameObject.AddComponent<Image>();
        onImg.sprite = UISprites.Circle(); onImg.color = GameStyle.Positive;
        var offImg = UIFactory.Rect(off.transform, "Lamp", new Vector2(30f, 0f), new Vector2(12f, 12f)).gameObject.AddComponent<Image>();
        offImg.sprite = UISprites.Circle(); offImg.color = GameStyle.Negative;
        // Disabling a Text hides just its words and not the lamp beneath it, so the lamps are
        // handed to this component while the listener below handles the words.
        var onoff = sound.gameObject.AddComponent<ONOFF>();
        onoff.on = onImg; onoff.off = offImg;
        sound.onValueChanged.AddListener(v => { on.enabled = v; off.enabled = !v; });
        // The listener runs only when the toggle changes, so the first state is copied from isOn.
        // ON and OFF share one position and would overprint if both were enabled.
        off.enabled = !sound.isOn; on.enabled = sound.isOn;

        var drawer = Masked(card, "Drawer", new Vector2(-30f, -65f), new Vector2(200f, 50f));
        // At -210 the 190-wide notice ends at -115, beyond the drawer's left edge at -100, so the
        // mask hides it fully. hideValue below repeats this position, and showValue brings it to
        // the centre.
        var panel = UIFactory.Panel(drawer.transform, "Notice", new Vector2(-210f, 0f), new Vector2(190f, 40f), GameStyle.Accent, 10);
        UIFactory.Label(panel.transform, "Text", "NEW BIKE!", GameStyle.BodySize, Vector2.Zero, new Vector2(180f, 36f), TextAnchor.MiddleCenter, GameStyle.Ink);
        var slide = panel.gameObject.AddComponent<ToggleItem>();
        slide.tweenItemRoot = panel.transform;
        slide.showValue = Vector3.Zero;
        slide.hideValue = new Vector3(-210f, 0f, 0f);
        slide.showSpeed = 600f;
        SmallButton(card, "Slide", "slide", new Vector2(110f, -65f), 70f, GameStyle.Accent).onClick.AddListener(() => slide.ToggleInverse());
    }

    // ---- bars ----

    private static ProcessBar Bar(Transform parent, string name, Vector2 pos, float width, Color color)
    {
        // A bar is two panels of equal size: the track, which carries the ProcessBar, and a fill
        // on top that is cropped from one side instead of resized, so its rounded shape isn't
        // squeezed.
        var track = UIFactory.Panel(parent, name, pos, new Vector2(width, 16f), UIFactory.TrackColor, 8);
        var fill = UIFactory.Panel(track.transform, "Fill", Vector2.Zero, new Vector2(width, 16f), color, 8);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        var bar = track.gameObject.AddComponent<ProcessBar>();
        bar.slotImage = fill;
        bar.tweenMoveSpeed = 1.2f;
        return bar;
    }

    private static void BuildBarCard(Transform card)
    {
        string[] props = { "SPEED", "GRIP", "FUEL" };
        var displayers = new List<PropertyDisplayer?>();
        for (int i = 0; i < props.Length; i++)
        {
            // Rows step down by 34: 55, 21 and -13.
            float y = 55f - 34f * i;
            Small(card, props[i] + "Name", props[i], new Vector2(-110f, y), 70f);
            var d = UIFactory.Rect(card, props[i], new Vector2(20f, y), new Vector2(180f, 20f)).gameObject.AddComponent<PropertyDisplayer>();
            d.target = Bar(d.transform, "Target", Vector2.Zero, 150f, new Color(1f, 1f, 1f, 0.25f));
            d.current = Bar(d.transform, "Current", Vector2.Zero, 150f, PageColors[i]);
            d.currentInfoText = Small(card, props[i] + "Value", "", new Vector2(120f, y), 60f, GameStyle.Ink);
            d.trailStr = "/{0}";
            displayers.Add(d);
        }
        // The full value is set before the first Show, so the bars have a scale to be filled
        // against.
        PropertyDisplayer.SetFullValue(displayers, 5f);
        int level = 2;
        // Shows the present level and the one an upgrade would give. Level 2 gives 2 and 3; at 5
        // the Min holds the preview at 5 too.
        void Show() => PropertyDisplayer.Fill(displayers, level, Math.Min(level + 1, 5));
        Show();
        // Both buttons clamp the level to 0 to 5 before showing it, so further presses at an end
        // change nothing.
        SmallButton(card, "Down", "-", new Vector2(-60f, -70f), 50f, GameStyle.Negative).onClick.AddListener(() => { level = Math.Max(0, level - 1); Show(); });
        SmallButton(card, "Up", "upgrade", new Vector2(30f, -70f), 110f, GameStyle.Positive).onClick.AddListener(() => { level = Math.Min(5, level + 1); Show(); });
        Small(card, "Hint", "current, next level, full at 5", new Vector2(0f, -98f));
    }

    private static void BuildGaugeCard(Transform card)
    {
        var track = UIFactory.Panel(card, "Tank", new Vector2(0f, 40f), new Vector2(240f, 26f), UIFactory.TrackColor, 10);
        var target = UIFactory.Panel(track.transform, "Target", Vector2.Zero, new Vector2(240f, 26f), new Color(1f, 1f, 1f, 0.18f), 10);
        target.type = Image.Type.Filled; target.fillMethod = Image.FillMethod.Horizontal; target.raycastTarget = false;
        var current = UIFactory.Panel(track.transform, "Current", Vector2.Zero, new Vector2(240f, 26f), Color.white, 10);
        current.type = Image.Type.Filled; current.fillMethod = Image.FillMethod.Horizontal; current.raycastTarget = false;
        var pole = UIFactory.Panel(track.transform, "TargetPole", Vector2.Zero, new Vector2(4f, 34f), GameStyle.Ink, 2);
        var warn = UIFactory.Label(card, "Warning", "OVERLOAD!", GameStyle.BodySize, new Vector2(0f, 5f), new Vector2(200f, 30f), TextAnchor.MiddleCenter, GameStyle.Negative);
        var text = Small(card, "Load", "", new Vector2(0f, -25f), 200f, GameStyle.Ink);
        var gaugeGo = UIFactory.Rect(card, "Gauge", Vector2.Zero, Vector2.Zero).gameObject;
        var gauge = gaugeGo.AddComponent<ImageSlot>();
        gauge.text = text; gauge.head = "cargo "; gauge.trail = " kg";
        gauge.currentImage = current; gauge.targetImage = target; gauge.colorChangeImage = current;
        gauge.normalColor = GameStyle.Positive; gauge.warningColor = GameStyle.Negative;
        gauge.targetPoleImage = pole;
        // The pole travels between the ends of the tank, half of its 240 width to each side of the
        // centre. Resize the track and these two must follow.
        gauge.targetPoleStartLocalPosition = new Vector3(-120f, 0f, 0f);
        gauge.targetPoleEndLocalPosition = new Vector3(120f, 0f, 0f);
        // The warning on this card is a text label, not an image, so the gauge gets none and Load
        // shows the label itself.
        gauge.warningImage = null;
        gauge.warningFillValue = new Vector2(0.8f, 1f);
        gauge.Init(50f, 30f);
        // Hidden by a zero scale, with the object left active; Load switches between this and full
        // size.
        warn.transform.localScale = Vector3.Zero;
        float load = 0f;
        // Each load change goes through here. The amount is held within 0 to 60, so extra presses
        // at either end are not saved up.
        void Load(float v)
        {
            load = Math.Clamp(v, 0f, 60f);
            gauge.FreshInfo(load);
            // Reads currentPercent after FreshInfo has taken the new load; the other way round the
            // warning would lag one press behind. It appears from 0.8 on, the lower end of
            // warningFillValue.
            warn.transform.localScale = gauge.currentPercent >= gauge.warningFillValue.X ? Vector3.One : Vector3.Zero;
        }
        SmallButton(card, "Unload", "-10", new Vector2(-60f, -65f), 60f, GameStyle.Negative).onClick.AddListener(() => Load(load - 10f));
        SmallButton(card, "Add", "+10", new Vector2(60f, -65f), 60f, GameStyle.Positive).onClick.AddListener(() => Load(load + 10f));
        // Gives the gauge, its text and the warning their first state through the same path as the
        // buttons.
        Load(20f);
    }

    // ---- text ----

    private static void BuildTickerCard(Transform card)
    {
        var area = Masked(card, "MarqueeArea", new Vector2(0f, 55f), new Vector2(260f, 32f));
        var line = UIFactory.Label(area.transform, "Line", "BREAKING: police chase downtown  ·  double coins this weekend", GameStyle.SmallSize + 2, Vector2.Zero, new Vector2(560f, 28f), TextAnchor.MiddleCenter, GameStyle.Gold);
        // Keeps the headline on one line if it is wider than its 560 box; wrapping would break a
        // sideways marquee.
        line.horizontalOverflow = HorizontalWrapMode.Overflow;
        var marquee = area.gameObject.AddComponent<ContentScrollAnimation>();
        marquee.showArea = area;
        marquee.content = line.rectTransform;
        marquee.direction = Scrollbar.Direction.RightToLeft;
        marquee.speed = 80f;

        var log = GameStyle.ScrollingLog(card, "LogView", new Vector2(-20f, -25f), new Vector2(230f, 110f), 14, 6);
        int n = 0;
        Color[] colours = { GameStyle.Ink, GameStyle.Gold, GameStyle.Positive, GameStyle.Negative };
        string[] lines = { "rider joined the city", "delivery accepted: 2 pizzas to Harbour St.", "bonus +120 coins", "crash! bike damaged" };
        SmallButton(card, "Append", "log", new Vector2(120f, -10f), 44f).onClick.AddListener(() =>
        {
            // The number goes up before it is used, so the first press logs "1--> delivery
            // accepted…" in gold, and entry 0 of both lists comes up on the fourth. Each index
            // wraps by its own array's length, so either list can grow alone.
            log.Append(++n + "--> " + lines[n % lines.Length], colours[n % colours.Length]);
            var text = log.textCompoment!.rectTransform;
            // The text's parent is made as tall as the text plus 4 after each entry, so that the
            // area to scroll grows with the log.
            text.transform.parent!.GetComponent<RectTransform>()!.SetSizeWithCurrentAnchors(Axis.Vertical, text.rect.height + 4f);
        });
        // Resets the counter along with the log, so numbering starts again at 1.
        SmallButton(card, "Clear", "clr", new Vector2(120f, -50f), 44f, GameStyle.Negative).onClick.AddListener(() => { log.ClearMessage(); n = 0; });
    }
}
