using System.Globalization;
using Engine.Editing;

/// <summary>
/// A scripted step that sends one fixed mission to the phone, with a destination and a fixed reward;
/// in level mode the mission is taken on at once. A mission id that does not resolve is logged and
/// the step waits, so the rest of its tree does not run.
/// </summary>
public class levelSendMessage : MissionNode
{
    /// <summary>Take the mission on as soon as it is sent (always so in level mode).</summary>
    public bool autoReceiveMission;
    /// <summary>The id of the mission to send.</summary>
    public int sendMissionId;
    /// <summary>The destination's name, or empty for the mission's own.</summary>
    public string targetName = "";
    /// <summary>The fixed reward in coins.</summary>
    public int fixReward;
    /// <summary>The mission found by the last send.</summary>
    public MissionBaseNode? sendedMissionNode;

    protected override void Awake()
    {
        var hub = CarParkGameRule.instanse;
        if (hub != null) hub.hasLevelSendMissions = true;
    }

    protected override void Start()
    {
        var hub = CarParkGameRule.instanse;
        if (hub != null && !hub.isInLevelMode) hub.isInGuide = true;
    }

    /// <summary>Starts the step and sends its mission; completes once sent.</summary>
    public override void MissionStart()
    {
        base.MissionStart();
        var hub = CarParkGameRule.instanse;
        if (hub != null && hub.isInLevelMode) autoReceiveMission = true;
        Debug.Log($"{gameObject.name} --> sendMission, autoReceiveMission:{(autoReceiveMission ? "True" : "False")}, Time {Time.time.ToString(CultureInfo.InvariantCulture)}");
        sendedMissionNode = FindMssionByMissionId();
        if (sendedMissionNode == null) return;
        var centre = MissionControlCenter.single;
        if (centre == null)
        {
            Debug.LogError($"levelSendMessage \"{gameObject.name}\": no mission centre in the scene; the mission is not sent");
            return;
        }
        centre.sendMessageInGuide(sendedMissionNode, targetName, fixReward);
        if (autoReceiveMission) centre.receiveMissionFreashMobile(sendedMissionNode);
        MissionComplete();
    }

    /// <summary>The last active mission in the scene with the step's id, or none (logged).</summary>
    public MissionBaseNode? FindMssionByMissionId()
    {
        var all = FindObjectsOfType<MissionBaseNode>();
        MissionBaseNode? found = null;
        foreach (var m in all) if (m.id == sendMissionId) found = m;
        if (found == null) Debug.LogError("Can not find target Mission Id :" + sendMissionId.ToString(CultureInfo.InvariantCulture) + " , current mission count " + all.Length.ToString(CultureInfo.InvariantCulture));
        return found;
    }

    /// <summary>The active destination named <see cref="targetName"/>, or none; a second of the same name is logged and wins.</summary>
    public MissionTargetNode? FindMissionTargetNode()
    {
        if (string.IsNullOrEmpty(targetName)) return null;
        var all = FindObjectsOfType<MissionTargetNode>();
        MissionTargetNode? found = null;
        foreach (var t in all)
        {
            if (t.targetName != targetName) continue;
            if (found != null)
                Debug.LogError($"{found.name} - {found.transform.GetSiblingIndex()} -> conflict targetName :{targetName} with {t.name} - {t.transform.GetSiblingIndex()}");
            found = t;
        }
        if (found == null) Debug.LogError("Can not find targetName :" + targetName + " , current mission count " + all.Length.ToString(CultureInfo.InvariantCulture));
        return found;
    }

    /// <summary>Moves the step 1 unit above its mission.</summary>
    [EditorCommand]
    public void SetToMissionPosition()
    {
        var m = FindMssionByMissionId();
        if (m != null) transform.position = m.transform.position + Vector3.UnitY;
    }

    /// <summary>Moves the step 1 unit above its destination.</summary>
    [EditorCommand]
    public void SetToTargetNodePosition()
    {
        var t = FindMissionTargetNode();
        if (t != null) transform.position = t.transform.position + Vector3.UnitY;
    }

    /// <summary>Exports the step's settings after the step tree's own.</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(autoReceiveMission, "autoReceiveMission");
        RegisterValue(sendMissionId, "sendMissionId");
        RegisterValue(targetName, "targetName");
        RegisterValue(fixReward, "fixReward");
    }
}
