using Engine.Audio;

namespace Content.Audio;

/// <summary>Short music loops: drums, bass, plucked chords and a bell hook over four bars.</summary>
internal static class MusicDesigns
{
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Four bars at <paramref name="bpm"/> over the chord roots (MIDI notes, minor when negative offset is given per chord).</summary>
    public static AudioClip Loop(string name, float bpm, (int root, bool minor)[] chords, int[] hook, float drive, int seed)
    {
        float beat = 60f / bpm;
        float bars = 4f;
        float loop = beat * 4f * bars;
        var s = new Synth(loop + 1.5f, seed);
        int beats = (int)(bars * 4);
        for (int b = 0; b < beats; b++)
        {
            float t = b * beat;
            var (root, minor) = chords[(b / 4) % chords.Length];
            // Drums: four-on-the-floor when driving, else kick on 1 and 3.
            if (drive > 0.5f || b % 2 == 0) s.Kick(t, 0.9f);
            if (b % 4 == 1 || b % 4 == 3) s.Snare(t, 0.45f + 0.2f * drive);
            s.Hat(t + beat * 0.5f, 0.35f);
            if (drive > 0.5f) s.Hat(t, 0.18f);
            // Bass on eighths following the root, an octave jump on the off-beat.
            for (int e = 0; e < 2; e++)
            {
                float f = Hz(root - 24 + (e == 1 && drive > 0.5f ? 12 : 0));
                int st = (int)((t + e * beat * 0.5f) * Synth.Rate), len = (int)(beat * 0.45f * Synth.Rate);
                double ph = 0;
                for (int i = 0; i < len && st + i < s.Length; i++)
                {
                    ph += f / Synth.Rate;
                    float tt = Synth.T(i);
                    s.buf[st + i] += 0.35f * Synth.Saw(ph, f, 6) * Synth.Ahr(tt, 0.005f, beat * 0.35f, 0.06f);
                }
            }
            // Chords plucked on each beat: root, third, fifth.
            int third = minor ? 3 : 4;
            s.Pluck(t + 0.01f, Hz(root), 0.22f, beat * 1.5f);
            s.Pluck(t + 0.02f, Hz(root + third), 0.18f, beat * 1.5f);
            s.Pluck(t + 0.03f, Hz(root + 7), 0.18f, beat * 1.5f);
        }
        // The hook: one bell note per half beat where the pattern has one (0 = rest).
        for (int k = 0; k < beats * 2; k++)
        {
            int note = hook[k % hook.Length];
            if (note > 0) s.Bell(k * beat * 0.5f, Hz(note), 0.28f, 0.22f);
        }
        s.FoldLoop(loop);
        return s.ToClip(name, 0.8f, 1.1f);
    }

    public static AudioClip Cover() => Loop("Cover", 100f, [(57, true), (53, false), (60, false), (55, false)],
        [76, 0, 72, 0, 74, 0, 76, 79, 0, 0, 77, 0, 76, 0, 74, 0], 0.2f, 201);

    public static AudioClip InGame() => Loop("InGame", 128f, [(52, true), (48, false), (55, false), (50, false)],
        [0, 71, 0, 74, 76, 0, 74, 71, 0, 69, 0, 71, 67, 0, 0, 0], 1f, 202);

    public static AudioClip Gift() => Loop("Gift", 120f, [(60, false), (55, false), (57, true), (53, false)],
        [84, 79, 76, 79, 84, 0, 86, 84, 81, 0, 79, 0, 77, 79, 81, 0], 0.7f, 203);
}
