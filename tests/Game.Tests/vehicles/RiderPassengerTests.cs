/*
 * Puts a second character behind a spawned rider and checks what setting currentPassager does to
 * its IK goals and to its animator. Seat builds both sides of that link: the goals under the
 * driver and a passenger whose own control already holds one goal. The passenger is set after Seat
 * has run, since Seat is what gives the driver its goal list. The last test needs no passenger and
 * drives SmoothCtrl directly.
 */
using Engine.Animation;

namespace Game.Tests.vehicles;

/// <summary>A passenger on the pillion: the shared seat goals and the pose the rider animator gives it.</summary>
public sealed class RiderPassengerTests
{
    /// <summary>
    /// Builds four seat goals at weight 0 under the driver and a passenger whose own list starts
    /// with one stray left-hand goal. The stray goal lets a test tell a list that is replaced from
    /// one that is added to.
    /// </summary>
    private static (MotorPassagerAnimator passenger, AnimatorIKControl seat) Seat(MotorDriverAnimator d)
    {
        var seatGo = new GameObject("SeatGoals");
        seatGo.transform.SetParent(d.transform, false);
        var seat = seatGo.AddComponent<AnimatorIKControl>();
        foreach (var limb in new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand, AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot })
            seat.iKConfigures.Add(new IKConfigure { ikActive = true, targetIk = limb, weight = 0f });
        d.passagerAnimatorIKControl = seat;

        var p = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Rider")!);
        var passenger = p.AddComponent<MotorPassagerAnimator>();
        passenger.animator = p.GetComponent<Animator>();
        passenger.passagerIkAnimator = p.AddComponent<AnimatorIKControl>();
        passenger.passagerIkAnimator.animator = passenger.animator;
        passenger.passagerIkAnimator.iKConfigures.Add(new IKConfigure { targetIk = AvatarIKGoal.LeftHand });
        return (passenger, seat);
    }

    [Fact]
    public void The_passenger_shares_the_seat_goals_once_however_often_it_is_set()
    {
        using var r = Rider.Spawn();
        var (passenger, seat) = Seat(r.driver);
        r.driver.currentPassager = passenger;
        r.driver.currentPassager = passenger;
        // Taken as a reference, so the later Assert.Empty shows that this same list was emptied,
        // not swapped for a new one.
        var own = passenger.passagerIkAnimator!.iKConfigures;
        Assert.Equal(seat.iKConfigures, own);
        r.driver.SetPassagerIkControlWeight(1f);
        Assert.All(own, g => Assert.Equal(1f, g.weight));

        r.driver.currentPassager = null;
        Assert.Empty(own);
        Assert.True(r.driver.currentPassager == null);
        // Dropping the passenger leaves the seat's four goals for the next one.
        Assert.Equal(4, seat.iKConfigures.Count);
        // Dropping none again changes nothing.
        r.driver.currentPassager = null;
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, -1f)]
    public void A_seated_passenger_leans_half_as_far_as_the_rider_and_follows_the_body(bool seated, float steer)
    {
        using var r = Rider.Spawn();
        var (passenger, _) = Seat(r.driver);
        r.driver.currentPassager = passenger;
        passenger.isGetOn = seated;
        // Known starting values: the unseated case must find exactly these again, and 1 is also
        // the straight-ahead middle that the lean is measured from.
        passenger.animator!.SetFloat("CtrlDir", 1f);
        passenger.animator.SetFloat("Speed", 0f);
        RideFixture.Throttle(1f);
        RideFixture.Steer(steer);
        r.host.StepUntil(() => r.bike.Speed > r.driver.fullStateSpeed + 3f, "full state speed", 800);
        r.host.Step(60);
        float dir = passenger.animator.GetFloat("CtrlDir");
        if (!seated)
        {
            Assert.Equal(1f, dir);
            Assert.Equal(0f, passenger.animator.GetFloat("Speed"));
            return;
        }
        Assert.Equal(r.driver.AnimatedSpeed, passenger.animator.GetFloat("Speed"), 0.01f);
        Assert.InRange(dir, 1f - r.driver.passagerTurnnActionScale, 1f + r.driver.passagerTurnnActionScale);
        Assert.Equal(MathF.Sign(r.bike.GetSteerInput), MathF.Sign(dir - 1f));
        Assert.Equal(r.animator.GetLayerWeight(1), passenger.animator.GetLayerWeight(1));
    }

    /// <summary>
    /// The value starts at 1 and moves by at most step, held within offset of 1: 1 + 0.3 gives 1.3,
    /// 1 + 5 stops at 1.5, and 1 - 5 stops at 0.75.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.3f, 0.5f, 1.3f)]
    [InlineData(2f, 5f, 0.5f, 1.5f)]
    [InlineData(0f, 5f, 0.25f, 0.75f)]
    public void SmoothCtrl_steps_toward_the_target_within_its_band(float target, float step, float offset, float expected)
    {
        using var r = Rider.Spawn(waitForEngine: false);
        Assert.Equal(expected, r.driver.SmoothCtrl(null, target, step, offset), 1e-5f);
        Assert.Equal(expected, r.driver.CtrlDir, 1e-5f);
    }
}
