/*
 * Checks how passenger levels are laid out and how their missions start. The Road helper builds a
 * straight tile road for LevelParkingAreaMaker, and Map builds points on one axis for
 * LevelCreator; their even spacing lets a test work out from an X coordinate which tile or point
 * was used. Placement is random, so several tests repeat it for many rounds or seeds and check
 * rules that must hold for any outcome. Further tests start fixed mission steps through the hub
 * and mission centre, thin out the dancers at a bus stop, and build a road from the real content.
 */
using Engine.Hosting;

namespace Game.Tests.gameplay;

/// <summary>Laying out passenger levels: the points along a tile road, the mission points of a map, the free-ride pairs, the fixed mission steps and the party-bus stop.</summary>
public sealed class LevelBuildingTests
{
    /// <summary>
    /// Listens for the maker's announcement. The observer is registered with only a message name,
    /// so the method is found by its name and must keep matching MadeMessage.
    /// </summary>
    private sealed class Made : Behaviour
    {
        public int count;
        public void LevelParkingAreaMade() => count++;
    }

    // A road of n tiles 10 m apart along x, each with one bay; the maker on the road's object with marked templates.
    private static (LevelParkingAreaMaker maker, Made made) Road(int tiles, int count, int head = 1, int trail = 1)
    {
        var roadGo = new GameObject("Road");
        var road = roadGo.AddComponent<RoadMapCreator>();
        // The road must consist of just the tiles added below, so it may not build itself.
        road.autoCreat = false;
        for (int i = 0; i < tiles; i++)
        {
            var tile = new GameObject("Tile" + i);
            tile.transform.position = new Vector3(10f * i, 0f, 0f);
            var map = tile.AddComponent<Map>();
            var bay = new GameObject("Bay").transform;
            bay.SetParent(tile.transform, false);
            // The bay is shifted along z only, so a point placed on it keeps the X of its tile,
            // and dividing by 10 gives the tile index.
            bay.localPosition = new Vector3(0f, 0f, 3f);
            tile.AddComponent<ParkingAreaMaker>().parkingAreaPositions.Add(bay);
            road.loadmap.Add(map);
        }
        var maker = roadGo.AddComponent<LevelParkingAreaMaker>();
        maker.passagerPointCount = count;
        maker.passagerPointHeadOffset = head;
        maker.passagerPointTrailOffset = trail;
        maker.getOnAreaPrefab = new GameObject("GetOnTemplate");
        maker.getOffAreaPrefab = new GameObject("GetOffTemplate");
        var made = new GameObject("Listener").AddComponent<Made>();
        // Registered before any points are created, so the first announcement is counted too.
        NotificationCenter.DefaultCenter.AddObserver(made, LevelParkingAreaMaker.MadeMessage);
        return (maker, made);
    }

    [Fact]
    public void Ten_tiles_with_offsets_of_one_give_four_points_in_order_at_most_two_tiles_apart_alternating_pick_up_and_drop_off()
    {
        using var host = new HeadlessHost();
        var (maker, made) = Road(10, 4);
        // The positions are random, so the rules are tried over forty layouts. Calling again must
        // also replace the earlier points, as the counts are checked afresh each round.
        for (int round = 0; round < 40; round++)
        {
            maker.CreateWorldPassagerPoint();
            // Ten tiles less one at the head and one at the tail leave 8 areas, and 8 areas over 4
            // points give an interval of 2.
            Assert.Equal(8, maker.areaMakerList.Count);
            Assert.Equal(2f, maker.pointIntarval);
            int previous = 0; // tile 0 is the head offset
            foreach (var p in maker.passagerPointPositionList)
            {
                int tile = (int)MathF.Round(p.X / 10f);
                // Each point lies one or two tiles past the one before, which rules out two points
                // on one tile and any step backwards. The furthest layout is tiles 2, 4, 6 and 8,
                // so tile 9 at the tail stays free.
                Assert.InRange(tile, previous + 1, previous + 2);
                previous = tile;
            }
            Assert.True(previous <= 8, "the tail tile is never used");
            Assert.Equal(maker.passagerPointPositionList.Count, maker.passagerPointList.Count);
            // Even places in the list are pick-ups and odd ones drop-offs, so each pick-up is
            // followed by its drop-off.
            for (int j = 0; j < maker.passagerPointList.Count; j++)
                Assert.StartsWith(j % 2 == 0 ? "GetOnTemplate" : "GetOffTemplate", maker.passagerPointList[j].name);
        }
        Assert.Equal(40, made.count);
    }

