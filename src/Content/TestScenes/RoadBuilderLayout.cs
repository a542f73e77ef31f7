using Content.Kits;
using Content.Level;
using Engine.Editing;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// Lays a passenger level out on the road builder's finished road: mission points along the road's
/// middle (each facing along the road, its first child the park bay on the verge to the right), a
/// <see cref="LevelMap"/> holding them with the level templates, and a <see cref="LevelCreator"/>
/// that places the start flag, the final bay and the pick-up and drop-off pairs on them. It runs
/// while editing too, so that an author sees every bay the creator's own commands lay.
/// </summary>
[ExecuteInEditMode]
public sealed class RoadBuilderLayout : Behaviour
{
    /// <summary>Template of the start flag planted beside the road.</summary>
    public const string StartFlagPath = "Level/Layout/StartFlag";
    /// <summary>
    /// Where the park bay lies to the right of the road's middle, in the right-hand lane. It must stay
    /// within 3 m of its point: the creator keeps the start's own point from the other places only
    /// by that distance from the start marker, which stands on the bay.
    /// </summary>
    public const float ParkBayOffset = 2.8f;
    /// <summary>Pick-up and drop-off pairs laid out on each road.</summary>
    public const int Pairs = 4;

    /// <summary>The road whose tiles carry the points.</summary>
    public RoadMapCreator? road;
    /// <summary>The map the points are collected in.</summary>
    public LevelMap? map;
    /// <summary>The creator that lays the level out on the map.</summary>
    public LevelCreator? creator;

    /// <summary>The laid-out places in riding order: start, each pick-up and its drop-off, the final bay.</summary>
    public readonly List<Transform> stops = new();
    /// <summary>What each of <see cref="stops"/> is, for the caption.</summary>
    public readonly List<string> stopNames = new();

    private readonly List<GameObject> _holders = new();

    /// <summary>The layout object of the scene: map and creator with the level's templates.</summary>
    public static RoadBuilderLayout Add(RoadMapCreator road)
    {
        var go = new GameObject("Level layout");
        var map = go.AddComponent<LevelMap>();
        map.carStartPointPrefab = Resources.Load<GameObject>(StartFlagPath);
        map.finalPointPrefab = Resources.Load<GameObject>(LevelPassengers.FinalParkPath);
        map.motorGetOnAreaPrefab = Resources.Load<GameObject>(LevelPassengers.GetOnPath);
        map.motorGetOffAreaPrefab = Resources.Load<GameObject>(LevelPassengers.GetOffPath);
        map.root = go.transform;
        map.parentKeyStr = PointsHolderName;
        var creator = new GameObject("Level creator").AddComponent<LevelCreator>();
        creator.transform.SetParent(go.transform, false);
        creator.currentLevelMap = map;
        // The start may stand at either end of the road: every point of the road's cells stays in reach.
        creator.maxDistanceFarFromStartPoint = RoadMapCreator.CellSize * (road.easyCount + road.mediumCount + road.hardCount + 3);
        var layout = go.AddComponent<RoadBuilderLayout>();
        layout.road = road;
        layout.map = map;
        layout.creator = creator;
        return layout;
    }

    private const string PointsHolderName = "Road points";

    /// <summary>Marks the mission points on the road (generating a road first when there is none) and lays the level out on them.</summary>
    [EditorCommand("Lay level on road")]
    public void LayOut()
    {
        if (road == null || map == null || creator == null) return;
        if (road.loadmap.Count == 0) road.CrearWorld();
        Clear();
        MarkPoints();
        map.GetPointList();
        creator.missionCount = Pairs;
        creator.CreateLevel();
        ShowBays();
        Stop(creator.startPoint, "Start");
        for (int i = 0; i < creator.motorGetOnAreaList.Count && i < creator.motorGetOffAreaList.Count; i++)
        {
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Stop(creator.motorGetOnAreaList[i], "Pick-up " + n);
            Stop(creator.motorGetOffAreaList[i], "Drop-off " + n);
        }
        Stop(creator.finalPoint, "Final bay");
    }

    // The show lets every bay stand at once; in a level each waits for its mission or passenger.
    // Missions and destinations hide their bays when they start, so the bays are put back after that too.
    protected override void LateUpdate() => ShowBays();

    private void ShowBays()
    {
        if (creator == null) return;
        Show(creator.motorGetOnAreaList);
        Show(creator.motorGetOffAreaList);
    }

    private static void Show<T>(List<T> areas) where T : Behaviour
    {
        for (int i = 0; i < areas.Count; i++)
            if (areas[i] != null && !areas[i].gameObject.activeSelf) areas[i].gameObject.SetActive(true);
    }

    private void Stop(EngineObject? at, string label)
    {
        var t = at switch { GameObject g => g.transform, Component c => c.transform, _ => null };
        if (t == null) return;
        stops.Add(t);
        stopNames.Add(label);
    }

