using Engine.Physics;
using Engine.Tweening;

/// <summary>
/// The rider model's walks off the bike. The mount: the rider pushes the bike along the spawn
/// point's walk points (the bike rides along as the model's child, its body held kinematic so the
/// physics does not fight the walk), then lets go of it and calls back a moment later.
/// </summary>
public class GuyBehaviorControl : Behaviour
{
    /// <summary>The walk kinds.</summary>
    public enum IkKinds { SendGoods = 0, GardenCart = 1, GetGoods = 2 }

    /// <summary>The walk running now.</summary>
    public IkKinds ikKind;
    /// <summary>The model's animator.</summary>
    public Engine.Animation.Animator? animator;
    /// <summary>The walker.</summary>
    public GuyMove? guyMove;
    /// <summary>The bike being pushed (the hub's player bike when unset).</summary>
    public KVDTruvelMotorcycleController? userCar;
    /// <summary>Sideways offset (m, bike frame) of the walker from the bike while pushing it.</summary>
    public float pushSideOffset = -0.55f;

    private bool _wasKinematic;
    private Transform? _bike;
    private readonly List<Collider> _parked = new();

    protected override void Start()
    {
        if (userCar == null && CarParkGameRule.instanse != null) userCar = CarParkGameRule.instanse.userCar;
        if (guyMove == null) guyMove = GetComponent<GuyMove>();
    }

    /// <summary>The mount walk: pushes the bike through <paramref name="points"/>, then <paramref name="callback"/> 0.25 s (real time) after the last.</summary>
    public void gardenCart(Action? callback, List<Transform>? points)
    {
        ikKind = IkKinds.GardenCart;
        var bike = userCar;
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
            // The walker stands at the bike's left, level with the seat, before taking hold.
            // On the ground, not at the bike's origin: a bike settled low on its springs would stand the walker in the road, stuck.
            transform.SetPositionAndRotation(MotorPassagerAnimator.GetGroundPosition(_bike.position + _bike.right * pushSideOffset, Physics.DefaultRaycastLayers), QuaternionUtil.Euler(0f, _bike.eulerAngles.Y, 0f));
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
        move.initRun();
        GuyMove.completeAction += () => EndCart(callback);
        move.state = GuyMove.State.walk;
        move.startRun();
        if (animator != null) animator.Play("Push");
    }

    private void EndCart(Action? callback)
    {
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
}
