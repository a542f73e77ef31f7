/*
 * Checks the object selector with its cull conditions, and several rendering and UI helpers,
 * against small hand-built scenes. A selector's results list is filled by a search or directly by
 * the test, and a condition linked through targetSelector then cuts that list down, so consecutive
 * culls narrow what the previous one left. Two tests instead load a content scene and drive it
 * with frames, pointer input and GUI passes. The last group calls static methods that build asset
 * filter strings, compare numbers and look through a renderer's materials.
 */
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.tools;

public sealed class SelectorAndRenderToolsTests
{
    /// <summary>
    /// Leaves results empty: the caller either runs SearchType or fills the list itself. Roots go
    /// in exactly as given, nulls included, so a test can pass a missing root on purpose.
    /// </summary>
    private static ObjectSelector Selector(string type, params Transform[] roots)
    {
        var s = new GameObject("selector").AddComponent<ObjectSelector>();
        s.targetTypeName = type;
        s.roots.AddRange(roots);
        return s;
    }

    /// <summary>
    /// The link to the selector is set by hand here, and it has to be in place before a cull,
    /// because the condition works on that selector's results. Several conditions can share one
    /// selector.
    /// </summary>
    private static T Condition<T>(ObjectSelector s) where T : SelectorCondition, new()
    {
        var c = s.gameObject.AddComponent<T>();
        c.targetSelector = s;
        return c;
    }

