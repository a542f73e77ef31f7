/*
 * Checks two parts of the rider's view: MotorHandControl, which twists a grip from the "Vertical"
 * axis, and MotorDriverFirstView, which levels the first-person mount and hides the head. The grip
 * test feeds axis values through the shared VirtualInput.Primary and steps the host so that the
 * twist can settle. The mount tests call FreshRotation directly or switch the component on and
 * off, so they need no frames.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Rendering;

namespace Game.Tests.vehicles;

/// <summary>The twisting grips and the level first-person mount.</summary>
public sealed class HandAndFirstViewTests
{
    /// <summary>
    /// Euler angles may read as 0 to 360; DeltaAngle makes them signed, so 350 becomes -10 and can
    /// be compared with -rotateAngle.
    /// </summary>
    private static float Twist(Transform t) => Mathf.DeltaAngle(0f, t.localEulerAngles.X);

    // Each row: axis values frame by frame, then whether each hand ends twisted.
    [Theory]
    [InlineData(true, new[] { 1f }, true)]
    [InlineData(true, new[] { 1f, 0.005f }, false)]
    [InlineData(true, new[] { 1f, -1f }, false)]          // the right hand lets go at any value below 0.01
    [InlineData(false, new[] { -1f }, true)]
    [InlineData(false, new[] { -1f, 1f }, true)]          // a jump to +1 leaves the left hand twisted
    [InlineData(false, new[] { -1f, 1f, 0f }, false)]     // it lets go once the axis rests in (-0.01, 0]
    [InlineData(false, new[] { 0.5f }, false)]
    public void A_grip_twists_while_the_throttle_is_on_its_side(bool right, float[] axis, bool twisted)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var grip = new GameObject("Grip").AddComponent<MotorHandControl>();
        grip.isrightHand = right;
        foreach (var a in axis)
        {
            VirtualInput.Primary.SetAxis("Vertical", a);
            // Forty frames of 0.02 s give each axis value 0.8 s, long enough for the grip to
            // finish its turn before the next value.
            host.Step(40);
        }
        // The axis is shared state, so it is cleared for whatever runs next; no frame follows, so
        // the grip keeps the result being checked.
        VirtualInput.Primary.SetAxis("Vertical", 0f);
        Assert.Equal(twisted, grip.isHand);
        Assert.Equal(twisted ? -grip.rotateAngle : 0f, Twist(grip.transform), 1);
    }

    [Fact]
    public void The_mount_follows_heading_and_pitch_but_not_the_lean()
    {
        using var host = new HeadlessHost();
        var bike = new GameObject("Bike");
        var head = new GameObject("Head");
        head.transform.SetParent(bike.transform, false);
        head.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        var eye = new GameObject("Eye");
        eye.transform.SetParent(head.transform, false);
        var mount = eye.AddComponent<MotorDriverFirstView>();
        // Pitch -8, heading 40 and lean 30 are all non-zero, so a mix-up between the axes would
        // show below.
        bike.transform.rotation = QuaternionUtil.Euler(-8f, 40f, 30f);
        mount.FreshRotation();
        var e = eye.transform.eulerAngles;
        Assert.Equal(0f, Mathf.DeltaAngle(0f, e.Z), 2);
        Assert.Equal(40f, e.Y, 2);
        Assert.Equal(-8f, Mathf.DeltaAngle(0f, e.X), 2);
        // A lean turns about the forward axis, so removing it must leave the direction of view
        // unchanged.
        Assert.True(Vector3.Dot(eye.transform.forward, bike.transform.forward) > 0.9999f);

        // The offset adds to the bike's pitch: -8 + 20 = 12.
        mount.targetRotationOffset = new Vector3(20f, 0f, 0f);
        mount.FreshRotation();
        Assert.Equal(12f, Mathf.DeltaAngle(0f, eye.transform.eulerAngles.X), 2);
    }

    [Fact]
    public void The_mount_hides_the_head_only_while_in_use()
    {
        using var host = new HeadlessHost();
        var head = new GameObject("Head");
        var look = head.AddComponent<MeshRenderer>();
        var eye = new GameObject("Eye");
        eye.transform.SetParent(head.transform, false);
        // The eye stays inactive while the mount is added, so the mount can be disabled and given
        // its list before it goes live.
        eye.SetActive(false);
        var mount = eye.AddComponent<MotorDriverFirstView>();
        mount.enabled = false;
        mount.hiddenInView.Add(look);
        eye.SetActive(true);
        Assert.True(look.enabled);
        mount.enabled = true;
        Assert.False(look.enabled);
        mount.enabled = false;
        Assert.True(look.enabled);
    }
}
