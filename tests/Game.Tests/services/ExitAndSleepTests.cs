/*
 * Checks the Back key's exit dialog and the screen's sleep time-out over pause and resume. Back is
 * tapped through the host, CheckExitGame opens the dialog from its template, and the dialog's
 * buttons are invoked directly. Results are read from the objects in the scene, the counters in
 * PlayerPrefs, the opened addresses and the log.
 */
using Engine.InputSystem;
using Engine.Services;

namespace Game.Tests.services;

public sealed class ExitAndSleepTests
{
    [Fact]
    public void Back_twice_opens_one_dialog_and_asks_for_one_interstitial()
    {
        using var f = new AdsFixture();
        // The interstitial must be ready before Back is pressed, or the dialog would have none to
        // show and there would be nothing to close later.
        f.WaitForMediatedAds();
        SceneManager.LoadScene("Cover");
        f.Host.Step(2);
        f.Host.Tap(KeyCode.Escape);
        f.Host.Tap(KeyCode.Escape);
        Assert.Single(EngineObject.FindObjectsOfType<ExitGame>());
        // The counter's key is the place, an underscore and the unfilled text, so a count of one
        // means the second Back asked for no further ad.
        Assert.Equal(1, AdsFixture.Count("ExitDialog_interstitial popup times {0}"));
        EngineObject.FindObjectsOfType<Engine.UI.Button>().First(b => b.gameObject.name == "NoButton").onClick.Invoke();
        // The ad has to go first, because game time stands still while it is on show.
        f.Net.PressClose();
        f.Host.Step(2);
        f.Host.Tap(KeyCode.Escape);
        Assert.Single(EngineObject.FindObjectsOfType<ExitGame>());
        // The dialog was displayed twice, before and after No; the Back pressed while it was open
        // adds nothing.
        Assert.Equal(2, AdsFixture.Count("exit page display times {0}"));
    }

    [Fact]
    public void Back_in_the_loading_scene_opens_nothing()
    {
        using var f = new AdsFixture();
        SceneManager.LoadScene("Loading");
        f.Host.Step();
        // The exit check is put into the scene by hand, so the result shows that it holds back
        // here and not merely that it is absent.
        var check = global::Content.Services.ServiceScreenParts.ExitQuestion();
        f.Host.Step();
        f.Host.Tap(KeyCode.Escape);
        Assert.Null(check.openDialog);
    }

    [Fact]
    public void A_missing_dialog_template_is_reported_once_and_back_opens_nothing()
    {
        using var f = new AdsFixture();
        using var log = new foundation.LogCapture();
        var check = new GameObject("Exit").AddComponent<CheckExitGame>();
        f.Host.Step(5);
        f.Host.Tap(KeyCode.Escape);
        // Five frames and a Back press have passed, so a single error shows that the report is not
        // repeated.
        Assert.Single(log.Errors, e => e.Contains("exit-dialog template is missing"));
        Assert.Null(check.openDialog);
    }

    [Fact]
    public void Yes_quits_and_more_games_goes_to_the_publisher_page()
    {
        using var f = new AdsFixture();
        var dialog = EngineObject.Instantiate(Resources.Load<GameObject>("ExitGame")!).GetComponent<ExitGame>()!;
        f.Host.Step();
        dialog.ShowMoreGame();
        Assert.Contains(Application.openedUrls, u => u.StartsWith("market://search?q=pub:", StringComparison.Ordinal));
        // Yes gets a dialog of its own, so the test does not depend on whether the first one is
        // still there after More Games.
        var again = EngineObject.Instantiate(Resources.Load<GameObject>("ExitGame")!).GetComponent<ExitGame>()!;
        using var log = new foundation.LogCapture();
        again.Yes();
        Assert.Contains("Application.Quit ();", log.Plain);
        Assert.Equal(1, AdsFixture.Count("exit page exit tap times {0}"));
    }

    /// <summary>
    /// With both flags on, pausing hands the time-out back to the system and resuming keeps the
    /// screen awake again. With both off, the earlier value of 123 is left alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, SleepTimeout.SystemSetting, SleepTimeout.NeverSleep)]
    [InlineData(false, false, 123, 123)]
    public void Pausing_and_resuming_switch_the_sleep_time_out(bool focusFlag, bool quitFlag, int paused, int resumed)
    {
        using var f = new AdsFixture();
        // A value unlike either constant, so that a write by the manager shows up.
        Screen.sleepTimeout = 123;
        var go = new GameObject("Sleep");
        // Inactive until Configure has run, so the flags are set before the component starts.
        go.SetActive(false);
        var m = go.AddComponent<ScreenSleepManager>();
        m.Configure(focusFlag, quitFlag);
        go.SetActive(true);
        f.Host.Step();
        if (focusFlag) Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        go.SendMessage("OnApplicationPause", true, SendMessageOptions.DontRequireReceiver);
        Assert.Equal(paused, Screen.sleepTimeout);
        go.SendMessage("OnApplicationPause", false, SendMessageOptions.DontRequireReceiver);
        Assert.Equal(resumed, Screen.sleepTimeout);
    }
}
