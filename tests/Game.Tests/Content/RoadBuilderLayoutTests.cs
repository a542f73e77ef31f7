/*
 * Checks the level that is laid on a generated road in RoadBuilderTest: a start, a final bay and
 * four pick-up and drop-off pairs placed on the map's mission points. The first test plays frames
 * until the road is shown, inspects the layout, then presses Space and expects the old objects to
 * go and a new set to appear. The second does the same work through the edit mode panel's
 * commands, without waiting for play.
 */
using Engine.Hosting;

namespace Game.Tests.Content;

public sealed class RoadBuilderLayoutTests
{
    [Fact]
    public void A_finished_road_gets_a_start_a_final_bay_and_four_pairs_on_distinct_points_and_the_next_round_replaces_them()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("RoadBuilderTest");
        host.Step(2);
        var road = EngineObject.FindObjectOfType<RoadMapCreator>()!;
        var layout = EngineObject.FindObjectOfType<global::Content.Scenes.RoadBuilderLayout>()!;
        var creator = layout.creator!;
        var map = layout.map!;
        Assert.Null(creator.startPoint);
        var tiles = road.loadmap;
        // An enabled entry on the last tile is the sign that the road is finished; 60 * 20 gives a
        // limit of 1200.
        host.StepUntil(() => tiles[^1].list.Exists(r => r.enabled), "the road is laid", 60 * 20);
        host.Step(1);

        Assert.NotNull(creator.startPoint);
        Assert.NotNull(creator.finalPoint);
        Assert.Equal(4, creator.motorGetOnAreaList.Count);
        Assert.Equal(4, creator.motorGetOffAreaList.Count);
        // Each point stands on the road of some tile, its bay marked, facing on to the next point along the road.
        var points = map.motorMissionPointList;
        // Four pairs plus the start and the final bay need 2 * 4 + 2 = 10 points, as no two places
        // may share one.
        Assert.True(points.Count >= 2 * 4 + 2);
        for (int i = 0; i < points.Count; i++)
        {
            var at = points[i].transform.position;
            // A point may lie up to 65 from a tile's position on X and on Z; height is ignored.
            Assert.Contains(tiles, t => MathF.Abs(t.transform.position.X - at.X) <= 65f && MathF.Abs(t.transform.position.Z - at.Z) <= 65f);
            Assert.Equal(1, points[i].transform.childCount);
            // Both vectors have unit length, so a dot product above 0.5 means less than 60 degrees
            // between them. The last point has no successor and is skipped.
            if (i + 1 < points.Count)
                Assert.True(Vector3.Dot(points[i].transform.forward, Vector3.Normalize(points[i + 1].transform.position - at)) > 0.5f, $"point {i} faces along the road");
        }
        // Pick-ups and drop-offs on the points themselves, start and final on the bays beside them, all on different points.
        var used = new HashSet<MotorMissionPoint>();
        // Finds the point within 0.01 of a place, measured to its parking bay when onBay is true
        // and to the point itself otherwise. HashSet.Add returns false for a repeat, so call this
        // just once per place: the ten calls below then prove ten different points.
        MotorMissionPoint Under(Vector3 at, bool onBay)
        {
            var hit = map.motorMissionPointList.Find(p => Vector3.Distance(onBay ? LevelMap.MissionPointPositionToParkAreaPosition(p) : p.transform.position, at) < 0.01f);
            Assert.NotNull(hit);
            Assert.True(used.Add(hit!), "two places share a point");
            return hit!;
        }
        var start = Under(creator.startPoint!.transform.position, true);
        Under(creator.finalPoint!.transform.position, true);
        var areas = new List<Behaviour>(creator.motorGetOnAreaList);
        areas.AddRange(creator.motorGetOffAreaList);
        foreach (var a in areas)
        {
            Under(a.transform.position, false);
            Assert.True(a.gameObject.activeInHierarchy, $"the bay of {a.transform.parent!.name} shows");
        }
        // The start stands in the lane to the right of its point.
        Assert.True(Vector3.Dot(creator.startPoint!.transform.position - start.transform.position, start.transform.right) > 2f);
        Assert.StartsWith("StartFlag", creator.startPoint!.name);

        var oldStart = creator.startPoint;
        var oldPickUp = creator.motorGetOnAreaList[0];
        host.Tap(Engine.InputSystem.KeyCode.Space);
        host.Step(2);
        // The local still holds its reference, so this passes only because the engine's == treats
        // a destroyed object as null; Assert.Null would not do.
        Assert.True(oldStart == null, "the old start flag is gone");
        Assert.True(oldPickUp == null, "the old pick-up is gone");
        Assert.Empty(creator.motorGetOnAreaList);
        Assert.Empty(map.motorMissionPointList);
        // tiles is still the list taken in the first round, so the next road must be read through
        // that same object. The start point is awaited too, as the counts below depend on the
        // layout.
        host.StepUntil(() => tiles[^1].list.Exists(r => r.enabled) && creator.startPoint != null, "the next road is laid out", 60 * 20);
        Assert.Equal(4, creator.motorGetOffAreaList.Count);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void In_the_edit_mode_the_panel_lays_a_road_and_its_level_and_the_creators_own_commands_redo_it()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        // Edit mode is entered before the load, so the scene already comes up in it.
        Engine.Editing.EditMode.Enter();
        host.LoadSceneNow("RoadBuilderTest");
        host.Step(2);
        var panel = EngineObject.FindObjectOfType<Engine.Editing.EditModePanel>()!;
        // First throws when no command has exactly this label, so a renamed command fails the test
        // here.
        void Run(string label) => panel.Run(panel.Commands.First(c => c.label == label));
        var creator = EngineObject.FindObjectOfType<LevelCreator>()!;
        Assert.Null(creator.startPoint);

        Run("Lay level on road");
        // No step runs in between, so the command must have laid road and level by the time it
        // returns.
        Assert.NotEmpty(EngineObject.FindObjectOfType<RoadMapCreator>()!.loadmap);
        Assert.NotNull(creator.startPoint);
        Run("ClearLevel");
        Assert.Null(creator.startPoint);
        Assert.Empty(creator.motorGetOnAreaList);
        Run("CreateLevel");
        Assert.NotNull(creator.startPoint);
        Assert.NotNull(creator.finalPoint);
        Assert.Equal(4, creator.motorGetOffAreaList.Count);
        host.Step(1);
        // The areas are found again among the creator's shown children.
        Run("GetLevelInfo");
        // The count stays at 4 rather than growing to 8, so collecting the areas again must not
        // append to what is already listed.
        Assert.Equal(4, creator.motorGetOnAreaList.Count);
        Assert.Equal(4, creator.motorGetOffAreaList.Count);
        Assert.Empty(host.Errors);
    }
}
