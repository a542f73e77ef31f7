/*
 * Builds the hosts, grounds, boxes and trigger zones that the physics tests share, and records the
 * callbacks they cause. A test opens a host, places objects, adds a CallbackLog where it wants to
 * listen, and steps the host before it reads the log.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Builders for small physics scenes stepped one fixed step per frame.</summary>
internal static class PhysicsFixture
{
    public const float Dt = 0.02f;

    /// <summary>
    /// Frame time equals the fixed step, so one host step runs one physics step and 50 steps make
    /// one second.
    /// </summary>
    public static HeadlessHost Host() => new(frameTime: Dt, fixedDeltaTime: Dt);

    public static GameObject Ground(float size = 200f, string name = "Ground")
    {
        var g = new GameObject(name);
        var box = g.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        // The slab is 1 m thick, so its centre at -0.5 puts the top face at y = 0.
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        return g;
    }

    public static GameObject Box(Vector3 position, float mass = 1f, string name = "Box", float size = 1f)
    {
        var g = new GameObject(name);
        g.transform.position = position;
        var c = g.AddComponent<BoxCollider>();
        c.size = new Vector3(size);
        var rb = g.AddComponent<Rigidbody>();
        rb.mass = mass;
        return g;
    }

    /// <summary>
    /// No Rigidbody is added, so the zone is static.
    /// </summary>
    public static GameObject TriggerBox(Vector3 position, Vector3 size, string name = "Zone")
    {
        var g = new GameObject(name);
        g.transform.position = position;
        var c = g.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = true;
        return g;
    }
}

/// <summary>Writes every trigger and collision callback it gets as "Kind:other" lines.</summary>
internal sealed class CallbackLog : Behaviour
{
    /// <summary>
    /// Holds enters and exits in order of arrival; stays are left out so that tests can compare the
    /// whole list.
    /// </summary>
    public readonly List<string> lines = new();
    public readonly List<Collision> collisions = new();
    /// <summary>
    /// Counts trigger and collision stays together.
    /// </summary>
    public int stays;

    protected override void OnTriggerEnter(Collider other) => lines.Add("TriggerEnter:" + other.name);
    protected override void OnTriggerStay(Collider other) => stays++;
    protected override void OnTriggerExit(Collider other) => lines.Add("TriggerExit:" + other.name);
    /// <summary>
    /// Collision data is kept for enters alone, so collisions[0] belongs to the first
    /// CollisionEnter line.
    /// </summary>
    protected override void OnCollisionEnter(Collision c) { lines.Add("CollisionEnter:" + c.collider.name); collisions.Add(c); }
    protected override void OnCollisionStay(Collision c) => stays++;
    protected override void OnCollisionExit(Collision c) => lines.Add("CollisionExit:" + c.collider.name);
}
