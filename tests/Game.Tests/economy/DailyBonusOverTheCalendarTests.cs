using Tests.Shared;
using Content.Economy;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.economy;

/// <summary>
/// The garage's daily bonus as a player meets it over the days: the first garage visit of a day opens
/// the daily panel by itself and CLAIM pays that day's coins; a later visit the same day opens nothing;
/// the next day pays the next day's amount, and a gap starts again from the first day. The wall clock
/// is set at each visit, or run on by the frames where a visit follows a few seconds later.
/// </summary>
[Trait(TestClock.Trait, TestClock.DateDependent)]
public sealed class DailyBonusOverTheCalendarTests
{
    public static TheoryData<string, string[], int[]> Visits => new()
    {
        // what, the visits' local times, the day paid at each visit (-1: the panel stays shut)
        { "noon, then the evening", ["2026-06-16 12:00:00", "2026-06-16 20:30:00"], [0, -1] },
        { "at night, then the morning", ["2026-06-16 02:30:00", "2026-06-16 09:15:00"], [0, -1] },
        { "just before midnight, riding across it", ["2026-06-16 23:59:50", "2026-06-17 00:00:05"], [0, 1] },
        { "the last seconds of the year, across into January", ["2026-12-31 23:59:50", "2027-01-01 00:00:05"], [0, 1] },
        { "28 February of a leap year, the 29th, then 1 March", ["2028-02-28 12:00:00", "2028-02-29 12:00:00", "2028-03-01 08:00:00"], [0, 1, 2] },
        { "a missed day starts again", ["2026-06-16 12:00:00", "2026-06-18 12:00:00"], [0, 0] },
        { "the same day a year later is a new day, not the next", ["2026-06-16 12:00:00", "2027-06-16 12:00:00"], [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void Each_days_first_garage_visit_offers_that_days_bonus_once(string what, string[] times, int[] paidDay)
    {
        global::Content.ContentRegistry.RegisterAll();
        using var host = new HeadlessHost();
        for (int v = 0; v < times.Length; v++)
        {
            var at = DateTime.Parse(times[v], System.Globalization.CultureInfo.InvariantCulture);
            ArriveAt(host, at);
            Assert.True(host.LoadSceneNow("Garage"), what);
            host.StepSeconds(2.5f);   // the garage asks for the day's first visit two seconds in
            var panel = EngineObject.FindObjectOfType<DailyBonusControl>();
            bool shown = panel != null && panel.isActiveAndEnabled && panel.getRewardButton!.gameObject.activeInHierarchy;
            Assert.True(shown == paidDay[v] >= 0, $"{what}: visit {v + 1} at {times[v]}: the daily panel {(shown ? "opened" : "stayed shut")}");
            if (!shown) continue;
            int before = Main.Sington.nowCoins;
            panel!.getRewardButton!.onClick.Invoke();
            host.StepUntil(() => DailyBonusControl.HasGot_NomalReward, "the claim to finish its fly-up", 60 * 5);
            Assert.Equal(DailyPanelBuilder.Days[paidDay[v]].money, Main.Sington.nowCoins - before);
            Assert.Equal(paidDay[v], PlayerPrefs.GetInt(DailyBonusControl.DayNumber, -1));
        }
        Assert.Empty(host.Errors);
    }

    // A visit a few seconds on is reached by riding the frames; a later one by setting the clock there.
    private static void ArriveAt(HeadlessHost host, DateTime at)
    {
        var gap = at - WallClock.Now;
        if (gap > TimeSpan.Zero && gap <= TimeSpan.FromMinutes(1))
        {
            host.StepUntil(() => WallClock.Now >= at, "the clock to reach " + at.ToString("s", System.Globalization.CultureInfo.InvariantCulture), 60 * 70);
            Assert.Equal(at.Date, WallClock.Today);
        }
        else WallClock.StartAt(at);
    }
}
