/*
 * Builds a demo scene and then lets small behaviours move it frame by frame. Build runs when the
 * scene is created: it makes the camera with its overlay view, then the bike, then the characters
 * that depend on the bike, and wires them together through public fields. BikeDemo produces one
 * steer value per frame, which turns the handlebar, leans the bike and is read by the seated
 * PassengerWalker. RiderGrip pulls the rider's hands and feet to objects that move with the bike.
 * Parts are found by child name, so BuildBike's strings and the Find calls must agree.
 */
using Content.Characters;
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
        var camera = new GameObject("Main Camera");
        camera.transform.position = new Vector3(5.5f, 2.6f, -6.5f);
        camera.transform.LookAt(new Vector3(0, 0.9f, 0.6f));
        camera.AddComponent<AudioListener>();
        var view = camera.AddComponent<CharacterTestView>();

        var sounds = EngineObject.Instantiate(Resources.Load<GameObject>("Audio/SoundManager")!);
        sounds.name = "SoundManager";
        sounds.GetComponentInChildren<PlaylistController>()!.startPlaylistName = "Cover";

        var bike = BuildBike();
        var rider = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Rider")!);
        rider.transform.SetParent(bike.transform.Find("Seat")!, false);
        // The seat sits 0.92 above the bike's origin, so -0.93 puts the rider's root 0.01 below
        // that origin, near the ground. Being a child of Seat, the rider leans with the bike.
        rider.transform.localPosition = new Vector3(0, -0.93f, 0);
        rider.AddComponent<RiderGrip>().bike = bike.transform;
        var demo = bike.AddComponent<BikeDemo>();
        demo.rider = rider.GetComponent<Animator>();

        var path = new GameObject("PassengerPath");
        var walk = path.AddComponent<Spline>();
        // The last point is the boarding spot: the pillion seat's world x and z are 0 and -0.3, so
        // the walk ends 0.45 to its left and 0.25 behind it.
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
            float a = i * MathF.PI * 2f / 12f;
            // The radius swings three times per lap: sin(3a) is 1 at 30 degrees, giving 8.7, and
            // -1 at 90 degrees, giving 6.3. The loop is centred on z = 1.
            float r = 7.5f + 1.2f * MathF.Sin(a * 3f);
            roadSpline.Add(new Vector3(r * MathF.Sin(a), 0, r * MathF.Cos(a) + 1f));
        }
        view.road = roadSpline;
        view.walkPath = walk;

        (string clip, float radius, float speed, Color color)[] orbiters =
        [
            ("Sounds/Siren", 6f, 0.12f, new Color(0.2f, 0.5f, 1f)),
            ("Sounds/EngineMid", 4f, -0.2f, new Color(1f, 0.6f, 0.1f)),
            ("Sounds/Horn", 8f, 0.08f, new Color(1f, 0.2f, 0.6f)),
        ];
        foreach (var (clip, radius, speed, color) in orbiters)
        {
            // Skips the seven characters of "Sounds/", so the first object is "Orbit Siren"; the
            // view later cuts the six characters of "Orbit " from that name, so both lengths must
            // follow the strings.
            var go = new GameObject("Orbit " + clip[7..]);
            var src = go.AddComponent<AudioSource>();
            src.clip = Resources.Load<AudioClip>(clip);
            src.loop = true; src.spatialBlend = 1f; src.minDistance = 2f; src.maxDistance = 30f; src.volume = 0.5f;
            var o = go.AddComponent<Orbiter>();
            o.centre = camera.transform; o.radius = radius; o.speed = speed; o.color = color;
            // Start in front of the camera so the sources are seen before they swing round behind.
            var f = camera.transform.forward;
            // Atan2 takes x before z to match Orbiter's angle. The 0.35 radian offset is set
            // against the direction of travel, so the siren, at 0.12 radians a second, is straight
            // ahead after about 2.9 seconds.
            o.angle = MathF.Atan2(f.X, f.Z) + (speed > 0 ? -0.35f : 0.35f);
            view.orbiters.Add(o);
        }
    }

    private static GameObject BuildBike()
    {
        var bike = new GameObject("Bike");
        bike.transform.position = new Vector3(0, 0, 0.3f);
        Part(bike.transform, "Body", new(0, 0.62f, 0.05f), RigPartShape.Box, new(0.26f, 0.3f, 1.0f), new Color(0.1f, 0.45f, 0.85f));
        Part(bike.transform, "Tank", new(0, 0.86f, 0.3f), RigPartShape.Box, new(0.32f, 0.16f, 0.45f), new Color(0.1f, 0.5f, 0.95f));
        Part(bike.transform, "Seat", new(0, 0.92f, -0.2f), RigPartShape.Box, new(0.28f, 0.08f, 0.5f), new Color(0.12f, 0.12f, 0.12f));
        Part(bike.transform, "PillionSeat", new(0, 0.97f, -0.6f), RigPartShape.Box, new(0.28f, 0.08f, 0.32f), new Color(0.15f, 0.15f, 0.15f));
        foreach (var (n, z) in new[] { ("FrontWheel", 0.72f), ("RearWheel", -0.68f) })
        {
            Part(bike.transform, n, new(0, 0.33f, z), RigPartShape.Sphere, new(0.66f, 0.66f, 0.12f), new Color(0.06f, 0.06f, 0.06f));
            Part(bike.transform.Find(n)!, "Hub", Vector3.Zero, RigPartShape.Sphere, new(0.3f, 0.3f, 0.14f), new Color(0.7f, 0.7f, 0.72f));
        }
        var fork = Part(bike.transform, "Fork", new(0, 0.62f, 0.62f), RigPartShape.Capsule, new(0.06f, 0.6f, 0.06f), new Color(0.75f, 0.75f, 0.78f));
        fork.localRotation = QuaternionUtil.Euler(-20, 0, 0);
        var bar = Part(bike.transform, "Handlebar", new(0, 1.08f, 0.5f), RigPartShape.Capsule, new(0.04f, 0.7f, 0.04f), new Color(0.2f, 0.2f, 0.2f));
        bar.localRotation = QuaternionUtil.Euler(0, 0, 90);
        var pivot = new GameObject("Steer").transform;
        pivot.SetParent(bike.transform, false);
        pivot.localPosition = new Vector3(0, 1.08f, 0.5f);
        // Keeping the world pose preserves the bar's 90 degree roll under the pivot. BikeDemo
        // overwrites the pivot's local rotation each frame; doing that to the bar itself would
        // stand it upright again.
        bar.SetParent(pivot, true);
        foreach (var (n, x) in new[] { ("GripLeft", -0.33f), ("GripRight", 0.33f) })
        {
            var g = new GameObject(n).transform;
            g.SetParent(pivot, false);
            // Just inside the ends of the 0.7 long bar, whose half length is 0.35. As children of
            // the pivot the grips swing with the steering, while the pegs below hang on the bike
            // itself.
            g.localPosition = new Vector3(x, 0.02f, -0.05f);
            g.localRotation = QuaternionUtil.Euler(60, 0, 0);
        }
        foreach (var (n, x) in new[] { ("PegLeft", -0.24f), ("PegRight", 0.24f) })
        {
            var p = Part(bike.transform, n, new(x, 0.32f, -0.05f), RigPartShape.Box, new(0.1f, 0.03f, 0.05f), new Color(0.5f, 0.5f, 0.5f));
            p.localRotation = Quaternion.Identity;
        }
        return bike;
    }

    /// <summary>
    /// Size goes into the RigPart and not into the transform's scale, so things parented to a part,
    /// such as the rider under Seat, are not stretched by it.
    /// </summary>
    private static Transform Part(Transform parent, string name, Vector3 local, RigPartShape shape, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        var p = go.AddComponent<RigPart>();
        p.shape = shape; p.size = size; p.color = color;
        return go.transform;
    }
}

