using Engine.Editing;
using OrbiskMethodLibrary;

/// <summary>Turns a copy of a vehicle into a display model: lists its components and chosen parts, then strips them.</summary>
public class CreateDisplayCar : Behaviour
{
    /// <summary>Component type names on the object itself, and on its children and below.</summary>
    public List<string> components = new(), childComponents = new();
    /// <summary>Paths below this object of the parts to remove.</summary>
    public List<string> deletedObjectPaths = new();
    /// <summary>The parts picked for removal.</summary>
    public List<Transform?> objlist = new();

    /// <summary>Lists the component type names of the object and of its children and the active objects below them.</summary>
    [EditorCommand]
    public void GetComponentsName()
    {
        components.Clear();
        foreach (var c in GetComponents<Component>()) AddOnce(components, c.GetType().Name);
        childComponents.Clear();
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            foreach (var c in child.GetComponents<Component>()) AddOnce(childComponents, c.GetType().Name);
            foreach (var c in child.GetComponentsInChildren<Component>(false)) AddOnce(childComponents, c.GetType().Name);
        }
    }

    /// <summary>Turns the picked parts into paths relative to this object.</summary>
    [EditorCommand]
    public void GetObjectPath()
    {
        objlist.RemoveAll(t => t == null);
        string own = OrbiskMethod.GetPath(transform, true);
        foreach (var t in objlist)
        {
            string full = OrbiskMethod.GetPath(t, true);
            string rel = full.StartsWith(own + "/", StringComparison.Ordinal) ? full[(own.Length + 1)..] : full;
            AddOnce(deletedObjectPaths, rel);
        }
    }

    /// <summary>Removes the listed components and parts at once.</summary>
    [EditorCommand]
    public void CreateDisplayObj()
    {
        foreach (var n in components)
        {
            if (string.IsNullOrEmpty(n)) continue;
            var own = OrbiskMethod.GetComponentInChildren(gameObject, n, true);
            if (own != null && own.gameObject == gameObject && own is not Transform && !ReferenceEquals(own, this)) DestroyImmediate(own);
        }
        foreach (var n in childComponents)
        {
            if (string.IsNullOrEmpty(n)) continue;
            var found = OrbiskMethod.GetComponentsInChildren(gameObject, n, true);
            if (found.Count == 0 && !KnownType(n)) { Debug.LogError("get Compoennt Error " + n); continue; }
            foreach (var c in found) if (c is not Transform && !ReferenceEquals(c, this)) DestroyImmediate(c);
        }
        foreach (var p in deletedObjectPaths)
        {
            var t = transform.Find(p);
            if (t != null) DestroyImmediate(t.gameObject);
            else Debug.LogError("Didn't exit " + p);
        }
    }

    private static bool KnownType(string name)
    {
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try { types = a.GetTypes(); }
            catch (System.Reflection.ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types) if (t.Name == name && typeof(Component).IsAssignableFrom(t)) return true;
        }
        return false;
    }

    private static void AddOnce(List<string> list, string s) { if (!list.Contains(s)) list.Add(s); }
}
