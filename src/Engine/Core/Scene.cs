namespace Engine.Core;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    [SharedByAllEngines("scene handles never repeat within the process")]
    private static int _nextHandle;
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex, bool templateStore = false)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        IsTemplateStore = templateStore;
        handle = Interlocked.Increment(ref _nextHandle);
    }

    /// <summary>The scene's name.</summary>
    public string name { get; }

    /// <summary>Index in the build list, or -1.</summary>
    public int buildIndex { get; }

    /// <summary>A number unique to this load of the scene.</summary>
    public int handle { get; }

    /// <summary>True while the scene is loaded.</summary>
    public bool isLoaded { get; internal set; }

    /// <summary>True for a real scene (false for an unloaded one).</summary>
    public bool IsValid() => isLoaded;

    internal bool IsTemplateStore { get; }

    /// <summary>Number of root objects.</summary>
    public int rootCount => roots.Count;

    /// <summary>The root objects in order.</summary>
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    /// <summary>Fills a list with the root objects.</summary>
    public void GetRootGameObjects(List<GameObject> result) { result.Clear(); result.AddRange(roots); }

    // An object is a root of one scene at most; the flag keeps adding idempotent without a search,
    // and removal searches from the end, where new objects are, so building many objects stays linear.
    internal void AddRoot(GameObject go)
    {
        if (go.isRootListed) return;
        go.isRootListed = true;
        roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        for (int i = roots.Count - 1; i >= 0; i--)
            if (ReferenceEquals(roots[i], go)) { roots.RemoveAt(i); go.isRootListed = false; return; }
    }
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => name;
}
