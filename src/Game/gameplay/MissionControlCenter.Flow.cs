/// <summary>The missions on the phone and the one taken on.</summary>
public partial class MissionControlCenter
{
    /// <summary>The mission taken on, or none.</summary>
    public MissionBaseNode? currentMission;
    /// <summary>The missions offered on the phone.</summary>
    public List<MissionBaseNode> mobileMissionList = new();

    /// <summary>Takes an offered mission on without the phone (the bike drove into its site); a mission that is not offered is refused.</summary>
    public virtual void receiveMissionFreashMobile(MissionBaseNode missionNode)
    {
        if (missionNode == null || !mobileMissionList.Contains(missionNode))
        {
            Debug.LogWarning($"MissionControlCenter: \"{(missionNode != null ? missionNode.name : "none")}\" is not on the phone; nothing taken on");
            return;
        }
        currentMission = missionNode;
        doingMisson = true;
        missionNode.isReceived = true;
    }

    /// <summary>A mission was completed: it leaves the phone.</summary>
    public virtual void completeFreashMobile(MissionBaseNode missionNode)
    {
        if (missionNode == null) return;
        missionNode.iscomplete = true;
        if (currentMission == missionNode) currentMission = null;
        doingMisson = false;
        mobileMissionList.Remove(missionNode);
    }
}
