/*
 * Checks how TrafficNavigation guides from one Transform to another: locating the ends, choosing
 * and keeping routes, drawing markers, and handling special areas. A test typically adds a pair
 * with AddNavigation, then moves or destroys an end, or damages the route table, and steps the
 * host so that the update runs. The returned TrafficNavigationPath exposes the state to compare:
 * end points, route and marker pools. Marker settings have to be assigned before a pair is added
 * with the World option. The later tests cover the box and area lookups directly, and the demo
 * component.
 */
using Engine.Physics;
using Game.Tests.foundation;

namespace Game.Tests.city;

public sealed class RouteGuidanceTests
{
    /// <summary>
    /// Builds marker settings from inactive templates, so an item that reads as active was switched
    /// on by the drawing code. Passing false for dots leaves out the dot template.
    /// </summary>
    private static TrafficWorldNavigationItems World(SmallCity city, bool dots = true)
    {
        var arrow = new GameObject("Arrow");
        arrow.SetActive(false);
        var dot = new GameObject("Dot");
        dot.SetActive(false);
        return new TrafficWorldNavigationItems { itemParent = new GameObject("Markers").transform, straightItemPrefab = arrow, dotItemPrefab = dots ? dot : null };
    }

    [Fact]
    public void A_repeated_pair_returns_the_same_navigation_with_the_new_option_and_no_new_route()
    {
        using var city = new SmallCity();
        city.Nav.worldNavigationPathConfigure = World(city);
        // The usual pair: one end beside the South street near A, the other beside the East street
        // between B and C, so the route has to pass B.
        var a = city.At(20, -1.75f); var b = city.At(121.75f, 80f);
        var first = city.Nav.AddNavigation(a, b, NavigationOption.None)!;
        var route = first.crossPath;
        // With option None nothing may be visible; an empty pool satisfies this as well as a
        // hidden one.
        Assert.All(first.worldNavigation!.straightItems, i => Assert.False(i!.activeSelf));
        var again = city.Nav.AddNavigation(a, b, NavigationOption.World);
        Assert.Same(first, again);
        Assert.Single(city.Nav.targetNavigationList);
        // The very same route object shows that the second call only changed the option and did
        // not search again.
        Assert.Same(route, first.crossPath);
        Assert.Equal(NavigationOption.World, first.navigationOption);
        // One straight piece joins two neighbouring points, so n points need n - 1 pieces.
        Assert.Equal(route.worldPathPoints.Count - 1, first.worldNavigation!.straightItems.Count(i => i!.activeSelf));
        using var log = new LogCapture();
        Assert.Null(city.Nav.AddNavigation(a, null, NavigationOption.World));
        // The message is matched whole, including its trailing space.
        Assert.Contains("Error: Empty Targets ", log.Errors);
    }

    [Fact]
    public void A_small_network_gives_every_crossing_nearest_first_and_equal_distances_go_to_the_earlier()
    {
        using var city = new SmallCity();
        var list = new List<TrafficCross>();
        // Ten are asked for but the city has five, so the request is capped at what exists.
        TrafficNavigation.GetNearstCross(list, city.Nav.crossList, new Vector3(60, 0, 0), 10);
        Assert.Equal(city.Nav.crossList.Count, list.Count);
        Assert.Same(city.A, list[0]);        // A and B are both 60 away: A comes first in the list
        Assert.Same(city.B, list[1]);
        Assert.Same(city.A, TrafficNavigation.GetNearstCross(city.Nav.crossList, new Vector3(60, 0, 0)));
        // The same list is both source and result, so the method must read it before overwriting
        // it. From (220, 10), E is 10 away, B about 100.5 and C about 149, which leaves E and B.
        TrafficNavigation.GetNearstCross(list, list, new Vector3(220, 0, 10), 2);
        Assert.Equal(new[] { city.E, city.B }, list);
    }

    [Fact]
    public void An_end_past_every_road_of_its_crossing_still_gets_the_nearest_road()
    {
        using var city = new SmallCity();
        // Beyond the dead end: the spur's lanes both point back west, away from the end.
        var road = TrafficNavigation.GetNearstRoad(city.E, new Vector3(300, 0, 0), out var nearest, out float tf, true);
        Assert.NotNull(road);
        // E lies at x = 220, so a nearest point beyond 200 is on the spur's end beside it and not
        // somewhere back towards B.
        Assert.True(nearest.X > 200f);
        Assert.InRange(tf, 0f, 1f);
    }

