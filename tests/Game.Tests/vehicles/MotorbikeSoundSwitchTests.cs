/*
 * Checks that the motorbike's engine, skid and start sounds obey two separate reasons for silence:
 * the global mute switch and a time freeze. Both act on the mute flag of the same audio sources,
 * which the tests find as named children of the bike after two steps.
 */
using Engine.Audio;

namespace Game.Tests.vehicles;

/// <summary>The bike's own sounds follow the game's sound switch and fall silent while time is frozen.</summary>
public sealed class MotorbikeSoundSwitchTests
{
    private static AudioSource[] Sources(KVDTruvelMotorcycleController bike) =>
        new[] { "engineSound", "skidSound", "engineStartSound" }.Select(n => bike.transform.Find(n)!.GetComponent<AudioSource>()!).ToArray();

    [Fact]
    public void The_sound_switch_mutes_and_unmutes_the_bike()
    {
        using var host = RideFixture.Host();
        RideFixture.Ground();
        var bike = RideFixture.Bike(4);
        host.Step(2);
        var sources = Sources(bike);
        // Being in this list is what ties the sources to the time freeze.
        Assert.All(sources, s => Assert.Contains(s, SoundSetting.additionSoundMuteInTimeFreezeList));
        SoundSetting.MixerMuted = true;
        Assert.All(sources, s => Assert.True(s.mute));
        SoundSetting.MixerMuted = false;
        Assert.All(sources, s => Assert.False(s.mute));
    }

    [Fact]
    public void A_bike_made_while_the_sound_is_off_starts_muted_and_a_time_freeze_silences_it()
    {
        using var host = RideFixture.Host();
        RideFixture.Ground();
        SoundSetting.MixerMuted = true;
        var bike = RideFixture.Bike(4);
        host.Step(2);
        Assert.All(Sources(bike), s => Assert.True(s.mute));
        // The switch is turned back on before the freeze, so the silence seen next can only come
        // from the freeze.
        SoundSetting.MixerMuted = false;

        var freezer = new GameObject("Pause menu");
        TimeManager.FreezeTime(freezer);
        host.Step(3);
        Assert.All(Sources(bike), s => Assert.True(s.mute));
        TimeManager.UnFreezeTime(freezer);
        host.Step(3);
        Assert.All(Sources(bike), s => Assert.False(s.mute));
    }
}
