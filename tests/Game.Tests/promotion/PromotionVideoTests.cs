/*
 * Checks BrenuVideoPlayer and BrenuVideoAspectAdjust on objects built in code, without a scene or
 * a server. The player tests put a small file in a shared folder, hand its path to
 * SetVideoFilePath and compare the address played, the picture and the two state objects. Decoding
 * is replaced by shell scripts named in the service settings, which must be written and reloaded
 * before the player gets its path. The fit tests need no player: they set a frame, a picture and a
 * rule, then read the size that FreshImageSize sets.
 */
using BrenuSystem;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;

namespace Game.Tests.promotion;

/// <summary>
/// The promotion video player: the copy into the game's own cache, the addresses it plays, its
/// two states with and without a decoder (small scripts stand in for ffprobe and ffmpeg), and the fit.
/// </summary>
public sealed class PromotionVideoTests
{
    /// <summary>
    /// The probe prints the same line whatever its arguments. Its 4 and 2 agree with the 8 pixels
    /// per picture that DecodeScript writes, so the two scripts must be changed together.
    /// </summary>
    private const string ProbeScript = "#!/bin/sh\necho \"4,2,10/1\"\n";
    /// <summary>
    /// Writes three pictures of 8 pixels, 4 bytes to a pixel, 96 bytes in all. C# and then the
    /// shell's double quotes each halve the backslashes, so printf sees octal escapes: for v = 101
    /// a pixel is the bytes 65, 0, 0, 255.
    /// </summary>
    private const string DecodeScript =
        "#!/bin/sh\nfor v in 101 102 103; do i=0; while [ $i -lt 8 ]; do printf \"\\\\$v\\\\000\\\\000\\\\377\"; i=$((i+1)); done; done\n";

    /// <summary>
    /// Writes a script into the data folder and returns its path. The execute bits let it be
    /// started directly as a program; Windows has no such file modes, and the call would throw
    /// there.
    /// </summary>
    private static string Script(string name, string body)
    {
        var path = Path.Combine(Application.persistentDataPath, name);
        File.WriteAllText(path, body);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>
    /// A player wired by hand with one object for each state, so a test can read from activeSelf
    /// which side is shown. The clip does not play on awake, so a start can only follow from a path
    /// the test sets.
    /// </summary>
    private sealed class Frame
    {
        public readonly BrenuVideoPlayer Player;
        public readonly GameObject Available = new("video"), Unavailable = new("poster");

        public Frame()
        {
            var go = new GameObject("frame");
            go.AddComponent<RectTransform>();
            var clip = go.AddComponent<VideoPlayer>();
            clip.playOnAwake = false;
            Player = go.AddComponent<BrenuVideoPlayer>();
            Player.videoCtrl = clip;
            Player.videoRawImage = new GameObject("picture").AddComponent<RawImage>();
            var states = go.AddComponent<BrenuVideoPlayerStates>();
            states.availableItems.Add(Available);
            states.unAvailableItems.Add(Unavailable);
            Player.playerState.Add(states);
        }
    }

    /// <summary>
    /// Puts the file under the persistent data folder, outside the game's temporary cache, so the
    /// player has something to copy. Its seven bytes are no real video: these tests compare bytes
    /// and paths, and the scripts never read their input.
    /// </summary>
    private static string CachedVideo(string name = "g-harbor_clip.mp4")
    {
        var dir = Path.Combine(Application.persistentDataPath, "shared-cache");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, [0, 0, 0, 24, 1, 2, 3]);
        return path;
    }

