using Engine.Physics;
using Engine.Rendering;

namespace Content.Kits;

/// <summary>The bays a passenger is picked up at and dropped off at: a painted box on the road with its trigger, and the passenger's stand point on the pavement.</summary>
public static class PassengerBayKit
{
    /// <summary>How far the stand points lie from the bays, on the right-hand pavement.</summary>
    public const float KerbSide = 3f;

    /// <summary>A painted bay on the road with a trigger over it that the bike's body drives into.</summary>
    public static GameObject Area(Transform parent, string name, Material paint)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(3.2f, 2f, 4f);
        go.AddComponent<ParkArea>().busParkingArea = false;
        foreach (float x in new[] { -1.5f, 1.5f })
            SceneKit.Shape(go.transform, "Bay line", PrimitiveType.Cube, new Vector3(x, 0.014f, 0f), new Vector3(0.12f, 0.01f, 4f), paint);
        foreach (float z in new[] { -2f, 2f })
            SceneKit.Shape(go.transform, "Bay line", PrimitiveType.Cube, new Vector3(0f, 0.014f, z), new Vector3(3.1f, 0.01f, 0.12f), paint);
        return go;
    }

    /// <summary>Where the passenger stands on the pavement, facing the road; its disc marker is hidden in play.</summary>
    public static Transform StandPoint(Transform area, Material paint)
    {
        var stand = SceneKit.Shape(area, "PassagerPoint", PrimitiveType.Cylinder, new Vector3(KerbSide, 0.17f, 0f), new Vector3(0.6f, 0.01f, 0.6f), paint, new Vector3(0f, -90f, 0f));
        return stand.transform;
    }
}