    [Fact]
    public void Overlapping_roots_collect_twice_and_the_duplicate_cull_keeps_the_later_copy()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        using var log = new LogCapture();
        var outer = new GameObject("outer").transform;
        var inner = new GameObject("inner").transform; inner.SetParent(outer);
        var s = Selector("Transform", outer, inner, null!);
        s.SearchType();
        // The search from outer finds outer and inner, and the search from inner finds inner
        // again, which makes 2 + 1 = 3. The null root at index 2 adds nothing but a log entry.
        Assert.Equal(3, s.results.Count);
        Assert.Contains(log.Errors, e => e.Contains("Null Root Item Elemnt At Index2"));
        var list = s.results;
        // The list is passed by ref, so the asserts read the local variable afterwards and not
        // s.results. One of the two inner entries goes and the order of the rest holds.
        SelectorCondition.CullDuplicateItems(ref list);
        Assert.Equal([outer, inner], list.Cast<Transform>());
    }

    [Fact]
    public void The_name_condition_keeps_children_of_matching_parents_and_top_level_objects()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var road = new GameObject("MainRoad").transform;
        var park = new GameObject("Park").transform;
        var a = new GameObject("Bridge").transform; a.SetParent(road);
        var b = new GameObject("Bridge").transform; b.SetParent(park);
        var top = new GameObject("Lonely bridge").transform;
        var s = Selector("Transform");
        s.results.AddRange([a, b, top]);
        var c = Condition<SelectorNameCondition>(s);
        // Matching ignores case and accepts part of a name, so road fits MainRoad. The bridge
        // under Park is dropped, while the top-level object has no parent to test and stays.
        c.parentKeyWords = ["road"];
        c.CullResult();
        Assert.Equal([a, top], s.results.Cast<Transform>());
        c.parentKeyWords.Clear();
        // This cull starts from the two objects the first one left. The parent words are cleared
        // beforehand so that only the object's own name decides, again without regard to case.
        c.selfExceptWords = ["LONELY"];
        c.CullResult();
        Assert.Equal([a], s.results.Cast<Transform>());
    }

    [Fact]
    public void Requiring_one_sub_mesh_keeps_only_single_sub_mesh_filters()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var s = Selector("MeshFilter");
        // The two rejected filters stand side by side at the front. A forward loop that removed by
        // index without stepping back would skip the second one and leave it in the list.
        foreach (int subs in new[] { 2, 2, 1 })
        {
            var m = new Mesh { subMeshCount = subs };
            var f = new GameObject("m" + subs).AddComponent<MeshFilter>();
            f.sharedMesh = m;
            s.results.Add(f);
        }
        var c = Condition<SelectorMeshFilterCondition>(s);
        c.requireSingleSubMesh = true;
        c.CullResult();
        Assert.Single(s.results);
        Assert.Equal("m1", s.results[0]!.name);
    }

    /// <summary>
    /// The flag picks the comparison with the target of 1: 1 keeps larger scales, 0 equal ones and
    /// -1 smaller ones. An unknown flag such as 5 matches nothing and so empties the list.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "big" })]
    [InlineData(0, new[] { "one" })]
    [InlineData(-1, new[] { "small" })]
    [InlineData(5, new string[0])]
    public void A_transform_cull_compares_the_scale_with_its_target(int flag, string[] kept)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var s = Selector("Transform");
        foreach (var (n, z) in new[] { ("small", 0.5f), ("one", 1f), ("big", 2f) })
        {
            var t = new GameObject(n).transform;
            // Only z differs between the objects, so x and y cannot influence the outcome.
            t.localScale = new Vector3(1, 1, z);
            s.results.Add(t);
        }
        var c = Condition<SelectorTransformCondition>(s);
        c.targetValue = 1f;
        c.flag = flag;
        c.CullTranformLocalScaleZ();
        Assert.Equal(kept, s.results.Select(r => r!.name));
    }

    [Fact]
    public void The_component_tag_and_image_conditions_keep_what_matches()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var boxed = new GameObject("boxed") { tag = "Player" };
        boxed.AddComponent<BoxCollider>();
        var bare = new GameObject("bare");
        var s = Selector("Transform");
        s.results.AddRange([boxed.transform, bare.transform]);
        var comp = Condition<SelectorComponentCondition>(s);
        // No component type is chosen here, so the test relies on the condition's default
        // accepting a BoxCollider.
        comp.expectComponent = true;
        comp.CullResult();
        Assert.Equal([boxed.transform], s.results);

        // The list is refilled because the previous cull left only the boxed object, the very one
        // the tag cull must drop. The excluded word Play is only part of the tag Player, so a
        // partial match is enough.
        s.results = [boxed.transform, bare.transform];
        var tags = Condition<SelectorTagAndLayerCondition>(s);
        tags.exceptTags = ["Play"];
        tags.CullResult();
        Assert.Equal([bare.transform], s.results);

        var sprite = Sprite.Create(new Texture2D(2, 2));
        var i1 = new GameObject("i1").AddComponent<Image>(); i1.sprite = sprite;
        var i2 = new GameObject("i2").AddComponent<Image>();
        s.results = [i1, i2];
        var img = Condition<SelectorImageCondition>(s);
        // The second image has no sprite, and a missing sprite does not count as an expected one.
        img.expectSprites = [sprite];
        img.CullResult();
        Assert.Equal([i1], s.results);
    }

    [Fact]
    public void Material_pairs_chain_and_pairs_without_a_replacement_are_skipped()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        using var log = new LogCapture();
        Material a = new(Shader.Find("Standard")) { name = "A" }, b = new(Shader.Find("Standard")) { name = "B" }, c = new(Shader.Find("Standard")) { name = "C" };
        var go = new GameObject("car");
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = [a, b, c];
        var s = Selector("Renderer");
        s.results.Add(r);
        var cond = Condition<SelectorRendererCondition>(s);
        // One expected material among the renderer's three is enough to keep it.
        cond.expectMaterials = [a];
        cond.CullResult();
        Assert.Single(s.results);
        var swap = s.gameObject.AddComponent<MaterialReplace>();
        swap.Reset();
        // The tool is never handed the selector or its results, so it has to find them by itself.
        // The new list is one shorter than the old, which leaves C without a partner.
        swap.oldMaterials = [a, b, c];
        swap.newMaterials = [b, c];
        // Pairs apply one after another to the current materials: A to B gives B, B, C, then B to
        // C gives C, C, C. The third pair has no replacement and is logged, not written as null.
        swap.Replace();
        Assert.Equal([c, c, c], r.sharedMaterials);
        Assert.Contains(log.Errors, e => e.Contains("have no replacement"));
    }

    [Theory]
    [InlineData("Wheel:10", "Wheel:8")]
    [InlineData("Car", "Car:8")]
    public void Counting_triangles_renames_with_the_count(string before, string after)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject(before);
        var m = new Mesh();
        m.vertices = new Vector3[4];
        // The count comes from the length of the index array, 24 / 3 = 8, so the index values can
        // all stay zero. An older count after the colon is replaced, not extended.
        m.triangles = new int[24];
        go.AddComponent<MeshFilter>().sharedMesh = m;
        go.AddComponent<TriangleCounter>().CountTriangle();
        Assert.Equal(after, go.name);
    }

    /// <summary>
    /// Only the part after the last colon counts as the old number, so A:1:2 keeps its first 1. A
    /// name without a colon gets one added.
    /// </summary>
    [Theory]
    [InlineData("Lamps:12", 5, "Lamps:5")]
    [InlineData("Lamps", 5, "Lamps:5")]
    [InlineData("A:1:2", 5, "A:1:5")]
    public void Renaming_with_the_child_count_replaces_a_count_suffix(string before, int children, string after)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject(before);
        for (int i = 0; i < children; i++) new GameObject("c").transform.SetParent(go.transform);
        ObjectSelector.RenameWithChildCount(go);
        Assert.Equal(after, go.name);
    }

    [Fact]
    public void The_colour_read_out_follows_the_label_and_collects_lines()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var t = new GameObject("label").AddComponent<Text>();
        // The label starts empty, so the first line must come without a line break in front of it;
        // only the second call adds one.
        t.text = "";
        t.color = new Color(1f, 0f, 0f, 1f);
        var show = t.gameObject.AddComponent<ColorShow>();
        show.Reset();
        host.Step(2);
        show.AddColorValueStringToText();
        show.AddColorValueStringToText();
        Assert.Equal("255, 0, 0, 255\n255, 0, 0, 255", t.text);
        // The same colour is recorded twice, so the list keeps repeats.
        Assert.Equal(2, show.colorList.Count);
        show.ClearText();
        Assert.Equal("", t.text);
    }
}

