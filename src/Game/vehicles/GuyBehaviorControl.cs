using Engine.Physics;
using Engine.Tweening;

/// <summary>
/// The rider model's walks off the bike. The mount: the rider pushes the bike along the spawn
/// point's walk points (the bike rides along as the model's child, its body held kinematic so the
/// physics does not fight the walk), then lets go of it and calls back a moment later. The pick-up:
/// the rider, goods in hand, walks from a counter to the bike and is seated behind a fade. The
/// delivery: the rider steps off on the side nearer the customer, walks the goods over, and behind a
/// fade is seated again while the mission completes.
/// </summary>
public class GuyBehaviorControl : Behaviour
{
    /// <summary>The walk kinds.</summary>
    public enum IkKinds { SendGoods = 0, GardenCart = 1, GetGoods = 2 }

    /// <summary>The walk running now.</summary>
    public IkKinds ikKind;
    /// <summary>The side of the bike of the current walk.</summary>
    public pathDirection direction;
    /// <summary>The model's animator.</summary>
    public Engine.Animation.Animator? animator;
    /// <summary>The rider's biped presets by walk kind (kept for posing; the walks do not use them).</summary>
    public GuyIkKindsControl? ikControl;
    /// <summary>The authored walk paths (the one nearest the counter in the scene when unset).</summary>
    public GuyPathsControlCenter? pathControlCenter;
    /// <summary>The walker.</summary>
    public GuyMove? guyMove;
    /// <summary>The rider's hands, body and head off the bike.</summary>
    public IkControlCenter? ikControlCenter;
    /// <summary>Where the rider steps off on the bike's left.</summary>
    public Transform? leftPoint;
    /// <summary>Where the rider steps off on the bike's right.</summary>
    public Transform? rightpoint;
    /// <summary>Walking speed of the pick-up and the delivery, m/s.</summary>
    public float getfoodSpeed = 2f;
    /// <summary>Sound group played at the hand-over.</summary>
    public string soundEffect_AfterGiveItem = FoundationNames.SoundGroups.TargetNode_AfterGetItem;
    /// <summary>Seconds from the end of the delivery walk's pause to that sound.</summary>
    public float soundEffect_AfterGiveItemDelay;
    /// <summary>The bike (the hub's player bike when unset).</summary>
    public KVDTruvelMotorcycleController? userCar;
    /// <summary>Sideways offset (m, bike frame) of the walker from the bike while pushing it.</summary>
    public float pushSideOffset = -0.55f;
    /// <summary>How far above the bike's foot the walker is set down before a walk, m.</summary>
    public const float StandLift = 0.15f;
    /// <summary>How high above the customer point the rider looks, m.</summary>
    public const float LookHeight = 1.5f;

    private bool _wasKinematic;
    private Transform? _bike;
    private readonly List<Collider> _parked = new();
    private Item? _item;
    private AnimatorIKControl? _ik;
    private Transform? _lookTarget;

    /// <summary>The goods carried now, if any.</summary>
    public Item? CurrentItem => _item;

    /// <summary>Where the rider looks during a delivery (made on first use).</summary>
    public Transform? LookTarget => _lookTarget;

    protected override void Start()
    {
        if (userCar == null && CarParkGameRule.instanse != null) userCar = CarParkGameRule.instanse.userCar;
        if (guyMove == null) guyMove = GetComponent<GuyMove>();
    }

    protected override void OnDestroy()
    {
        if (_lookTarget != null) Destroy(_lookTarget.gameObject);
    }

    private AnimatorIKControl? RiderIk => _ik != null ? _ik : _ik = GetComponent<AnimatorIKControl>();

    private KVDTruvelMotorcycleController? Bike()
    {
        if (userCar == null && CarParkGameRule.instanse != null) userCar = CarParkGameRule.instanse.userCar;
        return userCar;
    }

