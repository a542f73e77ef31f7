/*
 * Checks the passenger part of a ride: boarding at a pick-up, getting off at a drop-off, the
 * waiting passenger's turning, greeting and cheering, and the loader that picks the passenger's
 * look. Most tests call Make for a hub, a mission centre and a real bike on flat ground, then set
 * up an area or a passenger and step the host, since triggers and distance checks act only as
 * frames run. The bike stays parked away from the areas; a separate body named ParkCube enters
 * them, and the effect is read from the hub's bike and the centre's missions.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.gameplay;

/// <summary>The pick-up and drop-off areas, the side a passenger walks on, the drop-off pin, the waiting passenger's manners and the passenger loader.</summary>
public sealed class PassengerAreaTests
{
    /// <summary>
    /// Frame and physics step are equal, so stepping n frames also gives the trigger areas about n
    /// physics steps to notice a body.
    /// </summary>
    private const float Dt = 0.02f;

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost host = new(frameTime: Dt, fixedDeltaTime: Dt);
        public CarParkGameRule hub = null!;
        public KVDTruvelMotorcycleController bike = null!;
        public MissionControlCenter centre = null!;
        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// The ground box is 1 thick and centred at -0.5, so its top lies at height 0. The bike starts
    /// at z = -50, clear of the areas the tests place around z = 0, and gets 20 frames (0.4
    /// seconds) to settle before a test touches it.
    /// </summary>
    private static Fixture Make()
    {
        var f = new Fixture();
        global::Content.ContentRegistry.RegisterAll();
        var g = new GameObject("Ground");
        g.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        f.hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        f.hub.EditorLevel = true;
        f.centre = new GameObject("Centre").AddComponent<MissionControlCenter>();
        f.bike = Game.Tests.vehicles.RideFixture.Bike(1, z: -50f);
        f.hub.userCar = f.bike;
        f.host.Step(20);
        return f;
    }

    // A mission object with a pick-up area at its origin, and a body named "ParkCube" far away.
    private static (MissionBaseNode mission, ParkingGetOnArea area) PickUp(Vector3 at, bool passengerMission = true)
    {
        // The mission is not offered yet: a test that wants it taken on must add it to the
        // centre's mobileMissionList itself.
        var go = new GameObject("Mission");
        go.transform.position = at;
        MissionBaseNode mission = passengerMission ? go.AddComponent<SendPeopleMission>() : go.AddComponent<MissionBaseNode>();
        var areaGo = new GameObject("PickUp");
        areaGo.transform.SetParent(go.transform, false);
        var box = areaGo.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The volume reaches 2 to each side of its centre, so a body at height 1 over the area is
        // inside it.
        box.size = new Vector3(4f, 4f, 4f);
        var park = areaGo.AddComponent<ParkArea>();
        park.busParkingArea = false;
        park.missionNode = mission;
        var area = areaGo.AddComponent<ParkingGetOnArea>();
        // Only a passenger mission knows its pick-up area. A plain mission is linked one way, from
        // the park area to the mission.
        if (mission is SendPeopleMission people) people.getOnArea = area;
        return (mission, area);
    }

    private static GameObject Body(string name, Vector3 at)
    {
        // The areas tell bodies apart by object name, so the name decides whether one counts as
        // the bike. Gravity is off so that the body stays where it was put.
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = Vector3.One;
        go.AddComponent<Rigidbody>().useGravity = false;
        return go;
    }

    [Theory]
    // offered, nothing in progress: taken on and started, the bike stopped
    [InlineData(true, false, true, "ParkCube", true)]
    // another mission in progress: the bike drives on
    [InlineData(true, true, true, "ParkCube", false)]
    // not on the phone: nothing taken on
    [InlineData(false, false, true, "ParkCube", false)]
    // not a passenger mission: the area does nothing
    [InlineData(true, false, false, "ParkCube", false)]
    // anything but the bike's body volume is ignored
    [InlineData(true, false, true, "Bike", false)]
    public void A_pick_up_stops_the_bike_only_for_a_passenger_mission_it_can_start(bool offered, bool otherInProgress, bool passengerMission, string body, bool boards)
    {
        using var f = Make();
        var (mission, area) = PickUp(new Vector3(20f, 0f, 0f), passengerMission);
        if (offered) f.centre.mobileMissionList.Add(mission);
        if (otherInProgress)
        {
            var other = new GameObject("Other").AddComponent<SendPeopleMission>();
            f.centre.mobileMissionList.Add(other);
            // Receiving the other mission makes it the one in progress, while the tested mission
            // stays on the phone's list. That leaves the busy centre as the only reason to refuse.
            f.centre.receiveMissionFreashMobile(other);
        }
        f.host.Step(2);
        // Control is given by hand first, so that losing it can only come from the area.
        f.bike.canControl = true;
        Body(body, new Vector3(20f, 1f, 0f));
        f.host.Step(3);
        Assert.Equal(boards, !f.bike.canControl);
        // Boarding switches the area component off, and that state is what later tests read as
        // passenger already taken.
        Assert.Equal(boards, !area.enabled);
        Assert.Equal(boards, mission.isReceived);
        Assert.Equal(boards, f.hub.currentGetOnArea == area);
        if (boards) Assert.Same(mission, f.centre.currentMission);
    }

    [Fact]
    public void Re_entering_a_pick_up_after_boarding_does_nothing()
    {
        using var f = Make();
        var (mission, area) = PickUp(new Vector3(20f, 0f, 0f));
        f.centre.mobileMissionList.Add(mission);
        f.host.Step(2);
        var cube = Body("ParkCube", new Vector3(20f, 1f, 0f));
        f.host.Step(3);
        Assert.False(area.enabled);
        // Control is handed back so that a second stop would show. The cube then leaves for three
        // frames, long enough for the trigger to see it go, and comes back in.
        f.bike.canControl = true;
        cube.transform.position = new Vector3(60f, 1f, 0f);
        // The transform and the rigidbody are moved together; otherwise physics and scene could
        // disagree about where the cube is.
        cube.GetComponent<Rigidbody>()!.position = cube.transform.position;
        f.host.Step(3);
        cube.transform.position = new Vector3(20f, 1f, 0f);
        cube.GetComponent<Rigidbody>()!.position = cube.transform.position;
        f.host.Step(3);
        Assert.True(f.bike.canControl);
    }

    [Fact]
    public void A_drop_off_stops_the_bike_puts_its_light_out_and_announces_itself_once()
    {
        using var f = Make();
        var go = new GameObject("DropOff");
        go.transform.position = new Vector3(-20f, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 4f, 4f);
        go.AddComponent<ParkArea>().busParkingArea = false;
        var drop = go.AddComponent<ParkingGetOffArea>();
        drop.light = new GameObject("Beam");
        int heard = 0;
        var ear = new GameObject("Ear").AddComponent<Ear>();
        ear.onHeard = () => heard++;
        // The notification reaches an observer as a call to the method of the same name, so Ear's
        // method must keep exactly this name.
        NotificationCenter.DefaultCenter.AddObserver(ear, "MotorBikeGetOffAreaPark");
        f.host.Step(2);
        // Only the area is under test here: the hub would hand a bike without a passenger straight back.
        NotificationCenter.DefaultCenter.RemoveObserver(f.hub, "MotorBikeGetOffAreaPark");
        f.bike.canControl = true;
        Body("ParkCube", new Vector3(-20f, 1f, 0f));
        f.host.Step(3);
        Assert.False(f.bike.canControl);
        Assert.False(drop.light.activeSelf);
        Assert.Same(drop, f.hub.currentGetOffArea);
        // The cube has already parked here once. A direct second call must not post the
        // notification again, so the count stays at 1.
        drop.ParkngIn();
        Assert.Equal(1, heard);
    }

    private sealed class Ear : Behaviour
    {
        public Action? onHeard;
        public void MotorBikeGetOffAreaPark() => onHeard?.Invoke();
    }

    /// <summary>
    /// The result is a path index: 0 for the rider's left, 1 for the right. Only the side counts:
    /// with the rider turned by 180 degrees the point lies behind, and x = 0.5 is then on the left.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.5f, 0)]
    [InlineData(0f, 0f, 1)]
    [InlineData(0f, 0.5f, 1)]
    // Turned round, the bike's left is the world's +x.
    [InlineData(180f, 0.5f, 0)]
    public void The_walking_path_is_chosen_by_the_side_a_point_lies_on_with_straight_ahead_taking_the_right(float riderYaw, float pointX, int expected)
    {
        using var host = new HeadlessHost();
        var rider = new GameObject("Rider").transform;
        rider.rotation = QuaternionUtil.Euler(0f, riderYaw, 0f);
        Assert.Equal(expected, CarParkGameRule.PathSide(rider, new Vector3(pointX, 0f, 3f)));
    }

    [Fact]
    public void The_drop_off_pins_the_bike_for_0_2_seconds_then_gives_back_exactly_its_constraints()
    {
        using var f = Make();
        var body = f.bike.GetRigid!;
        // A constraint is set beforehand so that the release has something to give back. Clearing
        // the constraints to none would pass with an unconstrained body but fails here.
        body.constraints = RigidbodyConstraints.FreezeRotationY;
        body.velocity = new Vector3(0f, 0f, 5f);
        f.hub.PinBike(0.2f);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePosition, body.constraints);
        var at = body.position;
        body.AddForce(new Vector3(0f, 0f, 5000f));
        // At 0.02 seconds a frame, 0.2 seconds are ten frames. Eight frames in, the bike must
        // still be held against the push; twelve frames in, the pin must be gone.
        f.host.StepSeconds(0.16f);
        Assert.True(Vector3.Distance(at, body.position) < 0.01f, "held still");
        f.host.StepSeconds(0.08f);
        Assert.Equal(RigidbodyConstraints.FreezeRotationY, body.constraints);
    }

    // A waiting passenger at the origin facing +z, and the player's rider animator stand-in on the bike.
    private static PassagerSoundEffectTrigger Waiting(Fixture f, out MotorDriverAnimator driver)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("People/Passenger2")!);
        var manners = go.GetComponent<PassagerSoundEffectTrigger>()!;
        driver = f.bike.gameObject.AddComponent<MotorDriverAnimator>();
        // Two frames pass before the driver is handed over, so the new components have started by
        // then. The passenger judges distance to this driver, which sits on the bike, so moving
        // the bike moves what it looks at.
        f.host.Step(2);
        manners.SetFaceToMotorDriver(driver);
        return manners;
    }

    private static void BikeAt(Fixture f, Vector3 at)
    {
        var body = f.bike.GetRigid!;
        // A kinematic body is not moved by gravity or contacts, so the distance a test sets is the
        // distance the passenger measures.
        body.isKinematic = true;
        body.position = at;
        f.bike.transform.position = at;
    }

    [Theory]
    [InlineData(-8f, -45f)]
    [InlineData(8f, 45f)]
    [InlineData(-120f, 0f)]
    public void The_waiting_passenger_turns_toward_the_bike_once_it_comes_within_100_m(float bikeX, float yaw)
    {
        using var f = Make();
        var manners = Waiting(f, out _);
        BikeAt(f, new Vector3(bikeX, 0f, 6f));
        // The bike at (8, 0, 6) is 10 away at a bearing of about 53 degrees, yet the passenger
        // turns 45: the turn is a fixed amount to the bike's side, not an exact aim.
        f.host.Step(2);
        bool near = MathF.Abs(bikeX) < 100f;
        Assert.Equal(near, manners.hasTurnDirection);
        // Euler angles may come back as 315 where -45 is expected. DeltaAngle from 0 folds both to
        // the same number.
        Assert.Equal(yaw, Mathf.DeltaAngle(0f, manners.transform.eulerAngles.Y), 0.5f);
        if (near) Assert.True(MathF.Sign(manners.transform.forward.X) == MathF.Sign(bikeX), "faces the bike's side");
        // Gone beyond 100 m, it may turn again when the bike comes back, from where it first stood.
        BikeAt(f, new Vector3(150f, 0f, 6f));
        f.host.Step(2);
        Assert.False(manners.hasTurnDirection);
        // After a first turn to -45, a turn added to the present facing would end at 0, and after
        // one to 45 it would end at 90. Ending at 45 in all three cases shows that it counts from
        // the first stance.
        BikeAt(f, new Vector3(8f, 0f, 6f));
        f.host.Step(2);
        Assert.Equal(45f, Mathf.DeltaAngle(0f, manners.transform.eulerAngles.Y), 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_waiting_passenger_greets_within_5_5_m_and_again_after_the_bike_came_back_when_asked(bool again)
    {
        using var f = Make();
        var manners = Waiting(f, out _);
        manners.sayHelloWhenComebackAgain = again;
        BikeAt(f, new Vector3(0f, 0f, 5.6f));
        f.host.Step(2);
        Assert.False(manners.hasSayHello);
        BikeAt(f, new Vector3(0f, 0f, 5f));
        f.host.Step(2);
        Assert.True(manners.hasSayHello);
        var a = manners.targetAnimator!;
        // Two frames after the trigger the animator may still be blending, so the greeting counts
        // as either the current or the next state.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Say Hello") || a.GetNextAnimatorStateInfo(0).IsName("Say Hello"));
        // Off to 5.5 m: re-armed only when asked to greet again.
        BikeAt(f, new Vector3(0f, 0f, 5.5f));
        f.host.Step(2);
        // Exactly 5.5 already counts as away. With the option on, the flag drops here and rises
        // again at 5, which is a second greeting; with it off, the flag stays set from the first.
        Assert.Equal(!again, manners.hasSayHello);
        BikeAt(f, new Vector3(0f, 0f, 5f));
        f.host.Step(2);
        Assert.True(manners.hasSayHello);
    }

    [Fact]
    public void A_riding_passenger_cheers_once_above_the_target_and_is_re_armed_only_2_km_h_below_it()
    {
        using var f = Make();
        var manners = Waiting(f, out var driver);
        manners.sayYahooTargetSpeed = 40f;
        driver.targetMotorcycle = f.bike;
        driver.currentPassager = manners.GetComponent<MotorPassagerAnimator>();
        // The speed is set by hand here, so the controller must not measure it.
        f.bike.enabled = false;
        var cheers = new List<bool>();
        // With a target of 40: 45 cheers and 46 does not repeat. 39 is below the target but not by
        // 2, so the next 45 stays silent. 37 re-arms, and the last 45 cheers again.
        foreach (float kmh in new[] { 45f, 46f, 39f, 45f, 37f, 45f })
        {
            bool before = manners.hasSayYahoo;
            f.bike.Speed = kmh;
            f.host.Step(1);
            // Only a change of the flag from off to on within the frame counts as a cheer, since
            // the flag stays set afterwards.
            cheers.Add(!before && manners.hasSayYahoo);
        }
        Assert.Equal([true, false, false, false, false, true], cheers);
    }

    [Fact]
    public void The_loader_draws_every_template_before_repeating_and_one_template_always()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        var loader = EngineObject.Instantiate(Resources.Load<GameObject>(global::Content.Characters.PassengerTemplates.LoaderPath)!).GetComponent<PassagerLoader>()!;
        int n = loader.passagers.Count;
        Assert.True(n >= 4);
        var drawn = new HashSet<MotorPassagerAnimator>();
        // As many draws as templates must give as many different ones. The extra draw after that
        // shows that the loader starts over instead of running out.
        for (int i = 0; i < n; i++) drawn.Add(loader.RandomPassager()!);
        Assert.Equal(n, drawn.Count);
        Assert.NotNull(loader.RandomPassager());
        var single = new GameObject("One").AddComponent<PassagerLoader>();
        var only = loader.targetPassager!;
        single.passagers.Add(only);
        // A single template must come back on repeated draws, even though it was also the last one
        // drawn. An empty list gives null, so callers have to allow for that.
        Assert.Same(only, single.RandomPassager());
        Assert.Same(only, single.RandomPassager());
        Assert.Null(new GameObject("None").AddComponent<PassagerLoader>().RandomPassager());
    }

    [Fact]
    public void A_given_up_pick_up_puts_the_same_passenger_back_even_when_destroyed_in_the_same_frame()
    {
        using var f = Make();
        var (mission, area) = PickUp(new Vector3(20f, 0f, 0f));
        area.passagerLoaderPrefab = Resources.Load<GameObject>(global::Content.Characters.PassengerTemplates.LoaderPath);
        area.passagerTargetTransform = new GameObject("Stand").transform;
        area.passagerTargetTransform.SetParent(area.transform, false);
        area.passagerTargetTransform.localPosition = new Vector3(3f, 0f, 0f);
        area.loaderPeople();
        var first = area.currentPasssager!;
        // The passenger hangs under the mission, not under the area or the stand. Its place still
        // comes from the stand: the area at x = 20 plus the local 3 makes 23.
        Assert.Same(mission.transform, first.transform.parent);
        Assert.Equal(new Vector3(23f, 0f, 0f), first.transform.position);
        // The look is the template's name, which the instance carries with a (Clone) suffix. It is
        // noted before the mission is given up, to compare with the passenger put back.
        string look = first.name;
        mission.giveUpMission();
        var second = area.currentPasssager!;
        // The old passenger is destroyed only at the end of the frame, so both exist at this
        // moment. The new one must be a different object made from the same template.
        Assert.NotSame(first, second);
        Assert.StartsWith(area.targetPassager!.name, second.name);
        Assert.StartsWith(look.Replace("(Clone)", ""), second.name);
        Assert.True(area.enabled);
        f.host.Step(1);
        // The engine's own comparison is needed: the variable still holds a C# reference, but a
        // destroyed object compares equal to null.
        Assert.True(first == null);
        // With no passenger held there is nothing to put back.
        var (_, empty) = PickUp(new Vector3(40f, 0f, 0f));
        empty.loaderFixPeople();
        Assert.Null(empty.currentPasssager);
    }

    /// <summary>
    /// Sits on the hub's object and counts how often the step is called. FadeThen is given the
    /// method by name.
    /// </summary>
    private sealed class DarkPoint : Behaviour
    {
        public int reached;
        public void Reached() => reached++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_step_at_a_fades_dark_point_runs_once_even_when_another_fade_was_running(bool busy)
    {
        using var f = Make();
        var mark = f.hub.gameObject.AddComponent<DarkPoint>();
        // An earlier fade has its own dark point, which must not set off the new step.
        if (busy) FadeEffect.DoFade(0.3f);
        f.hub.FadeThen(0.2f, nameof(DarkPoint.Reached), 0.1f);
        // Alone, the 0.2 second fade has not reached dark after 0.1 seconds and has by 0.3. Behind
        // the running fade the step comes later, between 0.5 and 0.8 seconds.
        f.host.StepSeconds(busy ? 0.5f : 0.1f);
        Assert.Equal(0, mark.reached);
        f.host.StepSeconds(busy ? 0.3f : 0.2f);
        Assert.Equal(1, mark.reached);
        // The extra second lets the fades finish, so a second call at some later point would be
        // caught.
        f.host.StepSeconds(1f);
        Assert.Equal(1, mark.reached);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_passenger_gone_gives_the_bike_back_and_completes_the_mission_only_when_there_is_one(bool current)
    {
        using var f = Make();
        var (mission, _) = PickUp(new Vector3(20f, 0f, 0f));
        f.centre.mobileMissionList.Add(mission);
        // Without this the mission is only offered, not current, and must survive on the phone's
        // list, uncompleted.
        if (current) f.centre.receiveMissionFreashMobile(mission);
        // Control is taken away first, so that getting it back is the work of the next call.
        f.bike.forceStopMotor();
        f.hub.MotorBikeEndGetOff();
        Assert.True(f.bike.canControl);
        Assert.Equal(current, mission.iscomplete);
        Assert.False(f.centre.doingMisson);
        Assert.Null(f.centre.currentMission);
        Assert.Equal(!current, f.centre.mobileMissionList.Contains(mission));
    }

    [Fact]
    public void A_skip_press_with_no_walk_to_cut_short_leaves_no_skip_pending()
    {
        using var f = Make();
        // No passenger is walking, so the press has nothing to act on. A skip left pending would
        // carry over to a later walk.
        f.hub.SkipThePasagerWalkAnimator();
        Assert.False(f.hub.inSkipState);
    }
}
