/*
 * Covers small scene components: timed removal, layers, reparenting, trash variants, colour text
 * and screen size. Where waking already reads the fields, the component is added to an inactive
 * object, set up and then activated; where the work waits for the start, the test steps a frame
 * first. The two design-size tests call static functions and need no host.
 */
using Engine.Hosting;

namespace Game.Tests.foundation;

public sealed class SceneComponentTests
{
    [Fact]
    public void DelayDistroy_waits_out_a_pause()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var smoke = new GameObject("Smoke");
        smoke.AddComponent<DelayDistroy>().dalaySecond = 1f;
        host.Step();
        TimeManager.FreezeTime(smoke);
        // Three frozen seconds are three times the delay, so a timer that ignored the freeze would
        // have removed the object by now.
        host.StepSeconds(3f);
        Assert.True(smoke != null);
        TimeManager.UnFreezeTime(smoke);
        // Longer than the whole one-second delay, so it is enough whether or not the frame before
        // the freeze counted.
        host.StepSeconds(1.2f);
        // The variable is never reassigned; the engine's own comparison makes a destroyed object
        // equal to null.
        Assert.True(smoke == null);
    }

    [Theory]
    [InlineData(true, true, 9, 9)]
    [InlineData(false, true, 9, 0)]
    [InlineData(true, false, 9, 9)]
    public void SetGameObjectLayer_puts_the_object_and_optionally_its_descendants_on_the_layer(bool children, bool inAwake, int self, int grandchild)
    {
        using var host = new HeadlessHost();
        // The test doesn't set the component's target layer name, so its default has to resolve to
        // this one.
        LayerMask.SetLayerName(9, "Ground");
        var road = new GameObject("Road");
        var kerb = new GameObject("Kerb");
        var drain = new GameObject("Drain");
        kerb.transform.SetParent(road.transform);
        // Drain sits two levels below the road, so its layer shows that the change reaches deeper
        // than direct children.
        drain.transform.SetParent(kerb.transform);
        road.SetActive(false);   // fields are authored before the component wakes
        var c = road.AddComponent<SetGameObjectLayer>();
        c.includeChildren = children;
        c.initInAwake = inAwake;
        road.SetActive(true);
        if (!inAwake)
        {
            Assert.Equal(0, road.layer);   // waits for its start
            host.Step();
        }
        Assert.Equal(self, road.layer);
        Assert.Equal(grandchild, drain.layer);
    }

    [Fact]
    public void SetGameObjectLayer_with_an_unknown_layer_logs_and_leaves_the_layer()
    {
        using var host = new HeadlessHost(rethrow: false);
        using var log = new LogCapture();
        var road = new GameObject("Road");
        // A layer other than 0 is used so that a reset to the default would be noticed.
        road.layer = 4;
        road.SetActive(false);
        var c = road.AddComponent<SetGameObjectLayer>();
        c.targetlayerName = "NoSuchLayer";
        road.SetActive(true);
        Assert.Equal(4, road.layer);
        Assert.Contains(log.Errors, e => e.Contains("NoSuchLayer"));
    }

    [Fact]
    public void SetParent_and_SetParentTransform_move_the_object_at_start_keeping_its_world_position()
    {
        using var host = new HeadlessHost();
        var rig = new GameObject("Rig");
        rig.transform.position = new Vector3(5f, 0f, 0f);
        var camera = new GameObject("Camera");
        // False keeps the local position at zero, so the camera starts at the rig's world position
        // of (5, 0, 0).
        camera.transform.SetParent(rig.transform, false);
        camera.AddComponent<SetParent>();
        var holder = new GameObject("Holder");
        holder.transform.position = new Vector3(0f, 2f, 0f);
        var light = new GameObject("Light");
        light.transform.SetParent(rig.transform, false);
        // The target can be set after adding the component because it is read at the start, in the
        // step below.
        light.AddComponent<SetParentTransform>().targetParent = holder.transform;
        host.Step();
        Assert.Null(camera.transform.parent);
        Assert.Same(holder.transform, light.transform.parent);
        Assert.Equal(new Vector3(5f, 0f, 0f), camera.transform.position);
        // The holder stands at (0, 2, 0), so keeping the world position means a new local position
        // of (5, -2, 0).
        Assert.Equal(new Vector3(5f, 0f, 0f), light.transform.position);
    }

    /// <summary>
    /// With three types, 7 wraps to 1 and 2 stays. For -1 the C# remainder is -1, so the index has
    /// to be brought back into range to give 2.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(-1, 3, 2)]
    public void TrashRandom_wraps_the_index(int target, int count, int picked)
    {
        using var host = new HeadlessHost();
        var factory = new GameObject("TrashFactory");
        var t = new GameObject("Trash");
        t.transform.SetParent(factory.transform);
        var trash = t.AddComponent<TrashRandom>();
        for (int i = 0; i < count; i++)
        {
            var type = new GameObject("Type" + i);
            type.transform.SetParent(t.transform);
            type.SetActive(false);
        }
        // Collects the children as types, so they must exist before this call, and it must come
        // before a type is chosen.
        trash.AddTrashTypes();
        trash.SetTrashType(target);
        Assert.Equal(picked, trash.randomIndex);
        Assert.True(trash.trashTypes[picked].activeSelf);   // inside a factory: shown in place
        Assert.Single(trash.trashTypes, x => x.activeSelf);
    }

    [Fact]
    public void TrashRandom_outside_a_factory_places_a_shown_copy_at_the_top_level()
    {
        using var host = new HeadlessHost();
        var street = new GameObject("Street");
        var t = new GameObject("Trash");
        t.transform.SetParent(street.transform);
        t.transform.position = new Vector3(3f, 0f, 1f);
        var can = new GameObject("Can");
        // The can sits at the trash's own origin, so its copy is expected at the trash's world
        // position.
        can.transform.SetParent(t.transform, false);
        can.SetActive(false);
        var trash = t.AddComponent<TrashRandom>();
        trash.AddTrashTypes();
        trash.SetTrashType(0);
        Assert.False(can.activeSelf);
        // The engine adds "(Clone)" to the name of a copy, which tells it from the hidden
        // original.
        var copy = GameObject.Find("Can(Clone)");
        Assert.True(copy != null);
        Assert.True(copy!.activeSelf);
        Assert.Null(copy.transform.parent);
        Assert.Equal(new Vector3(3f, 0f, 1f), copy.transform.position);
    }

    /// <summary>
    /// Channels are scaled by 255 and cut: 0.5 gives 127.5 and so 127, and 0.999 gives 254.7 and so
    /// 254. The alpha of 0.3 set below is not used; the text ends in 255.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, "255,127,0,255")]
    [InlineData(0f, 0f, 0f, "0,0,0,255")]
    [InlineData(0.2f, 0.4f, 0.999f, "51,102,254,255")]
    public void GetColorData_writes_cut_channels(float r, float g, float b, string expected)
    {
        using var host = new HeadlessHost();
        var c = new GameObject("Swatch").AddComponent<GetColorData>();
        c.nowColor = new Color(r, g, b, 0.3f);
        c.GetColor();
        Assert.Equal(expected, c.colordata);
    }

    /// <summary>
    /// The first two windows are both 16:9 yet get different sizes, so the ratio alone doesn't
    /// decide.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 768)]
    [InlineData(1280, 720, 1200, 720)]
    [InlineData(1024, 768, 1280, 768)]
    public void SetScreen_picks_the_design_size(int w, int h, int ew, int eh)
        => Assert.Equal((ew, eh), SetScreen.DesignResolution(w, h));

    /// <summary>
    /// The height is 800 while the width comes to at least 1280: 1920 / 1080 * 800 is 1422.2, cut
    /// to 1422. At 4:3 that would give just 1066, so the width stays 1280 and the height grows to
    /// 960.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1422, 800)]
    [InlineData(1920, 1200, 1280, 800)]
    [InlineData(2048, 1536, 1280, 960)]
    public void SetScreen_fits_the_design_content_to_the_ratio(int w, int h, int ew, int eh)
        => Assert.Equal((ew, eh), SetScreen.DesignContentScale(w, h));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetScreen_sets_the_window_size_and_leaves_full_screen_as_the_player_chose(bool full)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Screen.fullScreen = full;
        // The object is active, so the component does its work as it is added; the log capture and
        // the full-screen flag must be in place before this.
        new GameObject("Boot").AddComponent<SetScreen>();
        Assert.Equal(full, Screen.fullScreen);
        Assert.Contains(log.Plain, l => l.StartsWith("SetResolutionTo800X480Ratio :", StringComparison.Ordinal));
        Assert.Contains("SetScreen", log.Plain);
    }
}
