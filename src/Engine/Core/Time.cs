namespace Engine.Core;

/// <summary>
/// Frame time. Scaled values follow <see cref="timeScale"/> (0 stops them, and physics); unscaled
/// ones follow the host's clock. Read on the main thread.
/// </summary>
public static class Time
{
    internal static TimeState S => Runtime.Current.Time;

    /// <summary>Scaled seconds since start.</summary>
    public static float time => S.inFixed ? S.fixedTime : S.time;
    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => S.inFixed ? S.fixedDeltaTime * (S.timeScale > 0 ? 1f : 0f) : S.deltaTime;
    /// <summary>Real seconds since start (ignores the time scale).</summary>
    public static float unscaledTime => S.unscaledTime;
    /// <summary>Real seconds of this frame.</summary>
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    /// <summary>Seconds of one physics step (0.02 by default).</summary>
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = MathF.Max(0.0001f, value); }
    /// <summary>Scaled time of the current or last fixed step.</summary>
    public static float fixedTime => S.fixedTime;
    /// <summary>Multiplier of scaled time; 0 pauses.</summary>
    public static float timeScale { get => S.timeScale; set => S.timeScale = MathF.Max(0f, value); }
    /// <summary>Frames since start.</summary>
    public static int frameCount => S.frameCount;
    /// <summary>Real seconds since the engine started, read from the clock at the moment of the call (headless: the stepped time).</summary>
    public static float realtimeSinceStartup => S.clock is { } c ? (float)c.Elapsed.TotalSeconds : S.unscaledTime;
    /// <summary>The longest scaled step one frame may take (bounds the number of fixed steps).</summary>
    public static float maximumDeltaTime { get => S.maximumDeltaTime; set => S.maximumDeltaTime = MathF.Max(0.001f, value); }
    /// <summary>True while FixedUpdate and the physics step run.</summary>
    public static bool inFixedTimeStep => S.inFixed;
    /// <summary>Smoothed frame time, for displays.</summary>
    public static float smoothDeltaTime => S.smoothDeltaTime;
    /// <summary>
    /// True while something covering the whole game (a full-screen ad) holds its time, as a phone
    /// does with an app under another screen: from the next frame scaled time and physics stand
    /// still whatever the time scale; unscaled time runs on.
    /// </summary>
    public static bool gameTimeHeld { get => S.held; internal set => S.held = value; }
}

internal sealed class TimeState
{
    public float time, deltaTime, unscaledTime, unscaledDeltaTime, fixedTime, smoothDeltaTime;
    public float fixedDeltaTime = 0.02f, timeScale = 1f, maximumDeltaTime = 1f / 3f;
    public float fixedAccumulator;
    public int frameCount;
    public bool inFixed;
    public bool held;
    /// <summary>The wall clock of a windowed run; null headless, where time only moves by steps.</summary>
    public System.Diagnostics.Stopwatch? clock;

    public void BeginFrame(float realDt)
    {
        realDt = MathF.Max(0f, realDt);
        unscaledDeltaTime = realDt;
        unscaledTime += realDt;
        deltaTime = held ? 0f : MathF.Min(realDt, maximumDeltaTime) * timeScale;
        time += deltaTime;
        smoothDeltaTime = frameCount == 0 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
        frameCount++;
    }
}
