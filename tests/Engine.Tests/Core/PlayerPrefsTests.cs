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
    [InlineData("{\"a\": 5}")]
    [InlineData("{\"a\": {\"int\": \"x\"}}")]
    [InlineData("{\"a\": {\"int\": null}}")]
    [InlineData("{\"a\": {\"int\": 2.5}}")]
    [InlineData("{\"a\": {\"bool\": true}}")]
    [InlineData("{\"a\": {\"int\": 1}, \"a\": {\"int\": 2}}")]
    public void A_damaged_file_is_moved_aside_and_the_game_starts_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);
        using (var host = new HeadlessHost(dataDir: _dir))
        {
            Assert.Contains(host.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
            Assert.False(PlayerPrefs.HasKey("a"));
            PlayerPrefs.SetInt("fresh", 1);
        }
        var aside = Directory.GetFiles(_dir, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        using var next = new HeadlessHost(dataDir: _dir);
        Assert.Empty(next.Errors);
        Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
    }
}
