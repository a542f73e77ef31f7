using Engine.Animation;
using Engine.Splines;
using Engine.Audio;
using Engine.Tweening;

/// <summary>
/// Animates the rider seated on a motorbike: turns the bike's speed, steering and direction into the
/// rider's animator parameters, fades the hand goals and the body-bend layer, and places the feet on
/// the pegs while riding forward or walks them along two small foot splines while the bike stands or
/// rolls back. Starts a ride by mounting the rider, starting the engine with delayed sounds and then
/// handing the bike to the player.
/// </summary>
public class MotorDriverAnimator : Behaviour
{
    /// <summary>The bike's controller.</summary>
    public KVDTruvelMotorcycleController? targetMotorcycle;
    /// <summary>The rider's animator.</summary>
    public Animator? driver;
    /// <summary>The rider's limb goals; its object is the rider model.</summary>
    public AnimatorIKControl? animatorIKControl;
    /// <summary>Rag-doll rider shown when the rider dies (optional).</summary>
    public GameObject? dollDriver;
    /// <summary>Left (0) and right (1) foot splines, four control points each.</summary>
    public Spline[]? footPositionSpline;
    /// <summary>Left foot peg (optional).</summary>
    public Transform? leftFootDrivingPosition;
    /// <summary>Right foot peg (optional).</summary>
    public Transform? rightFootDrivingPosition;
    /// <summary>The rider's mount control (optional: without it the rider starts seated).</summary>
    public MotorDriverGetOnAnimatorControl? driverGetOnControl;
    /// <summary>The seat pose where the rider model ends its mount.</summary>
    public Transform? driverGetOnEndTargetTransform;
    /// <summary>Passenger walk-on paths: 0 for the bike's left side, 1 for the right.</summary>
    public Spline[]? passagerGetOnPath;
    /// <summary>Passenger walk-off paths: 0 for the bike's left side, 1 for the right.</summary>
    public Spline[]? passagerGetOffPath;
    /// <summary>The bike's skid-mark makers, filled by <see cref="GetWheelSkids"/> while setting up.</summary>
    public List<KVDWheelSkidmarks> wheelSkids = new();
    /// <summary>The passenger-seat goals (hands and feet on the bike).</summary>
    public AnimatorIKControl? passagerAnimatorIKControl;
    /// <summary>The seat a passenger is attached to.</summary>
    public Transform? passagerTargetTransform;

    /// <summary>
    /// The rider model's walker for the pick-up and the hand-over, however the bike was made: the
    /// mount control's walker (linked only where the ride starts with a walk-up), else the one the
    /// bike's mount control holds, else the one on the rider model.
    /// </summary>
    public GuyBehaviorControl? WalkingRider
    {
        get
        {
            if (driverGetOnControl != null && driverGetOnControl.guyControl != null) return driverGetOnControl.guyControl;
            var getOn = GetComponent<MotorDriverGetOnAnimatorControl>();
            if (getOn != null && getOn.guyControl != null) return getOn.guyControl;
            return driver != null ? driver.GetComponent<GuyBehaviorControl>() : null;
        }
    }

    /// <summary>While set the first hand goal keeps its weight (a cheering hand).</summary>
    public bool inCheeringFlag;
    /// <summary>Not read.</summary>
    public bool useDollDriver;
    /// <summary>Let the body follow speeds above <see cref="animatorHighSpeedValue"/> (default true).</summary>
    public bool moveDriverBodyInHightSpeed = true;
    /// <summary>The same for the passenger (default true).</summary>
    public bool movePassagerBodyInHightSpeed = true;
    /// <summary>Bend the rider's body at low speed (default true).</summary>
    public bool bendDriverBody = true;
    /// <summary>While set the steering parameter is held at 0.2.</summary>
    public bool isAnimation;