    [Fact]
    public void A_cached_video_is_copied_whole_into_the_games_cache_and_the_copy_is_played()
    {
        using var host = new HeadlessHost(rethrow: false);
        var origin = CachedVideo();
        var copy = BrenuVideoPlayer.CheckCopyVideoFile(origin);
        Assert.Equal(Path.Combine(Application.temporaryCachePath, "cacheBrenu", "g-harbor_clip.mp4"), copy);
        Assert.Equal(File.ReadAllBytes(origin), File.ReadAllBytes(copy));
        // No partial file may stay beside the finished copy.
        Assert.False(File.Exists(copy + ".part"));
        Assert.Equal(copy, BrenuVideoPlayer.CheckCopyVideoFile(origin)); // an existing copy is reused
        var f = new Frame();
        f.Player.SetVideoFilePath(origin);
        Assert.Equal(copy, f.Player.videoFilePath); // inside the game's cache: no "file:///"
    }

    [Fact]
    public void A_failed_copy_is_logged_and_the_original_file_is_played()
    {
        using var host = new HeadlessHost(rethrow: false);
        var origin = CachedVideo("blocked.mp4");
        // A folder where the copy should go makes the copy fail.
        Directory.CreateDirectory(Path.Combine(Application.temporaryCachePath, "cacheBrenu", "blocked.mp4", "x"));
        // Removing the inner folder leaves blocked.mp4 as an empty folder, which holds the very
        // name the copy needs.
        Directory.Delete(Path.Combine(Application.temporaryCachePath, "cacheBrenu", "blocked.mp4", "x"));
        using var log = new foundation.LogCapture();
        var played = BrenuVideoPlayer.CheckCopyVideoFile(origin);
        Assert.Equal(origin, played);
        Assert.Contains(log.Errors, e => e.Contains("BrenuCache --> Copy File from " + origin, StringComparison.Ordinal));
        var f = new Frame();
        f.Player.SetVideoFilePath(origin);
        Assert.Equal("file:///" + origin, f.Player.videoFilePath);
    }

    [Fact]
    public void A_missing_file_plays_as_a_file_address_and_an_empty_path_stops_and_shows_the_empty_picture()
    {
        using var host = new HeadlessHost(rethrow: false);
        var f = new Frame();
        f.Player.SetVideoFilePath("/no/such/clip.mp4");
        Assert.Equal("file:///" + "/no/such/clip.mp4", f.Player.videoFilePath);
        f.Player.SetVideoFilePath("");
        host.Step();
        Assert.Equal("", f.Player.preVideoFilePath);
        Assert.False(f.Player.isPlaying);
        Assert.Same(Texture2D.blackTexture, f.Player.videoRawImage!.texture);
        Assert.False(f.Available.activeSelf);
        Assert.True(f.Unavailable.activeSelf);
    }

    [Fact]
    public void Without_a_decoder_the_frame_shows_its_unavailable_side()
    {
        using var host = new HeadlessHost(rethrow: false);
        // Neither program exists at these paths, so the player has to report a play error and show
        // the black picture.
        ServiceSettings.Write(video: new VideoSettings { ffmpeg = "/no/such/ffmpeg", ffprobe = "/no/such/ffprobe" });
        ServiceSettings.Current.Reload();
        var f = new Frame();
        f.Player.SetVideoFilePath(CachedVideo());
        host.Step(3);
        Assert.True(f.Player.hasPlayError);
        Assert.False(f.Available.activeSelf);
        Assert.True(f.Unavailable.activeSelf);
        Assert.Same(Texture2D.blackTexture, f.Player.videoRawImage!.texture);
    }

