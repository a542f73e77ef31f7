/*
 * Drives scene changes through a headless host and checks what the player would see between two
 * scenes. A test starts in a named scene, asks for another through Loading, ChangeScene,
 * FadeEffect, a button or a key, or lets the scene move on by itself, then steps frames until the
 * active scene or the fade object is as expected. The scene, the fade and the pending target are
 * global engine state, so the tests read them through static lookups while their host is alive.
 */
using Content;
using Content.Scenes;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Tweening;

namespace Game.Tests.foundation;

public sealed class SceneChangeTests
{
    /// <summary>
    /// Content is registered before the scene is loaded by name, and two frames are stepped so the
    /// test begins in a running scene. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost StartIn(string scene)
    {
        ContentRegistry.RegisterAll();
        var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow(scene));
        host.Step(2);
        return host;
    }

    private static string Active => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Looks the fade up by object name, so it turns false once the fade object is gone; tests wait
    /// on that as the end of a change.
    /// </summary>
    private static bool ChangerExists => GameObject.Find(ChangeScene.ObjectName) != null;

    [Fact]
    public void The_loading_scene_started_without_a_target_goes_on_to_the_cover()
    {
        using var host = StartIn("Loading");
        host.StepUntil(() => Active == "Cover", "the cover after the loading scene", 600);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]   // paused: the fade runs on real time and the loading scene restarts time
    public void A_change_fades_out_drops_tweens_and_delayed_calls_at_full_black_loads_through_the_loading_scene_and_clears(float scaleBefore)
    {
        using var host = StartIn("Cover");
        // A route that survives the cover, as the city's route guidance does.
        var nav = new GameObject("Navigation").AddComponent<TrafficNavigation>();
        // Without this the object would go with the cover, and the route check after the change
        // would have no live component to read.
        EngineObject.DontDestroyOnLoad(nav.gameObject);
        nav.targetNavigationList.Add(new TrafficNavigationPath());
        TimeManager.scale = scaleBefore;

        float tweened = 0f;
        bool realCallFired = false, scaledCallFired = false;
        // Unscaled time keeps this tween moving in the paused case too, so there is movement to
        // cut off whatever scaleBefore is.
        Tweens.To(() => tweened, v => tweened = v, 100f, 4f).SetUpdate(true);
        Tweens.DelayedCall(2f, () => realCallFired = true);
        // This call counts game time, so from a pause it can come due only after time has been
        // restarted.
        Tweens.DelayedCall(2f, () => scaledCallFired = true, ignoreTimeScale: false);

        Loading.LoadScene("Garage", LoadingScene.Name);
        Assert.True(ChangerExists);
        var fade = GameObject.Find(ChangeScene.ObjectName)!.GetComponent<ChangeScene>()!;
        Assert.Equal(2f, fade.addtime);
        Assert.Equal("Garage", Loading.loadName);

        host.StepUntil(() => Active == LoadingScene.Name, "the loading scene", 120);
        // The new scene becomes active while the fade is still fully black, so the player doesn't
        // see the switch.
        Assert.Equal(1f, fade.nowalpha);
        Assert.False(fade.isOut);
        Assert.Equal("Cover", ChangeScene.lastSceneName);
        float frozenTween = tweened;
        // A value strictly inside 0 to 100 shows that the tween had started and was cut off before
        // its end.
        Assert.InRange(frozenTween, 1f, 99f);
        Assert.Equal(0, Tweens.TotalActiveTweens());

        host.Step(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(nav.targetNavigationList);

        host.StepUntil(() => !ChangerExists, "the fade to clear", 120);
        host.StepUntil(() => Active == "Garage", "the garage", 300);
        // Three more seconds pass the two-second due time of both calls. An unchanged tween value
        // and two unset flags then show that they were dropped, not merely held up.
        host.StepSeconds(3f);
        Assert.Equal("Garage", Active);
        Assert.Equal(frozenTween, tweened);
        Assert.False(realCallFired);
        Assert.False(scaledCallFired);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_loading_bar_follows_the_load_and_reaches_the_target()
    {
        using var host = StartIn("Cover");
        Loading.LoadScene("Shop", LoadingScene.Name);
        host.StepUntil(() => Active == LoadingScene.Name, "the loading scene", 120);
        var loading = EngineObject.FindObjectOfType<Loading>()!;
        var bar = EngineObject.FindObjectOfType<LoadingPos>()!;
        host.StepSeconds(0.5f);
        Assert.False(loading.isStart);   // the load waits a second after the scene starts
        host.StepUntil(() => loading.isStart && loading.value > 0f, "the load to start", 120);
        var seen = new List<float>();
        // The cap of 60 samples ends the loop if the load gets stuck; the check for the shop after
        // it then fails instead of the test hanging.
        while (Active == LoadingScene.Name && seen.Count < 60)
        {
            seen.Add(bar.schledule!.fillAmount);
            // The percentage is cut, not rounded: a value of 0.756 gives 75.
            Assert.Equal((int)(loading.value * 100f), loading.progress);
            host.Step();
        }
        Assert.Equal("Shop", Active);
        // Sorting must change nothing, so the bar may pause but not move back: 0.2, 0.2, 0.5
        // passes and 0.5, 0.2 fails.
        Assert.Equal(seen.Order(), seen);
        // A bar that jumped straight from empty to full would pass the order check, so a value in
        // between is required as well.
        Assert.Contains(seen, v => v > 0f && v < 1f);
    }

    [Theory]
    [InlineData("same frame")]
    [InlineData("mid fade")]
    [InlineData("straight fade")]
    public void A_change_asked_for_while_a_fade_runs_is_ignored(string when)
    {
        using var host = StartIn("Cover");
        Loading.LoadScene("Garage", LoadingScene.Name);
        // "same frame" sends the second request before any frame has run; the other two cases send
        // it ten frames into the fade.
        if (when != "same frame") host.Step(10);
        if (when == "straight fade") ChangeScene.StartChange("Shop", 2f);
        else Loading.LoadScene("Shop", LoadingScene.Name);
        // The loading scene goes on to loadName, so an ignored request must not overwrite it, or
        // the running fade would end in the shop.
        Assert.Equal("Garage", Loading.loadName);
        Assert.Single(EngineObject.FindObjectsOfType<ChangeScene>());
        host.StepUntil(() => Active == "Garage", "the first target", 400);
    }

    [Theory]
    [InlineData("Loading.LoadScene")]
    [InlineData("ChangeScene.StartChange")]
    [InlineData("FadeEffect.DoChangeScene")]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays_without_a_fade(string entry)
    {
        using var host = StartIn("Cover");
        using var log = new LogCapture();
        switch (entry)
        {
            case "Loading.LoadScene": Loading.LoadScene("Garrage", LoadingScene.Name); break;
            case "ChangeScene.StartChange": ChangeScene.StartChange("Garrage", 2f); break;
            default: FadeEffect.DoChangeScene("Garrage"); break;
        }
        // The message must name both the bad scene and the entry point that refused it.
        Assert.Contains(log.Errors, e => e.Contains("Garrage") && e.Contains(entry));
        Assert.False(ChangerExists);
        Assert.Null(FadeEffect.single);
        // Two seconds give a change that had wrongly started time to show itself.
        host.StepSeconds(2f);
        Assert.Equal("Cover", Active);

        // The game goes on: the next good request works.
        Loading.LoadScene("Garage", LoadingScene.Name);
        host.StepUntil(() => Active == "Garage", "the garage", 400);
    }

    [Fact]
    public void An_unknown_loading_scene_leaves_the_target_unchanged_and_nothing_fades()
    {
        using var host = StartIn("Cover");
        using var log = new LogCapture();
        Loading.LoadScene("Garage", "Loadin");
        Assert.Single(log.Errors);
        Assert.False(ChangerExists);
        host.Step(60);
        Assert.Equal("Cover", Active);
    }

    [Fact]
    public void The_cover_buttons_and_the_demo_keys_walk_the_menu_through_the_loading_scene()
    {
        using var host = StartIn("Cover");
        // A player who has left the cover before: Play leads to the garage.
        PlayerPrefs.SetInt(Cover.FirstEnterGameKey, 1);
        var play = GameObject.Find("PlayButton")!.GetComponent<Engine.UI.Button>()!;
        play.onClick.Invoke();
        host.StepUntil(() => Active == LoadingScene.Name, "the loading scene", 120);
        host.StepUntil(() => Active == "Garage", "the garage", 400);
        // A change asked for while a fade runs is ignored, so the key press below would be lost
        // without this wait.
        host.StepUntil(() => !ChangerExists, "the fade to clear", 120);

        var demo = new GameObject("Demo").AddComponent<SceneChangeDemo>();
        // One frame lets the new component start before it has to read a key.
        host.Step();
        host.Tap(KeyCode.Alpha1);
        Assert.Equal("Cover", demo.lastRequest);
        host.StepUntil(() => Active == "Cover", "the cover", 400);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_splash_card_opens_the_cover_by_itself()
    {
        using var host = StartIn("Splash");
        Assert.Equal("Cover", SceneManager.GetSceneNameByBuildIndex(1));
        // The card must still be up after a second, so an immediate jump to the cover fails here.
        host.StepSeconds(1f);
        Assert.Equal("Splash", Active);
        host.StepUntil(() => Active == "Cover", "the cover", 400);
        Assert.Empty(host.Errors);
    }
}
