/*
 * Tests SoundSetting, the static front end through which the game mutes sound and music, registers
 * its own audio sources, and plays groups and playlists of the sound manager. Tests begin with
 * that manager in place through Start, except the last, which brings it in late. Looping supplies
 * a source that is already playing, a test registers it as plain, freeze-sensitive or music, and
 * Audible checks it after a change. Time freezes are noticed frame by frame, so a step must follow
 * each freeze or unfreeze before checking.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Game.Tests.foundation;

public sealed class SoundSettingTests
{
    // An engine with the game's content and its sound manager (groups "Buy", ..., playlists "Cover", "InGame").
    private static HeadlessHost Start(string? dataDir = null)
    {
        // Two hosts given the same data directory share saved settings, which the restart test
        // relies on.
        var host = new HeadlessHost(dataDir: dataDir);
        global::Content.ContentRegistry.RegisterAll();
        EngineObject.Instantiate(Resources.Load<GameObject>("Audio/SoundManager")!);
        host.Step();
        return host;
    }

    /// <summary>
    /// The clip is only one second long but loops, so a source that stops playing was silenced and
    /// did not simply run out.
    /// </summary>
    private static AudioSource Looping(string name)
    {
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = true;
        s.clip = AudioClip.Create(name, 44100, 1, 44100);
        s.Play();
        return s;
    }

    /// <summary>
    /// Silent means both muted and not playing, and audible the reverse. A source that is muted but
    /// still running fails either way.
    /// </summary>
    private static void Audible(AudioSource s, bool audible)
    {
        Assert.Equal(!audible, s.mute);
        Assert.Equal(audible, s.isPlaying);
    }

    [Fact]
    public void On_first_launch_nothing_is_muted()
    {
        using var host = Start();
        var plain = Looping("Plain");
        SoundSetting.AdditionSoundAudio(plain, false);
        host.Step();
        Assert.False(SoundSetting.MixerMuted);
        Assert.False(SoundSetting.MusicMuted);
        Audible(plain, true);
    }

    [Fact]
    public void Freeze_sensitive_sources_fall_silent_while_time_is_frozen_and_resume_after()
    {
        using var host = Start();
        var plain = Looping("Plain");
        var engine = Looping("Engine");
        SoundSetting.AdditionSoundAudio(plain, false);
        // The second argument marks the source as freeze-sensitive; plain sources keep playing
        // through a pause.
        SoundSetting.AdditionSoundAudio(engine, true);
        var pause = new GameObject("PauseMenu");
        TimeManager.FreezeTime(pause);
        host.Step();
        Audible(engine, false);
        Audible(plain, true);
        // Released with the same object that froze time, which identifies the holder of the
        // freeze.
        TimeManager.UnFreezeTime(pause);
        host.Step();
        Audible(engine, true);
    }

    /// <summary>
    /// Two reasons for silence overlap here. The pause silences the engine, muting silences both
    /// sources, unmuting brings back only the plain one, and the engine returns only when the pause
    /// ends.
    /// </summary>
    [Fact]
    public void Unmuting_during_a_pause_keeps_freeze_sensitive_sources_silent_until_the_pause_ends()
    {
        using var host = Start();
        var plain = Looping("Plain");
        var engine = Looping("Engine");
        SoundSetting.AdditionSoundAudio(plain, false);
        SoundSetting.AdditionSoundAudio(engine, true);
        var pause = new GameObject("PauseMenu");
        TimeManager.FreezeTime(pause);
        host.Step();
        SoundSetting.MixerMuted = true;
        host.Step();
        Audible(plain, false);
        Audible(engine, false);
        SoundSetting.MixerMuted = false;
        host.Step();
        Audible(plain, true);
        Audible(engine, false);
        TimeManager.UnFreezeTime(pause);
        host.Step();
        Audible(engine, true);
    }

    [Fact]
    public void Muting_sound_during_play_then_pausing_changes_nothing_until_sound_is_back()
    {
        using var host = Start();
        var engine = Looping("Engine");
        SoundSetting.AdditionSoundAudio(engine, true);
        host.Step();
        SoundSetting.MixerMuted = true;
        var pause = new GameObject("PauseMenu");
        TimeManager.FreezeTime(pause);
        host.Step();
        // While sound is muted the freeze is not recorded, even though time stands still and a
        // frame has passed.
        Assert.False(SoundSetting.preNotMuteTimeFreeze);
        SoundSetting.MixerMuted = false;   // still paused: the freeze state is taken up now
        host.Step();
        Assert.True(SoundSetting.preNotMuteTimeFreeze);
        Audible(engine, false);
    }

    /// <summary>
    /// The freeze acts when a pause begins, not for as long as it lasts. A source added midway is
    /// therefore left alone, passes through the end of the pause unchanged, and falls silent at the
    /// next freeze.
    /// </summary>
    [Fact]
    public void A_source_registered_during_a_pause_stays_audible_until_the_next_pause()
    {
        using var host = Start();
        // The checker must exist before the pause. If the registration below created it, it would
        // first meet the freeze with the late source already listed.
        SoundSetting.CheckTimeFreezeCheckerManager();   // the game's first settings object made it long before
        host.Step();
        var pause = new GameObject("PauseMenu");
        TimeManager.FreezeTime(pause);
        host.Step(2);
        var late = Looping("Late");
        SoundSetting.AdditionSoundAudio(late, true);
        host.Step(2);
        Audible(late, true);
        TimeManager.UnFreezeTime(pause);
        host.Step();
        Audible(late, true);
        TimeManager.FreezeTime(pause);
        host.Step();
        Audible(late, false);
    }

    [Fact]
    public void Registering_prunes_destroyed_sources_and_adds_each_source_once()
    {
        using var host = Start();
        var a = Looping("A");
        var b = Looping("B");
        // Lists a twice in one call, and the next line adds it again; it must still appear once,
        // in its first position.
        SoundSetting.AdditionSoundAudio(new List<AudioSource> { a, b, a }, false);
        SoundSetting.AdditionSoundAudio(a, false);
        Assert.Equal(new[] { a, b }, SoundSetting.additionSoundList);
        EngineObject.Destroy(b.gameObject);
        host.Step();
        // Registering a again adds nothing, but the call clears the destroyed b out of the list.
        SoundSetting.AdditionSoundAudio(a, false);
        Assert.Equal(new[] { a }, SoundSetting.additionSoundList);
        // Nobody asked for the checker in this test: registering a source creates it.
        Assert.True(SoundSetting.TimeFreezeChecker != null);
        Assert.Equal("SoundsTimeFreezeChecker", SoundSetting.TimeFreezeChecker!.name);
    }

    [Fact]
    public void Turning_music_off_pauses_the_playlist_and_on_resumes_it_where_it_was()
    {
        using var host = Start();
        var radio = Looping("Radio");
        SoundSetting.AdditionMusicAudio(radio);
        // A delay of 0 starts the playlist without waiting.
        SoundSetting.PlayMusic("Cover", 0f);
        host.StepSeconds(1f);
        var controller = PlaylistController.Instance!;
        SoundSetting.MusicMuted = true;
        // The setter works at once on both the playlist and the registered music source, with no
        // frame in between.
        Assert.Equal(PlaylistState.Paused, controller.PlaylistState);
        Audible(radio, false);
        // Taken after pausing; the position must be exactly the same a second later.
        float at = controller.ActiveAudioSource!.time;
        host.StepSeconds(1f);
        Assert.Equal(at, controller.ActiveAudioSource!.time);
        SoundSetting.MusicMuted = false;
        Assert.True(controller.isPlaying);
        Assert.Equal("Cover", controller.PlaylistName);
        Audible(radio, true);
        host.Step();
        // The position is about one second in, so a playlist restarted from the beginning would
        // fall below this range.
        Assert.InRange(controller.ActiveAudioSource!.time, at, at + 0.1f);
    }

    [Fact]
    public void PlayMusic_keeps_the_playlist_that_plays_switches_to_another_and_waits_in_real_time()
    {
        using var host = Start();
        SoundSetting.PlayMusic("Cover", 0f);
        host.StepSeconds(1f);
        var controller = PlaylistController.Instance!;
        float at = controller.ActiveAudioSource!.time;
        // Asking for the playlist that is already playing leaves its position untouched.
        SoundSetting.PlayMusic("Cover", 0f);
        Assert.Equal(at, controller.ActiveAudioSource!.time);

        TimeManager.FreezeTime(new GameObject("PauseMenu"));   // the delay runs on real time
        // Uses the default delay. The old playlist still holds at 0.3 s and the new one is in
        // place by 0.7 s, so the delay must fall between the two.
        SoundSetting.PlayMusic("InGame");
        host.StepSeconds(0.3f);
        Assert.Equal("Cover", controller.PlaylistName);
        host.StepSeconds(0.4f);
        Assert.Equal("InGame", controller.PlaylistName);
        Assert.True(controller.isPlaying);
    }

    /// <summary>
    /// An empty name means "no sound" and stays quiet in the log too, while an unknown name returns
    /// no source and logs a warning that contains the name.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("Buy", true, false)]
    [InlineData("NoSuchGroup", false, true)]
    public void PlaySound_plays_named_groups_and_reports_an_unknown_name(string name, bool plays, bool warns)
    {
        using var host = Start();
        using var log = new LogCapture();
        SoundSetting.PlaySound(name);
        var source = SoundSetting.PlaySoundWithReturn(name);
        Assert.Equal(plays, source != null);
        if (plays) Assert.True(SoundManager.IsSoundGroupPlaying(name));
        // Every message contains the empty string, so for the empty name any warning at all would
        // fail this check.
        Assert.Equal(warns, log.Lines.Any(l => l.type == LogType.Warning && l.message.Contains(name)));
        if (!warns) Assert.Empty(log.Lines);
        host.Step();
    }

    [Fact]
    public void StopSound_and_FadeOutAllOfSound_end_a_playing_group()
    {
        using var host = Start();
        SoundSetting.PlaySound("TruckSiren");
        host.Step();
        SoundSetting.StopSound("TruckSiren");
        // Stopping ends the group immediately, whereas the fade below needs its 0.2 s, which the
        // half-second wait covers.
        Assert.False(SoundManager.IsSoundGroupPlaying("TruckSiren"));
        SoundSetting.PlaySound("TruckSiren");
        SoundSetting.FadeOutAllOfSound("TruckSiren", 0.2f);
        host.StepSeconds(0.5f);
        Assert.False(SoundManager.IsSoundGroupPlaying("TruckSiren"));
    }

    [Theory]
    [InlineData(true, 50, true)]    // earning plays "Buy"
    [InlineData(false, 50, false)]  // unless asked not to
    [InlineData(true, -500, false)] // a refused payment plays nothing
    public void The_wallet_plays_Buy_through_the_sound_front_end(bool withSound, int offset, bool plays)
    {
        using var host = Start();
        GameDataFixture.Use();
        // With 100 coins, an offset of -500 cannot be paid and is refused, while +50 goes through.
        Main.Sington.nowCoins = 100;
        Main.AdjustMoney(offset, withSound);
        Assert.Equal(plays, SoundManager.IsSoundGroupPlaying("Buy"));
    }

    [Fact]
    public void Mute_states_persist_across_restarts()
    {
        // A random name keeps runs from sharing a directory; it is deleted in the finally block
        // even when an assertion fails.
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-sound-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            // The first host is disposed before the second starts, so the states can reach the
            // second session only through the data directory.
            using (var host = Start(dir))
            {
                SoundSetting.MixerMuted = true;
                SoundSetting.MusicMuted = false;
            }
            using (var host = Start(dir))
            {
                var plain = Looping("Plain");
                SoundSetting.AdditionSoundAudio(plain, false);
                Assert.True(SoundSetting.MixerMuted);
                Assert.False(SoundSetting.MusicMuted);
                // No frame has passed since registering: the saved mute is applied to the source
                // as it is added.
                Assert.True(plain.mute);
            }
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void Toggling_flips_the_states_and_refreshes_every_setting()
    {
        using var host = Start();
        var settings = new GameObject("SettingsPanel").AddComponent<SoundSetting>();
        var plain = Looping("Plain");
        SoundSetting.AdditionSoundAudio(plain, false);
        host.Step();
        settings.OnSoundToggle();
        Assert.True(SoundSetting.MixerMuted);
        // The settings object's own view of the list must match the static one after a toggle.
        Assert.Equal(new[] { plain }, settings.viewAdditionSoundList);
        Audible(plain, false);
        settings.OnMusicToggle();
        Assert.True(SoundSetting.MusicMuted);
        // The argument means "sound on", the opposite sense of MixerMuted, so true unmutes.
        settings.OnSound(true);
        settings.OnMusic(true);
        Assert.False(SoundSetting.MixerMuted);
        Assert.False(SoundSetting.MusicMuted);
        Audible(plain, true);
    }

    [Fact]
    public void When_the_sound_manager_turns_up_the_persisted_states_are_applied_to_what_was_registered()
    {
        // Start is not used, because it would create the sound manager that has to be absent at
        // first.
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        var settings = new GameObject("Settings").AddComponent<SoundSetting>();
        var plain = Looping("Plain");
        var radio = Looping("Radio");
        SoundSetting.AdditionSoundAudio(plain, false);
        SoundSetting.AdditionMusicAudio(radio);
        // Two frames pass with no manager to find, and the settings object must simply keep going
        // without one.
        host.Step(2);
        Assert.True(settings.soundManager == null);
        // Saved by an earlier session, behind the front-end's back.
        SoundManager.PersistentMixerVolume = 0f;
        // A saved volume of 0 counts as muted. Writing it directly bypasses the SoundSetting
        // setters, so the registered sources stay as they are for now.
        SoundManager.PersistentMusicVolume = 0f;
        Assert.False(plain.mute);
        EngineObject.Instantiate(Resources.Load<GameObject>("Audio/SoundManager")!);
        // Within two frames the settings object has to find the new manager and pass the saved
        // states on to both lists, sound and music.
        host.Step(2);
        Assert.True(settings.soundManager != null);
        Audible(plain, false);
        Audible(radio, false);
    }
}
