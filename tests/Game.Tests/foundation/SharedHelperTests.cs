/*
 * Pins the results of the static helpers in ExtensionMethod and OrbiskMethod. Time texts, float
 * comparison, angles, stepping and path shortening are pure functions, checked from tables of
 * inputs without a host. The hierarchy, component and list tests create GameObjects, so they open
 * a HeadlessHost first, and a LogCapture before any call whose error text they check.
 */
using Engine.Hosting;
using OrbiskMethodLibrary;

namespace Game.Tests.foundation;

public sealed class SharedHelperTests
{
    /// <summary>
    /// Without longType the minutes run past 59, so 3725 s is 62:05; with it the same time is
    /// 01:02:05. With 0 decimals the fraction is cut (59.999 gives 00:59), but with decimals it is
    /// rounded, so 59.999 at two places becomes 60.00 and must carry to 01:00.00. numLength is the
    /// padded width of each whole-number part.
    /// </summary>
    [Theory]
    [InlineData(75f, 2, ":", 0, false, "01:15")]
    [InlineData(3725f, 2, ":", 0, false, "62:05")]
    [InlineData(3725f, 2, ":", 0, true, "01:02:05")]
    [InlineData(75.25f, 2, ":", 2, false, "01:15.25")]
    [InlineData(59.999f, 2, ":", 0, false, "00:59")]
    [InlineData(59.999f, 2, ":", 2, false, "01:00.00")]        // the rounded fraction carries into the seconds
    [InlineData(3599.996f, 2, ":", 2, true, "01:00:00.00")]   // ... and on through minutes and hours
    [InlineData(9.96f, 2, ":", 1, false, "00:10.0")]
    [InlineData(9.94f, 2, ":", 1, false, "00:09.9")]
    [InlineData(5f, 1, "-", 0, false, "0-5")]
    [InlineData(0f, 3, ":", 0, true, "000:000:000")]
    public void Time_texts(float seconds, int numLength, string split, int decimals, bool longType, string expected)
    {
        Assert.Equal(expected, ExtensionMethod.GetTimeTypeString(seconds, numLength, split, decimals, longType));
    }

    /// <summary>
    /// A gap of 0.00005 counts as equal and one of 0.0002 does not. The zero check receives the
    /// difference, so both helpers must use the same tolerance.
    /// </summary>
    [Theory]
    [InlineData(1.00005f, 1f, true)]
    [InlineData(1.0002f, 1f, false)]
    [InlineData(-0.00005f, 0f, true)]
    public void Floats_are_equal_within_a_ten_thousandth(float a, float b, bool equal)
    {
        Assert.Equal(equal, ExtensionMethod.FloatEqule(a, b));
        Assert.Equal(equal, ExtensionMethod.FloatEquleZero(a - b));
    }

    /// <summary>
    /// The first range includes -180 but not 180: 190 becomes -170, and both 180 and -180 become
    /// -180. The second runs from 0 up to 360, so -190 becomes 170 and 720 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f, 190f)]
    [InlineData(180f, -180f, 180f)]
    [InlineData(-180f, -180f, 180f)]
    [InlineData(-190f, 170f, 170f)]
    [InlineData(720f, 0f, 0f)]
    public void Angles_wrap_into_their_ranges(float angle, float by180, float by360)
    {
        Assert.Equal(new Vector3(by180, by180, by180), ExtensionMethod.RepeatVectorBy180(new Vector3(angle, angle, angle)));
        Assert.Equal(by360, ExtensionMethod.RepeatVectorBy360(new Vector3(angle, 0, 0)).X, 3);
    }

    /// <summary>
    /// The sign of the step is ignored: from 0 to 10 with -3 still gives 3. A step never
    /// overshoots, so 9 towards 10 by 3 stops at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 10f, -3f, 3f)]
    public void MoveTowards_steps_by_the_size_of_maxDelta(float from, float to, float delta, float expected)
    {
        Assert.Equal(expected, ExtensionMethod.MoveTowards(from, to, delta));
    }

    /// <summary>
    /// The shortened form keeps the first folder and the last two and drops the file name. Paths of
    /// four parts come back whole, even with a very long folder name, so length alone does not
    /// trigger shortening.
    /// </summary>
    [Theory]
    [InlineData("Assets/Game/Scripts/Foundation/Helpers/ExtensionMethodHelpers.cs", "Assets/.../Foundation/Helpers")]
    [InlineData("Assets/a/b/c.cs", "Assets/a/b/c.cs")]
    [InlineData("Assets/averyveryveryveryveryverylongfoldername/another/file.cs", "Assets/averyveryveryveryveryverylongfoldername/another/file.cs")]
    public void Long_project_paths_are_shortened(string path, string expected)
    {
        Assert.Equal(expected, ExtensionMethod.GetShortProjectPath(path));
    }

