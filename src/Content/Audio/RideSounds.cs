using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// The engine loops of the rideable cars ("Sounds/CarIdle", "Sounds/CarRun") and the helicopter's
/// rotor loop ("Sounds/Rotor"), made at load time.
/// </summary>
public sealed class RideSounds : IContentModule
{
    public void Register()
    {
        // Made once per process like the other synthesised sounds, each engine getting its own clip.
        Resources.RegisterAsset("Sounds/CarIdle", () => GameSounds.Synthesised("Sounds/CarIdle", () => CarEngine("CarIdle", 28f, 21)));
        Resources.RegisterAsset("Sounds/CarRun", () => GameSounds.Synthesised("Sounds/CarRun", () => CarEngine("CarRun", 70f, 22)));
        Resources.RegisterAsset("Sounds/Rotor", () => GameSounds.Synthesised("Sounds/Rotor", Rotor));
    }

    /// <summary>A four-cylinder car engine: an even, smooth hum of firings with a soft intake hiss.</summary>
    internal static AudioClip CarEngine(string name, float firingHz, int seed)
    {
        var s = new Synth(1.2f, seed);
        var hiss = new float[s.Length];
        for (int i = 0; i < hiss.Length; i++) hiss[i] = s.Noise();
        Synth.BandPass(hiss, _ => firingHz * 6f, 0.9f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            phase += firingHz * (1f + 0.008f * MathF.Sin(2f * MathF.PI * 2.3f * t)) / Synth.Rate;
            float ph = (float)(phase - Math.Floor(phase));
            float tone = 0f;
            for (int h = 1; h <= 6; h++) tone += MathF.Sin((float)(2 * Math.PI * h * phase) + h * 1.3f) / (h * h * 0.6f + 0.4f);
            // Half-order rumble: the cylinders never fire quite evenly.
            tone += 0.35f * MathF.Sin((float)(Math.PI * phase));
            s.buf[i] = 0.6f * tone + 0.25f * MathF.Exp(-ph * 5f) + 0.12f * hiss[i];
        }
        s.MakeLoop(0.25f);
        return s.ToClip(name, 0.7f, 1.3f);
    }

    /// <summary>A helicopter: the blades' slap at 16 beats a second over a turbine whine and rotor wash.</summary>
    internal static AudioClip Rotor()
    {
        const float beat = 16f;
        var s = new Synth(1f, 31);
        var wash = new float[s.Length];
        for (int i = 0; i < wash.Length; i++) wash[i] = s.Noise();
        Synth.LowPass(wash, 500f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            float ph = t * beat - MathF.Floor(t * beat);
            float slap = MathF.Exp(-ph * 9f) * (MathF.Sin(2f * MathF.PI * 70f * t) + 0.6f * wash[i] * 3f);
            float whine = 0.08f * MathF.Sin(2f * MathF.PI * 1650f * t) + 0.05f * MathF.Sin(2f * MathF.PI * 2470f * t);
            s.buf[i] = 0.7f * slap + whine + 0.3f * wash[i] * (0.6f + 0.4f * MathF.Exp(-ph * 4f));
        }
        s.FoldLoop(1f);
        return s.ToClip("Rotor", 0.75f, 1.4f);
    }
}