    /// <summary>Removes the laid-out level and the road's mission points.</summary>
    [EditorCommand("Clear level and points")]
    public void Clear()
    {
        stops.Clear();
        stopNames.Clear();
        if (creator != null) creator.ClearLevel();
        foreach (var h in _holders) if (h != null) DestroyImmediate(h);
        _holders.Clear();
        if (map != null) map.motorMissionPointList.Clear();
    }

    // Two points on each plain or turning tile (none on the ramps, whose road rises off the ground),
    // one past the start gate and one before the finish gate.
    private void MarkPoints()
    {
        var tiles = road!.loadmap;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile == null || tile.hard) continue;
            var c = tile.transform.position;
            var dirIn = i == 0 ? Vector3.UnitZ : Flat(c - tiles[i - 1].transform.position);
            var dirOut = i + 1 < tiles.Count ? Flat(tiles[i + 1].transform.position - c) : dirIn;
            var holder = new GameObject(PointsHolderName + " " + tile.name);
            holder.transform.SetParent(transform, false);
            _holders.Add(holder);
            if (i == 0) Point(holder.transform, c + dirIn * 40f, dirIn);
            else if (i == tiles.Count - 1) Point(holder.transform, c - dirIn * 30f, dirIn);
            else if (Vector3.Dot(dirIn, dirOut) > 0.5f)
                foreach (float s in OnStraight) Point(holder.transform, c + dirIn * s, dirIn);
            else
            {
                // A quarter turn about the cell corner on the inside of the bend.
                const float r = RoadMapCreator.CellSize / 2f;
                var centre = c - dirIn * r + dirOut * r;
                foreach (float deg in OnBend)
                {
                    float a = deg * Mathf.Deg2Rad;
                    Point(holder.transform, centre - dirOut * (r * MathF.Cos(a)) + dirIn * (r * MathF.Sin(a)), dirIn * MathF.Cos(a) + dirOut * MathF.Sin(a));
                }
            }
        }
    }

    private static readonly float[] OnStraight = [-32f, 32f];
    private static readonly float[] OnBend = [30f, 60f];

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    private static void Point(Transform holder, Vector3 at, Vector3 dir)
    {
        var go = new GameObject("MissionPoint");
        go.transform.SetParent(holder, false);
        go.transform.SetPositionAndRotation(at, QuaternionUtil.Euler(0f, LevelPassengers.Yaw(dir), 0f));
        var bay = new GameObject("ParkBay");
        bay.transform.SetParent(go.transform, false);
        bay.transform.localPosition = new Vector3(ParkBayOffset, 0f, 0f);
        go.AddComponent<MotorMissionPoint>();
    }

    // A chequered start box painted in the lane with a flag on the kerb beside it.
    internal static GameObject BuildStartFlag()
    {
        var pole = SceneKit.Lit(new Color(0.85f, 0.85f, 0.88f));
        var red = SceneKit.Lit(new Color(0.88f, 0.2f, 0.16f));
        var banner = Resources.Load<Material>("LevelMat/banner") ?? red;
        var root = new GameObject("StartFlag");
        SceneKit.Shape(root.transform, "Start box", PrimitiveType.Cube, new Vector3(0f, 0.135f, 0f), new Vector3(4f, 0.01f, 2.4f), banner);
        foreach (float x in new[] { -2.1f, 2.1f })
            SceneKit.Shape(root.transform, "Box side", PrimitiveType.Cube, new Vector3(x, 0.14f, 1.6f), new Vector3(0.2f, 0.01f, 5.6f), red);
        const float kerb = 5f;
        SceneKit.Shape(root.transform, "Base", PrimitiveType.Cylinder, new Vector3(kerb, 0.5f, 0f), new Vector3(0.9f, 0.2f, 0.9f), pole);
        SceneKit.Shape(root.transform, "Pole", PrimitiveType.Cylinder, new Vector3(kerb, 3.2f, 0f), new Vector3(0.16f, 3.2f, 0.16f), pole);
        SceneKit.Shape(root.transform, "Flag", PrimitiveType.Cube, new Vector3(kerb, 5.4f, -1.3f), new Vector3(0.08f, 1.6f, 2.4f), banner);
        SceneKit.Shape(root.transform, "Pennant", PrimitiveType.Cube, new Vector3(kerb, 6.55f, -0.6f), new Vector3(0.08f, 0.35f, 1f), red);
        return root;
    }
}

/// <summary>Registers the road layout's own marker template.</summary>
public sealed class RoadBuilderLayoutContent : IContentModule
{
    public void Register() => Resources.RegisterTemplate(RoadBuilderLayout.StartFlagPath, RoadBuilderLayout.BuildStartFlag);
}
