/*
 * Registers a street-corner scene and builds it in code each time it loads. Build first lays down
 * light, skidmarks and the street, then creates the CarParkGameRule hub with its camera and clock,
 * and the spawn point with its walking path. The hub is the shared object: the deliveries,
 * passengers and rides builders receive it, and PeopleTestDirector holds it together with the
 * clock, spawn point and sun. The hub therefore has to exist before those calls.
 */
using Content.Kits;
using Content.Vehicles;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// "PeopleTest": a street corner where the ride starts with the rider pushing the bike up to the
/// crossing and getting on, with the bike's lamps, indicators and dashboard to watch by the hour.
/// </summary>
public sealed class PeopleTest : IContentModule
{
    /// <summary>Where the spawn point stands, facing +z up the street.</summary>
    public static readonly Vector3 SpawnPosition = new(2.2f, 0f, -14f);

    public void Register() => SceneManager.RegisterScene("PeopleTest", _ => Build());

    private static void Build()
    {
        // The sound manager is created only when none is alive, so entering from another scene
        // does not add a second one.
        if (Engine.Audio.SoundManager.Instance == null && Resources.Load<GameObject>("Audio/SoundManager") is { } sounds)
            EngineObject.Instantiate(sounds);
        var sun = SceneKit.Daylight(new Vector3(45f, -30f, 0f), 0.006f);
        sun.gameObject.name = "Directional light";
        VehicleEffects.CreateSkidmarkManager();
        Street();

        var hubObject = new GameObject("GameRule");
        var hub = hubObject.AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        hub.followCamera = CameraPresets.BuildRig();
        hub.cameraNames.AddRange(InGameScene.DrivingViews);
        var clock = new GameObject("DayTime").AddComponent<ZevoDayTimeSystem>();
        clock.nowTime = 12f;
        clock.changeSpeed = 0f;
        clock.timeInitType = ZevoDayTimeSystem.TimeInitType.FieldValue;
        hub.dayTimeSystem = clock;

        // The rider pushes the bike from the kerb up to the crossing, then gets on.
        var spawnGo = new GameObject("CarSpawnPoint");
        spawnGo.transform.position = SpawnPosition;
        var spawn = spawnGo.AddComponent<CarSpawnPoint>();
        for (int i = 1; i <= 3; i++)
        {
            var p = new GameObject("WalkPoint" + i);
            p.transform.SetParent(spawnGo.transform, false);
            // Points are local to the unrotated spawn point and 2.2 apart: from z -14 they fall at
            // world z -11.8, -9.6 and -7.4, short of the crossing road's edge at -4.5. The last
            // one steps 0.6 to the side, to x 1.6.
            p.transform.localPosition = new Vector3(i == 3 ? -0.6f : 0f, 0f, 2.2f * i);
            spawn.paths.Add(p.transform);
        }

        var controls = Instantiate(ControlsHud.ControlsPath);
        _ = controls;
        var speed = ControlsHud.SpawnSpeedDialTopRight();
        PeopleTestDeliveries.Build(hub);
        var director = hubObject.AddComponent<PeopleTestDirector>();
        director.hub = hub;
        director.clock = clock;
        director.spawn = spawn;
        director.sun = sun;
        PeopleTestPassengers.Build(hub);
        PeopleTestRides.Build(hub);
    }

    /// <summary>
    /// Returns null when the resource is missing, so the scene still builds without it.
    /// </summary>
    private static GameObject? Instantiate(string path)
    {
        var t = Resources.Load<GameObject>(path);
        return t != null ? EngineObject.Instantiate(t) : null;
    }

