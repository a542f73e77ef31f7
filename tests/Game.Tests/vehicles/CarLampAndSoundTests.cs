/*
 * Tests the lamp and engine sound of the car at two levels. The lamp's target brightness is
 * checked as a pure function, then the fade toward it is checked over simulated frames. The sound
 * test drives one car through idle, steady speed, throttle release and frozen time, each stage
 * starting from the volumes the last one left.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.vehicles;

/// <summary>The rideable car's rear lamps and its two-loop engine sound.</summary>
public sealed class CarLampAndSoundTests
{
    [Theory]
    [InlineData(true, 0.5f, 0.3f, false, 1f)]    // driving and turning right: the right lamp
    [InlineData(false, 0.5f, 0.3f, false, 0f)]
    [InlineData(false, 0.5f, -0.3f, false, 1f)]
    [InlineData(true, 0f, 0.3f, false, 0f)]      // turning on the spot does not count
    [InlineData(true, 0f, 0f, true, 1f)]         // the hand brake lights both
    [InlineData(false, 1f, 0f, true, 1f)]
    [InlineData(false, 1f, 0f, false, 0f)]
    public void Rear_lamps_light_for_the_turn_to_their_side_and_for_the_hand_brake(bool right, float v, float h, bool brake, float target)
    {
        Assert.Equal(target, BackLight.Target(right, v, h, brake));
    }

    [Fact]
    public void A_rear_lamp_fades_in_while_braking_and_out_after()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var go = new GameObject("Lamp");
        var sr = go.AddComponent<SpriteRenderer>();
        // Starts invisible but fully red, so the later checks can show that fading changes the
        // alpha and leaves the red alone.
        sr.color = new Color(1f, 0f, 0f, 0f);
        go.AddComponent<BackLight>();
        VirtualInput.Primary.SetAxis("Jump", 1f);
        host.StepSeconds(1f);
        Assert.True(sr.color.a > 0.95f, $"alpha {sr.color.a}");
        Assert.Equal(1f, sr.color.r);
        VirtualInput.Primary.SetAxis("Jump", 0f);
        host.StepSeconds(1f);
        Assert.True(sr.color.a < 0.05f, $"alpha {sr.color.a}");
    }

    [Fact]
    public void The_engine_mixes_toward_the_running_loop_with_speed_and_back_to_idle_off_the_throttle()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        var go = new GameObject("Car");
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        go.AddComponent<VehicleController>();
        var sound = go.AddComponent<AudioCtrl>();
        host.Step();
        Assert.Equal(0.6f, sound.motoSound!.pitch);
        Assert.True(sound.motoSound.loop && sound.runSound!.loop);
        VirtualInput.Primary.SetAxis("Vertical", 1f);
        // The velocity is written again before each step, so the car holds 3 m/s whatever the
        // controller and physics do to it, while 100 steps give the mix time to settle.
        for (int i = 0; i < 100; i++) { rb.velocity = new Vector3(0f, 0f, 3f); host.Step(); }
        // 3 m/s: pitch 0.3 of the highest 0.6, so the running loop is half up and the idle half down.
        Assert.Equal(0.3f, sound.pitch, 3);
        Assert.Equal(0.3f, sound.runSound!.pitch, 3);
        Assert.Equal(0.5f, sound.runSound.volume, 2);
        Assert.Equal(0.5f, sound.motoSound.volume, 2);
        VirtualInput.Primary.SetAxis("Vertical", 0f);
        host.StepSeconds(1.2f);
        Assert.Equal(0f, sound.pitch);
        Assert.Equal(0f, sound.runSound.volume);
        Assert.Equal(1f, sound.motoSound.volume);
        // The idle loop was at full volume just before, so the silence must come from freezing the
        // car.
        TimeManager.FreezeTime(go);
        host.Step(2);
        Assert.Equal(0f, sound.motoSound.volume);
    }
}
