using Engine.Physics;

/// <summary>The finish: the player's bike entering it completes the level, once.</summary>
public class EndTriger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!enabled || !other.CompareTag("Player")) return;
        NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.MissionComplete);
        enabled = false;
    }
}
