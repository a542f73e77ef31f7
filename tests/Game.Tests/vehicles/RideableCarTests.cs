/*
 * Builds a four-wheeled VehicleController in code and checks its start-up validation, its driving
 * forces and its visible wheels. Car assembles the body while it is inactive, lets the test alter
 * the settings, then activates it, so the start-up check sees the finished set-up. The validation
 * tests read the captured log and IsInitialized; the others set the virtual axes, step the host
 * and read the wheel colliders or the rigid body. The speed cap is also tested alone as a pure
 * function.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Game.Tests.foundation;

namespace Game.Tests.vehicles;

/// <summary>The rideable car's start-up check, its speed cap and drag, the hand brake's grip and the wheels' spin.</summary>
public sealed class RideableCarTests
{
    // A car body with the given number of wheel entries; each wheel has a collider and a visible wheel.
    private static VehicleController Car(int entries, int numWheels, Action<VehicleController>? setUp = null)
    {
        var go = new GameObject("Test car");
        // The object stays inactive until everything is in place. Otherwise the controller could
        // start up on AddComponent, before it has wheels or the test's own settings.
        go.SetActive(false);
        go.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.8f, 4f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        rb.drag = 0.1f;
        var c = go.AddComponent<VehicleController>();
        c.NumWheels = numWheels;
        for (int i = 0; i < entries; i++)
        {
            var w = new GameObject("W" + i);
            w.transform.SetParent(go.transform, false);
            // Entries 0 and 1 are the front left and right wheels, which steer; 2 and 3 are the
            // rear left and right, which have the torque and the hand brake. The tests pick wheels
            // by these indices.
            w.transform.localPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0f, i < 2 ? 1.3f : -1.3f);
            var wc = w.AddComponent<WheelCollider>();
            var visible = new GameObject("Visible" + i).transform;
            visible.SetParent(go.transform, false);
            c.Wheels.Add(new WheelControl { Collider = wc, Transform = visible, Torque = 300f, HasTorque = i >= 2, HasEBrake = i >= 2, SteerAngle = 30f, HasSteering = i < 2 });
        }
        c.EBrakePower = 2000f;
        // Runs after the defaults, so a test can override any of them, and before activation, so
        // the start-up code reads the overridden values.
        setUp?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    [Fact]
    public void Default_settings_drop_every_wheel_entry_and_warn_of_the_unused_axes()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // NumWheels decides how many entries are kept: with 0 the three wheels added are all
        // dropped, which leaves no torque and no steering. These are only warnings, so the car
        // still counts as initialized.
        var c = Car(entries: 3, numWheels: 0, v => v.EBrakePower = 0f);
        Assert.True(c.IsInitialized);
        Assert.Empty(c.Wheels);
        var warnings = log.Lines.Where(l => l.type == LogType.Warning).Select(l => l.message).ToList();
        Assert.Equal(
        [
            "VehicleController: Test car has a throttle axis but no wheels with torque.",
            "VehicleController: Test car has a steering axis but no wheels with steering angles.",
            "VehicleController: Test car has an e-brake button but no e-brake power.",
        ], warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_misspelt_throttle_axis_disables_the_car_and_leaves_its_drag_alone()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // One bad axis name is enough to fail the check. The second error line is the general one
        // that follows the specific one.
        var c = Car(4, 4, v => v.ThrottleAxisName = "Vertcal");
        Assert.False(c.IsInitialized);
        Assert.Equal(
        [
            "VehicleController: Test car's throttle axis (Vertcal) is not a valid axis name.",
            "VehicleController: There were problems initializing Test car. This class will not run.",
        ], log.Errors.ToList());
        host.Step(5);
        Assert.Equal(0.1f, c.rigibody!.drag);   // not switched to the idle drag of 2
    }

    [Fact]
    public void More_wheels_than_entries_are_reported_as_wheels_without_a_collider_and_the_car_stays_inert()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // The check runs up to NumWheels and counts from 1 in its messages. With two entries and
        // four wheels asked for, numbers 3 and 4 are the ones reported.
        var c = Car(entries: 2, numWheels: 4);
        Assert.False(c.IsInitialized);
        Assert.Equal(
        [
            "VehicleController: Test car's wheel #3 does not have a wheel collider.",
            "VehicleController: Test car's wheel #4 does not have a wheel collider.",
            "VehicleController: There were problems initializing Test car. This class will not run.",
        ], log.Errors.ToList());
        // The car is made usable and given full throttle, so the zero torque can only come from
        // the failed check.
        c.isCanUse = true;
        VirtualInput.Primary.SetAxis("Vertical", 1f);
        host.Step(3);
        Assert.All(c.Wheels, w => Assert.Equal(0f, w.Collider!.motorTorque));
    }

    [Fact]
    public void The_centre_of_mass_is_set_whether_or_not_the_check_passes()
    {
        using var host = new HeadlessHost();
        using var _ = new LogCapture();
        // One entry for two wheels makes the check fail on purpose, to show that the centre of
        // mass does not depend on its outcome.
        var broken = Car(1, 2, v => v.CenterOfMass = new Vector3(0f, 0.3f, 0.2f));
        Assert.False(broken.IsInitialized);
        Assert.Equal(new Vector3(0f, 0.3f, 0.2f), broken.rigibody!.centerOfMass);
    }

    [Theory]
    [InlineData(12f, -5f, 9f, 10f, 8f, -5f, 6f)]
    [InlineData(3f, -5f, 4f, 10f, 3f, -5f, 4f)]
    [InlineData(0f, 20f, 0f, 10f, 0f, 20f, 0f)]
    [InlineData(-30f, 1f, 40f, 5f, -3f, 1f, 4f)]
    public void The_speed_cap_cuts_only_the_horizontal_speed(float x, float y, float z, float max, float ex, float ey, float ez)
    {
        // Both horizontal parts are scaled by the same factor, so the direction is kept. For (12,
        // -5, 9) the flat length is 15; a cap of 10 gives 10/15, hence 8 and 6, with Y still -5.
        // For (-30, 1, 40) it is 50 against 5, hence -3 and 4. A purely vertical speed must come
        // back unchanged, with no division by its zero flat length.
        var v = VehicleController.CapHorizontal(new Vector3(x, y, z), max);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
        Assert.Equal(ez, v.Z, 4);
    }

    [Fact]
    public void The_physics_step_caps_a_fast_car_and_switches_the_drag_with_the_pedals()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        var c = Car(4, 4, v => { v.LimitHorizontalVelocity = true; v.MaxHorizontalVelocity = 10f; });
        c.rigibody!.useGravity = false;
        // One step lets the car start up before it is given a speed of its own. Gravity is off so
        // that it neither falls nor lands during the measurement.
        host.Step();
        // The flat speed is 15 m/s against a cap of 10, so the next physics step has to cut it.
        c.rigibody.velocity = new Vector3(12f, 0f, 9f);
        host.Step();
        var flat = new Vector2(c.rigibody.velocity.X, c.rigibody.velocity.Z);
        Assert.True(flat.Length() <= 10.01f, $"horizontal speed {flat.Length()}");
        // With no throttle the idle drag of 2 applies; half throttle brings back the 0.1 that Car
        // gave the body.
        Assert.Equal(2f, c.rigibody.drag);
        VirtualInput.Primary.SetAxis("Vertical", 0.5f);
        host.Step();
        Assert.Equal(0.1f, c.rigibody.drag);
    }

    [Fact]
    public void The_hand_brake_stiffens_the_braked_wheels_and_letting_go_restores_their_own_grip()
    {
        using var host = new HeadlessHost();
        // Only this wheel gets a grip of 1.3, different from the 1 seen on the front wheel.
        // Releasing the brake must therefore restore the wheel's own stored value and not a common
        // default.
        var c = Car(4, 4, v => v.Wheels[3].Collider!.forwardFriction = v.Wheels[3].Collider!.forwardFriction with { stiffness = 1.3f });
        c.isCanUse = true;
        VirtualInput.Primary.SetAxis("Jump", 1f);
        host.Step();
        Assert.Equal(2f, c.Wheels[3].Collider!.forwardFriction.stiffness);
        Assert.Equal(2000f, c.Wheels[3].Collider!.brakeTorque);
        Assert.Equal(1f, c.Wheels[0].Collider!.forwardFriction.stiffness);   // a front wheel has no hand brake
        VirtualInput.Primary.SetAxis("Jump", 0f);
        host.Step();
        Assert.Equal(1.3f, c.Wheels[3].Collider!.forwardFriction.stiffness);
        Assert.Equal(0f, c.Wheels[3].Collider!.brakeTorque);
    }

    [Fact]
    public void Ridden_wheels_take_throttle_and_steering_and_getting_out_lets_them_go()
    {
        using var host = new HeadlessHost();
        var c = Car(4, 4);
        c.isCanUse = true;
        VirtualInput.Primary.SetAxis("Vertical", 0.5f);
        VirtualInput.Primary.SetAxis("Horizontal", -1f);
        host.Step();
        // Torque and angle are the axis value times the wheel's own setting: 0.5 × 300 = 150 and
        // -1 × 30 = -30. Wheel 2 has no steering, so its angle stays 0.
        Assert.Equal(150f, c.Wheels[2].Collider!.motorTorque);
        Assert.Equal(-30f, c.Wheels[0].Collider!.steerAngle);
        Assert.Equal(0f, c.Wheels[2].Collider!.steerAngle);
        // Both axes are still held, so the zeros after this step come from getting out and not
        // from the keys being let go.
        c.isCanUse = false;
        host.Step();
        Assert.All(c.Wheels, w => Assert.Equal(0f, w.Collider!.motorTorque));
        Assert.All(c.Wheels, w => Assert.Equal(0f, w.Collider!.steerAngle));
    }

    [Theory]
    [InlineData(0f, 1f)]      // rolling straight ahead
    [InlineData(40f, 1f)]     // sliding, still within 50° of the nose
    [InlineData(60f, -1f)]
    [InlineData(180f, -1f)]   // reversing
    public void The_visible_wheels_spin_backward_when_the_car_moves_more_than_50_degrees_off_its_nose(float heading, float sign)
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        var c = Car(4, 4);
        c.rigibody!.useGravity = false;
        host.Step();
        float before = c.Wheels[0].Rotation;
        var dir = Vector3.Transform(Vector3.UnitZ, QuaternionUtil.Euler(0f, heading, 0f));
        for (int i = 0; i < 5; i++)
        {
            // The velocity is set again before each step, because drag and tyre forces would
            // otherwise slow the car and bend its path away from the heading under test.
            c.rigibody.velocity = dir * 3f;
            host.Step();
        }
        // Five steps of 0.02 s at 3 m/s cover 0.3 m, enough for a clear turn of well over the 10°
        // asked for. Only the difference counts, since the wheel may already have turned during
        // the first step.
        float turned = c.Wheels[0].Rotation - before;
        Assert.True(MathF.Sign(turned) == sign && MathF.Abs(turned) > 10f, $"spun {turned}°");
        c.Wheels[0].Collider!.GetWorldPose(out var hub, out _);
        // The visible wheel is compared with the pose the collider reports, which takes in the
        // suspension, and not with the collider's own transform.
        Assert.True(Vector3.Distance(hub, c.Wheels[0].Transform!.position) < 0.01f, "the visible wheel sits on the collider's pose");
    }

    [Fact]
    public void A_part_hung_on_a_wheel_follows_it_at_the_end_of_each_wheel_alignment()
    {
        using var host = new HeadlessHost();
        TransformTrack? mudguard = null;
        VehicleJointItems? joints = null;
        // The part and its joint list are made before the car is activated. GetJointItems is
        // called last, by hand, because it has to find the mudguard already in place, and
        // automatic tracking is off so that nothing else moves the part.
        var c = Car(4, 4, v =>
        {
            var part = new GameObject("Mudguard");
            part.transform.SetParent(v.transform, false);
            mudguard = part.AddComponent<TransformTrack>();
            mudguard.targetTrackPositionTransform = v.Wheels[0].Transform;
            // Switched off, it is moved only by the car's wheel alignment.
            mudguard.enabled = false;
            joints = v.gameObject.AddComponent<VehicleJointItems>();
            joints.autoTrackJointItem = false;
            joints.GetJointItems();
        });
        Assert.Same(c, joints!.userCar);
        Assert.Null(joints.userMotorcycle);
        host.Step(3);
        var wheel = c.Wheels[0].Transform!;
        Assert.True(Vector3.Distance(wheel.position, mudguard!.transform.position) < 0.001f, "the part sits on the wheel");
        // Moving the collider tests the whole chain: the visible wheel takes the collider's pose,
        // then the part takes the wheel's. If the part were moved first it would lag one frame
        // behind and be about 0.2 m off.
        c.Wheels[0].Collider!.transform.localPosition += new Vector3(0f, 0.2f, 0f);
        host.Step();
        Assert.True(Vector3.Distance(wheel.position, mudguard.transform.position) < 0.001f, "the part moved with the wheel");
    }
}
