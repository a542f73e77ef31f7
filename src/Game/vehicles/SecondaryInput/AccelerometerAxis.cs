using Engine.InputSystem;

namespace SecondaryInput;

/// <summary>
/// Tilting the device as an axis of the secondary input registry (the garage camera's): the
/// sideways tilt (in g) × <see cref="gyroTiltMultiplier"/>, registered only while enabled.
/// </summary>
public class AccelerometerAxis : Behaviour
{
    /// <summary>Name of the axis it registers (default "Horizontal").</summary>
    public string axisName = "Horizontal";
    /// <summary>Axis units per g of tilt (default 2: half a g is full deflection).</summary>
    public float gyroTiltMultiplier = 2f;

    private VirtualAxis? _axis;

    /// <summary>The axis it registers (null before the first enable).</summary>
    public VirtualAxis? axis => _axis;

    protected override void OnEnable()
    {
        _axis ??= new VirtualAxis(axisName);
        VirtualInput.Secondary.RegisterVirtualAxis(_axis);
    }

    protected override void OnDisable() => _axis?.Remove();

    protected override void Update() => _axis?.Update(PrimaryInput.AccelerometerAxis.TiltValue(Input.acceleration.X, gyroTiltMultiplier));
}
