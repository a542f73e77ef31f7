using Engine.Rendering;

namespace Content;

/// <summary>
/// The game's shared low-poly meshes of the primitive shapes, sized like the engine's primitives
/// (unit ball and cone, cylinder and capsule 2 m tall). Scenery far from the camera gets the
/// coarse set (a ball of 80 triangles); bikes, riders and props seen up close the near set (320).
/// Shared meshes let the renderer see the same mesh many times and batch it.
/// </summary>
public static class LowPoly
{
    // Per engine: meshes belong to the engine that made them, and test engines run side by side.
    private static readonly EngineLocal<Dictionary<(PrimitiveType, bool), Mesh>> _shapes = new();
    private static readonly EngineLocal<Dictionary<(float, float, int, int), Mesh>> _tori = new();
    private static Dictionary<(PrimitiveType, bool), Mesh> Shapes => _shapes.GetOrCreate(static () => new());
    private static Dictionary<(float, float, int, int), Mesh> Tori => _tori.GetOrCreate(static () => new());

    /// <summary>The shared mesh of a shape: coarse for scenery, <paramref name="near"/> for what the camera sees close.</summary>
    public static Mesh Get(PrimitiveType type, bool near = false)
    {
        if (Shapes.TryGetValue((type, near), out var m) && m != null) return m;
        m = type switch
        {
            PrimitiveType.Sphere => MeshBuilder.Icosphere(0.5f, near ? 2 : 1),
            PrimitiveType.Cylinder => MeshBuilder.Cylinder(0.5f, 2f, near ? 16 : 10),
            PrimitiveType.Cone => MeshBuilder.Cone(0.5f, 1f, near ? 14 : 9),
            PrimitiveType.Capsule => MeshBuilder.Capsule(0.5f, 2f, near ? 12 : 8, near ? 4 : 3),
            _ => Primitives.GetMesh(type),
        };
        m.hideFlags = HideFlags.DontSave;
        Shapes[(type, near)] = m;
        return m;
    }

    /// <summary>A shared ring mesh (see <see cref="MeshBuilder.Torus"/>).</summary>
    public static Mesh Torus(float radius, float tube, int segments, int sides)
    {
        var key = (radius, tube, segments, sides);
        if (Tori.TryGetValue(key, out var m) && m != null) return m;
        m = MeshBuilder.Torus(radius, tube, segments, sides);
        m.hideFlags = HideFlags.DontSave;
        Tori[key] = m;
        return m;
    }

    /// <summary>Like <see cref="Primitives.Create"/>, with the shared low-poly mesh.</summary>
    public static GameObject Create(PrimitiveType type, Material material, bool near = false)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = Get(type, near);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
