using Engine.UI;

namespace Ulvo.Widget;

/// <summary>The scene's stack of menu panels: pushes by id from the widget database, pops, pools.</summary>
public class WidgetManager : wSingleton<WidgetManager>
{
    /// <summary>Default parent of pushed panels (the object tagged "Parent").</summary>
    public Transform? m_parent;
    /// <summary>Canvases of pushed panels that bring their own canvas.</summary>
    public List<Canvas?> additionParent = new();
    /// <summary>The open panels, index 0 the top.</summary>
    public List<Widget> m_stack = new();
    /// <summary>Every instance made, in order of creation.</summary>
    public List<Widget> m_pooledWidgets = new();
    /// <summary>The database, loaded on first use.</summary>
    public WidgetDatabase? m_database;

    internal const string DatabaseName = "WidgetDatabase";

    protected override void OnSingletonAwake()
    {
        if (m_parent) return;
        var tagged = GameObject.FindWithTag("Parent");
        if (tagged == null) Debug.LogError("<color=red>Create new tag Parent & assign it to Canvas(parent):</color>");
        else m_parent = tagged.transform;
    }

    internal WidgetDatabase? Database
    {
        get
        {
            if (m_database == null) m_database = Resources.Load<WidgetDatabase>(DatabaseName);
            return m_database == null ? null : m_database;
        }
    }

    internal Transform? TopAvailableParent
    {
        get
        {
            additionParent.RemoveAll(c => c == null);
            for (int i = additionParent.Count - 1; i >= 0; i--)
                if (additionParent[i]!.gameObject.activeInHierarchy) return additionParent[i]!.transform;
            return m_parent;
        }
    }

    internal Widget? GetPooledWidget(WidgetName id)
    {
        foreach (var w in m_pooledWidgets) if (w != null && w.Id == id) return w;
        return null;
    }

    /// <summary>Pushes a panel, showing it with its tween.</summary>
    public Widget? Push(WidgetName id, bool isPlayHideTween, bool lastActive, bool lastInteractive, bool firstChild)
        => Push(id, isPlayHideTween, lastActive, lastInteractive, firstChild, true);

    /// <summary>Pushes a request; none when no request is given.</summary>
    public Widget? Push(WidgetPushData? data) => data is null ? null : data.Push();

    /// <summary>Pushes without hide or show tween.</summary>
    public Widget? SetPushOver(WidgetName id, bool lastActive, bool lastInteractive, bool firstChild)
        => Push(id, false, lastActive, lastInteractive, firstChild, false);

    /// <summary>Pushes a panel by id; returns it, or the top when it already has that id, or none on a configuration error.</summary>
    public Widget? Push(WidgetName id, bool isPlayHideTween, bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween)
    {
        ClearNullItems();
        if (m_stack.Count > 0 && m_stack[0].Id == id) return m_stack[0];

        // Resolve the panel before touching the stack: a bad row or template must leave it as it was.
        var row = Database == null ? null : Database.Find(id);
        if (row is null) { Debug.LogError("No widget database row for " + id + "; nothing pushed"); return null; }
        var pooled = GetPooledWidget(id);
        Widget? widget = pooled != null && pooled.IsPoolOnLoad ? pooled : null;
        bool made = false;
        if (widget == null)
        {
            widget = MakeInstance(row, id);
            if (widget == null) return null;
            made = true;
        }

        if (m_stack.Count > 0)
        {
            var top = m_stack[0];
            bool leaving = !lastActive || (row.dialogWidget && top.IsDialogWidget);
            if (leaving) top.Hide(isPlayHideTween);
            var cg = top.CanvasGroup;
            if (cg != null) cg.interactable = lastInteractive;
            if (leaving) m_stack.RemoveAt(0);
        }

        // A pooled panel still open lower down moves to the top instead of holding two entries.
        if (!made) m_stack.Remove(widget);

        var canvas = widget.GetComponent<Canvas>();
        if (canvas != null) { if (!additionParent.Contains(canvas)) additionParent.Add(canvas); }
        else
        {
            var parent = TopAvailableParent;
            if (parent != null) widget.transform.SetParent(parent, false);
        }
        if (firstChild) widget.transform.SetAsFirstSibling(); else widget.transform.SetAsLastSibling();

        widget.Init();
        widget.Show(isPlayShowTween);
        m_stack.Insert(0, widget);
        return widget;
    }

    private Widget? MakeInstance(WidgetData row, WidgetName id)
    {
        var template = Resources.Load<GameObject>(row.perfabPath);
        if (template == null) { Debug.LogError("Widget template \"" + row.perfabPath + "\" for " + id + " is missing; nothing pushed"); return null; }
        if (template.GetComponent<Widget>() == null)
        {
            Debug.LogError("Widget template \"" + row.perfabPath + "\" for " + id + " has no Widget on its root; nothing pushed");
            return null;
        }
        var go = Instantiate(template);
        var w = go.GetComponent<Widget>()!;
        w.m_isPool = row.PoolOnLoad;
        w.m_isDialog = row.dialogWidget;
        w.m_id = id;
        m_pooledWidgets.Add(w);
        return w;
    }

