/*
 * Checks the values passed to the rider's animator against the state of the bike. Each test spawns
 * a bike with its engine running, holds the throttle and steering axes for a set number of frames,
 * then reads the animator's parameters, the driver's fields or a layer weight. CtrlDir is the
 * steering input plus 1, so 0 is full left, 1 straight and 2 full right.
 */
namespace Game.Tests.vehicles;

/// <summary>What the rider's animator is told while the bike stands, rides on, turns and rolls back.</summary>
public sealed class RiderParameterTests
{
    public enum Lean { Straight, Right, Left }

    [Theory]
    [InlineData("standing", 0f, 0f, 100, true, 0, Lean.Straight)]
    [InlineData("riding on", 0.6f, 0f, 150, false, 1, Lean.Straight)]
    [InlineData("turning right", 0.6f, 1f, 150, false, 1, Lean.Right)]
    [InlineData("turning left", 0.6f, -1f, 150, false, 1, Lean.Left)]
    [InlineData("rolling back", -1f, 0f, 150, true, -1, Lean.Straight)]
    public void Parameters_follow_the_bike(string what, float throttle, float steer, int frames, bool reversing, int speedSign, Lean lean)
    {
        using var r = Rider.Spawn();
        RideFixture.Throttle(throttle);
        // Steering is applied only for the last 40 frames (0.8 s), once the bike is moving. Of 150
        // frames, 110 are ridden straight first.
        r.host.Step(frames - 40);
        RideFixture.Steer(steer);
        r.host.Step(40);

        Assert.True(r.animator.GetBool("Reversing") == reversing, what);
        Assert.True(r.animator.GetBool("Driving") == !reversing, what);
        float speed = r.animator.GetFloat("Speed");
        if (speedSign == 0) Assert.Equal(0f, speed, 0.2f);
        else
        {
            Assert.Equal(speedSign, MathF.Sign(speed));
            // The bike's Speed has no sign, so rolling back shows only in the sign of the
            // animator's value; the sizes must agree within 0.5.
            Assert.Equal(r.bike.Speed, MathF.Abs(speed), 0.5f);
        }
        float ctrlDir = r.animator.GetFloat("CtrlDir");
        Assert.InRange(ctrlDir, 0f, 2f);
        switch (lean)
        {
            case Lean.Straight: Assert.Equal(1f, ctrlDir, 0.05f); break;
            case Lean.Right: Assert.True(ctrlDir > 1.2f, $"{what}: CtrlDir {ctrlDir}"); break;
            case Lean.Left: Assert.True(ctrlDir < 0.8f, $"{what}: CtrlDir {ctrlDir}"); break;
        }
        // Rolling back or standing the bike may not roll over; riding on it leans up to the bike's own limit.
        Assert.Equal(reversing ? r.driver.minHorizontalLean : r.driver.maxHorizontalLean, r.bike.chassisHorizontalLeanLerpMax);
    }

    [Fact]
    public void Steering_lean_follows_the_steering_at_two_per_second()
    {
        using var r = Rider.Spawn();
        RideFixture.Throttle(0.6f);
        r.host.Step(100);
        Assert.Equal(1f, r.driver.CtrlDir, 0.05f);
        RideFixture.Steer(1f);
        r.host.Step(5);
        // Five frames of 0.02 s move it at most 0.2 from straight.
        Assert.InRange(r.driver.CtrlDir, 1f, 1.2001f);
        // Sixty frames are 1.2 s, in which CtrlDir can move 2.4. That is more than its whole range
        // of 2, so it must have caught up with the steering by now.
        r.host.Step(60);
        Assert.Equal(r.bike.GetSteerInput + 1f, r.driver.CtrlDir, 0.05f);
    }

    [Fact]
    public void A_scripted_pose_holds_the_steering_parameter()
    {
        using var r = Rider.Spawn();
        r.driver.isAnimation = true;
        RideFixture.Throttle(0.6f);
        RideFixture.Steer(1f);
        r.host.Step(80);
        // Full right steering would bring the parameter close to 2, so a steady 0.2 shows that the
        // scripted pose overrides it.
        Assert.Equal(0.2f, r.animator.GetFloat("CtrlDir"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void High_speed_body_switch_caps_the_animated_speed(bool moveBody, bool capped)
    {
        using var r = Rider.Spawn();
        r.driver.moveDriverBodyInHightSpeed = moveBody;
        RideFixture.Throttle(1f);
        r.host.StepUntil(() => r.bike.Speed > 45f, "45 km/h", 600);
        // One more step lets the animator receive the speed just reached. With the body switch
        // off, the value stops at animatorHighSpeedValue; with it on, it goes on following the
        // bike.
        r.host.Step();
        float speed = r.animator.GetFloat("Speed");
        if (capped) Assert.Equal(r.driver.animatorHighSpeedValue, speed);
        else Assert.True(speed > 45f);
    }

    [Fact]
    public void At_full_speed_the_body_straightens_up_and_below_it_bends()
    {
        using var r = Rider.Spawn();
        RideFixture.Throttle(1f);
        r.host.StepUntil(() => r.bike.Speed > r.driver.fullStateSpeed + 5f, "full state speed", 800);
        // The layer weight is given 40 frames (0.8 s) to settle after the speed is crossed. The
        // margins of 5 above and 10 below keep the bike clear of the threshold while it does.
        r.host.Step(40);
        Assert.Equal(0f, r.animator.GetLayerWeight(1));
        RideFixture.Throttle(-1f);
        r.host.StepUntil(() => r.bike.Speed < r.driver.fullStateSpeed - 10f, "slowing", 800);
        r.host.Step(40);
        // Layer 1 carries the bend of the body: its weight is 0 above the full-state speed and
        // must have risen past one half once the bike has slowed.
        Assert.True(r.animator.GetLayerWeight(1) > 0.5f);
    }
}
