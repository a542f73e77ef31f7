using Engine.Rendering;

namespace Content.City;

/// <summary>
/// Collects the city's static geometry by material and 256 m cell, tinted per vertex, and turns each
/// collection into one mesh object; faces are wound to their normals.
/// </summary>
internal sealed class CityMesh
{
    private sealed class Part
    {
        public readonly List<Vector3> V = new(), N = new();
        public readonly List<Vector2> U = new();
        public readonly List<Color> C = new();
        public readonly List<int> T = new();
    }

    private const float Cell = 400f;
    private const int MaxVertices = 60000;
    private readonly Dictionary<(Material, int, int, int), Part> parts = new();
    private readonly Dictionary<(Material, int, int), int> chunk = new();
    private Part? cur;
    private readonly bool separate;
    private int pieces;

    /// <param name="separate">every <see cref="Use"/> starts a mesh of its own: each building, lamp or tree
    /// becomes its own renderer, as hand-placed scenery would be (a benchmark of the engine's batching).</param>
    public CityMesh(bool separate = false) => this.separate = separate;

    /// <summary>Chooses where the next faces go: the material and the cell holding <paramref name="at"/>.</summary>
    public void Use(Material m, Vector3 at)
    {
        if (separate)
        {
            parts[(m, 0, 0, --pieces)] = cur = new Part();
            return;
        }
        int cx = (int)MathF.Floor(at.X / Cell), cz = (int)MathF.Floor(at.Z / Cell);
        chunk.TryGetValue((m, cx, cz), out int k);
        if (!parts.TryGetValue((m, cx, cz, k), out var p)) parts[(m, cx, cz, k)] = p = new Part();
        if (p.V.Count > MaxVertices)
        {
            chunk[(m, cx, cz)] = ++k;
            parts[(m, cx, cz, k)] = p = new Part();
        }
        cur = p;
    }

