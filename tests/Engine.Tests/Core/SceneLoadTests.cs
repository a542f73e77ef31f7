/*
 * Checks scene loading, from builders and kept objects to async, additive and failed loads. The
 * static constructor registers three scenes whose builders create or change objects, and each test
 * loads them by name in its own HeadlessHost. Counter and Keeper record their lifecycle calls, so
 * a test can tell an object that survived from one that was built again. Loads and unloads
 * requested through SceneManager are followed by host steps before their result is checked, while
 * LoadSceneNow is checked straight away.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SceneLoadTests
{
    private sealed class Counter : Behaviour
    {
        public int awakes, destroys;
        protected override void Awake() => awakes++;
        protected override void OnDestroy() => destroys++;
    }

    /// <summary>Keeps itself across loads from its own Awake, the usual singleton way.</summary>
    private sealed class Keeper : Behaviour
    {
        public int awakes;
        protected override void Awake() { awakes++; DontDestroyOnLoad(gameObject); }
    }

    /// <summary>
    /// Set again whenever the SceneTestA builder runs, so a test must load that scene in its own
    /// host before reading them.
    /// </summary>
    private static GameObject? _keptByBuilder, _keptInAwake;

    static SceneLoadTests()
    {
        SceneManager.RegisterScene("SceneTestA", _ =>
        {
            new GameObject("a-thing").AddComponent<Counter>();
            // The builder itself keeps one object across loads.
            _keptByBuilder = new GameObject("kept-by-builder");
            _keptByBuilder.AddComponent<Counter>();
            EngineObject.DontDestroyOnLoad(_keptByBuilder);
            _keptInAwake = new GameObject("kept-in-awake");
            _keptInAwake.AddComponent<Keeper>();
        });
        SceneManager.RegisterScene("SceneTestB", _ => new GameObject("b-thing").AddComponent<Counter>());
        // A builder that changes objects which are already live.
        SceneManager.RegisterScene("SceneTestC", _ =>
        {
            // This builder needs live objects named persistent and persistent-off, so the test
            // creates both before loading SceneTestC.
            GameObject.Find("persistent")!.AddComponent<Counter>();
            GameObject.Find("persistent-off")!.SetActive(false);
            var child = new GameObject("c-child");
            child.AddComponent<Counter>();
            // The child gets its Counter first and moves under a kept object afterwards; the move
            // must neither skip its Awake nor run it twice.
            child.transform.SetParent(GameObject.Find("persistent")!.transform);
        });
    }

    [Fact]
    public void Changes_a_builder_makes_to_live_objects_take_effect()
    {
        using var host = new HeadlessHost();
        var persistent = new GameObject("persistent");
        var off = new GameObject("persistent-off");
        off.AddComponent<Counter>();
        EngineObject.DontDestroyOnLoad(persistent);
        EngineObject.DontDestroyOnLoad(off);
        Assert.True(host.LoadSceneNow("SceneTestC"));
        // The component was added to an object that was already live, so its Awake must run
        // although the scene did not create that object.
        Assert.Equal(1, persistent.GetComponent<Counter>()!.awakes);
        Assert.False(off.activeInHierarchy);
        Assert.False(off.GetComponent<Counter>()!.isActiveAndEnabled);
        var child = persistent.transform.Find("c-child")!;
        Assert.Equal(1, child.GetComponent<Counter>()!.awakes);
        Assert.True(child.GetComponent<Counter>()!.isActiveAndEnabled);
    }

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_allowed_and_kept_objects_survive()
    {
        using var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow("SceneTestA"));
        var aThing = GameObject.Find("a-thing")!;
        Assert.Equal(1, _keptByBuilder!.GetComponent<Counter>()!.awakes);
        Assert.Equal(1, _keptInAwake!.GetComponent<Keeper>()!.awakes);

        var loads = new List<(string, LoadSceneMode)>();
        // Subscribed after SceneTestA has loaded, so the list should hold the SceneTestB load
        // alone.
        SceneManager.sceneLoaded += (s, m) => loads.Add((s.name, m));
        var op = SceneManager.LoadSceneAsync("SceneTestB")!;
        op.allowSceneActivation = false;
        // Twenty frames show that progress is held by the flag and not by a lack of time; the old
        // scene stays active and its objects stay alive.
        host.Step(20);
        Assert.Equal(0.9f, op.progress, 4);
        Assert.False(op.isDone);
        Assert.Equal("SceneTestA", SceneManager.GetActiveScene().name);
        Assert.True(aThing != null);

        op.allowSceneActivation = true;
        host.StepUntil(() => op.isDone, "the load to finish", 5);
        Assert.Equal(1f, op.progress);
        Assert.Equal("SceneTestB", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Equal([("SceneTestB", LoadSceneMode.Single)], loads);
        // The variable still holds its reference, but EngineObject's equality treats a destroyed
        // object as null. A plain reference check would not notice the destruction.
        Assert.True(aThing == null);
        Assert.NotNull(GameObject.Find("b-thing"));
        Assert.True(_keptByBuilder != null);
        Assert.True(_keptInAwake != null);
        // One Awake and no OnDestroy prove that this is the same instance carried across, not a
        // new one.
        Assert.Equal(1, _keptByBuilder.GetComponent<Counter>()!.awakes);
        Assert.Equal(0, _keptByBuilder.GetComponent<Counter>()!.destroys);
        Assert.Equal(1, _keptInAwake.GetComponent<Keeper>()!.awakes);
    }

    [Fact]
    public void A_routine_can_wait_for_a_load()
    {
        using var host = new HeadlessHost();
        host.LoadSceneNow("SceneTestB");
        var waiter = new GameObject("waiter");
        // Loading SceneTestA replaces the current scene, so without this the waiter would be
        // destroyed along with its routine.
        EngineObject.DontDestroyOnLoad(waiter);
        var c = waiter.AddComponent<Counter>();
        bool resumed = false;
        IEnumerator<object?> Wait()
        {
            yield return SceneManager.LoadSceneAsync("SceneTestA");
            // Stays false if the routine resumes before the new scene's objects exist, and
            // StepUntil would then run out of frames.
            resumed = GameObject.Find("a-thing") != null;
        }
        c.StartCoroutine(Wait());
        host.StepUntil(() => resumed, "the routine to resume after the load", 10);
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_and_unloading_destroys_only_its_objects()
    {
        using var host = new HeadlessHost();
        host.LoadSceneNow("SceneTestA");
        SceneManager.LoadScene("SceneTestB", LoadSceneMode.Additive);
        // The additive load takes effect during this frame, adding a scene without changing which
        // one is active.
        host.Step();
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Equal("SceneTestA", SceneManager.GetActiveScene().name);
        var b = GameObject.Find("b-thing")!;
        var a = GameObject.Find("a-thing")!;
        Assert.Equal("SceneTestB", b.scene.name);

        SceneManager.UnloadSceneAsync("SceneTestB");
        host.Step();
        Assert.True(b == null);
        Assert.True(a != null);
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Theory]
    [InlineData("NoSuchScene", -1)]
    [InlineData(null, 999)]
    public void An_unknown_scene_is_a_logged_error_and_nothing_else(string? name, int index)
    {
        using var host = new HeadlessHost();
        host.LoadSceneNow("SceneTestA");
        if (name is not null)
        {
            SceneManager.LoadScene(name);
            Assert.Null(SceneManager.LoadSceneAsync(name));
        }
        else SceneManager.LoadScene(index);
        // Gives a wrongly queued load time to replace the scene before the checks below.
        host.Step(3);
        Assert.Equal("SceneTestA", SceneManager.GetActiveScene().name);
        Assert.NotEmpty(host.Errors);
        Assert.NotNull(GameObject.Find("a-thing"));
    }
}
