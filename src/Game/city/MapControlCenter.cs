/// <summary>
/// The single owner of the play scene's two mission maps (HUD and phone): every registration goes to
/// both in the same order, and mission states decided on the phone reach the same marker on both.
/// </summary>
public class MapControlCenter : Behaviour
{
    private static readonly EngineLocal<MapControlCenter> current = new();

    /// <summary>The running map centre, or null.</summary>
    public static MapControlCenter? single
    {
        get => current.Value;
        set => current.Value = value;
    }

    /// <summary>The mission centre.</summary>
    public MissionControlCenter? missionCenter;
    /// <summary>The scene's maps.</summary>
    public MissionMiniMap?[] miniMaps = [];
    /// <summary>The HUD map.</summary>
    public MissionMiniMap? ingameMap;
    /// <summary>The phone map.</summary>
    public MissionMiniMap? mobileMap;
    /// <summary>The phone map's marker list itself.</summary>
    public List<MapPoint>? mobilePoints;
    /// <summary>The HUD map's marker list itself.</summary>
    public List<MapPoint>? ingamePoints;
    /// <summary>The number of career missions in the scene.</summary>
    public int MaxMissionNum;

    protected override void Awake() => single = this;

    protected override void OnDestroy()
    {
        if (current.Value == this) single = null;
    }

    protected override void Start()
    {
        foreach (var m in miniMaps)
        {
            if (m == null) continue;
            if (m.type != mapType.ingameMap) mobileMap = m; else ingameMap = m;
        }
        Invoke(nameof(initMapPoints), 0.5f);
    }

    /// <summary>Takes both maps' marker lists and lets the mission offers start.</summary>
    public void initMapPoints()
    {
        mobilePoints = mobileMap != null ? mobileMap.mapPoints : null;
        ingamePoints = ingameMap != null ? ingameMap.mapPoints : null;
        var centre = missionCenter != null ? missionCenter : MissionControlCenter.single;
        if (centre != null) centre.StartSendMissionMessage();
    }

    /// <summary>Registers a point on every map.</summary>
    public void addPoint(MiniMapPoint point)
    {
        foreach (var m in miniMaps) if (m != null) m.AddPoint(point);
    }

    /// <summary>Unregisters a point from every map.</summary>
    public void removePoint(MiniMapPoint point)
    {
        foreach (var m in miniMaps) if (m != null) m.RemovePoint(point);
    }

    /// <summary>Registers a target on every map.</summary>
    public void addTargetPoint(TargetMiniMapPoint point)
    {
        foreach (var m in miniMaps) if (m != null) m.addTargetPoint(point);
    }

    /// <summary>Unregisters a target from every map.</summary>
    public void removeTargetPoint(TargetMiniMapPoint point)
    {
        foreach (var m in miniMaps) if (m != null) m.removeTargetPoint(point);
    }

    /// <summary>Index of a phone marker, or -1.</summary>
    public int findIndexFromMobileMap(MapPoint point) => mobilePoints != null ? mobilePoints.IndexOf(point) : -1;

    private MapPoint? HudTwin(MapPoint point)
    {
        int i = findIndexFromMobileMap(point);
        if (i < 0 || ingamePoints == null || i >= ingamePoints.Count) return null;
        return ingamePoints[i];
    }

    /// <summary>Accepts the phone marker's mission on both maps.</summary>
    public void receiveMissionPoint(MapPoint point)
    {
        var twin = HudTwin(point);
        if (twin == null) return;
        ingameMap!.receiveMissionPoint(twin);
        mobileMap!.receiveMissionPoint(point);
    }

    /// <summary>Marks the phone marker's mission not offered on both maps.</summary>
    public void noSendMissionPoint(MapPoint point)
    {
        var twin = HudTwin(point);
        if (twin == null) return;
        ingameMap!.noSendMissionPoint(twin);
        mobileMap!.noSendMissionPoint(point);
    }

    /// <summary>Marks the phone marker's mission offered on both maps.</summary>
    public void haveMissionNoIsReceived(MapPoint point)
    {
        var twin = HudTwin(point);
        if (twin == null) return;
        ingameMap!.haveMissionNoIsReceived(twin);
        mobileMap!.haveMissionNoIsReceived(point);
    }

    /// <summary>Puts each given mission back to offered on both maps; a mission without a phone marker is skipped.</summary>
    public void giveUpMissionPoint(List<MissionBaseNode> missions)
    {
        foreach (var mission in missions)
        {
            var p = mission != null ? mission.mappingMapPoint : null;
            if (p == null) continue;
            var twin = HudTwin(p);
            if (twin == null) continue;
            p.FreshState(true, false, false);
            ingameMap!.haveMissionNoIsReceived(twin);
        }
    }

    /// <summary>Scrolls the phone map to a marker.</summary>
    public void aotuDragMap(MapPoint point)
    {
        if (mobileMap != null) mobileMap.autoDragPosition(point);
    }

    /// <summary>Scrolls the phone map to the player.</summary>
    public void autoDragPlayerPosition()
    {
        if (mobileMap != null) mobileMap.autoDragPlayerPosition();
    }
}
