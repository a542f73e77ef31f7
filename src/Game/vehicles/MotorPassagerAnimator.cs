using Engine.Animation;
using Engine.Physics;
using Engine.Splines;
using Engine.Tweening;

/// <summary>
/// A passenger of the career's passenger missions. Walks from its waiting point along a spline onto
/// the bike's pillion (get on) and from the seat along another spline to its drop-off point (get
/// off), feet kept on the ground and the body turned along the path; switches between walking,
/// standing and seated; and tells the play scene "MotorBikeEndGetOn", "MotorBikeBeginGetOff" and
/// "MotorBikeEndGetOff". Either walk can be cut short by the skip button. While seated, the bike's
/// rider animator drives the pose through the shared seat goals.
/// </summary>
public class MotorPassagerAnimator : Behaviour
{
    [SerializeField] private PassagerSoundEffectTrigger? _soundEffectTrigger;
    private bool _soundLooked;

    /// <summary>The passenger's sounds, found on the same object on first use.</summary>
    public PassagerSoundEffectTrigger? soundEffectTrigger
    {
        get
        {
            if (_soundEffectTrigger == null && !_soundLooked)
            {
                _soundLooked = true;
                _soundEffectTrigger = GetComponent<PassagerSoundEffectTrigger>();
            }
            return _soundEffectTrigger != null ? _soundEffectTrigger : null;
        }
        set => _soundEffectTrigger = value;
    }

    /// <summary>The passenger's animator, taken from this object at start when unset.</summary>
    public Animator? animator;
    /// <summary>The passenger's limb goals; while it belongs to a bike they are the bike's seat goals.</summary>
    public AnimatorIKControl? passagerIkAnimator;

    /// <summary>How fast the body follows the path point, per second (default 10).</summary>
    public float movePositionLerpSpeed = 10f;
    /// <summary>How fast the body turns along the path, degrees per second (default 10).</summary>
    public float moveRotationLerpSpeed = 10f;
    /// <summary>Walking speed along the path, m/s (default 0.3).</summary>
    public float moveSpeed = 0.3f;
    /// <summary>Distance before the path's end at which the walk counts as done, m (default 0.5).</summary>
    public float finishOffsetDistance = 0.5f;
    /// <summary>That distance as a share of the path, recomputed at every walk's start.</summary>
    public float finishOffsetDistancePercent = 0.1f;
    /// <summary>The final turn toward the end point, s (default 0.5).</summary>
    public float adjustRotationDuration = 0.5f;

    /// <summary>The walk on was cut short by the skip button (kept for the passenger's life).</summary>
    public bool skipGettingOn;
    /// <summary>Walking onto the bike.</summary>
    public bool isGettingOn;
    /// <summary>The walk off was cut short by the skip button (kept for the passenger's life).</summary>
    public bool skipGettingOff;
    /// <summary>Walking off the bike.</summary>
    public bool isGettingOff;
    /// <summary>Seated on the bike.</summary>
    public bool isGetOn;
    /// <summary>Has got off.</summary>
    public bool isGetOff;
    /// <summary>Not read.</summary>
    public bool backHome;

    /// <summary>Share of the path one second of walking covers.</summary>
    public float percentMoveSpeed;
    /// <summary>Euler angles the body turns toward; y follows the path.</summary>
    public Vector3 targetRotation;
    /// <summary>Where on the path the passenger is (0..1).</summary>
    public float pathPercent;
    /// <summary>Metres walked.</summary>
    public float pathLength;
    /// <summary>Seconds left before the walk starts.</summary>
    public float moveDelayTimeLeft;

    /// <summary>The walk-on path.</summary>
    public Spline? getOnPath;
    /// <summary>Where the walk on ends, facing its way (none: no final turn).</summary>
    public Transform? getOnTargetEndPosition;
    /// <summary>The pick-up area the passenger waited in.</summary>
    public GameObject? getOnParkingArea;
    /// <summary>The walk-off path.</summary>
    public Spline? getOffPath;
    /// <summary>Where the walk off ends.</summary>
    public Transform? getOffTargetEndPosition;
    /// <summary>The drop-off area.</summary>
    public GameObject? getOffParkingArea;

    /// <summary>Layers the feet stand on.</summary>
    public int groundLayerMask = Physics.DefaultRaycastLayers;
    /// <summary>The renderers hidden in the first-person view (optional).</summary>
    public RendererList? rendererList;

    protected override void Start()
    {
        if (animator == null) animator = GetComponent<Animator>();
        if (passagerIkAnimator != null) passagerIkAnimator.animator = animator;
        isGettingOn = false;
        isGettingOff = false;
        SetPassagerIdleStand(0f);
        transform.position = GetGroundPosition(transform.position, groundLayerMask);
    }

    /// <summary>Starts the walk onto the bike along <paramref name="spline"/>, after <paramref name="delay"/> seconds.</summary>
    public void BeginGetOn(Spline spline, Transform? endTarget, float delay)
    {
        Debug.Log("BeginGetOn" + spline.name);
        getOnTargetEndPosition = endTarget;
        MoveEndPoint(spline, first: true, transform.position);
        getOnPath = spline;
        StartWalk(spline, delay, gettingOn: true);
    }

