/*
 * Builds the traffic's templates in code instead of loading assets. Register only hands factories
 * to Resources; a car's objects and meshes are made when its factory runs. LoadAll, which
 * CityTraffic.Build calls, asks for the cars under the same Folder plus name keys, so registration
 * has to come first. Build turns one Kind into a car: the numbers size the collider, wheels and
 * ray, while the body delegate adds coloured shapes to a CarBodyMesh. The cars share one material
 * and one wheel mesh through the two EngineLocal fields, so the look of a kind lies in its mesh
 * colours.
 */
using Engine.Physics;
using Engine.Rendering;

namespace Content.City;

/// <summary>
/// The city's NPC traffic: the six car templates "NpcCar/Sedan", "NpcCar/Taxi", "NpcCar/Van",
/// "NpcCar/CityBus", "NpcCar/DeliveryTruck" and "NpcCar/PoliceCar" (a one-mesh body each, four
/// turning wheels sharing one mesh, a rigid body on "NpcCar", the lane follower with its obstacle
/// ray) and the waypoint template "TrafficInfoPoint". Also names the traffic's physics layers.
/// </summary>
public sealed class NpcCarModels : IContentModule
{
    /// <summary>Template folder of the cars.</summary>
    public const string Folder = "NpcCar/";
    /// <summary>The car template names, in the order the traffic picks from.</summary>
    public static readonly string[] Names = ["Sedan", "Taxi", "Van", "CityBus", "DeliveryTruck", "PoliceCar"];

    /// <summary>How far the bodies sit above the collision ground: the road surface is drawn a little above it.</summary>
    public const float RoadLift = 0.07f;

    // Measures and manners of one kind of car (metres, metres per second, kilograms).
    private sealed record Kind(float length, float width, float height, float wheelRadius, float wheelBase, float speed, float mass, Action<CarBodyMesh, Kind> body);

    private static readonly Color Glass = new(0.16f, 0.22f, 0.3f), Trim = new(0.12f, 0.12f, 0.13f), Chrome = new(0.72f, 0.74f, 0.76f),
        Head = new(1f, 0.96f, 0.78f), Tail = new(0.85f, 0.08f, 0.06f), Tyre = new(0.09f, 0.09f, 0.1f), Hub = new(0.7f, 0.71f, 0.73f);

    /// <summary>
    /// Keyed by the entries of Names, without the folder. Sedan needs a lambda because Saloon takes
    /// a paint colour on top of the (mesh, kind) pair that the body delegate passes; the other
    /// kinds name their method directly.
    /// </summary>
    [SharedByAllEngines("the car kinds' fixed measures")]
    private static readonly IReadOnlyDictionary<string, Kind> Kinds = new Dictionary<string, Kind>
    {
        ["Sedan"] = new(4.4f, 1.8f, 1.48f, 0.33f, 2.7f, 9f, 1300f, (m, k) => Saloon(m, k, new Color(0.2f, 0.36f, 0.62f))),
        ["Taxi"] = new(4.5f, 1.8f, 1.48f, 0.33f, 2.75f, 10f, 1350f, Taxi),
        ["Van"] = new(4.9f, 1.95f, 2.1f, 0.36f, 3f, 8f, 1900f, Van),
        ["CityBus"] = new(11f, 2.5f, 3.05f, 0.5f, 6.2f, 7f, 9000f, Bus),
        ["DeliveryTruck"] = new(6.8f, 2.3f, 3.25f, 0.48f, 4.1f, 7.5f, 5200f, Truck),
        ["PoliceCar"] = new(4.6f, 1.85f, 1.5f, 0.34f, 2.8f, 11f, 1450f, Police),
    };

    /// <summary>
    /// Filled on first use through Paint and WheelMesh, then reused by later cars, so changing
    /// either object changes every car that holds it.
    /// </summary>
    private static readonly EngineLocal<Material> _paint = new();
    private static readonly EngineLocal<Mesh> _wheel = new();

