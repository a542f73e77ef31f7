/*
 * Rides the motorbike through whole manoeuvres in a headless physics host and checks the outcome:
 * top speed, braking, reversing, steering, leaning, gear changes, jumps and the visible wheels.
 * Most tests start from Ride, which returns a bike already at rest on its springs, then set the
 * inputs and step until a speed or state is reached. Inputs stay in force until they are changed,
 * so a test can hold the throttle while it steers. The bounds are tolerances around physical
 * behaviour, so a change to torque, grip or suspension can break several tests at once.
 */
using Engine.InputSystem;

namespace Game.Tests.vehicles;

/// <summary>Scripted rides on the shipped bikes: what a rider feels through the throttle, brake and bars.</summary>
public sealed class MotorbikeRideTests
{
    // The torque is cut only once the measured speed is above the top speed, so the step after the
    // cut can still carry the bike a fraction over it; a rider never sees more than this.
    private const float TopSpeedOvershoot = 0.5f;

    /// <summary>
    /// Builds the scene in the order the bike needs: content registered and ground laid before the
    /// bike is made with its record's stats, then time to settle. The host goes back to the caller,
    /// which must dispose it.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost host, KVDTruvelMotorcycleController bike) Ride(int car, float z = -550f)
    {
        var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        var bike = RideFixture.Bike(car, z, withStats: true);
        RideFixture.Settle(host);
        return (host, bike);
    }

    public static TheoryData<int, float> TopSpeedTimes => new()
    {
        // car number, seconds from rest to within 1 km/h of the record's top speed
        { 1, 7f }, { 3, 8f }, { 4, 9f }, { 5, 9f }, { 9, 9f }, { 10, 11f },
        { 6, 12f }, { 7, 13f }, { 8, 14f }, { 11, 16f }, { 12, 18f }, { 2, 12f },
    };

    [Theory]
    [MemberData(nameof(TopSpeedTimes))]
    public void Full_throttle_from_rest_reaches_the_records_top_speed_in_time_and_never_passes_it(int car, float seconds)
    {
        var (host, bike) = Ride(car);
        using var _ = host;
        var record = GameDataExtensions.TryGetCustom<CarRecord>("car" + car)!;
        // Confirms that the record's speed reached the controller; without this the time and
        // overshoot checks could pass against some other limit.
        Assert.Equal(record.speed, bike.maxSpeed);
        RideFixture.Throttle(1f);
        float top = 0f, reachedAt = -1f;
        // Runs 4 s beyond the allowed time, so car1 is ridden for 11 s, and an overshoot that
        // comes after the top speed is first reached is caught too.
        for (int i = 0; i < (int)((seconds + 4f) / RideFixture.Dt); i++)
        {
            host.Step();
            top = MathF.Max(top, bike.Speed);
            // Keeps the first moment only. The starting value of -1 means the speed was not
            // reached, and the assertion after the loop rejects it.
            if (reachedAt < 0f && bike.Speed >= bike.maxSpeed - 1f) reachedAt = i * RideFixture.Dt;
            Assert.InRange(bike.currentGear, 0, bike.totalGears - 1);
        }
        Assert.True(reachedAt >= 0f && reachedAt <= seconds, $"car{car} reached {top:F1} of {bike.maxSpeed} km/h, at {reachedAt:F2} s");
        Assert.True(top <= bike.maxSpeed + TopSpeedOvershoot, $"car{car} ran {top:F2} km/h over a top speed of {bike.maxSpeed}");
        // Straight on, upright, both tyres on the road.
        Assert.InRange(bike.transform.position.X, -0.1f, 0.1f);
        Assert.InRange(RideFixture.Roll(bike), -0.5f, 0.5f);
        Assert.True(bike.FrontWheelCollider!.isGrounded && bike.RearWheelCollider!.isGrounded);
    }

