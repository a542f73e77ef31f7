/// <summary>A mission's start at its site; the special sites' way of holding the bike at their menu.</summary>
public partial class MissionBaseNode
{
    /// <summary>The start site was reached: the destination shows and the route leads there.</summary>
    public virtual void startMission()
    {
        if (missionGrade != MissionGrade.low) return;
        if (missionTarget == null)
        {
            Debug.LogError("Mission " + GetMissionNodeInfoStr() + " started without a destination", this);
            return;
        }
        if (missionTarget.targetMain != null) missionTarget.targetMain.SetActive(true);
        missionTarget.initMissionTarget();
    }

    /// <summary>Asks the play scene for the reward panel.</summary>
    protected static void ShowRewardPanel(bool isGoGarage)
    {
        var hub = CarParkGameRule.instanse;
        if (hub != null) hub.showGetRewardPanel(isGoGarage);
    }

    /// <summary>Places the player's vehicle at <paramref name="point"/>, facing its way.</summary>
    protected static void PlaceCarAt(Transform? point)
    {
        var hub = CarParkGameRule.instanse;
        if (point == null || hub == null || hub.userCar == null) return;
        hub.userCar.transform.position = point.position;
        hub.userCar.transform.rotation = point.rotation;
    }
}
