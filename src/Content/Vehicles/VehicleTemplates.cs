using Content.Kits;
using Engine.Audio;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>
/// The player's twelve motorbikes, "Bus/car1" to "Bus/car12". Each template is the physics body and
/// controller built to its model's measures, with the appearance component that writes the bike's
/// game-data stats (top speed, torque, steering) into the controller when it starts.
/// </summary>
public sealed class VehicleTemplates : IContentModule
{
    /// <summary>The measures of each model, by car number.</summary>
    [SharedByAllEngines("the bikes' fixed dimensions table")]
    public static readonly IReadOnlyDictionary<int, MotorbikeDimensions> Models = new Dictionary<int, MotorbikeDimensions>
    {
        // City scooter: small wheels, short and light.
        [1] = new() { wheelBase = 1.25f, wheelRadius = 0.24f, mass = 170f, frameWidth = 0.45f, frameHeight = 0.45f, seatHeight = 0.78f, barHeight = 1.0f, gears = 4 },
        // Lucky supermoto: tall, light, wide bars.
        [2] = new() { wheelBase = 1.45f, wheelRadius = 0.32f, mass = 205f, seatHeight = 0.92f, barHeight = 1.12f, barHalfWidth = 0.38f, suspensionTravel = 0.24f },
        // Delivery scooter with its box.
        [3] = new() { wheelBase = 1.3f, wheelRadius = 0.25f, mass = 190f, frameWidth = 0.48f, frameHeight = 0.5f, seatHeight = 0.8f, barHeight = 1.02f, gears = 4 },
        // Commuter.
        [4] = new() { wheelBase = 1.3f, wheelRadius = 0.29f, mass = 200f, seatHeight = 0.8f, gears = 5 },
        // Trail bike: long travel, big wheels.
        [5] = new() { wheelBase = 1.42f, wheelRadius = 0.34f, mass = 195f, seatHeight = 0.9f, barHeight = 1.12f, barHalfWidth = 0.38f, suspensionTravel = 0.26f, gears = 5 },
        // Police bike: heavy and planted.
        [6] = new() { wheelBase = 1.55f, wheelRadius = 0.31f, mass = 290f, frameWidth = 0.5f, frameHeight = 0.6f, seatHeight = 0.82f },
        // Tourer: the heaviest, longest of the upright bikes.
        [7] = new() { wheelBase = 1.6f, wheelRadius = 0.31f, mass = 320f, frameWidth = 0.52f, frameHeight = 0.62f, seatHeight = 0.84f, barHeight = 1.1f },
        // Street fighter.
        [8] = new() { wheelBase = 1.42f, wheelRadius = 0.3f, mass = 250f, seatHeight = 0.84f },
        // Chopper: long rake, low seat, lazy steering.
        [9] = new() { wheelBase = 1.75f, wheelRadius = 0.33f, mass = 310f, frameHeight = 0.45f, seatHeight = 0.68f, barHeight = 1.15f, barHalfWidth = 0.42f, gears = 5 },
        // Cafe racer: low clip-on bars.
        [10] = new() { wheelBase = 1.4f, wheelRadius = 0.3f, mass = 235f, seatHeight = 0.8f, barHeight = 0.92f, barHalfWidth = 0.3f, gears = 5 },
        // Sport bike.
        [11] = new() { wheelBase = 1.4f, wheelRadius = 0.3f, mass = 245f, seatHeight = 0.83f, barHeight = 0.9f, barHalfWidth = 0.28f },
        // Superbike.
        [12] = new() { wheelBase = 1.42f, wheelRadius = 0.3f, mass = 250f, seatHeight = 0.84f, barHeight = 0.88f, barHalfWidth = 0.28f },
    };

    /// <summary>The wheel-slip smoke every bike makes two copies of.</summary>
    public const string WheelSlipSmokePath = "Effects/WheelSlipSmoke";

    public void Register()
    {
        BikeMachine.Register();
        Resources.RegisterTemplate(WheelSlipSmokePath, () =>
        {
            var smoke = new GameObject("WheelSlipSmoke");
            var ps = smoke.AddComponent<ParticleSystem>();
            VehicleEffects.StyleTyreSmoke(ps);
            smoke.AddComponent<VehicleParticles>().system = ps;
            return smoke;
        });
        foreach (var (number, dims) in Models)
        {
            var m = dims;
            string key = "car" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Resources.RegisterTemplate("Bus/" + key, () => BuildRidden(key, m));
        }
    }

    private static AudioClip[] Clips(params string[] paths)
    {
        var list = new List<AudioClip>(paths.Length);
        foreach (var p in paths) if (Resources.LoadQuiet<AudioClip>(p) is { } c) list.Add(c);
        return list.ToArray();
    }

