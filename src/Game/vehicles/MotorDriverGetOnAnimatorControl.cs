using Engine.Tweening;

/// <summary>
/// Runs the rider's mount at the start of a ride: while the rider walks up to the bike the rider
/// animator waits; at the end the rider model is seated on the bike, plays the mount from the left
/// and hands over to the rider animator. Also holds the dismount steps.
/// </summary>
public class MotorDriverGetOnAnimatorControl : Behaviour
{
    /// <summary>The bike's rider animator.</summary>
    public MotorDriverAnimator? targetDriver;
    /// <summary>The rider model's walks; pushes the bike up for the mount.</summary>
    public GuyBehaviorControl? guyControl;
    /// <summary>The rider model (the object of the rider's limb goals), taken at <see cref="Init"/>.</summary>
    public Transform? targetControlTransform;
    /// <summary>True while the rider walks up to the bike.</summary>
    public bool isGettingOn;
    /// <summary>Cleared at every start.</summary>
    public bool hasGetOn;
    /// <summary>Set by the walk pose step.</summary>
    public bool hasSetWalkState;
    /// <summary>The seat pose that ends the mount.</summary>
    public Transform? getOnFinishTargetTransform;
    /// <summary>Called after the mount.</summary>
    public Action? getOnActionCallBack;
    /// <summary>Called after the dismount placement.</summary>
    public Action? getOffActionCallBack;
    /// <summary>Where the rider model is put for a dismount.</summary>
    public Transform? getOffPoint;
    /// <summary>Real seconds from the start of the walk-up to the mount, used while no walker pushes the bike.</summary>
    public float moveDelayTimeLeft = 2f;

    // The walk itself is the rider's walker's; these keep the walk's settings and are reset at every start.
    /// <summary>The walk-up paths; each is refreshed once at start.</summary>
    public List<Engine.Splines.Spline> getOnPath = new();
    /// <summary>The path of the walk now running.</summary>
    public Engine.Splines.Spline? targetGetOnPath;
    /// <summary>Walking speed along the path, metres a second.</summary>
    public float moveSpeed;
    /// <summary>How fast the rider model closes on its point of the path, per second.</summary>
    public float movePositionLerpSpeed = 120f;
    /// <summary>Metres before the path's end at which the walk counts as finished.</summary>
    public float finishMinOffset = 0.2f;
    /// <summary>Fraction of the path walked.</summary>
    public float pathPercent;
    /// <summary>Metres walked along the path.</summary>
    public float currentPathLengthPosition;
    /// <summary>Length of the path, metres.</summary>
    public float totalPathLength;
    /// <summary>The rider model's wanted Euler angles while walking.</summary>
    public Vector3 targetRotation;
    /// <summary>Layers the rider model stands on.</summary>
    public int groundLayerMask;

    protected override void Start()
    {
        foreach (var path in getOnPath) if (path != null) path.Refresh();
    }

    /// <summary>Resets the flags and takes the rider model from the rider animator's limb goals.</summary>
    public void Init()
    {
        hasSetWalkState = false;
        isGettingOn = false;
        hasGetOn = false;
        var ik = targetDriver != null ? targetDriver.animatorIKControl : null;
        targetControlTransform = ik != null ? ik.transform : null;
    }

    /// <summary>Starts the walk-up; <paramref name="callback"/> runs when the rider has mounted.</summary>
    public void BeginGetOn(float delay, Transform? endTarget, Action? callback)
    {
        getOnFinishTargetTransform = endTarget;
        getOnActionCallBack = callback;
        isGettingOn = true;
        hasGetOn = false;
        pathPercent = 0f;
        currentPathLengthPosition = 0f;
        moveDelayTimeLeft = delay;
        if (guyControl != null)
        {
            var spawn = CarParkGameRule.instanse != null ? CarParkGameRule.instanse.spawnPoint : null;
            guyControl.gardenCart(EndWalkOn, spawn != null ? spawn.paths : null);
            return;
        }
        // No walker pushes the bike here: the walk-up takes the delay, then the rider mounts.
        Tweens.DelayedCall(delay, EndWalkOn);
    }

    /// <summary>The end of the walk-up: seats the rider model, plays the mount and calls back.</summary>
    public void EndWalkOn()
    {
        if (!this || !isGettingOn) return;
        isGettingOn = false;
        var model = targetControlTransform;
        var end = getOnFinishTargetTransform;
        if (model != null && end != null)
        {
            model.SetPositionAndRotation(end.position, end.rotation);
            model.SetParent(end.parent, true);
        }
        var animator = targetDriver != null ? targetDriver.driver : null;
        if (animator != null) animator.Play("MotorbikeEnterFromLeft", 0);
        // Seated: the play scene puts its driving camera back.
        NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.SetNormalCamera);
        getOnActionCallBack?.Invoke();
    }

    /// <summary>Plays the dismount to the left and lets go of the limb goals half a second later.</summary>
    public void EndDriveOff()
    {
        var animator = targetDriver != null ? targetDriver.driver : null;
        if (animator != null) animator.Play("MotorbikeEnterExitFromLeft", 0);
        var ik = targetDriver != null ? targetDriver.animatorIKControl : null;
        Tweens.DelayedCall(0.5f, () => { if (ik != null) ik.enabled = false; });
    }

    /// <summary>Puts the rider model on the dismount point and calls back.</summary>
    public void setDriveOffPosition()
    {
        var model = targetControlTransform;
        if (model != null && getOffPoint != null) model.SetPositionAndRotation(getOffPoint.position, getOffPoint.rotation);
        getOffActionCallBack?.Invoke();
    }

    /// <summary>The rider model on foot: the driving camera back, the model shown walking with the body layer off.</summary>
    public void SetPassagerWalkWithDelay()
    {
        hasSetWalkState = true;
        NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.SetNormalCamera);
        var model = targetControlTransform;
        if (model != null) model.gameObject.SetActive(true);
        var animator = model != null ? model.GetComponent<Engine.Animation.Animator>() : null;
        if (animator == null) return;
        animator.Play("PassagerWalk", 0);
        animator.SetLayerWeight(1, 0f);
    }

    /// <summary>The ground under <paramref name="position"/> (a line from 10 m above to 10 m below), or the position itself.</summary>
    public static Vector3 GetGroundPosition(Vector3 position, int layerMask) => MotorPassagerAnimator.GetGroundPosition(position, layerMask);
}
