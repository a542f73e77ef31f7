using System.Collections;
using System.Globalization;

/// <summary>
/// The career mission centre of the play scene: keeps the missions whose sites are near the bike,
/// offers them to the phone on a fixed period, prices deliveries by their road route, holds the
/// mission in progress and counts completions over all plays.
/// </summary>
public partial class MissionControlCenter : Behaviour
{
    /// <summary>Preference of the missions completed over all plays.</summary>
    public const string TotalMissionCountKey = "totalMissionCount";

    private static readonly EngineLocal<MissionControlCenter> current = new();

    /// <summary>The running mission centre, or null.</summary>
    public static MissionControlCenter? single
    {
        get => current.Value;
        set => current.Value = value;
    }

    /// <summary>The pool: missions whose sites are near the bike and that may be offered.</summary>
    public List<MissionBaseNode> missionList = new();
    /// <summary>The destinations a delivery or passenger mission may be given.</summary>
    public List<MissionTargetNode> missionTargetList = new();
    /// <summary>Offers the routine must have made in this scene before a garage mission may be offered.</summary>
    public int garageMissionStartLmitCount = 4;
    /// <summary>Offers the routine has made in this scene, counted up to the limit.</summary>
    public int garageMissionStartCurrentCount;
    /// <summary>All garage sites, shown and hidden together.</summary>
    public GoGarageMission[] garageMissionList = [];
    /// <summary>Seconds of game time between two offers.</summary>
    public float perSendMessageTime = 120f;
    /// <summary>A mission has been accepted and is in progress.</summary>
    public bool doingMisson;
    /// <summary>Most missions on the phone at once; 0 in free ride and level mode.</summary>
    public int maxMissionNum = 4;
    /// <summary>The phone, set by the phone when it starts.</summary>
    public IMissionPhone? mobileSystem;
    /// <summary>One map icon per mission type, indexed by the numeric type.</summary>
    public List<Engine.Rendering.Sprite?> missionIconList = new();
    /// <summary>Missions completed over all plays.</summary>
    public int totalMissionCount;
    /// <summary>Offers are to be sent in this play scene.</summary>
    public bool needSendMessageFlag;
    /// <summary>Set once the map centre has handed over the map points.</summary>
    public bool initedMissionList;
    /// <summary>Reward added per route length of one <see cref="baseDistance"/> beyond the first.</summary>
    public int missionFixFactor = 2500;
    /// <summary>Reward of a short delivery or passenger mission.</summary>
    public int missionMinReward = 1000;
    /// <summary>Reward of a garage or fuel mission.</summary>
    public int missionBaseReward = 1000;
    /// <summary>Route length that earns the minimum reward.</summary>
    public int baseDistance = 150;
    /// <summary>Reward of the watch-a-film mission.</summary>
    public int missionSpecialReward = 7000;

    private Coroutine? offers;

    protected override void Awake()
    {
        single = this;
        UnlockTypePanel.ToggleOjectActive(spawnPoints, false);
        totalMissionCount = PlayerPrefs.GetInt(TotalMissionCountKey, totalMissionCount);
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) single = null;
    }

    /// <summary>Called by the map centre once it holds the map points: the offers may start.</summary>
    public void StartSendMissionMessage()
    {
        if (needSendMessageFlag && offers == null) offers = StartCoroutine(OfferRoutine());
        initedMissionList = true;
    }

    private IEnumerator OfferRoutine()
    {
        var wait = new WaitForSeconds(perSendMessageTime);
        while (true)
        {
            OfferPass();
            yield return wait;
        }
    }

    /// <summary>One pass of the offer routine: offers at most one pool mission to the phone.</summary>
    public void OfferPass()
    {
        if (doingMisson || missionList.Count == 0 || mobileMissionList.Count >= maxMissionNum) return;
        MissionBaseNode entry;
        while (true)
        {
            entry = missionList[Engine.Core.Random.Range(0, missionList.Count)];
            bool special = entry.missionGrade is MissionGrade.high or MissionGrade.medium;
            if (!findRepeatMission(entry.missionGrade, entry.type, entry.id, special)) break;
            missionList.Remove(entry);
            if (missionList.Count == 0) return;
        }
        if (entry.type == typeId.movie && !SDKManager.Instance.IsRewardAdReady) return;
        if (entry.type == typeId.garage && garageMissionStartCurrentCount < garageMissionStartLmitCount)
        {
            Debug.LogError("Garage Mission Limit : " + garageMissionStartCurrentCount.ToString(CultureInfo.InvariantCulture)
                + " -> Target Count " + garageMissionStartLmitCount.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (entry.missionGrade == MissionGrade.low && missionTargetList.Count == 0)
        {
            // Every destination is taken or the bike stands in it: the entry waits in the pool.
            Debug.LogWarning("MissionControlCenter: no free destination for " + entry.GetMissionNodeInfoStr() + "; it waits for a later pass", entry);
            return;
        }
        if (garageMissionStartCurrentCount < garageMissionStartLmitCount) garageMissionStartCurrentCount++;
        mobileMissionList.Add(entry);
        randomGiveMissionTarget(entry);
        if (mobileSystem != null) mobileSystem.receiveMessage(entry);
        if (entry.missionGrade == MissionGrade.low) entry.showMission();
    }

    /// <summary>Whether the phone already holds this mission (or, for a special one, one of its type).</summary>
    public virtual bool findRepeatMission(MissionGrade missionGrade, typeId type, int missionId, bool isSpecial)
    {
        foreach (var m in mobileMissionList)
            if (m.missionGrade == missionGrade && m.type == type && (isSpecial || m.id == missionId)) return true;
        return false;
    }

    /// <summary>Coins for a route of <paramref name="distance"/>: the minimum up to one base length, rising to three.</summary>
    public int calculateMissionReward(float distance)
    {
        Debug.Log("distance" + distance.ToString(CultureInfo.InvariantCulture));
        if (distance <= baseDistance) return missionMinReward;
        float r = Math.Clamp(distance / baseDistance, 1f, 3f);
        return missionMinReward + (int)((r - 1f) * missionFixFactor);
    }

    /// <summary>Gives the mission its destination, reward and distance.</summary>
    public void randomGiveMissionTarget(MissionBaseNode missionNode)
    {
        if (missionNode.missionGrade != MissionGrade.low)
        {
            missionNode.missionReward = missionNode.missionGrade == MissionGrade.high ? missionSpecialReward : missionBaseReward;
            var hub = CarParkGameRule.instanse;
            if (hub != null && hub.userCar != null)
                missionNode.missionDistance = (int)Vector3.Distance(hub.userCar.transform.position, missionNode.transform.position);
            return;
        }
        if (missionTargetList.Count == 0)
        {
            // Keeps the target and price it had; the phone still shows it, so the player learns of it.
            Debug.LogError("MissionControlCenter: no free destination for " + missionNode.GetMissionNodeInfoStr() + "; it keeps its last one", missionNode);
            return;
        }
        SetTarget(missionNode, missionTargetList[Engine.Core.Random.Range(0, missionTargetList.Count)]);
    }

    private void SetTarget(MissionBaseNode missionNode, MissionTargetNode target)
    {
        missionNode.missionTarget = target;
        target.missionStart = missionNode;
        var gps = GpsControlCenter.single;
        float d = gps != null ? gps.getNavigationDistance(missionNode.transform, target.transform)
            : Vector3.Distance(missionNode.transform.position, target.transform.position);
        missionNode.missionReward = calculateMissionReward(d);
        missionNode.missionDistance = (int)d;
    }
}
