/*
 * Checks how a placeholder prop is exchanged for one of the looks of its type. ChangeSkin looks up
 * the template "Skin/" plus the type, picks the look at the given index and, by its density,
 * either places a prop with the placeholder's pose and parent or just removes the placeholder. A
 * missing template, a bad index or a look without props is logged and leaves the placeholder
 * alone. The last two tests cover the shipped templates and the look chosen from the profile's
 * map.
 */
using Engine.Hosting;

namespace Game.Tests.foundation;

public sealed class ItemSkinTests
{
    // "Skin/Lamp": look 0 is always placed, look 1 never, look 2 has no props.
    private static void RegisterLamp()
    {
        Resources.RegisterTemplate("Skin/Lamp", () =>
        {
            var root = new GameObject("Lamp");
            var skin = root.AddComponent<ItemSkin>();
            skin.type = "Lamp";
            var post = new GameObject("LampPost");
            post.transform.SetParent(root.transform, false);
            // Densities of 1 and 0 take chance out of the outcome, so the tests can expect one
            // exact result for each look.
            skin.skinList =
            [
                new ItemSkinMember { skinName = "Always", density = 1f, skinList = [post] },
                new ItemSkinMember { skinName = "Never", density = 0f, skinList = [post] },
                new ItemSkinMember { skinName = "Empty", density = 1f },
            ];
            return root;
        });
    }

    private static GameObject Placeholder(string type)
    {
        var street = new GameObject("Street");
        var go = new GameObject("Placeholder");
        go.transform.SetParent(street.transform, false);
        // Position, rotation and scale all differ from their defaults, so a prop that failed to
        // copy any of them would be noticed.
        go.transform.localPosition = new Vector3(2f, 0f, 5f);
        go.transform.localRotation = QuaternionUtil.Euler(0f, 90f, 0f);
        go.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        go.AddComponent<ItemSkin>().type = type;
        return go;
    }

    [Fact]
    public void A_placed_prop_takes_the_placeholders_pose_and_parent()
    {
        using var host = new HeadlessHost();
        RegisterLamp();
        var p = Placeholder("Lamp");
        var street = p.transform.parent!;
        p.GetComponent<ItemSkin>()!.ChangeSkin(0);
        host.Step();
        // The variable still refers to an object, so the engine's own == is needed to tell that it
        // has been destroyed; Assert.Null would look only at the reference.
        Assert.True(p == null);
        var lamp = street.Find("LampPost(Clone)");
        Assert.True(lamp != null);
        Assert.Equal(new Vector3(2f, 0f, 5f), lamp!.localPosition);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), lamp.localScale);
        Assert.Equal(90f, lamp.eulerAngles.Y, 3);
        Assert.Equal("Lamp", ItemSkin.loadSkinItem!.type);
    }

    [Fact]
    public void A_look_of_density_zero_removes_the_placeholder()
    {
        using var host = new HeadlessHost();
        RegisterLamp();
        var p = Placeholder("Lamp");
        var street = p.transform.parent!;
        p.GetComponent<ItemSkin>()!.ChangeSkin(1);
        host.Step();
        Assert.True(p == null);
        // No children means that the placeholder went and nothing was put in its place.
        Assert.Equal(0, street.childCount);
    }

    [Theory]
    [InlineData("Lamp", 4, "no look 4")]
    [InlineData("Lamp", -1, "no look -1")]
    [InlineData("Lamp", 2, "has no props")]
    [InlineData("Hydrant", 0, "no prop template \"Skin/Hydrant\"")]
    public void A_look_or_template_that_is_not_there_is_logged_and_the_placeholder_stays(string type, int index, string error)
    {
        // Errors are expected here, so the host is built with rethrow off and they are read from
        // the log instead.
        using var host = new HeadlessHost(rethrow: false);
        RegisterLamp();
        using var log = new LogCapture();
        var p = Placeholder(type);
        p.GetComponent<ItemSkin>()!.ChangeSkin(index);
        host.Step();
        Assert.True(p != null);
        Assert.Equal(new Vector3(2f, 0f, 5f), p.transform.localPosition);
        Assert.Contains(log.Errors, e => e.Contains(error));
    }

    [Fact]
    public void The_shipped_prop_types_have_a_look_for_every_map()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        GameDataFixture.Use();
        foreach (var type in new[] { "Tree", "Bush", "Rock" })
        {
            var skin = Resources.Load<GameObject>("Skin/" + type)!.GetComponent<ItemSkin>()!;
            Assert.Equal(type, skin.type);
            Assert.Equal(4, skin.skinList.Length);
            // A density above zero and at least one prop mean that no map's look can remove these
            // types altogether.
            Assert.All(skin.skinList, m => { Assert.NotEmpty(m.skinList); Assert.InRange(m.density, 0.01f, 1f); });
        }
    }

    [Theory]
    [InlineData("harbour", 1)]
    [InlineData("desert", 3)]
    [InlineData("nowhere", 0)]   // a profile on a map the data lacks falls back to the first look
    [InlineData("", 0)]
    public void The_map_the_profile_is_on_picks_the_look(string nowScene, int look)
    {
        using var host = new HeadlessHost();
        // Replace puts the row's map into the text. It is case-sensitive, so only the value NOW
        // changes and the field name nowScene stays.
        GameDataFixture.Use("""
        {
          "UserData": { "UserData": { "money": 0, "nowScene": "NOW" } },
          "SceneData": { "harbour": { "itemSkin": 1 }, "desert": { "itemSkin": 3 } }
        }
        """.Replace("NOW", nowScene));
        Assert.Equal(look, ItemSkin.MapSkinIndex());
    }
}
