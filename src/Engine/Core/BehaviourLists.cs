namespace Engine.Core;

/// <summary>
/// The per-callback lists of enabled behaviours. They change only at frame boundaries: a behaviour
/// enabled during a frame joins them at the next frame start; one disabled mid-frame is skipped at
/// once and dropped at the next frame start.
/// </summary>
internal sealed class BehaviourLists
{
    private readonly List<Behaviour> _pending = new();
    private readonly HashSet<Behaviour> _registered = new(ReferenceComparer<Behaviour>.Instance);
    internal readonly List<Behaviour> update = new(), fixedUpdate = new(), lateUpdate = new(), onGui = new(), gizmos = new();
    private List<Behaviour> _startQueue = new(), _startSwap = new();

    private bool _disabledSinceFlush;

    /// <summary>Notes that a behaviour left the enabled state, so the next flush compacts the lists.</summary>
    public void NoteDisabled() => _disabledSinceFlush = true;

    public void Register(Behaviour b)
    {
        if (!b.started && !b.startQueued && b.callbacks.Start) { b.startQueued = true; _startQueue.Add(b); }
        else if (!b.callbacks.Start) b.started = true;
        if (_registered.Add(b)) _pending.Add(b);
    }

    /// <summary>Applies the changes since the last frame. Runs at frame start.</summary>
    public void Flush()
    {
        // Only a behaviour switched off since the last flush leaves the lists.
        if (_disabledSinceFlush)
        {
            _disabledSinceFlush = false;
            Compact(update); Compact(fixedUpdate); Compact(lateUpdate); Compact(onGui); Compact(gizmos);
        }
        foreach (var b in _pending)
        {
            if (!b.enabledInEffect) { _registered.Remove(b); continue; }
            var cb = b.callbacks;
            if (cb.Update) update.Add(b);
            if (cb.FixedUpdate) fixedUpdate.Add(b);
            if (cb.LateUpdate) lateUpdate.Add(b);
            if (cb.OnGUI) onGui.Add(b);
            // Markers are drawn only while a scene is authored; a playing game keeps no list of them.
            bool markers = cb.Gizmos && Engine.Editing.EditMode.Active;
            if (markers) gizmos.Add(b);
            if (!cb.Update && !cb.FixedUpdate && !cb.LateUpdate && !cb.OnGUI && !markers) _registered.Remove(b);
        }
        _pending.Clear();
    }

    private void Compact(List<Behaviour> list)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.enabledInEffect) list[w++] = b;
            else _registered.Remove(b);
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Runs Start for behaviours enabled before this frame.</summary>
    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        (_startQueue, _startSwap) = (_startSwap, _startQueue);
        foreach (var b in _startSwap)
        {
            b.startQueued = false;
            if (b.IsDestroyed || b.started) continue;
            if (!b.enabledInEffect) continue; // queued again when it is next enabled
            b.started = true;
            try { b.CallStart(); }
            catch (Exception e) { Debug.LogException(e, b); }
        }
        _startSwap.Clear();
    }

    public int Count => _registered.Count;
}
