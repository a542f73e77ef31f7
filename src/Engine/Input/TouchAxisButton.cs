using Engine.UI;

namespace Engine.InputSystem;

/// <summary>
/// An on-screen button that holds an axis of the primary registry at <see cref="axisValue"/> while
/// pressed and puts it back to 0 when released. Buttons of one axis share its registration.
/// </summary>
public class TouchAxisButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Name of the axis it drives (default "Horizontal").</summary>
    public string axisName = "Horizontal";
    /// <summary>The value while pressed (default 1); a selector may change it.</summary>
    public float axisValue = 1f;

    private VirtualAxis? _axis;
    private bool _pressed;

    /// <summary>True while the button is held.</summary>
    public bool pressed => _pressed;

    protected override void OnEnable()
    {
        var registry = VirtualInput.Primary;
        _axis = registry.VirtualAxisReference(axisName);
        if (_axis is null)
        {
            _axis = new VirtualAxis(axisName);
            registry.RegisterVirtualAxis(_axis);
        }
    }

    // A layout switched away under a held finger must not leave the axis deflected.
    protected override void OnDisable() { if (_pressed) Release(); }

    /// <summary>Presses the button: the axis takes <see cref="axisValue"/>.</summary>
    public void Press()
    {
        _pressed = true;
        _axis?.Update(axisValue);
    }

    /// <summary>Releases the button: the axis goes back to 0, or to another held button's value on the same axis.</summary>
    public void Release()
    {
        _pressed = false;
        // A thumb rolled from one arrow onto the other lifts off the first while the second is held.
        float value = 0f;
        foreach (var other in FindObjectsOfType<TouchAxisButton>())
            if (other._pressed && other._axis == _axis) { value = other.axisValue; break; }
        _axis?.Update(value);
    }

    /// <summary>Changes the pressed value; a held button applies it at once.</summary>
    public void SetAxisValue(float value)
    {
        axisValue = value;
        if (_pressed) _axis?.Update(axisValue);
    }

    public void OnPointerDown(PointerEventData eventData) => Press();
    public void OnPointerUp(PointerEventData eventData) => Release();
}
