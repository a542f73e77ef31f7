/*
 * Checks how fuel is refilled by the wall clock, drained by game time and reported when it runs
 * out. FuelFixture supplies a fixed clock, a 100-unit tank and the stored stamp, which is the
 * second of the year at which the next unit falls due. Tests that need a stored stamp write it
 * before stepping the host, because the model takes it up in its frames. The tank's level lives in
 * the user data, so the tests read the result there and not from the model.
 */
using Tests.Shared;
using System.Globalization;

namespace Game.Tests.economy;

[Trait(TestClock.Trait, TestClock.DateDependent)]
public class FuelModelTests
{
    /// <summary>
    /// One interval is 18 s. A stamp 45 s overdue gives two units, 27 s gives one, and 9 s also
    /// gives one, because a unit is owed as soon as its time has passed.
    /// </summary>
    [Theory]
    [InlineData(-2.5, 2f)]   // overdue by 2.5 intervals: two whole units, the fraction dropped
    [InlineData(-1.5, 1f)]
    [InlineData(-0.5, 1f)]   // due within the last interval: exactly one
    [InlineData(0.5, 0f)]    // not yet due
    public void Outside_the_play_scene_the_clock_adds_the_units_that_fell_due_and_restamps(double dueInIntervals, float added)
    {
        using var f = new FuelFixture(oil: 50f);
        f.Stamp(dueInIntervals * FuelFixture.Interval);
        var model = f.Model();
        f.Host.Step(2);
        Assert.Equal(50f + added, FuelFixture.User.gameOil);
        // When units were added, the next one is due a full interval from now, so overdue
        // fractions are not carried over. When none fell due, the stamp must stay untouched, or
        // each start would push the unit further away.
        double expected = added > 0 ? OilAdder.SecondsOfYear(f.Now) + FuelFixture.Interval : OilAdder.SecondsOfYear(f.Now) + dueInIntervals * FuelFixture.Interval;
        Assert.Equal(expected, model.lastLifeTime, 3);
    }

    [Fact]
    public void The_first_start_stamps_the_first_unit_one_interval_ahead()
    {
        using var f = new FuelFixture();
        var model = f.Model();
        f.Host.Step();
        Assert.Equal(1, PlayerPrefs.GetInt(OilAdder.FirstStartKey, 0));
        Assert.Equal(OilAdder.SecondsOfYear(f.Now) + FuelFixture.Interval, model.lastLifeTime, 3);
        // The figures come from the tank data: 1800 s over 100 units is 18 s a unit, and 100 units
        // over 600 s is a sixth of a unit per one-second step.
        Assert.Equal(FuelFixture.Interval, model.oneLifeWaitTime);
        Assert.Equal(1f / 6f, model.DecreaseOilPerStep, 4);
    }

    /// <summary>
    /// Stamps hold seconds within a year, so one written on 31 December looks almost a year ahead
    /// on 1 January. The model moves it back by whole days, keeping the time of day: 23:59:18 on
    /// the new day, which is 23 h 58 min 18 s after 00:01:00.
    /// </summary>
    [Fact]
    public void A_stamp_from_the_last_minute_of_the_year_is_moved_back_and_its_unit_comes_a_day_late()
    {
        using var f = new FuelFixture(oil: 50f);
        f.Now = new DateTime(2025, 12, 31, 23, 59, 0, DateTimeKind.Local);
        f.Stamp(FuelFixture.Interval);
        f.Now = new DateTime(2026, 1, 1, 0, 1, 0, DateTimeKind.Local);
        var model = f.Model();
        f.Host.Step(2);
        Assert.Equal(50f, FuelFixture.User.gameOil);
        // The remaining time covers the wait for the next unit plus 18 s for each of the 50
        // missing units. Taking off those 900 s leaves the wait alone.
        float due = model.remainAddoilTime - 50f * FuelFixture.Interval;
        Assert.InRange(due, 23 * 3600 + 58 * 60 + FuelFixture.Interval - 1f, 23 * 3600 + 58 * 60 + FuelFixture.Interval + 1f);
    }

    [Fact]
    public void In_the_play_scene_the_clock_adds_nothing_and_shows_a_whole_refill_of_the_missing_units()
    {
        using var f = new FuelFixture(oil: 40f);
        f.PlayScene();
        // Five intervals overdue would add units outside the play scene. Here the tank stays at 40
        // and the display shows 60 missing units times 18 s, 1080 s, whatever the stamp says.
        f.Stamp(-5 * FuelFixture.Interval);
        f.Model();
        f.Host.Step(3);
        Assert.Equal(40f, FuelFixture.User.gameOil);
        Assert.Equal(60f * FuelFixture.Interval, OilAdder.GetSington().remainAddoilTime, 2);
    }

