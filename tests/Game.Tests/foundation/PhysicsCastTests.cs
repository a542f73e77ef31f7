/*
 * Tests the PhysicsCast raycasts, which add a filter for triggers or solid colliders to the
 * engine's own cast. Column builds a fixed stack of two triggers above a solid road and steps the
 * host once, and the tests cast down through it. Cast maps a number to one of the twelve
 * overloads, so a single theory can hold them all to the same result. The main risk covered is a
 * cast that has to go on past rejected colliders without losing its distance limit or its mask.
 */
using Engine.Hosting;
using Engine.Physics;
using static PhysicsCast;

namespace Game.Tests.foundation;

public sealed class PhysicsCastTests
{
    // Looking down from y = 10: a trigger slab with its top at y = 7, another at y = 5, the road's
    // top at y = 0. Distances from the origin: 3, 5 and 10.
    private static HeadlessHost Column(out Collider upper, out Collider lower, out Collider road)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        upper = Slab("UpperZone", 6.5f, trigger: true);
        lower = Slab("LowerZone", 4.5f, trigger: true);
        road = Slab("Road", -0.5f, trigger: false);
        host.Step();
        return host;
    }

    /// <summary>
    /// The given y is the centre of a box 1 high, so the top lies at y + 0.5: 6.5 gives 7. The box
    /// spans -2 to 2 in x and z.
    /// </summary>
    private static Collider Slab(string name, float y, bool trigger)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, y, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 1f, 4f);
        box.isTrigger = trigger;
        return box;
    }

    private static readonly Vector3 Origin = new(0f, 10f, 0f);
    private static readonly Vector3 Down = new(0f, -1f, 0f);

    // Every overload, by number, with a maximum distance and mask where it takes one.
    private static bool Cast(int overload, Vector3 origin, Vector3 dir, float max, int mask, ColliderType type, out RaycastHit hit)
    {
        var ray = new Ray(origin, dir);
        hit = default;
        switch (overload)
        {
            case 1: return Raycast(ray, type);
            case 2: return Raycast(ray, out hit, type);
            case 3: return Raycast(ray, max, type);
            case 4: return Raycast(ray, out hit, max, type);
            case 5: return Raycast(ray, max, mask, type);
            case 6: return Raycast(ray, out hit, max, mask, type);
            case 7: return Raycast(origin, dir, type);
            case 8: return Raycast(origin, dir, out hit, type);
            case 9: return Raycast(origin, dir, max, type);
            case 10: return Raycast(origin, dir, out hit, max, type);
            case 11: return Raycast(origin, dir, max, mask, type);
            case 12: return Raycast(origin, dir, out hit, max, mask, type);
            default: throw new ArgumentOutOfRangeException(nameof(overload));
        }
    }

    /// <summary>
    /// The even overloads have the out parameter. For the odd ones hit is the default value and
    /// must not be inspected.
    /// </summary>
    private static bool HasHitInfo(int overload) => overload % 2 == 0;

    public static TheoryData<int> Overloads() => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    [Theory]
    [MemberData(nameof(Overloads))]
    public void Each_filter_reports_the_first_collider_of_its_kind(int overload)
    {
        using var host = Column(out var upper, out _, out var road);
        // The value 7 is not one of the named kinds and must match nothing, even with three
        // colliders in the way.
        var cases = new (ColliderType type, bool hits, Collider? expected, float y)[]
        {
            (ColliderType.BothTriggerAndCollider, true, upper, 7f),
            (ColliderType.OnlyTrigger, true, upper, 7f),
            (ColliderType.OnlyCollider, true, road, 0f),
            ((ColliderType)7, false, null, 0f),
        };
        foreach (var (type, hits, expected, y) in cases)
        {
            Assert.Equal(hits, Cast(overload, Origin, Down, 50f, Physics.DefaultRaycastLayers, type, out var hit));
            if (!hits || !HasHitInfo(overload)) continue;
            Assert.Same(expected, hit.collider);
            Assert.Equal(y, hit.point.Y, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Overloads))]
    public void Counting_every_collider_matches_one_engine_cast(int overload)
    {
        using var host = Column(out _, out _, out _);
        // The first origin meets the upper trigger. The second, at x = 9, misses the slabs, which
        // end at x = 2. The third starts at y = 3, below both triggers, and meets the road.
        var origins = new[] { Origin, new Vector3(9f, 10f, 0f), new Vector3(0f, 3f, 0f) };
        foreach (var o in origins)
        {
            bool ours = Cast(overload, o, Down, 50f, Physics.DefaultRaycastLayers, ColliderType.BothTriggerAndCollider, out var hit);
            // The engine's cast is the reference here. It gets no mask, which corresponds to the
            // DefaultRaycastLayers passed to the overloads that take one.
            bool engine = Physics.Raycast(o, Down, out var expected, 50f);
            Assert.Equal(engine, ours);
            if (engine && HasHitInfo(overload)) Assert.Same(expected.collider, hit.collider);
        }
    }

    // The road lies 10 below the origin behind two triggers; a cast of 8 must not reach it.
    // Forms without a distance (1, 2, 7, 8) reach it always.
    [Theory]
    [InlineData(3, 8f, false)]
    [InlineData(4, 8f, false)]
    [InlineData(5, 8f, false)]
    [InlineData(6, 8f, false)]
    [InlineData(9, 8f, false)]
    [InlineData(10, 8f, false)]
    [InlineData(11, 8f, false)]
    [InlineData(12, 8f, false)]
    [InlineData(12, 9.99f, false)]
    [InlineData(9, 10.1f, true)]
    [InlineData(12, 10.1f, true)]
    [InlineData(6, 10.1f, true)]
    public void A_solid_hit_beyond_the_maximum_distance_is_never_reported(int overload, float max, bool hits)
    {
        using var host = Column(out _, out _, out var road);
        // The limit has to count from the first origin. If the search began afresh at the upper
        // trigger's top, y = 7, with the full 8 still to spend, it would reach y = -1 and report
        // the road by mistake.
        Assert.Equal(hits, Cast(overload, Origin, Down, max, Physics.DefaultRaycastLayers, ColliderType.OnlyCollider, out var hit));
        if (hits && HasHitInfo(overload))
        {
            Assert.Same(road, hit.collider);
            Assert.True(Vector3.Distance(Origin, hit.point) <= max);
        }
    }

    [Fact]
    public void A_long_direction_vector_still_counts_distance_in_world_units()
    {
        using var host = Column(out _, out _, out var road);
        // The direction is 25 long. A limit scaled by that length would let the 9.9 below reach
        // the road, and a distance counted in direction lengths would read 0.4 instead of 10.
        Assert.True(Raycast(Origin, Down * 25f, out var hit, 10.1f, ColliderType.OnlyCollider));
        Assert.Same(road, hit.collider);
        Assert.Equal(10f, hit.distance, 3);
        Assert.False(Raycast(Origin, Down * 25f, out _, 9.9f, ColliderType.OnlyCollider));
    }

    /// <summary>
    /// The start at y = 6.8 lies inside the upper trigger, which spans 6 to 7. The road's top is
    /// 6.8 below, so a limit of 7 reaches it and 6.5 does not.
    /// </summary>
    [Theory]
    [InlineData(7f, true)]
    [InlineData(6.5f, false)]
    public void A_cast_starting_inside_a_trigger_reaches_the_road_below_it(float max, bool hits)
    {
        using var host = Column(out _, out _, out var road);
        var inside = new Vector3(0f, 6.8f, 0f);
        Assert.Equal(hits, Raycast(inside, Down, out var hit, max, ColliderType.OnlyCollider));
        if (hits) { Assert.Same(road, hit.collider); Assert.Equal(6.8f, hit.distance, 3); }
    }

    [Fact]
    public void More_rejected_colliders_than_one_query_holds_are_all_passed()
    {
        using var host = Column(out _, out _, out var road);
        // Thirty more triggers with centres from 1.0 to 3.9 overlap one another, which makes 32 to
        // reject before the road. Stopping after one full batch of hits would miss it.
        for (int i = 0; i < 30; i++) Slab("Mist" + i, 1f + i * 0.1f, trigger: true);
        host.Step();
        Assert.True(Raycast(Origin, Down, out var hit, 20f, ColliderType.OnlyCollider));
        Assert.Same(road, hit.collider);
        Assert.Equal(10f, hit.distance, 2);
    }

    [Fact]
    public void A_solid_collider_off_the_mask_is_passed_through()
    {
        using var host = Column(out _, out _, out var road);
        road.gameObject.layer = 9;
        host.Step();
        // With the road's layer masked out there is no solid collider left, so the cast must find
        // nothing and not fall back on a trigger.
        Assert.False(Raycast(Origin, Down, out _, 50f, ~(1 << 9), ColliderType.OnlyCollider));
        Assert.True(Raycast(Origin, Down, out var hit, 50f, 1 << 9, ColliderType.OnlyCollider));
        Assert.Same(road, hit.collider);
    }

    [Fact]
    public void A_zero_direction_hits_nothing()
    {
        using var host = Column(out _, out _, out _);
        // A zero vector has no direction to follow, and the answer must be false for the three
        // kinds, even with colliders below the origin.
        foreach (var type in new[] { ColliderType.BothTriggerAndCollider, ColliderType.OnlyTrigger, ColliderType.OnlyCollider })
            Assert.False(Raycast(Origin, Vector3.Zero, out _, 50f, type));
    }

    /// <summary>
    /// The last two cases are values outside the named kinds; they accept neither a trigger nor a
    /// solid collider.
    /// </summary>
    [Theory]
    [InlineData(ColliderType.BothTriggerAndCollider, true, true)]
    [InlineData(ColliderType.OnlyTrigger, true, false)]
    [InlineData(ColliderType.OnlyCollider, false, true)]
    [InlineData((ColliderType)3, false, false)]
    [InlineData((ColliderType)(-1), false, false)]
    public void CheckColliderType_follows_the_trigger_flag(ColliderType type, bool trigger, bool solid)
    {
        using var host = Column(out var upper, out _, out var road);
        Assert.Equal(trigger, CheckColliderType(upper, type));
        Assert.Equal(solid, CheckColliderType(road, type));
        Assert.False(CheckColliderType(null, type));
        // The variable still holds a reference after this, but the engine treats a destroyed
        // object as missing, so the check must refuse it just like null.
        EngineObject.DestroyImmediate(road);
        Assert.False(CheckColliderType(road, type));
    }
}
