/// <summary>The reusable unlock widget (pay coins or watch a rewarded video) and the static show-and-hide helpers the whole game uses.</summary>
public partial class UnlockTypePanel : SDKComponent
{
    /// <summary>Sets an object's activity, calling the engine only when it differs; a missing object is ignored.</summary>
    public static void ToggleOjectActive(GameObject? obj, bool flag)
    {
        if (obj == null) return;
        if (obj.activeSelf != flag) obj.SetActive(flag);
    }

    /// <summary>Sets every object of a list.</summary>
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

    /// <summary>Appends the items to the show list when the flag is set, else to the hide list.</summary>
    public static void AddList<T>(List<T> showList, List<T> hideList, IEnumerable<T>? items, bool flag)
    {
        if (items is null) return;
        (flag ? showList : hideList).AddRange(items);
    }
}