    // Two streets crossing, pavements with kerbs, low blocks of flats on the four corners and a
    // few street lamps; everything boxes, so the software renderer keeps its frame rate.
    private static void Street()
    {
        var holder = new GameObject("Street").transform;
        var asphalt = SceneKit.Lit(new Color(0.2f, 0.21f, 0.23f));
        var pavement = SceneKit.Lit(new Color(0.62f, 0.6f, 0.56f));
        var line = SceneKit.Lit(new Color(0.95f, 0.93f, 0.85f));
        var grass = SceneKit.Lit(new Color(0.3f, 0.5f, 0.25f));
        // The cube is 1 thick and centred at -0.5, which puts its top, the riding surface, at y 0.
        var ground = SceneKit.Shape(holder, "Ground", PrimitiveType.Cube, new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), grass);
        ground.AddComponent<BoxCollider>();
        SceneKit.Shape(holder, "Road NS", PrimitiveType.Cube, new Vector3(0f, 0.005f, 0f), new Vector3(9f, 0.01f, 200f), asphalt);
        // Raised 0.001 above the other road so the two surfaces do not flicker where they overlap;
        // the lane marks sit higher than both.
        SceneKit.Shape(holder, "Road EW", PrimitiveType.Cube, new Vector3(0f, 0.006f, 0f), new Vector3(200f, 0.01f, 9f), asphalt);
        for (int i = -9; i <= 9; i++)
        {
            // Leaves out the marks at -6, 0 and 6 to keep the junction clear; the rest run from 12
            // to 54 each way.
            if (Math.Abs(i) <= 1) continue;
            SceneKit.Shape(holder, "Lane mark", PrimitiveType.Cube, new Vector3(0f, 0.012f, i * 6f), new Vector3(0.15f, 0.01f, 2.5f), line);
            SceneKit.Shape(holder, "Lane mark", PrimitiveType.Cube, new Vector3(i * 6f, 0.012f, 0f), new Vector3(2.5f, 0.01f, 0.15f), line);
        }
        Color[] walls = [new(0.78f, 0.55f, 0.42f), new(0.85f, 0.8f, 0.66f), new(0.55f, 0.63f, 0.72f), new(0.7f, 0.72f, 0.6f)];
        var glass = SceneKit.Lit(new Color(0.25f, 0.32f, 0.42f), new Color(0.35f, 0.3f, 0.15f));
        var post = SceneKit.Lit(new Color(0.2f, 0.2f, 0.22f));
        var bulb = SceneKit.Glow(new Color(1f, 0.9f, 0.6f));
        int k = 0;
        foreach (var (sx, sz) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            // The corner's pavement with its kerb, raised a little.
            var pave = SceneKit.Shape(holder, "Pavement", PrimitiveType.Cube, new Vector3(sx * 27.25f, 0.08f, sz * 27.25f), new Vector3(45.5f, 0.16f, 45.5f), pavement);
            // The slab reaches from 4.5, the road's edge, out to 50 on both axes. Its collider
            // makes the 0.16 high kerb solid.
            pave.AddComponent<BoxCollider>();
            var wall = SceneKit.Lit(walls[k++]);
            // k has already been raised on the line above, so the four blocks are 12, 15, 18 and
            // 21 high. Another corner would also need another wall colour.
            float h = 9f + k * 3f;
            var block = SceneKit.Shape(holder, "Block", PrimitiveType.Cube, new Vector3(sx * 16f, h / 2f, sz * 16f), new Vector3(16f, h, 16f), wall);
            block.AddComponent<BoxCollider>();
            // One window row per 3 units, stopping more than 1 below the roof: a height of 12
            // gives rows at 3, 6 and 9.
            for (int f = 1; f * 3f < h - 1f; f++)
            {
                // Windows are children of the scaled block, so heights are divided by h: for h 12
                // and f 1 the local y is -0.25, which is world y 3. The offset of 0.501 sets the
                // pane just outside the wall at 0.5, on the side facing the street.
                SceneKit.Shape(block.transform, "Windows", PrimitiveType.Cube, new Vector3(0f, (f * 3f - h / 2f) / h, -sz * 0.501f), new Vector3(0.85f, 1.2f / h, 0.01f), glass);
                SceneKit.Shape(block.transform, "Windows", PrimitiveType.Cube, new Vector3(-sx * 0.501f, (f * 3f - h / 2f) / h, 0f), new Vector3(0.01f, 1.2f / h, 0.85f), glass);
            }
            var lamp = SceneKit.Shape(holder, "Street lamp", PrimitiveType.Cylinder, new Vector3(sx * 5.5f, 2.2f, sz * 5.5f), new Vector3(0.14f, 2.2f, 0.14f), post);
            // Offsets are scaled by the post: 2 times 0.14 moves the lamp 0.28 towards the road,
            // and 1.02 times 2.2 puts it just above the post's top.
            SceneKit.Shape(lamp.transform, "Lamp", PrimitiveType.Cube, new Vector3(-sx * 2f, 1.02f, 0f), new Vector3(4f, 0.04f, 2f), bulb);
        }
    }
}
