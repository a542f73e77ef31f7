/*
 * Runs VideoPlayer from Play to its end, error or destruction against fake decoder programs that
 * are real child processes. UseFakeDecoder writes the scripts, the settings naming them and a clip
 * file; MakePlayer builds a player on that clip, and Events records what it raises. StepUntil then
 * runs engine frames until the expected state appears. A HeadlessHost has to exist first, and
 * Events must be attached before Play, because some errors are raised during that call.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>
/// The player drives the decoder programs named in the settings; these tests stand in small shell
/// scripts that answer like ffprobe and ffmpeg (a 4 × 2 video at 10 pictures per second whose
/// pictures are red 65, 66 and 67), so the piping, timing and events are tested without ffmpeg.
/// </summary>
public sealed class VideoPlayerTests
{
    /// <summary>
    /// The answer carries width, height and the frame rate as a fraction: 4, 2 and 10/1.
    /// </summary>
    private const string ProbeScript = "#!/bin/sh\necho \"4,2,10/1\"\n";
    /// <summary>
    /// The numbers 101, 102 and 103 are octal for 65, 66 and 67. Each printf writes one pixel of
    /// four bytes (red, 0, 0, 255) and the inner loop does so 8 times for 4 × 2 pixels, so a
    /// picture is 32 bytes and the whole video 96.
    /// </summary>
    private const string DecodeScript =
        "#!/bin/sh\nfor v in 101 102 103; do i=0; while [ $i -lt 8 ]; do printf \"\\\\$v\\\\000\\\\000\\\\377\"; i=$((i+1)); done; done\n";
    /// <summary>
    /// Writes its complaint to the error stream and exits with 1, sending no picture data.
    /// </summary>
    private const string BrokenScript = "#!/bin/sh\necho \"moov atom not found\" >&2\nexit 1\n";

    private static string Script(string name, string body)
    {
        var path = Path.Combine(Application.persistentDataPath, name);
        File.WriteAllText(path, body);
        // A newly written file is not executable on Unix, so without this the script could not be
        // started as a program.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>
    /// Replaces only the decode script, so probing succeeds whichever body is passed. The clip's
    /// content does not matter, since the scripts ignore their arguments; it only has to exist.
    /// </summary>
    private static string UseFakeDecoder(string decodeBody = DecodeScript)
    {
        ServiceSettings.Write(video: new VideoSettings { ffprobe = Script("fake-probe", ProbeScript), ffmpeg = Script("fake-decode", decodeBody) });
        var clip = Path.Combine(AppFolders.cachePath, "4_promo.mp4");
        File.WriteAllBytes(clip, [0, 0, 0, 24]);
        return clip;
    }

    /// <summary>
    /// Keeps the events in the order raised, so a test can compare the whole sequence as well as
    /// look for one entry.
    /// </summary>
    private sealed class Events
    {
        public readonly List<string> Seen = new();
        public Events(VideoPlayer p)
        {
            p.prepareCompleted += _ => Seen.Add("prepared");
            p.started += _ => Seen.Add("started");
            p.loopPointReached += _ => Seen.Add("end");
            p.errorReceived += (_, m) => Seen.Add("error " + m);
        }
    }

    /// <summary>Steps until the condition holds; the decoder is another process, so it naps between frames, bounded.</summary>
    private static void StepUntil(HeadlessHost host, Func<bool> cond, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!cond())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("waited for " + what);
            host.Step();
            Thread.Sleep(2);
        }
    }

    private static VideoPlayer MakePlayer(string url, bool loop = false)
    {
        var p = new GameObject("promo video").AddComponent<VideoPlayer>();
        // Playback waits for an explicit Play, which gives the test time to attach its handlers.
        p.playOnAwake = false;
        p.url = url;
        p.isLooping = loop;
        return p;
    }

    [Fact]
    public void A_file_plays_its_pictures_into_the_texture_in_time_and_reports_its_end()
    {
        using var host = new HeadlessHost();
        // An absolute Unix path already starts with a slash, so this address has four of them and
        // must still be accepted. Other tests pass the bare path.
        var player = MakePlayer("file:///" + UseFakeDecoder());
        var ev = new Events(player);
        player.Play();
        StepUntil(host, () => player.isPrepared, "prepared");
        Assert.Equal((4, 2), (player.width, player.height));
        Assert.Equal(10f, player.frameRate);
        StepUntil(host, () => ev.Seen.Contains("started"), "the first picture");
        // The condition is tested after every step, so this looks at the texture in the frame that
        // raised "started", while the first picture is showing.
        Assert.Equal(65, ((Color32)player.texture!.GetPixel(0, 0)).r);
        Assert.True(player.isPlaying);
        StepUntil(host, () => ev.Seen.Contains("end"), "the end");
        Assert.Equal(new[] { "prepared", "started", "end" }, ev.Seen);
        // The last picture stays in the texture after the end, and frame counts from zero, so the
        // third picture is frame 2.
        Assert.Equal(67, ((Color32)player.texture!.GetPixel(3, 1)).r);
        Assert.Equal(2, player.frame);
        Assert.False(player.isPlaying);
        Assert.True(player.time >= 0.2, "three pictures at 10 per second take at least 0.2 s of engine time");
    }

    [Fact]
    public void A_looping_video_starts_over_at_each_end()
    {
        using var host = new HeadlessHost();
        var player = MakePlayer(UseFakeDecoder(), loop: true);
        var ev = new Events(player);
        player.Play();
        // A second "end" can only come from a second pass through the pictures.
        StepUntil(host, () => ev.Seen.Count(e => e == "end") >= 2, "two ends");
        Assert.True(player.isPlaying);
        player.Stop();
        Assert.False(player.isPlaying);
        // Stop takes effect on isPlaying at once, but the process may need a little longer to go
        // away.
        StepUntil(host, () => VideoDecoding.Instance.RunningProcesses == 0, "the decoder to end");
    }

    [Fact]
    public void Pause_holds_the_picture_and_play_goes_on()
    {
        using var host = new HeadlessHost();
        var player = MakePlayer(UseFakeDecoder());
        var ev = new Events(player);
        player.Play();
        StepUntil(host, () => ev.Seen.Contains("started"), "the first picture");
        player.Pause();
        Assert.True(player.isPaused);
        long held = player.frame;
        // The naps give the decoder process real time to deliver more pictures, so a frame number
        // that stays put shows the pause holding and not a lack of data.
        for (int i = 0; i < 60; i++) { host.Step(); Thread.Sleep(1); }
        Assert.Equal(held, player.frame);
        Assert.DoesNotContain("end", ev.Seen);
        player.Play();
        StepUntil(host, () => ev.Seen.Contains("end"), "the end");
    }

    [Fact]
    public void Play_again_on_the_same_address_goes_on_and_a_new_address_is_prepared_afresh()
    {
        using var host = new HeadlessHost();
        // Using exec turns the shell into the sleep itself, so ending the process leaves no child
        // behind. It sends no pictures, which keeps the player in the playing state for as long as
        // the test needs.
        var clip = UseFakeDecoder("#!/bin/sh\nexec sleep 30\n");
        var player = MakePlayer(clip);
        var ev = new Events(player);
        player.Play();
        StepUntil(host, () => player.isPlaying, "playing");
        player.Play();
        // The second Play on an unchanged address must not prepare again, so the count is still
        // one.
        Assert.Single(ev.Seen, e => e == "prepared");

        var other = Path.Combine(AppFolders.cachePath, "4_other.mp4");
        File.WriteAllBytes(other, [1]);
        player.url = other;
        player.Play();
        StepUntil(host, () => ev.Seen.Count(e => e == "prepared") == 2, "the second address prepared");
        Assert.True(player.isPlaying);
        // The first decoder would sleep on for 30 seconds, so the count falls to one only if
        // changing the address ended it.
        StepUntil(host, () => VideoDecoding.Instance.RunningProcesses == 1, "only the new decoder running");
    }

    [Theory]
    [InlineData("", "No video address")]
    [InlineData("relative/clip.mp4", "Unsupported video address")]
    [InlineData("ftp://host/clip.mp4", "Unsupported video address")]
    [InlineData("file:///nowhere/clip.mp4", "Video file not found")]
    public void Addresses_that_cannot_be_played_raise_an_error_and_nothing_plays(string url, string reason)
    {
        using var host = new HeadlessHost();
        // Working decoder programs are set up so that the address is the only thing left to fail.
        UseFakeDecoder();
        var player = MakePlayer(url);
        var ev = new Events(player);
        player.Play();
        // Checked without stepping a frame: these errors are raised inside Play itself.
        Assert.Single(ev.Seen);
        Assert.StartsWith("error " + reason, ev.Seen[0]);
        Assert.False(player.isPlaying);
        Assert.Empty(host.Errors); // a missing video is a handled case, logged as a warning
    }

    [Fact]
    public void Without_the_decoder_program_the_player_reports_an_error()
    {
        using var host = new HeadlessHost();
        var clip = UseFakeDecoder();
        ServiceSettings.Write(video: new VideoSettings { ffmpeg = "/no/such/ffmpeg", ffprobe = "/no/such/ffprobe" });
        // Makes the paths just written take effect before the player looks for its programs. The
        // clip does exist, so the missing programs are the only cause of the error.
        ServiceSettings.Current.Reload();
        var player = MakePlayer(clip);
        var ev = new Events(player);
        player.Play();
        Assert.Contains(ev.Seen, e => e.StartsWith("error ffmpeg is not installed"));
        Assert.Null(player.texture);
    }

    [Fact]
    public void A_decoder_that_fails_reports_its_own_message()
    {
        using var host = new HeadlessHost();
        var player = MakePlayer(UseFakeDecoder(BrokenScript));
        var ev = new Events(player);
        player.Play();
        StepUntil(host, () => ev.Seen.Any(e => e.StartsWith("error")), "the error");
        // The text from the decoder's error stream has to reach the error event.
        Assert.Contains(ev.Seen, e => e.Contains("moov atom not found"));
        Assert.DoesNotContain("started", ev.Seen);
    }

    [Fact]
    public void Destroying_the_player_ends_its_decoder()
    {
        using var host = new HeadlessHost();
        var player = MakePlayer(UseFakeDecoder("#!/bin/sh\nexec sleep 30\n"));
        player.Play();
        StepUntil(host, () => player.isPlaying, "playing");
        Assert.Equal(1, VideoDecoding.Instance.RunningProcesses);
        EngineObject.Destroy(player.gameObject);
        host.Step();
        // The script sleeps for 30 seconds and StepUntil gives up after 20, so this wait is meant
        // to succeed through the player's destruction and not through the script running out.
        StepUntil(host, () => VideoDecoding.Instance.RunningProcesses == 0, "the decoder to end");
    }
}
