/*
 * Computes the sound effects sample by sample. Each method makes its own Synth with a length in
 * seconds and a seed, fills s.buf, and finishes with ToClip; the class holds no state, so the
 * methods can be called in any order. Where a pitch moves, the code adds f / Synth.Rate to a
 * running phase, because multiplying a changing f by the time would make the wave jump. Random
 * draws come from the seeded Synth, so adding, removing or reordering them changes the resulting
 * sound. GameSounds passes these methods on as clip factories.
 */
using Engine.Audio;

namespace Content.Audio;

/// <summary>The game's sound effects, made from <see cref="Synth"/> at load time.</summary>
internal static class SoundDesigns
{
    /// <summary>A single-cylinder bike engine loop: firing pulses with harmonics and exhaust rasp.</summary>
    public static AudioClip Engine(string name, float firingHz, int seed)
    {
        var s = new Synth(1.3f, seed);
        var rasp = new float[s.Length];
        for (int i = 0; i < rasp.Length; i++) rasp[i] = s.Noise();
        // The rasp is centred on nine times the firing rate, so it climbs with the engine: 198 Hz
        // at 22 firings a second, 765 Hz at 85.
        Synth.BandPass(rasp, _ => firingHz * 9f, 1.2f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            // Two slow sines at unrelated rates shift the firing rate by at most 2.5 percent, so
            // 22 Hz stays between 21.45 and 22.55.
            float wobble = 1f + 0.015f * MathF.Sin(2f * MathF.PI * 3.1f * t) + 0.01f * MathF.Sin(2f * MathF.PI * 7.3f * t);
            phase += firingHz * wobble / Synth.Rate;
            // The whole part of phase counts firings; ph is the position within the current one,
            // from 0 up to 1, and restarts the decays below at each firing.
            float ph = (float)(phase - Math.Floor(phase));
            // Each firing: a sharp thump that rings down before the next one.
            float pulse = MathF.Exp(-ph * 6f) * MathF.Sin(2f * MathF.PI * ph * 2.5f);
            float tone = 0f;
            // Harmonics use the full phase, and the h * 0.7 offset keeps their peaks from lining
            // up into one spike.
            for (int h = 1; h <= 10; h++) tone += MathF.Sin((float)(2 * Math.PI * h * phase) + h * 0.7f) / MathF.Pow(h, 1.1f);
            s.buf[i] = 0.55f * pulse + 0.35f * tone * (0.6f + 0.4f * MathF.Exp(-ph * 3f)) + 0.35f * rasp[i] * MathF.Exp(-ph * 4f);
        }
        s.MakeLoop(0.3f);
        return s.ToClip(name, 0.8f, 1.6f);
    }

