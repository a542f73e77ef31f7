using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// Small sound-design kit for the sounds made at load time: oscillators, noise, filters, envelopes
/// and mixing into float buffers. Every generator is seeded so a sound is the same on every run.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 22050;
    public readonly float[] buf;
    private readonly System.Random _rng;

    public Synth(float seconds, int seed)
    {
        buf = new float[(int)(seconds * Rate)];
        _rng = new System.Random(seed);
    }

    public int Length => buf.Length;
    public static float T(int i) => (float)i / Rate;
    public float Noise() => (float)(_rng.NextDouble() * 2.0 - 1.0);
    public float Next() => (float)_rng.NextDouble();

    /// <summary>Band-limited saw from harmonics (no aliasing at our rate).</summary>
    public static float Saw(double phase, float freq, int maxHarm = 24)
    {
        float s = 0f;
        int n = Math.Min(maxHarm, (int)(Rate * 0.45f / Math.Max(1f, freq)));
        for (int h = 1; h <= n; h++) s += MathF.Sin((float)(2 * Math.PI * h * phase)) / h;
        return s * 0.55f;
    }

    public static float Square(double phase, float freq, int maxHarm = 15)
    {
        float s = 0f;
        int n = Math.Min(maxHarm, (int)(Rate * 0.45f / Math.Max(1f, freq)));
        for (int h = 1; h <= n; h += 2) s += MathF.Sin((float)(2 * Math.PI * h * phase)) / h;
        return s * 0.8f;
    }

    /// <summary>Exponential decay envelope with a short attack.</summary>
    public static float Env(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold, release envelope over a note of length <paramref name="len"/>.</summary>
    public static float Ahr(float t, float attack, float len, float release)
        => t < 0f ? 0f : t < attack ? t / attack : t < len ? 1f : MathF.Max(0f, 1f - (t - len) / release);

    /// <summary>A bell: inharmonic partials each decaying at its own rate.</summary>
    public void Bell(float start, float freq, float amp, float decay)
    {
        float[] ratio = [1f, 2.01f, 2.76f, 4.07f, 5.4f];
        float[] gain = [1f, 0.45f, 0.35f, 0.18f, 0.12f];
        int s0 = (int)(start * Rate);
        for (int i = s0; i < buf.Length; i++)
        {
            float t = T(i - s0);
            if (t > decay * 6f) break;
            float v = 0f;
            for (int k = 0; k < ratio.Length; k++) v += gain[k] * MathF.Sin(2f * MathF.PI * freq * ratio[k] * t) * MathF.Exp(-t * (1f + k * 0.9f) / decay);
            buf[i] += amp * v * MathF.Min(1f, t * 400f);
        }
    }

    /// <summary>A plucked string (Karplus-Strong) starting at <paramref name="start"/>.</summary>
    public void Pluck(float start, float freq, float amp, float seconds, float damping = 0.996f)
    {
        int period = Math.Max(2, (int)(Rate / freq));
        var line = new float[period];
        for (int i = 0; i < period; i++) line[i] = Noise();
        int s0 = (int)(start * Rate), n = (int)(seconds * Rate), idx = 0;
        float prev = 0f;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float cur = line[idx];
            float next = damping * 0.5f * (cur + prev);
            prev = cur;
            line[idx] = next;
            idx = (idx + 1) % period;
            float fade = i > n - 400 ? (n - i) / 400f : 1f;
            buf[s0 + i] += amp * cur * fade;
        }
    }

    /// <summary>A kick drum: a sine falling from 120 to 45 Hz with a click.</summary>
    public void Kick(float start, float amp)
    {
        int s0 = (int)(start * Rate);
        double phase = 0;
        for (int i = 0; i < (int)(0.35f * Rate) && s0 + i < buf.Length; i++)
        {
            float t = T(i);
            float f = 45f + 75f * MathF.Exp(-t * 25f);
            phase += f / Rate;
            buf[s0 + i] += amp * (MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t * 7f) + (t < 0.004f ? Noise() * 0.3f : 0f));
        }
    }

    /// <summary>A snare: noise burst over a 185 Hz body.</summary>
    public void Snare(float start, float amp)
    {
        int s0 = (int)(start * Rate);
        float lp = 0f;
        for (int i = 0; i < (int)(0.25f * Rate) && s0 + i < buf.Length; i++)
        {
            float t = T(i);
            float n = Noise();
            lp += 0.5f * (n - lp);
            buf[s0 + i] += amp * ((n - lp * 0.5f) * MathF.Exp(-t * 18f) * 0.6f + MathF.Sin(2f * MathF.PI * 185f * t) * MathF.Exp(-t * 30f) * 0.5f);
        }
    }

    /// <summary>A closed hi-hat: high-passed noise tick.</summary>
    public void Hat(float start, float amp, float decay = 0.035f)
    {
        int s0 = (int)(start * Rate);
        float prev = 0f;
        for (int i = 0; i < (int)(decay * 5f * Rate) && s0 + i < buf.Length; i++)
        {
            float n = Noise();
            float hp = n - prev;
            prev = n;
            buf[s0 + i] += amp * hp * MathF.Exp(-T(i) / decay) * 0.5f;
        }
    }

    /// <summary>Runs a resonant band-pass (RBJ biquad) over the buffer in place, with a centre that may move.</summary>
    public static void BandPass(float[] x, Func<int, float> centre, float q)
    {
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float w = 2f * MathF.PI * Math.Clamp(centre(i), 20f, Rate * 0.45f) / Rate;
            float alpha = MathF.Sin(w) / (2f * q), cos = MathF.Cos(w);
            float a0 = 1f + alpha;
            float b0 = alpha / a0, b2 = -alpha / a0, a1 = -2f * cos / a0, a2 = (1f - alpha) / a0;
            float y = b0 * x[i] + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = y;
            x[i] = y;
        }
    }

    /// <summary>One-pole low-pass in place.</summary>
    public static void LowPass(float[] x, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate), y = 0f;
        for (int i = 0; i < x.Length; i++) { y += a * (x[i] - y); x[i] = y; }
    }

    /// <summary>Crossfades the tail into the head so the sound loops without a click.</summary>
    public void MakeLoop(float seconds)
    {
        int n = Math.Min((int)(seconds * Rate), buf.Length / 3);
        int len = buf.Length - n;
        var outBuf = new float[len];
        Array.Copy(buf, outBuf, len);
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            outBuf[i] = buf[i] * k + buf[len + i] * (1f - k);
        }
        Array.Resize(ref loopData, len);
        Array.Copy(outBuf, loopData, len);
        looped = true;
    }

    /// <summary>Wraps everything past <paramref name="seconds"/> (ringing notes, drum tails) onto the start, making an exact loop.</summary>
    public void FoldLoop(float seconds)
    {
        int len = Math.Min(buf.Length, (int)MathF.Round(seconds * Rate));
        loopData = new float[len];
        for (int i = 0; i < buf.Length; i++) loopData[i % len] += buf[i];
        looped = true;
    }

    private float[] loopData = [];
    private bool looped;

    /// <summary>Soft-clips, scales to a peak and makes the clip.</summary>
    public AudioClip ToClip(string name, float peak = 0.85f, float drive = 1.2f)
    {
        var data = looped ? loopData : buf;
        // Remove any DC offset (pulse trains have one); a constant shift keeps loops seamless.
        double mean = 0;
        foreach (var v in data) mean += v;
        mean /= Math.Max(1, data.Length);
        for (int i = 0; i < data.Length; i++) data[i] -= (float)mean;
        float max = 1e-6f;
        for (int i = 0; i < data.Length; i++) { data[i] = MathF.Tanh(data[i] * drive); max = MathF.Max(max, MathF.Abs(data[i])); }
        float g = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= g;
        var clip = AudioClip.Create(name, data.Length, 1, Rate);
        clip.SetData(data, 0);
        return clip;
    }
}
