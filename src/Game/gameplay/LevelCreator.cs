using Engine.Editing;
/// <summary>
/// Lays out a passenger level on a <see cref="LevelMap"/>: a start marker, a final point and pairs
/// of get-on and get-off areas on distinct mission points, stored with the level template; during
/// play it shows the get-off area that pairs with the passenger just picked up, and in free ride
/// picks a random pair after each drop-off.
/// </summary>
public class LevelCreator : Behaviour
{
    /// <summary>The level's final point.</summary>
    public GameObject? finalPoint;
    /// <summary>The vehicle's start marker.</summary>
    public GameObject? startPoint;
    /// <summary>Number of get-on/get-off pairs.</summary>
    public int missionCount = 4;
    /// <summary>Farthest horizontal distance of a mission point from the start.</summary>
    public float maxDistanceFarFromStartPoint = 500f;
    /// <summary>The map whose points are used.</summary>
    public LevelMap? currentLevelMap;
    /// <summary>Get-on areas; index i pairs with get-off area i.</summary>
    public List<ParkingGetOnArea> motorGetOnAreaList = new();
    /// <summary>Get-off areas.</summary>
    public List<ParkingGetOffArea> motorGetOffAreaList = new();
    /// <summary>The free-ride pair chosen last, or none.</summary>
    public ParkingGetOnArea? freemodeGetOnArea;
    /// <summary>The free-ride drop-off chosen last, or none.</summary>
    public ParkingGetOffArea? freemodeGetOffArea;
    /// <summary>Working lists of candidate points.</summary>
    public List<MotorMissionPoint> tempAvailableMission = new(), availableMissionList = new(), allMissionList = new();

    /// <summary>The nearest a mission point may be to the start.</summary>
    public const float MinDistanceFromStart = 3f;

    private static bool InFreeRide { get { var hub = CarParkGameRule.instanse; return hub != null && hub.isInFreeMode; } }

    protected override void Start()
    {
        missionCount = motorGetOffAreaList.Count;
        if (!InFreeRide) HideAllGetOffArea();
    }

    /// <summary>Lays the level out anew: start marker, final point and pairs.</summary>
    [EditorCommand]
    public void CreateLevel()
    {
        ClearLevel();
        CreateCarStart();
        CreateMissionPointAndFinalPoint();
    }

    /// <summary>Refills both area lists from the active descendants and finds "FinalPoint" when none is set.</summary>
    [EditorCommand]
    public void GetLevelInfo()
    {
        motorGetOnAreaList.Clear();
        motorGetOffAreaList.Clear();
        motorGetOnAreaList.AddRange(GetComponentsInChildren<ParkingGetOnArea>());
        motorGetOffAreaList.AddRange(GetComponentsInChildren<ParkingGetOffArea>());
        if (finalPoint == null)
        {
            var f = transform.Find("FinalPoint");
            if (f != null) finalPoint = f.gameObject;
        }
    }

    /// <summary>Removes the start marker, the final point and every area.</summary>
    [EditorCommand]
    public void ClearLevel()
    {
        if (startPoint != null) DestroyImmediate(startPoint);
        startPoint = null;
        ClearMissionPointsAndFinalPoint();
    }

    /// <summary>Removes the final point and the object of every listed area.</summary>
    public void ClearMissionPointsAndFinalPoint()
    {
        if (finalPoint != null) DestroyImmediate(finalPoint);
        finalPoint = null;
        foreach (var a in motorGetOnAreaList) DestroyAreaObject(a);
        foreach (var a in motorGetOffAreaList) DestroyAreaObject(a);
        motorGetOnAreaList.RemoveAll(a => a == null);
        motorGetOffAreaList.RemoveAll(a => a == null);
    }

    private static void DestroyAreaObject(Behaviour? area)
    {
        if (area != null) DestroyImmediate(AreaObject(area));
    }

    /// <summary>A random mission point of the map gets the start marker.</summary>
    [EditorCommand]
    public void CreateCarStart()
    {
        allMissionList = currentLevelMap == null ? new() : LevelMap.GetAvailableMotorMissionPointList(currentLevelMap.motorMissionPointList, null, 0f, 0f) ?? new();
        availableMissionList = new List<MotorMissionPoint>(allMissionList);
        if (availableMissionList.Count == 0 || currentLevelMap == null || currentLevelMap.carStartPointPrefab == null)
        {
            Debug.LogError($"LevelCreator \"{name}\": no map, mission points or start template; no start marker");
            return;
        }
        startPoint = CreateMissionPoint(availableMissionList[RandomIndex(availableMissionList.Count)], currentLevelMap.carStartPointPrefab, true);
        startPoint.transform.SetParent(transform, true);
    }

