/// <summary>
/// Whether a ride starts from a scripted step tree rather than from the city: in level mode always,
/// in career while the tutorial is still to be played. Such a ride's spawn point runs the tree's first
/// step and creates the bike, the rider's get-on completes that step, and the mission centre leaves
/// the city spawn points and its offers alone.
/// </summary>
public static class TutorialRide
{
    /// <summary>True until the tutorial has been played to its end ("FirstEnterInGame" still 0).</summary>
    public static bool TutorialToCome => PlayerPrefs.GetInt(Cover.TutorialDoneKey, 0) == 0;

    /// <summary>True when the ride in <paramref name="mode"/> starts from the level's or the tutorial's step tree.</summary>
    public static bool Pending(ModeInfo mode) => mode.IsInLevelMode || (TutorialToCome && !mode.IsInFreeMode);
}