    /// <summary>
    /// The distance is counted from the moment the brake is pressed at top speed, so the limits
    /// grow with each bike's top speed and not just with its brakes.
    /// </summary>
    [Theory]
    [InlineData(1, 25f)]
    [InlineData(9, 60f)]
    [InlineData(12, 150f)]
    public void Brake_button_stops_the_bike_straight_and_upright(int car, float stopDistance)
    {
        var (host, bike) = Ride(car);
        using var _ = host;
        RideFixture.Throttle(1f);
        host.StepUntil(() => bike.Speed >= bike.maxSpeed - 1f, "top speed", 1500);
        RideFixture.Throttle(0f);
        host.Press(KeyCode.Space);
        var from = bike.transform.position;
        // Uses the length of the body's velocity in m/s, so sliding sideways or still bouncing
        // also counts as moving.
        host.StepUntil(() => bike.GetRigid!.velocity.Length() < 0.1f, "standstill", 800);
        float distance = (bike.transform.position - from).Length();
        Assert.True(distance < stopDistance, $"car{car} needed {distance:F1} m to stop");
        Assert.True(bike.brakingNow);
        Assert.InRange(bike.transform.position.X, -0.2f, 0.2f);
        Assert.InRange(RideFixture.Pitch(bike), -5f, 5f);
        // Held on the brake it stays put.
        host.Step(50);
        Assert.True(bike.GetRigid!.velocity.Length() < 0.1f);
    }

    [Fact]
    public void Throttle_pulled_back_brakes_then_reverses_slowly()
    {
        var (host, bike) = Ride(4);
        using var _ = host;
        RideFixture.Throttle(1f);
        host.StepUntil(() => bike.Speed > 40f, "40 km/h", 500);
        RideFixture.Throttle(-1f);
        // One step after the throttle is pulled back the bike is still rolling forward at about 40
        // km/h, so the same input must first act as a brake and not as reverse.
        host.Step();
        Assert.True(bike.brakingNow);
        Assert.False(bike.IsRevering);
        host.StepUntil(() => bike.IsRevering, "reversing", 500);
        host.Step(300);
        // Projects the velocity on the bike's forward axis to get a signed speed, then turns m/s
        // into km/h: 2 m/s backwards gives -7.2.
        float backward = Vector3.Dot(bike.GetRigid!.velocity, bike.transform.forward) * 3.6f;
        Assert.InRange(backward, -12f, -1f);
        // In reverse both wheels are driven with the same torque; going forward, the front wheel
        // gets none, as the end of the test checks.
        Assert.Equal(bike.RearWheelCollider!.motorTorque, bike.FrontWheelCollider!.motorTorque);
        // Forward again: the front wheel drives no more.
        RideFixture.Throttle(1f);
        host.StepUntil(() => !bike.IsRevering, "forward", 200);
        host.Step();
        Assert.Equal(0f, bike.FrontWheelCollider.motorTorque);
    }

    [Fact]
    public void Low_speed_steering_turns_tight_with_the_full_lock()
    {
        var (host, bike) = Ride(1);
        using var _ = host;
        // The arguments are throttle, steering and brake. A quarter throttle brings the bike to
        // walking pace, and it then coasts while the bars are turned fully right.
        bike.UpdateInputs(0.25f, 0f, false);
        host.StepUntil(() => bike.Speed > 8f, "walking pace", 300);
        bike.UpdateInputs(0f, 1f, false);
        host.Step(30);
        float lockNow = bike.SteerAngleAt(bike.Speed);
        Assert.Equal(1f, bike.GetSteerInput);
        Assert.Equal(lockNow, bike.FrontWheelCollider!.steerAngle, 0.5f);
        Assert.True(lockNow > bike.LowSpeedSteerAngle - 5f, $"lock {lockNow} at {bike.Speed:F1} km/h");
        // Rolling slowly the tyres hold, so the bike turns on the circle its geometry draws.
        float v = bike.GetRigid!.velocity.Length();
        float wheelBase = (bike.FrontWheelCollider.center - bike.RearWheelCollider!.center).Length();
        // Turning rate of a two-wheeled vehicle that does not slip: speed times the tangent of the
        // lock, divided by the wheelbase. For example 2.2 m/s, a 40 degree lock and a 1.4 m
        // wheelbase give about 1.3 rad/s.
        float expected = v * MathF.Tan(lockNow * Mathf.Deg2Rad) / wheelBase;
        float yawRate = bike.GetRigid.angularVelocity.Y;
        Assert.True(yawRate > 0f, "a right-hand lock turns right");
        // The band is wider below than above, because slip makes the bike turn less than its
        // geometry says.
        Assert.InRange(yawRate, expected * 0.6f, expected * 1.2f);
    }

