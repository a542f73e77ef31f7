/*
 * Assembles the scene in code and leaves its motion to small components that run each frame.
 * BikeDemo swings a steering value that turns the handlebar, leans the bike and drives the rider's
 * animator; RiderGrip pins hands and feet to anchors on that moving bike, and PassengerWalker
 * reads the same value while seated. These links go by child names such as Steer/GripLeft, so the
 * bike is built first, and a renamed grip or peg is skipped without an error. Orbiter moves the
 * sound sources round the camera, and the view component receives the splines, lines and orbiters.
 */
using Content.Characters;
using Content.Kits;
using Engine.Animation;
using Engine.Audio;
using Engine.InputSystem;
using Engine.Rendering;
using Engine.Splines;

namespace Content.Scenes;

/// <summary>
/// "CharacterTest": the rider seated and steering with hands and feet on the bike by IK, a passenger
/// walking a spline onto the pillion seat and back, a person waving and a dancer, three 3D sounds
/// circling the listener, and a road spline showing its nearest point to the mouse.
/// </summary>
public sealed class CharacterTest : IContentModule
{
    public void Register() => SceneManager.RegisterScene("CharacterTest", _ => Build());

    private static void Build()
    {
        SceneKit.Daylight(new Vector3(48f, -35f, 0f));
        var scenery = new GameObject("Scenery").transform;
        SceneKit.Shape(scenery, "Ground", PrimitiveType.Plane, new Vector3(0, 0, 0), new Vector3(12, 1, 12), SceneKit.Lit(new Color(0.36f, 0.55f, 0.28f)));
        SceneKit.Shape(scenery, "Yard", PrimitiveType.Cube, new Vector3(0.3f, -0.04f, 0.8f), new Vector3(7f, 0.1f, 6f), SceneKit.Lit(new Color(0.62f, 0.6f, 0.56f)));
        var trunk = SceneKit.Lit(new Color(0.4f, 0.27f, 0.16f));
        var leaves = SceneKit.Lit(new Color(0.22f, 0.5f, 0.2f));
        foreach (var (x, z, h) in new[] { (-11f, 6f, 4.5f), (-9f, -6f, 3.8f), (10.5f, 9f, 5f), (12f, -4f, 4.2f), (-3f, 13f, 4.8f), (5f, 14f, 4f), (-14f, 12f, 5.2f) })
            SceneKit.Tree(scenery, new Vector3(x, 0, z), h, trunk, leaves);
        var wall = SceneKit.Lit(new Color(0.9f, 0.84f, 0.72f));
        var roof = SceneKit.Lit(new Color(0.7f, 0.28f, 0.2f));
        foreach (var (x, z, w) in new[] { (-6f, 18f, 6f), (3f, 20f, 7f), (13f, 16f, 5f) })
        {
            SceneKit.Shape(scenery, "House", PrimitiveType.Cube, new Vector3(x, 1.8f, z), new Vector3(w, 3.6f, 5f), wall);
            SceneKit.Shape(scenery, "Roof", PrimitiveType.Cube, new Vector3(x, 3.9f, z), new Vector3(w + 0.4f, 0.5f, 5.4f), roof);
        }

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 300f;
        camera.transform.position = new Vector3(5.5f, 2.6f, -6.5f);
        camera.transform.LookAt(new Vector3(0, 0.9f, 0.6f));
        camera.AddComponent<AudioListener>();
        var view = camera.AddComponent<CharacterTestView>();

        var sounds = EngineObject.Instantiate(Resources.Load<GameObject>("Audio/SoundManager")!);
        sounds.name = "SoundManager";
        sounds.GetComponentInChildren<PlaylistController>()!.startPlaylistName = FoundationNames.Playlists.Cover;

        var bike = BuildBike();
        var rider = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Rider")!);
        // Parented without keeping the world position, so the offset below is measured from the
        // seat: 0.92 - 0.93 puts the rider's origin 0.01 below the bike's own.
        rider.transform.SetParent(bike.transform.Find("Seat")!, false);
        rider.transform.localPosition = new Vector3(0, -0.93f, 0);
        // The bike is assigned at once because RiderGrip looks up its anchors only in Start and
        // gives up there without a bike.
        rider.AddComponent<RiderGrip>().bike = bike.transform;
        var demo = bike.AddComponent<BikeDemo>();
        demo.rider = rider.GetComponent<Animator>();

        var path = new GameObject("PassengerPath");
        var walk = path.AddComponent<Spline>();
        // Starts out to the bike's left and ends beside the pillion seat, 0.45 to the side; the
        // walker bridges that last gap by being parented to the seat.
        walk.Add(new Vector3(-2.6f, 0, 2.2f), new Vector3(-2.0f, 0, 0.6f), new Vector3(-0.9f, 0, -0.7f), new Vector3(-0.45f, 0, -0.55f));
        var passenger = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Passenger")!);
        var walker = passenger.AddComponent<PassengerWalker>();
        walker.path = walk;
        walker.seat = bike.transform.Find("PillionSeat");

        var waver = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Pedestrian")!);
        waver.name = "Waver";
        waver.transform.position = new Vector3(2.4f, 0, 1.6f);
        waver.transform.rotation = QuaternionUtil.Euler(0, -130, 0);
        waver.GetComponent<Animator>()!.Play("Say Hello");
        var dancer = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Pedestrian")!);
        dancer.name = "Dancer";
        dancer.transform.position = new Vector3(3.6f, 0, 3.4f);
        dancer.transform.rotation = QuaternionUtil.Euler(0, -150, 0);
        dancer.GetComponent<Animator>()!.Play("dance", -1, 0.3f);

        var road = new GameObject("Road");
        var roadSpline = road.AddComponent<Spline>();
        roadSpline.closed = true;
        for (int i = 0; i < 12; i++)
        {
            // Twelve points 30 degrees apart; the sine of three times the angle gives three
            // bulges. Point 0 has radius 7.5, point 1 (30 degrees) 8.7 and point 3 (90 degrees)
            // 6.3. The loop is closed, so the first point isn't repeated.
            float a = i * MathF.PI * 2f / 12f;
            float r = 7.5f + 1.2f * MathF.Sin(a * 3f);
            roadSpline.Add(new Vector3(r * MathF.Sin(a), 0, r * MathF.Cos(a) + 1f));
        }
        view.road = roadSpline;
        view.walkPath = walk;
        view.roadLine = TestSceneKit.GroundLine("Road surface", 2.2f, SceneKit.Lit(new Color(0.3f, 0.3f, 0.33f)), loop: true);
        // The four ground lines can overlap, so the sorting orders 0 to 3 settle what covers what:
        // road, centre line, walking path, and the probe line on top.
        view.roadLine.sortingOrder = 0;
        view.centreLine = TestSceneKit.GroundLine("Road centre line", 0.12f, SceneKit.Glow(new Color(0.95f, 0.88f, 0.45f)), loop: true);
        view.centreLine.sortingOrder = 1;
        view.walkLine = TestSceneKit.GroundLine("Passenger path", 0.08f, SceneKit.Glow(new Color(1f, 1f, 1f)));
        view.walkLine.sortingOrder = 2;
        view.probeLine = TestSceneKit.GroundLine("Nearest point line", 0.05f, SceneKit.Glow(new Color(1f, 0.35f, 0.2f)));
        view.probeLine.sortingOrder = 3;
        view.nearestMarker = SceneKit.Shape(null, "Nearest point", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), SceneKit.Glow(new Color(1f, 0.3f, 0.15f))).transform;

