namespace Engine.InputSystem;

/// <summary>One named axis of the engine's input settings.</summary>
public sealed class InputAxis
{
    /// <summary>The name games read the axis by ("Horizontal").</summary>
    public string name = "";
    /// <summary>Keys that push the value toward +1 and -1, each with an alternative (None when unused).</summary>
    public KeyCode positiveButton, negativeButton, altPositiveButton, altNegativeButton;
    /// <summary>Units per second the value falls back to 0 when nothing is pressed (default 3).</summary>
    public float gravity = 3f;
    /// <summary>Units per second the value moves toward a pressed direction; for mouse axes the per-pixel factor (default 3).</summary>
    public float sensitivity = 3f;
    /// <summary>Values closer to 0 than this read as 0 (default 0.001).</summary>
    public float dead = 0.001f;
    /// <summary>Pressing the opposite direction jumps the value to 0 first (default true).</summary>
    public bool snap = true;
    /// <summary>Swaps the directions.</summary>
    public bool invert;
    /// <summary>Keys or mouse movement (default keys).</summary>
    public InputAxisType type;
    /// <summary>Mouse axis: 0 horizontal, 1 vertical.</summary>
    public int axis;

    internal float value;
    internal float raw;

    public InputAxis() { }

    /// <summary>A key axis with its positive and negative keys.</summary>
    public InputAxis(string name, KeyCode positive, KeyCode negative, KeyCode altPositive = KeyCode.None, KeyCode altNegative = KeyCode.None)
    {
        this.name = name;
        positiveButton = positive; negativeButton = negative;
        altPositiveButton = altPositive; altNegativeButton = altNegative;
    }
}
