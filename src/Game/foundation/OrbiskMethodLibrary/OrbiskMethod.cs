namespace OrbiskMethodLibrary;

/// <summary>List cleaning and sorting, component search by type name, layers, hierarchy paths and a checked destroy.</summary>
public static class OrbiskMethod
{
    /// <summary>Removes destroyed or missing objects in place, keeping the order of the rest.</summary>
    public static void ClearNullItem<T>(List<T> list) where T : EngineObject
    {
        list?.RemoveAll(o => o == null);
    }

    /// <summary>Sorts by name (ordinary culture-free text order), ascending or descending.</summary>
    public static void SortByName<T>(List<T> list, bool decrease = false) where T : EngineObject
    {
        if (list is null) return;
        Comparison<T> byName = (x, y) => string.Compare(x?.name, y?.name, StringComparison.InvariantCulture);
        // A stable sort: objects with equal names keep their order.
        var sorted = list.Select((o, i) => (o, i)).OrderBy(p => p.o, Comparer<T>.Create(byName)).ThenBy(p => p.i).Select(p => p.o).ToList();
        if (decrease) sorted.Reverse();
        list.Clear();
        list.AddRange(sorted);
    }

    /// <summary>Appends each target, in order, that the list does not yet hold.</summary>
    public static void AddRangeToListWithUniqueCheck<T>(List<T> list, IEnumerable<T> targets)
    {
        if (list is null || targets is null) return;
        foreach (var t in targets.ToList())
            if (!list.Contains(t)) list.Add(t);
    }

    /// <summary>Every component of the named type on root and below it, depth first, parents first; inactive subtrees skipped unless asked.</summary>
    public static List<Component> GetComponentsInChildren(GameObject root, string typeName, bool includeInactive)
    {
        var found = new List<Component>();
        if (string.IsNullOrEmpty(typeName))
        {
            Debug.LogError(typeName + "is NUll");
            return found;
        }
        if (root) Collect(root.transform, typeName, includeInactive, found, firstOnly: false);
        return found;
    }

    /// <summary>The first component of the named type on root or below it, depth first; null when none.</summary>
    public static Component? GetComponentInChildren(GameObject root, string targetTypeName, bool includeInactive)
    {
        if (!root || (!root.activeInHierarchy && !includeInactive)) return null;
        if (string.IsNullOrEmpty(targetTypeName))
        {
            Debug.LogError(targetTypeName + "is NUll");
            return null;
        }
        var found = new List<Component>(1);
        Collect(root.transform, targetTypeName, includeInactive, found, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    private static void Collect(Transform t, string typeName, bool includeInactive, List<Component> found, bool firstOnly)
    {
        var go = t.gameObject;
        if (!includeInactive && !go.activeInHierarchy) return;
        var c = go.GetComponent(typeName);
        if (c != null)
        {
            found.Add(c);
            if (firstOnly) return;
        }
        for (int i = 0; i < t.childCount; i++)
        {
            Collect(t.GetChild(i), typeName, includeInactive, found, firstOnly);
            if (firstOnly && found.Count > 0) return;
        }
    }

    /// <summary>True when the bit of the object's layer is set in the mask.</summary>
    public static bool IsInLayerMask(GameObject obj, LayerMask layerMask) => obj && (layerMask.value & (1 << obj.layer)) != 0;

    /// <summary>Destroys the target (at the end of the frame); a missing target logs "Destroy Target Object is NULL".</summary>
    public static void DestroyObject(EngineObject? targetObject)
    {
        if (targetObject == null)
        {
            Debug.LogError("Destroy Target Object is NULL");
            return;
        }
        EngineObject.Destroy(targetObject);
    }

    /// <summary>The names from the top-most ancestor down to current joined by "/"; without containRoot the top is left out.</summary>
    public static string GetPath(Transform? current, bool containRoot = true)
    {
        if (current == null) return "";
        var names = new List<string>();
        for (var t = current; t != null; t = t!.parent) names.Add(t!.gameObject.name);
        if (!containRoot && names.Count > 1) names.RemoveAt(names.Count - 1);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>Sets the object's layer, and with includeChild that of every descendant.</summary>
    public static void SetGameObjectLayer(GameObject target, int targetLayer, bool includeChild = false)
    {
        if (!target) return;
        target.layer = targetLayer;
        if (!includeChild) return;
        for (int i = 0; i < target.transform.childCount; i++) SetGameObjectLayer(target.transform.GetChild(i).gameObject, targetLayer, true);
    }
}