    /// <summary>
    /// In the first case 10 - 1 - 1 leaves 8 areas for 8 points, and an exact fit already counts as
    /// no room. The message must go out all the same, once.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 1)]   // count and offsets fill the road exactly
    [InlineData(0, 1, 1)]   // no points asked for
    public void A_road_without_room_for_the_points_stores_none_yet_announces_them(int count, int head, int trail)
    {
        using var host = new HeadlessHost();
        var (maker, made) = Road(10, count, head, trail);
        maker.CreateWorldPassagerPoint();
        Assert.Empty(maker.passagerPointPositionList);
        Assert.Empty(maker.passagerPointList);
        Assert.Equal(1, made.count);
    }

    [Fact]
    public void Points_are_shown_one_at_a_time()
    {
        using var host = new HeadlessHost();
        var (maker, _) = Road(10, 4);
        maker.CreateWorldPassagerPoint();
        int n = maker.passagerPointList.Count;
        // The checks below use the second point, so a layout with fewer than two would make them
        // meaningless.
        Assert.True(n >= 2);
        maker.InitPassagerPointIndex();
        Assert.True(maker.passagerPointList[0].activeSelf);
        for (int i = 1; i < n; i++) Assert.False(maker.passagerPointList[i].activeSelf);
        maker.NextParkingArea();
        Assert.False(maker.passagerPointList[0].activeSelf);
        Assert.True(maker.passagerPointList[1].activeSelf);
    }

    // A map with points on the +x axis at the given distances from the origin, where the start marker stands.
    private static (LevelCreator creator, LevelMap map) Map(params float[] distances)
    {
        var mapGo = new GameObject("Map");
        var map = mapGo.AddComponent<LevelMap>();
        foreach (var d in distances)
        {
            var p = new GameObject("Point");
            p.transform.SetParent(mapGo.transform, false);
            p.transform.position = new Vector3(d, 0f, 0f);
            var bay = new GameObject("Bay");
            bay.transform.SetParent(p.transform, false);
            // The bay sits 2 units further along x than its point, which is why a test subtracts 2
            // from the final point's position to find the point it belongs to.
            bay.transform.localPosition = new Vector3(2f, 0f, 0f);
            p.AddComponent<MotorMissionPoint>();
        }
        // Called once the points hang under the map, so that they are there to be collected.
        map.GetPointList();
        map.finalPointPrefab = new GameObject("FinalTemplate");
        var on = new GameObject("GetOnTemplate");
        // The area component sits on a child of the template, so tests reach the placed object,
        // with its name and position, through the area's parent.
        new GameObject("Area").AddComponent<ParkingGetOnArea>().transform.SetParent(on.transform, false);
        var off = new GameObject("GetOffTemplate");
        new GameObject("Area").AddComponent<ParkingGetOffArea>().transform.SetParent(off.transform, false);
        map.motorGetOnAreaPrefab = on;
        map.motorGetOffAreaPrefab = off;
        var creator = new GameObject("Creator").AddComponent<LevelCreator>();
        creator.currentLevelMap = map;
        creator.maxDistanceFarFromStartPoint = 100f;
        // The marker stays at the origin, so each point's X is also its distance from the start.
        creator.startPoint = new GameObject("Start");
        return (creator, map);
    }

    [Fact]
    public void Four_pairs_need_nine_points_strictly_between_three_units_and_the_maximum()
    {
        using var host = new HeadlessHost();
        // Eight usable points and two at the limits, which do not count.
        var (creator, _) = Map(3f, 100f, 10f, 20f, 30f, 40f, 50f, 60f, 70f, 80f);
        // One final point and four pairs need 1 + 4 x 2 = 9 points, and the points at 3 and 100
        // are excluded, leaving 8. The creator must then place nothing at all rather than a part
        // of the set.
        creator.CreateMissionPointAndFinalPoint();
        Assert.Contains(host.Errors, e => e == "Error Not Enough MissionPoints");
        Assert.Null(creator.finalPoint);
        Assert.Empty(creator.motorGetOnAreaList);
        Assert.Empty(creator.motorGetOffAreaList);
    }

