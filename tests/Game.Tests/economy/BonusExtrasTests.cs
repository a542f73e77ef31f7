/*
 * Tests three reward-side pieces: a strip of flashing bulbs, the coin reward counters and the
 * five-day bonus window. Each group has a builder that sets up the objects and steps the host
 * once, or leaves that step to the test, before anything is checked. The bonus tests drive the
 * window through a fixed clock and the day and index kept in PlayerPrefs, so those must be set
 * before the window opens. Coin checks compare against the balance of 100 that a MenuFixture
 * starts with.
 */
using Tests.Shared;
using Engine.UI;
using Game.Tests.foundation;
using Game.Tests.foundation.menu;
using Ulvo.Widget;

namespace Game.Tests.economy;

public class FlashLightTests
{
    /// <summary>
    /// Builds the row under an inactive root and activates it last, so the control starts with its
    /// settings and bulbs already in place. GetItems must come after the loop, since it collects
    /// the bulbs the loop creates.
    /// </summary>
    private static FlashLightControl Strip(int bulbs, FlashLightControl.LightState state, int chase = 3)
    {
        var root = new GameObject("Strip");
        root.SetActive(false);
        var c = root.AddComponent<FlashLightControl>();
        c.lightState = state;
        c.horseLampCount = chase;
        c.lightsParent = root.transform;
        for (int i = 0; i < bulbs; i++)
        {
            var bulb = new GameObject("Bulb" + i);
            bulb.transform.SetParent(root.transform, false);
            var on = new GameObject("On"); on.transform.SetParent(bulb.transform, false);
            var off = new GameObject("Off"); off.transform.SetParent(bulb.transform, false);
            var l = bulb.AddComponent<FlashLight>();
            l.onStateFlags.Add(on);
            l.offStateFlags.Add(off);
        }
        c.GetItems();
        root.SetActive(true);
        return c;
    }

    /// <summary>
    /// Writes the row as one digit per bulb. A bulb counts as lit when its on object is active and
    /// its off object is not, so a half-switched bulb reads as 0.
    /// </summary>
    private static string Lit(FlashLightControl c) =>
        string.Concat(c.lightItems.Select(l => l!.onStateFlags[0]!.activeSelf && !l.offStateFlags[0]!.activeSelf ? '1' : '0'));

    /// <summary>
    /// Normal lights every second bulb and swaps the halves at each step. The chase lights a run of
    /// bulbs starting at nowIndex and wraps at the end of the row. The run is held between 1 and
    /// one less than the bulb count, so on 4 bulbs a run of 9 becomes 3 and lights 1, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(FlashLightControl.LightState.Normal, 6, 3, 1, "010101")]   // the first step after start is 1
    [InlineData(FlashLightControl.LightState.Normal, 6, 3, 2, "101010")]
    [InlineData(FlashLightControl.LightState.RuningHorseLamp, 8, 3, 6, "10000011")] // 6, 7 and 0 lit
    [InlineData(FlashLightControl.LightState.RuningHorseLamp, 8, 3, 2, "00111000")]
    [InlineData(FlashLightControl.LightState.RuningHorseLamp, 4, 9, 1, "0111")]     // a run longer than the row keeps one bulb dark
    [InlineData(FlashLightControl.LightState.RuningHorseLamp, 4, 0, 1, "0100")]     // and a run of 0 lights one
    public void Patterns_light_the_expected_bulbs(FlashLightControl.LightState state, int bulbs, int chase, int steps, string expected)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var c = Strip(bulbs, state, chase);
        host.Step();
        // The host's step has already made the first change, so the loop starts at 1 and makes
        // only the remaining ones.
        for (int i = 1; i < steps; i++) c.ChangeState();
        Assert.Equal(steps % bulbs, c.nowIndex);
        Assert.Equal(expected, Lit(c));
    }

    [Fact]
    public void A_single_bulb_chase_lights_nothing_and_an_empty_strip_only_restarts_its_timer()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var one = Strip(1, FlashLightControl.LightState.RuningHorseLamp);
        var none = Strip(0, FlashLightControl.LightState.Normal);
        host.Step();
        // One bulb leaves room for a run of 0 at most, as one bulb must stay dark, so the upper
        // limit wins over the minimum of 1.
        Assert.Equal(0, one.horseLampCount);
        Assert.Equal("0", Lit(one));
        none.stateTimeLeft = 0f;
        // With no bulbs there is no index to advance: nowIndex stays 0, but the timer must still
        // be refilled from stateInterval.
        none.ChangeState();
        Assert.Equal(0, none.nowIndex);
        Assert.Equal(none.stateInterval, none.stateTimeLeft);
    }

    [Fact]
    public void Steps_follow_real_time_while_the_game_is_paused()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var c = Strip(6, FlashLightControl.LightState.Normal);
        c.stateInterval = 0.5f;
        host.Step();
        Time.timeScale = 0f;
        host.StepSeconds(1.2f);
        // Starting up accounts for index 1, so 2 or more proves a step was taken at time scale 0.
        // In 1.2 seconds at 0.5 a step, the index can't get round the 6 bulbs and back to a low
        // number.
        Assert.True(c.nowIndex >= 2, "steps taken while paused: " + c.nowIndex);
    }
}