    /// <summary>Pushes ids in order with the usual flags; the last is shown without tween.</summary>
    public Widget? PushWidgets(params WidgetName[] ids) => PushWidgets(true, false, false, true, ids);

    /// <summary>Pushes ids in order; the last is shown without tween.</summary>
    public Widget? PushWidgets(bool lastActive, bool isPlayShowTween, params WidgetName[] ids) => PushWidgets(lastActive, false, false, isPlayShowTween, ids);

    /// <summary>Pushes ids in order with the given flags; the last is shown without tween.</summary>
    public Widget? PushWidgets(bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween, params WidgetName[] ids)
    {
        Widget? last = null;
        if (ids is null) return null;
        for (int i = 0; i < ids.Length; i++)
            last = Push(ids[i], false, lastActive, lastInteractive, firstChild, i < ids.Length - 1 && isPlayShowTween);
        return last;
    }

    /// <summary>Pushes each record with its own values.</summary>
    public void PushWidgets(IEnumerable<WidgetPushData?>? records)
    {
        if (records is null) return;
        foreach (var r in records.ToList()) if (r is not null) r.Push();
    }

    /// <summary>Pops the top, re-showing the one below.</summary>
    public void Pop(bool isPlayShowTween)
    {
        ClearNullItems();
        if (m_stack.Count == 0) { Debug.Log("<color=red>There is no more Widget in stack:</color>"); return; }
        if (m_stack.Count >= 2)
        {
            var below = m_stack[1];
            below.Show(below.IsDialogWidget && isPlayShowTween);
        }
        var top = m_stack[0];
        top.Hide(true);
        DisposeAfterHide(top);
        m_stack.Remove(top);
    }

    /// <summary>Pops the first open panel with an id, re-showing the entry below the top.</summary>
    public void Pop(WidgetName id, bool isPlayShowTween)
    {
        if (m_stack.Count == 0) { Debug.Log("<color=red>There is no more item in stack:</color>"); return; }
        if (m_stack.Count >= 2) m_stack[1].Show(isPlayShowTween);
        var w = GetWidget(id);
        if (w == null) { Debug.Log("<color=red>There is no Active Widget by this Id:</color> " + id); return; }
        w.Hide(true);
        DisposeAfterHide(w);
        m_stack.Remove(w);
    }

    private void DisposeAfterHide(Widget w)
    {
        if (w.IsPoolOnLoad) return;
        var own = w.UITweens;
        if (own != null)
        {
            own.OverCallBack = () => { m_pooledWidgets.Remove(w); if (w) w.DestroyWidget(); };
        }
        else
        {
            m_pooledWidgets.Remove(w);
            w.DestroyWidget();
        }
    }

    /// <summary>Takes a panel off the stack at once, without tween and without destroying it.</summary>
    public void SetPopOver(WidgetName id)
    {
        if (m_stack.Count == 0) { Debug.Log("<color=red>There is no more item in stack:</color>"); return; }
        var w = GetWidget(id);
        if (w == null) { Debug.Log("<color=red>There is no Active Widget by this Id:</color> " + id); return; }
        w.Hide(false);
        m_stack.Remove(w);
    }

    /// <summary>Destroys every instance and empties the stack.</summary>
    public void UnWindStack()
    {
        foreach (var w in m_pooledWidgets.ToList()) if (w != null) w.DestroyWidget();
        m_stack.Clear();
        m_pooledWidgets.Clear();
    }

    /// <summary>Calls the refresh hook of the open panel with an id.</summary>
    public void UpdateWidget(WidgetName id)
    {
        var w = GetWidget(id);
        if (w != null) w.UpdateWidget();
    }

    /// <summary>The first open panel with an id, from the top.</summary>
    public Widget? GetWidget(WidgetName id)
    {
        foreach (var w in m_stack) if (w != null && w.Id == id) return w;
        return null;
    }

    /// <summary>The open panel at a depth (0 the top), or none.</summary>
    public Widget? GetWidget(int index) => index < 0 || index >= m_stack.Count ? null : m_stack[index];

    /// <summary>The top panel, or none on an empty stack.</summary>
    public Widget? GetTopWidget() => m_stack.Count == 0 ? null : m_stack[0];

    /// <summary>True when the top has the id.</summary>
    public bool CheckTopWidget(WidgetName id) => m_stack.Count > 0 && m_stack[0] != null && m_stack[0].Id == id;

    /// <summary>Number of stack entries.</summary>
    public int nowStackSize() => m_stack.Count;

    /// <summary>Drops destroyed panels from the stack and the instance list.</summary>
    public void ClearNullItems()
    {
        OrbiskMethodLibrary.OrbiskMethod.ClearNullItem(m_stack);
        OrbiskMethodLibrary.OrbiskMethod.ClearNullItem(m_pooledWidgets);
    }
}
