using System.Globalization;

// The centre's offers on the phone: fixed offers from scripted steps, the watch-a-film offer, the
// near-site pool, and a mission's way from accepted to completed, given up or deleted.
public partial class MissionControlCenter
{
    /// <summary>The mission taken on, or none.</summary>
    public MissionBaseNode? currentMission;
    /// <summary>The missions offered on the phone, the accepted one included.</summary>
    public List<MissionBaseNode> mobileMissionList = new();

    /// <summary>The tutorial's and level mode's way to offer one fixed mission.</summary>
    public void sendMessageInGuide(MissionBaseNode missionNode, string targetName, int fixreward)
    {
        if (mobileSystem != null) { sendFixMissionMessage(missionNode, targetName, fixreward); return; }
        // Level mode has no phone: the scripted mission is taken into the list as it is, with its reward.
        if (missionNode == null) return;
        if (fixreward != 0) missionNode.missionReward = fixreward;
        if (!mobileMissionList.Contains(missionNode)) mobileMissionList.Add(missionNode);
        if (!string.IsNullOrEmpty(targetName)) SetTargetNamed(missionNode, targetName);
    }

    /// <summary>Offers the mission at once, sent to the destination named <paramref name="targetName"/> (empty: a random one).</summary>
    public void sendFixMissionMessage(MissionBaseNode missionNode, string targetName, int fixReward)
    {
        if (!HasPhone()) return;
        mobileMissionList.Add(missionNode);
        if (string.IsNullOrEmpty(targetName)) randomGiveMissionTarget(missionNode);
        else if (!SetTargetNamed(missionNode, targetName))
            Debug.LogError(missionNode.GetMissionNodeInfoStr() + " -> Can't Not Find TargetNode :" + targetName
                + " --> Time " + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture), missionNode);
        if (fixReward != 0) missionNode.missionReward = fixReward;
        Announce(missionNode);
    }

    /// <summary>Offers the mission at once with a random destination.</summary>
    public void sendFixMissionMessage(MissionBaseNode missionNode)
    {
        if (!HasPhone()) return;
        mobileMissionList.Add(missionNode);
        randomGiveMissionTarget(missionNode);
        Announce(missionNode);
    }

    // Every destination of that address is given in turn, so the last one listed holds.
    private bool SetTargetNamed(MissionBaseNode missionNode, string targetName)
    {
        bool found = false;
        foreach (var target in missionTargetList)
        {
            if (target == null || target.targetName != targetName) continue;
            SetTarget(missionNode, target);
            found = true;
        }
        return found;
    }

    private bool HasPhone()
    {
        if (mobileSystem != null) return true;
        Debug.LogError("Error Null mobileSystem " + Time.time.ToString(CultureInfo.InvariantCulture), this);
        return false;
    }

    private void Announce(MissionBaseNode missionNode)
    {
        mobileSystem!.receiveMessage(missionNode);
        if (missionNode.missionGrade == MissionGrade.low) missionNode.showMission();
    }

    /// <summary>Offers a watch-a-film mission: one from the pool, else any cinema of the scene.</summary>
    public void sendFixWatchADMissionMessage()
    {
        if (mobileMissionList.Count >= maxMissionNum) return;
        foreach (var m in missionList)
        {
            if (m.type != typeId.movie) continue;
            sendFixMissionMessage(m);
            return;
        }
        var cinemas = FindObjectsOfType<WatchAdMission>();
        if (cinemas.Length == 0)
        {
            Debug.LogError("MissionControlCenter: no cinema in the scene; no watch-a-film offer", this);
            return;
        }
        var cinema = cinemas[Engine.Core.Random.Range(0, cinemas.Length)];
        missionList.Add(cinema);
        sendFixMissionMessage(cinema);
    }

    /// <summary>The bike came near the mission's site: it joins the pool, and an empty phone gets it a second later.</summary>
    public void addMission(MissionBaseNode missionNode)
    {
        if (missionList.Contains(missionNode)) return;
        missionList.Add(missionNode);
        if (missionNode.missionGrade != MissionGrade.low || mobileMissionList.Count != 0 || !initedMissionList) return;
        Engine.Tweening.Tweens.DelayedCall(1f, () =>
        {
            // The bike may have ridden off, or another offer come in, during the second; a ride
            // without a phone waits for the offer routine.
            if (!this || mobileSystem == null || !missionList.Contains(missionNode) || mobileMissionList.Count != 0 || doingMisson) return;
            sendFixMissionMessage(missionNode);
        }, true);
    }

    /// <summary>The bike left the mission's site: it leaves the pool unless it is accepted.</summary>
    public void removeMission(MissionBaseNode missionNode)
    {
        if (!missionNode.isReceived) missionList.Remove(missionNode);
    }

    /// <summary>The player accepted <see cref="currentMission"/>: the route and arrow lead to its site and the other offers hide.</summary>
    public void recieveMission()
    {
        var mission = currentMission;
        if (mission == null) return;
        mission.showMission();
        var hub = CarParkGameRule.instanse;
        var gps = GpsControlCenter.single;
        var maps = MapControlCenter.single;
        foreach (var m in mobileMissionList)
        {
            if (m != mission) { m.hideMission(); continue; }
            if (gps == null || hub == null || hub.userCar == null) continue;
            gps.changeNavigationPoint(m, hub.userCar.transform, m.transform);
            gps.currentNavigationPath = m.path;
            if (m.path != null) m.path.FreshPathNavigation();
            if (maps != null && maps.mobileMap != null) gps.changeNavigationMap(maps.mobileMap);
        }
        if (hub != null && hub.missionArrow != null) hub.missionArrow.lookTarget = mission.transform;
        toggleGarageMissions(false);
        mission.gameObject.SetActive(true);
    }

    /// <summary>Drops a mission from the phone and the pool.</summary>
    public void deleteMission(MissionBaseNode missionNode)
    {
        missionNode.deleteMission();
        DropRoute(missionNode);
        missionList.Remove(missionNode);
        mobileMissionList.Remove(missionNode);
    }

    /// <summary>The player gave the accepted mission up: the other offers come back.</summary>
    public void giveUpMission()
    {
        var mission = currentMission;
        if (mission != null) DropRoute(mission);
        var hub = CarParkGameRule.instanse;
        if (hub != null && hub.missionArrow != null) hub.missionArrow.lookTarget = null;
        foreach (var m in mobileMissionList)
        {
            if (m == mission) m.giveUpMission();
            else m.showMission();
        }
        var gps = GpsControlCenter.single;
        if (gps != null) gps.currentNavigationPath = null;
        toggleGarageMissions(true);
    }

    private static void DropRoute(MissionBaseNode missionNode)
    {
        var gps = GpsControlCenter.single;
        if (gps == null || missionNode.path == null) return;
        if (gps.currentNavigationPath == missionNode.path) gps.currentNavigationPath = null;
        gps.deletenavigationPath(missionNode);
    }

    /// <summary>A mission completed: counted over all plays, every fourth may bring a film offer, and it leaves the phone.</summary>
    public virtual void completeFreashMobile(MissionBaseNode missionNode)
    {
        if (missionNode == null) return;
        totalMissionCount++;
        PlayerPrefs.SetInt(TotalMissionCountKey, totalMissionCount);
        var hub = CarParkGameRule.instanse;
        bool inGuide = hub != null && hub.isInGuide;
        if ((totalMissionCount & 3) == 0 && !inGuide && SDKManager.Instance.IsRewardAdReady) sendFixWatchADMissionMessage();
        if (mobileSystem != null)
        {
            mobileSystem.freshBtnFromMission(missionNode);
            mobileSystem.freshMapPoints();
        }
        else
        {
            // Without a phone nothing else drops it from the lists.
            DropRoute(missionNode);
            missionList.Remove(missionNode);
        }
        missionNode.iscomplete = true;
        // The completion's let-go left the mission current for the reward panel; counted, it is forgotten.
        if (currentMission == missionNode) currentMission = null;
        if (!ModeInfo.GetSington().IsInLevelMode) toggleGarageMissions(true);
        mobileMissionList.Remove(missionNode);
    }

    /// <summary>Accepts an offered mission without the phone: the bike drove into its site or parked for its passenger.</summary>
    public virtual void receiveMissionFreashMobile(MissionBaseNode missionNode)
    {
        int index = missionNode != null ? mobileMissionList.IndexOf(missionNode) : -1;
        if (index < 0)
        {
            Debug.LogWarning($"MissionControlCenter: \"{(missionNode != null ? missionNode.name : "none")}\" is not on the phone; nothing taken on");
            return;
        }
        if (mobileSystem != null)
        {
            mobileSystem.selectMissionButton(index);
            mobileSystem.getMission();
        }
        else acceptWithoutPhone(missionNode!);
        if (ModeInfo.GetSington().IsInLevelMode)
        {
            var gps = GpsControlCenter.single;
            var maps = MapControlCenter.single;
            if (gps != null && maps != null && maps.ingameMap != null) gps.changeNavigationMap(maps.ingameMap);
        }
    }

    /// <summary>The accept a phone makes, for a scene that has none.</summary>
    public void acceptWithoutPhone(MissionBaseNode missionNode)
    {
        if (doingMisson) return;
        takeOnMission(missionNode);
        recieveMission();
    }

    /// <summary>
    /// Takes <paramref name="missionNode"/> on: it is accepted, the current mission, and in progress
    /// until it is let go (<see cref="letGoMission"/>). The only place a mission is taken on.
    /// </summary>
    public void takeOnMission(MissionBaseNode missionNode)
    {
        missionNode.isReceived = true;
        currentMission = missionNode;
        doingMisson = true;
    }

    /// <summary>
    /// Lets <paramref name="missionNode"/> go: it is no longer accepted. The one place the accepted
    /// mission is let go, in three measures: a mission's own give-up clears only its acceptance (the
    /// phone then ends the ride); a completion also ends the ride in progress (<paramref name="endRide"/>)
    /// but leaves <see cref="currentMission"/> for the reward panel to read until the completion is
    /// counted; the phone's give-up ends the ride and forgets the current mission (<paramref name="forget"/>).
    /// Works on the running centre; without one only the mission's own flag changes.
    /// </summary>
    public static void letGoMission(MissionBaseNode? missionNode, bool endRide, bool forget)
    {
        var centre = single;
        if (endRide && centre != null) centre.doingMisson = false;
        if (missionNode != null) missionNode.isReceived = false;
        if (forget && centre != null) centre.currentMission = null;
    }

    /// <summary>Every mission of the scene gets its type's map icon; the map centre learns how many there are.</summary>
    public void initMissionIcons()
    {
        var all = FindObjectsOfType<MissionBaseNode>();
        foreach (var m in all)
        {
            int i = (int)m.type;
            if (i >= 0 && i < missionIconList.Count) m.missionIcon = missionIconList[i];
            else Debug.LogWarning("MissionControlCenter: no map icon for " + m.GetMissionNodeInfoStr(), m);
        }
        if (MapControlCenter.single != null) MapControlCenter.single.MaxMissionNum = all.Length;
    }

    /// <summary>Finds the garage sites; level mode hides them at once.</summary>
    public void initgarageMissions()
    {
        garageMissionList = FindObjectsOfType<GoGarageMission>();
        if (ModeInfo.GetSington().IsInLevelMode) toggleGarageMissions(false);
    }

    /// <summary>Shows or hides every garage site.</summary>
    public void toggleGarageMissions(bool isshow)
    {
        foreach (var g in garageMissionList) ToggleItem(g, isshow);
    }

    /// <summary>Sets an object active or not, only when its state differs; a missing object is ignored.</summary>
    public static void ToggleItem(GameObject? item, bool flag) => GpsSystem.ToggleItem(item, flag);

    /// <summary>Sets a component's object active or not, only when its state differs; a missing component is ignored.</summary>
    public static void ToggleItem<T>(T? item, bool flag) where T : Component
    {
        if (item != null) ToggleItem(item.gameObject, flag);
    }
}
