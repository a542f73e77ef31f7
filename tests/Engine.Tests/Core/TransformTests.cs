/*
 * Checks transforms inside a running headless engine: sibling order under a parent, moves and
 * turns in self or world space, and the version number a child carries. Each test makes its
 * HeadlessHost before any game object and disposes it at the end. Motions supplies rows to the
 * theory, whose switch picks the call by the row's text, so the two lists must stay in step. The
 * extension class at the bottom turns a parent's enumeration into names, which lets order be
 * compared as an array.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, not by equality, because turning through angles leaves small rounding
    /// errors in the components.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").transform;
        var kids = new[] { "a", "b", "c" }.Select(n => { var t = new GameObject(n).transform; t.SetParent(p); return t; }).ToArray();
        kids[2].SetAsFirstSibling();
        kids[0].SetAsLastSibling();
        Assert.Equal(["c", "b", "a"], p.GetEnumeratorNames());
        // 99 is far past the last index, 2, and has to land at the end: c, b, a becomes c, a, b.
        kids[1].SetSiblingIndex(99);
        Assert.Equal(["c", "a", "b"], p.GetEnumeratorNames());
        Assert.Equal(1, kids[0].GetSiblingIndex());
        Assert.Same(kids[1], p.Find("b"));
        // The slash makes this a path: b exists but has no child called none, so the whole lookup
        // gives null.
        Assert.Null(p.Find("b/none"));
    }

    public static TheoryData<string, Vector3, Vector3> Motions => new()
    {
        // a motion applied to an object facing +X (yawed 90) at the origin; its position and forward after
        { "translate self", new Vector3(2, 0, 0), Vector3.UnitX },
        { "translate world", new Vector3(0, 0, 2), Vector3.UnitX },
        { "rotate self 90 about y", Vector3.Zero, -Vector3.UnitZ },
        { "rotate self 90 about x", Vector3.Zero, -Vector3.UnitY },
        { "rotate world 90 about x", Vector3.Zero, Vector3.UnitX },
        { "look at", Vector3.Zero, Vector3.Normalize(new Vector3(0, 1, 1)) },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void Motions_act_in_the_space_asked(string motion, Vector3 position, Vector3 forward)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        // The yaw turns forward from +Z to +X, so two units along local Z end at (2, 0, 0), while
        // two along world Z end at (0, 0, 2).
        t.eulerAngles = new Vector3(0, 90, 0);
        switch (motion)
        {
            case "translate self": t.Translate(0, 0, 2); break;
            case "translate world": t.Translate(new Vector3(0, 0, 2), Space.World); break;
            case "rotate self 90 about y": t.Rotate(0, 90, 0); break;
            case "rotate self 90 about x": t.Rotate(90, 0, 0, Space.Self); break;
            // The object already faces along the world X axis, so turning about that axis rolls it
            // and leaves forward alone.
            case "rotate world 90 about x": t.Rotate(90, 0, 0, Space.World); break;
            case "look at": t.LookAt(new Vector3(0, 5, 5)); break;
        }
        Near(position, t.position);
        Near(forward, t.forward);
        Near(t.forward, t.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, t.InverseTransformDirection(t.forward));
    }

    [Fact]
    public void Moving_a_parent_bumps_the_version_of_its_children()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").transform;
        var c = new GameObject("c").transform;
        c.SetParent(p);
        // Read after SetParent, so only the parent's move can account for a different number.
        int v = c.version;
        p.position = new Vector3(1, 0, 0);
        Assert.NotEqual(v, c.version);
        Near(new Vector3(1, 0, 0), c.position);
    }
}

internal static class TransformTestExtensions
{
    public static string[] GetEnumeratorNames(this Transform t)
    {
        var names = new List<string>();
        foreach (Transform c in t) names.Add(c.gameObject.name);
        return names.ToArray();
    }
}