/// <summary>Steers the bike's handlebar back and forth and feeds the rider's animator its riding parameters.</summary>
internal sealed class BikeDemo : Behaviour
{
    public Animator? rider;
    private Transform? _steer;
    public float steer;

    protected override void Start() => _steer = transform.Find("Steer");

    protected override void Update()
    {
        // Runs from -0.8 to 0.8 and back over about 7 seconds (2π / 0.9).
        steer = MathF.Sin(Time.time * 0.9f) * 0.8f;
        if (_steer != null) _steer.localRotation = QuaternionUtil.Euler(0, steer * 25f, 0);
        // The opposite sign tips the bike toward the side it steers to, by at most 4.8 degrees.
        // The whole rotation is replaced, so a heading set elsewhere would be lost.
        transform.rotation = QuaternionUtil.Euler(0, 0, -steer * 6f);
        if (rider == null) return;
        rider.SetBool("Driving", true);
        rider.SetFloat("Speed", 30f);
        rider.SetFloat("CtrlDir", 1f + steer);
        rider.SetLayerWeight(1, 0.3f + 0.2f * MathF.Sin(Time.time * 0.4f));
    }
}

/// <summary>The rider's IK: hands on the grips, feet on the pegs, elbows out, eyes on the road ahead.</summary>
internal sealed class RiderGrip : Behaviour
{
    /// <summary>
    /// Must be set before Start, which looks the targets up once; set later, the goals would stay
    /// null and be skipped while the elbow hints still applied.
    /// </summary>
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

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (_animator == null || bike == null) return;
        Goal(AvatarIKGoal.LeftHand, _gl, 1f);
        Goal(AvatarIKGoal.RightHand, _gr, 1f);
        Goal(AvatarIKGoal.LeftFoot, _pl, 1f);
        Goal(AvatarIKGoal.RightFoot, _pr, 1f);
        var right = bike.right;
        // Built from the bike's own axes so the elbow hints lean with it: 1.1 up, level with the
        // grips, and 0.7 out, well beyond the grips at 0.33.
        _animator.SetIKHintPosition(AvatarIKHint.LeftElbow, bike.position + bike.up * 1.1f - right * 0.7f - bike.forward * 0.1f);
        _animator.SetIKHintPosition(AvatarIKHint.RightElbow, bike.position + bike.up * 1.1f + right * 0.7f - bike.forward * 0.1f);
        _animator.SetIKHintPositionWeight(AvatarIKHint.LeftElbow, 0.6f);
        _animator.SetIKHintPositionWeight(AvatarIKHint.RightElbow, 0.6f);
        _animator.SetLookAtPosition(bike.position + bike.forward * 8f + Vector3.UnitY);
        _animator.SetLookAtWeight(0.8f, 0.1f, 1f);
    }

    /// <summary>
    /// Position follows the target at full w, rotation at half, so part of the animated wrist or
    /// ankle angle remains. A target that was not found is skipped.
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
                float tf = Mathf.Clamp01(_distance / len);
                // Walking off reads the same spline backwards: with a quarter covered, along is
                // 0.25 on the way in and 0.75 on the way out, and the tangent is negated so the
                // walker faces its travel.
                float along = _phase == 0 ? tf : 1f - tf;
                transform.position = path.Interpolate(along, Space.World);
                var dir = path.GetTangent(along, Space.World) * (_phase == 0 ? 1f : -1f);
                dir.Y = 0f;
                // A near-zero flat direction has no heading, so the old one is kept. Turning is
                // capped at 360 degrees a second, so an about-face takes half a second.
                if (dir.LengthSquared() > 1e-4f) transform.rotation = QuaternionUtil.RotateTowards(transform.rotation, QuaternionUtil.LookRotation(dir), 360f * Time.deltaTime);
                if (tf >= 1f)
                {
                    _distance = 0f;
                    // Reads the phase before it is advanced below: 5 seconds on the seat, 2.5
                    // standing.
                    _wait = _phase == 0 ? 5f : 2.5f;
                    if (_phase == 0 && seat != null)
                    {
                        transform.SetParent(seat, false);
                        transform.localPosition = new Vector3(0, -0.93f, 0.02f);
                        transform.localRotation = Quaternion.Identity;
                        _animator.CrossFade("MotorBikeStand", 0.3f);
                        SoundManager.PlaySound3DFollowTransform("PassagerGetOn", transform);
                    }
                    else _animator.CrossFade("PassagerIdleStand", 0.3f);
                    // 0 becomes 1 and 2 becomes 3, the two waiting phases. Without a seat, phase 1
                    // is spent standing at the path's end.
                    _phase++;
                }
                break;
            default:
                if (_phase == 1)
                {
                    var bike = seat != null ? seat.GetComponentInParent<BikeDemo>() : null;
                    if (bike != null) _animator.SetFloat("CtrlDir", 1f + bike.steer * 0.7f);
                }
                _wait -= Time.deltaTime;
                if (_wait > 0f) break;
                if (_phase == 1)
                {
                    // Keeps the world pose while leaving the seat; the next frame puts the walker
                    // on the path's end, and any remaining lean is turned out by the walking case.
                    transform.SetParent(null, true);
                    SoundManager.PlaySound3DFollowTransform("PassagerGetOff", transform);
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
    public float radius = 5f, speed = 0.5f;
    public Color color = Color.white;
    /// <summary>Current angle about the centre, radians from +Z toward +X.</summary>
    public float angle;

    protected override void Update()
    {
        angle += speed * Time.deltaTime;
        var c = centre != null ? centre.position : Vector3.Zero;
        // Only x and z follow the centre, read afresh so the circle moves along when the camera
        // changes view. At 0.12 radians a second a lap takes about 52 seconds.
        transform.position = new Vector3(c.X + radius * MathF.Sin(angle), 1.2f, c.Z + radius * MathF.Cos(angle));
    }
}
