/*
 * Checks the road that RoadBuilderTest generates and what its rounds do to the player's profile.
 * One test looks at the tile list and materials, then waits for the hidden end tile to show; the
 * other presses Space to move through rounds and then leaves the scene.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Content;

public sealed class RoadBuilderSceneTests
{
    [Fact]
    public void The_scene_lays_a_closed_road_in_the_first_maps_look_and_shows_it_tile_by_tile()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("RoadBuilderTest");
        host.Step(2);
        var creator = EngineObject.FindObjectOfType<RoadMapCreator>()!;
        var tiles = creator.loadmap;
        Assert.Equal("RoadStart", tiles[0].name);
        Assert.Equal("RoadEnd", tiles[^1].name);
        Assert.Equal(creator.easyCount + creator.mediumCount + creator.hardCount, creator.mapsName.Count);
        // Assert.Same compares references, so the road material must use the very texture object
        // that the path loads.
        Assert.Same(Resources.Load<Texture2D>("MapTex/road1"), Resources.Load<Material>("LevelMat/road")!.mainTexture);
        // The end tile must still be hidden here; together with the wait below this shows that the
        // road appears gradually.
        Assert.False(tiles[^1].list.Exists(r => r.enabled));
        host.StepUntil(() => tiles[^1].list.Exists(r => r.enabled), "the end tile shows", 60 * 20);
        // Every tile shows the first map's dressing only.
        Assert.All(tiles, t => Assert.True(t.transform.Find("0")!.gameObject.activeSelf && !t.transform.Find("3")!.gameObject.activeSelf));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_rounds_move_the_profile_between_maps_and_leaving_gives_the_players_map_back()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        // The profile starts on scene2 so that the first round's switch to scene1 is visible, and
        // so that leaving has a different value to give back.
        Main.Sington.GetUserData().nowScene = "scene2";
        host.LoadSceneNow("RoadBuilderTest");
        host.Step(2);
        Assert.Equal("scene1", Main.Sington.GetUserData().nowScene);
        host.Tap(Engine.InputSystem.KeyCode.Space);
        host.Step(2);
        Assert.Equal("scene2", Main.Sington.GetUserData().nowScene);
        Assert.Equal(1, SceneChanger.index);
        host.Tap(Engine.InputSystem.KeyCode.Space);
        host.Step(2);
        Assert.Equal(2, SceneChanger.index);
        host.LoadSceneNow("RenderTest");
        host.Step(2);
        // This is the value set before the scene was loaded, restored once another scene has
        // replaced it.
        Assert.Equal("scene2", Main.Sington.GetUserData().nowScene);
        Assert.Empty(host.Errors);
    }
}
