/*
 * Loads the on-screen riding controls from their template, presses them with a simulated pointer
 * and checks the axes and button that land in the primary virtual input. Hud stores the control
 * type, creates the controls and steps twice; the tests then find a widget by its path, work out
 * its centre on the screen and press there. Input is therefore tested through real hit positions,
 * and a widget that is hidden or covered would fail. Touch leaves the pointer down, so a test must
 * release it before pressing elsewhere.
 */
using Content.Vehicles;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;

namespace Game.Tests.vehicles;

/// <summary>The riding controls through the HUD template: pressing its buttons writes what the bike reads.</summary>
public sealed class OnScreenControlsTests
{
    private static readonly Vector3[] Corners = new Vector3[4];

    private static (HeadlessHost host, GameObject hud) Hud(int ctrlType)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        // Stored before the template is instantiated, because the controls take their layout from
        // this preference when they start. A negative type leaves the preference unset.
        if (ctrlType >= 0) PlayerPrefs.SetInt("CtrlType", ctrlType);
        var hud = EngineObject.Instantiate(Resources.Load<GameObject>(ControlsHud.ControlsPath)!);
        host.Step(2);
        return (host, hud);
    }

    private static GameObject Find(GameObject hud, string path) => hud.transform.Find("Controls/" + path)!.gameObject;

    private static Vector2 ScreenCentre(GameObject go)
    {
        go.GetComponent<RectTransform>()!.GetWorldCorners(Corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 50) and
        // (300, 150) give (200, 100).
        var c = (Corners[0] + Corners[2]) / 2f;
        return new Vector2(c.X, c.Y);
    }

    private static void Touch(HeadlessHost host, GameObject hud, string path)
    {
        host.PointerDown(ScreenCentre(Find(hud, path)));
        host.Step();
    }

    /// <summary>
    /// A '&gt;' separates the widgets: those before the last are clicked and released, and the last
    /// is held. "Buttons/Gears&gt;Buttons/Throttle" switches the gear box to reverse and then holds
    /// the pedal, which gives -1.
    /// </summary>
    public static TheoryData<int, string, float, float, bool> Presses => new()
    {
        // control type, widget held (after an optional setup click), Vertical, Horizontal, Jump
        { 0, "Buttons/SteerLeft", 0f, -1f, false },
        { 0, "Buttons/SteerRight", 0f, 1f, false },
        { 0, "Buttons/Throttle", 1f, 0f, false },
        { 0, "Buttons/Gears>Buttons/Throttle", -1f, 0f, false },
        { 0, "Buttons/Brake", 0f, 0f, true },
        { 1, "Tilt/Throttle", 1f, 0f, false },
        { 1, "Tilt/Brake", 0f, 0f, true },
        { 2, "Drive/DrivePedal", 1f, 0f, false },
        { 2, "Drive/DriveReverse/R>Drive/DrivePedal", -1f, 0f, false },
        { 2, "Drive/DriveReverse/R>Drive/DriveReverse/D>Drive/DrivePedal", 1f, 0f, false },
        { 2, "Drive/SteerLeft", 0f, -1f, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_control_type_writes_the_primary_axes_while_its_widget_is_held(int type, string widgets, float vertical, float horizontal, bool jump)
    {
        var (host, hud) = Hud(type);
        using var _ = host;
        var steps = widgets.Split('>');
        // The range leaves out the last entry, so a path without '>' has no setup clicks.
        foreach (var setup in steps[..^1]) host.Click(ScreenCentre(Find(hud, setup)));
        Touch(host, hud, steps[^1]);

        var primary = VirtualInput.Primary;
        Assert.Equal(vertical, primary.GetAxis("Vertical"));
        Assert.Equal(horizontal, primary.GetAxis("Horizontal"));
        Assert.Equal(jump, primary.GetButton("Jump"));
        // The garage camera's registry hears none of it.
        Assert.False(VirtualInput.Secondary.AxisExists("Vertical"));
        Assert.False(VirtualInput.Secondary.AxisExists("Horizontal"));

        host.PointerUp();
        host.Step();
        // Letting go must bring the axes back to zero; a value left behind would keep the bike
        // driving or turning.
        Assert.Equal(0f, primary.GetAxis("Vertical"));
        Assert.Equal(0f, primary.GetAxis("Horizontal"));
        Assert.False(primary.GetButton("Jump"));
    }

    [Theory]
    [InlineData(0, "Buttons")]
    [InlineData(1, "Tilt")]
    [InlineData(2, "Drive")]
    public void Only_the_stored_control_type_layout_is_shown(int type, string layout)
    {
        var (host, hud) = Hud(type);
        using var _ = host;
        foreach (var name in ControlsHud.LayoutNames)
            Assert.Equal(name == layout, Find(hud, name).activeSelf);
    }

    [Fact]
    public void Tilt_layout_steers_by_the_sideways_tilt_and_stops_steering_when_switched_away()
    {
        var (host, hud) = Hud(1);
        using var _ = host;
        host.Input.acceleration = new Vector3(0.3f, -1f, 0f);
        host.Step();
        // A sideways reading of 0.3 comes out as 0.6 on the axis, twice the tilt.
        Assert.Equal(0.6f, VirtualInput.Primary.GetAxis("Horizontal"), 5);

        hud.GetComponentInChildren<CtrlChoose>()!.Choose1();
        host.Step();
        Assert.False(Find(hud, "Tilt").activeSelf);
        // The simulated tilt is still 0.3 here, so the zero shows that the hidden layout has let
        // go of the axis.
        Assert.Equal(0f, VirtualInput.Primary.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_steering_button_taken_away_under_the_finger_lets_go_of_the_axis()
    {
        var (host, hud) = Hud(0);
        using var _ = host;
        Touch(host, hud, "Buttons/SteerRight");
        Assert.Equal(1f, VirtualInput.Primary.GetAxis("Horizontal"));
        // The pointer is still down, so no release reaches the button; the axis has to be cleared
        // because the button's layout goes away.
        hud.GetComponentInChildren<CtrlChoose>()!.Choose2();
        host.Step();
        Assert.Equal(0f, VirtualInput.Primary.GetAxis("Horizontal"));
    }

    [Theory]
    [InlineData(0, "Buttons")]
    [InlineData(1, "Tilt")]
    public void The_gear_box_beside_the_gas_pedal_says_which_way_the_pedal_drives(int type, string layout)
    {
        var (host, hud) = Hud(type);
        using var _ = host;
        var gears = Find(hud, layout + "/Gears");
        var label = gears.transform.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal("GAS: forward", label.text);
        host.Click(ScreenCentre(gears));
        host.Step();
        Assert.Equal("GAS: reverse", label.text);
        Touch(host, hud, layout + "/Throttle");
        Assert.Equal(-1f, VirtualInput.Primary.GetAxis("Vertical"));
        // The pedal is still held from Touch and must be released before the same pointer can
        // click the gear box.
        host.PointerUp();
        host.Click(ScreenCentre(gears));
        host.Step();
        Assert.Equal("GAS: forward", label.text);
    }
}
