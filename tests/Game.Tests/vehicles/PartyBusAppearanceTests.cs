/*
 * Spawns the car3 bike from its template with a small fixed data set and checks what is drawn:
 * body texture and colour, wheel models and texture, boards and their holders. Host loads the
 * content and the data before a bike exists, since the bike dresses itself from its record in its
 * first steps. Later changes go through FreshPaint and FreshWheel, and the tests read the result
 * from the materials and the wheel mounts.
 */
using Engine.Rendering;
using Engine.Services;

namespace Game.Tests.vehicles;

/// <summary>The record's paint, wheels and boards as they show on the drawn bike.</summary>
public sealed class PartyBusAppearanceTests
{
    /// <summary>
    /// The items cover the cases the tests need: p2 and w3 are what the bike wears, p4 and w5 are
    /// replacements with their own resources, and pc names a texture that does not exist but has a
    /// colour.
    /// </summary>
    private const string Data = """
    {
      "Car": {
        "car3": { "speed": 70.0, "handl": 38.0, "nowpaint": "p2", "nowwheel": "w3", "temppaint": "pc", "tempwheel": "w3",
                  "borad_list": ["b1", "b2", "b3"] }
      },
      "Item": {
        "p2": { "resouce": "car3_2", "isunlock": true, "paintcolor": [0.1, 0.2, 0.9, 1.0] },
        "p4": { "resouce": "car3_4", "paintcolor": [0.1, 0.1, 0.12, 1.0] },
        "pc": { "resouce": "nosuch", "paintcolor": [0.3, 0.8, 0.2, 1.0] },
        "w3": { "resouce": "3", "isunlock": true },
        "w5": { "resouce": "5" },
        "b1": { "isunlock": true }, "b2": { "isunlock": true }, "b3": {}
      }
    }
    """;

    private static Engine.Hosting.HeadlessHost Host()
    {
        var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        Assert.True(GameDataStore.Current.InitFromText(Data, "fixture"));
        RideFixture.Ground();
        return host;
    }

    private static PartyBus Spawn(float x)
    {
        var template = Resources.Load<GameObject>("Bus/car3")!;
        var bike = EngineObject.Instantiate(template, new Vector3(x, 0.02f, -550f), Quaternion.Identity);
        return bike.GetComponent<PartyBus>()!;
    }

    private static ItemRecord Item(string key) => GameDataExtensions.TryGetCustom<ItemRecord>(key)!;

    [Fact]
    public void A_template_bike_wears_the_record_paint_wheels_and_boards()
    {
        using var host = Host();
        var look = Spawn(0f);
        host.Step(3);

        Assert.NotNull(look.body);
        Assert.Same(Resources.Load<Texture2D>("CarTex/car3_2"), look.body!.mainTexture);
        // The painted material is the one the bike's body parts draw with.
        Assert.Contains(look.GetComponentsInChildren<MeshRenderer>(), r => ReferenceEquals(r.sharedMaterial, look.body));
        Assert.Equal("3", look.wheel!.mainTexture!.name);
        Assert.Equal(["wheel_front_3", "wheel_back_3"], look.wheelChangers!.Select(c => c.currentWheel!.name));
        // One child on each mount means the wheel from the record took the place of any other
        // model and was not added beside it.
        Assert.All(look.wheelChangers!, c => Assert.Equal(1, c.transform.childCount));

        // Two of three boards unlocked: the first two slots show, only the second slot's holder.
        Assert.Equal([true, true, false, false, false, false], look.borads!.Select(b => b.activeSelf));
        Assert.Equal([false, true, false, false, false, false], look.boradHolders!.Select(b => b.activeSelf));
    }

    [Fact]
    public void Painting_one_copy_leaves_another_copy_of_the_same_bike_alone()
    {
        using var host = Host();
        var a = Spawn(-3f);
        var b = Spawn(3f);
        host.Step(3);
        // Both bikes come from one template, so painting a shared material would change the second
        // bike too; each needs a material of its own.
        a.FreshPaint(Item("p4"));
        Assert.Equal("car3_4", a.body!.mainTexture!.name);
        Assert.Equal("car3_2", b.body!.mainTexture!.name);
        Assert.NotSame(a.body, b.body);
    }

    /// <summary>
    /// With textures on, p4 swaps the texture and pc, whose texture is missing, leaves none; the
    /// colour stays as it was in both cases. With textures off, pc changes the colour and the old
    /// texture remains.
    /// </summary>
    [Theory]
    [InlineData(true, "p4", "car3_4")]
    [InlineData(true, "pc", null)]
    [InlineData(false, "pc", "car3_2")]
    public void A_paint_sets_the_texture_or_the_colour(bool byTexture, string paint, string? textureAfter)
    {
        using var host = Host();
        var look = Spawn(0f);
        host.Step(3);
        var before = look.body!.color;
        look.useBodyTex = byTexture;
        look.FreshPaint(Item(paint));
        Assert.Equal(textureAfter, look.body.mainTexture?.name);
        var want = byTexture ? before : Item(paint).paintcolor;
        Assert.Equal(want, look.body.color);
    }

    [Fact]
    public void New_wheels_replace_the_old_models_on_both_mounts()
    {
        using var host = Host();
        var look = Spawn(0f);
        host.Step(3);
        var old = look.wheelChangers![0].currentWheel;
        look.FreshWheel(Item("w5"));
        // Gives the removal of the old model a frame to finish before it is checked.
        host.Step();
        // The variable still holds a reference; the comparison is true because a destroyed engine
        // object counts as equal to null.
        Assert.True(old == null, "the old wheel model is gone");
        Assert.Equal(["wheel_front_5", "wheel_back_5"], look.wheelChangers.Select(c => c.currentWheel!.name));
        Assert.All(look.wheelChangers, c => Assert.Equal(1, c.transform.childCount));
        Assert.Equal("5", look.wheel!.mainTexture!.name);
    }
}
