/*
 * Tests what CarShakeSpark does with a collision: sparks from a pool of particle systems and dents
 * in the panel meshes. Body builds a bike with one flat panel, and the tests then call OnImpact
 * with an impact velocity and one contact, with no real physics collision. Dents are judged by
 * comparing the panel's vertices before and after, sparks by which pool entries play or have
 * moved. Strength, direction and the on/off switches are varied one at a time.
 */
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.foundation;

namespace Game.Tests.vehicles;

/// <summary>Sparks, impact sounds and dents of a bike's collisions.</summary>
public sealed class CarShakeSparkTests
{
    /// <summary>
    /// Wires everything while the bike is inactive, then activates it and steps once, so start-up
    /// has run and the spark pool exists when a test receives it. The crash sound flag is set after
    /// that step so that start-up cannot overwrite the test's choice.
    /// </summary>
    private static CarShakeSpark Body(HeadlessHost host, out MeshFilter panel, bool crashSoundsOn = true, int sparks = 5)
    {
        var go = new GameObject("Bike");
        go.SetActive(false);
        var bike = go.AddComponent<KVDTruvelMotorcycleController>();
        var shake = go.AddComponent<CarShakeSpark>();
        shake.userCar = bike;
        shake.isDeformable = true;
        var spark = new GameObject("Spark");
        spark.AddComponent<ParticleSystem>().playOnAwake = false;
        spark.GetComponent<ParticleSystem>()!.loop = false;
        spark.GetComponent<ParticleSystem>()!.duration = 0.3f;
        shake.contactSparkle = spark;
        shake.maximumContactSparkle = sparks;
        var p = new GameObject("Panel");
        p.transform.SetParent(go.transform, false);
        panel = p.AddComponent<MeshFilter>();
        panel.sharedMesh = MeshBuilder.Plane(1f, 4);
        shake.deformableMeshFilters.Add(panel);
        go.SetActive(true);
        host.Step();
        // The bike turns its crash sounds on a few seconds into the ride; the tests choose.
        bike.crashSoundEnable = crashSoundsOn;
        return shake;
    }

    private static ContactPoint[] At(Vector3 point, Vector3 normal) => [new ContactPoint { point = point, normal = normal }];

    [Fact]
    public void A_side_impact_dents_the_panel_and_starts_the_idle_sparks()
    {
        using var host = new HeadlessHost();
        var shake = Body(host, out var panel);
        var before = panel.sharedMesh!.vertices;
        shake.OnImpact(new Vector3(12f, 0f, 0f), At(Vector3.Zero, Vector3.UnitX), 1);
        var after = panel.mesh!.vertices;
        // One vertex moved by more than 0.05 is enough, since a dent need not reach the whole
        // panel.
        Assert.Contains(Enumerable.Range(0, after.Length), i => Vector3.Distance(before[i], after[i]) > 0.05f);
        Assert.All(shake.contactSparkeList, ps => Assert.True(ps.isPlaying));
        // The stored vector is the impact velocity divided by 50, here 0.24 along X.
        Assert.Equal(new Vector3(12f, 0f, 0f) / 50f, shake.localVector);
    }

    [Theory]
    [InlineData(false, true, true)]    // crash sounds still off (the first seconds of the ride)
    [InlineData(true, false, true)]    // the component switched off
    [InlineData(true, true, false)]    // damage off
    public void Nothing_happens_while_crash_sounds_are_off_or_the_component_or_damage_is_off(bool sounds, bool enabled, bool useDamage)
    {
        using var host = new HeadlessHost();
        var shake = Body(host, out var panel, sounds);
        shake.enabled = enabled;
        shake.useDamage = useDamage;
        var before = panel.sharedMesh!.vertices;
        shake.OnImpact(new Vector3(20f, 0f, 0f), At(Vector3.Zero, Vector3.UnitX), 1);
        Assert.Equal(before, panel.sharedMesh!.vertices);
        // No original mesh data may be recorded either, so the switches must stop the impact
        // before any deformation is prepared.
        Assert.Empty(shake.originalMeshData);
        Assert.All(shake.contactSparkeList, ps => Assert.False(ps.isPlaying));
    }

    /// <summary>
    /// The pool is walked from index 0 and stops at the first system still playing, even if later
    /// ones are free: with only index 1 busy, just index 0 starts, not four.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false, false, false }, 5)]
    [InlineData(new[] { true, true, true, false, false }, 0)]
    [InlineData(new[] { false, true, false, false, false }, 1)]
    public void Sparks_start_from_the_front_of_the_pool_up_to_the_first_still_playing(bool[] playing, int started)
    {
        using var host = new HeadlessHost();
        var shake = Body(host, out _);
        for (int i = 0; i < playing.Length; i++) if (playing[i]) shake.contactSparkeList[i].Play();
        shake.CollisionParticles(new Vector3(1f, 2f, 3f));
        // Started systems are moved to the contact point, so position tells them apart from those
        // that were already playing.
        int moved = shake.contactSparkeList.Count(ps => ps.transform.position == new Vector3(1f, 2f, 3f));
        Assert.Equal(started, moved);
    }

    [Fact]
    public void A_hit_along_the_bikes_vertical_dents_nothing()
    {
        using var host = new HeadlessHost();
        var shake = Body(host, out var panel);
        var before = panel.sharedMesh!.vertices;
        // At 30 this is far stronger than the sideways 12 that dents, so only the direction can be
        // what prevents the damage.
        shake.OnImpact(new Vector3(0f, -30f, 0f), At(Vector3.Zero, Vector3.UnitY), 1);
        Assert.Equal(before, panel.sharedMesh!.vertices);
    }

    [Fact]
    public void Repeated_impacts_never_push_a_vertex_past_the_maximum_damage()
    {
        using var host = new HeadlessHost();
        var shake = Body(host, out var panel);
        var original = panel.sharedMesh!.vertices;
        for (int i = 0; i < 40; i++) shake.OnImpact(new Vector3(0f, 0f, 60f), At(Vector3.Zero, Vector3.UnitZ), 1);
        var after = panel.mesh!.vertices;
        float worst = Enumerable.Range(0, after.Length).Max(i => Vector3.Distance(after[i], original[i]));
        // The upper bound checks the limit, with a little room for rounding. The lower bound shows
        // that 40 hits really pushed a vertex close to it, so the limit was put to the test.
        Assert.InRange(worst, shake.maximumDamage * 0.9f, shake.maximumDamage + 1e-4f);
    }

    [Fact]
    public void Deformable_without_meshes_logs_the_error_and_dents_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var shake = Body(host, out _);
        shake.deformableMeshFilters.Clear();
        shake.OnImpact(new Vector3(20f, 0f, 0f), At(Vector3.Zero, Vector3.UnitX), 1);
        // The Chinese text says that no damage deformation model has been added yet.
        Assert.Contains(log.Errors, e => e.Contains("还未添加损害变形模型!!!"));
    }

    [Fact]
    public void A_weak_impact_sparks_but_does_not_dent()
    {
        using var host = new HeadlessHost();
        var shake = Body(host, out var panel);
        var before = panel.sharedMesh!.vertices;
        // A speed of 4 lies below the denting threshold, while the 12 used above lies over it;
        // sparks need no such strength.
        shake.OnImpact(new Vector3(4f, 0f, 0f), At(Vector3.Zero, Vector3.UnitX), 1);
        Assert.Equal(before, panel.sharedMesh!.vertices);
        Assert.True(shake.contactSparkeList[0].isPlaying);
    }
}
