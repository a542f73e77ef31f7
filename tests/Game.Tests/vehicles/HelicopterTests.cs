/*
 * Puts a helicopter over flat ground and drives it with the "LeftVertical" axis: -1 spools up and
 * climbs, +1 sinks and lands. Scene builds the body, hull and rotor, and the tests then step a
 * host whose frame and physics steps have the same length. Power is the value the parts share: the
 * flight state, the rotor's spin and the sound level all depend on it. Some tests set power and
 * state by hand to reach flight without the ten-second spool-up. The curves for spin and sound are
 * also checked alone, as static functions.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Engine.Tweening;

namespace Game.Tests.vehicles;

/// <summary>The helicopter's spool-up, lift-off and landing, its rotors and its engine sound.</summary>
public sealed class HelicopterTests
{
    /// <summary>
    /// Used for both frame and physics time, so one host step is one physics step and step counts
    /// convert directly to seconds.
    /// </summary>
    private const float Step = 0.02f;

    // Ground at y = 0 and a helicopter whose hull collider surrounds its origin, which stands
    // <paramref name="height"/> above the ground.
    private static Helicopter Scene(float height)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        var root = new GameObject("Helicopter");
        root.transform.position = new Vector3(0f, height, 0f);
        var hull = root.AddComponent<BoxCollider>();
        // The hull reaches from 0.4 below the origin to 1.2 above it, so at a height of 0.5 its
        // underside is 0.1 m off the ground.
        hull.center = new Vector3(0f, 0.4f, 0f);
        hull.size = new Vector3(1.6f, 1.6f, 3f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 900f;
        // Pitch and roll of the root are frozen, so contact with the ground cannot tip it over; it
        // can still turn about Y.
        rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var body = new GameObject("Body").transform;
        body.SetParent(root.transform, false);
        var rotor = new GameObject("Rotor");
        rotor.transform.SetParent(body, false);
        rotor.AddComponent<Airscrew>();
        var h = root.AddComponent<Helicopter>();
        h.body = body;
        h.isCanUse = true;
        return h;
    }

    private static HeadlessHost Host() => new(frameTime: Step, fixedDeltaTime: Step);

    [Fact]
    public void Holding_the_stick_down_spools_up_for_ten_seconds_and_lifts_off_in_that_step()
    {
        using var host = Host();
        var h = Scene(0.5f);
        VirtualInput.Primary.SetAxis("LeftVertical", -1f);
        int steps = 0;
        // The limit of 600 steps, or 12 s, keeps the loop from hanging if the helicopter stays on
        // the ground.
        while (h.state == Helicopter.HelicoperState.Land && steps < 600) { host.Step(); steps++; }
        Assert.InRange(steps * Step, 9.95f, 10.1f);
        Assert.Equal(1f, h.powerValue);
        // Gravity goes off in the same step that power reaches 1 and the state leaves Land.
        Assert.False(h.rigibody!.useGravity);
        // Half a second of climb has to gain more than a metre from the starting height of about
        // 0.5.
        host.Step(25);
        Assert.True(h.transform.position.Y > 1.5f, $"climbed to {h.transform.position.Y}");
        // The cap holds the speed the step starts from; that step's push comes on top.
        Assert.True(h.rigibody.velocity.Length() <= h.maxSpeed + h.upAcceleration * Step + 0.01f, $"speed {h.rigibody.velocity.Length()}");
    }

    [Fact]
    public void Letting_go_before_full_power_runs_the_rotor_down_at_the_same_rate_on_the_ground()
    {
        using var host = Host();
        var h = Scene(0.5f);
        VirtualInput.Primary.SetAxis("LeftVertical", -1f);
        host.StepSeconds(4f);
        float spooled = h.powerValue;
        // Power rises by 0.1 a second, so four seconds give about 0.4.
        Assert.InRange(spooled, 0.38f, 0.42f);
        VirtualInput.Primary.SetAxis("LeftVertical", 0f);
        host.StepSeconds(2f);
        // Two seconds at the same rate take off 0.2, for example from 0.4 down to 0.2.
        Assert.InRange(h.powerValue, spooled - 0.21f, spooled - 0.19f);
        Assert.Equal(Helicopter.HelicoperState.Land, h.state);
        Assert.True(h.transform.position.Y < 0.6f);
    }

    [Fact]
    public void Nothing_happens_in_the_physics_step_while_the_helicopter_is_not_in_use()
    {
        using var host = Host();
        var h = Scene(0.5f);
        h.isCanUse = false;
        VirtualInput.Primary.SetAxis("LeftVertical", -1f);
        host.StepSeconds(1f);
        Assert.Equal(0f, h.powerValue);
    }

    /// <summary>
    /// Spin is power * 1.1 * full speed, capped at full speed: 0.5 * 1.1 * 2000 = 1100, and from 1
    /// / 1.1 (about 0.91) upward it stays at 2000.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1100f)]
    [InlineData(1f / 1.1f, 2000f)]
    [InlineData(1f, 2000f)]
    public void The_rotor_reaches_full_speed_at_a_power_of_one_over_1_1(float power, float spin)
    {
        Assert.Equal(spin, Airscrew.SpinFor(power, 2000f), 1);
    }

    /// <summary>
    /// The level is power * 1.2 capped at 1, so 0.5 gives 0.6 and about 0.83 already gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(1f / 1.2f, 1f)]
    [InlineData(1f, 1f)]
    public void The_engine_sound_reaches_full_pitch_and_volume_at_a_power_of_one_over_1_2(float power, float level)
    {
        Assert.Equal(level, HelicopterAudioCtrl.LevelFor(power), 4);
    }

    [Fact]
    public void The_rotor_turns_with_the_power_and_the_sound_follows_it_and_falls_silent_in_a_freeze()
    {
        using var host = Host();
        var h = Scene(0.5f);
        // With the helicopter not in use, the physics step leaves the power set below at 0.5 while
        // rotor and sound still read it.
        h.isCanUse = false;
        var sound = h.gameObject.AddComponent<HelicopterAudioCtrl>();
        h.powerValue = 0.5f;
        host.Step(2);
        var rotor = h.GetComponentInChildren<Airscrew>()!;
        Assert.Equal(1100f, rotor.nowSpeed, 1);
        Assert.Equal(0.6f, sound.source!.pitch, 3);
        Assert.Equal(0.6f, sound.source.volume, 3);
        Assert.True(sound.source.loop);
        TimeManager.FreezeTime(h.gameObject);
        host.Step(2);
        // The freeze silences the sound through its volume although the power has not been
        // changed.
        Assert.Equal(0f, sound.source.volume);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(0.9f, true)]
    public void The_stick_up_lands_only_within_the_ground_rays_reach(float height, bool lands)
    {
        using var host = Host();
        var h = Scene(height);
        // A first step lets the components start up before the flight state is forced by hand.
        host.Step();
        h.powerValue = 1f;
        h.state = Helicopter.HelicoperState.Fly;
        h.rigibody!.useGravity = false;
        // An endless up-and-down tween stands for the hover bob; landing has to stop it, or the
        // hull would go on moving on the ground.
        h.body!.DOLocalMoveY(0.5f, 1f).SetLoops(-1, LoopType.Yoyo);
        host.Step(10);
        VirtualInput.Primary.SetAxis("LeftVertical", 1f);
        host.Step();
        Assert.Equal(lands ? Helicopter.HelicoperState.Land : Helicopter.HelicoperState.Fly, h.state);
        Assert.Equal(lands, h.rigibody.useGravity);
        float bob = h.body!.localPosition.Y;
        host.Step(10);
        // Exact equality over ten steps works because a stopped tween no longer writes the
        // position.
        if (lands) Assert.Equal(bob, h.body.localPosition.Y);   // the hull stops bobbing where it is
        else Assert.True(h.transform.position.Y < height, "the stick up sinks");
    }

    [Fact]
    public void The_landing_ray_does_not_take_the_helicopters_own_hull_for_ground()
    {
        using var host = Host();
        var h = Scene(20f);
        host.Step();
        // At 20 m the hull is the only collider near the ray's start, so a hit here could only be
        // the helicopter itself.
        Assert.False(h.GroundBelow());
        h.transform.position = new Vector3(0f, 0.6f, 0f);
        // No step runs between the move and the query, so the new position has to be pushed into
        // the physics scene by hand.
        Physics.SyncTransforms();
        Assert.True(h.GroundBelow());
    }
}
