/*
 * Checks how the service settings are loaded from their JSON file: defaults when it is absent,
 * defaults plus a logged error when it cannot be read, and cleaned-up values when it can. Each
 * test creates a HeadlessHost, writes the file if it needs one, and only then reads
 * ServiceSettings.Current, so the file is in place before the test's first read.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class ServiceSettingsTests
{
    [Fact]
    public void Without_a_file_the_ads_always_fill_after_one_second_and_no_app_is_installed()
    {
        using var host = new HeadlessHost();
        var s = ServiceSettings.Current;
        Assert.Equal(1f, s.ads.fillRate);
        Assert.Equal(1f, s.ads.loadSeconds);
        Assert.Equal(0f, s.ads.failureRate);
        Assert.False(s.ads.noConnection);
        Assert.Empty(s.installedApps);
        Assert.False(s.fromFile);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The four cases are JSON cut off midway, text that is not JSON, valid JSON holding no object,
    /// and a word where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"ads\": { \"fillRate\": ")]
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("{ \"ads\": { \"loadSeconds\": \"slow\" } }")]
    public void An_unreadable_file_gives_the_defaults_and_a_logged_error(string content)
    {
        using var host = new HeadlessHost();
        File.WriteAllText(ServiceSettings.FilePath, content);
        var s = ServiceSettings.Current;
        Assert.Equal(1f, s.ads.fillRate);
        Assert.Equal(1f, s.ads.loadSeconds);
        // The error has to name the file, so that whoever edited it knows where to look.
        Assert.Contains(host.Errors, e => e.Contains(ServiceSettings.FileName));
    }

    [Fact]
    public void Values_are_read_and_out_of_range_ones_are_brought_into_range()
    {
        using var host = new HeadlessHost();
        // A fillRate of 1.5 comes back as 1 and a failureRate of -2 as 0, while 0.25 is in range
        // and stays. Of the three app names the first is trimmed and the blank one dropped,
        // leaving two.
        File.WriteAllText(ServiceSettings.FilePath, """
            {
              // comments and trailing commas are fine in a file people edit
              "ads": { "fillRate": 1.5, "failureRate": -2, "loadSeconds": 0.25, "noConnection": true, "rewardName": "Gems", },
              "installedApps": [ " com.example.one ", "", "com.example.two" ],
            }
            """);
        var s = ServiceSettings.Current;
        // The logged errors serve as the failure message, showing why the file was rejected.
        Assert.True(s.fromFile, string.Join("\n", host.Errors));
        Assert.Equal(1f, s.ads.fillRate);
        Assert.Equal(0f, s.ads.failureRate);
        Assert.Equal(0.25f, s.ads.loadSeconds);
        Assert.True(s.ads.noConnection);
        Assert.Equal("Gems", s.ads.rewardName);
        Assert.Equal(new[] { "com.example.one", "com.example.two" }, s.installedApps);
        Assert.True(InstalledApps.HasLaunchIntent("com.example.two"));
        // A mere prefix of an installed name must not count as a match.
        Assert.False(InstalledApps.HasLaunchIntent("com.example"));
        Assert.False(InstalledApps.HasLaunchIntent(""));
        Assert.Empty(host.Errors);
    }
}
