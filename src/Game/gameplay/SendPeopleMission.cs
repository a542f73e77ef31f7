/// <summary>Carry a passenger from the pick-up site to a destination.</summary>
public class SendPeopleMission : MissionBaseNode
{
    /// <summary>The parking area at the start site.</summary>
    public GameObject? parkArea;
    /// <summary>The pick-up that keeps the waiting passenger.</summary>
    public ParkingGetOnArea? getOnArea;

    protected override void Start()
    {
        CheckKind();
        // A mission taken on before its site first woke (a level's next pick-up) keeps its bay shown.
        if (parkArea != null && !isReceived) parkArea.SetActive(false);
    }

    public override void hideMission()
    {
        if (parkArea != null) parkArea.SetActive(false);
    }

    public override void showMission()
    {
        if (parkArea != null) parkArea.SetActive(true);
        if (getOnArea == null) return;
        getOnArea.gameObject.SetActive(true);
        getOnArea.loaderPeople();
    }

    public override void deleteMission()
    {
        hideMission();
        if (getOnArea != null) getOnArea.destroyPeople();
    }

    public override void initMission()
    {
        hideMission();
        iscomplete = false;
    }

    /// <summary>The passenger is picked up: the destination opens and the pick-up site closes.</summary>
    public override void startMission()
    {
        if (missionTarget != null && missionTarget.targetMain != null) missionTarget.targetMain.SetActive(true);
        if (getOnArea != null) getOnArea.gameObject.SetActive(false);
        if (missionTarget != null) missionTarget.initMissionTarget();
    }

    /// <summary>The passenger was set down: the reward, and the mission leaves the phone.</summary>
    public override void completeMission()
    {
        ShowRewardPanel(false);
        var centre = MissionControlCenter.single;
        MissionControlCenter.letGoMission(this, endRide: true, forget: false);
        ShowTarget(false);
        if (centre != null) centre.completeFreashMobile(this);
        var hub = CarParkGameRule.instanse;
        if (hub != null && hub.missionArrow != null) hub.missionArrow.lookTarget = null;
        // The boarding area's own figure, not the one that rode: the hub's get-off owns that one.
        var ik = getOnArea != null && getOnArea.currentPasssager != null ? getOnArea.currentPasssager.GetComponent<PasserIK>() : null;
        if (ik != null) ik.destroy();
    }

    /// <summary>The player gave up: the pick-up opens again with the same passenger waiting.</summary>
    public override void giveUpMission()
    {
        if (parkArea != null) parkArea.SetActive(true);
        if (getOnArea != null)
        {
            getOnArea.gameObject.SetActive(true);
            getOnArea.enabled = true;
            getOnArea.destroyPeople();
            getOnArea.loaderFixPeople();
        }
        ShowTarget(false);
        MissionControlCenter.letGoMission(this, endRide: false, forget: false);
    }

    private void ShowTarget(bool show)
    {
        var main = missionTarget != null ? missionTarget.targetMain : null;
        if (main != null) main.SetActive(show);
    }
}
