public partial class MissionControlCenter
{
    /// <summary>Puts a scripted mission on the phone with a fixed reward (and, when named, its destination).</summary>
    public virtual void sendMessageInGuide(MissionBaseNode missionNode, string targetName, int fixReward)
    {
        if (missionNode == null) return;
        missionNode.missionReward = fixReward;
        if (!mobileMissionList.Contains(missionNode)) mobileMissionList.Add(missionNode);
        if (!string.IsNullOrEmpty(targetName)) Debug.Log($"MissionControlCenter: \"{missionNode.name}\" sent to \"{targetName}\"");
    }
}
