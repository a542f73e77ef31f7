using Engine.Rendering;

namespace Content.Kits;

/// <summary>Small helpers for putting low-poly vehicle parts together from the primitive meshes.</summary>
internal static class Kit
{
    private static readonly int EmissionId = Shader.PropertyToID("_EmissionColor");

    /// <summary>A lit material of that colour.</summary>
    public static Material Lit(Color c, string? name = null) => new(Shader.Find("Standard")) { color = c, name = name ?? "Lit" };

    /// <summary>A see-through material of that colour (its alpha the opacity): windscreens and windows.</summary>
    public static Material Glass(Color c, string name) => new(Shader.Find("Transparent/Diffuse")) { color = c, name = name };

    /// <summary>A lit material that glows in its own colour times <paramref name="glow"/>.</summary>
    public static Material Glowing(Color c, float glow, string? name = null)
    {
        var m = Lit(c, name);
        m.SetColor(EmissionId, c * glow);
        return m;
    }

    /// <summary>An empty child of <paramref name="parent"/> on its layer, at a local position (a mount point, a marker, a goal).</summary>
    public static Transform Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>The object of that name at or anywhere below <paramref name="t"/> (a rig's bone, a part of a model), or null.</summary>
    public static Transform? Find(Transform t, string name)
    {
        if (t.name == name) return t;
        foreach (Transform child in t)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    /// <summary>An object with the mesh at a local pose (Euler degrees) and scale.</summary>
    public static GameObject Mesh(Transform parent, string name, Mesh mesh, Material m, Vector3 pos, Vector3 euler, Vector3 scale)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localRotation = QuaternionUtil.Euler(euler.X, euler.Y, euler.Z);
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = m;
        return go;
    }

    /// <summary>A box of that size.</summary>
    public static GameObject Box(Transform parent, string name, Material m, Vector3 pos, Vector3 size, Vector3 euler = default) =>
        Mesh(parent, name, Primitives.GetMesh(PrimitiveType.Cube), m, pos, euler, size);

    /// <summary>A cylinder of that diameter and length along its Y axis before the rotation.</summary>
    public static GameObject Cyl(Transform parent, string name, Material m, Vector3 pos, float diameter, float length, Vector3 euler = default) =>
        Mesh(parent, name, LowPoly.Get(PrimitiveType.Cylinder, near: true), m, pos, euler, new Vector3(diameter, length / 2f, diameter));

    /// <summary>An ellipsoid of that size.</summary>
    public static GameObject Ball(Transform parent, string name, Material m, Vector3 pos, Vector3 size, Vector3 euler = default) =>
        Mesh(parent, name, LowPoly.Get(PrimitiveType.Sphere, near: true), m, pos, euler, size);

    /// <summary>A square bar of that thickness from a to b (local points).</summary>
    public static GameObject Beam(Transform parent, string name, Material m, Vector3 a, Vector3 b, float thickness)
    {
        var d = b - a;
        float len = d.Length();
        var go = Box(parent, name, m, (a + b) / 2f, new Vector3(thickness, thickness, MathF.Max(len, 0.001f)));
        var dir = d.Normalized();
        var up = MathF.Abs(Vector3.Dot(dir, Vector3.UnitY)) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        if (len > 0f) go.transform.localRotation = QuaternionUtil.LookRotation(dir, up);
        return go;
    }

    /// <summary>A round tube of that diameter from a to b (local points).</summary>
    public static GameObject Tube(Transform parent, string name, Material m, Vector3 a, Vector3 b, float diameter)
    {
        var d = b - a;
        float len = d.Length();
        var go = Cyl(parent, name, m, (a + b) / 2f, diameter, MathF.Max(len, 0.001f));
        // The cylinder runs along Y; turn Y onto the tube's direction.
        if (len > 0f) go.transform.localRotation = QuaternionUtil.FromToRotation(Vector3.UnitY, d / len);
        return go;
    }
}
