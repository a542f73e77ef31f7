using Engine.Physics;

/// <summary>The trigger behind a door: the player's bike entering while the door is open skids once into the pick-up spot.</summary>
public class MotorSkidPosition : Behaviour
{
    /// <summary>The door that must be open.</summary>
    public DoorTrigger? targetDoorTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!enabled || other == null || !other.transform.root.CompareTag("Player")) return;
        if (targetDoorTrigger == null || !targetDoorTrigger.inOpenFlag) return;
        NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.MotorSkid);
        enabled = false;
    }
}
