/*
 * Loads the level picker, clears the stars and opens level 12 by invoking the buttons' click
 * events directly. The star record is written before the scene loads, so the picker has two stars
 * to show and then to clear. The test ends in the play scene, comparing the hub's mode, level and
 * clock with the level's data.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.gameplay;

/// <summary>The level picker: a level button leads through the loading screen into that level; the stars can be cleared.</summary>
public sealed class PlayTestSceneTests
{
    [Fact]
    public void A_level_button_sets_level_mode_and_the_level_and_opens_it_through_the_loading_screen()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        GameDataExtensions.TryGetCustom<LevelDataRecord>("level2")!.nowStars = 2;
        host.LoadSceneNow("PlayTest");
        host.Step();
        Assert.Equal("**", GameObject.Find("Stars2")!.GetComponent<Text>()!.text);
        GameObject.Find("ClearStars")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(0, GameDataExtensions.TryGetCustom<LevelDataRecord>("level2")!.nowStars);
        Assert.Equal("-", GameObject.Find("Stars2")!.GetComponent<Text>()!.text);

        GameObject.Find("Level12")!.GetComponent<Button>()!.onClick.Invoke();
        bool sawLoading = false;
        // The loading scene is only passed through, so its appearance is noted on each check while
        // waiting for the play scene.
        host.StepUntil(() => { sawLoading |= SceneManager.GetActiveScene().name == "Loading"; return SceneManager.GetActiveScene().name == "ingame"; }, "the play scene", 600);
        Assert.True(sawLoading);
        host.StepUntil(() => CarParkGameRule.instanse?.userCar != null, "the bike", 100);
        var hub = CarParkGameRule.instanse!;
        Assert.True(hub.isInLevelMode);
        Assert.Equal(12, hub.level);
        Assert.Equal("scene2", Main.Sington.GetUserData().nowScene);
        // Compared at zero decimals, since the clock may have started to run.
        Assert.Equal(hub.nowLevelData.Time, hub.time, 0);
    }
}