    [Fact]
    public void Full_searches_come_once_a_second_of_scaled_time_and_never_while_time_stands_still()
    {
        using var city = new SmallCity(frame: 0.1f);
        var a = city.At(20, -1.75f); var b = city.At(121.75f, 80f);
        city.Nav.AddNavigation(a, b, NavigationOption.None);
        city.Host.Step();
        // The first step runs a full search, which sets the countdown back to about one second.
        Assert.InRange(city.Nav.forceAllCrossTimeLeft, 0.99f, 1.01f);
        city.Host.Step(5);
        // Five frames of 0.1 s take half a second off.
        Assert.InRange(city.Nav.forceAllCrossTimeLeft, 0.45f, 0.55f);
        // At scale 0 the scaled frame time is zero, so twenty frames must leave the countdown
        // where it was.
        Time.timeScale = 0f;
        city.Host.Step(20);
        Assert.InRange(city.Nav.forceAllCrossTimeLeft, 0.45f, 0.55f);
        Time.timeScale = 1f;
        city.Host.Step(5);
        // The remaining half second runs out in these five frames, and the next full search starts
        // the countdown again near 1.
        Assert.InRange(city.Nav.forceAllCrossTimeLeft, 0.95f, 1.05f);
    }

    [Fact]
    public void An_end_that_stands_still_is_not_relocated_and_a_moved_one_is()
    {
        using var city = new SmallCity();
        var a = city.At(20, -1.75f); var b = city.At(121.75f, 80f);
        var nav = city.Nav.AddNavigation(a, b, NavigationOption.None)!;
        // An impossible position serves as a mark: any relocation would overwrite it, so finding
        // it unchanged after three steps proves the end was left alone.
        nav.sourcePoint.nearstWorldPosition = new Vector3(999, 0, 999);
        city.Host.Step(3);
        Assert.Equal(new Vector3(999, 0, 999), nav.sourcePoint.nearstWorldPosition);
        // Halfway along the West street, 60 from both A and D. The tie goes to A, the earlier
        // crossing, which leaves D as the other end of the road.
        a.position = new Vector3(0, 0, 60);
        city.Host.Step();
        Assert.Same(city.A, nav.sourcePoint.nearstCross);
        Assert.True(city.A.ConnectedRoads(nav.sourcePoint.nearstRoad));
        Assert.Same(city.D, nav.sourcePoint.ConnectedCross());
        Assert.NotEqual(new Vector3(999, 0, 999), nav.sourcePoint.nearstWorldPosition);
    }

    [Fact]
    public void A_destroyed_end_removes_the_markers_and_is_logged_until_the_pair_is_deleted()
    {
        using var city = new SmallCity();
        city.Nav.worldNavigationPathConfigure = World(city);
        var a = city.At(20, -1.75f); var b = city.At(121.75f, 80f);
        var nav = city.Nav.AddNavigation(a, b, NavigationOption.World)!;
        // Copied, so the markers can still be checked if the cleanup empties the pool.
        var items = nav.worldNavigation!.straightItems.ToList();
        Assert.NotEmpty(items);
        using var log = new LogCapture();
        EngineObject.Destroy(b.gameObject);
        city.Host.Step(3);
        // The comparison with == is needed because a destroyed engine object compares equal to
        // null while the C# reference still exists; Assert.Null would look at the reference.
        Assert.All(items, i => Assert.True(i == null));
        // Three steps must log at least twice: a missing end is reported repeatedly, unlike a
        // failed route choice, which is logged once.
        Assert.True(log.Errors.Count(e => e == "Error: Null Navigation Point") >= 2);
        // A null end does not match the pair, although its target has been destroyed. The entry
        // goes only when the navigation itself is passed.
        city.Nav.DeleteNavigation(a, null);
        Assert.Single(city.Nav.targetNavigationList);
        city.Nav.DeleteNavigation(nav);
        Assert.Empty(city.Nav.targetNavigationList);
    }

    // Faults of the route data that make a route choice throw.
    public static TheoryData<string> TableFaults => new() { "crossing outside the table", "missing table entries" };

    /// <summary>
    /// Breaks the table after the routes are built. Index 99 points beyond the five crossings. The
    /// other fault relies on the table being stored row by row: D is row 3, so its entries begin at
    /// 3 * 5 = 15, and removing from there cuts off the routes that start at D or E.
    /// </summary>
    private static void Damage(SmallCity city, string fault)
    {
        switch (fault)
        {
            case "crossing outside the table": city.D.crossIndex = 99; break;
            default:                               // the rows of D and E cut off
                int from = 3 * city.Nav.crossList.Count;
                city.Nav.crossPathList.RemoveRange(from, city.Nav.crossPathList.Count - from);
                break;
        }
    }

