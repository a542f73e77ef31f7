using Engine.Core;

namespace Engine.Rendering;

/// <summary>Makes objects that show a primitive mesh (no collider: physics adds its own).</summary>
public static class Primitives
{
    [SharedByAllEngines("generated meshes, the same for every engine (uploaded again per GL context)")]
    private static readonly Dictionary<(PrimitiveType, int), Mesh> Shared = new();

    /// <summary>The shared mesh of a primitive (don't edit it; copy it first).</summary>
    public static Mesh GetMesh(PrimitiveType type)
    {
        var key = (type, GpuContext.Generation);
        if (Shared.TryGetValue(key, out var m) && m != null) return m;
        m = type switch
        {
            PrimitiveType.Sphere => MeshBuilder.Sphere(),
            PrimitiveType.Capsule => MeshBuilder.Capsule(),
            PrimitiveType.Cylinder => MeshBuilder.Cylinder(),
            PrimitiveType.Plane => MeshBuilder.Plane(),
            PrimitiveType.Quad => MeshBuilder.Quad(),
            PrimitiveType.Cone => MeshBuilder.Cone(),
            PrimitiveType.Torus => MeshBuilder.Torus(),
            _ => MeshBuilder.Cube(),
        };
        m.hideFlags = HideFlags.DontSave;
        Shared[key] = m;
        return m;
    }

    /// <summary>A new object named after the shape with a mesh filter and renderer (the lit default material when none is given).</summary>
    public static GameObject Create(PrimitiveType type, Material? material = null)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = GetMesh(type);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material == null ? Runtime.Current.GetSystem<RenderSystem>().DefaultMaterial : material;
        return go;
    }
}
