using Content.Kits;
using Content.Scenes;
using Engine.Physics;
using Engine.Rendering;
using Ulvo.Widget;

namespace Content.Level;

/// <summary>
/// The special stops of the passenger levels: the roll-up door before a pick-up that the bike skids
/// through once it opens, and the party-bus stop where the dancers board a bus while the bike waits.
/// </summary>
public static class LevelPassengerStops
{
    /// <summary>Metres before the pick-up bay where the door stands.</summary>
    public const float DoorBefore = 14f;
    /// <summary>Metres before the pick-up bay where the door starts to open.</summary>
    public const float OpenerBefore = 45f;

    /// <summary>The door level's door, built in front of its first pick-up once the points are placed.</summary>
    public static LevelDoor DoorAt(Transform root)
    {
        var go = new GameObject("PickUpDoor");
        go.transform.SetParent(root, false);
        return go.AddComponent<LevelRollUpDoor>();
    }

    /// <summary>Builds the gate, the door with its open and close tweens, the opener and the skid trigger, in the pick-up's own frame.</summary>
    public static void BuildDoor(Transform pickUp, ParkingGetOnArea area, LevelDoor opener)
    {
        var frame = SceneKit.Lit(new Color(0.55f, 0.2f, 0.16f));
        var slats = SceneKit.Lit(new Color(0.78f, 0.78f, 0.74f));
        var gate = new GameObject("Door gate").transform;
        gate.SetParent(pickUp, false);
        gate.localPosition = new Vector3(0f, 0f, -DoorBefore);
        foreach (float x in new[] { -3f, 3f })
            SceneKit.Shape(gate, "Gate post", PrimitiveType.Cube, new Vector3(x, 2.4f, 0f), new Vector3(0.6f, 4.8f, 0.6f), frame);
        SceneKit.Shape(gate, "Lintel", PrimitiveType.Cube, new Vector3(0f, 5f, 0f), new Vector3(6.6f, 0.8f, 0.8f), frame);
        var panel = SceneKit.Shape(gate, "Roll-up door", PrimitiveType.Cube, new Vector3(0f, 2.2f, 0f), new Vector3(5.4f, 4.2f, 0.2f), slats);
        for (int i = 0; i < 4; i++)
            SceneKit.Shape(panel.transform, "Slat", PrimitiveType.Cube, new Vector3(0f, -0.375f + i * 0.25f, -0.6f), new Vector3(1f, 0.02f, 0.3f), frame);
        var closed = panel.transform.localPosition;
        var open = closed + new Vector3(0f, 4.4f, 0f);
        var tween = DoorTween(panel, "", closed, open, closed);

        var door = gate.gameObject.AddComponent<DoorTrigger>();
        door.showTweens = [tween];
        door.hideTweens = [tween];
        opener.door = door;
        opener.area = area;

        var openZone = Trigger(pickUp, "Door opener", new Vector3(0f, 1.5f, -OpenerBefore), new Vector3(14f, 3f, 3f));
        openZone.AddComponent<LevelDoorOpener>().opener = opener;
        var skidZone = Trigger(pickUp, "Skid trigger", new Vector3(0f, 1.5f, -DoorBefore + 2f), new Vector3(6f, 3f, 2f));
        skidZone.AddComponent<MotorSkidPosition>().targetDoorTrigger = door;

        // The skid's waypoints run from behind the door into the bay; the bike lands on the third.
        var holder = new GameObject("SkidPath");
        holder.transform.SetParent(area.transform, false);
        var path = holder.AddComponent<MotorSkidPath>();
        float[] zs = [-DoorBefore + 4f, -5f, 0f];
        foreach (float z in zs)
        {
            var p = new GameObject("Skid point");
            p.transform.SetParent(holder.transform, false);
            p.transform.localPosition = new Vector3(0f, 0.3f, z);
            path.paths.Add(p);
        }
    }

    private static GameObject Trigger(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return go;
    }