    /// <summary>Speed cap of the animation, km/h (default 38).</summary>
    public float animatorHighSpeedValue = 38f;
    /// <summary>Weight change per second of the goals and the body layer (default 2).</summary>
    public float footIkControlWeightMoveTowardSpeed = 2f;
    /// <summary>Foot walking follow rate (default 30).</summary>
    public float footIkControlPositionLerpSpeed = 30f;
    /// <summary>Foot-to-peg follow rate (default 3).</summary>
    public float footDrivingPositionLerpSpeed = 3f;
    /// <summary>How far the right foot walks behind the left, share of a spline (default 0.5).</summary>
    public float leftAndRightFootPercentOffset = 0.5f;
    /// <summary>Not read.</summary>
    public float footPercentMaxDeltaOffset = 0.2f;
    /// <summary>Speed above which the feet walk, km/h (default 0.1).</summary>
    public float footmoveMinSpeed = 0.1f;
    /// <summary>Forward speed at or below which the bike counts as reversing, m/s (default 0.01).</summary>
    public float reversingMinSpeed = 0.01f;
    /// <summary>Foot lift of the walk, m (default 0.125).</summary>
    public float footHeight = 0.125f;
    /// <summary>Foot stride to either side, m (default 0.25).</summary>
    public float footDistance = 0.25f;
    /// <summary>Share of a foot spline walked per second.</summary>
    public float footSplineTfMoveSpeed;
    /// <summary>Delay before the engine starts after mounting, s (0 after start-up).</summary>
    public float starEnterDelay = 5f;
    /// <summary>Delay before the engine-start sound, s (default 2).</summary>
    public float starEngineSoundDelay = 2f;
    /// <summary>Delay from the start sound to the engine loop and the hand-over, s (default 2).</summary>
    public float starEngineLoopSoundDelay = 2f;
    /// <summary>Time after which the hands take the bars regardless of the state, s (default 3).</summary>
    public float startHandWeightDelayTime = 3f;
    /// <summary>Largest steering lean of the rider, around straight (default 1).</summary>
    public float driverTurnnActionScale = 1f;
    /// <summary>Camera turn before the walk-up, s (default 2).</summary>
    public float rotationCameraDuration = 2f;
    /// <summary>How fast the passenger's steering lean follows, per second (default 0.5).</summary>
    public float passagerActionSpeedScale = 0.5f;
    /// <summary>Largest steering lean of the passenger, around straight (default 0.5).</summary>
    public float passagerTurnnActionScale = 0.5f;
    /// <summary>Copied from the controller at start.</summary>
    public float maxHorizontalLean;
    /// <summary>Roll limit while reversing (default 0).</summary>
    public float minHorizontalLean;
    /// <summary>Copied from the controller at start, km/h.</summary>
    public float fullStateSpeed;

    private float leftFootCurrentTfPosition = 0.5f, leftFootTargetTfPosition = 0.5f;
    private float rightFootCurrentTfPosition, rightFootTargetTfPosition = 0.5f;
    private int leftFootIKconfigureIndex = -1, rightFootIKconfigureIndex = -1;
    private Vector3 localSpeed;
    private bool isReveing, inDeathState, inDrivingState, inGettingState;
    private float currentSpeed, ctrl, tempPassagerCtrlDir = 1f;
    private bool _engineOn;
    [SerializeField] private MotorPassagerAnimator? _currentPassager;

    /// <summary>
    /// The passenger riding pillion. Setting one gives it the seat goals (the same goal objects, so a
    /// weight set on either side is seen by both); setting none takes them back.
    /// </summary>
    public MotorPassagerAnimator? currentPassager
    {
        get => _currentPassager != null ? _currentPassager : null;
        set
        {
            if (value == null)
            {
                if (_currentPassager == null) return;
                if (_currentPassager.passagerIkAnimator != null) _currentPassager.passagerIkAnimator.iKConfigures.Clear();
                _currentPassager = null;
                return;
            }
            _currentPassager = value;
            tempPassagerCtrlDir = 1f;
            var own = value.passagerIkAnimator;
            if (own == null) return;
            own.iKConfigures.Clear();
            if (passagerAnimatorIKControl != null) own.iKConfigures.AddRange(passagerAnimatorIKControl.iKConfigures);
        }
    }

    /// <summary>The shared smoothed steering value of rider and passenger ("CtrlDir", 1 = straight).</summary>
    public float CtrlDir => tempPassagerCtrlDir;

