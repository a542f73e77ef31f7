// What a mission pays on completion.
public partial class MissionBaseNode
{
    /// <summary>Coins paid on completion.</summary>
    public int missionReward;
}
