using System.Buffers.Binary;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Sound data as float samples in -1..1 (interleaved by channel). Made in code with
/// <see cref="Create"/> and <see cref="SetData"/>, or decoded from WAV or OGG bytes with <see cref="Decode"/>.
/// The playable copy for the audio device is made when first played with a device present.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[] _data = [];
    internal Sound native;
    internal bool hasNative;

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int samples { get; private set; }
    /// <summary>Channels: 1 mono, 2 stereo.</summary>
    public int channels { get; private set; } = 1;
    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; private set; } = 44100;
    /// <summary>Duration in seconds.</summary>
    public float length => frequency > 0 ? (float)samples / frequency : 0f;

    private AudioClip(string name) { this.name = name; }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames; fill it with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0 || channels is < 1 or > 2 || frequency <= 0)
            throw new ArgumentException($"AudioClip '{name}': bad format ({lengthSamples} frames, {channels} channels, {frequency} Hz).");
        var c = new AudioClip(name) { samples = lengthSamples, channels = channels, frequency = frequency };
        c._data = new float[lengthSamples * channels];
        return c;
    }

    /// <summary>Copies samples in from frame <paramref name="offsetSamples"/>; values are clamped to -1..1. Returns false when they do not fit.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (start < 0 || start + data.Length > _data.Length) return false;
        for (int i = 0; i < data.Length; i++) _data[start + i] = Math.Clamp(data[i], -1f, 1f);
        DropNative();
        return true;
    }

    /// <summary>Copies samples out from frame <paramref name="offsetSamples"/> into <paramref name="data"/>; false when out of range.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (start < 0 || start > _data.Length) return false;
        int n = Math.Min(data.Length, _data.Length - start);
        Array.Copy(_data, start, data, 0, n);
        return true;
    }

    internal ReadOnlySpan<float> Data => _data;

    /// <summary>The sample array itself (it is never replaced, so the mixer thread may read it).</summary>
    internal float[] Samples => _data;

    /// <summary>
    /// Decodes WAV (PCM 8/16/24/32-bit or 32-bit float) or OGG Vorbis bytes. A damaged or unknown file logs an
    /// error and gives null.
    /// </summary>
    public static AudioClip? Decode(string name, byte[] bytes)
    {
        try
        {
            if (bytes.Length >= 12 && bytes[0] == 'R' && bytes[1] == 'I' && bytes[2] == 'F' && bytes[3] == 'F') return DecodeWav(name, bytes);
            if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S') return DecodeOgg(name, bytes);
            Debug.LogError($"AudioClip '{name}': not a WAV or OGG file.");
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidDataException)
        {
            Debug.LogError($"AudioClip '{name}': damaged sound file ({e.Message}).");
        }
        return null;
    }

    private static AudioClip? DecodeWav(string name, byte[] b)
    {
        if (b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E') throw new InvalidDataException("no WAVE tag");
        int pos = 12, format = 0, ch = 0, rate = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            if (size < 0 || body + size > b.Length) size = b.Length - body;   // a truncated last chunk keeps what is there
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                ch = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 24));
            }
            else if (id == "data")
            {
                if (ch is < 1 or > 2 || rate <= 0) throw new InvalidDataException("data before a usable fmt chunk");
                int bytesPer = bits / 8;
                if (bytesPer is < 1 or > 4 || (format != 1 && format != 3) || (format == 3 && bits != 32))
                    throw new InvalidDataException($"unsupported encoding {format}/{bits} bit");
                int frames = size / (bytesPer * ch);
                var clip = Create(name, frames, ch, rate);
                var data = clip._data;
                for (int i = 0; i < frames * ch; i++)
                {
                    int o = body + i * bytesPer;
                    data[i] = (format, bits) switch
                    {
                        (3, _) => Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(o)), -1f, 1f),
                        (_, 8) => (b[o] - 128) / 128f,
                        (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(o)) / 32768f,
                        (_, 24) => ((b[o] | (b[o + 1] << 8) | (b[o + 2] << 16)) << 8 >> 8) / 8388608f,
                        _ => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(o)) / 2147483648f,
                    };
                }
                return clip;
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static unsafe AudioClip? DecodeOgg(string name, byte[] bytes)
    {
        // Decoding needs no audio device; raylib's decoder only reads memory.
        var wave = Raylib.LoadWaveFromMemory(".ogg", bytes);
        if (wave.Data == null || wave.SampleCount == 0) { Debug.LogError($"AudioClip '{name}': damaged OGG file."); return null; }
        try
        {
            var clip = Create(name, (int)wave.SampleCount, (int)wave.Channels, (int)wave.SampleRate);
            float* s = Raylib.LoadWaveSamples(wave);
            new ReadOnlySpan<float>(s, clip._data.Length).CopyTo(clip._data);
            Raylib.UnloadWaveSamples(s);
            return clip;
        }
        finally { Raylib.UnloadWave(wave); }
    }

    /// <summary>The clip as 16-bit PCM WAV bytes.</summary>
    public byte[] EncodeWav()
    {
        int dataBytes = _data.Length * 2;
        var b = new byte[44 + dataBytes];
        void Tag(int at, string s) { for (int i = 0; i < 4; i++) b[at + i] = (byte)s[i]; }
        Tag(0, "RIFF"); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes); Tag(8, "WAVE");
        Tag(12, "fmt "); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1); BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), frequency); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2)); BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Tag(36, "data"); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        for (int i = 0; i < _data.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), (short)Math.Round(Math.Clamp(_data[i], -1f, 1f) * 32767f));
        return b;
    }

    internal unsafe bool EnsureNative()
    {
        if (hasNative) return true;
        if (samples == 0) return false;
        var pcm = new short[_data.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(_data[i], -1f, 1f) * 32767f);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)samples, SampleRate = (uint)frequency, SampleSize = 16, Channels = (uint)channels, Data = p };
            native = Raylib.LoadSoundFromWave(wave);
        }
        hasNative = native.FrameCount > 0;
        return hasNative;
    }

    private void DropNative()
    {
        if (!hasNative) return;
        Raylib.UnloadSound(native);
        hasNative = false;
    }

    internal override void ReleaseAsset() => DropNative();
}