    /// <summary>The rider's animated speed, km/h.</summary>
    public float AnimatedSpeed => currentSpeed;
    /// <summary>True after "OutSide".</summary>
    public bool InDeathState => inDeathState;
    /// <summary>Where each foot stands on its spline (0..1).</summary>
    public Vector2 FootFractions => new(leftFootCurrentTfPosition, rightFootCurrentTfPosition);

    protected override void Start()
    {
        NotificationCenter.DefaultCenter.AddObserver(this, GameplayNames.Messages.OutSide);
        if (targetMotorcycle != null) targetMotorcycle.UpdateInputs(0f, 0f, false);
        var getOn = driverGetOnControl;
        if (getOn != null) getOn.Init();
        starEnterDelay = 0f;
        var hub = CarParkGameRule.instanse;
        if (hub != null && hub.userCar != null) hub.userCar.canControl = false;
        if (targetMotorcycle != null) targetMotorcycle.canControl = false;
        if (getOn != null)
        {
            Tweens.DelayedCall(0.2f, () =>
            {
                if (this && getOn) getOn.BeginGetOn(rotationCameraDuration + 0.5f, driverGetOnEndTargetTransform, BeginStartGetOnCar);
            });
            // The rider moves in world space until mounted.
            if (driver != null) driver.transform.SetParent(null, true);
        }
        else
        {
            // No mount on this bike: the rider is seated already, so the mount completes at once.
            Tweens.DelayedCall(0.2f, () => { if (this) BeginStartGetOnCar(); });
        }
        RefreshSplineArray(footPositionSpline);
        RefreshSplineArray(passagerGetOnPath);
        RefreshSplineArray(passagerGetOffPath);
        if (footPositionSpline is not null)
        {
            foreach (var s in footPositionSpline)
            {
                if (s == null) continue;
                s.Clear();
                s.Add(Vector3.UnitY * footHeight, Vector3.UnitZ * footDistance, -Vector3.UnitZ * footDistance, Vector3.UnitY * footHeight);
                s.Refresh(true);
            }
        }
        if (targetMotorcycle != null)
        {
            maxHorizontalLean = targetMotorcycle.chassisHorizontalLeanLerpMax;
            fullStateSpeed = targetMotorcycle.fullStateSpeed;
        }
    }

    protected override void OnDestroy() => NotificationCenter.RemoveFromDefaultCenter(this);

    /// <summary>Called when the rider has mounted: starts the engine sequence.</summary>
    public void BeginStartGetOnCar()
    {
        InitDriverStart();
        // A silenced mixer has nothing to wait for.
        if (SoundManager.PersistentMixerVolume is { } volume && volume <= 0.1f)
        {
            starEngineSoundDelay = 0f;
            starEngineLoopSoundDelay = 0f;
        }
        Tweens.DelayedCall(starEnterDelay, () => { if (this) StartEngine(); }, false);
        var hub = CarParkGameRule.instanse;
        if (hub != null && hub.spawnPoint != null && SpawnStepCompletes())
        {
            var spawn = hub.spawnPoint;
            Tweens.DelayedCall(2f, () => { if (spawn) spawn.MissionComplete(); });
        }
    }

    private static bool SpawnStepCompletes() => TutorialRide.Pending(ModeInfo.GetSington());

    private void InitDriverStart()
    {
        CheckRootIkconfigureIndex();
        var ik = animatorIKControl;
        if (ik != null && leftFootIKconfigureIndex >= 0) ik.iKConfigures[leftFootIKconfigureIndex].weight = 1f;
        UpdateHandWeight(0f, true);
        if (driver != null && driverGetOnControl != null) driver.SetBool("Idle", true);
        if (driver != null && bendDriverBody) driver.SetLayerWeight(1, 1f);
    }

    private void StartEngine()
    {
        if (driver != null) driver.SetBool("Idle", false);
        Tweens.DelayedCall(starEngineSoundDelay, () =>
        {
            if (!this) return;
            PlayStartEngineSound();
            Tweens.DelayedCall(starEngineLoopSoundDelay, () => { if (this) PlayEngineSound(); }, false);
        }, false);
    }

    private void PlayStartEngineSound()
    {
        if (targetMotorcycle != null) targetMotorcycle.PlayEngineSound(true);
    }