    /// <summary>
    /// The vehicle with its rider seated: hands on the grips, feet on the pegs, the rider animator
    /// walking the feet on two foot splines beside the bike while it stands or rolls back.
    /// </summary>
    public static GameObject BuildRidden(string key, MotorbikeDimensions dims)
    {
        var bike = BuildVehicle(key, dims);
        var t = bike.transform;
        var seat = t.Find("Chassis/Seat")!;
        var rider = Content.Characters.CharacterAssets.Character("Rider", Content.Characters.RigLook.Rider, "Characters/RiderController");
        rider.transform.SetParent(seat, false);
        // The rig's hips stand 0.95 above its feet; they go on the seat.
        rider.transform.localPosition = new Vector3(0f, -0.95f, 0f);
        var animator = rider.GetComponent<Engine.Animation.Animator>()!;
        var ik = rider.AddComponent<AnimatorIKControl>();
        ik.animator = animator;
        var leftFoot = Marker(t, "LeftFootTarget", seat.Find("LeftPeg")!.position);
        var rightFoot = Marker(t, "RightFootTarget", seat.Find("RightPeg")!.position);
        foreach (var target in new[] { leftFoot, rightFoot, t.Find("Chassis/SteeringMain/LeftGrip")!, t.Find("Chassis/SteeringMain/RightGrip")! }) TargetMarker(target);
        ik.iKConfigures.Add(Goal(Engine.Animation.AvatarIKGoal.LeftHand, t.Find("Chassis/SteeringMain/LeftGrip")!, true));
        ik.iKConfigures.Add(Goal(Engine.Animation.AvatarIKGoal.RightHand, t.Find("Chassis/SteeringMain/RightGrip")!, true));
        ik.iKConfigures.Add(Goal(Engine.Animation.AvatarIKGoal.LeftFoot, leftFoot, false));
        ik.iKConfigures.Add(Goal(Engine.Animation.AvatarIKGoal.RightFoot, rightFoot, false));

        var driver = bike.AddComponent<MotorDriverAnimator>();
        driver.targetMotorcycle = bike.GetComponent<KVDTruvelMotorcycleController>();
        driver.driver = animator;
        driver.animatorIKControl = ik;
        driver.leftFootDrivingPosition = seat.Find("LeftPeg");
        driver.rightFootDrivingPosition = seat.Find("RightPeg");
        driver.footSplineTfMoveSpeed = 1.2f;
        var z = seat.localPosition.Z + 0.12f;
        driver.footPositionSpline = [FootSpline(t, "LeftFootSpline", new Vector3(-0.3f, 0f, z)), FootSpline(t, "RightFootSpline", new Vector3(0.3f, 0f, z))];
        PlayerVolumes(bike, dims);
        BikeMachine.Dress(bike, dims);
        BikePillion.Dress(bike, dims);
        return bike;
    }

    /// <summary>Radius of the bike's "CarMainTrigger" sphere: NPC cars appear where it reaches and go once outside it.</summary>
    public const float TrafficRange = 80f;

