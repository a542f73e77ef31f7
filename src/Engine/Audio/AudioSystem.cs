using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Keeps the playing sources' clocks and 3D volumes, after LateUpdate each frame, and drives the audio
/// device when there is one. Without a device every source still keeps time, so the game behaves the
/// same, silently; one warning says so. Headless engines never open the device.
/// </summary>
internal sealed class AudioSystem : IEngineSystem, IDisposable
{
    internal enum DeviceState { NotTried, Ready, Silent }

    private readonly List<AudioSource> _sources = new();
    private bool _compact;
    private bool _opened;

    /// <summary>Opens the device; null uses raylib's (never on headless engines). Tests replace it.</summary>
    internal Func<bool>? deviceOpener;
    internal DeviceState State { get; private set; } = DeviceState.NotTried;
    internal AudioListener? listener;
    internal float masterVolume = 1f;
    internal bool paused;

    public AudioSystem() => Runtime.Current.RegisterPhase(this, FrameOrder.Audio);

    internal bool DeviceReady
    {
        get
        {
            if (State == DeviceState.NotTried) Open();
            return State == DeviceState.Ready;
        }
    }

    private void Open()
    {
        bool ok;
        if (deviceOpener is not null) ok = deviceOpener();
        else if (Runtime.Current.Headless) { State = DeviceState.Silent; return; }
        else
        {
            try
            {
                AskForRoomierDeviceBuffer();
                Raylib.InitAudioDevice();
                ok = Raylib.IsAudioDeviceReady();
                _opened = ok;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { ok = false; }
        }
        State = ok ? DeviceState.Ready : DeviceState.Silent;
        if (!ok) Debug.LogWarning("No audio device: sound is off and the game runs silently.");
    }

    // raylib opens the device with about 30 ms of buffer; on a busy machine the mixer thread then misses
    // its turn now and then and the whole mix drops out for a few milliseconds. A game needs no such
    // latency, so ask the sound server for 60 ms unless the player chose a figure. The sound server's
    // client library reads this from the process environment, which .NET's own copy does not reach.
    private static void AskForRoomierDeviceBuffer()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(LatencyVariable) is not null) return;
        try { _ = setenv(LatencyVariable, "60", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private const string LatencyVariable = "PULSE_LATENCY_MSEC";

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    internal bool UsesNative => State == DeviceState.Ready && deviceOpener is null;

    public void Add(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }

    public void Remove(AudioSource s)
    {
        int i = _sources.IndexOf(s);
        if (i < 0) return;
        _sources[i] = null!;
        _compact = true;
    }

    public int Count => _sources.Count;

    public void Run(FramePhase phase, float dt)
    {
        if (State == DeviceState.NotTried) Open();
        float real = Time.unscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s == null) continue;
            s.Tick(real, this);
        }
        if (_compact) { _sources.RemoveAll(static s => s == null); _compact = false; }
    }

    public void Dispose()
    {
        foreach (var s in _sources) if (s != null) s.ReleaseVoice();
        _sources.Clear();
        if (_opened) { Raylib.CloseAudioDevice(); _opened = false; }
    }
}
