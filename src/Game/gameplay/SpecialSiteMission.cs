/// <summary>
/// A service site the bike drives into (cinema, fuel station, garage): a turning marker draws the
/// rider in, and the site's 3D menu holds the bike at its point while it is open.
/// </summary>
public abstract class SpecialSiteMission : MissionBaseNode
{
    /// <summary>Where the bike stands while the menu is shown.</summary>
    public Transform? compltePoint;
    /// <summary>The site's turning marker; its parent is the visible marker.</summary>
    public RotateMeat? rotateItem;
    /// <summary>Distance at which the marker turns.</summary>
    public float distanceToPlayer = 50f;

    /// <summary>The site's 3D menu, shown while the bike stands at the site.</summary>
    public abstract GameObject? MenuObject { get; }

    /// <summary>The site's visible marker.</summary>
    public GameObject? Marker => rotateItem != null && rotateItem.transform.parent != null ? rotateItem.transform.parent.gameObject : null;

    protected override void Start()
    {
        CheckKind();
        if (rotateItem != null) rotateItem.distance = distanceToPlayer;
    }

    public override void hideMission() { }
    public override void showMission() { }
    public override void deleteMission() { }
    public override void initMission() { }
    public override void startMission() { }

    /// <summary>The end of a film or fuel mission: the reward panel, the phone lets it go and the arrow points nowhere.</summary>
    protected void CompleteAtSite()
    {
        ShowRewardPanel(false);
        MissionControlCenter.letGoMission(this, endRide: true, forget: false);
        var centre = MissionControlCenter.single;
        if (centre != null) centre.completeFreashMobile(this);
        var hub = CarParkGameRule.instanse;
        if (hub != null && hub.missionArrow != null) hub.missionArrow.removeTarget();
        completeAction?.Invoke();
    }

    /// <summary>Holds the bike at the site's point while its menu is open.</summary>
    public void moveCarToPoint() => PlaceCarAt(compltePoint);
}