    // What the course triggers know the player's bike by: the tag on its body, its body volume
    // "ParkCube" and the wide "CarMainTrigger" sphere; and the first-person eye on the rider's head.
    // The sphere is 160 m across: it sits on "Ignore Raycast" so that rays (which report triggers) pass
    // through it, and touches nothing solid; waypoints and mission zones know it by its name.
    private static void PlayerVolumes(GameObject bike, MotorbikeDimensions dims)
    {
        bike.tag = "Player";
        var cube = new GameObject("ParkCube") { layer = bike.layer };
        cube.transform.SetParent(bike.transform, false);
        var box = cube.AddComponent<Engine.Physics.BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, dims.seatHeight * 0.6f, 0f);
        box.size = new Vector3(0.8f, dims.seatHeight * 1.2f, dims.wheelBase + 0.6f);
        var sphere = new GameObject("CarMainTrigger") { layer = Content.City.TrafficLayers.TrafficRange };
        sphere.transform.SetParent(bike.transform, false);
        var ball = sphere.AddComponent<Engine.Physics.SphereCollider>();
        ball.isTrigger = true;
        ball.radius = TrafficRange;
        var head = Kit.Find(bike.transform, "Head");
        if (head == null) return;
        var eye = new GameObject("FirstViewPoint");
        eye.transform.SetParent(head, false);
        eye.transform.localPosition = new Vector3(0f, 0.08f, 0.12f);
        // Off until the hub switches to the first-person view.
        eye.AddComponent<MotorDriverFirstView>().enabled = false;
    }

    private static IKConfigure Goal(Engine.Animation.AvatarIKGoal limb, Transform target, bool rotation) =>
        new() { ikActive = true, targetIk = limb, targetTransform = target, rotationIk = rotation, weight = 1f };

    private static Transform Marker(Transform parent, string name, Vector3 world)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.position = world;
        return go.transform;
    }

    private static Material? _markerMaterial { get => _marker.Value; set => _marker.Value = value; }
    private static readonly EngineLocal<Material> _marker = new();

    /// <summary>A small bright ball on an IK target, for setting up poses; the IK control hides it when play starts.</summary>
    private static void TargetMarker(Transform target)
    {
        if (_markerMaterial == null) _markerMaterial = Kit.Glowing(new Color(0.2f, 1f, 0.4f), 0.8f, "IK target");
        target.gameObject.AddComponent<MeshFilter>().sharedMesh = LowPoly.Get(PrimitiveType.Sphere);
        var r = target.gameObject.AddComponent<MeshRenderer>();
        r.sharedMaterial = _markerMaterial;
        r.castShadows = false;
        target.localScale = new Vector3(0.05f, 0.05f, 0.05f);
    }

    private static Engine.Splines.Spline FootSpline(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.AddComponent<Engine.Splines.Spline>();
    }

    /// <summary>
    /// Pull-away acceleration in first gear at full throttle, m/s²: from a gentle 4.5 on the slowest
    /// bike to a hard 7 on the fastest, always within what the rear tyre holds without spinning up.
    /// </summary>
    public static float LaunchAcceleration(float topSpeed) => 4.5f + 2.5f * Mathf.Clamp01((topSpeed - 60f) / 100f);

    /// <summary>
    /// The torque-curve scale that gives the bike its <see cref="LaunchAcceleration"/>: a strong
    /// engine on a light bike would otherwise spin its rear wheel, shift up on the spinning wheel and
    /// overrun its top speed.
    /// </summary>
    public static float TractionScale(MotorbikeDimensions dims, float engineTorque, float topSpeed)
    {
        if (engineTorque <= 0f) return 1f;
        return MathF.Min(1f, LaunchAcceleration(topSpeed) * dims.mass * dims.wheelRadius / engineTorque);
    }

    /// <summary>A drivable vehicle object named after its record key.</summary>
    public static GameObject BuildVehicle(string key, MotorbikeDimensions dims)
    {
        var record = GameDataExtensions.TryGetCustom<CarRecord>(key);
        float torque = record is not null && record.EngineTorque > 0f ? record.EngineTorque : 0f;
        float top = record is not null && record.speed > 0f ? record.speed : 100f;
        var bike = MotorbikeBuilder.Build(key, dims with { torqueScale = TractionScale(dims, torque, top) });
        var controller = bike.GetComponent<KVDTruvelMotorcycleController>()!;
        controller.WheelSlipPrefab = Resources.Load<GameObject>(WheelSlipSmokePath);
        // Small engines buzz, the chopper and the tourer thump, the rest sing in the middle.
        string engine = dims.wheelRadius < 0.27f ? "Sounds/EngineHigh" : dims.mass >= 300f ? "Sounds/EngineLow" : "Sounds/EngineMid";
        controller.engineClip = Resources.LoadQuiet<AudioClip>(engine);
        controller.engineStartClip = Resources.LoadQuiet<AudioClip>("Sounds/EngineStart");
        controller.skidClip = Resources.LoadQuiet<AudioClip>("Sounds/Skid");
        controller.gearShiftingClips = Clips("Sounds/GearShift");
        controller.crashClips = Clips("Sounds/Crash1", "Sounds/Crash2", "Sounds/Crash3");
        int number = PartyBus.CarIndexFromName(key);
        var parts = MotorbikeModels.Build(bike, number, dims);
        controller.normalExhaustGas = parts.normalExhaust;
        controller.heavyExhaustGas = parts.heavyExhaust;
        var look = bike.AddComponent<PartyBus>();
        var mark = bike.AddComponent<MiniMapPoint>();
        mark.type = MiniMapPoint.MiniPointType.Player;
        mark.pointSptite = Content.City.CityHudBuilder.PlayerArrow();
        look.body = parts.body;
        look.wheel = parts.wheel;
        look.wheelChangers = parts.wheelChangers;
        look.borads = parts.boards;
        look.boradHolders = parts.holders;
        look.lan = parts.lan;
        look.bagloader = Content.Deliveries.DeliveryKit.Loader(bike, parts.deliveryBox, dims);
        foreach (var wc in new[] { controller.FrontWheelCollider!, controller.RearWheelCollider! })
            wc.gameObject.AddComponent<KVDWheelSkidmarks>().vehicle = controller;
        if (parts.lamps.Length > 0)
        {
            var police = bike.AddComponent<KVDPoliceLights>();
            police.lights = parts.lamps;
            police.rightSignals = parts.rightLamps;
            police.leftSignals = parts.leftLamps;
            police.headLight = parts.headLight;
        }
        AddWheelDust(bike, controller, look);
        return bike;
    }

    private static void AddWheelDust(GameObject bike, KVDTruvelMotorcycleController controller, PartyBus look)
    {
        var dustGo = new GameObject("MotorWheelDust") { layer = bike.layer };
        dustGo.transform.SetParent(bike.transform, false);
        var pose = new GameObject("DustPose") { layer = bike.layer };
        pose.transform.SetParent(dustGo.transform, false);
        var psGo = new GameObject("Dust") { layer = bike.layer };
        psGo.transform.SetParent(dustGo.transform, false);
        var ps = psGo.AddComponent<ParticleSystem>();
        VehicleEffects.StyleDust(ps);
        var dust = dustGo.AddComponent<MotorWheelDust>();
        dust.targetMotorCycle = controller;
        dust.motorData = look;
        dust.tempTransformPosition = pose.transform;
        dust.realWheelParticleSystem.Add(ps);
        // The dust puts its own object to sleep when it starts; the bike wakes it once rolling.
        var waker = bike.AddComponent<WheelDustWaker>();
        waker.dust = dustGo;
        waker.controller = controller;
    }
}
