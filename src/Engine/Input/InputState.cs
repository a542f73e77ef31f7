using Engine.Core;

namespace Engine.InputSystem;

/// <summary>
/// The raw device state of one engine instance, written by the host before each frame (the window
/// host from the keyboard and mouse, the headless host from what a test presses).
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 512;
    private readonly bool[] _now = new bool[KeyCount];
    private readonly bool[] _prev = new bool[KeyCount];
    private readonly bool[] _pending = new bool[KeyCount];
    private readonly bool[] _tapped = new bool[KeyCount];

    /// <summary>Mouse position in screen pixels, origin bottom left, Y up.</summary>
    public Vector2 mousePosition;
    /// <summary>Mouse position one frame ago.</summary>
    public Vector2 previousMousePosition;
    /// <summary>Scroll wheel movement this frame.</summary>
    public Vector2 scrollDelta;
    private Vector2 _pendingScroll;
    private Vector2 _pendingMouse;
    /// <summary>Accelerometer reading (gravity along -Y when the device lies flat in landscape).</summary>
    public Vector3 acceleration = new(0f, -1f, 0f);
    /// <summary>Desktop stand-in for tilting: holding Q or E sets the x reading to -0.5 g or +0.5 g (default true).</summary>
    public bool keyboardTilt = true;

    /// <summary>Sets a key or button held (true) or released (false) from the next frame on.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount) return;
        _pending[k] = down;
    }

    /// <summary>Presses and releases a key within the next frame (down and up both seen).</summary>
    public void Tap(KeyCode key)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount) return;
        _tapped[k] = true;
    }

    /// <summary>Moves the mouse (screen pixels, origin bottom left) from the next frame on.</summary>
    public void SetMouse(Vector2 position) => _pendingMouse = position;

    /// <summary>Adds wheel movement for the next frame.</summary>
    public void AddScroll(Vector2 delta) => _pendingScroll += delta;

    /// <summary>Moves the pending state into the frame's state. Called by the host at frame start.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_now, _prev, KeyCount);
        for (int i = 0; i < KeyCount; i++)
        {
            _now[i] = _pending[i] || _tapped[i];
            _tapped[i] = false;
        }
        previousMousePosition = mousePosition;
        mousePosition = _pendingMouse;
        scrollDelta = _pendingScroll;
        _pendingScroll = Vector2.Zero;
        touchBeganThisFrame = !_prev[(int)KeyCode.Mouse0] && _now[(int)KeyCode.Mouse0];
        if (keyboardTilt)
        {
            bool left = _now[(int)KeyCode.Q], right = _now[(int)KeyCode.E];
            if (left || right) acceleration.X = (right ? 0.5f : 0f) - (left ? 0.5f : 0f);
            else if (_prev[(int)KeyCode.Q] || _prev[(int)KeyCode.E]) acceleration.X = 0f;
        }
    }

    internal bool touchBeganThisFrame;

    public bool Held(KeyCode k) => (int)k > 0 && (int)k < KeyCount && _now[(int)k];
    public bool Down(KeyCode k) => (int)k > 0 && (int)k < KeyCount && _now[(int)k] && !_prev[(int)k];
    public bool Up(KeyCode k) => (int)k > 0 && (int)k < KeyCount && !_now[(int)k] && _prev[(int)k];

    /// <summary>Releases every key and button (focus lost).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_pending);
        Array.Clear(_tapped);
    }
}