    /// <summary>
    /// The fault appears only when a new route is needed from D. The update must then leave the old
    /// route and markers untouched, go on with the other navigations, and recover once the end is
    /// back where the table still has entries.
    /// </summary>
    [Theory]
    [MemberData(nameof(TableFaults))]
    public void A_failed_route_choice_keeps_the_previous_route_and_markers_and_is_logged_once(string fault)
    {
        using var city = new SmallCity();
        city.Nav.worldNavigationPathConfigure = World(city);
        var a = city.At(20, -1.75f); var b = city.At(121.75f, 80f);
        var nav = city.Nav.AddNavigation(a, b, NavigationOption.World)!;
        var other = city.Nav.AddNavigation(city.At(100, 1.75f), city.At(121.75f, 40f), NavigationOption.None)!;
        var route = nav.crossPath;
        // Contents are copied as well as the reference kept, since a route changed in place would
        // still be the same object.
        var crossings = route.path.ToList();
        var points = route.worldPathPoints.ToList();
        var shown = nav.worldNavigation!.straightItems.Where(i => i!.activeSelf).ToList();
        // Guards the comparison below: with too few points, an unchanged route would prove little.
        Assert.True(points.Count > 2);
        Damage(city, fault);
        using var log = new LogCapture();
        a.position = new Vector3(1.75f, 0, 100);      // beside D: the route must be chosen anew
        var otherEnd = other.targetPoint.point!;
        // This navigation comes after the failing one in the list and its end moves too, so its
        // stored position shows whether the loop went on past the failure.
        otherEnd.position = new Vector3(121.75f, 0, 60);
        city.Host.Step(30);
        Assert.Same(route, nav.crossPath);
        Assert.Equal(crossings, route.path);
        Assert.Equal(points, route.worldPathPoints);
        Assert.Equal(shown, nav.worldNavigation.straightItems.Where(i => i!.activeSelf));
        // The choice fails again as the thirty frames go by, yet the same fault may be logged just
        // once.
        Assert.Single(log.Errors, e => e.StartsWith("Navigation update failed"));
        // The next navigation is still updated.
        Assert.True(Vector3.Distance(otherEnd.position, other.targetPoint.prePosition) < 0.01f);
        // Back where the stored routes still serve, the update gets through again.
        a.position = new Vector3(24, 0, -1.75f);
        city.Host.Step(2);
        // A successful update clears the stored fault. The second argument prints the fault text
        // if the check fails.
        Assert.True(nav.lastUpdateFault == null, nav.lastUpdateFault);
    }

    [Fact]
    public void Deleting_a_pair_removes_every_navigation_of_it_and_nothing_else()
    {
        using var city = new SmallCity();
        var a = city.At(20, -1.75f); var b = city.At(121.75f, 80f); var c = city.At(60, 118f);
        var ab = city.Nav.AddNavigation(a, b, NavigationOption.None)!;
        var ac = city.Nav.AddNavigation(a, c, NavigationOption.None)!;
        // Added straight to the list, because AddNavigation would return the existing entry for
        // this pair and no duplicate would arise.
        city.Nav.targetNavigationList.Add(new TrafficNavigationPath(a, b));
        city.Nav.DeleteNavigation(a, b);
        Assert.Equal(new[] { ac }, city.Nav.targetNavigationList);
        // Direction matters: b to a is a different pair from a to b, so this call removes nothing.
        city.Nav.DeleteNavigation(b, a);
        Assert.Single(city.Nav.targetNavigationList);
        Assert.NotSame(ab, city.Nav.targetNavigationList[0]);
    }

