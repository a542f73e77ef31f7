using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// What an <see cref="AudioSource"/> plays on the audio device. A one-shot is a raylib sound alias of the
/// clip; a looping voice is an audio stream the device's mixer thread fills from the clip's samples,
/// wrapping round at the end on its own, so a loop never waits for a frame to start again. Without a
/// native device (tests) the voice only keeps its running state.
/// </summary>
internal sealed class DeviceVoice
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private unsafe delegate void Fill(void* buffer, uint frames);

    private readonly bool _native;
    private Sound _sound;
    private AudioStream _stream;
    private Fill? _fill;       // held so its thunk outlives the stream that calls it
    private float[] _data = [];
    private int _channels = 1, _frames;
    private int _position;     // sample frame the mixer reads next; mixer thread only
    private int _seek = -1;    // frame to jump to, posted by the game thread

    /// <summary>The clip this voice was made for.</summary>
    public AudioClip clip { get; }
    /// <summary>True for a voice that loops on the device.</summary>
    public bool looping { get; }
    /// <summary>False once stopped or paused.</summary>
    public bool running { get; private set; }

    private DeviceVoice(AudioClip clip, bool looping, bool native)
    {
        this.clip = clip;
        this.looping = looping;
        _native = native;
    }

    /// <summary>A voice for <paramref name="clip"/>; null when the clip has no device copy.</summary>
    public static DeviceVoice? Create(AudioClip clip, bool looping, bool native)
    {
        var v = new DeviceVoice(clip, looping, native);
        if (!native) return v;
        if (looping) return v.OpenStream() ? v : null;
        if (!clip.EnsureNative()) return null;
        v._sound = Raylib.LoadSoundAlias(clip.native);
        return v;
    }

    private unsafe bool OpenStream()
    {
        _data = clip.Samples;
        _channels = clip.channels;
        _frames = clip.samples;
        if (_frames == 0) return false;
        _stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)_channels);
        if (!Raylib.IsAudioStreamValid(_stream)) return false;
        _fill = FillFromClip;
        Raylib.SetAudioStreamCallback(_stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(_fill));
        return true;
    }

    // Runs on the mixer thread: never throws.
    private unsafe void FillFromClip(void* buffer, uint frames)
    {
        int seek = Interlocked.Exchange(ref _seek, -1);
        if (seek >= 0) _position = seek;
        _position = FillLooped(_data, _channels, _position, new Span<float>(buffer, (int)frames * _channels));
    }

    /// <summary>
    /// Fills <paramref name="dst"/> with the interleaved clip <paramref name="data"/> from frame
    /// <paramref name="position"/> on, going round from the end to the start; returns the next frame to read.
    /// </summary>
    internal static int FillLooped(ReadOnlySpan<float> data, int channels, int position, Span<float> dst)
    {
        int frames = data.Length / channels;
        if (frames == 0) { dst.Clear(); return 0; }
        int pos = position % frames, written = 0;
        while (written < dst.Length)
        {
            int n = Math.Min((frames - pos) * channels, dst.Length - written);
            data.Slice(pos * channels, n).CopyTo(dst.Slice(written));
            written += n;
            pos = (pos + n / channels) % frames;
        }
        return pos;
    }

    /// <summary>Starts from <paramref name="time"/> seconds into the clip (one-shots start from the beginning: sounds cannot seek).</summary>
    public void Start(float time)
    {
        running = true;
        if (!_native) return;
        if (looping)
        {
            Volatile.Write(ref _seek, Math.Clamp((int)(time * clip.frequency), 0, Math.Max(0, _frames - 1)));
            Raylib.StopAudioStream(_stream);
            Raylib.PlayAudioStream(_stream);
        }
        else Raylib.PlaySound(_sound);
    }

    /// <summary>Volume 0..1, pitch (rate factor) and pan (-1 left .. 1 right).</summary>
    public void Mix(float volume, float pitch, float pan)
    {
        if (!_native) return;
        // raylib's pan is the left share: 1 full left, 0.5 centre.
        float rayPan = 0.5f - pan * 0.5f;
        pitch = MathF.Max(0.01f, pitch);
        if (looping)
        {
            Raylib.SetAudioStreamVolume(_stream, volume);
            Raylib.SetAudioStreamPitch(_stream, pitch);
            Raylib.SetAudioStreamPan(_stream, rayPan);
        }
        else
        {
            Raylib.SetSoundVolume(_sound, volume);
            Raylib.SetSoundPitch(_sound, pitch);
            Raylib.SetSoundPan(_sound, rayPan);
        }
    }

    public void Pause()
    {
        if (!running) return;
        running = false;
        if (!_native) return;
        if (looping) Raylib.PauseAudioStream(_stream); else Raylib.PauseSound(_sound);
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void Resume()
    {
        if (running) return;
        running = true;
        if (!_native) return;
        if (looping) Raylib.ResumeAudioStream(_stream); else Raylib.ResumeSound(_sound);
    }

    public void Stop()
    {
        running = false;
        if (!_native) return;
        if (looping) Raylib.StopAudioStream(_stream); else Raylib.StopSound(_sound);
    }

    /// <summary>Gives the device resources back; the voice is unusable after.</summary>
    public void Release()
    {
        running = false;
        if (!_native) return;
        if (looping)
        {
            // Unloading takes the stream out of the mixer before the callback's thunk may go.
            if (_fill != null) Raylib.UnloadAudioStream(_stream);
            _fill = null;
        }
        else
        {
            Raylib.StopSound(_sound);
            Raylib.UnloadSoundAlias(_sound);
        }
    }
}
