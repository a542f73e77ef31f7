/*
 * Tests the daily bonus panel's calendar, its claims and the row that scrolls to the current day.
 * State passes between visits through PlayerPrefs: the last day seen, the day index and two
 * claimed flags. A test therefore stores those first, then builds and activates the panel, which
 * works out the new day as it starts. Claims go through the panel to the current day's item, whose
 * events raise the counters that the tests check.
 */
using Tests.Shared;
using Engine.UI;
using Game.Tests.foundation.menu;

namespace Game.Tests.economy;

[Trait(TestClock.Trait, TestClock.DateDependent)]
public class DailyBonusTests
{
    /// <summary>
    /// Holds the panel and the counts of payments. All the day items add to the same two counters,
    /// so a payment from the wrong day would show up as well.
    /// </summary>
    private sealed class Calendar
    {
        public DailyBonusControl panel = null!;
        public int paid, videoPaid;
    }

    private static int Today => DayStamp.Today;

    /// <summary>
    /// The panel is filled while its root is inactive, so that it has its days, loop type and
    /// button when it starts. Anything put in PlayerPrefs must be there before this call.
    /// </summary>
    private static Calendar Open(MenuFixture f, int days = 7, DailyBonusControl.loopType loop = DailyBonusControl.loopType.restart)
    {
        var c = new Calendar();
        var root = f.Ui("Daily");
        root.SetActive(false);
        c.panel = root.AddComponent<DailyBonusControl>();
        c.panel.dayLoop = loop;
        for (int i = 0; i < days; i++)
        {
            var item = f.Ui("Day" + i, root.transform).AddComponent<OneDayItem>();
            item.todayReward.AddListener(() => c.paid++);
            item.watchADsReward.AddListener(() => c.videoPaid++);
            c.panel.dayList.Add(item);
        }
        c.panel.getRewardButton = f.Ui("Claim", root.transform).AddComponent<Button>();
        root.SetActive(true);
        f.Host.Step();
        return c;
    }

    /// <summary>
    /// Both flags default to claimed, so a test can see that a new day clears them.
    /// </summary>
    private static void Stored(int nowDay, int dayNumber, bool claimed = true)
    {
        PlayerPrefs.SetInt("NowDay", nowDay);
        PlayerPrefs.SetInt("DayNumber", dayNumber);
        PlayerPrefs.SetInt("HasGotReward", claimed ? 1 : 0);
        PlayerPrefs.SetInt("HasGotADsReward", claimed ? 1 : 0);
    }

    private static int Day => PlayerPrefs.GetInt("DayNumber", -1);

    [Fact]
    public void The_first_opening_starts_on_the_first_day_and_a_second_opening_keeps_it()
    {
        using var f = new MenuFixture();
        var c = Open(f);
        Assert.Equal(0, Day);
        Assert.Equal(Today, PlayerPrefs.GetInt("NowDay", 0));
        c.panel.CheckIsNewDay();
        Assert.Equal(0, Day);
    }

    /// <summary>
    /// The index moves on by one after exactly one day, and goes to 0 after a longer gap. From
    /// index 6 of 7 days, the next would be 7: restart goes to 0, while continueLastDay stays on 6,
    /// though a gap sends it to 0 too. An index of 42 is outside the list and also gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, DailyBonusControl.loopType.restart, 3)]      // the next day moves one on
    [InlineData(2, 2, DailyBonusControl.loopType.restart, 0)]      // a missed day restarts
    [InlineData(1, 6, DailyBonusControl.loopType.restart, 0)]      // past the last day: again from the start
    [InlineData(1, 6, DailyBonusControl.loopType.continueLastDay, 6)]
    [InlineData(3, 6, DailyBonusControl.loopType.continueLastDay, 0)]
    [InlineData(1, 42, DailyBonusControl.loopType.restart, 0)]     // a stored day outside the calendar
    public void Coming_back_moves_the_calendar(int daysAgo, int stored, DailyBonusControl.loopType loop, int expected)
    {
        using var f = new MenuFixture();
        // Day stamps run without gaps, so subtracting from today's stamp gives an earlier day's.
        Stored(Today - daysAgo, stored);
        Open(f, 7, loop);
        Assert.Equal(expected, Day);
        Assert.False(DailyBonusControl.HasGot_NomalReward);
        Assert.False(DailyBonusControl.HasGot_ADsReward);
    }

    // An older save kept the day of the year (365 for the last day of 2026) and reads as that day.
    [Theory]
    [InlineData(739980)]
    [InlineData(365)]
    public void On_the_first_of_January_the_calendar_moves_on_from_the_last_day_of_the_year(int storedLastDay)
    {
        using var f = new MenuFixture();
        Assert.Equal(739980, DayStamp.Of(new DateTime(2026, 12, 31)));
        // One second into the new year, both stored forms must read as yesterday, which moves
        // index 3 to 4 instead of restarting.
        WallClock.Fix(new DateTime(2027, 1, 1, 0, 0, 1));
        Stored(storedLastDay, 3);
        Open(f);
        Assert.Equal(4, Day);
        Assert.Equal(Today, PlayerPrefs.GetInt("NowDay", 0));
    }

