/*
 * Checks the named input axes: how key axes ramp, snap and fall back, how mouse axes follow
 * movement, and how unknown or custom names are treated. Tests change the devices through the
 * host, call Step so the change takes effect, then read the static Input class. The ramp tests fix
 * the frame time at 0.05 s, and their expected values are that time multiplied by the axis's rate
 * and the number of frames.
 */
using Engine.Hosting;
using Engine.InputSystem;

namespace Engine.Tests.Input;

public sealed class InputAxesTests
{
    /// <summary>
    /// With a rate of 3 per second, one frame moves an axis by 0.15; changing this value changes
    /// the expected numbers below.
    /// </summary>
    private const float Frame = 0.05f;

    [Theory]
    [InlineData("Horizontal", KeyCode.D, 1f)]
    [InlineData("Horizontal", KeyCode.LeftArrow, -1f)]
    [InlineData("Vertical", KeyCode.W, 1f)]
    [InlineData("Vertical", KeyCode.DownArrow, -1f)]
    public void Key_axis_ramps_at_the_sensitivity_and_falls_back_at_the_gravity(string axis, KeyCode key, float sign)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        host.Step();
        host.Press(key);
        host.Step();
        // 3 units per second for one 0.05 s frame.
        Assert.Equal(0.15f * sign, Engine.InputSystem.Input.GetAxis(axis), 3);
        Assert.Equal(sign, Engine.InputSystem.Input.GetAxisRaw(axis));
        host.Step(10);
        // Eleven frames at 0.15 would reach 1.65, so this also shows that the axis stops at 1.
        Assert.Equal(sign, Engine.InputSystem.Input.GetAxis(axis), 3);
        host.Release(key);
        host.Step(2);
        // Two frames of falling back take off 2 * 0.15 = 0.3, leaving 0.7. The raw value has no
        // ramp and is already 0.
        Assert.Equal(0.7f * sign, Engine.InputSystem.Input.GetAxis(axis), 3);
        Assert.Equal(0f, Engine.InputSystem.Input.GetAxisRaw(axis));
    }

    [Fact]
    public void Pressing_the_opposite_key_snaps_through_zero()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        Engine.InputSystem.Input.GetAxis("Horizontal");
        host.Press(KeyCode.D);
        host.Step(20);
        Assert.Equal(1f, Engine.InputSystem.Input.GetAxis("Horizontal"));
        host.Release(KeyCode.D);
        host.Press(KeyCode.A);
        host.Step();
        // Without the snap the axis would only have come down from 1 to 0.85. It is set to zero
        // first and then moves one frame towards A, to -0.15.
        Assert.Equal(-0.15f, Engine.InputSystem.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Axis_advances_in_frames_nobody_reads_it()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        host.Step();
        Engine.InputSystem.Input.GetAxis("Vertical");
        host.Press(KeyCode.UpArrow);
        host.Step(3);
        // Three frames passed without a read, yet the value is 3 * 0.15 and not the 0.15 of a
        // single update.
        Assert.Equal(0.45f, Engine.InputSystem.Input.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void Mouse_axes_follow_the_movement_and_jump_is_a_button()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        host.Input.SetMouse(new Vector2(100f, 100f));
        host.Step();
        host.Input.SetMouse(new Vector2(130f, 90f));
        host.Step();
        // The pointer moved by (30, -10), so the axes read a tenth of that, with the sign of Y
        // kept.
        Assert.Equal(3f, Engine.InputSystem.Input.GetAxis("Mouse X"), 3);
        Assert.Equal(-1f, Engine.InputSystem.Input.GetAxis("Mouse Y"), 3);
        host.Step();
        // A mouse axis holds one frame's movement, not a position, so a frame without movement
        // reads zero.
        Assert.Equal(0f, Engine.InputSystem.Input.GetAxis("Mouse X"));

        host.Press(KeyCode.Space);
        host.Step();
        Assert.True(Engine.InputSystem.Input.GetButtonDown("Jump"));
        Assert.True(Engine.InputSystem.Input.GetButton("Jump"));
        host.Step();
        Assert.False(Engine.InputSystem.Input.GetButtonDown("Jump"));
        host.Release(KeyCode.Space);
        host.Step();
        Assert.True(Engine.InputSystem.Input.GetButtonUp("Jump"));
    }

    /// <summary>
    /// The last row shows that names are matched by case: horizontal is not Horizontal.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", true)]
    [InlineData("Vertical", true)]
    [InlineData("Mouse X", true)]
    [InlineData("Jump", true)]
    [InlineData("Throttle", false)]
    [InlineData("horizontal", false)]
    public void Defined_axis_check(string name, bool defined)
    {
        using var host = new HeadlessHost();
        Assert.Equal(defined, Engine.InputSystem.Input.IsAxisDefined(name));
    }

    [Fact]
    public void Unknown_axis_reads_zero_and_logs_one_error()
    {
        using var host = new HeadlessHost(rethrow: false);
        var errors = new List<string>();
        Debug.LogReceived += OnLog;
        try
        {
            Assert.Equal(0f, Engine.InputSystem.Input.GetAxis("Throttle"));
            // The second read checks that the error is reported once for a name and not on every
            // read, which would flood the log of a game polling each frame.
            Assert.Equal(0f, Engine.InputSystem.Input.GetAxis("Throttle"));
        }
        finally { Debug.LogReceived -= OnLog; }
        Assert.Single(errors, e => e.Contains("Throttle"));

        void OnLog(LogType type, string message, EngineObject? context) { if (type == LogType.Error) errors.Add(message); }
    }

    [Fact]
    public void Custom_axis_for_a_car_can_be_defined()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        InputAxes.Current.Define(new InputAxis("CarThrottle", KeyCode.I, KeyCode.K) { sensitivity = 10f });
        Assert.True(Engine.InputSystem.Input.IsAxisDefined("CarThrottle"));
        host.Press(KeyCode.K);
        host.Step();
        // One frame at sensitivity 10 gives 10 * 0.05 = 0.5, negative because K is the second key
        // passed to the constructor.
        Assert.Equal(-0.5f, Engine.InputSystem.Input.GetAxis("CarThrottle"), 3);
    }

    [Theory]
    [InlineData(KeyCode.E, 0.5f)]
    [InlineData(KeyCode.Q, -0.5f)]
    public void Tilt_keys_stand_in_for_the_accelerometer(KeyCode key, float x)
    {
        using var host = new HeadlessHost();
        host.Press(key);
        host.Step();
        Assert.Equal(x, Engine.InputSystem.Input.acceleration.X);
        host.Release(key);
        host.Step();
        Assert.Equal(0f, Engine.InputSystem.Input.acceleration.X);
        // With no tilt key held, the acceleration set on the device must come through unchanged.
        host.Input.acceleration = new Vector3(-0.7f, -0.7f, 0f);
        host.Step();
        Assert.Equal(-0.7f, Engine.InputSystem.Input.acceleration.X);
    }
}