/// <summary>
/// Both tests keep the same order: open the host, register the content, load the scene, then run
/// two frames before looking anything up.
/// </summary>
public sealed class YardReadOutTests
{
    [Theory]
    [InlineData(35, false)]
    [InlineData(40, true)]
    [InlineData(50, true)]
    public void The_wireframe_switch_is_offered_from_shader_level_40_and_switches_the_cage(int level, bool offered)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        // Set before the scene loads, so its components see this level from their first frame. The
        // limit is inclusive: 35 hides the cage, 40 shows it.
        Engine.Rendering.GraphicsLevel.graphicsShaderLevel = level;
        host.LoadSceneNow("ContentToolsTest");
        host.Step(2);
        // The search includes inactive objects, as the cage is switched off in the case of level
        // 35. Single also fails if the scene holds more than one Wireframe.
        var cage = EngineObject.FindObjectsOfType<Wireframe>(true).Single().gameObject;
        Assert.Equal(offered, cage.activeSelf);
        if (!offered) return;
        var renderers = cage.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true);
        Assert.Equal(2, renderers.Length);
        // The player clicks the switch in the lower-left corner (GUI rows count from the top).
        var at = new Vector2(20f, 18f);
        // A click needs a press and a release, each followed by a frame and a GUI pass, because
        // the GUI is run by hand here. The first click must turn the renderers off and the second
        // turn them on again.
        for (int round = 0; round < 2; round++)
        {
            host.PointerDown(at);
            host.Step();
            Engine.Core.Runtime.Current.RunOnGui();
            host.PointerUp();
            host.Step();
            Engine.Core.Runtime.Current.RunOnGui();
            Assert.All(renderers, r => Assert.Equal(round == 1, r.enabled));
        }
    }

    [Fact]
    public void The_yard_s_read_outs_follow_their_label_and_find_the_badge()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("ContentToolsTest");
        host.Step(2);
        var show = EngineObject.FindObjectOfType<ColorShow>()!;
        show.targetText!.color = new Color32(10, 20, 30, 255);
        // The read-out picks up the new colour during a frame, so without this step currentMax
        // would still describe the old one.
        host.Step();
        Assert.Equal("10, 20, 30, 255", show.currentMax.value);
        show.AddColorValueStringToText();
        // The label already holds text from the scene, so the new line is put after a line break,
        // unlike in an empty label.
        Assert.EndsWith("\n10, 20, 30, 255", show.targetText.text);
        var viewer = EngineObject.FindObjectOfType<RectTransformInfoViewer>()!;
        // This size and the badge name below come from the ContentToolsTest scene and have to
        // change together with it.
        Assert.Equal(new Vector2(260f, 60f), viewer.valueInfo.rectSize);
        var search = EngineObject.FindObjectOfType<ImageSpriteSearch>()!;
        search.SearchImage();
        Assert.Contains(search.resultImages, i => i.name == "Yard badge");
        Assert.Equal("ImageSpriteSearch", search.name);
        Assert.NotNull(global::Screenshot.instance);
    }
}

