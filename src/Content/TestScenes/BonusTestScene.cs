/*
 * Builds a hand-driven test screen for the daily bonus window, light strips, coin responses and
 * lottery views. Register only hands the scene manager a builder; Build then lays out the panels
 * and wires each button either to BonusTools or to the component it tries out. BonusTools keeps no
 * state but its label: the day figures live in PlayerPrefs under the window's own keys, so moving
 * the day edits the saved values themselves. Both of its actions end by writing the status line
 * again from those prefs.
 */
using Content.Kits;
using Content.Menu;
using Content.UI;
using Engine.UI;

namespace Content.Economy;

/// <summary>
/// "BonusTest": the five-day bonus window (which shares its day with the daily calendar, so the
/// player meets only the calendar), the flashing light strips, the coin reward responses and the
/// lottery's reel and board views with a button per prize.
/// </summary>
public sealed class BonusTestScene : IContentModule
{
    public const string Name = "BonusTest";

    public void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        MenuKit.StreetBackdrop(Main.Sington.GetUserData().nowcar, new Vector3(-4.8f, 0.8f, -5.2f));
        var screen = MenuKit.Stage(Name).transform;
        EconomyWidgets.CoinPill(screen, "Balance", new Vector2(500, 310));
        var tools = new GameObject("BonusTools").AddComponent<BonusTools>();

        var days = GameStyle.Panel(screen, "FiveDays", "5-DAY BONUS", new Vector2(380, 300), new Vector2(-420, 75));
        tools.status = GameStyle.Body(days.transform, "Status", "", new Vector2(0, -118), new Vector2(350, 40));
        Row(days.transform, 0, "OPEN THE WINDOW", tools.OpenFiveDays);
        Row(days.transform, 1, "NEXT DAY", () => tools.MoveDays(1));
        Row(days.transform, 2, "SKIP A DAY", () => tools.MoveDays(2));
        // The panel behind the window steps back while the window is open.
        if (days.gameObject.GetComponent<CanvasGroup>() == null) days.gameObject.AddComponent<CanvasGroup>();
        // The tween is of the CanvasGroupAlpha kind, so the group is made sure of first. Start and
        // shown alpha are both 1, so the panel rests fully opaque and drops to 0.35 when hidden.
        var back = days.gameObject.AddComponent<Ulvo.Widget.UITween>();
        back.tweenType = Ulvo.Widget.UITween.UITweenType.CanvasGroupAlpha;
        back.tweenName = UiNames.UITweens.unlockbg;
        back.startAlpha = back.showTargetAlpha = 1f;
        back.hideAlpha = 0.35f;

        var lights = GameStyle.Panel(screen, "Lights", "LIGHT STRIPS", new Vector2(420, 300), new Vector2(0, 75));
        Strip(lights.transform, 0, "TAKING TURNS", FlashLightControl.LightState.Normal);
        Strip(lights.transform, 1, "RANDOM", FlashLightControl.LightState.Random);
        Strip(lights.transform, 2, "CHASE", FlashLightControl.LightState.RuningHorseLamp);

        var coins = GameStyle.Panel(screen, "Responses", "COIN RESPONSES", new Vector2(380, 300), new Vector2(420, 75));
        var responses = coins.gameObject.AddComponent<RewardResponses>();
        responses.TargetText = Number(coins.transform, "Score", "SCORE", "250", -110);
        responses.TargetTotalText = Number(coins.transform, "Total", "TOTAL", "1000", 0);
        responses.TargetMultiText = Number(coins.transform, "Multiplier", "BONUS", "x3", 110);
        var plus = UIFactory.Label(coins.transform, "Plus", "", GameStyle.TitleSize, new Vector2(0, 12), new Vector2(200, 40), TextAnchor.MiddleCenter, GameStyle.Positive);
        plus.raycastTarget = false;
        plus.gameObject.AddComponent<GetRewardAnim>().targetText = plus.transform;
        responses.cashAnim = plus.gameObject;
        responses.cashAnimText = plus;
        // Fractional rows leave space for the figures above: 1.6 puts the button at 60 - 1.6 * 62
        // = -39.2, and 2.6 at -101.2.
        Row(coins.transform, 1.6f, "+100, COUNTED UP", () => responses.CoinRewardWithAnimCoin(100));
        Row(coins.transform, 2.6f, "+500 COINS", () => responses.CoinReward(500));

