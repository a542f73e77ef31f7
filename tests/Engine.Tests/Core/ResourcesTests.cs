/*
 * Checks how Resources turns registered paths into objects. The static constructor registers two
 * templates and one text asset before any test runs, and each test then opens its own HeadlessHost
 * and loads by path. A template builder is expected to run on demand, and its result to stay
 * asleep and unfindable until Instantiate makes a live clone.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class ResourcesTests
{
    private sealed class Badge : Behaviour
    {
        public int awakes;
        protected override void Awake() => awakes++;
    }

    /// <summary>
    /// Static, so it outlives a single host; the test compares it with a value read beforehand
    /// instead of with zero.
    /// </summary>
    private static int _builds;

    static ResourcesTests()
    {
        Resources.RegisterTemplate("ResTest/Dialog", () =>
        {
            _builds++;
            var go = new GameObject("Dialog");
            go.AddComponent<Badge>();
            new GameObject("Body").transform.SetParent(go.transform, false);
            return go;
        });
        Resources.RegisterTemplate("ResTest/Broken", () => throw new InvalidOperationException("no such mesh"));
        Resources.RegisterAsset("ResTest/notes", () => new TextAsset("hello"));
    }

    [Fact]
    public void A_template_is_built_once_lives_outside_the_scenes_and_clones_come_alive()
    {
        using var host = new HeadlessHost();
        int before = _builds;
        var t = Resources.Load<GameObject>("ResTest/Dialog")!;
        // A leading slash must reach the same cached template, so the build count below rises by
        // one, not two.
        Assert.Same(t, Resources.Load<GameObject>("/ResTest/Dialog"));
        Assert.Equal(before + 1, _builds);
        Assert.True(t.isTemplate);
        Assert.Equal(0, t.GetComponent<Badge>()!.awakes);
        Assert.Null(GameObject.Find("Dialog"));
        Assert.Null(EngineObject.FindObjectOfType<Badge>());

        var badge = Resources.Load<Badge>("ResTest/Dialog")!;
        Assert.Same(t.GetComponent<Badge>(), badge);
        // Instantiating a component clones its whole object, which is why the Body child is found
        // under the clone.
        var live = EngineObject.Instantiate(badge);
        Assert.Equal(1, live.awakes);
        Assert.False(live.gameObject.isTemplate);
        Assert.NotNull(GameObject.Find("Dialog(Clone)/Body"));
    }

    [Theory]
    [InlineData("ResTest/Nothing", "ResTest/Nothing")]
    [InlineData("ResTest/Broken", "ResTest/Broken")]
    public void A_missing_or_failing_path_gives_none_and_logs_the_path(string path, string logged)
    {
        using var host = new HeadlessHost(rethrow: false);
        var errorsAndWarnings = new List<string>();
        // Keeps everything except plain logs, so either a warning or an error satisfies the test.
        void Collect(LogType type, string message, EngineObject? _) { if (type != LogType.Log) errorsAndWarnings.Add(message); }
        Debug.LogReceived += Collect;
        try { Assert.Null(Resources.Load<GameObject>(path)); }
        finally { Debug.LogReceived -= Collect; }
        Assert.Contains(errorsAndWarnings, m => m.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Assets_load_by_path_and_type_and_by_folder()
    {
        using var host = new HeadlessHost();
        var notes = Resources.Load<TextAsset>("ResTest/notes")!;
        Assert.Equal("hello", notes.text);
        Assert.Equal("notes", notes.name);
        Assert.Null(Resources.LoadQuiet<GameObject>("ResTest/notes"));
        var all = Resources.LoadAll<TextAsset>("ResTest");
        // Both templates share this folder, yet only the text asset may come back.
        Assert.Equal([notes], all);
    }
}
