/// <summary>The last step of a passenger level: the final bay opens.</summary>
public sealed class LevelFinalParkStep : MissionNode
{
    /// <summary>The level's passenger points.</summary>
    public LevelPassengerDirector? director;

    /// <summary>Shows the final bay and completes.</summary>
    public override void MissionStart()
    {
        base.MissionStart();
        if (director != null) director.ShowFinalPark();
        MissionComplete();
    }
}
