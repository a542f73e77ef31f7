/*
 * Loads the PeopleTest scene and tries the rides and figures that PeopleTestRideDirector offers
 * beside the bike. Mounted plays the opening until the rider has control, because the car and
 * helicopter tests check that control leaves the bike and returns to it. Those two follow the same
 * state through a ride: controlByOther on the bike, isCanUse on the vehicle and the follow
 * camera's target. The others inspect the scene's contents, the dancers' boarding and the walker's
 * reach.
 */
using Content.Scenes;
using Engine.Animation;
using Engine.Hosting;
using Engine.InputSystem;
using Game.Tests.foundation;

namespace Game.Tests.vehicles;

/// <summary>The people test's rides: a car boarded next to the bike and driven, the helicopter and the dancers' boarding.</summary>
public sealed class PeopleTestRidesTests
{
    /// <summary>
    /// The host is returned still running and belongs to the caller, so each test binds it to a
    /// using variable.
    /// </summary>
    private static (HeadlessHost host, CarParkGameRule hub, PeopleTestRideDirector rides) Mounted()
    {
        var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("PeopleTest");
        // The rule object is looked up again on every check because it may not exist until the
        // scene has run some frames.
        host.StepUntil(() => CarParkGameRule.instanse?.userCar != null, "bike made", 10);
        var hub = CarParkGameRule.instanse!;
        var getOn = hub.userCar!.GetComponent<MotorDriverGetOnAnimatorControl>()!;
        // Waiting for the walk to start keeps the next wait from being met by a control state that
        // held before the walk.
        host.StepUntil(() => getOn.isGettingOn, "mount walk started", 60);
        host.StepUntil(() => !hub.userCar.controlByOther, "control handed to the rider", 1200);
        return (host, hub, EngineObject.FindObjectOfType<PeopleTestRideDirector>()!);
    }

    [Fact]
    public void The_scene_holds_three_working_cars_with_four_wheels_a_helicopter_and_dancers()
    {
        var (host, _, rides) = Mounted();
        using var _h = host;
        Assert.Equal(3, rides.cars.Count);
        Assert.All(rides.cars, c =>
        {
            Assert.True(c.IsInitialized, c.name);
            Assert.Equal(4, c.Wheels.Count);
            Assert.NotNull(c.GetComponent<AudioCtrl>());
            Assert.Equal(2, c.GetComponentsInChildren<BackLight>().Length);
            Assert.Equal(4, c.GetComponentsInChildren<WheelFollow>().Length);
            // The search includes inactive objects, so a trigger that is switched off still
            // counts.
            Assert.NotNull(c.GetComponentInChildren<RideTriger>(true));
            Assert.NotNull(c.GetComponentInChildren<DriverMan>());
        });
        Assert.NotNull(rides.helicopter);
        Assert.Equal(2, rides.helicopter!.GetComponentsInChildren<Airscrew>().Length);
        Assert.True(rides.busStop!.dancers.Count >= 3);
    }

