/*
 * Fills the first showroom page with three columns: widget stack buttons, dialog buttons and game
 * window buttons. BuildStackSection first creates the canvases and the WidgetManager object, then
 * puts a StackView on the page and wires each button to a manager, dialog or window call. Answers
 * come back through StackView.Say, either from lambdas or from info windows that call StackView
 * methods by name. StackView also polls the manager in Update to print the stack, and shows or
 * hides the top bar together with the page.
 */
using Content.UI;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Scenes;

public static partial class UIFrameworkTestSections
{
    static partial void BuildStackSection(RectTransform page)
    {
        // Panels pushed on the stack go under the canvas tagged "Parent"; info windows under "FWindow".
        var panels = GameStyle.Canvas("StackPanels", 20);
        panels.gameObject.tag = "Parent";
        var fwindow = GameStyle.Canvas("FWindow", 30);
        fwindow.gameObject.AddComponent<FinalPosition>().positionType = FinalPosition.PositionType.FWindow;
        new GameObject("WidgetManager").AddComponent<WidgetManager>();

        // The view's fields are filled in only after AddComponent, so its methods must cope with
        // them being null.
        var view = page.gameObject.AddComponent<StackView>();
        // The bar sits above the stack's panels so its tabs stay usable while a panel is open.
        var barCanvas = GameStyle.Canvas("TopBarCanvas", 25);
        view.topBarCanvas = barCanvas.gameObject;
        BuildTopBar((RectTransform)barCanvas.GetComponent<RectTransform>()!);

        var status = GameStyle.Body(page.transform, "Status", "Push panels, answer dialogs, open windows.", new Vector2(0, -262), new Vector2(1200, 36));
        status.color = GameStyle.Muted;
        view.status = status;

        var stackColumn = Column(page, "WIDGET STACK", new Vector2(-420, -10));
        var stackText = UIFactory.Label(stackColumn, "StackLine", "", GameStyle.SmallSize, new Vector2(0, -205), new Vector2(340, 40), TextAnchor.MiddleCenter, GameStyle.Gold);
        view.stackLine = stackText;
        // Shared by Slot's callers and by Push: it counts finished rows, and each block below
        // starts at the row the one before it left behind.
        int row = 0;
        // Column 0 sits at x -85 and any other at 85, with rows 58 units apart going down from y
        // 120. Row 2, column 1 gives (85, 4).
        Vector2 Slot(int r, int c) => new(c == 0 ? -85 : 85, 120 - r * 58);
        // Adds one button in the current row. The row advances only after a right-hand button, so
        // calls must alternate column 0 and column 1; two calls in a row with 0 would overlap.
        void Push(string label, WidgetName id, bool lastActive, int c)
        {
            var b = GameStyle.Button(stackColumn, "Push" + id, label, Slot(row, c), new Vector2(160, 48), GameStyle.Neutral);
            b.onClick.AddListener(() =>
            {
                // The manager is looked up at click time, not captured while building, so a
                // missing instance makes the click do nothing.
                var m = WidgetManager.Instance;
                if (m != null) m.Push(id, true, lastActive, false, false, true);
            });
            if (c == 1) row++;
        }
        Push("SHOP", WidgetName.ShopPanle, true, 0);
        Push("SETTINGS", WidgetName.SettingPanel, true, 1);
        Push("DAILY", WidgetName.DailyPanel, true, 0);
        Push("WHEEL", WidgetName.SpinPrizeWheelPanel, true, 1);
        Push("MODES", WidgetName.ModesSelectPanel, false, 0);
        Push("LEVELS", WidgetName.LevelSelectPanel, false, 1);
        // Six pushes have raised row to 3, so this pair lands at y 120 - 3 * 58 = -54.
        var pop = GameStyle.Button(stackColumn, "Pop", "POP", Slot(row, 0), new Vector2(160, 48));
        pop.onClick.AddListener(() => { var m = WidgetManager.Instance; if (m != null) m.Pop(true); });
        var unwind = GameStyle.Button(stackColumn, "Unwind", "UNWIND", Slot(row, 1), new Vector2(160, 48), GameStyle.Negative);
        unwind.onClick.AddListener(() => { var m = WidgetManager.Instance; if (m != null) m.UnWindStack(); });
        row++;
        var cache = GameStyle.Button(stackColumn, "CacheStack", "CACHE / RESTORE", new Vector2(0, 120 - row * 58), new Vector2(330, 48), GameStyle.Positive);
        // No click listener is added here; the component is handed its button and provides the
        // behaviour.
        cache.gameObject.AddComponent<WidgetPopAndCacheButton>().button = cache;
        row++;
        // Keeps the "Push" + id naming of the buttons above, but is built by hand because it spans
        // both columns. Row is 5 here, so y is -170, just above the stack line at -205.
        var tip = GameStyle.Button(stackColumn, "Push" + WidgetName.OutletsTipPanel, "REWARD TIP (CLOSES ITSELF)", new Vector2(0, 120 - row * 58), new Vector2(330, 48), GameStyle.Gold);
        tip.onClick.AddListener(() => { var m = WidgetManager.Instance; if (m != null) m.Push(WidgetName.OutletsTipPanel, true, true, false, false, true); });

        var dialogs = Column(page, "DIALOGS", new Vector2(0, -10));
        var demo = page.gameObject.AddComponent<MessageBoxDemo>();
        // Info windows receive this object plus method names as strings. The names must match the
        // public methods of StackView, which sits on the same object; renaming one of them without
        // its string is not caught by the compiler.
        var target = page.gameObject;
        (string, Action)[] dialogButtons =
        {
            ("EXIT QUESTION", () => Dialog.ShowDialog(DialogMessage.quitTheGame, _ => view.Say("Yes: the game would quit here."), _ => view.Say("No: staying."), null, _ => view.Say("Dialog closed."))),
            ("WARNING FLASH", () => Dialog.ShowWarningMessage("Not so fast!")),
            ("MESSAGE: TIP", demo.ShowOkTip),
            ("MESSAGE: OPTIONS", demo.ShowOption),
            ("INFO: TIP", () => InfoWindowsCtrl.AddInfo(target, InfoWindowsCtrl.checkinternet, "", true)),
            ("INFO: NO CASH", () => InfoWindowsCtrl.AddInfo(target, InfoWindowsCtrl.notenoughMoney, "GoShop", false, "NoThanks")),
            ("INFO: WATCH AD", () => InfoWindowsCtrl.AddWatchADInfo(target, "Watch a film to get 500 coins?", "", "BuyYes", "WatchBuyOk", "InfoClosed")),
        };
        for (int i = 0; i < dialogButtons.Length; i++)
        {
            // Declared inside the loop, so each button keeps its own label and action.
            var (label, act) = dialogButtons[i];
            // Colour follows the position in the array: 0 and 1 are dialogs, 2 and 3 message
            // boxes, the rest info windows. Inserting an entry shifts these groups, so the limits
            // 2 and 4 must move with it.
            var b = GameStyle.Button(dialogs, "Dialog" + i, label, new Vector2(0, 125 - i * 48), new Vector2(300, 42), i < 2 ? GameStyle.Accent : i < 4 ? GameStyle.Neutral : GameStyle.Positive);
            b.onClick.AddListener(act);
        }
        // Takes the slot after the last entry: with seven entries y is 125 - 7 * 48 = -211.
        var closeBox = GameStyle.Button(dialogs, "CloseMessageBox", "CLOSE MESSAGE BOX", new Vector2(0, 125 - dialogButtons.Length * 48), new Vector2(300, 40), GameStyle.Negative);
        closeBox.onClick.AddListener(() => { var box = MessageBox.Instance; if (box != null) box.CloseMessageBox(); });
        // The box never closes itself and dims the page under it: this button stays lit above it to close it.
        var overBox = closeBox.gameObject.AddComponent<Canvas>();
        // A nested canvas uses its own sortingOrder only when overrideSorting is on; otherwise it
        // would sort with its parent and end up under the box.
        overBox.overrideSorting = true;
        overBox.sortingOrder = UIFrameworkTemplates.MessageBoxSortingOrder + 1;

        var windows = Column(page, "GAME WINDOWS", new Vector2(420, -10));
        (string, GameWindow)[] kinds = { ("SHOP", GameWindow.Shop), ("DAILY BONUS", GameWindow.DailyBonus), ("LEVELS", GameWindow.LevelSelect), ("SETTINGS", GameWindow.Setting) };
        for (int i = 0; i < kinds.Length; i++)
        {
            var (label, kind) = kinds[i];
            var b = GameStyle.Button(windows, "Window" + kind, label, new Vector2(0, 120 - i * 58), new Vector2(300, 48), GameStyle.Neutral);
            // kind is a fresh variable on each pass, so both callbacks name the window their own
            // button opened. The first callback reports closing, the second opening.
            b.onClick.AddListener(() => GameWindowInterface.OpenWindow(kind, true, () => view.Say(kind + " window closed."), () => view.Say(kind + " window open.")));
        }
        var last = GameStyle.Button(windows, "CloseLast", "CLOSE LAST WINDOW", new Vector2(0, 120 - kinds.Length * 58), new Vector2(300, 48), GameStyle.Negative);
        last.onClick.AddListener(() => GameWindowInterface.CloseLastWindow());
    }

