/*
 * Lays skid points by hand into a KVDSkidmarks manager and checks the stored sections and the mesh
 * made from them. AddSkidMark returns the index of the new section, and the caller passes it back
 * with the next point to join the two; -1 starts a new strip. The mesh follows in a later host
 * step or a direct call to UpdateSkidmarksMesh, so quadCount is read after one of these. The last
 * test lets the wheels of a real bike do the laying.
 */
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.vehicles;

/// <summary>The skid-mark strips: sections, quads, the ring, and the wheels that lay them.</summary>
public sealed class SkidmarksTests
{
    private static KVDSkidmarks Manager() => global::Content.Vehicles.VehicleEffects.CreateSkidmarkManager();

    /// <summary>
    /// Lays points 0.1 m apart along +Z, feeding each returned index into the next call. Passing an
    /// earlier result as last carries on that strip.
    /// </summary>
    private static int Strip(KVDSkidmarks m, int points, float z0 = 0f, int last = -1)
    {
        for (int i = 0; i < points; i++) last = m.AddSkidMark(new Vector3(0f, 0f, z0 + i * 0.1f), Vector3.UnitY, 0.8f, last);
        return last;
    }

    [Fact]
    public void A_ten_point_skid_draws_nine_quads_the_first_without_length()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var m = Manager();
        Strip(m, 10);
        host.Step();
        Assert.Equal(10, m.numMarks);
        Assert.Equal(9, m.quadCount);
        // The strip's first section takes its edges from the second one.
        Assert.Equal(m.skidmarks[1].posl, m.skidmarks[0].posl);
        Assert.Equal(0.275f, Vector3.Distance(m.skidmarks[1].posl, m.skidmarks[1].posr), 4);
        // The point was given at height 0; the stored one is lifted by 0.02.
        Assert.Equal(0.02f, m.skidmarks[3].pos.Y, 5);
    }

    /// <summary>
    /// Zero is still a valid mark and takes slot 0; below zero the call returns -1 and stores
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f, true)]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(-0.1f, 0f, false)]
    public void Intensity_is_capped_at_one_and_a_negative_one_adds_nothing(float given, float stored, bool added)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var m = Manager();
        int n = m.AddSkidMark(Vector3.Zero, Vector3.UnitY, given, -1);
        Assert.Equal(added ? 0 : -1, n);
        Assert.Equal(added ? 1 : 0, m.numMarks);
        if (added) Assert.Equal(stored, m.skidmarks[0].intensity);
    }

    [Fact]
    public void Two_wheels_draw_two_separate_strips()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var m = Manager();
        // Each wheel keeps its own last index, so sections that alternate in the ring still join
        // to their own side: two strips of 5 points give 4 + 4 quads.
        int a = -1, b = -1;
        for (int i = 0; i < 5; i++)
        {
            a = m.AddSkidMark(new Vector3(-1f, 0, i), Vector3.UnitY, 1f, a);
            b = m.AddSkidMark(new Vector3(1f, 0, i), Vector3.UnitY, 1f, b);
        }
        host.Step();
        Assert.Equal(8, m.quadCount);
        // posl.X + posr.X is twice the middle of the section, so its sign tells the side.
        Assert.All(m.skidmarks.Take(10), s => Assert.Equal(s.pos.X < 0f ? -1f : 1f, MathF.Sign(s.posl.X + s.posr.X)));
    }

    [Fact]
    public void After_a_full_ring_the_oldest_section_is_overwritten_and_its_quads_go()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var m = Manager();
        Assert.Equal(1024, m.maxMarks);
        // Points 0 to 1024: the last one wraps into slot 0 and its predecessor is 1023. Points 1
        // and 2 then lose their quads, which leaves those of 3 to 1024, that is 1022.
        Strip(m, 1025);
        host.Step();
        Assert.Equal(1024, m.skidmarks[0].lastIndex + 1);
        // Quads whose start has left the ring (or is about to) are dropped: 1024 points in a strip would make 1023.
        Assert.Equal(1022, m.quadCount);
    }

    [Fact]
    public void The_mesh_is_rebuilt_only_when_points_were_added_and_rebuilding_allocates_nothing()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var m = Manager();
        int last = Strip(m, 3);
        host.Step();
        var mesh = m.mesh!;
        var version = mesh.vertices[8];
        host.Step(3);
        Assert.Equal(version, mesh.vertices[8]);
        Assert.False(m.updated);

        last = Strip(m, 2, 1f, last);
        // This rebuild is done before measuring, so that one-time allocations stay out of the
        // count.
        m.UpdateSkidmarksMesh();
        // The counter is per thread, so tests on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            last = m.AddSkidMark(new Vector3(0, 0, 2f + i * 0.1f), Vector3.UnitY, 1f, last);
            m.UpdateSkidmarksMesh();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 3 + 2 + 20 points in one strip make 25, and so 24 quads.
        Assert.Equal(24, m.quadCount);
    }

    [Fact]
    public void A_wheel_marks_the_road_only_while_it_skids_and_the_bike_moves()
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        var manager = Manager();
        var bike = RideFixture.Bike(4, withStats: true);
        RideFixture.Settle(host);
        var wheels = bike.GetComponentsInChildren<KVDWheelSkidmarks>();
        Assert.Equal(2, wheels.Length);
        Assert.Single(wheels, w => w.isFrontWheel);
        Assert.Equal(0, manager.numMarks);

        // Standing on its springs the tyres do not slip: nothing is laid.
        host.Step(10);
        Assert.Equal(0, manager.numMarks);
        Assert.All(wheels, w => Assert.Equal(-1, w.lastSkidmark));

        // Rolling with the skid forced: both wheels lay a point every step.
        bike.skidAnyWay = true;
        var rb = bike.GetComponent<Rigidbody>()!;
        rb.velocity = bike.transform.forward * 8f;
        host.Step();
        int before = manager.numMarks;
        host.Step(10);
        // Two wheels times ten steps.
        Assert.Equal(before + 20, manager.numMarks);
        Assert.All(wheels, w => Assert.NotEqual(-1, w.lastSkidmark));

        // Rolling freely the tyres grip: the strips end and nothing more is added.
        bike.skidAnyWay = false;
        host.Step(2);
        // Counted after two steps, which give the open strips time to end.
        int settled = manager.numMarks;
        host.Step(20);
        Assert.Equal(settled, manager.numMarks);
        Assert.All(wheels, w => Assert.Equal(-1, w.lastSkidmark));
    }
}
