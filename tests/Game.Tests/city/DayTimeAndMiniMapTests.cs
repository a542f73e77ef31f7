/*
 * Checks that destroying a map point clears it from both the HUD and the phone map, along with its
 * marker.
 */
using Engine.Hosting;

namespace Game.Tests.city;

public sealed class DayTimeAndMiniMapTests
{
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
        // Kept before the destruction, because the list drops it afterwards and the marker object
        // itself must be checked too.
        var marker = maps.Hud.mapPoints[0];
        EngineObject.Destroy(a.gameObject);
        host.Step(2);
        Assert.Equal(new[] { b }, maps.Hud.points);
        Assert.Equal(new[] { b }, maps.Phone.points);
        Assert.Single(maps.Hud.mapPoints);
        // Uses the engine's equality, under which a destroyed object equals null.
        Assert.True(marker == null);
    }
}
