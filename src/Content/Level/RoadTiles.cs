using Content.Props;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Level;

/// <summary>
/// The level road builder's tiles and rotation tables. Each tile is a 130 m square island: a
/// ground slab with rock sides, a 14 m two-lane road with kerbs and verges, and one dressing of
/// trees, bushes and stones per map (children "0" to "3"). Tiles: "RoadStraight" (easy),
/// "RoadCorner" (medium, a right-hand quarter turn), "RoadRamp" (hard, a kicker and a landing),
/// "RoadStart" and "RoadEnd", registered under "Level/Tiles/". In its own frame a tile's road
/// enters through the -z edge travelling +z; the corner leaves through +x, the others through +z;
/// the end tile's road comes in from +z. The tables "RoadMapData/0Road" and "RoadMapData/90Road"
/// list, for each entry direction, the turns that line a tile's entry edge up with the road.
/// </summary>
public sealed class RoadTiles : IContentModule
{
    /// <summary>Template paths of the tiles a generated road is drawn from.</summary>
    public static readonly string[] TilePaths = ["Level/Tiles/RoadStraight", "Level/Tiles/RoadCorner", "Level/Tiles/RoadRamp"];
    /// <summary>Template path of the start tile.</summary>
    public const string StartPath = "Level/Tiles/RoadStart";
    /// <summary>Template path of the end tile.</summary>
    public const string EndPath = "Level/Tiles/RoadEnd";

    private const float Half = RoadMapCreator.CellSize / 2f;
    private const float RoadHalf = 7f, KerbOut = 7.6f, VergeOut = 13f;
    private const float RoadY = 0.12f, VergeY = 0.09f, KerbY = 0.32f, SlabDepth = 8f;

    public void Register()
    {
        Resources.RegisterTemplate(Map.StraightTablePath, () => Table("0Road", false));
        Resources.RegisterTemplate(Map.CornerTablePath, () => Table("90Road", true));
        Resources.RegisterAsset("LevelMat/banner", () => new Material(Shader.Find("Standard")) { name = "Banner", mainTexture = Checker(), color = Color.white });
        Resources.RegisterAsset("LevelMat/gate", () => new Material(Shader.Find("Standard")) { name = "Gate", color = new Color(0.85f, 0.22f, 0.18f) });
        Resources.RegisterAsset("LevelMat/line", () => new Material(Shader.Find("Standard")) { name = "Line", color = new Color(0.95f, 0.95f, 0.92f) });
        Resources.RegisterTemplate("Level/Tiles/RoadStraight", () => Tile("RoadStraight", Straight(-Half, Half), easy: true));
        Resources.RegisterTemplate("Level/Tiles/RoadCorner", () => Tile("RoadCorner", Corner(), medium: true, is90: true, exit: new Vector2(1, 0)));
        Resources.RegisterTemplate("Level/Tiles/RoadRamp", () => Tile("RoadRamp", Straight(-Half, Half), hard: true, extra: Ramps));
        Resources.RegisterTemplate(StartPath, () => Tile("RoadStart", Straight(-4f, Half), extra: t => Gate(t, false)));
        Resources.RegisterTemplate(EndPath, () => Tile("RoadEnd", Straight(Half, 4f), extra: t => Gate(t, true)));
    }

    // ---- rotation tables -------------------------------------------------------------------------

    private static readonly Vector2[] Directions = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

    // Turning by +deg about y takes +z towards +x.
    private static Vector2 Turn(Vector2 d, float deg)
    {
        float r = deg * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(MathF.Round(d.X * c + d.Y * s), MathF.Round(-d.X * s + d.Y * c));
    }

    /// <summary>The rows for a tile whose road joins its -z edge to its +z edge (straight) or to its +x edge (corner).</summary>
    internal static List<MapData> Rows(bool corner)
    {
        var edgeA = new Vector2(0, -1);
        var edgeB = corner ? new Vector2(1, 0) : new Vector2(0, 1);
        var rows = new List<MapData>();
        foreach (var d in Directions)
        {
            var rot = new List<float>();
            var outs = new List<Vector2>();
            for (int k = 0; k < 4; k++)
            {
                float deg = k * 90f;
                Vector2 a = Turn(edgeA, deg), b = Turn(edgeB, deg);
                // The road comes in through the edge facing back along its travel; it leaves through the other one.
                if (a == -d) { rot.Add(deg); outs.Add(b); }
                else if (b == -d) { rot.Add(deg); outs.Add(a); }
            }
            rows.Add(new MapData { inMap = d, outRotate = rot.ToArray(), outMap = outs.ToArray() });
        }
        return rows;
    }

    private static GameObject Table(string name, bool corner)
    {
        var go = new GameObject(name);
        var map = go.AddComponent<Map>();
        map.is90 = corner;
        map.mapDatas = Rows(corner);
        return go;
    }

