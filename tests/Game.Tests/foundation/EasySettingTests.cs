/*
 * Checks a settings panel: its sound and music flags start from the saved mute states, its icons
 * follow them if isHide is set, and opening or closing mirrors a button and plays a tween. The
 * flags are the opposite of the mutes, so sound is true while MixerMuted is false. Tests therefore
 * set the mutes before Switch creates the panel.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.foundation;

public sealed class EasySettingTests
{
    private static EasySetting Switch(bool isHide)
    {
        var go = new GameObject("EasySetting");
        // Adding a component to an active object wakes it at once. The object stays inactive until
        // isHide, the icons and the button are set, so the panel wakes with its fields filled.
        go.SetActive(false);
        var e = go.AddComponent<EasySetting>();
        e.isHide = isHide;
        e.soundOn = new GameObject("SoundOn"); e.soundOff = new GameObject("SoundOff");
        e.musicOn = new GameObject("MusicOn"); e.musicOff = new GameObject("MusicOff");
        var button = new GameObject("Arrow");
        e.buttonShowState = button.AddComponent<RectTransform>();
        go.SetActive(true);
        return e;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void It_starts_from_the_saved_states_and_its_icons_follow_them(bool soundMuted, bool musicMuted)
    {
        using var host = new HeadlessHost();
        SoundSetting.MixerMuted = soundMuted;
        SoundSetting.MusicMuted = musicMuted;
        var e = Switch(isHide: true);
        host.Step();
        Assert.Equal((!soundMuted, !musicMuted), (e.sound, e.music));
        Assert.Equal((!soundMuted, soundMuted), (e.soundOn!.activeSelf, e.soundOff!.activeSelf));
        Assert.Equal((!musicMuted, musicMuted), (e.musicOn!.activeSelf, e.musicOff!.activeSelf));
        // One call flips the mute. Starting unmuted, MixerMuted becomes true and the on icon is
        // hidden, so its state now equals the old soundMuted.
        e.OnSound();
        e.OnMusic();
        Assert.Equal(!soundMuted, SoundSetting.MixerMuted);
        Assert.Equal(!musicMuted, SoundSetting.MusicMuted);
        Assert.Equal(soundMuted, e.soundOn.activeSelf);
        Assert.Equal(musicMuted, e.musicOn.activeSelf);
    }

    [Fact]
    public void Without_isHide_the_icons_are_left_alone()
    {
        using var host = new HeadlessHost();
        // Starting muted would hide the on icon if the icons were followed. Both stay visible
        // while the mute itself still changes.
        SoundSetting.MixerMuted = true;
        var e = Switch(isHide: false);
        host.Step();
        e.OnSound();
        Assert.True(e.soundOn!.activeSelf);
        Assert.True(e.soundOff!.activeSelf);
        Assert.False(SoundSetting.MixerMuted);
    }

    [Fact]
    public void Opening_and_closing_mirrors_the_button()
    {
        using var host = new HeadlessHost();
        var e = Switch(isHide: false);
        host.Step();
        // The same method opens and closes: the first call leaves the button's x scale at 1, the
        // second turns it to -1.
        e.OpenSetting();
        Assert.True(e.isActivate);
        Assert.Equal(Vector3.One, e.buttonShowState!.transform.localScale);
        e.OpenSetting();
        Assert.False(e.isActivate);
        Assert.Equal(new Vector3(-1, 1, 1), e.buttonShowState.transform.localScale);
    }

    [Fact]
    public void Opening_plays_the_strip_tween_and_closing_hides_it_even_from_the_same_state()
    {
        // With frames of 0.1 seconds a tween of 0.3 is still running right after the call, and the
        // steps of 0.5 seconds carry it past its end.
        using var host = new HeadlessHost(frameTime: 0.1f);
        var e = Switch(isHide: false);
        var strip = new GameObject("strip").AddComponent<Ulvo.Widget.UITween>();
        strip.tweenType = Ulvo.Widget.UITween.UITweenType.uiScale;
        // The panel is given no reference to the strip; the name is the only link set up here.
        strip.tweenName = "Setting";
        strip.showTime = strip.hideTime = 0.3f;
        strip.showTargetScale = Vector3.One;
        host.Step();
        strip.SetTarget();   // already shown: the show plays anyway
        e.OpenSetting();
        Assert.True(strip.isShow && strip.isTweening);
        Assert.Equal(Vector3.Zero, strip.transform.localScale);   // restarted from its show-start
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, strip.transform.localScale);
        e.OpenSetting();
        Assert.True(strip.isHide && strip.isTweening);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, strip.transform.localScale);
    }
}
