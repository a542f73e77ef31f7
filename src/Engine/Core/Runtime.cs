using System.Runtime.ExceptionServices;
using Engine.InputSystem;

namespace Engine.Core;

/// <summary>
/// One engine instance: time, scenes, objects, routines, preferences and systems, and the frame
/// loop that drives them. Hosts own it; the game reaches it through the static front ends
/// (<see cref="Time"/>, <see cref="SceneManager"/>, ...). One instance is current at a time.
/// </summary>
public sealed class Runtime : IDisposable
{
    [SharedByAllEngines("the pointer to the running engine itself")]
    private static Runtime? _current;

    /// <summary>The running engine; a default one is made when none was started (tools, tests of plain code).</summary>
    public static Runtime Current => _current ??= new Runtime(new RuntimeOptions { Headless = true, Persist = false, LogToFile = false });

    internal static Runtime? CurrentOrNull => _current;

    internal readonly TimeState Time = new();
    internal readonly WallClockState WallTime;
    internal readonly SceneRegistry Scenes = new();
    internal readonly Lifecycle Lifecycle;
    internal readonly BehaviourLists Behaviours = new();
    internal readonly CoroutineScheduler Coroutines;
    internal readonly InvokeScheduler Invokes;
    internal readonly PrefsStore Prefs;
    internal readonly List<SceneOperation> SceneLoads = new();
    internal readonly Dictionary<string, EngineObject> ResourceCache = new();
    internal readonly List<string> OpenedUrls = new();
    /// <summary>A short line for the player from the platform (an address that couldn't be opened) and the real time it goes.</summary>
    internal (string text, float until) Notice;
    private readonly List<(EngineObject obj, float due)> _timedDestroys = new();
    private readonly List<EngineObject> _frameDestroys = new();
    private readonly HashSet<EngineObject> _frameDestroySet = new(ReferenceComparer<EngineObject>.Instance);
    private readonly Dictionary<Type, IEngineSystem> _systems = new();
    private readonly List<(FramePhase phase, int order, IEngineSystem system)> _phaseList = new();
    private IEngineSystem[][] _byPhase = new IEngineSystem[Enum.GetValues<FramePhase>().Length][];
    private ExceptionDispatchInfo? _firstException;
    private readonly List<IEngineLocalSlot> _locals = new();
    private bool _disposed;

    /// <summary>The raw device input of this engine.</summary>
    public InputState Input { get; } = new();

