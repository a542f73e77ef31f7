/*
 * Checks the chain of meshes that LowPoly gives a round shape: near leads to coarse and coarse to
 * far through lowDetail, each with its pixel threshold, and far ends the chain. A cube must have
 * no such chain.
 */
using Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Content;

public class LowPolyTests
{
    public static TheoryData<PrimitiveType> RoundShapes => new() { PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule };

    [Theory, MemberData(nameof(RoundShapes))]
    public void Round_shapes_hand_over_to_fewer_triangles_near_set_first_and_end_at_the_far_set(PrimitiveType type)
    {
        using var host = new HeadlessHost();
        var near = LowPoly.Get(type, near: true);
        var coarse = LowPoly.Get(type);
        // Assert.Same compares references, so the near mesh must link to the very object that a
        // separate Get call returns. A Get that built a new mesh per call would fail here.
        Assert.Same(coarse, near.lowDetail);
        Assert.Equal(LowPoly.NearSetPixels, near.lowDetailPixels);
        var far = coarse.lowDetail;
        Assert.NotNull(far);
        Assert.Equal(LowPoly.CoarseSetPixels, coarse.lowDetailPixels);
        Assert.Null(far!.lowDetail);
        // Index counts can be compared directly; only the message divides by three to show
        // triangles.
        Assert.True(near.triangles.Length > coarse.triangles.Length && coarse.triangles.Length > far.triangles.Length,
            $"{type}: {near.triangles.Length / 3}, {coarse.triangles.Length / 3}, {far.triangles.Length / 3} triangles");
        // The far set keeps the shape's size (a ball of 20 faces reaches its box only at its corners).
        Assert.InRange(far.bounds.size.Y / coarse.bounds.size.Y, 0.8f, 1.05f);
        Assert.InRange(far.bounds.size.X / coarse.bounds.size.X, 0.8f, 1.05f);
    }

    [Fact]
    public void Boxes_keep_their_one_mesh()
    {
        using var host = new HeadlessHost();
        Assert.Null(LowPoly.Get(PrimitiveType.Cube).lowDetail);
    }
}
