using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cityrider-prefs-" + Guid.NewGuid().ToString("N"));
    private string PrefsFile => Path.Combine(_dir, "prefs.json");

    public PlayerPrefsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_come_back_in_the_next_run_with_their_types()
    {
        using (new HeadlessHost(dataDir: _dir))
        {
            PlayerPrefs.SetInt("coins", 1250);
            PlayerPrefs.SetFloat("volume", 0.35f);
            PlayerPrefs.SetFloat("odd", float.NaN);
            PlayerPrefs.SetString("name", "Ryder \"R\" ü");
            PlayerPrefs.SetInt("gone", 1);
            PlayerPrefs.DeleteKey("gone");
        }
        using var host = new HeadlessHost(dataDir: _dir);
        Assert.Empty(host.Errors);
        Assert.Equal(1250, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("volume"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
        Assert.Equal("Ryder \"R\" ü", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        // A key read as another type gives the default.
        Assert.Equal(-1, PlayerPrefs.GetInt("name", -1));
        Assert.Equal("none", PlayerPrefs.GetString("missing", "none"));
    }

    [Fact]
    public void A_crash_between_writes_leaves_the_last_complete_file()
    {
        string copy = Path.Combine(_dir, "after-crash");
        Directory.CreateDirectory(copy);
        using (var host = new HeadlessHost(frameTime: 0.1f, dataDir: _dir))
        {
            PlayerPrefs.SetInt("level", 3);
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("level", 4);
            host.Step();
            // The process dies now: what is on disk is the last save, and a write that was cut
            // short left only a torn temporary file beside it.
            File.Copy(PrefsFile, Path.Combine(copy, "prefs.json"));
            File.WriteAllText(Path.Combine(copy, "prefs.json.tmp"), "{\"level\": {\"int\": 4");

            // Changes reach the disk by themselves a couple of seconds later.
            host.StepSeconds(3f);
            Assert.Contains("4", File.ReadAllText(PrefsFile));
        }
        using var after = new HeadlessHost(dataDir: copy);
        Assert.Empty(after.Errors);
        Assert.Equal(3, PlayerPrefs.GetInt("level"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    public void A_file_that_is_not_a_json_object_is_moved_aside_and_the_game_starts_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);
        using (var host = new HeadlessHost(dataDir: _dir))
        {
            Assert.Contains(host.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
            PlayerPrefs.SetInt("fresh", 1);
        }
        var aside = Directory.GetFiles(_dir, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        using var next = new HeadlessHost(dataDir: _dir);
        Assert.Empty(next.Errors);
        Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
    }

    [Theory]
    [InlineData("{\"a\": 5}", "\"a\"")]
    [InlineData("{\"a\": {\"int\": \"x\"}}", "\"a\"")]
    [InlineData("{\"a\": {\"int\": null}}", "\"a\"")]
    [InlineData("{\"a\": {\"int\": 2.5}}", "\"a\"")]
    [InlineData("{\"a\": {\"int\": 3000000000}}", "\"a\"")]
    [InlineData("{\"a\": {\"bool\": true}}", "\"a\"")]
    [InlineData("{\"a\": {\"int\": 1, \"float\": 2}}", "\"a\"")]
    [InlineData("{\"a\": {\"float\": \"lots\"}}", "\"a\"")]
    [InlineData("{\"a\": {\"string\": 7}}", "\"a\"")]
    [InlineData("{\"a\": {\"int\": 1}, \"a\": {\"int\": 2}}", "twice")]
    public void A_bad_entry_is_logged_and_skipped_and_the_other_entries_load(string badEntry, string logged)
    {
        // The bad entry sits between two good ones.
        var content = "{\"coins\": {\"int\": 50000}, " + badEntry[1..^1] + ", \"name\": {\"string\": \"Ryder\"}}";
        File.WriteAllText(PrefsFile, content);
        using (var host = new HeadlessHost(dataDir: _dir))
        {
            var error = Assert.Single(host.Errors);
            Assert.Contains(logged, error);
            Assert.Contains(PrefsFile, error);
            Assert.Equal(50000, PlayerPrefs.GetInt("coins"));
            Assert.Equal("Ryder", PlayerPrefs.GetString("name"));
            if (logged == "twice") Assert.Equal(1, PlayerPrefs.GetInt("a"));
            else Assert.False(PlayerPrefs.HasKey("a"));
        }
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_failed_save_backs_off_logs_once_and_saves_when_writing_works_again()
    {
        // A folder where the file should go: every rename onto it fails.
        Directory.CreateDirectory(PrefsFile);
        using var host = new HeadlessHost(dataDir: _dir, rethrow: false);
        PlayerPrefs.SetInt("coins", 50000);
        host.StepSeconds(60f);
        var saveErrors = host.Errors.Where(e => e.Contains("couldn't be saved", StringComparison.Ordinal)).ToList();
        Assert.Single(saveErrors);
        // Attempts at about 2, 3, 5, 9, 17, 33 s: doubling, not one a frame.
        Assert.InRange(Runtime.Current.Prefs.FailedSaves, 5, 7);
        PlayerPrefs.SetInt("coins", 50100);
        Directory.Delete(PrefsFile);

        // The back-off never waits more than a minute; the balance in memory reaches the disk then.
        host.StepSeconds(61f);
        Assert.Contains("50100", File.ReadAllText(PrefsFile));
        Assert.Single(host.Errors);
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.*tmp"));
    }

    [Fact]
    public void Two_stores_on_one_folder_write_from_the_first_only_and_the_second_says_so()
    {
        var warnings = new List<string>();
        void Collect(LogType t, string m, EngineObject? _) { if (t == LogType.Warning) warnings.Add(m); }
        Debug.LogReceived += Collect;
        try
        {
            using var first = new PrefsStore(PrefsFile);
            using var second = new PrefsStore(PrefsFile);
            Assert.False(first.ReadOnly);
            Assert.True(second.ReadOnly);
            Assert.Contains(warnings, w => w.Contains("won't save preferences", StringComparison.Ordinal));

            first.Set("coins", new PrefValue { kind = PrefKind.Int, i = 700 });
            first.Save();
            second.Set("coins", new PrefValue { kind = PrefKind.Int, i = 1 });
            second.Save();
            Assert.Contains("700", File.ReadAllText(PrefsFile));
            // The second keeps its own change in memory.
            Assert.True(second.TryGet("coins", out var held) && held.i == 1);
        }
        finally { Debug.LogReceived -= Collect; }
        // Once the first closes, the next store writes again.
        using var later = new PrefsStore(PrefsFile);
        Assert.False(later.ReadOnly);
        Assert.True(later.TryGet("coins", out var v) && v.i == 700);
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_run_are_removed_at_start()
    {
        File.WriteAllText(PrefsFile + ".tmp", "{\"level\": ");
        File.WriteAllText(PrefsFile + ".4242-0badf00d.tmp", "");
        using var host = new HeadlessHost(dataDir: _dir);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Empty(host.Errors);
    }
}
