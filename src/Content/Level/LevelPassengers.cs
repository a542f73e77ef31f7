using System.Globalization;
using Content.Characters;
using Content.Kits;
using Content.Scenes;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Level;

/// <summary>
/// The passenger levels: along the road of "Level/Level2" to "Level/Level4" wait passengers to
/// carry, sent one after another as fixed missions; the level ends with a skid into the final
/// parking bay. Level 3 picks its first passenger up behind a roll-up door, level 4 has a
/// party-bus stop on the way.
/// </summary>
public sealed class LevelPassengers : IContentModule
{
    /// <summary>Template of a passenger pick-up point.</summary>
    public const string GetOnPath = "Level/Passengers/GetOn";
    /// <summary>Template of a passenger drop-off point.</summary>
    public const string GetOffPath = "Level/Passengers/GetOff";
    /// <summary>Template of the final parking bay that ends a level.</summary>
    public const string FinalParkPath = "Level/Passengers/FinalPark";
    /// <summary>The id of the first passenger's mission; the next pairs count up.</summary>
    public const int FirstMissionId = LevelPassengerDirector.FirstMissionId;
    /// <summary>Coins a passenger pays in the levels.</summary>
    public const int PassengerReward = 150;
    /// <summary>The level with the door skid.</summary>
    public const int DoorLevel = 3;
    /// <summary>The level with the party-bus stop.</summary>
    public const int BusLevel = 4;
    /// <summary>Where a bay lies across the road from its middle (the right-hand lane).</summary>
    public const float BayOffset = 4f;
    /// <summary>How far the stand points lie from the bays, on the kerb.</summary>
    public const float KerbSide = 3.4f;

    /// <summary>Metres of road from the spawn to the first passenger point.</summary>
    public const float FirstPointAfterSpawn = 75f;
    /// <summary>Metres of road from the last passenger point to the road's end.</summary>
    public const float LastPointBeforeEnd = 60f;

    /// <summary>The name the phone gives the passenger pick-ups of the levels.</summary>
    public const string PickUpName = "Road Shuttle";

    /// <summary>The name of the drop-off of pair <paramref name="pair"/> (from 0), as the phone reads it.</summary>
    public static string StopName(int pair) => LevelPassengerDirector.StopName(pair);

    /// <summary>True for the levels that carry passengers.</summary>
    public static bool IsPassengerLevel(int level) => level is >= 2 and <= BusLevel;

    /// <summary>Passenger pairs of a level: two, and one on the short level 2.</summary>
    public static int PairCount(int level) => level == 2 ? 1 : 2;

    public void Register()
    {
        Resources.RegisterTemplate(GetOnPath, BuildGetOn);
        Resources.RegisterTemplate(GetOffPath, BuildGetOff);
        Resources.RegisterTemplate(FinalParkPath, FinalParkBay);
    }

    /// <summary>
    /// Adds the passengers to a level: the stored passenger points on the road, the fixed mission
    /// steps after the spawn, the final parking bay at <paramref name="finish"/> and the level's stop.
    /// </summary>
    public static void Add(Transform root, RoadMapCreator road, Transform steps, List<Vector3> line, int level)
    {
        var maker = road.gameObject.AddComponent<LevelParkingAreaMaker>();
        maker.roadMapCreator = road;
        maker.getOnAreaPrefab = Resources.Load<GameObject>(GetOnPath);
        maker.getOffAreaPrefab = Resources.Load<GameObject>(GetOffPath);
        int pairs = PairCount(level);
        maker.passagerPointCount = pairs * 2;
        // The stored layout: the points spread evenly between the start and the final bay, in the right-hand lane.
        float length = Length(line);
        // From a stretch past the spawn to a stretch before the final bay.
        float first = Vector3.Distance(line[0], LevelCourses.SpawnPosition) + FirstPointAfterSpawn, last = length - LastPointBeforeEnd;
        for (int j = 0; j < pairs * 2; j++)
        {
            var (at, dir) = Along(line, first + (last - first) * j / Math.Max(1, pairs * 2 - 1));
            maker.passagerPointPositionList.Add(at + Right(dir) * BayOffset);
            maker.passagerPointRotationList.Add(new Vector3(0f, Yaw(dir), 0f));
        }

        var director = road.gameObject.AddComponent<LevelPassengerDirector>();
        director.maker = maker;
        for (int k = 0; k < pairs; k++)
        {
            var send = Step<levelSendMessage>(steps, "SendPassenger" + (k + 1).ToString(CultureInfo.InvariantCulture));
            send.sendMissionId = FirstMissionId + k;
            send.fixReward = PassengerReward;
            send.autoReceiveMission = true;
            Step<LevelMissionWait>(steps, "WaitPassenger" + (k + 1).ToString(CultureInfo.InvariantCulture)).director = director;
        }
        Step<LevelFinalParkStep>(steps, "FinalPark").director = director;

        var (end, endDir) = Along(line, length - 8f);
        director.finalPark = FinalPark(root, end + Right(endDir) * BayOffset, Yaw(endDir));
        if (level == DoorLevel) director.door = LevelPassengerStops.DoorAt(root);
        if (level == BusLevel)
        {
            // Halfway between the first pick-up and its drop-off, clear of both bays.
            var (stopAt, stopDir) = Along(line, first + (last - first) / (2f * Math.Max(1, pairs * 2 - 1)));
            LevelPassengerStops.BusStop(root, stopAt, stopDir);
        }
    }

