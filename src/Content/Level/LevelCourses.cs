using System.Globalization;
using Content.Kits;
using Content.Scenes;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Level;

/// <summary>
/// The timed levels: "Level/Level", the ground, the map's look and the death volume under every
/// level, and "Level/Level1" to "Level/Level40", each a road of tiles that grows longer and bendier
/// with its number, with the spawn step, the start marker, the finish, the track-edge strips and a
/// few spinning roadside signs.
/// </summary>
public sealed class LevelCourses : IContentModule
{
    /// <summary>Numbered levels (one per level record of the game data).</summary>
    public const int LevelCount = 40;
    /// <summary>The base template loaded under every level.</summary>
    public const string BasePath = "Level/Level";
    /// <summary>Distance of the track-edge strips from the road's middle (the verge ends at 13).</summary>
    public const float EdgeOffset = 14.5f;
    /// <summary>Where the spawn step stands on the start tile.</summary>
    public static readonly Vector3 SpawnPosition = new(0f, 0f, 2f);

    private const float Half = RoadMapCreator.CellSize / 2f;
    private static readonly Vector2 North = new(0, 1), East = new(1, 0);

    public void Register()
    {
        Resources.RegisterTemplate(BasePath, BuildBase);
        for (int n = 1; n <= LevelCount; n++)
        {
            int level = n;
            Resources.RegisterTemplate(BasePath + level.ToString(CultureInfo.InvariantCulture), () => BuildLevel(level));
        }
    }

    /// <summary>Road tiles after the start tile: two on level 1, one more every four levels.</summary>
    public static int TileCount(int level) => 2 + (Math.Max(1, level) - 1) / 4;

    /// <summary>Corners among them: none on level 1, one more every three levels, at most every other tile.</summary>
    public static int CornerCount(int level) => Math.Min(TileCount(level) / 2, Math.Max(0, level + 1) / 3);

    /// <summary>
    /// The road of a level after its start tile: a staircase north and east (right turn, then left),
    /// corners spread evenly, and from level 5 a ramp on some of the straights between them.
    /// </summary>
    public static RoadLegKit.Leg[] Legs(int level)
    {
        int k = TileCount(level), corners = CornerCount(level);
        int ramps = level >= 5 ? 1 + (level - 5) / 10 : 0;
        var isCorner = new bool[k];
        for (int j = 0; j < corners; j++) isCorner[Math.Min(k - 1, (j + 1) * k / (corners + 1))] = true;
        var legs = new RoadLegKit.Leg[k];
        var cell = Vector2.Zero;
        var heading = North;
        for (int i = 0; i < k; i++)
        {
            cell += heading;
            if (isCorner[i])
            {
                var exit = heading == North ? East : North;
                legs[i] = new RoadLegKit.Leg("RoadCorner", cell, heading, exit);
                heading = exit;
                continue;
            }
            // Ramps on straights that neither follow nor lead into a corner.
            bool clear = (i == 0 || !isCorner[i - 1]) && (i + 1 >= k || !isCorner[i + 1]);
            bool ramp = ramps > 0 && clear && i % 2 == 1;
            if (ramp) ramps--;
            legs[i] = new RoadLegKit.Leg(ramp ? "RoadRamp" : "RoadStraight", cell, heading, heading);
        }
        return legs;
    }

    /// <summary>The middle line of a level's road from behind the spawn to the finish, corners sampled every 15 degrees.</summary>
    public static List<Vector3> CentreLine(int level)
    {
        var pts = new List<Vector3> { new(0f, 0f, -Half + 5f), new(0f, 0f, Half) };
        var legs = Legs(level);
        foreach (var leg in legs)
        {
            var c = RoadMapCreator.CellCentre(leg.cell);
            var e = new Vector3(leg.entry.X, 0f, leg.entry.Y);
            var x = new Vector3(leg.exit.X, 0f, leg.exit.Y);
            if (leg.entry == leg.exit) { pts.Add(c + x * Half); continue; }
            var o = c + (x - e) * Half;
            for (int deg = 15; deg <= 90; deg += 15)
            {
                float r = deg * Mathf.Deg2Rad;
                pts.Add(o + Half * (-x * MathF.Cos(r) + e * MathF.Sin(r)));
            }
        }
        pts.Add(FinishPosition(level));
        return pts;
    }

