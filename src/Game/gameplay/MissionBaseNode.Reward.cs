// What a mission pays on completion.
public partial class MissionBaseNode
{
    /// <summary>Coins paid on completion.</summary>
    public int missionReward;
    /// <summary>Accepted by the player and not yet completed or given up.</summary>
    public bool isReceived;
}
