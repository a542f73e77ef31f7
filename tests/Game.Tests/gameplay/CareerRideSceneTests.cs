/*
 * Plays a career ride in the "ingame" scene on a headless host: it starts with the tank almost
 * empty, takes on the fuel station over the phone, then holds the throttle until the refuel panel
 * opens. The static acceptance helper works through the scene's singletons, so the scene has to be
 * loaded before it is called.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

public class CareerRideSceneTests
{
    [Fact]
    public void A_career_ride_starts_in_the_city_drains_fuel_while_riding_and_an_empty_tank_opens_the_refuel_panel()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        using var log = new LogCapture();
        // 0.4 of 100 is little enough to burn within the 400 steps waited for below, which are 8
        // seconds of game time at 0.02 a frame.
        CareerScene.Enter(host, oil: 0.4f);
        host.StepUntil(() => CarParkGameRule.instanse is { userCar: not null }, "the bike at a city spawn point", 300);
        var hub = CarParkGameRule.instanse!;
        Assert.NotNull(EngineObject.FindObjectOfType<OiShowlPanel>());
        Assert.NotNull(hub.rewardPanel);
        Assert.NotNull(hub.missionArrow);
        host.StepUntil(() => hub.missionArrow!.target != null, "the arrow on the bike", 50);
        // The fuel station offered on the phone and taken on there becomes the arrow's goal.
        var station = EngineObject.FindObjectOfType<BuyOilMission>()!;
        AcceptOnPhone(station);
        Assert.Same(station.transform, hub.missionArrow!.lookTarget);

        VirtualInput.Primary.SetAxis("Vertical", 1f);
        // The axis is shared input state, so it is released even when the wait fails.
        try
        {
            host.StepUntil(() => EngineObject.FindObjectOfType<OilAddCanvas>() != null, "the refuel panel after the tank runs dry", 400);
        }
        finally { VirtualInput.Primary.SetAxis("Vertical", 0f); }
        Assert.Equal(0f, Main.Sington.GetUserData().gameOil);
        Assert.False(hub.userCar!.canControl);
        Assert.Empty(log.Errors);
    }

    /// <summary>Offers <paramref name="mission"/> on the ride's phone and accepts it there, as the player does.</summary>
    internal static void AcceptOnPhone(MissionBaseNode mission)
    {
        var centre = MissionControlCenter.single!;
        centre.sendFixMissionMessage(mission);
        var phone = EngineObject.FindObjectOfType<MissionMobileSystem>()!;
        // The phone selects by position in the centre's list, so the index is looked up only after
        // the mission has been sent.
        phone.selectMissionButton(centre.mobileMissionList.IndexOf(mission));
        phone.getMission();
        Assert.Same(mission, centre.currentMission);
    }
}
