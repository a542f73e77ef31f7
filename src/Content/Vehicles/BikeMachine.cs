using Content.Kits;
using Engine.Rendering;
using Engine.UI;

namespace Content.Vehicles;

/// <summary>
/// Dresses a ridden bike with its machine: the head lamps (near always, far and the beam's light at night), the two back
/// lamps, the handlebar dashboard with its needles and indicator lamps, the twisting grips, the
/// sparks and dents of impacts, and the first-person mount at the rider's eyes with the head hidden.
/// </summary>
public static class BikeMachine
{
    /// <summary>The spark burst copied into every bike's spark pool.</summary>
    public const string SparksPath = "Effects/ContactSparks";

    /// <summary>Registers the spark template.</summary>
    public static void Register() => Resources.RegisterTemplate(SparksPath, BuildSparks);

    private sealed class Mats
    {
        public Material dash = Kit.Lit(new Color(0.08f, 0.08f, 0.09f), "Dashboard");
        public Material dial = Kit.Glowing(new Color(0.92f, 0.94f, 0.98f), 0.5f, "Dial");
        public Material needle = Kit.Glowing(new Color(1f, 0.2f, 0.1f), 1.2f, "Needle");
        public Material indicator = Kit.Glowing(new Color(0.2f, 1f, 0.3f), 1.5f, "Indicator");
        public Material beamLamp = Kit.Glowing(new Color(0.25f, 0.55f, 1f), 1.5f, "Beam lamp");
        public Material near = Kit.Glowing(new Color(1f, 0.95f, 0.75f), 1.6f, "Near lamp");
        // Unlit and additive: the beam glows on the road at night whatever the sun does.
        public Material far = new(Shader.Find("Particles/Additive")) { color = new Color(0.36f, 0.33f, 0.22f, 1f), name = "Far beam" };
        public Material tail = Kit.Glowing(new Color(1f, 0.1f, 0.05f), 1.6f, "Back lamp");
    }

    private static Mats M { get => _mats.Value ??= new Mats(); }
    private static readonly EngineLocal<Mats> _mats = new();

    /// <summary>Fits the machine to a bike built with its rider.</summary>
    public static void Dress(GameObject bike, MotorbikeDimensions d)
    {
        var t = bike.transform;
        var chassis = t.Find("Chassis")!;
        var steering = t.Find("Chassis/SteeringMain")!;
        var m = M;
        float half = d.wheelBase / 2f;

        var machine = bike.AddComponent<CarMachineCtrl>();
        machine.nearLight = Kit.Ball(chassis, "NearLight", m.near, new Vector3(0f, d.barHeight - 0.2f, half - 0.22f), new Vector3(0.12f, 0.1f, 0.05f));
        // The far beam: a soft pool of light on the road ahead of the bike.
        machine.farLight = Kit.Ball(chassis, "FarLight", m.far, new Vector3(0f, 0.2f, half + 3.2f), new Vector3(2.4f, 0.35f, 6f));
        machine.farLight.GetComponent<MeshRenderer>()!.castShadows = false;
        machine.farLight.SetActive(false);
        // The head lamp's beam casts with the far lamp, by the same hour rule.
        var beam = t.Find("Chassis")!.GetComponentsInChildren<Light>(true).FirstOrDefault(l => l.gameObject.name == "Beam");
        if (beam != null)
        {
            beam.enabled = false;
            machine.farLight.AddComponent<LampLight>().light = beam;
        }
        float tailZ = -half - d.wheelRadius * 0.5f, tailY = d.seatHeight - 0.05f;
        machine.leftBackLight = Kit.Box(chassis, "LeftBackLight", m.tail, new Vector3(-0.12f, tailY, tailZ), new Vector3(0.09f, 0.05f, 0.03f));
        machine.rightBackLight = Kit.Box(chassis, "RightBackLight", m.tail, new Vector3(0.12f, tailY, tailZ), new Vector3(0.09f, 0.05f, 0.03f));
        machine.leftBackLight.SetActive(false);
        machine.rightBackLight.SetActive(false);
        machine.ui = Dashboard(steering, m);

        foreach (var (grip, right) in new[] { ("LeftGrip", false), ("RightGrip", true) })
            steering.Find(grip)!.gameObject.AddComponent<MotorHandControl>().isrightHand = right;

        var spark = bike.AddComponent<CarShakeSpark>();
        spark.contactSparkle = Resources.Load<GameObject>(SparksPath);
        spark.isDeformable = true;
        var look = bike.GetComponent<PartyBus>();
        foreach (var mf in t.Find("Chassis/Moto")!.GetComponentsInChildren<MeshFilter>(true))
        {
            var r = mf.GetComponent<MeshRenderer>();
            if (r != null && look != null && r.sharedMaterial == look.body) spark.deformableMeshFilters.Add(mf);
        }
        FirstView(t);
        Mount(bike);
        RearHugger(bike, d);
    }

