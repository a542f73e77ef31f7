/*
 * Plays the real "ingame" scene in a headless host and checks how rides end, pause and change
 * camera. Numbered levels go through LevelRide.Start, which returns once the rider has control;
 * the career and free ride tests build their own host. Time moves only when the host is stepped or
 * ridden, so the asserts between steps pin down both order and timing. The tests read the hub's
 * clock, its win and fail flags and its panels, along with the global TimeManager.scale, which is
 * 0 under a pause or end panel. The mode flags have to be set before the scene loads.
 */
using Content.Level;
using Engine.UI;

namespace Game.Tests.gameplay;

/// <summary>Level mode in the real play scene: a ride to the win panel, the time out, the crash and the pause.</summary>
public sealed class LevelModeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    [InlineData(27)]
    [InlineData(40)]
    public void A_steady_ride_reaches_the_finish_with_three_stars_and_the_win_panel_pays_them(int level)
    {
        // LevelRide.Start also taps away the tip on levels 1 and 3, which would otherwise hold the
        // time scale at 0 when the ride begins.
        using var r = LevelRide.Start(level);
        var hub = r.Hub;
        var data = hub.nowLevelData;
        Assert.Equal(data.Time, r.ClockAtControl, 2);
        // Read before the finish, so that the total after the win can be checked as this figure
        // plus the payout.
        int coins = Main.Sington.nowCoins;
        // The riding budget equals the level's own time limit: RideUntil turns it into frames of
        // 0.02 s and fails the test if the finish is not reached by then.
        r.RideUntil(() => hub.isWin, "at the finish", data.Time);
        Assert.True(hub.time > data.g3st, $"level {level}: {hub.time:0.0} s left, three stars need more than {data.g3st}");
        r.host.StepUntil(() => hub.uiCtrl!.win!.activeSelf, "win panel", 200);
        Assert.Equal(0f, TimeManager.scale);
        // The cast drops the fraction, so only whole seconds earn a bonus: 41.8 s left counts as
        // 41. With money 100 and extarMoney 10 that would pay 300 for the stars and 410 for the
        // time, 710 together.
        int seconds = (int)hub.time;
        Assert.Equal((3, 3, 3 * data.money, seconds, seconds * data.extarMoney), hub.LastWin);
        Assert.Equal(coins + 3 * data.money + seconds * data.extarMoney, Main.Sington.nowCoins);
        Assert.Equal(3, data.nowStars);
        Assert.Equal((3 * data.money + seconds * data.extarMoney).ToString(System.Globalization.CultureInfo.InvariantCulture), hub.uiCtrl!.totalBonus!.text);
        Assert.Equal("RotationCamera", hub.followCamera!.nowFollowData.name);
        var nextKey = Main.Sington.GetLevelDataKey(level + 1);
        // A record for the next level must exist exactly when there is a next level; after the
        // last one, none may be created.
        Assert.Equal(level < LevelCourses.LevelCount, CarParkGameRule.HasRecord(nextKey));
        if (CarParkGameRule.HasRecord(nextKey)) Assert.True(GameDataExtensions.TryGetCustom<LevelDataRecord>(nextKey)!.isunlock);
        // Logged errors fail the test unless they mention the mission centre.
        Assert.DoesNotContain(r.host.Errors, e => !e.Contains("mission centre", StringComparison.Ordinal));
    }

    [Fact]
    public void The_clock_counts_down_while_the_player_rides_and_runs_out_into_the_fail_panel()
    {
        using var r = LevelRide.Start(1);
        var hub = r.Hub;
        float before = hub.time;
        r.host.StepSeconds(1f);
        Assert.InRange(before - hub.time, 0.9f, 1.1f);
        // Shortening the clock makes it run out 0.3 s into the next half second. The fail flags
        // are therefore checked about 0.2 s after the time out with the panel still hidden, and
        // the panel about 1.1 s after it.
        hub.time = 0.3f;
        r.host.StepSeconds(0.5f);
        Assert.True(hub.isFail && hub.isGameOver);
        Assert.Equal("Time Out!", hub.uiCtrl!.infoText!.text);
        Assert.False(hub.uiCtrl.fail!.activeSelf);
        r.host.StepSeconds(0.9f);
        Assert.True(hub.uiCtrl.fail.activeSelf);
        Assert.Equal("Time Out!", hub.uiCtrl.failHint!.text);
        Assert.Equal(0f, TimeManager.scale);
        Assert.Equal("00:00", hub.uiCtrl.gameTimeText!.text);
    }

    [Fact]
    public void Leaving_the_track_crashes_in_slow_motion_then_explodes_then_fails()
    {
        using var r = LevelRide.Start(1);
        var hub = r.Hub;
        var bike = r.Bike;
        // Out over the right-hand edge strip.
        var body = bike.GetRigid!;
        // Moves the rigid body itself sideways to the edge offset, 60 m along the track, so the
        // crash comes from the game noticing where the bike is and not from a direct call.
        body.position = new Vector3(LevelCourses.EdgeOffset, 0.5f, 60f);
        r.host.StepUntil(() => hub.isFail, "crash", 20);
        Assert.Equal("Dead", hub.followCamera!.nowFollowData.name);
        Assert.Equal(0.5f, TimeManager.scale);
        Assert.False(bike.canControl);
        // The waits add up from the moment the crash is seen: the bike is still there at 1.9 s and
        // gone at 2.1 s, the message is missing at 4.9 s and shown at 5.1 s, and the fail panel is
        // hidden at 6.8 s and open at 7.2 s. Changing one wait shifts the later checks.
        r.host.StepSeconds(1.9f);
        Assert.True(bike.gameObject.activeSelf);
        r.host.StepSeconds(0.2f);
        Assert.False(bike.gameObject.activeSelf);
        Assert.NotNull(GameObject.Find("fireExplosionBase(Clone)"));
        r.host.StepSeconds(2.8f);
        // Rules out only the crash message at this point; an empty line or some other text is
        // accepted.
        Assert.True(hub.uiCtrl!.infoText!.text.Length == 0 || hub.uiCtrl.infoText.text != hub.crashInfo);
        r.host.StepSeconds(0.2f);
        Assert.Equal("Your motorcycle crashed!", hub.uiCtrl.infoText.text);
        r.host.StepSeconds(1.7f);
        Assert.False(hub.uiCtrl.fail!.activeSelf);
        r.host.StepSeconds(0.4f);
        Assert.True(hub.uiCtrl.fail.activeSelf);
        Assert.Equal(0f, TimeManager.scale);
    }

    [Fact]
    public void Escape_pauses_no_ride_under_the_forced_gps_offer_and_pauses_again_once_it_is_answered()
    {
        using var host = new Engine.Hosting.HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        CareerScene.Enter(host);
        host.StepUntil(() => CarParkGameRule.instanse?.userCar is { canControl: true }, "control handed to the rider", 600);
        var hud = EngineObject.FindObjectOfType<global::CityHud>()!;
        hud.ShowForcePanel();   // as the tutorial's "open GPS" step shows it
        host.StepSeconds(0.5f);
        Assert.True(hud.forcePanel!.activeInHierarchy);
        var pause = CarParkGameRule.instanse!.uiCtrl!.pause!;
        host.Tap(Engine.InputSystem.KeyCode.Escape);
        // The same key press is tried twice in this test. Here the forced panel is open, so the
        // press must leave both the pause panel and the running time alone.
        Assert.False(pause.activeSelf);
        Assert.NotEqual(0f, TimeManager.scale);
        var open = hud.forcePanel.transform.Find("Panel/Open GPS")!.GetComponent<Engine.UI.Button>()!;
        // Answers through a click at the button's place on the screen instead of calling its
        // handler, then allows 1.5 s for the panel to go.
        host.Click(CareerPlayer.ScreenCentre(open.gameObject));
        host.StepSeconds(1.5f);
        Assert.False(hud.forcePanel.activeInHierarchy);
        host.Tap(Engine.InputSystem.KeyCode.Escape);
        Assert.True(pause.activeSelf);
        Assert.Equal(0f, TimeManager.scale);
    }

    [Fact]
    public void In_a_career_ride_the_pause_panel_dims_the_phone_the_maps_and_every_other_part_of_the_play_screen()
    {
        using var host = new Engine.Hosting.HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        CareerScene.Enter(host);
        host.StepUntil(() => CarParkGameRule.instanse?.userCar is { canControl: true }, "control handed to the rider", 600);
        host.Tap(Engine.InputSystem.KeyCode.Escape);
        var pause = CarParkGameRule.instanse!.uiCtrl!.pause!;
        Assert.True(pause.activeSelf);
        var pauseCanvas = pause.GetComponentInParent<Engine.UI.Canvas>()!;
        // What may sit over a pause: the stack panels, the tutorial, the forced GPS offer, the screenshot preview
        // and the notice that progress can't be saved.
        string[] above = ["StackPanels", "GuideCanvas", "ForceGpsCanvas", "VantiqManager(Clone)", "SaveProgressNotice"];
        var hud = EngineObject.FindObjectsOfType<Engine.UI.Canvas>().Where(c => c != pauseCanvas && c.gameObject.activeInHierarchy && !above.Contains(c.name)).ToList();
        // Assert.All passes on an empty list, so finding the phone's canvas first proves that the
        // filter above left something to compare.
        Assert.Contains(hud, c => c.name == "PhoneCanvas");
        // The comparison is strict: a canvas that shares the pause canvas's sorting order fails
        // too.
        Assert.All(hud, c => Assert.True(c.sortingOrder < pauseCanvas.sortingOrder, $"{c.name} ({c.sortingOrder}) draws over the pause ({pauseCanvas.sortingOrder})"));
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_the_pause_is_refused_while_the_game_drives_or_after_the_win()
    {
        using var r = LevelRide.Start(1);
        var hub = r.Hub;
        r.host.Tap(Engine.InputSystem.KeyCode.Escape);
        Assert.Equal(0f, TimeManager.scale);
        Assert.True(hub.uiCtrl!.pause!.activeSelf);
        float frozen = hub.time;
        r.host.StepSeconds(0.5f);
        // Exact equality is right here, because at scale 0 the clock must not move at all while
        // the host keeps stepping for half a second.
        Assert.Equal(frozen, hub.time);
        r.host.Tap(Engine.InputSystem.KeyCode.Escape);
        Assert.Equal(1f, TimeManager.scale);
        // The time scale is back at 1 straight after the tap, but the panel is only required to be
        // gone 1.2 s later.
        r.host.StepSeconds(1.2f);
        Assert.False(hub.uiCtrl.pause.activeSelf);

        r.Bike.canControl = false;
        hub.ShowPause();
        Assert.Equal(1f, TimeManager.scale);
        // Control is given back before the win flag is set, so the second refusal can only come
        // from the win.
        r.Bike.canControl = true;
        hub.isWin = true;
        hub.ShowPause();
        Assert.Equal(1f, TimeManager.scale);
        Assert.False(hub.uiCtrl.pause.activeSelf);
    }

    [Fact]
    public void The_camera_button_cycles_the_driving_views_and_the_first_person_view_rides_the_riders_eye()
    {
        using var r = LevelRide.Start(1);
        var hub = r.Hub;
        var follow = hub.followCamera!;
        // The hub has told the bike its rider; the first-person camera sits on the rider's eye mount.
        Assert.Same(hub.userCarDriverAnimator, hub.userPartyBus!.target);
        var eye = hub.userPartyBus.FirstCamera!.transform;
        Assert.True(eye.IsChildOf(hub.motorDriverFirstView!.transform));
        // The engine start has already stepped once, onto the second view.
        Assert.Equal(1, hub.nowCameraIndex);
        var seen = new List<string>();
        // One press for each camera in the list. The ride starts on index 1, so a full round ends
        // on the view it began with, which is why Normal comes last.
        for (int i = 0; i < hub.cameraList.Count; i++)
        {
            hub.CameraNextChange();
            seen.Add(hub.CurrentDrivingPreset);
            if (hub.CurrentDrivingPreset == "FirstView")
            {
                Assert.Same(eye, follow.target);
            }
            else Assert.NotSame(eye, follow.target);
        }
        Assert.Equal(["Chase", "Low", "FirstView", "Far", "Normal"], seen);
        // Without control the press must be ignored, so the view stays where the round ended.
        r.Bike.canControl = false;
        hub.CameraNextChange();
        Assert.Equal("Normal", hub.CurrentDrivingPreset);
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_free_ride_end_panel_rides_on_or_after_a_crash_starts_the_ride_again(bool crashed)
    {
        using var host = new Engine.Hosting.HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        // The mode is shared state, so both flags are written before the scene loads, whatever an
        // earlier test left in them.
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = false;
        mode.IsInFreeMode = true;
        host.LoadSceneNow("ingame");
        host.Step();
        var hub = CarParkGameRule.instanse!;
        // Free ride places the bike on a city street once the city is in.
        host.StepUntil(() => hub.userCar is { canControl: true }, "control handed to the rider", 600);
        var bike = hub.userCar!.gameObject;
        if (crashed)
        {
            hub.OutSide();
            // Waits past the wreck's removal. In free ride the crash must not count as game over
            // or open the level's fail panel.
            host.StepSeconds(5.2f);
            Assert.False(bike.activeSelf);
            Assert.False(hub.isGameOver);
            Assert.False(hub.uiCtrl!.fail!.activeSelf);
        }
        else hub.OnExit();
        // The same call closes the panel in both cases; only after a crash must it ask for the
        // play scene to be loaded again, and time must run at normal speed either way.
        hub.hideFreeModeRewardpanel();
        Assert.Equal(crashed ? "ingame" : "", Loading.loadName);
        Assert.Equal(1f, TimeManager.scale);
    }
}
