/// <summary>The cinema's mission: watch a film there for its reward.</summary>
public class WatchAdMission : MissionBaseNode
{
    /// <summary>Where the bike stands while the menu is shown.</summary>
    public Transform? compltePoint;
    /// <summary>The cinema's turning marker.</summary>
    public RotateMeat? rotateItem;
    /// <summary>Distance at which the marker turns.</summary>
    public float distanceToPlayer = 50f;
    /// <summary>The cinema menu's behaviour.</summary>
    public WatchADBehavior? watchAD;
    /// <summary>The cinema's 3D menu.</summary>
    public GameObject? watchADUI;

    protected override void Start()
    {
        type = typeId.movie;
        missionGrade = MissionGrade.high;
        if (rotateItem != null) rotateItem.distance = distanceToPlayer;
        hideWatchADUI();
    }

    /// <summary>Hides the cinema's menu.</summary>
    public void hideWatchADUI()
    {
        if (watchADUI != null) watchADUI.SetActive(false);
    }

    /// <summary>Places the bike at the cinema.</summary>
    public void moveCarToPoint() => MoveCarTo(compltePoint);

    public override void giveUpMission() => isReceived = false;

    public override void completeMission()
    {
        var hub = CarParkGameRule.instanse;
        if (hub != null) hub.showGetRewardPanel(false);
        isReceived = false;
        var centre = MissionControlCenter.single;
        if (centre != null)
        {
            centre.doingMisson = false;
            centre.completeFreashMobile(this);
        }
        if (hub != null && hub.missionArrow != null) hub.missionArrow.removeTarget();
        completeAction?.Invoke();
        if (watchAD != null) watchAD.close();
    }
}
