using System.Reflection;

namespace Content;

/// <summary>Registers all of the game's content with the engine, and fixes the build list.</summary>
public static class ContentRegistry
{
    [SharedByAllEngines("content registers once per process: the registries it fills are the same for every engine")]
    private static bool _done;
    private static readonly object Gate = new();

    /// <summary>The scenes at the head of the build list: the splash scene is 0, the menu "Cover" is 1.</summary>
    public static readonly string[] BuildOrder = ["Splash", "Cover", "Garage", "ingame", "CityScene", "Shop", "Loading", "Help", "MapSelect"];

    /// <summary>Registers every content module once; later calls do nothing.</summary>
    public static void RegisterAll()
    {
        lock (Gate)
        {
            if (_done) return;
            _done = true;
            var modules = typeof(ContentRegistry).Assembly.GetTypes()
                .Where(t => typeof(IContentModule).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
                .OrderBy(t => t.FullName, StringComparer.Ordinal);
            foreach (var t in modules)
            {
                try { ((IContentModule)Activator.CreateInstance(t)!).Register(); }
                catch (Exception e) when (e is TargetInvocationException or InvalidOperationException or ArgumentException)
                {
                    Debug.LogError($"Content module {t.Name} failed to register: {e}");
                }
            }
            var present = BuildOrder.Where(n => SceneManager.GetBuildIndex(n) >= 0).ToArray();
            var rest = SceneManager.buildList.Where(n => !BuildOrder.Contains(n)).Order(StringComparer.Ordinal).ToArray();
            SceneManager.SetBuildList([.. present, .. rest]);
        }
    }
}
