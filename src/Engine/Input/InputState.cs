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
    private readonly bool[] _wentDown = new bool[KeyCount];
    private readonly bool[] _wentUp = new bool[KeyCount];
    private readonly bool[] _pending = new bool[KeyCount];
    // Presses and releases since the last frame, oldest first.
    private readonly List<(short key, bool down)> _events = new(64);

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

    /// <summary>
    /// Sets a key or button held (true) or released (false). Every change is kept in order and delivered
    /// from the next frame on, so a press and release before that frame are both seen.
    /// </summary>
    public void SetKey(KeyCode key, bool down)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount || _pending[k] == down) return;
        _pending[k] = down;
        _events.Add(((short)k, down));
    }

    /// <summary>A press the device reported: a key still held is let go first, as its release went unseen.</summary>
    public void Press(KeyCode key)
    {
        if (Pending(key)) SetKey(key, false);
        SetKey(key, true);
    }

    /// <summary>True when the key is held as of the last <see cref="SetKey"/> (what the next frame starts from).</summary>
    public bool Pending(KeyCode key) => (int)key > 0 && (int)key < KeyCount && _pending[(int)key];

    /// <summary>Presses and releases a key, both within the next frame (a held key is let go and pressed again).</summary>
    public void Tap(KeyCode key)
    {
        bool held = Pending(key);
        SetKey(key, !held);
        SetKey(key, held);
    }

    /// <summary>Moves the mouse (screen pixels, origin bottom left) from the next frame on.</summary>
    public void SetMouse(Vector2 position) => _pendingMouse = position;

    /// <summary>Adds wheel movement for the next frame.</summary>
    public void AddScroll(Vector2 delta) => _pendingScroll += delta;

    /// <summary>
    /// Moves the pending changes into the frame's state. Called by the host at frame start. A frame shows
    /// at most one press and one release of a key; a key that changes more often than that keeps its later
    /// changes (and every change queued after them) for the next frames, so nothing is lost or reordered.
    /// </summary>
    internal void BeginFrame()
    {
        Array.Copy(_now, _prev, KeyCount);
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        int used = 0;
        for (; used < _events.Count; used++)
        {
            var (k, down) = _events[used];
            var seen = down ? _wentDown : _wentUp;
            if (seen[k]) break;
            seen[k] = true;
            _now[k] = down;
        }
        _events.RemoveRange(0, used);
        previousMousePosition = mousePosition;
        mousePosition = _pendingMouse;
        scrollDelta = _pendingScroll;
        _pendingScroll = Vector2.Zero;
        touchBeganThisFrame = _wentDown[(int)KeyCode.Mouse0];
        if (keyboardTilt)
        {
            bool left = _now[(int)KeyCode.Q], right = _now[(int)KeyCode.E];
            if (left || right) acceleration.X = (right ? 0.5f : 0f) - (left ? 0.5f : 0f);
            else if (_prev[(int)KeyCode.Q] || _prev[(int)KeyCode.E]) acceleration.X = 0f;
        }
    }

    internal bool touchBeganThisFrame;

    /// <summary>Held at the end of the frame's changes.</summary>
    public bool Held(KeyCode k) => (int)k > 0 && (int)k < KeyCount && _now[(int)k];
    /// <summary>Pressed during this frame (it may be released again in the same frame).</summary>
    public bool Down(KeyCode k) => (int)k > 0 && (int)k < KeyCount && _wentDown[(int)k];
    /// <summary>Released during this frame (it may be pressed again in the same frame).</summary>
    public bool Up(KeyCode k) => (int)k > 0 && (int)k < KeyCount && _wentUp[(int)k];

    /// <summary>Releases every key and button (focus lost).</summary>
    public void ReleaseAll()
    {
        for (int k = 1; k < KeyCount; k++) SetKey((KeyCode)k, false);
    }
}
