using Engine.Audio;
using Engine.Physics;

/// <summary>
/// A loose street prop: still until a vehicle drives into it, then it flies off with the vehicle's
/// speed, crashes audibly when the player is near, and goes back to its place a while later. At rest
/// it keeps no rigid body: an enlarged trigger gives it one just before a vehicle reaches it.
/// </summary>
public class RigdbodyAnimation : Behaviour
{
    /// <summary>Seconds (scaled time) from a hit to the reset.</summary>
    public float ResetTime = 30f;
    /// <summary>Sound group of a vehicle hit.</summary>
    public string hitSounds = FoundationNames.SoundGroups.Smash_WoodBreak05;
    /// <summary>Take the vehicle's velocity when hit, rotation locked at rest.</summary>
    public bool isHit;
    /// <summary>Sound groups of a landing, one picked at random.</summary>
    public string[] randomHitSound = [FoundationNames.SoundGroups.Explo_Small_Plastic1, FoundationNames.SoundGroups.Explo_Small_Plastic2, FoundationNames.SoundGroups.Explo_Small_Plastic3];
    public Rigidbody? rigi;
    public bool isWaitReset;
    public Vector3 initPosition, initRotation;
    /// <summary>Build the enlarged trigger volumes.</summary>
    public bool useTrigger = true;
    /// <summary>Enlargement of the triggers on the boxes' two smaller axes.</summary>
    public float triggerMultiValue = 3f;
    public List<BoxCollider> boxCollider = new();
    public List<BoxCollider> boxTrigger = new();
    /// <summary>Keep no rigid body at rest.</summary>
    public bool destoryRigidbody = true;
    public float targetDrag = 0.05f, targetMass = 1f;
    /// <summary>Landing sounds allowed (not in the first 5 s).</summary>
    public bool isSound;

    /// <summary>Within this distance of the player's vehicle a prop is heard (units).</summary>
    public const float HearingDistance = 10f;

    private int vehicleLayer = -1, groundLayer = -1;

    /// <summary>Takes the prop's rigid body and gathers its solid boxes.</summary>
    public void GetBoxColliders()
    {
        rigi = GetComponent<Rigidbody>();
        foreach (var box in GetComponents<BoxCollider>()) if (!box.isTrigger) boxCollider.Add(box);
    }

    protected override void Awake()
    {
        if (rigi == null) rigi = GetComponent<Rigidbody>();
        if (rigi != null) rigi.isKinematic = true;
    }

    protected override void Start()
    {
        vehicleLayer = LayerMask.NameToLayer("Vehicle");
        groundLayer = LayerMask.NameToLayer("Ground");
        if (rigi != null) { targetMass = rigi.mass; targetDrag = rigi.drag; }
        initPosition = transform.position;
        initRotation = transform.eulerAngles;
        if (destoryRigidbody)
        {
            if (rigi != null) { Destroy(rigi); rigi = null; }
            if (useTrigger)
            {
                if (boxCollider.Count == 0) GetBoxColliders();
                foreach (var box in boxCollider)
                {
                    if (box == null) continue;
                    var trigger = gameObject.AddComponent<BoxCollider>();
                    trigger.isTrigger = true;
                    trigger.center = box.center;
                    trigger.size = GetMultiSize(box.size, triggerMultiValue);
                    boxTrigger.Add(trigger);
                }
            }
        }
        else if (rigi != null)
        {
            rigi.isKinematic = false;
            if (isHit) rigi.constraints = RigidbodyConstraints.FreezeRotation;
            rigi.Sleep();
            rigi.velocity = Vector3.Zero;
        }
        isSound = false;
        Invoke(nameof(AllowSound), 5f);
    }

    /// <summary>Lets landings sound.</summary>
    public void AllowSound() => isSound = true;

    /// <summary>The largest size stays, the other two are multiplied; x wins a tie for the largest, then y.</summary>
    public static Vector3 GetMultiSize(Vector3 oldsize, float multi)
    {
        float x = oldsize.X, y = oldsize.Y, z = oldsize.Z;
        if (x >= y && x >= z) return new Vector3(x, y * multi, z * multi);
        if (y >= z) return new Vector3(x * multi, y, z * multi);
        return new Vector3(x * multi, y * multi, z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.isTrigger || isWaitReset) return;
        if (other.gameObject.layer != vehicleLayer || rigi != null) return;
        rigi = gameObject.AddComponent<Rigidbody>();
        rigi.drag = targetDrag;
        rigi.mass = targetMass;
        if (isHit) rigi.constraints = RigidbodyConstraints.FreezeRotation;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        int layer = collision.gameObject.layer;
        if (!isWaitReset && layer == vehicleLayer)
        {
            if (rigi != null)
            {
                if (isHit)
                {
                    rigi.isKinematic = false;
                    rigi.constraints = RigidbodyConstraints.None;
                    if (collision.rigidbody != null) rigi.velocity = collision.rigidbody.velocity;
                }
                rigi.WakeUp();
            }
            if (PlayerNear()) SoundManager.PlaySound3DAtVector3(hitSounds, transform.position);
            isWaitReset = true;
            Invoke(nameof(ResetState), ResetTime);
        }
        if (layer == groundLayer && isSound && randomHitSound.Length > 0 && PlayerNear())
            SoundManager.PlaySound3DAtVector3(randomHitSound[Random.Range(0, randomHitSound.Length)], transform.position);
    }

    /// <summary>True when the player's vehicle is within hearing distance.</summary>
    public bool PlayerNear()
    {
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.userCar == null) return false;
        return Vector3.Distance(transform.position, hub.userCar.transform.position) < HearingDistance;
    }

    /// <summary>Puts a hit prop back in its place, at rest.</summary>
    public void ResetState()
    {
        if (!isWaitReset) return;
        if (rigi != null)
        {
            rigi.velocity = Vector3.Zero;
            rigi.angularVelocity = Vector3.Zero;
            if (isHit) rigi.constraints = RigidbodyConstraints.FreezeRotation;
            rigi.Sleep();
            if (destoryRigidbody) { Destroy(rigi); rigi = null; }
        }
        transform.position = initPosition;
        transform.eulerAngles = initRotation;
        isWaitReset = false;
    }
}
