using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// Owns an engine instance and moves it frame by frame. The window host and the headless host
/// differ only in the hooks below: where frame time comes from, where input comes from, and
/// whether anything is drawn.
/// </summary>
public abstract class Host : IDisposable
{
    /// <summary>The engine this host runs.</summary>
    public Runtime Runtime { get; }

    protected Host(RuntimeOptions options)
    {
        Runtime = new Runtime(options);
        // The instance that owns the data folder clears what killed runs left half-written.
        if (options.Persist && !Runtime.Prefs.ReadOnly)
        {
            var (cache, shared) = Engine.Services.AppFolders.ExistingCaches();
            Engine.Services.HttpRequest.RemoveStaleDownloads(cache is null ? [Runtime.DataPath] : [Runtime.DataPath, cache], shared);
        }
    }

    /// <summary>Raised once after the engine exists and before the first frame (content registers itself here).</summary>
    [field: SharedByAllEngines("how content registers itself with every host the process starts")]
    public static event Action<Host>? Starting;

    /// <summary>Runs the <see cref="Starting"/> handlers; hosts call it from their constructor's end.</summary>
    protected void RaiseStarting() => Starting?.Invoke(this);

    /// <summary>True when frames are drawn.</summary>
    public abstract bool Renders { get; }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    protected void RunFrame(float dt)
    {
        Runtime.Frame(dt, Renders);
        Runtime.ThrowPendingException();
    }

    /// <summary>Loads a scene by name now (the end of a zero-length frame), for start-up and tests.</summary>
    public bool LoadSceneNow(string name)
    {
        if (SceneManager.GetBuildIndex(name) < 0)
        {
            Debug.LogError($"Scene '{name}' isn't in the build list");
            return false;
        }
        SceneManager.LoadScene(name);
        Runtime.Frame(0f, false);
        Runtime.ThrowPendingException();
        return SceneManager.GetActiveScene().name == name;
    }

    /// <summary>
    /// Makes SIGTERM, SIGHUP and SIGINT (a logout, a service stop, a closed terminal, Ctrl+C) end the
    /// game like its window's close button: the frame loop stops and disposing the host saves. Dispose the result
    /// to restore the default handling.
    /// </summary>
    public IDisposable QuitOnSignals()
    {
        var rt = Runtime;
        void Quit(PosixSignalContext ctx)
        {
            // The handler runs on a thread of its own: it only asks; the frame loop ends and saves.
            ctx.Cancel = true;
            rt.QuitRequested = true;
        }
        return new SignalHandlers(PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit), PosixSignalRegistration.Create(PosixSignal.SIGHUP, Quit),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit));
    }

    private sealed class SignalHandlers(params PosixSignalRegistration[] registrations) : IDisposable
    {
        public void Dispose() { foreach (var r in registrations) r.Dispose(); }
    }

    public virtual void Dispose()
    {
        try { Runtime.SendQuit(); }
        finally { Runtime.Dispose(); }
        GC.SuppressFinalize(this);
    }
}
