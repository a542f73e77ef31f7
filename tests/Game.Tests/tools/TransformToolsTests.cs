/*
 * Exercises the components that move, turn, scale and ground a transform, and the one that reports
 * and rewrites the anchors of a UI rectangle. Most tests follow one path: build an object under a
 * HeadlessHost, set the component's public fields, call its action, then read the transform back.
 * Several go on to undo the action, so the stored previous state is checked too. Fields a test
 * leaves alone keep the component's defaults, and some expected values depend on those.
 */
using Engine.Rendering;

namespace Game.Tests.tools;

public sealed class TransformToolsTests
{
    [Fact]
    public void Adding_along_the_own_axes_undoes_and_redoes()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject("o");
        // A quarter turn about Y points the object's own Z axis along its parent's X. Adding (0,
        // 0, 1) along the own axes must therefore show up as X = 1.
        go.transform.localEulerAngles = new Vector3(0, 90, 0);
        var adjust = go.AddComponent<TransformAdjust>();
        adjust.adjustValue = new Vector3(0, 0, 1);
        adjust.Adjust();
        Assert.Equal(1f, go.transform.localPosition.X, 4);
        adjust.UndoLastAdjust();
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
        // Undo swaps the present state with the saved one instead of popping a history, so a
        // second call brings the adjustment back.
        adjust.UndoLastAdjust();
        Assert.Equal(1f, go.transform.localPosition.X, 4);
    }

    /// <summary>
    /// The scale starts at 4 on each axis. Dividing by (2, 0, 4) gives 4 / 2 = 2, an untouched 4
    /// for the zero divisor, and 4 / 4 = 1. Multiplying by zero is not guarded and gives 0.
    /// </summary>
    [Theory]
    [InlineData(TransformAdjustCalculation.Divide, 2f, 0f, 4f, 2f, 4f, 1f)]
    [InlineData(TransformAdjustCalculation.multiply, 2f, 0f, 0.5f, 8f, 0f, 2f)]
    [InlineData(TransformAdjustCalculation.Addition, 1f, -1f, 0f, 5f, 3f, 4f)]
    [InlineData(TransformAdjustCalculation.SetValue, 1f, 2f, 3f, 1f, 2f, 3f)]
    public void Scale_combines_per_component_and_a_zero_divisor_keeps_the_value(TransformAdjustCalculation how, float ax, float ay, float az, float x, float y, float z)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject("o");
        go.transform.localScale = new Vector3(4f);
        var adjust = go.AddComponent<TransformAdjust>();
        adjust.targetProperties = TransformProperties.Scale;
        adjust.targetCaculation = how;
        adjust.adjustValue = new Vector3(ax, ay, az);
        adjust.Adjust();
        Assert.Equal(new Vector3(x, y, z), go.transform.localScale);
    }

    [Fact]
    public void Setting_a_world_rotation_ignores_the_parent_and_undoes()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var parent = new GameObject("p");
        parent.transform.eulerAngles = new Vector3(0, 45, 0);
        var go = new GameObject("o");
        // Passing false keeps the child's local rotation, so it takes on the parent's 45 degrees
        // in world space. That makes a world rotation distinguishable from a local one.
        go.transform.SetParent(parent.transform, false);
        var before = go.transform.rotation;
        var adjust = go.AddComponent<TransformAdjust>();
        adjust.targetSpace = TransformAdjustSpace.World;
        adjust.targetProperties = TransformProperties.Rotaition;
        adjust.targetCaculation = TransformAdjustCalculation.SetValue;
        adjust.adjustValue = new Vector3(0, 90, 0);
        adjust.Adjust();
        // Had the 90 degrees been applied locally, the world angle would be 45 + 90 = 135.
        Assert.Equal(90f, go.transform.eulerAngles.Y, 3);
        adjust.UndoLastAdjust();
        // A dot product close to 1 means the two rotations agree within rounding, which an exact
        // comparison of the components would not allow for.
        Assert.True(Quaternion.Dot(before, go.transform.rotation) > 0.9999f);
    }

    [Fact]
    public void A_cube_at_height_three_is_set_on_the_ground_by_its_lowest_vertex()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject("cube");
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Cube);
        go.transform.position = new Vector3(0, 3, 0);
        var pivot = go.AddComponent<PivotBottomOffset>();
        pivot.CaculateOffset();
        // The unit cube is centred on its pivot, so its lowest vertex is half a unit below it. The
        // value is relative to the pivot, not a world height.
        Assert.Equal(-0.5f, pivot.lowest, 4);
        // The offset is the pivot's height less the lowest vertex: 3 − (−0.5) = 3.5.
        Assert.Equal(3.5f, pivot.offset, 4);
        pivot.SetGroudPosition();
        // There is no ground object in the scene; ground means height 0, so the pivot ends half a
        // unit above it.
        Assert.Equal(0.5f, go.transform.position.Y, 4);
        // The test never adds a TransformAdjust, so finding one here shows that the pivot
        // component brings it along and moves the object through it. That is what makes the move
        // undoable.
        go.GetComponent<TransformAdjust>()!.UndoLastAdjust();
        Assert.Equal(3f, go.transform.position.Y, 4);
    }

    [Fact]
    public void Anchoring_drops_the_object_and_leaves_its_children_in_place()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject("o");
        go.transform.localPosition = new Vector3(2, 5, 3);
        var child = new GameObject("c");
        child.transform.SetParent(go.transform, false);
        child.transform.localPosition = new Vector3(0, 1, 0);
        var anchor = go.AddComponent<AnchorLocalPosition>();
        anchor.anchorValue = new Vector3(1, 0, 1);
        anchor.SetToAnchorPositionWithoutChangeChildren();
        // An anchor value of 1 keeps a coordinate and 0 brings it to zero: (2, 5, 3) with (1, 0,
        // 1) becomes (2, 0, 3).
        Assert.Equal(new Vector3(2, 0, 3), go.transform.localPosition);
        // The child started at world height 5 + 1 = 6. To stay there while its parent drops by 5,
        // its local height has to grow from 1 to 6.
        Assert.Equal(new Vector3(2, 6, 3), child.transform.position);
    }

    [Fact]
    public void A_random_adjustment_stays_in_its_range()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject("o");
        var r = go.AddComponent<TransformAdjustRandom>();
        r.randomStartValue = new Vector3(1, 2, 3);
        // X and Z have equal ends, which leaves one possible result for them; Y alone can vary,
        // between 2 and 4.
        r.randomEndValue = new Vector3(1, 4, 3);
        // No method of the component is called: the adjustment has to happen by itself while the
        // host steps.
        host.Step(2);
        var p = go.transform.localPosition;
        Assert.Equal(1f, p.X, 4);
        Assert.InRange(p.Y, 2f, 4f);
        Assert.Equal(3f, p.Z, 4);
    }
}

