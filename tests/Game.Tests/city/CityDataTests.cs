/*
 * Guards the stored city data: the network and route table on disk must match a fresh bake, and
 * every stored route must be drivable and as short as an independent search finds. Further tests
 * feed CityNetworkBuilder and CityDataFiles stale, wrongly sized, missing or damaged data and
 * check the result and the logged error. The network has to be built into a TrafficNavigation
 * before its table is loaded, because the table's entries are indices into the crossing list.
 */
using CityBake;
using Content.City;
using Engine.Hosting;
using Game.Tests.foundation;

namespace Game.Tests.city;

public sealed class CityDataTests
{
    private static string Stored(string file) => File.ReadAllText(Path.Combine(CityDataFiles.DataFolder, file));

    [Fact]
    public void The_stored_network_and_route_table_equal_a_fresh_bake()
    {
        var (network, table) = CityBaking.BakeAll();
        // Compared as text, so a change of JSON layout or number format fails here too until the
        // files are stored again.
        Assert.Equal(Stored(CityDataFiles.NetworkFile), CityDataFiles.ToJson(network));
        Assert.Equal(Stored(CityDataFiles.TableFile), CityDataFiles.ToJson(table));
    }

    [Fact]
    public void Every_stored_route_is_drivable_and_as_short_as_a_plain_search_finds()
    {
        using var host = new HeadlessHost();
        var nav = new GameObject("Navigation").AddComponent<TrafficNavigation>();
        CityNetworkBuilder.Build(nav, CityDataFiles.LoadNetwork(CityDataFiles.DataFolder)!);
        // LoadTable returns the number of stale entries it found, or -1 when the table's size is
        // wrong; 0 means that every entry was accepted.
        Assert.Equal(0, CityNetworkBuilder.LoadTable(nav, CityDataFiles.LoadTable(CityDataFiles.DataFolder)!));
        int n = nav.crossList.Count;
        Assert.InRange(n, 28, 40);
        Assert.Equal(n * n, nav.crossPathList.Count);
        for (int s = 0; s < n; s++)
        {
            var plain = PlainShortest(nav, s);
            for (int t = 0; t < n; t++)
            {
                // The table is laid out by rows of start crossings: with n = 30, the route from 2
                // to 5 is entry 65.
                var entry = nav.crossPathList[s * n + t];
                Assert.True(entry.CheckTrafficPath(nav.crossList[s], nav.crossList[t]));
                Assert.False(TrafficCross.ErrorRoad(entry.path, true), entry.GetCrossPathString());
                if (s == t) Assert.Single(entry.path);
                else Assert.InRange(entry.crossPathLength, plain[t] - 0.01, plain[t] + 0.01);
            }
        }
    }

    // Bellman-Ford over the lanes: the length of the shortest drive from s to every crossing.
    private static double[] PlainShortest(TrafficNavigation nav, int s)
    {
        int n = nav.crossList.Count;
        var d = Enumerable.Repeat(double.PositiveInfinity, n).ToArray();
        d[s] = 0;
        // A shortest drive passes at most n - 1 roads, so n rounds are enough. A crossing not yet
        // reached stays at infinity and cannot improve another one.
        for (int round = 0; round < n; round++)
            foreach (var road in nav.trafficRoads)
            {
                var a = TrafficCross.GetTrafficCross(road, true)!.crossIndex;
                var b = TrafficCross.GetTrafficCross(road, false)!.crossIndex;
                if (d[a] + road.Length < d[b]) d[b] = d[a] + road.Length;
            }
        return d;
    }

    [Fact]
    public void A_table_with_stale_entries_is_logged_by_name_and_a_wrong_size_is_refused()
    {
        using var city = new SmallCity();
        using var log = new LogCapture();
        var table = CrossPathBaker.Bake(city.Nav);
        // Entry 1 is row 0, column 1, so its path should end at index 1 but ends at 2.
        table.paths[1] = [0, 2];                      // A to B ending at C
        Assert.Equal(1, CityNetworkBuilder.LoadTable(city.Nav, table));
        Assert.Empty(city.Nav.crossPathList[1].path);
        Assert.Contains(log.Errors, e => e.Contains(city.A.name + " --> " + city.B.name) && e.Contains("stale"));
        table.paths.RemoveAt(3);
        Assert.Equal(-1, CityNetworkBuilder.LoadTable(city.Nav, table));
        Assert.Empty(city.Nav.crossPathList);
    }

    /// <summary>
    /// With null no file is written at all; the other text lacks its closing brace and has a number
    /// for the points.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"roads\": [ { \"points\": 5 } ]")]
    public void A_missing_or_damaged_city_file_is_logged_and_gives_nothing(string? text)
    {
        var dir = Directory.CreateTempSubdirectory("city-data-").FullName;
        try
        {
            if (text != null) File.WriteAllText(Path.Combine(dir, CityDataFiles.NetworkFile), text);
            using var log = new LogCapture();
            Assert.Null(CityDataFiles.LoadNetwork(dir));
            Assert.Contains(log.Errors, e => e.Contains(CityDataFiles.NetworkFile) && e.Contains("without routes"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_baked_table_breaks_ties_towards_fewer_crossings_then_lower_indices()
    {
        var p = new List<int> { 0, 3, 2 };
        Assert.True(CrossPathBaker.Better(100.0, [0, 2], 100.0005, p));
        // Equal lengths and three crossings each: the paths first differ at 1 against 3, and the
        // lower index wins.
        Assert.True(CrossPathBaker.Better(100.0, [0, 1, 2], 100.0, p));
        Assert.False(CrossPathBaker.Better(100.0, p, 100.0, p));
        // Length comes first: 99 beats 100 although its path has one crossing more.
        Assert.True(CrossPathBaker.Better(99.0, p, 100.0, [0, 2]));
        using var city = new SmallCity();
        var self = city.Nav.GetNearstCrossPath(city.C, city.C);
        Assert.Equal(new[] { city.C }, self.path);
    }
}
