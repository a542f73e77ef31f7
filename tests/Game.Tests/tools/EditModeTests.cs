using Engine.Editing;
using Engine.Rendering;
using Engine.Splines;

namespace Game.Tests.tools;

public sealed class EditModeTests
{
    [Fact]
    public void An_edited_scene_is_built_but_not_played_and_its_commands_run_from_the_panel()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        EditMode.Enter();
        Assert.False(Application.isPlaying);
        host.LoadSceneNow("ContentToolsTest");
        host.Step(3);
        var pipe = GameObject.Find("Pipe")!;
        // No start in the edit mode: the maker waits for its command.
        Assert.Null(pipe.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.True(pipe.GetComponent<Spline>()!.enabled);

        var panel = EngineObject.FindObjectOfType<EditModePanel>()!;
        var command = panel.Commands.Single(c => c.target.name == "Pipe" && c.label == "UpdateMesh");
        panel.Run(command);
        Assert.NotNull(pipe.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.StartsWith("Ran UpdateMesh", panel.status);
        Assert.Contains(panel.Commands, c => c.label == "SetTOSplineTransformInfo");
    }

    [Fact]
    public void Every_command_of_the_tools_yard_runs_from_the_panel_without_an_error()
    {
        using var host = new Engine.Hosting.HeadlessHost(rethrow: false);
        global::Content.ContentRegistry.RegisterAll();
        EditMode.Enter();
        host.LoadSceneNow("ContentToolsTest");
        host.Step(2);
        var panel = EngineObject.FindObjectOfType<EditModePanel>()!;
        var commands = panel.Commands.ToList();
        Assert.True(commands.Count > 60, $"only {commands.Count} commands");
        foreach (var c in commands) panel.Run(c);
        host.Step(2);
        Assert.True(host.Errors.Count == 0, string.Join("\n", host.Errors));
        Assert.Empty(EngineObject.FindObjectsOfType<GuideNodeReward>(true));
        Assert.Single(EngineObject.FindObjectsOfType<SplineConnector>()[0].sourceSplineList);
        Assert.StartsWith("Parked bike:", EngineObject.FindObjectOfType<TriangleCounter>()!.name);
    }

    [Fact]
    public void Editing_resets_added_components_and_destroys_at_once()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        EditMode.Enter();
        var go = new GameObject("maker");
        var filter = go.AddComponent<MeshFilter>();
        var maker = go.AddComponent<SplineFenceMaker>();
        Assert.Same(filter, maker.targetMeshFilter);
        EngineObject.Destroy(go);
        Assert.True(go == null);
    }

    [Fact]
    public void A_new_engine_plays_again()
    {
        using (new Engine.Hosting.HeadlessHost()) EditMode.Enter();
        using var host = new Engine.Hosting.HeadlessHost();
        Assert.True(Application.isPlaying);
        var go = new GameObject("maker");
        go.AddComponent<MeshFilter>();
        Assert.Null(go.AddComponent<SplineFenceMaker>().targetMeshFilter);
    }
}
