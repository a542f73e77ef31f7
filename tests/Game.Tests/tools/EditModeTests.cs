/*
 * Runs scenes in edit mode and checks what differs from play: components get Reset but no start,
 * destruction is immediate, and authoring commands and gizmo markers become available. A typical
 * test creates a headless host, calls EditMode.Enter, loads a scene and steps it so that the panel
 * and objects exist. It then runs panel commands, or calls Gizmos.Collect and inspects
 * Gizmos.Lines. Enter has to follow the host, because a new host returns the engine to play mode.
 */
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
        // Comes before the scene load, so that the scene's objects are built under edit-mode rules
        // from the outset.
        EditMode.Enter();
        Assert.False(Application.isPlaying);
        host.LoadSceneNow("ContentToolsTest");
        host.Step(3);
        var pipe = GameObject.Find("Pipe")!;
        // No start in the edit mode: the maker waits for its command.
        Assert.Null(pipe.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.True(pipe.GetComponent<Spline>()!.enabled);

        var panel = EngineObject.FindObjectOfType<EditModePanel>()!;
        // Single makes the test fail if the command is missing or listed twice for this object.
        var command = panel.Commands.Single(c => c.target.name == "Pipe" && c.label == "UpdateMesh");
        panel.Run(command);
        Assert.NotNull(pipe.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.StartsWith("Ran UpdateMesh", panel.status);
        Assert.Contains(panel.Commands, c => c.label == "SetTOSplineTransformInfo");
    }

    [Fact]
    public void Every_command_of_the_tools_yard_runs_from_the_panel_without_an_error()
    {
        // Without rethrowing, one failing command does not end the run; the failures gather in
        // host.Errors and are reported together below.
        using var host = new Engine.Hosting.HeadlessHost(rethrow: false);
        global::Content.ContentRegistry.RegisterAll();
        EditMode.Enter();
        host.LoadSceneNow("ContentToolsTest");
        host.Step(2);
        var panel = EngineObject.FindObjectOfType<EditModePanel>()!;
        // The loop walks a copy, so it holds even if a command changes the panel's own list.
        var commands = panel.Commands.ToList();
        Assert.True(commands.Count > 60, $"only {commands.Count} commands");
        foreach (var c in commands) panel.Run(c);
        // Lets work that the commands left for later frames finish or fail before the errors are
        // read.
        host.Step(2);
        Assert.True(host.Errors.Count == 0, string.Join("\n", host.Errors));
        Assert.Empty(EngineObject.FindObjectsOfType<GuideNodeReward>(true));
        // The connector's update command runs along with the rest and must leave one source
        // spline, not pile up entries.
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
        // In edit mode AddComponent triggers Reset, which finds the filter already on the object.
        // The filter therefore has to be added before the maker.
        Assert.Same(filter, maker.targetMeshFilter);
        EngineObject.Destroy(go);
        // The variable still holds a reference, so this relies on the engine's own equality, which
        // reports a destroyed object as null. No step is needed in between.
        Assert.True(go == null);
    }

    [Fact]
    public void A_new_engine_plays_again()
    {
        // The first host is disposed with edit mode still on, to show that the mode does not carry
        // over into the next host.
        using (new Engine.Hosting.HeadlessHost()) EditMode.Enter();
        using var host = new Engine.Hosting.HeadlessHost();
        Assert.True(Application.isPlaying);
        var go = new GameObject("maker");
        go.AddComponent<MeshFilter>();
        // The same setup as in edit mode leaves the field null here, because playing does not call
        // Reset on an added component.
        Assert.Null(go.AddComponent<SplineFenceMaker>().targetMeshFilter);
    }
}

public sealed class EditMarkerTests
{
    /// <summary>
    /// Both ends must lie within reach, which keeps the pieces of a marker's circles and drops a
    /// long link that merely starts at its centre.
    /// </summary>
    private static List<GizmoLine> Near(Vector3 at, float within) =>
        Gizmos.Lines.Where(l => Vector3.Distance(l.from, at) <= within && Vector3.Distance(l.to, at) <= within).ToList();

    // One marker kind a row: where it stands, how far its lines reach, and their colour.
    public static TheoryData<string, float, Color32> YardMarkers => new()
    {
        { "Level start", 0.5f, (Color32)new Color(0.2f, 1f, 0.3f) },
        { "Paint post", 0.1f, (Color32)Color.red },
    };