    [Fact]
    public void An_empty_tank_runs_its_sequence_once_until_armed_again()
    {
        using var f = new FuelFixture(oil: 0.2f);
        var hub = f.PlayScene();
        var listener = new GameObject("Listener").AddComponent<BuyOilListener>();
        var model = f.Model();
        // The listener registers when it starts, so it needs this frame before any message is
        // sent.
        f.Host.Step();
        // This step takes the tank from 0.2 to -0.13 and nothing more. The sequence runs on the
        // next call, which finds the tank already empty, sets it to 0, disarms itself and stops
        // the bike.
        model.DecreasePLayerLife(0.33f);
        Assert.Equal(-0.13f, FuelFixture.User.gameOil, 4);
        Assert.True(model.postOnBuyOil);
        hub.userCar!.GetRigid!.velocity = new Vector3(0f, 0f, 8f);
        model.DecreasePLayerLife(0.33f);
        Assert.Equal(0f, FuelFixture.User.gameOil);
        Assert.False(model.postOnBuyOil);
        Assert.False(model.showADsFlag);
        Assert.Equal(Vector3.Zero, hub.userCar.GetRigid!.velocity);
        model.DecreasePLayerLife(0.33f);
        Assert.Equal(0f, FuelFixture.User.gameOil);
        // The message arrives a little after the call. Two calls found the tank empty, but the
        // first disarmed the sequence, so one message is counted.
        f.Host.StepSeconds(0.3f);
        Assert.Equal(1, listener.count);
        Assert.False(model.decreaseOil);
        model.postOnBuyOil = true;
        model.DecreasePLayerLife(0.33f);
        f.Host.StepSeconds(0.3f);
        Assert.Equal(2, listener.count);
    }

    [Fact]
    public void The_drain_takes_a_step_each_second_of_game_time_while_it_is_on_and_stops_when_paused()
    {
        using var f = new FuelFixture(oil: 50f);
        f.PlayScene(level: true);
        var model = f.Model();
        f.Host.Step();
        model.decreaseOil = true;
        // Three whole seconds make three steps of a sixth, so 49.5 is left. The extra half second
        // keeps the count away from a step boundary.
        f.Host.StepSeconds(3.5f);
        Assert.Equal(50f - 3f / 6f, FuelFixture.User.gameOil, 3);
        TimeManager.scale = 0f;
        f.Host.StepSeconds(2f);
        TimeManager.scale = 1f;
        Assert.Equal(50f - 3f / 6f, FuelFixture.User.gameOil, 3);
    }

    /// <summary>
    /// Fractions of a second are cut off, not rounded: 59.9 stays at 00:59. The hours appear from
    /// 3600 s on, so 3725 s reads as 1 h, 2 min and 5 s.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(3599f, "59:59")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(90061f, "25:01:01")]   // past a day the hours go on counting
    public void SetTime_writes_minutes_below_an_hour_and_whole_hours_from_then_on(float seconds, string text)
        => Assert.Equal(text, OilAdder.FormatTime(seconds));

    [Fact]
    public void Stamps_read_back_the_same_under_another_language()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // With a point as the grouping mark, text such as 123.5 would be read as 1235 under
            // the current culture, without an error. The stamp must therefore be written and read
            // independently of the language.
            CultureInfo.CurrentCulture = Comma(".");
            double first;
            using (var f = new FuelFixture())
            {
                f.Model();
                f.Host.Step();
                first = OilAdder.GetSington().lastLifeTime;
                Assert.DoesNotContain(",", PlayerPrefs.GetString("lastRemainTime_Oil", ""));
                CultureInfo.CurrentCulture = Comma(" ");
                EngineObject.Destroy(OilAdder.GetSington().gameObject);
                // The step lets the destruction take effect, so the next call creates a new model
                // that has to read the stamp from storage.
                f.Host.Step();
                var again = f.Model();
                f.Host.Step();
                Assert.Equal(first, again.lastLifeTime);
                Assert.Empty(f.Log.Errors);
            }
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    // A language that writes decimals with a comma and groups thousands with the given mark.
    private static CultureInfo Comma(string group)
    {
        // The invariant culture is read-only; its clone can be changed.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = group;
        return c;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a number")]
    public void A_missing_or_unreadable_stamp_is_logged_and_restamped_one_interval_ahead(string? stored)
    {
        using var f = new FuelFixture();
        // With this key set the model expects a stamp. Without it, the start would count as the
        // first one and the missing text would not be an error.
        PlayerPrefs.SetInt(OilAdder.FirstStartKey, 1);
        if (stored != null) PlayerPrefs.SetString("lastRemainTime_Oil", stored);
        var model = f.Model();
        f.Host.Step();
        Assert.Contains(f.Log.Errors, e => e.Contains("refill stamp"));
        Assert.Equal(OilAdder.SecondsOfYear(f.Now) + FuelFixture.Interval, model.lastLifeTime, 3);
    }

    [Fact]
    public void Tank_figures_of_zero_are_logged_and_the_model_idles()
    {
        using var f = new FuelFixture(oil: 50f, max: 0f);
        // The stamp is ten intervals overdue, so a model that went on regardless would have units
        // to add. The fuel must stay at 50.
        f.Stamp(-10 * FuelFixture.Interval);
        f.Model();
        f.Host.Step(3);
        Assert.Contains(f.Log.Errors, e => e.Contains("tank figures"));
        Assert.Equal(50f, FuelFixture.User.gameOil);
    }

    [Theory]
    [InlineData(80f, 30f, 100f)]
    [InlineData(100f, 30f, 100f)]
    [InlineData(20f, 30f, 50f)]
    public void Adding_fuel_stops_at_the_tank_size(float start, float amount, float result)
    {
        using var f = new FuelFixture(oil: start);
        // The amount is added at once, before the model has had its first frame.
        f.Model().AddPlayerLift(amount);
        Assert.Equal(result, FuelFixture.User.gameOil);
    }
}
