/*
 * Runs scene changes on a headless host to check which objects outlive a load, how a dropdown
 * picks a scene, and how a load with a progress read-out is held back and then opened. Start
 * registers two fixture scenes, loads A and steps two frames, so a test body begins with A active.
 * Objects made in the buildA callback are created by scene A's own builder. Tests then ask for a
 * change and step the host, because loads and deferred destroys are only checked after further
 * frames.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.foundation;

public sealed class SceneKeeperTests
{
    private const string A = "KeeperFixtureA", B = "KeeperFixtureB";

    private static HeadlessHost Start(Action<Scene>? buildA = null)
    {
        SceneManager.RegisterScene(A, s => buildA?.Invoke(s));
        SceneManager.RegisterScene(B, _ => new GameObject("InB"));
        var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow(A));
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData(typeof(TwoCityScene))]
    [InlineData(typeof(Dontde))]
    public void Keepers_survive_a_scene_change(Type keeper)
    {
        using var host = Start();
        var go = new GameObject("kept");
        go.AddComponent(keeper);
        var plain = new GameObject("plain");
        // Gives the keeper one frame to act before the scene change is asked for.
        host.Step();
        SceneManager.LoadScene(B);
        host.Step();
        // Plain comparisons with null are used because both locals still hold references; a
        // destroyed object is one that compares equal to null.
        Assert.True(go != null);
        Assert.True(plain == null);
    }

    [Fact]
    public void Letting_a_city_keeper_go_destroys_its_object()
    {
        using var host = Start();
        var keeper = new GameObject("kept").AddComponent<TwoCityScene>();
        host.Step();
        keeper.SetKeepAcrossScenes(false);
        // No scene is loaded here: giving up the keeping must by itself destroy the object by the
        // next frame.
        host.Step();
        Assert.True(keeper == null);
    }

    [Fact]
    public void Clearing_trees_removes_every_object_named_tree_at_once()
    {
        using var host = Start();
        var trees = new[] { new GameObject("Tree"), new GameObject("Tree"), new GameObject("Tree") };
        // Nests one Tree under another, so clearing has to cope with a match whose parent is also
        // a match.
        trees[2].transform.SetParent(trees[1].transform, false);
        var bush = new GameObject("Bush");
        new GameObject("tools").AddComponent<Dontde>().sas();
        // No frame is stepped after sas(), so a destroy deferred to the end of the frame would
        // fail here.
        Assert.All(trees, t => Assert.True(t == null));
        Assert.True(bush != null);
    }

    [Fact]
    public void A_scene_picker_offers_the_list_chooses_the_active_scene_and_loads_a_choice()
    {
        Dropdown? picker = null;
        using var host = Start(_ =>
        {
            var list = new GameObject("list").AddComponent<SceneLoadingList>();
            // B comes first, so the active scene A has index 1, which the picker must show once
            // the loader has filled it.
            list.sceneList.AddRange([B, A]);
            var canvas = UIFactory.Canvas("c", new Vector2(1280, 720));
            picker = UIFactory.Rect(canvas.transform, "picker", Vector2.Zero, new Vector2(200, 40)).gameObject.AddComponent<Dropdown>();
            var loader = new GameObject("loader").AddComponent<SceneLoading>();
            loader.sceneListPrefa = list;
            loader.changeButton.Add(picker);
        });
        Assert.Equal([B, A], picker!.options.Select(o => o.text));
        Assert.Equal(1, picker.value);
        using var log = new LogCapture();
        // Setting the value is the only trigger; it must start the load of B on its own.
        picker.value = 0;
        host.Step();
        Assert.Equal(B, SceneManager.GetActiveScene().name);
        // The timing line is logged as an error even when the load succeeds, and only its prefix
        // is compared because the time varies.
        Assert.Contains(log.Errors, e => e.StartsWith($"ApplicationLoadLevel -> name:{B} -> isAsync:False-> Time "));
    }

    [Fact]
    public void With_a_progress_read_out_a_load_shows_its_percent_and_opens_a_second_of_real_time_later()
    {
        SceneLoading? loader = null;
        Text? percent = null;
        using var host = Start(_ =>
        {
            var canvas = UIFactory.Canvas("c", new Vector2(1280, 720));
            var root = UIFactory.Rect(canvas.transform, "progress", Vector2.Zero, new Vector2(300, 40));
            percent = UIFactory.Label(root.transform, "percent", "", 20, Vector2.Zero, new Vector2(300, 40));
            loader = new GameObject("loader").AddComponent<SceneLoading>();
            loader.loadingProcessInfoRoot = root.transform;
            loader.loadingPercentText = percent;
        });
        Assert.False(loader!.loadingProcessInfoRoot!.gameObject.activeSelf);
        TimeManager.scale = 0f;   // real time: a paused game still changes scene
        loader.LoadScene(B);
        host.Step(10);
        // After ten frames the load is still held: A stays active, the read-out is visible and the
        // percentage rests at 90.00%.
        Assert.Equal(A, SceneManager.GetActiveScene().name);
        Assert.True(loader.loadingProcessInfoRoot.gameObject.activeSelf);
        Assert.Equal("90.00%", percent!.text);
        host.StepUntil(() => SceneManager.GetActiveScene().name == B, "the held load to open", 70);
    }

    [Fact]
    public void A_held_load_whose_loader_goes_early_still_opens_so_later_changes_are_not_stalled()
    {
        SceneLoading? loader = null;
        using var host = Start(_ =>
        {
            loader = new GameObject("loader").AddComponent<SceneLoading>();
            // Setting the read-out root without a percent text is enough to get a held load, and
            // must not fail on the missing text.
            loader.loadingProcessInfoRoot = new GameObject("progress").transform;
        });
        loader!.LoadScene(B);
        host.Step(3);
        // Destroys the loader while its load is pending, so nothing that lives on the loader can
        // be relied on to open the scene.
        EngineObject.Destroy(loader.gameObject);
        host.StepUntil(() => SceneManager.GetActiveScene().name == B, "the load to open", 30);
        // A second change proves that the abandoned load did not block the ones after it.
        SceneManager.LoadScene(A);
        host.StepUntil(() => SceneManager.GetActiveScene().name == A, "the next change", 10);
    }
}
