/*
 * Drives the screenshot feature from end to end: naming, encoding and listing picture files,
 * capturing, the preview, the gallery and the badge that counts unseen pictures. A capture sets
 * the inProcess lock and freezes game time while its preview is up; closing the preview must
 * release both. The badge count is static and stored with the game's data, so tests about it read
 * VantiqBrowerButton directly. Most tests go through ScreenshotFixture, while the last two load
 * real scenes and use keys and clicks. Effects that need frames are awaited with StepUntil, whose
 * text names what was being waited for.
 */
using Tests.Shared;
using Engine.Rendering;
using Vantiq;

namespace Game.Tests.screenshot;

/// <summary>
/// The trait marks the class as dependent on the date, since file names are built from the clock.
/// </summary>
[Trait(TestClock.Trait, TestClock.DateDependent)]
public sealed class VantiqManagerTests
{
    [Fact]
    public void Pictures_in_one_second_get_numbered_names_and_the_newest_lists_first()
    {
        using var f = new ScreenshotFixture();
        var when = new DateTime(2026, 3, 5, 14, 30, 9);
        var tex = new Texture2D(8, 8);
        var names = new List<string>();
        // Each round writes its file before asking for the next name, so the earlier names are
        // taken by then. The first picture has no number and the twelfth ends in _11.
        for (int i = 0; i < 12; i++)
        {
            var path = VantiqManager.GetFullFileName("jpg", when);
            Assert.False(ScreenshotData.IsNullOrEmpty(VantiqManager.TextureToFile(tex, path)));
            names.Add(Path.GetFileName(path));
        }
        Assert.Equal(["20260305143009.jpg", "20260305143009_1.jpg", "20260305143009_2.jpg"], names.Take(3));
        Assert.Equal("20260305143009_11.jpg", names[^1]);
        VantiqManager.TextureToFile(tex, VantiqManager.GetFullFileName("jpg", when.AddSeconds(1)));

        var listed = VantiqManager.LoadScreenshotPaths().Select(Path.GetFileName).ToList();
        Assert.Equal(13, listed.Count);
        Assert.Equal("20260305143010.jpg", listed[0]);
        // The number is compared as a number: in plain text order, newest first, _9 and _2 would
        // come ahead of _11. The picture without a number is the oldest of its second and so comes
        // last.
        Assert.Equal("20260305143009_11.jpg", listed[1]);
        Assert.Equal("20260305143009_10.jpg", listed[2]);
        Assert.Equal("20260305143009.jpg", listed[^1]);
    }

