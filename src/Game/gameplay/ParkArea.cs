using Engine.Physics;

/// <summary>
/// A passenger mission's parking site: the player's bike ("ParkCube") driving in stops there for a
/// passenger to get off (with a drop-off area) or to get on (with a pick-up area, which also takes
/// the mission on). Party-bus areas leave the bike alone.
/// </summary>
public class ParkArea : Behaviour
{
    /// <summary>An area of the party-bus levels, which ignores the bike (default true).</summary>
    public bool busParkingArea = true;
    /// <summary>The pick-up on this object, found at start.</summary>
    public ParkingGetOnArea? parkingGetOnArea;
    /// <summary>The drop-off on this object, found at start.</summary>
    public ParkingGetOffArea? parkingGetOffArea;
    /// <summary>A stop marker, hidden when the bike enters a drop-off.</summary>
    public Transform? stopPoint;
    /// <summary>The site's passenger mission.</summary>
    public MissionBaseNode? missionNode;

    protected override void Start()
    {
        if (busParkingArea) return;
        if (parkingGetOnArea == null) parkingGetOnArea = GetComponent<ParkingGetOnArea>();
        if (parkingGetOffArea == null) parkingGetOffArea = GetComponent<ParkingGetOffArea>();
    }

    /// <summary>The level-finish skid at this area.</summary>
    public void complete() => NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.MotorCompleteLevelSkid);

    protected override void OnTriggerEnter(Collider other)
    {
        if (busParkingArea || other == null || other.name != "ParkCube") return;
        var hub = CarParkGameRule.instanse;
        if (hub == null) return;
        if (parkingGetOffArea != null)
        {
            hub.currentGetOffArea = parkingGetOffArea;
            parkingGetOffArea.ParkngIn();
            if (stopPoint != null) stopPoint.gameObject.SetActive(false);
        }
        if (parkingGetOnArea != null && parkingGetOnArea.enabled && TakeMission())
        {
            hub.currentMisiion = transform.parent != null ? transform.parent.gameObject : gameObject;
            hub.currentGetOnArea = parkingGetOnArea;
            parkingGetOnArea.ParkngIn();
        }
    }

    // The mission is started here when it is the one in progress, or when nothing is in progress and
    // it can be taken on; otherwise the bike drives on and the passenger keeps waiting.
    private bool TakeMission()
    {
        if (missionNode is not SendPeopleMission mission)
        {
            Debug.LogError($"ParkArea \"{name}\": its mission is not a passenger mission; the area does nothing");
            return false;
        }
        var centre = MissionControlCenter.single;
        if (centre == null)
        {
            Debug.LogError($"ParkArea \"{name}\": no mission centre in the scene; the passenger keeps waiting");
            return false;
        }
        Debug.Log("接任务了0" + mission.gameObject.name);
        if (mission.isReceived && centre.doingMisson)
        {
            mission.startMission();
            return true;
        }
        if (!centre.doingMisson && !mission.isReceived)
        {
            Debug.Log("接任务了");
            centre.receiveMissionFreashMobile(mission);
            if (mission.isReceived)
            {
                mission.startMission();
                return true;
            }
        }
        Debug.LogWarning($"ParkArea \"{name}\": \"{mission.gameObject.name}\" was not taken on here (another mission is in progress or it is not offered); the bike drives on");
        return false;
    }
}
