/*
 * Checks how words become analytics event names, when events reach the sink and how counters last
 * from one run to the next. Most tests start a host with Late, set a mark with Mark, log through
 * AnalyticsEvent and compare what Sent returns. The mark must be set before the logging, since
 * Sent skips everything the sink held at that moment.
 */
using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.services;

public sealed class AnalyticsEventTests
{
    private static List<string> All() => AnalyticsSink.Current.ReadEvents().ConvertAll(r => r.name);

    // The sink may still hold lines of an earlier game of this run: only what came after the mark counts.
    private int _mark;
    private void Mark() => _mark = All().Count;
    private List<string> Sent() => All().Skip(_mark).ToList();

    /// <summary>
    /// Returns a host in which events go out at once, so tests need not wait for them. The caller
    /// owns the host and must dispose it.
    /// </summary>
    private HeadlessHost Late()
    {
        var host = new HeadlessHost();
        host.StepSeconds(10.5f); // past the start-up hold-back
        return host;
    }

    /// <summary>
    /// Words are joined with underscores, empty ones are dropped and inner spaces become
    /// underscores too. " 3 Stars " is trimmed and, as the name would start with a digit, gets a
    /// prefix: Event_3_Stars. A null result means that nothing is left to send.
    /// </summary>
    public static TheoryData<string[], string?> Names => new()
    {
        { new[] { "Free Coins", "", "Menu", "Clicked" }, "Free_Coins_Menu_Clicked" },
        { new[] { "Unlock", "Vehicle", "car3", "ByWatch Ad", "Success" }, "Unlock_Vehicle_car3_ByWatch_Ad_Success" },
        { new[] { "A", "B", "" }, "A_B" },
        { new[] { " 3 Stars " }, "Event_3_Stars" },
        { new[] { "   " }, null },
        { new[] { "", "" }, null },
    };

    [Theory, MemberData(nameof(Names))]
    public void Words_become_one_cleaned_event_name(string[] words, string? sent)
    {
        using var host = Late();
        Mark();
        using var log = new foundation.LogCapture();
        AnalyticsEvent.LogEventName(words);
        if (sent is null)
        {
            Assert.Empty(Sent());
            // A name with nothing left in it must be reported as an error as well as not sent.
            Assert.Contains(log.Errors, e => e.StartsWith("Error Empty Event Name.", StringComparison.Ordinal));
        }
        else Assert.Equal(new[] { sent }, Sent());
    }

    [Fact]
    public void The_word_families_build_their_names()
    {
        using var host = Late();
        Mark();
        AnalyticsEvent.LogItemClickEvent(AnalyticsEvent._freeCoin, "", "Menu");
        AnalyticsEvent.LogUnlockItemSuccessEvent(AnalyticsEvent._vehicle, "car3", AnalyticsEvent._byWatchAd);
        AnalyticsEvent.LogUnlockGameModeShowMenu("Career", AnalyticsEvent._byCoins);
        Assert.Equal(new[] { "Free_Coins_Menu_Clicked", "Unlock_Vehicle_car3_ByWatch_Ad_Success", "GameModeCareer_ByCoins_Show_Menu" }, Sent());
    }

    /// <summary>
    /// An event logged before 10 s waits until 11 s, so the delay is 11 minus the sending time: 7 s
    /// at 4 s and 1.5 s at 9.5 s. From 10 s on it goes out at once, hence the 0 in the last row.
    /// </summary>
    [Theory]
    [InlineData(4f, 7f)]
    [InlineData(9.5f, 1.5f)]
    [InlineData(10f, 0f)]
    public void Early_events_are_held_back_until_eleven_seconds(float sentAt, float delay)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        Mark();
        // Stops a hair short and then goes on by single frames, so the event is logged on the
        // first frame at or after sentAt and never just before the 10 s limit.
        host.StepSeconds(sentAt - 0.001f);
        while (Time.realtimeSinceStartup < sentAt) host.Step();
        float t0 = Time.realtimeSinceStartup;
        AnalyticsEvent.LogEventName("Early");
        if (delay == 0f) { Assert.Single(Sent()); return; }
        Assert.Empty(Sent());
        // The two checks stand 0.2 s before and after the due time, which is four frames of 0.05 s
        // on either side.
        host.StepSeconds(delay - 0.2f);
        Assert.Empty(Sent());
        host.StepSeconds(0.4f);
        Assert.Single(Sent());
        Assert.InRange(t0 + delay, 10.9f, 11.1f);
    }

    [Fact]
    public void Counted_events_put_their_count_in_and_keep_it_across_restarts()
    {
        // A directory of its own lets the counters start from nothing, and lets the second host
        // read what the first one stored.
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-an-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            using (var host = new HeadlessHost(dataDir: dir))
            {
                host.StepSeconds(10.5f);
                Mark();
                AnalyticsEvent.LogEventCount("rating display times {0}");
                AnalyticsEvent.LogEventCount("rating display times {0}");
                AnalyticsEvent.LogEventCount("splash shown");
                // An empty first word makes the call do nothing: no event is sent and, as checked
                // below, no counter is stored under the joined key.
                AnalyticsEvent.LogEventCount("", "interstitial popup times {0}");
                AnalyticsEvent.LogEventCount("SplashScreen", "interstitial popup times {0}");
                PlayerPrefs.Save();
                // The count takes the place of {0}; a text without that mark gets the count added
                // at its end, as in splash_shown_1.
                Assert.Equal(new[] { "rating_display_times_1", "rating_display_times_2", "splash_shown_1", "SplashScreen_interstitial_popup_times_1" }, Sent());
                Assert.False(PlayerPrefs.HasKey("_interstitial popup times {0}"));
            }
            using (var host = new HeadlessHost(dataDir: dir))
            {
                host.StepSeconds(10.5f);
                AnalyticsEvent.LogEventCount("rating display times {0}");
                // Two were counted before the restart, so this one is the third. The last entry of
                // the whole sink is read because the mark was set during the first host's run.
                Assert.Equal("rating_display_times_3", All()[^1]);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void A_damaged_counter_reads_as_zero()
    {
        using var host = Late();
        Mark();
        // The counter is stored as text that is no number. It counts as zero, so the next event
        // carries 1 and the call does not fail.
        PlayerPrefs.SetString("broken times {0}", "many");
        AnalyticsEvent.LogEventCount("broken times {0}");
        Assert.Equal("broken_times_1", Sent()[^1]);
    }

    [Fact]
    public void The_holder_switches_collection_on_with_the_fixed_user_settings()
    {
        using var host = new HeadlessHost();
        var holder = AnalyticsSington.Sington;
        // Initialization is waited for in real time as well as in frames, so the loop sleeps a
        // little between steps. The limit of 20 s turns a start that never finishes into a failed
        // check instead of a hang.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!holder.analyticsInitialized && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(2); }
        Assert.True(holder.analyticsInitialized);
        Assert.Equal("oomj_jgtc_708", AnalyticsSink.Current.userId);
        Assert.Equal(TimeSpan.FromMinutes(30), AnalyticsSink.Current.sessionTimeout);
        Assert.Equal("Google", AnalyticsSink.Current.userProperties[Analytics.UserPropertySignUpMethod]);
        Assert.Same(holder, AnalyticsSington.Sington);
    }
}
