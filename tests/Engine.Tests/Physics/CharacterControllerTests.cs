/*
 * Checks the character controller against simple box scenes: climbing or stopping at a step,
 * sliding along a wall, falling, and being noticed by triggers and rays. Walker and Block build
 * the scene, and a first host.Step runs before any movement. The tests then alternate one Move or
 * SimpleMove with one Step, as a game script does per frame. Positions are compared within ranges,
 * since the controller keeps a skin width away from what it touches.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>
    /// The centre at 1 and height of 2 put the bottom of the capsule at the object's origin, so
    /// transform.position is where the feet are.
    /// </summary>
    private static CharacterController Walker(Vector3 feet)
    {
        var go = new GameObject("Walker");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.center = new Vector3(0f, 1f, 0f);
        cc.radius = 0.4f;
        cc.height = 2f;
        return cc;
    }

    private static void Block(string name, Vector3 center, Vector3 size)
    {
        var g = new GameObject(name);
        g.transform.position = center;
        g.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>Walks +X at 2 m/s for <paramref name="frames"/> frames with gravity, as a game script would.</summary>
    private static void Walk(Engine.Hosting.HeadlessHost host, CharacterController cc, int frames)
    {
        float fall = 0f;
        for (int i = 0; i < frames; i++)
        {
            // On the ground a small downward speed is kept, so that the next Move still presses
            // against the floor and isGrounded holds. In the air the speed builds up by gravity.
            fall = cc.isGrounded ? -1f : fall - 9.81f * PhysicsFixture.Dt;
            // Move takes a distance and not a speed, hence the multiplication by the frame time.
            cc.Move(new Vector3(2f, fall, 0f) * PhysicsFixture.Dt);
            host.Step();
        }
    }

    [Theory]
    [InlineData(0.2f, true)]    // below the step offset: climbed
    [InlineData(0.5f, false)]   // above it: blocked like a wall
    public void Walker_climbs_low_steps_and_is_stopped_by_high_ones(float stepHeight, bool climbs)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        // Centred at half its height, the box stands on the ground with its top at stepHeight. It
        // covers x from 2 to 4.
        Block("Step", new Vector3(3f, stepHeight / 2f, 0f), new Vector3(2f, stepHeight, 4f));
        var cc = Walker(new Vector3(0f, 0.1f, 0f));
        host.Step();
        Walk(host, cc, 75);   // 3 m
        var p = cc.transform.position;
        if (climbs)
        {
            // The step begins at x = 2, so a walker past 2.6 is standing on it and not leaning
            // against its face.
            Assert.True(p.X > 2.6f, $"walker at {p}");
            Assert.InRange(p.Y - cc.skinWidth, stepHeight - 0.03f, stepHeight + 0.03f);   // it hovers a skin width above
            Assert.True(cc.isGrounded);
        }
        else
        {
            Assert.InRange(p.X, 1.4f, 1.6f);   // radius 0.4 plus skin from the face at x = 2
            Assert.InRange(p.Y - cc.skinWidth, -0.03f, 0.03f);
            // Tests one bit, because the flags can also report the floor in the same move.
            Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
        }
    }

    [Fact]
    public void Walker_slides_along_a_wall_it_meets_at_an_angle()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        Block("Wall", new Vector3(2f, 1.5f, 0f), new Vector3(1f, 3f, 20f));
        var cc = Walker(new Vector3(0f, 0.05f, 0f));
        host.Step();
        for (int i = 0; i < 100; i++) { cc.Move(new Vector3(1f, -0.1f, 1f) * 0.05f); host.Step(); }
        var p = cc.transform.position;
        // The wall's face is at x = 1.5, and the radius of 0.4 stops the centre just short of 1.1.
        Assert.InRange(p.X, 1.0f, 1.1f);
        // The moves ask for 5 m along Z in all, so passing 4 shows that the blocked X part does
        // not hold back the rest.
        Assert.True(p.Z > 4f, $"walker at {p}");
    }

    [Fact]
    public void Walker_falls_to_the_ground_and_a_disabled_controller_does_not_move()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var cc = Walker(new Vector3(0f, 3f, 0f));
        host.Step();
        // No speed is given, so the fall comes from SimpleMove itself, which applies gravity where
        // Move leaves it to the caller.
        for (int i = 0; i < 100; i++) { cc.SimpleMove(Vector3.Zero); host.Step(); }
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0f, 0.1f);
        cc.enabled = false;
        // A disabled controller reports no contact and ignores the 5 m asked for, so X stays at 0.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(5f, 0f, 0f)));
        Assert.Equal(0f, cc.transform.position.X, 3);
    }

    [Fact]
    public void Walker_is_noticed_by_a_trigger_and_seen_by_ray_casts()
    {
        using var host = PhysicsFixture.Host();
        var zone = PhysicsFixture.TriggerBox(new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var log = zone.AddComponent<CallbackLog>();
        var cc = Walker(Vector3.Zero);
        host.Step();
        // 60 moves of 0.1 m go from x = 0 to 6, right through the zone between 2.5 and 3.5, so one
        // enter and one exit are due.
        for (int i = 0; i < 60; i++) { cc.Move(new Vector3(0.1f, 0f, 0f)); host.Step(); }
        Assert.Equal(new[] { "TriggerEnter:Walker", "TriggerExit:Walker" }, log.lines);
        // Cast straight down at the walker's final x = 6. There is no ground in this scene and
        // triggers are ignored, so only the controller can be hit.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(6f, 5f, 0f), -Vector3.UnitY, out var hit, 10f, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Walker", hit.collider.name);
    }
}
