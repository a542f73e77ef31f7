/// <summary>
/// A particle effect on a vehicle (wheel-slip smoke, exhaust) that the controller switches on and off.
/// The base keeps only the playing state; the drawn effect derives from it and emits while playing.
/// </summary>
public class VehicleParticles : Behaviour
{
    private bool _playing;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/>.</summary>
    public bool isPlaying => _playing;

    /// <summary>Starts emitting.</summary>
    public virtual void Play() => _playing = true;

    /// <summary>Stops emitting; particles already out fade by themselves.</summary>
    public virtual void Stop() => _playing = false;
}
