/*
 * Checks how the promotion screens choose an orientation and follow it. BrenuOrientationManager
 * derives the current one from the window's size, so the tests that need a screen resize it
 * through Window, which also steps a frame, before reading any state. The policy rules are static
 * methods that depend on their arguments, and those tests call them without a host. The last tests
 * look at what follows from a turn: a policy that stays pending, a canvas that swaps its reference
 * size, and widgets that change between two layouts.
 */
using BrenuSystem;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.promotion;

/// <summary>
/// The promotion screens' orientation: on the desktop it follows the window's aspect; the
/// policy rules; a promotion canvas turning with the screen; the portrait layouts of the widgets.
/// </summary>
public sealed class OrientationTests
{
    /// <summary>
    /// The step after the resize lets the components see the new size; state read before it would
    /// still belong to the old window.
    /// </summary>
    private static void Window(HeadlessHost host, int w, int h)
    {
        Screen.SetResolution(w, h, false);
        host.Step();
    }

    /// <summary>
    /// Landscape needs a width greater than the height, so the square window counts as portrait. A
    /// landscape window reports LandscapeRight as its orientation but LandscapeLeft as its
    /// direction, because directions use one value for both landscapes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ScreenOrientation.LandscapeRight, ScreenOrientation.LandscapeLeft)]
    [InlineData(720, 1280, ScreenOrientation.Portrait, ScreenOrientation.Portrait)]
    [InlineData(800, 800, ScreenOrientation.Portrait, ScreenOrientation.Portrait)]
    public void The_direction_follows_the_windows_aspect(int w, int h, ScreenOrientation screen, ScreenOrientation direction)
    {
        using var host = new HeadlessHost();
        Window(host, w, h);
        Assert.Equal(screen, BrenuOrientationManager.screenOrientation);
        Assert.Equal(direction, BrenuOrientationManager.screenDirection);
        // The device may report either landscape, so LandscapeRight is folded into LandscapeLeft
        // before the comparison.
        Assert.Equal(direction, BrenuOrientationManager.deviceDirection == ScreenOrientation.LandscapeRight ? ScreenOrientation.LandscapeLeft : BrenuOrientationManager.deviceDirection);
    }

    /// <summary>
    /// A device lying flat points nowhere and the portrait screen is not accepted by these
    /// policies, so one of the allowed orientations is picked. When both landscapes are allowed,
    /// the right one wins, as the first row shows.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, ScreenOrientation.LandscapeRight)]
    [InlineData(false, true, false, ScreenOrientation.LandscapeLeft)]
    [InlineData(true, false, false, ScreenOrientation.LandscapeRight)]
    [InlineData(false, false, true, ScreenOrientation.PortraitUpsideDown)]
    public void Auto_rotation_from_portrait_with_the_device_flat_holds_an_allowed_neighbour(bool right, bool left, bool upsideDown, ScreenOrientation held)
    {
        var target = new ScreenOrientationConfig { orientation = ScreenOrientation.AutoRotation, autorotateToLandscapeRight = right, autorotateToLandscapeLeft = left, autorotateToPortraitUpsideDown = upsideDown };
        Assert.Equal(held, BrenuOrientationManager.GetAutoRotationHoldOrientation(ScreenOrientation.Portrait, DeviceOrientation.FaceUp, ScreenOrientation.AutoRotation, target));
    }

    [Fact]
    public void Auto_rotation_prefers_the_screen_then_the_device_then_the_last_orientation()
    {
        var both = new ScreenOrientationConfig { orientation = ScreenOrientation.AutoRotation, autorotateToLandscapeRight = true, autorotateToLandscapeLeft = true };
        // The screen is already in an allowed landscape, so it is kept although the device is
        // upright. In the next case the portrait screen does not qualify and the device's
        // LandscapeLeft decides. In the third the device is unknown too, and the answer equals the
        // last orientation passed in.
        Assert.Equal(ScreenOrientation.LandscapeLeft, BrenuOrientationManager.GetAutoRotationHoldOrientation(ScreenOrientation.LandscapeLeft, DeviceOrientation.Portrait, ScreenOrientation.AutoRotation, both));
        Assert.Equal(ScreenOrientation.LandscapeLeft, BrenuOrientationManager.GetAutoRotationHoldOrientation(ScreenOrientation.Portrait, DeviceOrientation.LandscapeLeft, ScreenOrientation.AutoRotation, both));
        Assert.Equal(ScreenOrientation.LandscapeRight, BrenuOrientationManager.GetAutoRotationHoldOrientation(ScreenOrientation.Portrait, DeviceOrientation.Unknown, ScreenOrientation.LandscapeRight, both));
    }

    /// <summary>
    /// Equal values pass, and a fixed LandscapeRight accepts LandscapeLeft as well, so the two
    /// arguments are not interchangeable: the asked orientation goes first and the fixed one sits
    /// in the config.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.LandscapeRight, ScreenOrientation.LandscapeLeft, true)]
    [InlineData(ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeRight, false)]
    [InlineData(ScreenOrientation.Portrait, ScreenOrientation.PortraitUpsideDown, false)]
    [InlineData(ScreenOrientation.Portrait, ScreenOrientation.Portrait, true)]
    public void A_fixed_landscape_right_also_allows_landscape_left_but_not_the_reverse(ScreenOrientation fixedTo, ScreenOrientation asked, bool available) =>
        Assert.Equal(available, BrenuOrientationManager.CheckIsAvailableOrientation(asked, new ScreenOrientationConfig { orientation = fixedTo }));

