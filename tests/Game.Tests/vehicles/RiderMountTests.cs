/*
 * Follows the rider through mounting, engine start, dismounting and falling off, on a bike made by
 * Rider.Spawn. WithMount is passed as the callback that runs before the first step, because the
 * driver decides at its start whether there is a walk-up. The mounting test then watches frame by
 * frame for changes of state and logs their order, while the others trigger one event and check
 * the result.
 */
using Engine.Animation;
using Engine.Audio;

namespace Game.Tests.vehicles;

/// <summary>The start of a ride (walk-up, mount, engine start, hand-over) and the fall that ends one.</summary>
public sealed class RiderMountTests
{
    /// <summary>Gives the template bike a mount control whose end target is the rider's seated pose.</summary>
    private static void WithMount(MotorDriverAnimator d)
    {
        // The seat pose is a sibling of the rider's model with the same local pose. It therefore
        // marks the seat relative to the bike and stays right wherever the bike stands, even after
        // the model has been taken off its parent for the walk-up.
        var model = d.animatorIKControl!.transform;
        var seatPose = new GameObject("DriverGetOnEnd").transform;
        seatPose.SetParent(model.parent, false);
        seatPose.localPosition = model.localPosition;
        seatPose.localRotation = model.localRotation;
        var mount = d.gameObject.AddComponent<MotorDriverGetOnAnimatorControl>();
        mount.targetDriver = d;
        d.driverGetOnControl = mount;
        d.driverGetOnEndTargetTransform = seatPose;
    }

    [Fact]
    public void The_rider_walks_up_mounts_from_the_left_then_starts_the_engine_and_hands_over()
    {
        using var r = Rider.Spawn(beforeStart: WithMount, waitForEngine: false);
        var mount = r.driver.driverGetOnControl!;
        var seat = r.driver.driverGetOnEndTargetTransform!;
        r.host.Step();
        // Walking up the rider is in world space, not on the bike.
        Assert.True(r.ik.transform.parent == null);
        Assert.Same(r.ik.transform, mount.targetControlTransform);

        r.host.StepUntil(() => mount.isGettingOn, "walk-up begins", 30);
        // Weight of the first IK entry as the walk-up begins. It must stay the same on every frame
        // of the walk, so the hand is not drawn to the bike early.
        float handWhileWalking = r.ik.iKConfigures[0].weight;
        var log = new List<string>();
        bool wasGetting = true, wasIdle = false, hadControl = false;
        float t = 0f;
        // At most 400 frames, or 8 s, and it stops at the hand-over. If control never comes,
        // "control" is missing from the log and the order check below fails.
        for (int i = 0; i < 400 && !hadControl; i++)
        {
            r.host.Step();
            t += RideFixture.Dt;
            // True only on the one frame where getting on ends, so the seat, parent and time
            // checks run at the moment of mounting.
            if (wasGetting && !mount.isGettingOn)
            {
                log.Add("mounted");
                Assert.True(r.ik.transform.parent == seat.parent);
                Assert.True(Vector3.Distance(r.ik.transform.position, seat.position) < 1e-3f);
                var s = r.animator.GetCurrentAnimatorStateInfo(0);
                var n = r.animator.GetNextAnimatorStateInfo(0);
                // The animation may still be blending in on this frame, so it counts whether it is
                // the current state or the next one.
                Assert.True(s.IsName("MotorbikeEnterFromLeft") || n.IsName("MotorbikeEnterFromLeft"));
                Assert.InRange(t, 2.4f, 2.6f);
            }
            if (mount.isGettingOn) Assert.Equal(handWhileWalking, r.ik.iKConfigures[0].weight);
            bool idle = r.animator.GetBool("Idle");
            if (idle && !wasIdle) log.Add("idle");
            if (!idle && wasIdle) log.Add("engine on");
            // Time is counted from the start of the walk-up: mounting falls at about 2.5 s and
            // control at about 6.5 s, so the engine start takes some 4 s between them.
            if (r.bike.canControl) { log.Add("control"); hadControl = true; Assert.InRange(t, 6.4f, 6.6f); }
            wasGetting = mount.isGettingOn;
            wasIdle = idle;
        }
        // Entries for "idle" are filtered out, so only the order of the other three is fixed and
        // the rider may go idle at any point.
        Assert.Equal(new[] { "mounted", "engine on", "control" }, log.Where(e => e != "idle"));
        Assert.True(r.driver.EngineStarted);
    }

