using Engine.Tweening;

/// <summary>
/// A roadside prop that spins while the player's bike is far away (faster and faster when set to)
/// and turns to face away from the bike once it comes within range, where its touch control wakes.
/// </summary>
public class RotateMeat : Behaviour
{
    /// <summary>The prop reacts at all.</summary>
    public bool isRun = true;
    /// <summary>Range (m, on the ground) within which it faces away from the bike.</summary>
    public float distance = 50f;
    /// <summary>Spin rate while the bike is out of range.</summary>
    public float degreesPerSecond = 60f;
    /// <summary>The spin speeds up every frame.</summary>
    public bool isAddDegrees;
    /// <summary>Per-frame growth of the spin rate.</summary>
    public float addDegree = 2f;
    /// <summary>How far it has spun in all.</summary>
    public float totalRotation;
    /// <summary>Offset of the prop's look point.</summary>
    public Vector3 positionOffset;
    /// <summary>The player's bike, taken from the hub half a second after start.</summary>
    public Transform? userCar;
    /// <summary>The prop's touch control, enabled exactly while the bike is in range.</summary>
    public Behaviour? touchGesture;

    protected override void Start()
    {
        Tweens.DelayedCall(0.5f, () =>
        {
            if (!this) return;
            var hub = CarParkGameRule.instanse;
            if (hub != null && hub.userCar != null) userCar = hub.userCar.transform;
        }, true);
    }

    protected override void Update()
    {
        if (!isRun || userCar == null) return;
        var d = transform.position - userCar.position;
        d.Y = 0f;
        bool near = d.Length() <= distance;
        if (!near)
        {
            float step = Time.deltaTime * degreesPerSecond;
            var e = transform.eulerAngles;
            transform.rotation = QuaternionUtil.Euler(e.X, e.Y + step, e.Z);
            totalRotation += step;
            if (isAddDegrees) degreesPerSecond += addDegree;
        }
        else if (d.LengthSquared() > 0f)
        {
            transform.forward = Vector3.Normalize(d);
        }
        if (touchGesture != null && touchGesture.enabled != near) touchGesture.enabled = near;
    }
}