    /// <summary>
    /// LandscapeLeft and Portrait are the values that stand for the two directions. Comparing a
    /// clamped direction with LandscapeRight or PortraitUpsideDown would therefore not match.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.LandscapeRight, ScreenOrientation.LandscapeLeft)]
    [InlineData(ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeLeft)]
    [InlineData(ScreenOrientation.PortraitUpsideDown, ScreenOrientation.Portrait)]
    public void Both_landscapes_are_one_direction_and_upside_down_is_portrait(ScreenOrientation o, ScreenOrientation direction) =>
        Assert.Equal(direction, ScreenOrientationConfig.ClampScreenDirectionType(o));

    [Fact]
    public void A_policy_changes_nothing_on_the_desktop_screen_but_is_kept()
    {
        using var host = new HeadlessHost();
        Window(host, 720, 1280);
        var m = BrenuOrientationManager.Instance!;
        var before = Screen.orientation;
        // The policy allows both landscapes while the window is portrait, so LandscapeRight is
        // held in tempOrientation and the check stays pending. Screen.orientation must keep the
        // value it had before the call.
        m.SetOrientationConfig(new ScreenOrientationConfig { orientation = ScreenOrientation.AutoRotation, autorotateToLandscapeRight = true, autorotateToLandscapeLeft = true });
        Assert.Equal(before, Screen.orientation);
        Assert.Equal(ScreenOrientation.LandscapeRight, m.tempOrientation);
        Assert.True(m.needCheckScreenRotation);
        // The window turned to the held orientation is no turn of the device: still pending.
        Window(host, 1280, 720);
        host.Step();
        Assert.True(m.needCheckScreenRotation);
        m.SetOrientationConfig(new ScreenOrientationConfig { orientation = ScreenOrientation.Portrait });
        Assert.False(m.needCheckScreenRotation); // a fixed policy ends a pending rotation
        Assert.Equal(before, Screen.orientation);
        Assert.Same(m, BrenuOrientationManager.Instance);
    }

    [Fact]
    public void A_landscape_canvas_on_a_portrait_screen_turns_while_enabled_and_reports_at_the_frame_ends()
    {
        using var host = new HeadlessHost();
        Window(host, 720, 1280);
        var canvas = UIFactory.Canvas("promo", new Vector2(1920f, 1080f));
        var portraitOnly = new GameObject("portrait");
        var landscapeOnly = new GameObject("landscape");
        var turn = canvas.gameObject.AddComponent<BrenuCanvasOrientation>();
        turn.portraitStateItems.Add(portraitOnly);
        turn.landscapeStateItems.Add(landscapeOnly);
        int changes = 0;
        turn._canvasOrientationChangeEvent.AddListener(() => changes++);
        // The component was enabled when it was added, before the lists and the listener were
        // filled in. Switching it off and on runs its enabling again with everything in place.
        turn.enabled = false;
        turn.enabled = true;
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal(new Vector2(1080f, 1920f), scaler.referenceResolution);
        // The reference size swaps from 1920 by 1080 to 1080 by 1920 at once, but the event is put
        // off. It must arrive once with the next step and not again on the step after.
        Assert.Equal(0, changes);
        host.Step();
        Assert.Equal(1, changes);
        host.Step();
        Assert.Equal(1, changes);
        Assert.False(turn.inChangeCanvasOrientation);
        Assert.True(portraitOnly.activeSelf);
        Assert.False(landscapeOnly.activeSelf);
    }

    [Fact]
    public void In_a_portrait_window_the_banner_takes_its_portrait_preset_and_the_house_ad_its_portrait_panel()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        Window(host, 720, 1280);
        BrenuBanner? banner = null;
        BrenuItem.CheckAndCreate(ref banner, true);
        host.Step(3);
        banner!.SetToTargetLayout(BrenuBannerType.Banner, BrenuBannerPosition.Botton);
        var cell = banner.detailItem!.rectTransform;
        Assert.Equal(new Vector2(720f, 120f), cell.sizeDelta);
        // The height of 60 is half the cell's 120, and the cell's width of 720 equals that of the
        // window.
        Assert.Equal(new Vector2(0f, 60f), cell.anchoredPosition);

        BrenuInterstital? ad = null;
        BrenuItem.CheckAndCreate(ref ad, true);
        host.Step(3);
        var panel = ad!.transform.Find("Content/Panel")!.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(680f, 800f), panel.sizeDelta);
        // The ad already on show must rearrange its panel from 680 by 800 to 860 by 600; it is not
        // created again. The many steps are needed to outlast the canvas's delay.
        Window(host, 1280, 720);
        host.Step(80); // the canvas looks again after its second of delay
        Assert.Equal(new Vector2(860f, 600f), panel.sizeDelta);
    }
}