public class RewardResponsesTests
{
    private sealed class Rig
    {
        public RewardResponses r = null!;
        public Text score = null!, total = null!, multi = null!;
    }

    /// <summary>
    /// Gives the labels known starting values of 250, 1000 and x3. Without popUp the cashAnim
    /// fields stay unset, which is what selects the immediate payment; with it, the pop-up flies
    /// for 0.5 seconds.
    /// </summary>
    private static Rig Make(MenuFixture f, bool popUp)
    {
        var rig = new Rig();
        var root = f.Ui("Responses");
        rig.r = root.AddComponent<RewardResponses>();
        Text Label(string name, string value) { var t = f.Ui(name, root.transform).AddComponent<Text>(); t.text = value; return t; }
        rig.score = Label("Score", "250");
        rig.total = Label("Total", "1000");
        rig.multi = Label("Multi", "x3");
        rig.r.TargetText = rig.score; rig.r.TargetTotalText = rig.total; rig.r.TargetMultiText = rig.multi;
        if (popUp)
        {
            var plus = Label("Plus", "");
            var anim = plus.gameObject.AddComponent<GetRewardAnim>();
            anim.targetText = plus.transform;
            anim.animTime = 0.5f;
            rig.r.cashAnim = plus.gameObject;
            rig.r.cashAnimText = plus;
        }
        f.Host.Step();
        return rig;
    }

    [Fact]
    public void Without_a_pop_up_the_coins_land_at_once()
    {
        using var f = new MenuFixture();
        var rig = Make(f, popUp: false);
        rig.r.CoinReward(500);
        Assert.Equal(600, Main.Sington.nowCoins);
    }

    [Fact]
    public void With_a_pop_up_the_coins_land_when_it_has_flown()
    {
        using var f = new MenuFixture();
        var rig = Make(f, popUp: true);
        rig.r.CoinReward(500);
        Assert.Equal("+500", rig.r.cashAnimText!.text);
        Assert.Equal(100, Main.Sington.nowCoins);
        // 0.7 seconds outlasts the 0.5 second flight, after which the held-back 500 joins the
        // starting 100.
        f.Host.StepSeconds(0.7f);
        Assert.Equal(600, Main.Sington.nowCoins);
    }

    /// <summary>
    /// The balance and the labels move separately. The balance goes from 100 to 200 inside the
    /// call, while the score climbs from 250 to 350 and the total from 1000 to 1100 over the
    /// following frames. The last check makes sure that the end of the count doesn't pay a second
    /// time.
    /// </summary>
    [Fact]
    public void Counted_reward_pays_at_once_then_counts_the_numbers_up_and_doubles_the_multiplier()
    {
        using var f = new MenuFixture();
        var rig = Make(f, popUp: true);
        rig.r.CoinRewardWithAnimCoin(100);
        Assert.Equal(200, Main.Sington.nowCoins);
        Assert.Equal("250", rig.score.text);
        f.Host.StepSeconds(1.5f);
        int mid = int.Parse(rig.score.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(mid, 251, 349);
        Assert.Equal("x6", rig.multi.text);
        f.Host.StepSeconds(1.5f);
        Assert.Equal("350", rig.score.text);
        Assert.Equal("1100", rig.total.text);
        Assert.Equal(200, Main.Sington.nowCoins);
    }

    /// <summary>
    /// Text that won't parse is taken as 0, so the count ends at 0 + 100, and the logged error
    /// quotes the text it couldn't read.
    /// </summary>
    [Fact]
    public void A_shown_value_that_is_not_a_number_counts_from_zero_and_says_so()
    {
        using var f = new MenuFixture();
        var rig = Make(f, popUp: true);
        rig.score.text = "lots";
        rig.r.CoinRewardWithAnimCoin(100);
        f.Host.StepSeconds(3f);
        Assert.Equal("100", rig.score.text);
        Assert.Contains(f.Log.Errors, e => e.Contains("\"lots\"", StringComparison.Ordinal));
    }
}

[Trait(TestClock.Trait, TestClock.DateDependent)]
public class FiveDayBonusTests
{
    private static readonly DateTime Today = new(2026, 4, 10, 10, 0, 0);

    /// <summary>
    /// Gives the stored stamp for a day before Today; a negative count gives a later day.
    /// </summary>
    private static int DaysAgo(int days) => DayStamp.Of(Today.AddDays(-days));

    /// <summary>
    /// Fixes the clock and sets isTest before opening, because opening is when the window works out
    /// the day. It can be called again after a close, with daysOn moving the date forward.
    /// </summary>
    private static DailyBonusCtrl Open(MenuFixture f, bool isTest = false, int daysOn = 0)
    {
        WallClock.Fix(Today.AddDays(daysOn));
        var w = (DailyBonusCtrl)GameWindowInterface.GetWindow(GameWindow.DailyBonus)!;
        w.isTest = isTest;
        GameWindowInterface.OpenWindow(GameWindow.DailyBonus, true, null, null);
        f.Host.Step();
        return w;
    }

