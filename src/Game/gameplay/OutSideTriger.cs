using Engine.Physics;

/// <summary>A strip along the track's edge: the player's bike crossing it has left the track.</summary>
public class OutSideTriger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.OutSide);
    }
}
