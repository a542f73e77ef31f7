public partial class MissionControlCenter
{
    /// <summary>The accepted mission, or null.</summary>
    public MissionBaseNode? currentMission;
}
