/*
 * Turns a method name into a stored delegate with a due time, then calls it from Run once the
 * engine clock reaches that time. Entries run in the order they were added, not by due time.
 * Cancel only marks entries; Run drops the marked ones after its pass, so the list keeps its shape
 * while callbacks add or cancel calls.
 */
using System.Reflection;

namespace Engine.Core;

/// <summary>The engine's calls of a method by name after a delay, on scaled time (stopped at time scale 0).</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour owner = null!;
        public string name = "";
        public Action call = null!;
        /// <summary>
        /// A positive repeat is the interval between calls; a negative one means a single call, and
        /// Add rejects zero.
        /// </summary>
        public float due, repeat;
        public bool cancelled;
    }

    private readonly Runtime _rt;
    private readonly List<Entry> _entries = new();
    /// <summary>
    /// Holds calls added by callbacks during a pass; they join the main list afterwards, so even a
    /// zero delay waits for the next Run.
    /// </summary>
    private readonly List<Entry> _added = new();
    private bool _iterating;

    public InvokeScheduler(Runtime rt) { _rt = rt; }

    public void Add(Behaviour owner, string name, float time, float repeat)
    {
        var m = Messaging.FindMethod(owner.GetType(), name, 0);
        if (m is null) { Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.", owner); return; }
        if (repeat == 0f) { Debug.LogError($"InvokeRepeating of {name} needs a repeat rate above 0", owner); return; }
        if (m.ReturnType != typeof(void) && m.ReturnType != typeof(System.Collections.IEnumerator))
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{name} returns a value; only void methods can be invoked", owner);
            return;
        }
        // A bound delegate: calling it each time costs no reflection and no allocation.
        Action call = m.ReturnType == typeof(void)
            ? (Action)Delegate.CreateDelegate(typeof(Action), owner, m)
            : () => m.Invoke(owner, null);
        var e = new Entry { owner = owner, name = name, call = call, due = _rt.Time.time + MathF.Max(0f, time), repeat = repeat };
        (_iterating ? _added : _entries).Add(e);
    }

    /// <summary>
    /// A null name matches all of the owner's calls.
    /// </summary>
    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries) if (ReferenceEquals(e.owner, owner) && (name is null || e.name == name)) e.cancelled = true;
        foreach (var e in _added) if (ReferenceEquals(e.owner, owner) && (name is null || e.name == name)) e.cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var e in _entries) if (!e.cancelled && ReferenceEquals(e.owner, owner) && (name is null || e.name == name)) return true;
        foreach (var e in _added) if (!e.cancelled && ReferenceEquals(e.owner, owner) && (name is null || e.name == name)) return true;
        return false;
    }

    public void Run()
    {
        float now = _rt.Time.time;
        _iterating = true;
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.cancelled) continue;
            if (e.owner.IsDestroyed) { e.cancelled = true; continue; }
            if (now < e.due) continue;
            // Updated before the call, so a callback that cancels itself stays cancelled. Late
            // repeats catch up one call per Run: due 1.0, repeat 0.5, now 2.2 calls once and
            // leaves due at 1.5.
            if (e.repeat > 0f) e.due += e.repeat; else e.cancelled = true;
            // Catching here lets the remaining entries run and the iterating flag reset.
            try { e.call(); }
            catch (TargetInvocationException ex) { Debug.LogException(ex.InnerException ?? ex, e.owner); }
            catch (Exception ex) { Debug.LogException(ex, e.owner); }
        }
        _iterating = false;
        // Compacts in place, keeping order: A, cancelled B, C becomes A, C with w = 2, and the
        // tail is cut.
        int w = 0;
        for (int i = 0; i < _entries.Count; i++) if (!_entries[i].cancelled) _entries[w++] = _entries[i];
        _entries.RemoveRange(w, _entries.Count - w);
        foreach (var e in _added) if (!e.cancelled) _entries.Add(e);
        _added.Clear();
    }
}