    /// <summary>The party-bus stop beside the road at <paramref name="at"/>: the bus on the verge, five dancers, and the bay the bike waits in.</summary>
    public static BusParkMission BusStop(Transform root, Vector3 at, Vector3 dir)
    {
        var right = LevelPassengers.Right(dir);
        float yaw = LevelPassengers.Yaw(dir);
        var stop = new GameObject("PartyBusStop").transform;
        stop.SetParent(root, false);
        stop.localPosition = at;
        stop.localRotation = QuaternionUtil.Euler(0f, yaw, 0f);
        // The bus faces back along the road, so its door side looks at the road.
        var bus = PartyBusKit.PartyBus(stop, Vector3.Zero, 0f);
        bus.localPosition = new Vector3(10.6f, 0f, 0f);
        bus.localRotation = QuaternionUtil.Euler(0f, 180f, 0f);
        var busDoor = bus.Find("Door");
        if (busDoor != null)
        {
            var shut = busDoor.localPosition;
            DoorTween(busDoor.gameObject, GameplayNames.UITweens.OpenBusDoor, shut, shut + new Vector3(0.05f, 0f, 1.1f), shut);
            DoorTween(busDoor.gameObject, GameplayNames.UITweens.OpenBusDoor2, shut + new Vector3(0.05f, 0f, 1.1f), shut + new Vector3(0.05f, 0f, 1.1f), shut);
        }

        // Everything the stop removes once the dancers are aboard.
        var crowd = new GameObject("Dancers").transform;
        crowd.SetParent(stop, false);
        var missionGo = new GameObject("BusParkMission");
        missionGo.transform.SetParent(crowd, false);
        var mission = missionGo.AddComponent<BusParkMission>();
        var pink = SceneKit.Glow(new Color(1f, 0.3f, 0.8f));
        SceneKit.Shape(crowd, "Dance floor", PrimitiveType.Cube, new Vector3(8f, 0.13f, 0f), new Vector3(3f, 0.02f, 7f), pink, near: false);
        for (int i = 0; i < 5; i++)
        {
            if (Resources.Load<GameObject>("Characters/Dancer" + (i % Content.Characters.RidePeople.DancerLooks)) is not { } t) continue;
            var d = EngineObject.Instantiate(t);
            d.name = "Dancer " + (i + 1);
            d.transform.SetParent(crowd, false);
            d.transform.localPosition = new Vector3(7.4f + (i % 2) * 1.2f, 0.14f, -3f + i * 1.5f);
            d.transform.localRotation = QuaternionUtil.Euler(0f, -90f + i * 30f, 0f);
            if (d.GetComponent<DancePeople>() is { } dancer) mission.list.Add(dancer);
        }

        // The stop zone across the road: the bike waits here, the walk points lead to the bus's door.
        var spot = Trigger(stop, "BusStopBay", new Vector3(0f, 1f, 0f), new Vector3(13f, 2f, 6f));
        var info = spot.AddComponent<BusRoadInfo>();
        var doorAt = bus.TransformPoint(new Vector3(1.3f, 0f, 2f));
        var local = stop.InverseTransformPoint(doorAt);
        Vector3[] walk = [new(local.X - 1.6f, 0.14f, local.Z), new(local.X - 0.5f, 0.45f, local.Z), new(local.X + 0.8f, 0.85f, local.Z)];
        info.list = new Transform[walk.Length];
        for (int i = 0; i < walk.Length; i++)
        {
            var p = new GameObject("Boarding point " + (i + 1)).transform;
            p.SetParent(spot.transform, false);
            p.localPosition = walk[i] - spot.transform.localPosition;
            info.list[i] = p;
        }
        spot.AddComponent<LevelBusStopBay>().mission = mission;
        var bayPaint = SceneKit.Lit(new Color(1f, 0.3f, 0.8f));
        foreach (float z in new[] { -3f, 3f })
            SceneKit.Shape(spot.transform, "Stop line", PrimitiveType.Cube, new Vector3(0f, -0.86f, z), new Vector3(13f, 0.01f, 0.3f), bayPaint);
        for (int i = 0; i < 5; i++)
            SceneKit.Shape(spot.transform, "Stop hatch", PrimitiveType.Cube, new Vector3(-5f + i * 2.5f, -0.865f, 0f), new Vector3(0.3f, 0.01f, 5.6f), bayPaint, new Vector3(0f, 35f, 0f));
        return mission;
    }

    // A door that slides between its shut and open places as a tween shows and hides.
    private static UITween DoorTween(GameObject door, string name, Vector3 from, Vector3 to, Vector3 hidden)
    {
        var t = door.AddComponent<UITween>();
        t.tweenName = name;
        t.tweenType = UITween.UITweenType.uiPosition;
        t.isTransfromPosition = true;
        t.showTime = t.hideTime = 0.5f;
        t.showStartPosition = from;
        t.showTargetPosition = to;
        t.hidePosition = hidden;
        return t;
    }
}
