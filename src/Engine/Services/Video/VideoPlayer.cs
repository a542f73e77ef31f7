using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Services;

/// <summary>
/// Plays a video from a file or an http(s) address into <see cref="texture"/>. Decoding runs in
/// the ffmpeg program (frames piped as raw RGBA); where it isn't installed, or the video can't be
/// read, the player raises <see cref="errorReceived"/> and shows nothing, and callers fall back.
/// Playback time is the engine's real time, so a paused game still plays its videos.
/// </summary>
public sealed partial class VideoPlayer : Behaviour
{
    /// <summary>Where the video comes from (default <see cref="VideoSource.Url"/>).</summary>
    public VideoSource source = VideoSource.Url;
    /// <summary>A full file path, a file:// address or an http(s) address.</summary>
    public string url = "";
    /// <summary>Starts playing when the component starts (default true).</summary>
    public bool playOnAwake = true;
    /// <summary>Raises <see cref="started"/> only once the first picture is there (default true).</summary>
    public bool waitForFirstFrame = true;
    /// <summary>Starts again from the beginning at the end (default false).</summary>
    public bool isLooping;
    /// <summary>Where pictures go; on the desktop always into <see cref="texture"/> (default API only).</summary>
    public VideoRenderMode renderMode = VideoRenderMode.APIOnly;
    /// <summary>Where the sound goes (default audio sources). The desktop decoder plays pictures only.</summary>
    public VideoAudioOutputMode audioOutputMode = VideoAudioOutputMode.AudioSource;
    /// <summary>Number of sound tracks the player drives (default 0).</summary>
    public ushort controlledAudioTrackCount;
    /// <summary>Playback speed factor (default 1).</summary>
    public float playbackSpeed = 1f;

    /// <summary>Raised when the video's size is known and it can start at once.</summary>
    public event Action<VideoPlayer>? prepareCompleted;
    /// <summary>Raised when playing starts (after its first picture when <see cref="waitForFirstFrame"/>).</summary>
    // "new": the base keeps an internal lifecycle flag of the same name, unrelated to this event.
    public new event Action<VideoPlayer>? started;
    /// <summary>Raised each time the end is reached (looping or not).</summary>
    public event Action<VideoPlayer>? loopPointReached;
    /// <summary>Raised when the video can't be played, with the reason.</summary>
    public event Action<VideoPlayer, string>? errorReceived;

    private enum State { Idle, Preparing, Prepared }

    private State _state;
    private string _preparedUrl = "";
    private string _input = "";
    private bool _playing, _paused, _playWhenPrepared, _startedRaised;
    private int _width, _height;
    private float _fps;
    private long _shown;
    private double _clock;
    private int _generation;
    private Texture2D? _texture;
    private Decoder? _decoder;
    private readonly Dictionary<ushort, Behaviour?> _audioTargets = new();
    private readonly Dictionary<ushort, bool> _directMute = new();

    /// <summary>True once the video's size is known.</summary>
    public bool isPrepared => _state == State.Prepared;
    /// <summary>True while playing and not paused.</summary>
    public bool isPlaying => _playing && !_paused;
    /// <summary>True while paused.</summary>
    public bool isPaused => _playing && _paused;
    /// <summary>The video's width in pixels (0 before it is prepared).</summary>
    public int width => _width;
    /// <summary>The video's height in pixels (0 before it is prepared).</summary>
    public int height => _height;
    /// <summary>Pictures per second of the video (0 before it is prepared).</summary>
    public float frameRate => _fps;
    /// <summary>Index of the picture on show (-1 before the first).</summary>
    public long frame => _shown - 1;
    /// <summary>Seconds played since the start or the last loop.</summary>
    public double time => _clock;
    /// <summary>The picture on show (made when the video is prepared; null before).</summary>
    public Texture2D? texture => _texture;
    /// <summary>Sound tracks of the video: the desktop decoder reads none.</summary>
    public ushort audioTrackCount => 0;

    /// <summary>Sets the audio source that plays a sound track.</summary>
    public void SetTargetAudioSource(ushort trackIndex, Behaviour? audioSource) => _audioTargets[trackIndex] = audioSource;
    /// <summary>The audio source that plays a sound track, or null.</summary>
    public Behaviour? GetTargetAudioSource(ushort trackIndex) => _audioTargets.TryGetValue(trackIndex, out var s) ? s : null;
    /// <summary>Mutes a track sent straight to the output.</summary>
    public void SetDirectAudioMute(ushort trackIndex, bool mute) => _directMute[trackIndex] = mute;
    /// <summary>True when a track sent straight to the output is muted.</summary>
    public bool GetDirectAudioMute(ushort trackIndex) => _directMute.TryGetValue(trackIndex, out var m) && m;

