/// <summary>A scripted step that sends one fixed mission to the phone, then goes on at once.</summary>
public class levelSendMessage : MissionNode
{
    public bool autoReceiveMission;
    public int sendMissionId;
    public string targetName = "";
    public int fixReward;
    /// <summary>The mission found, kept for inspection.</summary>
    public MissionBaseNode? sendedMissionNode;

    public override void MissionStart()
    {
        base.MissionStart();
        var centre = MissionControlCenter.single;
        sendedMissionNode = FindMssionByMissionId();
        if (centre == null || sendedMissionNode == null)
            Debug.LogError($"{name}: mission {sendMissionId} {(centre == null ? "has no mission centre to go to" : "does not exist")}; nothing is sent", this);
        else
        {
            centre.sendMessageInGuide(sendedMissionNode, targetName, fixReward);
            if (autoReceiveMission) centre.receiveMissionFreashMobile(sendedMissionNode);
        }
        MissionComplete();
    }

    /// <summary>The scene's mission with id <see cref="sendMissionId"/>, or none.</summary>
    public MissionBaseNode? FindMssionByMissionId()
    {
        foreach (var m in FindObjectsOfType<MissionBaseNode>())
            if (m.id == sendMissionId) return m;
        return null;
    }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(autoReceiveMission, "autoReceiveMission");
        RegisterValue(sendMissionId, "sendMissionId");
        RegisterValue(targetName, "targetName");
        RegisterValue(fixReward, "fixReward");
    }
}