    /// <summary>The finish line: a little way into the end tile.</summary>
    public static Vector3 FinishPosition(int level)
    {
        var last = Legs(level)[^1];
        var exit = new Vector3(last.exit.X, 0f, last.exit.Y);
        return RoadMapCreator.CellCentre(last.cell) + exit * (Half + 25f);
    }

    private static GameObject BuildBase()
    {
        var root = new GameObject("Level");
        var mats = new Material[LevelTextures.MaterialNames.Length];
        for (int i = 0; i < mats.Length; i++) mats[i] = Resources.Load<Material>("LevelMat/" + LevelTextures.MaterialNames[i])!;
        var changer = root.AddComponent<SceneChanger>();
        changer.road = mats[0]; changer.cliff = mats[1]; changer.two = mats[2];
        changer.ground = mats[3]; changer.bottom = mats[4]; changer.wheelDust = mats[5];

        // Open country round the road, a little below the tiles.
        var plain = new GameObject("Ground");
        plain.transform.SetParent(root.transform, false);
        plain.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Plane(1f, 1);
        plain.AddComponent<MeshRenderer>().sharedMaterial = mats[3];
        plain.transform.localPosition = new Vector3(400f, -0.05f, 600f);
        plain.transform.localScale = new Vector3(4000f, 1f, 4000f);
        var slab = new GameObject("Ground slab");
        slab.transform.SetParent(root.transform, false);
        slab.transform.localPosition = new Vector3(400f, -0.55f, 600f);
        slab.AddComponent<BoxCollider>().size = new Vector3(4000f, 1f, 4000f);

        // Whatever falls through the world ends the run.
        var death = new GameObject("DeathZone");
        death.transform.SetParent(root.transform, false);
        death.transform.localPosition = new Vector3(400f, -40f, 600f);
        death.AddComponent<BoxCollider>().size = new Vector3(5000f, 10f, 5000f);
        death.AddComponent<DeathTriger>();
        return root;
    }

    private static GameObject BuildLevel(int level)
    {
        var root = new GameObject("Level" + level.ToString(CultureInfo.InvariantCulture));
        var roadHolder = new GameObject("Road");
        roadHolder.transform.SetParent(root.transform, false);
        var road = roadHolder.AddComponent<RoadMapCreator>();
        RoadLegKit.LayRoad(road, Legs(level));

        // The first step of the level: the bike is made here and the rider gets on.
        var steps = new GameObject("Steps");
        steps.transform.SetParent(root.transform, false);
        var spawn = new GameObject("SpawnPoint");
        spawn.transform.SetParent(steps.transform, false);
        spawn.transform.localPosition = SpawnPosition;
        var step = spawn.AddComponent<CarSpawnPoint>();
        step.nodeName = "SpawnPoint";
        step.upOffset = 0.2f;
        var start = new GameObject("StartPoint");
        start.transform.SetParent(root.transform, false);
        start.transform.localPosition = SpawnPosition;
        start.AddComponent<StartPoint>();

        var line = CentreLine(level);
        Edges(root.transform, line);
        // The passenger levels end in their final parking bay instead of the finish line.
        if (LevelPassengers.IsPassengerLevel(level)) LevelPassengers.Add(root.transform, road, steps.transform, line, level);
        else Finish(root.transform, line[^2], line[^1]);
        Signs(root.transform, level);
        return root;
    }

