public partial class MissionBaseNode
{
    /// <summary>The mission's fixed id, by which scripted steps send it.</summary>
    public int id;
}
