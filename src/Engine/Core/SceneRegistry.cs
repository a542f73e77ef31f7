/*
 * Holds the scenes of one engine and answers lookups by name, path, tag and component type by
 * walking their object trees. SceneManager changes the loaded list and the active scene as it
 * builds and unloads, while the searches here only read them. Tag and type searches go through
 * AllObjects, which gets its scenes from Live; a plain name has its own recursive walk in the same
 * order. Nothing is indexed, so a search costs time in proportion to the objects it visits.
 */
namespace Engine.Core;

/// <summary>The loaded scenes of one engine instance and the object searches over them.</summary>
internal sealed class SceneRegistry
{
    public readonly List<Scene> loaded = new();
    /// <summary>
    /// SceneManager.Build points this at the new scene while its builder runs, and for an additive
    /// load puts the earlier one back afterwards.
    /// </summary>
    public Scene active;
    public readonly Scene dontDestroy = new("DontDestroyOnLoad", -1) { isLoaded = true };
    public readonly Scene templates = new("Templates", -1, templateStore: true) { isLoaded = true };
    /// <summary>
    /// A count rather than a flag, so nested template building can raise and lower it; new objects
    /// go to the active scene again only at zero.
    /// </summary>
    public int buildingTemplates;

    public SceneRegistry()
    {
        active = new Scene("Untitled", -1) { isLoaded = true };
        loaded.Add(active);
    }

    public Scene SceneForNewObjects => buildingTemplates > 0 ? templates : active;

    /// <summary>
    /// Leaves out the template scene, which keeps template objects out of every search built on
    /// this.
    /// </summary>
    private IEnumerable<Scene> Live()
    {
        foreach (var s in loaded) yield return s;
        yield return dontDestroy;
    }

    public GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            // "/A/B" starts at a root; "A/B" is tried from the roots first, then from any object named A.
            bool rooted = nameOrPath[0] == '/';
            var path = nameOrPath.TrimStart('/');
            // For "/A/B" the path is "A/B" and the slash is at 1, giving firstName "A" and rest
            // "B".
            int slash = path.IndexOf('/');
            string firstName = slash < 0 ? path : path[..slash];
            string rest = slash < 0 ? "" : path[(slash + 1)..];
            foreach (var s in Live())
                foreach (var r in s.roots)
                {
                    if (r.name != firstName || !r.activeInHierarchy) continue;
                    var t = r.transform.Find(rest);
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            if (rooted) return null;
            foreach (var go in AllObjects(false))
            {
                // Roots were already tried above, so only objects with a parent are left to test.
                if (go.name != firstName || go.transform.parent is null) continue;
                var t = go.transform.Find(rest);
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var s in Live())
            foreach (var r in s.roots)
            {
                var f = FindByName(r, nameOrPath);
                if (f is not null) return f;
            }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        // Returning here drops the whole subtree, so a match has no inactive ancestor.
        if (!go.activeSelf || go.IsDestroyed) return null;
        if (go.name == name) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindByName(c.gameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects(false)) if (go.CompareTag(tag)) return go;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in AllObjects(false)) if (go.CompareTag(tag)) list.Add(go);
        return list.ToArray();
    }

    /// <summary>
    /// Runs lazily while the caller loops: a scene loaded or unloaded midway makes the list
    /// enumerator throw, so callers that run game code copy the result first, as
    /// Runtime.ForEachBehaviour does.
    /// </summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        foreach (var s in Live())
        {
            // Pushed last to first so that the stack pops them in list order, parents before
            // children.
            for (int i = s.roots.Count - 1; i >= 0; i--) stack.Push(s.roots[i]);
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (go.IsDestroyed) continue;
                if (!includeInactive && !go.activeSelf) continue;
                yield return go;
                var ch = go.transform.children;
                for (int i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].gameObject);
            }
        }
    }

    public T? FindFirst<T>(bool includeInactive) where T : Component
    {
        // Components that aren't behaviours have no enabled state to test, so they match on type
        // alone.
        foreach (var go in AllObjects(includeInactive))
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled)) return t;
        return null;
    }

    public Component? FindFirst(Type type, bool includeInactive)
    {
        foreach (var go in AllObjects(includeInactive))
            foreach (var c in go.components)
                if (type.IsInstanceOfType(c) && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled)) return c;
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var go in AllObjects(includeInactive))
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled)) list.Add(t);
        return list.ToArray();
    }
}
