/*
 * Exercises how MissionNode steps drive one another through their places in the transform tree:
 * starting a parent starts its children, and completing a step starts a sibling picked by its jump
 * settings. The tests read the outcome from isActive and from the object's name, which gains a
 * "--Running..." or "--Done" suffix. Most build their steps with Node and Tree, then call
 * MissionStart or MissionComplete by hand and step the host only where a restart or start-up has
 * to wait for a frame. The last two cover steps derived from this behaviour, one posting a
 * notification and one spawning the bike.
 */
using Engine.Hosting;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

/// <summary>Step trees: starting children, completing parents, jumps, the re-entry guard and the value store.</summary>
public sealed class MissionNodeTreeTests
{
    /// <summary>
    /// Parents the object before adding the component, and runs the setter only after nodeName is
    /// in place, so a setter may override the name but cannot influence what happens while the
    /// component is being added.
    /// </summary>
    private static MissionNode Node(Transform? parent, string name, Action<MissionNode>? set = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var n = go.AddComponent<MissionNode>();
        n.nodeName = name;
        set?.Invoke(n);
        return n;
    }

    /// <summary>
    /// Builds Root with P and Q, and A, B and C under P. Q sits at index 1 beside P, so it is the
    /// step P starts when P itself completes and jumps to the next sibling. The child setter
    /// reaches A, B and C but not Q.
    /// </summary>
    private static (MissionNode parent, MissionNode[] kids) Tree(Action<MissionNode>? parentSet = null, Action<MissionNode>? kidSet = null)
    {
        var root = new GameObject("Root").transform;
        var p = Node(root, "P", parentSet);
        Node(root, "Q");
        var kids = new[] { Node(p.transform, "A", kidSet), Node(p.transform, "B", kidSet), Node(p.transform, "C", kidSet) };
        return (p, kids);
    }

    [Fact]
    public void A_sequential_parent_starts_its_first_child_and_each_completion_starts_the_next()
    {
        using var host = new HeadlessHost();
        var (p, k) = Tree(n => n.isParent = true);
        p.MissionStart();
        Assert.Equal([true, false, false], k.Select(n => n.isActive));
        k[0].MissionComplete();
        Assert.Equal("A--Done", k[0].name);
        Assert.True(k[1].isActive);
        k[1].MissionComplete();
        k[2].MissionComplete();
        Assert.Equal("C--Done", k[2].name);
        // Finishing the last child leaves P running, because no child has isCompleteParent set and
        // P is not auto-completing.
        Assert.True(p.isActive);
    }

    [Fact]
    public void A_parallel_auto_completing_parent_starts_every_child_then_completes_and_jumps()
    {
        using var host = new HeadlessHost();
        // With all three flags set, everything happens inside the one MissionStart call: A, B and
        // C start, P completes without waiting for them, and its default jump starts Q. No frame
        // is stepped.
        var (p, k) = Tree(n => { n.isParent = true; n.isParallel = true; n.isAutoComplete = true; });
        p.MissionStart();
        Assert.All(k, n => Assert.True(n.isActive));
        Assert.Equal("P--Done", p.name);
        Assert.Equal("Q--Running...", p.transform.parent!.GetChild(1).name);
    }

    [Fact]
    public void A_child_completing_its_parent_lets_the_parent_jump_before_its_own_next_sibling_starts()
    {
        using var host = new HeadlessHost();
        var (p, k) = Tree(n => n.isParent = true);
        k[0].isCompleteParent = true;
        p.MissionStart();
        var q = p.transform.parent!.GetChild(1).GetComponent<MissionNode>()!;
        // One call has two effects: A completes P, whose jump starts Q, and A's own jump starts B.
        // The asserts prove that both starts happen, not which came first.
        k[0].MissionComplete();
        Assert.True(q.isActive);
        Assert.True(k[1].isActive);
        Assert.Equal("P--Done", p.name);
    }