    private void PlayEngineSound()
    {
        _engineOn = true;
        if (targetMotorcycle == null) return;
        targetMotorcycle.PlayEngineSound(false);
        var hub = CarParkGameRule.instanse;
        if (hub == null || !hub.isInGuide) targetMotorcycle.canControl = true;
        if (hub == null) return;
        int level = Main.Sington.GetUserData().nowlevel;
        // These fire at levels 1 and 3 while the hub shows its tips at 2 and 4, so none shows from here.
        if (level == 1) Tweens.DelayedCall(1f, () => { if (hub) hub.ShowTip1(); }, false);
        else if (level == 3) Tweens.DelayedCall(1f, () => { if (hub) hub.ShowTip3(); }, false);
        if (hub.uiCtrl != null) hub.uiCtrl.SetControlShow(true);
        hub.CameraNextChange();
    }

    /// <summary>True once the engine runs and the player has been given the bike.</summary>
    public bool EngineStarted => _engineOn;

    /// <summary>Back to the engine-off pose.</summary>
    public void StopEngine()
    {
        if (driver != null) driver.SetBool("Idle", true);
    }

    /// <summary>Forces the skid sound and smoke of the bike.</summary>
    public void ToggleWheelSkidAnyway(bool flag)
    {
        if (targetMotorcycle != null) targetMotorcycle.skidAnyWay = flag;
    }

    /// <summary>The weight of every passenger-seat goal.</summary>
    public void SetPassagerIkControlWeight(float weight)
    {
        if (passagerAnimatorIKControl != null) passagerAnimatorIKControl.SetIkControlWeight(weight);
    }

    /// <summary>The rider fell off the track: the rag doll takes the rider's place for the rest of the scene.</summary>
    public void OutSide(NotificationCenter.Notification? notification)
    {
        if (dollDriver != null)
        {
            dollDriver.transform.SetParent(null, true);
            dollDriver.SetActive(true);
            if (animatorIKControl != null) animatorIKControl.gameObject.SetActive(false);
        }
        inDeathState = true;
    }

    protected override void Update()
    {
        var bike = targetMotorcycle;
        var a = driver;
        if (bike == null || a == null) return;
        var getOn = driverGetOnControl;
        if (getOn != null && getOn.isGettingOn && !getOn.hasGetOn) return;
        float dt = Time.deltaTime;
        if (startHandWeightDelayTime > 0f) startHandWeightDelayTime -= dt;
        var cur = a.GetCurrentAnimatorStateInfo(0);
        var next = a.GetNextAnimatorStateInfo(0);
        inDrivingState = IsDriving(cur) || IsDriving(next) || startHandWeightDelayTime < 0f;
        inGettingState = cur.IsName("MotorbikeEnterFromLeft") || next.IsName("MotorbikeEnterFromLeft");
        ctrl = bike.GetSteerInput;
        currentSpeed = inDeathState ? Mathf.MoveTowards(currentSpeed, 0f, 20f * dt) : bike.Speed;
        float rate = footIkControlWeightMoveTowardSpeed * dt;

        if (a.GetBool("Idle"))
        {
            a.SetLayerWeight(1, Mathf.MoveTowards(a.GetLayerWeight(1), 0f, rate));
            UpdateHandWeight(inDrivingState || inGettingState ? 1f : 0f, false);
            UpdateFootPosition(-10f, -10f);
            return;
        }
        var rb = bike.GetRigid;
        localSpeed = rb != null ? bike.transform.InverseTransformDirection(rb.velocity) : Vector3.Zero;
        isReveing = localSpeed.Z <= reversingMinSpeed;
        if (inDrivingState || inGettingState) UpdateHandWeight(1f, false);

        if (isAnimation) a.SetFloat("CtrlDir", 0.2f);
        else
        {
            float target = bike.Speed < footmoveMinSpeed && localSpeed.Z <= reversingMinSpeed ? 1f : ctrl + 1f;
            tempPassagerCtrlDir = Math.Clamp(Mathf.MoveTowards(tempPassagerCtrlDir, target, rate), 1f - driverTurnnActionScale, 1f + driverTurnnActionScale);
            a.SetFloat("CtrlDir", tempPassagerCtrlDir);
        }
        a.SetBool("Reversing", isReveing);
        a.SetBool("Driving", !isReveing);

        if (isReveing)
        {
            a.SetFloat("Speed", -currentSpeed);
            // Capped so a long frame never jumps a foot across its spline.
            float step = footSplineTfMoveSpeed * MathF.Min(dt, 0.02f);
            if (bike.Speed > footmoveMinSpeed)
            {
                leftFootTargetTfPosition = Mathf.Repeat(leftFootCurrentTfPosition - step, 1f);
                rightFootTargetTfPosition = Mathf.Repeat(leftFootTargetTfPosition - step - leftAndRightFootPercentOffset, 1f);
            }
            else
            {
                leftFootTargetTfPosition = 0.5f;
                rightFootTargetTfPosition = 0.5f;
            }
            UpdateFootPosition(leftFootTargetTfPosition, rightFootTargetTfPosition);
            bike.chassisHorizontalLeanLerpMax = minHorizontalLean;
            a.SetLayerWeight(1, Mathf.MoveTowards(a.GetLayerWeight(1), 1f, rate));
            SetPassagerDrivingIn(false);
        }
        else
        {
            bike.chassisHorizontalLeanLerpMax = maxHorizontalLean;
            a.SetFloat("Speed", moveDriverBodyInHightSpeed ? currentSpeed : Math.Clamp(currentSpeed, 0f, animatorHighSpeedValue));
            UpdateFootPosition(-10f, -10f);
            bool upright = bike.Speed >= fullStateSpeed && bendDriverBody;
            float body = Mathf.MoveTowards(a.GetLayerWeight(1), upright ? 0f : 1f, rate);
            a.SetLayerWeight(1, body);
            SetPassagerDrivingIn(upright && body < 0.5f);
        }
    }

