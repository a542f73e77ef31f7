using Engine.Animation;
using Engine.Audio;
using Engine.Tweening;

/// <summary>
/// A passenger's voice and manners: while waiting it turns toward the player's bike as it comes
/// near and greets it, while riding it cheers when the bike goes fast; and it makes the get-on and
/// get-off sounds.
/// </summary>
public class PassagerSoundEffectTrigger : Behaviour
{
    /// <summary>The character's walks.</summary>
    public MotorPassagerAnimator? motorPassager;
    /// <summary>The character's animator.</summary>
    public Animator? targetAnimator;
    /// <summary>The player's rider, set by <see cref="SetFaceToMotorDriver"/>.</summary>
    public MotorDriverAnimator? targetMotorDriver;
    /// <summary>The rider's transform.</summary>
    public Transform? driverTransform;
    /// <summary>The vehicle's appearance and record.</summary>
    public PartyBus? targetMotorDriverPartybus;

    /// <summary>Ground distance below which the waiting passenger turns toward the bike, m (default 100).</summary>
    public float turnBodyInDistance = 100f;
    /// <summary>How far it turns, degrees (default 45).</summary>
    public float turndegree = 45f;
    /// <summary>The character's first rotation, Euler angles.</summary>
    public Vector3 oldRotation;
    /// <summary>Turned toward the bike.</summary>
    public bool hasTurnDirection;
    /// <summary>Angle between the way to the bike and the character's right, degrees.</summary>
    public float currentAngle;
    /// <summary>The way to the bike on the ground.</summary>
    public Vector3 currentDistanceVector;

    /// <summary>Distance below which the passenger greets, m (default 5.5).</summary>
    public float sayHelloMinDistance = 5.5f;
    /// <summary>Cross-fade into the greeting, s (default 0.1).</summary>
    public float sayHelloHandUpCrossFadeTime = 0.1f;
    /// <summary>The passenger may greet (default false).</summary>
    public bool allowSayHello;
    /// <summary>Greet again once the bike has moved off and come back (default false).</summary>
    public bool sayHelloWhenComebackAgain;
    /// <summary>Has greeted.</summary>
    public bool hasSayHello;

    /// <summary>Speed above which a riding passenger cheers, km/h (default 40; the vehicle's record sets it).</summary>
    public float sayYahooTargetSpeed = 40f;
    /// <summary>Has cheered since the bike last slowed down.</summary>
    public bool hasSayYahoo;
    /// <summary>The last speed read, km/h.</summary>
    public float preSpeed;

    /// <summary>The get-on sound's group (default "PassagerGetOn"); empty for none.</summary>
    public string getOnSoundEffect = FoundationNames.SoundGroups.PassagerGetOn;
    /// <summary>Wait before the get-on sound, real seconds (default 0).</summary>
    public float getOnSoundDelay;
    /// <summary>The get-off sound's group (default "PassagerGetOff"); empty for none.</summary>
    public string getOffSoundEffect = FoundationNames.SoundGroups.PassagerGetOff;
    /// <summary>Wait after the get-off sound before the passenger reports the end of its walk off, s (default 1).</summary>
    public float getOffSoundMenuDelay = 1f;

    protected override void Start()
    {
        if (motorPassager == null) motorPassager = GetComponent<MotorPassagerAnimator>();
        if (targetAnimator == null) targetAnimator = GetComponent<Animator>();
        oldRotation = transform.eulerAngles;
        NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.SetPassagerDirection);
    }

    /// <summary>Binds the passenger to the player's rider; the cheering speed comes from the vehicle's record.</summary>
    public void SetFaceToMotorDriver(MotorDriverAnimator targetDriver)
    {
        if (targetDriver == null) return;
        targetMotorDriver = targetDriver;
        driverTransform = targetDriver.transform;
        targetMotorDriverPartybus = targetDriver.GetComponent<PartyBus>();
        var record = targetMotorDriverPartybus != null ? targetMotorDriverPartybus.cardata : null;
        if (record is not null) sayYahooTargetSpeed = record.sayYahooTargetSpeed;
    }

    protected override void Update()
    {
        var driver = targetMotorDriver;
        if (driver == null || driverTransform == null) return;
        if (motorPassager != null && driver.currentPassager == motorPassager)
        {
            Cheer(driver);
            return;
        }
        var d = driverTransform.position - transform.position;
        d.Y = 0f;
        currentDistanceVector = d;
        float distance = d.Length();
        if (hasTurnDirection && distance > turnBodyInDistance) hasTurnDirection = false;
        if (!hasTurnDirection && distance < turnBodyInDistance)
        {
            currentAngle = VectorUtil.Angle(d, transform.right);
            transform.rotation = QuaternionUtil.Euler(oldRotation);
            // Toward the bike: to the left when it lies beyond 90 degrees from the right.
            transform.Rotate(Vector3.UnitY, currentAngle > 90f ? -turndegree : turndegree, Space.Self);
            hasTurnDirection = true;
        }
        if (distance < sayHelloMinDistance)
        {
            if (allowSayHello && !hasSayHello)
            {
                hasSayHello = true;
                if (targetAnimator != null) targetAnimator.CrossFade("Say Hello", sayHelloHandUpCrossFadeTime);
                SoundManager.PlaySound(FoundationNames.SoundGroups.FEMALE_Hey);
            }
        }
        else if (sayHelloWhenComebackAgain) hasSayHello = false;
    }

    private void Cheer(MotorDriverAnimator driver)
    {
        var bike = driver.targetMotorcycle;
        float speed = bike != null ? bike.Speed : 0f;
        preSpeed = speed;
        if (speed < sayYahooTargetSpeed - 2f) hasSayYahoo = false;
        if (speed > sayYahooTargetSpeed && !hasSayYahoo)
        {
            SoundManager.PlaySound(FoundationNames.SoundGroups.FEMALE_Yahoo);
            hasSayYahoo = true;
        }
    }

    /// <summary>The get-on sound, after <see cref="getOnSoundDelay"/> real seconds, when it has a name.</summary>
    public void PlayGetOnSoundEffect()
    {
        if (string.IsNullOrEmpty(getOnSoundEffect)) return;
        var name = getOnSoundEffect;
        Tweens.DelayedCall(getOnSoundDelay, () => SoundManager.PlaySound(name));
    }

    /// <summary>Plays the get-off sound when it has a name; true when a sound was started.</summary>
    public bool PlayGetOffSoundEffect()
    {
        if (string.IsNullOrEmpty(getOffSoundEffect)) return false;
        return SoundManager.PlaySound(getOffSoundEffect);
    }
}
