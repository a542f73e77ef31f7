/*
 * Tests RoadMapCreator and the Map tiles it places. CrearWorld draws tiles at random within the
 * easy, medium and hard budgets, chains them over a grid from a start tile to an end tile, and
 * records names, positions and angles. CreatLevel lays a road again from such records. Start
 * registers simple test tiles and the game's content, and Creator sets up a builder from them, so
 * Start has to run first. Random roads are seeded before generation, and the remaining tests cover
 * the rotation tables, surface variants and mesh merging of single tiles.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.foundation;

public sealed class RoadMapCreatorTests
{
    // Bare tiles (no meshes) marked one difficulty each; they turn by the game's real rotation tables.
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        // Supplies the straight and corner rotation tables that the tiles look up; the test tiles
        // carry no tables of their own.
        global::Content.ContentRegistry.RegisterAll();
        Resources.RegisterTemplate("TestTiles/Easy", () => Tile("Easy", easy: true));
        // Medium is the one corner piece: it is marked is90 and leaves towards +x. Start and End
        // have no difficulty, so they belong to no budget.
        Resources.RegisterTemplate("TestTiles/Medium", () => Tile("Medium", medium: true, is90: true, exit: new Vector2(1, 0)));
        Resources.RegisterTemplate("TestTiles/Hard", () => Tile("Hard", hard: true));
        Resources.RegisterTemplate("TestTiles/Start", () => Tile("Start"));
        Resources.RegisterTemplate("TestTiles/End", () => Tile("End"));
        return host;
    }

    /// <summary>
    /// Without an exit the tile is straight and leaves towards +z, which is (0, 1) on the grid.
    /// </summary>
    private static GameObject Tile(string name, bool easy = false, bool medium = false, bool hard = false, bool is90 = false, Vector2? exit = null)
    {
        var go = new GameObject(name);
        var m = go.AddComponent<Map>();
        m.easy = easy; m.medium = medium; m.hard = hard; m.is90 = is90;
        m.outMapVec = exit ?? new Vector2(0, 1);
        return go;
    }

    private static RoadMapCreator Creator(int easy, int medium, int hard)
    {
        var c = new GameObject("Level").AddComponent<RoadMapCreator>();
        // Switched off so that stepping the host does not also lay the stored road; the test of
        // automatic laying turns it on again.
        c.autoCreat = false;
        c.maps = [Resources.Load<GameObject>("TestTiles/Easy")!, Resources.Load<GameObject>("TestTiles/Medium")!, Resources.Load<GameObject>("TestTiles/Hard")!];
        c.startMap = Resources.Load<GameObject>("TestTiles/Start");
        c.endMap = Resources.Load<GameObject>("TestTiles/End");
        c.easyCount = easy; c.mediumCount = medium; c.hardCount = hard;
        return c;
    }

    /// <summary>
    /// A grid cell is 130 units wide and its Y runs along world z, so cell (0, 1) lies at (0, 0,
    /// 130).
    /// </summary>
    private static Vector3 CellCentre(Vector2 cell) => new(130f * cell.X, 0f, 130f * cell.Y);

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    // Turning by +deg about y takes +z towards +x.
    private static Vector2 Turned(Vector2 d, float deg)
    {
        var v = Vector3.Transform(new Vector3(d.X, 0, d.Y), QuaternionUtil.Euler(0, deg, 0));
        // Rounding removes the float noise of the rotation so that directions can be compared with
        // ==. For example, (0, 1) turned by 90 becomes (1, 0).
        return new Vector2(MathF.Round(v.X), MathF.Round(v.Z));
    }

    [Theory]
    [InlineData(2, 1, 0, 1)]
    [InlineData(2, 1, 0, 2)]
    [InlineData(4, 3, 2, 3)]
    [InlineData(0, 0, 3, 4)]
    [InlineData(6, 0, 0, 5)]
    public void A_generated_road_uses_its_budgets_and_no_more(int easy, int medium, int hard, int seed)
    {
        using var host = Start();
        // A fixed seed makes the random road the same on each run, so a failure can be repeated.
        Random.InitState(seed);
        var c = Creator(easy, medium, hard);
        c.CrearWorld();
        // A thousand draws among three templates spend every budget.
        Assert.Equal(easy, c.mapsName.Count(n => n == "Easy"));
        Assert.Equal(medium, c.mapsName.Count(n => n == "Medium"));
        Assert.Equal(hard, c.mapsName.Count(n => n == "Hard"));
        // These counters hold what is left of the budgets and must end at zero.
        Assert.Equal((0, 0, 0), (c.easyCountSave, c.mediumCountSave, c.hardCountSave));
        // The 2 are the start and end tiles, which count towards neither the budgets nor the time.
        // With 4, 3 and 2 that is 11 tiles and a BestTime of 13 * 9 = 117.
        Assert.Equal(easy + medium + hard + 2, c.loadmap.Count);
        Assert.Equal(13f * (easy + medium + hard), c.BestTime);
        Assert.Equal("Start", c.loadmap[0].name);
        Assert.Equal("End", c.loadmap[^1].name);
    }

    /// <summary>
    /// Corner tiles dominate these budgets, so the roads turn often and the exits take different
    /// directions.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0, 7)]
    [InlineData(1, 6, 1, 8)]
    [InlineData(0, 8, 0, 9)]
    [InlineData(2, 5, 2, 10)]
    public void Each_tile_follows_the_exit_of_the_one_before_and_the_end_faces_back_along_the_road(int easy, int medium, int hard, int seed)
    {
        using var host = Start();
        Random.InitState(seed);
        var c = Creator(easy, medium, hard);
        c.CrearWorld();
        var start = c.loadmap[0];
        Near(Vector3.Zero, start.transform.position);
        // The walk starts on the start tile in cell (0, 0), which leaves towards +z. From there
        // cell and exit are worked out independently of the creator's own records.
        var cell = Vector2.Zero;
        var exit = new Vector2(0, 1);
        // The first and last entries of loadmap are the start and end tiles. The recorded lists
        // leave both out, so tile i is entry i - 1 there.
        for (int i = 1; i < c.loadmap.Count - 1; i++)
        {
            var tile = c.loadmap[i];
            cell += exit;
            Assert.Equal(cell, c.mapIndex[i - 1]);
            Near(CellCentre(cell), tile.transform.position);
            Near(tile.transform.position, c.mapsPosition[i - 1]);
            Assert.Same(c.transform, tile.transform.parent);
            // The tile's turned edges: one faces back to where the road came from, the other is its exit.
            float yaw = tile.transform.eulerAngles.Y;
            var back = Turned(new Vector2(0, -1), yaw);
            var front = Turned(tile.is90 ? new Vector2(1, 0) : new Vector2(0, 1), yaw);
            // A tile may be driven through either way, so its two edges can swap roles. A corner
            // at yaw 0 has edges (0, -1) and (1, 0): entered along (0, 1) it leaves along (1, 0),
            // and entered along (-1, 0) it leaves along (0, -1).
            Assert.True(back == -exit && front == tile.outMapVec || front == -exit && back == tile.outMapVec,
                $"tile {i} ({tile.name}) at yaw {yaw} entered along {exit} leaves along {tile.outMapVec}");
            exit = tile.outMapVec;
        }
        var end = c.loadmap[^1];
        Near(CellCentre(cell + exit), end.transform.position);
        // The end tile's +z must point against the last exit. A road leaving along (1, 0) needs +z
        // turned to -x, which takes 270 degrees, and one leaving along (0, 1) needs 180.
        float expectedYaw = exit == new Vector2(1, 0) ? 270f : exit == new Vector2(-1, 0) ? 90f : exit == new Vector2(0, 1) ? 180f : 0f;
        Assert.Equal(expectedYaw, end.transform.eulerAngles.Y, 3);
        Near(end.transform.position, c.endMapPosition);
        // The start tile lies in cell (0, 0) and leaves along (0, 1), so the first drawn tile is
        // in cell (0, 1) whatever the seed.
        Assert.Equal(CellCentre(new Vector2(0, 1)), c.mapsPosition[0]);
    }

    [Fact]
    public void A_negative_budget_places_nothing_and_the_end_tile_follows_the_start_tile()
    {
        using var host = Start();
        // One negative budget is enough to stop the drawing, although the other two would allow
        // five tiles.
        var c = Creator(3, -1, 2);
        c.CrearWorld();
        Assert.Empty(c.mapsName);
        Assert.Equal(2, c.loadmap.Count);
        Near(CellCentre(new Vector2(0, 1)), c.loadmap[1].transform.position);
        // With nothing in between, the end follows the start's exit (0, 1) and is turned by 180 to
        // face it.
        Assert.Equal(180f, c.endMapAngle.Y, 3);
        Assert.Equal(0f, c.BestTime);
    }

    [Fact]
    public void Generating_again_removes_the_last_road_at_once()
    {
        using var host = Start();
        Random.InitState(3);
        var c = Creator(3, 2, 1);
        c.CrearWorld();
        // A separate list keeps hold of the old tiles after the second run replaces the contents
        // of loadmap.
        var first = c.loadmap.ToList();
        c.CrearWorld();
        // The host does not step between the two runs, so removal put off to the frame end would
        // fail here.
        Assert.All(first, m => Assert.True(m == null));
        // Six drawn tiles plus start and end; leftovers of the first road would raise the number.
        Assert.Equal(8, c.transform.childCount);
        Assert.Equal(6, c.mapIndex.Count);
    }

    [Fact]
    public void Laying_the_stored_road_twice_makes_two_copies_in_the_stored_poses()
    {
        using var host = Start();
        Random.InitState(5);
        var author = Creator(3, 3, 0);
        author.CrearWorld();
        var level = Creator(0, 0, 0);
        // The three lists are copied, so clearing the author below cannot empty the level's
        // records.
        level.mapsName = new(author.mapsName);
        level.mapsPosition = new(author.mapsPosition);
        level.mapsAnlge = new(author.mapsAnlge);
        (level.startMapPosition, level.startMapAngle) = (author.startMapPosition, author.startMapAngle);
        (level.endMapPosition, level.endMapAngle) = (author.endMapPosition, author.endMapAngle);
        author.Clear();
        // The author's tiles have to be gone before the search, or they could be mistaken for laid
        // ones.
        host.Step();
        level.CreatLevel();
        level.CreatLevel();
        // Laid tiles have no parent, whereas generated ones hang under their creator.
        var laid = EngineObject.FindObjectsOfType<Map>().Where(m => m.transform.parent == null).ToList();
        Assert.Equal(2 * (6 + 2), laid.Count);
        for (int i = 0; i < level.mapsName.Count; i++)
        {
            var here = laid.Where(m => Vector3.Distance(m.transform.position, level.mapsPosition[i]) < 1e-3f).ToList();
            // Two copies at a stored position match the two calls. It also means that no two tiles
            // of this road share a cell.
            Assert.Equal(2, here.Count);
            Assert.All(here, m => Assert.StartsWith(level.mapsName[i], m.name));
            Assert.All(here, m => Assert.Equal(level.mapsAnlge[i].Y, m.transform.eulerAngles.Y, 3));
        }
    }

    [Fact]
    public void A_stored_tile_with_no_template_is_logged_and_the_rest_is_laid()
    {
        using var host = Start();
        using var log = new LogCapture();
        var level = Creator(0, 0, 0);
        // The three lists run in parallel by index. "Bridge" is not among the creator's maps, so
        // the middle entry cannot be resolved.
        level.mapsName = ["Easy", "Bridge", "Easy"];
        level.mapsPosition = [CellCentre(new(0, 1)), CellCentre(new(0, 2)), CellCentre(new(0, 3))];
        level.mapsAnlge = [Vector3.Zero, Vector3.Zero, Vector3.Zero];
        level.CreatLevel();
        Assert.Contains(log.Errors, e => e.Contains("Bridge"));
        // Two easy tiles plus start and end: the unknown entry is skipped without stopping the
        // ones after it.
        Assert.Equal(2 + 2, EngineObject.FindObjectsOfType<Map>().Length);
    }

    [Fact]
    public void The_stored_road_is_laid_when_the_level_starts_unless_switched_off()
    {
        using var host = Start();
        var level = Creator(0, 0, 0);
        level.mapsName = ["Easy"];
        level.mapsPosition = [CellCentre(new(0, 1))];
        level.mapsAnlge = [Vector3.Zero];
        level.autoCreat = true;
        // The control: it has a stored road too but keeps autoCreat off, and its far cell (5, 5)
        // makes a wrongly laid tile easy to spot.
        var idle = Creator(0, 0, 0);
        idle.mapsName = ["Easy"];
        idle.mapsPosition = [CellCentre(new(5, 5))];
        idle.mapsAnlge = [Vector3.Zero];
        host.Step();
        var maps = EngineObject.FindObjectsOfType<Map>();
        // One stored tile plus start and end, all from the first creator; a second road would make
        // it six.
        Assert.Equal(3, maps.Length);
        Assert.DoesNotContain(maps, m => Vector3.Distance(m.transform.position, CellCentre(new(5, 5))) < 1f);
    }

    // Stands in for the gameplay's parking-area maker, which is found on the builder's object by its type name.
    private sealed class LevelParkingAreaMaker : Behaviour
    {
        /// <summary>
        /// Each entry notes how many tiles existed at the moment of the call, which shows whether
        /// the road was finished by then.
        /// </summary>
        public readonly List<string> calls = new();
        public void CreateWorldPassagerPoint() => calls.Add("world " + GetComponent<RoadMapCreator>()!.loadmap.Count);
        public void CreateLevelPassagerPoints() => calls.Add("level " + FindObjectsOfType<Map>().Length);
    }

    [Fact]
    public void The_parking_area_maker_gets_the_finished_road_and_the_laid_level()
    {
        using var host = Start();
        Random.InitState(2);
        var c = Creator(2, 1, 0);
        // The maker must be on the object before CrearWorld runs, because that is when the creator
        // looks for it.
        var maker = c.gameObject.AddComponent<LevelParkingAreaMaker>();
        c.CrearWorld();
        Assert.Same(maker, c.levelParkingAreaMaker);
        c.CreatLevel();
        // The generated road has 3 drawn tiles plus start and end, 5 in all. CreatLevel lays 5
        // more beside it and does not remove the first, so the second call finds 10.
        Assert.Equal(["world 5", "level 10"], maker.calls);
    }

    [Fact]
    public void A_tile_with_no_row_for_its_entry_keeps_its_rotation_and_exit()
    {
        using var host = Start();
        var tile = EngineObject.Instantiate(Resources.Load<GameObject>("TestTiles/Medium")!).GetComponent<Map>()!;
        // An entry of (0, 0) is no direction and matches none of the four rows, so neither
        // rotation nor exit may change.
        tile.ChooseRotateRandom(0, 0);
        Assert.Equal(new Vector2(1, 0), tile.outMapVec);
        Assert.Equal(Quaternion.Identity, tile.transform.rotation);
        Assert.Equal(4, tile.mapDatas.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tile_shows_only_the_surface_variant_of_the_chosen_map(int variant)
    {
        using var host = Start();
        SceneChanger.index = variant;
        var tile = Tile("Dressed");
        for (int i = 0; i < 4; i++) new GameObject(i.ToString()).transform.SetParent(tile.transform, false);
        // This tile has a child named 1 but not the full set of four. It must be left alone, so
        // both children stay active even when another variant is chosen.
        var plain = Tile("Plain");
        new GameObject("Lamp").transform.SetParent(plain.transform, false);
        new GameObject("1").transform.SetParent(plain.transform, false);
        host.Step();
        for (int i = 0; i < 4; i++) Assert.Equal(i == variant, tile.transform.Find(i.ToString())!.gameObject.activeSelf);
        Assert.True(plain.transform.Find("Lamp")!.gameObject.activeSelf);
        Assert.True(plain.transform.Find("1")!.gameObject.activeSelf);
    }

    [Fact]
    public void A_tile_merges_its_meshes_a_moment_after_waking_and_switches_its_renderers_together()
    {
        using var host = Start();
        var tile = Tile("Tile");
        var a = Primitives.Create(PrimitiveType.Cube);
        var b = Primitives.Create(PrimitiveType.Cube);
        a.transform.SetParent(tile.transform, false);
        b.transform.SetParent(tile.transform, false);
        // A copy is used because the tile's Map was added before the cubes, too early to find
        // them. The copy wakes with both already in place, so its list holds two renderers.
        var fresh = EngineObject.Instantiate(tile).GetComponent<Map>()!;
        Assert.Equal(2, fresh.list.Count);
        host.Step();
        // After a single frame the meshes are still separate; the merge comes within the next 0.2
        // s.
        Assert.False(fresh.list[0].isPartOfStaticBatch);
        host.StepSeconds(0.2f);
        Assert.All(fresh.list, r => Assert.True(r.isPartOfStaticBatch));
        fresh.SetDisVisibal();
        Assert.All(fresh.list, r => Assert.False(r.enabled));
        fresh.SetVisibal();
        Assert.All(fresh.list, r => Assert.True(r.enabled));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    [InlineData(-1, 0)]
    public void The_rotation_tables_turn_a_tile_so_the_road_enters_through_its_entry_edge(int x, int y)
    {
        using var host = Start();
        // The entry is the direction of travel into the tile, so the edge that faces the previous
        // tile is its negative.
        var entry = new Vector2(x, y);
        foreach (var (path, corner) in new[] { (Map.StraightTablePath, false), (Map.CornerTablePath, true) })
        {
            // Single fails on a missing row as well as on a double one, so each table must have
            // exactly one row for this direction.
            var row = Resources.Load<GameObject>(path)!.GetComponent<Map>()!.mapDatas.Single(r => r.inMap == entry);
            Assert.Equal(2, row.outRotate.Length);
            for (int i = 0; i < row.outRotate.Length; i++)
            {
                var back = Turned(new Vector2(0, -1), row.outRotate[i]);
                var front = Turned(corner ? new Vector2(1, 0) : new Vector2(0, 1), row.outRotate[i]);
                var exit = row.outMap[i];
                // outRotate and outMap are paired by index. Take a corner entered along (0, 1): at
                // yaw 0 its back edge meets the road and it leaves along (1, 0); at yaw 90 its
                // front edge does, and it leaves along (-1, 0).
                Assert.True(back == -entry && front == exit || front == -entry && back == exit, $"{path} {entry} {row.outRotate[i]}");
                // A corner must leave at a right angle to the entry, which makes the dot product
                // 0, and a straight tile must keep the direction of travel.
                if (corner) Assert.Equal(0f, Vector2.Dot(entry, exit)); else Assert.Equal(entry, exit);
            }
        }
    }
}
