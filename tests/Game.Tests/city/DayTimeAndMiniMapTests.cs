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
    public void A_point_destroyed_while_on_the_maps_takes_its_markers_off_both()
    {
        using var host = new HeadlessHost(0.02f);
        var maps = new MapFixture();
        host.Step();
        var a = MapFixture.Point("PickUp", MiniMapPoint.MiniPointType.Other, new Vector3(10f, 0f, 10f));
        var b = MapFixture.Point("DropOff", MiniMapPoint.MiniPointType.Other, new Vector3(-10f, 0f, 30f));
        host.Step();
        Assert.Equal(new[] { a, b }, maps.Hud.points);
        Assert.Equal(new[] { a, b }, maps.Phone.points);
        var marker = maps.Hud.mapPoints[0];
        EngineObject.Destroy(a.gameObject);
        host.Step(2);
        Assert.Equal(new[] { b }, maps.Hud.points);
        Assert.Equal(new[] { b }, maps.Phone.points);
        Assert.Single(maps.Hud.mapPoints);
        Assert.True(marker == null);
    }
}