        (string clip, float radius, float speed, Color color)[] orbiters =
        [
            ("Sounds/Siren", 6f, 0.12f, new Color(0.2f, 0.5f, 1f)),
            ("Sounds/EngineMid", 4f, -0.2f, new Color(1f, 0.6f, 0.1f)),
            ("Sounds/Horn", 8f, 0.08f, new Color(1f, 0.2f, 0.6f)),
        ];
        foreach (var (clip, radius, speed, color) in orbiters)
        {
            // The range drops the 7 characters of "Sounds/", so Sounds/Siren becomes Orbit Siren;
            // a clip path must start with that folder for the name to come out right.
            var go = SceneKit.Shape(null, "Orbit " + clip[7..], PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.28f, 0.28f, 0.28f), SceneKit.Glow(color));
            go.GetComponent<MeshRenderer>()!.castShadows = false;
            var glow = new GameObject("Glow").AddComponent<Light>();
            glow.transform.SetParent(go.transform, false);
            glow.type = LightType.Point; glow.color = color; glow.range = 3f; glow.intensity = 1.2f;
            var src = go.AddComponent<AudioSource>();
            src.clip = Resources.Load<AudioClip>(clip);
            src.loop = true; src.spatialBlend = 1f; src.minDistance = 2f; src.maxDistance = 30f; src.volume = 0.5f;
            var o = go.AddComponent<Orbiter>();
            // The listener sits on the camera, so circling the camera is circling the listener.
            o.centre = camera.transform; o.radius = radius; o.speed = speed; o.color = color;
            // Start in front of the camera so the sources are seen before they swing round behind.
            var f = camera.transform.forward;
            // The forward vector's heading uses the same angle convention as Orbiter. Starting
            // 0.35 radians on the side the source comes from makes it cross the middle of the view
            // first: the siren at 0.12 gets there after about 2.9 seconds.
            o.angle = MathF.Atan2(f.X, f.Z) + (speed > 0 ? -0.35f : 0.35f);
            view.orbiters.Add(o);
        }
    }

    // A small road bike facing +Z. The named points (seat, pillion, steering pivot, grips, pegs) are
    // unscaled anchors, so what rides on them keeps its size; the shapes hang off them.
    private static GameObject BuildBike()
    {
        var bike = new GameObject("Bike");
        bike.transform.position = new Vector3(0, 0, 0.3f);
        var t = bike.transform;
        var paint = SceneKit.Lit(new Color(0.08f, 0.42f, 0.86f));
        var dark = SceneKit.Lit(new Color(0.1f, 0.1f, 0.11f));
        var tyre = SceneKit.Lit(new Color(0.05f, 0.05f, 0.05f));
        var chrome = SceneKit.Lit(new Color(0.78f, 0.8f, 0.84f));
        var engine = SceneKit.Lit(new Color(0.3f, 0.3f, 0.32f));
        SceneKit.Shape(t, "Frame", PrimitiveType.Cube, new(0, 0.6f, 0.02f), new(0.2f, 0.26f, 0.9f), paint);
        SceneKit.Shape(t, "Tank", PrimitiveType.Sphere, new(0, 0.86f, 0.28f), new(0.36f, 0.24f, 0.56f), paint);
        SceneKit.Shape(t, "Tail", PrimitiveType.Cube, new(0, 0.9f, -0.82f), new(0.22f, 0.12f, 0.34f), paint, new(-8, 0, 0));
        SceneKit.Shape(t, "Tail light", PrimitiveType.Cube, new(0, 0.92f, -1.0f), new(0.14f, 0.06f, 0.03f), SceneKit.Lit(new Color(0.8f, 0.05f, 0.05f), new Color(0.7f, 0.05f, 0.05f)));
        SceneKit.Shape(t, "Engine", PrimitiveType.Cube, new(0, 0.42f, 0.05f), new(0.3f, 0.28f, 0.42f), engine);
        SceneKit.Shape(t, "Exhaust", PrimitiveType.Cylinder, new(0.19f, 0.4f, -0.55f), new(0.08f, 0.26f, 0.08f), SceneKit.Lit(new Color(0.5f, 0.5f, 0.54f)), new(100, 0, 0));
        foreach (float x in new[] { -0.08f, 0.08f })
            SceneKit.Shape(t, "Fork", PrimitiveType.Cylinder, new(x, 0.7f, 0.66f), new(0.045f, 0.37f, 0.045f), chrome, new(-15, 0, 0));
        SceneKit.Shape(t, "Headlight", PrimitiveType.Sphere, new(0, 0.95f, 0.64f), new(0.17f, 0.17f, 0.12f), SceneKit.Lit(new Color(1f, 0.97f, 0.85f), new Color(0.9f, 0.85f, 0.6f)));
        SceneKit.Shape(t, "Mudguard", PrimitiveType.Cube, new(0, 0.72f, 0.74f), new(0.15f, 0.03f, 0.42f), paint, new(-6, 0, 0));
        foreach (var (n, z) in new[] { ("FrontWheel", 0.72f), ("RearWheel", -0.68f) })
        {
            var wheel = new GameObject(n).transform;
            wheel.SetParent(t, false);
            wheel.localPosition = new(0, 0.33f, z);
            // The roll of 90 degrees lays the cylinder's axis along the axle. Rim and hub are each
            // smaller but a little thicker than the part round them (0.06, 0.065, 0.09), so they
            // show at the sides.
            SceneKit.Shape(wheel, "Tyre", PrimitiveType.Cylinder, Vector3.Zero, new(0.66f, 0.06f, 0.66f), tyre, new(0, 0, 90));
            SceneKit.Shape(wheel, "Rim", PrimitiveType.Cylinder, Vector3.Zero, new(0.4f, 0.065f, 0.4f), engine, new(0, 0, 90));
            SceneKit.Shape(wheel, "Hub", PrimitiveType.Cylinder, Vector3.Zero, new(0.12f, 0.09f, 0.12f), dark, new(0, 0, 90));
        }
        Anchor(t, "Seat", new(0, 0.92f, -0.2f));
        SceneKit.Shape(t.Find("Seat"), "Cushion", PrimitiveType.Cube, Vector3.Zero, new(0.28f, 0.08f, 0.5f), dark);
        Anchor(t, "PillionSeat", new(0, 0.97f, -0.6f));
        SceneKit.Shape(t.Find("PillionSeat"), "Cushion", PrimitiveType.Cube, Vector3.Zero, new(0.27f, 0.08f, 0.32f), dark);
        // What must turn with the handlebar hangs from this pivot; BikeDemo finds it by the name
        // Steer and rotates it alone for the steering.
        var pivot = Anchor(t, "Steer", new(0, 1.08f, 0.5f));
        SceneKit.Shape(pivot, "Handlebar", PrimitiveType.Cylinder, Vector3.Zero, new(0.035f, 0.33f, 0.035f), dark, new(0, 0, 90));
        SceneKit.Shape(pivot, "Clamp", PrimitiveType.Cube, new(0, -0.04f, 0.02f), new(0.12f, 0.08f, 0.08f), chrome);
        foreach (var (n, x) in new[] { ("GripLeft", -0.33f), ("GripRight", 0.33f) })
        {
            var g = Anchor(pivot, n, new(x, 0.02f, -0.05f));
            // This tilt is the hand's target rotation, not a visible one: RiderGrip copies it to
            // the IK goal. The rubber is a child of the pivot instead, so it keeps in line with
            // the bar.
            g.localRotation = QuaternionUtil.Euler(60, 0, 0);
            SceneKit.Shape(pivot, n + " rubber", PrimitiveType.Cylinder, new(x * 0.94f, 0f, 0f), new(0.045f, 0.06f, 0.045f), tyre, new(0, 0, 90));
        }
        foreach (var (n, x) in new[] { ("PegLeft", -0.24f), ("PegRight", 0.24f) })
        {
            // Pegs hang from the bike itself, so the feet follow its lean but not the steering.
            var p = Anchor(t, n, new(x, 0.32f, -0.05f));
            SceneKit.Shape(p, "Peg", PrimitiveType.Cube, Vector3.Zero, new(0.1f, 0.03f, 0.05f), chrome);
        }
        return bike;
    }

    private static Transform Anchor(Transform parent, string name, Vector3 local)
    {
        var a = new GameObject(name).transform;
        a.SetParent(parent, false);
        a.localPosition = local;
        return a;
    }
}