    [Fact]
    public void With_nine_points_the_final_point_and_four_pairs_take_distinct_points()
    {
        using var host = new HeadlessHost();
        var (creator, _) = Map(10f, 20f, 30f, 40f, 50f, 60f, 70f, 80f, 90f);
        creator.CreateMissionPointAndFinalPoint();
        Assert.NotNull(creator.finalPoint);
        Assert.Equal(4, creator.motorGetOnAreaList.Count);
        Assert.Equal(4, creator.motorGetOffAreaList.Count);
        // The points stand at different multiples of ten, so nine different X values prove that no
        // point was used twice.
        var xs = new HashSet<float>();
        // The final point stands on its park bay, the areas on the points themselves.
        xs.Add(creator.finalPoint!.transform.position.X - 2f);
        foreach (var a in creator.motorGetOnAreaList) xs.Add(a.transform.parent!.position.X);
        foreach (var a in creator.motorGetOffAreaList) xs.Add(a.transform.parent!.position.X);
        Assert.Equal(9, xs.Count);
        // The names count from 1 while the lists count from 0, so the last pair, at index 3, is
        // called 4.
        Assert.Equal("GetOnMission1", creator.motorGetOnAreaList[0].transform.parent!.name);
        Assert.Equal("GetOffMission4", creator.motorGetOffAreaList[3].transform.parent!.name);
        // With exactly nine points each is taken, and a chosen point must leave the list of
        // available ones.
        Assert.Empty(creator.availableMissionList);
    }

    [Fact]
    public void Picking_up_shows_only_the_paired_drop_off_and_free_ride_pairs_never_list_an_area_twice()
    {
        using var host = new HeadlessHost();
        var (creator, _) = Map(10f, 20f, 30f, 40f, 50f, 60f, 70f, 80f, 90f);
        creator.CreateMissionPointAndFinalPoint();
        // Pairs are matched by index: picking up at index 2 hides all the pick-ups and shows only
        // drop-off 2.
        creator.MotorBikeEndGetOn(creator.motorGetOnAreaList[2]);
        for (int i = 0; i < 4; i++)
        {
            Assert.False(creator.motorGetOnAreaList[i].transform.parent!.gameObject.activeSelf);
            Assert.Equal(i == 2, creator.motorGetOffAreaList[i].transform.parent!.gameObject.activeSelf);
        }
        // The free-ride pair is chosen at random from the same lists. Counts that stay at 4 over
        // many rounds show that a pair is neither added again nor lost when another is chosen.
        for (int round = 0; round < 20; round++)
        {
            creator.randomGetArea();
            Assert.Equal(4, creator.motorGetOnAreaList.Count);
            Assert.Equal(4, creator.motorGetOffAreaList.Count);
            Assert.Contains(creator.freemodeGetOnArea!, creator.motorGetOnAreaList);
            Assert.True(creator.freemodeGetOnArea!.enabled && creator.freemodeGetOffArea!.enabled);
        }
    }

    [Fact]
    public void Free_ride_without_areas_chooses_nothing()
    {
        using var host = new HeadlessHost();
        var creator = new GameObject("Creator").AddComponent<LevelCreator>();
        // With both lists empty the choice must end quietly, without an exception or a logged
        // error.
        creator.randomGetArea();
        Assert.Null(creator.freemodeGetOnArea);
        Assert.Null(creator.freemodeGetOffArea);
        Assert.Empty(host.Errors);
    }

    private static SendPeopleMission Mission(string name, int id)
    {
        var m = new GameObject(name).AddComponent<SendPeopleMission>();
        m.id = id;
        return m;
    }

    /// <summary>
    /// Builds a fixed step that looks for a mission by id. The reward of 150 is set on the step, so
    /// finding it on the mission later shows that it was carried over.
    /// </summary>
    private static levelSendMessage SendStep(int id, bool auto)
    {
        var step = new GameObject("Send").AddComponent<levelSendMessage>();
        step.nodeName = "Send";
        step.sendMissionId = id;
        step.fixReward = 150;
        step.autoReceiveMission = auto;
        return step;
    }