    // ---- road paths ------------------------------------------------------------------------------

    private readonly record struct Sample(Vector3 pos, Vector3 tangent, float dist);

    private static List<Sample> Straight(float z0, float z1)
    {
        var list = new List<Sample>();
        var t = new Vector3(0, 0, MathF.Sign(z1 - z0));
        for (int i = 0; i <= 8; i++)
        {
            float z = Mathf.Lerp(z0, z1, i / 8f);
            list.Add(new Sample(new Vector3(0, 0, z), t, MathF.Abs(z - z0)));
        }
        return list;
    }

    // A quarter circle about (65, 0, -65) from the middle of the -z edge to the middle of the +x edge.
    private static List<Sample> Corner()
    {
        var list = new List<Sample>();
        const int n = 24;
        var centre = new Vector3(Half, 0, -Half);
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI - i * (MathF.PI / 2f) / n;
            var pos = centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * Half;
            var tan = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a));
            list.Add(new Sample(pos, tan, Half * (MathF.PI / 2f) * i / n));
        }
        return list;
    }

    private static Vector3 RightOf(Vector3 t) => new(t.Z, 0, -t.X);

    // A flat band between two offsets from the path (negative: left), facing up.
    private static void Band(MeshGeometry k, List<Sample> path, float offA, float offB, float y, float uA, float uB, float vPerMetre)
    {
        int start = k.Vertices.Count;
        foreach (var s in path)
        {
            var r = RightOf(s.tangent);
            k.Add(s.pos + r * offA + new Vector3(0, y, 0), Vector3.UnitY, new Vector2(uA, s.dist * vPerMetre));
            k.Add(s.pos + r * offB + new Vector3(0, y, 0), Vector3.UnitY, new Vector2(uB, s.dist * vPerMetre));
        }
        for (int i = 0; i + 1 < path.Count; i++)
        {
            int a = start + i * 2;
            k.Quad(a, a + 1, a + 3, a + 2);
        }
    }

    // A vertical band at an offset from the path, facing right (+1) or left (-1) of it.
    private static void Wall(MeshGeometry k, List<Sample> path, float off, float y0, float y1, float facing, float vPerMetre)
    {
        int start = k.Vertices.Count;
        foreach (var s in path)
        {
            var r = RightOf(s.tangent);
            var n = r * facing;
            k.Add(s.pos + r * off + new Vector3(0, y0, 0), n, new Vector2(0, s.dist * vPerMetre));
            k.Add(s.pos + r * off + new Vector3(0, y1, 0), n, new Vector2(1, s.dist * vPerMetre));
        }
        for (int i = 0; i + 1 < path.Count; i++)
        {
            int a = start + i * 2;
            k.Quad(a, a + 1, a + 3, a + 2);
        }
    }

    // ---- the tile --------------------------------------------------------------------------------

    private static Material Mat(string name) => Resources.Load<Material>("LevelMat/" + name)!;

    // Two passenger bays in the right-hand lane, a quarter and three quarters along the tile's road,
    // from which a newly generated road picks its passenger points.
    private static void Bays(Transform root, List<Sample> path)
    {
        var holder = new GameObject("ParkingAreas").transform;
        holder.SetParent(root, false);
        foreach (float f in (ReadOnlySpan<float>)[0.25f, 0.75f])
        {
            var s = path[(int)(f * (path.Count - 1))];
            var dir = Vector3.Normalize(new Vector3(s.tangent.X, 0f, s.tangent.Z));
            var bay = new GameObject("Bay").transform;
            bay.SetParent(holder, false);
            bay.localPosition = s.pos + new Vector3(dir.Z, 0f, -dir.X) * LevelPassengers.BayOffset;
            bay.localRotation = QuaternionUtil.LookRotation(dir);
        }
        root.gameObject.AddComponent<ParkingAreaMaker>().GetParkingAreaList();
    }

    private static GameObject Tile(string name, List<Sample> path, bool easy = false, bool medium = false, bool hard = false,
        bool is90 = false, Vector2? exit = null, Action<Transform>? extra = null)
    {
        var root = new GameObject(name) { layer = PropSkins.GroundLayer };
        var map = root.AddComponent<Map>();
        map.easy = easy; map.medium = medium; map.hard = hard; map.is90 = is90;
        map.outMapVec = exit ?? new Vector2(0, 1);

        // Ground and the island's sides.
        var ground = new MeshGeometry();
        ground.Face(new(-Half, 0, -Half), new(Half, 0, -Half), new(Half, 0, Half), new(-Half, 0, Half), Vector3.UnitY,
            new(0, 0), new(10, 0), new(10, 10), new(0, 10));
        Show(root.transform, "Ground", ground, Mat("ground"));
        var sides = new MeshGeometry();
        Vector3[] corners = [new(-Half, 0, -Half), new(Half, 0, -Half), new(Half, 0, Half), new(-Half, 0, Half)];
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i]; var b = corners[(i + 1) % 4];
            var n = Vector3.Normalize(new Vector3((a.X + b.X) / 2, 0, (a.Z + b.Z) / 2));
            float u = RoadMapCreator.CellSize / 8f;
            sides.Face(a, b, b - new Vector3(0, SlabDepth, 0), a - new Vector3(0, SlabDepth, 0), n, new(0, 1), new(u, 1), new(u, 0), new(0, 0));
        }
        Show(root.transform, "Sides", sides, Mat("bottom"));

        // The road corridor: carriageway, kerbs, verges.
        var road = new MeshGeometry();
        Band(road, path, -RoadHalf, RoadHalf, RoadY, 0, 1, 1f / (2 * RoadHalf));
        Show(root.transform, "Road", road, Mat("road"));
        var kerb = new MeshGeometry();
        foreach (float side in new[] { -1f, 1f })
        {
            Band(kerb, path, side * RoadHalf, side * KerbOut, KerbY, 0, 1, 0.25f);
            Wall(kerb, path, side * RoadHalf, RoadY, KerbY, -side, 0.25f);
            Wall(kerb, path, side * KerbOut, VergeY, KerbY, side, 0.25f);
        }
        Show(root.transform, "Kerbs", kerb, Mat("cliff"));
        var verge = new MeshGeometry();
        Band(verge, path, -VergeOut, -KerbOut, VergeY, 0, 1.35f, 0.25f);
        Band(verge, path, KerbOut, VergeOut, VergeY, 0, 1.35f, 0.25f);
        Show(root.transform, "Verges", verge, Mat("two"));

        // The slab is solid up to the road surface.
        var body = root.AddComponent<BoxCollider>();
        body.size = new Vector3(RoadMapCreator.CellSize, SlabDepth, RoadMapCreator.CellSize);
        body.center = new Vector3(0, RoadY - SlabDepth / 2f, 0);

        extra?.Invoke(root.transform);
        Bays(root.transform, path);
        for (int look = 0; look < 4; look++) Dress(root.transform, path, look, Seed(name));
        return root;
    }

    // Stable across runs (string hashes are not), so every tile of a kind is dressed alike.
    private static int Seed(string s) { int h = 7; foreach (char c in s) h = h * 31 + c; return h & 0xFFFF; }

    private static GameObject Show(Transform parent, string name, MeshGeometry kit, Material mat)
    {
        var go = new GameObject(name) { layer = PropSkins.GroundLayer };
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = kit.ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        return go;
    }

    // One map's dressing: its trees, bushes and stones scattered clear of the road.
    private static void Dress(Transform tile, List<Sample> path, int look, int seed)
    {
        var holder = new GameObject(look.ToString(System.Globalization.CultureInfo.InvariantCulture));
        holder.transform.SetParent(tile, false);
        var rng = new System.Random(seed * 7 + look * 131);
        (string type, int count)[] plan = [("Tree", 22), ("Bush", 12), ("Rock", 6)];
        foreach (var (type, count) in plan)
        {
            var kinds = PropSkins.PropsOf(type, look);
            int placed = 0;
            for (int tries = 0; placed < count && tries < count * 12; tries++)
            {
                var p = new Vector3((float)(rng.NextDouble() * 2 - 1) * (Half - 4f), 0, (float)(rng.NextDouble() * 2 - 1) * (Half - 4f));
                if (DistanceToPath(path, p) < VergeOut + 3f + (type == "Tree" ? 2f : 0f)) continue;
                var (kind, radius, height) = kinds[rng.Next(kinds.Length)];
                var prop = new GameObject(kind) { layer = PropSkins.GroundLayer };
                prop.transform.SetParent(holder.transform, false);
                prop.transform.localPosition = p;
                prop.transform.localRotation = QuaternionUtil.Euler(0, (float)rng.NextDouble() * 360f, 0);
                float scale = 0.8f + (float)rng.NextDouble() * 0.6f;
                prop.transform.localScale = new Vector3(scale, scale, scale);
                PropModels.Build(kind, radius, height, prop.transform);
                if (type != "Bush")
                {
                    var c = prop.AddComponent<CapsuleCollider>();
                    c.radius = radius; c.height = MathF.Max(height, radius * 2f); c.direction = 1;
                    c.center = new Vector3(0, c.height / 2f, 0);
                }
                placed++;
            }
        }
    }

    private static float DistanceToPath(List<Sample> path, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            Vector3 a = path[i].pos, b = path[i + 1].pos, ab = b - a;
            float t = Mathf.Clamp01(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f));
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    // ---- extras ----------------------------------------------------------------------------------

    // A kicker up to 3.2 m, a gap, and a landing back down to the road.
    private static void Ramps(Transform tile)
    {
        var top = new MeshGeometry();
        var sides = new MeshGeometry();
        Wedge(top, sides, -22f, 0f, 0f, 3.2f);
        Wedge(top, sides, 14f, 34f, 2.6f, 0f);
        // Kerb stripes on the ramps mark them out from the road ahead.
        var surface = Show(tile, "Ramps", top, Mat("cliff"));
        Show(tile, "Ramp sides", sides, Mat("bottom"));
        var col = surface.AddComponent<MeshCollider>();
        var all = new MeshGeometry();
        Wedge(all, all, -22f, 0f, 0f, 3.2f);
        Wedge(all, all, 14f, 34f, 2.6f, 0f);
        col.SetMesh(all.Vertices.ToArray(), all.Triangles.ToArray());
    }

    private static void Wedge(MeshGeometry top, MeshGeometry sides, float z0, float z1, float h0, float h1)
    {
        const float w = RoadHalf - 0.6f;
        float y0 = RoadY + h0, y1 = RoadY + h1;
        var n = Vector3.Normalize(new Vector3(0, z1 - z0, -(h1 - h0)));
        float v = (z1 - z0) / 4f;
        top.Face(new(-w, y0, z0), new(w, y0, z0), new(w, y1, z1), new(-w, y1, z1), n, new(0, 0), new(1, 0), new(1, v), new(0, v));
        foreach (float s in new[] { -1f, 1f })
        {
            var sn = new Vector3(s, 0, 0);
            int a = sides.Add(new(s * w, RoadY, z0), sn, new(0, 0));
            int b = sides.Add(new(s * w, y0, z0), sn, new(0, h0 / 4f));
            int c = sides.Add(new(s * w, y1, z1), sn, new((z1 - z0) / 4f, h1 / 4f));
            int d = sides.Add(new(s * w, RoadY, z1), sn, new((z1 - z0) / 4f, 0));
            sides.Quad(a, b, c, d);
        }
        // The tall end faces the gap.
        float zt = h1 > h0 ? z1 : z0, ht = MathF.Max(h0, h1);
        var fn = new Vector3(0, 0, h1 > h0 ? 1 : -1);
        sides.Face(new(-w, RoadY, zt), new(w, RoadY, zt), new(w, RoadY + ht, zt), new(-w, RoadY + ht, zt), fn, new(0, 0), new(3, 0), new(3, 1), new(0, 1));
    }

    // The start or finish gate: two posts, a chequered banner and a line across the road.
    private static void Gate(Transform tile, bool finish)
    {
        var apron = new MeshGeometry();
        apron.Face(new(-16, RoadY - 0.01f, -16), new(16, RoadY - 0.01f, -16), new(16, RoadY - 0.01f, 16), new(-16, RoadY - 0.01f, 16), Vector3.UnitY,
            new(-0.6f, -0.6f), new(1.6f, -0.6f), new(1.6f, 1.6f), new(-0.6f, 1.6f));
        Show(tile, "Apron", apron, Mat("road"));
        float z = 10f;
        var gate = Mat("gate");
        foreach (float s in new[] { -1f, 1f })
        {
            var post = Primitives.Create(PrimitiveType.Cube, gate);
            post.name = "Post";
            post.transform.SetParent(tile, false);
            post.transform.localPosition = new Vector3(s * 9.5f, 3.6f, z);
            post.transform.localScale = new Vector3(1.1f, 7.2f, 1.1f);
            post.AddComponent<BoxCollider>();
        }
        var banner = Primitives.Create(PrimitiveType.Cube, Mat("banner"));
        banner.name = finish ? "Finish banner" : "Start banner";
        banner.transform.SetParent(tile, false);
        banner.transform.localPosition = new Vector3(0, 6.6f, z);
        banner.transform.localScale = new Vector3(20f, 1.8f, 0.4f);
        var line = Primitives.Create(PrimitiveType.Cube, finish ? Mat("banner") : Mat("line"));
        line.name = finish ? "Finish line" : "Start line";
        line.transform.SetParent(tile, false);
        line.transform.localPosition = new Vector3(0, RoadY + 0.01f, z);
        line.transform.localScale = new Vector3(2 * RoadHalf, 0.02f, 1.4f);
    }

    private static Texture2D Checker()
    {
        var t = new Texture2D(64, 16) { name = "Chequer", wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Point };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, ((x / 4) + (y / 4)) % 2 == 0 ? new Color(0.08f, 0.08f, 0.08f) : new Color(0.96f, 0.96f, 0.96f));
        t.Apply();
        return t;
    }
}
