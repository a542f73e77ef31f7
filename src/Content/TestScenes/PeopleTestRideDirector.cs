using Engine.InputSystem;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// Hands the controls of the people test between the bike and the other rides: a car boarded with
/// V next to it (C gets out), the helicopter and the walker switched on from the panel. While the
/// bike is not ridden the keyboard drives the on-screen input registry, and the camera follows
/// whatever is being driven.
/// </summary>
public sealed class PeopleTestRideDirector : Behaviour
{
    /// <summary>What the player drives now.</summary>
    public enum Ride { Bike, Car, Helicopter, Walk }

    /// <summary>How close the bike must be to a car to get in, metres.</summary>
    public const float BoardDistance = 6f;
    /// <summary>The follow camera's view of a car or the helicopter.</summary>
    public const string RideView = VehicleNames.CameraPresets.Far;
    /// <summary>The follow camera's view of the walker.</summary>
    public const string WalkView = VehicleNames.CameraPresets.Normal;

    /// <summary>The gameplay hub (its bike, follow camera and driving views).</summary>
    public CarParkGameRule? hub;
    /// <summary>The parked cars.</summary>
    public List<VehicleController> cars = new();
    /// <summary>The helicopter on its pad.</summary>
    public Helicopter? helicopter;
    /// <summary>The party-bus stop.</summary>
    public BusParkMission? busStop;
    /// <summary>The walker on the pavement.</summary>
    public Player? walker;
    /// <summary>The walker's left-hand reach to the post box.</summary>
    public InteractionTest? reach;
    /// <summary>What the player drives now.</summary>
    public Ride ride;
    /// <summary>The car being driven, or null.</summary>
    public VehicleController? ridden;

    private static readonly string[] FedAxes = ["Vertical", "Horizontal", "Jump", "LeftVertical", "LeftHorizontal"];
    private readonly float[] _fed = new float[FedAxes.Length];
    private readonly List<(DancePeople dancer, Vector3 pos, Quaternion rot)> _dancerHomes = new();
    private string[] _boardHints = [];
    private RideTriger?[] _triggers = [];
    private string _hint = "";
    private const string BikeHint = "Ride up to a parked car and press V to get in";

    protected override void Start()
    {
        var n = NotificationCenter.DefaultCenter;
        n.AddObserver(this, RideTriger.RideMessage);
        n.AddObserver(this, RideTriger.UnRideMessage);
        _boardHints = new string[cars.Count];
        _triggers = new RideTriger?[cars.Count];
        for (int i = 0; i < cars.Count; i++) _triggers[i] = cars[i].GetComponentInChildren<RideTriger>(true);
        for (int i = 0; i < cars.Count; i++) _boardHints[i] = "V  get in the " + cars[i].name.Replace("(Clone)", "", StringComparison.Ordinal).ToLowerInvariant();
        if (busStop != null)
            foreach (var d in busStop.dancers) _dancerHomes.Add((d, d.transform.position, d.transform.rotation));
    }

    protected override void OnDestroy() => NotificationCenter.RemoveFromDefaultCenter(this);

    private KVDTruvelMotorcycleController? Bike => hub != null ? hub.userCar : null;

    protected override void Update()
    {
        UpdateTriggers();
        if (ride != Ride.Bike) FeedKeyboard();
    }

    // Only the car next to the bike listens for V, so one key press boards one car; the car being
    // driven keeps listening for C.
    private void UpdateTriggers()
    {
        int near = -1;
        var bike = Bike;
        if (ride == Ride.Bike && bike != null)
        {
            float best = BoardDistance;
            for (int i = 0; i < cars.Count; i++)
            {
                float d = Vector3.Distance(cars[i].transform.position, bike.transform.position);
                if (d < best) { best = d; near = i; }
            }
        }
        for (int i = 0; i < cars.Count; i++)
        {
            var trigger = i < _triggers.Length ? _triggers[i] : null;
            if (trigger == null) continue;
            bool on = ride == Ride.Car ? cars[i] == ridden : i == near;
            if (trigger.enabled != on) trigger.enabled = on;
        }
        _hint = ride switch
        {
            Ride.Car => "C  get out     arrows / WASD drive     Space hand brake",
            Ride.Helicopter => "R climb (hold on the pad to spool up)   F sink / land   Q E yaw   arrows fly",
            Ride.Walk => "arrows / WASD walk",
            _ => near >= 0 ? _boardHints[near] : BikeHint,
        };
    }

