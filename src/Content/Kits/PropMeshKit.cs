using Engine.Rendering;

namespace Content.Kits;

/// <summary>Builds one small vertex-coloured mesh out of boxes and prisms, for props drawn many times from one shared mesh.</summary>
internal sealed class PropMeshKit
{
    private readonly List<Vector3> v = new(), n = new();
    private readonly List<Color> c = new();
    private readonly List<int> t = new();

    // Faces are wound to their outward normal, as the city's meshes are.
    private void Face(Vector3 a, Vector3 b, Vector3 cc, Vector3 d, Color col, Vector3 outward)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, cc - a));
        bool flip = Vector3.Dot(normal, outward) < 0f;
        if (flip) normal = -normal;
        int i = v.Count;
        v.Add(a); v.Add(b); v.Add(cc); v.Add(d);
        for (int k = 0; k < 4; k++) { n.Add(normal); c.Add(col); }
        if (flip) { t.Add(i); t.Add(i + 2); t.Add(i + 1); t.Add(i); t.Add(i + 3); t.Add(i + 2); }
        else { t.Add(i); t.Add(i + 1); t.Add(i + 2); t.Add(i); t.Add(i + 2); t.Add(i + 3); }
    }

    /// <summary>A box standing on <paramref name="bottom"/>, turned by <paramref name="yaw"/> degrees and tilted by <paramref name="pitch"/> about x.</summary>
    public PropMeshKit Box(Vector3 bottom, Vector3 size, Color col, float yaw = 0f, float pitch = 0f)
    {
        var rot = QuaternionUtil.Euler(pitch, yaw, 0f);
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => bottom + Vector3.Transform(new Vector3(x * h.X, (y + 1f) * h.Y, z * h.Z), rot);
        Vector3 O(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rot);
        Face(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), col * 1.05f, O(0, 1, 0));
        Face(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), col * 0.6f, O(0, -1, 0));
        Face(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), col, O(0, 0, -1));
        Face(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), col, O(0, 0, 1));
        Face(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), col * 0.9f, O(-1, 0, 0));
        Face(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), col * 0.9f, O(1, 0, 0));
        return this;
    }

    /// <summary>A prism (cylinder, cone or tapered bin) of <paramref name="sides"/> sides with a cap on top.</summary>
    public PropMeshKit Prism(Vector3 bottom, float rBottom, float rTop, float height, int sides, Color col)
    {
        var top = bottom + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.PI * 2f * i / sides, a1 = MathF.PI * 2f * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)); var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            Face(bottom + d0 * rBottom, top + d0 * rTop, top + d1 * rTop, bottom + d1 * rBottom, col * (0.85f + 0.15f * MathF.Cos(a0 - 0.8f)), d0 + d1);
            if (rTop > 0.001f)
            {
                int k = v.Count;
                v.Add(top); v.Add(top + d1 * rTop); v.Add(top + d0 * rTop);
                for (int j = 0; j < 3; j++) { n.Add(Vector3.UnitY); c.Add(col * 1.05f); }
                // Wound so the cap faces up.
                t.Add(k); t.Add(k + 2); t.Add(k + 1);
            }
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { name = name };
        mesh.SetVertices(v);
        mesh.SetNormals(n);
        mesh.SetColors(c);
        mesh.SetTriangles(t, 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
