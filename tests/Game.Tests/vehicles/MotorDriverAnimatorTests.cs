/*
 * Rides the template bikes with their animated rider and checks that animator, hands, feet and
 * lean limit agree with the bike's motion. Mounted sets up host, content, ground and bike in that
 * order and waits for the engine; the tests then set the throttle and step the host. Riding
 * forward, standing and rolling back lead to different foot targets and animator flags. The
 * hand-over test repeats the set-up itself because it has to watch the time before the engine
 * runs.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Game.Tests.vehicles;

/// <summary>The rider on the template bikes: mounting, hands, feet and the animated speed.</summary>
public sealed class MotorDriverAnimatorTests
{
    private sealed record Ridden(HeadlessHost host, KVDTruvelMotorcycleController bike, MotorDriverAnimator rider, Animator animator, AnimatorIKControl ik);

    private static Ridden Mounted(int car = 4)
    {
        var host = RideFixture.Host();
        // Content has to be registered before Resources.Load can find the bike template.
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Bus/car" + car)!, new Vector3(0f, 0.02f, -550f), Quaternion.Identity);
        var rider = go.GetComponent<MotorDriverAnimator>()!;
        // Until the engine runs the player has no control of the bike, so a throttle set earlier
        // would do nothing. The wait gives up after 400 frames.
        host.StepUntil(() => rider.EngineStarted, "engine started", 400);
        return new Ridden(host, go.GetComponent<KVDTruvelMotorcycleController>()!, rider, rider.driver!, rider.animatorIKControl!);
    }

    /// <summary>
    /// Distance in metres between a bone as posed and the point it should hold.
    /// </summary>
    private static float Off(Animator a, HumanBodyBones bone, Transform target) => Vector3.Distance(a.GetBoneTransform(bone)!.position, target.position);

    [Fact]
    public void Riding_forward_the_hands_hold_the_grips_and_the_feet_settle_on_the_pegs()
    {
        var r = Mounted();
        // The host lives inside the record, so each test disposes of it through this discard
        // variable.
        using var _ = r.host;
        RideFixture.Throttle(0.6f);
        r.host.Step(150);
        Assert.True(r.animator.GetBool("Driving"));
        Assert.False(r.animator.GetBool("Reversing"));
        Assert.Equal(r.bike.Speed, r.animator.GetFloat("Speed"), 0.5f);
        var grips = r.bike.transform.Find("Chassis/SteeringMain")!;
        Assert.True(Off(r.animator, HumanBodyBones.LeftHand, grips.Find("LeftGrip")!) < 0.03f);
        Assert.True(Off(r.animator, HumanBodyBones.RightHand, grips.Find("RightGrip")!) < 0.03f);
        // In this IK list entry 2 is the left foot and entry 3 the right; their targets must have
        // moved onto the pegs.
        Assert.True(Vector3.Distance(r.ik.iKConfigures[2].targetTransform!.position, r.rider.leftFootDrivingPosition!.position) < 0.03f);
        Assert.True(Vector3.Distance(r.ik.iKConfigures[3].targetTransform!.position, r.rider.rightFootDrivingPosition!.position) < 0.03f);
        Assert.Equal(1f, r.ik.iKConfigures[2].weight);
        // Riding forward, the rider gives the bike its full lean limit; standing cuts it to the
        // minimum.
        Assert.Equal(r.bike.chassisHorizontalLeanLerpMax, r.rider.maxHorizontalLean);
    }

    [Fact]
    public void Standing_still_counts_as_reversing_with_both_feet_down_under_the_rider()
    {
        var r = Mounted();
        using var _ = r.host;
        r.host.Step(100);
        Assert.True(r.animator.GetBool("Reversing"));
        Assert.False(r.animator.GetBool("Driving"));
        Assert.Equal(0f, r.animator.GetFloat("Speed"), 0.2f);
        // A fraction is a foot's place along its spline from 0 to 1, so 0.5 for both puts the feet
        // side by side at the middle.
        Assert.Equal(new Vector2(0.5f, 0.5f), r.rider.FootFractions);
        var spline = r.rider.footPositionSpline![0];
        var under = MotorDriverAnimator.Interpolate(spline, 0.5f);
        Assert.True(Vector3.Distance(r.ik.iKConfigures[2].targetTransform!.position, under) < 0.02f);
        // The spline's middle has to lie near the ground at y = 0, or the feet would hang in the
        // air or sink in.
        Assert.InRange(under.Y, -0.1f, 0.05f);
        // No lean while standing or rolling back.
        Assert.Equal(r.rider.minHorizontalLean, r.bike.chassisHorizontalLeanLerpMax);
    }

    [Fact]
    public void Rolling_back_walks_the_feet_half_a_stride_apart()
    {
        var r = Mounted();
        using var _ = r.host;
        RideFixture.Throttle(-1f);
        // Speed has no sign here: it reads above 2 while the bike rolls backwards. The animator's
        // value further down is negative.
        r.host.StepUntil(() => r.bike.Speed > 2f, "rolling back", 300);
        var seen = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            r.host.Step();
            var f = r.rider.FootFractions;
            seen.Add(MathF.Round(f.X, 2));
            // The right foot trails the left by half the spline plus one step.
            float gap = Mathf.Repeat(f.X - f.Y - r.rider.leftAndRightFootPercentOffset, 1f);
            // Repeat wraps the difference into 0 to 1. With an offset of 0.5, X = 0.20 and Y =
            // 0.68 give -0.98, which wraps to 0.02, a gap of one step.
            Assert.InRange(gap, 0f, 0.05f);
        }
        // More than ten distinct rounded values in 30 frames rule out feet that stand still or
        // flip between a few places.
        Assert.True(seen.Count > 10, "the feet walk along their splines");
        Assert.True(r.animator.GetFloat("Speed") < 0f);
    }

    [Fact]
    public void After_falling_off_the_animated_speed_runs_down_while_the_bike_rolls_on()
    {
        var r = Mounted();
        using var _ = r.host;
        RideFixture.Throttle(1f);
        r.host.StepUntil(() => r.bike.Speed > 40f, "40 km/h", 500);
        // Taken before the fall, since the time needed for the run-down depends on it.
        float from = r.rider.AnimatedSpeed;
        // The fall is announced by notification, not by a call on the rider, and takes effect
        // before the next frame.
        NotificationCenter.DefaultCenter.PostNotification(null, "OutSide");
        Assert.True(r.rider.InDeathState);
        // The animated speed drops by 20 a second, so from 40 it needs 2 s; the extra 0.1 s covers
        // rounding to whole frames.
        r.host.StepSeconds(from / 20f + 0.1f);
        Assert.Equal(0f, r.rider.AnimatedSpeed);
        // The bike keeps most of its speed, which shows that the run-down is the rider's own and
        // not read from the bike.
        Assert.True(r.bike.Speed > 30f);
    }

    [Fact]
    public void The_player_gets_the_bike_only_once_the_engine_runs()
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Bus/car1")!, new Vector3(0f, 0.02f, -550f), Quaternion.Identity);
        var bike = go.GetComponent<KVDTruvelMotorcycleController>()!;
        // The throttle is held from the start, so the bike's rest can only come from the missing
        // control.
        RideFixture.Throttle(1f);
        host.StepSeconds(3f);
        Assert.False(bike.canControl);
        Assert.True(bike.Speed < 1f, "the throttle does nothing before the engine runs");
        int frames = host.StepUntil(() => bike.canControl, "hand-over", 200);
        // The three seconds already stepped count too: control has to arrive between 4.1 and 4.4 s
        // after the bike appears.
        Assert.InRange(3f + frames * RideFixture.Dt, 4.1f, 4.4f);
        host.Step(50);
        Assert.True(bike.Speed > 10f);
    }
}
