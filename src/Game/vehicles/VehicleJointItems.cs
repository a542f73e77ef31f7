/// <summary>
/// Keeps a vehicle's attached parts (racks, lines, pointers) in line with its moving wheels: one
/// tracking pass at the end of every wheel alignment of its car or motorbike, and one more every
/// frame when asked.
/// </summary>
public class VehicleJointItems : Behaviour
{
    /// <summary>The rideable car's controller, when the vehicle is a car.</summary>
    public VehicleController? userCar;
    /// <summary>The motorbike controller, when the vehicle has one.</summary>
    public KVDTruvelMotorcycleController? userMotorcycle;
    /// <summary>Parts kept between two points.</summary>
    public TransformCenterPositionTrack[] centerTracker = [];
    /// <summary>Parts copying another part's position or rotation.</summary>
    public TransformTrack[] positionTracker = [];
    /// <summary>Parts pointing along an axis at a target.</summary>
    public AxisForward[] axisForwardTracker = [];
    /// <summary>Lines stretched between two parts.</summary>
    public LineItemTrack[] lineItemTracker = [];
    /// <summary>Track every frame as well.</summary>
    public bool autoTrackJointItem = true;

    private Action? _pass;

    /// <summary>Finds the controller and every tracker among the children.</summary>
    public void GetJointItems()
    {
        userCar = GetComponent<VehicleController>();
        userMotorcycle = GetComponent<KVDTruvelMotorcycleController>();
        centerTracker = GetComponentsInChildren<TransformCenterPositionTrack>(true);
        positionTracker = GetComponentsInChildren<TransformTrack>(true);
        axisForwardTracker = GetComponentsInChildren<AxisForward>(true);
        lineItemTracker = GetComponentsInChildren<LineItemTrack>(true);
    }

    protected override void Start()
    {
        _pass = JointItemWheelAlign;
        if (userCar != null) userCar.wheelAlignAction += _pass;
        if (userMotorcycle != null) userMotorcycle.wheelAlignAction += _pass;
    }

    protected override void OnDestroy()
    {
        if (_pass == null) return;
        if (userCar != null) userCar.wheelAlignAction -= _pass;
        if (userMotorcycle != null) userMotorcycle.wheelAlignAction -= _pass;
    }

    protected override void Update()
    {
        if (autoTrackJointItem) JointItemWheelAlign();
    }

    /// <summary>One pass: centres, copies, pointers, then lines; destroyed parts are skipped.</summary>
    public void JointItemWheelAlign()
    {
        foreach (var t in centerTracker) if (t != null) t.TrackCenterPosition();
        foreach (var t in positionTracker) if (t != null) t.TrackInfo();
        foreach (var t in axisForwardTracker) if (t != null) t.LookForwardWithAxis();
        foreach (var t in lineItemTracker) if (t != null) t.FreshLine();
    }
}
