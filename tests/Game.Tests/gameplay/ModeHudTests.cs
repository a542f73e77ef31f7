using Engine.Hosting;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

/// <summary>What the play screen shows in each mode, once the rider has the bike.</summary>
public sealed class ModeHudTests
{
    public enum Mode { Career, FreeRide, Level }

    // Per mode: the clock, the star row with the next-star time, the level line, the phone, the
    // free-ride coin label and the back-to-the-road button.
    public static TheoryData<Mode, bool, bool, bool, bool, bool, bool> Screens => new()
    {
        { Mode.Career,   true,  false, false, true,  false, true },
        { Mode.FreeRide, false, false, false, false, true,  true },
        { Mode.Level,    true,  true,  true,  true,  false, false },
    };

    private static bool Shown(Transform hud, string path)
    {
        var t = hud.Find(path);
        Assert.True(t != null, "no " + path);
        return t!.gameObject.activeInHierarchy;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_mode_shows_only_its_own_hud_items(Mode mode, bool clock, bool stars, bool levelLine, bool phone, bool coinLabel, bool roadButton)
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        using var log = new LogCapture();
        global::Content.ContentRegistry.RegisterAll();
        var flags = ModeInfo.GetSington();
        flags.IsInLevelMode = mode == Mode.Level;
        flags.IsInFreeMode = mode == Mode.FreeRide;
        PlayerPrefs.SetInt("FirstEnterInGame", 1);
        PlayerPrefs.SetInt("IsInterstitialOpen", 0);
        // Level 2 opens without a tip.
        Main.Sington.GetUserData().nowlevel = 2;
        host.LoadSceneNow("ingame");
        host.StepUntil(() => CarParkGameRule.instanse?.userCar is { canControl: true }, "the rider in control", 900);
        host.StepSeconds(0.5f);
        var hud = CarParkGameRule.instanse!.uiCtrl!.transform;

        Assert.Equal(clock, Shown(hud, "TopBar/Clock"));
        Assert.Equal(stars, Shown(hud, "TopBar/StarRow"));
        Assert.Equal(levelLine, Shown(hud, "TopBar/Level"));
        Assert.Equal(phone, Shown(hud, "MobileIcon"));
        Assert.Equal(coinLabel, Shown(hud, "FreeModeReward"));
        var road = EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "RoadResetButton");
        Assert.Equal(roadButton, road.gameObject.activeInHierarchy && road.transform.localScale == Vector3.One);
        // Shown or not, the phone stays put away until it is opened.
        Assert.False(EngineObject.FindObjectOfType<MobileIcon>(true)!.mobilePanelRoot!.activeInHierarchy);
        if (stars) Assert.Equal("Level 2", hud.Find("TopBar/Level")!.GetComponent<Text>()!.text);
        Assert.Empty(log.Errors);
    }
}
