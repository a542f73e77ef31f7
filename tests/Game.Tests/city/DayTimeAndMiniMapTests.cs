using Engine.Hosting;

namespace Game.Tests.city;

public sealed class DayTimeAndMiniMapTests
{
    [Fact]
    public void The_day_clock_registers_itself_and_wraps_past_midnight_on_scaled_time()
    {
        using var host = new HeadlessHost(0.02f);
        Assert.Null(ZevoDayTimeSystem.GetSington());
        var clock = new GameObject("Day").AddComponent<ZevoDayTimeSystem>();
        clock.nowTime = 23.5f;
        clock.hoursPerSecond = 1f;
        Assert.Same(clock, ZevoDayTimeSystem.GetSington());
        host.StepSeconds(1f);
        Assert.InRange(clock.nowTime, 0.45f, 0.55f);
        Time.timeScale = 0f;
        float held = clock.nowTime;
        host.StepSeconds(1f);
        Assert.Equal(held, clock.nowTime);
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_destroyed_mark_leaves_the_mini_map()
    {
        using var host = new HeadlessHost(0.02f);
        var a = new GameObject("PickUp").AddComponent<MiniMapPoint>();
        var b = new GameObject("DropOff").AddComponent<MiniMapPoint>();
        Assert.Equal(new[] { a, b }, MiniMapPoint.points);
        EngineObject.Destroy(a);
        host.Step();
        Assert.Equal(new[] { b }, MiniMapPoint.points);
    }
}
