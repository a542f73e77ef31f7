using Engine.Editing;
/// <summary>
/// Passenger points along a tile road: when the road is generated it picks bays spread in order
/// along the tiles (skipping a few at each end) and stores them; when the level starts it places a
/// get-on area, a get-off area, a get-on area... on the stored bays and announces
/// "LevelParkingAreaMade". One point is shown at a time.
/// </summary>
public class LevelParkingAreaMaker : Behaviour
{
    /// <summary>Posted once the passenger points are placed at level start.</summary>
    public const string MadeMessage = GameplayNames.Messages.LevelParkingAreaMade;

    /// <summary>The passenger point now shown.</summary>
    public int currentParkingIndex;
    /// <summary>Tiles per passenger point (computed).</summary>
    public float pointIntarval;
    /// <summary>Passenger points to place.</summary>
    public int passagerPointCount = 4;
    /// <summary>Tiles skipped at the start of the road.</summary>
    public int passagerPointHeadOffset = 1;
    /// <summary>Tiles skipped at the end of the road.</summary>
    public int passagerPointTrailOffset = 1;
    /// <summary>Templates of the pick-up and drop-off points.</summary>
    public GameObject? getOnAreaPrefab, getOffAreaPrefab;
    /// <summary>The road tiles' bay makers, in road order.</summary>
    public List<ParkingAreaMaker> areaMakerList = new();
    /// <summary>The placed passenger points.</summary>
    public List<GameObject> passagerPointList = new();
    /// <summary>Chosen positions (stored with the level).</summary>
    public List<Vector3> passagerPointPositionList = new();
    /// <summary>Chosen rotations as Euler angles in degrees.</summary>
    public List<Vector3> passagerPointRotationList = new();
    /// <summary>The level road.</summary>
    public RoadMapCreator? roadMapCreator;

    /// <summary>Picks and stores the passenger bays along the generated road, then places them.</summary>
    [EditorCommand]
    public void CreateWorldPassagerPoint()
    {
        Debug.Log("CreateWorldPassagerPoint");
        if (roadMapCreator == null) roadMapCreator = GetComponent<RoadMapCreator>();
        passagerPointPositionList.Clear();
        passagerPointRotationList.Clear();
        areaMakerList.Clear();
        ClearPassagerPointList();
        if (roadMapCreator != null)
            foreach (var tile in roadMapCreator.loadmap)
                if (tile != null && tile.GetComponent<ParkingAreaMaker>() is { } maker) areaMakerList.Add(maker);

        // No points asked for places none (and would divide the road by zero).
        if (passagerPointCount > 0 && passagerPointCount + passagerPointHeadOffset + passagerPointTrailOffset < areaMakerList.Count)
        {
            for (int i = 0; i < passagerPointHeadOffset && areaMakerList.Count > 0; i++) areaMakerList.RemoveAt(0);
            for (int i = 0; i < passagerPointTrailOffset && areaMakerList.Count > 0; i++) areaMakerList.RemoveAt(areaMakerList.Count - 1);
            int n = areaMakerList.Count;
            pointIntarval = Math.Max(MathF.Ceiling((float)n / passagerPointCount), 1f);
            int previous = -1;
            for (int k = 1; k <= passagerPointCount; k++)
            {
                int upper = Math.Min((int)(pointIntarval + previous + 1), n);
                if (previous + 1 >= upper) break;
                previous = Random.Range(previous + 1, upper);
                var bay = areaMakerList[previous].GetParkingAreaPosition(true);
                if (bay == null) continue;
                passagerPointPositionList.Add(bay.position);
                passagerPointRotationList.Add(bay.eulerAngles);
            }
        }
        CreateLevelPassagerPoints();
    }

    /// <summary>Places the stored points, alternating pick-up and drop-off, and announces them while the game runs.</summary>
    public void CreateLevelPassagerPoints()
    {
        Debug.Log("CreateLevelPassagerPoints");
        ClearPassagerPointList();
        for (int j = 0; j < passagerPointPositionList.Count; j++)
        {
            var template = j % 2 == 0 ? getOnAreaPrefab : getOffAreaPrefab;
            if (template == null)
            {
                Debug.LogError($"LevelParkingAreaMaker \"{name}\": no {(j % 2 == 0 ? "pick-up" : "drop-off")} template; point {j} is left out");
                continue;
            }
            var e = j < passagerPointRotationList.Count ? passagerPointRotationList[j] : Vector3.Zero;
            var point = Instantiate(template, passagerPointPositionList[j], QuaternionUtil.Euler(e.X, e.Y, e.Z));
            point.transform.SetParent(transform, true);
            passagerPointList.Add(point);
        }
        if (Application.isPlaying) NotificationCenter.DefaultCenter.PostNotification(this, MadeMessage);
    }

    /// <summary>Shows the first point only.</summary>
    public void InitPassagerPointIndex()
    {
        currentParkingIndex = 0;
        for (int i = 1; i < passagerPointList.Count; i++) if (passagerPointList[i] != null) passagerPointList[i].SetActive(false);
    }

    /// <summary>Hides the point shown and shows the next.</summary>
    public void NextParkingArea()
    {
        if (currentParkingIndex >= 0 && currentParkingIndex < passagerPointList.Count && passagerPointList[currentParkingIndex] != null)
            passagerPointList[currentParkingIndex].SetActive(false);
        currentParkingIndex++;
        if (currentParkingIndex < passagerPointList.Count && passagerPointList[currentParkingIndex] != null)
            passagerPointList[currentParkingIndex].SetActive(true);
    }

    /// <summary>Removes the placed points.</summary>
    [EditorCommand]
    public void ClearPassagerPointList()
    {
        foreach (var p in passagerPointList) if (p != null) DestroyImmediate(p);
        passagerPointList.Clear();
    }
}
