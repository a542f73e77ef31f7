/*
 * Checks the small components that sit around SoundSetting: those that register audio sources,
 * follow the sound setting, start the music, play button sounds or report playback progress. Start
 * builds a host with 50 ms frames, registers the content, instantiates the sound manager prefab
 * and steps once. Tests attach a component to an object, often with a source from Source, then
 * step the host past the component's delay and look at the source, the SoundSetting lists or the
 * playlist controller.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Game.Tests.foundation;

public sealed class SoundCompanionTests
{
    private static HeadlessHost Start()
    {
        // At 0.05 s a frame, the 0.5 s waits below are about ten frames, fine enough to look
        // before and after a delay.
        var host = new HeadlessHost(frameTime: 0.05f);
        global::Content.ContentRegistry.RegisterAll();
        EngineObject.Instantiate(Resources.Load<GameObject>("Audio/SoundManager")!);
        host.Step();
        return host;
    }

    private static AudioSource Source(GameObject go)
    {
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = true;
        // 44100 samples at 44100 Hz make one second of sound.
        s.clip = AudioClip.Create(go.name, 44100, 1, 44100);
        return s;
    }

    /// <summary>
    /// The music flag decides first, and the freeze flag only chooses between the two sound lists,
    /// as the selection of the expected list below shows.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void SoundSetting_AudioSource_registers_its_sources_and_later_children(bool music, bool freeze)
    {
        using var host = Start();
        var radio = new GameObject("Radio");
        // The object stays inactive while the fields are set, so the component starts with its
        // final settings.
        radio.SetActive(false);
        var own = Source(radio);
        var reg = radio.AddComponent<SoundSetting_AudioSource>();
        reg.isMusicList = music;
        reg.muteInTimeFreeze = freeze;
        reg.autoDetectSelfChild = true;
        reg.Reset();
        radio.SetActive(true);
        host.Step();
        var speaker = new GameObject("Speaker");
        var added = Source(speaker);
        // The child arrives after registration has run, so only the automatic detection can add
        // its source, behind the first one.
        speaker.transform.SetParent(radio.transform);
        host.Step();
        var list = music ? SoundSetting.additionMusicList
            : freeze ? SoundSetting.additionSoundMuteInTimeFreezeList : SoundSetting.additionSoundList;
        Assert.Equal(new[] { own, added }, list);
        // Only children are recorded here; the radio's own transform is not among them.
        Assert.Equal(new[] { speaker.transform }, reg.childTransforms);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void SoundOpenClose_follows_the_sound_setting_a_second_after_start(bool muted, bool enabledAfter)
    {
        using var host = Start();
        SoundSetting.MixerMuted = muted;
        var car = new GameObject("Car");
        var horn = Source(car);
        car.AddComponent<SoundOpenClose>();
        host.StepSeconds(0.5f);
        // Even when muted, the horn is still enabled at 0.5 s; the setting is applied only by 1.2
        // s.
        Assert.True(horn.enabled);
        host.StepSeconds(0.7f);
        Assert.Equal(enabledAfter, horn.enabled);
        Assert.Contains(horn, SoundSetting.additionSoundList);
    }

    [Fact]
    public void SoundOpenClose_answers_the_bus()
    {
        using var host = Start();
        var car = new GameObject("Car");
        var horn = Source(car);
        car.AddComponent<SoundOpenClose>();
        // Waits out the delayed check first, so that it cannot change the horn after the messages
        // below.
        host.StepSeconds(1.2f);
        // The message acts at once: no frame is stepped before the horn is checked.
        NotificationCenter.DefaultCenter.PostNotification(null, "CloseAudioSource");
        Assert.False(horn.enabled);
        NotificationCenter.DefaultCenter.PostNotification(null, "OpenAudioSource");
        Assert.True(horn.enabled);
    }

    [Fact]
    public void BGMStayCtrl_starts_its_playlist_shortly_after_start_unless_it_plays()
    {
        using var host = Start();
        new GameObject("Music").AddComponent<BGMStayCtrl>();
        host.Step();
        var controller = PlaylistController.Instance!;
        Assert.False(controller.isPlaying);
        host.StepSeconds(0.2f);
        Assert.Equal("Cover", controller.PlaylistName);
        host.StepSeconds(1f);
        // By now the playlist has played for about a second. A restart by the second controller
        // would leave the time near 0.2 s at most, below this value.
        float at = controller.ActiveAudioSource!.time;
        new GameObject("Music2").AddComponent<BGMStayCtrl>();
        host.StepSeconds(0.2f);
        Assert.True(controller.ActiveAudioSource!.time > at);   // not restarted
    }

    [Fact]
    public void SoundPlayTrigger_and_button_sounds()
    {
        using var host = Start();
        var go = new GameObject("Button");
        go.AddComponent<SoundPlayTrigger>().audioGroupName = "Menu_Click01";
        var bs = go.AddComponent<ButtonSound>();
        // Assigned after the component is added but before the first step, and must still reach
        // the source the component prepares.
        bs.click = AudioClip.Create("click", 100, 1, 44100);
        host.Step();
        go.GetComponent<SoundPlayTrigger>()!.PlaySound();
        Assert.True(SoundManager.IsSoundGroupPlaying("Menu_Click01"));
        Assert.Same(bs.click, bs.source!.clip);
        Assert.False(bs.source.loop);
        // Preparing the source must not make a sound; playing is left to a click.
        Assert.False(bs.source.isPlaying);
    }

    [Fact]
    public void SoundSettingAudioInfoViewer_shows_progress_and_starts_at_the_set_time()
    {
        using var host = Start();
        var go = new GameObject("Jukebox");
        var s = Source(go);
        s.loop = false;
        // Four seconds long, so one frame after starting at 1 s, a time of 1.05 gives a process of
        // about 0.2625.
        s.clip = AudioClip.Create("song", 44100 * 4, 1, 44100);
        var viewer = go.AddComponent<SoundSettingAudioInfoViewer>();
        viewer.targetAudio = s;
        viewer.targetSartTime = 1f;
        viewer.PlayBySetStart();
        host.Step();
        Assert.True(viewer.nowPlaying);
        Assert.Equal(4f, viewer.length, 3);
        Assert.InRange(viewer.nowTime, 1f, 1.1f);
        Assert.Equal(viewer.nowTime / 4f, viewer.process, 4);
        // Without a clip the length reads -1 and the process 0, so no progress is worked out from
        // a missing length.
        s.clip = null;
        host.Step();
        Assert.Equal(-1f, viewer.length);
        Assert.Equal(0f, viewer.process);
    }
}
