/*
 * Checks how a Rigidbody moves: free fall, rest and sleep, forces, constraints, kinematic motion,
 * teleports, centre of mass, interpolation and bounce. Each test builds its bodies through
 * PhysicsFixture, sets properties, steps the host and compares the result with a value worked out
 * by hand. Steps last 0.02 s, and the interpolation test alone uses a frame time that differs from
 * the step. Tests that study one effect turn gravity off so that it cannot blur the numbers.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(50)]
    public void Body_falls_where_the_step_integrator_puts_it(int steps)
    {
        using var host = PhysicsFixture.Host();
        var box = PhysicsFixture.Box(new Vector3(0f, 100f, 0f));
        // The limit leaves five spare steps, and the count is read back below so that the formula
        // uses the steps that really ran.
        host.StepUntil(() => PhysicsWorld.Current.stepCount >= steps, "fixed steps", steps + 5);
        // The library folds gravity into the velocity at the end of a step, so it moves the body from
        // the step after: v_n = -g dt (n-1), y_n = y_0 - g dt^2 n(n-1)/2.
        int n = PhysicsWorld.Current.stepCount;
        Assert.Equal(steps, n);
        float g = 9.81f, dt = PhysicsFixture.Dt;
        // For n = 10 the drop is 9.81 * 0.0004 * 45 = 0.177 m, and for n = 50 it is 4.807 m, which
        // gives y = 95.193.
        float expectedY = 100f - g * dt * dt * n * (n - 1) / 2f;
        Assert.Equal(expectedY, box.transform.position.Y, 3);
        Assert.Equal(-g * dt * (n - 1), box.GetComponent<Rigidbody>()!.velocity.Y, 3);
    }

    [Fact]
    public void Box_comes_to_rest_on_the_ground_and_sleeps()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var box = PhysicsFixture.Box(new Vector3(0f, 2f, 0f));
        // Six seconds cover the 1.5 m drop and leave plenty of time to settle and fall asleep.
        host.Step(300);
        Assert.Equal(0.5f, box.transform.position.Y, 1);
        var rb = box.GetComponent<Rigidbody>()!;
        Assert.True(rb.IsSleeping(), $"v {rb.velocity} w {rb.angularVelocity} p {box.transform.position}");
    }

    [Fact]
    public void Stack_of_boxes_stays_standing()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var boxes = new List<GameObject>();
        // Centres are 1.01 m apart, so each box starts 1 cm clear of the next and the stack
        // settles instead of starting in overlap.
        for (int i = 0; i < 5; i++) boxes.Add(PhysicsFixture.Box(new Vector3(0f, 0.5f + i * 1.01f, 0f), name: "b" + i));
        host.Step(250);
        for (int i = 0; i < 5; i++)
        {
            var p = boxes[i].transform.position;
            // Box i should settle near y = 0.5 + i; the check below it limits sideways drift to 10
            // cm.
            Assert.InRange(p.Y, 0.4f + i, 0.6f + i);
            Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 0.1f);
        }
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]       // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    [InlineData(ForceMode.Force, 2f, 0.1f)]       // 10 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]
    public void Force_modes_change_velocity_by_the_mode_rule(ForceMode mode, float mass, float expectedSpeed)
    {
        using var host = PhysicsFixture.Host();
        var go = PhysicsFixture.Box(Vector3.Zero, mass);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        host.Step();
        // Impulse and Force divide by the mass, the other two modes do not; Force and Acceleration
        // also scale with the 0.02 s step. For example, Force gives 10 * 0.02 / 2 = 0.1 m/s.
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.Step();
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
    }

    [Fact]
    public void Force_at_an_off_centre_point_also_spins_the_body()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Box(Vector3.Zero).GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        host.Step();
        // The lever (1, 0, 0) crossed with the impulse (0, 0, 1) gives (0, -1, 0). No step
        // follows, so an impulse has to change the velocities at once.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        // Pushing +Z at +X turns the body about -Y in these axes (positive Y turns +Z toward +X).
        Assert.True(rb.angularVelocity.Y < -0.1f);
        // Spin about -Y carries a point on the +X side towards +Z, so it must move faster along Z
        // than the centre of mass.
        var pv = rb.GetPointVelocity(rb.worldCenterOfMass + new Vector3(1f, 0f, 0f));
        Assert.True(pv.Z > rb.velocity.Z);
    }

    [Fact]
    public void Frozen_rotation_and_position_axes_hold()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Box(Vector3.Zero).GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeRotationZ | RigidbodyConstraints.FreezePositionY;
        host.Step();
        // Both pushes act along frozen axes. Unfrozen, the 1 kg box would gain 5 m/s and rise
        // about 1 m in the ten steps.
        rb.AddTorque(new Vector3(0f, 0f, 5f), ForceMode.Impulse);
        rb.AddForce(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
        host.Step(10);
        Assert.Equal(0f, rb.angularVelocity.Z, 3);
        Assert.Equal(0f, rb.transform.position.Y, 3);
    }

    [Fact]
    public void Kinematic_body_follows_move_position_and_pushes_a_dynamic_box()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var pusher = PhysicsFixture.Box(new Vector3(-3f, 0.5f, 0f), name: "Pusher");
        var prb = pusher.GetComponent<Rigidbody>()!;
        prb.isKinematic = true;
        var box = PhysicsFixture.Box(new Vector3(0f, 0.5f, 0f));
        host.Step(5);
        for (int i = 0; i < 100; i++)
        {
            // Targets advance 0.05 m per 0.02 s step, a speed of 2.5 m/s.
            prb.MovePosition(new Vector3(-3f + i * 0.05f, 0.5f, 0f));
            host.Step();
        }
        Assert.Equal(-3f + 99 * 0.05f, pusher.transform.position.X, 3);
        // The pusher ends at x = 1.95 with its front face at 2.45, so a box left behind at its
        // start would fail by a wide margin.
        Assert.True(box.transform.position.X > 1.5f, $"box at {box.transform.position}");
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_a_removed_body_stops_simulating()
    {
        using var host = PhysicsFixture.Host();
        var go = PhysicsFixture.Box(new Vector3(0f, 10f, 0f));
        host.Step(5);
        go.transform.position = new Vector3(5f, 50f, 0f);
        host.Step();
        Assert.Equal(5f, go.transform.position.X, 3);
        // The body keeps its fall speed of about 1 m/s through the teleport, so one step costs it
        // only some 2 cm of height.
        Assert.InRange(go.transform.position.Y, 49f, 50f);
        EngineObject.Destroy(go.GetComponent<Rigidbody>()!);
        host.Step();
        // The height is read one step after the destroy call, so the removal has taken effect
        // before the ten steps that must change nothing.
        var y = go.transform.position.Y;
        host.Step(10);
        Assert.Equal(y, go.transform.position.Y);
    }

    [Fact]
    public void Centre_of_mass_set_by_code_moves_the_pivot_but_not_the_object()
    {
        using var host = PhysicsFixture.Host();
        var go = PhysicsFixture.Box(new Vector3(0f, 5f, 0f));
        var rb = go.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        // The value is in the object's own space: 5 - 0.4 gives the world height of 4.6 below.
        rb.centerOfMass = new Vector3(0f, -0.4f, 0f);
        host.Step();
        Assert.Equal(new Vector3(0f, 4.6f, 0f), rb.worldCenterOfMass);
        Assert.Equal(5f, go.transform.position.Y, 4);
    }

    [Fact]
    public void Interpolated_body_is_drawn_smoothly_between_steps_and_simulates_the_same()
    {
        // Frames of 1/60 s against steps of 1/50 s give five steps in six frames, so some frames
        // run no step at all.
        using var host = new Engine.Hosting.HeadlessHost(frameTime: 1f / 60f, fixedDeltaTime: PhysicsFixture.Dt);
        Rigidbody Make(string n, float z, bool smooth)
        {
            var rb = PhysicsFixture.Box(new Vector3(0f, 0f, z), name: n).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.velocity = new Vector3(6f, 0f, 0f);
            if (smooth) rb.interpolation = RigidbodyInterpolation.Interpolate;
            return rb;
        }
        // The two bodies travel the same path 5 m apart in Z, so they cannot touch each other.
        var plain = Make("Plain", 0f, false);
        var smooth = Make("Smooth", 5f, true);
        float last = smooth.transform.position.X;
        float largestJump = 0f, smallestJump = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            float x = smooth.transform.position.X;
            // The first three frames are left out of the jump limits, so start-up does not count.
            if (i > 2) { largestJump = MathF.Max(largestJump, x - last); smallestJump = MathF.Min(smallestJump, x - last); }
            last = x;
            Assert.InRange(plain.transform.position.X - x, -1e-3f, 6f * PhysicsFixture.Dt + 1e-3f);   // at most one step behind
            // The centre of mass follows the simulated pose, so it must agree even where the drawn
            // transform lags.
            Assert.Equal(plain.worldCenterOfMass.X, smooth.worldCenterOfMass.X, 4);
        }
        // 6 m/s at 60 frames a second is 0.1 m a frame; without interpolation frames jump 0 or 0.12 m.
        Assert.InRange(smallestJump, 0.08f, 0.12f);
        Assert.InRange(largestJump, 0.08f, 0.12f);
    }

    [Theory]
    [InlineData(0f, 0.55f)]
    [InlineData(0.9f, 2f)]
    public void Bounciness_decides_how_high_a_dropped_ball_comes_back(float bounciness, float minPeakOrMax)
    {
        // The parameter minPeakOrMax is an upper limit for bounciness 0 and a lower limit
        // otherwise.
        using var host = PhysicsFixture.Host();
        var ground = PhysicsFixture.Ground();
        var mat = new PhysicMaterial { bounciness = bounciness };
        ground.GetComponent<BoxCollider>()!.sharedMaterial = mat;
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0f, 4f, 0f);
        ball.AddComponent<SphereCollider>().sharedMaterial = mat;
        ball.AddComponent<Rigidbody>();
        // Stops near the first touch, either just above the ground or already rising, so that the
        // drop height is not counted in the peak.
        host.StepUntil(() => ball.GetComponent<Rigidbody>()!.velocity.Y > 0.5f || ball.transform.position.Y < 0.6f, "touch", 200);
        float peak = 0f;
        // The 80 steps last 1.6 s. A speed kept at 0.9 returns 0.81 of the 3.5 m drop, which puts
        // the centre near 3.3 after roughly 0.75 s, well above the 2 m asked for.
        for (int i = 0; i < 80; i++) { host.Step(); peak = MathF.Max(peak, ball.transform.position.Y); }
        if (bounciness == 0f) Assert.True(peak < minPeakOrMax, $"peak {peak}");
        else Assert.True(peak > minPeakOrMax, $"peak {peak}");
    }

    [Fact]
    public void Kinematic_prop_hangs_until_it_is_made_dynamic_then_sleeps_on_request_and_wakes_on_a_push()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var prop = PhysicsFixture.Box(new Vector3(0f, 3f, 0f), name: "Prop");
        var rb = prop.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        host.Step(50);
        Assert.Equal(3f, prop.transform.position.Y, 4);
        rb.isKinematic = false;
        host.Step(100);
        Assert.Equal(0.5f, prop.transform.position.Y, 1);
        rb.Sleep();
        host.Step(2);
        Assert.True(rb.IsSleeping());
        rb.AddForce(new Vector3(0f, 0f, 5f), ForceMode.VelocityChange);
        host.Step();
        Assert.False(rb.IsSleeping());
        // At 5 m/s the eleven steps since the push would cover 1.1 m without friction, so 0.5
        // leaves room for sliding losses.
        host.Step(10);
        Assert.True(prop.transform.position.Z > 0.5f);
    }

    [Fact]
    public void Automatic_centre_of_mass_follows_solid_child_colliders_and_ignores_triggers()
    {
        using var host = PhysicsFixture.Host();
        var go = PhysicsFixture.Box(new Vector3(0f, 5f, 0f));
        var rb = go.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        GameObject Child(string n, Vector3 at, bool trigger)
        {
            var c = new GameObject(n);
            c.transform.SetParent(go.transform, false);
            c.transform.localPosition = at;
            // The flag is set after the collider is attached, so the body has to drop a box that
            // began as solid from its centre of mass.
            c.AddComponent<BoxCollider>().isTrigger = trigger;
            return c;
        }
        Child("Sensor", new Vector3(0f, 0f, 5f), true);
        Assert.Equal(new Vector3(0f, 5f, 0f), rb.worldCenterOfMass);
        Child("Weight", new Vector3(2f, 0f, 0f), false);
        // Two equal boxes at x = 0 and x = 2 balance at x = 1. No step runs in between, so the
        // centre must be up to date on reading.
        Assert.Equal(new Vector3(1f, 5f, 0f), rb.worldCenterOfMass);
        host.Step(5);
        // A changed centre of mass must not shift the object itself.
        Assert.Equal(new Vector3(0f, 5f, 0f), go.transform.position);
    }
}
