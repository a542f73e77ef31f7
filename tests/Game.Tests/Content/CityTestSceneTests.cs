using Engine.Hosting;
using Engine.InputSystem;

namespace Game.Tests.Content;

public sealed class CityTestSceneTests
{
    [Fact]
    public void The_city_test_routes_to_its_sites_through_gps_and_its_corner_map_opens_into_the_big_map()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetFloat(GpsSystem.TimeKey, 200f);
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("CityTest");
        var director = EngineObject.FindObjectOfType<global::Content.Scenes.CityTestDirector>()!;
        host.StepUntil(() => director.Route != null, "the first route", 120);
        var gps = GpsControlCenter.single!;
        Assert.True(gps.isOpenNavigation);
        Assert.Same(director.Route, gps.currentNavigationPath);
        Assert.Equal(NavigationOption.Both, director.Route!.navigationOption);
        Assert.True(director.Route.crossPath.worldPathPoints.Count > 2);
        Assert.Contains(director.Route.worldNavigation!.straightItems, i => i != null && i.activeSelf);

        host.Tap(KeyCode.Alpha3);
        Assert.Equal(2, director.CurrentSite);
        Assert.Single(TrafficNavigation.GetInstance()!.targetNavigationList);
        Assert.Same(director.sites[2], director.Route!.targetPoint.point);

        var hud = director.hud!;
        var map = hud.hudMap!;
        host.Click(new Vector2(135f, 720f - 135f));
        Assert.True(map.isOpen);
        host.StepSeconds(1f);
        Assert.False(map.inTweening);
        host.Tap(KeyCode.Tab);
        Assert.True(hud.PhoneOpen);
        Assert.All(director.Route.mapNavigation!.straightItems, i => Assert.Same(hud.phoneMap!.NavigationItemParent().transform, i!.transform.parent));
    }
}
