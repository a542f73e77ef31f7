/*
 * Tests that the settings toggles, the mute states and the button sounds agree with one another.
 * Every test begins with Start, which brings up a host and the sound manager, then builds a panel
 * or a button in code and steps frames so that start-up code has run before the checks. The mute
 * states are static on SoundSetting, so all panels share them: a test changes them directly,
 * through a toggle, or through a panel's methods, and then reads the toggles, the states or an
 * audio source.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.foundation;

public sealed class SoundToggleTests
{
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        // Registration comes before the load, because the prefab is looked up by its path and the
        // result is used as non-null. The step then lets the manager start before a test builds on
        // it. The caller owns the returned host and disposes it.
        global::Content.ContentRegistry.RegisterAll();
        EngineObject.Instantiate(Resources.Load<GameObject>("Audio/SoundManager")!);
        host.Step();
        return host;
    }

    // A settings panel whose toggles start in the wrong state, so only the binding can set them.
    private static SoundSetting Panel(string name, bool listen = true, bool startOn = false)
    {
        var go = new GameObject(name);
        // The object stays inactive until the flag and both toggles are assigned, so the component
        // does not wake with empty fields.
        go.SetActive(false);
        var s = go.AddComponent<SoundSetting>();
        s.addChangeEventListener = listen;
        s.sound = new GameObject(name + "Sound").AddComponent<Toggle>();
        s.music = new GameObject(name + "Music").AddComponent<Toggle>();
        // Sets the starting state without raising the change event, so preparing a toggle cannot
        // alter the mute states.
        s.sound.SetIsOnWithoutNotify(startOn);
        s.music.SetIsOnWithoutNotify(startOn);
        go.SetActive(true);
        return s;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_toggles_show_the_saved_states_when_the_panel_starts(bool soundMuted, bool musicMuted)
    {
        using var host = Start();
        SoundSetting.MixerMuted = soundMuted;
        SoundSetting.MusicMuted = musicMuted;
        // With both states muted the toggles must end up off, so they start on. In the other rows
        // they start off, and at least one of them has to be switched on by the panel.
        var panel = Panel("Settings", startOn: soundMuted && musicMuted);
        host.Step();
        Assert.Equal(!soundMuted, panel.sound!.isOn);
        Assert.Equal(!musicMuted, panel.music!.isOn);
        // Showing the states must not change them.
        Assert.Equal(soundMuted, SoundSetting.MixerMuted);
        Assert.Equal(musicMuted, SoundSetting.MusicMuted);
    }

    [Fact]
    public void Switching_a_toggle_sets_its_state_and_mutes_the_registered_sources()
    {
        using var host = Start();
        var panel = Panel("Settings");
        var src = new GameObject("Horn").AddComponent<AudioSource>();
        src.playOnAwake = false;
        SoundSetting.AdditionSoundAudio(src, false);
        // The panel has to start before its toggles are switched, or the changes below would not
        // reach the states.
        host.Step();
        panel.sound!.isOn = false;
        Assert.True(SoundSetting.MixerMuted);
        Assert.True(src.mute);
        panel.music!.isOn = false;
        Assert.True(SoundSetting.MusicMuted);
        panel.sound.isOn = true;
        panel.music.isOn = true;
        Assert.False(SoundSetting.MixerMuted);
        Assert.False(SoundSetting.MusicMuted);
        Assert.False(src.mute);
    }

    [Fact]
    public void Without_the_listener_flag_the_toggles_only_show_the_states()
    {
        using var host = Start();
        var panel = Panel("Settings", listen: false);
        host.Step();
        // The toggle was built off, so finding it on proves that the panel still writes the state
        // to it without the listener flag.
        Assert.True(panel.sound!.isOn);
        panel.sound.isOn = false;
        panel.music!.isOn = false;
        Assert.False(SoundSetting.MixerMuted);
        Assert.False(SoundSetting.MusicMuted);
    }

    [Fact]
    public void Flipping_on_one_panel_refreshes_the_toggles_of_every_panel()
    {
        using var host = Start();
        var a = Panel("A");
        // This panel does not listen, so its toggles can only move when a flip elsewhere refreshes
        // them.
        var b = Panel("B", listen: false);
        host.Step();
        a.OnSoundToggle();
        a.OnMusicToggle();
        Assert.False(b.sound!.isOn);
        Assert.False(b.music!.isOn);
        // Destruction takes effect at the end of the frame, hence the step. The later flip on the
        // remaining panel must then work without the destroyed one, and the list must hold no
        // entry that compares equal to null.
        EngineObject.Destroy(a.gameObject);
        host.Step();
        b.OnSoundToggle();
        Assert.True(b.sound.isOn);
        Assert.DoesNotContain(SoundSetting.soundSettingList, s => s == null);
    }

    private static GameObject Button(string name)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas.transform, false);
        // Anchors and pivot at one half centre the 200 by 200 rectangle on the canvas, so the
        // pointer position used by the test falls inside it. The Image gives the pointer something
        // to hit.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = new Vector2(200, 200);
        go.AddComponent<Image>();
        return go;
    }

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, false)]
    public void Button_sounds_play_on_their_event_unless_sound_is_muted(bool muted, bool onClick, bool playsOnDown, bool playsAfterRelease)
    {
        using var host = Start();
        SoundSetting.MixerMuted = muted;
        var go = Button("BuyButton");
        // 4410 samples at 44100 a second last 0.1 s, so a sound started on the press is still
        // playing when it is checked one step after the release.
        var clip = AudioClip.Create("click", 4410, 1, 44100);
        // The source is read anew at each check, and the same checks serve both component types.
        Func<AudioSource?> source;
        if (onClick) { var b = go.AddComponent<ButtonSoundOnClick>(); b.click = clip; source = () => b.source; }
        else { var b = go.AddComponent<ButtonSound>(); b.click = clip; source = () => b.source; }
        var centre = new Vector2(640, 360);
        host.PointerMove(centre); host.Step();
        Assert.False(source()!.isPlaying);
        Assert.Same(clip, source()!.clip);
        host.PointerDown(centre); host.Step();
        Assert.Equal(playsOnDown, source()!.isPlaying);
        host.PointerUp(); host.Step();
        Assert.Equal(playsAfterRelease, source()!.isPlaying);
    }
}
