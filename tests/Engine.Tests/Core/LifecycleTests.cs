/*
 * Checks the order in which a component's callbacks run while objects are created, switched on and
 * off, stepped and destroyed, and how many fixed steps a frame gets. Recording components append
 * one line per callback to a static list. A test opens a HeadlessHost, clears the list, builds a
 * small scene, steps the host and compares the list with the expected lines. Because the list is
 * shared by the whole class, it has to be cleared before the part under test, and in the
 * disruption test only after the scene is built.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Static because the engine creates the components through AddComponent, so a test can't hand
    /// them a list before Awake writes to it. xUnit runs the tests of one class one after another,
    /// so no lock is needed.
    /// </summary>
    private static readonly List<string> Log = new();

    /// <summary>Writes every callback as "object.Callback", with the frame for the per-frame ones.</summary>
    private class Rec : Behaviour
    {
        /// <summary>
        /// Tests set these after AddComponent has returned. That is early enough for Start and
        /// Update, which wait for the next step, but too late for Awake and OnEnable on an active
        /// object.
        /// </summary>
        public bool destroyInStart, destroyNowInStart, addInUpdate;
        private void Note(string what) => Log.Add($"{gameObject.name}.{what}");
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start()
        {
            Note($"Start@{Time.frameCount}");
            // Destroy takes effect later: the object still gets FixedUpdate, Update and LateUpdate
            // of frame 1, and only then OnDisable and OnDestroy.
            if (destroyInStart) Destroy(gameObject);
            // Here OnDisable and OnDestroy follow Start directly, and the object gets no per-frame
            // callback at all.
            if (destroyNowInStart) DestroyImmediate(gameObject);
        }
        protected override void FixedUpdate() => Note($"FixedUpdate@{Time.frameCount}");
        protected override void Update()
        {
            Note($"Update@{Time.frameCount}");
            // The flag is cleared first so that only one object is added. Its Awake and OnEnable
            // run inside AddComponent, before a.LateUpdate@1, while its Start waits for frame 2.
            if (addInUpdate) { addInUpdate = false; new GameObject("late").AddComponent<Rec>(); }
        }
        protected override void LateUpdate() => Note($"LateUpdate@{Time.frameCount}");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// Creates another object in the middle of its own Awake, so the clone's Awake and OnEnable
    /// land between the spawner's Awake and OnEnable. The clone also becomes ready first, which is
    /// why its Start and per-frame lines precede the spawner's.
    /// </summary>
    private sealed class Spawner : Rec
    {
        protected override void Awake()
        {
            // Logged before the clone is made; the other way round, "s.Awake" would come after the
            // clone's lines.
            base.Awake();
            // The template has to be registered before a Spawner is added. The expected lines name
            // only "b(Clone)", so building the template "b" itself must not fire callbacks.
            Instantiate(Resources.Load<GameObject>("Tests/LifecycleChild")!);
        }
    }

    /// <summary>
    /// The lines of a frame with exactly one fixed step. Frame("a", 2) gives a.FixedUpdate@2,
    /// a.Update@2, a.LateUpdate@2. It suits a single object only: with two, each callback runs for
    /// both objects before the next callback starts, so those cases are written out.
    /// </summary>
    private static string[] Frame(string obj, int frame) =>
        [$"{obj}.FixedUpdate@{frame}", $"{obj}.Update@{frame}", $"{obj}.LateUpdate@{frame}"];

    /// <summary>
    /// Each name must match a case of the switch in the test below, which throws on a name it
    /// doesn't know.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "created active", ["a.Awake", "a.OnEnable", "a.Start@1", .. Frame("a", 1), .. Frame("a", 2)] },
        { "created inactive", [] },
        { "activated later", ["a.Awake", "a.OnEnable", "a.Start@2", .. Frame("a", 2)] },
        { "instantiated inside Awake", [
            "s.Awake", "b(Clone).Awake", "b(Clone).OnEnable", "s.OnEnable",
            "b(Clone).Start@1", "s.Start@1",
            "b(Clone).FixedUpdate@1", "s.FixedUpdate@1", "b(Clone).Update@1", "s.Update@1", "b(Clone).LateUpdate@1", "s.LateUpdate@1",
            "b(Clone).FixedUpdate@2", "s.FixedUpdate@2", "b(Clone).Update@2", "s.Update@2", "b(Clone).LateUpdate@2", "s.LateUpdate@2"] },
        { "destroyed in Start", ["a.Awake", "a.OnEnable", "a.Start@1", .. Frame("a", 1), "a.OnDisable", "a.OnDestroy"] },
        { "destroyed at once in Start", ["a.Awake", "a.OnEnable", "a.Start@1", "a.OnDisable", "a.OnDestroy"] },
        { "added during Update", ["a.Awake", "a.OnEnable", "a.Start@1", "a.FixedUpdate@1", "a.Update@1",
            "late.Awake", "late.OnEnable", "a.LateUpdate@1", "late.Start@2", "a.FixedUpdate@2", "late.FixedUpdate@2",
            "a.Update@2", "late.Update@2", "a.LateUpdate@2", "late.LateUpdate@2"] },
        { "disabled and enabled again", ["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start@1", .. Frame("a", 1), .. Frame("a", 2)] },
        { "parent deactivated", ["a.Awake", "a.OnEnable", "a.Start@1", .. Frame("a", 1), "a.OnDisable"] },
    };

    /// <summary>
    /// Runs one scenario and compares the whole log, so an extra, lacking or misplaced callback
    /// fails the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Callbacks_come_in_the_engine_order(string scenario, string[] expected)
    {
        // One fixed step per frame keeps FixedUpdate in the expected lines.
        using var host = new HeadlessHost(frameTime: 0.02f);
        Log.Clear();
        switch (scenario)
        {
            case "created active":
                new GameObject("a").AddComponent<Rec>();
                host.Step(2);
                break;
            case "created inactive":
            {
                var go = new GameObject("a");
                // Switched off before the component is added, since on an active object
                // AddComponent would run Awake at once.
                go.SetActive(false);
                go.AddComponent<Rec>();
                host.Step(2);
                break;
            }
            case "activated later":
            {
                var go = new GameObject("a");
                go.SetActive(false);
                go.AddComponent<Rec>();
                // Frame 1 passes while the object is inactive, so Start carries frame number 2
                // once it is switched on.
                host.Step();
                go.SetActive(true);
                host.Step();
                break;
            }
            case "instantiated inside Awake":
                Resources.RegisterTemplate("Tests/LifecycleChild", () => { var b = new GameObject("b"); b.AddComponent<Rec>(); return b; });
                new GameObject("s").AddComponent<Spawner>();
                host.Step(2);
                break;
            case "destroyed in Start":
                new GameObject("a").AddComponent<Rec>().destroyInStart = true;
                host.Step(2);
                break;
            case "destroyed at once in Start":
                new GameObject("a").AddComponent<Rec>().destroyNowInStart = true;
                host.Step(2);
                break;
            case "added during Update":
                new GameObject("a").AddComponent<Rec>().addInUpdate = true;
                host.Step(2);
                break;
            case "disabled and enabled again":
            {
                var r = new GameObject("a").AddComponent<Rec>();
                // Both changes take effect at once, giving an extra OnDisable and OnEnable before
                // the first step. Start is still pending and runs once, in frame 1.
                r.enabled = false;
                r.enabled = true;
                host.Step(2);
                break;
            }
            case "parent deactivated":
            {
                var parent = new GameObject("p");
                var child = new GameObject("a");
                child.transform.SetParent(parent.transform);
                child.AddComponent<Rec>();
                host.Step();
                // The child gets OnDisable right away through its parent, and the second step must
                // add nothing.
                parent.SetActive(false);
                host.Step();
                // The child's own switch was never touched; it is inactive only because of its
                // parent.
                Assert.False(child.activeInHierarchy);
                break;
            }
            default: throw new ArgumentOutOfRangeException(nameof(scenario));
        }
        Assert.Equal(expected, Log);
    }

    [Fact]
    public void Start_runs_once_even_when_the_object_is_switched_off_and_on()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        Log.Clear();
        var go = new GameObject("a");
        go.AddComponent<Rec>();
        host.Step();
        // Start has already run by now, so the second step would show a repeated Start if
        // switching on made it pending again.
        go.SetActive(false);
        go.SetActive(true);
        host.Step();
        Assert.Single(Log, l => l.StartsWith("a.Start", StringComparison.Ordinal));
        Assert.Single(Log, l => l == "a.Awake");
        // One OnEnable comes from AddComponent and one from SetActive(true).
        Assert.Equal(2, Log.Count(l => l == "a.OnEnable"));
    }

    /// <summary>
    /// Removes the component alone, not its object, so the components beside it must carry on.
    /// </summary>
    private sealed class SelfDestroyingOnAwake : Behaviour
    {
        protected override void Awake() => DestroyImmediate(this);
    }

    [Fact]
    public void A_component_destroyed_in_its_Awake_does_not_make_the_pass_skip_its_neighbours()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        Log.Clear();
        var go = new GameObject("a");
        // Keeps both components asleep until SetActive(true) wakes them in one pass. The first
        // then leaves the list during that pass, and a plain index loop would step over the Rec
        // that moves into its place.
        go.SetActive(false);
        go.AddComponent<SelfDestroyingOnAwake>();
        go.AddComponent<Rec>();
        go.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], Log);
        Assert.Null(go.GetComponent<SelfDestroyingOnAwake>());
    }

    /// <summary>
    /// A 0.1 s frame holds five steps of 0.02 s. At half scale it counts as 0.05 s, which holds two
    /// whole steps. At scale zero no fixed step runs, yet Update still comes once per frame.
    /// </summary>
    [Fact]
    public void Fixed_steps_follow_scaled_time_and_stop_at_scale_zero()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        Log.Clear();
        new GameObject("a").AddComponent<Rec>();
        host.Step();
        Assert.Equal(5, Log.Count(l => l.StartsWith("a.FixedUpdate", StringComparison.Ordinal)));
        Log.Clear();
        Time.timeScale = 0.5f;
        host.Step();
        Assert.Equal(2, Log.Count(l => l.StartsWith("a.FixedUpdate", StringComparison.Ordinal)));
        Log.Clear();
        Time.timeScale = 0f;
        host.Step(5);
        Assert.DoesNotContain(Log, l => l.StartsWith("a.FixedUpdate", StringComparison.Ordinal));
        Assert.Equal(5, Log.Count(l => l.StartsWith("a.Update", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The expected count comes from the engine's own settings: the 5 s frame is cut to
    /// maximumDeltaTime, and the cast drops a step that doesn't fit whole.
    /// </summary>
    [Fact]
    public void A_long_frame_is_cut_to_the_maximum_delta()
    {
        using var host = new HeadlessHost(frameTime: 5f);
        Log.Clear();
        new GameObject("a").AddComponent<Rec>();
        host.Step();
        Assert.Equal(Time.maximumDeltaTime, Time.deltaTime, 5);
        int steps = Log.Count(l => l.StartsWith("a.FixedUpdate", StringComparison.Ordinal));
        Assert.Equal((int)(Time.maximumDeltaTime / Time.fixedDeltaTime), steps);
    }

    /// <summary>Does something disruptive from a callback, to the object named in <see cref="victim"/>.</summary>
    private sealed class Disruptor : Rec
    {
        /// <summary>
        /// Both fields must be set before Awake reads them, so the test adds this component under
        /// an inactive parent.
        /// </summary>
        public string action = "";
        public GameObject? victim;
        protected override void Awake()
        {
            base.Awake();
            if (action == "destroy sibling in Awake") DestroyImmediate(victim);
            // Takes down the caller's own object and its sibling too, while the caller's Awake is
            // still running.
            if (action == "destroy parent in Awake") DestroyImmediate(transform.parent!.gameObject);
            if (action == "deactivate parent in Awake") transform.parent!.gameObject.SetActive(false);
        }
        protected override void OnDisable()
        {
            // Logged first. The component added next sits on an object that is already going
            // inactive, so it never wakes and adds no line.
            base.OnDisable();
            if (action == "add component in OnDisable") gameObject.AddComponent<Rec>();
        }
    }

    [Theory]
    [InlineData("destroy sibling in Awake", new[] { "a.Awake", "a.OnEnable" })]
    [InlineData("destroy parent in Awake", new[] { "a.Awake", "a.OnDestroy" })] // never enabled, so no OnDisable
    [InlineData("deactivate parent in Awake", new[] { "a.Awake" })]
    [InlineData("add component in OnDisable", new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.OnDisable", "b.OnDisable" })]
    public void Callbacks_may_destroy_or_change_what_the_pass_is_walking(string action, string[] expected)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var parent = new GameObject("p");
        // Nothing wakes while the tree is built and the fields are filled; SetActive(true) below
        // then starts the pass that the action disturbs.
        parent.SetActive(false);
        var a = new GameObject("a");
        a.transform.SetParent(parent.transform);
        var b = new GameObject("b");
        b.transform.SetParent(parent.transform);
        var d = a.AddComponent<Disruptor>();
        d.action = action;
        d.victim = b;
        b.AddComponent<Rec>();
        Log.Clear();
        parent.SetActive(true);
        if (action == "add component in OnDisable") parent.SetActive(false);
        Assert.Equal(expected, Log);
        // The variable still holds its reference, so this can be true only because the engine's ==
        // treats a destroyed object as null.
        Assert.Equal(action == "destroy parent in Awake", parent == null);
        // Both "destroy" actions end b: one directly, the other along with its parent.
        Assert.Equal(action.StartsWith("destroy", StringComparison.Ordinal), b == null);
    }
}