    // Two strips per stretch of the middle line, one each side, and one across the back of the start.
    private static void Edges(Transform root, List<Vector3> line)
    {
        var holder = new GameObject("TrackEdges").transform;
        holder.SetParent(root, false);
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var b = line[i + 1];
            var d = b - a;
            float len = d.Length();
            if (len < 0.01f) continue;
            d /= len;
            var side = new Vector3(d.Z, 0f, -d.X);
            float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
            for (int s = -1; s <= 1; s += 2)
                Strip(holder, "Edge", (a + b) / 2f + side * (s * EdgeOffset), yaw, new Vector3(1f, 8f, len + 3f));
        }
        Strip(holder, "Back", line[0] - new Vector3(0f, 0f, 2f), 0f, new Vector3(2f * EdgeOffset + 2f, 8f, 1f));
    }

    private static void Strip(Transform holder, string name, Vector3 at, float yaw, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(holder, false);
        go.transform.localPosition = at + new Vector3(0f, 3f, 0f);
        go.transform.localRotation = QuaternionUtil.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        go.AddComponent<OutSideTriger>();
    }

    // The finish: a trigger across the road under a chequered arch.
    private static void Finish(Transform root, Vector3 before, Vector3 at)
    {
        var d = Vector3.Normalize(at - before);
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var finish = new GameObject("Finish");
        finish.transform.SetParent(root, false);
        finish.transform.localPosition = at + new Vector3(0f, 2f, 0f);
        finish.transform.localRotation = QuaternionUtil.Euler(0f, yaw, 0f);
        var box = finish.AddComponent<BoxCollider>();
        box.size = new Vector3(2f * EdgeOffset, 4f, 3f);
        box.isTrigger = true;
        finish.AddComponent<EndTriger>();

        var post = SceneKit.Lit(new Color(0.92f, 0.92f, 0.9f));
        var dark = SceneKit.Lit(new Color(0.12f, 0.12f, 0.14f));
        var red = SceneKit.Lit(new Color(0.86f, 0.16f, 0.14f));
        var t = finish.transform;
        SceneKit.Shape(t, "PostLeft", PrimitiveType.Cube, new Vector3(-9f, 1.5f, 0f), new Vector3(0.6f, 7f, 0.6f), red);
        SceneKit.Shape(t, "PostRight", PrimitiveType.Cube, new Vector3(9f, 1.5f, 0f), new Vector3(0.6f, 7f, 0.6f), red);
        for (int i = 0; i < 9; i++)
        {
            for (int row = 0; row < 2; row++)
            {
                var m = (i + row) % 2 == 0 ? post : dark;
                SceneKit.Shape(t, "Chequer", PrimitiveType.Cube, new Vector3(-8f + i * 2f, 4.4f + row * 0.9f, 0f), new Vector3(2f, 0.9f, 0.3f), m);
            }
        }
    }

    // Spinning signs outside each corner and beside the start.
    private static void Signs(Transform root, int level)
    {
        var holder = new GameObject("Signs").transform;
        holder.SetParent(root, false);
        var pole = SceneKit.Lit(new Color(0.35f, 0.35f, 0.38f));
        var face = SceneKit.Lit(new Color(1f, 0.72f, 0.16f));
        var stripe = SceneKit.Lit(new Color(0.16f, 0.3f, 0.75f));
        var spots = new List<Vector3> { new(EdgeOffset + 5f, 0f, 30f) };
        foreach (var leg in Legs(level))
        {
            if (leg.entry == leg.exit) continue;
            var c = RoadMapCreator.CellCentre(leg.cell);
            var e = new Vector3(leg.entry.X, 0f, leg.entry.Y);
            var x = new Vector3(leg.exit.X, 0f, leg.exit.Y);
            // The outer side of the bend, beyond the strips.
            spots.Add(c + Vector3.Normalize(e - x) * (EdgeOffset + 12f) + (e - x) * 10f);
        }
        foreach (var at in spots)
        {
            SceneKit.Shape(holder, "SignPost", PrimitiveType.Cylinder, at + new Vector3(0f, 2f, 0f), new Vector3(0.3f, 4f, 0.3f), pole);
            var sign = SceneKit.Shape(holder, "Sign", PrimitiveType.Cube, at + new Vector3(0f, 4.6f, 0f), new Vector3(3.2f, 1.6f, 0.25f), face);
            SceneKit.Shape(sign.transform, "Stripe", PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(1.02f, 0.3f, 1.1f), stripe);
            var spin = sign.AddComponent<RotateMeat>();
            spin.degreesPerSecond = 90f;
        }
    }
}
