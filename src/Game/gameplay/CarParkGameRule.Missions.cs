// Scripted steps send their own fixed missions; while they do, the city's mission zones ignore the bike.
public partial class CarParkGameRule
{
    /// <summary>The tutorial or a level has sent its own missions.</summary>
    public bool hasLevelSendMissions;
}
