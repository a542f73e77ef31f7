using Engine.Core;
using Engine.InputSystem;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine without a window or GL at a fixed frame time, stepped by its caller. Each host
/// gets its own throw-away data folder unless one is given. Exceptions thrown inside callbacks
/// fail the step that ran them, with their original stack.
/// </summary>
public sealed class HeadlessHost : Host
{
    private readonly string? _ownedDataDir;
    private readonly List<string> _errors = new();

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; }

    public override bool Renders => false;

    /// <summary>Errors and exceptions logged since the host started (a copy: logs arrive from any thread).</summary>
    public IReadOnlyList<string> Errors { get { lock (_errors) return _errors.ToArray(); } }

    /// <param name="frameTime">seconds per frame (1/60 by default)</param>
    /// <param name="dataDir">the data folder; a new temporary folder (deleted on dispose) when null</param>
    /// <param name="rethrow">rethrow exceptions logged from callbacks after the frame</param>
    public HeadlessHost(float frameTime = 1f / 60f, string? dataDir = null, bool rethrow = true, float fixedDeltaTime = 0.02f)
        : base(MakeOptions(ref dataDir, rethrow, fixedDeltaTime, out var owned))
    {
        _ownedDataDir = owned;
        FrameTime = frameTime;
        // Errors of the engine's start (a damaged preferences file) were logged before this host existed.
        Debug.LogReceived -= CollectStartErrors;
        if (_startErrors is not null) lock (_errors) _errors.AddRange(_startErrors);
        _startErrors = null;
        Debug.LogReceived += OnLog;
        RaiseStarting();
    }

    [SharedByAllEngines("errors collected while a host's engine is being made, handed to that host")]
    [ThreadStatic] private static List<string>? _startErrors;

    private static void CollectStartErrors(LogType type, string message, EngineObject? context)
    {
        if (type is LogType.Error or LogType.Exception) _startErrors?.Add(message);
    }

    private static RuntimeOptions MakeOptions(ref string? dataDir, bool rethrow, float fixedDt, out string? owned)
    {
        owned = null;
        _startErrors = new List<string>();
        Debug.LogReceived += CollectStartErrors;
        if (dataDir is null)
        {
            dataDir = Path.Combine(Path.GetTempPath(), "cityrider-test-" + Guid.NewGuid().ToString("N")[..12]);
            owned = dataDir;
        }
        return new RuntimeOptions { Headless = true, DataPath = dataDir, RethrowExceptions = rethrow, FixedDeltaTime = fixedDt, LogToFile = owned is null };
    }

    private void OnLog(LogType type, string message, EngineObject? context)
    {
        if (type is LogType.Error or LogType.Exception) lock (_errors) _errors.Add(message);
    }

    /// <summary>The device input the next frames will read.</summary>
    public InputState Input => Runtime.Input;

    /// <summary>Runs one frame; a size asked for with Screen.SetResolution becomes the screen's size first, as a window's would.</summary>
    public void Step()
    {
        if (Runtime.RequestedSize is { } size)
        {
            Runtime.RequestedSize = null;
            Runtime.ScreenWidth = size.w;
            Runtime.ScreenHeight = size.h;
        }
        RunFrame(FrameTime);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames) { for (int i = 0; i < frames; i++) Step(); }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails with <paramref name="what"/>, the frame count and the errors logged.</summary>
    public int StepUntil(Func<bool> condition, string what, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        var logged = Errors;
        var errs = logged.Count == 0 ? "no errors were logged" : "errors logged:\n  " + string.Join("\n  ", logged);
        throw new TimeoutException($"Waited {maxFrames} frames for {what}; {errs}");
    }

    /// <summary>Holds a key down from the next frame on.</summary>
    public void Press(KeyCode key) => Runtime.Input.SetKey(key, true);

    /// <summary>Releases a key from the next frame on.</summary>
    public void Release(KeyCode key) => Runtime.Input.SetKey(key, false);

    /// <summary>Presses and releases a key, both seen in the next frame, and steps two frames.</summary>
    public void Tap(KeyCode key) { Runtime.Input.Tap(key); Step(2); }

    /// <summary>Moves the pointer (screen pixels, origin bottom left).</summary>
    public void PointerMove(Vector2 position) => Runtime.Input.SetMouse(position);

    /// <summary>Puts the pointer down at a position (from the next frame).</summary>
    public void PointerDown(Vector2 position) { Runtime.Input.SetMouse(position); Runtime.Input.SetKey(KeyCode.Mouse0, true); }

    /// <summary>Lifts the pointer (from the next frame).</summary>
    public void PointerUp() => Runtime.Input.SetKey(KeyCode.Mouse0, false);

    /// <summary>Clicks at a position: down for a frame, then up (steps two frames).</summary>
    public void Click(Vector2 position) { PointerDown(position); Step(); PointerUp(); Step(); }

    public override void Dispose()
    {
        Debug.LogReceived -= OnLog;
        base.Dispose();
        if (_ownedDataDir is not null)
        {
            try { Directory.Delete(_ownedDataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
