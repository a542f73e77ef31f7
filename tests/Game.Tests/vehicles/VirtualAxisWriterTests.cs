/*
 * Checks how on-screen buttons, tilt and pedal controls turn presses and acceleration into axis
 * values, read back through the two registries, VirtualInput.Primary and VirtualInput.Secondary.
 * Each test opens a headless host first, builds its components, calls their handlers directly or
 * sets the host's acceleration, and then asserts on the axis. The button pair and the tilt
 * components are stepped before their values are read, while the touch buttons and the throttle
 * are read straight after the call. Components whose fields must be set before their first enable
 * are built on an inactive object that is then activated.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;

namespace Game.Tests.vehicles;

/// <summary>The components that write virtual axes, one by one, in fixed 0.02 s frames.</summary>
public sealed class VirtualAxisWriterTests
{
    /// <summary>
    /// Converts the frame counts below into time: Step(10) is 0.2 s and Step(50) is 1 s. Changing
    /// it shifts the expected values of the ramp tests.
    /// </summary>
    private const float Dt = 0.02f;

    private static HeadlessHost Host() => new(frameTime: Dt);

    /// <summary>
    /// Returns a pair that is already enabled, so its axis is in the secondary registry when the
    /// caller gets it. The response speed is left at the component's default; the expected values
    /// below rest on that being 3 per second.
    /// </summary>
    private static MobileButtonDirHandle Pair(string axis = "TX", bool clamp = true, float returnSpeed = 3f)
    {
        // The axis object is made on the first enable, under the name it has then.
        var go = Inactive("Pair");
        var h = go.AddComponent<MobileButtonDirHandle>();
        h.axisName = axis;
        h.clampInverseValue = clamp;
        h.returnToCentreSpeed = returnSpeed;
        go.SetActive(true);
        return h;
    }

    /// <summary>
    /// Adding a component to an inactive object does not enable it, which leaves room to set its
    /// fields before SetActive(true).
    /// </summary>
    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Reads the secondary registry only, where the pair puts its axis; values in the primary one
    /// are read explicitly.
    /// </summary>
    private static float Secondary(string axis) => VirtualInput.Secondary.GetAxis(axis);

    [Fact]
    public void Holding_add_moves_the_axis_at_the_response_speed_up_to_full_deflection()
    {
        using var host = Host();
        var pair = Pair();
        pair.OnAddDown();
        host.Step(10);
        // Ten frames of 3 × 0.02 = 0.06 add up to 0.6; the comparison is to 4 decimals because the
        // sum gathers float rounding.
        Assert.Equal(0.6f, Secondary("TX"), 4);
        host.Step(40);
        // 50 frames at that speed would give 3, so this shows the cap, which lands on exactly 1.
        Assert.Equal(1f, Secondary("TX"));
    }

    /// <summary>
    /// Return speed 3 takes off 0.06 a frame: 5 frames leave 0.6 - 0.3 = 0.3, and 10 reach 0. The
    /// 20-frame case shows that the axis rests at 0 and doesn't run past it.
    /// </summary>
    [Theory]
    [InlineData(5, 0.3f)]
    [InlineData(10, 0f)]
    [InlineData(20, 0f)]
    public void Released_at_0_6_the_axis_returns_to_centre_at_the_return_speed(int frames, float expected)
    {
        using var host = Host();
        var pair = Pair();
        pair.OnAddDown();
        host.Step(10);
        pair.OnAddUp();
        host.Step(frames);
        Assert.Equal(expected, Secondary("TX"), 4);
    }

    [Fact]
    public void Both_held_follow_the_button_pressed_last_and_releasing_it_with_clamping_jumps_through_0()
    {
        using var host = Host();
        var pair = Pair();
        pair.OnSubDown();
        pair.OnAddDown();
        host.Step(10);
        Assert.Equal(0.6f, Secondary("TX"), 4);
        // Subtract is still held, so it takes over. Clamping drops the 0.6 to 0 at once and the
        // same frame moves on by 0.06, giving -0.06; a gradual return would still be at 0.54.
        pair.OnAddUp();
        host.Step();
        Assert.Equal(-0.06f, Secondary("TX"), 4);
    }

    [Fact]
    public void Without_clamping_the_other_side_first_returns_at_the_return_speed_then_responds()
    {
        using var host = Host();
        // A return speed different from the response speed lets the values tell which of the two
        // is at work in each phase.
        var pair = Pair(clamp: false, returnSpeed: 1f);
        pair.OnAddDown();
        host.Step(10);
        pair.OnAddUp();
        pair.OnSubDown();
        host.Step(10);
        Assert.Equal(0.4f, Secondary("TX"), 4);   // 0.6 - 1/s × 0.2 s
        host.Step(20);                             // reaches 0 after 0.6 s in all
        Assert.Equal(0f, Secondary("TX"), 4);
        // From 0 the held side moves at the response speed again: 10 × 0.06 = 0.6, now negative.
        host.Step(10);
        Assert.Equal(-0.6f, Secondary("TX"), 4);
    }

    [Fact]
    public void The_pair_is_registered_in_the_secondary_registry_only_while_enabled_and_keeps_its_axis()
    {
        using var host = Host();
        var pair = Pair("TY");
        var axis = pair.axis;
        Assert.Same(axis, VirtualInput.Secondary.VirtualAxisReference("TY"));
        Assert.False(VirtualInput.Primary.AxisExists("TY"));
        pair.enabled = false;
        Assert.False(VirtualInput.Secondary.AxisExists("TY"));
        // Enabling again must register the same axis object, so that a reference taken earlier
        // stays valid.
        pair.enabled = true;
        Assert.Same(axis, VirtualInput.Secondary.VirtualAxisReference("TY"));
    }

    [Fact]
    public void The_pair_buttons_drive_it_through_their_pointer_events()
    {
        using var host = Host();
        var go = new GameObject("Pair");
        go.SetActive(false);
        var add = new GameObject("Add").AddComponent<Button>();
        var sub = new GameObject("Sub").AddComponent<Button>();
        var pair = go.AddComponent<MobileButtonDirHandle>();
        // Both buttons are assigned while the pair is inactive, so they are in place when it first
        // enables.
        pair.addButton = add;
        pair.subButton = sub;
        go.SetActive(true);
        add.GetComponent<EventTriggerListener>()!.OnPointerDown(new PointerEventData());
        Assert.True(pair.isAdd);
        sub.GetComponent<EventTriggerListener>()!.OnPointerDown(new PointerEventData());
        // Add is still held here, yet the direction follows the later press.
        Assert.Equal(-1f, pair.lastDir);
        // Letting go of one button clears its own flag only; subtract stays held.
        add.GetComponent<EventTriggerListener>()!.OnPointerUp(new PointerEventData());
        Assert.False(pair.isAdd);
        Assert.True(pair.isSub);
    }

    /// <summary>
    /// The result is the tilt doubled, then limited to -1..1: 0.25 gives 0.5, -0.7 gives -1.4 and
    /// so -1, and 1.5 gives 3 and so 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(-0.7f, -1f)]
    [InlineData(1.5f, 1f)]
    public void Tilt_axes_give_twice_the_tilt_held_to_full_lock(float tiltG, float expected)
    {
        using var host = Host();
        var go = Inactive("Tilt");
        go.AddComponent<PrimaryInput.AccelerometerAxis>();
        // The name is set before activation, so the axis is registered as "TY"; the primary
        // component keeps its default name, "Horizontal".
        go.AddComponent<SecondaryInput.AccelerometerAxis>().axisName = "TY";
        go.SetActive(true);
        host.Input.acceleration = new Vector3(tiltG, -1f, 0f);
        host.Step();
        Assert.Equal(expected, VirtualInput.Primary.GetAxis("Horizontal"), 5);
        Assert.Equal(expected, VirtualInput.Secondary.GetAxis("TY"), 5);
    }

    [Fact]
    public void Primary_tilt_shares_a_registered_axis_and_stays_registered_when_disabled()
    {
        using var host = Host();
        var existing = new VirtualAxis("Horizontal");
        VirtualInput.Primary.RegisterVirtualAxis(existing);
        // The object is active, so the component enables inside AddComponent; the axis must
        // therefore be registered beforehand to be picked up.
        var tilt = new GameObject("Tilt").AddComponent<PrimaryInput.AccelerometerAxis>();
        Assert.Same(existing, tilt.axis);
        host.Input.acceleration = new Vector3(0.2f, -1f, 0f);
        host.Step();
        Assert.Equal(0.4f, existing.GetValue, 5);
        // Unlike the secondary component, disabling this one leaves the shared axis in its
        // registry, so others using it keep it.
        tilt.enabled = false;
        Assert.Same(existing, VirtualInput.Primary.VirtualAxisReference("Horizontal"));
    }

    [Fact]
    public void Secondary_tilt_is_registered_only_while_enabled()
    {
        using var host = Host();
        var tilt = new GameObject("Tilt").AddComponent<SecondaryInput.AccelerometerAxis>();
        Assert.True(VirtualInput.Secondary.AxisExists("Horizontal"));
        Assert.False(VirtualInput.Primary.AxisExists("Horizontal"));
        tilt.enabled = false;
        Assert.False(VirtualInput.Secondary.AxisExists("Horizontal"));
    }

    [Fact]
    public void Axes_of_one_name_in_the_two_registries_do_not_see_each_other()
    {
        using var host = Host();
        var pair = Pair("Horizontal");
        var steer = new GameObject("Right").AddComponent<TouchAxisButton>();
        steer.Press();
        pair.OnSubDown();
        // One second at 3 per second is ample for the pair to reach -1. The touch button needs no
        // time, as its press sets the value directly.
        host.Step(50);
        Assert.Equal(1f, VirtualInput.Primary.GetAxis("Horizontal"));
        Assert.Equal(-1f, VirtualInput.Secondary.GetAxis("Horizontal"));
        // Releasing the primary axes must leave the secondary axis of the same name at its value.
        VirtualInput.Primary.ReleaseAll();
        Assert.Equal(-1f, VirtualInput.Secondary.GetAxis("Horizontal"));
    }

    [Fact]
    public void Rolling_the_thumb_from_one_arrow_to_the_other_keeps_steering_to_the_held_side()
    {
        using var host = Host();
        var left = new GameObject("Left").AddComponent<TouchAxisButton>();
        left.axisValue = -1f;
        var right = new GameObject("Right").AddComponent<TouchAxisButton>();
        left.Press();
        right.Press();
        Assert.Equal(1f, VirtualInput.Primary.GetAxis("Horizontal"));
        // Right was pressed last and now holds the axis, so the late release of left must not zero
        // it; only right's own release does.
        left.Release();
        Assert.Equal(1f, VirtualInput.Primary.GetAxis("Horizontal"));
        right.Release();
        Assert.Equal(0f, VirtualInput.Primary.GetAxis("Horizontal"));
    }

    /// <summary>
    /// The toggle picks the sign when the throttle is pressed: on gives 1, off gives -1. No frame
    /// is stepped, so press and release must write the axis themselves.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void Throttle_pushes_the_way_the_gear_toggle_says_and_lets_go_on_release(bool forward, float expected)
    {
        using var host = Host();
        var throttle = new GameObject("Gas").AddComponent<ThrottleCtrl1>();
        throttle.Name = "Vertical";
        throttle.gears = new GameObject("Gears").AddComponent<Toggle>();
        throttle.gears.isOn = forward;
        throttle.OnThrottleDown();
        Assert.Equal(expected, VirtualInput.Primary.GetAxis("Vertical"));
        throttle.OnThrottleUp();
        Assert.Equal(0f, VirtualInput.Primary.GetAxis("Vertical"));
        Assert.False(VirtualInput.Secondary.AxisExists("Vertical"));
    }

    [Fact]
    public void Drive_selector_starts_in_drive_and_reverse_turns_a_held_pedal_at_once()
    {
        using var host = Host();
        var pedalGo = Inactive("Pedal");
        var pedal = pedalGo.AddComponent<TouchAxisButton>();
        pedal.axisName = "Vertical";
        pedalGo.SetActive(true);
        var dir = new GameObject("Selector").AddComponent<DirCtrl>();
        dir.button = pedal;
        dir.dButton = new GameObject("D").AddComponent<Image>();
        dir.rButton = new GameObject("R").AddComponent<Image>();
        // The selector gets its first frame only after its pedal and both images are assigned; the
        // colours are checked after it.
        host.Step();
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.Equal(Color.white, dir.dButton.color);
        Assert.Equal(grey, dir.rButton.color);
        pedal.Press();
        Assert.Equal(1f, VirtualInput.Primary.GetAxis("Vertical"));
        // The pedal stays pressed throughout, so the sign must flip without a new press or another
        // frame.
        dir.OnDown();
        Assert.Equal(-1f, VirtualInput.Primary.GetAxis("Vertical"));
        Assert.Equal(Color.white, dir.rButton.color);
        Assert.Equal(grey, dir.dButton.color);
        pedal.Release();
        Assert.Equal(0f, VirtualInput.Primary.GetAxis("Vertical"));
    }
}