    [Fact]
    public void High_speed_steering_uses_the_small_lock_and_sweeps_a_wide_curve()
    {
        var (host, bike) = Ride(12);
        using var _ = host;
        RideFixture.Throttle(1f);
        host.StepUntil(() => bike.Speed > bike.highSpeedSteerAngleAtSpeed + 10f, "past the high-speed lock", 1500);
        // Part throttle keeps the bike above the speed at which the small lock applies; if it
        // slowed below that during the curve, the exact lock checks would fail.
        RideFixture.Throttle(0.4f);
        RideFixture.Steer(-1f);
        float yaw0 = RideFixture.Yaw(bike);
        host.Step(50);
        Assert.Equal(bike.highSpeedSteerAngle, bike.SteerAngle, 0.01f);
        Assert.Equal(-bike.highSpeedSteerAngle, bike.FrontWheelCollider!.steerAngle, 0.01f);
        // DeltaAngle takes the short way round, so a heading that goes from 2 to 350 degrees reads
        // as -12 and not as 348.
        float turned = Mathf.DeltaAngle(yaw0, RideFixture.Yaw(bike));
        Assert.True(turned < -5f, $"turned {turned:F1} degrees in a second");
        // Still on the road: no roll, both wheels down, the speed kept.
        Assert.InRange(RideFixture.Roll(bike), -0.5f, 0.5f);
        Assert.True(bike.FrontWheelCollider.isGrounded && bike.RearWheelCollider!.isGrounded);
        Assert.True(bike.Speed > bike.highSpeedSteerAngleAtSpeed);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Chassis_leans_into_the_curve_within_its_limit(float steer)
    {
        var (host, bike) = Ride(8);
        using var _ = host;
        RideFixture.Throttle(0.7f);
        host.StepUntil(() => bike.Speed > 40f, "40 km/h", 500);
        RideFixture.Steer(steer);
        float deepest = 0f;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            // Checked on every step, so a lean that swings past the limit for a moment fails even
            // if it settles inside it. The roll check beside it shows that the body stays upright
            // and the chassis alone leans.
            Assert.InRange(bike.horizontalLean, -bike.chassisHorizontalLeanLerpMax, bike.chassisHorizontalLeanLerpMax);
            Assert.InRange(RideFixture.Roll(bike), -0.5f, 0.5f);
            // Compares by size but keeps the sign, which the direction check after the loop needs.
            if (MathF.Abs(bike.horizontalLean) > MathF.Abs(deepest)) deepest = bike.horizontalLean;
        }
        // A right turn puts the right side down (negative roll), a left turn the left side.
        Assert.True(deepest * steer < -8f, $"leaned {deepest:F1} degrees steering {steer}");
        // Brings the Euler angle into the signed range first, so 350 degrees becomes -10 and can
        // be compared with the lean.
        float shown = Mathf.DeltaAngle(0f, bike.chassis!.transform.localEulerAngles.Z);
        Assert.Equal(bike.horizontalLean, shown, 0.5f);
        // Straight again, it comes back up.
        RideFixture.Steer(0f);
        host.Step(200);
        Assert.InRange(bike.horizontalLean, -2f, 2f);
    }

    [Fact]
    public void Gears_shift_up_one_at_a_time_and_back_down_when_braking()
    {
        var (host, bike) = Ride(12);
        using var _ = host;
        var seen = new List<int> { bike.currentGear };
        RideFixture.Throttle(1f);
        for (int i = 0; i < 900; i++)
        {
            host.Step();
            // Records a gear only when it changes, so the list is the sequence of shifts. A
            // skipped gear shows as a step of two and a downshift as a negative step, and both
            // fail the check below.
            if (bike.currentGear != seen[^1]) seen.Add(bike.currentGear);
        }
        Assert.Equal(bike.totalGears - 1, seen.Max());
        for (int i = 1; i < seen.Count; i++) Assert.Equal(seen[i - 1] + 1, seen[i]);
        int top = bike.currentGear;
        RideFixture.Throttle(0f);
        host.Press(KeyCode.Space);
        host.StepUntil(() => bike.GetRigid!.velocity.Length() < 0.1f, "standstill", 800);
        // The bike can stop before the gearbox has finished; these steps let the remaining
        // downshifts run out before the gear is read.
        host.Step(60);
        Assert.InRange(bike.currentGear, 0, top - 2);
        Assert.False(bike.changingGear);
    }

