/*
 * Checks the components that stretch, centre, copy or aim one transform according to others. Tests
 * place objects through Node, wire a component's fields, then either call its update method
 * directly or step the host to let it run by itself. Near and SameRotation compare results with a
 * tolerance, because positions and angles come out of floating-point work. The host is made before
 * the objects in each test and disposed at its end.
 */
using Engine.Hosting;

namespace Game.Tests.vehicles;

/// <summary>The small followers that keep a vehicle model's linked parts in place.</summary>
public sealed class TrackFollowerTests
{
    private static Transform Node(string name, Vector3 position, Transform? parent = null)
    {
        var t = new GameObject(name).transform;
        if (parent != null) t.SetParent(parent, false);
        // World position is set after parenting, so the given coordinates hold whatever the
        // parent's own placement is.
        t.position = position;
        return t;
    }

    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Several sets of Euler angles can describe one rotation, so the angle between the two
    /// rotations is compared instead of their components.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(QuaternionUtil.Angle(expected, actual) < 0.1f, $"rotations differ by {QuaternionUtil.Angle(expected, actual)} degrees");

    /// <summary>
    /// The target is 3 away in every row, and a unit length of 2 makes the scale 3 / 2 = 1.5. The
    /// last row is off-axis: (0, 1.8, 2.4) also has length 3, so the object must turn as well as
    /// stretch.
    /// </summary>
    [Theory]
    [InlineData(LineItemTrack.LineAxis.X, 3f, 0f, 0f)]
    [InlineData(LineItemTrack.LineAxis.Y, 0f, 3f, 0f)]
    [InlineData(LineItemTrack.LineAxis.Z, 0f, 0f, 3f)]
    [InlineData(LineItemTrack.LineAxis.Z, 0f, 3f * 0.6f, 3f * 0.8f)]
    public void A_line_item_stretches_along_its_axis_to_reach_the_target_and_keeps_the_other_scales(LineItemTrack.LineAxis axis, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var root = Node("Shock", Vector3.Zero);
        root.localScale = new Vector3(0.5f, 0.7f, 0.9f);
        var target = Node("ShockTarget", new Vector3(x, y, z));
        var line = root.gameObject.AddComponent<LineItemTrack>();
        line.axis = axis;
        line.targetDot = target;
        line.unitLength = 2f;
        line.FreshLine();

        var expected = new Vector3(0.5f, 0.7f, 0.9f);
        // Overwrites just the tested axis of the starting scale; for X the expected scale is (1.5,
        // 0.7, 0.9), so a change to either other axis fails.
        line.SetValue(ref expected, axis, 1.5f);
        Near(expected, root.localScale);
        // The stretched axis must also be the one that points at the target, otherwise the part
        // would grow in the wrong direction.
        var pointing = axis switch { LineItemTrack.LineAxis.X => root.right, LineItemTrack.LineAxis.Y => root.up, _ => root.forward };
        Near(Vector3.Normalize(new Vector3(x, y, z)), pointing);
    }

    [Fact]
    public void At_the_measured_rest_length_the_scale_is_1_and_it_grows_with_the_distance()
    {
        using var host = new HeadlessHost();
        var root = Node("Chain", new Vector3(1f, 0f, 0f));
        var target = Node("ChainTarget", new Vector3(1f, 0f, 2.5f));
        var line = root.gameObject.AddComponent<LineItemTrack>();
        line.targetDot = target;
        // The rest length is measured with the target still 2.5 away and has to be taken before it
        // moves. Scale is distance over that length: 2.5 / 2.5 = 1 now, and 5 / 2.5 = 2 after the
        // move.
        line.CaculateUnitLength();
        Assert.Equal(2.5f, line.unitLength, 4);
        line.FreshLine();
        // No axis is set here, so reading Z also pins Z as the default.
        Assert.Equal(1f, root.localScale.Z, 4);
        target.position = new Vector3(1f, 0f, 5f);
        host.Step();   // it also follows by itself every frame
        Assert.Equal(2f, root.localScale.Z, 4);
    }

