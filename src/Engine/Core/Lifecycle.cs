namespace Engine.Core;

/// <summary>
/// The one place that decides when components get their lifecycle callbacks.
/// A component moves through these states:
/// <list type="number">
/// <item>attached: on an object, no callback yet (object inactive, or being built);</item>
/// <item>awoken: Awake ran, the first time its object was active in a live scene;</item>
/// <item>enabled: OnEnable ran; it is in the per-frame lists from the next frame on and
/// gets Start at the beginning of that frame (once in its life);</item>
/// <item>disabled: OnDisable ran (object deactivated or behaviour disabled); back to enabled on re-activation;</item>
/// <item>destroyed: OnDisable (if enabled) then OnDestroy (if awoken) ran; it reads as null.</item>
/// </list>
/// While a scene, template or clone is being built, activation is suspended: the tree gets its
/// Awake/OnEnable pass once it is complete, so callbacks see the authored field values.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _rt;
    private int _suspend;
    // Changes to objects that were already live while a build held activation back; applied when it ends.
    private readonly List<EngineObject> _deferred = new();
    // Snapshots of component lists, so callbacks may add or destroy components while a pass walks them.
    private readonly Stack<List<Component>> _snapshots = new();
    private readonly Stack<List<Transform>> _childSnapshots = new();

    public Lifecycle(Runtime rt) { _rt = rt; }

    public bool Suspended => _suspend > 0;

    /// <summary>Holds activation back while a scene, template or clone is built (nests).</summary>
    public void Suspend() => _suspend++;

    /// <summary>Ends one <see cref="Suspend"/>; the outermost end applies what live objects asked for meanwhile.</summary>
    public void Resume()
    {
        if (--_suspend > 0 || _deferred.Count == 0) return;
        var pending = _deferred.ToArray();
        _deferred.Clear();
        foreach (var o in pending)
        {
            switch (o)
            {
                case GameObject go: RefreshActive(go); break;
                case Behaviour b when !b.IsDestroyed && b.gameObject.activeCache && b.awoken: RefreshEnabled(b); break;
                case Component c when !c.IsDestroyed && c.gameObject.activeCache: AwakeAndEnable(c); break;
            }
        }
    }

    /// <summary>Awake (and OnEnable when enabled) for a component just attached to a live active object.</summary>
    public void Activate(Component c)
    {
        if (Suspended) { _deferred.Add(c); return; }
        AwakeAndEnable(c);
    }

    private void AwakeAndEnable(Component c)
    {
        var go = c.gameObject;
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, static x => x.EngineAwake());
            if (c is Behaviour b) Call(b, static x => x.CallAwake());
            if (c.IsDestroyed || !go.activeCache) return;
        }
        if (c.IsEnabledFlag && !c.enabledInEffect) Enable(c);
    }

    /// <summary>Re-evaluates the active state of an object's subtree after SetActive or a parent change.</summary>
    public void RefreshActive(GameObject go)
    {
        if (go.IsDestroyed) return;
        var parent = go.transform.parent;
        if (Suspended)
        {
            // An object under construction gets its pass when its tree is complete; a live one
            // (or one moved under a live parent) must not be forgotten.
            if (go.activeCache || (parent is not null && parent.gameObject.activeCache)) _deferred.Add(go);
            return;
        }
        bool parentActive = parent is null ? !go.isTemplate : parent.gameObject.activeCache;
        Apply(go, parentActive);
    }

    private void Apply(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf && !go.isTemplate;
        if (now != go.activeCache)
        {
            go.activeCache = now;
            var comps = Snapshot(go.components);
            try
            {
                if (now)
                {
                    for (int i = 0; i < comps.Count && go.activeCache; i++)
                        if (!comps[i].IsDestroyed && comps[i].gameObject == go) AwakeAndEnable(comps[i]);
                }
                else DisableEach(comps);
            }
            finally { Release(comps); }
        }
        if (go.IsDestroyed || go.transform.children.Count == 0) return;
        var children = _childSnapshots.Count > 0 ? _childSnapshots.Pop() : new List<Transform>(8);
        children.AddRange(go.transform.children);
        try
        {
            for (int i = 0; i < children.Count; i++)
            {
                // A callback may have moved or destroyed a child meanwhile; it was refreshed then.
                var child = children[i];
                if (!child.IsDestroyed && ReferenceEquals(child.parent, go.transform)) Apply(child.gameObject, go.activeCache);
            }
        }
        finally { children.Clear(); _childSnapshots.Push(children); }
    }

    /// <summary>A pooled copy of a component list for one walk; hand it back with <see cref="Release"/>.</summary>
    public List<Component> Snapshot(List<Component> source)
    {
        var list = _snapshots.Count > 0 ? _snapshots.Pop() : new List<Component>(8);
        list.AddRange(source);
        return list;
    }

    /// <summary>Returns a list taken with <see cref="Snapshot"/> to the pool.</summary>
    public void Release(List<Component> list)
    {
        list.Clear();
        _snapshots.Push(list);
    }

    /// <summary>Follows a behaviour's enabled flag.</summary>
    public void RefreshEnabled(Behaviour b)
    {
        if (!b.gameObject.activeCache) return;
        if (Suspended) { _deferred.Add(b); return; }
        if (b.enabled && !b.enabledInEffect)
        {
            if (!b.awoken) AwakeAndEnable(b);
            else Enable(b);
        }
        else if (!b.enabled && b.enabledInEffect) Disable(b);
    }

    private void Enable(Component c)
    {
        c.enabledInEffect = true;
        Call(c, static x => x.EngineEnable());
        if (c is Behaviour b)
        {
            _rt.Behaviours.Register(b);
            Call(b, static x => x.CallOnEnable());
        }
    }

    private void Disable(Component c)
    {
        c.enabledInEffect = false;
        if (c is Behaviour b)
        {
            _rt.Behaviours.NoteDisabled();
            Call(b, static x => x.CallOnDisable());
        }
        Call(c, static x => x.EngineDisable());
    }

    /// <summary>Destroys an object tree or a component now.</summary>
    public void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go: DestroyTree(go, true); break;
            case Transform t: Debug.LogError($"A Transform can't be destroyed; destroy its object {t.GetPath()} instead"); break;
            case Component c: DestroyComponent(c); break;
            default:
                obj.IsDestroyed = true;
                try { obj.ReleaseAsset(); } catch (Exception e) { Debug.LogException(e); }
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        EndComponent(c);
        c.gameObject.DetachComponent(c);
    }

    // A component's end: switched off, told it is destroyed, its coroutines and invokes dropped.
    private void EndComponent(Component c)
    {
        if (c.enabledInEffect) Disable(c);
        if (c.awoken && c is Behaviour b) Call(b, static x => x.CallOnDestroy());
        Call(c, static x => x.EngineDestroy());
        if (c is Behaviour bb) { _rt.Coroutines.StopAll(bb); _rt.Invokes.Cancel(bb, null); }
        c.IsDestroyed = true;
    }

    private void DestroyTree(GameObject go, bool isRoot)
    {
        if (go.IsDestroyed) return;
        if (isRoot && go.activeCache)
        {
            // Disable the whole subtree first, the way a deactivation would.
            go.SetActiveCacheFalseForDestroy(this);
        }
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (!c.IsDestroyed) EndComponent(c);
        }
        var children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].gameObject, false);
        go.IsDestroyed = true;
        if (isRoot)
        {
            if (go.transform.parent is null) go.sceneRef.RemoveRoot(go);
            else go.transform.DetachFromParentForDestroy();
        }
    }

    internal void DisableSubtree(GameObject go)
    {
        if (!go.activeCache) return;
        go.activeCache = false;
        var comps = Snapshot(go.components);
        try { DisableEach(comps); }
        finally { Release(comps); }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) DisableSubtree(children[i].gameObject);
    }

    // Switches off the components of an object going inactive and stops their coroutines.
    private void DisableEach(List<Component> comps)
    {
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.enabledInEffect) Disable(c);
            if (c is Behaviour b) _rt.Coroutines.StopAll(b);
        }
    }

    private static void Call<T>(T target, Action<T> action) where T : Component
    {
        try { action(target); }
        catch (Exception e) { Debug.LogException(e, target); }
    }
}
