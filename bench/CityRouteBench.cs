using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Content.City;
using Engine.Hosting;
using Engine.Splines;

/// <summary>
/// Route guidance on the baked city: 10 navigations whose two ends ride along the lanes every frame
/// (about 50 km/h, turning onto a next lane at each crossing), one of them drawn on the road and on
/// the corner map. One operation is one headless frame. The baseline moves the same ends with no
/// navigations, so the difference is what guidance costs per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class CityRouteFrame
{
    /// <summary>Guidance on (10 navigations) or off (the same moving ends only).</summary>
    [Params(false, true)]
    public bool Guidance;

    private HeadlessHost _host = null!;
    private readonly List<Rider> _riders = new();

    private sealed class Rider
    {
        public Transform t = null!;
        public Spline road = null!;
        public float distance;
        public int turn;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 1f / 60f);
        Content.ContentRegistry.RegisterAll();
        var nav = new GameObject("Navigation").AddComponent<TrafficNavigation>();
        RouteMarkers.Configure(nav);
        CityNetworkBuilder.Build(nav, CityDataFiles.LoadNetwork(CityDataFiles.DataFolder)!);
        CityNetworkBuilder.LoadTable(nav, CityDataFiles.LoadTable(CityDataFiles.DataFolder)!);
        var canvas = Content.UI.GameStyle.Canvas("HUD");
        var map = CityHudBuilder.BuildMap(canvas.transform, "HudMap", mapType.ingameMap, new Vector2(230f, 230f));
        for (int i = 0; i < 20; i++)
        {
            var road = nav.trafficRoads[(i * 37) % nav.trafficRoads.Count];
            _riders.Add(new Rider { t = new GameObject("End " + i).transform, road = road, distance = road.Length * 0.3f, turn = i });
        }
        Move(0f);
        if (Guidance)
            for (int i = 0; i < 10; i++)
            {
                var n = nav.AddNavigation(_riders[2 * i].t, _riders[2 * i + 1].t, i == 0 ? NavigationOption.Both : NavigationOption.None)!;
                if (i == 0) nav.ChangeNavigationMapParent(n, map);
            }
        for (int i = 0; i < 600; i++) Frame();
    }

    // Each end rides its lane and takes the next lane at the lane's end.
    private void Move(float dt)
    {
        foreach (var r in _riders)
        {
            r.distance += 14f * dt;
            if (r.distance >= r.road.Length)
            {
                var end = r.road.ControlPointAt(r.road.ControlPointCount - 1).GetComponent<TrafficCrossPointInfo>()!;
                r.distance -= r.road.Length;
                if (end.nextPoints.Count > 0) r.road = end.nextPoints[r.turn++ % end.nextPoints.Count].spline!;
            }
            r.t.position = r.road.InterpolateByDistance(r.distance, Space.World);
        }
    }

    [Benchmark]
    public void Frame()
    {
        Move(1f / 60f);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
