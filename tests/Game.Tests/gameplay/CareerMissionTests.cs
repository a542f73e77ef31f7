/*
 * Tests missions, destinations and the zones that drive them, on small hand-built scenes instead
 * of the career city. The first class calls mission methods directly to check storing, grading,
 * showing, starting, giving up and completing. The second places trigger boxes and moves a
 * bike-like body through them, so physics steps cause the pool, acceptance and menu changes. In
 * both, objects are wired before a host step, because stepping runs the components' own start-up
 * and update work that the checks rely on.
 */
using Engine.Physics;
using Game.Tests.economy;

namespace Game.Tests.gameplay;

public sealed class CareerMissionTests
{
    [Fact]
    public void A_mission_reads_back_from_the_value_store_by_member_name()
    {
        using var f = new CentreFixture();
        var m = f.Mission<GoGarageMission>(typeId.garage, 9);
        m.missionDistance = 321;
        m.missionReward = 1000;
        m.missionName = "Garage";
        m.mobileInfo = "tune-up";
        m.GetExData();
        // The stored order matters to the next check, which picks an entry by index.
        Assert.Equal(["missionDistance", "missionReward", "missionName", "id", "missionGrade", "type", "mobileInfo"], m.dataList.ConvertAll(e => e.Name));
        // Index 4 is missionGrade: an enum is stored as its member name, not its number.
        Assert.Equal("medium", m.dataList[4].value);
        // The copy is a bare component, so the values compared below can only come from the stored
        // list.
        var copy = new GameObject("Copy").AddComponent<GoGarageMission>();
        copy.SetExData(m.dataList);
        Assert.Equal((321, 1000, "Garage", 9, MissionGrade.medium, typeId.garage, "tune-up"),
            (copy.missionDistance, copy.missionReward, copy.missionName, copy.id, copy.missionGrade, copy.type, copy.mobileInfo));
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_destination_stores_its_address()
    {
        using var f = new CentreFixture();
        var t = f.Target("Elm Street 4", Vector3.Zero);
        t.GetExData();
        var copy = new GameObject("Copy").AddComponent<MissionTargetNode>();
        copy.SetExData(t.dataList);
        Assert.Equal("Elm Street 4", copy.targetName);
    }

    [Fact]
    public void A_mission_names_itself_by_type_id_and_name()
    {
        using var f = new CentreFixture();
        var m = f.Mission<SendPeopleMission>(typeId.people, 12);
        m.missionName = "Mia";
        // Type name, id and mission name are joined by colons: people, 12 and Mia.
        Assert.Equal("people:12:Mia", m.GetMissionNodeInfoStr());
    }

    [Theory]
    [InlineData(typeId.movie, MissionGrade.high)]
    [InlineData(typeId.oil, MissionGrade.medium)]
    [InlineData(typeId.garage, MissionGrade.medium)]
    [InlineData(typeId.newspaper, MissionGrade.low)]
    [InlineData(typeId.people, MissionGrade.low)]
    public void Each_type_has_its_grade(typeId type, MissionGrade grade) => Assert.Equal(grade, MissionBaseNode.GradeOf(type));

    [Fact]
    public void A_mission_whose_grade_does_not_fit_its_type_is_logged_and_the_scene_goes_on()
    {
        using var f = new CentreFixture();
        var m = f.Mission<SendGoodMission>(typeId.pisa);
        // The mismatch is set before the step, which has to log a warning and not throw.
        m.missionGrade = MissionGrade.high;
        f.Host.Step();
        Assert.Contains(f.Log.Lines, l => l.type == LogType.Warning && l.message.Contains("does not fit"));
    }

    [Fact]
    public void A_garage_site_shows_and_hides_its_marker_and_start_zone()
    {
        using var f = new CentreFixture();
        var g = f.Mission<GoGarageMission>(typeId.garage);
        var marker = new GameObject("Marker");
        g.rotateItem = new GameObject("Turn").AddComponent<RotateMeat>();
        // The marker is the parent of rotateItem, and hiding or showing the mission switches that
        // parent, so a site needs its turning item under a marker object.
        g.rotateItem.transform.SetParent(marker.transform, false);
        g.trigger = new GameObject("Start").AddComponent<MissionStartTrigger>();
        g.goGarageUI = new GameObject("Menu").transform;
        g.distanceToPlayer = 80f;
        f.Host.Step();
        // The step hands the mission's distanceToPlayer on to its turning item.
        Assert.Equal(80f, g.rotateItem.distance);
        // The menu object was created active, so it is the step that closes it.
        Assert.False(g.goGarageUI.gameObject.activeSelf);
        g.hideMission();
        Assert.False(marker.activeSelf);
        Assert.False(g.trigger.gameObject.activeSelf);
        g.showMission();
        Assert.True(marker.activeSelf);
        Assert.True(g.trigger.gameObject.activeSelf);
    }

    [Fact]
    public void A_delivery_site_waits_hidden_until_offered_and_its_start_shows_the_destination()
    {
        using var f = new CentreFixture();
        var m = f.Mission<MissionBaseNode>(typeId.pisa);
        m.trigger = new GameObject("Start").AddComponent<MissionStartTrigger>();
        m.missionGetThing = new GameObject("Counter").AddComponent<MissionGetThing>();
        f.Host.Step();
        // Both objects were created active; the first step hides them until showMission opens the
        // site.
        Assert.False(m.trigger.gameObject.activeSelf);
        Assert.False(m.missionGetThing.gameObject.activeSelf);
        m.showMission();
        Assert.True(m.trigger.gameObject.activeSelf);
        var target = f.Target("Elm Street 4", new Vector3(0f, 0f, 50f));
        target.missionStart = m;
        target.peopleGetOffPoint = new GameObject("DropOff");
        m.missionTarget = target;
        m.startMission();
        Assert.True(target.targetMain!.activeSelf);
        // Starting lights targetMain but keeps the passenger drop-off dark, since this mission is
        // a delivery.
        Assert.False(target.peopleGetOffPoint.activeSelf);
        // The target was given no giveThing, which is logged as an error while the rest of the
        // start still takes effect.
        Assert.Contains(f.Log.Errors, l => l.Contains("no hand-over site"));
    }

    [Theory]
    [InlineData(typeId.oil)]
    [InlineData(typeId.movie)]
    public void Giving_up_a_fuel_or_film_mission_only_clears_the_acceptance(typeId type)
    {
        using var f = new CentreFixture();
        MissionBaseNode m = type == typeId.oil ? f.Mission<BuyOilMission>(type) : f.Mission<WatchAdMission>(type);
        var site = m.gameObject;
        m.isReceived = true;
        m.giveUpMission();
        Assert.False(m.isReceived);
        // Unlike a delivery, these sites have nothing to reopen: the acceptance flag clears and
        // the site object stays active.
        Assert.True(site.activeSelf);
    }

    [Fact]
    public void A_given_up_delivery_opens_its_start_site_again_and_darkens_its_destination()
    {
        using var f = new CentreFixture();
        var m = f.Mission<SendGoodMission>(typeId.food);
        m.trigger = new GameObject("Start").AddComponent<MissionStartTrigger>();
        // Sets up the state of a taken delivery by hand: isTrigger true marks the start as used,
        // and its object is off. Giving up must reverse both, or the job could not be taken again.
        m.trigger.isTrigger = true;
        m.trigger.gameObject.SetActive(false);
        m.missionTarget = f.Target("A", Vector3.Zero);
        m.missionTarget.targetMain!.SetActive(true);
        m.isReceived = true;
        m.giveUpMission();
        Assert.True(m.trigger.gameObject.activeSelf);
        Assert.False(m.trigger.isTrigger);
        Assert.False(m.isReceived);
        Assert.False(m.missionTarget.targetMain.activeSelf);
    }

    [Fact]
    public void A_completed_delivery_pays_what_was_offered_and_leaves_nothing_pointing_at_it()
    {
        using var s = new FuelFixture(oil: 60f, money: 100);
        var hub = s.PlayScene(false);
        var centre = new GameObject("Centre").AddComponent<MissionControlCenter>();
        // Completion pays through the hub's reward panel and clears the hub's arrow, so both are
        // wired before the mission is accepted.
        hub.rewardPanel = global::Content.Scenes.CareerRide.RewardPanel(global::Content.UI.GameStyle.Canvas("Hud", 10).transform, hub);
        hub.missionArrow = new GameObject("Arrow").AddComponent<MissionArrow>();
        s.Host.Step();
        var m = new GameObject("Pizza").AddComponent<SendGoodMission>();
        m.type = typeId.pisa;
        m.missionGrade = MissionGrade.low;
        m.missionReward = 2250;
        m.trigger = new GameObject("Start").AddComponent<MissionStartTrigger>();
        m.trigger.isTrigger = true;
        // Listed by hand, so the later check for an empty list shows that completion removes the
        // mission.
        centre.mobileMissionList.Add(m);
        centre.acceptWithoutPhone(m);
        // After acceptance the arrow leads to the mission's own site first, not to a destination.
        Assert.Same(m.transform, hub.missionArrow.lookTarget);
        m.completeMission();
        Assert.True(m.iscomplete);
        Assert.False(m.isReceived);
        Assert.False(m.trigger.isTrigger);
        Assert.False(centre.doingMisson);
        Assert.Null(centre.currentMission);
        Assert.Null(hub.missionArrow.lookTarget);
        Assert.Empty(centre.mobileMissionList);
        // The money is read after 2.5 simulated seconds: 100 at the start plus the offered 2250
        // gives 2350, so the reward is paid once.
        s.Host.StepSeconds(2.5f);
        Assert.Equal(2350, Main.Sington.nowCoins);
        // The time scale is static and would carry over into later tests, so it goes back to
        // normal speed.
        TimeManager.scale = 1f;
    }
}

/// <summary>
/// Covers what happens when a body enters or leaves a zone. The tests move the bike by setting its
/// position, then take three steps so physics can notice the overlap before anything is checked.
/// </summary>
public sealed class MissionSiteTests
{
    // A sensor with the vehicle's main-trigger name or the player tag, placed at a site.
    private static GameObject Bike(Vector3 at, string name = "CarMainTrigger", string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        // Without this the body would fall out of the zone between steps.
        rb.useGravity = false;
        return go;
    }