    // The keyboard stands in for the on-screen sticks; an axis the keyboard leaves alone stays as
    // the on-screen controls set it.
    private void FeedKeyboard()
    {
        var vi = VirtualInput.Primary;
        for (int i = 0; i < FedAxes.Length; i++)
        {
            float v = Input.GetAxis(FedAxes[i]);
            if (v == 0f && _fed[i] == 0f) continue;
            vi.SetAxis(FedAxes[i], v);
            _fed[i] = v;
        }
    }

    private void ReleaseKeyboard()
    {
        var vi = VirtualInput.Primary;
        for (int i = 0; i < FedAxes.Length; i++)
        {
            if (_fed[i] != 0f) vi.SetAxisZero(FedAxes[i]);
            _fed[i] = 0f;
        }
    }

    /// <summary>A car's ride trigger at full black: the bike stops and the camera follows the car.</summary>
    public void RideCar(NotificationCenter.Notification n)
    {
        var trigger = n.data?[RideTriger.RideMessage] as RideTriger;
        var car = trigger != null && trigger.car != null ? trigger.car.GetComponent<VehicleController>() : null;
        if (car == null || ride != Ride.Bike) return;
        ridden = car;
        TakeOver(Ride.Car, car.transform, RideView);
    }

    /// <summary>The car's ride trigger at full black: back on the bike.</summary>
    public void UnRideCar(NotificationCenter.Notification n)
    {
        if (ride != Ride.Car) return;
        ridden = null;
        GiveBack();
    }

    /// <summary>The helicopter button: the helicopter takes the controls, or gives them back.</summary>
    public void ToggleHelicopter()
    {
        if (helicopter == null) return;
        if (ride == Ride.Helicopter)
        {
            helicopter.isCanUse = false;
            GiveBack();
        }
        else if (ride == Ride.Bike)
        {
            helicopter.isCanUse = true;
            TakeOver(Ride.Helicopter, helicopter.transform, RideView);
        }
    }

    /// <summary>The walk button: the walker takes the controls, or gives them back.</summary>
    public void ToggleWalk()
    {
        if (walker == null) return;
        if (ride == Ride.Walk)
        {
            walker.enabled = false;
            GiveBack();
        }
        else if (ride == Ride.Bike)
        {
            walker.enabled = true;
            TakeOver(Ride.Walk, walker.transform, WalkView);
        }
    }

    /// <summary>The dancers' button: they board the bus, or, once all are aboard, come back to dance again.</summary>
    public void DancersButton()
    {
        if (busStop == null || busStop.isBoarding) return;
        bool anyLeft = false;
        foreach (var d in busStop.dancers) anyLeft |= d.gameObject.activeSelf;
        if (anyLeft) { busStop.BusPark(); return; }
        foreach (var (dancer, pos, rot) in _dancerHomes)
        {
            dancer.transform.SetPositionAndRotation(pos, rot);
            dancer.nowPoint = 0;
            dancer.gameObject.SetActive(true);
            dancer.PlayDance();
        }
    }

    private void TakeOver(Ride what, Transform target, string view)
    {
        ride = what;
        Bike?.forceStopMotor();
        var cam = hub != null ? hub.followCamera : null;
        if (cam == null) return;
        cam.ChangeTarget(target);
        cam.ChangeCameraByName(view, what != Ride.Car);
    }

    private void GiveBack()
    {
        ride = Ride.Bike;
        ReleaseKeyboard();
        Bike?.forceStartMotor();
        hub?.reverseCarCamera();
    }

    protected override void OnGUI()
    {
        // Below the delivery and passenger panels.
        const float y = 260f;
        GUI.DrawRect(new Rect(10, y, 520, 62), new Color(0f, 0f, 0f, 0.45f));
        if (GUI.Button(new Rect(20, y + 6, 130, 26), "Dancers board")) DancersButton();
        if (GUI.Button(new Rect(156, y + 6, 110, 26), ride == Ride.Helicopter ? "Leave heli" : "Helicopter")) ToggleHelicopter();
        if (GUI.Button(new Rect(272, y + 6, 90, 26), ride == Ride.Walk ? "Stop walk" : "Walk")) ToggleWalk();
        if (reach != null && GUI.Button(new Rect(368, y + 6, 90, 26), "Reach")) reach.click();
        GUI.Label(20, y + 38, _hint, 15, new Color(0.95f, 0.95f, 0.82f));
    }
}