    /// <summary>Starts the walk off the bike along <paramref name="spline"/> to <paramref name="endTarget"/>, after <paramref name="delay"/> seconds.</summary>
    public void BeginGetOff(Spline spline, Transform endTarget, float delay)
    {
        getOffTargetEndPosition = endTarget;
        if (endTarget != null) MoveEndPoint(spline, first: false, endTarget.position);
        getOffPath = spline;
        StartWalk(spline, delay, gettingOn: false);
        NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.MotorBikeBeginGetOff);
    }

    // The path starts where the passenger stands (on) or ends where it is to stand (off).
    private static void MoveEndPoint(Spline spline, bool first, Vector3 world)
    {
        var point = first ? spline.FirstVisibleControlPoint : spline.LastVisibleControlPoint;
        if (point == null) return;
        point.transform.localPosition = spline.transform.InverseTransformPoint(world);
        spline.SetDirtyAll();
        spline.Refresh(true);
    }

    private void StartWalk(Spline spline, float delay, bool gettingOn)
    {
        percentMoveSpeed = spline.DistanceToTF(moveSpeed);
        isGettingOn = gettingOn;
        isGettingOff = !gettingOn;
        isGetOn = false;
        isGetOff = false;
        pathPercent = 0f;
        pathLength = 0f;
        moveDelayTimeLeft = delay;
        finishOffsetDistancePercent = moveSpeed > 0f ? percentMoveSpeed * finishOffsetDistance / moveSpeed : 0f;
        SetPassagerWalkWithDelay(delay);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (moveDelayTimeLeft >= 0f)
        {
            moveDelayTimeLeft -= dt;
            return;
        }
        if (isGettingOn && getOnPath != null) Walk(getOnPath, dt, gettingOn: true);
        else if (isGettingOff && getOffPath != null) Walk(getOffPath, dt, gettingOn: false);
    }

    private void Walk(Spline path, float dt, bool gettingOn)
    {
        pathLength += moveSpeed * dt;
        pathPercent = Mathf.Clamp01(path.DistanceToTF(pathLength));
        var target = GetGroundPosition(MotorDriverAnimator.Interpolate(path, pathPercent), groundLayerMask);
        transform.position = Vector3.Lerp(transform.position, target, Mathf.Clamp01(movePositionLerpSpeed * dt));
        targetRotation.Y = QuaternionUtil.ToEuler(MotorDriverAnimator.GetSplineRotation(path, pathPercent)).Y;
        transform.rotation = QuaternionUtil.RotateTowards(transform.rotation, QuaternionUtil.Euler(targetRotation), moveRotationLerpSpeed * dt);

        if (pathPercent + finishOffsetDistancePercent < 1f) return;
        if (gettingOn ? skipGettingOn : skipGettingOff) return;
        FinishWalk(gettingOn);
    }

    // Kept apart from the walk so the per-frame path builds no closure.
    private void FinishWalk(bool gettingOn)
    {
        var end = gettingOn ? getOnTargetEndPosition : getOffTargetEndPosition;
        Action done = gettingOn ? EndWalkOn : EndWalkOff;
        if (gettingOn) isGettingOn = false; else isGettingOff = false;
        if (end == null) { done(); return; }
        var own = transform.eulerAngles;
        transform.DORotate(new Vector3(own.X, end.eulerAngles.Y, own.Z), adjustRotationDuration).OnComplete(() => { if (this) done(); });
    }

    /// <summary>The walk on has ended: seated (after a short wait) and, unless skipped, "MotorBikeEndGetOn".</summary>
    public void EndWalkOn()
    {
        isGettingOn = false;
        isGettingOff = false;
        isGetOn = true;
        isGetOff = false;
        DestroyMiniMapPoint(getOnParkingArea);
        if (skipGettingOn)
        {
            // The skip has told the play scene already.
            SetPasagerMotorStand(0.1f);
            return;
        }
        SetPasagerMotorStand(0.5f);
        NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.MotorBikeEndGetOn);
    }

    /// <summary>The walk off has ended: standing, the get-off sound and, unless skipped, "MotorBikeEndGetOff" once the sound has had its time.</summary>
    public void EndWalkOff()
    {
        Debug.Log("EndWalkOff");
        isGettingOn = false;
        isGettingOff = false;
        isGetOn = false;
        isGetOff = true;
        SetPassagerIdleStand(0f);
        var sound = soundEffectTrigger;
        if (sound != null) sound.PlayGetOffSoundEffect();
        if (skipGettingOff) return;
        DestroyMiniMapPoint(getOffParkingArea);
        float wait = sound != null && !string.IsNullOrEmpty(sound.getOffSoundEffect) ? sound.getOffSoundMenuDelay : 0f;
        Tweens.DelayedCall(wait, () => { if (this) NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.MotorBikeEndGetOff); });
    }

    /// <summary>The skip button during the walk on: tells the play scene at once and sits down a little later.</summary>
    public void SkipWalkOn()
    {
        if (skipGettingOn) return;
        NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.MotorBikeEndGetOn);
        skipGettingOn = true;
        Tweens.DelayedCall(0.45f, () => { if (this) EndWalkOn(); });
    }

    /// <summary>The skip button during the walk off: tells the play scene at once and ends the walk a little later.</summary>
    public void SkipWalkOff()
    {
        if (skipGettingOff) return;
        DestroyMiniMapPoint(getOffParkingArea);
        NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.MotorBikeEndGetOff);
        skipGettingOff = true;
        Tweens.DelayedCall(0.3f, () => { if (this) EndWalkOff(); });
    }

    /// <summary>Stops whatever tween moves the passenger (a skipped walk on, now seated).</summary>
    public void SetToWalkOnTargetPosition()
    {
        Debug.Log("SetToWalkOnTargetPosition " + Time.deltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        transform.DOKill(false);
    }

    /// <summary>Puts the passenger at once where its walk off ends, facing that way.</summary>
    public void SetToWalkOffTargetPosition()
    {
        Debug.Log("SetToWalkOffTargetPosition " + Time.deltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        float yaw;
        var end = getOffTargetEndPosition;
        if (end != null)
        {
            transform.position = GetGroundPosition(end.position, groundLayerMask);
            Debug.Log("Target WalkOff Point Position : " + transform.position);
            yaw = end.eulerAngles.Y;
        }
        else if (getOffPath != null)
        {
            transform.position = GetGroundPosition(MotorDriverAnimator.Interpolate(getOffPath, 1f), groundLayerMask);
            Debug.Log("Target WalkOff Path Position : " + transform.position);
            yaw = QuaternionUtil.ToEuler(getOffPath.transform.rotation * getOffPath.GetOrientationFast(1f)).Y;
        }
        else return;
        targetRotation.Y = yaw;
        transform.rotation = QuaternionUtil.Euler(targetRotation);
    }

    /// <summary>Shows or hides the passenger's renderers (the first-person view hides it).</summary>
    public void ToggleRenderer(bool flag)
    {
        if (rendererList != null) rendererList.ToggleRenderer(flag);
    }

    /// <summary>The walking pose: limb goals off now, the walk after <paramref name="delay"/> real seconds.</summary>
    public void SetPassagerWalkWithDelay(float delay)
    {
        SetGoalWeights(0f);
        Tweens.DelayedCall(delay, () =>
        {
            if (!this || animator == null) return;
            animator.Play("PassagerWalk", 0);
            animator.SetLayerWeight(1, 0f);
        });
    }

    /// <summary>The standing pose: limb goals off now, the stand after <paramref name="delay"/> real seconds.</summary>
    public void SetPassagerIdleStand(float delay)
    {
        SetGoalWeights(0f);
        Tweens.DelayedCall(delay, () =>
        {
            if (!this || animator == null || passagerIkAnimator == null) return;
            animator.Play("PassagerIdleStand", 0);
            animator.SetLayerWeight(1, 0f);
        });
    }

    /// <summary>The seated pose after <paramref name="delay"/> real seconds: limb goals on, seated, body layer on.</summary>
    public void SetPasagerMotorStand(float delay)
    {
        Tweens.DelayedCall(delay, () =>
        {
            if (!this) return;
            SetGoalWeights(1f);
            if (animator == null) return;
            animator.Play("MotorBikeStand", 0);
            animator.SetLayerWeight(1, 1f);
        });
    }

    /// <summary>The walking pose at once (a setting-up command).</summary>
    public void SetPassagerWalkWithDelay() => SetPassagerWalkWithDelay(0f);
    /// <summary>The standing pose at once (a setting-up command).</summary>
    public void SetPassagerIdleStand() => SetPassagerIdleStand(0f);
    /// <summary>The seated pose at once (a setting-up command).</summary>
    public void SetPasagerMotorStand() => SetPasagerMotorStand(0f);

    private void SetGoalWeights(float weight)
    {
        if (passagerIkAnimator != null) passagerIkAnimator.SetIkControlWeight(weight);
    }

    /// <summary>Destroys the map point on <paramref name="target"/>, when it has one (the point takes itself off the maps).</summary>
    public void DestroyMiniMapPoint(GameObject? target)
    {
        var point = target != null ? target.GetComponent<MiniMapPoint>() : null;
        if (point != null) Destroy(point);
    }

    /// <summary>The ground under <paramref name="position"/> (a line from 10 m above to 10 m below), or the position itself when there is none.</summary>
    public static Vector3 GetGroundPosition(Vector3 position, int layerMask)
    {
        var up = position + Vector3.UnitY * 10f;
        var down = position - Vector3.UnitY * 10f;
        return Physics.Linecast(up, down, out var hit, layerMask, QueryTriggerInteraction.Ignore) ? hit.point : position;
    }
}
