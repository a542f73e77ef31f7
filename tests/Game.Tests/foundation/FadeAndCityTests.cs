/*
 * Drives fades, scene changes, the loading bar and the city on a headless host, stepping frames by
 * hand and reading the outcome from static state such as FadeEffect.single, Loading.loadName and
 * CityScene.hasLoad. Each test makes its own host; those that need scenes go through StartIn,
 * which registers content and a timed loading scene before it loads the first scene. Waits use
 * StepUntil with a condition, a label and a limit, so a condition that has to come true is polled
 * for and not tied to an exact frame. DarkPointProbe records which method a fade called and how
 * often.
 */
using Content;
using Content.Scenes;
using Engine.Hosting;

namespace Game.Tests.foundation;

/// <summary>Counts the dark-point calls a fade makes on its object.</summary>
public sealed class DarkPointProbe : Behaviour
{
    /// <summary>
    /// Counting calls as well as naming the last one tells a single call from a repeated one, which
    /// the name alone would hide.
    /// </summary>
    public int calls;
    public string lastCall = "";
    public void Cut() { calls++; lastCall = nameof(Cut); }
    public void Other() { calls++; lastCall = nameof(Other); }
}

public sealed class FadeAndCityTests
{
    private const string TimedLoading = "TimedLoadingFixture";

