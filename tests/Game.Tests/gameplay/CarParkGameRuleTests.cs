using Content.Vehicles;
using Engine.Hosting;

namespace Game.Tests.gameplay;

public sealed class CarParkGameRuleTests
{
    [Fact]
    public void The_hub_publishes_itself_for_its_scene_and_runs_the_clock_only_while_the_player_drives()
    {
        using var host = new HeadlessHost(0.02f);
        Assert.Null(CarParkGameRule.instanse);
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        Assert.Same(hub, CarParkGameRule.instanse);
        Assert.False(hub.LevelClockRuns);
        var bike = MotorbikeBuilder.Build("car1", new MotorbikeDimensions());
        bike.AddComponent<PartyBus>();
        hub.SetUserCar(bike);
        Assert.Same(bike.GetComponent<PartyBus>(), hub.userPartyBus);
        Assert.True(hub.LevelClockRuns);
        hub.userCar!.canControl = false;
        Assert.False(hub.LevelClockRuns);
        hub.userCar.forceStartMotor();
        Assert.True(hub.LevelClockRuns);
        EngineObject.Destroy(hub.gameObject);
        host.Step();
        Assert.Null(CarParkGameRule.instanse);
    }
}
