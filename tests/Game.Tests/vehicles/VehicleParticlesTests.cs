/*
 * Checks that particle effects emit when told to and that tyre smoke and skid marks follow each
 * wheel's slip. The first test drives VehicleParticles by hand with Play and Stop. The second lets
 * two settled bikes run in the physics scene, shoves one sideways and uses the other as a control
 * that must stay without smoke.
 */
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.vehicles;

/// <summary>The bikes' particle effects: the system behind each switch, and tyre smoke that follows the slip.</summary>
public sealed class VehicleParticlesTests
{
    [Fact]
    public void Playing_emits_stopping_lets_the_puffs_fade_and_playing_again_emits_again()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject("Smoke");
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.rateOverTime = 50f;
        ps.startLifetime = 0.5f;
        var fx = go.AddComponent<VehicleParticles>();
        // Adding VehicleParticles must not start the system by itself, so forty frames pass
        // without a particle.
        host.Step(40);
        Assert.False(ps.isEmitting);
        Assert.Equal(0, ps.particleCount);

        fx.Play();
        host.Step(20);
        Assert.True(fx.isPlaying);
        Assert.True(ps.particleCount > 0);

        fx.Stop();
        // Two frames are far shorter than the 0.5 s lifetime, so emission has ended while earlier
        // particles are still alive.
        host.Step(2);
        Assert.False(fx.isPlaying);
        Assert.False(ps.isEmitting);
        Assert.True(ps.particleCount > 0, "puffs already out linger");
        // Started again while the last puffs still fade, it emits at once.
        fx.Play();
        Assert.True(ps.isEmitting);
        fx.Stop();
        // This wait has to outlast the 0.5 s lifetime, after which no particle may remain.
        host.Step(60);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Each_bike_smokes_its_own_tyres_while_sliding_and_stops_once_they_grip()
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        var manager = global::Content.Vehicles.VehicleEffects.CreateSkidmarkManager();
        var bike = RideFixture.Bike(4, withStats: true);
        var other = RideFixture.Bike(4, z: -500f, withStats: true);
        RideFixture.Settle(host);
        var smoke = bike.WheelSlipParticles;
        Assert.Equal(2, smoke.Count);
        Assert.All(smoke, s => Assert.NotNull(s.system));
        // Index 0 is the front wheel and index 1 the rear; each effect hangs under its own wheel,
        // so it moves along with it.
        Assert.True(smoke[0].transform.IsChildOf(bike.FrontWheelCollider!.transform));
        Assert.True(smoke[1].transform.IsChildOf(bike.RearWheelCollider!.transform));
        Assert.All(smoke, s => Assert.False(s.system!.isEmitting));

        // Knocked sideways, both tyres slide across the road.
        bike.GetComponent<Rigidbody>()!.velocity = bike.transform.right * 6f;
        host.Step(3);
        Assert.All(smoke, s => Assert.True(s.system!.isEmitting));
        Assert.All(other.WheelSlipParticles, s => Assert.False(s.system!.isEmitting));
        // A sideways slide marks the road under the front tyre; the rear's marks come from wheelspin and locking only.
        var wheels = bike.GetComponentsInChildren<KVDWheelSkidmarks>();
        // A lastSkidmark of -1 means the wheel has no mark in progress, so any other value shows
        // that one was begun.
        Assert.NotEqual(-1, wheels.Single(w => w.isFrontWheel).lastSkidmark);
        Assert.True(manager.numMarks > 0);

        host.StepUntil(() => bike.GetComponent<Rigidbody>()!.velocity.Length() < 0.3f, "the slide to stop", 400);
        // The slide counts as over below 0.3; a few more frames let the effects react to the
        // regained grip.
        host.Step(3);
        Assert.All(smoke, s => Assert.False(s.system!.isEmitting));
        Assert.All(wheels, w => Assert.Equal(-1, w.lastSkidmark));
    }
}