    private void SetPassagerDrivingIn(bool drivingForward)
    {
        var p = currentPassager;
        if (p == null || !p.isGetOn || p.animator == null || driver == null) return;
        float target;
        if (drivingForward)
        {
            p.animator.SetFloat("Speed", movePassagerBodyInHightSpeed ? currentSpeed : Math.Clamp(currentSpeed, 0f, animatorHighSpeedValue));
            target = ctrl + 1f;
        }
        else
        {
            p.animator.SetFloat("Speed", -currentSpeed);
            target = 1f;
        }
        tempPassagerCtrlDir = Math.Clamp(Mathf.MoveTowards(tempPassagerCtrlDir, target, passagerActionSpeedScale * Time.deltaTime), 1f - passagerTurnnActionScale, 1f + passagerTurnnActionScale);
        p.animator.SetFloat("CtrlDir", tempPassagerCtrlDir);
        p.animator.SetLayerWeight(1, driver.GetLayerWeight(1));
    }

    /// <summary>Moves the shared steering value toward <paramref name="target"/> by at most <paramref name="maxStep"/>, within 1 ± <paramref name="maxOffset"/>.</summary>
    public float SmoothCtrl(Engine.Animation.Animator? animator, float target, float maxStep, float maxOffset)
    {
        tempPassagerCtrlDir = Math.Clamp(Mathf.MoveTowards(tempPassagerCtrlDir, target, maxStep), 1f - maxOffset, 1f + maxOffset);
        return tempPassagerCtrlDir;
    }

    /// <summary>Collects the bike's skid-mark makers into <see cref="wheelSkids"/> (a setting-up step).</summary>
    public void GetWheelSkids()
    {
        wheelSkids.Clear();
        wheelSkids.AddRange(GetComponentsInChildren<KVDWheelSkidmarks>());
    }

    private static bool IsDriving(AnimatorStateInfo s) => s.IsName("MotorBikeStand") || s.IsName("Reversing") || s.IsName("Driving");