    [Fact]
    public void With_a_decoder_the_video_plays_and_the_same_path_again_does_not_restart_it()
    {
        if (OperatingSystem.IsWindows()) return; // the stand-in decoders are shell scripts
        using var host = new HeadlessHost(rethrow: false);
        ServiceSettings.Write(video: new VideoSettings { ffprobe = Script("fake-probe", ProbeScript), ffmpeg = Script("fake-decode", DecodeScript) });
        ServiceSettings.Current.Reload();
        var f = new Frame();
        var origin = CachedVideo();
        int starts = 0;
        // Subscribed before the path is set, so the first start is counted too.
        f.Player.videoCtrl!.started += _ => starts++;
        f.Player.SetVideoFilePath(origin);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The decoder is a separate process that runs in real time, so the loop steps and naps
        // until a picture has arrived, for 20 seconds at most. Playing alone is not enough, as the
        // texture may come later.
        while (!f.Player.isPlaying || f.Player.videoCtrl.texture == null)
        {
            Assert.True(DateTime.UtcNow < deadline, "the video never started");
            host.Step();
            Thread.Sleep(2);
        }
        // One more frame lets the player hand the clip's texture to the raw image.
        host.Step();
        Assert.Same(f.Player.videoCtrl.texture, f.Player.videoRawImage!.texture);
        Assert.True(f.Available.activeSelf);
        Assert.False(f.Unavailable.activeSelf);
        f.Player.SetVideoFilePath(origin);
        host.Step();
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// The picture is 1000 x 500 and the frame 400 x 400, so the width ratio is 0.4 and the height
    /// ratio 0.8. Inside takes the smaller, outside the larger, and the rule between them the mean,
    /// 0.6, which gives 600 x 300. NoScaling reports scale 1 and takes the frame's own size.
    /// </summary>
    [Theory]
    [InlineData(BrenuVideoAspectAdjust.AspectAdjustType.FitInside, 400f, 200f, 0.4f)]
    [InlineData(BrenuVideoAspectAdjust.AspectAdjustType.FitHorizontally, 400f, 200f, 0.4f)]
    [InlineData(BrenuVideoAspectAdjust.AspectAdjustType.FitOutside, 800f, 400f, 0.8f)]
    [InlineData(BrenuVideoAspectAdjust.AspectAdjustType.FitVertically, 800f, 400f, 0.8f)]
    [InlineData(BrenuVideoAspectAdjust.AspectAdjustType.FitBetweenInsideAndOutSide, 600f, 300f, 0.6f)]
    [InlineData(BrenuVideoAspectAdjust.AspectAdjustType.NoScaling, 400f, 400f, 1f)]
    public void A_wide_picture_fits_a_square_frame_by_the_rule(BrenuVideoAspectAdjust.AspectAdjustType rule, float w, float h, float scale)
    {
        using var host = new HeadlessHost(rethrow: false);
        var frame = new GameObject("frame").AddComponent<RectTransform>();
        frame.sizeDelta = new Vector2(400f, 400f);
        var image = new GameObject("picture").AddComponent<RawImage>();
        image.texture = new Texture2D(1000, 500);
        var fit = frame.gameObject.AddComponent<BrenuVideoAspectAdjust>();
        fit.adjustType = rule;
        fit.limitAreaRect = frame;
        fit.videoImage = image;
        fit.FreshImageSize();
        Assert.Equal(new Vector2(w, h), image.rectTransform.sizeDelta);
        Assert.Equal(scale, fit.sizeScale.Z, 4);
    }

    /// <summary>
    /// With no texture the source size stays at its starting 100 x 100. The ratios to the 300 x 150
    /// frame are 3 and 1.5; fitting inside takes 1.5, hence 150 x 150.
    /// </summary>
    [Fact]
    public void Without_a_source_the_fit_keeps_the_last_size()
    {
        using var host = new HeadlessHost(rethrow: false);
        var frame = new GameObject("frame").AddComponent<RectTransform>();
        frame.sizeDelta = new Vector2(300f, 150f);
        var image = new GameObject("picture").AddComponent<RawImage>();
        var fit = frame.gameObject.AddComponent<BrenuVideoAspectAdjust>();
        fit.adjustType = BrenuVideoAspectAdjust.AspectAdjustType.FitInside;
        fit.limitAreaRect = frame;
        fit.videoImage = image;
        fit.FreshImageSize();
        Assert.Equal(new Vector2(100f, 100f), fit.videoSourceSize);
        Assert.Equal(new Vector2(150f, 150f), image.rectTransform.sizeDelta);
    }
}
