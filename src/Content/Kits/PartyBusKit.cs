/*
 * Assembles the bus in one call from scaled primitive shapes hung under a single root, so part
 * positions are offsets from the ground point at the bus's middle and the whole moves as one. A
 * handful of materials is shared between the parts, and one box on a child object gives the hull
 * its collision. The root goes back to the caller and nothing is kept here.
 */
using Engine.Physics;
using Engine.Rendering;

namespace Content.Kits;

/// <summary>The party bus the dancers board: a purple bus with neon strips, disco lights on its roof and a solid hull.</summary>
public static class PartyBusKit
{
    /// <summary>The party bus standing at <paramref name="at"/> with its nose along <paramref name="yaw"/>, door on its right.</summary>
    public static Transform PartyBus(Transform parent, Vector3 at, float yaw)
    {
        var bus = new GameObject("Party bus").transform;
        bus.SetParent(parent, false);
        // The pose is set after parenting; a yaw of 90 turns the nose from world +z to +x.
        bus.SetPositionAndRotation(at, QuaternionUtil.Euler(0f, yaw, 0f));
        var purple = SceneKit.Lit(new Color(0.42f, 0.16f, 0.62f));
        var dark = SceneKit.Lit(new Color(0.1f, 0.1f, 0.12f));
        var glass = SceneKit.Lit(new Color(0.12f, 0.1f, 0.2f), new Color(0.25f, 0.05f, 0.3f));
        var pink = SceneKit.Glow(new Color(1f, 0.3f, 0.8f));
        var cyan = SceneKit.Glow(new Color(0.3f, 0.95f, 1f));
        var gold = SceneKit.Glow(new Color(1f, 0.85f, 0.3f));
        // The bus's own frame: +z toward its nose (world +x), +x its right (world −z, the kerb).
        SceneKit.Shape(bus, "Chassis", PrimitiveType.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(2.4f, 0.3f, 10f), dark, near: false);
        SceneKit.Shape(bus, "Body", PrimitiveType.Cube, new Vector3(0f, 1.75f, 0f), new Vector3(2.5f, 2.2f, 10f), purple, near: false);
        // The body's sides lie at x = ±1.25, so a 0.02 thick pane centred at 1.26 sits on the
        // surface instead of inside it.
        SceneKit.Shape(bus, "Windows L", PrimitiveType.Cube, new Vector3(-1.26f, 2.1f, -0.4f), new Vector3(0.02f, 0.8f, 8.4f), glass, near: false);
        SceneKit.Shape(bus, "Windows R", PrimitiveType.Cube, new Vector3(1.26f, 2.1f, -1.2f), new Vector3(0.02f, 0.8f, 6.8f), glass, near: false);
        SceneKit.Shape(bus, "Windscreen", PrimitiveType.Cube, new Vector3(0f, 2.0f, 5.01f), new Vector3(2.3f, 1.1f, 0.02f), glass, near: false);
        SceneKit.Shape(bus, "Door", PrimitiveType.Cube, new Vector3(1.255f, 1.55f, 2f), new Vector3(0.02f, 1.9f, 1.1f), dark, near: false);
        SceneKit.Shape(bus, "Step", PrimitiveType.Cube, new Vector3(1.35f, 0.42f, 2f), new Vector3(0.35f, 0.08f, 1.1f), dark, near: false);
        SceneKit.Shape(bus, "Neon L", PrimitiveType.Cube, new Vector3(-1.27f, 1.2f, 0f), new Vector3(0.03f, 0.1f, 9.6f), pink, near: false);
        SceneKit.Shape(bus, "Neon R", PrimitiveType.Cube, new Vector3(1.27f, 1.2f, -1.5f), new Vector3(0.03f, 0.1f, 6.6f), cyan, near: false);
        SceneKit.Shape(bus, "Roof rail", PrimitiveType.Cube, new Vector3(0f, 2.9f, 0f), new Vector3(2.3f, 0.1f, 9.6f), dark, near: false);
        Material[] disco = [pink, cyan, gold];
        // Lights zigzag from tail to nose: i = 3 gives x = 0.6, z = 0.8 and pink again.
        for (int i = 0; i < 6; i++)
            SceneKit.Shape(bus, "Disco light", PrimitiveType.Sphere, new Vector3(i % 2 == 0 ? -0.6f : 0.6f, 3.05f, -4f + i * 1.6f), new Vector3(0.4f, 0.3f, 0.4f), disco[i % 3], near: false);
        // One front axle and two rear ones; the 90 degree roll lays each cylinder's axis across
        // the bus, and a radius of 0.5 at height 0.5 touches the ground.
        foreach (float z in new[] { 3.4f, -2.6f, -3.8f })
            foreach (float x in new[] { -1.15f, 1.15f })
                SceneKit.Shape(bus, "Bus wheel", PrimitiveType.Cylinder, new Vector3(x, 0.5f, z), new Vector3(1f, 0.14f, 1f), dark, new Vector3(0f, 0f, 90f), near: false);
        var hull = new GameObject("Bus collider");
        hull.transform.SetParent(bus, false);
        var box = hull.AddComponent<BoxCollider>();
        // Spans y 0.3 to 2.9, from just under the chassis to just above the body; the step and
        // disco lights stick out of it.
        box.center = new Vector3(0f, 1.6f, 0f);
        box.size = new Vector3(2.5f, 2.6f, 10f);
        return bus;
    }
}
