using Engine.Physics;
/// <summary>
/// A free-ride checkpoint: the player's collection volume ("ParkCube") entering its trigger collects
/// it once, with a pickup effect and a sound, and tells the hub to pay.
/// </summary>
public class GuideNodeReward : Behaviour
{
    /// <summary>Template of the pickup effect, made where the checkpoint stands.</summary>
    public GameObject? eatEffect;
    /// <summary>Sound of the pickup.</summary>
    public string eatSound = FoundationNames.SoundGroups.Checkpoint;
    /// <summary>Root of the vehicle that collected it last.</summary>
    public GameObject? playerObj;
    /// <summary>The checkpoint can be collected.</summary>
    public bool doOnce = true;

    /// <summary>The collider's object name that marks the player's vehicle.</summary>
    public const string PlayerVolumeName = "ParkCube";

    protected override void OnTriggerEnter(Collider other) => BusEnter(other);

    /// <summary>Collects the checkpoint when the player's collection volume enters and it was not collected yet.</summary>
    public void BusEnter(Collider other)
    {
        // A hidden checkpoint is back in the pool with doOnce reset; it pays again only once shown.
        if (other == null || other.gameObject.name != PlayerVolumeName || !doOnce || !gameObject.activeInHierarchy) return;
        doOnce = false;
        if (eatEffect != null) Instantiate(eatEffect, transform.position, transform.rotation);
        playerObj = other.transform.root.gameObject;
        var parent = transform.parent;
        var pool = parent != null ? parent.GetComponent<FreeModeRandomPoint>() : null;
        if (pool != null) pool.removePoint(gameObject);
        else Debug.LogError($"GuideNodeReward {name}: not under a checkpoint pool; it stays hidden after collection", this);
        var hub = CarParkGameRule.instanse;
        if (hub != null) hub.OnFreeModeCheckPointEnter();
        SoundSetting.PlaySound(eatSound);
    }
}