    /// <summary>
    /// Builds a trigger box of 6 by 4 by 6 around the point. With the bike's unit cube, contact
    /// ends about 3.5 units from the centre along the ground axes, so the 30 and 40 unit moves
    /// below are well outside. The box is added before the zone component, so it is already there
    /// when that component starts.
    /// </summary>
    private static T Zone<T>(Vector3 at) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(6f, 4f, 6f);
        box.isTrigger = true;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The limit is inclusive: 50 joins, while 50.5 is just over it and is refused.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.5f, false)]
    public void A_fuel_station_joins_the_pool_only_at_half_a_tank_or_less(float oil, bool joins)
    {
        using var fuel = new FuelFixture(oil: oil);
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = false;
        mode.IsInFreeMode = false;
        var centre = new GameObject("Centre").AddComponent<MissionControlCenter>();
        var station = new GameObject("Station").AddComponent<BuyOilMission>();
        station.rotateItem = new GameObject("Turn").AddComponent<RotateMeat>();
        // Starts stopped, so a running item later can only come from the zone.
        station.rotateItem.isRun = false;
        var near = Zone<MissionTrigger>(new Vector3(100f, 0f, 0f));
        near.missionNode = station;
        fuel.Host.Step();
        // The bike begins 30 units away and takes a step there, so the move that follows is a real
        // entry from outside.
        var bike = Bike(new Vector3(100f, 0f, 30f));
        fuel.Host.Step();
        bike.transform.position = new Vector3(100f, 0f, 0f);
        fuel.Host.Step(3);
        Assert.Equal(joins, centre.missionList.Contains(station));
        Assert.Equal(joins, station.rotateItem.isRun);
        // The warning appears exactly when the station is refused. The text holds 50.5 because
        // that is the only refused row.
        Assert.Equal(!joins, fuel.Log.Lines.Any(l => l.type == LogType.Warning && l.message.StartsWith("Oil State Mission require oil less than 50% now is 50.5 --> ")));
        bike.transform.position = new Vector3(100f, 0f, 30f);
        fuel.Host.Step(3);
        // Leaving takes the station out of the pool again and stops its item; for the refused row
        // both simply stay as they were.
        Assert.DoesNotContain(station, centre.missionList);
        Assert.False(station.rotateItem.isRun);
    }

    [Fact]
    public void A_destination_holding_the_bike_is_kept_out_of_the_choice_until_it_leaves()
    {
        using var f = new CentreFixture();
        var target = f.Target("Elm Street 4", Vector3.Zero);
        var zone = Zone<MissionTargetTrigger>(Vector3.Zero);
        zone.target = target;
        f.Host.Step();
        var bike = Bike(Vector3.Zero);
        f.Host.Step(3);
        Assert.DoesNotContain(target, f.Centre.missionTargetList);
        bike.transform.position = new Vector3(0f, 0f, 40f);
        f.Host.Step(3);
        // Leaving puts the destination back exactly once, with no duplicate entry.
        Assert.Single(f.Centre.missionTargetList, target);
    }

    [Fact]
    public void Mission_zones_ignore_the_bike_while_a_level_sends_its_own_missions()
    {
        using var f = new CentreFixture();
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        // With this flag set, entering the zone must leave the pool empty, although the same kind
        // of zone adds a mission in the fuel station test.
        hub.hasLevelSendMissions = true;
        var m = f.Mission<SendGoodMission>(typeId.post);
        Zone<MissionTrigger>(Vector3.Zero).missionNode = m;
        f.Host.Step();
        Bike(Vector3.Zero);
        f.Host.Step(3);
        Assert.Empty(f.Centre.missionList);
    }

    [Fact]
    public void Driving_into_an_offered_delivery_accepts_and_starts_it_once()
    {
        using var f = new CentreFixture();
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        var m = f.Mission<SendGoodMission>(typeId.newspaper, 3, new Vector3(50f, 0f, 0f));
        var start = Zone<MissionStartTrigger>(new Vector3(50f, 0f, 0f));
        start.missionNode = m;
        m.trigger = start;
        var target = f.Target("Elm Street 4", new Vector3(0f, 0f, 80f));
        target.giveThing = new GameObject("HandOver").AddComponent<MissionGiveThing>();
        // Offers the mission on the phone with its destination chosen by name, so the text must
        // match the target created above.
        f.Centre.sendFixMissionMessage(m, "Elm Street 4", 0);
        f.Host.Step();
        // This body has another name and relies on the Player tag, which is enough for a start
        // zone.
        var bike = Bike(new Vector3(50f, 0f, 0f), "Bike", "Player");
        f.Host.Step(3);
        Assert.Equal(0, f.Phone.selected);
        Assert.True(m.isReceived);
        // A used start has isTrigger true and its object off, which keeps the same visit from
        // accepting twice.
        Assert.True(start.isTrigger);
        Assert.False(start.gameObject.activeSelf);
        Assert.True(target.targetMain!.activeSelf);

        // Given up, the site opens again and a second drive-in takes it on again.
        f.Centre.giveUpMission();
        // The centre is cleared by hand so that the second drive-in finds no job in progress.
        f.Centre.doingMisson = false;
        f.Centre.currentMission = null;
        Assert.True(start.gameObject.activeSelf);
        Assert.False(start.isTrigger);
        // The bike is still standing in the reopened zone, so it has to go out and come back to
        // make a new entry.
        bike.transform.position = new Vector3(50f, 0f, 40f);
        f.Host.Step(3);
        bike.transform.position = new Vector3(50f, 0f, 0f);
        f.Host.Step(3);
        Assert.True(m.isReceived);
        Assert.True(start.isTrigger);
    }

    [Fact]
    public void Driving_into_a_delivery_not_on_the_phone_accepts_nothing()
    {
        using var f = new CentreFixture();
        var m = f.Mission<SendGoodMission>(typeId.newspaper, 3, new Vector3(50f, 0f, 0f));
        var start = Zone<MissionStartTrigger>(new Vector3(50f, 0f, 0f));
        start.missionNode = m;
        // No offer is sent before the drive-in, the key difference from the test above; the start
        // must stay open and unused.
        f.Host.Step();
        Bike(new Vector3(50f, 0f, 0f), "Bike", "Player");
        f.Host.Step(3);
        Assert.False(m.isReceived);
        Assert.False(start.isTrigger);
        Assert.True(start.gameObject.activeSelf);
    }

    [Fact]
    public void Entering_a_cinema_opens_its_menu_even_with_no_film_offered()
    {
        using var f = new CentreFixture();
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        var cinema = f.Mission<WatchAdMission>(typeId.movie, 0, new Vector3(50f, 0f, 0f));
        var marker = new GameObject("Marker");
        cinema.rotateItem = new GameObject("Turn").AddComponent<RotateMeat>();
        cinema.rotateItem.transform.SetParent(marker.transform, false);
        cinema.watchADUI = new GameObject("Menu");
        var start = Zone<MissionStartTrigger>(new Vector3(50f, 0f, 0f));
        start.missionNode = cinema;
        f.Host.Step();
        // The menu object was created active; the first step closes it, so its opening below is
        // caused by the bike.
        Assert.False(cinema.watchADUI.activeSelf);
        Bike(new Vector3(50f, 0f, 0f), "Bike", "Player");
        f.Host.Step(3);
        Assert.True(cinema.watchADUI.activeSelf);
        // The marker above the turning item goes dark once the menu is open.
        Assert.False(marker.activeSelf);
    }
}