    /// <summary>The mount walk: pushes the bike through <paramref name="points"/>, then <paramref name="callback"/> 0.25 s (real time) after the last.</summary>
    public void gardenCart(Action? callback, List<Transform>? points)
    {
        ikKind = IkKinds.GardenCart;
        var bike = Bike();
        if (bike != null)
        {
            _bike = bike.transform;
            var spark = bike.GetComponent<CarShakeSpark>();
            if (spark != null) spark.enabled = false;
            var rb = bike.GetRigid;
            if (rb != null) { _wasKinematic = rb.isKinematic; rb.isKinematic = true; }
            // The pushed bike's solid colliders would stand in the walker's way.
            _parked.Clear();
            foreach (var c in bike.GetComponentsInChildren<Collider>())
                if (c.enabled && !c.isTrigger) { c.enabled = false; _parked.Add(c); }
            // The walker stands at the bike's left, level with the seat, before taking hold: on the
            // ground (a bike settled low on its springs would stand it in the road, stuck), a little
            // high, so its controller settles onto the ground instead of starting in it.
            transform.SetPositionAndRotation(MotorPassagerAnimator.GetGroundPosition(_bike.position + _bike.right * pushSideOffset, Physics.DefaultRaycastLayers) + Vector3.UnitY * StandLift, QuaternionUtil.Euler(0f, _bike.eulerAngles.Y, 0f));
            _bike.SetParent(transform, true);
        }
        var move = guyMove;
        if (move == null)
        {
            Debug.LogWarning($"GuyBehaviorControl {name}: no walker; the mount ends where it starts", this);
            EndCart(callback);
            return;
        }
        move.setPath(points, false);
        if (ikControlCenter != null) ikControlCenter.fuMotor();
        move.initRun();
        GuyMove.completeAction += () => EndCart(callback);
        move.state = GuyMove.State.walk;
        move.startRun();
        if (animator != null) animator.Play("Push");
    }

    private void EndCart(Action? callback)
    {
        endGuyBehaviorState();
        if (guyMove != null) guyMove.speed = 2f;
        var bike = _bike;
        _bike = null;
        if (bike != null)
        {
            bike.SetParent(null, true);
            foreach (var c in _parked) if (c != null) c.enabled = true;
            _parked.Clear();
            var rb = bike.GetComponent<Rigidbody>();
            if (rb != null) rb.isKinematic = _wasKinematic;
            var spark = bike.GetComponent<CarShakeSpark>();
            if (spark != null) spark.enabled = true;
        }
        Tweens.DelayedCall(0.25f, () => { if (this) callback?.Invoke(); }, true);
    }

    /// <summary>The pick-up walk: the rider, standing by the counter, takes the goods and walks them to the bike.</summary>
    public void missionToMotor(Transform missionPoint, Item? item)
    {
        _item = item;
        ikKind = IkKinds.GetGoods;
        var bike = Bike();
        if (bike != null) setDirection(bike.transform, missionPoint);
        if (ikControlCenter != null) ikControlCenter.pickUpItem(item);
        if (pathControlCenter == null) pathControlCenter = NearestPaths(missionPoint.position);
        startGuyBehaviorState(false, true);
        var move = guyMove;
        if (move == null) { Debug.LogError($"GuyBehaviorControl {name}: no walker; the rider goes back on the bike", this); ArriveAtBike(); return; }
        move.speed = getfoodSpeed;
        move.initRun();
        transform.SetParent(null, true);
        GuyMove.completeAction += ArriveAtBike;
        move.state = GuyMove.State.run;
        move.startRun();
    }

    private void ArriveAtBike()
    {
        if (animator != null) animator.Play("IdleWalk");
        FadeStep.DoFade(this, 0.2f, gameObject, nameof(setPeopleOnMotorToGet), 0.5f);
        if (CarParkGameRule.instanse != null) CarParkGameRule.instanse.showUI();
    }