    public void Register()
    {
        TrafficLayers.Name();
        Resources.RegisterTemplate(TrafficInfoPoint.TemplatePath, () =>
        {
            var go = new GameObject(TrafficInfoPoint.TemplatePath) { layer = TrafficLayers.CarCreatTrigger };
            go.AddComponent<TrafficInfoPoint>();
            return go;
        });
        foreach (var name in Names)
        {
            // Looked up here rather than inside the factory, so a name without an entry in Kinds
            // throws during registration and not at the first load.
            var kind = Kinds[name];
            Resources.RegisterTemplate(Folder + name, () => Build(name, kind));
        }
    }

    /// <summary>The six car templates (missing ones are logged by the loader and left out).</summary>
    public static GameObject[] LoadAll()
    {
        var list = new List<GameObject>(Names.Length);
        // A missing template shortens the array, so an index into the result matches an index into
        // Names only when all of them load.
        foreach (var n in Names) if (Resources.Load<GameObject>(Folder + n) is { } t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// Stays white because the colours are given to the mesh shapes; one material then serves every
    /// body and wheel.
    /// </summary>
    private static Material Paint => _paint.GetOrCreate(static () => new Material(Shader.Standard) { name = "NPC car paint", color = Color.white });

    /// <summary>
    /// Made at unit size, with Build setting each car's wheel diameter through localScale.
    /// </summary>
    private static Mesh WheelMesh => _wheel.GetOrCreate(static () => new CarBodyMesh().Wheel(10, Tyre, Hub).Build("NPC car wheel"));

    /// <summary>
    /// The root's origin lies on the collision ground at the middle of the car, with +z forward.
    /// Collider and ray are placed from that origin, while body and wheels are raised by RoadLift
    /// to meet the drawn road.
    /// </summary>
    private static GameObject Build(string name, Kind k)
    {
        var root = new GameObject(name) { layer = TrafficLayers.NpcCar };
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = k.mass;
        rb.angularDrag = 2f;
        var box = root.AddComponent<BoxCollider>();
        // The box rides above the road so a driving car does not rub along it.
        box.center = new Vector3(0f, 0.3f + (k.height - 0.3f) * 0.5f, 0f);
        // With the centre above, the box spans from 0.3 up to the kind's height: for the Sedan,
        // centre 0.89 and size 1.18 give 0.3 to 1.48.
        box.size = new Vector3(k.width, k.height - 0.3f, k.length);

        var mesh = new CarBodyMesh();
        k.body(mesh, k);
        var body = new GameObject("Body") { layer = TrafficLayers.NpcCar };
        body.transform.SetParent(root.transform, false);
        body.transform.localPosition = new Vector3(0f, RoadLift, 0f);
        body.AddComponent<MeshFilter>().sharedMesh = mesh.Build(name + " body");
        body.AddComponent<MeshRenderer>().sharedMaterial = Paint;

        var wheels = new Transform[4];
        // Wheel centres sit 0.16 inside the body's side: the Sedan's are at 0.9 - 0.16 = 0.74
        // either side of the middle.
        float track = k.width * 0.5f - 0.16f, d = k.wheelRadius * 2f;
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject(i < 2 ? (i == 0 ? "Wheel FL" : "Wheel FR") : (i == 2 ? "Wheel RL" : "Wheel RR")) { layer = TrafficLayers.NpcCar };
            w.transform.SetParent(root.transform, false);
            // Even indices are left and the first two are front, matching the names. A centre one
            // radius above the raised road puts the tyre's lowest point on it: 0.07 + 0.33 = 0.4
            // for the Sedan.
            w.transform.localPosition = new Vector3(i % 2 == 0 ? -track : track, RoadLift + k.wheelRadius, i < 2 ? k.wheelBase * 0.5f : -k.wheelBase * 0.5f);
            // The width grows with the diameter: 0.26 at the Sedan's 0.66, about 0.39 at the bus's
            // 1.0.
            w.transform.localScale = new Vector3(0.26f * d / 0.66f, d, d);
            w.AddComponent<MeshFilter>().sharedMesh = WheelMesh;
            var r = w.AddComponent<MeshRenderer>();
            r.sharedMaterial = Paint;
            r.castShadows = false;
            wheels[i] = w.transform;
        }

        var ray = new GameObject("Ray") { layer = TrafficLayers.NpcCar };
        ray.transform.SetParent(root.transform, false);
        // Starts 0.15 ahead of the collider's front face. The car's own layer is in barrierLayer,
        // so a start inside the box could report the car itself as an obstacle.
        ray.transform.localPosition = new Vector3(0f, 0.6f, k.length * 0.5f + 0.15f);

        var car = root.AddComponent<NpcCar>();
        car.speed = k.speed;
        // Longer vehicles look further ahead: 5.32 for the Sedan, 7.3 for the CityBus.
        car.rayDistance = 4f + k.length * 0.3f;
        car.hitSleepTime = 5f;
        // The layer constants are indices, while these two fields take bit masks, hence the
        // shifts.
        car.groundLayer = 1 << TrafficLayers.Ground;
        car.barrierLayer = (1 << TrafficLayers.NpcCar) | (1 << TrafficLayers.Vehicle);
        car.wheels = wheels;
        car.ray = ray.transform;
        return root;
    }

    // ---- bodies (origin on the road, +z to the front) --------------------------------------

    private static void Lamps(CarBodyMesh m, Kind k, float y, float spread)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            m.Block(new Vector3(s * spread, y, k.length * 0.5f - 0.01f), new Vector3(0.34f, 0.14f, 0.04f), Head);
            m.Block(new Vector3(s * spread, y + 0.04f, -k.length * 0.5f - 0.03f), new Vector3(0.3f, 0.14f, 0.04f), Tail);
        }
    }

    private static void Saloon(CarBodyMesh m, Kind k, Color paint)
    {
        // Shape positions give the middle of the underside, so parts stack by adding heights: the
        // lower body ends at 0.28 + 0.64 = 0.92, where the glass begins, and the roof begins at
        // 0.92 + 0.48 = 1.4. The glass top is shifted back 0.12, so the roof sits at z -0.32.
        float L = k.length, W = k.width;
        m.Block(new Vector3(0f, 0.28f, 0f), new Vector3(W, 0.64f, L), paint);
        m.Block(new Vector3(0f, 0.24f, L * 0.5f - 0.06f), new Vector3(W + 0.04f, 0.22f, 0.16f), Trim);
        m.Block(new Vector3(0f, 0.24f, -L * 0.5f + 0.06f), new Vector3(W + 0.04f, 0.22f, 0.16f), Trim);
        m.Tapered(new Vector3(0f, 0.92f, -0.2f), new Vector2(W - 0.08f, L * 0.52f), new Vector2(W - 0.3f, L * 0.32f), 0.48f, -0.12f, Glass);
        m.Tapered(new Vector3(0f, 1.4f, -0.32f), new Vector2(W - 0.3f, L * 0.32f), new Vector2(W - 0.36f, L * 0.29f), 0.06f, 0f, paint);
        Lamps(m, k, 0.62f, W * 0.33f);
    }

    private static void Taxi(CarBodyMesh m, Kind k)
    {
        Saloon(m, k, new Color(0.98f, 0.78f, 0.1f));
        // Slightly wider than the body, so the band stands 0.01 proud of each side instead of
        // sharing its plane and flickering.
        m.Block(new Vector3(0f, 0.66f, 0f), new Vector3(k.width + 0.02f, 0.08f, k.length * 0.7f), Trim);
        // Rests at 1.46, the top of Saloon's roof; a change of roof height there has to be carried
        // over here and to the light bar in Police.
        m.Tapered(new Vector3(0f, 1.46f, -0.32f), new Vector2(0.62f, 0.28f), new Vector2(0.5f, 0.22f), 0.2f, 0f, new Color(1f, 0.97f, 0.85f));
    }

    private static void Police(CarBodyMesh m, Kind k)
    {
        Saloon(m, k, new Color(0.95f, 0.95f, 0.96f));
        m.Block(new Vector3(0f, 0.42f, -0.1f), new Vector3(k.width + 0.02f, 0.3f, k.length * 0.58f), new Color(0.08f, 0.14f, 0.36f));
        m.Block(new Vector3(-0.3f, 1.46f, -0.3f), new Vector3(0.5f, 0.14f, 0.24f), new Color(0.95f, 0.1f, 0.08f));
        m.Block(new Vector3(0.3f, 1.46f, -0.3f), new Vector3(0.5f, 0.14f, 0.24f), new Color(0.1f, 0.3f, 1f));
    }

    private static void Van(CarBodyMesh m, Kind k)
    {
        float L = k.length, W = k.width;
        var white = new Color(0.93f, 0.94f, 0.95f);
        m.Block(new Vector3(0f, 0.3f, -0.35f), new Vector3(W, k.height - 0.3f, L - 0.7f), white);
        // The top is 0.2 shorter and shifted back 0.1, so only the front slopes: on the 4.9 long
        // van the rear edge stays at z 1.75, flush with the main body.
        m.Tapered(new Vector3(0f, 0.3f, L * 0.5f - 0.35f), new Vector2(W, 0.7f), new Vector2(W, 0.5f), 0.78f, -0.1f, white);
        m.Block(new Vector3(0f, 1.2f, L * 0.5f - 1.45f), new Vector3(W + 0.02f, 0.62f, 1.5f), Glass);
        m.Block(new Vector3(0f, 0.62f, -0.4f), new Vector3(W + 0.02f, 0.18f, L - 1.2f), new Color(0.12f, 0.5f, 0.85f));
        m.Block(new Vector3(0f, 0.24f, L * 0.5f - 0.06f), new Vector3(W + 0.04f, 0.24f, 0.16f), Trim);
        m.Block(new Vector3(0f, 0.24f, -L * 0.5f + 0.06f), new Vector3(W + 0.04f, 0.24f, 0.16f), Trim);
        Lamps(m, k, 0.72f, W * 0.36f);
    }

    private static void Bus(CarBodyMesh m, Kind k)
    {
        float L = k.length, W = k.width;
        var red = new Color(0.78f, 0.12f, 0.1f);
        m.Block(new Vector3(0f, 0.35f, 0f), new Vector3(W, k.height - 0.35f, L), red);
        m.Block(new Vector3(0f, 0.35f, 0f), new Vector3(W + 0.02f, 0.5f, L + 0.02f), new Color(0.95f, 0.9f, 0.76f));
        m.Block(new Vector3(0f, 1.45f, -0.3f), new Vector3(W + 0.03f, 1f, L - 1.2f), Glass);
        m.Block(new Vector3(0f, 0.95f, L * 0.5f - 0.2f), new Vector3(W - 0.2f, 1.6f, 0.44f), Glass);
        m.Block(new Vector3(0f, 2.6f, L * 0.5f - 0.02f), new Vector3(1.6f, 0.3f, 0.06f), new Color(1f, 0.7f, 0.15f));
        // Stands on the roof and so reaches 0.26 above the kind's height, outside the collider.
        m.Block(new Vector3(0f, k.height, -1f), new Vector3(1.4f, 0.26f, 2.6f), Chrome);
        Lamps(m, k, 0.6f, W * 0.38f);
    }

    private static void Truck(CarBodyMesh m, Kind k)
    {
        float L = k.length, W = k.width;
        var cab = new Color(0.95f, 0.45f, 0.1f);
        float cabLength = 1.8f;
        m.Block(new Vector3(0f, 0.32f, 0f), new Vector3(W - 0.4f, 0.3f, L - 0.3f), Trim);
        m.Block(new Vector3(0f, 0.4f, L * 0.5f - cabLength * 0.5f), new Vector3(W, 2.2f, cabLength), cab);
        // One block serves as windscreen and side windows, standing 0.01 out of the cab at the
        // front and on both sides.
        m.Block(new Vector3(0f, 1.62f, L * 0.5f - 0.6f), new Vector3(W + 0.02f, 0.72f, 1.22f), Glass);
        // Leaves a 0.15 gap behind the cab: with length 6.8 the box is 4.85 long and runs from z
        // -3.4 to 1.45, while the cab starts at 1.6.
        float boxLength = L - cabLength - 0.15f;
        float boxZ = -L * 0.5f + boxLength * 0.5f;
        m.Block(new Vector3(0f, 0.6f, boxZ), new Vector3(W + 0.08f, k.height - 0.6f, boxLength), new Color(0.96f, 0.96f, 0.94f));
        m.Block(new Vector3(0f, 1.6f, boxZ), new Vector3(W + 0.1f, 0.45f, boxLength - 0.6f), cab);
        Lamps(m, k, 0.7f, W * 0.36f);
    }
}
