/*
 * Checks an audio source's clock, loudness and pan, the mixer's loop reading, and WAV encoding.
 * The tests run without sound hardware: the source's state is stepped by HeadlessHost, and where
 * it matters the audio system's deviceOpener is replaced to say whether a device opened. Expected
 * times are the sum of the frame times, scaled by pitch and wrapped at the clip length for loops.
 * Tone makes the clips and is also used by SoundManagerTests.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    internal static AudioClip Tone(string name, float seconds, int rate = 8000)
    {
        // The sample count is cut to a whole number: 0.45 s at 8000 Hz gives 3600 samples in one
        // channel.
        var clip = AudioClip.Create(name, (int)(seconds * rate), 1, rate);
        var data = new float[clip.samples];
        for (int i = 0; i < data.Length; i++) data[i] = 0.5f * MathF.Sin(i * 0.2f);
        clip.SetData(data, 0);
        return clip;
    }

    /// <summary>
    /// With a minimum of 2 and a maximum of 40, the logarithmic gain is 2 / distance, so 8 gives
    /// 0.25. The linear gain is (40 - distance) / 38, so 21 gives 0.5. Closer than the minimum,
    /// both stay at 1.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 8f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 40f, 0.05f)]
    [InlineData(AudioRolloffMode.Logarithmic, 400f, 0.05f)]   // held beyond the maximum distance
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 21f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 40f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 90f, 0f)]
    public void Roll_off_gain_at_chosen_distances(AudioRolloffMode mode, float distance, float expected)
        => Assert.Equal(expected, AudioSource.Attenuation(mode, distance, 2f, 40f), 4);

    /// <summary>
    /// The gain runs linearly from 1 at blend 0 to the distance gain at blend 1. Here that is 2 /
    /// 10 = 0.2, so a blend of 0.5 gives 0.6, times the volume of 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 0.5f * 0.2f)]      // fully 3D: volume x min/d
    [InlineData(0f, 10f, 0.5f)]             // 2D ignores distance
    [InlineData(0.5f, 10f, 0.5f * 0.6f)]    // half-way between 1 and 0.2
    public void Audible_volume_blends_2d_and_3d_from_the_listener(float blend, float distance, float expected)
    {
        using var host = new HeadlessHost();
        var ear = new GameObject("Camera");
        ear.AddComponent<AudioListener>();
        // The listener is away from the origin, so a source that measured its distance from the
        // origin instead would get a wrong gain.
        ear.transform.position = new Vector3(5, 0, 0);
        var go = new GameObject("Horn");
        go.transform.position = new Vector3(5, 0, distance);
        var s = go.AddComponent<AudioSource>();
        // These values are set after AddComponent and still take effect, because play-on-awake
        // starts the source in the first update and not when the component is added.
        s.clip = Tone("t", 2f); s.loop = true; s.volume = 0.5f; s.spatialBlend = blend; s.minDistance = 2f; s.maxDistance = 100f;
        host.Step();
        Assert.True(s.isPlaying);                 // play-on-awake
        Assert.Equal(expected, s.audibleVolume, 4);
        // Muting only silences the output; the source must go on playing.
        s.mute = true;
        host.Step();
        Assert.Equal(0f, s.audibleVolume);
        Assert.True(s.isPlaying);
    }

    /// <summary>
    /// The source lies on the +X side, which is the right of a listener facing +Z. Turning the
    /// listener half a circle puts the same source on its left.
    /// </summary>
    [Fact]
    public void Pan_follows_the_listener_right_hand()
    {
        using var host = new HeadlessHost();
        var ear = new GameObject("Camera");
        ear.AddComponent<AudioListener>();
        var go = new GameObject("Siren");
        go.transform.position = new Vector3(10, 0, 0);
        var s = go.AddComponent<AudioSource>();
        s.clip = Tone("t", 1f); s.loop = true; s.spatialBlend = 1f;
        host.Step();
        Assert.Equal(1f, s.audiblePan, 3);
        ear.transform.rotation = QuaternionUtil.Euler(0, 180, 0);
        host.Step();
        Assert.Equal(-1f, s.audiblePan, 3);
    }

    /// <summary>
    /// Time has to pass even with no device, because code that waits for a sound to end would
    /// otherwise hang.
    /// </summary>
    [Fact]
    public void Without_a_device_sources_keep_time_silently_with_one_warning()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var sys = Runtime.Current.GetSystem<AudioSystem>();
        sys.deviceOpener = () => false;
        var warnings = new List<string>();
        Debug.LogReceived += (type, msg, _) => { if (type == LogType.Warning) warnings.Add(msg); };
        var a = new GameObject("A").AddComponent<AudioSource>();
        a.playOnAwake = false; a.clip = Tone("crash", 0.45f);
        var b = new GameObject("B").AddComponent<AudioSource>();
        b.playOnAwake = false; b.clip = Tone("engine", 0.3f); b.loop = true;
        // Play is called before the first step, so that step counts in full. After five steps the
        // short clip has ended and rewound to 0, while the loop stands at 0.5 - 0.3 = 0.2.
        a.Play(); b.Play();
        host.Step(2);
        Assert.True(a.isPlaying);
        Assert.Equal(0.2f, a.time, 3);
        host.Step(3);
        Assert.False(a.isPlaying);               // ended after its 0.45 s
        Assert.Equal(0f, a.time);
        Assert.True(b.isPlaying);                // the loop goes on
        Assert.Equal(0.2f, b.time, 3);           // 0.5 s into a 0.3 s loop
        // Two sources were started, but the missing device is reported once.
        Assert.Single(warnings, w => w.Contains("audio device"));
        Assert.Equal(AudioSystem.DeviceState.Silent, sys.State);
    }

    /// <summary>
    /// One source goes through all the cases in turn, so each block starts from the state left by
    /// the one before.
    /// </summary>
    [Fact]
    public void Pause_pitch_delay_and_stop()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var s = new GameObject("S").AddComponent<AudioSource>();
        s.playOnAwake = false; s.clip = Tone("t", 1f);
        s.pitch = 2f;
        s.Play();
        host.Step();
        // Clip time is frame time multiplied by pitch: 0.1 s at pitch 2.
        Assert.Equal(0.2f, s.time, 3);
        s.Pause();
        host.Step(3);
        Assert.False(s.isPlaying);
        Assert.Equal(0.2f, s.time, 3);
        s.UnPause();
        host.Step();
        Assert.Equal(0.4f, s.time, 3);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        s.pitch = 1f;
        // During the delay the source already counts as playing while its time stays at 0. The
        // third step reaches 0.3 s, 0.05 s past the delay.
        s.PlayDelayed(0.25f);
        host.Step(2);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
        host.Step();
        Assert.Equal(0.05f, s.time, 3);
        // This flag is static and holds sources in general, so it must be cleared again or the
        // steps below would not advance the clock.
        AudioListener.pause = true;
        host.Step(2);
        Assert.Equal(0.05f, s.time, 3);
        AudioListener.pause = false;
        // A stopped source starts where its time was set; a playing one restarts.
        s.Stop();
        s.time = 0.6f;
        s.Play();
        host.Step();
        Assert.Equal(0.7f, s.time, 3);
        s.Play();
        Assert.Equal(0f, s.time);
    }

    /// <summary>
    /// The expected clock is kept separately and compared after each of 120 frames, so a small
    /// error at every wrap would add up and show.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1f / 60f, 1f)]      // a loop shorter than a frame
    [InlineData(0.3f, 1f / 60f, 1.5f)]
    [InlineData(0.3f, 0.1f, 0.7f)]         // slow frames
    [InlineData(1f, 1f / 30f, 2f)]
    public void A_loop_keeps_one_voice_and_a_continuous_clock(float seconds, float frame, float pitch)
    {
        using var host = new HeadlessHost(frameTime: frame);
        Runtime.Current.GetSystem<AudioSystem>().deviceOpener = () => true;
        var s = new GameObject("Engine").AddComponent<AudioSource>();
        s.clip = Tone("idle", seconds); s.loop = true; s.pitch = pitch;
        host.Step();
        // The clock is read after the first step, because play-on-awake begins within that update
        // and the amount already played is not assumed.
        float played = s.time;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            played += frame * pitch;
            float expected = played % s.clip.length;
            float off = MathF.Abs(s.time - expected);
            // Measures the distance around the loop. In a 0.3 s loop, 0.2999 and 0.0001 are only
            // 0.0002 apart although their plain difference is 0.2998.
            Assert.True(MathF.Min(off, s.clip.length - off) < 1e-3f, $"frame {i}: clock {s.time}, expected {expected}");
        }
        Assert.True(s.isPlaying);
        Assert.Equal(1, s.voiceStarts);
        s.Pause(); host.Step(); s.UnPause(); host.Step();
        Assert.Equal(1, s.voiceStarts);            // resuming is not a restart
        s.Play(); host.Step();
        Assert.Equal(2, s.voiceStarts);            // playing again is
    }

    /// <summary>
    /// Unlike an explicit Play before stepping, play-on-awake loses the first frame: three steps
    /// play 0.2 s of 0.25, and the fourth passes the end.
    /// </summary>
    [Fact]
    public void A_one_shot_starts_once_and_ends_with_its_clip()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        Runtime.Current.GetSystem<AudioSystem>().deviceOpener = () => true;
        var s = new GameObject("Horn").AddComponent<AudioSource>();
        s.clip = Tone("beep", 0.25f);
        host.Step(3);                              // starts in the first update: 0.2 s played
        Assert.True(s.isPlaying);
        host.Step();
        Assert.False(s.isPlaying);
        Assert.Equal(1, s.voiceStarts);
    }

    /// <summary>
    /// With 7 frames and a block of 3 the blocks read 1 2 3, 4 5 6, 7 1 2. With a block of 16 the
    /// clip's end is crossed twice within the first block.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 3)]       // mixer blocks shorter than the clip
    [InlineData(1, 7, 16)]      // longer than the clip: wraps several times in one block
    [InlineData(2, 5, 4)]       // stereo frames stay paired across the wrap
    public void The_mixer_reads_a_loop_round_without_a_gap(int channels, int frames, int block)
    {
        var clip = new float[frames * channels];
        for (int i = 0; i < clip.Length; i++) clip[i] = i + 1;      // no zero: a gap would show as 0
        var heard = new List<float>();
        int pos = 0;
        var buffer = new float[block * channels];
        for (int round = 0; round < 10; round++)
        {
            // The returned position is passed into the next call, which is what joins the blocks.
            // The buffer is reused, so its content is copied to the list before the next round
            // overwrites it.
            pos = DeviceVoice.FillLooped(clip, channels, pos, buffer);
            heard.AddRange(buffer);
        }
        for (int i = 0; i < heard.Count; i++) Assert.Equal(clip[i % clip.Length], heard[i]);
    }

    /// <summary>
    /// One 16-bit step is about 0.00003, so the tolerance of 0.0001 allows for rounding but not for
    /// a shifted or rescaled signal.
    /// </summary>
    [Fact]
    public void Wav_bytes_round_trip_and_damaged_files_log_an_error()
    {
        using var host = new HeadlessHost();
        var clip = Tone("tone", 0.5f, 22050);
        var back = AudioClip.Decode("copy", clip.EncodeWav())!;
        Assert.Equal(clip.samples, back.samples);
        Assert.Equal(22050, back.frequency);
        Assert.Equal(0.5f, back.length, 3);
        float[] x = new float[100], y = new float[100];
        clip.GetData(x, 1000); back.GetData(y, 1000);
        for (int i = 0; i < 100; i++) Assert.True(MathF.Abs(x[i] - y[i]) < 1e-4f);   // 16-bit steps
        var errors = new List<string>();
        Debug.LogReceived += (type, msg, _) => { if (type == LogType.Error) errors.Add(msg); };
        var bytes = clip.EncodeWav();
        Assert.Null(AudioClip.Decode("junk", [1, 2, 3, 4, 5]));
        // Thirty bytes are fewer than the 44 of a plain PCM WAV header, so the data ends before
        // any sample. Each failed decode must return null and log one error.
        Assert.Null(AudioClip.Decode("cut", bytes.AsSpan(0, 30).ToArray()));
        Assert.Equal(2, errors.Count);
    }
}
