/*
 * Checks how SceneChanger dresses a level from a map record: textures on six materials, the
 * strength of the sun and a static index. Start installs the map data and the assets, and Changer
 * then builds the level and wakes it, which is when the profile's map is read. That order matters,
 * and a test that needs another profile changes it between the two calls.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.foundation;

public sealed class SceneChangerTests
{
    // Two maps whose card pictures are not named like their keys.
    private const string Maps = """
    {
      "UserData": { "UserData": { "money": 100, "nowScene": "north" } },
      "SceneData": {
        "north": { "itemSkin": 2, "light": 0.7, "viewImage": "card_north", "roadTexture": "T/road", "cliffTexture": "T/cliff",
                   "groundTexture": "T/ground", "twoTexture": "T/two", "bottomTexture": "T/bottom", "dustTexture": "T/dust" },
        "south": { "itemSkin": 3, "light": 1.3, "viewImage": "card_south", "roadTexture": "T/road2", "groundTexture": "T/notATexture" }
      }
    }
    """;

    private static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        GameDataFixture.Use(Maps);
        foreach (var n in new[] { "road", "cliff", "ground", "two", "bottom", "dust", "road2" })
        {
            var name = n;
            // The texture carries the last part of its path as its name. The tests compare by
            // reference, so they count on repeated loads of one path giving the same instance.
            Resources.RegisterAsset("T/" + name, () => new Texture2D(2, 2) { name = name });
        }
        // The south map names this path as its ground texture, which gives a path that loads but
        // holds a game object.
        Resources.RegisterTemplate("T/notATexture", () => new GameObject("NotATexture"));
        return host;
    }

    /// <summary>
    /// The level object is inactive while its materials are assigned, because waking already uses
    /// them. The light is created first and not handed to the component, which has to find it by
    /// itself.
    /// </summary>
    private static SceneChanger Changer(out Light sun)
    {
        sun = new GameObject("Directional light").AddComponent<Light>();
        var go = new GameObject("Level");
        go.SetActive(false);
        var c = go.AddComponent<SceneChanger>();
        c.road = new Material(Shader.Standard) { name = "road" };
        c.cliff = new Material(Shader.Standard) { name = "cliff" };
        c.two = new Material(Shader.Standard) { name = "two" };
        c.ground = new Material(Shader.Standard) { name = "ground", mainTexture = new Texture2D(1, 1) { name = "old ground" } };
        c.bottom = new Material(Shader.Standard) { name = "bottom" };
        c.wheelDust = new Material(Shader.Standard) { name = "dust" };
        go.SetActive(true);
        return c;
    }

    [Fact]
    public void Waking_dresses_the_level_in_the_profiles_map()
    {
        using var host = Start();
        var c = Changer(out var sun);
        Assert.Equal("north", c.data!.Key);
        // The index is the record's itemSkin, not its position: north comes first in the data and
        // still gives 2.
        Assert.Equal(2, SceneChanger.index);
        Assert.Equal(0.7f, sun.intensity, 4);
        var expected = new (Material? mat, string tex)[] { (c.road, "road"), (c.cliff, "cliff"), (c.two, "two"), (c.ground, "ground"), (c.bottom, "bottom"), (c.wheelDust, "dust") };
        foreach (var (mat, tex) in expected) Assert.Same(Resources.Load<Texture2D>("T/" + tex), mat!.mainTexture);
    }

    [Fact]
    public void Choosing_another_map_stores_its_key_and_redresses_the_level()
    {
        using var host = Start();
        using var log = new LogCapture();
        var c = Changer(out var sun);
        // Only the record is swapped here; SetNewScene has to carry its key into the profile and
        // apply the look.
        c.data = GameDataExtensions.TryGetCustom<SceneDataRecord>("south");
        c.SetNewScene();
        // The profile must hold the map's key; its card picture name finds no map record.
        Assert.Equal("south", Main.Sington.GetUserData().nowScene);
        Assert.Equal("south", c.data!.Key);
        Assert.Equal(3, SceneChanger.index);
        Assert.Equal(1.3f, sun.intensity, 4);
        Assert.Same(Resources.Load<Texture2D>("T/road2"), c.road!.mainTexture);
        // No path clears a texture; a path to something that is not a texture is logged and changes nothing.
        Assert.Null(c.cliff!.mainTexture);
        // The ground still has the texture that north gave it on waking, not the "old ground" it
        // was built with.
        Assert.Same(Resources.Load<Texture2D>("T/ground"), c.ground!.mainTexture);
        Assert.Contains(log.Errors, e => e.Contains("T/notATexture"));
        // The choice must reach the stored preferences too, not just the profile in memory.
        Assert.Equal("south", PlayerPrefs.GetString("UserData_nowScene"));
    }

    [Fact]
    public void A_profile_on_a_map_that_does_not_exist_is_logged_and_the_level_keeps_its_look()
    {
        using var host = Start();
        // Set before the level is built, so that waking itself meets the missing key.
        Main.Sington.GetUserData().nowScene = "atlantis";
        using var log = new LogCapture();
        var c = Changer(out var sun);
        Assert.Contains(log.Errors, e => e.Contains("atlantis"));
        Assert.Null(c.road!.mainTexture);
        // 1 is the intensity the light was created with, so no record's value has been applied.
        Assert.Equal(1f, sun.intensity);
    }
}
