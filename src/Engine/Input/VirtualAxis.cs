namespace Engine.InputSystem;

/// <summary>A named value -1..1 (or any value) that on-screen controls write and game code reads.</summary>
public sealed class VirtualAxis
{
    private float _value;

    /// <summary>The axis name.</summary>
    public string name { get; }
    /// <summary>The registry it is registered in, or null.</summary>
    public VirtualInput? registry { get; internal set; }

    public VirtualAxis(string name) { this.name = name ?? ""; }

    /// <summary>Sets the value.</summary>
    public void Update(float value) => _value = float.IsFinite(value) ? value : 0f;

    /// <summary>The value.</summary>
    public float GetValue => _value;
    /// <summary>The value rounded to -1, 0 or 1.</summary>
    public float GetValueRaw => _value > 0f ? 1f : _value < 0f ? -1f : 0f;

    /// <summary>Unregisters the axis from its registry.</summary>
    public void Remove() => registry?.UnRegisterVirtualAxis(name);
}