    /// <summary>
    /// The timed loading scene has to be registered before a test asks for it by name. Its fields
    /// are set right after AddComponent, and the later check that totleTime is 3 shows that they
    /// are in place when the component starts.
    /// </summary>
    private static HeadlessHost StartIn(string scene)
    {
        ContentRegistry.RegisterAll();
        SceneManager.RegisterScene(TimedLoading, _ =>
        {
            var loading = new GameObject("Loading").AddComponent<Loading>();
            loading.isAsync = false;
            loading.keepTime = 3f;
        });
        var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow(scene));
        host.Step(2);
        return host;
    }

    private static string Active => SceneManager.GetActiveScene().name;

    [Theory]
    [InlineData(1f, "Cut", 1)]
    [InlineData(0f, "Cut", 1)]   // paused: the fade runs on unscaled time
    [InlineData(1f, "", 0)]      // no method: darkens and clears only
    public void A_fade_calls_its_method_once_at_full_black_then_clears_and_frees_the_next_fade(float scale, string method, int calls)
    {
        using var host = StartIn("Cover");
        var probe = new GameObject("Probe").AddComponent<DarkPointProbe>();
        TimeManager.scale = scale;
        // The method travels as text, so renaming a probe method means changing the literal names
        // used here and in the data rows. The last argument is the time the screen stays black,
        // 0.5 seconds.
        FadeEffect.DoFade(0.25f, probe.gameObject, method, 0.5f);
        // The fade is held in a local because FadeEffect.single goes back to null when it ends,
        // and its fader is read in between.
        var fade = FadeEffect.single!;
        Assert.NotNull(fade);
        FadeEffect.DoFade(0.1f, probe.gameObject, "Other");   // ignored: one fade at a time

        host.StepUntil(() => fade.fader!.color.a >= 1f, "full black", 60);
        // One further frame gives the fade time to make its call at full black, and the next
        // checks show that the screen is still black then.
        host.Step();
        Assert.Equal(calls, probe.calls);
        Assert.Equal(1f, fade.fader!.color.a);   // held black for the keep time
        host.StepUntil(() => FadeEffect.single == null, "the fade to end", 120);
        // The count is compared again after the fade has ended, so a second call made while
        // clearing would fail here.
        Assert.Equal(calls, probe.calls);
        Assert.NotEqual("Other", probe.lastCall);
        Assert.Empty(host.Errors);

        // The same request that was ignored above is now accepted, which shows that the finished
        // fade released the single slot.
        FadeEffect.DoFade(0.1f, probe.gameObject, "Other");
        Assert.NotNull(FadeEffect.single);
    }

    [Fact]
    public void An_in_scene_fade_ends_with_its_scene_so_the_next_request_starts_at_once()
    {
        using var host = StartIn("Cover");
        FadeEffect.DoFade(1f);
        host.Step(5);
        SceneManager.LoadScene("Shop");
        // The scene change is given one frame to happen before the slot is checked; the fade
        // belongs to the scene being left and goes with it.
        host.Step();
        Assert.Null(FadeEffect.single);
        FadeEffect.DoFade(1f);
        Assert.NotNull(FadeEffect.single);
    }

    [Fact]
    public void A_scene_change_fade_survives_the_load_and_going_back_returns_to_the_scene_left()
    {
        using var host = StartIn("Cover");
        FadeEffect.DoChangeScene("Shop");
        // The name of the scene being left is recorded at the request, before the load, so going
        // back has a target from then on.
        Assert.Equal("Cover", FadeEffect.LastSceneName);
        host.StepUntil(() => Active == "Shop", "the shop", 120);
        // The new scene is already active while the fade still exists, so unlike a fade made by
        // DoFade this one outlives the change of scene.
        Assert.NotNull(FadeEffect.single);
        host.StepUntil(() => FadeEffect.single == null, "the fade to end", 120);

        FadeEffect.BackLastScene();
        // Going back records the scene being left too, so the two names swap: from Shop to Cover,
        // LastSceneName becomes Shop.
        Assert.Equal("Shop", FadeEffect.LastSceneName);
        host.StepUntil(() => Active == "Cover", "the cover again", 120);
    }

    [Fact]
    public void The_timed_loading_path_fills_the_bar_over_its_wait_then_changes_through_the_fade()
    {
        using var host = StartIn("Cover");
        // The target is a static field that the loading scene reads, so it is set before that
        // scene is loaded.
        Loading.loadName = "Garage";
        Assert.True(host.LoadSceneNow(TimedLoading));
        host.Step();
        var loading = EngineObject.FindObjectOfType<Loading>()!;
        Assert.Equal(3f, loading.totleTime);
        host.StepSeconds(1.5f);
        // Half of the 3 second wait gives 1.5 / 3 = 0.5; the margin of 0.05 allows for the extra
        // frame stepped before.
        Assert.InRange(loading.value, 0.45f, 0.55f);
        Assert.Null(FadeEffect.single);
        host.StepUntil(() => FadeEffect.single != null, "the fade", 120);
        // The bar must be full by the time the fade first appears, so the change never starts on a
        // partly filled bar.
        Assert.InRange(loading.value, 0.99f, 1.01f);
        host.StepUntil(() => Active == "Garage", "the garage", 120);
        Assert.Equal(TimedLoading, FadeEffect.LastSceneName);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, -200f)]
    [InlineData(1f, 200f)]
    [InlineData(0.25f, -100f)]
    public void The_bar_marker_slides_between_its_two_positions_and_keeps_its_height(float value, float x)
    {
        using var host = new HeadlessHost();
        var canvas = Engine.UI.UIFactory.Canvas("c", new Vector2(1280, 720));
        var marker = Engine.UI.UIFactory.Rect(canvas.transform, "marker", new Vector2(50f, 30f), new Vector2(10f, 10f));
        var fill = Engine.UI.UIFactory.Panel(canvas.transform, "fill", Vector2.Zero, new Vector2(100f, 10f));
        var pos = canvas.gameObject.AddComponent<LoadingPos>();
        pos.rectpos = marker;
        pos.schledule = fill;
        pos.MinPos = -200f;
        pos.MaxPos = 200f;
        // The marker position is linear between the limits: for 0.25 it is -200 + 0.25 * 400 =
        // -100. Only x moves, so y keeps the 30 it was created with, and the fill takes the value
        // itself.
        pos.SetPos(value);
        Assert.Equal(new Vector2(x, 30f), marker.anchoredPosition);
        Assert.Equal(value, fill.fillAmount);
    }

    [Fact]
    public void The_city_is_loaded_additively_once_and_its_objects_are_kept_for_later_rides()
    {
        using var host = StartIn("Cover");
        int cityLoads = 0;
        // Only loads of the city scene are counted, because the rides and the cover raise the same
        // event.
        void Count(Scene s, LoadSceneMode m) { if (s.name == CityScene.SceneName) { cityLoads++; Assert.Equal(LoadSceneMode.Additive, m); } }
        SceneManager.sceneLoaded += Count;
        try
        {
            GameObject? city = null;
            // Two rides are needed: the first loads the city, the second must find the kept one,
            // leaving the count at 1.
            for (int ride = 0; ride < 2; ride++)
            {
                Loading.LoadScene("ingame", LoadingScene.Name);
                host.StepUntil(() => Active == "ingame", "the ride", 400);
                // The ride opens with its interstitial; the game waits under it until it is closed.
                host.Step();
                services.AdTaps.CloseAnyAd(host);
                host.StepUntil(() => GameObject.Find(global::Content.City.CityBuilder.RootName) != null, "the city", 120);
                Assert.Equal("ingame", Active);   // the city comes on top; the ride stays the active scene
                var root = GameObject.Find(global::Content.City.CityBuilder.RootName)!;
                if (city != null) Assert.Same(city, root);   // the second ride gets the city kept from the first
                city = root;
                // A second of play leaves time for a duplicate city to turn up before the
                // instances are counted.
                host.StepSeconds(1f);
                Assert.Single(EngineObject.FindObjectsOfType<CityScene>());
                Assert.True(CityScene.hasLoad && CityScene.IsOn);
                Loading.LoadScene("Cover", LoadingScene.Name);
                host.StepUntil(() => Active == "Cover", "the cover", 400);
                // Kept across the change, switched off while the menu runs.
                Assert.True(city != null && !city.activeSelf);
                Assert.Same(city, CityScene.Kept!.gameObject);
                // Find passes over the switched-off root, so null here means hidden, not
                // destroyed; CityScene.Kept still reaches it.
                Assert.Null(GameObject.Find(global::Content.City.CityBuilder.RootName));
            }
            Assert.Equal(1, cityLoads);
            Assert.Empty(host.Errors);
        }
        finally { SceneManager.sceneLoaded -= Count; }
    }

    [Theory]
    [InlineData(0f, 1f)]     // no delay: asked for in the frame the component starts
    [InlineData(0.5f, 0f)]   // paused: the delay runs on unscaled time
    [InlineData(0.5f, 1f)]
    public void The_city_request_waits_its_delay_on_real_time(float delay, float scale)
    {
        using var host = StartIn("Cover");
        TimeManager.scale = scale;
        var loader = new GameObject("loader").AddComponent<CitySceneAutoLoad>();
        loader.delayTime = delay;
        host.Step();
        if (delay > 0f)
        {
            Assert.False(CityScene.hasLoad);
            // With a delay of 0.5, 0.25 seconds is too early and the further 0.5 brings the total
            // to about 0.75, past the delay. Neither check sits on the boundary, where frame
            // rounding could decide.
            host.StepSeconds(delay / 2f);
            Assert.False(CityScene.hasLoad);
            host.StepSeconds(delay);
        }
        Assert.True(CityScene.hasLoad);
        host.StepUntil(() => GameObject.Find(global::Content.City.CityBuilder.RootName) != null, "the city", 10);
    }
}
