using Engine.Hosting;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

/// <summary>The zone under the city that ends a ride whose bike has left the edge of the world.</summary>
public sealed class CityFallZoneTests
{
    [Fact]
    public void A_free_ride_bike_that_drops_off_the_edge_of_the_city_crashes_into_the_ride_over_panel()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        using var log = new LogCapture();
        CareerScene.EnterFreeRide(host);
        host.StepUntil(() => CarParkGameRule.instanse?.userCar is { canControl: true }, "the rider in control", 900);
        var hub = CarParkGameRule.instanse!;
        var bike = hub.userCar!;
        // Past the ground's edge, in the air: the free ride has no ground but the city's.
        var body = bike.GetRigid!;
        var beyond = new Vector3(1000f, 5f, 0f);
        body.position = beyond;
        bike.transform.position = beyond;
        body.velocity = Vector3.Zero;
        host.StepUntil(() => hub.isFail, "the crash in the fall zone", 300);
        Assert.True(bike.transform.position.Y < -40f, "caught far below the city");
        Assert.Equal("Dead", hub.followCamera!.nowFollowData.name);
        Assert.False(bike.canControl);
        host.StepUntil(() => hub.freeModePanel!.activeInHierarchy, "the ride-over panel", 600);
        Assert.Empty(log.Errors);
    }
}
