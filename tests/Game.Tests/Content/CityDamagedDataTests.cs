/*
 * Runs the city test scene with one stored data file damaged at a time, and checks that a single
 * error names the file and entry, that no route exists and that the user's vehicle is still there.
 * Each row of Damages picks the file, the damage that Damaged applies and the text the log line
 * must hold. The test writes both files to a temporary folder and points CityDataFiles.DataFolder
 * at it before the scene loads.
 */
using System.Text.Json.Nodes;
using Content.City;
using Engine.Hosting;
using Game.Tests.foundation;

namespace Game.Tests.Content;

/// <summary>The city test ridden on damaged copies of the stored network and route table.</summary>
public sealed class CityDamagedDataTests
{
    // Each damage: the file it is made in, how, and the entry the logged line must name.
    public static TheoryData<string, string, string> Damages => new()
    {
        { CityDataFiles.NetworkFile, "null road", "roads[0] is missing" },
        { CityDataFiles.NetworkFile, "null roads", "roads is missing" },
        { CityDataFiles.NetworkFile, "null points", "roads[2].points is missing" },
        { CityDataFiles.NetworkFile, "null crossing", "crosses[4] is missing" },
        { CityDataFiles.NetworkFile, "null position", "crosses[1] (" },
        { CityDataFiles.NetworkFile, "repeated key", "street" },
        { CityDataFiles.TableFile, "null route", "paths[5] is missing" },
        { CityDataFiles.TableFile, "repeated key", "crossCount" },
    };

    /// <summary>
    /// A damage name without a case passes through the switch and returns the text reserialised but
    /// intact, so a new kind of damage needs a case here.
    /// </summary>
    private static string Damaged(string text, string damage)
    {
        // A parsed JSON object cannot hold one name twice, so the repeat is spliced into the raw
        // text: "crossCount":7 becomes "crossCount":1,"crossCount":7.
        if (damage == "repeated key")
            return text.Contains("\"street\":") ? ReplaceFirst(text, "\"street\":", "\"street\":\"x\",\"street\":") : ReplaceFirst(text, "\"crossCount\":", "\"crossCount\":1,\"crossCount\":");
        var root = JsonNode.Parse(text)!;
        switch (damage)
        {
            case "null road": root["roads"]![0] = null; break;
            case "null roads": root["roads"] = null; break;
            // The index must exist in the stored file and match the one in the expected entry,
            // here roads[2].
            case "null points": root["roads"]![2]!["points"] = null; break;
            case "null crossing": root["crosses"]![4] = null; break;
            case "null position": root["crosses"]![1]!["position"] = null; break;
            case "null route": root["paths"]![5] = null; break;
        }
        return root.ToJsonString();
    }

    private static string ReplaceFirst(string text, string what, string with)
    {
        // The searched text must occur: on a miss i is -1 and the slice below throws.
        int i = text.IndexOf(what, StringComparison.Ordinal);
        return text[..i] + with + text[(i + what.Length)..];
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_city_file_is_logged_once_by_entry_and_the_city_rides_on_without_routes(string file, string damage, string entry)
    {
        string stored = CityDataFiles.DataFolder;
        var dir = Directory.CreateTempSubdirectory("city-damaged-").FullName;
        try
        {
            foreach (var f in new[] { CityDataFiles.NetworkFile, CityDataFiles.TableFile })
            {
                string text = File.ReadAllText(Path.Combine(stored, f));
                File.WriteAllText(Path.Combine(dir, f), f == file ? Damaged(text, damage) : text);
            }
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder.
            using var host = new HeadlessHost();
            CityDataFiles.DataFolder = dir;
            global::Content.ContentRegistry.RegisterAll();
            // Capturing starts before the scene loads, so errors logged during loading are
            // included.
            using var log = new LogCapture();
            host.LoadSceneNow("CityTest");
            // Over 300 frames, an error logged again on later frames would break the single-line
            // check below.
            host.Step(300);
            var errors = log.Errors.ToList();
            var line = Assert.Single(errors);
            Assert.Contains(file, line);
            Assert.Contains(entry, line);
            Assert.Contains("without routes", line);
            var director = EngineObject.FindObjectOfType<global::Content.Scenes.CityTestDirector>()!;
            Assert.Null(director.Route);
            Assert.NotNull(director.hub!.userCar);
        }
        finally { Directory.Delete(dir, true); }
    }
}
