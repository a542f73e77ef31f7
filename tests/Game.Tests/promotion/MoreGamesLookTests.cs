/*
 * Checks the glint on the menu's more-games button, the demo panel's list request, and two helpers
 * of the video demo: speed stepping and folder scanning. Manager supplies registered content and a
 * promotion flag but no games, so its callers start without anything to promote. In the glint
 * test, filling and clearing the manager's brenuGames is what switches the button between its
 * plain and promoted looks.
 */
using BrenuSystem;
using Engine.Hosting;
using Game.Tests.foundation;

namespace Game.Tests.promotion;

/// <summary>The menu's more-games button look, and the promotion panel's more-games operations.</summary>
public sealed class MoreGamesLookTests
{
    /// <summary>
    /// Callers create the HeadlessHost first, as this reaches for the registry and the manager
    /// singleton.
    /// </summary>
    private static BrenuSystemManagers Manager()
    {
        global::Content.ContentRegistry.RegisterAll();
        var m = BrenuSystemManagers.Instance!;
        m.brenuFlag = new BrenuResponseBodyBrenuFlag { code = "0000", enable_promote_other = true };
        return m;
    }

    [Fact]
    public void The_glint_plays_as_soon_as_the_promoted_look_shows_then_every_few_seconds_while_it_stays()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        var button = global::Content.UI.GameStyle.Button(new GameObject("row").transform, "MoreGamesButton", "More Games", Vector2.Zero, new Vector2(170f, 52f));
        button.gameObject.AddComponent<MoreGameButton>().dialogType = MoreGameDialogType.TapSperatorMoreGame;
        var look = global::Content.Promotion.CoverPromotionParts.MoreGamesLook(button.GetComponent<MoreGameButton>()!);
        // Fixes the gap between glints at 2 s; the step lengths below are worked out from it.
        look.timeDuration = 2f;
        host.Step(2);
        Assert.False(look.hasObject!.activeSelf); // no games: the plain look, no glint
        Assert.False(look.isPlaying);
        host.StepSeconds(5f);
        Assert.False(look.isPlaying);

        m.brenuGames.Add(new BrenuResponseGameInfoAndResource { game_id = "a", name = "a" });
        host.Step(2);
        Assert.True(look.hasObject.activeSelf);
        Assert.True(look.isPlaying); // first glint at once
        host.StepSeconds(1f);          // 8 frames at 0.06 s
        Assert.False(look.isPlaying);
        Assert.True(look.timer is > 0.3f and < 0.8f); // counting since the glint ended (about 0.5 s in)
        // The glint takes 8 × 0.06 = 0.48 s, so the timer stood near 0.5 before this step. Adding
        // 1.2 gives about 1.7, still under 2, and the next 0.4 brings it to about 2.1 and starts
        // the second glint.
        host.StepSeconds(1.2f);
        Assert.False(look.isPlaying);
        host.StepSeconds(0.4f);
        Assert.True(look.isPlaying);   // the next one two seconds after the last ended

        m.brenuGames.Clear();
        host.StepSeconds(1f);
        float stood = look.timer;
        // Three seconds are more than a whole gap, so a timer still running would show a different
        // value.
        host.StepSeconds(3f);
        Assert.Equal(stood, look.timer); // the plain look stops the timer
    }

    [Fact]
    public void The_panel_asks_the_list_and_reports_the_answer_in_a_tip()
    {
        using var host = new HeadlessHost(rethrow: false);
        Manager();
        var demo = new GameObject("demo").AddComponent<BrenuSystemDemo>();
        using var log = new LogCapture();
        // No games were added, so the request cannot show a list and the tip must end in "Fail".
        demo.MoreGameList_ShowAndCheck(true);
        host.Step(2);
        Assert.Contains(log.Lines, l => l.message.Contains("MoreGameList_ShowAndCheck,  forceTimeOutTrue", StringComparison.Ordinal));
        var box = MessageBox.Instance!;
        Assert.Contains(box.GetComponentsInChildren<Engine.UI.Text>(true), t => t.text == "Show MoreGameList With forceTimeOut:True Fail");
    }

    /// <summary>
    /// 4 is the last speed and wraps round to 0.5, the first. A speed missing from the list, such
    /// as 3, also lands on 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(4f, 0.5f)]
    [InlineData(3f, 0.5f)] // not in the list: the first entry
    public void The_speed_button_steps_through_the_list_and_wraps(float now, float next)
    {
        using var host = new HeadlessHost(rethrow: false);
        var demo = new GameObject("demo").AddComponent<MedaiPlayerTestDemo>();
        demo.currentSpeed = now;
        demo.NextSpeed();
        Assert.Equal(next, demo.currentSpeed);
    }

    [Fact]
    public void The_folder_scan_lists_the_videos_directly_in_the_folder()
    {
        using var host = new HeadlessHost(rethrow: false);
        var dir = Path.Combine(Application.persistentDataPath, "videos");
        Directory.CreateDirectory(Path.Combine(dir, "sub"));
        foreach (var n in new[] { "b.MP4", "a.mp4", "notes.txt", "sub/c.mp4" }) File.WriteAllBytes(Path.Combine(dir, n), [1]);
        var list = new List<string> { "stale" };
        var folder = dir + "/";
        // Both ref arguments come back changed: the "stale" entry is gone and the folder has lost
        // its trailing slash. The extension matches in any case, so b.MP4 is kept, while the text
        // file and the video in the subfolder are left out. Entries are bare file names.
        MedaiPlayerTestDemo.ScanVideoFiles(ref list, ref folder, ["mp4"]);
        Assert.Equal(dir, folder);
        Assert.Equal(["a.mp4", "b.MP4"], list);
    }
}
