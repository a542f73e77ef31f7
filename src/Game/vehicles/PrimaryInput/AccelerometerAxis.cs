using Engine.InputSystem;

namespace PrimaryInput;

/// <summary>
/// Steering by tilting the device: writes the sideways tilt (in g) × <see cref="gyroTiltMultiplier"/>
/// to an axis of the primary input registry, the one the vehicles read. It shares an axis of the
/// same name that is already registered, and leaves it registered (at 0) when disabled.
/// </summary>
public class AccelerometerAxis : Behaviour
{
    /// <summary>Name of the axis it writes (default "Horizontal").</summary>
    public string axisName = "Horizontal";
    /// <summary>Axis units per g of tilt (default 2: half a g is full deflection).</summary>
    public float gyroTiltMultiplier = 2f;

    private VirtualAxis? _axis;

    /// <summary>The axis it writes (null before the first enable).</summary>
    public VirtualAxis? axis => _axis;

    protected override void OnEnable()
    {
        var registry = VirtualInput.Primary;
        var existing = registry.VirtualAxisReference(axisName);
        if (existing != null) _axis = existing;
        else
        {
            _axis = new VirtualAxis(axisName);
            registry.RegisterVirtualAxis(_axis);
        }
    }

    // The axis stays registered for its other writers, but a switched-off tilt must not leave the
    // bike steering at the last angle it read.
    protected override void OnDisable() => _axis?.Update(0f);

    protected override void Update() => _axis?.Update(TiltValue(Input.acceleration.X, gyroTiltMultiplier));

    /// <summary>
    /// The axis value for a sideways tilt. Held to -1..1: a steep tilt must not ask the vehicles for
    /// more than full lock.
    /// </summary>
    public static float TiltValue(float tiltX, float multiplier) => Mathf.Clamp(tiltX * multiplier, -1f, 1f);
}