    [Theory]
    [InlineData(true, false, true)]    // level mode takes the mission on even when the step would not
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]  // only on the phone
    public void A_fixed_mission_step_sends_the_last_mission_of_its_id_with_its_reward(bool levelMode, bool auto, bool accepted)
    {
        using var host = new HeadlessHost();
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        var centre = new GameObject("Centre").AddComponent<MissionControlCenter>();
        // Lets the hub and the centre go through a first frame before the mode is set and the
        // missions and the step are added.
        host.Step();
        hub.isInLevelMode = levelMode;
        Mission("First", 7);
        // Two missions share id 7, and the later one must be chosen. The third, with id 8, shows
        // that the id is what decides and not just the last place.
        var second = Mission("Second", 7);
        Mission("Other", 8);
        var step = SendStep(7, auto);
        host.Step();
        Assert.True(hub.hasLevelSendMissions);
        // A level with fixed steps counts as a guide only outside level mode.
        Assert.Equal(!levelMode, hub.isInGuide);
        step.MissionStart();
        Assert.Same(second, step.sendedMissionNode);
        Assert.Contains(second, centre.mobileMissionList);
        Assert.Equal(150, second.missionReward);
        Assert.Equal(accepted, centre.currentMission == second);
        // Sending finishes the step even when the mission was only put on the phone and not
        // accepted.
        Assert.False(step.isActive);
    }

    [Fact]
    public void A_fixed_mission_step_whose_id_is_missing_logs_and_waits()
    {
        using var host = new HeadlessHost();
        new GameObject("Centre").AddComponent<MissionControlCenter>();
        Mission("Other", 8);
        var step = SendStep(7, true);
        host.Step();
        step.MissionStart();
        Assert.Contains(host.Errors, e => e == "Can not find target Mission Id :7 , current mission count 1");
        // The step stays active, so a missing mission holds the sequence here instead of letting
        // it pass on. The error gives the id looked for and the number of missions known.
        Assert.True(step.isActive);
        Assert.Null(step.sendedMissionNode);
    }

    private static DancePeople Dancer(int i)
    {
        var d = new GameObject("Dancer " + i);
        // The Animator is added first, so it is already on the object when DancePeople is
        // attached.
        d.AddComponent<Engine.Animation.Animator>();
        return d.AddComponent<DancePeople>();
    }

    /// <summary>
    /// From five dancers, three or four leave, so two or one remain. From two, only one can leave,
    /// and a single dancer stays.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 2)]
    [InlineData(2, 1, 1)]   // too few to send 3 home: one stays
    [InlineData(1, 1, 1)]
    public void The_bus_stop_sends_three_or_four_dancers_home_and_always_keeps_one(int dancers, int min, int max)
    {
        using var host = new HeadlessHost();
        var stop = new GameObject("Stop").AddComponent<BusParkMission>();
        for (int i = 0; i < dancers; i++) stop.list.Add(Dancer(i));
        // The thinning out happens during this frame, not when the dancers are added.
        host.Step();
        Assert.InRange(stop.list.Count, min, max);
    }

    [Fact]
    public void The_bus_parking_at_a_spot_without_walk_points_boards_nobody()
    {
        using var host = new HeadlessHost();
        var stop = new GameObject("Stop").AddComponent<BusParkMission>();
        // Switches the random thinning off, so the list plays no part in the result and only the
        // spot without walk points can stop the boarding.
        stop.thinOutDancers = false;
        stop.list.Add(Dancer(0));
        host.Step();
        stop.ParkOK(new GameObject("Bare spot"));
        Assert.False(stop.detect);
        Assert.Contains(host.Errors, e => e.Contains("without walk points", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_newly_generated_level_road_places_its_passenger_points_on_the_tiles_bays(int seed)
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        // A fixed seed gives the same road on each run, so a failing layout can be repeated.
        Random.InitState(seed);
        var c = new GameObject("Level").AddComponent<RoadMapCreator>();
        c.autoCreat = false;
        c.maps = Array.ConvertAll(global::Content.Level.RoadTiles.TilePaths, p => Resources.Load<GameObject>(p)!);
        c.startMap = Resources.Load<GameObject>(global::Content.Level.RoadTiles.StartPath);
        c.endMap = Resources.Load<GameObject>(global::Content.Level.RoadTiles.EndPath);
        c.easyCount = 6;
        var maker = c.gameObject.AddComponent<LevelParkingAreaMaker>();
        maker.passagerPointCount = 4;
        maker.getOnAreaPrefab = Resources.Load<GameObject>(global::Content.Level.LevelPassengers.GetOnPath);
        maker.getOffAreaPrefab = Resources.Load<GameObject>(global::Content.Level.LevelPassengers.GetOffPath);
        // The maker is never called by the test: building the road must itself lead to the
        // passenger points, since the maker sits on the same object.
        c.CrearWorld();
        // Two tiles of the finished road offer no area for passengers.
        Assert.Equal(c.loadmap.Count, maker.areaMakerList.Count + 2);
        Assert.True(maker.passagerPointList.Count >= 2, $"{maker.passagerPointList.Count} points on {maker.areaMakerList.Count} tiles");
        // With the real templates the first point must carry the mission and the second its
        // target, the same alternation as on the hand-made road.
        Assert.NotNull(maker.passagerPointList[0].GetComponent<SendPeopleMission>());
        Assert.NotNull(maker.passagerPointList[1].GetComponent<MissionTargetNode>());
        Assert.Empty(host.Errors);
    }
}