    [Fact]
    public void A_silenced_mixer_starts_the_engine_without_waiting()
    {
        using var r = Rider.Spawn(beforeStart: _ => SoundManager.PersistentMixerVolume = 0.1f, waitForEngine: false);
        r.host.Step();
        Assert.False(r.bike.canControl);
        // The extra 1 is the step already made above. The range of 0.15 to 0.35 s is some 8 to 17
        // frames, far below the 4 s or so of a start that waits.
        int frames = 1 + r.host.StepUntil(() => r.bike.canControl, "hand-over", 100);
        Assert.InRange(frames * RideFixture.Dt, 0.15f, 0.35f);
    }

    [Fact]
    public void The_dismount_plays_to_the_left_and_then_lets_go_of_the_bike()
    {
        using var r = Rider.Spawn(beforeStart: WithMount);
        var mount = r.driver.driverGetOnControl!;
        var point = new GameObject("GetOffPoint").transform;
        point.position = new Vector3(-1f, 0f, -550f);
        mount.getOffPoint = point;
        int calls = 0;
        mount.getOffActionCallBack = () => calls++;
        // Starts the dismount only. The rider's IK stays on at first and is off 0.6 s later, which
        // frees the hands from the bike.
        mount.EndDriveOff();
        r.host.Step(2);
        var s = r.animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(s.IsName("MotorbikeEnterExitFromLeft") || r.animator.GetNextAnimatorStateInfo(0).IsName("MotorbikeEnterExitFromLeft"));
        Assert.True(r.ik.enabled);
        r.host.StepSeconds(0.6f);
        Assert.False(r.ik.enabled);
        // Puts the rider on the get-off point, 1 m to the left of the bike. The callback is
        // counted over the whole dismount, so it must be called exactly once.
        mount.setDriveOffPosition();
        Assert.True(Vector3.Distance(point.position, r.ik.transform.position) < 1e-4f);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Falling_off_swaps_in_the_rag_doll_when_there_is_one(bool withDoll)
    {
        GameObject? doll = null;
        using var r = Rider.Spawn(beforeStart: d =>
        {
            if (!withDoll) return;
            // The doll begins as an inactive child of the bike. The fall must both switch it on
            // and detach it, so that it no longer moves with the bike.
            doll = new GameObject("RagDoll");
            doll.transform.SetParent(d.transform, false);
            doll.SetActive(false);
            d.dollDriver = doll;
        });
        RideFixture.Throttle(1f);
        r.host.StepUntil(() => r.bike.Speed > 30f, "30 km/h", 500);
        NotificationCenter.DefaultCenter.PostNotification(null, "OutSide");
        r.host.Step();
        Assert.True(r.driver.InDeathState);
        // The rider's model is hidden only when a doll takes its place; without one it stays
        // visible.
        Assert.Equal(!withDoll, r.ik.gameObject.activeSelf);
        if (withDoll)
        {
            Assert.True(doll!.activeSelf);
            Assert.True(doll.transform.parent == null);
        }
        // The animated speed runs down at 20 km/h per second whatever the bike does.
        float before = r.driver.AnimatedSpeed;
        r.host.StepSeconds(0.5f);
        Assert.Equal(MathF.Max(0f, before - 10f), r.driver.AnimatedSpeed, 0.3f);
        // The bike itself is still above 20 km/h, so the animated speed has run down on its own
        // clock and not by following the bike.
        Assert.True(r.bike.Speed > 20f);
    }
}
