/*
 * Checks wheel suspension, drive, steering, braking and slip by running whole vehicles in a
 * stepped physics world and comparing the outcome with hand-worked mechanics. Each test opens its
 * own host before it creates objects and disposes it on leaving. The usual path is to build ground
 * or slope and a vehicle through the fixtures, step until the vehicle settles, set torque, brake
 * or steer on the wheels, step again, and read speed, position or ground hits. The settling steps
 * matter: without them the drop from the start height would be measured along with the effect
 * under test.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class WheelColliderTests
{
    /// <summary>
    /// Replaces the whole command at once: a call that leaves out brake sets it back to zero, and
    /// likewise steer on the front wheels. Steer reaches only wheels whose name starts with F, so
    /// the others keep their angle. An empty name would throw on the index.
    /// </summary>
    private static void Drive(WheelCollider[] wheels, float torque, float brake = 0f, float steer = 0f)
    {
        foreach (var w in wheels)
        {
            w.motorTorque = torque;
            w.brakeTorque = brake;
            if (w.name[0] == 'F') w.steerAngle = steer;
        }
    }

    [Fact]
    public void Car_settles_on_its_springs_without_jitter()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var (rb, wheels) = VehicleFixture.Car(new Vector3(0f, 0.5f, 0f));
        host.Step(150);
        Assert.All(wheels, w => Assert.True(w.isGrounded));
        // Later heights are compared with this one settled sample, not with the step before, so a
        // slow sink adds up and fails the test just as jitter does.
        var y = rb.transform.position.Y;
        float maxMove = 0f;
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            maxMove = MathF.Max(maxMove, MathF.Abs(rb.transform.position.Y - y));
        }
        Assert.True(maxMove < 1e-3f, $"body moves {maxMove} at rest");
        Assert.True(rb.velocity.Length() < 1e-2f);
        // Each wheel carries a quarter of the weight.
        Assert.True(wheels[0].GetGroundHit(out var hit));
        // 1200 kg × 9.81 / 4 = 2943 N, with about a tenth allowed either way.
        Assert.Equal(1200f * 9.81f / 4f, hit.force, 300f);
        Assert.Equal(1f, hit.normal.Y, 3);
    }

    [Fact]
    public void Car_accelerates_straight_then_brakes_to_a_stop()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(400f);
        var (rb, wheels) = VehicleFixture.Car(new Vector3(0f, 0.5f, -150f));
        host.Step(50);
        Drive(wheels, 300f);
        host.Step(100);
        float v2 = VehicleFixture.ForwardSpeed(rb);
        host.Step(100);
        float v4 = VehicleFixture.ForwardSpeed(rb);
        // The ideal push is 4 × 300 N·m / 0.35 m ≈ 3429 N, about 2.9 m/s² on 1200 kg, so both
        // limits leave room for losses. The second condition catches a car that starts well and
        // then stops gaining speed.
        Assert.True(v2 > 3f && v4 > v2 + 2f, $"speeds {v2} then {v4}");
        Assert.InRange(rb.transform.position.X, -0.2f, 0.2f);
        Assert.True(wheels[2].rpm > 0f);
        // Rolling ties wheel speed to road speed: 5 m/s over a circumference of 2.2 m is about 136
        // rpm. The tolerance grows with speed, 15 rpm in that case, which leaves room for drive
        // slip.
        Assert.Equal(v4 / (2f * MathF.PI * 0.35f) * 60f, wheels[2].rpm, v4 * 3f);

        Drive(wheels, 0f, brake: 2500f);
        host.StepUntil(() => rb.velocity.Length() < 0.05f, "stopped", 400);
        var stopped = rb.transform.position;
        host.Step(50);
        Assert.True((rb.transform.position - stopped).Length() < 0.02f);
        Assert.InRange(rb.transform.position.X, -0.3f, 0.3f);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(15f)]
    public void Steered_car_drives_a_circle_of_the_radius_the_steer_angle_predicts(float steer)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(400f);
        var (rb, wheels) = VehicleFixture.Car(new Vector3(0f, 0.5f, 0f));
        host.Step(50);
        Drive(wheels, 0f, steer: steer);
        // Hold about 4 m/s, slow enough that the tyres barely slip.
        float yaw = 0f; int samples = 0; float speed = 0f;
        for (int i = 0; i < 600; i++)
        {
            float v = VehicleFixture.ForwardSpeed(rb);
            // Torque is set directly because Drive without a steer argument would straighten the
            // front wheels. It is proportional to the speed error, 100 N·m at 3.5 m/s, and is
            // capped once the error passes 1 m/s.
            foreach (var w in wheels) w.motorTorque = Math.Clamp((4f - v) * 200f, -200f, 200f);
            host.Step();
            // Steps 0 to 300 are left out so that only the steady turn is averaged, over the last
            // 299 steps.
            if (i > 300) { yaw += rb.angularVelocity.Y; speed += v; samples++; }
        }
        float radius = (speed / samples) / (yaw / samples);
        // Turning radius is wheelbase / tan(steer): about 7.1 wheelbases at 8 degrees and 3.7 at
        // 15. The measured one is speed over yaw rate, so it takes its sign from the yaw.
        float predicted = VehicleFixture.Wheelbase / MathF.Tan(steer * Mathf.Deg2Rad);
        Assert.True(radius > 0f, "positive steer turns right");
        Assert.InRange(radius, predicted * 0.85f, predicted * 1.15f);
    }

    [Fact]
    public void Slip_grows_once_the_torque_exceeds_grip()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(400f);
        var (_, wheels) = VehicleFixture.Car(new Vector3(0f, 0.5f, 0f));
        host.Step(50);
        var rear = wheels[2];
        // Grip limit of one wheel is about load × 1 × radius = 2943 N × 0.35 m ≈ 1030 N·m.
        Drive(wheels, 300f);
        host.Step(10);
        rear.GetGroundHit(out var gentle);
        // 300 N·m is under a third of the grip limit, so slip must stay on the rising side of the
        // friction curve, short of its extremum.
        Assert.InRange(gentle.forwardSlip, 0.01f, rear.forwardFriction.extremumSlip);

        Drive(wheels, 4000f);
        // 4000 N·m is nearly four times the limit. The surplus goes on spinning the wheel up, so
        // the sample taken 10 steps later must show more slip.
        host.Step(5);
        rear.GetGroundHit(out var early);
        host.Step(10);
        rear.GetGroundHit(out var later);
        Assert.True(early.forwardSlip > rear.forwardFriction.extremumSlip, $"slip {early.forwardSlip}");
        Assert.True(later.forwardSlip > early.forwardSlip, $"slip {early.forwardSlip} then {later.forwardSlip}");
    }

    [Fact]
    public void Braked_car_rests_still_on_a_ten_degree_slope()
    {
        using var host = PhysicsFixture.Host();
        VehicleFixture.Slope(10f);
        var start = new Vector3(0f, 2f, 0f);
        // The pitch matches the slope with the nose uphill, and downhill is toward -Z. The brakes
        // go on before the first step, so the car lands already braked.
        var (rb, wheels) = VehicleFixture.Car(start, QuaternionUtil.Euler(-10f, 0f, 0f));
        Drive(wheels, 0f, brake: 3000f);
        host.Step(150);
        var p = rb.transform.position;
        host.Step(250);
        float drift = (rb.transform.position - p).Length();
        Assert.True(drift < 0.005f, $"drifted {drift} m in 5 s");
        Assert.True(rb.velocity.Length() < 0.01f);
        Assert.All(wheels, w => Assert.True(w.isGrounded));
    }

    [Fact]
    public void Unbraked_car_rolls_down_the_slope()
    {
        using var host = PhysicsFixture.Host();
        VehicleFixture.Slope(10f);
        var (rb, _) = VehicleFixture.Car(new Vector3(0f, 2f, 0f), QuaternionUtil.Euler(-10f, 0f, 0f));
        host.Step(200);
        // Rolling freely at 9.81 × sin 10° ≈ 1.7 m/s² would cover about 13.6 m in 200 steps of
        // 0.02 s, so 3 m leaves a wide margin for landing and drag.
        Assert.True(rb.transform.position.Z < -3f, $"z {rb.transform.position.Z}");
    }

    [Fact]
    public void Wheel_pose_hangs_at_full_travel_in_the_air_and_spins_with_rpm()
    {
        using var host = PhysicsFixture.Host();
        var (rb, wheels) = VehicleFixture.Car(new Vector3(0f, 50f, 0f));
        // With gravity off the car stays at its height, so no wheel finds ground and the
        // suspension hangs at its full 0.25 m.
        rb.useGravity = false;
        host.Step();
        var w = wheels[0];
        w.GetWorldPose(out var pos, out _);
        Assert.False(w.isGrounded);
        Assert.False(w.GetGroundHit(out _));
        Assert.Equal(w.transform.position.Y - 0.25f, pos.Y, 3);
        w.motorTorque = 50f;
        host.Step(10);
        Assert.True(w.rpm > 0f);
        w.steerAngle = 30f;
        // No step runs between setting the angle and reading the pose, so steering has to show in
        // the pose at once.
        w.GetWorldPose(out _, out var rot);
        // The axle is untouched by the spin; steered right by 30 degrees it swings from +X toward -Z.
        var axle = Vector3.Transform(Vector3.UnitX, rot);
        Assert.Equal(MathF.Cos(30f * Mathf.Deg2Rad), axle.X, 3);
        Assert.Equal(-0.5f, axle.Z, 3);
    }

    [Fact]
    public void Bike_on_two_wheels_stays_upright_drives_turns_and_stops()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(400f);
        var (rb, front, rear) = VehicleFixture.Bike(new Vector3(0f, 0.3f, 0f));
        host.Step(100);
        Assert.True(front.isGrounded && rear.isGrounded);
        var up = rb.transform.up;
        // An up.Y of 0.999 is a lean of about 2.6 degrees; the 0.99 used once the bike has turned
        // allows about 8.
        Assert.True(up.Y > 0.999f, $"up {up}");
        rear.motorTorque = 400f;
        host.Step(150);
        float v = VehicleFixture.ForwardSpeed(rb);
        Assert.True(v > 5f, $"speed {v}");
        rear.motorTorque = 0f;
        front.steerAngle = 10f;
        var heading0 = rb.transform.forward;
        host.Step(100);
        // The Y of this cross product is the sine of the heading change, positive to the right;
        // 0.1 is about 6 degrees.
        Assert.True(Vector3.Cross(heading0, rb.transform.forward).Y > 0.1f, "turned right");
        Assert.True(rb.transform.up.Y > 0.99f, $"up {rb.transform.up}");
        front.steerAngle = 0f;
        front.brakeTorque = 500f;
        rear.brakeTorque = 2500f;
        host.StepUntil(() => rb.velocity.Length() < 0.05f, "stopped", 500);
        var p = rb.transform.position;
        host.Step(100);
        Assert.True((rb.transform.position - p).Length() < 0.01f);
        Assert.True(rb.transform.up.Y > 0.99f);
    }

    [Fact]
    public void Car_resting_on_a_loose_platform_presses_it_down_with_its_weight()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var platform = new GameObject("Platform");
        platform.transform.position = new Vector3(0f, 0.25f, 0f);
        platform.AddComponent<BoxCollider>().size = new Vector3(6f, 0.5f, 8f);
        var prb = platform.AddComponent<Rigidbody>();
        prb.mass = 500f;
        // Only vertical movement is left free, so the car's load can go nowhere but down into the
        // ground.
        prb.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var (car, wheels) = VehicleFixture.Car(new Vector3(0f, 0.8f, 0f));
        host.Step(150);
        Assert.All(wheels, w => { Assert.True(w.GetGroundHit(out var h)); Assert.Equal("Platform", h.collider.name); });
        // The ground now carries car and platform through the platform's contacts.
        var log = platform.AddComponent<CallbackLog>();
        host.Step(2);
        Assert.True(prb.velocity.Length() < 0.05f);
        Assert.InRange(car.transform.position.Y, 0.4f, 0.7f);
        var support = log.collisions.Count > 0 ? log.collisions[0] : null;
        Assert.NotNull(support);
        // Summing over the contacts gives the whole support however it is shared among them. The
        // expected 1700 × 9.81 × 0.02 is about 334 N·s; the platform alone would give about 98,
        // well outside the 35 percent tolerance, so a car whose weight never reached the platform
        // would fail.
        float lift = 0f;
        for (int i = 0; i < support!.contactCount; i++) lift += support.GetContact(i).impulse;
        // Impulse per step from the ground under the platform: (500 + 1200) kg × g × dt.
        Assert.Equal((500f + 1200f) * 9.81f * PhysicsFixture.Dt, lift, 0.35f * (500f + 1200f) * 9.81f * PhysicsFixture.Dt);
    }
}
