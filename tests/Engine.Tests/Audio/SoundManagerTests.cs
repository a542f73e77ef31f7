/*
 * Checks SoundManager's sound groups, playlists, saved volumes and message-driven sounds. Manager
 * creates the component that the static SoundManager calls work on, so a test calls it before
 * playing anything; playlist tests also add a PlaylistController. Starting, stopping and pausing
 * are checked straight after the call, while fades, delays and song changes need
 * HeadlessHost.Step. Clip lengths are chosen against the frame time so that a song ends, or does
 * not end, within the steps taken.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class SoundManagerTests
{
    /// <summary>
    /// The groups are added after the component exists, so the index has to be rebuilt before they
    /// can be found by name. Playlists that the tests add later work without another rebuild.
    /// </summary>
    private static SoundManager Manager(params SoundGroup[] groups)
    {
        var go = new GameObject("SoundManager");
        var m = go.AddComponent<SoundManager>();
        foreach (var g in groups) m.soundGroups.Add(g);
        m.RebuildIndex();
        return m;
    }

    private static AudioClip Clip(string name, float seconds = 0.5f) => AudioSourceTests.Tone(name, seconds);

    /// <summary>
    /// With a weight of 0 for c3 and no immediate repeats, only c1 and c2 remain and must
    /// alternate. The seed may decide which comes first, but 200 plays give 100 each either way.
    /// </summary>
    [Fact]
    public void Variations_follow_weights_and_never_repeat_back_to_back()
    {
        using var host = new HeadlessHost();
        Random.InitState(5);
        var g = new SoundGroup("Crash", Clip("c1"), Clip("c2"), Clip("c3"));
        g.variations[2].weight = 0;
        // No frame runs inside the loop, so the single voice is never finished when the next play
        // arrives; the call must still return a source.
        g.maxVoices = 1;
        Manager(g);
        var counts = new Dictionary<string, int>();
        string? last = null;
        for (int i = 0; i < 200; i++)
        {
            var src = SoundManager.PlaySoundAndGetSource("Crash")!;
            string n = src.clip!.name;
            Assert.NotEqual(last, n);
            last = n;
            counts[n] = counts.GetValueOrDefault(n) + 1;
        }
        Assert.False(counts.ContainsKey("c3"));
        Assert.Equal(100, counts["c1"]);          // two choices without repeats alternate
    }

    [Fact]
    public void Play_applies_volume_pitch_delay_and_3d_placement()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var g = new SoundGroup("Horn", Clip("h", 1f)) { volume = 0.8f };
        Manager(g);
        // Group volume and call volume multiply: 0.8 × 0.5 = 0.4.
        var s = SoundManager.PlaySoundAndGetSource("Horn", 0.5f, 1.5f, 0.15f)!;
        Assert.Equal(0.4f, s.volume, 4);
        Assert.Equal(1.5f, s.pitch, 4);
        Assert.Equal(0f, s.spatialBlend);
        host.Step();
        Assert.Equal(0f, s.time);                 // still waiting out the delay
        host.Step();
        // The delay runs in real time and is not scaled by pitch. Two steps make 0.2 s, which
        // leaves 0.05 s of playing at pitch 1.5, or 0.075 s of clip.
        Assert.Equal(0.05f * 1.5f, s.time, 3);

        var bike = new GameObject("Bike");
        bike.transform.position = new Vector3(3, 0, 4);
        Assert.True(SoundManager.PlaySound3DFollowTransform("Horn", bike.transform));
        host.Step();
        // The bike moves after the sound has started, so the voice can only be at the new place if
        // its position is updated each frame.
        bike.transform.position = new Vector3(10, 0, 0);
        host.Step();
        var voices = Runtime.Current.GetSystem<AudioSystem>();
        // The first voice is still sounding, so the follower gets a second child object, and the
        // name Horn_1 is part of what this test relies on.
        var follower = GameObject.Find("SoundManager/Horn_1")!.GetComponent<AudioSource>()!;
        Assert.Equal(1f, follower.spatialBlend);
        Assert.Equal(new Vector3(10, 0, 0), follower.transform.position);
        Assert.True(SoundManager.PlaySound3DAtVector3("Horn", new Vector3(0, 5, 0)));
        // The three plays overlap: the one-second clip has not run out for the first voice 0.4 s
        // after it was requested.
        Assert.True(voices.Count >= 3);
    }

    /// <summary>
    /// Stopping takes effect without a step. The fade needs four frames of 0.1 s: the volume is at
    /// half after two, and after the fourth the voice is stopped and not just silent. The group
    /// loops, so the clip's end cannot be the cause.
    /// </summary>
    [Fact]
    public void Stop_and_fade_out_a_group_and_unknown_names_warn_once()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var g = new SoundGroup("Siren", Clip("s", 1f)) { loop = true };
        Manager(g);
        var warnings = new List<string>();
        Debug.LogReceived += (type, msg, _) => { if (type == LogType.Warning) warnings.Add(msg); };
        var a = SoundManager.PlaySoundAndGetSource("Siren")!;
        host.Step();
        SoundManager.StopAllOfSound("Siren");
        Assert.False(SoundManager.IsSoundGroupPlaying("Siren"));
        a = SoundManager.PlaySoundAndGetSource("Siren")!;
        SoundManager.FadeOutAllOfSound("Siren", 0.4f);
        host.Step(2);
        Assert.Equal(0.5f, a.volume, 3);
        Assert.True(a.isPlaying);
        host.Step(2);
        Assert.False(a.isPlaying);
        Assert.False(SoundManager.PlaySound("Nope"));
        Assert.False(SoundManager.PlaySound("Nope"));
        Assert.False(SoundManager.PlaySound(""));
        // Both calls with the unknown name return false, but only the first one warns, so a sound
        // missing from a busy loop does not flood the log.
        Assert.Single(warnings, w => w.Contains("'Nope'"));
    }

    [Fact]
    public void Playlists_start_pause_unpause_stop_and_report_their_state()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var m = Manager();
        m.musicPlaylists.Add(new Playlist("Cover", Clip("menu1", 0.35f), Clip("menu2", 0.35f)));
        m.musicPlaylists.Add(new Playlist("InGame", Clip("drive", 1f)));
        var pc = new GameObject("PlaylistController").AddComponent<PlaylistController>();
        // Without a cross-fade a song change is immediate, which keeps the song names and times
        // below simple.
        pc.crossFadeTime = 0f;
        Assert.Same(pc, PlaylistController.Instance);
        Assert.Equal(PlaylistState.Stopped, pc.PlaylistState);
        Assert.True(SoundManager.StartPlaylist("Cover"));
        Assert.True(pc.isPlaying);
        Assert.Equal("Cover", pc.PlaylistName);
        Assert.Equal("menu1", pc.CurrentSongName);
        // Five steps make 0.5 s. That is past the first 0.35 s song but short of the end of the
        // second, so the result does not depend on what follows the last song.
        host.Step(5);                               // first song of 0.35 s is over
        Assert.Equal("menu2", pc.CurrentSongName);
        SoundManager.PauseAllPlaylists();
        Assert.Equal(PlaylistState.Paused, pc.PlaylistState);
        float held = pc.ActiveAudioSource!.time;
        host.Step(3);
        // Compared without tolerance: a paused song may not advance at all.
        Assert.Equal(held, pc.ActiveAudioSource!.time);
        SoundManager.UnpauseAllPlaylists();
        host.Step();
        Assert.True(pc.ActiveAudioSource!.time > held);
        Assert.True(pc.StartPlaylist("InGame"));
        Assert.Equal("InGame", pc.PlaylistName);
        Assert.True(pc.ActiveAudioSource!.loop);     // a one-song looping playlist loops the song
        // Stopping ends the music but keeps the playlist's name, so callers can still ask which
        // one was last in use.
        SoundManager.StopAllPlaylists();
        Assert.False(pc.isPlaying);
        Assert.Equal("InGame", pc.PlaylistName);
        Assert.False(pc.StartPlaylist("Missing"));
    }

    /// <summary>
    /// The songs last 5 s, so no song change can disturb the 0.4 s fade. ActiveAudioSource already
    /// refers to the incoming song while the fade runs, which is why its volume reads 0.5 after two
    /// frames and 1 after four.
    /// </summary>
    [Fact]
    public void Cross_fade_between_playlists_brings_the_new_one_up_over_the_fade_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var m = Manager();
        m.musicPlaylists.Add(new Playlist("Cover", Clip("menu", 5f)));
        m.musicPlaylists.Add(new Playlist("GIFT", Clip("gift", 5f)));
        var pc = new GameObject("PlaylistController").AddComponent<PlaylistController>();
        pc.crossFadeTime = 0.4f;
        pc.StartPlaylist("Cover");
        host.Step();
        pc.StartPlaylist("GIFT");
        host.Step(2);
        Assert.Equal(0.5f, pc.ActiveAudioSource!.volume, 3);
        host.Step(2);
        Assert.Equal(1f, pc.ActiveAudioSource!.volume, 3);
        Assert.Equal("gift", pc.ActiveAudioSource!.clip!.name);
    }

    /// <summary>
    /// Two hosts run one after the other on the same data folder. The first must be disposed before
    /// the second opens, as a restarted program would do.
    /// </summary>
    [Fact]
    public void Mixer_and_music_volumes_persist_across_sessions_and_scale_the_voices()
    {
        // A new folder name per run keeps saved values from an earlier run out, which the null
        // checks below depend on.
        string dir = Path.Combine(Path.GetTempPath(), "cr-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(dataDir: dir))
            {
                // Null means that no volume was ever saved. It must stay distinct from a saved 0,
                // which is why 0 is the value stored for the mixer.
                Assert.Null(SoundManager.PersistentMixerVolume);
                Assert.Null(SoundManager.PersistentMusicVolume);
                SoundManager.PersistentMixerVolume = 0f;
                SoundManager.PersistentMusicVolume = 0.5f;
                host.Step();
            }
            using (var host = new HeadlessHost(dataDir: dir))
            {
                Assert.Equal(0f, SoundManager.PersistentMixerVolume);
                Assert.Equal(0.5f, SoundManager.PersistentMusicVolume);
                var m = Manager(new SoundGroup("Buy", Clip("buy", 1f)));
                m.musicPlaylists.Add(new Playlist("Cover", Clip("menu", 3f)));
                var pc = new GameObject("PlaylistController").AddComponent<PlaylistController>();
                var buy = SoundManager.PlaySoundAndGetSource("Buy")!;
                pc.StartPlaylist("Cover");
                host.Step();
                // The mixer volume scales the sound groups and the music volume scales the
                // playlist: with the mixer at 0 the voice is silent but still playing, while the
                // music stays at 0.5.
                Assert.Equal(0f, buy.volume);
                Assert.True(buy.isPlaying);
                Assert.Equal(0.5f, pc.ActiveAudioSource!.volume, 3);
                // The change must reach a voice that is already playing, at the latest with the
                // next frame.
                SoundManager.PersistentMixerVolume = 1f;
                host.Step();
                Assert.Equal(1f, buy.volume, 3);
            }
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Both groups exist and both messages are sent, so the silent hide sound can only come from
    /// its switch being off, not from a missing group.
    /// </summary>
    [Fact]
    public void Event_sounds_answer_the_show_and_hide_messages_when_switched_on()
    {
        using var host = new HeadlessHost();
        Manager(new SoundGroup("UIShow", Clip("show")), new SoundGroup("UIHide", Clip("hide")));
        var panel = new GameObject("Panel");
        var ev = panel.AddComponent<EventSounds>();
        ev.useShowSound = true; ev.showSoundGroup = "UIShow";
        ev.useHideSound = false; ev.hideSoundGroup = "UIHide";
        panel.SendMessage("ZEVOUIShow", SendMessageOptions.DontRequireReceiver);
        panel.SendMessage("ZEVOUIHide", SendMessageOptions.DontRequireReceiver);
        Assert.True(SoundManager.IsSoundGroupPlaying("UIShow"));
        Assert.False(SoundManager.IsSoundGroupPlaying("UIHide"));
    }

    [Fact]
    public void Pause_everything_holds_voices_and_music()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var m = Manager(new SoundGroup("Engine", Clip("e", 2f)) { loop = true });
        m.musicPlaylists.Add(new Playlist("Cover", Clip("menu", 3f)));
        var pc = new GameObject("PlaylistController").AddComponent<PlaylistController>();
        pc.StartPlaylist("Cover");
        var e = SoundManager.PlaySoundAndGetSource("Engine")!;
        host.Step();
        SoundManager.PauseEverything();
        // The time is read after pausing, so the three steps that follow must leave it exactly
        // unchanged.
        float t = e.time;
        host.Step(3);
        Assert.Equal(t, e.time);
        Assert.Equal(PlaylistState.Paused, pc.PlaylistState);
        SoundManager.UnpauseEverything();
        host.Step();
        Assert.True(e.time > t);
        Assert.True(pc.isPlaying);
    }
}
