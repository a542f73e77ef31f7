/*
 * Tests the mini maps from world point to drawn marker: coordinate mapping, zoom and its stored
 * scale, opening and closing, clamping and hiding, mission states, map blocks and routes. The
 * usual path is to open a headless host, build a MapFixture, set fields, add world points, step
 * the host so that they register and get markers, and then read the map's lists and transforms.
 * Settings that registration reads have to be in place before that step.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.city;

public sealed class MiniMapTests
{
    /// <summary>
    /// The offset is added before scaling: at scale 2 with offset (3, -4), the world point x = 10,
    /// z = 20 gives (10 + 3) * 2 = 26 and (20 - 4) * 2 = 32. The world height of 55 has no
    /// influence on the result.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, 10f, 20f, 5f, 10f)]
    [InlineData(2f, 3f, -4f, 10f, 20f, 26f, 32f)]
    public void World_positions_map_by_scale_and_offset_with_z_as_map_y(float scale, float ox, float oy, float x, float z, float mx, float my)
    {
        using var host = new HeadlessHost();
        var maps = new MapFixture();
        maps.Hud.scale = scale;
        maps.Hud.centeroffset = new Vector2(ox, oy);
        var p = maps.Hud.WorldToMapPosition(new Vector3(x, 55f, z));
        Assert.Equal(new Vector3(mx, my, 0f), p);
        Assert.Equal(new Vector2(mx, my), maps.Hud.WorldToMapPosition(out var out2, new Vector3(x, 0f, z)));
        Assert.Equal(new Vector2(mx, my), out2);
    }

    private static (Button plus, Button minus) Buttons(MiniMap.ScaleZoomConfiguration cfg)
    {
        var plus = new GameObject("Plus").AddComponent<Button>();
        var minus = new GameObject("Minus").AddComponent<Button>();
        cfg.zoomInButtons.Add(plus);
        cfg.zoomOutButtons.Add(minus);
        return (plus, minus);
    }

    [Fact]
    public void Zoom_stops_at_its_limits_stores_the_scale_and_greys_the_buttons_that_cannot_go_further()
    {
        using var host = new HeadlessHost();
        var maps = new MapFixture();
        var map = maps.Hud;
        map.saveZoomScale = true;
        var (plus, minus) = Buttons(map.closeMapScaleZoomConfiguration);
        Assert.Equal(0.5f, map.scale);
        // Each step changes the scale by 0.2. Twenty steps up from 0.5 would give 4.5, so the
        // result is cut to the limit of 2, and the one step down that follows gives 1.8.
        map.ZoomCloseMap(20);
        Assert.Equal(2f, map.scale);
        Assert.Equal(2f, PlayerPrefs.GetFloat(map.ZoomKey(false)));
        Assert.False(plus.interactable);
        Assert.True(minus.interactable);
        map.ZoomCloseMap(-1);
        Assert.Equal(1.8f, map.scale, 4);
        Assert.True(plus.interactable);
        // Neither call may move the scale: zero steps change nothing, and ZoomBigMap has no effect
        // on a map that is still closed.
        map.ZoomCloseMap(0);
        map.ZoomBigMap(3);
        Assert.Equal(1.8f, map.scale, 4);
    }

    /// <summary>
    /// The stored scale is 0.5 - 0.2 = 0.3. A new map named HudMap under a second object named
    /// Canvas has the same path and so reads 0.3; under the name Renamed it finds nothing stored
    /// and starts from 0.5.
    /// </summary>
    [Theory]
    [InlineData("HudMap", 0.3f)]
    [InlineData("Renamed", 0.5f)]
    public void A_map_starts_from_the_closed_scale_stored_under_its_path(string name, float expected)
    {
        using var host = new HeadlessHost();
        var first = new MapFixture();
        first.Hud.saveZoomScale = true;
        first.Hud.ZoomCloseMap(-1);
        Assert.Equal(0.3f, PlayerPrefs.GetFloat(first.Hud.ZoomKey(false)), 4);
        var canvas = new GameObject("Canvas");
        var go = new GameObject(name);
        // Inactive until it has its parent, because the path behind the key is complete only then
        // and the stored scale is picked up when the map is enabled.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas.transform, false);
        var again = go.AddComponent<MiniMap>();
        go.SetActive(true);
        Assert.Equal(expected, again.scale, 4);
    }

    [Fact]
    public void Opening_ignores_touches_and_closes_while_it_animates_and_finishes_on_real_time()
    {
        using var host = new HeadlessHost(0.05f);
        var maps = new MapFixture();
        var map = maps.Hud;
        host.Step();
        map.OnPointerDown(new PointerEventData());
        Assert.True(map.inTweening);
        Assert.True(map.isOpen);
        // isOpen turns true at the touch itself, not at the end of the animation, and this close
        // is dropped because inTweening is still set.
        map.CloseBigMap();
        Assert.True(map.isOpen);
        // With game time stopped, 14 steps of 0.05 s pass 0.7 s of real time, enough for the
        // opening to end; an animation on scaled time would stay at its start.
        Time.timeScale = 0f;
        host.Step(14);
        Time.timeScale = 1f;
        Assert.False(map.inTweening);
        Assert.False(map.followPlayer);
        Assert.Equal(map.openMapScale, map.scale, 3);
        map.OnPointerDown(new PointerEventData());
        Assert.False(map.inTweening);
        map.CloseBigMap();
        Assert.False(map.isOpen);
        host.Step(14);
        Assert.Equal(map.closeMapScale, map.scale, 3);
        Assert.True(map.followPlayer);
    }

    /// <summary>
    /// The point lies 2000 units out, beyond both bounds. Closed, its marker is pulled in to 50
    /// from the centre, which is the range; open, the range gives way to the four limits and the
    /// marker stops at the right one, x = 90.
    /// </summary>
    [Fact]
    public void On_a_ranged_map_an_always_shown_point_sits_on_the_circle_when_closed_and_on_the_edges_when_open()
    {
        using var host = new HeadlessHost();
        var maps = new MapFixture();
        var map = maps.Phone;
        map.type = mapType.ingameMap;
        map.useRange = true;
        map.range = 50f;
        var edges = new Transform[4];
        (string n, Vector3 p)[] spots = [("Top", new(0, 80, 0)), ("Bottom", new(0, -80, 0)), ("Left", new(-90, 0, 0)), ("Right", new(90, 0, 0))];
        for (int i = 0; i < 4; i++) { edges[i] = new GameObject(spots[i].n).transform; edges[i].position = spots[i].p; }
        map.limits = edges;
        host.Step();
        var far = MapFixture.Point("Far", MiniMapPoint.MiniPointType.Other, new Vector3(2000f, 0f, 0f));
        host.Step(2);
        var marker = map.mapPoints.Single().transform;
        var centre = map.center!.transform.position;
        Assert.Equal(50f, Vector3.Distance(marker.position, centre), 2);
        map.isOpen = true;
        map.FreashPoints();
        Assert.Equal(90f, marker.position.X, 2);
    }

    /// <summary>
    /// With a range of 40 the cut lies at 80: a point at 1.5 * 40 = 60 keeps its marker, one at 2.1
    /// * 40 = 84 loses it. Once the map is open the distance no longer counts and both show.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(2.1f, false)]
    public void Out_of_range_points_hide_beyond_twice_the_radius_until_the_map_opens(float radii, bool shown)
    {
        using var host = new HeadlessHost();
        var maps = new MapFixture();
        var map = maps.Hud;
        map.disactiveOutRangePoints = true;
        map.range = 40f;
        // At scale 1 a distance in the world equals the distance on the map, so the radii can be
        // given in world units.
        map.scale = map.closeMapScale = 1f;
        host.Step();
        var p = MapFixture.Point("Shop", MiniMapPoint.MiniPointType.Other, new Vector3(40f * radii, 0f, 0f));
        p.alwaysShow = false;
        host.Step(2);
        var m = map.mapPoints.Single();
        m.alwaysShow = false;
        map.FreashPoints();
        Assert.Equal(shown, m.gameObject.activeSelf);
        map.isOpen = true;
        map.FreashPoints();
        Assert.True(m.gameObject.activeSelf);
    }

    [Fact]
    public void Accepting_a_mission_marks_both_maps_and_giving_up_puts_it_back_to_offered()
    {
        using var host = new HeadlessHost(0.1f);
        var maps = new MapFixture();
        host.Step();
        // Creation order fixes the marker indices on both maps: 0 player, 1 Pizza, 2 Post, 3
        // Coins.
        var player = MapFixture.Point("Player", MiniMapPoint.MiniPointType.Player, Vector3.Zero);
        var m1 = MapFixture.Point("Pizza", MiniMapPoint.MiniPointType.Other, new Vector3(10, 0, 0), withMission: true);
        var m2 = MapFixture.Point("Post", MiniMapPoint.MiniPointType.Other, new Vector3(20, 0, 0), withMission: true);
        var reward = MapFixture.Point("Coins", MiniMapPoint.MiniPointType.rewardPoint, new Vector3(30, 0, 0));
        host.Step(8);
        var node1 = m1.missionBaseNode!;
        // Both maps make a marker for the node, but it holds just one, the phone map's. The centre
        // therefore has to find the matching HUD marker from it.
        Assert.Same(maps.Phone.mapPoints[1], node1.mappingMapPoint);
        Assert.All(maps.Hud.mapPoints.Skip(1), m => Assert.False(m.receivedFlag));
        maps.Centre.receiveMissionPoint(node1.mappingMapPoint!);
        foreach (var map in new[] { maps.Hud, maps.Phone })
        {
            Assert.True(map.mapPoints[1].receivedFlag);
            Assert.True(map.mapPoints[2].receivedbyOther);
            Assert.True(map.mapPoints[3].receivedbyOther);
            Assert.False(map.mapPoints[0].receivedbyOther);
        }
        // This node's marker belongs to neither map: giving it up must pass without an exception
        // and leave the marker's flags alone.
        var stray = new GameObject("Elsewhere").AddComponent<MissionBaseNode>();
        stray.mappingMapPoint = MapFixture.MakeMarker("Off map").GetComponent<MapPoint>();
        maps.Centre.giveUpMissionPoint([node1, stray]);
        Assert.True(maps.Hud.mapPoints[1].sendedFlag);
        Assert.False(maps.Hud.mapPoints[1].receivedFlag);
        Assert.True(maps.Phone.mapPoints[1].sendedFlag);
        Assert.False(stray.mappingMapPoint!.sendedFlag);
    }

    /// <summary>
    /// No ring is drawn until the mission is sent. Offered and accepted share the icon colour and
    /// differ only in the ring, while byOther turns ring and icon to the same colour.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "NoSend")]
    [InlineData(true, false, false, true, "Offered")]
    [InlineData(true, true, false, true, "Accepted")]
    [InlineData(true, false, true, true, "ByOther")]
    public void Marker_looks_follow_the_three_flags(bool sended, bool received, bool byOther, bool ring, string look)
    {
        using var host = new HeadlessHost();
        var m = MapFixture.MakeMarker("M").GetComponent<MapPoint>()!;
        m.FreshState(sended, received, byOther);
        Assert.Equal(ring, m.receiveImg!.enabled);
        var (ringColour, iconColour) = look switch
        {
            "NoSend" => (m.NoReceivedColor, m.NoSendPointColor),
            "Offered" => (m.NoReceivedColor, m.isReceivedPointColor),
            "Accepted" => (m.isReceivedColor, m.isReceivedPointColor),
            _ => (m.IsReceivedByOtherPointColor, m.IsReceivedByOtherPointColor),
        };
        Assert.Equal(ringColour, m.receiveImg.color);
        Assert.Equal(iconColour, m.pointImg!.color);
    }

    [Fact]
    public void Showing_and_hiding_a_point_without_a_map_centre_only_sets_its_flag_and_a_late_point_waits_for_show()
    {
        using var host = new HeadlessHost();
        var lone = MapFixture.Point("Lone", MiniMapPoint.MiniPointType.Other, Vector3.Zero);
        host.Step();
        // The flag runs against its name: HidePoint sets isforceShow to true and ShowPoint sets it
        // to false.
        lone.HidePoint();
        Assert.True(lone.isforceShow);
        lone.ShowPoint();
        Assert.False(lone.isforceShow);

        var maps = new MapFixture();
        host.Step();
        var late = MapFixture.Point("Late", MiniMapPoint.MiniPointType.Other, Vector3.Zero);
        // Must be set before the step in which the point starts, or it would register by itself.
        // With it false, the point joins both maps inside ShowPoint, without a further step.
        late.isStartShow = false;
        host.Step();
        Assert.Empty(maps.Hud.points);
        late.ShowPoint();
        Assert.Equal(new[] { late }, maps.Hud.points);
        late.HidePoint();
        Assert.Empty(maps.Phone.points);
    }

    [Fact]
    public void A_map_block_shows_one_image_while_enabled_however_often_it_registers()
    {
        using var host = new HeadlessHost();
        var maps = new MapFixture();
        host.Step();
        var go = new GameObject("Block");
        go.SetActive(false);
        var block = go.AddComponent<MiniMapKuai>();
        go.SetActive(true);
        host.Step();
        // Disabled and enabled again with no step in between, so the removal and the second
        // registration have to settle together; a duplicate would leave two children under the
        // image root.
        go.SetActive(false);
        go.SetActive(true);
        host.Step();
        int images = maps.Phone.mapImageRoot!.transform.childCount;
        Assert.Equal(1, images);
        Assert.NotNull(block.inMiniMapUI);
        go.SetActive(false);
        host.Step();
        Assert.Equal(0, maps.Phone.mapImageRoot.transform.childCount);
    }

    [Fact]
    public void Moving_a_route_to_another_map_redraws_its_markers_there_at_once()
    {
        using var city = new SmallCity();
        var maps = new MapFixture();
        var stroke = new GameObject("Stroke").AddComponent<Image>();
        city.Nav.mapNavigationPathConfigure = new TrafficMapNavigationItems { map = maps.Hud, straightItemPrefab = stroke };
        city.Host.Step();
        var nav = city.Nav.AddNavigation(city.At(20, -1.75f), city.At(121.75f, 80f), NavigationOption.Map)!;
        Assert.All(nav.mapNavigation!.straightItems, i => Assert.Same(maps.Hud.NavigationItemParent().transform, i!.transform.parent));
        maps.Phone.scale = maps.Hud.scale;
        city.Nav.ChangeNavigationMapParent(nav, maps.Phone);
        // Needed because Assert.All passes on an empty list. No host step lies between the change
        // and these checks, so the redraw has to happen inside ChangeNavigationMapParent.
        Assert.NotEmpty(nav.mapNavigation.straightItems);
        Assert.All(nav.mapNavigation.straightItems, i => Assert.Same(maps.Phone.NavigationItemParent().transform, i!.transform.parent));
    }

    [Fact]
    public void A_mission_point_takes_its_kind_s_marker_and_targets_get_their_own_markers()
    {
        using var host = new HeadlessHost();
        var maps = new MapFixture();
        var pizza = MapFixture.MakeMarker("Pizza marker");
        // The special marker is added to the HUD map alone, so Pizzeria's marker has scale 0.7
        // there and 1 on the phone map. The mission type has to be set before the step, in which
        // the marker is chosen.
        maps.Hud.missionMapPointPrefabs.Add(new MissionMiniMap.SpecialMissionMapPointPrefab { missionTypes = [typeId.pisa], mapPointPrefab = pizza });
        host.Step();
        var p = MapFixture.Point("Pizzeria", MiniMapPoint.MiniPointType.Other, Vector3.Zero, withMission: true);
        p.missionBaseNode!.type = typeId.pisa;
        var q = MapFixture.Point("Post office", MiniMapPoint.MiniPointType.Other, Vector3.One, withMission: true);
        host.Step();
        Assert.Equal(0.7f, maps.Hud.mapPoints[0].transform.localScale.X, 3);
        Assert.Equal(1f, maps.Phone.mapPoints[0].transform.localScale.X, 3);
        Assert.NotNull(p.missionBaseNode.mappingMapPoint);
        Assert.Same(maps.Phone.mapPoints[0], p.missionBaseNode.mappingMapPoint);
        Assert.Same(maps.Hud.MissionItemParent().transform, maps.Hud.mapPoints[0].transform.parent);

        var go = new GameObject("Drop-off");
        go.SetActive(false);
        var target = go.AddComponent<TargetMiniMapPoint>();
        // Targets register on enable and leave on disable, with no step needed. Removing one a
        // second time changes nothing, and the count of 2 shows that the two mission points are
        // untouched.
        go.SetActive(true);
        Assert.Single(maps.Hud.targetMapPoints);
        go.SetActive(false);
        Assert.Empty(maps.Hud.targetMapPoints);
        Assert.Empty(maps.Phone.targetpoints);
        maps.Hud.removeTargetPoint(target);
        Assert.Equal(2, maps.Hud.points.Count);
    }

    [Fact]
    public void Selecting_another_marker_stops_the_first_one_s_bobbing_and_puts_its_icon_back()
    {
        using var host = new HeadlessHost(0.1f);
        var a = MapFixture.MakeMarker("A").GetComponent<MapPoint>()!;
        var b = MapFixture.MakeMarker("B").GetComponent<MapPoint>()!;
        a.gameObject.SetActive(true); b.gameObject.SetActive(true);
        a.ToggleMapPointTween(true);
        // The bobbing has to run on real time: the icon must have moved although game time stands
        // still.
        Time.timeScale = 0f;
        host.Step(3);
        Time.timeScale = 1f;
        Assert.NotEqual(0f, a.pointImg!.transform.localPosition.Y);
        a.ToggleMapPointTween(false);
        b.ToggleMapPointTween(true);
        host.Step(3);
        Assert.Equal(Vector3.Zero, a.pointImg.transform.localPosition);
        Assert.NotEqual(0f, b.pointImg!.transform.localPosition.Y);
    }
}