    private static T Step<T>(Transform steps, string name) where T : MissionNode, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(steps, false);
        var step = go.AddComponent<T>();
        step.nodeName = name;
        return step;
    }

    /// <summary>The length of a polyline.</summary>
    public static float Length(List<Vector3> line)
    {
        float sum = 0f;
        for (int i = 0; i + 1 < line.Count; i++) sum += Vector3.Distance(line[i], line[i + 1]);
        return sum;
    }

    /// <summary>The point <paramref name="distance"/> along a polyline and its heading there.</summary>
    public static (Vector3 at, Vector3 dir) Along(List<Vector3> line, float distance)
    {
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var d = line[i + 1] - line[i];
            float len = d.Length();
            if (len < 0.001f) continue;
            if (distance <= len || i + 2 == line.Count) return (line[i] + d * Math.Clamp(distance / len, 0f, 1f), d / len);
            distance -= len;
        }
        return (line.Count > 0 ? line[^1] : Vector3.Zero, Vector3.UnitZ);
    }

    /// <summary>The right-hand side of a heading on the ground.</summary>
    public static Vector3 Right(Vector3 dir) => Vector3.Normalize(new Vector3(dir.Z, 0f, -dir.X));

    /// <summary>The yaw (degrees) of a heading.</summary>
    public static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;

    // The pick-up: a mission with its painted bay, the waiting passenger's stand point and a stop sign.
    private static GameObject BuildGetOn()
    {
        var bay = SceneKit.Lit(new Color(0.95f, 0.78f, 0.15f));
        var pole = SceneKit.Lit(new Color(0.25f, 0.27f, 0.3f));
        var root = new GameObject("PassengerPickUp");
        var mission = root.AddComponent<SendPeopleMission>();
        mission.type = typeId.people;
        mission.missionName = PickUpName;
        var area = Bay(root.transform, "PickUpArea", bay);
        var getOn = area.AddComponent<ParkingGetOnArea>();
        getOn.passagerLoaderPrefab = Resources.Load<GameObject>(PassengerTemplates.LoaderPath);
        getOn.passagerTargetTransform = StandPoint(area.transform, bay);
        area.GetComponent<ParkArea>()!.missionNode = mission;
        mission.parkArea = area;
        mission.getOnArea = getOn;
        var post = SceneKit.Shape(root.transform, "Stop post", PrimitiveType.Cylinder, new Vector3(KerbSide + 0.8f, 1.3f, 1.2f), new Vector3(0.08f, 1.3f, 0.08f), pole);
        SceneKit.Shape(post.transform, "Stop plate", PrimitiveType.Cube, new Vector3(0f, 0.95f, 0f), new Vector3(7f, 0.35f, 1f), bay);
        return root;
    }

    // The drop-off: a destination with its bay under a light beam, shown once its passenger rides.
    private static GameObject BuildGetOff()
    {
        var bay = SceneKit.Lit(new Color(0.3f, 0.85f, 0.4f));
        var root = new GameObject("PassengerDropOff");
        var target = root.AddComponent<MissionTargetNode>();
        var area = Bay(root.transform, "DropOffArea", bay);
        var getOff = area.AddComponent<ParkingGetOffArea>();
        getOff.passagerTargetTransform = StandPoint(area.transform, bay);
        getOff.light = SceneKit.Shape(area.transform, "Light beam", PrimitiveType.Cylinder, new Vector3(0f, 6f, 0f), new Vector3(1.6f, 6f, 1.6f), SceneKit.Translucent(new Color(0.4f, 1f, 0.5f, 0.28f)));
        target.targetMain = area;
        target.peopleGetOffPoint = area;
        area.SetActive(false);
        return root;
    }

    // A painted bay with a trigger over it that the bike's body drives into.
    private static GameObject Bay(Transform parent, string name, Material paint)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(4.6f, 2f, 6f);
        go.AddComponent<ParkArea>().busParkingArea = false;
        foreach (float x in new[] { -2.2f, 2.2f })
            SceneKit.Shape(go.transform, "Bay line", PrimitiveType.Cube, new Vector3(x, 0.14f, 0f), new Vector3(0.16f, 0.01f, 6f), paint);
        foreach (float z in new[] { -3f, 3f })
            SceneKit.Shape(go.transform, "Bay line", PrimitiveType.Cube, new Vector3(0f, 0.14f, z), new Vector3(4.5f, 0.01f, 0.16f), paint);
        return go;
    }

    private static Transform StandPoint(Transform area, Material paint) =>
        SceneKit.Shape(area, "PassagerPoint", PrimitiveType.Cylinder, new Vector3(KerbSide, 0.34f, 0f), new Vector3(0.6f, 0.01f, 0.6f), paint, new Vector3(0f, -90f, 0f)).transform;

    // The final bay, hidden until the last passenger is set down.
    private static ParkArea FinalPark(Transform root, Vector3 at, float yaw)
    {
        var go = FinalParkBay();
        go.transform.SetParent(root, false);
        go.transform.localPosition = at;
        go.transform.localRotation = QuaternionUtil.Euler(0f, yaw, 0f);
        go.SetActive(false);
        return go.GetComponent<ParkArea>()!;
    }

    // A blue "P" bay the bike skids into to end the level.
    private static GameObject FinalParkBay()
    {
        var blue = SceneKit.Lit(new Color(0.2f, 0.45f, 0.95f));
        var white = SceneKit.Lit(new Color(0.95f, 0.95f, 0.95f));
        var go = new GameObject("FinalParkArea");
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(5f, 2f, 7f);
        var area = go.AddComponent<ParkArea>();
        // The final bay is no pick-up or drop-off: it only ends the level.
        area.busParkingArea = true;
        go.AddComponent<LevelFinalParkTrigger>().area = area;
        SceneKit.Shape(go.transform, "Bay", PrimitiveType.Cube, new Vector3(0f, 0.135f, 0f), new Vector3(4.6f, 0.01f, 6.6f), blue);
        SceneKit.Shape(go.transform, "P stem", PrimitiveType.Cube, new Vector3(-0.5f, 0.145f, 0f), new Vector3(0.4f, 0.01f, 3f), white);
        SceneKit.Shape(go.transform, "P bowl", PrimitiveType.Cube, new Vector3(0.1f, 0.145f, 1.05f), new Vector3(1.2f, 0.01f, 0.4f), white);
        SceneKit.Shape(go.transform, "P bowl", PrimitiveType.Cube, new Vector3(0.1f, 0.145f, 0.15f), new Vector3(1.2f, 0.01f, 0.4f), white);
        SceneKit.Shape(go.transform, "P bowl", PrimitiveType.Cube, new Vector3(0.6f, 0.145f, 0.6f), new Vector3(0.4f, 0.01f, 1.2f), white);
        var pole = SceneKit.Shape(go.transform, "Sign post", PrimitiveType.Cylinder, new Vector3(KerbSide, 1.6f, 3.4f), new Vector3(0.1f, 1.6f, 0.1f), white);
        SceneKit.Shape(pole.transform, "Sign", PrimitiveType.Cube, new Vector3(0f, 1.1f, 0f), new Vector3(12f, 0.5f, 1.2f), blue);
        return go;
    }
}
