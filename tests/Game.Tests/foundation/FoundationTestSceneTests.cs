/*
 * Runs the FoundationTest scene headless and taps the keys its panel listens to, then checks the
 * systems behind them: wallet, level mode, freeze lock, message bus, sound and music. The taps
 * form one sequence on a single host, so a toggle such as freeze or mute has to be tapped back
 * before the steps that need it off.
 */
using Content.Scenes;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;

namespace Game.Tests.foundation;

public sealed class FoundationTestSceneTests
{
    [Fact]
    public void Keys_on_the_test_panel_drive_the_wallet_the_mode_the_freeze_lock_and_the_bus()
    {
        global::Content.ContentRegistry.RegisterAll();
        using var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow("FoundationTest"));
        host.Step(2);
        var panel = EngineObject.FindObjectOfType<FoundationTestPanel>()!;
        int start = Main.Sington.nowCoins;

        host.Tap(KeyCode.E);
        Assert.Equal(start + panel.earnStep, Main.Sington.nowCoins);

        // Ten coins are too few for the purchase on P, so the balance must stay at 10 and the
        // panel must report the refusal.
        Main.Sington.nowCoins = 10;
        host.Tap(KeyCode.P);
        Assert.Equal(10, Main.Sington.nowCoins);
        Assert.Equal("not enough coins", panel.lastAction);

        host.Tap(KeyCode.M);
        Assert.True(ModeInfo.GetSington().IsInLevelMode);

        host.Tap(KeyCode.F);
        // Time is read after the freeze tap, so ten further frames must leave it exactly equal.
        float frozenAt = Time.time;
        host.Step(10);
        Assert.Equal(frozenAt, Time.time);
        host.Tap(KeyCode.F);
        host.Step(3);
        Assert.True(Time.time > frozenAt);

        host.Tap(KeyCode.B);
        Assert.Equal(1, panel.pings);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Keys_play_named_sounds_and_music_and_switch_them_off_and_the_ball_fires_the_checkpoint()
    {
        global::Content.ContentRegistry.RegisterAll();
        using var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow("FoundationTest"));
        host.StepSeconds(0.3f);   // the menu music has started
        var panel = EngineObject.FindObjectOfType<FoundationTestPanel>()!;
        Assert.Equal("Cover", PlaylistController.Instance!.PlaylistName);

        host.Tap(KeyCode.S);
        Assert.True(SoundManager.IsSoundGroupPlaying(panel.soundNames[0]));
        host.Tap(KeyCode.N);
        host.Tap(KeyCode.N);
        Assert.Equal(panel.musicNames[1], PlaylistController.Instance!.PlaylistName);
        host.Tap(KeyCode.W);
        Assert.True(SoundSetting.MusicMuted);
        Assert.False(PlaylistController.Instance!.isPlaying);
        // Q flips the mixer mute, and the engine hum is checked both ways to show that it follows.
        host.Tap(KeyCode.Q);
        Assert.True(SoundSetting.MixerMuted);
        Assert.True(panel.engineHum!.mute);
        host.Tap(KeyCode.Q);
        Assert.False(panel.engineHum.mute);

        host.Tap(KeyCode.F);   // frozen: the idling engine falls silent
        host.Step();
        Assert.True(panel.engineHum.mute);
        host.Tap(KeyCode.F);
        host.Step();
        Assert.False(panel.engineHum.mute);

        // The ball needs running time to reach the checkpoint, so this wait comes after the freeze
        // is lifted. It may hit more than once.
        host.StepSeconds(4f);
        Assert.True(panel.checkpointHits >= 1);
        Assert.Empty(host.Errors);
    }
}