/// <summary>Steers the bike's handlebar back and forth and feeds the rider's animator its riding parameters.</summary>
internal sealed class BikeDemo : Behaviour
{
    public Animator? rider;
    private Transform? _steer;
    /// <summary>
    /// Current steering, from -0.8 to 0.8; public because PassengerWalker reads it for the seated
    /// passenger.
    /// </summary>
    public float steer;

    protected override void Start() => _steer = transform.Find("Steer");

    protected override void Update()
    {
        // One full swing takes 2π / 0.9, about 7 seconds. At the peak of 0.8 the bar turns 20
        // degrees and the whole bike, with whoever is parented to its seats, rolls by -4.8.
        steer = MathF.Sin(Time.time * 0.9f) * 0.8f;
        if (_steer != null) _steer.localRotation = QuaternionUtil.Euler(0, steer * 25f, 0);
        transform.rotation = QuaternionUtil.Euler(0, 0, -steer * 6f);
        if (rider == null) return;
        rider.SetBool("Driving", true);
        rider.SetFloat("Speed", 30f);
        // Centres the parameter on 1 for straight ahead, giving 0.2 to 1.8.
        rider.SetFloat("CtrlDir", 1f + steer);
        rider.SetLayerWeight(1, 0.3f + 0.2f * MathF.Sin(Time.time * 0.4f));
    }
}

