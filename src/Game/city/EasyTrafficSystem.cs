using Engine.Physics;

/// <summary>
/// The scene's NPC traffic: links the waypoint chains at start, creates cars at chain ends that the
/// player's traffic range reaches, and removes the cars that have left it. Runs on scaled time, so a
/// time scale of 0 freezes it.
/// </summary>
public class EasyTrafficSystem : Behaviour
{
    /// <summary>Layer of the waypoint triggers.</summary>
    public const string CreatTriggerLayerName = "CarCreatTrigger";
    /// <summary>Layer of the NPC cars.</summary>
    public const string NpcCarLayerName = "NpcCar";
    /// <summary>Layer of the player's vehicles.</summary>
    public const string VehicleLayerName = "Vehicle";
    /// <summary>Layer of the mission zones and the player's traffic range.</summary>
    public const string MissionLayerName = "Mission";
    /// <summary>Name of the player's wide sphere trigger; its radius is the traffic range.</summary>
    public const string MainTriggerName = "CarMainTrigger";
    /// <summary>Name of the player's body volume.</summary>
    public const string BodyVolumeName = "ParkCube";
    /// <summary>Longest distance at which a chain end is joined onto a waypoint of another chain.</summary>
    public const float LinkDistance = 0.8f;

    private static readonly EngineLocal<EasyTrafficSystem> _single = new();

    /// <summary>The running scene's traffic service, or null.</summary>
    public static EasyTrafficSystem? single { get => _single.Value; set => _single.Value = value; }

    /// <summary>The car templates, each carrying an <see cref="NpcCar"/>.</summary>
    public GameObject[] cars = Array.Empty<GameObject>();
    /// <summary>The cars created and not yet removed.</summary>
    public List<NpcCar?> npcList = new();
    /// <summary>The most cars at a time.</summary>
    public int maxNpc = 10;
    /// <summary>Chance (0 to 1) that a creation attempt goes ahead.</summary>
    public float createProbability = 0.9f;
    /// <summary>Cars may be created (set once the start delay has passed).</summary>
    public bool canUse;
    /// <summary>Position of the last waypoint the player's vehicle passed.</summary>
    public Vector3 oldCarPosition;
    /// <summary>Euler angles of that waypoint, turned to the vehicle's direction of travel.</summary>
    public Vector3 oldCarAngle;
    /// <summary>Seconds after creation until the chains are linked.</summary>
    public float connectPointDelay = 2f;
    /// <summary>Seconds between two range checks.</summary>
    public float checkRangeInterval = 1f;
    /// <summary>Seconds until the next range check may run.</summary>
    public float checkRangeIntervalLeft = 1f;

    private bool _enabledOnce;

    protected override void Awake()
    {
        single = this;
        SetLayerCollion();
        Invoke(nameof(CreatPoints), connectPointDelay);
    }

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        Invoke(nameof(SetCanUse), connectPointDelay + 1f);
    }

    protected override void Update()
    {
        if (checkRangeIntervalLeft >= 0f) checkRangeIntervalLeft -= Time.deltaTime;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(single, this)) single = null;
    }

    /// <summary>Waypoint triggers meet only waypoints, cars, the player's vehicle and mission layers (and the unnamed and built-in ones).</summary>
    public void SetLayerCollion()
    {
        int trigger = LayerMask.NameToLayer(CreatTriggerLayerName);
        if (trigger < 0)
        {
            Debug.LogError("EasyTrafficSystem: the layer \"" + CreatTriggerLayerName + "\" is not named; waypoint triggers keep every layer", this);
            return;
        }
        for (int layer = 8; layer < 32; layer++)
        {
            string n = LayerMask.LayerToName(layer);
            if (n.Length == 0 || n == CreatTriggerLayerName || n == NpcCarLayerName || n == VehicleLayerName || n == MissionLayerName) continue;
            Physics.IgnoreLayerCollision(layer, trigger, true);
        }
    }

    /// <summary>Cars may be created from now on.</summary>
    public void SetCanUse() => canUse = true;

    /// <summary>Joins every chain end lying within <see cref="LinkDistance"/> of an interior waypoint onto it (the last one found wins).</summary>
    public void CreatPoints()
    {
        var all = FindObjectsOfType<TrafficInfoPoint>();
        var interior = new List<TrafficInfoPoint>();
        var ends = new List<TrafficInfoPoint>();
        foreach (var p in all) (p.isIn ? interior : ends).Add(p);
        foreach (var end in ends)
            foreach (var inner in interior)
            {
                if (Vector3.Distance(end.transform.position, inner.transform.position) >= LinkDistance) continue;
                end.transform.position = inner.transform.position;
                end.nextTrafficPoint = inner;
            }
    }

    /// <summary>Keeps the last waypoint the player's vehicle passed.</summary>
    public void FreashPoint(Vector3 targetPosition, Vector3 targetAngle)
    {
        oldCarPosition = targetPosition;
        oldCarAngle = targetAngle;
    }

    /// <summary>Whether a creation attempt with drawn integer <paramref name="draw"/> (0 to 99) goes ahead.</summary>
    public static bool DrawAllows(float probability, int draw) => probability * 100f >= draw;

    /// <summary>
    /// A creation attempt at <paramref name="creatPoint"/>, which the player's range
    /// <paramref name="carMainTrigger"/> reached: prunes the cars out of range (paced), draws, and
    /// while there is room places a random template on the waypoint, facing along it.
    /// </summary>
    public void CreatCar(TrafficInfoPoint creatPoint, SphereCollider? carMainTrigger)
    {
        if (!canUse || creatPoint == null) return;
        CheckInRange();
        if (!DrawAllows(createProbability, Random.Range(0, 100))) return;
        if (npcList.Count >= maxNpc) return;
        if (cars.Length == 0) { Debug.LogError("EasyTrafficSystem: no car templates; no car is created", this); return; }
        var template = cars[Random.Range(0, cars.Length)];
        if (template == null) { Debug.LogError("EasyTrafficSystem: an empty car template; no car is created", this); return; }
        var at = creatPoint.transform;
        var go = Instantiate(template, at.position, QuaternionUtil.LookRotation(at.forward, Vector3.UnitY), transform);
        var car = go.GetComponent<NpcCar>();
        if (car == null)
        {
            Debug.LogError("EasyTrafficSystem: the car template " + template.name + " has no NpcCar; it is dropped", this);
            Destroy(go);
            return;
        }
        car.target = creatPoint;
        car.SetCreateInfo(creatPoint, carMainTrigger);
        npcList.Add(car);
    }

    /// <summary>At most once per <see cref="checkRangeInterval"/>: removes every car that is gone or out of its player's range, each examined once.</summary>
    public void CheckInRange()
    {
        if (checkRangeIntervalLeft > 0f) return;
        checkRangeIntervalLeft = checkRangeInterval;
        int i = 0;
        while (i < npcList.Count)
        {
            var car = npcList[i];
            if (car != null && car.CheckInRange()) { i++; continue; }
            if (car != null) Destroy(car.gameObject);
            npcList.RemoveAt(i);
        }
    }

    /// <summary>Destroys every car and starts an empty list.</summary>
    public void ClearCars()
    {
        foreach (var car in npcList) if (car != null) Destroy(car.gameObject);
        npcList = new List<NpcCar?>();
    }
}
