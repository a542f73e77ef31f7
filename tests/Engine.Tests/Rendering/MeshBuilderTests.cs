/*
 * Checks the geometry that MeshBuilder generates: vertex and triangle counts, winding, normals and
 * bounds. The theories pass shape names, which Build turns into meshes made with default sizes,
 * except Icosphere2, which asks for two subdivisions. Vec3Comparer supplies the tolerance for
 * vector comparisons that can't be exact, and MeshTests uses it too.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Sphere: 24 segments by 16 rows, where the two pole rows give 24 triangles each and the other
    /// 14 give 48, so 720 in all. An icosphere has 20·4ⁿ triangles and 10·4ⁿ + 2 vertices: 80 and
    /// 42 for n = 1, 320 and 162 for n = 2.
    /// </summary>
    public static TheoryData<string, int, int> Counts => new()
    {
        // name, vertices, triangles (from each builder's documented layout)
        { "Cube", 24, 12 },
        { "Quad", 4, 2 },
        { "Plane", 11 * 11, 10 * 10 * 2 },
        { "Sphere", 25 * 17, 2 * 24 * 15 },       // pole rows collapse to one triangle per quad
        { "Cylinder", 2 * 25 + 2 * 26, 2 * 24 + 2 * 24 },
        { "Cone", 2 * 25 + 26, 24 + 24 },         // the apex row is one triangle per segment
        { "Capsule", 18 * 25, (17 * 2 - 2) * 24 },
        { "Torus", 33 * 17, 2 * 32 * 16 },
        { "Icosphere", 42, 80 },
        { "Icosphere2", 162, 320 },
    };

    /// <summary>
    /// The discard arm builds the torus, so a new shape needs its own arm here or its rows would
    /// test a torus instead.
    /// </summary>
    internal static Mesh Build(string name) => name switch
    {
        "Cube" => MeshBuilder.Cube(),
        "Quad" => MeshBuilder.Quad(),
        "Plane" => MeshBuilder.Plane(),
        "Sphere" => MeshBuilder.Sphere(),
        "Cylinder" => MeshBuilder.Cylinder(),
        "Cone" => MeshBuilder.Cone(),
        "Capsule" => MeshBuilder.Capsule(),
        "Icosphere" => MeshBuilder.Icosphere(),
        "Icosphere2" => MeshBuilder.Icosphere(0.5f, 2),
        _ => MeshBuilder.Torus(),
    };

    [Theory, MemberData(nameof(Counts))]
    public void Builders_make_the_documented_vertex_and_triangle_counts(string name, int vertices, int triangles)
    {
        var m = Build(name);
        Assert.Equal(vertices, m.vertexCount);
        Assert.Equal(triangles * 3, m.triangles.Length);
        Assert.Equal(vertices, m.normals.Length);
        Assert.Equal(vertices, m.uv.Length);
    }

    public static TheoryData<string> Names => new() { "Cube", "Quad", "Plane", "Sphere", "Cylinder", "Cone", "Capsule", "Torus", "Icosphere" };

    [Theory, MemberData(nameof(Names))]
    public void Every_triangle_is_wound_clockwise_towards_its_normals(string name)
    {
        var m = Build(name);
        var v = m.vertices; var n = m.normals; var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // With clockwise winding this cross product points out of the front. The strict
            // comparison below also rejects a triangle with no area, whose cross product is zero.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{name} triangle {i / 3} faces away from its normals");
        }
    }

    /// <summary>
    /// The torus is left out because the normals on the inside of its ring point towards the
    /// centre.
    /// </summary>
    [Theory]
    [InlineData("Cube")]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    [InlineData("Cone")]
    [InlineData("Capsule")]
    [InlineData("Icosphere2")]
    public void Closed_shapes_have_unit_normals_pointing_out_of_the_centre(string name)
    {
        var m = Build(name);
        var v = m.vertices; var n = m.normals;
        for (int i = 0; i < v.Length; i++)
        {
            Assert.Equal(1f, n[i].Length(), 3);
            // A vertex within a millimetre of the centre has no useful outward direction, so it is
            // skipped.
            if (v[i].LengthSquared() > 1e-6f) Assert.True(Vector3.Dot(n[i], v[i]) > 0f, $"{name} vertex {i} normal points inwards");
        }
    }

    [Fact]
    public void Flat_shapes_face_up_or_towards_a_camera_looking_forward()
    {
        Assert.All(MeshBuilder.Plane().normals, nv => Assert.Equal(Vector3.UnitY, nv));
        Assert.All(MeshBuilder.Quad().normals, nv => Assert.Equal(-Vector3.UnitZ, nv));
    }

    [Fact]
    public void Sizes_set_the_bounds()
    {
        Assert.Equal(new Vector3(2, 4, 6), MeshBuilder.Cube(new Vector3(2, 4, 6)).bounds.size);
        Assert.Equal(new Vector3(1, 2, 1), MeshBuilder.Capsule(0.5f, 2f).bounds.size, new Vec3Comparer(1e-4f));
        Assert.Equal(new Vector3(10, 0, 10), MeshBuilder.Plane(10f).bounds.size);
        Assert.All(MeshBuilder.Icosphere(0.7f, 2).vertices, v => Assert.Equal(0.7f, v.Length(), 4));
    }
}

/// <summary>
/// Closeness within eps isn't transitive, so no finer hash would agree with Equals; the constant 0
/// keeps the two consistent.
/// </summary>
internal sealed class Vec3Comparer(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    public int GetHashCode(Vector3 v) => 0;
}