    [Fact]
    public void Marker_pools_reuse_their_items_hide_the_surplus_and_show_the_same_ones_again()
    {
        using var city = new SmallCity();
        city.Nav.worldNavigationPathConfigure = World(city);
        var a = city.At(20, -1.75f); var b = city.At(121.75f, 80f);
        var nav = city.Nav.AddNavigation(a, b, NavigationOption.World)!;
        var straight = nav.worldNavigation!.straightItems.ToList();
        int n = nav.crossPath.worldPathPoints.Count;
        Assert.Equal(n - 1, straight.Count);
        Assert.Equal(n, nav.worldNavigation.dotItems.Count);
        // Setting the option alone redraws nothing; FreshPathNavigation applies it.
        nav.navigationOption = NavigationOption.None;
        nav.FreshPathNavigation();
        Assert.All(straight, i => Assert.False(i!.activeSelf));
        nav.navigationOption = NavigationOption.World;
        nav.FreshPathNavigation();
        // Equal lists of the same objects in the same order show that hidden items were reused and
        // no new ones made.
        Assert.Equal(straight, nav.worldNavigation.straightItems);
        Assert.All(straight, i => Assert.True(i!.activeSelf));
        // One point: a dot and no straight piece.
        nav.crossPath.worldPathPoints.RemoveRange(1, nav.crossPath.worldPathPoints.Count - 1);
        nav.FreshPathNavigation();
        Assert.Equal(0, nav.worldNavigation.straightItems.Count(i => i!.activeSelf));
        Assert.Equal(1, nav.worldNavigation.dotItems.Count(i => i!.activeSelf));
        // A zero-length piece keeps its direction.
        var keep = straight[0]!.transform.rotation;
        // The route now goes from a point to itself. Such a piece has no direction to turn to, so
        // its old rotation stays, and its Z scale, which carries the length, becomes 0.
        nav.crossPath.worldPathPoints.Add(nav.crossPath.worldPathPoints[0]);
        nav.FreshPathNavigation();
        Assert.Equal(keep, straight[0]!.transform.rotation);
        Assert.Equal(0f, straight[0]!.transform.localScale.Z, 4);
    }

    [Fact]
    public void A_world_set_without_a_parent_draws_nothing_dots_included()
    {
        using var city = new SmallCity();
        var cfg = World(city);
        cfg.itemParent = null;
        city.Nav.worldNavigationPathConfigure = cfg;
        // Both templates are set and the option asks for markers, so the missing parent alone
        // keeps the two pools empty.
        var nav = city.Nav.AddNavigation(city.At(20, -1.75f), city.At(121.75f, 80f), NavigationOption.World)!;
        Assert.Empty(nav.worldNavigation!.straightItems);
        Assert.Empty(nav.worldNavigation.dotItems);
    }

    [Fact]
    public void Special_areas_reroute_an_end_to_their_point_and_road_areas_keep_it_on_their_roads()
    {
        using var city = new SmallCity();
        var areaGo = new GameObject("Square");
        areaGo.transform.position = new Vector3(60, 0, 60);
        var box = areaGo.AddComponent<BoxCollider>();
        // With its centre raised by 5, the box covers x and z from 30 to 90 and heights 0 to 10.
        // The end at (60, 60) is inside; the gate at z = 118 lies outside, near the North street.
        box.size = new Vector3(60, 10, 60);
        box.center = new Vector3(0, 5, 0);
        var area = areaGo.AddComponent<TrafficNavigationSpecialArea>();
        area.areaRangeList.Add(box);
        var gate = new GameObject("NavigationPoint gate");
        gate.transform.SetParent(areaGo.transform, false);
        gate.transform.position = new Vector3(60, 0, 118);
        // Called after the gate has been attached and placed, since the area takes its point from
        // its children.
        area.GetNavigationPoint();
        city.Nav.specialNavigationAreaList.Add(area);
        var nav = city.Nav.AddNavigation(city.At(20, -1.75f), city.At(60, 60), NavigationOption.None)!;
        Assert.Same(area, nav.targetPoint.specialArea);
        Assert.Equal(gate.transform.position, nav.targetPoint.navigationPosition);
        // The gate is equally far from C and D, so either is a correct answer.
        Assert.True(nav.targetPoint.nearstCross == city.C || nav.targetPoint.nearstCross == city.D);

        var roadsGo = new GameObject("Spur area");
        roadsGo.transform.position = new Vector3(170, 0, 0);
        var rbox = roadsGo.AddComponent<BoxCollider>();
        // The box reaches from x = 110 to 230 and z = -20 to 20, which takes in both B and E and
        // also the end placed at (150, 15) below.
        rbox.size = new Vector3(120, 10, 40);
        var roads = roadsGo.AddComponent<TrafficNavigationSpecialRoads>();
        roads.areaRangeList.Add(rbox);
        foreach (var at in new[] { new Vector3(118, 0, 2), new Vector3(225, 0, 0) })
        {
            var marker = new GameObject("CrossPoint").transform;
            marker.SetParent(roadsGo.transform, false);
            marker.position = at;
        }
        // The markers must be gathered before Init, which matches them to crossings: the one at x
        // = 118 to B, the one at 225 to E. The roads between those are the spur's two lanes.
        roads.GetCrossPointList();
        roads.Init(city.Nav.crossList);
        Assert.Equal(new[] { city.B, city.E }, roads.connectCrossList);
        Assert.Equal(2, roads.connectRoads.Count);
        var before = roads.connectRoads.ToList();
        // A second Init must not add the same roads again.
        roads.Init(city.Nav.crossList);
        Assert.Equal(before, roads.connectRoads);
        city.Nav.specialAreaRoadList.Add(roads);
        var spur = city.Nav.AddNavigation(city.At(150, 15), city.At(0, 60), NavigationOption.None)!;
        Assert.Same(roads, spur.sourcePoint.specialRoad);
        Assert.Contains(spur.sourcePoint.nearstRoad!, roads.connectRoads);
    }