    [Fact]
    public void V_beside_a_car_takes_the_bike_and_the_camera_there_and_C_gives_them_back()
    {
        var (host, hub, rides) = Mounted();
        using var _h = host;
        using var log = new LogCapture();
        var bike = hub.userCar!;
        var car = rides.cars[1];
        // The bike is set 3 m to the car's side and slightly raised, then a few frames run so that
        // its new place is noticed before the key is pressed.
        bike.transform.position = car.transform.position + new Vector3(3f, 0.3f, 0f);
        host.Step(3);
        // The view is remembered before boarding, since leaving the car must bring back this one
        // and not a default.
        string view = hub.CurrentDrivingPreset;
        host.Tap(KeyCode.V);
        host.StepUntil(() => car.isCanUse, "boarded", 120);
        Assert.Equal(PeopleTestRideDirector.Ride.Car, rides.ride);
        Assert.True(bike.controlByOther);
        Assert.Same(car.transform, hub.followCamera!.target);
        // Only the boarded car may accept input; otherwise W would drive all three.
        Assert.All(rides.cars.Where(c => c != car), c => Assert.False(c.isCanUse));

        // Drive off: the keyboard reaches the car through the on-screen registry.
        host.StepUntil(() => FadeEffect.single == null, "fade over", 200);
        var start = car.transform.position;
        host.Press(KeyCode.W);
        host.StepSeconds(2f);
        host.Release(KeyCode.W);
        Assert.True(Vector3.Distance(start, car.transform.position) > 2f, $"drove from {start} to {car.transform.position}");

        host.Tap(KeyCode.C);
        Assert.Same(car.transform, hub.followCamera.target);   // C gets out of the car; it does not switch the bike's views
        host.StepUntil(() => !car.isCanUse, "left the car", 120);
        Assert.Equal(view, hub.CurrentDrivingPreset);
        Assert.Equal(PeopleTestRideDirector.Ride.Bike, rides.ride);
        Assert.False(bike.controlByOther);
        // The throttle axis must be back at zero, or the bike would take over the car's input.
        Assert.Equal(0f, VirtualInput.Primary.GetAxis("Vertical"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_helicopter_button_hands_it_the_controls_and_R_spools_it_up()
    {
        var (host, hub, rides) = Mounted();
        using var _h = host;
        var heli = rides.helicopter!;
        // The handover is checked with no frame in between, so the toggle has to complete within
        // the call; the same holds for the second toggle below.
        rides.ToggleHelicopter();
        Assert.True(heli.isCanUse);
        Assert.True(hub.userCar!.controlByOther);
        Assert.Same(heli.transform, hub.followCamera!.target);
        host.Press(KeyCode.R);
        host.StepSeconds(1f);
        Assert.True(heli.powerValue > 0.05f, $"power {heli.powerValue}");
        host.Release(KeyCode.R);
        rides.ToggleHelicopter();
        Assert.False(heli.isCanUse);
        Assert.False(hub.userCar.controlByOther);
    }

    [Fact]
    public void The_dancers_button_boards_them_all_and_then_brings_them_back()
    {
        var (host, _, rides) = Mounted();
        using var _h = host;
        var stop = rides.busStop!;
        rides.DancersButton();
        // A dancer counts as aboard once its object is inactive.
        host.StepUntil(() => stop.dancers.TrueForAll(d => !d.gameObject.activeSelf), "all aboard", 2500);
        host.Step(2);
        // The same button reverses the boarding, and the dancers must be active again before
        // another frame runs.
        rides.DancersButton();
        Assert.All(stop.dancers, d => Assert.True(d.gameObject.activeSelf));
    }

    [Fact]
    public void The_reach_button_brings_the_walkers_left_hand_to_the_post_box_and_away_again()
    {
        var (host, _, rides) = Mounted();
        using var _h = host;
        var reach = rides.reach!;
        var hand = reach.interactionDemo!.GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.LeftHand)!;
        var slot = reach.interactionObj!.transform.position;
        float before = Vector3.Distance(hand.position, slot);
        reach.click();
        float touching = before;
        // The touch is brief, so the closest distance over 40 frames (0.8 s) is kept instead of
        // one sampled at a guessed moment.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            touching = MathF.Min(touching, Vector3.Distance(hand.position, slot));
        }
        // Both limits are needed: a hand starting 0.15 m away would pass the 0.1 m limit after
        // hardly moving, but must also get below 0.075 m.
        Assert.True(touching < 0.1f && touching < before * 0.5f, $"hand {before:0.00} m from the slot, {touching:0.00} m at the touch");
        host.StepSeconds(1f);
        // A second later the hand must be at least 0.1 m farther than at its closest, which shows
        // it was withdrawn.
        Assert.True(Vector3.Distance(hand.position, slot) > touching + 0.1f);
    }
}