    protected override void Start()
    {
        if (playOnAwake && source == VideoSource.Url && !string.IsNullOrEmpty(url)) Play();
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();

    /// <summary>Reads the video's size and rate (off the main thread), then raises <see cref="prepareCompleted"/>.</summary>
    public void Prepare()
    {
        if (_state == State.Preparing && _preparedUrl == url) return;
        if (_state == State.Prepared && _preparedUrl == url) return;
        EndDecoder();
        _playing = false;
        _preparedUrl = url ?? "";
        var (input, error) = ResolveInput(_preparedUrl);
        if (error is not null) { Fail(error); return; }
        var settings = ServiceSettings.Current.video;
        var probe = VideoDecoding.FindProgram(settings.ffprobe);
        var decoder = VideoDecoding.FindProgram(settings.ffmpeg);
        if (probe is null || decoder is null) { Fail($"ffmpeg is not installed ({(probe is null ? settings.ffprobe : settings.ffmpeg)} wasn't found): the video can't be decoded"); return; }

        _input = input!;
        _state = State.Preparing;
        int gen = ++_generation;
        var dispatcher = MainThreadDispatcher.Instance;
        var decoding = VideoDecoding.Instance;
        Task.Run(() =>
        {
            var r = Probe(probe, _input, decoding);
            dispatcher.Post(() => { if (gen == _generation && !IsDestroyed) Prepared(r, decoder); });
        });
    }

    /// <summary>Plays from the start, or on from a pause; prepares first when needed.</summary>
    public void Play()
    {
        if (_state == State.Prepared && _preparedUrl == url)
        {
            if (_playing) { _paused = false; return; }
            BeginPlayback();
            return;
        }
        _playWhenPrepared = true;
        Prepare();
    }

    /// <summary>Holds the picture; <see cref="Play"/> goes on from here.</summary>
    public void Pause()
    {
        if (_playing) _paused = true;
    }

    /// <summary>Stops and goes back to the start; the next <see cref="Play"/> starts over.</summary>
    public void Stop()
    {
        _playWhenPrepared = false;
        if (_state == State.Preparing) { _state = State.Idle; _generation++; }
        EndDecoder();
        _playing = false;
        _paused = false;
        _clock = 0;
        _shown = 0;
    }

    private void Prepared(ProbeResult r, string decoderProgram)
    {
        if (r.error is not null) { Fail(r.error); return; }
        _width = r.width;
        _height = r.height;
        _fps = r.fps;
        _decoderProgram = decoderProgram;
        if (_texture == null || _texture.width != _width || _texture.height != _height)
            _texture = new Texture2D(_width, _height) { name = "VideoFrame" };
        _state = State.Prepared;
        Raise(prepareCompleted);
        if (_playWhenPrepared && _state == State.Prepared) { _playWhenPrepared = false; BeginPlayback(); }
    }

    private string _decoderProgram = "";

    private void BeginPlayback()
    {
        EndDecoder();
        try { _decoder = Decoder.Start(_decoderProgram, _input, _width * _height * 4, VideoDecoding.Instance); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Fail($"ffmpeg couldn't be started: {e.Message}");
            return;
        }
        _playing = true;
        _paused = false;
        _clock = 0;
        _shown = 0;
        _startedRaised = false;
        if (!waitForFirstFrame) { _startedRaised = true; Raise(started); }
    }

    protected override void Update()
    {
        var d = _decoder;
        if (!_playing || _paused || d is null) return;
        _clock += Time.unscaledDeltaTime * Math.Max(0f, playbackSpeed);
        long due = (long)(_clock * _fps) + 1; // the first picture shows at once
        byte[]? latest = null;
        bool ended = false;
        while (_shown < due && d.TryTake(out var buf))
        {
            if (buf is null) { ended = true; break; }
            if (latest is not null) d.Return(latest);
            latest = buf;
            _shown++;
        }
        if (latest is not null)
        {
            MemoryMarshal.Cast<byte, Color32>(latest.AsSpan()).CopyTo(_texture!.PixelSpan);
            _texture.Apply();
            d.Return(latest);
            if (!_startedRaised) { _startedRaised = true; Raise(started); }
        }
        if (ended) ReachedEnd(d);
    }

    private void ReachedEnd(Decoder d)
    {
        if (d.FramesRead == 0)
        {
            Fail($"ffmpeg decoded nothing from {_preparedUrl}: {d.ErrorText}");
            return;
        }
        Raise(loopPointReached);
        if (_decoder != d) return; // a handler stopped or restarted the player
        if (isLooping) { BeginPlayback(); return; }
        EndDecoder();
        _playing = false;
    }

    private void Fail(string message)
    {
        _state = State.Idle;
        _playWhenPrepared = false;
        _playing = false;
        EndDecoder();
        // A warning, not an error: a missing video is a case callers handle (they show their picture instead).
        Debug.LogWarning($"VideoPlayer {name}: {message}", this);
        var h = errorReceived;
        if (h is null) return;
        foreach (var del in h.GetInvocationList())
        {
            try { ((Action<VideoPlayer, string>)del)(this, message); } catch (Exception e) { Debug.LogException(e, this); }
        }
    }

    private void Raise(Action<VideoPlayer>? h)
    {
        if (h is null) return;
        foreach (var del in h.GetInvocationList())
        {
            try { ((Action<VideoPlayer>)del)(this); } catch (Exception e) { Debug.LogException(e, this); }
        }
    }

    private void EndDecoder()
    {
        var d = _decoder;
        _decoder = null;
        d?.Dispose();
    }

    /// <summary>The decoder's input for an address: "file:" and a full path, or an http(s) address; or why it can't be played.</summary>
    internal static (string? input, string? error) ResolveInput(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) return (null, "No video address was given");
        string path;
        if (address.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            // "file:///" + an absolute path gives four slashes; any number means the same root.
            var rest = Uri.UnescapeDataString(address[5..]).TrimStart('/');
            path = OperatingSystem.IsWindows() ? rest : "/" + rest;
        }
        else if (address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return Uri.TryCreate(address, UriKind.Absolute, out var web) ? (web.AbsoluteUri, null) : (null, $"Bad video address {address}");
        }
        else if (Path.IsPathRooted(address)) path = address;
        else return (null, $"Unsupported video address {address}: a full path, a file address or an http(s) address is needed");

        var full = Path.GetFullPath(path);
        if (!File.Exists(full)) return (null, $"Video file not found: {full}");
        // The "file:" prefix keeps ffmpeg from reading a name as one of its special inputs.
        return ("file:" + full, null);
    }
}
