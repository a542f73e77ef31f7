namespace Engine.InputSystem;

/// <summary>
/// The named axes of one engine instance and their smoothed values. Values advance once per frame by
/// the frame's real time: at the first read of the frame (FixedUpdate reads before Update) or in the
/// early-update phase when nothing read them.
/// </summary>
public sealed class InputAxes : IEngineSystem
{
    private readonly Dictionary<string, List<InputAxis>> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private int _frame = -1;

    public InputAxes()
    {
        Define(new InputAxis("Horizontal", KeyCode.D, KeyCode.A, KeyCode.RightArrow, KeyCode.LeftArrow));
        Define(new InputAxis("Vertical", KeyCode.W, KeyCode.S, KeyCode.UpArrow, KeyCode.DownArrow));
        Define(new InputAxis("Jump", KeyCode.Space, KeyCode.None) { gravity = 1000f, sensitivity = 1000f });
        // The helicopter's left stick: F and R sink and climb (stick up and down), E and Q yaw.
        Define(new InputAxis("LeftVertical", KeyCode.F, KeyCode.R));
        Define(new InputAxis("LeftHorizontal", KeyCode.E, KeyCode.Q));
        Define(new InputAxis("Fire1", KeyCode.LeftControl, KeyCode.None, KeyCode.Mouse0) { gravity = 1000f, sensitivity = 1000f });
        Define(new InputAxis("Cancel", KeyCode.Escape, KeyCode.None) { gravity = 1000f, sensitivity = 1000f });
        Define(new InputAxis { name = "Mouse X", type = InputAxisType.MouseMovement, axis = 0, sensitivity = 0.1f, gravity = 0f });
        Define(new InputAxis { name = "Mouse Y", type = InputAxisType.MouseMovement, axis = 1, sensitivity = 0.1f, gravity = 0f });
        Define(new InputAxis { name = "Mouse ScrollWheel", type = InputAxisType.MouseMovement, axis = 2, sensitivity = 0.1f, gravity = 0f });
        Runtime.Current.RegisterPhase(this, FrameOrder.InputAxes);
    }

    /// <summary>The axes of the running engine.</summary>
    public static InputAxes Current => Runtime.Current.GetSystem<InputAxes>();

    /// <summary>Adds an axis; several entries of one name combine (the largest deflection wins).</summary>
    public void Define(InputAxis axis)
    {
        if (string.IsNullOrEmpty(axis.name)) { Debug.LogError("An input axis needs a name."); return; }
        if (!_byName.TryGetValue(axis.name, out var list)) _byName[axis.name] = list = new List<InputAxis>(1);
        list.Add(axis);
    }

    /// <summary>Removes every entry of an axis name.</summary>
    public void Remove(string name) => _byName.Remove(name);

    /// <summary>True when an axis of this name is set up.</summary>
    public bool IsDefined(string name) => name is not null && _byName.ContainsKey(name);

    public void Run(FramePhase phase, float dt) => Advance();

    private void Advance()
    {
        if (_frame == Time.frameCount) return;
        _frame = Time.frameCount;
        float dt = Math.Clamp(Time.unscaledDeltaTime, 0f, 0.1f);
        var s = Runtime.Current.Input;
        foreach (var list in _byName.Values)
            foreach (var a in list) Step(a, s, dt);
    }

    private static void Step(InputAxis a, InputState s, float dt)
    {
        if (a.type == InputAxisType.MouseMovement)
        {
            var d = s.mousePosition - s.previousMousePosition;
            float m = a.axis == 0 ? d.X : a.axis == 1 ? d.Y : s.scrollDelta.Y;
            a.raw = a.value = m * a.sensitivity * (a.invert ? -1f : 1f);
            return;
        }
        float target = 0f;
        if (s.Held(a.positiveButton) || s.Held(a.altPositiveButton)) target += 1f;
        if (s.Held(a.negativeButton) || s.Held(a.altNegativeButton)) target -= 1f;
        if (a.invert) target = -target;
        a.raw = target;
        if (target != 0f)
        {
            if (a.snap && a.value != 0f && MathF.Sign(a.value) != MathF.Sign(target)) a.value = 0f;
            a.value = Mathf.MoveTowards(a.value, target, a.sensitivity * dt);
        }
        else a.value = Mathf.MoveTowards(a.value, 0f, a.gravity * dt);
    }

    private List<InputAxis>? Find(string name)
    {
        if (name is not null && _byName.TryGetValue(name, out var list)) return list;
        if (_reportedMissing.Add(name ?? "")) Debug.LogError($"Input axis {name} is not set up.");
        return null;
    }

    /// <summary>Smoothed value -1..1 (mouse axes: movement), 0 for an unknown name (logged once).</summary>
    public float GetAxis(string name)
    {
        var list = Find(name);
        if (list is null) return 0f;
        Advance();
        float best = 0f;
        foreach (var a in list)
        {
            float v = MathF.Abs(a.value) < a.dead ? 0f : a.value;
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    /// <summary>Unsmoothed value: -1, 0 or 1 for keys.</summary>
    public float GetAxisRaw(string name)
    {
        var list = Find(name);
        if (list is null) return 0f;
        Advance();
        float best = 0f;
        foreach (var a in list) if (MathF.Abs(a.raw) > MathF.Abs(best)) best = a.raw;
        return best;
    }

    /// <summary>True while a positive button of the axis is held.</summary>
    public bool GetButton(string name) => AnyPositive(name, 0);
    /// <summary>True in the frame a positive button went down.</summary>
    public bool GetButtonDown(string name) => AnyPositive(name, 1);
    /// <summary>True in the frame a positive button was released.</summary>
    public bool GetButtonUp(string name) => AnyPositive(name, 2);

    private bool AnyPositive(string name, int mode)
    {
        var list = Find(name);
        if (list is null) return false;
        var s = Runtime.Current.Input;
        foreach (var a in list)
        {
            if (a.type != InputAxisType.KeyOrMouseButton) continue;
            if (Check(a.positiveButton) || Check(a.altPositiveButton)) return true;
        }
        return false;

        bool Check(KeyCode k) => k != KeyCode.None && (mode == 0 ? s.Held(k) : mode == 1 ? s.Down(k) : s.Up(k));
    }
}
