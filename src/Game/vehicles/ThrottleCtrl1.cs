using Engine.InputSystem;
using Engine.UI;

/// <summary>The throttle pedal: full forward (or full reverse with the gear toggle off) while held.</summary>
public class ThrottleCtrl1 : Behaviour
{
    /// <summary>The forward/reverse toggle: on = forward. Without one the pedal drives forward.</summary>
    public Toggle? gears;
    /// <summary>The primary-registry axis the pedal drives.</summary>
    public string Name = "Vertical";

    /// <summary>Pedal pressed.</summary>
    public void OnThrottleDown() => VirtualInput.Primary.SetAxis(Name, gears == null || gears.isOn ? 1f : -1f);

    /// <summary>Pedal released.</summary>
    public void OnThrottleUp() => VirtualInput.Primary.SetAxisZero(Name);
}
