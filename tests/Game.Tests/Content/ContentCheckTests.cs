using Engine.Hosting;

namespace Game.Tests.Content;

/// <summary>
/// Every registered template and scene comes up on the headless host and runs long enough to reach
/// its timed steps (delayed loads, invokes, fades) without logging an error: a missing template, a
/// bad look-up or a throwing callback shows here by name.
/// </summary>
public sealed class ContentCheckTests
{
    private const float Seconds = 6f;

    // Brings up one template or scene on a fresh host; returns what it logged as errors (or threw).
    private static List<string> Run(Action<HeadlessHost> bringUp)
    {
        using var host = new HeadlessHost(rethrow: false);
        global::Content.ContentRegistry.RegisterAll();
        var found = new List<string>();
        try
        {
            bringUp(host);
            host.StepSeconds(Seconds);
        }
        catch (Exception e)
        {
            found.Add($"{e.GetType().Name}: {e.Message}");
        }
        found.InsertRange(0, Game.Tests.promotion.PanelLog.Faults(host.Errors));
        return found;
    }

    private static string Describe(List<(string what, List<string> errors)> offenders)
        => string.Join("\n", offenders.Select(o => $"{o.what}:\n    " + string.Join("\n    ", o.errors.Take(5))));

    [Fact]
    public void Every_template_instantiates_and_runs_without_errors()
    {
        List<string> paths;
        using (new HeadlessHost())
        {
            global::Content.ContentRegistry.RegisterAll();
            paths = Resources.TemplatePaths.OrderBy(p => p, StringComparer.Ordinal).ToList();
        }
        Assert.NotEmpty(paths);
        var offenders = new List<(string, List<string>)>();
        foreach (var path in paths)
        {
            var errors = Run(_ =>
            {
                var template = Resources.Load<GameObject>(path);
                if (template == null) throw new InvalidOperationException("the template didn't load");
                EngineObject.Instantiate(template);
            });
            if (errors.Count > 0) offenders.Add(("template " + path, errors));
        }
        Assert.True(offenders.Count == 0, $"{offenders.Count} of {paths.Count} templates logged errors:\n{Describe(offenders)}");
    }

    [Fact]
    public void Every_scene_of_the_build_list_loads_and_runs_without_errors()
    {
        List<string> scenes;
        using (new HeadlessHost())
        {
            global::Content.ContentRegistry.RegisterAll();
            scenes = SceneManager.buildList.ToList();
        }
        Assert.NotEmpty(scenes);
        var offenders = new List<(string, List<string>)>();
        foreach (var scene in scenes)
        {
            var errors = Run(host =>
            {
                if (!host.LoadSceneNow(scene)) throw new InvalidOperationException("the scene didn't load");
            });
            if (errors.Count > 0) offenders.Add(("scene " + scene, errors));
        }
        Assert.True(offenders.Count == 0, $"{offenders.Count} of {scenes.Count} scenes logged errors:\n{Describe(offenders)}");
    }
}
