using Engine.Core;

namespace Engine.InputSystem;

/// <summary>Keyboard, mouse and the mouse as a single touch. Positions are screen pixels, origin bottom left.</summary>
public static partial class Input
{
    private static InputState S => Runtime.Current.Input;
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => S.Held(key);
    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => S.Down(key);
    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key) => S.Up(key);

    /// <summary>True while a mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => S.Held(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => S.Down(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => S.Up(KeyCode.Mouse0 + button);

    /// <summary>True while any key or button is held.</summary>
    public static bool anyKey
    {
        get
        {
            foreach (KeyCode k in AllKeys) if (k != KeyCode.None && S.Held(k)) return true;
            return false;
        }
    }

    /// <summary>Mouse position (z is 0).</summary>
    public static Vector3 mousePosition => new(S.mousePosition, 0f);
    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 mouseScrollDelta => S.scrollDelta;

    /// <summary>1 while the left button is held or was released this frame, else 0.</summary>
    public static int touchCount => S.Held(KeyCode.Mouse0) || S.Up(KeyCode.Mouse0) ? 1 : 0;

    /// <summary>The mouse as finger 0.</summary>
    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "Index out of bounds.");
        var delta = S.mousePosition - S.previousMousePosition;
        var phase = S.Down(KeyCode.Mouse0) ? TouchPhase.Began : S.Up(KeyCode.Mouse0) ? TouchPhase.Ended
            : delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch { fingerId = 0, position = S.mousePosition, deltaPosition = delta, phase = phase, tapCount = 1 };
    }

    /// <summary>The accelerometer (a keyboard stand-in on the desktop).</summary>
    public static Vector3 acceleration => S.acceleration;

    /// <summary>True: the mouse is there on the desktop.</summary>
    public static bool mousePresent => true;
    public static bool touchSupported => true;
    public static bool multiTouchEnabled { get => _multiTouch.Value; set => _multiTouch.Value = value; }
    private static readonly EngineValue<bool> _multiTouch = new(false);
}
