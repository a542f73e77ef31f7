using Engine.Rendering;

/// <summary>Keeps its object's particle system animating while the game's time is stopped (pause screens).</summary>
public class RealTimeParticle : Behaviour
{
    /// <summary>Advance by the engine's unscaled frame time (default true); else by the real time since the last frame.</summary>
    public bool useUnscaleDelta = true;
    /// <summary>The particle system of the same object, found when the component is created.</summary>
    public ParticleSystem? particle;

    private float lastRealtime;

    protected override void Awake()
    {
        if (particle == null) particle = GetComponent<ParticleSystem>();
        lastRealtime = Time.realtimeSinceStartup;
    }

    protected override void Update()
    {
        float now = Time.realtimeSinceStartup;
        float dt = useUnscaleDelta ? Time.unscaledDeltaTime : now - lastRealtime;
        lastRealtime = now;
        if (MathF.Abs(Time.timeScale) >= 0.000001f || particle == null) return;
        // Simulate leaves the system paused; playing it again keeps it emitting once time runs.
        particle!.Simulate(dt, true, false);
        particle.Play();
    }
}
