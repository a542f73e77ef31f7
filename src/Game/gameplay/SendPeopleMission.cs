/// <summary>Carry a passenger from the pick-up site to a destination.</summary>
public class SendPeopleMission : MissionBaseNode
{
    /// <summary>The parking area at the start site.</summary>
    public GameObject? parkArea;
    /// <summary>The pick-up that keeps the waiting passenger.</summary>
    public ParkingGetOnArea? getOnArea;

    /// <summary>The passenger is picked up: the destination opens and the pick-up site closes.</summary>
    public override void startMission()
    {
        if (getOnArea != null) getOnArea.gameObject.SetActive(false);
        if (missionTarget != null) missionTarget.initMissionTarget();
    }

    /// <summary>The passenger was set down: the reward, and the mission leaves the phone.</summary>
    public override void completeMission()
    {
        ShowRewardPanel(false);
        var centre = MissionControlCenter.single;
        if (centre != null) centre.doingMisson = false;
        isReceived = false;
        ShowTarget(false);
        if (centre != null) centre.completeFreashMobile(this);
        var figure = getOnArea != null ? getOnArea.currentPasssager : null;
        var ik = figure != null ? figure.GetComponent<PasserIK>() : null;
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
        isReceived = false;
    }

    private void ShowTarget(bool show)
    {
        var main = missionTarget != null ? missionTarget.targetMain : null;
        if (main != null) main.SetActive(show);
    }
}
