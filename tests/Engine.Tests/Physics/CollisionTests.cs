/*
 * Checks solid contacts between a falling box and a static ground: which objects get collision
 * callbacks, what the contact data holds, and how the layer matrix switches contacts off. Each
 * test opens a host, builds its scene with PhysicsFixture, steps it, then compares positions or
 * the lines gathered by a CallbackLog. One step is 0.02 s and the ground's top lies at y = 0, so a
 * unit box at rest has its centre at 0.5.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void Landing_box_reports_enter_with_upward_contact_normal_on_both_objects_then_exit_when_lifted()
    {
        using var host = PhysicsFixture.Host();
        var ground = PhysicsFixture.Ground();
        var groundLog = ground.AddComponent<CallbackLog>();
        var box = PhysicsFixture.Box(new Vector3(0f, 3f, 0f));
        var boxLog = box.AddComponent<CallbackLog>();
        // From y = 3 the bottom of the box falls 2.5 m, which takes about 0.71 s or 36 steps, well
        // under the limit of 200.
        host.StepUntil(() => boxLog.lines.Count > 0, "landing", 200);
        Assert.Equal(new[] { "CollisionEnter:Ground" }, boxLog.lines);
        Assert.Equal(new[] { "CollisionEnter:Box" }, groundLog.lines);
        var c = boxLog.collisions[0];
        Assert.True(c.contactCount > 0);
        var cp = c.GetContact(0);
        Assert.True(cp.normal.Y > 0.9f, $"normal {cp.normal}");
        Assert.Same(ground.GetComponent<BoxCollider>(), cp.otherCollider);
        Assert.InRange(cp.point.Y, -0.1f, 0.1f);
        Assert.True(c.relativeVelocity.Y < -3f, $"relative velocity {c.relativeVelocity}");
        // Each side reads the normal that points towards itself, so the same contact gives about
        // +1 on the box and about -1 on the ground.
        Assert.True(groundLog.collisions[0].GetContact(0).normal.Y < -0.9f);

        host.Step(30);
        Assert.True(boxLog.stays > 0);
        // The box bottom is now at 9.5, too high to land again within three steps, so the exit
        // stays the last line.
        box.transform.position = new Vector3(0f, 10f, 0f);
        host.Step(3);
        Assert.Equal("CollisionExit:Ground", boxLog.lines[^1]);
        Assert.Equal("CollisionExit:Box", groundLog.lines[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Callbacks_reach_the_listening_side_when_only_one_side_listens(bool groundListens)
    {
        using var host = PhysicsFixture.Host();
        var ground = PhysicsFixture.Ground();
        var box = PhysicsFixture.Box(new Vector3(0f, 3f, 0f));
        var log = groundListens ? ground.AddComponent<CallbackLog>() : box.AddComponent<CallbackLog>();
        host.Step(100);
        box.transform.position = new Vector3(0f, 20f, 0f);
        host.Step(3);
        Assert.Equal(new[] { groundListens ? "CollisionEnter:Box" : "CollisionEnter:Ground", groundListens ? "CollisionExit:Box" : "CollisionExit:Ground" }, log.lines);
    }

    [Fact]
    public void Child_collider_reports_to_its_own_object_and_to_the_body_object()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0f, 3f, 0f);
        car.AddComponent<Rigidbody>();
        var carLog = car.AddComponent<CallbackLog>();
        // The collider sits on the child and the body on the parent, so one contact has to be
        // reported to both objects.
        var bumper = new GameObject("Bumper");
        bumper.transform.SetParent(car.transform, false);
        bumper.AddComponent<BoxCollider>();
        var bumperLog = bumper.AddComponent<CallbackLog>();
        host.Step(100);
        Assert.Equal(new[] { "CollisionEnter:Ground" }, carLog.lines);
        Assert.Equal(new[] { "CollisionEnter:Ground" }, bumperLog.lines);
        Assert.InRange(car.transform.position.Y, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, -100f)]
    public void Collision_matrix_lets_ignored_layers_pass_through(bool ignore, float expectedY)
    {
        using var host = PhysicsFixture.Host();
        var ground = PhysicsFixture.Ground();
        ground.layer = 8;
        var box = PhysicsFixture.Box(new Vector3(0f, 2f, 0f));
        box.layer = 12;
        // The full name is needed because a bare Physics means the enclosing namespace here.
        Engine.Physics.Physics.IgnoreLayerCollision(8, 12, ignore);
        // The pair is read in reverse order, which shows that the matrix is symmetric.
        Assert.Equal(ignore, Engine.Physics.Physics.GetIgnoreLayerCollision(12, 8));
        // Three seconds of free fall cover about 44 m, so a box that passes the ground ends far
        // below -5.
        host.Step(150);
        if (ignore) Assert.True(box.transform.position.Y < -5f);
        else Assert.Equal(expectedY, box.transform.position.Y, 1);
    }

    [Fact]
    public void Matrix_change_at_run_time_drops_a_resting_box()
    {
        using var host = PhysicsFixture.Host();
        var ground = PhysicsFixture.Ground();
        ground.layer = 8;
        var box = PhysicsFixture.Box(new Vector3(0f, 0.6f, 0f));
        box.layer = 13;
        host.Step(100);
        Assert.Equal(0.5f, box.transform.position.Y, 1);
        Engine.Physics.Physics.IgnoreLayerCollision(8, 13);
        // The box has had about two seconds to settle and may be asleep; waking it makes sure the
        // next steps move it.
        box.GetComponent<Rigidbody>()!.WakeUp();
        host.Step(50);
        Assert.True(box.transform.position.Y < 0f, $"box at {box.transform.position.Y}");
    }
}