    // A short mudguard that rides up and down with the rear wheel on its suspension, kept in line
    // by the joint tracker after every wheel alignment.
    private static void RearHugger(GameObject bike, MotorbikeDimensions d)
    {
        var chassis = bike.transform.Find("Chassis")!;
        var wheel = bike.transform.Find("Chassis/WheelTransforms/RearWheel");
        var look = bike.GetComponent<PartyBus>();
        if (wheel == null || look == null || look.body == null) return;
        var pivot = new GameObject("RearHugger") { layer = bike.layer };
        pivot.transform.SetParent(chassis, false);
        pivot.transform.localPosition = wheel.localPosition;
        Kit.Box(pivot.transform, "Hugger", look.body, new Vector3(0f, d.wheelRadius + 0.05f, 0.05f), new Vector3(0.14f, 0.025f, d.wheelRadius * 1.1f), new Vector3(-10f, 0f, 0f));
        var track = pivot.AddComponent<TransformTrack>();
        track.targetTrackPositionTransform = wheel;
        track.trackPositionUseLocalSpace = true;
        track.trackPositionFlag = new Vector3(0f, 1f, 1f);
        track.enabled = false;   // moved by the joint tracker, not on its own
        var joints = bike.AddComponent<VehicleJointItems>();
        joints.autoTrackJointItem = false;
        joints.GetJointItems();
    }

    // The ride starts with the rider pushing the bike up along the spawn point's walk points and
    // getting on from the left; the seated pose under the seat ends the mount.
    private static void Mount(GameObject bike)
    {
        var driver = bike.GetComponent<MotorDriverAnimator>();
        var animator = driver != null ? driver.driver : null;
        var seat = bike.transform.Find("Chassis/Seat");
        if (driver == null || animator == null || seat == null) return;
        var rider = animator.gameObject;
        var end = new GameObject("DriverGetOnEnd") { layer = bike.layer };
        end.transform.SetParent(seat, false);
        end.transform.localPosition = rider.transform.localPosition;
        driver.driverGetOnEndTargetTransform = end.transform;
        // Linked to the rider animator by the spawn point that has walk points for it.
        var getOn = bike.AddComponent<MotorDriverGetOnAnimatorControl>();
        getOn.targetDriver = driver;
        var cc = rider.AddComponent<Engine.Physics.CharacterController>();
        cc.center = new Vector3(0f, 0.9f, 0f);
        cc.height = 1.7f;
        cc.radius = 0.25f;
        cc.enabled = false;
        var move = rider.AddComponent<GuyMove>();
        move.cc = cc;
        move.animator = animator;
        var guy = rider.AddComponent<GuyBehaviorControl>();
        guy.animator = animator;
        guy.guyMove = move;
        guy.userCar = bike.GetComponent<KVDTruvelMotorcycleController>();
        getOn.guyControl = guy;
        Content.Deliveries.DeliveryKit.Rider(bike, guy);
    }

    // The dashboard sits on the bars, tilted up toward the rider: two dials with needles, the turn
    // indicators either side and the blue full-beam lamp between.
    private static TruckUi Dashboard(Transform steering, Mats m)
    {
        var panel = new GameObject("Dashboard") { layer = steering.gameObject.layer };
        panel.transform.SetParent(steering, false);
        panel.transform.localPosition = new Vector3(0f, 0.2f, 0.02f);
        panel.transform.localRotation = QuaternionUtil.Euler(50f, 0f, 0f);
        var p = panel.transform;
        Kit.Box(p, "Panel", m.dash, Vector3.Zero, new Vector3(0.3f, 0.12f, 0.02f));
        var ui = panel.AddComponent<TruckUi>();
        ui.speedArrow = Dial(p, "Speed", new Vector3(-0.065f, 0f, -0.012f), m);
        ui.engineArrow = Dial(p, "Engine", new Vector3(0.065f, 0f, -0.012f), m);
        ui.leftLightUI = Lamp(p, "LeftLightUI", m.indicator, new Vector3(-0.135f, 0.035f, -0.012f));
        ui.RightLightUI = Lamp(p, "RightLightUI", m.indicator, new Vector3(0.135f, 0.035f, -0.012f));
        ui.NearLightUI = Lamp(p, "NearLightUI", m.beamLamp, new Vector3(0f, 0.04f, -0.012f));
        return ui;
    }

