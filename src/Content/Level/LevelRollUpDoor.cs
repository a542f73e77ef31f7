namespace Content.Level;

/// <summary>The door level's roll-up door: it builds itself in front of the first pick-up once the road has placed it.</summary>
public sealed class LevelRollUpDoor : LevelDoor
{
    public override void Attach(SendPeopleMission mission)
    {
        if (mission.getOnArea == null) return;
        LevelPassengerStops.BuildDoor(mission.transform, mission.getOnArea, this);
    }
}