/// <summary>The rider's IK: hands on the grips, feet on the pegs, elbows out, eyes on the road ahead.</summary>
internal sealed class RiderGrip : Behaviour
{
    public Transform? bike;
    private Animator? _animator;
    private Transform? _gl, _gr, _pl, _pr;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        if (bike == null) return;
        _gl = bike.Find("Steer/GripLeft"); _gr = bike.Find("Steer/GripRight");
        _pl = bike.Find("PegLeft"); _pr = bike.Find("PegRight");
    }

    /// <summary>
    /// Sets the goals anew on each pass, since the anchors move with steering and lean; a goal set
    /// only once would stay behind in world space.
    /// </summary>
    protected override void OnAnimatorIK(int layerIndex)
    {
        if (_animator == null || bike == null) return;
        Goal(AvatarIKGoal.LeftHand, _gl, 1f);
        Goal(AvatarIKGoal.RightHand, _gr, 1f);
        Goal(AvatarIKGoal.LeftFoot, _pl, 1f);
        Goal(AvatarIKGoal.RightFoot, _pr, 1f);
        var right = bike.right;
        // The elbow hints are built from the bike's own axes, 0.7 out to each side and 0.1 back,
        // so they lean with it; a weight of 0.6 draws the elbows outward without forcing them.
        _animator.SetIKHintPosition(AvatarIKHint.LeftElbow, bike.position + bike.up * 1.1f - right * 0.7f - bike.forward * 0.1f);
        _animator.SetIKHintPosition(AvatarIKHint.RightElbow, bike.position + bike.up * 1.1f + right * 0.7f - bike.forward * 0.1f);
        _animator.SetIKHintPositionWeight(AvatarIKHint.LeftElbow, 0.6f);
        _animator.SetIKHintPositionWeight(AvatarIKHint.RightElbow, 0.6f);
        _animator.SetLookAtPosition(bike.position + bike.forward * 8f + Vector3.UnitY);
        _animator.SetLookAtWeight(0.8f, 0.1f, 1f);
    }

    /// <summary>
    /// Pins one limb to an anchor; without the anchor no goal is set for it. Rotation gets half the
    /// position weight, so the hand or foot stays on its spot but keeps part of its animated angle.
    /// </summary>
    private void Goal(AvatarIKGoal goal, Transform? target, float w)
    {
        if (target == null) return;
        _animator!.SetIKPosition(goal, target.position);
        _animator.SetIKRotation(goal, target.rotation);
        _animator.SetIKPositionWeight(goal, w);
        _animator.SetIKRotationWeight(goal, w * 0.5f);
    }
}