    [Fact]
    public void An_unknown_axis_is_reported_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        var line = new GameObject("Line").AddComponent<LineItemTrack>();
        var v = new Vector3(1f, 2f, 3f);
        line.SetValue(ref v, (LineItemTrack.LineAxis)7, 9f);
        Assert.Equal(new Vector3(1f, 2f, 3f), v);
        Assert.Equal(0f, line.GetValue(v, (LineItemTrack.LineAxis)(-1)));
        Assert.Equal(2f, line.GetValue(v, LineItemTrack.LineAxis.Y));
        // One report comes from SetValue with axis 7 and one from GetValue with axis -1, which
        // returns 0. The valid Y read between them and the end adds none.
        Assert.Equal(2, host.Errors.Count(e => e == "Error Axis "));
    }

    [Fact]
    public void A_centre_tracker_sits_in_the_middle_of_the_items_box_not_at_their_average()
    {
        using var host = new HeadlessHost();
        var centre = new GameObject("SwingArm").AddComponent<TransformCenterPositionTrack>();
        centre.itemList.Add(Node("A", new Vector3(0f, 0f, 0f)));
        centre.itemList.Add(Node("B", new Vector3(1f, 2f, 0f)));
        centre.itemList.Add(Node("C", new Vector3(10f, -2f, 4f)));
        host.Step();
        // The box runs from (0, -2, 0) to (10, 2, 4), so its middle is (5, 0, 2). The average of
        // the three points would be about (3.67, 0, 1.33).
        Near(new Vector3(5f, 0f, 2f), centre.transform.position);
        Near(new Vector3(5f, 0f, 2f), centre.position);
    }

    [Fact]
    public void A_centre_tracker_without_auto_tracking_places_itself_once_before_its_first_frame()
    {
        using var host = new HeadlessHost();
        var centre = new GameObject("Centre").AddComponent<TransformCenterPositionTrack>();
        // Both the flag and the item are set after the component is added but before the first
        // step, so the single placement must wait until then to see them.
        centre.autoTrack = false;
        var a = Node("A", new Vector3(2f, 0f, 0f));
        centre.itemList.Add(a);
        host.Step();
        Near(new Vector3(2f, 0f, 0f), centre.transform.position);
        a.position = new Vector3(8f, 0f, 0f);
        // The item has moved to x = 8, yet the tracker stays at 2 because its one placement is
        // spent.
        host.Step(3);
        Near(new Vector3(2f, 0f, 0f), centre.transform.position);
    }

    [Fact]
    public void An_empty_centre_tracker_leaves_its_object_where_it_is()
    {
        using var host = new HeadlessHost();
        var centre = new GameObject("Centre").AddComponent<TransformCenterPositionTrack>();
        centre.transform.position = new Vector3(3f, 4f, 5f);
        // With no items there is no box to find a middle of, so the object must keep its own
        // position rather than jump to the origin.
        host.Step(2);
        Near(new Vector3(3f, 4f, 5f), centre.transform.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transform_tracker_copies_flagged_axes_scaled_and_keeps_the_rest(bool local)
    {
        using var host = new HeadlessHost();
        var source = Node("Axle", new Vector3(2f, 3f, 4f));
        var receiver = Node("Fender", new Vector3(7f, 8f, 9f));
        var track = receiver.gameObject.AddComponent<TransformTrack>();
        track.targetTrackPositionTransform = source;
        // Each flag is a factor, and zero means keep the receiver's own value, not set it to zero:
        // x is 2 * 1 = 2, y stays 8 and z is 4 * 2 = 8.
        track.trackPositionFlag = new Vector3(1f, 0f, 2f);
        // Neither object has a parent, so local and world positions agree and both rows expect the
        // same result.
        track.trackPositionUseLocalSpace = local;
        track.TrackInfo();
        Near(new Vector3(2f, 8f, 8f), receiver.position);
        Near(new Vector3(2f, 8f, 8f), track.targetPositionValue);
    }

    [Fact]
    public void A_transform_tracker_copies_flagged_rotation_angles()
    {
        using var host = new HeadlessHost();
        var source = Node("Fork", Vector3.Zero);
        source.eulerAngles = new Vector3(0f, 30f, 10f);
        var receiver = Node("Lamp", Vector3.One);
        receiver.eulerAngles = new Vector3(0f, 0f, 45f);
        var track = receiver.gameObject.AddComponent<TransformTrack>();
        track.targetTrackRotationTransform = source;
        // X and Y angles come from the source, 0 and 30, while Z keeps the receiver's 45 instead
        // of taking the source's 10.
        track.trackRotationFlag = new Vector3(1f, 1f, 0f);
        track.TrackInfo();
        SameRotation(QuaternionUtil.Euler(0f, 30f, 45f), receiver.rotation);
        // No position target was given, so tracking rotation must leave the position alone.
        Near(Vector3.One, receiver.position);
    }

    [Fact]
    public void An_axis_forward_part_looks_at_its_target_with_the_adjustment_added()
    {
        using var host = new HeadlessHost();
        var part = Node("Fork", Vector3.Zero);
        var target = Node("ForkTarget", new Vector3(0f, 0f, -5f));
        var look = part.gameObject.AddComponent<AxisForward>();
        look.targetTransform = target;
        look.rotationAdjust = new Vector3(0f, 0f, 20f);
        look.LookForwardWithAxis();
        // Facing -Z, then rolled 20 degrees about its own forward axis.
        SameRotation(QuaternionUtil.Euler(0f, 180f, 20f), part.rotation);
        // With both options left at their defaults the part turns and the target does not.
        Assert.Equal(Quaternion.Identity, target.rotation);
    }

    [Fact]
    public void Item_option_None_with_target_option_Same_turns_only_the_target()
    {
        using var host = new HeadlessHost();
        var part = Node("Arm", Vector3.Zero);
        part.rotation = QuaternionUtil.Euler(0f, 15f, 0f);
        var target = Node("ArmTarget", new Vector3(4f, 0f, 0f));
        var look = part.gameObject.AddComponent<AxisForward>();
        look.targetTransform = target;
        // The look from the part to (4, 0, 0) is a yaw of 90 degrees. It is still worked out when
        // the part itself is not to turn, and is handed to the target, while the part keeps its
        // 15.
        look.itemRotaitonOption = AxisForward.TargetRotaitonOption.None;
        look.targetRotaitonOption = AxisForward.TargetRotaitonOption.SameRotation;
        look.LookForwardWithAxis();
        SameRotation(QuaternionUtil.Euler(0f, 15f, 0f), part.rotation);
        SameRotation(QuaternionUtil.Euler(0f, 90f, 0f), target.rotation);
    }

    [Fact]
    public void Both_options_inverse_give_the_target_the_turned_look_and_the_part_the_target_rotation()
    {
        using var host = new HeadlessHost();
        var part = Node("Link", Vector3.Zero);
        var target = Node("LinkTarget", new Vector3(4f, 0f, 0f));
        var look = part.gameObject.AddComponent<AxisForward>();
        look.targetTransform = target;
        look.itemRotaitonOption = AxisForward.TargetRotaitonOption.InverseRotation;
        look.targetRotaitonOption = AxisForward.TargetRotaitonOption.InverseRotation;
        look.LookForwardWithAxis();
        // The look along +X is a yaw of 90; turned half round it becomes 270. The part ends at
        // that same rotation, so both face -X.
        SameRotation(QuaternionUtil.Euler(0f, 270f, 0f), target.rotation);
        SameRotation(target.rotation, part.rotation);
    }

    [Fact]
    public void Item_option_inverse_alone_turns_the_part_away_from_its_target()
    {
        using var host = new HeadlessHost();
        var part = Node("Link", Vector3.Zero);
        var target = Node("LinkTarget", new Vector3(4f, 0f, 0f));
        var look = part.gameObject.AddComponent<AxisForward>();
        look.targetTransform = target;
        look.itemRotaitonOption = AxisForward.TargetRotaitonOption.InverseRotation;
        look.LookForwardWithAxis();
        // The target lies along +X, so facing away means -X. The target's own rotation is left
        // alone, since its option was not set.
        Near(new Vector3(-1f, 0f, 0f), part.forward);
        Assert.Equal(Quaternion.Identity, target.rotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Targets_are_found_by_name_among_the_children_first_then_beside_the_part(bool asChild)
    {
        using var host = new HeadlessHost();
        var holder = Node("Frame", Vector3.Zero);
        var part = Node("Fork", Vector3.Zero, holder);
        // The name searched for is the part's own name followed by "Target". The wanted object
        // must exist before AxisForward is added, because that component searches at that moment.
        var wanted = Node("ForkTarget", Vector3.One, asChild ? part : holder);
        var look = part.gameObject.AddComponent<AxisForward>();   // finds it when added
        Assert.Same(wanted, look.targetTransform);
        var line = part.gameObject.AddComponent<LineItemTrack>();
        line.AutoFindTarget();
        Assert.Same(wanted, line.targetDot);

        look.targetTransform!.name = "Other";
        // RenameTarget rebuilds the name by the same rule, so a target linked under another name
        // can be found by the search again.
        look.RenameTarget();
        Assert.Equal("ForkTarget", wanted.name);
    }
}
