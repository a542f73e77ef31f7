/*
 * Pins down the rotation conventions of QuaternionUtil and how Transform uses them when an object
 * changes parent. Angles are in degrees, +Z is forward and +Y is up, and Euler angles apply roll,
 * then pitch, then yaw. Expected directions are compared as vectors and rotations by the angle
 * between them, since different numbers can describe one rotation. The last test runs the same
 * conventions through a real parent and child inside a host.
 */
namespace Engine.Tests.Core;

public sealed class RotationTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers all three components together; callers that
    /// pass Euler angles get a tolerance in degrees.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// For (0, 90, 90), the roll takes +X to +Y, and the yaw about Y then leaves it there. Yawing
    /// first would have sent +X to -Z, which the roll about Z cannot move, so the row tells the two
    /// orders apart.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // euler angles, a local axis, where that axis points afterwards
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },     // yaw right: forward turns to +X
        { new Vector3(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },    // pitch: forward tips down
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },     // roll: right turns up
        // Z first, then X, then Y: the roll is applied in the yawed frame.
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 90, 90), Vector3.UnitY, Vector3.UnitZ },    // rolled up-axis lies along -X, yawed to +Z
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Euler_angles_turn_the_axes_the_game_expects(Vector3 euler, Vector3 axis, Vector3 expected)
        => Near(expected, Vector3.Transform(axis, QuaternionUtil.Euler(euler)));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, -120f)]
    [InlineData(80f, 270f, 5f)]
    [InlineData(-89f, 359f, 181f)]
    [InlineData(30f, -400f, 720f)]
    [InlineData(90f, 45f, 0f)]   // straight down: yaw and roll share one axis
    [InlineData(-90f, 0f, 30f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = QuaternionUtil.Euler(x, y, z);
        var back = QuaternionUtil.ToEuler(q);
        // Compares rotations, not angles: at a pitch of 90 the yaw and roll share an axis, so
        // ToEuler may divide the turn between them differently from the input.
        Assert.True(QuaternionUtil.Angle(q, QuaternionUtil.Euler(back)) < 0.05f, $"{back} is another rotation");
        // Both ends are included, so a result of exactly 360 passes.
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 360f);
        if (MathF.Abs(x) < 89.5f)
        {
            // Away from straight up or down the angles themselves come back (mod 360).
            Assert.True(MathF.Abs(Mathf.DeltaAngle(x, back.X)) < 0.01f, $"x {back.X}");
            // DeltaAngle ignores whole turns: an input of -400 matches a returned 320.
            Assert.True(MathF.Abs(Mathf.DeltaAngle(y, back.Y)) < 0.01f, $"y {back.Y}");
            Assert.True(MathF.Abs(Mathf.DeltaAngle(z, back.Z)) < 0.01f, $"z {back.Z}");
        }
    }

    [Fact]
    public void Euler_matches_the_three_turns_applied_z_then_x_then_y()
    {
        // In a quaternion product the rightmost factor acts first, so reading from right to left
        // gives Z, X, Y.
        var composed = QuaternionUtil.AngleAxis(40f, Vector3.UnitY) * QuaternionUtil.AngleAxis(25f, Vector3.UnitX) * QuaternionUtil.AngleAxis(-70f, Vector3.UnitZ);
        Assert.True(QuaternionUtil.Angle(composed, QuaternionUtil.Euler(25f, 40f, -70f)) < 0.01f);
    }

    /// <summary>
    /// In the last row up is +X: a roll of 90 takes +Y to -X, so 270 is needed to take it to +X.
    /// The row (0, -1, 1) looks down at 45 degrees and is deliberately not of unit length.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Looks => new()
    {
        // forward, up, expected euler angles of the look rotation
        { Vector3.UnitZ, Vector3.UnitY, new Vector3(0, 0, 0) },
        { Vector3.UnitX, Vector3.UnitY, new Vector3(0, 90, 0) },
        { -Vector3.UnitZ, Vector3.UnitY, new Vector3(0, 180, 0) },
        { new Vector3(0, -1, 1), Vector3.UnitY, new Vector3(45, 0, 0) },
        { Vector3.UnitZ, Vector3.UnitX, new Vector3(0, 0, 270) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void LookRotation_points_forward_and_keeps_up_as_close_as_it_can(Vector3 forward, Vector3 up, Vector3 expectedEuler)
    {
        var q = QuaternionUtil.LookRotation(forward, up);
        Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        var newUp = Vector3.Transform(Vector3.UnitY, q);
        // The given up need not be perpendicular to forward, so only its side is checked. For
        // forward (0, -1, 1) the new up is about (0, 0.71, 0.71), whose dot product with +Y is
        // 0.71.
        Assert.True(Vector3.Dot(newUp, up) > 0f);
        Assert.True(MathF.Abs(Vector3.Dot(newUp, Vector3.Normalize(forward))) < 1e-4f);
        Assert.True(QuaternionUtil.Angle(QuaternionUtil.Euler(expectedEuler), q) < 0.05f, $"got {QuaternionUtil.ToEuler(q)}");
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -3f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void LookRotation_along_up_or_at_nothing_gives_a_valid_rotation(float x, float y, float z)
    {
        var q = QuaternionUtil.LookRotation(new Vector3(x, y, z), Vector3.UnitY);
        Assert.False(float.IsNaN(q.X) || float.IsNaN(q.W));
        Assert.Equal(1f, q.Length(), 4);
        // Skipped for the zero vector, which has no direction and would normalize to NaN.
        if (y != 0f) Near(Vector3.Normalize(new Vector3(x, y, z)), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void A_transform_keeps_its_world_pose_when_reparented_under_a_turned_scaled_parent()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(3, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.position = new Vector3(3, 0, 4);
        child.eulerAngles = new Vector3(0, 30, 0);

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(3, 0, 4), child.position);
        Near(new Vector3(0, 30, 0), child.eulerAngles, 1e-2f);
        // The world offset from the parent is (0, 0, 4). The parent's yaw of 90 points its local
        // +X along world -Z, so the offset is -4 along local X, and the scale of 2 halves it to
        // -2.
        Near(new Vector3(-2, 0, 0), child.localPosition);
        Near(child.position, parent.TransformPoint(child.localPosition));
        Near(child.localPosition, parent.InverseTransformPoint(child.position));

        // With worldPositionStays false the local values are kept, so the old local position
        // becomes the world position.
        child.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-2, 0, 0), child.position);
    }
}