        var gift = FlyGift.Build(screen);
        GameStyle.Button(screen, "LaunchGift", "LAUNCH A GIFT", new Vector2(0, 318), new Vector2(300, 52), GameStyle.Accent).onClick.AddListener(gift.StartShow);
        LotteryViewsBuilder.Add(screen, -232);
        MenuKit.BackButton(GameStyle.Canvas("BackCanvas", MenuKit.BarOrder + 1).transform, CoverScene.Name, false);
        MenuKit.BackKey();
    }

    private static void Row(Transform panel, float row, string label, Action click)
    {
        // Rows are 62 apart and 50 high, so 12 stay free between them: y is 60, -2 and -64 for
        // rows 0, 1 and 2. The cast cuts 1.6 to 1 for the object's name, and only row 0 gets the
        // accent colour.
        var b = GameStyle.Button(panel, "Row" + (int)row, label, new Vector2(0, 60 - row * 62), new Vector2(300, 50), row == 0 ? GameStyle.Accent : GameStyle.Neutral);
        b.onClick.AddListener(click);
    }

    private static void Strip(Transform panel, int row, string label, FlashLightControl.LightState pattern)
    {
        float y = 50 - row * 75;
        UIFactory.Label(panel, "Label" + row, label, GameStyle.SmallSize, new Vector2(0, y + 22), new Vector2(380, 24), TextAnchor.MiddleCenter, GameStyle.Muted).raycastTarget = false;
        LightStripBuilder.Add(panel, "Strip" + row, new Vector2(0, y - 8), 10, 34, pattern);
    }

    private static Text Number(Transform panel, string name, string caption, string value, float x)
    {
        UIFactory.Label(panel, name + "Caption", caption, GameStyle.SmallSize, new Vector2(x, 85), new Vector2(110, 24), TextAnchor.MiddleCenter, GameStyle.Muted).raycastTarget = false;
        var t = UIFactory.Label(panel, name, value, GameStyle.TitleSize, new Vector2(x, 55), new Vector2(110, 40), TextAnchor.MiddleCenter, GameStyle.Gold);
        t.raycastTarget = false;
        return t;
    }
}

/// <summary>The bonus test's actions.</summary>
public sealed class BonusTools : Behaviour
{
    public Text? status;

    public void OpenFiveDays()
    {
        GameWindowInterface.OpenWindow(GameWindow.DailyBonus, true, null, null);
        // Comes after the open call, so a day number stored during it already shows.
        Say();
    }

    /// <summary>Moves the window's last day back, so its next opening is that many days later.</summary>
    public void MoveDays(int days)
    {
        int last = PlayerPrefs.GetInt(DailyBonusCtrl.NowDayKey, 0);
        // A smaller stored day widens the gap to today: 100 moved by 2 becomes 98. With no stored
        // value the count starts at 0 and goes negative.
        PlayerPrefs.SetInt(DailyBonusCtrl.NowDayKey, last - days);
        var w = GameWindowInterface.GetWindow(GameWindow.DailyBonus);
        // An open window is told to refresh only after the write, so that it works from the new
        // day; the type test also covers a null window.
        if (w is DailyBonusCtrl d && d.isActivate) d.FreashData();
        Say();
    }

    private void Say()
    {
        // The stored index counts from 0 and defaults to -1, so a player without one sees Day 0 of
        // 5, and index 4 gives Day 5.
        if (status != null)
            status.text = "Day " + (PlayerPrefs.GetInt(DailyBonusCtrl.DailyBounsKey, -1) + 1) + " of 5";
    }
}
