/*
 * Tests the scripted skids, the door and the skid trigger on a bare ground with one bike instead
 * of a full level. Make builds the host, hub and bike that the tests share in shape but not in
 * instance, and PickUp and Door add the parts a test needs. A pick-up skid runs in stages: the
 * speed is capped at once, the bike is placed on the third waypoint a little later, and it is
 * released two seconds after the start. The trigger tests use a listener on the notification
 * centre to count skids.
 */
using Engine.Hosting;
using Engine.Physics;
using Ulvo.Widget;

namespace Game.Tests.gameplay;

/// <summary>The scripted skids into a pick-up spot and into the final bay, and the door that arms the pick-up skid.</summary>
public sealed class SkidAndDoorTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Disposing of the fixture disposes of the host, so each test holds it in a using declaration.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost host = new(frameTime: Dt, fixedDeltaTime: Dt);
        public CarParkGameRule hub = null!;
        public KVDTruvelMotorcycleController bike = null!;
        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// The host must exist before any game object is made, and the content must be registered
    /// before the bike is built from its template.
    /// </summary>
    private static Fixture Make()
    {
        var f = new Fixture();
        global::Content.ContentRegistry.RegisterAll();
        var g = new GameObject("Ground");
        g.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 600f);
        // The box is 1 thick and centred at -0.5, so its top lies at height 0.
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        f.hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        f.hub.EditorLevel = true;
        var go = global::Content.Vehicles.VehicleTemplates.BuildRidden("car1", global::Content.Vehicles.VehicleTemplates.Models[1]);
        // Starts 100 units back from the origin, clear of the zone, bay and door objects that the
        // tests place.
        go.transform.position = new Vector3(0f, 0.02f, -100f);
        f.bike = go.GetComponent<KVDTruvelMotorcycleController>()!;
        f.hub.userCar = f.bike;
        f.host.Step(20);
        // Fetched after the first steps and checked to belong to this bike, since the skid tests
        // rely on a hub that is fully wired.
        f.hub.userCarDriverAnimator = f.bike.GetComponent<MotorDriverAnimator>();
        Assert.NotNull(f.hub.userCarDriverAnimator);
        Assert.Same(f.bike, f.hub.userCarDriverAnimator!.targetMotorcycle);
        return f;
    }

    // A pick-up area with a "SkidPath" of the given number of waypoints, 5 m apart along +x from (40, 0, 0), facing +x.
    private static ParkingGetOnArea PickUp(int waypoints)
    {
        var area = new GameObject("PickUp").AddComponent<ParkingGetOnArea>();
        var holder = new GameObject("SkidPath");
        holder.transform.SetParent(area.transform, false);
        var path = holder.AddComponent<MotorSkidPath>();
        for (int i = 0; i < waypoints; i++)
        {
            var p = new GameObject("Skid point " + i);
            p.transform.SetParent(holder.transform, false);
            // Waypoint i lies at x = 40 + 5i, so with three of them the last is at x = 50. A turn
            // of 90 degrees about the vertical faces it along +x.
            p.transform.SetPositionAndRotation(new Vector3(40f + 5f * i, 0.3f, 0f), QuaternionUtil.Euler(0f, 90f, 0f));
            path.paths.Add(p);
        }
        return area;
    }

    /// <summary>
    /// Physics speeds are in metres per second, hence the division by 3.6: 70 km/h becomes about
    /// 19.4 along +z.
    /// </summary>
    private static void SetSpeedKmh(KVDTruvelMotorcycleController bike, float kmh) => bike.GetRigid!.velocity = new Vector3(0f, 0f, kmh / 3.6f);

    [Fact]
    public void Entering_at_70_kmh_caps_the_bike_to_40_at_once_then_slides_it_onto_the_third_waypoint_at_half_top_speed()
    {
        using var f = Make();
        f.hub.currentGetOnArea = PickUp(3);
        SetSpeedKmh(f.bike, 70f);
        float skidAt = Time.unscaledTime;
        f.hub.MotorSkid();
        // The cap applies within the call itself, before any step: 40 km/h is about 11.1 m/s.
        Assert.Equal(40f / 3.6f, f.bike.GetRigid!.velocity.Length(), 2);
        Assert.True(f.bike.skidAnyWay);
        Assert.True(f.bike.controlByOther);
        f.host.Step(3);
        // Three steps in, the bike must not be on the waypoint yet; the slide comes after a short
        // delay.
        Assert.NotEqual(50f, f.bike.transform.position.X, 0);
        f.host.StepUntil(() => MathF.Abs(f.bike.transform.position.X - 50f) < 1.5f, "placed on the third waypoint", 10);
        Assert.Equal(-1f, f.bike.targetSteerInput);
        Assert.True(f.bike.inBrakingState);
        Assert.True(f.bike.transform.forward.X > 0.95f, "facing the waypoint's way");
        f.host.StepUntil(() => !f.bike.skidAnyWay, "released after the skid", 150);
        // Two seconds after the skid began, not two seconds after the slide.
        Assert.InRange(Time.unscaledTime - skidAt, 2f - Dt / 2f, 2f + 1.5f * Dt);
        Assert.Equal(0f, f.bike.targetSteerInput);
        Assert.False(f.bike.inBrakingState);
        // The end of the skid clears steering and braking but does not hand control back; that is
        // left to whatever follows, such as boarding.
        Assert.True(f.bike.controlByOther, "the game still holds the bike");
    }

    [Fact]
    public void The_slide_starts_at_half_the_top_speed_along_the_target()
    {
        using var f = Make();
        var target = new GameObject("Target").transform;
        target.SetPositionAndRotation(new Vector3(10f, 0.3f, 10f), QuaternionUtil.Euler(0f, 90f, 0f));
        f.hub.DelaySkidPosition(target);
        var v = f.bike.GetRigid!.velocity;
        // Dividing by 7.2 converts from km/h and halves in one go: a top speed of 180 would give
        // 25 m/s.
        Assert.Equal(f.bike.maxSpeed / 7.2f, v.Length(), 2);
        Assert.True(v.X > 0.99f * v.Length());
        Assert.Equal(new Vector3(10f, 0.3f, 10f), f.bike.transform.position);
    }

    [Fact]
    public void A_bike_below_the_cap_keeps_its_speed()
    {
        using var f = Make();
        SetSpeedKmh(f.bike, 30f);
        f.hub.ShowSkidMotor(new GameObject("Far").transform);
        // 30 km/h is under the cap of 40, so the cap must only ever lower the speed, not raise it.
        Assert.Equal(30f / 3.6f, f.bike.GetRigid!.velocity.Length(), 2);
    }

    /// <summary>
    /// The cases are no area at all, a path with no waypoints, and a path one waypoint short of the
    /// three needed.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 2)]
    public void A_pick_up_without_a_skid_path_of_three_waypoints_is_logged_and_the_bike_skids_nowhere(bool hasArea, int waypoints)
    {
        using var f = Make();
        f.hub.currentGetOnArea = hasArea ? PickUp(waypoints) : null;
        SetSpeedKmh(f.bike, 70f);
        var before = f.bike.transform.position;
        f.hub.MotorSkid();
        Assert.Contains(f.host.Errors, e => e.Contains("skids nowhere", StringComparison.Ordinal));
        Assert.False(f.bike.skidAnyWay);
        // The speed is still 70 km/h, so the missing path is noticed before the cap or any skid
        // flag is applied.
        Assert.Equal(70f / 3.6f, f.bike.GetRigid!.velocity.Length(), 1);
        Assert.Equal(before, f.bike.transform.position);
    }

    [Fact]
    public void The_final_bay_skid_cheers_two_scaled_seconds_later_and_the_win_panel_follows()
    {
        using var f = Make();
        var bay = new GameObject("FinalPark");
        bay.transform.position = new Vector3(0f, 0.3f, 30f);
        var area = bay.AddComponent<ParkArea>();
        f.host.Step();
        SetSpeedKmh(f.bike, 60f);
        area.complete();
        Assert.True(f.bike.skidAnyWay);
        // About 1.9 s pass without a win, then another 0.2 s take the clock past the two second
        // mark, which brackets the moment from both sides.
        f.host.Step((int)(1.9f / Dt));
        Assert.False(f.hub.isWin);
        f.host.Step((int)(0.2f / Dt));
        Assert.True(f.hub.isWin);
        Assert.False(f.bike.skidAnyWay);
    }

    // A door whose tweens (or tweens of a name) move a panel.
    private static (DoorTrigger door, UITween tween) Door(bool byList, bool byName)
    {
        var panel = new GameObject("Panel");
        var tween = panel.AddComponent<UITween>();
        tween.tweenName = "TestDoorOpen";
        tween.tweenType = UITween.UITweenType.uiPosition;
        tween.isTransfromPosition = true;
        tween.showTargetPosition = new Vector3(0f, 4f, 0f);
        var door = new GameObject("Door").AddComponent<DoorTrigger>();
        // One tween serves for both lists or both names, so opening shows it and closing hides it,
        // and the test can read either state from the same object.
        if (byList) { door.showTweens = [tween]; door.hideTweens = [tween]; }
        if (byName) { door.openDoorName = "TestDoorOpen"; door.closeDoorName = "TestDoorOpen"; }
        return (door, tween);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_door_opens_and_closes_through_its_tweens_or_their_name(bool byList, bool byName)
    {
        using var f = Make();
        var (door, tween) = Door(byList, byName);
        f.host.Step();
        door.ToggleDoorState(true);
        Assert.True(door.inOpenFlag);
        Assert.True(tween.isShow);
        door.ToggleDoorState(false);
        Assert.False(door.inOpenFlag);
        Assert.True(tween.isHide);
        // A null collider must be turned down rather than throw.
        Assert.False(door.TriggerCondition(null));
    }

    [Fact]
    public void A_door_with_neither_tweens_nor_names_keeps_its_state()
    {
        using var f = Make();
        var (door, _) = Door(false, false);
        door.ToggleDoorState(true);
        Assert.False(door.inOpenFlag);
        // Set by hand, because this door cannot open itself; it shows that closing is refused in
        // the same way as opening.
        door.inOpenFlag = true;
        door.ToggleDoorState(false);
        Assert.True(door.inOpenFlag);
    }

    private sealed class SkidListener : Behaviour
    {
        public int skids;
        /// <summary>
        /// The name has to match the message "MotorSkid" that the listener registers for below.
        /// </summary>
        public void MotorSkid() => skids++;
    }

    [Fact]
    public void The_skid_trigger_fires_once_for_the_player_and_only_behind_an_open_door()
    {
        using var f = Make();
        var listener = new GameObject("Listener").AddComponent<SkidListener>();
        NotificationCenter.DefaultCenter.AddObserver(listener, "MotorSkid");
        var (door, _) = Door(true, false);
        var zone = new GameObject("Skid zone");
        zone.transform.position = new Vector3(0f, 1f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Centred at height 1, the zone reaches from the ground to 2 and 2 units out to each side;
        // bodies parked at z = 50 are well outside.
        box.size = new Vector3(4f, 2f, 4f);
        var trigger = zone.AddComponent<MotorSkidPosition>();
        trigger.targetDoorTrigger = door;

        var stranger = new GameObject("Stranger");
        stranger.AddComponent<BoxCollider>().size = Vector3.One;
        // Gravity is off so both bodies stay at the height where they are put. Only the tag tells
        // the stranger from the player.
        stranger.AddComponent<Rigidbody>().useGravity = false;
        var player = new GameObject("PlayerBody") { tag = "Player" };
        player.AddComponent<BoxCollider>().size = Vector3.One;
        player.AddComponent<Rigidbody>().useGravity = false;
        player.transform.position = stranger.transform.position = new Vector3(0f, 1f, 50f);
        f.host.Step(2);

        // Closed door: nothing, and the trigger stays armed.
        player.GetComponent<Rigidbody>()!.position = new Vector3(0f, 1f, 0f);
        f.host.Step(3);
        Assert.Equal(0, listener.skids);
        Assert.True(trigger.enabled);
        // The player is taken out again so that the next visit counts as a fresh entry.
        player.GetComponent<Rigidbody>()!.position = new Vector3(0f, 1f, 50f);
        f.host.Step(3);

        door.ToggleDoorState(true);
        stranger.GetComponent<Rigidbody>()!.position = new Vector3(0f, 1f, 0f);
        f.host.Step(3);
        // The door is open now, so only the missing Player tag can keep the stranger from firing
        // the trigger.
        Assert.Equal(0, listener.skids);
        player.GetComponent<Rigidbody>()!.position = new Vector3(0f, 1f, 0f);
        f.host.Step(3);
        Assert.Equal(1, listener.skids);
        Assert.False(trigger.enabled);
        player.GetComponent<Rigidbody>()!.position = new Vector3(0f, 1f, 50f);
        f.host.Step(3);
        player.GetComponent<Rigidbody>()!.position = new Vector3(0f, 1f, 0f);
        f.host.Step(3);
        // Leaving and entering again adds nothing, since the trigger switched itself off after
        // firing.
        Assert.Equal(1, listener.skids);
    }
}
