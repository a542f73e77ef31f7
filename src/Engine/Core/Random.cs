namespace Engine.Core;

/// <summary>The engine's seedable random numbers (one stream for the game, reset by <see cref="InitState"/>).</summary>
public static class Random
{
    // One stream per thread, started afresh for each engine so a seed never carries into the next.
    [ThreadStatic, SharedByAllEngines("per thread, and made anew whenever the running engine changes")]
    private static System.Random? _rng;
    [ThreadStatic, SharedByAllEngines("the engine the thread's stream was made for")]
    private static Runtime? _rngOwner;

    private static System.Random Rng
    {
        get
        {
            var rt = Runtime.Current;
            if (_rng is null || !ReferenceEquals(_rngOwner, rt)) { _rng = new System.Random(); _rngOwner = rt; }
            return _rng;
        }
    }

    /// <summary>Restarts the stream from a seed, so the same calls give the same numbers.</summary>
    public static void InitState(int seed) { _rng = new System.Random(seed); _rngOwner = Runtime.Current; }

    /// <summary>A float in min..max, both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>An int in min..max-1 (max excluded); min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Rng.Next(min, max);

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float value => (float)(Rng.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point on the unit sphere.</summary>
    public static Vector3 onUnitSphere => insideUnitSphere.Normalized() is var v && v != Vector3.Zero ? v : Vector3.UnitY;

    /// <summary>A uniformly random rotation.</summary>
    public static Quaternion rotation => QuaternionUtil.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