    /// <summary>The delivery walk: the rider steps off on the side nearer the customer point and carries the goods there.</summary>
    public void motorToSendGood(Transform peoplePoint, PasserIK? passer)
    {
        _ = passer;
        ikKind = IkKinds.SendGoods;
        var spot = StepOffSpot(peoplePoint.position);
        if (spot != null) transform.SetPositionAndRotation(spot.position, spot.rotation);
        transform.SetParent(null, true);
        if (RiderIk != null) RiderIk.enabled = false;
        if (_item != null) _item.gameObject.SetActive(true);
        var move = guyMove;
        if (move != null) move.speed = getfoodSpeed;
        if (ikControlCenter != null)
        {
            ikControlCenter.pickUpItem(_item);
            // A look target of its own: the customer point is left where the scene put it, so
            // deliveries to the same site never raise it.
            if (_lookTarget == null) _lookTarget = new GameObject(name + " LookAt").transform;
            _lookTarget.position = peoplePoint.position;
            ikControlCenter.setLookAtIk(_lookTarget, LookHeight);
        }
        if (move == null) { Debug.LogError($"GuyBehaviorControl {name}: no walker; the hand-over happens where the rider stands", this); ArriveAtCustomer(); return; }
        move.walkPositions.Add(peoplePoint);
        move.initRun();
        GuyMove.completeAction += ArriveAtCustomer;
        move.state = GuyMove.State.run;
        move.startRun();
    }

    private void ArriveAtCustomer()
    {
        if (animator != null) animator.Play("IdleStand");
        if (CarParkGameRule.instanse != null) CarParkGameRule.instanse.showUI();
        Tweens.DelayedCall(1f, () =>
        {
            if (!this) return;
            SoundSetting.PlaySoundDelay(soundEffect_AfterGiveItem, soundEffect_AfterGiveItemDelay);
            FadeStep.DoFade(this, 0.5f, gameObject, nameof(giveThingFade), 0.1f);
        }, true);
    }

    /// <summary>The step-off spot nearer <paramref name="point"/>; the left one on a tie.</summary>
    public Transform? StepOffSpot(Vector3 point)
    {
        if (leftPoint == null) return rightpoint;
        if (rightpoint == null) return leftPoint;
        return Vector3.Distance(leftPoint.position, point) > Vector3.Distance(rightpoint.position, point) ? rightpoint : leftPoint;
    }

    /// <summary>The side of <paramref name="bike"/> the mission point lies on.</summary>
    public void setDirection(Transform bike, Transform missionPoint) => direction = SideOf(bike, missionPoint.position);

    /// <summary>Left when the point lies on the bike's left, right otherwise.</summary>
    public static pathDirection SideOf(Transform bike, Vector3 point)
    {
        var toBike = bike.position - point;
        if (toBike.LengthSquared() > 0f) toBike = Vector3.Normalize(toBike);
        return Vector3.Cross(bike.forward, toBike).Y > 0f ? pathDirection.left : pathDirection.right;
    }

    /// <summary>Off the bike: the seated limb goals let go and the walker takes the path of the walk kind and side.</summary>
    public void startGuyBehaviorState(bool parentIsNull, bool reversed)
    {
        _ = parentIsNull;
        if (RiderIk != null) RiderIk.enabled = false;
        if (guyMove == null) return;
        var path = pathControlCenter != null ? pathControlCenter.getPaths(ikKind, direction) : null;
        if (path == null)
            Debug.LogWarning($"GuyBehaviorControl {name}: no {ikKind} path on the {direction}; the rider goes straight back to the bike", this);
        guyMove.setPath(path, reversed);
    }

    /// <summary>Back to riding: everything held is let go and the seated limb goals come back.</summary>
    public void endGuyBehaviorState()
    {
        if (ikControlCenter != null) ikControlCenter.removeIk();
        if (RiderIk != null) RiderIk.enabled = true;
    }

    /// <summary>Switches the seated limb goals on or off.</summary>
    public void setDrivingStateBehavior(bool on) { if (RiderIk != null) RiderIk.enabled = on; }

    /// <summary>Switches the seated limb goals on.</summary>
    public void setDrivingState() => setDrivingStateBehavior(true);

    /// <summary>Seats the rider model at the end of the mount, on the bike.</summary>
    public void setDriverOnPos()
    {
        var driver = Driver();
        var end = driver != null ? driver.driverGetOnEndTargetTransform : null;
        if (end == null) { Debug.LogWarning($"GuyBehaviorControl {name}: no seat pose; the rider stays where it is", this); return; }
        transform.SetPositionAndRotation(end.position, end.rotation);
        transform.SetParent(end.parent, true);
    }

