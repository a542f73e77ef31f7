using Engine.Rendering;

namespace Content.Level;

/// <summary>Grows a mesh from vertices and triangles; each triangle is wound to face the way its vertices' normals point.</summary>
internal sealed class MeshKit
{
    public readonly List<Vector3> V = new();
    private readonly List<Vector3> N = new();
    private readonly List<Vector2> U = new();
    public readonly List<int> T = new();

    public int Add(Vector3 p, Vector3 n, Vector2 uv) { V.Add(p); N.Add(n); U.Add(uv); return V.Count - 1; }

    public void Tri(int a, int b, int c)
    {
        var face = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
        if (face.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(face, N[a] + N[b] + N[c]) < 0f) (b, c) = (c, b);
        T.Add(a); T.Add(b); T.Add(c);
    }

    public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

    /// <summary>A flat quad from four corners sharing one normal, with their uvs.</summary>
    public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud) =>
        Quad(Add(a, n, ua), Add(b, n, ub), Add(c, n, uc), Add(d, n, ud));

    public bool Empty => T.Count == 0;

    public Mesh ToMesh(string name)
    {
        var m = new Mesh { name = name };
        m.SetVertices(V);
        m.SetNormals(N);
        m.SetUVs(0, U);
        m.SetTriangles(T, 0);
        return m;
    }
}
