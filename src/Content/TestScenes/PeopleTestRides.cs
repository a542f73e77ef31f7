using Content.Characters;
using Content.Kits;
using Content.Vehicles;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// The people test's rides: three cars parked along the kerb, a helicopter on its pad, a party bus
/// with dancers waiting at its stop, a walker on the pavement, and the script that hands the
/// controls between them and the bike.
/// </summary>
public static class PeopleTestRides
{
    /// <summary>Where the cars stand, nose north along the west kerb.</summary>
    public static readonly Vector3[] CarSpots = [new(-3.0f, 0f, -9f), new(-3.0f, 0f, -17f), new(-3.0f, 0f, -25f)];
    /// <summary>Centre of the helipad (on the south-west pavement).</summary>
    public static readonly Vector3 HelipadCentre = new(-17f, 0.16f, -36f);
    /// <summary>Where the party bus parks, facing east.</summary>
    public static readonly Vector3 BusSpot = new(16f, 0f, -2.4f);
    /// <summary>Top of the pavements.</summary>
    public const float Pavement = 0.16f;

    /// <summary>Builds the rides into the scene and adds their script to a new object.</summary>
    public static PeopleTestRideDirector Build(CarParkGameRule hub)
    {
        var director = new GameObject("Rides").AddComponent<PeopleTestRideDirector>();
        director.hub = hub;
        for (int i = 0; i < RideableCars.Templates.Length; i++)
        {
            var template = Resources.Load<GameObject>(RideableCars.Templates[i]);
            if (template == null) continue;
            var car = EngineObject.Instantiate(template);
            car.transform.position = CarSpots[i];
            if (car.GetComponent<VehicleController>() is { } vc) director.cars.Add(vc);
        }
        var statics = new GameObject("Ride scenery");
        Helipad(statics.transform);
        if (Resources.Load<GameObject>(HelicopterModel.TemplatePath) is { } heli)
        {
            var h = EngineObject.Instantiate(heli);
            h.transform.SetPositionAndRotation(HelipadCentre + new Vector3(0f, 0.06f + HelicopterModel.SkidDepth, 0f), QuaternionUtil.Euler(0f, 20f, 0f));
            director.helicopter = h.GetComponent<Helicopter>();
        }
        director.busStop = BusStop(statics.transform);
        if (Resources.Load<GameObject>("Characters/Walker") is { } walker)
        {
            var w = EngineObject.Instantiate(walker);
            w.transform.SetPositionAndRotation(new Vector3(6f, Pavement + 0.02f, -17f), QuaternionUtil.Euler(0f, -90f, 0f));
            director.walker = w.GetComponent<Player>();
            director.reach = PostBox(statics.transform, w.transform);
        }
        StaticBatchingUtility.Combine(statics);
        return director;
    }

    // A post box in front of the walker, its slot the walker's left hand reaches to touch ("Reach").
    private static InteractionTest PostBox(Transform statics, Transform walker)
    {
        var at = new Vector3(5.45f, Pavement, -17.35f);
        var red = SceneKit.Lit(new Color(0.78f, 0.1f, 0.1f));
        var dark = SceneKit.Lit(new Color(0.12f, 0.12f, 0.14f));
        SceneKit.Shape(statics, "PostBox", PrimitiveType.Cube, at + new Vector3(0f, 0.55f, 0f), new Vector3(0.45f, 1.1f, 0.45f), red);
        SceneKit.Shape(statics, "PostBoxCap", PrimitiveType.Cube, at + new Vector3(0f, 1.14f, 0f), new Vector3(0.52f, 0.08f, 0.52f), red);
        SceneKit.Shape(statics, "PostBoxSlot", PrimitiveType.Cube, at + new Vector3(0.23f, 0.95f, 0f), new Vector3(0.02f, 0.05f, 0.28f), dark);
        // The hand's pose, palm on the slot; kept out of the batched scenery.
        var slot = new GameObject("PostBoxTouch");
        slot.transform.SetPositionAndRotation(at + new Vector3(0.26f, 0.95f, 0f), QuaternionUtil.Euler(0f, -90f, 0f));
        var touch = slot.AddComponent<InteractionObject>();
        touch.pauseAtFullWeight = false;
        var body = walker.Find("Body") ?? walker;
        var test = walker.gameObject.AddComponent<InteractionTest>();
        test.interactionDemo = body.gameObject.AddComponent<InteractionSystem>();
        test.interactionObj = touch;
        return test;
    }

