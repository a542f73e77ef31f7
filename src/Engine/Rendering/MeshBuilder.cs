using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Builds the primitive meshes, centred on the origin, with outward normals, uv and clockwise
/// front faces. Sizes are in world units.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/> (1 m cube by default): 24 vertices, 12 triangles, flat faces.</summary>
    public static Mesh Cube(Vector3? size = null)
    {
        var s = (size ?? Vector3.One) * 0.5f;
        var g = new MeshGeometry();
        // Each face: its normal and its up axis; the corners are wound to face out by the geometry helper.
        Face(g, Vector3.UnitX, Vector3.UnitY, s);
        Face(g, -Vector3.UnitX, Vector3.UnitY, s);
        Face(g, Vector3.UnitY, Vector3.UnitZ, s);
        Face(g, -Vector3.UnitY, -Vector3.UnitZ, s);
        Face(g, Vector3.UnitZ, Vector3.UnitY, s);
        Face(g, -Vector3.UnitZ, Vector3.UnitY, s);
        return g.ToMesh("Cube");
    }

    private static void Face(MeshGeometry g, Vector3 n, Vector3 up, Vector3 half)
    {
        // right = up x n keeps the texture readable from outside; corners are scaled by the half size.
        var right = Vector3.Cross(up, n);
        int b = g.Vertices.Count;
        Vector3 c = n * half, u = up * half, r = right * half;
        g.Add(c - r - u, n, new Vector2(0, 0));
        g.Add(c - r + u, n, new Vector2(0, 1));
        g.Add(c + r + u, n, new Vector2(1, 1));
        g.Add(c + r - u, n, new Vector2(1, 0));
        g.Quad(b, b + 1, b + 2, b + 3);
    }

    /// <summary>A flat square in the XZ plane facing +Y, <paramref name="size"/> wide, split into <paramref name="segments"/> per side: (segments+1)² vertices.</summary>
    public static Mesh Plane(float size = 10f, int segments = 10)
    {
        segments = Math.Max(1, segments);
        var g = new MeshGeometry();
        for (int z = 0; z <= segments; z++)
            for (int x = 0; x <= segments; x++)
            {
                float u = (float)x / segments, v = (float)z / segments;
                g.Add(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        g.Grid(0, segments + 1, segments + 1);
        return g.ToMesh("Plane");
    }

    /// <summary>A 1 m square in the XY plane whose front faces -Z (towards a camera looking +Z): 4 vertices, 2 triangles.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var g = new MeshGeometry();
        float w = width * 0.5f, h = height * 0.5f;
        var n = -Vector3.UnitZ;
        g.Add(new Vector3(-w, -h, 0), n, new Vector2(0, 0));
        g.Add(new Vector3(-w, h, 0), n, new Vector2(0, 1));
        g.Add(new Vector3(w, h, 0), n, new Vector2(1, 1));
        g.Add(new Vector3(w, -h, 0), n, new Vector2(1, 0));
        g.Quad(0, 1, 2, 3);
        return g.ToMesh("Quad");
    }

    /// <summary>A UV sphere: (segments+1)×(rings+1) vertices, 2·segments·(rings−1) triangles (the pole rows make one triangle per quad).</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var g = new MeshGeometry();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            for (int s = 0; s <= segments; s++)
            {
                float th = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                g.Add(n * radius, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        g.Grid(0, segments + 1, rings + 1);
        return g.ToMesh("Sphere");
    }

    /// <summary>
    /// A geodesic sphere: an icosahedron whose faces are split in four <paramref name="subdivisions"/>
    /// times and pushed out to the radius: 20·4ⁿ triangles (80 at 1, 320 at 2), evenly sized, so few
    /// of them still read as round. The uv wraps once round Y without a seam of its own: for plain
    /// colours, not for textures.
    /// </summary>
    public static Mesh Icosphere(float radius = 0.5f, int subdivisions = 1)
    {
        subdivisions = Math.Clamp(subdivisions, 0, 5);
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var pts = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < pts.Count; i++) pts[i] = Vector3.Normalize(pts[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        var mid = new Dictionary<(int, int), int>();
        int Mid(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (mid.TryGetValue(key, out int m)) return m;
            pts.Add(Vector3.Normalize(pts[a] + pts[b]));
            return mid[key] = pts.Count - 1;
        }
        for (int s = 0; s < subdivisions; s++)
        {
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.Add((a, ab, ca)); next.Add((b, bc, ab)); next.Add((c, ca, bc)); next.Add((ab, bc, ca));
            }
            faces = next;
        }
        var g = new MeshGeometry();
        foreach (var n in pts)
            g.Add(n * radius, n, new Vector2(0.5f + MathF.Atan2(n.Z, n.X) / (2f * MathF.PI), 0.5f + MathF.Asin(Math.Clamp(n.Y, -1f, 1f)) / MathF.PI));
        foreach (var (a, b, c) in faces) g.Tri(a, b, c);
        return g.ToMesh("Icosphere");
    }

    /// <summary>A closed cylinder along Y, <paramref name="height"/> tall.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        var g = new MeshGeometry();
        Lathe(g, [new(radius, -height / 2, 1, 0), new(radius, height / 2, 1, 0)], segments);
        Cap(g, radius, height / 2, true, segments);
        Cap(g, radius, -height / 2, false, segments);
        return g.ToMesh("Cylinder");
    }

    /// <summary>A cone along Y with its base at -height/2 and apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        var g = new MeshGeometry();
        var slope = Vector2.Normalize(new Vector2(height, radius)); // outward normal of the side in (radial, up)
        Lathe(g, [new(radius, -height / 2, slope.X, slope.Y), new(0f, height / 2, slope.X, slope.Y)], segments);
        Cap(g, radius, -height / 2, false, segments);
        return g.ToMesh("Cone");
    }

    /// <summary>A capsule along Y: <paramref name="height"/> tall overall, hemispheres of <paramref name="radius"/>.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        float half = MathF.Max(0f, height / 2 - radius);
        var profile = new List<Vector4>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add(new(MathF.Cos(a) * radius, -half + MathF.Sin(a) * radius, MathF.Cos(a), MathF.Sin(a)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            profile.Add(new(MathF.Cos(a) * radius, half + MathF.Sin(a) * radius, MathF.Cos(a), MathF.Sin(a)));
        }
        var g = new MeshGeometry();
        Lathe(g, profile.ToArray(), segments);
        return g.ToMesh("Capsule");
    }

    /// <summary>A ring in the XZ plane: tube of <paramref name="tubeRadius"/> around a circle of <paramref name="radius"/>.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.2f, int segments = 32, int sides = 16)
    {
        var g = new MeshGeometry();
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int j = 0; j <= sides; j++)
            {
                float b = 2f * MathF.PI * j / sides;
                var n = dir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                g.Add(dir * radius + n * tubeRadius, n, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        g.Grid(0, sides + 1, segments + 1);
        return g.ToMesh("Torus");
    }

    /// <summary>Revolves a profile of (radius, y, normal radial, normal up) about Y.</summary>
    private static void Lathe(MeshGeometry g, Vector4[] profile, int segments)
    {
        segments = Math.Max(3, segments);
        int b = g.Vertices.Count;
        for (int p = 0; p < profile.Length; p++)
            for (int s = 0; s <= segments; s++)
            {
                float th = 2f * MathF.PI * s / segments;
                float c = MathF.Cos(th), sn = MathF.Sin(th);
                var pr = profile[p];
                g.Add(new Vector3(pr.X * c, pr.Y, pr.X * sn), new Vector3(pr.Z * c, pr.W, pr.Z * sn).Normalized(),
                    new Vector2((float)s / segments, profile.Length > 1 ? (float)p / (profile.Length - 1) : 0f));
            }
        g.Grid(b, segments + 1, profile.Length);
    }

    private static void Cap(MeshGeometry g, float radius, float y, bool up, int segments)
    {
        segments = Math.Max(3, segments);
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int c = g.Vertices.Count;
        g.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float th = 2f * MathF.PI * s / segments;
            g.Add(new Vector3(MathF.Cos(th) * radius, y, MathF.Sin(th) * radius), n, new Vector2(0.5f + MathF.Cos(th) * 0.5f, 0.5f + MathF.Sin(th) * 0.5f));
        }
        for (int s = 0; s < segments; s++) g.Tri(c, c + 1 + s, c + 2 + s);
    }
}
