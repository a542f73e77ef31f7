/*
 * Checks who drives the motorcycle and what it does with the inputs it gets. Ride builds a settled
 * bike on flat ground; the tests then feed it through the player's throttle and keys, or through
 * UpdateInputs as other code would, and read wheel torques and state after a host step. Most
 * inputs reach the wheels only in that step, so a check usually follows a Step or StepUntil.
 * canControl, forceStopMotor and forceStartMotor move the bike between the two drivers. Steering
 * easing and gear choice are static functions checked by tables, without a bike.
 */
using Engine.InputSystem;

namespace Game.Tests.vehicles;

/// <summary>Handing the bike between the player and other code, and the controller's small rules.</summary>
public sealed class MotorbikeControlTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose of it, which the tests do through a
    /// discard variable.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost host, KVDTruvelMotorcycleController bike) Ride(int car = 4)
    {
        var host = RideFixture.Host();
        RideFixture.Ground();
        var bike = RideFixture.Bike(car);
        // Top speed and torque are fixed here so that the speeds the tests wait for do not depend
        // on the settings of the chosen bike.
        bike.maxSpeed = 90f;
        bike.EngineTorque = 350f;
        RideFixture.Settle(host);
        return (host, bike);
    }

    /// <summary>
    /// Returns with the throttle still fully open; several callers count on that to show that the
    /// player's input is ignored afterwards.
    /// </summary>
    private static void RollAt(Engine.Hosting.HeadlessHost host, KVDTruvelMotorcycleController bike, float kmh)
    {
        RideFixture.Throttle(1f);
        host.StepUntil(() => bike.Speed > kmh, kmh + " km/h", 800);
    }

    [Fact]
    public void Taking_control_away_lets_the_bike_coast_without_braking_and_giving_it_back_restores_the_player()
    {
        var (host, bike) = Ride();
        using var _ = host;
        RollAt(host, bike, 40f);
        RideFixture.Steer(1f);
        // Taking control from the player also marks the bike as driven by other code, with both
        // inputs at zero until that code sets them.
        bike.canControl = false;
        Assert.False(bike.canControl);
        Assert.True(bike.controlByOther);
        host.Step();
        // The player still holds full throttle and right lock: neither reaches the bike.
        Assert.Equal(0f, bike.GetMotorInput);
        Assert.Equal(0f, bike.targetSteerInput);
        Assert.False(bike.brakingNow);
        // With no throttle and no brake each wheel gets a small drag, a 25th of the full brake,
        // which does not count as braking.
        Assert.Equal(bike.Brake / 25f, bike.RearWheelCollider!.brakeTorque);
        Assert.Equal(bike.Brake / 25f, bike.FrontWheelCollider!.brakeTorque);
        float coastFrom = bike.Speed;
        host.Step(100);
        // From 40 km/h the bike has to end between 24 and 39: slowed by the drag, but far from
        // braked.
        Assert.InRange(bike.Speed, coastFrom * 0.6f, coastFrom - 1f);
        Assert.Equal(0f, bike.GetSteerInput);

        bike.canControl = true;
        // The held throttle and steering come back without being pressed again; twenty steps let
        // the steering ease to full lock.
        host.Step(20);
        Assert.Equal(1f, bike.GetMotorInput);
        Assert.Equal(1f, bike.GetSteerInput);
        Assert.Equal(0f, bike.RearWheelCollider.brakeTorque);
    }

    [Fact]
    public void Other_code_drives_through_UpdateInputs_until_it_hands_the_bike_back()
    {
        var (host, bike) = Ride();
        using var _ = host;
        RideFixture.Throttle(-1f); // the player pulls back; ignored while other code drives
        // A caller keeps asking every step: a gear change shuts the throttle it gave before.
        host.StepUntil(() =>
        {
            bike.UpdateInputs(0.6f, -0.5f, false);
            return bike.Speed > 15f;
        }, "moving off", 300);
        Assert.True(bike.controlByOther);
        // Steering from other code arrives as given, with no easing left to wait for at this
        // point.
        Assert.Equal(-0.5f, bike.GetSteerInput);
        Assert.True(bike.GetRigid!.angularVelocity.Y < 0f, "steering left turns left");
        bike.UpdateInputs(0f, 0f, true);
        host.Step();
        // A full brake is shared unevenly: all of it on the rear wheel and a fifth on the front.
        Assert.Equal(bike.Brake, bike.RearWheelCollider!.brakeTorque);
        Assert.Equal(bike.Brake * 0.2f, bike.FrontWheelCollider!.brakeTorque);
        host.StepUntil(() => bike.GetRigid.velocity.Length() < 0.1f, "stopped by other code", 400);
    }

    [Fact]
    public void After_a_gear_change_the_throttle_of_other_code_stays_shut_until_it_asks_again()
    {
        var (host, bike) = Ride();
        using var _ = host;
        // Asked just once, so the throttle that the gear change shuts is not opened again by a
        // later call.
        bike.UpdateInputs(1f, 0f, false);
        host.StepUntil(() => bike.changingGear, "first up-shift", 400);
        host.Step();
        Assert.Equal(0f, bike.GetMotorInput);
        host.StepUntil(() => !bike.changingGear, "gear change done", 40);
        // Gears count from 0, so the first up-shift leads to gear 1.
        Assert.Equal(1, bike.currentGear);
        host.Step(10);
        Assert.Equal(0f, bike.GetMotorInput);
        // Another shift may have begun during the ten steps and would shut the new throttle as
        // well, so it is waited out first.
        host.StepUntil(() => !bike.changingGear, "no gear change", 40);
        bike.UpdateInputs(1f, 0f, false);
        host.Step();
        Assert.Equal(1f, bike.GetMotorInput);
    }

    [Fact]
    public void Forced_stop_reads_zero_at_once_and_brakes_fully_against_the_players_throttle()
    {
        var (host, bike) = Ride();
        using var _ = host;
        RollAt(host, bike, 50f);
        bike.forceStopMotor();
        // The forced stop writes the reading at once while the body still moves; the next step
        // measures the true speed again, hence the value above 40 below.
        Assert.Equal(0f, bike.Speed);
        Assert.True(bike.inBrakingState);
        host.Step();
        Assert.True(bike.Speed > 40f);
        Assert.Equal(bike.Brake, bike.RearWheelCollider!.brakeTorque);
        host.StepUntil(() => bike.GetRigid!.velocity.Length() < 0.1f, "forced stop", 400);
        // The stop has to hold, not just be reached: the player's throttle is still open during
        // these steps.
        host.Step(50);
        Assert.True(bike.GetRigid!.velocity.Length() < 0.1f, "the player's throttle must not move a forced-stopped bike");
    }

    [Fact]
    public void Forced_start_releases_the_brake_and_the_player_rides_off()
    {
        var (host, bike) = Ride();
        using var _ = host;
        bike.forceStopMotor();
        host.Step(20);
        // A value that is plainly not zero, so the reset by forceStartMotor can be seen.
        bike.speed = 3f;
        bike.forceStartMotor();
        Assert.False(bike.inBrakingState);
        Assert.False(bike.controlByOther);
        Assert.Equal(0f, bike.speed);
        RideFixture.Throttle(1f);
        host.Step(100);
        Assert.True(bike.Speed > 15f);
        Assert.False(bike.inBrakingState);
        // The wheel may carry the coasting drag or nothing, depending on the throttle in the last
        // step, but not the forced brake.
        Assert.True(bike.RearWheelCollider!.brakeTorque <= bike.Brake / 25f, "no more than the coasting drag");
    }

    /// <summary>
    /// The forced brake must not outlive the hand-over: afterwards only the player's own brake key
    /// decides whether the bike is held.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Control_handed_back_after_a_forced_stop_follows_the_players_brake(bool playerHoldsBrake)
    {
        var (host, bike) = Ride();
        using var _ = host;
        bike.forceStopMotor();
        host.Step(20);
        // Pressed before control returns, so the brake is already held in the first step the
        // player rides.
        if (playerHoldsBrake) host.Press(KeyCode.Space);
        bike.canControl = true;
        RideFixture.Throttle(1f);
        host.Step(100);
        Assert.Equal(playerHoldsBrake, bike.inBrakingState);
        // With brake and throttle held together, the brake wins from a standstill.
        if (playerHoldsBrake) Assert.True(bike.GetRigid!.velocity.Length() < 0.5f);
        else Assert.True(bike.Speed > 15f, $"still held at {bike.Speed:F1} km/h");
    }

    [Fact]
    public void On_the_desktop_the_keyboard_rides_and_space_brakes()
    {
        var (host, bike) = Ride();
        using var _ = host;
        host.Press(KeyCode.UpArrow);
        host.Step(100);
        Assert.True(bike.Speed > 15f);
        host.Press(KeyCode.D);
        host.Step(30);
        // Keyboard steering is eased, so 30 steps are given to come close to the full value of 1.
        Assert.True(bike.GetSteerInput > 0.9f);
        host.Release(KeyCode.D);
        host.Release(KeyCode.UpArrow);
        host.Press(KeyCode.Space);
        host.StepUntil(() => bike.GetRigid!.velocity.Length() < 0.1f, "space brake", 400);
        host.Release(KeyCode.Space);
        // The release is read in the next step; before it the bike would still report braking.
        host.Step();
        Assert.False(bike.inBrakingState);
    }

    /// <summary>
    /// B is bike.Brake. A throttle of 0.03 counts as none and leaves the drag, while 0.06 drives.
    /// Pulled back at -0.5 while rolling, it brakes in proportion: 0.5 on the rear and a fifth of
    /// that, 0.1, on the front. At a standstill the same input brakes nothing and reverses instead.
    /// </summary>
    public static TheoryData<float, bool, bool, float, float, bool> BrakeCases => new()
    {
        // throttle, brake held, rolling forward, front brake (share of B), rear brake (share of B), braking now
        { 0.03f, false, true, 1f / 25f, 1f / 25f, false },
        { 0f, false, false, 1f / 25f, 1f / 25f, false },
        { 0.06f, false, true, 0f, 0f, false },
        { 1f, true, true, 0.2f, 1f, true },
        { -0.5f, false, true, 0.1f, 0.5f, true },
        { -0.5f, false, false, 0f, 0f, false },
        { 0f, true, false, 0.2f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(BrakeCases))]
    public void Braking_step_shares_the_brake_as_the_inputs_ask(float throttle, bool brake, bool rolling, float front, float rear, bool brakingNow)
    {
        var (host, bike) = Ride();
        using var _ = host;
        // Rolling is reached through UpdateInputs, so other code is already driving when the row's
        // inputs arrive.
        if (rolling) { bike.UpdateInputs(0.5f, 0f, false); host.StepUntil(() => bike.Speed > 20f, "rolling", 400); }
        bike.UpdateInputs(throttle, 0f, brake);
        host.Step();
        Assert.Equal(front * bike.Brake, bike.FrontWheelCollider!.brakeTorque, 0.01f);
        Assert.Equal(rear * bike.Brake, bike.RearWheelCollider!.brakeTorque, 0.01f);
        Assert.Equal(brakingNow, bike.brakingNow);
        if (!rolling && throttle < 0f)
        {
            // From a standstill the pulled-back throttle reverses on both wheels.
            Assert.True(bike.IsRevering);
            // Reverse uses a fifth of the engine torque: 350 * -0.5 / 5 = -35 on each wheel.
            Assert.Equal(bike.EngineTorque * throttle / 5f, bike.RearWheelCollider.motorTorque, 0.01f);
            Assert.Equal(bike.EngineTorque * throttle / 5f, bike.FrontWheelCollider.motorTorque, 0.01f);
        }
        // Skipped during a gear change, because that shuts the throttle and leaves no drive to
        // check.
        if (brake && throttle > 0f && bike.changingGear == false)
            Assert.True(bike.RearWheelCollider.motorTorque > 0f, "the throttle still drives under the brake");
    }

    [Fact]
    public void At_exactly_top_speed_the_drive_holds_and_above_it_is_cut()
    {
        var (host, bike) = Ride();
        using var _ = host;
        bike.totalGears = 1; // a single gear: no gear change freezes the drive during the check
        RollAt(host, bike, 30f);
        // The next step measures exactly this speed.
        bike.maxSpeed = bike.GetRigid!.velocity.Length() * 3.6f;
        host.Step();
        // Exact equality matters: the step has to compare the very same number, which puts the
        // bike on the limit and not beside it.
        Assert.Equal(bike.maxSpeed, bike.Speed);
        Assert.True(bike.RearWheelCollider!.motorTorque > 0f);
        // The limit is now 0.01 km/h below the speed the next step will measure, the smallest
        // excess tested.
        bike.maxSpeed = bike.GetRigid.velocity.Length() * 3.6f - 0.01f;
        host.Step();
        Assert.Equal(0f, bike.RearWheelCollider.motorTorque);
    }

    /// <summary>
    /// One step moves at most 4 * 0.02 = 0.08 outward and 12 * 0.02 = 0.24 back to the centre: 0.5
    /// becomes 0.26. A step that would pass the target stops on it, so -0.1 ends at 0 and 0.99 at
    /// 1.
    /// </summary>
    public static TheoryData<float, float, float> SteerEasing => new()
    {
        // from, toward, after one 0.02 s step (move rate 4/s, back rate 12/s)
        { 0.8f, -1f, -0.08f },   // across the centre: jump to 0, then move
        { 0f, 1f, 0.08f },
        { 0.5f, 0f, 0.26f },     // back to centre at the faster rate
        { -0.1f, 0f, 0f },
        { 0.99f, 1f, 1f },
        { -0.5f, -1f, -0.58f },
    };

    [Theory]
    [MemberData(nameof(SteerEasing))]
    public void Steering_input_eases_toward_its_target(float from, float target, float expected)
    {
        float got = KVDTruvelMotorcycleController.SteerInputMoveTowards(from, target, 4f, 12f, 0.02f);
        Assert.Equal(expected, got, 4);
    }

    /// <summary>
    /// Columns are table, number of gears, speed and expected gear. A threshold has to be below the
    /// speed: 30 passes 0 and 20, giving gear 1, while 0 passes none and gives -1. With two gears,
    /// 25 would pass the threshold at index 2 but is held to gear 1. A missing or empty table gives
    /// -1.
    /// </summary>
    public static TheoryData<float[]?, int, float, int> DownShifts => new()
    {
        { new[] { 0f, 20f, 40f }, 3, 30f, 1 },
        { new[] { 0f, 20f, 40f }, 3, 50f, 2 },
        { new[] { 0f, 20f, 40f }, 3, 0f, -1 },
        // A table longer than the gearbox never picks a gear the bike lacks.
        { new[] { 0f, 10f, 20f, 30f, 40f, 50f, 60f, 70f }, 6, 200f, 5 },
        { new[] { 0f, 10f, 20f, 30f }, 2, 25f, 1 },
        { null, 6, 50f, -1 },
        { Array.Empty<float>(), 6, 50f, -1 },
    };

    [Theory]
    [MemberData(nameof(DownShifts))]
    public void Down_shift_picks_the_highest_gear_below_the_speed_within_the_gearbox(float[]? table, int gears, float kmh, int expected)
    {
        Assert.Equal(expected, KVDTruvelMotorcycleController.DownShiftGear(table, gears, kmh));
    }

    [Fact]
    public void A_down_shift_table_longer_than_the_gearbox_keeps_the_gear_in_range_on_the_road()
    {
        var (host, bike) = Ride();
        using var _ = host;
        bike.totalGears = 3;
        // Thresholds that would pick gear 7 at any speed above 1 km/h.
        bike.gearSpeed = new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f, 1f };
        RollAt(host, bike, 60f);
        // Closing the throttle and braking takes the bike down from 60 km/h, where the down-shifts
        // read the long table.
        RideFixture.Throttle(0f);
        host.Press(KeyCode.Space);
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            // Checked after every step, since a gear out of range could appear for just one step.
            Assert.InRange(bike.currentGear, 0, bike.totalGears - 1);
        }
    }

    [Fact]
    public void The_steering_lock_falls_from_the_start_lock_to_the_high_speed_lock()
    {
        var (host, bike) = Ride();
        using var _ = host;
        float low = bike.LowSpeedSteerAngle;
        Assert.Equal(low, bike.SteerAngleAt(0f));
        // The lock falls in a straight line, so half the speed gives the mean of the two: locks of
        // 40 and 10 would give 25.
        Assert.Equal((low + bike.highSpeedSteerAngle) / 2f, bike.SteerAngleAt(bike.highSpeedSteerAngleAtSpeed / 2f), 3);
        Assert.Equal(bike.highSpeedSteerAngle, bike.SteerAngleAt(bike.highSpeedSteerAngleAtSpeed));
        // Beyond the set speed the lock stays at its high-speed value instead of falling further.
        Assert.Equal(bike.highSpeedSteerAngle, bike.SteerAngleAt(bike.highSpeedSteerAngleAtSpeed * 3f));
    }

    [Fact]
    public void Start_takes_the_body_in_hand_and_the_roll_stays_at_zero()
    {
        var (host, bike) = Ride();
        using var _ = host;
        var rb = bike.GetRigid!;
        // The bit test allows other constraints to be set beside the frozen roll.
        Assert.True((rb.constraints & Engine.Physics.RigidbodyConstraints.FreezeRotationZ) != 0);
        Assert.Equal(2f, rb.maxAngularVelocity);
        // The product is taken component by component, so the centre of mass follows the bike's
        // scale.
        Assert.Equal(bike.COM!.localPosition * bike.transform.localScale, rb.centerOfMass);
        // Knocked over by hand, the next physics step stands it up again.
        var e = bike.transform.eulerAngles;
        bike.transform.eulerAngles = new Vector3(e.X, e.Y, 30f);
        // Freezing the roll only stops physics from turning the body; a roll written to the
        // transform needs the controller's own step to remove it.
        host.Step();
        Assert.InRange(RideFixture.Roll(bike), -0.5f, 0.5f);
    }
}
