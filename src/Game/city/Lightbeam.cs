using Engine.Rendering;

/// <summary>
/// Gives its object a light-beam cone built from <see cref="LightbeamSettings"/>: open at both ends,
/// reaching down the object's forward axis, fading from the lamp to the far end through vertex alpha.
/// Beams of one shape share one mesh.
/// </summary>
public class Lightbeam : Behaviour
{
    public LightbeamSettings settings = new();

    private static readonly EngineLocal<Dictionary<(float, float, float, int, int), Mesh>> Shared = new();

    protected override void Awake() => Apply();

    /// <summary>Gives the object the cone of the current settings, with a renderer when it has none.</summary>
    public void Apply()
    {
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.sharedMesh = MeshFor(settings);
        if (GetComponent<MeshRenderer>() == null) gameObject.AddComponent<MeshRenderer>();
    }

    /// <summary>The shared cone of a shape (sizes below the smallest sensible are raised to it).</summary>
    public static Mesh MeshFor(LightbeamSettings s)
    {
        var cache = Shared.GetOrCreate(static () => new());
        int around = Math.Max(3, s.Subdivisions), along = Math.Max(1, s.SubdivisionsHeight);
        var key = (s.RadiusTop, s.RadiusBottom, s.Length, around, along);
        if (!cache.TryGetValue(key, out var mesh)) cache[key] = mesh = Build(s.RadiusTop, s.RadiusBottom, s.Length, around, along);
        return mesh;
    }

    /// <summary>A cone from radius <paramref name="top"/> at z 0 to <paramref name="bottom"/> at z <paramref name="length"/>, seen from inside and out.</summary>
    public static Mesh Build(float top, float bottom, float length, int around, int along)
    {
        int ring = around + 1;
        var v = new Vector3[ring * (along + 1)];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        var c = new Color[v.Length];
        float slope = (top - bottom) / MathF.Max(1e-4f, length);
        for (int j = 0; j <= along; j++)
        {
            float t = (float)j / along;
            float r = top + (bottom - top) * t;
            for (int i = 0; i <= around; i++)
            {
                float a = MathF.PI * 2f * i / around;
                float x = MathF.Cos(a), y = MathF.Sin(a);
                int k = j * ring + i;
                v[k] = new Vector3(x * r, y * r, length * t);
                n[k] = Vector3.Normalize(new Vector3(x, y, slope));
                uv[k] = new Vector2((float)i / around, t);
                c[k] = new Color(1f, 1f, 1f, (1f - t) * (1f - t));
            }
        }
        // Both windings, so the beam shows from inside it too.
        var tris = new int[around * along * 12];
        int w = 0;
        for (int j = 0; j < along; j++)
            for (int i = 0; i < around; i++)
            {
                int a = j * ring + i, b = a + 1, d = a + ring, e = d + 1;
                tris[w++] = a; tris[w++] = d; tris[w++] = b;
                tris[w++] = b; tris[w++] = d; tris[w++] = e;
                tris[w++] = a; tris[w++] = b; tris[w++] = d;
                tris[w++] = b; tris[w++] = e; tris[w++] = d;
            }
        var mesh = new Mesh { name = "Light beam", vertices = v, normals = n, uv = uv, colors = c, triangles = tris };
        mesh.RecalculateBounds();
        return mesh;
    }
}
