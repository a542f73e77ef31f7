using Engine.UI;

/// <summary>The reusable unlock widget (pay coins or watch a rewarded video) and the static show-and-hide helpers the whole game uses.</summary>
public partial class UnlockTypePanel : SDKComponent
{
    /// <summary>Sets an object's activity, calling the engine only when it differs; a missing object is ignored.</summary>
    public static void ToggleOjectActive(GameObject? obj, bool flag)
    {
        if (obj == null) return;
        if (obj.activeSelf != flag) obj.SetActive(flag);
    }

    /// <summary>Sets every object of a list; a missing list does nothing.</summary>
    public static void ToggleOjectActive(IEnumerable<GameObject?>? objs, bool flag)
    {
        if (objs is null) return;
        foreach (var o in objs) ToggleOjectActive(o, flag);
    }

    /// <summary>Sets every object of an array.</summary>
    public static void ToggleOjectActive(bool flag, params GameObject?[]? objs) => ToggleOjectActive((IEnumerable<GameObject?>?)objs, flag);

    /// <summary>Sets a component's object.</summary>
    public static void ToggleOjectActive(Component? component, bool flag)
    {
        if (component == null) return;
        ToggleOjectActive(component.gameObject, flag);
    }

    /// <summary>Sets the objects of every component of a list; a missing list does nothing.</summary>
    public static void ToggleOjectActive<T>(IEnumerable<T?>? components, bool flag) where T : Component
    {
        if (components is null) return;
        foreach (var c in components) ToggleOjectActive(c, flag);
    }

    /// <summary>Sets the objects of every component given.</summary>
    public static void ToggleOjectActive<T>(bool flag, params T?[]? components) where T : Component => ToggleOjectActive((IEnumerable<T?>?)components, flag);

    /// <summary>Sets a button's interactable state, touching it only when it differs; a missing button is ignored.</summary>
    public static void ToggleButtonInteractable(Button? button, bool flag)
    {
        if (button == null) return;
        if (button.interactable != flag) button.interactable = flag;
    }

    /// <summary>Sets every button of a list; a missing list does nothing.</summary>
    public static void ToggleButtonInteractable(IEnumerable<Button?>? buttons, bool flag)
    {
        if (buttons is null) return;
        foreach (var b in buttons) ToggleButtonInteractable(b, flag);
    }

    /// <summary>Appends the items to the show list when the flag is set, else to the hide list.</summary>
    public static void AddList<T>(List<T> showList, List<T> hideList, IEnumerable<T>? items, bool flag)
    {
        if (items is null) return;
        (flag ? showList : hideList).AddRange(items);
    }

    /// <summary>Removes the first occurrence of each item from the list; items it does not hold are skipped.</summary>
    public static void RemoveRanger<T>(List<T>? list, IEnumerable<T>? items)
    {
        if (list is null || items is null) return;
        foreach (var item in items) list.Remove(item);
    }

    /// <summary>Invokes the callback when there is one.</summary>
    public static void InvokeAction(Action? callback) => callback?.Invoke();

    /// <summary>Invokes the event list when there is one.</summary>
    public static void InvokeAction(UIEvent? events) => events?.Invoke();

    /// <summary>A debug line naming a callback's target and method.</summary>
    public static string GetActionInfo(Delegate? callback)
    {
        if (callback is null) return " null Action";
        var target = callback.Target is null ? " -> null target" : callback.Target.ToString();
        return string.Join("", target, " --> ", callback.Method.Name, " -- ");
    }
}
