/*
 * Checks that TrafficNavigation registers itself as the shared instance and that ClearNavigations
 * empties the list and destroys the markers. The paths are added by hand, so no road network is
 * needed.
 */
using Engine.Hosting;

namespace Game.Tests.city;

public sealed class TrafficNavigationTests
{
    [Fact]
    public void Clearing_drops_every_route_and_destroys_its_markers()
    {
        using var host = new HeadlessHost();
        Assert.Null(TrafficNavigation.GetInstance());
        var nav = new GameObject("Navigation").AddComponent<TrafficNavigation>();
        Assert.Same(nav, TrafficNavigation._instance);
        var markers = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            var path = new TrafficNavigationPath(nav.transform, null) { worldNavigation = new TrafficWorldNavigationItems() };
            var m = new GameObject("marker" + i);
            path.worldNavigation.dotItems.Add(m);
            markers.Add(m);
            nav.targetNavigationList.Add(path);
        }
        nav.ClearNavigations();
        Assert.Empty(nav.targetNavigationList);
        // Destruction is checked after a step, through ==, which treats destroyed objects as null.
        host.Step();
        Assert.All(markers, m => Assert.True(m == null));
        // Clearing an empty list must not throw.
        nav.ClearNavigations();
    }
}
