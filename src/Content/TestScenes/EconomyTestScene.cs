/*
 * Builds a developer page for the coin wallet, bike ownership and the daily calendar. Loading the
 * registered scene lays out a card with a coin pill, a status line and a column of buttons. Apart
 * from the jump to the garage, the click handlers go through EconomyTools, which edits the live
 * user data and reports on the status line, or through DailyBonusExample for the calendar. The
 * calendar canvas is registered as its own template, with a close button that destroys the whole
 * canvas.
 */
using Content.Kits;
using Content.Menu;
using Content.UI;
using Engine.UI;

namespace Content.Economy;

/// <summary>"EconomyTest": set the wallet, reset what the player owns and move the daily calendar a day on.</summary>
public sealed class EconomyTestScene : IContentModule
{
    public const string Name = "EconomyTest";

    public void Register()
    {
        SceneManager.RegisterScene(Name, _ => Build());
        Resources.RegisterTemplate("DailyBonusCanvas", DailyCanvas);
    }

    // The calendar on its own canvas, for the developer tool.
    private static GameObject DailyCanvas()
    {
        var canvas = GameStyle.Canvas("DailyBonusCanvas", MenuKit.WindowOrder - 1);
        var template = Resources.LoadQuiet<GameObject>("UI/Widgets/DailyPanel");
        // Without the panel resource the canvas still opens, holding only its close button.
        if (template != null) EngineObject.Instantiate(template, canvas.transform);
        var close = GameStyle.Button(canvas.transform, "CloseCalendar", "X", new Vector2(300, 200), new Vector2(48, 48), GameStyle.Negative);
        close.gameObject.AddComponent<DestroyRoot>().button = close;
        return canvas.gameObject;
    }

    private static void Build()
    {
        MenuKit.StreetBackdrop(Main.Sington.GetUserData().nowcar, new Vector3(-4.8f, 0.8f, -5.2f));
        var screen = MenuKit.Stage(Name).transform;
        var card = GameStyle.Panel(screen, "Tools", "ECONOMY TEST", new Vector2(520, 520));
        EconomyWidgets.CoinPill(card.transform, "Balance", new Vector2(0, 170));
        var tools = card.gameObject.AddComponent<EconomyTools>();
        tools.status = GameStyle.Body(card.transform, "Status", "", new Vector2(0, -230), new Vector2(480, 30));
        var example = card.gameObject.AddComponent<DailyBonusExample>();
        Row(card.transform, 0, "+10,000 COINS", () => tools.SetBalance(Main.Sington.nowCoins + 10000));
        Row(card.transform, 1, "COINS TO 0", () => tools.SetBalance(0));
        Row(card.transform, 2, "RESET BIKES, PAINTS, WHEELS", tools.ResetOwnership);
        Row(card.transform, 3, "OPEN CALENDAR", example.OnOpen);
        Row(card.transform, 4, "ONE DAY LATER", () => { example.OneDayLater(); tools.Say("The calendar's last day moved back " + example.d + " day(s)."); });
        Row(card.transform, 5, "TO THE GARAGE", () => SceneManager.LoadScene("Garage"));
    }

    private static void Row(Transform card, int row, string label, Action click)
    {
        // Rows are 62 apart and 52 high, which leaves a gap of 10: row 0 sits at y 100, row 5 at
        // -210.
        var b = GameStyle.Button(card, "Row" + row, label, new Vector2(0, 100 - row * 62), new Vector2(400, 52), row == 5 ? GameStyle.Accent : GameStyle.Neutral);
        b.onClick.AddListener(click);
    }
}

/// <summary>The economy test's actions.</summary>
public sealed class EconomyTools : Behaviour
{
    public Text? status;

    public void Say(string line) { if (status != null) status.text = line; }

    public void SetBalance(int coins)
    {
        Main.Sington.nowCoins = Math.Max(0, coins);
        Say("Balance set.");
    }

    /// <summary>Only the first bike, paint and wheel owned; everything back on offer.</summary>
    public void ResetOwnership()
    {
        var keys = GameDataExtensions.GetKeysList<CarRecord>() ?? new List<string>();
        for (int i = 0; i < keys.Count; i++)
        {
            var car = GameDataExtensions.TryGetCustom<CarRecord>(keys[i]);
            if (car is null) continue;
            // Ownership goes by key order: index 0 is unlocked and later bikes are locked.
            car.isunlock = i == 0;
            car.nowLevel = 0;
            // A locked bike whose unlock item has a count of 0 gets 1 again; other counts are
            // kept.
            if (car.unLockItem is { } u && u.goodCount == 0 && i != 0) u.goodCount = 1;
            Reset(car.paint_list);
            Reset(car.wheel_list);
            // nowpaint and temppaint both return to entry 0, so neither is left on a paint that
            // was just locked; an empty list keeps the old choice.
            if (car.paint_list.Count > 0) car.nowpaint = car.temppaint = car.paint_list[0];
            if (car.wheel_list.Count > 0) car.nowwheel = car.tempwheel = car.wheel_list[0];
        }
        // The bike in use may just have been locked, so the selection moves to the first key.
        if (keys.Count > 0) Main.Sington.GetUserData().nowcar = keys[0];
        Say("Only the first bike, paint and wheel are owned now.");
    }

    private static void Reset(List<ItemRecord> items)
    {
        for (int i = 0; i < items.Count; i++) if (items[i] is { } item) item.isunlock = i == 0;
    }
}

/// <summary>A close button that removes its whole canvas.</summary>
public sealed class DestroyRoot : Behaviour
{
    public Button? button;

    /// <summary>
    /// The listener is added in Start, so button must be assigned before then; DailyCanvas does so
    /// right after adding the component.
    /// </summary>
    protected override void Start() { if (button != null) button.onClick.AddListener(() => Destroy(transform.root.gameObject)); }
}
