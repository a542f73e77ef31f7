using Engine.Rendering;

namespace Content.City;

/// <summary>
/// Puts a low-poly car body together from flat-shaded, vertex-coloured blocks and tapered blocks
/// (cabins, bonnets), as one mesh so a car body is a single draw.
/// </summary>
internal sealed class CarBodyMesh
{
    private readonly List<Vector3> _v = new(), _n = new();
    private readonly List<Color> _c = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    /// <summary>A block from its bottom centre, its size, in one colour.</summary>
    public CarBodyMesh Block(Vector3 bottomCentre, Vector3 size, Color colour) =>
        Tapered(bottomCentre, new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, 0f, colour);

    /// <summary>
    /// A block whose top (width, length) differs from its bottom, the top shifted <paramref name="topShift"/>
    /// along the length (positive to the front): a cabin with raked screens.
    /// </summary>
    public CarBodyMesh Tapered(Vector3 bottomCentre, Vector2 bottom, Vector2 top, float height, float topShift, Color colour)
    {
        var b = bottomCentre;
        var t = bottomCentre + new Vector3(0f, height, topShift);
        Vector3 B(float sx, float sz) => b + new Vector3(sx * bottom.X * 0.5f, 0f, sz * bottom.Y * 0.5f);
        Vector3 T(float sx, float sz) => t + new Vector3(sx * top.X * 0.5f, 0f, sz * top.Y * 0.5f);
        Quad(T(-1, -1), T(-1, 1), T(1, 1), T(1, -1), colour);           // top
        Quad(B(-1, -1), B(1, -1), B(1, 1), B(-1, 1), colour);           // bottom
        Quad(B(-1, 1), B(1, 1), T(1, 1), T(-1, 1), colour);             // front
        Quad(B(1, -1), B(-1, -1), T(-1, -1), T(1, -1), colour);         // back
        Quad(B(1, 1), B(1, -1), T(1, -1), T(1, 1), colour);             // right
        Quad(B(-1, -1), B(-1, 1), T(-1, 1), T(-1, -1), colour);         // left
        return this;
    }

    /// <summary>A wheel: a tyre of <paramref name="sides"/> faces round the x axis (unit diameter and width) with a hub and one spoke, so turning shows.</summary>
    public CarBodyMesh Wheel(int sides, Color tyre, Color hub)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector3(0f, MathF.Cos(a0), MathF.Sin(a0)) * 0.5f;
            var p1 = new Vector3(0f, MathF.Cos(a1), MathF.Sin(a1)) * 0.5f;
            var side = new Vector3(0.5f, 0f, 0f);
            Quad(p0 - side, p1 - side, p1 + side, p0 + side, tyre);
            Tri(side, p0 + side, p1 + side, hub);
            Tri(-side, p1 - side, p0 - side, hub);
        }
        // The spoke stands just proud of both faces.
        Block(new Vector3(0f, -0.42f, 0f), new Vector3(1.04f, 0.84f, 0.14f), tyre);
        return this;
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colour)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(c - a, d - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        int i = Add(a, n, colour); Add(b, n, colour); Add(c, n, colour); Add(d, n, colour);
        Wind(i, i + 1, i + 2, n);
        Wind(i, i + 2, i + 3, n);
    }

    private void Tri(Vector3 a, Vector3 b, Vector3 c, Color colour)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = Add(a, n, colour); Add(b, n, colour); Add(c, n, colour);
        Wind(i, i + 1, i + 2, n);
    }

    private int Add(Vector3 p, Vector3 n, Color c)
    {
        _v.Add(p); _n.Add(n); _c.Add(c); _uv.Add(new Vector2(0.5f, 0.5f));
        return _v.Count - 1;
    }

    // Faces wound so that they show on the side their normal points to, whatever the corner order.
    private void Wind(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (face.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    /// <summary>The mesh of everything added.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh { name = name };
        mesh.SetVertices(_v);
        mesh.SetNormals(_n);
        mesh.SetUVs(0, _uv);
        mesh.SetColors(_c);
        mesh.SetTriangles(_t, 0);
        mesh.hideFlags = HideFlags.DontSave;
        return mesh;
    }
}