    private void CheckRootIkconfigureIndex()
    {
        if (leftFootIKconfigureIndex >= 0 && rightFootIKconfigureIndex >= 0) return;
        var ik = animatorIKControl;
        if (ik == null) return;
        for (int i = 0; i < ik.iKConfigures.Count; i++)
        {
            var g = ik.iKConfigures[i];
            if (g is null) continue;
            if (g.targetIk == AvatarIKGoal.LeftFoot) leftFootIKconfigureIndex = i;
            else if (g.targetIk == AvatarIKGoal.RightFoot) rightFootIKconfigureIndex = i;
        }
    }

    private void UpdateHandWeight(float target, bool immediately)
    {
        var ik = animatorIKControl;
        if (ik == null) return;
        float rate = footIkControlWeightMoveTowardSpeed * Time.deltaTime;
        for (int i = inCheeringFlag ? 1 : 0; i < 2 && i < ik.iKConfigures.Count; i++)
        {
            var g = ik.iKConfigures[i];
            g.weight = immediately ? target : Mathf.MoveTowards(g.weight, target, rate);
        }
    }

    private void UpdateFootPosition(float left, float right)
    {
        CheckRootIkconfigureIndex();
        var ik = animatorIKControl;
        if (ik == null) return;
        leftFootCurrentTfPosition = PlaceFoot(ik, leftFootIKconfigureIndex, 0, leftFootDrivingPosition, left, leftFootCurrentTfPosition);
        rightFootCurrentTfPosition = PlaceFoot(ik, rightFootIKconfigureIndex, 1, rightFootDrivingPosition, right, rightFootCurrentTfPosition);
    }

    private float PlaceFoot(AnimatorIKControl ik, int index, int splineIndex, Transform? peg, float fraction, float current)
    {
        if (index < 0 || index >= ik.iKConfigures.Count) return current;
        var goal = ik.iKConfigures[index];
        var t = goal.targetTransform;
        var spline = footPositionSpline is not null && splineIndex < footPositionSpline.Length ? footPositionSpline[splineIndex] : null;
        float dt = Time.deltaTime;
        float rate = footIkControlWeightMoveTowardSpeed * dt;
        if (MathF.Abs(fraction) < 4f)
        {
            if (t != null && spline != null)
            {
                t.position = Vector3.Lerp(t.position, Interpolate(spline, fraction), Mathf.Clamp01(footIkControlPositionLerpSpeed * dt));
                t.rotation = QuaternionUtil.Slerp(t.rotation, transform.rotation, footDrivingPositionLerpSpeed * dt);
            }
            if (inDrivingState) goal.weight = Mathf.MoveTowards(goal.weight, 1f, rate);
            return fraction;
        }
        if (peg == null)
        {
            if (t != null && spline != null) t.position = Interpolate(spline, 0.5f);
            goal.weight = Mathf.MoveTowards(goal.weight, 0f, rate);
        }
        else
        {
            if (t != null)
            {
                t.position = Vector3.Lerp(t.position, peg.position, Mathf.Clamp01(footDrivingPositionLerpSpeed * dt));
                t.rotation = QuaternionUtil.Slerp(t.rotation, peg.rotation, footDrivingPositionLerpSpeed * dt);
            }
            goal.weight = Mathf.MoveTowards(goal.weight, 1f, rate);
        }
        return 0.5f;
    }

    /// <summary>Sets each spline to straight segments and refreshes it.</summary>
    public static void RefreshSplineArray(Spline[]? splines)
    {
        if (splines is null) return;
        foreach (var s in splines)
        {
            if (s == null) continue;
            s.interpolation = SplineInterpolation.Linear;
            s.SetDirtyAll();
            s.Refresh(true);
        }
    }

    /// <summary>World position at a fraction of the spline.</summary>
    public static Vector3 Interpolate(Spline spline, float tf) => FixPathPosition(spline, spline.Interpolate(tf));

    /// <summary>Rotation looking along the spline at a fraction, in world space.</summary>
    public static Quaternion GetSplineRotation(Spline spline, float tf)
    {
        var tangent = spline.transform.TransformDirection(spline.GetTangent(tf));
        return QuaternionUtil.LookRotation(tangent.Normalized(), Vector3.UnitY);
    }

    /// <summary>A spline-local position in world space.</summary>
    public static Vector3 FixPathPosition(Spline spline, Vector3 localPosition) => spline.transform.TransformPoint(localPosition);
}