    [Theory]
    [MemberData(nameof(YardMarkers))]
    public void The_tools_yard_in_the_edit_mode_draws_its_authoring_markers(string objectName, float radius, Color32 colour)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        EditMode.Enter();
        host.LoadSceneNow("ContentToolsTest");
        host.Step(2);
        Gizmos.Collect();
        var go = GameObject.Find(objectName)!;
        // A paint item draws its marker at its offset from the object, so the search centre has to
        // move with it.
        var centre = go.transform.position + (go.GetComponent<ZevoPaintItem>() is { } p ? p.offset : Vector3.Zero);
        var lines = Near(centre, radius + 0.001f);
        Assert.Equal(72, lines.Count);                   // three circles of 24 pieces
        Assert.All(lines, l => Assert.Equal(colour, l.color));
        // The count alone would accept smaller circles; this shows that the lines reach the full
        // radius.
        Assert.Contains(lines, l => MathF.Abs(Vector3.Distance(l.from, centre) - radius) < 0.001f);
    }

    [Fact]
    public void The_city_in_the_edit_mode_draws_its_waypoints_with_their_links_and_no_markers_while_playing()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        EditMode.Enter();
        host.LoadSceneNow("CityTest");
        host.Step(3);
        Gizmos.Collect();
        var points = EngineObject.FindObjectsOfType<TrafficInfoPoint>();
        Assert.NotEmpty(points);
        var chained = points.First(p => p.isIn && p.nextTrafficPoint != null);
        var at = chained.transform.position;
        // The link starts exactly at the waypoint's centre, whereas the circle pieces start on the
        // radius, so the two cannot be confused.
        Assert.Contains(Gizmos.Lines, l => l.from == at && l.to == chained.nextTrafficPoint!.transform.position && l.color.Equals((Color32)Color.blue));
        // The colour filter leaves out other lines nearby. A waypoint with isIn set has yellow
        // circles of radius 0.5, one without it has red.
        Assert.Equal(72, Near(at, 0.501f).Count(l => l.color.Equals((Color32)Color.yellow)));
        var end = points.First(p => !p.isIn);
        Assert.Equal(72, Near(end.transform.position, 0.501f).Count(l => l.color.Equals((Color32)Color.red)));
        var pai = EngineObject.FindObjectOfType<Pai>()!;
        // The reach is 5 here, so the exact count also means that no other yellow marker lies
        // wholly inside it.
        Assert.Equal(72, Near(pai.transform.position, 5.001f).Count(l => l.color.Equals((Color32)Color.yellow)));

        // The flag is static, so one assignment covers all waypoints. Lines must be collected
        // again before the change shows.
        TrafficInfoPoint.drawGizmos = false;
        Gizmos.Collect();
        Assert.DoesNotContain(Gizmos.Lines, l => l.from == at && l.color.Equals((Color32)Color.blue));
    }

    [Fact]
    public void A_playing_game_keeps_no_markers()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject("marker");
        go.AddComponent<LevelHelps>();
        host.Step(2);
        // Edit mode was not entered, so even an explicit collection must leave the list empty.
        Gizmos.Collect();
        Assert.Empty(Gizmos.Lines);
    }

    [Fact]
    public void An_npc_car_marks_its_obstacle_ray_in_red()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        EditMode.Enter();
        var car = new GameObject("car").AddComponent<NpcCar>();
        var ray = new GameObject("ray").transform;
        ray.position = new Vector3(1f, 0.5f, 2f);
        car.ray = ray;
        car.rayDistance = 0.5f;
        host.Step(2);
        Gizmos.Collect();
        var line = Assert.Single(Gizmos.Lines);
        Assert.Equal(ray.position, line.from);
        // The ray is not rotated, so forward is +z and the line runs from (1, 0.5, 2) to (1, 0.5,
        // 2.5).
        Assert.Equal(ray.position + ray.forward * 0.5f, line.to);
        Assert.Equal((Color32)Color.red, line.color);
    }
}

public sealed class MapRescaleEditTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void The_city_test_s_map_rescales_with_its_picture_from_the_edit_panel(float factor)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        EditMode.Enter();
        host.LoadSceneNow("CityTest");
        host.Step(2);
        var panel = EngineObject.FindObjectOfType<EditModePanel>()!;
        var record = panel.Commands.Single(c => c.target is ChangeMapScale && c.label == "InitMapData");
        var change = panel.Commands.Single(c => c.target is ChangeMapScale && c.label == "ChangeSize");
        var tool = (ChangeMapScale)record.target;
        var map = tool.minmap!;
        var picture = tool.mapimage!;
        float scale = map.scale;
        var size = new Vector2(picture.rect.width, picture.rect.height);
        // Set before the recording command runs, since that takes the base values. It is not zero,
        // so that a scaled position can be told from an unscaled one.
        var at = picture.anchoredPosition = new Vector2(12f, -8f);
        panel.Run(record);
        tool.mapscale = factor;
        panel.Run(change);
        // With a factor of 2 the position must be (24, -16) after both runs; compounding would
        // give (48, -32).
        panel.Run(change);                               // from the recorded values: no compounding
        Assert.Equal(scale * factor, map.scale, 4);
        Assert.Equal(size * factor, new Vector2(picture.rect.width, picture.rect.height));
        Assert.Equal(at * factor, picture.anchoredPosition);
    }
}