    /// <summary>
    /// The default of -1 keeps a missing entry apart from the first day, which is index 0.
    /// </summary>
    private static int Index => PlayerPrefs.GetInt(DailyBonusCtrl.DailyBounsKey, -1);
    private static int NowDay => PlayerPrefs.GetInt(DailyBonusCtrl.NowDayKey, 0);

    /// <summary>
    /// One day's difference moves the index on by one, the same day keeps it, and a longer gap or
    /// passing index 4 returns it to 0. With the test switch, index 1 goes to 3 and the stored day
    /// ends two days ahead, written as -2 days ago.
    /// </summary>
    [Theory]
    [InlineData(null, -1, false, 0, 0)]  // first opening ever
    [InlineData(0, 2, false, 2, 0)]      // again the same day: nothing changes
    [InlineData(1, 2, false, 3, 0)]      // the next day
    [InlineData(1, 4, false, 0, 0)]      // after the fifth day, the cycle starts again
    [InlineData(3, 2, false, 0, 0)]      // a missed day starts again
    [InlineData(0, 1, true, 3, -2)]      // the test switch: the start and the opening each count as a day
    public void The_day_moves_on_by_the_calendar(int? storedDaysAgo, int storedIndex, bool isTest, int index, int nowDayDaysAgo)
    {
        using var f = new MenuFixture();
        // Null stands for a player with no earlier visit and is stored as day 0.
        PlayerPrefs.SetInt(DailyBonusCtrl.NowDayKey, storedDaysAgo is { } d ? DaysAgo(d) : 0);
        PlayerPrefs.SetInt(DailyBonusCtrl.DailyBounsKey, storedIndex);
        var w = Open(f, isTest);
        Assert.Equal(index, Index);
        Assert.Equal(DaysAgo(nowDayDaysAgo), NowDay);
        Assert.Same(w.list[index], w.nowDay);
    }

    [Fact]
    public void A_claim_pays_the_day_then_a_video_pays_it_again_and_the_last_day_is_a_surprise()
    {
        using var f = new MenuFixture();
        f.MakeVideoReady();
        var w = Open(f);
        Assert.Equal("+ ???", w.list[^1]!.money!.text);
        Assert.True(w.hasButton!.activeSelf);
        Assert.False(w.ADhasButton!.activeSelf);
        w.ClaimDaily();
        Assert.Equal(100 + w.list[0]!.coins, Main.Sington.nowCoins);
        Assert.False(w.hasButton.activeSelf);
        Assert.True(w.ADhasButton.activeSelf);
        f.Host.Step();
        // The video pays the same amount again, so the balance becomes 100 plus twice the day's
        // coins and both buttons go.
        w.WatchADsReward!.OnClickWatchVideo();
        MenuFixture.GrantVideo();
        f.Host.Step();
        Assert.Equal(100 + 2 * w.list[0]!.coins, Main.Sington.nowCoins);
        Assert.False(w.hasButton.activeSelf);
        Assert.False(w.ADhasButton.activeSelf);
        // Opening again the same day shows everything taken and pays nothing more.
        GameWindowInterface.CloseWindow(GameWindow.DailyBonus, null);
        Open(f);
        Assert.False(w.hasButton.activeSelf);
        Assert.Equal(100 + 2 * w.list[0]!.coins, Main.Sington.nowCoins);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void The_last_day_shows_its_amount_once_it_is_claimed()
    {
        using var f = new MenuFixture();
        PlayerPrefs.SetInt(DailyBonusCtrl.NowDayKey, DaysAgo(1));
        // Index 3 stored yesterday makes today index 4, the last of the five days.
        PlayerPrefs.SetInt(DailyBonusCtrl.DailyBounsKey, 3);
        var w = Open(f);
        var last = w.list[^1]!;
        Assert.Same(last, w.nowDay);
        Assert.Equal("+ ???", last.money!.text);
        int coins = Main.Sington.nowCoins;
        w.ClaimDaily();
        Assert.Equal(coins + last.coins, Main.Sington.nowCoins);
        Assert.Equal("+ " + last.coins, last.money.text);
        GameWindowInterface.CloseWindow(GameWindow.DailyBonus, null);
        Open(f);
        Assert.Equal("+ " + last.coins, last.money.text);
        // The next day starts a new cycle, and the last day is a surprise again.
        GameWindowInterface.CloseWindow(GameWindow.DailyBonus, null);
        Open(f, daysOn: 1);
        Assert.Equal(0, Index);
        Assert.Equal("+ ???", last.money.text);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_money_text_without_two_tweens_skips_the_fly_up_and_says_so()
    {
        using var f = new MenuFixture();
        var w = Open(f);
        // The tweens must be gone at once, since ClaimDaily follows in the same frame. The claim
        // still pays, and the missing animation is logged as an error.
        foreach (var t in w.list[0]!.money!.GetComponents<UITween>()) EngineObject.DestroyImmediate(t);
        w.ClaimDaily();
        Assert.Equal(100 + w.list[0]!.coins, Main.Sington.nowCoins);
        Assert.Contains(f.Log.Errors, e => e.Contains("fly-up", StringComparison.Ordinal));
    }
}
