/*
 * Turns a vertex array and an index list into physics triangle shapes with world-space corners.
 * SetMesh stores the arrays and signals ShapeChanged; BuildShapes checks the whole list before it
 * adds to the output, so bad data logs an error and yields no shapes rather than a partial mesh.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A static triangle mesh collider (roads, buildings). It does not move with dynamic bodies.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Vertices in the object's local space.</summary>
    public Vector3[] vertices = [];
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles = [];

    /// <summary>Sets the triangles and rebuilds the shape.</summary>
    public void SetMesh(Vector3[] meshVertices, int[] meshTriangles)
    {
        // The array is kept by reference, not copied; null becomes an empty array, which
        // BuildShapes skips without an error.
        vertices = meshVertices ?? [];
        triangles = meshTriangles ?? [];
        ShapeChanged();
    }

    internal override bool SupportsDynamic => false;

    internal override void BuildShapes(List<RigidBodyShape> output, Vector3 pos, Quaternion rot, Vector3 scale)
    {
        if (vertices.Length == 0 || triangles.Length < 3) return;
        if (triangles.Length % 3 != 0) { Debug.LogError($"MeshCollider on {name}: the triangle list length {triangles.Length} is not a multiple of 3."); return; }
        var soup = new JTriangle[triangles.Length / 3];
        int n = 0;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int i0 = triangles[i], i1 = triangles[i + 1], i2 = triangles[i + 2];
            // The cast to uint folds both range checks into one: -1 becomes 4294967295, which is
            // beyond any array length.
            if ((uint)i0 >= vertices.Length || (uint)i1 >= vertices.Length || (uint)i2 >= vertices.Length)
            {
                Debug.LogError($"MeshCollider on {name}: triangle {i / 3} uses a vertex index outside the {vertices.Length} vertices.");
                return;
            }
            soup[n++] = new JTriangle(P(i0), P(i1), P(i2));
        }
        TriangleMesh mesh;
        try { mesh = new TriangleMesh(soup.AsSpan(0, n), true); }
        catch (Exception e) { Debug.LogError($"MeshCollider on {name}: {e.Message}"); return; }
        foreach (var s in TriangleShape.CreateAllShapes(mesh)) output.Add(s);

        // Order matters: scale in local space, then rotate, then translate. Scaling after the
        // rotation would skew a non-uniformly scaled mesh.
        JVector P(int i) => JitterMath.J(pos + Vector3.Transform(vertices[i] * scale, rot));
    }
}
