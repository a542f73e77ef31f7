namespace Engine.Core;

/// <summary>
/// The build list of named scenes and their loading. Each scene is made by a builder registered
/// by the content; loads take effect at the end of the frame that asked for them.
/// </summary>
public static class SceneManager
{
    [SharedByAllEngines("the build list: content registered once for every engine")]
    private static readonly List<string> BuildList = new();
    [SharedByAllEngines("scene builders: content registered once for every engine")]
    private static readonly Dictionary<string, Action<Scene>> Builders = new();

    /// <summary>Raised after a scene was built and activated.</summary>
    [field: SharedByAllEngines("handlers are dropped when each engine is disposed")]
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;
    /// <summary>Raised after a scene was unloaded.</summary>
    [field: SharedByAllEngines("handlers are dropped when each engine is disposed")]
    public static event Action<Scene>? sceneUnloaded;
    /// <summary>Raised when the active scene changes (old, new).</summary>
    [field: SharedByAllEngines("handlers are dropped when each engine is disposed")]
    public static event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>Registers the builder of a scene; the order of <see cref="SetBuildList"/> gives the indices.</summary>
    public static void RegisterScene(string name, Action<Scene> builder)
    {
        Builders[name] = builder;
        if (!BuildList.Contains(name)) BuildList.Add(name);
    }

    /// <summary>Puts these names first in the build list, in this order (index 0 is the first scene).</summary>
    public static void SetBuildList(params string[] names)
    {
        var rest = BuildList.Where(n => !names.Contains(n)).ToList();
        BuildList.Clear();
        BuildList.AddRange(names);
        BuildList.AddRange(rest);
    }

    /// <summary>Number of scenes in the build list.</summary>
    public static int sceneCountInBuildSettings => BuildList.Count;

    /// <summary>The scene names in build order.</summary>
    public static IReadOnlyList<string> buildList => BuildList;

    /// <summary>The build index of a name, or -1.</summary>
    public static int GetBuildIndex(string name) => BuildList.IndexOf(name);

    /// <summary>The scene name at a build index, or null.</summary>
    public static string? GetSceneNameByBuildIndex(int index) => index >= 0 && index < BuildList.Count ? BuildList[index] : null;

    /// <summary>Number of loaded scenes.</summary>
    public static int sceneCount => Runtime.Current.Scenes.loaded.Count;

    public static Scene GetActiveScene() => Runtime.Current.Scenes.active;

    public static Scene GetSceneAt(int index) => Runtime.Current.Scenes.loaded[index];