    [Theory]
    [InlineData(MissionNode.JumpType.BACK, 0, 0, null)]       // back from the first: nothing
    [InlineData(MissionNode.JumpType.BACK, 0, 2, "B")]
    [InlineData(MissionNode.JumpType.JUMP, 2, 0, "C")]
    [InlineData(MissionNode.JumpType.JUMP, 3, 0, null)]       // one past the last: nothing
    [InlineData(MissionNode.JumpType.JUMP, -1, 0, null)]      // negative: nothing, logged
    [InlineData(MissionNode.JumpType.NEXT, 0, 2, null)]       // next from the last: nothing
    public void Jumps_start_the_chosen_sibling_or_nothing(MissionNode.JumpType type, int jumpTo, int from, string? started)
    {
        // The row with JumpTo -1 logs an error that the test wants to read from host.Errors, so
        // the host is told not to rethrow.
        using var host = new HeadlessHost(rethrow: false);
        var (_, k) = Tree();
        k[from].jumpType = type;
        k[from].JumpTo = jumpTo;
        k[from].MissionComplete();
        // JumpTo counts siblings from zero, so 2 starts C and 3 is already past the end; BACK from
        // index 2 starts B. The starting step is left out of the check, and a null expectation
        // matches no name, which demands that both others stay idle.
        for (int i = 0; i < 3; i++)
            if (i != from) Assert.Equal(k[i].nodeName == started, k[i].isActive);
        Assert.Equal(jumpTo < 0, host.Errors.Any(e => e.Contains("JumpTo -1", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_step_that_jumps_to_itself_restarts_on_the_next_frame_instead_of_looping_at_once()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // B has index 1, so JumpTo = 1 makes B its own target. Logging is on because the starts
        // are counted from the log.
        var (_, k) = Tree(null, n => { n.jumpType = MissionNode.JumpType.JUMP; n.JumpTo = 1; n.logEvents = true; });
        // Counts B's start lines logged so far, so each expected number below is a running total,
        // not a count since the last check.
        int Starts() => log.Plain.Count(l => l.StartsWith("MissionNode:B", StringComparison.Ordinal) && l.Contains(" -> MissionStart:", StringComparison.Ordinal));
        k[1].MissionComplete();
        Assert.Equal("B--Done", k[1].name);
        host.Step();
        Assert.Equal("B--Running...", k[1].name);

        k[1].isAutoComplete = true;
        k[1].MissionStart();
        // The first start is the restart seen after host.Step, the second the direct call above.
        // That call auto-completes at once and leaves one restart waiting for the next frame.
        Assert.Equal(2, Starts());
        host.Step(3);
        // Each of the three frames runs one restart, which completes and queues another: 2 + 3 =
        // 5. Restarting inside the same call would never return.
        Assert.Equal(5, Starts());
        k[1].useJump = false;
        host.Step(2);
        // One restart was already queued when useJump went off, so the first frame still makes it
        // 6. That run completes without jumping, and the second frame adds nothing.
        Assert.Equal(6, Starts());
        Assert.Equal("B--Done", k[1].name);
    }

    [Fact]
    public void Without_jumping_a_finished_step_starts_nothing_and_an_object_without_a_step_is_skipped()
    {
        using var host = new HeadlessHost(rethrow: false);
        var (_, k) = Tree();
        k[0].useJump = false;
        k[0].MissionComplete();
        Assert.False(k[1].isActive);
        // Removes only the component; the object B keeps its place at index 1. A's next jump
        // therefore lands on an object without a step and must not move on to C.
        EngineObject.DestroyImmediate(k[1]);
        k[0].useJump = true;
        using var log = new LogCapture();
        k[0].MissionComplete();
        Assert.False(k[2].isActive);
        // Skipped silently: a holder without a step is no fault.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_value_store_round_trip_keeps_the_flags_the_jump_and_the_name()
    {
        using var host = new HeadlessHost(rethrow: false);
        var a = Node(null, "Step", n => { n.isParent = true; n.jumpType = MissionNode.JumpType.JUMP; n.JumpTo = 2; n.useJump = false; });
        // The object's name now differs from nodeName, which shows that the store saves the
        // object's name.
        a.gameObject.name = "Renamed";
        a.GetExData();
        // The order is part of the check, since the asserts below pick entries by index: 0 is
        // jumpType and 6 is nodeName.
        Assert.Equal(["jumpType", "JumpTo", "isParent", "isParallel", "isAutoComplete", "isCompleteParent", "nodeName", "useJump"], a.dataList.Select(e => e.Name));
        Assert.Equal(("JUMP", "2", "True", "Renamed"), (a.dataList[0].value, a.dataList[1].value, a.dataList[2].value, a.dataList[6].value));
        var b = Node(null, "Other");
        b.SetExData(a.dataList);
        Assert.Equal((MissionNode.JumpType.JUMP, 2, true, false, "Renamed", "Renamed"), (b.jumpType, b.JumpTo, b.isParent, b.useJump, b.nodeName, b.name));
        // A value in the wrong case does not parse as BACK, so the earlier JUMP has to survive.
        b.SetExData([new EasyPrefabsStringData("jumpType", typeof(MissionNode.JumpType).FullName!, "back")]);
        Assert.Equal(MissionNode.JumpType.JUMP, b.jumpType);
    }

    [Fact]
    public void An_empty_name_gives_bare_state_suffixes()
    {
        using var host = new HeadlessHost();
        var n = Node(null, "");
        n.MissionStart();
        Assert.Equal("--Running...", n.name);
        n.MissionComplete();
        Assert.Equal("--Done", n.name);
    }

    [Fact]
    public void A_notification_step_posts_its_message_and_completes()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root").transform;
        var post = new GameObject("Post").AddComponent<PostNotificationNode>();
        post.transform.SetParent(root, false);
        post.nodeName = "Post";
        post.notificationMessage = "SetRotationCamera";
        var next = Node(root, "Next");
        var hub = new GameObject("Hub") { }.AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        int seen = 0;
        var l = new GameObject("L").AddComponent<Seen>();
        l.onSeen = () => seen++;
        // The centre delivers a message by calling the observer's method of the same name, so this
        // string must match Seen.SetRotationCamera exactly.
        NotificationCenter.DefaultCenter.AddObserver(l, "SetRotationCamera");
        post.MissionStart();
        Assert.Equal(1, seen);
        Assert.Equal("Post--Done", post.name);
        Assert.True(next.isActive);
    }

    private sealed class Seen : Behaviour
    {
        public Action? onSeen;
        public void SetRotationCamera() => onSeen?.Invoke();
    }

    /// <summary>
    /// Level mode spawns even with FirstEnterInGame at 1. Outside it, the bike appears only when
    /// that value is 0 and free mode is off.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, true)]
    [InlineData(false, false, 0, true)]    // the first career ride
    [InlineData(false, false, 1, false)]
    [InlineData(false, true, 0, false)]
    public void The_spawn_step_starts_itself_in_level_mode_and_on_the_first_career_ride(bool level, bool free, int firstEnter, bool spawns)
    {
        using var host = new HeadlessHost(0.02f);
        global::Content.ContentRegistry.RegisterAll();
        var mode = ModeInfo.GetSington();
        // The mode flags and the saved value are set before the hub and the spawn step exist,
        // because the step decides for itself during the single frame below.
        mode.IsInLevelMode = level;
        mode.IsInFreeMode = free;
        PlayerPrefs.SetInt("FirstEnterInGame", firstEnter);
        var hubGo = new GameObject("Hub");
        // Keeping the object inactive delays the hub's start-up until EditorLevel is set;
        // switching it on afterwards lets it start with the flag in place.
        hubGo.SetActive(false);
        var hub = hubGo.AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        hubGo.SetActive(true);
        var spawn = new GameObject("Spawn").AddComponent<CarSpawnPoint>();
        spawn.nodeName = "Spawn";
        var marker = new GameObject("Cube");
        marker.transform.SetParent(spawn.transform, false);
        spawn.transform.position = new Vector3(5f, 0f, 0f);
        host.Step();
        // The marker child is hidden in every row, whether or not a bike spawns.
        Assert.False(marker.activeSelf);
        Assert.Equal(spawns, hub.userCar != null);
        Assert.Equal(spawns ? spawn : null, hub.spawnPoint);
        if (!spawns) return;
        Assert.Equal("Spawn--Running...", spawn.name);
        Assert.False(hub.userCar!.canControl);
        Assert.True(Vector3.Distance(new Vector3(5f, spawn.upOffset, 0f), hub.userCar.transform.position) < 0.05f);
    }
}
