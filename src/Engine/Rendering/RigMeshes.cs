using Engine.Animation;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Gives every <see cref="RigPart"/> under a root a visible body: a child object (named
/// <see cref="MeshName"/>) at the part's offset with a mesh of its shape and size and a lit material
/// of its colour. The child rides on the bone, so the body follows the animation and IK.
/// </summary>
public static class RigMeshes
{
    /// <summary>Name of the child object that carries a part's mesh.</summary>
    public const string MeshName = "PartMesh";

    // Capsules are built to size (a scaled capsule squashes its rounded ends); boxes and spheres
    // scale one shared unit mesh. Keyed by the GL context so a new window uploads afresh.
    [SharedByAllEngines("generated meshes, the same for every engine (uploaded again per GL context)")]
    private static readonly Dictionary<(Vector3 size, int gen), Mesh> Capsules = new();
    // Per engine: meshes belong to the engine that made them, and test engines run side by side.
    private static readonly EngineLocal<Dictionary<int, Mesh>> _balls = new();
    private static Dictionary<int, Mesh> Balls => _balls.GetOrCreate(static () => new());

    /// <summary>Adds the mesh child to each part under <paramref name="root"/> that lacks one; returns how many it added.</summary>
    public static int Build(GameObject root)
    {
        int added = 0;
        var materials = new Dictionary<Color, Material>();
        foreach (var part in root.GetComponentsInChildren<RigPart>(true))
        {
            if (part.transform.Find(MeshName) != null) continue;
            var go = new GameObject(MeshName) { layer = part.gameObject.layer };
            go.transform.SetParent(part.transform, false);
            go.transform.localPosition = part.offset;
            Mesh mesh;
            switch (part.shape)
            {
                case RigPartShape.Capsule:
                    mesh = CapsuleMesh(part.size);
                    break;
                case RigPartShape.Sphere:
                    mesh = BallMesh();
                    go.transform.localScale = part.size;
                    break;
                default:
                    mesh = Primitives.GetMesh(PrimitiveType.Cube);
                    go.transform.localScale = part.size;
                    break;
            }
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            if (!materials.TryGetValue(part.color, out var mat))
            {
                mat = new Material(Shader.Standard) { name = "Rig part", color = part.color };
                materials[part.color] = mat;
            }
            go.AddComponent<MeshRenderer>().sharedMaterial = mat;
            added++;
        }
        return added;
    }

    // Heads and helmets: a geodesic ball stays round with few triangles.
    private static Mesh BallMesh()
    {
        if (Balls.TryGetValue(GpuContext.Generation, out var m) && m != null) return m;
        m = MeshBuilder.Icosphere(0.5f, 2);
        m.hideFlags = HideFlags.DontSave;
        Balls[GpuContext.Generation] = m;
        return m;
    }

    private static Mesh CapsuleMesh(Vector3 size)
    {
        float diameter = MathF.Max(1e-3f, size.X);
        float length = MathF.Max(diameter, size.Y);
        var key = (new Vector3(diameter, length, 0f), GpuContext.Generation);
        if (Capsules.TryGetValue(key, out var m) && m != null) return m;
        m = MeshBuilder.Capsule(diameter * 0.5f, length, 12, 4);
        m.hideFlags = HideFlags.DontSave;
        Capsules[key] = m;
        return m;
    }
}
