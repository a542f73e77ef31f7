/*
 * Calls the methods of CarParkUICtrl directly and reads back texts, scales and active flags. Hud
 * wires it to a hub on an inactive object, so no level starts and hub.time changes only when a
 * test sets it. Each test attaches just the objects its calls touch. The last test uses no HUD and
 * works on LevelUIControl alone.
 */
using Engine.Hosting;
using Engine.UI;
using Ulvo.Widget;

namespace Game.Tests.gameplay;

/// <summary>The play-scene HUD: clock texts, the skip button, the fail and pause panels, and the station-panel guard.</summary>
public sealed class CarParkUICtrlTests
{
    private static (CarParkGameRule hub, CarParkUICtrl ui) Hud()
    {
        var go = new GameObject("Hub");
        go.SetActive(false);
        var hub = go.AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        var ui = new GameObject("HUD").AddComponent<CarParkUICtrl>();
        ui.gameRule = hub;
        ui.gameTimeText = new GameObject("Clock").AddComponent<Text>();
        ui.starTimeText = new GameObject("Star").AddComponent<Text>();
        hub.uiCtrl = ui;
        return (hub, ui);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 90.7 becomes 90 and shows 01:30, and 59.99 stays at 00:59. A
    /// time below zero shows as 00:00.
    /// </summary>
    [Theory]
    [InlineData(90.7f, "01:30")]
    [InlineData(600f, "10:00")]
    [InlineData(-0.3f, "00:00")]
    [InlineData(59.99f, "00:59")]
    public void The_clock_shows_whole_minutes_and_seconds(float time, string shown)
    {
        using var host = new HeadlessHost();
        var (hub, ui) = Hud();
        hub.time = time;
        ui.FreashTime();
        Assert.Equal(shown, ui.gameTimeText!.text);
        ui.FreashStarTime(time);
        Assert.Equal(shown, ui.starTimeText!.text);
    }

    [Fact]
    public void The_clock_text_is_rewritten_only_when_the_shown_second_changes()
    {
        using var host = new HeadlessHost();
        var (hub, ui) = Hud();
        hub.time = 30.2f;
        ui.FreashTime();
        // A planted text reveals any rewrite: 30.2 and 30.9 both show second 30, so the marker
        // must survive until 31.0.
        ui.gameTimeText!.text = "marker";
        hub.time = 30.9f;
        ui.FreashTime();
        Assert.Equal("marker", ui.gameTimeText.text);
        hub.time = 31.0f;
        ui.FreashTime();
        Assert.Equal("00:31", ui.gameTimeText.text);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_skip_button_shows_from_level_four_and_the_driving_buttons_hide_either_way(int level, bool skipShown)
    {
        using var host = new HeadlessHost();
        var (_, ui) = Hud();
        Main.Sington.GetUserData().nowlevel = level;
        ui.skipButton = new GameObject("Skip").AddComponent<Button>();
        ui.skipButton.gameObject.SetActive(false);
        ui.controlRoot = new GameObject("Buttons").transform;
        // True asks for the skip button, which level 3 still refuses. The driving buttons are
        // hidden by a zero scale rather than switched off, so their check reads localScale.
        ui.SetSkipButtonState(true);
        Assert.Equal(skipShown, ui.skipButton.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, ui.controlRoot.localScale);
        ui.SetSkipButtonState(false);
        Assert.False(ui.skipButton.gameObject.activeSelf);
        Assert.Equal(Vector3.One, ui.controlRoot.localScale);
    }

    [Fact]
    public void The_win_lines_add_up_and_the_fail_panel_opens_once()
    {
        using var host = new HeadlessHost();
        var (_, ui) = Hud();
        ui.starBonue = new GameObject("S").AddComponent<Text>();
        ui.timeBonus = new GameObject("T").AddComponent<Text>();
        ui.totalBonus = new GameObject("Sum").AddComponent<Text>();
        ui.SetWinInfo(600, 45, "a", "b");
        // The total is 600 + 45 = 645, while nowGameGetMoney keeps only the time part.
        Assert.Equal(("600", "45", "645", 45), (ui.starBonue.text, ui.timeBonus.text, ui.totalBonus.text, ui.nowGameGetMoney));

        ui.fail = new GameObject("Fail");
        ui.fail.SetActive(false);
        var tween = ui.fail.AddComponent<UITween>();
        tween.tweenName = "Fail";
        int plays = 0;
        // Counts tween starts, because the active flag alone could not show that the second
        // OpenFail did nothing.
        tween.TweenStartEvent.AddListener(() => plays++);
        ui.OpenFail();
        ui.OpenFail();
        host.Step(2);
        Assert.True(ui.fail.activeSelf);
        Assert.Equal(1, plays);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.2f, false)]
    public void A_pause_panel_reopened_within_a_second_of_closing_stays(float reopenAfter, bool reopen)
    {
        using var host = new HeadlessHost();
        var (_, ui) = Hud();
        ui.pause = new GameObject("Pause");
        ui.pause.SetActive(false);
        ui.OpenPause();
        Assert.True(ui.pause.activeSelf && ui.inShowingmenu);
        // The showing flag clears by itself about a second after opening, and the test waits for
        // that before closing.
        host.StepSeconds(1.1f);
        Assert.False(ui.inShowingmenu);
        ui.ClosePause();
        host.StepSeconds(reopenAfter);
        if (reopen) ui.OpenPause();
        // Closing switches the panel off only after a delay. This wait runs past it, so a reopened
        // panel stays active only if the pending switch-off was dropped; the other row shows that
        // an undisturbed close does finish.
        host.StepSeconds(1.5f);
        Assert.Equal(reopen, ui.pause.activeSelf);
    }

    [Fact]
    public void A_station_panel_counts_as_shown_again_only_within_its_interval()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("Station");
        panel.SetActive(false);
        var guard = new GameObject("Guard").AddComponent<LevelUIControl>();
        guard.uitween = panel.AddComponent<UITween>();
        guard.uitween.showTime = 0.2f;
        // Nothing has been shown yet, so the guard must not report a repeat.
        Assert.False(guard.CheckIsMutipleShow());
        guard.showUI();
        Assert.True(panel.activeSelf);
        Assert.True(guard.CheckIsMutipleShow());
        host.StepSeconds(1.1f);
        Assert.False(guard.CheckIsMutipleShow());
        guard.showUI();
        guard.hideUI();
        // Hiding ends the interval at once, even though the panel itself goes inactive only after
        // its tween, which the 0.4 s below covers.
        Assert.False(guard.CheckIsMutipleShow());
        host.StepSeconds(0.4f);
        Assert.False(panel.activeSelf);
    }
}
