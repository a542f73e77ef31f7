/*
 * Checks how a node rebuilds a tree of objects from a flat list of records marked with depths, and
 * how it captures a tree back into such a list. Record and Node make the input, TreeProbe notes in
 * the shared Events list when each object wakes and starts, and the asserts reach the built
 * objects through each record's instance. Nodes made by Node rebuild during a host step; a direct
 * LoadAsset call rebuilds at once. The last test covers a separate component that stores the local
 * poses of points under a group.
 */
using Engine.Hosting;

namespace Game.Tests.foundation;

public sealed class EasyPrefabNodeTests
{
    /// <summary>
    /// Static because the engine creates the probes and they hold no reference to the test. The
    /// constructor clears it, and xUnit makes a new instance of the class for each test.
    /// </summary>
    private static readonly List<string> Events = new();

    /// <summary>A rebuilt object that records when it wakes and starts, and what it saw then.</summary>
    public sealed class TreeProbe : EasyPrefabExData
    {
        public int value = -1;
        /// <summary>
        /// The starting values can't come from a record here, so a probe that never woke or
        /// started, or was read before its values were written, can be recognised.
        /// </summary>
        public int valueAtAwake = int.MinValue, valueAtStart = int.MinValue, childrenAtStart = -1;

        protected override void Awake() { valueAtAwake = value; Events.Add("awake"); }

        protected override void Start() { valueAtStart = value; childrenAtStart = transform.childCount; Events.Add("start"); }

        public override void GetExData()
        {
            base.GetExData();
            RegisterValue(value, nameof(value));
        }
    }

    private const string TemplatePath = "FoundationTest/TreeNode";

    /// <summary>
    /// Runs once for the class, so the path is registered a single time however many tests run.
    /// </summary>
    static EasyPrefabNodeTests()
    {
        Resources.RegisterTemplate(TemplatePath, () =>
        {
            var go = new GameObject("TreeNode");
            // The template carries a node itself, so each rebuilt object is a node too. Tests use
            // this to tell rebuilt children from plain ones, and capturing has to decide whether
            // to go below such a node.
            go.AddComponent<EasyPrefabNode>().assetName = "TreeNode";
            go.AddComponent<TreeProbe>();
            return go;
        });
    }

    public EasyPrefabNodeTests() => Events.Clear();

    private static GameObject Template => Resources.Load<GameObject>(TemplatePath)!;

    /// <summary>
    /// Depth 0 means a direct child of the node; a deeper record belongs to the nearest earlier
    /// record one level up. The default position is made of depth and value, so records differ in
    /// pose, and the exData entry carries the value meant for the probe.
    /// </summary>
    private static EasyPrefabNodeData Record(int depth, int value, bool template = true, Vector3? position = null) => new()
    {
        name = "TreeNode",
        depth = depth,
        prefab = template ? Template : null,
        position = position ?? new Vector3(depth, value, 0),
        exData = new List<EasyPrefabsStringData> { new("value", "System.Int32", value.ToString(System.Globalization.CultureInfo.InvariantCulture)) },
    };

    /// <summary>
    /// The list can be filled after AddComponent because the rebuild waits for the node's start,
    /// which comes with the next host step.
    /// </summary>
    private static EasyPrefabNode Node(params EasyPrefabNodeData[] records)
    {
        var node = new GameObject("Level").AddComponent<EasyPrefabNode>();
        node.AutoCreat = true;
        node.nodeList = records.ToList();
        return node;
    }

    /// <summary>
    /// Only for records that were built; a skipped one has a null instance and this would throw.
    /// </summary>
    private static Transform? ParentOf(EasyPrefabNodeData r) => r.instance!.transform.parent;