    /// <summary>The final point and <see cref="missionCount"/> pairs on distinct points between 3 units and the maximum distance from the start.</summary>
    [EditorCommand]
    public void CreateMissionPointAndFinalPoint()
    {
        ClearMissionPointsAndFinalPoint();
        var map = currentLevelMap;
        availableMissionList = map == null ? new() : LevelMap.GetAvailableMotorMissionPointList(map.motorMissionPointList, startPoint != null ? startPoint.transform : null, maxDistanceFarFromStartPoint, MinDistanceFromStart) ?? new();
        tempAvailableMission = new List<MotorMissionPoint>(availableMissionList);
        if (map == null || availableMissionList.Count < missionCount * 2 + 1)
        {
            Debug.LogError("Error Not Enough MissionPoints");
            return;
        }
        if (map.finalPointPrefab == null || map.motorGetOnAreaPrefab == null || map.motorGetOffAreaPrefab == null)
        {
            Debug.LogError($"LevelCreator \"{name}\": the map lacks a final point or area template; nothing placed");
            return;
        }
        finalPoint = CreateMissionPoint(TakeRandom(), map.finalPointPrefab, true);
        finalPoint.transform.SetParent(transform, true);
        for (int i = 1; i <= missionCount; i++)
        {
            var on = CreateMissionPoint(TakeRandom(), map.motorGetOnAreaPrefab, false);
            var onArea = on.GetComponentInChildren<ParkingGetOnArea>(true);
            if (onArea != null) motorGetOnAreaList.Add(onArea);
            on.transform.SetParent(transform, true);
            on.name = "GetOnMission" + i;
            var off = CreateMissionPoint(TakeRandom(), map.motorGetOffAreaPrefab, false);
            var offArea = off.GetComponentInChildren<ParkingGetOffArea>(true);
            if (offArea != null) motorGetOffAreaList.Add(offArea);
            off.transform.SetParent(transform, true);
            off.name = "GetOffMission" + i;
        }
    }

    private MotorMissionPoint TakeRandom()
    {
        int i = RandomIndex(availableMissionList.Count);
        var p = availableMissionList[i];
        availableMissionList.RemoveAt(i);
        return p;
    }

    /// <summary>A uniform index into a list of n entries.</summary>
    public static int RandomIndex(int n) => n <= 0 ? 0 : Random.Range(0, 100 * n) % n;

    /// <summary>Places a template on a mission point, facing its way, on the point or on its park bay.</summary>
    public GameObject CreateMissionPoint(MotorMissionPoint point, GameObject template, bool useParkAreaPosition)
    {
        var pos = useParkAreaPosition ? LevelMap.MissionPointPositionToParkAreaPosition(point) : point.transform.position;
        return Instantiate(template, pos, point.transform.rotation);
    }

    /// <summary>A passenger got on at the area: every pick-up goes and only its paired drop-off shows.</summary>
    public void MotorBikeEndGetOn(ParkingGetOnArea getOnArea)
    {
        HideAllGetOnArea();
        bool free = InFreeRide;
        for (int i = 0; i < motorGetOffAreaList.Count; i++)
        {
            var off = motorGetOffAreaList[i];
            if (off == null) continue;
            var holder = AreaObject(off);
            bool paired = i < motorGetOnAreaList.Count && motorGetOnAreaList[i] == getOnArea;
            holder.SetActive(paired);
            if (paired && free) off.enabled = true;
        }
    }

    /// <summary>The passenger got off: the drop-offs go and the enabled pick-ups show again (a new random pair in free ride).</summary>
    public void MotorBikeEndGetOff()
    {
        HideAllGetOffArea();
        if (InFreeRide) randomGetArea();
        foreach (var on in motorGetOnAreaList)
            if (on != null && on.enabled) AreaObject(on).SetActive(true);
    }

    /// <summary>Enables a random pick-up and a random drop-off for free ride.</summary>
    public void randomGetArea()
    {
        missionCount = motorGetOffAreaList.Count;
        if (missionCount == 0 || motorGetOnAreaList.Count == 0)
        {
            Debug.LogWarning($"LevelCreator \"{name}\": no passenger areas to choose from in free ride");
            return;
        }
        int a = Random.Range(0, Math.Min(missionCount, motorGetOnAreaList.Count));
        int b = Random.Range(0, missionCount);
        // The last pair goes back on the lists only when it has dropped off them: a listed area added again would be chosen twice as often.
        if (freemodeGetOnArea != null && !motorGetOnAreaList.Contains(freemodeGetOnArea)) motorGetOnAreaList.Add(freemodeGetOnArea);
        if (freemodeGetOffArea != null && !motorGetOffAreaList.Contains(freemodeGetOffArea)) motorGetOffAreaList.Add(freemodeGetOffArea);
        freemodeGetOnArea = motorGetOnAreaList[a];
        freemodeGetOffArea = motorGetOffAreaList[b];
        if (freemodeGetOnArea != null) freemodeGetOnArea.enabled = true;
        if (freemodeGetOffArea != null) freemodeGetOffArea.enabled = true;
    }

    /// <summary>Switches every area off for free ride, until a pair is chosen.</summary>
    public void initFreeMode()
    {
        foreach (var a in motorGetOnAreaList) if (a != null) a.enabled = false;
        foreach (var a in motorGetOffAreaList) if (a != null) a.enabled = false;
    }

    /// <summary>Hides every pick-up.</summary>
    public void HideAllGetOnArea()
    {
        foreach (var a in motorGetOnAreaList) if (a != null && AreaObject(a).activeSelf) AreaObject(a).SetActive(false);
    }

    /// <summary>Hides every drop-off.</summary>
    public void HideAllGetOffArea()
    {
        foreach (var a in motorGetOffAreaList) if (a != null && AreaObject(a).activeSelf) AreaObject(a).SetActive(false);
    }

    private static GameObject AreaObject(Behaviour area) => area.transform.parent != null ? area.transform.parent.gameObject : area.gameObject;
}