    public bool Headless { get; }
    public string DataPath { get; }
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }
    internal bool Focused { get; set; } = true;
    internal bool FullScreen { get; set; }
    internal (int w, int h)? RequestedSize { get; set; }
    // Set from a signal handler's thread as well as the main thread.
    private volatile bool _quitRequested;
    internal bool QuitRequested { get => _quitRequested; set => _quitRequested = value; }

    /// <summary>Why the preferences couldn't be saved when the game quit (changes were lost), or null when they were.</summary>
    public string? QuitSaveError => Prefs.QuitSaveError;

    /// <summary>Saves the preferences now, waiting for the write; false (see <see cref="QuitSaveError"/>) when changes couldn't be saved.</summary>
    public bool SavePreferencesNow() => Prefs.Save(force: true);

    /// <summary>True when the host asked for <see cref="Application.Quit"/>.</summary>
    public bool QuitWasRequested => QuitRequested;

    /// <summary>When true (tests), an exception logged from a callback is rethrown by the host after the frame.</summary>
    public bool RethrowExceptions { get; set; }

    public Runtime(RuntimeOptions options)
    {
        Headless = options.Headless;
        DataPath = options.DataPath ?? DefaultDataPath();
        // Checked before this engine becomes current, so a refused folder leaves nothing half made.
        if (options.Persist)
        {
            try { Directory.CreateDirectory(DataPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"The data folder '{DataPath}' can't be created: {e.Message}", e);
            }
        }
        if (_current is { } previous)
        {
            previous._replaced = true;
            previous.Dispose();
        }
        _current = this;
        ScreenWidth = options.Width;
        ScreenHeight = options.Height;
        Time.fixedDeltaTime = options.FixedDeltaTime;
        if (!Headless) Time.clock = System.Diagnostics.Stopwatch.StartNew();
        WallTime = new WallClockState(Time, options.Clock ?? WallClock.DefaultForNewEngines);
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        for (int i = 0; i < _byPhase.Length; i++) _byPhase[i] = [];
        if (options.LogToFile) Debug.SetLogFile(Path.Combine(DataPath, "cityrider.log"));
        Prefs = new PrefsStore(options.Persist ? Path.Combine(DataPath, "prefs.json") : null);
        RethrowExceptions = options.RethrowExceptions;
    }

    /// <summary>$XDG_DATA_HOME/CityRider, or ~/.local/share/CityRider (the platform's folder elsewhere).</summary>
    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, Application.productName);
        if (OperatingSystem.IsLinux())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", Application.productName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), Application.productName);
    }

    // ---- systems ------------------------------------------------------------------------------

    /// <summary>The system of type <typeparamref name="T"/>, created on first use.</summary>
    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        _systems[typeof(T)] = made;
        return made;
    }

    /// <summary>The system of type <typeparamref name="T"/> if one was created.</summary>
    public T? FindSystem<T>() where T : class, IEngineSystem => _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Has <paramref name="system"/> run at <paramref name="slot"/>, one of the places named in <see cref="FrameOrder"/>.</summary>
    public void RegisterPhase(IEngineSystem system, FrameSlot slot)
    {
        foreach (var p in _phaseList) if (p.phase == slot.Phase && ReferenceEquals(p.system, system)) return;
        _phaseList.Add((slot.Phase, slot.Order, system));
        RebuildPhases();
    }

    /// <summary>The systems that run in <paramref name="phase"/>, in their order.</summary>
    internal IReadOnlyList<IEngineSystem> SystemsIn(FramePhase phase) => _byPhase[(int)phase];

    /// <summary>Stops a system from running in a phase.</summary>
    public void UnregisterPhase(IEngineSystem system, FramePhase phase)
    {
        _phaseList.RemoveAll(p => p.phase == phase && ReferenceEquals(p.system, system));
        RebuildPhases();
    }

    private void RebuildPhases()
    {
        var next = new IEngineSystem[_byPhase.Length][];
        for (int i = 0; i < next.Length; i++)
            next[i] = _phaseList.Where(p => (int)p.phase == i).OrderBy(p => p.order).Select(p => p.system).ToArray();
        _byPhase = next;
    }

    private void RunPhase(FramePhase phase, float dt)
    {
        var list = _byPhase[(int)phase];
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i].Run(phase, dt); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    // ---- the frame ----------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds (drawing included when <paramref name="render"/>).</summary>
    public void Frame(float realDelta, bool render)
    {
        if (_disposed)
            throw new InvalidOperationException(
                "This engine was disposed" + (_replaced ? " when a newer one was started" : "") + " and can't run frames: " +
                "dispose a host (using) before starting the next one, and step only the newest");
        var prevCurrent = _current;
        _current = this;
        Input.BeginFrame();
        Time.BeginFrame(realDelta);
        Behaviours.Flush();
        Behaviours.RunStarts();

        // Fixed steps: as many as the scaled time asks, bounded by the maximum delta; none at scale 0.
        Time.fixedAccumulator += Time.deltaTime;
        int steps = 0;
        int maxSteps = Math.Max(1, (int)MathF.Ceiling(Time.maximumDeltaTime / Time.fixedDeltaTime));
        while (Time.timeScale > 0f && Time.fixedAccumulator >= Time.fixedDeltaTime * 0.9999f && steps < maxSteps)
        {
            Time.fixedAccumulator -= Time.fixedDeltaTime;
            Time.fixedTime += Time.fixedDeltaTime;
            Time.inFixed = true;
            var fu = Behaviours.fixedUpdate;
            for (int i = 0; i < fu.Count; i++)
            {
                var b = fu[i];
                if (!b.enabledInEffect) continue;
                try { b.CallFixedUpdate(); } catch (Exception e) { Debug.LogException(e, b); }
            }
            RunPhase(FramePhase.FixedStep, Time.fixedDeltaTime);
            Time.inFixed = false;
            Coroutines.Run(CoroutineScheduler.Phase.AfterFixed);
            steps++;
        }
        if (steps == maxSteps) Time.fixedAccumulator = MathF.Min(Time.fixedAccumulator, Time.fixedDeltaTime);

        RunPhase(FramePhase.EarlyUpdate, Time.deltaTime);
        var up = Behaviours.update;
        for (int i = 0; i < up.Count; i++)
        {
            var b = up[i];
            if (!b.enabledInEffect) continue;
            try { b.CallUpdate(); } catch (Exception e) { Debug.LogException(e, b); }
        }
        Coroutines.Run(CoroutineScheduler.Phase.AfterUpdate);
        Invokes.Run();
        RunPhase(FramePhase.Update, Time.deltaTime);
        RunPhase(FramePhase.Animation, Time.deltaTime);
        var late = Behaviours.lateUpdate;
        for (int i = 0; i < late.Count; i++)
        {
            var b = late[i];
            if (!b.enabledInEffect) continue;
            try { b.CallLateUpdate(); } catch (Exception e) { Debug.LogException(e, b); }
        }
        RunPhase(FramePhase.LateUpdate, Time.deltaTime);
        if (render)
        {
            RunPhase(FramePhase.Render, Time.deltaTime);
            RunPhase(FramePhase.PostRender, Time.deltaTime);
        }
        Coroutines.Run(CoroutineScheduler.Phase.EndOfFrame);
        EndOfFrame();
        Prefs.Tick(Time.unscaledTime);
        _current = prevCurrent ?? this;
    }

    /// <summary>Calls OnGUI of the enabled behaviours (the window host's immediate-mode pass).</summary>
    public void RunOnGui()
    {
        var list = Behaviours.onGui;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.enabledInEffect) continue;
            try { b.CallOnGUI(); } catch (Exception e) { Debug.LogException(e, b); }
        }
    }

    private void EndOfFrame()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (Time.time < _timedDestroys[i].due) continue;
            _frameDestroys.Add(_timedDestroys[i].obj);
            _timedDestroys.RemoveAt(i);
        }
        for (int i = 0; i < _frameDestroys.Count; i++) DestroyNow(_frameDestroys[i]);
        _frameDestroys.Clear();
        _frameDestroySet.Clear();

        // Scene operations run one at a time in the order asked.
        if (SceneLoads.Count > 0)
        {
            var op = SceneLoads[0];
            if (op.Tick(this)) SceneLoads.Remove(op);
        }
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f) _timedDestroys.Add((obj, Time.time + delay));
        else if (_frameDestroySet.Add(obj)) _frameDestroys.Add(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        Lifecycle.DestroyNow(obj);
    }

    // ---- application events ---------------------------------------------------------------------

    /// <summary>Tells every behaviour the application was paused or resumed.</summary>
    public void SendPause(bool paused) => ForEachBehaviour(b => b.CallApplicationPause(paused));

    /// <summary>Tells every behaviour the window gained or lost focus.</summary>
    public void SendFocus(bool focused)
    {
        Focused = focused;
        if (!focused) Input.ReleaseAll();
        ForEachBehaviour(b => b.CallApplicationFocus(focused));
    }

    /// <summary>Runs the quit callbacks, destroys every object (so components save what they own in OnDestroy) and saves the preferences.</summary>
    public void SendQuit()
    {
        // A replaced engine was shut down already; its objects and folder are not touched again.
        if (_quitSent || _disposed) return;
        _quitSent = true;
        Application.RaiseQuitting();
        ForEachBehaviour(b => b.CallApplicationQuit());
        foreach (var scene in Scenes.loaded.ToArray())
            foreach (var root in scene.roots.ToArray()) DestroyNow(root);
        foreach (var root in Scenes.dontDestroy.roots.ToArray()) DestroyNow(root);
        Prefs.Save(force: true);
    }

    private bool _quitSent;

    private void ForEachBehaviour(Action<Behaviour> call)
    {
        foreach (var go in Scenes.AllObjects(false).ToList())
            foreach (var c in go.components.ToArray())
                if (c is Behaviour b && b.enabledInEffect)
                {
                    try { call(b); } catch (Exception e) { Debug.LogException(e, b); }
                }
    }

    // ---- errors ---------------------------------------------------------------------------------

    internal void ReportException(Exception e) => _firstException ??= ExceptionDispatchInfo.Capture(e);

    /// <summary>Rethrows the first exception logged since the last call, when <see cref="RethrowExceptions"/> is on.</summary>
    public void ThrowPendingException()
    {
        var e = _firstException;
        _firstException = null;
        if (RethrowExceptions) e?.Throw();
    }

    /// <summary>Number of behaviours in the per-frame lists (for diagnostics).</summary>
    public int ActiveBehaviourCount => Behaviours.Count;

    internal void TrackLocal(IEngineLocalSlot slot) { lock (_locals) _locals.Add(slot); }

    private bool _replaced;

    public void Dispose()
    {
        if (_current != this) return;
        _disposed = true;
        foreach (var s in _systems.Values) if (s is IDisposable d) { try { d.Dispose(); } catch (Exception e) { Console.Error.WriteLine(e); } }
        _systems.Clear();
        Prefs.Save(force: true);
        Prefs.Dispose();
        SceneManager.ResetEvents();
        Application.ResetEvents();
        Debug.SetLogFile(null);
        lock (_locals)
        {
            foreach (var slot in _locals) slot.Release(this);
            _locals.Clear();
        }
        _current = null;
    }
}
