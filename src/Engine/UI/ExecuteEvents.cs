using Engine.Core;
namespace Engine.UI;

/// <summary>Sends UI events to the enabled handlers of an object, or of the nearest object up the hierarchy that has one.</summary>
public static class ExecuteEvents
{
    [SharedByAllEngines("a pool of empty scratch lists")]
    private static readonly Stack<List<Component>> Lists = new();

    /// <summary>Calls <paramref name="functor"/> on every enabled handler of type <typeparamref name="T"/> on <paramref name="target"/>; true if any.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData data, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        if (target == null || !target.activeInHierarchy) return false;
        var comps = target.components;
        // Copy: a handler may add or remove components, or send further events.
        var Scratch = Lists.Count > 0 ? Lists.Pop() : new List<Component>(4);
        Scratch.Clear();
        for (int i = 0; i < comps.Count; i++) if (comps[i] is T && Usable(comps[i])) Scratch.Add(comps[i]);
        if (Scratch.Count == 0) { Lists.Push(Scratch); return false; }
        int n = Scratch.Count;
        for (int i = 0; i < n && i < Scratch.Count; i++)
        {
            var c = Scratch[i];
            if (c is T h && Usable(c))
            {
                try { functor(h, data); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        Scratch.Clear();
        Lists.Push(Scratch);
        return true;
    }

    private static bool Usable(Component c) => c is not Behaviour b || b.isActiveAndEnabled;

    /// <summary>True when <paramref name="go"/> has an enabled handler of type <typeparamref name="T"/>.</summary>
    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is T && Usable(comps[i])) return true;
        return false;
    }

    /// <summary>The object that would take <typeparamref name="T"/>: <paramref name="root"/> or its nearest ancestor with a handler.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root == null ? null : root.transform; t is not null; t = t.parent)
            if (t.gameObject.activeInHierarchy && CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Sends the event to the nearest handler up from <paramref name="root"/>; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData data, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        var h = GetEventHandler<T>(root);
        if (h == null) return null;
        Execute(h, data, functor);
        return h;
    }

    // Cached functors, so sending an event allocates nothing.
    /// <summary>Calls PointerEnter on a handler.</summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> pointerEnterHandler = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    /// <summary>Calls PointerExit on a handler.</summary>
    public static readonly Action<IPointerExitHandler, BaseEventData> pointerExitHandler = static (h, d) => h.OnPointerExit((PointerEventData)d);
    /// <summary>Calls PointerDown on a handler.</summary>
    public static readonly Action<IPointerDownHandler, BaseEventData> pointerDownHandler = static (h, d) => h.OnPointerDown((PointerEventData)d);
    /// <summary>Calls PointerUp on a handler.</summary>
    public static readonly Action<IPointerUpHandler, BaseEventData> pointerUpHandler = static (h, d) => h.OnPointerUp((PointerEventData)d);
    /// <summary>Calls PointerClick on a handler.</summary>
    public static readonly Action<IPointerClickHandler, BaseEventData> pointerClickHandler = static (h, d) => h.OnPointerClick((PointerEventData)d);
    /// <summary>Calls InitializePotentialDrag on a handler.</summary>
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    /// <summary>Calls BeginDrag on a handler.</summary>
    public static readonly Action<IBeginDragHandler, BaseEventData> beginDragHandler = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    /// <summary>Calls Drag on a handler.</summary>
    public static readonly Action<IDragHandler, BaseEventData> dragHandler = static (h, d) => h.OnDrag((PointerEventData)d);
    /// <summary>Calls EndDrag on a handler.</summary>
    public static readonly Action<IEndDragHandler, BaseEventData> endDragHandler = static (h, d) => h.OnEndDrag((PointerEventData)d);
    /// <summary>Calls Drop on a handler.</summary>
    public static readonly Action<IDropHandler, BaseEventData> dropHandler = static (h, d) => h.OnDrop((PointerEventData)d);
    /// <summary>Calls Scroll on a handler.</summary>
    public static readonly Action<IScrollHandler, BaseEventData> scrollHandler = static (h, d) => h.OnScroll((PointerEventData)d);
    /// <summary>Calls Select on a handler.</summary>
    public static readonly Action<ISelectHandler, BaseEventData> selectHandler = static (h, d) => h.OnSelect(d);
    /// <summary>Calls Deselect on a handler.</summary>
    public static readonly Action<IDeselectHandler, BaseEventData> deselectHandler = static (h, d) => h.OnDeselect(d);
    /// <summary>Calls UpdateSelected on a handler.</summary>
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> updateSelectedHandler = static (h, d) => h.OnUpdateSelected(d);
}
