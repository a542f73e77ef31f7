/*
 * Builds vehicles and a slope for wheel tests, with the forward axis along +Z. Car and Bike put a
 * box collider and a Rigidbody on a root object and hang each WheelCollider on a child of its own,
 * so the wheels move with the body. They hand back the body and wheels for the caller to drive,
 * and ForwardSpeed reads the resulting motion.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A four-wheeled test car and a two-wheeled bike built from a rigid body and wheel colliders.</summary>
internal static class VehicleFixture
{
    public const float Wheelbase = 2.6f;

    public static (Rigidbody body, WheelCollider[] wheels) Car(Vector3 position, Quaternion rotation = default)
    {
        var car = new GameObject("Car");
        // A default Quaternion is all zeros and not a rotation, so an omitted argument is turned
        // into the identity.
        car.transform.SetPositionAndRotation(position, rotation == default ? Quaternion.Identity : rotation);
        var chassis = car.AddComponent<BoxCollider>();
        chassis.center = new Vector3(0f, 0.7f, 0f);
        chassis.size = new Vector3(1.8f, 0.7f, 4f);
        var rb = car.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        // The centre of mass is set below the chassis box, whose bottom is at 0.35, which makes
        // the car harder to tip.
        rb.centerOfMass = new Vector3(0f, 0.3f, 0f);
        var wheels = new WheelCollider[4];
        int i = 0;
        // The outer loop runs front to rear and the inner one left to right, so the array order is
        // FL, FR, RL, RR.
        foreach (var z in new[] { Wheelbase / 2f, -Wheelbase / 2f })
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            var w = new GameObject(z > 0 ? (x < 0 ? "FL" : "FR") : (x < 0 ? "RL" : "RR"));
            w.transform.SetParent(car.transform, false);
            w.transform.localPosition = new Vector3(x, 0.45f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.35f;
            wc.suspensionDistance = 0.25f;
            // At rest each wheel carries about 1200 * 9.81 / 4 = 2943 N, which presses this spring
            // by some 0.07 m.
            wc.suspensionSpring = new JointSpring { spring = 40000f, damper = 4000f, targetPosition = 0.5f };
            wheels[i++] = wc;
        }
        return (rb, wheels);
    }

    public static (Rigidbody body, WheelCollider front, WheelCollider rear) Bike(Vector3 position)
    {
        var bike = new GameObject("Bike");
        bike.transform.position = position;
        var frame = bike.AddComponent<BoxCollider>();
        frame.center = new Vector3(0f, 0.75f, 0f);
        frame.size = new Vector3(0.4f, 0.5f, 1.5f);
        var rb = bike.AddComponent<Rigidbody>();
        rb.mass = 220f;
        // Roll about the forward axis is frozen, so the bike stays upright on two wheels.
        rb.constraints = RigidbodyConstraints.FreezeRotationZ;
        rb.maxAngularVelocity = 2f;
        rb.centerOfMass = new Vector3(0f, 0.2f, 0f);
        WheelCollider Make(string n, float z)
        {
            var w = new GameObject(n);
            w.transform.SetParent(bike.transform, false);
            w.transform.localPosition = new Vector3(0f, 0.45f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.32f;
            wc.mass = 15f;
            wc.suspensionDistance = 0.2f;
            wc.suspensionSpring = new JointSpring { spring = 20000f, damper = 2000f, targetPosition = 0.5f };
            return wc;
        }
        return (rb, Make("Front", 0.7f), Make("Rear", -0.7f));
    }

    public static GameObject Slope(float degrees)
    {
        var g = new GameObject("Slope");
        g.transform.rotation = QuaternionUtil.Euler(-degrees, 0f, 0f);   // rises toward +Z
        var c = g.AddComponent<BoxCollider>();
        c.size = new Vector3(40f, 1f, 200f);
        // The top face passes through the pivot, so the slope has height 0 at the origin whatever
        // the angle.
        c.center = new Vector3(0f, -0.5f, 0f);
        return g;
    }

    /// <summary>
    /// Projects the velocity on the body's forward axis, so sideways slip is left out and reversing
    /// gives a negative value.
    /// </summary>
    public static float ForwardSpeed(Rigidbody rb) => Vector3.Dot(rb.velocity, rb.transform.forward);
}