    private static void Helipad(Transform parent)
    {
        var pad = new GameObject("Helipad").transform;
        pad.SetParent(parent, false);
        pad.position = HelipadCentre;
        var concrete = SceneKit.Lit(new Color(0.3f, 0.31f, 0.33f));
        var white = SceneKit.Lit(new Color(0.95f, 0.95f, 0.92f));
        var yellow = SceneKit.Lit(new Color(0.98f, 0.78f, 0.12f));
        SceneKit.Shape(pad, "Pad", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(11f, 0.03f, 11f), concrete, near: false);
        var ring = new GameObject("Ring");
        ring.transform.SetParent(pad, false);
        ring.transform.localPosition = new Vector3(0f, 0.065f, 0f);
        ring.AddComponent<MeshFilter>().sharedMesh = LowPoly.Torus(4.6f, 0.12f, 28, 4);
        ring.AddComponent<MeshRenderer>().sharedMaterial = yellow;
        ring.transform.localScale = new Vector3(1f, 0.1f, 1f);
        // The "H".
        SceneKit.Shape(pad, "H", PrimitiveType.Cube, new Vector3(-1.1f, 0.065f, 0f), new Vector3(0.5f, 0.01f, 3.6f), white);
        SceneKit.Shape(pad, "H", PrimitiveType.Cube, new Vector3(1.1f, 0.065f, 0f), new Vector3(0.5f, 0.01f, 3.6f), white);
        SceneKit.Shape(pad, "H", PrimitiveType.Cube, new Vector3(0f, 0.065f, 0f), new Vector3(1.7f, 0.01f, 0.5f), white);
        var lamp = SceneKit.Glow(new Color(0.3f, 1f, 0.4f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            SceneKit.Shape(pad, "Pad lamp", PrimitiveType.Sphere, new Vector3(MathF.Cos(a) * 5.3f, 0.1f, MathF.Sin(a) * 5.3f), new Vector3(0.18f, 0.12f, 0.18f), lamp, near: false);
        }
        var solid = new GameObject("Pad collider");
        solid.transform.SetParent(pad, false);
        var box = solid.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.03f, 0f);
        box.size = new Vector3(11f, 0.06f, 11f);
    }

    // The party bus along the kerb of the east street, its door open toward the stop, and four
    // dancers waiting by the shelter.
    private static BusParkMission BusStop(Transform parent)
    {
        var bus = PartyBusKit.PartyBus(parent, BusSpot, 90f);
        return BusStopAt(parent, bus);
    }

    private static BusParkMission BusStopAt(Transform parent, Transform bus)
    {
        var stop = new GameObject("Bus stop");
        stop.transform.SetParent(parent, false);
        stop.transform.position = new Vector3(22.5f, Pavement, -6.9f);
        var post = SceneKit.Lit(new Color(0.25f, 0.27f, 0.3f));
        var roof = SceneKit.Translucent(new Color(0.6f, 0.8f, 0.9f, 0.55f));
        foreach (float x in new[] { -1.6f, 1.6f })
            SceneKit.Shape(stop.transform, "Shelter post", PrimitiveType.Cube, new Vector3(x, 1.2f, -0.5f), new Vector3(0.1f, 2.4f, 0.1f), post, near: false);
        SceneKit.Shape(stop.transform, "Shelter roof", PrimitiveType.Cube, new Vector3(0f, 2.45f, -0.2f), new Vector3(3.6f, 0.08f, 1.4f), roof, near: false);
        SceneKit.Shape(stop.transform, "Shelter back", PrimitiveType.Cube, new Vector3(0f, 1.3f, -0.85f), new Vector3(3.4f, 1.9f, 0.05f), roof, near: false);
        SceneKit.Shape(stop.transform, "Bench", PrimitiveType.Cube, new Vector3(0f, 0.45f, -0.6f), new Vector3(2.6f, 0.08f, 0.4f), post, near: false);
        SceneKit.Shape(stop.transform, "Sign pole", PrimitiveType.Cylinder, new Vector3(-2.4f, 1.3f, 0.4f), new Vector3(0.08f, 1.3f, 0.08f), post, near: false);
        SceneKit.Shape(stop.transform, "Sign", PrimitiveType.Cube, new Vector3(-2.4f, 2.5f, 0.4f), new Vector3(0.7f, 0.5f, 0.05f), SceneKit.Glow(new Color(1f, 0.3f, 0.8f)), near: false);

        var mission = stop.AddComponent<BusParkMission>();
        mission.thinOutDancers = false;
        // The walk in: onto the kerb by the door, onto the step, then up inside.
        var door = bus.TransformPoint(new Vector3(0f, 0f, 2f));
        var points = new Transform[3];
        Vector3[] at = [new(door.X, Pavement, -5.3f), new(door.X, Pavement, -4.1f), new(door.X, 0.85f, -2.6f)];
        for (int i = 0; i < 3; i++)
        {
            var p = new GameObject("Boarding point " + (i + 1)).transform;
            p.SetParent(stop.transform, true);
            p.position = at[i];
            // The door's line: the last point's +x looks into the bus.
            p.rotation = QuaternionUtil.Euler(0f, -90f, 0f);
            points[i] = p;
        }
        mission.walkPoints = points;
        Vector3[] spots = [new(19.6f, Pavement, -5.9f), new(20.8f, Pavement, -6.5f), new(22f, Pavement, -5.7f), new(23.3f, Pavement, -6.2f)];
        for (int i = 0; i < spots.Length; i++)
        {
            if (Resources.Load<GameObject>("Characters/Dancer" + (i % RidePeople.DancerLooks)) is not { } t) continue;
            var d = EngineObject.Instantiate(t);
            d.name = "Dancer " + (i + 1);
            d.transform.SetPositionAndRotation(spots[i], QuaternionUtil.Euler(0f, 150f + i * 25f, 0f));
            if (d.GetComponent<DancePeople>() is { } dancer) mission.dancers.Add(dancer);
        }
        return mission;
    }
}
