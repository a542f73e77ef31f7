/*
 * Checks how Mesh stores vertices, triangles and sub-meshes, what it derives from them, and how
 * MeshFilter hands out a private copy. Most mesh tests start from Square, a four-vertex quad
 * without normals, and call RecalculateNormals where they need them. Front faces are clockwise
 * throughout, and the winding checks rely on that.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    private static Mesh Square()
    {
        // Clockwise seen from -Z: the front faces a camera looking along +Z.
        var m = new Mesh();
        // The edges 0→1 and 0→2 are (0, 1, 0) and (1, 1, 0); their cross product is (0, 0, -1),
        // the front direction the tests expect.
        m.vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)];
        m.triangles = [0, 1, 2, 0, 2, 3];
        return m;
    }

    [Fact]
    public void RecalculateNormals_points_out_of_the_clockwise_front()
    {
        var m = Square();
        m.RecalculateNormals();
        Assert.All(m.normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Shared_vertices_average_the_normals_of_their_faces()
    {
        // Two faces meeting at a right angle along the y axis.
        var m = new Mesh();
        // Vertex 0 belongs to two triangles of each face, so both faces weigh the same: -Z and -X
        // add up to (-1, 0, -1) before normalizing.
        m.vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0), new(0, 1, 1), new(0, 0, 1)];
        m.triangles = [0, 1, 2, 0, 2, 3, 0, 5, 4, 0, 4, 1];
        m.RecalculateNormals();
        var n0 = m.normals[0];
        Assert.Equal(Vector3.Normalize(new Vector3(-1, 0, -1)), n0, new Vec3Comparer(1e-4f));
    }

    [Fact]
    public void Bounds_follow_the_vertices()
    {
        var m = new Mesh();
        // Each corner of the bounds mixes both vertices, so the minimum and maximum must be taken
        // per axis.
        m.vertices = [new(-1, 2, 3), new(4, -5, 6)];
        Assert.Equal(new Vector3(-1, -5, 3), m.bounds.min);
        Assert.Equal(new Vector3(4, 2, 6), m.bounds.max);
    }

    [Fact]
    public void Triangles_outside_the_vertices_are_refused_and_the_old_ones_kept()
    {
        // With rethrow off, the refusal can be read from host.Errors after the call. Index 9 is
        // bad because four vertices allow only 0 to 3.
        using var host = new HeadlessHost(rethrow: false);
        var m = Square();
        m.SetTriangles(new[] { 0, 1, 9 }, 0);
        Assert.Equal([0, 1, 2, 0, 2, 3], m.GetTriangles(0));
        Assert.Contains(host.Errors, e => e.Contains("outside the 4 vertices"));
    }

    [Fact]
    public void Arrays_read_from_a_mesh_are_copies()
    {
        var m = Square();
        var v = m.vertices;
        v[0] = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.Zero, m.vertices[0]);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_triangles()
    {
        var m = Square();
        // The count is raised first so that index 1 exists. The triangles property then returns
        // the sub-meshes joined in order.
        m.subMeshCount = 2;
        m.SetTriangles(new[] { 0, 1, 2 }, 0);
        m.SetTriangles(new[] { 0, 2, 3 }, 1);
        Assert.Equal([0, 2, 3], m.GetTriangles(1));
        Assert.Equal([0, 1, 2, 0, 2, 3], m.triangles);
    }

    [Fact]
    public void Combining_moves_vertices_and_a_mirror_keeps_the_front_faces_in_front()
    {
        var part = Square();
        // The normals must exist before combining, since the loop below compares each combined
        // face with them. A scale of -1 on x reverses the winding, so CombineMeshes has to reverse
        // the index order of the second part to keep its front in front.
        part.RecalculateNormals();
        var combined = new Mesh();
        combined.CombineMeshes([
            new CombineInstance { mesh = part, transform = Matrix4x4.CreateTranslation(10, 0, 0) },
            new CombineInstance { mesh = part, transform = Matrix4x4.CreateScale(-1, 1, 1) },
        ]);
        Assert.Equal(8, combined.vertexCount);
        Assert.Equal(new Vector3(10, 0, 0), combined.vertices[0]);
        var v = combined.vertices; var n = combined.normals; var t = combined.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"triangle {i / 3} turned inside out");
        }
    }

    [Fact]
    public void A_dynamic_update_with_the_same_count_keeps_the_triangles()
    {
        var m = Square();
        m.MarkDynamic();
        // Four vertices again, moved to z = 1: the six indices stay valid, and the bounds have to
        // follow to the new depth.
        var list = new List<Vector3> { new(0, 0, 1), new(0, 1, 1), new(1, 1, 1), new(1, 0, 1) };
        m.SetVertices(list);
        Assert.Equal(6, m.triangles.Length);
        Assert.Equal(1f, m.bounds.center.Z);
    }
}

public class MeshFilterTests
{
    [Fact]
    public void The_first_read_of_mesh_makes_a_private_copy_with_every_sub_mesh()
    {
        using var host = new HeadlessHost();
        var shared = MeshBuilder.Cube();
        shared.subMeshCount = 2;
        // Sub-mesh 1 gets its own triangle, so a copy that took only the first sub-mesh would fail
        // below.
        shared.SetTriangles(new[] { 0, 1, 2 }, 1);
        var a = new GameObject("A").AddComponent<MeshFilter>();
        var b = new GameObject("B").AddComponent<MeshFilter>();
        a.sharedMesh = shared; b.sharedMesh = shared;
        var own = a.mesh!;
        // Flattening the private copy to zeros shows whether it shares storage with the original,
        // whose first cube corner is not at zero.
        own.vertices = new Vector3[own.vertexCount];
        Assert.NotSame(shared, own);
        Assert.Same(shared, b.sharedMesh);
        Assert.Equal(2, own.subMeshCount);
        Assert.Equal(new[] { 0, 1, 2 }, own.GetTriangles(1));
        Assert.NotEqual(Vector3.Zero, shared.vertices[0]);
        Assert.Same(own, a.mesh);
    }
}
