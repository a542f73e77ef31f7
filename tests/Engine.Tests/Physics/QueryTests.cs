/*
 * Checks ray, line and sphere casts, overlap tests and closest points against small static scenes.
 * Most tests build the same column of zone, block and ground and vary the layer mask, the trigger
 * rule or the distance, so the expected numbers come from the heights of its faces. No test steps
 * the host, so a query has to see colliders as soon as they are placed. The alias P stands for the
 * engine's Physics class, whose bare name would mean the enclosing namespace.
 */
using Engine.Physics;
using P = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Down the Y axis from y = 10: a trigger slab at y = 6 (layer 9), a solid box at y = 3 (layer 10), ground at 0 (layer 0).</summary>
    private static void Column()
    {
        // The faces that matter are the zone's at 5.5 and 6.5, the block's at 2.5 and 3.5, and the
        // ground's top at 0.
        PhysicsFixture.Ground();
        var zone = PhysicsFixture.TriggerBox(new Vector3(0f, 6f, 0f), new Vector3(4f, 1f, 4f), "Zone");
        zone.layer = 9;
        var block = new GameObject("Block");
        block.transform.position = new Vector3(0f, 3f, 0f);
        block.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        block.layer = 10;
    }

    /// <summary>
    /// From y = 10 the top faces are 3.5, 6.5 and 10 m away. The mask 1 &lt;&lt; 10 | 1 holds
    /// layers 10 and 0 and so skips the zone on layer 9; 1 &lt;&lt; 9 with Ignore leaves nothing to
    /// hit, and no object is on layer 11.
    /// </summary>
    [Theory]
    [InlineData(P.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Zone", 3.5f)]
    [InlineData(P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Block", 6.5f)]
    [InlineData(P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Zone", 3.5f)]
    [InlineData(1 << 10 | 1, QueryTriggerInteraction.Collide, "Block", 6.5f)]
    [InlineData(1, QueryTriggerInteraction.Collide, "Ground", 10f)]
    [InlineData(1 << 9, QueryTriggerInteraction.Ignore, null, 0f)]
    [InlineData(1 << 11, QueryTriggerInteraction.Collide, null, 0f)]
    public void Ray_cast_first_hit_follows_mask_and_trigger_rule(int mask, QueryTriggerInteraction rule, string? expected, float distance)
    {
        using var host = PhysicsFixture.Host();
        Column();
        // The direction has length 2 on purpose of the check: distances must still come out in
        // metres, 3.5 and not 1.75.
        bool hit = P.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitY * -2f, out var info, 100f, mask, rule);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 3);
        Assert.Equal(10f - distance, info.point.Y, 3);
        Assert.Equal(1f, info.normal.Y, 3);
    }

    [Fact]
    public void Global_trigger_setting_decides_for_use_global()
    {
        using var host = PhysicsFixture.Host();
        Column();
        P.queriesHitTriggers = false;
        // Neither mask nor trigger rule is passed, so the global setting decides and the ray goes
        // through the zone to the block.
        Assert.True(P.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var info));
        Assert.Equal("Block", info.collider.name);
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first_within_the_distance()
    {
        using var host = PhysicsFixture.Host();
        Column();
        var hits = P.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, P.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Zone", "Block", "Ground" }, hits.Select(h => h.collider.name));
        // Rounding lets the floats be compared exactly as a list.
        Assert.Equal(new[] { 3.5f, 6.5f, 10f }, hits.Select(h => MathF.Round(h.distance, 3)));
        // Five metres reach down to y = 5, which covers the ignored zone but stops above the
        // block's top at 3.5.
        var near = P.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 5f, P.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Empty(near);
    }

    [Theory]
    [InlineData(3.6f, false)]   // stops short of the block top at 3.5
    [InlineData(3.4f, true)]
    [InlineData(20f, false)]    // upward, through the trigger only
    [InlineData(5f, false)]     // zero length
    public void Line_cast_sees_only_the_segment(float endY, bool expected)
    {
        using var host = PhysicsFixture.Host();
        Column();
        // The start lies in the gap between the zone's bottom at 5.5 and the block's top at 3.5.
        var start = new Vector3(0f, 5f, 0f);
        Assert.Equal(expected, P.Linecast(start, new Vector3(0f, endY, 0f), P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Sphere_cast_stops_when_the_sphere_touches_and_overlaps_find_what_is_inside()
    {
        using var host = PhysicsFixture.Host();
        Column();
        Assert.True(P.SphereCast(new Vector3(0f, 10f, 0f), 0.5f, -Vector3.UnitY, out var hit, 100f, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Block", hit.collider.name);
        Assert.Equal(6f, hit.distance, 2);      // centre stops 0.5 above the top at 3.5
        Assert.Equal(3.5f, hit.point.Y, 2);

        var inside = P.OverlapSphere(new Vector3(0f, 3f, 0f), 0.2f);
        Assert.Equal(new[] { "Block" }, inside.Select(c => c.name));
        // At x = z = 5 the sphere is outside the block and the zone, and its lowest point at 2.8
        // is clear of the ground.
        var none = P.OverlapSphere(new Vector3(5f, 3f, 5f), 0.2f);
        Assert.Empty(none);
        // The second vector holds half extents: the box spans y = 2.5 to 6.5 and overlaps both
        // objects. Read as full size it would span 3.5 to 5.5 and merely touch their faces. The
        // names are sorted so that the result order does not matter.
        var boxed = P.OverlapBox(new Vector3(0f, 4.5f, 0f), new Vector3(0.5f, 2f, 0.5f), Quaternion.Identity, P.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Block", "Zone" }, boxed.Select(c => c.name).OrderBy(n => n));
        Assert.False(P.CheckSphere(new Vector3(0f, 6f, 0f), 0.1f, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.True(P.CheckSphere(new Vector3(0f, 6f, 0f), 0.1f, P.AllLayers, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void Closest_point_is_on_the_surface_outside_and_the_point_itself_inside()
    {
        using var host = PhysicsFixture.Host();
        Column();
        var block = GameObject.Find("Block")!.GetComponent<BoxCollider>()!;
        var outside = block.ClosestPoint(new Vector3(5f, 3f, 0f));
        // The block is 2 m wide about x = 0, so the point at x = 5 is pulled back to the face at x
        // = 1.
        Assert.Equal(1f, outside.X, 2);
        Assert.Equal(3f, outside.Y, 2);
        var p = new Vector3(0.3f, 3.1f, -0.2f);
        Assert.Equal(p, block.ClosestPoint(p));
    }

    [Fact]
    public void Mesh_hit_reports_triangle_index_and_barycentric_coordinate()
    {
        using var host = PhysicsFixture.Host();
        var go = new GameObject("Road");
        var mesh = go.AddComponent<MeshCollider>();
        mesh.SetMesh(
            [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f)],
            [0, 1, 2, 2, 1, 3]);
        // The two triangles meet on the diagonal x + z = 10. At (8, 8) the sum is 16, so the ray
        // meets the second triangle, index 1, with weights 0.2, 0.2 and 0.6 on its corners.
        Assert.True(P.Raycast(new Vector3(8f, 5f, 8f), -Vector3.UnitY, out var hit));
        Assert.Equal(1, hit.triangleIndex);
        Assert.Equal(5f, hit.distance, 3);
        var b = hit.barycentricCoordinate;
        Assert.Equal(1f, b.X + b.Y + b.Z, 3);
        Assert.True(b.X >= 0f && b.Y >= 0f && b.Z >= 0f);
        // With no body above the collider, the hit names the collider's own transform and a null
        // rigidbody.
        Assert.Same(go.transform, hit.transform);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void Hit_on_a_child_collider_names_the_body_transform()
    {
        using var host = PhysicsFixture.Host();
        var car = new GameObject("Car");
        var rb = car.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var part = new GameObject("Door");
        part.transform.SetParent(car.transform, false);
        part.transform.localPosition = new Vector3(0f, 0f, 2f);
        part.AddComponent<BoxCollider>();
        // The ray comes down at z = 2, where the door sits; the car itself has no collider to hit.
        Assert.True(P.Raycast(new Vector3(0f, 5f, 2f), -Vector3.UnitY, out var hit));
        Assert.Equal("Door", hit.collider.name);
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(car.transform, hit.transform);
    }
}
