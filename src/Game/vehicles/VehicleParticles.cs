using Engine.Rendering;

/// <summary>
/// A particle effect on a vehicle (wheel-slip smoke, exhaust) that the controller switches on and
/// off. It drives the particle system on its own object: playing emits, stopping lets the particles
/// already out fade by themselves.
/// </summary>
public class VehicleParticles : Behaviour
{
    /// <summary>The particle system driven; taken from the same object when not set.</summary>
    public ParticleSystem? system;

    private bool _playing;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/>.</summary>
    public bool isPlaying => _playing;

    /// <summary>
    /// A system added to a live scene starts by itself before its settings are in; the effect starts
    /// out stopped, so the system is brought in line with it.
    /// </summary>
    protected override void Start()
    {
        var s = System;
        if (s == null || s.isEmitting == _playing) return;
        if (_playing) s.Play();
        else s.Stop();
    }

    /// <summary>Starts emitting.</summary>
    public virtual void Play()
    {
        _playing = true;
        var s = System;
        if (s != null && !s.isEmitting) s.Play();
    }

    /// <summary>Stops emitting; particles already out fade by themselves.</summary>
    public virtual void Stop()
    {
        _playing = false;
        var s = System;
        if (s != null && s.isEmitting) s.Stop();
    }

    private ParticleSystem? System
    {
        get
        {
            if (system == null) system = GetComponent<ParticleSystem>();
            return system != null ? system : null;
        }
    }
}
