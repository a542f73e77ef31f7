/*
 * Checks what EngineObject.Instantiate copies, which references it redirects and where it places
 * the clone. BuildOriginal makes a small tree whose Holder points into the tree and out of it,
 * directly and through a list, an array, a class and a struct. The tests clone that tree, or only
 * its child, and compare the clone with the original; the placement theory uses plain objects of
 * its own.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class InstantiateTests
{
    /// <summary>
    /// A class, so the clone needs an instance of its own; a shared one would let a change to the
    /// clone reach the original.
    /// </summary>
    [Serializable]
    public sealed class Link
    {
        public Transform? target;
        public int weight;
    }

    /// <summary>
    /// A struct is copied by value, but the reference inside it still has to be redirected to the
    /// clone's child.
    /// </summary>
    [Serializable]
    public struct Slot
    {
        public GameObject? item;
        public float size;
    }

    /// <summary>
    /// Each public field stands for one kind of reference or container that cloning must handle, so
    /// a new kind can be covered by a field here, a value in BuildOriginal and an assertion.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public Transform? child;
        public Holder? self;
        public Rider? sibling;
        public GameObject? outside;
        public List<Transform> chain = new();
        public Transform[] array = [];
        public Link link = new();
        public Slot slot;
        /// <summary>
        /// Private but marked SerializeField, so its value is carried over to the clone.
        /// </summary>
        [SerializeField] private int _secret;
        /// <summary>
        /// Private and unmarked, so the clone starts with the default 0 and not with the original's
        /// value.
        /// </summary>
        private int _runtimeOnly;
        public int Secret { get => _secret; set => _secret = value; }
        public int RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }
        private bool _awakeRan, _childSeenInAwake;
        public bool AwakeRan => _awakeRan;
        /// <summary>True when Awake already saw the remapped reference to its own child.</summary>
        public bool ChildSeenInAwake => _childSeenInAwake;
        protected override void Awake()
        {
            _awakeRan = true;
            // IsChildOf is false when child still points into the original's tree, so the flag
            // proves that references are redirected before Awake runs.
            _childSeenInAwake = child != null && child.IsChildOf(transform);
        }
    }

    /// <summary>
    /// Points back up at the Holder, so the tree holds references in both directions and a
    /// component is referred to before and after its own place in the tree.
    /// </summary>
    private sealed class Rider : Behaviour { public Holder? back; }

    private static (GameObject root, GameObject outside) BuildOriginal()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        // Kept inactive while the fields are filled, so that Awake runs at SetActive(true) below
        // and finds them set.
        root.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var h = root.AddComponent<Holder>();
        var r = child.AddComponent<Rider>();
        r.back = h;
        h.child = child.transform;
        h.self = h;
        h.sibling = r;
        h.outside = outside;
        // Mixes a transform of the tree with one outside it, so elements must be judged one by
        // one.
        h.chain = [child.transform, outside.transform];
        h.array = [root.transform, child.transform];
        h.link = new Link { target = child.transform, weight = 7 };
        h.slot = new Slot { item = child, size = 2.5f };
        h.Secret = 42;
        h.RuntimeOnly = 9;
        root.SetActive(true);
        return (root, outside);
    }

    [Fact]
    public void References_inside_the_clone_point_into_it_and_outside_ones_are_kept()
    {
        using var host = new HeadlessHost();
        var (root, outside) = BuildOriginal();
        var src = root.GetComponent<Holder>()!;
        var copy = EngineObject.Instantiate(root);

        var h = copy.GetComponent<Holder>()!;
        var cloneChild = copy.transform.Find("child")!;
        Assert.Equal("root(Clone)", copy.name);
        Assert.Same(cloneChild, h.child);
        Assert.Same(h, h.self);
        Assert.Same(cloneChild.GetComponent<Rider>(), h.sibling);
        Assert.Same(h, cloneChild.GetComponent<Rider>()!.back);
        Assert.Same(outside, h.outside);
        // The first element is redirected and the second kept.
        Assert.Equal([cloneChild, outside.transform], h.chain);
        Assert.NotSame(src.chain, h.chain);
        Assert.Equal([copy.transform, cloneChild], h.array);
        Assert.NotSame(src.link, h.link);
        Assert.Same(cloneChild, h.link.target);
        Assert.Equal(7, h.link.weight);
        Assert.Same(cloneChild.gameObject, h.slot.item);
        Assert.Equal(2.5f, h.slot.size);
        Assert.Equal(42, h.Secret);
        // The original holds 9 here, so 0 shows that the field was left out of the copy.
        Assert.Equal(0, h.RuntimeOnly);
        Assert.True(h.ChildSeenInAwake);
        Assert.Equal(new Vector3(1, 2, 3), cloneChild.localPosition);
        // The original is untouched.
        Assert.Same(root.transform.Find("child"), src.child);
    }

    /// <summary>
    /// The original sits at x = 5 and the parent at x = 10. Keeping the local 5 gives a world x of
    /// 10 + 5 = 15; keeping the world 5 gives a local x of 5 - 10 = -5. A given position counts as
    /// a world position, so 0 becomes a local -10 under the parent.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Poses => new()
    {
        // how, expected world position of the clone, expected local position
        { "no parent", new Vector3(5, 0, 0), new Vector3(5, 0, 0) },
        { "parent, local pose kept", new Vector3(15, 0, 0), new Vector3(5, 0, 0) },
        { "parent, world pose kept", new Vector3(5, 0, 0), new Vector3(-5, 0, 0) },
        { "position given", new Vector3(0, 1, 0), new Vector3(0, 1, 0) },
        { "position and parent given", new Vector3(0, 1, 0), new Vector3(-10, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_clone_is_placed_as_asked(string how, Vector3 world, Vector3 local)
    {
        using var host = new HeadlessHost();
        var original = new GameObject("o");
        original.transform.position = new Vector3(5, 0, 0);
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        GameObject clone = how switch
        {
            "no parent" => EngineObject.Instantiate(original),
            "parent, local pose kept" => EngineObject.Instantiate(original, parent),
            "parent, world pose kept" => EngineObject.Instantiate(original, parent, worldPositionStays: true),
            "position given" => EngineObject.Instantiate(original, new Vector3(0, 1, 0), Quaternion.Identity),
            "position and parent given" => EngineObject.Instantiate(original, new Vector3(0, 1, 0), Quaternion.Identity, parent),
            _ => throw new ArgumentOutOfRangeException(nameof(how)),
        };
        // Compares by distance, as the conversion between world and local space may round.
        Assert.True(Vector3.Distance(world, clone.transform.position) < 1e-4f, $"world {clone.transform.position}");
        Assert.True(Vector3.Distance(local, clone.transform.localPosition) < 1e-4f, $"local {clone.transform.localPosition}");
    }

    [Fact]
    public void Cloning_a_component_returns_the_same_component_of_the_cloned_tree()
    {
        using var host = new HeadlessHost();
        var (root, _) = BuildOriginal();
        var rider = root.transform.Find("child")!.GetComponent<Rider>()!;
        // Passing a component clones the whole object that carries it and returns the matching
        // component, which is why the object's name gains the suffix.
        var copy = EngineObject.Instantiate(rider);
        Assert.Equal("child(Clone)", copy.gameObject.name);
        Assert.NotSame(rider, copy);
        // Only the child was cloned: its reference to the parent's holder stays on the original.
        Assert.Same(root.GetComponent<Holder>(), copy.back);
    }

    [Fact]
    public void An_inactive_original_gives_an_inactive_clone_without_callbacks()
    {
        using var host = new HeadlessHost();
        var (root, _) = BuildOriginal();
        // Awake has already run on the original, whose flag is therefore true. The clone's flag
        // must still be false, so neither the callback nor the private field's value may come
        // across.
        root.SetActive(false);
        var copy = EngineObject.Instantiate(root);
        Assert.False(copy.activeSelf);
        Assert.False(copy.GetComponent<Holder>()!.AwakeRan);
        // Awake is only held back: the first activation of the clone runs it.
        copy.SetActive(true);
        Assert.True(copy.GetComponent<Holder>()!.AwakeRan);
    }
}
