using Content.Kits;
using Content.Level;
using Content.Vehicles;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// "RideTest": ride the player's motorbikes on a fixed level road (straights, three corners and a
/// ramp) with cones, barriers and boxes to knock about, seen through the follow camera, with the
/// on-screen controls of the stored control type and the speed display. C cycles the camera views;
/// 1-9, 0, - and = swap to vehicle 1 to 12 where the bike is.
/// </summary>
public sealed class RideTest : IContentModule
{
    /// <summary>Where the bike starts: on the start tile, behind the start line, facing +z.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0.2f, 2f);

    private static readonly Vector2 North = new(0, 1), East = new(1, 0), West = new(-1, 0);

    /// <summary>
    /// The road after the start tile (cell 0, 0): two straights north, a right turn, the ramp heading
    /// east, a left turn, a straight, another left turn and a straight west to the finish.
    /// </summary>
    public static readonly RoadLegKit.Leg[] Layout =
    [
        new("RoadStraight", new(0, 1), North, North),
        new("RoadStraight", new(0, 2), North, North),
        new("RoadCorner", new(0, 3), North, East),
        new("RoadRamp", new(1, 3), East, East),
        new("RoadCorner", new(2, 3), East, North),
        new("RoadStraight", new(2, 4), North, North),
        new("RoadCorner", new(2, 5), North, West),
        new("RoadStraight", new(1, 5), West, West),
    ];

    public void Register() => SceneManager.RegisterScene("RideTest", _ => Build());

    internal static void Build()
    {
        // The map dressing finds the sun by this name.
        SceneKit.Daylight(new Vector3(50f, -35f, 0f), 0.0025f).gameObject.name = "Directional light";

        var mats = new Material[LevelTextures.MaterialNames.Length];
        for (int i = 0; i < mats.Length; i++) mats[i] = Resources.Load<Material>("LevelMat/" + LevelTextures.MaterialNames[i])!;
        var level = new GameObject("Level");
        var changer = level.AddComponent<SceneChanger>();
        changer.road = mats[0]; changer.cliff = mats[1]; changer.two = mats[2];
        changer.ground = mats[3]; changer.bottom = mats[4]; changer.wheelDust = mats[5];
        LayRoad(level.AddComponent<RoadMapCreator>());

        // Open ground round the road's cells out to the horizon, so a bike that leaves the road rides on.
        // It wears the tiles' grass at their scale and in step with their pattern, a few millimetres under
        // them: where a tile ends the ground simply goes on, with no edge of the tile's slab showing.
        const float repeat = RoadMapCreator.CellSize / 10f, repeats = 500f, size = repeat * repeats;
        // Centred by the road's cells on a whole number of repeats, so the pattern meets the tiles' edges (on repeats too).
        var centre = new Vector3(repeat * 15f, 0f, repeat * 23f);
        var grass = new Material(mats[3]) { name = "Open ground", mainTextureScale = new Vector2(repeats, repeats) };
        var plain = new GameObject("Ground");
        plain.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Plane(1f, 1);
        plain.AddComponent<MeshRenderer>().sharedMaterial = grass;
        plain.transform.position = centre + new Vector3(0f, -0.004f, 0f);
        plain.transform.localScale = new Vector3(size, 1f, size);
        var slab = new GameObject("Ground slab");
        slab.transform.position = centre + new Vector3(0f, -0.504f, 0f);
        slab.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);

        Obstacles();
        // Sliding tyres lay their marks through the scene's one skid-mark manager.
        VehicleEffects.CreateSkidmarkManager();

        var hub = new GameObject("GameRule").AddComponent<CarParkGameRule>();
        // A test bench for the bike: no level templates and a clock that only counts up.
        hub.EditorLevel = true;
        var follow = CameraPresets.BuildRig();
        hub.followCamera = follow;
        var speed = ControlsHud.SpawnSpeedDialTopRight();
        Instantiate(ControlsHud.ControlsPath);
        // The photo buttons sit on the ride until the play screen has its own.
        Instantiate(Vantiq.VantiqManager.TemplatePath);
        Instantiate(Content.Screenshot.ScreenshotTemplates.ButtonsPath);
        var director = new GameObject("Ride test").AddComponent<RideTestDirector>();
        director.hub = hub;
        director.follow = follow;
        director.Spawn(1, StartPosition, Quaternion.Identity, Vector3.Zero);
    }

    private static GameObject? Instantiate(string path)
    {
        var t = Resources.Load<GameObject>(path);
        return t != null ? EngineObject.Instantiate(t) : null;
    }

    /// <summary>Stores the fixed road in the builder, which lays it when the level starts.</summary>
    public static void LayRoad(RoadMapCreator creator) => RoadLegKit.LayRoad(creator, Layout);

    private static void Obstacles()
    {
        var holder = new GameObject("Obstacles").transform;
        var cone = SceneKit.Lit(new Color(1f, 0.42f, 0.08f));
        var white = SceneKit.Lit(new Color(0.95f, 0.95f, 0.92f));
        var red = SceneKit.Lit(new Color(0.85f, 0.14f, 0.12f));
        var crate = SceneKit.Lit(new Color(0.66f, 0.48f, 0.28f));

        // A slalom of cones down the first straight, clear of the middle of the road.
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -3.6f : 3.6f;
            var c = SceneKit.Shape(holder, "Cone", PrimitiveType.Cone, new Vector3(side, 0.52f, 90f + i * 12f), new Vector3(0.45f, 0.8f, 0.45f), cone);
            var col = c.AddComponent<BoxCollider>();
            col.size = new Vector3(0.7f, 1f, 0.7f);
            c.AddComponent<Rigidbody>().mass = 4f;
        }
        // Striped barriers narrowing the second straight to one lane at a time.
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -4.2f : 4.2f;
            var b = SceneKit.Shape(holder, "Barrier", PrimitiveType.Cube, new Vector3(side, 0.62f, 250f + i * 22f), new Vector3(4.5f, 1f, 0.4f), red);
            b.AddComponent<BoxCollider>();
            b.AddComponent<Rigidbody>().mass = 40f;
            SceneKit.Shape(b.transform, "Stripe", PrimitiveType.Cube, new Vector3(0f, 0.1f, 0f), new Vector3(0.35f, 0.3f, 1.04f), white);
        }
        // Stacked crates at the road side before the first corner.
        for (int i = 0; i < 6; i++)
        {
            var p = new Vector3(5.2f - (i % 3) * 1.05f, 0.62f + (i / 3) * 1.02f, 330f);
            var box = SceneKit.Shape(holder, "Box", PrimitiveType.Cube, p, Vector3.One, crate, new Vector3(0f, i * 7f, 0f));
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().mass = 12f;
        }
    }
}