    [Fact]
    public void Depths_build_the_tree_in_one_frame_and_objects_start_only_after_all_values_are_written()
    {
        using var host = new HeadlessHost();
        // Depths 0, 1, 2, 1, 0 give two roots. The second and fourth records hang under the first,
        // and the third under the second.
        var node = Node(Record(0, 1), Record(1, 2), Record(2, 3), Record(1, 4), Record(0, 5));
        host.Step();   // the node starts and rebuilds
        var r = node.nodeList;
        Assert.All(r, x => Assert.True(x.instance != null));
        Assert.Same(node.transform, ParentOf(r[0]));
        Assert.Same(r[0].instance!.transform, ParentOf(r[1]));
        Assert.Same(r[1].instance!.transform, ParentOf(r[2]));
        Assert.Same(r[0].instance!.transform, ParentOf(r[3]));
        Assert.Same(node.transform, ParentOf(r[4]));
        Assert.Equal(2, node.transform.childCount);

        // All five objects are awake after the rebuilding step but none has started. The values
        // are written in that gap, so Start sees them and Awake doesn't.
        Assert.Equal(Enumerable.Repeat("awake", 5), Events);
        host.Step();
        Assert.Equal(Enumerable.Repeat("awake", 5).Concat(Enumerable.Repeat("start", 5)), Events);
        var probes = r.Select(x => x.instance!.GetComponent<TreeProbe>()!).ToList();
        Assert.All(probes, p => Assert.Equal(-1, p.valueAtAwake));          // woke before its values were written
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, probes.Select(p => p.valueAtStart));
        Assert.Equal(2, probes[0].childrenAtStart);                         // the whole tree existed at start
        Assert.Equal("EasyPrefabNode_LoadAssetPivot", EasyPrefabNode.assetTargetPivot.gameObject.name);
        // The pivot is static and has no parent, so it isn't among the node's children counted
        // above.
        Assert.Null(EasyPrefabNode.assetTargetPivot.parent);
    }

    [Fact]
    public void Each_object_ends_with_its_stored_local_pose_under_a_scaled_and_turned_parent()
    {
        using var host = new HeadlessHost();
        var rec = Record(0, 1, position: new Vector3(1, 2, 3));
        rec.angle = new Vector3(10, 45, 0);
        rec.scale = new Vector3(0.5f, 1, 2);
        var child = Record(1, 2, position: new Vector3(0, 0, 4));
        child.angle = new Vector3(0, -30, 0);
        var node = Node(rec, child);
        // The parent is changed before the step, so the rebuild happens beneath it. A pose written
        // in world space would show up here: the stored scale of 0.5 must remain the local scale
        // even though the parent doubles it.
        node.transform.localScale = new Vector3(2, 2, 2);
        node.transform.localEulerAngles = new Vector3(0, 90, 0);
        node.transform.position = new Vector3(5, 0, 0);
        host.Step();
        foreach (var r in node.nodeList)
        {
            var t = r.instance!.transform;
            Assert.True(Vector3.Distance(r.position, t.localPosition) < 1e-4f, $"{t.localPosition}");
            // Compares the angle between the rotations, since different Euler triples can describe
            // the same one.
            Assert.True(QuaternionUtil.Angle(QuaternionUtil.Euler(r.angle), t.localRotation) < 0.01f);
            Assert.True(Vector3.Distance(r.scale, t.localScale) < 1e-4f);
        }
    }

    [Fact]
    public void Rebuilding_again_leaves_one_copy_and_other_children_alone()
    {
        using var host = new HeadlessHost();
        var node = Node(Record(0, 1), Record(1, 2), Record(0, 3));
        var plain = new GameObject("plain");
        plain.transform.SetParent(node.transform);
        host.Step();
        // Together with the step above this makes three rebuilds. The list has two records at
        // depth 0, so two node children must remain and not six.
        node.LoadAsset();
        node.LoadAsset();
        host.Step();
        var kids = Enumerable.Range(0, node.transform.childCount).Select(i => node.transform.GetChild(i).gameObject).ToList();
        Assert.Equal(2, kids.Count(k => k.GetComponent<EasyPrefabNode>() != null));
        Assert.Contains(plain, kids);
        Assert.Equal(1, node.nodeList[0].instance!.transform.childCount);
    }

    [Fact]
    public void A_record_without_a_template_is_logged_and_skipped_with_its_subtree()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // The second record can't be built, so the deeper ones after it, at depths 2 and 3, are
        // passed over without errors of their own. The fifth is back at depth 1 and hangs under
        // the first root.
        var node = Node(Record(0, 1), Record(1, 2, template: false), Record(2, 3), Record(3, 4), Record(1, 5), Record(0, 6));
        host.Step();
        var r = node.nodeList;
        Assert.Contains(log.Errors, e => e.StartsWith("Prafab :TreeNode is null", StringComparison.Ordinal));
        Assert.Null(r[1].instance);
        Assert.Null(r[2].instance);
        Assert.Null(r[3].instance);
        Assert.Same(r[0].instance!.transform, ParentOf(r[4]));
        Assert.Same(node.transform, ParentOf(r[5]));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_record_deeper_than_any_built_parent_is_logged_and_skipped()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // The fourth record asks for depth 2 right after a new root. The object at depth 1 belongs
        // to the earlier root and must not be taken as parent; the last record then fits under the
        // new root.
        var node = Node(Record(0, 1), Record(1, 2), Record(0, 3), Record(2, 4), Record(1, 5));
        host.Step();
        var r = node.nodeList;
        Assert.Null(r[3].instance);                         // level 2 under the second root does not exist
        Assert.Same(r[2].instance!.transform, ParentOf(r[4]));
        Assert.Single(log.Errors, e => e.Contains("depth 2"));
    }

    [Fact]
    public void A_captured_tree_rebuilds_to_the_same_objects_poses_and_values()
    {
        using var host = new HeadlessHost();
        var source = new GameObject("Source").AddComponent<EasyPrefabNode>();
        GameObject Add(Transform parent, int value, Vector3 pos, bool self = false)
        {
            var go = EngineObject.Instantiate(Template, parent);
            go.GetComponent<TreeProbe>()!.value = value;
            go.GetComponent<EasyPrefabNode>()!.CreatBySelf = self;
            go.transform.localPosition = pos;
            go.transform.localEulerAngles = new Vector3(0, value * 10, 0);
            return go;
        }
        var a = Add(source.transform, 1, new Vector3(1, 0, 0));
        Add(a.transform, 2, new Vector3(0, 1, 0));
        // With CreatBySelf set, the leaf itself is captured but nothing below it, so four objects
        // give three records.
        var leaf = Add(source.transform, 3, new Vector3(0, 0, 1), self: true);
        Add(leaf.transform, 4, Vector3.Zero);   // left to the leaf's own node
        host.Step();

        source.GetNowData();
        Assert.Equal(new[] { 0, 1, 0 }, source.nodeList.Select(r => r.depth));
        // True for the first object among its siblings: the first under the source and the only
        // one under it, but not the leaf, which is the source's second child.
        Assert.Equal(new[] { true, true, false }, source.nodeList.Select(r => r.isFirsrOfChild));
        Assert.Equal(new[] { "1", "2", "3" }, source.nodeList.Select(r => r.exData.Single().value));

        var copy = new GameObject("Copy").AddComponent<EasyPrefabNode>();
        // New records are needed because a rebuild stores the built object in its record. With
        // shared records the source's instances would be replaced and the comparison below would
        // set the copy against itself.
        copy.nodeList = source.nodeList.Select(r => new EasyPrefabNodeData
        {
            name = r.name, position = r.position, angle = r.angle, scale = r.scale, depth = r.depth, exData = r.exData, prefab = Template,
        }).ToList();
        copy.LoadAsset();
        for (int i = 0; i < 3; i++)
        {
            var built = copy.nodeList[i].instance!.transform;
            var original = source.nodeList[i].instance!.transform;
            Assert.True(Vector3.Distance(original.localPosition, built.localPosition) < 1e-4f);
            Assert.True(QuaternionUtil.Angle(original.localRotation, built.localRotation) < 0.01f);
            Assert.Equal(original.GetComponent<TreeProbe>()!.value, built.GetComponent<TreeProbe>()!.value);
        }
    }

    [Fact]
    public void A_point_group_saves_its_own_points_only_and_restores_them_by_path()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        GameObject Point(string name, Transform? parent, bool group = false)
        {
            var go = new GameObject(name);
            if (parent != null) go.transform.SetParent(parent);
            go.AddComponent<EasyPrefaPoint>().parent = group;
            return go;
        }
        // Hand is saved although its parent Holder is no point, with a path that runs from the
        // group through Holder. Nested is a group of its own, so neither it nor Inner is saved.
        var root = Point("Group", null, group: true);
        var seat = Point("Seat", root.transform);
        var holder = new GameObject("Holder");
        holder.transform.SetParent(root.transform);
        var hand = Point("Hand", holder.transform);
        var nested = Point("Nested", root.transform, group: true);
        Point("Inner", nested.transform);
        seat.transform.localPosition = new Vector3(0, 1, 0);
        hand.transform.localEulerAngles = new Vector3(0, 30, 0);

        var group = root.GetComponent<EasyPrefaPoint>()!;
        group.SaveData();
        Assert.Equal(new[] { "Seat", "Holder/Hand" }, group.dataList.Select(d => d.path));

        // Both poses are reset so that SetData has something to restore.
        seat.transform.localPosition = Vector3.Zero;
        hand.transform.localRotation = Quaternion.Identity;
        // No child has this path, so it must end in a logged error while the two real points are
        // still restored.
        group.dataList.Add(new EasyPrefabPointData { path = "Holder/Gone" });
        group.SetData();
        Assert.Equal(new Vector3(0, 1, 0), seat.transform.localPosition);
        Assert.True(QuaternionUtil.Angle(QuaternionUtil.Euler(new Vector3(0, 30, 0)), hand.transform.localRotation) < 0.01f);
        Assert.Contains(log.Errors, e => e.StartsWith("Group didn't had child :Holder/Gone", StringComparison.Ordinal));

        // A point that is not a group does nothing.
        var single = seat.GetComponent<EasyPrefaPoint>()!;
        single.SaveData();
        Assert.Empty(single.dataList);
    }
}