    [Fact]
    public void Paths_layers_and_swaps_follow_the_hierarchy()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("R");
        var a = new GameObject("A");
        var b = new GameObject("B");
        a.transform.SetParent(r.transform);
        b.transform.SetParent(a.transform);
        Assert.Equal("R/A/B", OrbiskMethod.GetPath(b.transform));
        Assert.Equal("A/B", OrbiskMethod.GetPath(b.transform, false));
        // Leaving out the root does not empty the path of the root itself, which still gives its
        // own name.
        Assert.Equal("R", OrbiskMethod.GetPath(r.transform, false));
        Assert.Equal("", OrbiskMethod.GetPath(null));

        // Layer 31 is the sign bit of an int mask, so 1 << 31 is negative; a membership test
        // written as "greater than zero" would fail here.
        b.layer = 31;
        Assert.True(OrbiskMethod.IsInLayerMask(b, 1 << 31));
        Assert.False(OrbiskMethod.IsInLayerMask(b, ~(1 << 31)));
        OrbiskMethod.SetGameObjectLayer(r, 5, includeChild: true);
        Assert.Equal((5, 5, 5), (r.layer, a.layer, b.layer));
        // Without includeChild only the object itself changes: R moves to 6 while A keeps the 5
        // set just before.
        OrbiskMethod.SetGameObjectLayer(r, 6);
        Assert.Equal((6, 5), (r.layer, a.layer));

        a.transform.localPosition = new Vector3(1, 0, 0);
        b.transform.localPosition = new Vector3(0, 2, 0);
        // Local positions are exchanged, not world ones. B is a child of A, so a world swap would
        // put A at (1, 2, 0) instead of (0, 2, 0).
        ExtensionMethod.SwapPosition(a.transform, b.transform);
        Assert.Equal((new Vector3(0, 2, 0), new Vector3(1, 0, 0)), (a.transform.localPosition, b.transform.localPosition));
    }

    /// <summary>
    /// Nested in the test class, yet found by its simple name "Marker".
    /// </summary>
    private sealed class Marker : Behaviour { }

    [Fact]
    public void Components_by_type_name_come_depth_first_and_skip_inactive_subtrees_unless_asked()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var root = new GameObject("root");
        GameObject Child(string name, GameObject parent) { var g = new GameObject(name); g.transform.SetParent(parent.transform); g.AddComponent<Marker>(); return g; }
        var a = Child("a", root);
        var a1 = Child("a1", a);
        var b = Child("b", root);
        var b1 = Child("b1", b);
        // Only b is switched off; b1 stays active itself but sits below an inactive parent, so it
        // must be skipped as well.
        b.SetActive(false);

        Assert.Equal(new[] { "a", "a1" }, OrbiskMethod.GetComponentsInChildren(root, "Marker", false).Select(c => c.name));
        Assert.Equal(new[] { "a", "a1", "b", "b1" }, OrbiskMethod.GetComponentsInChildren(root, nameof(Marker), true).Select(c => c.name));
        Assert.Equal("a", OrbiskMethod.GetComponentInChildren(root, "Marker", false)!.name);
        // The inactive rule covers the starting object too: searching from b finds nothing unless
        // inactive objects are asked for, and then b itself is the first match.
        Assert.Null(OrbiskMethod.GetComponentInChildren(b, "Marker", false));
        Assert.Equal("b", OrbiskMethod.GetComponentInChildren(b, "Marker", true)!.name);
        // An empty type name gives an empty list and a logged error rather than an exception.
        Assert.Empty(OrbiskMethod.GetComponentsInChildren(root, "", true));
        Assert.Contains("is NUll", log.Errors);
        Assert.Null(OrbiskMethod.GetComponentInChildren(root, "NoSuchType", true));
    }

    [Fact]
    public void Lists_are_cleaned_sorted_and_extended_without_duplicates()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var c = new GameObject("c"); var a = new GameObject("a"); var dead = new GameObject("dead"); var b = new GameObject("b");
        // Holds both kinds of null: a true null entry, and an object that is destroyed on the next
        // line but still referenced. Both must go, and the rest keep their order.
        var list = new List<GameObject> { c, dead, a, null!, b };
        EngineObject.DestroyImmediate(dead);
        OrbiskMethod.ClearNullItem(list);
        Assert.Equal(new[] { c, a, b }, list);
        OrbiskMethod.SortByName(list);
        Assert.Equal(new[] { "a", "b", "c" }, list.Select(g => g.name));
        OrbiskMethod.SortByName(list, decrease: true);
        Assert.Equal(new[] { "c", "b", "a" }, list.Select(g => g.name));

        var ints = new List<int> { 1, 2 };
        // Duplicates are checked against the growing list, so the second 3 is dropped as well as
        // the 2 and 1 already present.
        OrbiskMethod.AddRangeToListWithUniqueCheck(ints, new[] { 2, 3, 3, 1, 4 });
        Assert.Equal(new[] { 1, 2, 3, 4 }, ints);

        OrbiskMethod.DestroyObject(null);
        Assert.Contains("Destroy Target Object is NULL", log.Errors);
        OrbiskMethod.DestroyObject(a);
        // The destroy is only required to have taken effect after a frame.
        host.Step();
        Assert.True(a == null);
        Assert.Null(ExtensionMethod.Instantiate<GameObject>(null));
        Assert.Equal("b(Clone)", ExtensionMethod.Instantiate(b)!.name);
    }
}