    /// <summary>The loaded scene of that name, or null.</summary>
    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in Runtime.Current.Scenes.loaded) if (s.name == name) return s;
        return null;
    }

    /// <summary>Makes a loaded scene the active one (new objects go there).</summary>
    public static bool SetActiveScene(Scene scene)
    {
        var reg = Runtime.Current.Scenes;
        if (!scene.isLoaded || !reg.loaded.Contains(scene)) return false;
        var old = reg.active;
        reg.active = scene;
        if (old != scene) activeSceneChanged?.Invoke(old, scene);
        return true;
    }

    internal static Scene DontDestroyScene => Runtime.Current.Scenes.dontDestroy;

    /// <summary>Loads a scene by name at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been added to the build list");
            return;
        }
        Runtime.Current.SceneLoads.Add(new SceneLoadOperation(name, mode, immediate: true));
    }

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = GetSceneNameByBuildIndex(buildIndex);
        if (name is null) { Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded: the build list has {BuildList.Count} scenes"); return; }
        LoadScene(name, mode);
    }

    /// <summary>Starts loading a scene; progress holds at 0.9 until <see cref="AsyncOperation.allowSceneActivation"/>. Null (and an error) for an unknown name.</summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been added to the build list");
            return null;
        }
        var op = new SceneLoadOperation(name, mode);
        Runtime.Current.SceneLoads.Add(op);
        return op;
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = GetSceneNameByBuildIndex(buildIndex);
        if (name is null) { Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded"); return null; }
        return LoadSceneAsync(name, mode);
    }

    /// <summary>Unloads a loaded scene at the end of the frame; its objects are destroyed.</summary>
    public static AsyncOperation? UnloadSceneAsync(string name)
    {
        var s = GetSceneByName(name);
        if (s is null) { Debug.LogError($"Scene '{name}' isn't loaded"); return null; }
        return UnloadSceneAsync(s);
    }

    public static AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        var op = new SceneUnloadOperation(scene);
        Runtime.Current.SceneLoads.Add(op);
        return op;
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    public static void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (go.transform.parent is not null) { Debug.LogError("Only root objects can move between scenes", go); return; }
        go.MoveToScene(scene);
    }

    // ---- applied by the runtime at the end of a frame ------------------------------------

    internal static Scene Build(Runtime rt, string name, LoadSceneMode mode)
    {
        var reg = rt.Scenes;
        var scene = new Scene(name, GetBuildIndex(name)) { isLoaded = true };
        var previous = reg.active;
        if (mode == LoadSceneMode.Single)
        {
            var old = reg.loaded.ToArray();
            // The new scene is the active one before the old ones go, so objects made in their
            // OnDestroy land in it rather than in a dead scene.
            reg.loaded.Add(scene);
            reg.active = scene;
            foreach (var s in old) Unload(rt, s);
        }
        else reg.loaded.Add(scene);
        var buildInto = reg.active;
        reg.active = scene;
        rt.Lifecycle.Suspend();
        try { Builders[name](scene); }
        catch (Exception e) { Debug.LogError($"Scene '{name}' failed to build: {e}"); rt.ReportException(e); }
        finally
        {
            reg.active = mode == LoadSceneMode.Single ? scene : buildInto;
            rt.Lifecycle.Resume();
        }
        foreach (var root in scene.roots.ToArray()) rt.Lifecycle.RefreshActive(root);
        // Objects the builder kept across loads left the scene's roots; they still need their pass.
        foreach (var root in reg.dontDestroy.roots.ToArray()) rt.Lifecycle.RefreshActive(root);
        if (previous != reg.active) activeSceneChanged?.Invoke(previous, reg.active);
        try { sceneLoaded?.Invoke(scene, mode); } catch (Exception e) { Debug.LogException(e); }
        return scene;
    }

    internal static void Unload(Runtime rt, Scene s)
    {
        var reg = rt.Scenes;
        if (!reg.loaded.Contains(s)) return;
        foreach (var root in s.roots.ToArray()) rt.Lifecycle.DestroyNow(root);
        s.isLoaded = false;
        reg.loaded.Remove(s);
        if (reg.active == s)
        {
            if (reg.loaded.Count == 0) reg.loaded.Add(new Scene("Untitled", -1) { isLoaded = true });
            reg.active = reg.loaded[0];
        }
        try { sceneUnloaded?.Invoke(s); } catch (Exception e) { Debug.LogException(e); }
    }

    internal static void ResetEvents()
    {
        sceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
    }
}

internal abstract class SceneOperation : AsyncOperation
{
    /// <summary>Moves the operation on by a frame; true once it finished.</summary>
    public abstract bool Tick(Runtime rt);
}

internal sealed class SceneLoadOperation(string name, LoadSceneMode mode, bool immediate = false) : SceneOperation
{
    private int _frames = immediate ? 3 : 0;

    public override bool Tick(Runtime rt)
    {
        // Loading takes a few frames so progress bars move; it holds at 0.9 until allowed.
        _frames++;
        progress = MathF.Min(0.9f, _frames * 0.3f);
        if (progress < 0.9f || !allowSceneActivation) return false;
        SceneManager.Build(rt, name, mode);
        Complete();
        return true;
    }
}

internal sealed class SceneUnloadOperation(Scene scene) : SceneOperation
{
    public override bool Tick(Runtime rt)
    {
        SceneManager.Unload(rt, scene);
        Complete();
        return true;
    }
}