    [Fact]
    public void The_normal_reward_pays_once_and_then_the_video_reward_once()
    {
        using var f = new MenuFixture();
        var c = Open(f);
        int raised = 0;
        Action count = () => raised++;
        // The event is static and outlives the panel, so the handler is removed in the finally
        // block even when a check fails.
        DailyBonusControl.OnGetReward += count;
        try
        {
            // A finished video pays nothing before the normal claim, so this call adds nothing to
            // videoPaid.
            c.panel.FinishWatchAd();
            c.panel.OnClickGetRewards();
            c.panel.OnClickGetRewards();
            // The delayed route obeys the same claimed flag as the click, so three claims pay
            // once. OnGetReward is raised twice in all: once for the normal reward and once for
            // the video.
            c.panel.DelayOnClickGetRewards();
            Assert.Equal(1, c.paid);
            Assert.True(DailyBonusControl.HasGot_NomalReward);
            c.panel.FinishWatchAd();
            c.panel.FinishWatchAd();
            Assert.Equal(1, c.videoPaid);
            Assert.Equal(2, raised);
            Assert.Equal(1, c.paid);
        }
        finally { DailyBonusControl.OnGetReward -= count; }
    }

    [Fact]
    public void A_claim_cut_off_by_the_panel_closing_pays_nothing_and_stores_nothing()
    {
        using var f = new MenuFixture();
        var c = Open(f);
        var root = c.panel.gameObject;
        var coinGo = f.Ui("CoinDay", root.transform);
        var coin = coinGo.AddComponent<CoinItem>();
        var text = f.Ui("Amount", coinGo.transform).AddComponent<Text>();
        coin.nomalReward = text;
        coin.nomalRewardAnim = text.gameObject.AddComponent<GetRewardAnim>();
        coin.todayReward.AddListener(() => c.paid++);
        // The coin item takes the place of day 0, which is the current day on a first opening. Its
        // claim waits for an animation, which leaves a gap in which the panel can close.
        c.panel.dayList[0] = coin;
        f.Host.Step();
        c.panel.OnClickGetRewards();
        EngineObject.Destroy(root);
        // Three seconds is longer than the fly-up, so a payment that survived the panel's
        // destruction would have landed by now.
        f.Host.StepSeconds(3f);
        Assert.Equal(0, c.paid);
        Assert.False(DailyBonusControl.HasGot_NomalReward);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_coin_day_completes_the_claim_after_its_fly_up()
    {
        using var f = new MenuFixture();
        var c = Open(f);
        var coinGo = f.Ui("CoinDay", c.panel.transform);
        var coin = coinGo.AddComponent<CoinItem>();
        var text = f.Ui("Amount", coinGo.transform).AddComponent<Text>();
        coin.nomalReward = text;
        coin.dayText = f.Ui("DayText", coinGo.transform).AddComponent<Text>();
        coin.nomalRewardAnim = text.gameObject.AddComponent<GetRewardAnim>();
        coin.todayReward.AddListener(() => c.paid++);
        c.panel.dayList[0] = coin;
        f.Host.Step();
        c.panel.OnClickGetRewards();
        // The label changes during the click, but the payment and the claimed flag wait for the
        // fly-up, which ends within 2.2 seconds.
        Assert.Equal("Today", coin.dayText.text);
        Assert.Equal(0, c.paid);
        f.Host.StepSeconds(2.2f);
        Assert.Equal(1, c.paid);
        Assert.True(DailyBonusControl.HasGot_NomalReward);
    }
}

[Trait(TestClock.Trait, TestClock.DateDependent)]
public class DayRowTests
{
    /// <summary>
    /// The days sit 100 apart, so the row moves left by a multiple of 100. Day 4 with three shown
    /// rests at -400, and day 0 rests at -100 rather than 0. With all 7 shown, the row stays at 0.
    /// </summary>
    [Theory]
    [InlineData(4, 3, -400f)]
    [InlineData(0, 3, -100f)]
    [InlineData(4, 7, 0f)]
    public void The_row_glides_to_the_current_day_unless_every_day_fits(int day, int shown, float x)
    {
        using var f = new MenuFixture();
        // Storing today's stamp keeps the panel from moving on to another day when it starts, so
        // the row aims at the day under test.
        PlayerPrefs.SetInt("NowDay", DayStamp.Today);
        PlayerPrefs.SetInt("DayNumber", day);
        var root = f.Ui("Daily");
        root.SetActive(false);
        var panel = root.AddComponent<DailyBonusControl>();
        var row = f.Ui("Row", root.transform).GetComponent<RectTransform>()!;
        for (int i = 0; i < 7; i++)
        {
            var item = f.Ui("Day" + i, row.transform);
            item.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(i * 100f, 0f);
            panel.dayList.Add(item.AddComponent<OneDayItem>());
        }
        var mover = root.AddComponent<DayLayoutMove>();
        mover.LayoutRoot = row;
        mover.showNumber = shown;
        root.SetActive(true);
        // The position is read after 1.6 seconds, when the glide has come to rest.
        f.Host.StepSeconds(1.6f);
        Assert.Equal(x, row.anchoredPosition.X, 1);
    }
}
