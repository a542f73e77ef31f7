namespace Engine.Core;

/// <summary>
/// Assets by path: object templates (built once, on first use, by a registered builder), textures,
/// sounds and text assets. A missing path returns null and logs the path.
/// </summary>
public static class Resources
{
    [SharedByAllEngines("template builders: content registered once for every engine")]
    private static readonly Dictionary<string, Func<GameObject>> TemplateBuilders = new();
    [SharedByAllEngines("asset builders: content registered once for every engine")]
    private static readonly Dictionary<string, Func<EngineObject?>> AssetBuilders = new();

    /// <summary>Registers the builder of a template; it runs once, the first time the path is loaded.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> builder) => TemplateBuilders[Norm(path)] = builder;

    /// <summary>Registers an asset (texture, sound, text) made on first load; a builder that gives null (it logged why) makes nothing.</summary>
    public static void RegisterAsset(string path, Func<EngineObject?> builder) => AssetBuilders[Norm(path)] = builder;

    /// <summary>True when a template or asset is registered under the path.</summary>
    public static bool Exists(string path) => TemplateBuilders.ContainsKey(Norm(path)) || AssetBuilders.ContainsKey(Norm(path));

    /// <summary>Every registered template path.</summary>
    public static IEnumerable<string> TemplatePaths => TemplateBuilders.Keys;

    /// <summary>Every registered asset path.</summary>
    public static IEnumerable<string> AssetPaths => AssetBuilders.Keys;

    /// <summary>The asset or template at the path, or null (logged).</summary>
    public static EngineObject? Load(string path) => Load<EngineObject>(path);

    /// <summary>The asset or template at the path as <typeparamref name="T"/>, or null (logged).</summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        var found = LoadQuiet<T>(path);
        if (found is null) Debug.LogWarning($"Resources.Load: nothing of type {typeof(T).Name} at \"{path}\"");
        return found;
    }

    /// <summary>As <see cref="Load{T}"/>, without logging a miss.</summary>
    public static T? LoadQuiet<T>(string path) where T : EngineObject
    {
        var key = Norm(path);
        var cache = Runtime.Current.ResourceCache;
        if (cache.TryGetValue(key, out var cached) && cached) return Pick<T>(cached);
        EngineObject? made = null;
        if (TemplateBuilders.TryGetValue(key, out var tb))
        {
            if (typeof(T) != typeof(EngineObject) && typeof(T) != typeof(GameObject) && !typeof(Component).IsAssignableFrom(typeof(T))) return null;
            made = BuildTemplate(key, tb);
        }
        else if (AssetBuilders.TryGetValue(key, out var ab))
        {
            try { made = ab(); }
            catch (Exception e) { Debug.LogError($"Asset \"{path}\" failed to load: {e}"); }
            if (made is not null && string.IsNullOrEmpty(made.name)) made.name = key[(key.LastIndexOf('/') + 1)..];
        }
        if (made is null) return null;
        cache[key] = made;
        return Pick<T>(made);
    }

    /// <summary>Every asset or template of a type whose path lies in a folder ("" for all).</summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject
    {
        var prefix = Norm(folder);
        if (prefix.Length > 0 && !prefix.EndsWith('/')) prefix += "/";
        var list = new List<T>();
        foreach (var p in TemplateBuilders.Keys.Concat(AssetBuilders.Keys).Order(StringComparer.Ordinal))
            if (p.StartsWith(prefix, StringComparison.Ordinal) && LoadQuiet<T>(p) is { } x) list.Add(x);
        return list.ToArray();
    }

    /// <summary>Forgets a loaded asset so the next load makes it again.</summary>
    public static void UnloadAsset(string path) => Runtime.Current.ResourceCache.Remove(Norm(path));

    private static T? Pick<T>(EngineObject o) where T : EngineObject
    {
        if (o is T t) return t;
        if (o is GameObject go && typeof(Component).IsAssignableFrom(typeof(T))) return go.GetComponent(typeof(T)) as T;
        return null;
    }

    private static GameObject? BuildTemplate(string key, Func<GameObject> builder)
    {
        var rt = Runtime.Current;
        rt.Scenes.buildingTemplates++;
        rt.Lifecycle.Suspend();
        try
        {
            var go = builder();
            if (go is null) { Debug.LogError($"Template \"{key}\" builder returned nothing"); return null; }
            go.MoveToScene(rt.Scenes.templates);
            return go;
        }
        catch (Exception e)
        {
            Debug.LogError($"Template \"{key}\" failed to build: {e}");
            rt.ReportException(e);
            return null;
        }
        finally
        {
            rt.Lifecycle.Resume();
            rt.Scenes.buildingTemplates--;
        }
    }

    private static string Norm(string p) => p.Replace('\\', '/').Trim('/');
}