/// <summary>Walks the passenger along its path onto the pillion seat, sits a while, walks back, and again.</summary>
internal sealed class PassengerWalker : Behaviour
{
    public Spline? path;
    public Transform? seat;
    public float speed = 1.1f;
    private Animator? _animator;
    /// <summary>
    /// The first is the length walked on the current leg and the second the seconds left in the
    /// current pause; both are set again when a leg ends.
    /// </summary>
    private float _distance, _wait;
    private int _phase; // 0 walking on, 1 seated, 2 walking off, 3 standing

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.Play("PassagerWalk");
    }

    protected override void Update()
    {
        if (path == null || _animator == null) return;
        float len = path.Length;
        switch (_phase)
        {
            case 0:
            case 2:
                _distance += speed * Time.deltaTime;
                // Share of the path walked, capped at 1 so that the leg ends exactly on the last
                // point. On the way back it is mirrored: with a quarter walked, along is 0.75.
                float tf = Mathf.Clamp01(_distance / len);
                float along = _phase == 0 ? tf : 1f - tf;
                transform.position = path.Interpolate(along, Space.World);
                // The tangent points along the way to the bike, so it is reversed for the way
                // back. Its height is dropped to keep the walker upright, and a near-zero rest
                // gives no heading, so the present rotation is kept.
                var dir = path.GetTangent(along, Space.World) * (_phase == 0 ? 1f : -1f);
                dir.Y = 0f;
                if (dir.LengthSquared() > 1e-4f) transform.rotation = QuaternionUtil.RotateTowards(transform.rotation, QuaternionUtil.LookRotation(dir), 360f * Time.deltaTime);
                if (tf >= 1f)
                {
                    _distance = 0f;
                    _wait = _phase == 0 ? 5f : 2.5f;
                    // Only the walk towards the bike ends on the seat. As its child the passenger
                    // follows the bike's lean; without a seat, the same phase is spent standing.
                    if (_phase == 0 && seat != null)
                    {
                        transform.SetParent(seat, false);
                        transform.localPosition = new Vector3(0, -0.93f, 0.02f);
                        transform.localRotation = Quaternion.Identity;
                        _animator.CrossFade("MotorBikeStand", 0.3f);
                        SoundManager.PlaySound3DFollowTransform(FoundationNames.SoundGroups.PassagerGetOn, transform);
                    }
                    else _animator.CrossFade("PassagerIdleStand", 0.3f);
                    // Goes from 0 to 1 or from 2 to 3, so the next frame runs the waiting branch;
                    // that branch later moves 1 on to 2 and 3 round to 0.
                    _phase++;
                }
                break;
            default:
                if (_phase == 1)
                {
                    var bike = seat != null ? seat.GetComponentInParent<BikeDemo>() : null;
                    // Takes 0.7 of the rider's swing: 0.44 to 1.56 around the same centre of 1.
                    if (bike != null) _animator.SetFloat("CtrlDir", 1f + bike.steer * 0.7f);
                }
                _wait -= Time.deltaTime;
                if (_wait > 0f) break;
                if (_phase == 1)
                {
                    // Detaches but keeps the world pose; the next frame's walk then puts the
                    // passenger at the path's end, where the way back begins.
                    transform.SetParent(null, true);
                    SoundManager.PlaySound3DFollowTransform(FoundationNames.SoundGroups.PassagerGetOff, transform);
                }
                _animator.CrossFade("PassagerWalk", 0.25f);
                _phase = (_phase + 1) % 4;
                break;
        }
    }
}

/// <summary>Circles its object around a centre at a radius and angular speed (turns per 2π seconds).</summary>
internal sealed class Orbiter : Behaviour
{
    public Transform? centre;
    /// <summary>
    /// Speed is in radians per second and its sign gives the direction; at 0.12 a round takes about
    /// 52 seconds.
    /// </summary>
    public float radius = 5f, speed = 0.5f;
    public Color color = Color.white;
    /// <summary>Current angle about the centre, radians from +Z toward +X.</summary>
    public float angle;

    protected override void Update()
    {
        angle += speed * Time.deltaTime;
        // Read each frame so that the circle follows a moving centre; with none it runs round the
        // world origin. Only x and z are used, and the height stays at 1.2.
        var c = centre != null ? centre.position : Vector3.Zero;
        transform.position = new Vector3(c.X + radius * MathF.Sin(angle), 1.2f, c.Z + radius * MathF.Cos(angle));
    }
}
