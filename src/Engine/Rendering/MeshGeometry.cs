namespace Engine.Rendering;

/// <summary>
/// Grows a mesh from vertices (position, normal, uv) and triangles. Each triangle is wound to face the
/// way its vertices' normals point, and triangles without area are dropped, so callers give corners
/// in any order. <see cref="MeshBuilder"/> builds its primitives with it; content builds its own shapes.
/// </summary>
public sealed class MeshGeometry
{
    /// <summary>The vertex positions, in the mesh's space.</summary>
    public readonly List<Vector3> Vertices = new();
    /// <summary>One normal per vertex.</summary>
    public readonly List<Vector3> Normals = new();
    /// <summary>One uv per vertex.</summary>
    public readonly List<Vector2> Uvs = new();
    /// <summary>Three vertex indices per triangle.</summary>
    public readonly List<int> Triangles = new();

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Vertices.Add(position); Normals.Add(normal); Uvs.Add(uv);
        return Vertices.Count - 1;
    }

    /// <summary>Adds a triangle, swapping two corners if needed so its front faces the way its normals point.</summary>
    public void Tri(int a, int b, int c)
    {
        var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, Normals[a] + Normals[b] + Normals[c]) < 0f) (b, c) = (c, b);
        Triangles.Add(a); Triangles.Add(b); Triangles.Add(c);
    }

    /// <summary>Two triangles over the corners a, b, c, d in order round the quad.</summary>
    public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

    /// <summary>A flat quad of four new corners sharing one normal, with their uvs.</summary>
    public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud) =>
        Quad(Add(a, normal, ua), Add(b, normal, ub), Add(c, normal, uc), Add(d, normal, ud));

    /// <summary>Two triangles per cell of a grid of vertices laid out row by row from <paramref name="start"/>; zero-area ones (at poles and apexes) are dropped.</summary>
    public void Grid(int start, int columns, int rows)
    {
        for (int r = 0; r + 1 < rows; r++)
            for (int col = 0; col + 1 < columns; col++)
            {
                int i0 = start + r * columns + col, i1 = i0 + 1, i2 = i0 + columns, i3 = i2 + 1;
                Tri(i0, i2, i3);
                Tri(i0, i3, i1);
            }
    }

    /// <summary>A new mesh of what was added so far.</summary>
    public Mesh ToMesh(string name)
    {
        var m = new Mesh { name = name };
        m.SetVertices(Vertices);
        m.SetNormals(Normals);
        m.SetUVs(0, Uvs);
        m.SetTriangles(Triangles, 0);
        return m;
    }
}
