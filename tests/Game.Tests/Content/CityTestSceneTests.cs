/*
 * Plays the city scene through keys and clicks to check routing, the maps, the mission sites and
 * the demo route. CityTestDirector is the way in: it exposes the current route, the sites, the HUD
 * and the demo route, and tests that need navigation wait until its Route is set. ScreenBox and
 * Overlap turn UI elements into screen rectangles, used both to aim clicks and to show that the
 * open map covers no ride control.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Game.Tests.foundation;

namespace Game.Tests.Content;

public sealed class CityTestSceneTests
{
    [Fact]
    public void The_city_test_routes_to_its_sites_through_gps_and_its_corner_map_opens_into_the_big_map()
    {
        using var host = new HeadlessHost();
        // Stored before the scene loads, so the value is in place when the scene's objects start.
        PlayerPrefs.SetFloat(GpsSystem.TimeKey, 200f);
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("CityTest");
        var director = EngineObject.FindObjectOfType<global::Content.Scenes.CityTestDirector>()!;
        host.StepUntil(() => director.Route != null, "the first route", 120);
        var gps = GpsControlCenter.single!;
        Assert.True(gps.isOpenNavigation);
        // The GPS must hold the director's own route object, not an equal one.
        Assert.Same(director.Route, gps.currentNavigationPath);
        Assert.Equal(NavigationOption.Both, director.Route!.navigationOption);
        Assert.True(director.Route.crossPath.worldPathPoints.Count > 2);
        Assert.Contains(director.Route.worldNavigation!.straightItems, i => i != null && i.activeSelf);

        // Keys count from one and sites from zero, so Alpha3 picks index 2.
        host.Tap(KeyCode.Alpha3);
        Assert.Equal(2, director.CurrentSite);
        // Choosing another site has to replace the earlier route; if the old one stayed, the list
        // would hold two.
        Assert.Single(TrafficNavigation.GetInstance()!.targetNavigationList);
        Assert.Same(director.sites[2], director.Route!.targetPoint.point);

        var hud = director.hud!;
        var map = hud.hudMap!;
        // The click lands at (135, 585), which is on the corner map only while the screen is 720
        // high.
        host.Click(new Vector2(135f, 720f - 135f));
        Assert.True(map.isOpen);
        // isOpen is already true while the map is still growing, so a second is allowed for the
        // tween to end before Tab is pressed.
        host.StepSeconds(1f);
        Assert.False(map.inTweening);
        host.Tap(KeyCode.Tab);
        Assert.True(hud.PhoneOpen);
        // Opening the phone must move the route's map pieces under the phone map's own parent, or
        // they would stay on the HUD map.
        Assert.All(director.Route.mapNavigation!.straightItems, i => Assert.Same(hud.phoneMap!.NavigationItemParent().transform, i!.transform.parent));
    }

    [Fact]
    public void Each_site_of_the_city_test_is_the_mission_kind_and_grade_of_its_type()
    {
        using var host = new HeadlessHost();
        // Opened before registration and loading, so warnings from both are captured.
        using var log = new LogCapture();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("CityTest");
        host.Step(3);
        var director = EngineObject.FindObjectOfType<global::Content.Scenes.CityTestDirector>()!;
        // Assert.All passes on an empty collection, so this check keeps the next one meaningful.
        Assert.NotEmpty(director.missions);
        Assert.All(director.missions, m => Assert.Equal(MissionBaseNode.GradeOf(m.type), m.missionGrade));
        Assert.DoesNotContain(log.Lines, l => l.type == LogType.Warning && l.message.Contains("does not fit type", StringComparison.Ordinal));
    }

    // A UI element's rectangle in screen space.
    private static (Vector2 min, Vector2 max) ScreenBox(Engine.UI.RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        // Taking the extremes of all four corners gives a correct bounding box even for a rotated
        // or flipped element.
        var min = new Vector2(c.Min(p => p.X), c.Min(p => p.Y));
        var max = new Vector2(c.Max(p => p.X), c.Max(p => p.Y));
        return (min, max);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: 0 to 10 and 10 to 20
    /// fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Fact]
    public void The_open_big_map_with_its_close_and_zoom_buttons_lies_clear_of_the_ride_controls()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("CityTest");
        var director = EngineObject.FindObjectOfType<global::Content.Scenes.CityTestDirector>()!;
        host.StepUntil(() => director.Route != null, "the first route", 120);
        var map = director.hud!.hudMap!;
        host.Click(new Vector2(135f, 720f - 135f));
        host.StepSeconds(1f);
        Assert.True(map.isOpen);
        Assert.False(map.inTweening);

        var controls = EngineObject.FindObjectsOfType<Engine.UI.Canvas>(false)
            .Where(c => c.name.StartsWith("RideControls") || c.name.StartsWith("SpeedDisplay")).ToList();
        // The canvases are found by name prefix, so this count fails if one is renamed and would
        // otherwise drop out of the check unnoticed.
        Assert.Equal(2, controls.Count);
        // Only visible graphics count, and those 600 units wide or more are left out, since a
        // full-width graphic would overlap the map wherever the buttons lie.
        var rideParts = controls.SelectMany(c => c.GetComponentsInChildren<Engine.UI.Graphic>(false))
            .Where(g => g.gameObject.activeInHierarchy && g.enabled && g.GetComponent<Engine.UI.RectTransform>() is { } r && r.rect.width < 600f)
            .Select(g => (g.name, box: ScreenBox(g.GetComponent<Engine.UI.RectTransform>()!))).ToList();
        Assert.NotEmpty(rideParts);
        var panel = ScreenBox(map.GetComponent<Engine.UI.RectTransform>()!);
        foreach (var (name, box) in rideParts) Assert.False(Overlap(panel, box), "the big map covers " + name);

        // The player reaches its buttons: a zoom step, then the close button.
        var zoomIn = map.openMapScaleZoomConfiguration.zoomInButtons[0]!;
        float before = map.scale;
        var z = ScreenBox(zoomIn.GetComponent<Engine.UI.RectTransform>()!);
        // Clicking the centre of the button's box, not calling its handler, also shows that
        // nothing blocks it on screen.
        host.Click((z.min + z.max) / 2f);
        Assert.True(map.scale > before);
        // Measured after the zoom step, so the click uses the button's present position.
        var c2 = ScreenBox(map.closeButton!.GetComponent<Engine.UI.RectTransform>()!);
        host.Click((c2.min + c2.max) / 2f);
        host.StepSeconds(1f);
        Assert.False(map.isOpen);
    }

    [Fact]
    public void R_draws_the_demo_route_between_the_second_and_fourth_sites_on_the_road()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("CityTest");
        var director = EngineObject.FindObjectOfType<global::Content.Scenes.CityTestDirector>()!;
        host.StepUntil(() => director.Route != null, "the first route", 120);
        var demo = director.demoRoute!;
        // Six seconds pass with no key pressed, to show that the demo does not start by itself.
        host.StepSeconds(6f);
        Assert.Null(demo.navigationPath);            // it waits for the key in the city test
        host.Tap(KeyCode.R);
        var route = demo.navigationPath!;
        Assert.Same(director.sites[1], route.sourcePoint.point);
        Assert.Same(director.sites[3], route.targetPoint.point);
        // The demo route joins the same list as the director's route and does not replace it.
        Assert.Contains(route, TrafficNavigation.GetInstance()!.targetNavigationList);
        Assert.True(route.crossPath.worldPathPoints.Count > 2);
        Assert.Contains(route.worldNavigation!.straightItems, i => i != null && i.activeSelf);
        Assert.NotNull(demo.GetComponent<TrafficNavigationTestDemo>());
        Assert.Same(demo.source, demo.GetComponent<TrafficNavigationRoadAdapterTest>()!.targetPoint);
        // A second press must keep the route already built: the object is the same, and the count
        // stays at two, the director's route and the demo's.
        host.Tap(KeyCode.R);
        Assert.Same(route, demo.navigationPath);
        Assert.Equal(2, TrafficNavigation.GetInstance()!.targetNavigationList.Count);
    }
}
