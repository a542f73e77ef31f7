/*
 * Checks a free ride in the loaded "ingame" scene from spawn to the closing panel: one bike, ten
 * gates shown, a single payment per gate, and a panel total that matches the coins earned. The
 * gate is entered by calling its handler with the bike's own collider, so no riding is needed.
 */
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

public class FreeRideSceneTests
{
    [Fact]
    public void A_free_ride_has_one_bike_gates_over_the_city_item_points_and_pays_each_gate_once()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        using var log = new LogCapture();
        CareerScene.EnterFreeRide(host);
        host.StepUntil(() => CarParkGameRule.instanse is { userCar: not null }, "the bike in the city", 300);
        host.Step(10);
        var hub = CarParkGameRule.instanse!;
        Assert.Single(EngineObject.FindObjectsOfType<KVDTruvelMotorcycleController>());

        var pool = EngineObject.FindObjectOfType<FreeModeRandomPoint>()!;
        Assert.True(pool.points.Count + pool.usingPoins.Count >= 20);
        Assert.Equal(10, pool.usingPoins.Count);
        foreach (var item in EngineObject.FindObjectsOfType<FreeModeLevel>())
            Assert.Equal(1, item.transform.childCount);
        // A hub not handed its coin label finds the scene's by name at the first gate.
        var label = hub.freeModeReward;
        Assert.NotNull(label);
        // Clearing the reference forces the gate to look the label up; the check after the first
        // entry expects the same object back.
        hub.freeModeReward = null;

        int coins = Main.Sington.GetUserData().money;
        // Inactive children are searched too, and the collider is picked by the exact name that
        // gates accept.
        var cube = hub.userCar!.transform.root.GetComponentsInChildren<Collider>(true).First(c => c.gameObject.name == "ParkCube");
        var gate = pool.usingPoins[0].GetComponent<GuideNodeReward>()!;
        gate.BusEnter(cube);
        Assert.Same(label, hub.freeModeReward);
        gate.BusEnter(cube);
        Assert.Equal(coins + hub.freeModeReward!.money, Main.Sington.GetUserData().money);
        Assert.Equal(hub.freeModeReward.money, hub.freeModeCoins);
        // One collection takes the shown gates from 10 to 9; the first one brings no refill.
        Assert.Equal(9, pool.usingPoins.Count);

        hub.OnExit();
        // 150 steps are 3 seconds at 0.02 a frame, time for the panel to open after the exit.
        host.Step(150);
        var panel = hub.freeModePanel!.GetComponent<FreeModeRewardPanel>()!;
        Assert.True(hub.freeModePanel.activeInHierarchy);
        Assert.Equal(hub.freeModeCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.rewardText!.text);
        Assert.True(!log.Errors.Any(), string.Join("\n", log.Errors));
    }
}