    /// <summary>Starter whirr, catching pops, a rev and the settle to idle.</summary>
    public static AudioClip EngineStart()
    {
        var s = new Synth(1.8f, 11);
        // One phase runs through both the starter and the running engine, so the firing position
        // carries over at 0.55 s.
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            float v;
            if (t < 0.55f)
            {
                phase += 16f / Synth.Rate;
                float ph = (float)(phase - Math.Floor(phase));
                // The saw runs at seven times the 16 Hz pulse rate, which is the 112 Hz passed
                // beside it; change the two together.
                v = 0.4f * Synth.Saw(phase * 7, 112f, 10) * (0.5f + 0.5f * MathF.Exp(-ph * 5f)) + 0.1f * s.Noise();
            }
            else
            {
                float u = t - 0.55f;
                // The rev climbs from 18 to 108 Hz in 0.35 s, then falls towards 28. Both branches
                // give 108 at u = 0.35, so the pitch has no step there.
                float f = u < 0.35f ? 18f + 90f * u / 0.35f : 28f + 80f * MathF.Exp(-(u - 0.35f) * 3.5f);
                phase += f / Synth.Rate;
                float ph = (float)(phase - Math.Floor(phase));
                float tone = 0f;
                for (int h = 1; h <= 8; h++) tone += MathF.Sin((float)(2 * Math.PI * h * phase)) / h;
                v = MathF.Exp(-ph * 6f) * MathF.Sin(2f * MathF.PI * ph * 2.5f) * 0.6f + tone * 0.35f + s.Noise() * 0.15f * MathF.Exp(-ph * 5f);
                // Fades the engine in over about 83 ms and out over the last 0.2 s. The 1.6 and
                // 1.8 are tied to the Synth length of 1.8 s and must move with it.
                v *= MathF.Min(1f, u * 12f) * (t > 1.6f ? (1.8f - t) / 0.2f : 1f);
            }
            s.buf[i] = v;
        }
        return s.ToClip("EngineStart", 0.85f, 1.5f);
    }

    /// <summary>Tyre squeal: resonant noise bands and a wavering squeal tone, looped.</summary>
    public static AudioClip Skid()
    {
        var s = new Synth(1.4f, 21);
        var a = new float[s.Length];
        var b = new float[s.Length];
        // Separate draws for a and b give the two bands unrelated noise.
        for (int i = 0; i < a.Length; i++) { a[i] = s.Noise(); b[i] = s.Noise(); }
        // This sweep is driven by the sample index, not by seconds, so its speed depends on
        // Synth.Rate.
        Synth.BandPass(a, i => 1700f + 120f * MathF.Sin(i * 0.0009f), 8f);
        Synth.BandPass(b, _ => 850f, 3f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            // The two sines move the squeal between 1185 and 1315 Hz at most.
            float f = 1250f + 40f * MathF.Sin(2f * MathF.PI * 5.5f * t) + 25f * MathF.Sin(2f * MathF.PI * 13f * t);
            phase += f / Synth.Rate;
            float squeal = MathF.Sin((float)(2 * Math.PI * phase)) + 0.3f * MathF.Sin((float)(4 * Math.PI * phase));
            float flutter = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 9f * t);
            s.buf[i] = (a[i] * 1.2f + b[i] * 0.5f) * flutter + squeal * 0.25f * flutter;
        }
        s.MakeLoop(0.35f);
        return s.ToClip("Skid", 0.7f, 1.4f);
    }

    /// <summary>A gear change: clutch clunk, a quick engine dip and a click.</summary>
    public static AudioClip GearShift()
    {
        var s = new Synth(0.45f, 31);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            // A bell-shaped dip in engine pitch centred on 0.15 s: nearly 60 Hz at the start, 35
            // Hz at the centre and about 57 Hz again at 0.25 s.
            float f = 60f - 25f * MathF.Exp(-MathF.Pow(t - 0.15f, 2) * 200f);
            phase += f / Synth.Rate;
            float ph = (float)(phase - Math.Floor(phase));
            float clunk = MathF.Sin(2f * MathF.PI * 95f * t) * MathF.Exp(-t * 30f) + s.Noise() * MathF.Exp(-t * 90f) * 0.8f;
            float engine = MathF.Exp(-ph * 6f) * MathF.Sin(2f * MathF.PI * ph * 2.5f) * 0.4f * Synth.Ahr(t, 0.05f, 0.3f, 0.1f);
            float click = t > 0.2f && t < 0.205f ? s.Noise() : 0f;
            s.buf[i] = clunk * 0.8f + engine + click * 0.5f;
        }
        return s.ToClip("GearShift");
    }

    /// <summary>A crash: body impact, metal rings and clattering debris; seeds give variations.</summary>
    public static AudioClip Crash(string name, int seed)
    {
        var s = new Synth(1.4f, seed);
        var body = new float[s.Length];
        for (int i = 0; i < body.Length; i++) body[i] = s.Noise();
        // The seed alters the timbre as well as the noise. Seeds 7, 8 and 9 give cut-offs of 700,
        // 900 and 500 Hz, and first rings of 430, 443 and 456 Hz.
        Synth.LowPass(body, 500f + 200f * (seed % 3));
        float[] rings = [430f + seed % 7 * 13f, 1130f, 1870f + seed % 5 * 40f, 2610f, 3480f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            float v = body[i] * 2.2f * MathF.Exp(-t * 6f) + MathF.Sin(2f * MathF.PI * 70f * t) * MathF.Exp(-t * 9f);
            // Higher rings die away faster, with decay rates from 3 for the lowest to 9 for the
            // highest.
            for (int k = 0; k < rings.Length; k++) v += 0.12f * MathF.Sin(2f * MathF.PI * rings[k] * t + k) * MathF.Exp(-t * (3f + k * 1.5f));
            s.buf[i] = v;
        }
        // Debris: short bright ticks scattered after the hit.
        for (int k = 0; k < 26; k++)
        {
            // Multiplying two draws crowds the ticks towards the impact: two draws of 0.5 put one
            // at 0.305 s, where a single draw would give 0.53 s. Later ticks are also quieter, and
            // the inner loop stops at the end of the buffer.
            int at = (int)((0.08f + 0.9f * s.Next() * s.Next()) * Synth.Rate);
            float amp = 0.5f * (1f - (float)at / s.Length);
            for (int j = 0; j < 220 && at + j < s.Length; j++) s.buf[at + j] += amp * s.Noise() * MathF.Exp(-j / 40f);
        }
        return s.ToClip(name, 0.9f, 1.8f);
    }

    /// <summary>A two-tone scooter horn (a major third), nasal and slightly rough.</summary>
    public static AudioClip Horn()
    {
        var s = new Synth(0.7f, 41);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            float env = Synth.Ahr(t, 0.02f, 0.6f, 0.08f);
            s.buf[i] = env * (Synth.Square(420f * t, 420f, 9) + 0.8f * Synth.Square(525f * t, 525f, 9)) * (0.9f + 0.1f * MathF.Sin(2f * MathF.PI * 31f * t));
        }
        // Filtering comes after the envelope and works on the finished mix in place.
        Synth.BandPass(s.buf, _ => 1400f, 0.7f);
        return s.ToClip("Horn", 0.8f, 2f);
    }

    /// <summary>A wailing siren, looped: the pitch rises and falls every second.</summary>
    public static AudioClip Siren()
    {
        var s = new Synth(2f, 51);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            // The triangle starts at -1, reaches 1 at one second and is back at -1 at two, so the
            // pitch goes 650, 1300, 650 Hz. With an average of 975 Hz the clip holds 1950 whole
            // cycles, so its end meets its start without a MakeLoop call. A new length or pitch
            // range has to keep both conditions.
            float tri = 1f - 2f * MathF.Abs(((t / 2f) % 1f) * 2f - 1f);   // -1..1 over 2 s
            float f = 975f + 325f * tri;
            phase += f / Synth.Rate;
            s.buf[i] = Synth.Saw(phase, f, 8) * 0.8f + MathF.Sin((float)(2 * Math.PI * phase)) * 0.4f;
        }
        return s.ToClip("Siren", 0.7f, 1.3f);
    }

    /// <summary>A crisp interface click.</summary>
    public static AudioClip Click(string name, float freq)
    {
        var s = new Synth(0.08f, 61);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            // The noise tick fades fastest and the tone an octave below slowest; by the end at
            // 0.08 s what is left is under one percent, so the cut is not heard.
            s.buf[i] = MathF.Sin(2f * MathF.PI * freq * t) * MathF.Exp(-t * 90f) + s.Noise() * MathF.Exp(-t * 400f) * 0.5f
                + MathF.Sin(2f * MathF.PI * freq * 0.5f * t) * MathF.Exp(-t * 60f) * 0.4f;
        }
        return s.ToClip(name, 0.7f);
    }

    /// <summary>A coin purchase: two quick bells over a cash-drawer rattle.</summary>
    public static AudioClip Buy()
    {
        var s = new Synth(0.8f, 71);
        s.Bell(0f, 987.8f, 0.6f, 0.12f);
        s.Bell(0.08f, 1318.5f, 0.7f, 0.25f);
        // Adds to the buffer instead of assigning, since the bells are already in it.
        for (int i = 0; i < (int)(0.12f * Synth.Rate); i++) s.buf[i] += s.Noise() * 0.15f * MathF.Exp(-Synth.T(i) * 25f);
        return s.ToClip("Buy");
    }

    /// <summary>A reward fanfare: a rising arpeggio of bells with sparkles.</summary>
    public static AudioClip Reward(string name, float[] notes, float step)
    {
        // The extra 0.9 s leaves room for the last note to ring: four notes at 0.09 s make a 1.26
        // s clip.
        var s = new Synth(step * notes.Length + 0.9f, 81);
        for (int k = 0; k < notes.Length; k++) { s.Bell(k * step, notes[k], 0.55f, 0.3f); s.Pluck(k * step, notes[k] / 2f, 0.3f, 0.6f); }
        for (int k = 0; k < 30; k++)
        {
            // Starting at least 800 samples before the end leaves room for the 600 written below,
            // which is why that loop has no bounds check.
            int at = (int)(s.Next() * (s.Length - 800));
            // A new draw for each sample scales with j, so a sparkle starts close to a tone and
            // breaks up into noise as it fades.
            for (int j = 0; j < 600; j++) s.buf[at + j] += 0.08f * MathF.Sin(j * (0.9f + s.Next() * 0.3f)) * MathF.Exp(-j / 150f);
        }
        return s.ToClip(name);
    }

    /// <summary>A cloth-and-step whoosh for getting on or off the bike.</summary>
    public static AudioClip Whoosh(string name, bool rising)
    {
        var s = new Synth(0.6f, rising ? 91 : 93);
        for (int i = 0; i < s.Length; i++) s.buf[i] = s.Noise();
        int n = s.Length;
        // The band sweeps from 400 up to 2600 Hz when rising, and the other way when not. It has
        // to run before the next loop, which shapes the filtered noise and adds a thump that
        // should not pass through the filter.
        Synth.BandPass(s.buf, i => rising ? 400f + 2200f * i / n : 2600f - 2200f * i / n, 1.5f);
        for (int i = 0; i < n; i++)
        {
            float t = Synth.T(i);
            // One half sine: silent at 0, loudest at 0.25 s and silent again from 0.5 s, where Min
            // holds it while the thump rings out.
            float env = MathF.Sin(MathF.PI * Math.Min(1f, t / 0.5f));
            float thump = t > 0.42f ? MathF.Sin(2f * MathF.PI * 80f * (t - 0.42f)) * MathF.Exp(-(t - 0.42f) * 30f) : 0f;
            s.buf[i] = s.buf[i] * env * 1.4f + thump * 0.7f;
        }
        return s.ToClip(name, 0.7f);
    }

    /// <summary>An explosion: falling boom, rumble with closing low-pass, and crackle.</summary>
    public static AudioClip Explosion(string name, float seconds, int seed)
    {
        var s = new Synth(seconds, seed);
        var rumble = new float[s.Length];
        for (int i = 0; i < rumble.Length; i++) rumble[i] = s.Noise();
        // Holds the low-pass filter's last output between samples. The filter is written out here
        // with its cut-off falling from 3120 Hz towards 120, reaching about 269 Hz after one
        // second.
        float y = 0f;
        for (int i = 0; i < rumble.Length; i++)
        {
            float t = Synth.T(i);
            float cut = 3000f * MathF.Exp(-t * 3f) + 120f;
            float a = 1f - MathF.Exp(-2f * MathF.PI * cut / Synth.Rate);
            y += a * (rumble[i] - y);
            rumble[i] = y;
        }
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            float f = 30f + 60f * MathF.Exp(-t * 4f);
            phase += f / Synth.Rate;
            // Dividing by seconds fits the decay to the clip, so the boom ends near 1.2 percent of
            // its level at any length. The falling pitch is not scaled: a 0.6 s blast ends at
            // about 35 Hz, a 2.2 s one almost at 30.
            float boom = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t * 2.2f / seconds * 2f);
            // The chance of a crackle is tested per sample and shrinks with time, so crackles thin
            // out after the blast.
            float crackle = s.Next() < 0.004f * MathF.Exp(-t * 2f) ? s.Noise() * 3f : 0f;
            s.buf[i] = boom * 0.9f + rumble[i] * 2.5f * MathF.Exp(-t * 1.5f / seconds * 2f) * MathF.Min(1f, t * 200f) + crackle;
        }
        return s.ToClip(name, 0.95f, 2f);
    }

    /// <summary>A referee's whistle with a trill.</summary>
    public static AudioClip Whistle()
    {
        var s = new Synth(0.9f, 101);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            float f = 2300f + 120f * MathF.Sin(2f * MathF.PI * 28f * t);
            phase += f / Synth.Rate;
            s.buf[i] = (MathF.Sin((float)(2 * Math.PI * phase)) + 0.15f * s.Noise()) * Synth.Ahr(t, 0.02f, 0.75f, 0.12f);
        }
        return s.ToClip("Whistle", 0.6f);
    }

    /// <summary>A falling two-note buzzer for running out of time.</summary>
    public static AudioClip Buzzer()
    {
        var s = new Synth(1.1f, 111);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            float f = t < 0.45f ? 392f : 294f;
            // Restarts the envelope's clock at 0.5 s for the second note. Between 0.45 and 0.5 s
            // local is negative, and the factor at the end of the next line mutes that gap, which
            // also hides the jump in f * t as the pitch changes.
            float local = t < 0.45f ? t : t - 0.5f;
            s.buf[i] = Synth.Square(f * t, f, 11) * Synth.Ahr(local, 0.01f, 0.4f, 0.08f) * (t > 0.45f && t < 0.5f ? 0f : 1f);
        }
        Synth.LowPass(s.buf, 2500f);
        return s.ToClip("TimeOut", 0.7f);
    }

    /// <summary>A voiced call ("hey!", "yahoo!") from a glottal pulse train through vowel formants.</summary>
    public static AudioClip Voice(string name, float pitch, (float f1, float f2, float seconds)[] vowels)
    {
        float total = 0f;
        foreach (var v in vowels) total += v.seconds;
        var s = new Synth(total + 0.1f, 121);
        double phase = 0;
        var src = new float[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            // Pitch arches up and ends lower than it began: 240 Hz passes 282 halfway and is at
            // 204 when the vowels end.
            float f = pitch * (1f + 0.25f * MathF.Sin(MathF.PI * Math.Min(1f, t / total)) - 0.15f * t / total);
            phase += f / Synth.Rate;
            float ph = (float)(phase - Math.Floor(phase));
            // Subtracting 0.125 removes the pulse's average, which is close to 1/8, so the source
            // is centred on zero.
            src[i] = MathF.Exp(-ph * 8f) - 0.125f + s.Noise() * 0.05f;
        }
        // Gives the first or second formant frequency at sample i, by walking the vowels until one
        // covers that time. The last vowel also covers the 0.1 s tail, so the 500 is returned only
        // for an empty list.
        float F(int i, bool second)
        {
            float t = Synth.T(i), acc = 0f;
            for (int k = 0; k < vowels.Length; k++)
            {
                if (t < acc + vowels[k].seconds || k == vowels.Length - 1)
                {
                    var cur = vowels[k];
                    var nxt = k + 1 < vowels.Length ? vowels[k + 1] : cur;
                    // Holds the vowel for 60 percent of its length, then glides to the next. In a
                    // 0.08 s vowel going from 400 to 530 Hz, 0.064 s is 80 percent, so m is 0.5
                    // and the result 465 Hz. In the tail m can pass 1, but there nxt equals cur
                    // and nothing moves.
                    float m = Mathf.Clamp01((t - acc) / cur.seconds - 0.6f) / 0.4f;
                    return second ? Mathf.Lerp(cur.f2, nxt.f2, m) : Mathf.Lerp(cur.f1, nxt.f1, m);
                }
                acc += vowels[k].seconds;
            }
            return 500f;
        }
        // Each formant filter overwrites its array, so each needs its own copy of the source.
        var a = (float[])src.Clone();
        var b = (float[])src.Clone();
        Synth.BandPass(a, i => F(i, false), 6f);
        Synth.BandPass(b, i => F(i, true), 9f);
        for (int i = 0; i < s.Length; i++) s.buf[i] = (a[i] + 0.6f * b[i]) * Synth.Ahr(Synth.T(i), 0.03f, total - 0.05f, 0.1f);
        return s.ToClip(name, 0.75f);
    }

    /// <summary>Wood breaking: sharp cracks over a hollow knock.</summary>
    public static AudioClip WoodBreak()
    {
        var s = new Synth(0.7f, 131);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.T(i);
            s.buf[i] = MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t * 18f) + MathF.Sin(2f * MathF.PI * 470f * t) * MathF.Exp(-t * 25f) * 0.5f;
        }
        for (int k = 0; k < 14; k++)
        {
            // Cracks are added over the finished knock, starting in roughly the first 0.36 s; each
            // lasts up to 300 samples and fades by a factor of e every 50.
            int at = (int)((0.01f + 0.35f * s.Next()) * Synth.Rate);
            for (int j = 0; j < 300 && at + j < s.Length; j++) s.buf[at + j] += s.Noise() * 0.7f * MathF.Exp(-j / 50f);
        }
        return s.ToClip("WoodBreak", 0.85f, 1.6f);
    }
}