    private static RectTransform Dial(Transform panel, string name, Vector3 at, Mats m)
    {
        Kit.Cyl(panel, name + "Dial", m.dial, at, 0.085f, 0.006f, new Vector3(90f, 0f, 0f));
        var pivot = new GameObject(name + "Arrow") { layer = panel.gameObject.layer };
        pivot.transform.SetParent(panel, false);
        pivot.transform.localPosition = at + new Vector3(0f, 0f, -0.005f);
        // The needle points up at rest and turns about the dial's face (local z).
        Kit.Box(pivot.transform, "Needle", m.needle, new Vector3(0f, 0.02f, 0f), new Vector3(0.006f, 0.04f, 0.004f));
        pivot.transform.localEulerAngles = new Vector3(0f, 0f, 0f);
        return pivot.AddComponent<RectTransform>();
    }

    private static Image Lamp(Transform panel, string name, Material mat, Vector3 at)
    {
        var go = Kit.Box(panel, name, mat, at, new Vector3(0.018f, 0.018f, 0.008f));
        var image = go.AddComponent<Image>();
        image.enabled = false;
        go.AddComponent<DashLamp>().image = image;
        return image;
    }

    // The eye sits in front of the rider's face; the head and helmet that would fill the view are
    // hidden while it is in use, and the view looks a little down to take in the bars.
    private static void FirstView(Transform bike)
    {
        var mount = bike.GetComponentInChildren<MotorDriverFirstView>(true);
        if (mount == null) return;
        mount.targetRotationOffset = new Vector3(24f, 0f, 0f);
        FirstCamera(bike, mount.transform);
        var head = mount.transform.parent;
        if (head == null) return;
        foreach (var r in head.GetComponentsInChildren<Renderer>(true)) mount.hiddenInView.Add(r);
        // The eye rides the seat at the seated rider's eye height rather than the head bone, which
        // leans out over the bars in the riding pose and would put the dashboard behind the view.
        var seat = bike.Find("Chassis/Seat");
        if (seat != null)
        {
            mount.transform.SetParent(seat, false);
            mount.transform.localPosition = new Vector3(0f, 0.68f, -0.02f);
        }
        // The neck, chest and shoulders lie right under the eye, between it and the bars.
        var neck = head.parent;
        var chest = neck != null ? neck.parent : null;
        HideOwnParts(mount, neck);
        HideOwnParts(mount, chest);
        if (chest == null) return;
        foreach (Transform child in chest)
            if (child.name.EndsWith("Shoulder", StringComparison.Ordinal)) HideOwnParts(mount, child);
    }

    // The first-person camera sits on the eye mount; the follow camera looks through it, so it
    // draws nothing of its own.
    private static void FirstCamera(Transform bike, Transform mount)
    {
        var look = bike.GetComponent<PartyBus>();
        if (look == null) return;
        var go = new GameObject("FirstCamera") { layer = bike.gameObject.layer };
        go.SetActive(false);
        go.transform.SetParent(mount, false);
        var cam = go.AddComponent<Camera>();
        cam.enabled = false;
        go.SetActive(true);
        look.FirstCamera = cam;
    }

    // The renderers of a bone and of the body parts hung on it, not those of the bones below it.
    private static void HideOwnParts(MotorDriverFirstView mount, Transform? bone)
    {
        if (bone == null) return;
        foreach (var r in bone.GetComponents<Renderer>()) mount.hiddenInView.Add(r);
        foreach (Transform child in bone)
            if (!Enum.TryParse<Engine.Animation.HumanBodyBones>(child.name, out _))
                foreach (var r in child.GetComponents<Renderer>()) mount.hiddenInView.Add(r);
    }

    private static GameObject BuildSparks()
    {
        var go = new GameObject("ContactSparks");
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.35f;
        ps.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { mainTexture = VehicleEffects.Puff(), name = "Sparks" };
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shapeAngle = 55f; ps.shapeRadius = 0.02f;
        ps.startSpeed = new ParticleSystem.MinMaxCurve(2.5f, 6f);
        ps.startLifetime = new ParticleSystem.MinMaxCurve(0.15f, 0.4f);
        ps.startSize = new ParticleSystem.MinMaxCurve(0.025f, 0.06f);
        ps.startColor = new Color(1f, 0.75f, 0.3f, 1f);
        ps.rateOverTime = 90f;
        ps.gravityModifier = 1.2f;
        ps.maxParticles = 40;
        ps.colorOverLifetimeEnabled = true; ps.lifetimeColor = new ParticleSystem.MinMaxGradient(new Color(1f, 0.9f, 0.5f, 1f), new Color(1f, 0.25f, 0.05f, 0f));
        ps.castShadows = false;
        return go;
    }
}