public sealed class RectTransformInfoViewerTests
{
    [Fact]
    public void A_centred_rectangle_reanchors_to_the_middle_and_keeps_its_size()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var parent = new GameObject("p").AddComponent<Engine.UI.RectTransform>();
        parent.sizeDelta = new Vector2(400, 200);
        var child = new GameObject("c").AddComponent<Engine.UI.RectTransform>();
        child.transform.SetParent(parent.transform, false);
        child.anchorMin = Vector2.Zero; child.anchorMax = Vector2.One;
        // With anchors stretched over the parent, the size delta is added to the parent's size:
        // 400 − 100 = 300 wide and 200 − 50 = 150 high.
        child.sizeDelta = new Vector2(-100, -50);
        var viewer = child.gameObject.AddComponent<RectTransformInfoViewer>();
        viewer.Reset();
        host.Step(2);
        Assert.Equal(new Vector2(0.5f, 0.5f), viewer.valueInfo.inParentAnchor);
        viewer.SetAllAnchorToParentAnchor();
        // Both anchors collapse onto the rectangle's middle. A size delta no longer adds to the
        // parent's size then, so it must be rewritten for the rectangle to stay 300 × 150, as
        // checked below.
        Assert.Equal(new Vector2(0.5f), child.anchorMin);
        Assert.Equal(new Vector2(0.5f), child.anchorMax);
        Assert.Equal(Vector2.Zero, child.anchoredPosition);
        Assert.Equal(300f, child.rect.width, 3);
        Assert.Equal(150f, child.rect.height, 3);
    }

    [Fact]
    public void A_zero_width_parent_gives_the_middle_and_a_missing_rectangle_is_an_error()
    {
        // A parent of width 0 leaves nothing to divide by, and the answer is 0.5 instead of
        // infinity or NaN. In the regular case below, an offset of 50 in a width of 200 moves the
        // anchor from 0.5 to 0.5 + 50 / 200 = 0.75.
        Assert.Equal(0.5f, RectTransformInfoViewer.CaculateAnchorPosition(30f, 0f, 0f, 0f, 0.5f));
        Assert.Equal(0.75f, RectTransformInfoViewer.CaculateAnchorPosition(50f, 200f, 0.5f, 0.5f, 0.5f));
        using var host = new Engine.Hosting.HeadlessHost();
        using var log = new Game.Tests.foundation.LogCapture();
        RectTransformInfoViewer.SetToParentAnchorBothAxis(null, Vector2.Zero);
        Assert.Contains("SetToParentAnchorByAxis Null targetRect value", log.Errors);
    }
}
