/*
 * Sets a toy car on a flat ground box in a headless host and checks that it keeps driving along +z
 * at about ten units a second after its road markers are gone.
 */
using Engine.Hosting;

namespace Game.Tests.city;

public sealed class AICarTests
{
    [Fact]
    public void The_toy_car_drives_straight_at_ten_once_its_markers_have_left()
    {
        using var host = new HeadlessHost(0.02f);
        var ground = new GameObject("Ground").AddComponent<Engine.Physics.BoxCollider>();
        ground.size = new Vector3(200, 1, 200);
        // The box is 1 high and centred at -0.5, so its top lies at y 0, just under the car's
        // bottom at 0.05.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        var car = new GameObject("Toy car");
        car.transform.position = new Vector3(0, 0.2f, 0);
        car.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(0.5f, 0.3f, 0.9f);
        var body = car.AddComponent<Engine.Physics.Rigidbody>();
        body.mass = 1000f;
        body.constraints = Engine.Physics.RigidbodyConstraints.FreezeRotation;
        var ai = car.AddComponent<AICar>();
        var far = new GameObject("Far").AddComponent<RoadPoint>();
        var near = new GameObject("Near").AddComponent<RoadPoint>();
        near.next = far;
        ai.point = near;
        // The car holds the near marker's place in its list; the markers' own start removes them.
        near.transform.position = new Vector3(0, 0, 2.5f);
        Assert.Same(near, ai.point);
        host.Step();
        // The local is never reassigned, so this holds through the engine's ==, which treats a
        // removed object as null; Assert.Null would look at the bare reference.
        Assert.True(far == null, "markers leave the scene when it starts");
        host.StepSeconds(1f);
        Assert.True(ai.point == null, "the car drives on straight once its markers are gone");
        Assert.InRange(body.velocity.Z, 9f, 10.1f);   // set to 10 each step, less the ground's friction
        Assert.InRange(car.transform.position.Z, 8f, 12f);
    }
}
