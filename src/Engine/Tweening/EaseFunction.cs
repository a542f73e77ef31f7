/*
 * Turns elapsed time into eased progress for a tween, with no state kept between calls. Evaluate
 * divides time by duration, settles the start and end itself, and passes fractions in between to
 * Shape, which picks one formula per ease. Elastic and Bounce hold the out forms of their
 * families, and Shape derives the in and in-out forms from them. Back and elastic curves can leave
 * the 0..1 range on the way, so callers must not assume a bounded result.
 */
namespace Engine.Tweening;

/// <summary>The ease formulas: a time fraction 0..1 to a progress fraction (0 at start, 1 at end).</summary>
public static class EaseFunction
{
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>Progress of <paramref name="ease"/> at <paramref name="time"/> of <paramref name="duration"/> seconds.</summary>
    /// <param name="overshoot">Back: how far it overshoots (1.70158 by default); elastic: amplitude.</param>
    /// <param name="period">Elastic: the period as a fraction of the duration (0: 0.3).</param>
    public static float Evaluate(Ease ease, float time, float duration, float overshoot = 1.70158f, float period = 0f)
    {
        // A tween without length counts as finished, which also keeps the division below from a
        // zero divisor.
        if (duration <= 0f) return 1f;
        float t = time / duration;
        if (t <= 0f) return ease is Ease.InElastic or Ease.OutElastic or Ease.InOutElastic ? 0f : Shape(ease, 0f, overshoot, period);
        // The end is exactly 1 whatever the ease. The formulas alone can stop short: OutExpo
        // approaches 1 - 2^-10, about 0.999.
        if (t >= 1f) return 1f;
        return Shape(ease, t, overshoot, period);
    }

    /// <summary>
    /// Expects t within 0..1, as Evaluate ensures; beyond it the circular cases can take the root
    /// of a negative number and give NaN. Only the back and elastic cases read s and p.
    /// </summary>
    private static float Shape(Ease ease, float t, float s, float p)
    {
        switch (ease)
        {
            case Ease.Unset:
            case Ease.Custom:
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -2f * t * t + 4f * t - 1f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * MathF.Pow(t - 1f, 4f);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { float u = t - 1f; return u * u * u * u * u + 1f; }
            case Ease.InOutQuint: return t < 0.5f ? 16f * MathF.Pow(t, 5f) : 1f + 16f * MathF.Pow(t - 1f, 5f);
            // The power alone would give 2^-10, about 0.001, at t = 0, so the start is pinned to
            // 0.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f) return 0f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, so the overshoot is enlarged to make up for
                // it: 1.70158 becomes about 2.595, and t = 0.25 gives about -0.1.
                float k = s * 1.525f;
                if (t < 0.5f) { float u = 2f * t; return 0.5f * (u * u * ((k + 1f) * u - k)); }
                float v = 2f * t - 2f;
                return 0.5f * (v * v * ((k + 1f) * v + k) + 2f);
            }
            // An in curve is the out curve turned half round: 1 - out(1 - t).
            case Ease.InElastic: return 1f - Elastic(1f - t, s, p);
            case Ease.OutElastic: return Elastic(t, s, p);
            case Ease.InOutElastic:
                return t < 0.5f ? 0.5f * (1f - Elastic(1f - 2f * t, s, p)) : 0.5f * (1f + Elastic(2f * t - 1f, s, p));
            case Ease.InBounce: return 1f - Bounce(1f - t);
            case Ease.OutBounce: return Bounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - Bounce(1f - 2f * t)) : 0.5f * Bounce(2f * t - 1f) + 0.5f;
            // An ease number outside the enum plays as linear instead of throwing.
            default: return t;
        }
    }

    // Out-elastic: a decaying sine that settles at 1. The amplitude never drops below 1, or the
    // curve would not reach the end value.
    private static float Elastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float p = period > 0f ? period : 0.3f;
        float a = MathF.Max(1f, amplitude);
        // Shifts the sine so that the curve starts at 0. With a = 1 and p = 0.3 the shift is a
        // quarter period, 0.075. An amplitude under 1 would make Asin return NaN.
        float phase = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - phase) * (2f * MathF.PI) / p) + 1f;
    }

    private static float Bounce(float t)
    {
        // Four parabolas that meet at 1. As n is d squared, the first reaches 1 at t = 1/d, about
        // 0.364; the next dips to 0.75 at 1.5/d and climbs back by n * (0.5/d)^2 = 0.25.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
