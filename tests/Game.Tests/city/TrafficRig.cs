using Content.City;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.city;

/// <summary>
/// A flat ground on the traffic's "Ground" layer in a headless engine, with builders for waypoints,
/// chains, NPC cars (the city's templates), the traffic service and a player range sphere.
/// </summary>
internal sealed class TrafficRig : IDisposable
{
    public readonly HeadlessHost Host;

    public TrafficRig()
    {
        Host = new HeadlessHost(1f / 60f);
        global::Content.ContentRegistry.RegisterAll();
        var ground = new GameObject("Ground") { layer = TrafficLayers.Ground };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 600f);
    }

    /// <summary>A waypoint facing +z.</summary>
    public TrafficInfoPoint Point(float x, float z, bool isIn = true, string name = "point")
    {
        var p = new GameObject(name).AddComponent<TrafficInfoPoint>();
        p.transform.position = new Vector3(x, 0.05f, z);
        p.isIn = isIn;
        return p;
    }

    /// <summary>A chain through the points, the last one its end.</summary>
    public TrafficInfoPoint[] Chain(params (float x, float z)[] at)
    {
        var chain = new TrafficInfoPoint[at.Length];
        for (int i = 0; i < at.Length; i++) chain[i] = Point(at[i].x, at[i].z, i + 1 < at.Length, "chain " + i);
        for (int i = 0; i + 1 < at.Length; i++) chain[i].nextTrafficPoint = chain[i + 1];
        return chain;
    }

    /// <summary>A sedan from the city's template at a place and heading, driving to <paramref name="target"/>.</summary>
    public NpcCar Car(float x, float z, float yaw, TrafficInfoPoint? target)
    {
        var template = Resources.Load<GameObject>(NpcCarModels.Folder + "Sedan")!;
        var car = EngineObject.Instantiate(template, new Vector3(x, 0f, z), QuaternionUtil.Euler(0f, yaw, 0f)).GetComponent<NpcCar>()!;
        car.target = target;
        return car;
    }

    /// <summary>The traffic service with the city's car templates, every attempt drawn through.</summary>
    public EasyTrafficSystem System()
    {
        var traffic = new GameObject("Traffic").AddComponent<EasyTrafficSystem>();
        traffic.cars = NpcCarModels.LoadAll();
        traffic.createProbability = 1f;
        return traffic;
    }

    /// <summary>A player's range: a kinematic body carrying a "CarMainTrigger" sphere of that radius.</summary>
    public SphereCollider Range(float x, float z, float radius)
    {
        var body = new GameObject("Player");
        body.transform.position = new Vector3(x, 0f, z);
        body.AddComponent<Rigidbody>().isKinematic = true;
        var go = new GameObject(EasyTrafficSystem.MainTriggerName) { layer = TrafficLayers.TrafficRange };
        go.transform.SetParent(body.transform, false);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = radius;
        return sphere;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        Host.Dispose();
    }
}
