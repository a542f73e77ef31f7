namespace Engine.InputSystem;

/// <summary>A named button that on-screen controls press and release and game code reads.</summary>
public sealed class VirtualButton
{
    private int _downFrame = -5, _upFrame = -5;
    private bool _held;

    /// <summary>The button name.</summary>
    public string name { get; }
    /// <summary>The registry it is registered in, or null.</summary>
    public VirtualInput? registry { get; internal set; }

    public VirtualButton(string name) { this.name = name ?? ""; }

    /// <summary>Presses the button (no effect while held).</summary>
    public void Pressed()
    {
        if (_held) return;
        _held = true;
        _downFrame = Time.frameCount;
    }

    /// <summary>Releases the button (no effect while up).</summary>
    public void Released()
    {
        if (!_held) return;
        _held = false;
        _upFrame = Time.frameCount;
    }

    /// <summary>True while held.</summary>
    public bool GetButton => _held;
    /// <summary>True in the frame it was pressed.</summary>
    public bool GetButtonDown => _downFrame == Time.frameCount;
    /// <summary>True in the frame it was released.</summary>
    public bool GetButtonUp => _upFrame == Time.frameCount;

    /// <summary>Unregisters the button from its registry.</summary>
    public void Remove() => registry?.UnRegisterVirtualButton(name);
}
