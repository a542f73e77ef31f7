using Engine.Physics;
using Engine.Rendering;

/// <summary>A death volume: a box placed visibly in a level becomes an invisible trigger that crashes the player's bike.</summary>
public class DeathTriger : Behaviour
{
    protected override void Start()
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = false;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.isTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.OutSide);
    }
}