    /// <summary>The end of the pick-up, behind the fade: seated, goods put away, the ride goes on.</summary>
    public void setPeopleOnMotorToGet()
    {
        setDriverOnPos();
        endGuyBehaviorState();
        if (animator != null) animator.Play("MotorBikeStand");
        if (_item != null) _item.gameObject.SetActive(false);
        var bike = Bike();
        if (bike != null) bike.forceStartMotor();
        if (CarParkGameRule.instanse != null) CarParkGameRule.instanse.reverseCarCamera();
    }

    /// <summary>The delivery fade's dark point.</summary>
    public void giveThingFade() => setPeopleOnMotorToSend();

    /// <summary>
    /// The end of the delivery, behind the fade: seated, the ride goes on, the customer leaves, the
    /// mission completes, the camera comes back and the box is emptied. Without a current mission or
    /// its drop-off the rider is still seated and the ride goes on; the skipped steps are logged.
    /// </summary>
    public void setPeopleOnMotorToSend()
    {
        setDriverOnPos();
        endGuyBehaviorState();
        if (animator != null) animator.Play("MotorBikeStand");
        var bike = Bike();
        if (bike != null) bike.forceStartMotor();
        var centre = MissionControlCenter.single;
        var mission = centre != null ? centre.currentMission : null;
        var dropOff = mission != null && mission.missionTarget != null ? mission.missionTarget.giveThing : null;
        if (mission == null)
        {
            Debug.LogWarning($"GuyBehaviorControl {name}: the delivery's mission is gone; the customer and the mission completion are skipped", this);
            PutGoodsAway();
        }
        else
        {
            if (dropOff != null) dropOff.destroyPeople();
            else Debug.LogWarning($"GuyBehaviorControl {name}: mission {mission.name} has no drop-off; its customer stays", this);
            // The pick-up counter that made the goods removes them when the mission completes.
            bool counterOwnsGoods = mission.missionGetThing != null && ReferenceEquals(mission.missionGetThing.item, _item);
            mission.completeMission();
            if (counterOwnsGoods) _item = null;
            else PutGoodsAway();
        }
        if (CarParkGameRule.instanse != null) CarParkGameRule.instanse.reverseCarCamera();
        var hub = CarParkGameRule.instanse;
        var bag = hub != null && hub.userPartyBus != null ? hub.userPartyBus.bagloader : null;
        if (bag != null) bag.destroyBag();
    }

    // The goods in hand go: otherwise the rider would ride on holding them.
    private void PutGoodsAway()
    {
        if (_item != null) Destroy(_item.gameObject);
        _item = null;
    }

    /// <summary>Loads the delivery path on the right without walking it.</summary>
    [Engine.Editing.EditorCommand]
    public void cartGoods()
    {
        ikKind = IkKinds.SendGoods;
        startGuyBehaviorState(false, false);
    }

    /// <summary>Walks the delivery path on the right at a run and stands still at its end.</summary>
    [Engine.Editing.EditorCommand]
    public void walkToMission()
    {
        if (_item != null) _item.gameObject.SetActive(true);
        ikKind = IkKinds.SendGoods;
        direction = pathDirection.right;
        startGuyBehaviorState(false, false);
        if (guyMove == null) return;
        guyMove.initRun();
        GuyMove.completeAction += () => { if (animator != null) animator.Play("Idle"); };
        guyMove.state = GuyMove.State.run;
        guyMove.startRun();
    }

    /// <summary>Puts the rider model on the dismount point.</summary>
    public void setDriveOffPosition()
    {
        var getOn = Driver() is { } d ? d.driverGetOnControl : null;
        if (getOn != null) getOn.setDriveOffPosition();
    }

    private MotorDriverAnimator? Driver()
    {
        var bike = Bike();
        var driver = bike != null ? bike.GetComponent<MotorDriverAnimator>() : null;
        if (driver == null && CarParkGameRule.instanse != null) driver = CarParkGameRule.instanse.userCarDriverAnimator;
        return driver;
    }

    private static GuyPathsControlCenter? NearestPaths(Vector3 point)
    {
        GuyPathsControlCenter? best = null;
        float bestD = float.MaxValue;
        foreach (var c in FindObjectsOfType<GuyPathsControlCenter>())
        {
            float d = Vector3.DistanceSquared(c.transform.position, point);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }
}
