/// <summary>A mission's destination: its marker, its address, its light beam and, for deliveries, its hand-over site.</summary>
public class MissionTargetNode : EasyPrefabExData
{
    /// <summary>The mission type last given.</summary>
    public typeId type;
    /// <summary>The mission that was last given this destination.</summary>
    public MissionBaseNode? missionStart;
    /// <summary>The hand-over site of deliveries.</summary>
    public MissionGiveThing? giveThing;
    /// <summary>The passenger drop-off area.</summary>
    public GameObject? peopleGetOffPoint;
    /// <summary>The destination's visible marker.</summary>
    public GameObject? targetMain;
    /// <summary>The address shown on the phone.</summary>
    public string targetName = "";
    /// <summary>The light beam over the destination.</summary>
    public GameObject? light;

    protected override void Start()
    {
        var centre = MissionControlCenter.single;
        if (centre != null && !centre.missionTargetList.Contains(this)) centre.missionTargetList.Add(this);
        // A destination first switched on after its mission was taken on (a level's drop-off shown
        // only once its passenger rides) keeps the marker the mission has already put up.
        bool goalInProgress = missionStart != null && missionStart.isReceived && missionStart.missionTarget == this;
        if (targetMain != null && !goalInProgress) targetMain.SetActive(false);
    }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(targetName, nameof(targetName));
    }

    /// <summary>Stores the mission type.</summary>
    public void setMissionType(typeId type) => this.type = type;

    /// <summary>The destination becomes the mission's goal: the route and arrow lead here; a delivery's customer waits.</summary>
    public void initMissionTarget()
    {
        var gps = GpsControlCenter.single;
        var hub = CarParkGameRule.instanse;
        if (missionStart != null && gps != null && hub != null && hub.userCar != null)
        {
            gps.changeNavigationPoint(missionStart, hub.userCar.transform, transform);
            gps.currentNavigationPath = missionStart.path;
            var maps = MapControlCenter.single;
            if (maps != null && maps.ingameMap != null) gps.changeNavigationMap(maps.ingameMap);
        }
        if (hub != null && hub.missionArrow != null) hub.missionArrow.lookTarget = transform;
        if (missionStart != null && missionStart.type == typeId.people)
        {
            if (peopleGetOffPoint != null) peopleGetOffPoint.SetActive(true);
            if (giveThing != null) giveThing.gameObject.SetActive(false);
            if (light != null) light.SetActive(true);
            return;
        }
        if (peopleGetOffPoint != null) peopleGetOffPoint.SetActive(false);
        if (giveThing == null)
        {
            Debug.LogError($"MissionTargetNode {name}: no hand-over site for a delivery", this);
            return;
        }
        giveThing.gameObject.SetActive(true);
        giveThing.initGiveThing();
    }
}
