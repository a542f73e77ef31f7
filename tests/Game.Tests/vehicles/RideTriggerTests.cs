/*
 * Checks that the ride triggers switch a car's controller on and off and announce each change
 * through the notification centre. Scene builds a car, a trigger of either kind and a Listener
 * that records what it hears. The key tests go through the fade, so they step the host until the
 * change has happened, while the missing-controller test calls the trigger's methods directly.
 */
using System.Collections;
using Engine.Hosting;
using Engine.InputSystem;
using Game.Tests.foundation;

namespace Game.Tests.vehicles;

/// <summary>Getting in and out of a rideable car with V and C, behind the fade, announced on the message bus.</summary>
public sealed class RideTriggerTests
{
    /// <summary>
    /// The notification centre calls the method that bears the message's name, so these two names
    /// must match the strings passed to AddObserver in Scene. Both messages carry the trigger under
    /// the same key, "RideCar", even when the rider gets out.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<(string name, object? trigger)> heard = new();
        public void RideCar(NotificationCenter.Notification n) => heard.Add((n.name, n.data?["RideCar"]));
        public void UnRideCar(NotificationCenter.Notification n) => heard.Add((n.name, n.data?["RideCar"]));
    }

    /// <summary>
    /// GoUpTriger is also a RideTriger, so both kinds run through the same tests. The listener is
    /// subscribed before any key is pressed, so no announcement can be missed.
    /// </summary>
    private static (RideTriger trigger, GameObject car, Listener heard) Scene(bool goUp, bool withController)
    {
        global::Content.ContentRegistry.RegisterAll();
        var car = new GameObject("Car");
        if (withController)
        {
            car.AddComponent<Engine.Physics.Rigidbody>();
            car.AddComponent<VehicleController>();
        }
        var t = new GameObject("Trigger");
        var trigger = goUp ? t.AddComponent<GoUpTriger>() : t.AddComponent<RideTriger>();
        trigger.car = car;
        var l = new GameObject("Listener").AddComponent<Listener>();
        NotificationCenter.DefaultCenter.AddObserver(l, "RideCar");
        NotificationCenter.DefaultCenter.AddObserver(l, "UnRideCar");
        return (trigger, car, l);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void V_boards_and_C_leaves_at_full_black_and_each_is_announced_once(bool goUp)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        using var _ = new LogCapture();
        var (trigger, car, l) = Scene(goUp, withController: true);
        var controller = car.GetComponent<VehicleController>()!;
        host.Tap(KeyCode.V);
        Assert.False(controller.isCanUse);   // the change waits for the fade's dark point
        host.StepUntil(() => controller.isCanUse, "boarded", 120);
        Assert.Equal([("RideCar", (object?)trigger)], l.heard);
        // The first fade has to be gone before C is tapped, because a key pressed while a fade is
        // running is ignored.
        host.StepUntil(() => FadeEffect.single == null, "fade over", 200);
        host.Tap(KeyCode.C);
        host.StepUntil(() => !controller.isCanUse, "left", 120);
        // The whole list is compared again, so a second "RideCar" sent during the rest of the fade
        // would fail here.
        Assert.Equal([("RideCar", (object?)trigger), ("UnRideCar", trigger)], l.heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_without_a_controller_is_reported_and_the_ride_is_still_announced(bool goUp)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (trigger, _, l) = Scene(goUp, withController: false);
        trigger.DoRide();
        trigger.DoUnRide();
        // Two errors, one from boarding and one from leaving: the missing controller is reported
        // each time and does not stop the announcement.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("has no VehicleController", StringComparison.Ordinal)));
        Assert.Equal(["RideCar", "UnRideCar"], l.heard.Select(h => h.name));
    }

    [Fact]
    public void A_key_pressed_during_another_fade_changes_nothing()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        using var _ = new LogCapture();
        var (_, car, l) = Scene(false, withController: true);
        // This fade is not the trigger's own. The key comes one step after it begins, and the 2.5
        // s wait is long enough for a boarding to have shown itself, since the boarding test
        // allows only 120 steps of 0.02 s (2.4 s).
        FadeEffect.DoFade(3f);
        host.Step();
        host.Tap(KeyCode.V);
        host.StepSeconds(2.5f);
        Assert.False(car.GetComponent<VehicleController>()!.isCanUse);
        Assert.Empty(l.heard);
    }
}
