/*
 * Checks that ModeInfo keeps its mode flags and the stored car pose in PlayerPrefs, and that a
 * first run resets them. A HeadlessHost is opened before PlayerPrefs or the ModeInfo singleton is
 * touched, so a test works on that host's store. The last test runs two hosts in turn over one
 * data directory to imitate quitting and starting again.
 */
using Engine.Hosting;

namespace Game.Tests.foundation;

public sealed class ModeInfoTests
{
    [Fact]
    public void A_fresh_install_resets_the_flags_once_and_counts_as_career()
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        // Both keys are set before the singleton exists, so the 0 read back for IsFreeMode below
        // shows that creating it did the reset.
        PlayerPrefs.SetInt("CareerModeUnlock", 1);
        PlayerPrefs.SetInt("IsFreeMode", 1);
        var mode = ModeInfo.GetSington();
        Assert.Equal("ModeInfoSington", mode.gameObject.name);
        Assert.Equal(1, PlayerPrefs.GetInt("FristTime_Set"));
        Assert.False(mode.IsInFreeMode);
        Assert.False(mode.IsInLevelMode);
        // The default of -1 tells a stored 0 from a key that was not written at all.
        Assert.Equal(0, PlayerPrefs.GetInt("IsFreeMode", -1));
        Assert.Equal(0, PlayerPrefs.GetInt("LevelModeUnlock", -1));
        Assert.True(mode.IsCareerModeUnlock);

        // Once done, the reset never runs again, not even from the start step.
        mode.IsInLevelMode = true;
        mode.GameStartSet();
        host.Step(2);
        Assert.True(mode.IsInLevelMode);
        Assert.Same(mode, ModeInfo.GetSington());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_flag_is_true_only_for_the_int_1(int stored, bool expected)
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        var mode = ModeInfo.GetSington();
        // The value goes in after the singleton was made, so the property has to read the store
        // and not a copy from its creation.
        PlayerPrefs.SetInt("IsLevelMode", stored);
        Assert.Equal(expected, mode.IsInLevelMode);
        Assert.Equal(expected, ModeInfo.PrefsIntToBool("IsLevelMode"));
    }

    [Fact]
    public void Missing_keys_read_their_default_and_flags_are_written_as_1_or_0()
    {
        using var host = new HeadlessHost();
        Assert.True(ModeInfo.PrefsIntToBool("NoSuchFlag", true));
        Assert.False(ModeInfo.PrefsIntToBool("NoSuchFlag", false));
        ModeInfo.BoolToPrefsInt("SomeFlag", true);
        Assert.Equal(1, PlayerPrefs.GetInt("SomeFlag"));
        ModeInfo.BoolToPrefsInt("SomeFlag", false);
        Assert.Equal(0, PlayerPrefs.GetInt("SomeFlag", -1));
    }

    [Fact]
    public void Flags_and_the_car_pose_survive_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-test-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            // This host must be disposed before the second one opens the same directory, or the
            // restart would not be a real one.
            using (new HeadlessHost(dataDir: dir))
            {
                GameDataFixture.Use();
                var mode = ModeInfo.GetSington();
                mode.IsInFreeMode = true;
                mode.HaveEnteredFreeMode = true;
                mode.StoreCarPosition(new Vector3(1, 2, 3), new Vector3(0, 90, 0));
            }
            // Declared inside the try, so it is disposed before the finally block deletes its
            // directory.
            using var again = new HeadlessHost(dataDir: dir);
            GameDataFixture.Use();
            var m = ModeInfo.GetSington();
            Assert.True(m.IsInFreeMode);
            Assert.True(m.HaveEnteredFreeMode);
            Assert.Equal(new Vector3(1, 2, 3), m.oldCarPosition);
            Assert.Equal(new Vector3(0, 90, 0), m.oldCarAngle);
        }
        finally { Directory.Delete(dir, true); }
    }
}
