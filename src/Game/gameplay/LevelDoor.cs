/// <summary>The roll-up door of the door level, with the pick-up behind it.</summary>
public class LevelDoor : Behaviour
{
    /// <summary>The door.</summary>
    public DoorTrigger? door;
    /// <summary>The pick-up behind it.</summary>
    public ParkingGetOnArea? area;

    /// <summary>Builds the door in front of the mission's pick-up; the level's own door knows how it looks.</summary>
    public virtual void Attach(SendPeopleMission mission) { }

    /// <summary>The bike is coming: the door rolls up and the pick-up behind it becomes the skid's goal.</summary>
    public void Open()
    {
        var hub = CarParkGameRule.instanse;
        if (door == null || area == null || hub == null || door.inOpenFlag) return;
        door.ToggleDoorState(true);
        hub.currentGetOnArea = area;
        hub.currentMisiion = area.transform.parent != null ? area.transform.parent.gameObject : area.gameObject;
    }
}
