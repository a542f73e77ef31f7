/*
 * Checks particle emission, lifetime, bursts, playback state, simulation space, gravity and the
 * particle cap without drawing. Make builds each system while its object is inactive. Tests then
 * advance it either with Simulate, which moves one system by a given time, or with Play and
 * host.StepSeconds, which run it through the game loop. A HeadlessHost must be open before Make
 * creates objects.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The object is activated only after setup has run, so the system starts with its settings in
    /// place. The one-second lifetime is set before setup, which may override it.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.startLifetime = 1f;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Emission_rate_sets_how_many_are_alive()
    {
        using var host = new HeadlessHost();
        var ps = Make(p => p.rateOverTime = 20f);
        // 20 per second for 0.5 s gives 10, and none has reached its one-second lifetime. Simulate
        // leaves the system paused.
        ps.Simulate(0.5f);
        Assert.Equal(10, ps.particleCount);
        Assert.True(ps.isPaused);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        using var host = new HeadlessHost();
        var ps = Make(p => { p.rateOverTime = 0f; p.bursts = [new ParticleSystem.Burst(0f, 30)]; });
        ps.Simulate(0.5f);
        Assert.Equal(30, ps.particleCount);
        // restart: false continues from 0.5 s, so the burst particles reach 1.1 s and pass their
        // one-second lifetime; a restart would fire the burst afresh.
        ps.Simulate(0.6f, restart: false);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_burst_fires_once_per_cycle()
    {
        using var host = new HeadlessHost();
        // The clock goes to 0.1, 0.3 and 1.3 s, passing the burst times 0.2 and 1.2 once each. The
        // ten-second lifetime keeps the first five alive, so the count adds up to 10.
        var ps = Make(p => { p.rateOverTime = 0f; p.duration = 1f; p.startLifetime = 10f; p.bursts = [new ParticleSystem.Burst(0.2f, 5)]; });
        ps.Simulate(0.1f);
        Assert.Equal(0, ps.particleCount);
        ps.Simulate(0.2f, restart: false);
        Assert.Equal(5, ps.particleCount);
        ps.Simulate(1.0f, restart: false); // into the next cycle, past its burst time again
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void Play_stop_and_emission_off_control_new_particles()
    {
        using var host = new HeadlessHost();
        // The lifetime is shorter than each 0.5 s step, so a count of zero means that no new
        // particles came and the old ones ran out.
        var ps = Make(p => { p.rateOverTime = 60f; p.startLifetime = 0.2f; });
        Assert.True(ps.isStopped);
        ps.Play();
        host.StepSeconds(0.5f);
        Assert.True(ps.isPlaying);
        Assert.True(ps.particleCount > 0);
        var em = ps.emission;
        em.enabled = false;
        host.StepSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        // Emission goes back on before Stop, so the zero that follows is due to Stop alone.
        em.enabled = true;
        ps.Stop();
        host.StepSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Pause_freezes_and_unscaled_time_runs_while_the_game_is_frozen()
    {
        using var host = new HeadlessHost();
        var paused = Make(p => p.rateOverTime = 30f);
        var unscaled = Make(p => { p.rateOverTime = 30f; p.useUnscaledTime = true; });
        paused.Play(); unscaled.Play();
        paused.Pause();
        // timeScale is static, so the finally block restores it; later tests would otherwise run
        // with frozen time. The unscaled system should reach about 30 × 0.5 = 15 particles, and
        // the range allows for frame steps.
        Time.timeScale = 0f;
        try { host.StepSeconds(0.5f); }
        finally { Time.timeScale = 1f; }
        Assert.Equal(0, paused.particleCount);
        Assert.InRange(unscaled.particleCount, 13, 16);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 10f)]
    public void World_space_particles_stay_behind_when_the_emitter_moves(ParticleSystemSimulationSpace space, float expectedX)
    {
        using var host = new HeadlessHost();
        // No speed and no shape put the particle exactly on the emitter, so its later position
        // depends only on the simulation space.
        var ps = Make(p => { p.rateOverTime = 0f; p.startSpeed = 0f; p.shapeEnabled = false; p.simulationSpace = space; p.startLifetime = 10f; p.startSize = 0.1f; });
        ps.Emit(1);
        ps.transform.position = new Vector3(10, 0, 0);
        var parts = new ParticleSystem.Particle[1];
        ps.GetParticles(parts);
        // GetParticles reports positions in the simulation space, so local ones go through the
        // transform before they are compared in world space.
        var world = space == ParticleSystemSimulationSpace.World ? parts[0].position : ps.transform.TransformPoint(parts[0].position);
        Assert.Equal(expectedX, world.X, 3);
        Assert.True(ps.bounds.Contains(world));
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        using var host = new HeadlessHost();
        var ps = Make(p => { p.rateOverTime = 0f; p.startSpeed = 0f; p.shapeEnabled = false; p.gravityModifier = 1f; p.startLifetime = 5f; p.simulationSpace = ParticleSystemSimulationSpace.World; });
        ps.Play();
        ps.Emit(1);
        // restart: false keeps the particle that was just emitted. The range around -4.9 leaves
        // room for the error of integrating in steps.
        ps.Simulate(1f, restart: false);
        var parts = new ParticleSystem.Particle[4];
        Assert.Equal(1, ps.GetParticles(parts));
        Assert.InRange(parts[0].position.Y, -5.2f, -4.6f); // g/2 after one second
        Assert.Equal(-9.81f, parts[0].velocity.Y, 2);
    }

    [Fact]
    public void Max_particles_caps_the_count()
    {
        using var host = new HeadlessHost();
        // 1000 per second for one second asks for far more than 25, so only the cap can explain
        // the count.
        var ps = Make(p => { p.rateOverTime = 1000f; p.maxParticles = 25; });
        ps.Simulate(1f);
        Assert.Equal(25, ps.particleCount);
    }
}
