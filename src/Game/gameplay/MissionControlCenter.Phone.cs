// What the phone asks of the mission centre: take a mission on, give it up, delete it.
public partial class MissionControlCenter
{
    /// <summary>The phone of the play scene, registered when it starts.</summary>
    public MissionMobileSystem? mobileSystem;

    /// <summary>Offers <paramref name="missionNode"/> on the phone; without a phone nothing is offered.</summary>
    public void sendFixMissionMessage(MissionBaseNode missionNode)
    {
        if (missionNode == null) return;
        if (mobileSystem == null)
        {
            Debug.LogError($"MissionControlCenter: no phone; \"{missionNode.name}\" is not offered");
            return;
        }
        if (mobileMissionList.Contains(missionNode)) return;
        missionNode.iscomplete = false;
        var hub = CarParkGameRule.instanse;
        if (missionNode.missionGrade != MissionGrade.low && hub != null && hub.userCar != null)
            missionNode.missionDistance = (int)Vector3.Distance(hub.userCar.transform.position, missionNode.transform.position);
        mobileMissionList.Add(missionNode);
        mobileSystem.receiveMessage(missionNode);
        if (missionNode.missionGrade == MissionGrade.low) missionNode.showMission();
    }

    /// <summary>
    /// The phone accepted <see cref="currentMission"/>: the others step back, the route and the arrow
    /// lead to its site.
    /// </summary>
    public void recieveMission()
    {
        var mission = currentMission;
        if (mission == null) return;
        mission.showMission();
        var gps = GpsControlCenter.single;
        var hub = CarParkGameRule.instanse;
        for (int i = 0; i < mobileMissionList.Count; i++)
        {
            var m = mobileMissionList[i];
            if (m == null) continue;
            if (m != mission) { m.hideMission(); continue; }
            if (gps == null || hub == null || hub.userCar == null) continue;
            gps.changeNavigationPoint(m, hub.userCar.transform, m.transform);
            gps.currentNavigationPath = m.path;
            var map = MapControlCenter.single;
            if (map != null && map.mobileMap != null) gps.changeNavigationMap(map.mobileMap);
        }
        receiveMission(mission);
        mission.gameObject.SetActive(true);
    }

    /// <summary>The accepted mission is given up: route and arrow cleared, the other offers come back.</summary>
    public void giveUpMission()
    {
        var mission = currentMission;
        var gps = GpsControlCenter.single;
        if (gps != null && mission != null) gps.deletenavigationPath(mission);
        var hub = CarParkGameRule.instanse;
        if (hub != null && hub.missionArrow != null) hub.missionArrow.lookTarget = null;
        for (int i = 0; i < mobileMissionList.Count; i++)
        {
            var m = mobileMissionList[i];
            if (m == null) continue;
            if (m == mission) m.giveUpMission();
            else m.showMission();
        }
        if (gps != null) gps.currentNavigationPath = null;
    }

    /// <summary>A mission is deleted from the phone: its own clean-up, its route, and it leaves the list.</summary>
    public void deleteMission(MissionBaseNode missionNode)
    {
        if (missionNode == null) return;
        missionNode.deleteMission();
        var gps = GpsControlCenter.single;
        if (gps != null) gps.deletenavigationPath(missionNode);
        mobileMissionList.Remove(missionNode);
    }
}