    /// <summary>
    /// Returns the panel's transform, so button positions are relative to the column and not to the
    /// page. The title doubles as object name with underscores: "WIDGET STACK" becomes
    /// "WIDGET_STACK".
    /// </summary>
    private static Transform Column(RectTransform page, string title, Vector2 position)
        => GameStyle.Panel(page.transform, title.Replace(' ', '_'), title, new Vector2(380, 470), position).transform;

    private static void BuildTopBar(RectTransform page) => TopBarBuilder.Build(page);

    // Shows the stack and the last answer; also the receiver of the info window's answers by name.
    private sealed class StackView : Behaviour
    {
        public Text? status;
        public Text? stackLine;
        public GameObject? topBarCanvas;

        /// <summary>
        /// The bar has a canvas of its own that is not parented to the page, so hiding the page
        /// would leave it visible; these two callbacks make it follow the page.
        /// </summary>
        protected override void OnEnable() { if (topBarCanvas != null) topBarCanvas.SetActive(true); }
        protected override void OnDisable() { if (topBarCanvas != null) topBarCanvas.SetActive(false); }

        public void Say(string text) { if (status != null) status.text = text; }

        protected override void Update()
        {
            if (stackLine == null) return;
            var m = WidgetManager.Instance;
            // Clearing _shownOnce forces a rewrite once a manager exists again, even if its stack
            // equals the one shown last.
            if (m == null) { stackLine.text = ""; _shownOnce = false; return; }
            // The line is written again only when the stack changed.
            _now.Clear();
            // Index 0 is printed first, next to "top". Empty slots are skipped.
            for (int i = 0; i < m.nowStackSize(); i++) { var w = m.GetWidget(i); if (w != null) _now.Add(w.Id); }
            // Without _shownOnce, an empty stack would equal the initially empty _shown and
            // "stack: empty" would never be written.
            if (_shownOnce && Same(_now, _shown)) return;
            _shownOnce = true;
            _shown.Clear();
            // Contents are copied, not the list reference, because _now is cleared on the next
            // update and would wipe the remembered state.
            _shown.AddRange(_now);
            stackLine.text = _shown.Count == 0 ? "stack: empty" : "top > " + string.Join(" > ", _shown);
        }

        /// <summary>
        /// _now is the snapshot of this update and _shown the one currently printed; both are
        /// reused instead of allocating lists per update.
        /// </summary>
        private readonly List<WidgetName> _now = new(), _shown = new();
        private bool _shownOnce;

        /// <summary>
        /// Compares position by position, so the same widgets in another order count as a change.
        /// </summary>
        private static bool Same(List<WidgetName> a, List<WidgetName> b)
        {
            if (a.Count != b.Count) return false;
            for (int i = 0; i < a.Count; i++) if (a[i] != b[i]) return false;
            return true;
        }

        /// <summary>
        /// Called by name from the "INFO: NO CASH" window; it pushes the shop with the same
        /// arguments as the SHOP button.
        /// </summary>
        public void GoShop() { Say("Info window: yes, to the shop."); var m = WidgetManager.Instance; if (m != null) m.Push(WidgetName.ShopPanle, true, true, false, false, true); }
        public void NoThanks() => Say("Info window: no thanks.");
        public void BuyYes() => Say("Info window: buy.");
        public void WatchBuyOk() => Say("Info window: the video paid, reward granted.");
        public void InfoClosed() => Say("Info window closed.");
    }
}