    [Theory]
    [InlineData("2026-12-31 23:59:59", "20261231235959.png")]
    [InlineData("2028-02-29 03:04:05", "20280229030405.png")]
    public void A_picture_is_named_by_the_game_clocks_local_time(string at, string name)
    {
        using var f = new ScreenshotFixture();
        // No time is passed to GetFullFileName below, so the name has to come from the fixed
        // clock. The two cases sit at the end of a year and on a leap day.
        WallClock.Fix(DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(name, Path.GetFileName(VantiqManager.GetFullFileName("png")));
    }

    /// <summary>
    /// Only the exact text "jpg" or an empty text gives .jpg. The match is case-sensitive and
    /// everything else, even "jpeg", falls to .png.
    /// </summary>
    [Theory]
    [InlineData("jpg", ".jpg")]
    [InlineData("", ".jpg")]
    [InlineData("png", ".png")]
    [InlineData("jpeg", ".png")]
    [InlineData("JPG", ".png")]
    public void The_format_text_picks_the_extension(string format, string ext)
    {
        using var f = new ScreenshotFixture();
        Assert.EndsWith(ext, VantiqManager.GetFullFileName(format));
    }

    [Theory]
    [InlineData("shots/png/a.jpg", false)]
    [InlineData("shots/a.png", true)]
    [InlineData("shots/a.PNG", true)]
    [InlineData("shots/png.jpg", false)]
    public void The_encoding_follows_the_extension_only(string relative, bool png)
    {
        using var f = new ScreenshotFixture();
        var path = Path.Combine(Application.persistentDataPath, relative);
        // The test makes no "shots" folder, so TextureToFile has to create it.
        var record = VantiqManager.TextureToFile(new Texture2D(4, 4), path);
        Assert.Equal(path, record.path);
        var head = File.ReadAllBytes(path);
        // A PNG file starts with byte 0x89 and a JPEG file with 0xFF, so the first byte tells the
        // encoding really used, whatever the name says.
        Assert.Equal(png ? 0x89 : 0xFF, head[0]);
    }

    /// <summary>
    /// A bad path is reported in the log and through an empty record, not by an exception, so
    /// callers have to test the result with IsNullOrEmpty.
    /// </summary>
    [Fact]
    public void An_empty_path_gives_an_empty_record()
    {
        using var f = new ScreenshotFixture();
        using var log = new foundation.LogCapture();
        Assert.True(ScreenshotData.IsNullOrEmpty(VantiqManager.TextureToFile(new Texture2D(2, 2), "")));
        Assert.Contains("invalid file path", log.Plain);
    }

    [Fact]
    public void An_unusable_picture_folder_falls_back_to_Screenshots_in_the_data_folder_and_listing_takes_only_pictures()
    {
        // The blocking file must exist before the fixture starts the game on this folder, so that
        // the picture folder can't be created at the first attempt.
        var dir = Directory.CreateTempSubdirectory("i28-shots").FullName;
        // A file where the picture folder would go.
        File.WriteAllText(Path.Combine(dir, Application.productName), "not a folder");
        try
        {
            // Declared inside the try block, so the host is disposed before the finally deletes
            // the folder it works in.
            using var f = new ScreenshotFixture(dir);
            var folder = f.Folder;
            Assert.Equal(Path.Combine(dir, "Screenshots") + "/", folder);
            Assert.Contains(f.host.Errors, e => e.Contains("Access Denied!"));
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "keep me");
            VantiqManager.TextureToFile(new Texture2D(2, 2), folder + "20260101000000.png");
            Assert.Single(VantiqManager.LoadScreenshotPaths());
            // Clearing goes by the same rule as listing: the picture goes, while the text file
            // beside it and the file that blocked the first folder stay.
            f.manager.ClearAllScreenshots();
            Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
            Assert.True(File.Exists(Path.Combine(dir, Application.productName)));
            Assert.Empty(VantiqManager.LoadScreenshotPaths());
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// One camera starts with no target and the other with its own, so putting a single saved value
    /// back on both would fail for one of them. This overload returns its record at once; no frames
    /// are stepped.
    /// </summary>
    [Fact]
    public void A_camera_capture_gives_each_camera_back_its_own_output()
    {
        using var f = new ScreenshotFixture();
        var own = new RenderTexture(32, 32, 16);
        var a = new GameObject("a").AddComponent<Camera>();
        var b = new GameObject("b").AddComponent<Camera>();
        b.targetTexture = own;
        var record = f.manager.GetScreenshot([a, b], null);
        Assert.False(ScreenshotData.IsNullOrEmpty(record));
        Assert.Null(a.targetTexture);
        Assert.Same(own, b.targetTexture);
        Assert.True(File.Exists(record!.path));
    }

    [Fact]
    public void A_camera_capture_without_a_camera_or_during_a_capture_gives_nothing()
    {
        using var f = new ScreenshotFixture();
        // The cast picks the single-camera overload. A refused call must not leave the lock set,
        // or later captures would be turned away.
        Assert.Null(f.manager.GetScreenshot((Camera?)null, null));
        Assert.False(f.manager.inProcess);
        // Takes the lock by hand, as a running capture would, so the valid camera below is refused
        // for that reason alone.
        f.manager.LockScreenshotProcess(null);
        Assert.Null(f.manager.GetScreenshot(new GameObject("c").AddComponent<Camera>(), null));
    }

    /// <summary>
    /// The earlier scale has to be remembered, not assumed to be 1: a game that was paused at 0
    /// must stay paused after the preview closes, and one at half speed must return to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Closing_the_preview_and_the_gallery_gives_back_the_earlier_time_scale(float before)
    {
        using var f = new ScreenshotFixture();
        TimeManager.scale = before;
        var shot = f.Capture();
        Assert.False(ScreenshotData.IsNullOrEmpty(shot));
        var preview = f.manager.screenshotAutoShow!;
        Assert.True(preview.gameObject.activeSelf);
        // Time.timeScale is read after a step throughout this test, which gives the manager a
        // frame to apply the change.
        f.host.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.manager.inProcess);

        preview.SaveCurrentScreenshot();
        // In the 0 case the scale is 0 before, during and after the preview, so this wait can end
        // only if the animation doesn't run on scaled time.
        f.host.StepUntil(() => !preview.gameObject.activeSelf, "the save animation to end", 200);
        f.host.Step(2);
        Assert.False(f.manager.inProcess);
        Assert.Equal(before, TimeManager.scale);
        Assert.Equal(before, Time.timeScale);
        Assert.Equal(1, VantiqBrowerButton.elementCount);

        // The gallery freezes time by itself, with no capture in progress, and Hide must give back
        // the same earlier scale.
        f.manager.Show(0);
        f.host.Step(2);
        Assert.Equal(0f, Time.timeScale);
        f.manager.Hide();
        f.host.Step(2);
        Assert.Equal(before, Time.timeScale);
    }

    [Fact]
    public void A_refused_capture_leaves_no_freeze_and_the_button_usable()
    {
        using var f = new ScreenshotFixture();
        // The folder text ends in a slash, which is trimmed so that a file can take the same path.
        // It is read before the delete and kept, because the last line removes the blocking file
        // by it.
        var folder = f.Folder.TrimEnd('/');
        Directory.Delete(folder, true);
        File.WriteAllText(folder, "the disk refuses");   // the picture can't be written
        var button = new GameObject("shot").AddComponent<Engine.UI.Button>();
        ScreenshotData? got = null;
        // The button is locked within the call, before a frame passes, which keeps a second press
        // out. The callback must come even when writing fails, since the caller learns of the
        // failure from its empty record.
        f.manager.GetScreenshot(button, d => got = d);
        Assert.False(button.interactable);
        f.host.StepUntil(() => got != null, "the capture's callback", 30);
        Assert.True(ScreenshotData.IsNullOrEmpty(got));
        f.host.Step(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.manager.inProcess);
        Assert.True(button.interactable);
        Assert.False(f.manager.screenshotAutoShow!.gameObject.activeSelf);
        File.Delete(folder);
    }

    /// <summary>
    /// In automatic mode the preview closes while its picture is still flying to the gallery
    /// button, so a second capture can start before the first flight lands. The landing may raise
    /// the badge but must not close the preview or release the lock, which by then belong to the
    /// second picture.
    /// </summary>
    [Fact]
    public void In_automatic_mode_the_end_of_an_old_save_animation_leaves_the_next_preview_and_its_lock_alone()
    {
        using var f = new ScreenshotFixture();
        var preview = f.manager.screenshotAutoShow!;
        preview.autoHide = true;
        f.Capture();
        // 4 s on screen, then the flight starts and the half-second fade closes the preview first.
        f.host.StepUntil(() => !f.manager.inProcess, "the fade to close the first preview", 400);
        Assert.False(preview.gameObject.activeSelf);
        // The lock is already free here though the first picture hasn't been counted, so inProcess
        // can't be used to tell that a flight has landed in this mode.
        Assert.Equal(0, VantiqBrowerButton.elementCount);
        var second = f.Capture();
        Assert.True(preview.gameObject.activeSelf);
        f.host.StepSeconds(1.5f);                      // past the end of the first picture's flight
        Assert.True(preview.gameObject.activeSelf);
        Assert.True(f.manager.inProcess);
        Assert.Same(second, preview.showElement!.data);
        // The first picture has landed and been counted; the second is still on view and is
        // counted only after its own flight.
        Assert.Equal(1, VantiqBrowerButton.elementCount);
        f.host.StepUntil(() => !f.manager.inProcess, "the second preview to close", 400);
        f.host.StepSeconds(1.5f);
        Assert.Equal(2, VantiqBrowerButton.elementCount);
    }

    [Fact]
    public void Discarding_deletes_the_file_and_adds_nothing_to_the_badge()
    {
        using var f = new ScreenshotFixture();
        var shot = f.Capture();
        Assert.True(File.Exists(shot.path));
        f.manager.screenshotAutoShow!.DiscardCurrentScreenshot();
        f.host.StepUntil(() => !f.manager.inProcess, "the preview to close", 200);
        Assert.False(File.Exists(shot.path));
        Assert.Equal(0, VantiqBrowerButton.elementCount);
    }

    /// <summary>
    /// Two fixtures on one data folder stand for two runs of the game. The second run goes from the
    /// stored 2 to 3, then −10 stops at 0 instead of going negative, and showing the gallery clears
    /// the 4 added after that.
    /// </summary>
    [Fact]
    public void The_unseen_count_survives_a_restart_and_opening_the_gallery_clears_it()
    {
        var dir = Directory.CreateTempSubdirectory("i28-badge").FullName;
        try
        {
            using (var f = new ScreenshotFixture(dir))
            {
                VantiqBrowerButton.AddElementCount(2);
                Assert.Equal(2, VantiqBrowerButton.GetElementCount());
            }
            using (var f = new ScreenshotFixture(dir))
            {
                // No gallery button has started in this game: the stored count still counts.
                VantiqBrowerButton.AddElementCount(1);
                Assert.Equal(3, VantiqBrowerButton.elementCount);
                VantiqBrowerButton.AddElementCount(-10);
                Assert.Equal(0, VantiqBrowerButton.elementCount);
                VantiqBrowerButton.AddElementCount(4);
                f.manager.Show(0);
                Assert.Equal(0, VantiqBrowerButton.GetElementCount());
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The whole path in a ride scene: key press, capture with logo, preview, saving, badge,
    /// gallery.
    /// </summary>
    [Fact]
    public void F12_on_the_ride_saves_a_picture_with_the_logo_and_the_badge_counts_it()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        SceneManager.LoadScene("RideTest");
        host.Step(3);
        var button = EngineObject.FindObjectOfType<VantiqBrowerButton>()!;
        var badge = button.targetElementCountText!;
        host.Tap(Engine.InputSystem.KeyCode.F12);
        var manager = VantiqManager.Instance!;
        host.StepUntil(() => manager.screenshotAutoShow!.gameObject.activeSelf, "the preview", 30);
        // Read only once the preview is active, when the capture has delivered its record.
        var shot = manager.currnetScreenshotData;
        Assert.True(File.Exists(shot.path));
        Assert.StartsWith(VantiqManager.GetScreenshotFolder(), shot.path);
        // The logo's gold rule sits near the bottom of the lower-right corner of a black frame.
        var pixel = (Color32)shot.tex!.GetPixel(shot.tex.width - 100, 15);
        Assert.True(pixel.r > 150 && pixel.g > 100, $"logo pixel {pixel}");
        manager.screenshotAutoShow!.SaveCurrentScreenshot();
        // When a picture is saved by hand, the badge is already up to date once the lock is
        // released, unlike in automatic mode.
        host.StepUntil(() => !manager.inProcess, "the picture to fly into the gallery button", 200);
        Assert.Equal("1", badge.text);
        button.ShowScreenshotBrowser();
        host.Step(2);
        Assert.Equal("1 / 1", manager.scrollViewCanvas!.pageIndexText!.text);
        Assert.Equal("0", badge.text);
    }

    /// <summary>
    /// The same overlap as in the automatic-mode test above, but reached through the scene's own
    /// buttons.
    /// </summary>
    [Fact]
    public void On_the_screenshot_test_automatic_previews_one_after_the_other_each_keep_their_own_preview_and_lock()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("ScreenshotTest");
        host.Step(3);
        var manager = VantiqManager.Instance!;
        var preview = manager.screenshotAutoShow!;
        // The positions are measured from the top of a 720-high screen while the click's y counts
        // from the bottom, so 40 from the top becomes 680.
        host.Click(new Vector2(130f, 720f - 40f));                 // "Auto preview"
        Assert.True(preview.autoHide);
        host.Click(new Vector2(270f, 720f - 647f));                // "Screen"
        host.StepUntil(() => preview.gameObject.activeSelf, "the first preview", 30);
        host.StepUntil(() => !manager.inProcess, "the first preview to fade out", 400);
        host.Click(new Vector2(270f, 720f - 647f));
        host.StepUntil(() => preview.gameObject.activeSelf, "the second preview", 30);
        host.StepSeconds(1.5f);
        Assert.True(preview.gameObject.activeSelf);
        Assert.True(manager.inProcess);
        // One means that the first flight has ended, so the two checks above were made after the
        // moment at which it could have closed the second preview.
        Assert.Equal(1, VantiqBrowerButton.elementCount);
    }
}