    private int Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        cur!.V.Add(p); cur.N.Add(n); cur.U.Add(uv); cur.C.Add(c);
        return cur.V.Count - 1;
    }

    private void Tri(int a, int b, int c)
    {
        var P = cur!;
        var face = Vector3.Cross(P.V[b] - P.V[a], P.V[c] - P.V[a]);
        if (face.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(face, P.N[a]) < 0f) (b, c) = (c, b);
        P.T.Add(a); P.T.Add(b); P.T.Add(c);
    }

    /// <summary>A flat quad a-b-c-d with one normal and tint.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color tint)
    {
        int i = Add(a, n, ua, tint), j = Add(b, n, ub, tint), k = Add(c, n, uc, tint), l = Add(d, n, ud, tint);
        Tri(i, j, k); Tri(i, k, l);
    }

    /// <summary>An upright box turned by <paramref name="yaw"/> degrees; walls take uvs in metres ÷ <paramref name="uvMetres"/>, the top <paramref name="topUv"/>.</summary>
    public void Box(Vector3 centreBase, Vector3 size, float yaw, Color wall, Color top, Vector2 uvMetres, Vector2? topUv = null)
    {
        float r = yaw * Mathf.Deg2Rad;
        var ax = new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r)) * (size.X * 0.5f);
        var az = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * (size.Z * 0.5f);
        var up = new Vector3(0f, size.Y, 0f);
        var c = centreBase;
        Vector3[] corners = [c - ax - az, c + ax - az, c + ax + az, c - ax + az];
        float[] widths = [size.X, size.Z, size.X, size.Z];
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i]; var b = corners[(i + 1) % 4];
            var n = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitY) * -1f);
            float u = widths[i] / uvMetres.X, v = size.Y / uvMetres.Y;
            Quad(a, b, b + up, a + up, n, new(0, 0), new(u, 0), new(u, v), new(0, v), wall);
        }
        var t = topUv ?? new Vector2(0.02f, 0.02f);
        Quad(corners[0] + up, corners[1] + up, corners[2] + up, corners[3] + up, Vector3.UnitY, t, t, t, t, top);
    }

    /// <summary>A flat ribbon along a polyline, <paramref name="half"/> either side, at height y; v runs in metres ÷ <paramref name="vMetres"/>.</summary>
    public void Ribbon(List<Vector3> line, float half, float y, float vMetres, Color tint) => Band(line, -half, half, y, vMetres, tint);

    /// <summary>The two side strips of a ribbon, from <paramref name="inner"/> to <paramref name="outer"/> off the line on each side.</summary>
    public void Kerbs(List<Vector3> line, float inner, float outer, float y, float vMetres, Color tint)
    {
        Band(line, inner, outer, y, vMetres, tint);
        Band(line, -outer, -inner, y, vMetres, tint);
    }

    // A flat strip between two offsets to the right of a polyline (negative offsets lie to its left).
    private void Band(List<Vector3> line, float from, float to, float y, float vMetres, Color tint)
    {
        float dist = 0f;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var d0 = CityNetworkMaker.Direction(line, i);
            var d1 = CityNetworkMaker.Direction(line, i + 1);
            var r0 = new Vector3(d0.Z, 0f, -d0.X);
            var r1 = new Vector3(d1.Z, 0f, -d1.X);
            var a = line[i] with { Y = y }; var b = line[i + 1] with { Y = y };
            float len = Vector3.Distance(a, b);
            float v0 = dist / vMetres, v1 = (dist + len) / vMetres;
            Quad(a + r0 * from, a + r0 * to, b + r1 * to, b + r1 * from, Vector3.UnitY, new(0, v0), new(1, v0), new(1, v1), new(0, v1), tint);
            dist += len;
        }
    }

    /// <summary>A flat many-sided disc.</summary>
    public void Disc(Vector3 centre, float radius, int sides, Color tint, Vector2 uv)
    {
        int c = Add(centre, Vector3.UnitY, uv, tint);
        int first = -1, prev = -1;
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            int k = Add(centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius, Vector3.UnitY, uv, tint);
            if (prev >= 0) Tri(c, prev, k); else first = k;
            prev = k;
        }
        Tri(c, prev, first);
    }

    /// <summary>A low-poly crown: an eight-faced diamond.</summary>
    public void Crown(Vector3 centre, float radius, float height, Color tint)
    {
        var top = centre + new Vector3(0, height * 0.5f, 0);
        var bottom = centre - new Vector3(0, height * 0.5f, 0);
        for (int i = 0; i < 4; i++)
        {
            float a0 = i * MathF.PI / 2 + 0.4f, a1 = a0 + MathF.PI / 2;
            var p0 = centre + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius;
            var p1 = centre + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius;
            foreach (var tip in new[] { top, bottom })
            {
                var n = Vector3.Normalize(Vector3.Cross(p1 - p0, tip - p0));
                var mid = (p0 + p1 + tip) / 3f - centre;
                if (Vector3.Dot(n, mid) < 0f) n = -n;
                int a = Add(p0, n, new(0.5f, 0.5f), tint), b = Add(p1, n, new(0.5f, 0.5f), tint), c = Add(tip, n, new(0.5f, 0.5f), tint);
                Tri(a, b, c);
            }
        }
    }

    /// <summary>Makes one static mesh object per collection under <paramref name="parent"/>; only the buildings and the plain parts (walls, trees, lamps) cast shadows. Returns the triangle count.</summary>
    public int Emit(Transform parent, string name, CityLook look)
    {
        int tris = 0;
        foreach (var ((m, _, _, _), p) in parts)
        {
            if (p.T.Count == 0) continue;
            var mesh = new Mesh { name = name };
            mesh.SetVertices(p.V);
            mesh.SetNormals(p.N);
            mesh.SetUVs(0, p.U);
            mesh.SetColors(p.C);
            mesh.SetTriangles(p.T, 0);
            var go = new GameObject(name + " " + m.name);
            go.transform.SetParent(parent, false);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = m;
            r.castShadows = m == look.Building || m == look.Paint;
            tris += p.T.Count / 3;
        }
        parts.Clear();
        chunk.Clear();
        pieces = 0;
        return tris;
    }
}
