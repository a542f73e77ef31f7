using System.Diagnostics;
using Content.City;
using Engine.Hosting;

namespace CityBake;

/// <summary>
/// Build-time tool: lays out the city, computes its route table and writes both to the content's
/// data folder (src/Content/Data, or the folder given as the only argument). It fails, writing
/// nothing, when the traffic's waypoint chains turned back into roads differ from the lanes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : FindDataFolder();
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine("No data folder at " + folder);
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var (network, table) = CityBaking.BakeAll();
        clock.Stop();
        var differences = CityTrafficCheck.Differences(network);
        if (differences.Count > 0)
        {
            foreach (var d in differences) Console.Error.WriteLine("Traffic waypoints: " + d);
            Console.Error.WriteLine(differences.Count + " differences between the traffic's roads and the lanes; nothing written");
            return 1;
        }
        Console.WriteLine("Traffic waypoints give back all " + network.roads.Count + " lanes");
        File.WriteAllText(Path.Combine(folder, CityDataFiles.NetworkFile), CityDataFiles.ToJson(network));
        File.WriteAllText(Path.Combine(folder, CityDataFiles.TableFile), CityDataFiles.ToJson(table));
        Console.WriteLine($"{network.roads.Count} lane roads, {network.crosses.Count} crossings, {table.paths.Count} routes baked in {clock.Elapsed.TotalMilliseconds:F0} ms -> {folder}");
        return 0;
    }

    // The repository's src/Content/Data, found upwards from the working folder.
    private static string FindDataFolder()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "src", "Content", "Data");
            if (File.Exists(Path.Combine(d.FullName, "CityRider.sln")) && Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(Directory.GetCurrentDirectory(), "src", "Content", "Data");
    }
}