public sealed class SelectorStaticOperationTests
{
    /// <summary>
    /// Each row holds the kind, its filter and whether it is a sub-asset. Filters made from a kind
    /// have no space at the end, unlike those made from a Type.
    /// </summary>
    public static TheoryData<ObjectSelector.AssetType, string, bool> Kinds => new()
    {
        { ObjectSelector.AssetType.All, "t:object", false },
        { ObjectSelector.AssetType.Mesh, "t:Mesh", true },
        { ObjectSelector.AssetType.Sprite, "t:Sprite", true },
        { ObjectSelector.AssetType.AnimationClip, "t:AnimationClip", true },
        { ObjectSelector.AssetType.Material, "t:Material", false },
        { ObjectSelector.AssetType.Template, "t:Template", false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_asset_kind_has_its_filter_and_only_meshes_sprites_and_clips_are_sub_assets(ObjectSelector.AssetType kind, string filter, bool sub)
    {
        Assert.Equal(filter, ObjectSelector.GetFilterStr(kind));
        Assert.Equal(sub, ObjectSelector.IsSubAssetType(kind));
    }

    /// <summary>
    /// Behaviour and GameObject map to the words Script and Template; the other types use their
    /// short name without the namespace.
    /// </summary>
    public static TheoryData<Type, string> TypeFilters => new()
    {
        { typeof(Engine.Rendering.Mesh), "t:Mesh " },
        { typeof(Engine.Rendering.Material), "t:Material " },
        { typeof(Behaviour), "t:Script " },
        { typeof(GameObject), "t:Template " },
        { typeof(Engine.Physics.BoxCollider), "t:BoxCollider " },
    };

    [Theory]
    [MemberData(nameof(TypeFilters))]
    public void A_type_s_filter_ends_with_a_space(Type type, string filter) => Assert.Equal(filter, ObjectSelector.GetFilterStr(type));

    [Fact]
    public void The_generic_forms_read_the_type_s_short_name()
    {
        Assert.Equal("t:Sprite ", ObjectSelector.GetFilterStr<Engine.Rendering.Sprite>());
        Assert.True(ObjectSelector.IsSubAssetType<Engine.Rendering.Mesh>());
        Assert.False(ObjectSelector.IsSubAssetType<Engine.Rendering.Material>());
        // A type that matches none of the kinds gives false and does not throw.
        Assert.False(ObjectSelector.IsSubAssetType<Engine.Physics.BoxCollider>());
    }

    /// <summary>
    /// The first number is compared with the second: flag 1 asks for larger and -1 for smaller,
    /// both strictly, so equal numbers fail. Flag 0 already tells 1 from 1.0001, and an unknown
    /// flag gives false.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0, true)]
    [InlineData(1f, 1.0001f, 0, false)]
    [InlineData(2f, 1f, 1, true)]
    [InlineData(1f, 1f, 1, false)]
    [InlineData(0.5f, 1f, -1, true)]
    [InlineData(1f, 1f, -1, false)]
    [InlineData(0.5f, 1f, 2, false)]
    public void CompareFloat_follows_its_flag(float a, float b, int flag, bool result) => Assert.Equal(result, SelectorTransformCondition.CompareFloat(a, b, flag));

    [Fact]
    public void The_renderer_tests_look_through_every_present_shared_material()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var shaderA = Engine.Rendering.Shader.Find("Standard");
        var shaderB = Engine.Rendering.Shader.Find("Particles/Additive");
        var tex = new Engine.Rendering.Texture2D(2, 2);
        var plain = new Engine.Rendering.Material(shaderA);
        var painted = new Engine.Rendering.Material(shaderB) { mainTexture = tex };
        var r = new GameObject("r").AddComponent<Engine.Rendering.MeshRenderer>();
        // The empty slot comes first and the wanted material last, so each check has to step over
        // a null and a non-match before it succeeds.
        r.sharedMaterials = [null, plain, painted];
        Assert.True(SelectorRendererCondition.ContainTargetMaterial(r, painted));
        // Materials are compared by identity: a new one with the same shader is not a match. The
        // same holds for the second 2 by 2 texture below.
        Assert.False(SelectorRendererCondition.ContainTargetMaterial(r, new Engine.Rendering.Material(shaderA)));
        Assert.True(SelectorRendererCondition.ContainTargetTexture(r, "_MainTex", tex));
        Assert.False(SelectorRendererCondition.ContainTargetTexture(r, "_MainTex", new Engine.Rendering.Texture2D(2, 2)));
        Assert.True(SelectorRendererCondition.ContainTargetShader(r, shaderB));
        Assert.False(SelectorRendererCondition.ContainTargetMaterial(null, plain));
    }
}
