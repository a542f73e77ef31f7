using Content.Vehicles;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;

namespace Game.Tests.vehicles;

/// <summary>
/// A flat proving ground (with an optional ramp) and motorbikes built the way the vehicle templates
/// build them, stepped one physics step per frame.
/// </summary>
internal static class RideFixture
{
    public const float Dt = 0.02f;

    public static HeadlessHost Host() => new(frameTime: Dt, fixedDeltaTime: Dt);

    /// <summary>A ground box 1200 m long (z from -600 to 600) and 800 m wide, top at y = 0.</summary>
    public static GameObject Ground()
    {
        var g = new GameObject("Ground");
        g.AddComponent<BoxCollider>().size = new Vector3(800f, 1f, 1200f);
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        return g;
    }

    /// <summary>A ramp rising toward +Z whose low edge meets the ground at <paramref name="footZ"/>.</summary>
    public static GameObject Ramp(float footZ, float degrees = 12f, float length = 6f, float width = 4f)
    {
        var g = new GameObject("Ramp");
        float a = degrees * Mathf.Deg2Rad, thick = 0.4f;
        float y = length / 2f * MathF.Sin(a) - thick / 2f * MathF.Cos(a);
        g.transform.SetPositionAndRotation(new Vector3(0f, y, footZ + length / 2f * MathF.Cos(a)), QuaternionUtil.Euler(-degrees, 0f, 0f));
        g.AddComponent<BoxCollider>().size = new Vector3(width, thick, length);
        return g;
    }

    /// <summary>The template's bike for a car number, standing on the ground at z.</summary>
    public static KVDTruvelMotorcycleController Bike(int carNumber = 1, float z = -550f, bool withStats = false)
    {
        var dims = VehicleTemplates.Models[carNumber];
        var go = withStats
            ? VehicleTemplates.BuildVehicle("car" + carNumber, dims)
            : MotorbikeBuilder.Build("car" + carNumber, dims);
        go.transform.position = new Vector3(0f, 0.02f, z);
        return go.GetComponent<KVDTruvelMotorcycleController>()!;
    }

    /// <summary>Lets the bike settle on its springs.</summary>
    public static void Settle(HeadlessHost host) => host.Step(40);

    public static void Throttle(float value) => VirtualInput.Primary.SetAxis("Vertical", value);

    public static void Steer(float value) => VirtualInput.Primary.SetAxis("Horizontal", value);

    public static float Roll(Component c) => Mathf.DeltaAngle(0f, c.transform.eulerAngles.Z);

    public static float Pitch(Component c) => Mathf.DeltaAngle(0f, c.transform.eulerAngles.X);

    public static float Yaw(Component c) => c.transform.eulerAngles.Y;
}
