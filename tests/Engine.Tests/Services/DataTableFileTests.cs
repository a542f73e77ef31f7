/*
 * Tests how a data table file is read as text and how a key written twice in its JSON is located.
 * The reading cases put a file, a folder or nothing at one path and look at both the returned text
 * and the errors the host gathered. The duplicate cases need no host or file and work on parsed
 * JSON alone. xUnit builds a new instance for each case, so the constructor and Dispose give each
 * one its own folder.
 */
using System.Text.Json;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class DataTableFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cityrider-table-" + Guid.NewGuid().ToString("N")[..12]);

    public DataTableFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("file", null)]
    [InlineData("folder", "a folder stands in its place")]
    [InlineData("missing", "can't be read")]
    public void A_table_that_is_no_readable_file_is_logged_with_its_path_and_gives_nothing(string kind, string? error)
    {
        using var host = new HeadlessHost(rethrow: false);
        var path = Path.Combine(_dir, "table.json");
        // For "missing" neither line runs, so the path names nothing at all.
        if (kind == "file") File.WriteAllText(path, "{}");
        if (kind == "folder") Directory.CreateDirectory(path);
        var text = DataTableFile.ReadText(path);
        if (error is null)
        {
            Assert.Equal("{}", text);
            Assert.Empty(host.Errors);
            return;
        }
        Assert.Null(text);
        // Exactly one line may be logged; a failure reported twice would fail here too.
        var line = Assert.Single(host.Errors);
        Assert.Contains(path, line);
        Assert.Contains(error, line);
    }

    [Theory]
    [InlineData("""{ "a": 1, "b": { "c": 2 } }""", null)]
    [InlineData("""{ "a": 1, "a": 2 }""", "a")]
    [InlineData("""{ "UserData": { "UserData": { "money": 5, "nowcar": "car1", "money": 6 } } }""", "UserData.UserData.money")]
    [InlineData("""{ "presets": [ { "n": 1 }, { "n": 1, "n": 2 } ] }""", "presets[1].n")]
    [InlineData("""[ [ { "x": 1, "x": 1 } ] ]""", "[0][0].x")]
    [InlineData("""{ "a": { "x": 1 }, "b": { "x": 1 } }""", null)]
    public void A_key_written_twice_is_found_with_its_place(string json, string? place)
    {
        // Places join object keys with dots and give array positions in brackets, counted from 0:
        // the second preset's "n" is "presets[1].n". Keys are compared within one object, so "x"
        // under both "a" and "b" is no repeat.
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(place, DataTableFile.FindDuplicateKey(doc.RootElement));
    }
}