    [Theory]
    [InlineData(0f, 9f, 0f, true, true)]     // above the box in plan: in with the top ignored
    [InlineData(0f, 9f, 0f, false, false)]
    [InlineData(5f, 2f, 0f, false, true)]    // on a face
    [InlineData(5.01f, 2f, 0f, false, false)]
    [InlineData(0f, 2f, 4.9f, false, true)]  // inside the turned box's long side
    public void Boxes_test_in_their_own_turned_space_and_faces_count_as_inside(float x, float y, float z, bool ignoreUp, bool inside)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject("Box");
        // The box spans -5 to 5 in x and z and 0 to 4 in height. Being square in plan, it keeps
        // those bounds after a quarter turn, so the rows can be read directly in world
        // coordinates.
        go.transform.rotation = QuaternionUtil.Euler(0, 90, 0);
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 2, 0);
        box.size = new Vector3(10, 4, 10);
        go.transform.localScale = new Vector3(1, 1, 1);
        Assert.Equal(inside, TrafficNavigation.CheckInRange(box, new Vector3(x, y, z), ignoreUp));
    }

    [Fact]
    public void Stacked_areas_give_the_upper_one_above_its_floor_and_the_first_of_two_that_both_hold_the_point()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        // Makes an area whose box stands on the given floor: raising the centre by half the height
        // puts the bottom face at floor level.
        TrafficNavigationSpecialArea Area(string name, float floor, float height)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(0, floor, 0);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(20, height, 20);
            box.center = new Vector3(0, height / 2, 0);
            var a = go.AddComponent<TrafficNavigationSpecialArea>();
            a.areaRangeList.Add(box);
            return a;
        }
        var lower = Area("Lower", 0, 5);
        var upper = Area("Upper", 10, 5);
        var list = new List<TrafficNavigationSpecialArea> { lower, upper };
        // Lower fills heights 0 to 5 and Upper 10 to 15. At 12 and 30 the highest floor below the
        // point is Upper's. At 8 the point is above Lower's top but still under Upper's floor, so
        // Lower is given.
        Assert.Same(upper, TrafficNavigation.CheckSpeicalAreaRange(list, new Vector3(0, 12, 0)));
        Assert.Same(upper, TrafficNavigation.CheckSpeicalAreaRange(list, new Vector3(0, 30, 0)));
        Assert.Same(lower, TrafficNavigation.CheckSpeicalAreaRange(list, new Vector3(0, 8, 0)));
        var twin = Area("Twin", 0, 5);
        Assert.Same(lower, TrafficNavigation.CheckSpeicalAreaRange(new List<TrafficNavigationSpecialArea> { lower, twin }, new Vector3(0, 2, 0)));
        // x = 50 is outside both boxes, which reach only to 10, so height does not matter.
        Assert.Null(TrafficNavigation.CheckSpeicalAreaRange(list, new Vector3(50, 2, 0)));
    }

    [Fact]
    public void The_route_demo_adds_its_navigation_five_seconds_after_start()
    {
        using var city = new SmallCity(frame: 0.1f);
        var demo = new GameObject("demo").AddComponent<TrafficNavigationDemo>();
        demo.source = city.At(20, -1.75f);
        demo.target = city.At(121.75f, 80f);
        demo.option = NavigationOption.Map;
        // Stops at 4.8 s and then at 5.2 s, leaving two frames of 0.1 s on either side of the five
        // seconds against rounding.
        city.Host.StepSeconds(4.8f);
        Assert.Null(demo.navigationPath);
        Assert.Empty(city.Nav.targetNavigationList);
        city.Host.StepSeconds(0.4f);
        // The test never assigns this field, so the demo must have found the navigation itself.
        Assert.Same(city.Nav, demo.trafficNavigation);
        Assert.Equal(NavigationOption.Map, demo.navigationPath!.navigationOption);
        Assert.Equal(new[] { demo.navigationPath }, city.Nav.targetNavigationList);
    }
}
