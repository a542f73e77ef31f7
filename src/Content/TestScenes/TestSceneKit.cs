using Engine.Rendering;

namespace Content.Scenes;

/// <summary>Building blocks only the test scenes use: setting a bike down and flat ground lines.</summary>
internal static class TestSceneKit
{
    /// <summary>Sets a bike down at <paramref name="at"/>, facing north (+z) and standing still, body and object alike.</summary>
    public static void PlaceBike(KVDTruvelMotorcycleController bike, Vector3 at)
    {
        var body = bike.GetRigid;
        if (body != null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.position = at;
            body.rotation = Quaternion.Identity;
        }
        bike.transform.SetPositionAndRotation(at, Quaternion.Identity);
    }

    /// <summary>A line lying flat on the ground (facing up), in world space.</summary>
    public static LineRenderer GroundLine(string name, float width, Material m, bool loop = false)
    {
        var line = new GameObject(name).AddComponent<LineRenderer>();
        line.sharedMaterial = m;
        line.alignment = LineAlignment.TransformZ;
        line.transform.rotation = QuaternionUtil.Euler(90, 0, 0);
        line.startWidth = line.endWidth = width;
        line.loop = loop;
        line.castShadows = false;
        return line;
    }
}
