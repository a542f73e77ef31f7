/*
 * Checks the engine's wall clock in its modes: running with the frames, fixed, started at a chosen
 * instant, and following the machine. WallClock is reached statically but acts on the engine that
 * is current, so a host is made before it is touched. Time passes through host.Step, by the frame
 * time given to the host, which keeps the expected instants exact.
 */
using Engine.Hosting;
using Tests.Shared;

namespace Engine.Tests.Core;

[Trait(TestClock.Trait, TestClock.DateDependent)]
public sealed class WallClockTests
{
    [Fact]
    public void A_test_engine_starts_at_the_runners_instant_and_runs_on_with_its_frames()
    {
        using var host = new HeadlessHost(0.5f);
        Assert.Equal(TestClock.Start, WallClock.Now);
        host.Step(4);
        Assert.Equal(TestClock.Start.AddSeconds(2), WallClock.Now);
        Assert.Equal(TestClock.Start.Date, WallClock.Today);
        Assert.Equal(WallClock.Now - WallClock.UtcOffset, DateTime.SpecifyKind(WallClock.UtcNow, DateTimeKind.Unspecified));
        Assert.False(WallClock.FollowsSystemClock);
    }

    [Fact]
    public void A_fixed_clock_stands_still_a_started_one_runs_and_advance_moves_either()
    {
        using var host = new HeadlessHost(0.25f);
        var eve = new DateTime(2026, 12, 31, 23, 59, 59);
        WallClock.Fix(eve);
        // Eight frames of 0.25 s would carry a running clock two seconds on; a fixed one must not
        // move.
        host.Step(8);
        Assert.Equal(eve, WallClock.Now);
        // Two seconds from 23:59:59 crosses midnight and the year, giving 00:00:01 on 1 January.
        WallClock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 1), WallClock.Now);
        host.Step(8);
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 1), WallClock.Now);

        WallClock.StartAt(eve);
        host.Step(4);   // one second, across the new year
        Assert.Equal(new DateTime(2027, 1, 1), WallClock.Today);
        Assert.Equal(DateTimeKind.Local, WallClock.Now.Kind);
    }

    [Fact]
    public void Each_engine_has_its_own_clock_and_the_machines_clock_is_one_call_away()
    {
        var leap = new DateTime(2028, 2, 29, 12, 0, 0);
        using (new HeadlessHost())
        {
            WallClock.Fix(leap);
            Assert.Equal(leap, WallClock.Now);
        }
        using (new HeadlessHost())
        {
            // The instant fixed in the engine before must not carry over to this one.
            Assert.Equal(TestClock.Start, WallClock.Now);
            WallClock.UseSystemClock();
            Assert.True(WallClock.FollowsSystemClock);
            var machine = WallClock.SystemNow;
            // The two readings are taken at slightly different moments, so a minute either way is
            // allowed.
            Assert.InRange(WallClock.Now, machine.AddMinutes(-1), machine.AddMinutes(1));
        }
    }
}
