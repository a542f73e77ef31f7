using Engine.Rendering;

namespace Content;

/// <summary>
/// The game's shared low-poly meshes of the primitive shapes, sized like the engine's primitives
/// (unit ball and cone, cylinder and capsule 2 m tall). Scenery gets the coarse set (a ball of 80
/// triangles); bikes, riders and props seen up close the near set (320). Each round shape draws
/// one step coarser where it is small on screen: near shapes as the coarse set below
/// <see cref="NearSetPixels"/> pixels across, coarse ones below <see cref="CoarseSetPixels"/> as
/// the far set (a ball of 20). Shared meshes let the renderer see the same mesh many times and batch it.
/// </summary>
public static class LowPoly
{
    /// <summary>Width on screen, in drawn pixels, below which a near-set shape draws as the coarse set.</summary>
    public const float NearSetPixels = 96f;

    /// <summary>Width on screen, in drawn pixels, below which a coarse-set shape draws as the far set.</summary>
    public const float CoarseSetPixels = 40f;

    private enum Detail { Far, Coarse, Near }

    // Per engine: meshes belong to the engine that made them, and test engines run side by side.
    private static readonly EngineLocal<Dictionary<(PrimitiveType, Detail), Mesh>> _shapes = new();
    private static readonly EngineLocal<Dictionary<(float, float, int, int), Mesh>> _tori = new();
    private static Dictionary<(PrimitiveType, Detail), Mesh> Shapes => _shapes.GetOrCreate(static () => new());
    private static Dictionary<(float, float, int, int), Mesh> Tori => _tori.GetOrCreate(static () => new());

    /// <summary>The shared mesh of a shape: coarse for scenery, <paramref name="near"/> for what the camera sees close.</summary>
    public static Mesh Get(PrimitiveType type, bool near = false) => Get(type, near ? Detail.Near : Detail.Coarse);

    private static Mesh Get(PrimitiveType type, Detail detail)
    {
        if (Shapes.TryGetValue((type, detail), out var m) && m != null) return m;
        m = type switch
        {
            PrimitiveType.Sphere => MeshBuilder.Icosphere(0.5f, (int)detail),
            PrimitiveType.Cylinder => MeshBuilder.Cylinder(0.5f, 2f, Pick(detail, 6, 10, 16)),
            PrimitiveType.Cone => MeshBuilder.Cone(0.5f, 1f, Pick(detail, 6, 9, 14)),
            PrimitiveType.Capsule => MeshBuilder.Capsule(0.5f, 2f, Pick(detail, 6, 8, 12), Pick(detail, 2, 3, 4)),
            _ => Primitives.GetMesh(type),
        };
        m.hideFlags = HideFlags.DontSave;
        Shapes[(type, detail)] = m;
        // Boxes and planes have nothing to spare; round shapes hand over to the next coarser set.
        if (detail != Detail.Far && type is PrimitiveType.Sphere or PrimitiveType.Cylinder or PrimitiveType.Cone or PrimitiveType.Capsule)
            m.SetLowDetail(Get(type, detail - 1), detail == Detail.Near ? NearSetPixels : CoarseSetPixels);
        return m;
    }

    private static int Pick(Detail detail, int far, int coarse, int near) => detail switch { Detail.Far => far, Detail.Coarse => coarse, _ => near };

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
