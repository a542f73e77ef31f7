/*
 * Plays whole passenger levels in a headless game and checks that missions, bays, door, bus stop
 * and win follow one another in the right order. A test starts a LevelRide, looks up the scene
 * objects it needs, then alternates between waiting on the host and riding to a bay with RideAt,
 * which hands over to SteerAt close to the target. Steering goes through the shared
 * VirtualInput.Primary. The bay list holds pairs: passenger k is picked up at index 2k and set
 * down at 2k + 1. The stages depend on each other, since the next bay or mission appears only
 * after the one before is done.
 */
using Content.Level;
using Engine.InputSystem;

namespace Game.Tests.gameplay;

/// <summary>The passenger levels in the play scene: passengers carried one after another as fixed missions, the door skid, the party-bus stop and the finish skid.</summary>
public sealed class PassengerLevelTests
{
    // Steers the bike at a point, slowing down near it.
    private static void SteerAt(LevelRide r, Vector3 target)
    {
        // Works on the ground plane only: the signed angle from the bike's forward to the target
        // becomes the steering axis, and the speed limit decides the throttle. One call advances
        // the game by one step.
        var vi = VirtualInput.Primary;
        var bike = r.Hub.userCar;
        // Without a bike the game still has to advance, or a caller waiting for one would spin on
        // a frozen scene.
        if (bike == null) { r.host.Step(); return; }
        var p = bike.transform.position;
        var to = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
        var fwd = bike.transform.forward;
        fwd.Y = 0f;
        // The minus sign makes a target to the right positive. Facing +z with the target along +x,
        // the cross term is -1, Atan2 gives -90 degrees and the result is +90.
        float angle = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, Vector3.Dot(fwd, to)) * -Mathf.Rad2Deg;
        // Full lock is reached at 20 degrees off; 5 degrees gives a quarter of it.
        vi.SetAxis("Horizontal", Math.Clamp(angle / 20f, -1f, 1f));
        // Near the bay a wide angle is turned at a crawl, so the bike does not circle it.
        float limit = to.Length() < 30f ? (MathF.Abs(angle) > 30f ? 6f : 15f) : 60f;
        // Above the limit the throttle is only let go, not reversed, so the bike coasts down to
        // it.
        vi.SetAxis("Vertical", bike.Speed > limit ? 0f : 1f);
        r.host.Step();
    }

    /// <summary>
    /// Rides until done holds, or fails the test with a dump of the ride's state. The target is a
    /// function because it is read afresh on each pass. Seconds are turned into passes at 0.02 s
    /// each, so 60 s allows about 3000.
    /// </summary>
    private static void RideAt(LevelRide r, Func<Vector3> target, Func<bool> done, string what, float seconds)
    {
        for (int i = 0; i < (int)(seconds / 0.02f); i++)
        {
            if (done()) return;
            // The road's own autopilot until the bay is near, so the bends are ridden on the road.
            var bike = r.Hub.userCar;
            var t = target();
            // The distance ignores height. Beyond 20 units the level's own ride drives; within it,
            // or while there is no bike, SteerAt takes the pass.
            if (bike != null && new Vector2(t.X - bike.transform.position.X, t.Z - bike.transform.position.Z).Length() > 20f) r.Ride();
            else SteerAt(r, t);
        }
        var b = r.Hub.userCar;
        // The null-conditional reads keep this message from throwing when the bike, area or
        // passenger is missing, which is just when it is needed.
        Assert.Fail($"level {r.level}: not {what} after {seconds} s (bike at {b?.transform.position}, target {target()}, speed {b?.Speed}, control {b?.canControl}, other {b?.controlByOther}, scale {TimeManager.scale}, fail {r.Hub.isFail}, clock {r.Hub.time}, errors {string.Join(" | ", r.host.Errors)}, area {r.Hub.currentGetOnArea?.name}, pass {r.Hub.currentGetOnArea?.currentPasssager?.name}, on {r.Hub.currentGetOnArea?.currentPasssager?.isGettingOn}, ride {r.Hub.userCarDriverAnimator?.currentPassager?.name}, fade {FadeEffect.single != null}, pos {r.Hub.currentGetOnArea?.currentPasssager?.transform.position})");
    }

    private static Vector3 Bay(GameObject point) => point.transform.position;

    [Fact]
    public void Level_two_carries_its_passenger_then_ends_with_the_finish_skid_into_the_final_bay()
    {
        using var r = LevelRide.Start(2);
        var hub = r.Hub;
        var maker = EngineObject.FindObjectOfType<LevelParkingAreaMaker>()!;
        var director = EngineObject.FindObjectOfType<LevelPassengerDirector>()!;
        var centre = MissionControlCenter.single!;
        // One passenger makes one pair: index 0 is the pick-up and index 1 the drop-off, hidden
        // until the passenger is aboard.
        Assert.Equal(2, maker.passagerPointList.Count);
        Assert.False(maker.passagerPointList[1].activeSelf);
        var mission = director.missions[0];
        Assert.Equal(LevelPassengers.FirstMissionId, mission.id);
        r.host.StepUntil(() => centre.currentMission == mission, "first passenger sent and taken on", 300);
        Assert.True(hub.hasLevelSendMissions);
        Assert.Equal(LevelPassengers.PassengerReward, mission.missionReward);
        // On the phone the passenger's ride reads whole: the row is named and the stop is given.
        r.host.Tap(KeyCode.Tab);
        r.host.Step(3);
        var phone = EngineObject.FindObjectOfType<MissionMobileSystem>()!;
        Assert.True(phone.missionInfo!.gameObject.activeInHierarchy);
        Assert.Equal(LevelPassengers.PickUpName, Assert.Single(phone.mobileButtons).name!.text);
        // Checked first, because an empty name would still satisfy the text comparison that
        // follows.
        Assert.False(string.IsNullOrEmpty(mission.mobileName));
        // Nothing is put between "at" and the stop's name, so any space there has to come from
        // StopName.
        Assert.Equal(mission.mobileName + " needs a shuttle service at" + LevelPassengers.StopName(0), phone.missionInfo.text);
        r.host.Tap(KeyCode.Tab);
        r.host.Step(3);
        // The second Tab has closed the phone; the ride below needs game time running at its
        // normal rate again.
        Assert.Equal(1f, TimeManager.scale);

        // A current passenger alone does not prove boarding is over, since it is set while the
        // passenger is still walking on. Control being back with the rider marks the end.
        RideAt(r, () => Bay(maker.passagerPointList[0]), () => hub.userCarDriverAnimator!.currentPassager != null && !hub.userCar!.controlByOther && hub.userCar.canControl, "passenger aboard", 60f);
        r.host.StepUntil(() => maker.passagerPointList[1].activeSelf && !maker.passagerPointList[0].activeSelf, "drop-off shown in place of the pick-up", 10);
        RideAt(r, () => Bay(maker.passagerPointList[1]), () => mission.iscomplete, "passenger set down", 60f);
        var final = director.finalPark!;
        // The final bay opens only after the drop-off, and the bike may still be held then, so
        // both are awaited before riding on.
        r.host.StepUntil(() => final.gameObject.activeSelf && hub.userCar!.canControl, "final bay open", 300);
        RideAt(r, () => final.transform.position, () => hub.isWin, "won in the final bay", 60f);
        Assert.True(Vector3.Distance(final.transform.position, hub.userCar!.transform.position) < 20f);
        // Errors that mention the mission centre are tolerated here; any other logged error fails
        // the test.
        Assert.DoesNotContain(r.host.Errors, e => !e.Contains("mission centre", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_three_opens_the_door_and_skids_the_bike_into_the_first_pick_up()
    {
        using var r = LevelRide.Start(LevelPassengers.DoorLevel);
        var hub = r.Hub;
        var maker = EngineObject.FindObjectOfType<LevelParkingAreaMaker>()!;
        var door = EngineObject.FindObjectOfType<DoorTrigger>()!;
        var skid = EngineObject.FindObjectOfType<MotorSkidPosition>()!;
        Assert.False(door.inOpenFlag);
        // The skid trigger disables itself when it fires, so its enabled flag tells that the skid
        // has begun.
        RideAt(r, () => Bay(maker.passagerPointList[0]), () => !skid.enabled, "skidded behind the door", 60f);
        Assert.True(door.inOpenFlag);
        // The skid takes its waypoints from the hub's current pick-up area, so that area must
        // already be the first mission's.
        Assert.Same(hub.currentGetOnArea, EngineObject.FindObjectOfType<LevelPassengerDirector>()!.missions[0].getOnArea);
        r.host.StepUntil(() => hub.userCarDriverAnimator!.currentPassager != null && hub.userCar!.canControl, "passenger aboard after the skid", 1500);
        Assert.DoesNotContain(r.host.Errors, e => !e.Contains("mission centre", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_four_holds_the_bike_at_the_party_bus_stop_until_the_dancers_left_there_are_aboard()
    {
        using var r = LevelRide.Start(LevelPassengers.BusLevel);
        var hub = r.Hub;
        var stop = EngineObject.FindObjectOfType<BusParkMission>()!;
        // Three or four of the five go home; at least one stays to board.
        Assert.InRange(stop.list.Count, 1, 2);
        // A copy, so the check on the dancers below does not depend on what boarding does to the
        // stop's own list.
        var dancers = new List<DancePeople>(stop.list);
        r.RideUntil(() => stop.detect, "at the bus stop", 90f);
        Assert.False(hub.userCar!.canControl);
        r.host.StepUntil(() => hub.userCar!.canControl, "control back once everyone is aboard", 1500);
        // A dancer who has boarded may be destroyed or merely switched off; either counts as gone
        // from the stop.
        Assert.All(dancers, d => Assert.True(d == null || !d.gameObject.activeSelf));
        r.host.Step();
        Assert.Null(GameObject.Find("Dancers"));
        Assert.DoesNotContain(r.host.Errors, e => !e.Contains("mission centre", StringComparison.Ordinal));
    }

    public static TheoryData<int> PassengerLevels()
    {
        // Asks LevelPassengers about each level number, so a level that becomes a passenger level
        // joins the theory without a change here.
        var data = new TheoryData<int>();
        for (int n = 1; n <= LevelCourses.LevelCount; n++) if (LevelPassengers.IsPassengerLevel(n)) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(PassengerLevels))]
    public void Every_fixed_mission_step_of_a_passenger_level_finds_its_mission(int level)
    {
        using var r = LevelRide.Start(level);
        // The argument true includes inactive objects. Without it the steps that are still hidden
        // would be missed and the count would fall short of PairCount.
        var steps = EngineObject.FindObjectsOfType<levelSendMessage>(true);
        var director = EngineObject.FindObjectOfType<LevelPassengerDirector>()!;
        Assert.Equal(LevelPassengers.PairCount(level), steps.Length);
        Assert.Equal(steps.Length, director.missions.Count);
        // Later passengers wait hidden until their turn, so the ids are checked against every placed pair.
        foreach (var step in steps)
            Assert.Single(director.missions, m => m.id == step.sendMissionId);
        Assert.DoesNotContain(r.host.Errors, e => e.StartsWith("Can not find", StringComparison.Ordinal));
    }

    [Fact]
    public void The_second_passenger_is_taken_on_once_the_first_is_set_down()
    {
        using var r = LevelRide.Start(LevelPassengers.BusLevel);
        var hub = r.Hub;
        var maker = EngineObject.FindObjectOfType<LevelParkingAreaMaker>()!;
        var director = EngineObject.FindObjectOfType<LevelPassengerDirector>()!;
        var m0 = director.missions[0];
        var centre = MissionControlCenter.single!;
        r.host.StepUntil(() => centre.currentMission == m0, "sent", 300);
        // The first passenger aboard, then home.
        maker.NextParkingArea();
        // Completing the mission by hand, after moving the bays on, stands in for the ride to the
        // drop-off and leaves only the hand-over to the second passenger under test.
        m0.completeMission();
        r.host.StepUntil(() => centre.currentMission == director.missions[1], "second sent", 300);
        Assert.True(centre.doingMisson);
        // Index 2 is the second passenger's pick-up, the first entry of the second pair.
        var bay = maker.passagerPointList[2].transform;
        var body = hub.userCar!.GetRigid!;
        // Sets the bike 6 units behind the bay, slightly above the ground and turned the same way,
        // so plain throttle without steering carries it in.
        body.position = bay.position + bay.forward * -6f + Vector3.UnitY * 0.1f;
        body.rotation = bay.rotation;
        // Holds the speed to about 10 for at most 200 steps and stops early once the pick-up area
        // switches itself off, which shows that it has taken the bike.
        for (int i = 0; i < 200; i++) { Engine.InputSystem.VirtualInput.Primary.SetAxis("Vertical", hub.userCar.Speed > 10f ? 0f : 1f); r.host.Step(); if (!director.missions[1].getOnArea!.enabled) break; }
        Assert.False(director.missions[1].getOnArea!.enabled, $"bike {hub.userCar.transform.position} bay {bay.position} rot {bay.eulerAngles} area {director.missions[1].getOnArea!.transform.position} box {director.missions[1].getOnArea!.GetComponent<Engine.Physics.BoxCollider>()?.enabled}");
    }

    [Fact]
    public void Level_four_is_ridden_through_both_passengers_and_the_bus_stop_to_the_win()
    {
        using var r = LevelRide.Start(LevelPassengers.BusLevel);
        var hub = r.Hub;
        var maker = EngineObject.FindObjectOfType<LevelParkingAreaMaker>()!;
        var director = EngineObject.FindObjectOfType<LevelPassengerDirector>()!;
        var centre = MissionControlCenter.single!;
        // Two passengers give two pairs, so four bays.
        Assert.Equal(4, maker.passagerPointList.Count);
        for (int k = 0; k < 2; k++)
        {
            var mission = director.missions[k];
            r.host.StepUntil(() => centre.currentMission == mission, $"passenger {k + 1} sent", 300);
            // For k = 0 the bays are 0 and 1, for k = 1 they are 2 and 3. The limit is 90 s rather
            // than 60, as this course also includes the bus stop, where the bike is held.
            RideAt(r, () => Bay(maker.passagerPointList[2 * k]), () => hub.userCarDriverAnimator!.currentPassager != null && hub.userCar!.canControl, $"passenger {k + 1} aboard", 90f);
            RideAt(r, () => Bay(maker.passagerPointList[2 * k + 1]), () => mission.iscomplete, $"passenger {k + 1} set down", 90f);
        }
        var final = director.finalPark!;
        r.host.StepUntil(() => final.gameObject.activeSelf && hub.userCar!.canControl, "final bay open", 300);
        RideAt(r, () => final.transform.position, () => hub.isWin, "won in the final bay", 60f);
        // The bus stop is not awaited by name in this test; the missing Dancers object is the
        // proof that its boarding took place along the way.
        Assert.Null(GameObject.Find("Dancers"));
        Assert.DoesNotContain(r.host.Errors, e => !e.Contains("mission centre", StringComparison.Ordinal));
    }
}
