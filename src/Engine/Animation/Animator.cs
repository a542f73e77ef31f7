namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under this object: states by name, parameters,
/// transitions with conditions and exit times, cross-fades and layers. Each frame, after Update, it
/// advances the layers, writes the pose, runs the IK pass (behaviours on this object get
/// OnAnimatorIK per layer with an IK pass) and applies the IK goals set there.
/// </summary>
public sealed partial class Animator : Behaviour
{
    [SerializeField] private AnimatorController? _controller;
    /// <summary>Playback speed factor of every layer; default 1.</summary>
    public float speed = 1f;
    /// <summary>Clock the animator follows; default scaled time.</summary>
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    private sealed class LayerRun
    {
        public AnimatorControllerLayer layer = null!;
        public AnimatorState? current, next;
        public float time, nextTime, fadeDuration, fadeElapsed, weight;
        public bool[]? allowed;
    }

    private LayerRun[] _layers = [];
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _bools = [];
    private bool _bound;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>The controller played; setting it rebinds and restarts every layer at its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set { _controller = value; _bound = false; }
    }

    /// <summary>Stable hash of a state or parameter name (FNV-1a).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    /// <summary>Number of layers of the controller (0 without one).</summary>
    public int layerCount { get { EnsureBound(); return _layers.Length; } }

    /// <summary>Number of parameters of the controller.</summary>
    public int parameterCount => _controller == null ? 0 : _controller.parameters.Count;

    internal override void EngineEnable() => Runtime.Current.GetSystem<AnimationSystem>().Add(this);
    internal override void EngineDisable() => Runtime.Current.GetSystem<AnimationSystem>().Remove(this);
    internal override void EngineDestroy() => Runtime.Current.GetSystem<AnimationSystem>().Remove(this);

    /// <summary>Binds again to the bones under this object and restarts the layers (after the hierarchy changed).</summary>
    public void Rebind() { _bound = false; EnsureBound(); }

    private void EnsureBound()
    {
        if (_bound) return;
        _bound = true;
        var c = _controller;
        if (c == null) { _layers = []; _floats = []; _ints = []; _bools = []; BindBones(null); return; }
        c.Resolve();
        int pc = c.parameters.Count;
        _floats = new float[pc]; _ints = new int[pc]; _bools = new bool[pc];
        for (int i = 0; i < pc; i++)
        {
            var p = c.parameters[i];
            _floats[i] = p.defaultFloat; _ints[i] = p.defaultInt; _bools[i] = p.defaultBool;
        }
        BindBones(c);
        _layers = new LayerRun[c.layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = c.layers[i];
            _layers[i] = new LayerRun { layer = l, current = l.defaultState, weight = i == 0 ? 1f : l.defaultWeight, allowed = MaskFor(l) };
        }
    }

    // ---- parameters ---------------------------------------------------------------------------

    private int Param(string name, AnimatorControllerParameterType type)
    {
        EnsureBound();
        int i = _controller == null ? -1 : _controller.ParameterIndex(name);
        if (i >= 0 && _controller!.parameters[i].type == type) return i;
        if (_warned.Add(name)) Debug.LogWarning($"Animator '{gameObject.name}': parameter '{name}' of type {type} does not exist.", this);
        return -1;
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) { int i = Param(name, AnimatorControllerParameterType.Float); if (i >= 0) _floats[i] = value; }

    /// <summary>Moves a float parameter toward a value with a damping time (seconds) over <paramref name="deltaTime"/>.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Param(name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        _floats[i] = dampTime <= 0f ? value : Mathf.Lerp(_floats[i], value, 1f - MathF.Exp(-deltaTime / dampTime));
    }

    /// <summary>Reads a float parameter (0 when missing).</summary>
    public float GetFloat(string name) { int i = Param(name, AnimatorControllerParameterType.Float); return i >= 0 ? _floats[i] : 0f; }

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) { int i = Param(name, AnimatorControllerParameterType.Int); if (i >= 0) _ints[i] = value; }

    /// <summary>Reads an int parameter (0 when missing).</summary>
    public int GetInteger(string name) { int i = Param(name, AnimatorControllerParameterType.Int); return i >= 0 ? _ints[i] : 0; }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) { int i = Param(name, AnimatorControllerParameterType.Bool); if (i >= 0) _bools[i] = value; }

    /// <summary>Reads a bool parameter (false when missing).</summary>
    public bool GetBool(string name) { int i = Param(name, AnimatorControllerParameterType.Bool); return i >= 0 && _bools[i]; }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); if (i >= 0) _bools[i] = true; }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); if (i >= 0) _bools[i] = false; }

    /// <summary>True when the controller declares a parameter of that name.</summary>
    public bool HasParameter(string name) => _controller != null && _controller.ParameterIndex(name) >= 0;

    // ---- layers and states --------------------------------------------------------------------

    /// <summary>Name of a layer.</summary>
    public string GetLayerName(int layerIndex) { EnsureBound(); return _layers[layerIndex].layer.name; }

    /// <summary>Index of the layer of that name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        EnsureBound();
        for (int i = 0; i < _layers.Length; i++) if (_layers[i].layer.name == layerName) return i;
        return -1;
    }

    /// <summary>Weight of a layer (0..1).</summary>
    public float GetLayerWeight(int layerIndex) { EnsureBound(); return (uint)layerIndex < (uint)_layers.Length ? _layers[layerIndex].weight : 0f; }

    /// <summary>Sets a layer's weight (clamped to 0..1); the base layer always plays fully.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        EnsureBound();
        if ((uint)layerIndex < (uint)_layers.Length) _layers[layerIndex].weight = Mathf.Clamp01(weight);
    }

    /// <summary>What a layer plays now.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        EnsureBound();
        if ((uint)layerIndex >= (uint)_layers.Length) return default;
        var l = _layers[layerIndex];
        return new AnimatorStateInfo(l.current, l.time, l.current == null ? 0f : StateSpeed(l.current));
    }

    /// <summary>The state a layer is fading into (empty info when none).</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        EnsureBound();
        if ((uint)layerIndex >= (uint)_layers.Length) return default;
        var l = _layers[layerIndex];
        return l.next == null ? default : new AnimatorStateInfo(l.next, l.nextTime, StateSpeed(l.next));
    }

    /// <summary>True while a layer cross-fades.</summary>
    public bool IsInTransition(int layerIndex) { EnsureBound(); return (uint)layerIndex < (uint)_layers.Length && _layers[layerIndex].next != null; }

    /// <summary>Weight of the next state in a layer's cross-fade (0 when none).</summary>
    public float GetTransitionWeight(int layerIndex)
    {
        EnsureBound();
        if ((uint)layerIndex >= (uint)_layers.Length) return 0f;
        var l = _layers[layerIndex];
        return l.next == null ? 0f : l.fadeDuration <= 0f ? 1f : Mathf.Clamp01(l.fadeElapsed / l.fadeDuration);
    }

    /// <summary>True when the layer (or any layer, -1) has a state of that name.</summary>
    public bool HasState(int layerIndex, string stateName) => FindState(stateName, layerIndex, out _) != null;

    private AnimatorState? FindState(string stateName, int layerIndex, out int foundLayer)
    {
        EnsureBound();
        foundLayer = -1;
        for (int i = 0; i < _layers.Length; i++)
        {
            if (layerIndex >= 0 && i != layerIndex) continue;
            var s = _layers[i].layer.FindState(stateName);
            if (s != null) { foundLayer = i; return s; }
        }
        return null;
    }

    /// <summary>
    /// Jumps to a state on a layer (-1: the first layer holding it) at a normalized time; with no time
    /// given a state already playing keeps its time and another starts at 0. Unknown names log a warning.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var s = FindState(stateName, layer, out int li);
        if (s == null) { Debug.LogWarning($"Animator '{gameObject.name}': state '{stateName}' could not be found.", this); return; }
        var l = _layers[li];
        bool same = ReferenceEquals(l.current, s) && l.next == null;
        l.next = null;
        if (!float.IsNegativeInfinity(normalizedTime)) l.time = normalizedTime;
        else if (!same) l.time = 0f;
        l.current = s;
    }

    /// <summary>Fades from what plays into a state over <paramref name="duration"/> seconds (layer -1: the first holding it).</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var s = FindState(stateName, layer, out int li);
        if (s == null) { Debug.LogWarning($"Animator '{gameObject.name}': state '{stateName}' could not be found.", this); return; }
        if (duration <= 0f) { Play(stateName, li, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime); return; }
        var l = _layers[li];
        if (ReferenceEquals(l.current, s) && l.next == null && float.IsNegativeInfinity(normalizedTime)) return;
        if (ReferenceEquals(l.next, s)) return;
        // A fade already more than half done hands its place to the state it was fading into.
        if (l.next != null && l.fadeElapsed >= l.fadeDuration * 0.5f) { l.current = l.next; l.time = l.nextTime; }
        l.next = s;
        l.nextTime = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
        l.fadeDuration = duration;
        l.fadeElapsed = 0f;
    }

    /// <summary>Same as <see cref="CrossFade"/>: the duration is in seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float duration, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => CrossFade(stateName, duration, layer, normalizedTime);

    private float StateSpeed(AnimatorState s)
    {
        float sp = s.speed;
        if (s.speedParameterIndex >= 0) sp *= _floats[s.speedParameterIndex];
        return sp;
    }

    // ---- stepping -----------------------------------------------------------------------------

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and writes the pose and IK now (the engine calls this each frame).</summary>
    public void Update(float deltaTime) => Evaluate(deltaTime);

    internal void Evaluate(float deltaTime)
    {
        EnsureBound();
        if (_layers.Length == 0) return;
        float dt = deltaTime * speed;
        for (int i = 0; i < _layers.Length; i++) Advance(_layers[i], dt);
        WritePose();
        RunIKPass();
    }

    private void Advance(LayerRun l, float dt)
    {
        if (l.current == null) return;
        float prev = l.time;
        l.time += NormalizedStep(l.current, dt);
        if (l.next != null)
        {
            l.nextTime += NormalizedStep(l.next, dt);
            l.fadeElapsed += MathF.Abs(dt);
            if (l.fadeElapsed >= l.fadeDuration)
            {
                l.current = l.next; l.time = l.nextTime; l.next = null;
            }
            return;
        }
        TryTransitions(l, prev);
    }

    private float NormalizedStep(AnimatorState s, float dt)
    {
        float len = s.length;
        return dt * StateSpeed(s) / (len > 0f ? len : 1f);
    }

    private void TryTransitions(LayerRun l, float prevTime)
    {
        foreach (var t in l.layer.anyStateTransitions)
        {
            if (ReferenceEquals(t.destinationState, l.current) && !t.canTransitionToSelf) continue;
            if (Holds(t, l, prevTime)) { Begin(l, t); return; }
        }
        foreach (var t in l.current!.transitions)
            if (Holds(t, l, prevTime)) { Begin(l, t); return; }
    }

    private bool Holds(AnimatorStateTransition t, LayerRun l, float prevTime)
    {
        if (t.hasExitTime)
        {
            float e = t.exitTime;
            bool reached = !l.current!.isLooping || e >= 1f
                ? l.time >= e
                : MathF.Floor(l.time - e) > MathF.Floor(prevTime - e);
            if (!reached) return false;
        }
        else if (t.conditions.Count == 0) return false;
        foreach (var c in t.conditions)
        {
            int i = c.parameterIndex;
            if (i < 0) return false;
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => _bools[i],
                AnimatorConditionMode.IfNot => !_bools[i],
                AnimatorConditionMode.Greater => ValueOf(i) > c.threshold,
                AnimatorConditionMode.Less => ValueOf(i) < c.threshold,
                AnimatorConditionMode.Equals => _ints[i] == (int)c.threshold,
                AnimatorConditionMode.NotEqual => _ints[i] != (int)c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        // Triggers are used up by the transition they fire.
        foreach (var c in t.conditions)
            if (_controller!.parameters[c.parameterIndex].type == AnimatorControllerParameterType.Trigger) _bools[c.parameterIndex] = false;
        return true;
    }

    private float ValueOf(int i) => _controller!.parameters[i].type == AnimatorControllerParameterType.Int ? _ints[i] : _floats[i];

    private static void Begin(LayerRun l, AnimatorStateTransition t)
    {
        if (t.duration <= 0f) { l.current = t.destinationState; l.time = t.offset; l.next = null; return; }
        l.next = t.destinationState;
        l.nextTime = t.offset;
        l.fadeDuration = t.duration;
        l.fadeElapsed = 0f;
    }
}
