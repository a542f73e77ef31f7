/*
 * Builds small WAV files in memory and checks what AudioClip.Decode makes of them: sample levels,
 * frame counts, and a null clip with a logged error for bytes it can't decode. Wav writes the file
 * bytes and Formats pairs encodings with the levels expected from them. Each test opens a
 * HeadlessHost before it decodes.
 */
using System.Buffers.Binary;
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class WavDecodeTests
{
    // A minimal RIFF/WAVE file: one fmt chunk, an unrelated chunk to skip, then the samples.
    private static byte[] Wav(int format, int bits, int channels, byte[] samples)
    {
        var b = new List<byte>();
        void Tag(string s) => b.AddRange(System.Text.Encoding.ASCII.GetBytes(s));
        void I32(int v) { var x = new byte[4]; BinaryPrimitives.WriteInt32LittleEndian(x, v); b.AddRange(x); }
        void I16(int v) { var x = new byte[2]; BinaryPrimitives.WriteInt16LittleEndian(x, (short)v); b.AddRange(x); }
        // The RIFF size stays 0, so these tests pass only while Decode gets by without that field.
        Tag("RIFF"); I32(0); Tag("WAVE");
        Tag("fmt "); I32(16); I16(format); I16(channels); I32(8000); I32(8000 * channels * bits / 8); I16(channels * bits / 8); I16(bits);
        Tag("LIST"); I32(3); b.AddRange(new byte[] { 1, 2, 3, 0 });   // odd size: padded to even
        Tag("data"); I32(samples.Length); b.AddRange(samples);
        return b.ToArray();
    }

    /// <summary>
    /// Integer samples are divided by 2^(bits-1). Eight-bit data is unsigned around 128, so 192
    /// gives (192 - 128) / 128 = 0.5; the 16-bit bytes 00 40 read as 0x4000 = 16384, and 16384 /
    /// 32768 = 0.5. Format 3 holds floats, where 3 must come back limited to 1.
    /// </summary>
    public static TheoryData<int, int, byte[], float[]> Formats => new()
    {
        { 1, 8, new byte[] { 128, 255, 0, 192 }, new[] { 0f, 127f / 128f, -1f, 0.5f } },
        { 1, 16, new byte[] { 0x00, 0x40, 0x00, 0xC0, 0xFF, 0x7F }, new[] { 0.5f, -0.5f, 32767f / 32768f } },
        { 1, 24, new byte[] { 0x00, 0x00, 0x40, 0x00, 0x00, 0xC0, 0xFF, 0xFF, 0xFF }, new[] { 0.5f, -0.5f, -1f / 8388608f } },
        { 1, 32, new byte[] { 0, 0, 0, 0x40, 0, 0, 0, 0xC0 }, new[] { 0.5f, -0.5f } },
        { 3, 32, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(-0.75f)).Concat(BitConverter.GetBytes(3f)).ToArray(), new[] { 0.25f, -0.75f, 1f } },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Pcm_and_float_samples_decode_to_the_same_levels(int format, int bits, byte[] samples, float[] expected)
    {
        using var host = new HeadlessHost();
        var clip = AudioClip.Decode("x", Wav(format, bits, 1, samples))!;
        Assert.Equal(expected.Length, clip.samples);
        var got = new float[expected.Length];
        clip.GetData(got, 0);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], got[i], 5);
    }

    [Fact]
    public void Stereo_frames_count_per_channel_and_unsupported_encodings_are_errors()
    {
        using var host = new HeadlessHost();
        var stereo = AudioClip.Decode("s", Wav(1, 16, 2, new byte[8]))!;
        // Samples counts frames, not single values: 8 bytes at 2 channels of 2 bytes each make 2
        // frames.
        Assert.Equal(2, stereo.samples);
        Assert.Equal(2, stereo.channels);
        var errors = new List<string>();
        Debug.LogReceived += (type, msg, _) => { if (type == LogType.Error) errors.Add(msg); };
        Assert.Null(AudioClip.Decode("adpcm", Wav(2, 4, 1, new byte[8])));
        // The error must carry the clip's name, so that a log reader can tell which sound failed.
        Assert.Single(errors, e => e.Contains("adpcm"));
    }

    [Fact]
    public void Damaged_ogg_bytes_log_an_error_and_give_no_clip()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Debug.LogReceived += (type, msg, _) => { if (type == LogType.Error) errors.Add(msg); };
        // Starts with the Ogg signature, but the 60 filler bytes after it form no valid page.
        var junk = "OggS"u8.ToArray().Concat(Enumerable.Repeat((byte)7, 60)).ToArray();
        Assert.Null(AudioClip.Decode("music", junk));
        Assert.Single(errors, e => e.Contains("music"));
    }
}
