using System.Collections;
using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// Base of every script component. Override the callbacks you need; the engine finds which ones a
/// type overrides once per type and calls only those. Order: Awake and OnEnable when the object
/// becomes active (at creation, instantiation or first activation); Start once, at the beginning of
/// the frame after the one that enabled it; FixedUpdate on 0.02 s scaled steps; Update; coroutines;
/// LateUpdate; OnDisable when deactivated or disabled; OnDestroy at the end of the frame of a Destroy.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool _enabled = true;
    internal bool started;
    internal bool startQueued;
    internal readonly CallbackSet callbacks;

    protected Behaviour() { callbacks = CallbackSet.For(GetType()); }

    /// <summary>Enabled behaviours get Update/FixedUpdate/LateUpdate; switching it runs OnEnable/OnDisable.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject is not null && !IsDestroyed) Runtime.Current.Lifecycle.RefreshEnabled(this);
        }
    }

    internal override bool IsEnabledFlag => _enabled;

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledInEffect;

    // ---- callbacks --------------------------------------------------------------------------
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnGUI() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    /// <summary>The IK pass of an animated character, after its animation was sampled; layer index given.</summary>
    protected virtual void OnAnimatorIK(int layerIndex) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    /// <summary>A renderer of this object entered any camera's view.</summary>
    protected virtual void OnBecameVisible() { }
    /// <summary>A renderer of this object left every camera's view.</summary>
    protected virtual void OnBecameInvisible() { }
    /// <summary>The edit mode's marker pass: draw this component's markers with <see cref="Engine.Editing.Gizmos"/>.</summary>
    protected virtual void OnDrawGizmos() { }
    /// <summary>The marker pass for a selected object (the edit mode counts every object as selected).</summary>
    protected virtual void OnDrawGizmosSelected() { }

    // In the edit mode only engine parts and components marked to run there get their callbacks.
    private bool Plays => Engine.Editing.EditMode.Runs(GetType());

    internal void CallAwake() { if (Plays) Awake(); }
    internal void CallOnEnable() { if (Plays) OnEnable(); }
    internal void CallStart() { if (Plays) Start(); }
    internal void CallFixedUpdate() { if (Plays) FixedUpdate(); }
    internal void CallUpdate() { if (Plays) Update(); }
    internal void CallLateUpdate() { if (Plays) LateUpdate(); }
    internal void CallOnDisable() { if (Plays) OnDisable(); }
    internal void CallOnDestroy() { if (Plays) OnDestroy(); }
    internal void CallOnGUI() { if (Plays) OnGUI(); }
    internal void CallApplicationPause(bool p) => OnApplicationPause(p);
    internal void CallApplicationFocus(bool f) => OnApplicationFocus(f);
    internal void CallApplicationQuit() => OnApplicationQuit();
    internal void CallAnimatorIK(int layer) => OnAnimatorIK(layer);
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallTriggerStay(Collider c) => OnTriggerStay(c);
    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);
    internal void CallBecameVisible() => OnBecameVisible();
    internal void CallBecameInvisible() => OnBecameInvisible();
    internal void CallDrawGizmos() { OnDrawGizmos(); OnDrawGizmosSelected(); }

    // ---- routines ---------------------------------------------------------------------------

    /// <summary>Starts a routine; it runs to its first yield now and belongs to this behaviour.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Coroutines.Start(this, routine);

    /// <summary>Starts the routine returned by the method of that name (no argument or one).</summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null)
    {
        var m = Messaging.FindMethod(GetType(), methodName, value is null ? 0 : 1);
        if (m is null) { Debug.LogError($"Coroutine '{methodName}' couldn't be started: {GetType().Name} has no such method"); return null; }
        var r = m.Invoke(this, value is null ? null : [value]) as IEnumerator;
        if (r is null) { Debug.LogError($"'{methodName}' of {GetType().Name} doesn't return an IEnumerator"); return null; }
        var co = StartCoroutine(r);
        co.methodName = methodName;
        return co;
    }

    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Runtime.Current.Coroutines.Stop(routine); }
    public void StopCoroutine(IEnumerator? routine) { if (routine is not null) Runtime.Current.Coroutines.Stop(this, routine); }
    public void StopCoroutine(string methodName) => Runtime.Current.Coroutines.Stop(this, methodName);
    public void StopAllCoroutines() => Runtime.Current.Coroutines.StopAll(this);

    // ---- invokes ----------------------------------------------------------------------------

    /// <summary>Calls the method of that name once after <paramref name="time"/> scaled seconds.</summary>
    public void Invoke(string methodName, float time) => Runtime.Current.Invokes.Add(this, methodName, time, -1f);

    /// <summary>Calls the method after <paramref name="time"/> and then every <paramref name="repeatRate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => Runtime.Current.Invokes.Add(this, methodName, time, repeatRate);

    /// <summary>Cancels every pending invoke of this behaviour.</summary>
    public void CancelInvoke() => Runtime.Current.Invokes.Cancel(this, null);

    /// <summary>Cancels the pending invokes of one method.</summary>
    public void CancelInvoke(string methodName) => Runtime.Current.Invokes.Cancel(this, methodName);

    /// <summary>True while any invoke of this behaviour is pending.</summary>
    public bool IsInvoking() => Runtime.Current.Invokes.IsInvoking(this, null);

    /// <summary>True while an invoke of that method is pending.</summary>
    public bool IsInvoking(string methodName) => Runtime.Current.Invokes.IsInvoking(this, methodName);

    /// <summary>Writes a plain log line.</summary>
    public static void print(object? message) => Debug.Log(message);
}

/// <summary>Which callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class CallbackSet
{
    [SharedByAllEngines("which callbacks a behaviour type has: a reflection cache")]
    private static readonly Dictionary<Type, CallbackSet> Cache = new();

    public bool Update, FixedUpdate, LateUpdate, OnGUI, Start, AnimatorIK, Gizmos;

    public static CallbackSet For(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var set)) return set;
            set = new CallbackSet
            {
                Update = Overrides(t, "Update"),
                FixedUpdate = Overrides(t, "FixedUpdate"),
                LateUpdate = Overrides(t, "LateUpdate"),
                OnGUI = Overrides(t, "OnGUI"),
                Start = Overrides(t, "Start"),
                AnimatorIK = Overrides(t, "OnAnimatorIK"),
                Gizmos = Overrides(t, "OnDrawGizmos") || Overrides(t, "OnDrawGizmosSelected"),
            };
            Cache[t] = set;
            return set;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        for (var x = t; x is not null && x != typeof(Behaviour); x = x.BaseType)
        {
            var m = x.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic |
                                        System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly);
            if (m is not null) return true;
        }
        return false;
    }
}