    [Fact]
    public void Weaving_for_twenty_seconds_keeps_the_bike_upright_on_the_road()
    {
        var (host, bike) = Ride(5);
        using var _ = host;
        RideFixture.Throttle(0.8f);
        host.Step(150);
        int airborne = 0;
        for (int i = 0; i < 1000; i++)
        {
            // A sine at 1.5 rad/s takes about 4.2 s for one left-right sweep, so the ride holds
            // almost five of them and passes smoothly through straight ahead each time.
            RideFixture.Steer(MathF.Sin(i * RideFixture.Dt * 1.5f));
            host.Step();
            Assert.InRange(RideFixture.Roll(bike), -0.5f, 0.5f);
            Assert.InRange(RideFixture.Pitch(bike), -6f, 6f);
            Assert.InRange(bike.transform.position.Y, -0.3f, 0.3f);
            // Counts the steps with either wheel off the ground instead of stopping at the first,
            // so a failure tells how long contact was lost.
            if (!bike.FrontWheelCollider!.isGrounded || !bike.RearWheelCollider!.isGrounded) airborne++;
        }
        Assert.Equal(0, airborne);
        Assert.True(bike.Speed > 30f);
    }

    [Theory]
    [InlineData(1, 45f)]
    [InlineData(12, 95f)]
    public void Off_a_ramp_the_bike_flies_and_lands_on_its_wheels(int car, float entry)
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        RideFixture.Ramp(-420f, 14f);
        var bike = RideFixture.Bike(car, withStats: true);
        RideFixture.Settle(host);
        RideFixture.Throttle(1f);
        host.StepUntil(() => bike.Speed > entry, "run-up speed", 1500);
        RideFixture.Throttle(0.3f);
        // Taken when the throttle is eased, before the ramp, so the check after landing covers the
        // loss over climb, flight and touchdown together.
        float entrySpeed = bike.Speed;
        host.StepUntil(() => !bike.FrontWheelCollider!.isGrounded && !bike.RearWheelCollider!.isGrounded, "take-off", 1000);
        float peak = 0f;
        // The condition also does the measuring: it runs as time is stepped, follows the peak
        // height and checks the roll during the flight. It ends only when both wheels touch, so
        // landing on one wheel does not count.
        int flight = host.StepUntil(() =>
        {
            peak = MathF.Max(peak, bike.transform.position.Y);
            Assert.InRange(RideFixture.Roll(bike), -0.5f, 0.5f);
            return bike.FrontWheelCollider!.isGrounded && bike.RearWheelCollider!.isGrounded;
        }, "landing on both wheels", 300);
        Assert.True(peak > 1f, $"peak {peak:F2} m after {flight} steps");
        host.Step(50);
        Assert.InRange(RideFixture.Pitch(bike), -3f, 3f);
        Assert.InRange(bike.transform.position.Y, -0.2f, 0.2f);
        Assert.True(bike.Speed > entrySpeed * 0.7f, $"{bike.Speed:F1} km/h after landing from {entrySpeed:F1}");
        Assert.InRange(bike.transform.position.X, -0.3f, 0.3f);
    }

    [Fact]
    public void Visible_wheels_sit_on_the_road_spin_with_the_bike_and_the_bars_follow_the_steering()
    {
        var (host, bike) = Ride(4);
        using var _ = host;
        float r = bike.FrontWheelCollider!.radius;
        Assert.Equal(r, bike.FrontWheelTransform!.position.Y, 0.02f);
        Assert.Equal(r, bike.RearWheelTransform!.position.Y, 0.02f);
        bike.UpdateInputs(0.5f, 0.5f, false);
        host.Step(60);
        Assert.Equal(r, bike.FrontWheelTransform.position.Y, 0.03f);
        // The wheel's own x axis stays across the bike while it spins about it.
        var before = bike.RearWheelTransform.rotation;
        host.Step();
        float spun = QuaternionUtil.Angle(before, bike.RearWheelTransform.rotation);
        // One revolution per minute is 6 degrees per second, so rpm times 6 times the step length
        // is the turn in one step. At 300 rpm and 0.02 s that is 36 degrees.
        float expected = bike.RearWheelCollider!.rpm * 6f * RideFixture.Dt;
        // The tolerance grows with the spin, and the extra half degree covers the turning of the
        // bike itself, which is part of the measured angle.
        Assert.Equal(expected, spun, expected * 0.2f + 0.5f);
        var bar = bike.SteeringHandlebar!;
        // The handlebar's heading is taken relative to the bike's, because the bike is turning and
        // the world heading alone would include that.
        float barYaw = Mathf.DeltaAngle(RideFixture.Yaw(bike), bar.eulerAngles.Y);
        Assert.Equal(bike.FrontWheelCollider.steerAngle, barYaw, 0.5f);
    }
}
