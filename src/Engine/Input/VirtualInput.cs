namespace Engine.InputSystem;

/// <summary>
/// A registry of named virtual axes and buttons. There are two, independent of each other: the
/// <see cref="Primary"/> one the vehicles read ("Vertical", "Horizontal", "Jump", "LeftVertical",
/// "LeftHorizontal" and configured names) and the <see cref="Secondary"/> one the garage camera
/// reads ("TX", "TY"). Setting a name that is not registered registers it.
/// </summary>
public sealed class VirtualInput
{
    private readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);

    /// <summary>What the registry is for, in log messages.</summary>
    public string label { get; }

    public VirtualInput(string label) { this.label = label; }

    /// <summary>The registry the vehicles read.</summary>
    public static VirtualInput Primary => Runtime.Current.GetSystem<VirtualInputRegistries>().primary;
    /// <summary>The registry the garage camera reads.</summary>
    public static VirtualInput Secondary => Runtime.Current.GetSystem<VirtualInputRegistries>().secondary;

    // ---- axes -------------------------------------------------------------------------------

    /// <summary>Registers an axis; a second axis of a registered name is refused with an error.</summary>
    public void RegisterVirtualAxis(VirtualAxis axis)
    {
        if (axis is null) return;
        if (_axes.TryGetValue(axis.name, out var existing))
        {
            if (!ReferenceEquals(existing, axis)) Debug.LogError($"There is already a virtual axis named {axis.name} registered in the {label} input.");
            return;
        }
        _axes[axis.name] = axis;
        axis.registry = this;
    }

    /// <summary>Removes an axis by name (nothing when missing).</summary>
    public void UnRegisterVirtualAxis(string name)
    {
        if (name is not null && _axes.Remove(name, out var a)) a.registry = null;
    }

    /// <summary>True when an axis of this name is registered.</summary>
    public bool AxisExists(string name) => name is not null && _axes.ContainsKey(name);

    /// <summary>The registered axis of this name, or null.</summary>
    public VirtualAxis? VirtualAxisReference(string name) => name is not null && _axes.TryGetValue(name, out var a) ? a : null;

    /// <summary>Sets an axis to a value.</summary>
    public void SetAxis(string name, float value) => Ensure(name).Update(value);
    /// <summary>Sets an axis to +1.</summary>
    public void SetAxisPositive(string name) => SetAxis(name, 1f);
    /// <summary>Sets an axis to -1.</summary>
    public void SetAxisNegative(string name) => SetAxis(name, -1f);
    /// <summary>Sets an axis to 0.</summary>
    public void SetAxisZero(string name) => SetAxis(name, 0f);

    /// <summary>An axis value (0 when not registered).</summary>
    public float GetAxis(string name) => VirtualAxisReference(name)?.GetValue ?? 0f;
    /// <summary>An axis value rounded to -1, 0 or 1.</summary>
    public float GetAxisRaw(string name) => VirtualAxisReference(name)?.GetValueRaw ?? 0f;

    private VirtualAxis Ensure(string name)
    {
        var a = VirtualAxisReference(name);
        if (a is not null) return a;
        a = new VirtualAxis(name ?? "");
        RegisterVirtualAxis(a);
        return a;
    }

    // ---- buttons ------------------------------------------------------------------------------

    /// <summary>Registers a button; a second button of a registered name is refused with an error.</summary>
    public void RegisterVirtualButton(VirtualButton button)
    {
        if (button is null) return;
        if (_buttons.TryGetValue(button.name, out var existing))
        {
            if (!ReferenceEquals(existing, button)) Debug.LogError($"There is already a virtual button named {button.name} registered in the {label} input.");
            return;
        }
        _buttons[button.name] = button;
        button.registry = this;
    }

    /// <summary>Removes a button by name (nothing when missing).</summary>
    public void UnRegisterVirtualButton(string name)
    {
        if (name is not null && _buttons.Remove(name, out var b)) b.registry = null;
    }

    /// <summary>True when a button of this name is registered.</summary>
    public bool ButtonExists(string name) => name is not null && _buttons.ContainsKey(name);

    /// <summary>The registered button of this name, or null.</summary>
    public VirtualButton? VirtualButtonReference(string name) => name is not null && _buttons.TryGetValue(name, out var b) ? b : null;

    /// <summary>Presses a button.</summary>
    public void SetButtonDown(string name) => EnsureButton(name).Pressed();
    /// <summary>Releases a button.</summary>
    public void SetButtonUp(string name) => EnsureButton(name).Released();

    /// <summary>True while the button is held (false when not registered).</summary>
    public bool GetButton(string name) => VirtualButtonReference(name)?.GetButton ?? false;
    /// <summary>True in the frame the button was pressed.</summary>
    public bool GetButtonDown(string name) => VirtualButtonReference(name)?.GetButtonDown ?? false;
    /// <summary>True in the frame the button was released.</summary>
    public bool GetButtonUp(string name) => VirtualButtonReference(name)?.GetButtonUp ?? false;

    private VirtualButton EnsureButton(string name)
    {
        var b = VirtualButtonReference(name);
        if (b is not null) return b;
        b = new VirtualButton(name ?? "");
        RegisterVirtualButton(b);
        return b;
    }

    /// <summary>Releases every held button and sets every axis to 0 (focus lost, a panel opened).</summary>
    public void ReleaseAll()
    {
        foreach (var a in _axes.Values) a.Update(0f);
        foreach (var b in _buttons.Values) b.Released();
    }
}
