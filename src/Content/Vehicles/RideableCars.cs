/*
 * Builds the three rideable cars from fixed measurements. Register gives Resources one factory per
 * row of Designs; each factory runs Build, which makes the physics body first, then the visible
 * model through one body method and Lamps, then the four wheels, and last the sound, driver and
 * ride zone. Positions are in the car's own space, with +z toward the nose and +x to the right. A
 * design's name is more than a label: Build compares it to choose the body shape, the seat
 * position and the kind of ride trigger.
 */
using Content.Kits;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>
/// The rideable cars: "Cars/Hatchback", "Cars/Pickup" and "Cars/Van". Each is a low-poly body on
/// four wheel colliders with its car controller, engine sound, rear lamps, turning wheels, a driver
/// at the wheel and a ride trigger (V gets in, C gets out).
/// </summary>
public sealed class RideableCars : IContentModule
{
    /// <summary>The car templates.</summary>
    public static readonly string[] Templates = ["Cars/Hatchback", "Cars/Pickup", "Cars/Van"];

    /// <summary>The shape of one car.</summary>
    private sealed record Design(string name, Color paint, float length, float width, float wheelBase, float mass, float torque, float topSpeed);

    /// <summary>
    /// Rows pair with Templates by index, so both arrays must keep the same order and length. A
    /// name other than "Pickup" or "Van" gets the hatchback body, so renaming a row can change the
    /// car it produces.
    /// </summary>
    private static readonly Design[] Designs =
    [
        new("Hatchback", new Color(0.85f, 0.16f, 0.14f), 3.9f, 1.7f, 2.45f, 1050f, 380f, 17f),
        new("Pickup", new Color(0.16f, 0.4f, 0.78f), 5.0f, 1.85f, 3.1f, 1500f, 520f, 15f),
        new("Van", new Color(0.95f, 0.78f, 0.2f), 4.8f, 1.9f, 2.9f, 1700f, 560f, 13f),
    ];

    public void Register()
    {
        for (int i = 0; i < Designs.Length; i++)
        {
            // The factory captures this per-pass local. If it captured i instead, a call made
            // after the loop would read index 3, past the end of Designs.
            var d = Designs[i];
            Resources.RegisterTemplate(Templates[i], () => Build(d));
        }
    }

    /// <summary>
    /// Wheel colliders hang at MountHeight. The drawn tyre starts 0.12 lower, at 0.38, so its
    /// lowest point is 0.38 - 0.36 = 0.02, just above the car's origin.
    /// </summary>
    private const float WheelRadius = 0.36f, MountHeight = 0.5f;

    private static GameObject Build(Design d)
    {
        var car = new GameObject(d.name);
        var rb = car.AddComponent<Rigidbody>();
        rb.mass = d.mass;
        rb.drag = 0.05f;
        rb.angularDrag = 0.2f;
        var hull = car.AddComponent<BoxCollider>();
        // The box spans y 0.5 to 1.4 (0.95 plus or minus 0.45), so its underside is level with the
        // wheel mounts and leaves the space below to the wheels.
        hull.center = new Vector3(0f, 0.95f, 0f);
        hull.size = new Vector3(d.width, 0.9f, d.length);

        var paint = Kit.Lit(d.paint, d.name + " paint");
        var trim = Kit.Lit(new Color(0.12f, 0.12f, 0.13f), "Trim");
        // See-through, so the driver shows at the wheel.
        var glass = Kit.Glass(new Color(0.3f, 0.4f, 0.5f, 0.45f), "Glass");
        var chrome = Kit.Lit(new Color(0.78f, 0.8f, 0.84f), "Chrome");
        var model = new GameObject("Model").transform;
        model.SetParent(car.transform, false);
        switch (d.name)
        {
            case "Pickup": PickupBody(model, d, paint, trim, glass); break;
            case "Van": VanBody(model, d, paint, trim, glass); break;
            default: HatchBody(model, d, paint, trim, glass); break;
        }
        Lamps(model, d, chrome);

        var controller = car.AddComponent<VehicleController>();
        // Matches the four entries the loop below adds to controller.Wheels; change the two
        // together.
        controller.NumWheels = 4;
        controller.EBrakePower = 4000f;
        // This point is 0.05 under the hull's underside and slightly ahead of the middle; a low
        // centre of mass makes a car harder to tip in turns.
        controller.CenterOfMass = new Vector3(0f, 0.45f, 0.05f);
        controller.LimitHorizontalVelocity = true;
        controller.MaxHorizontalVelocity = d.topSpeed;
        // The 0.12 inset is half the 0.24 tyre width, which sets the tyre's outer face flush with
        // the body. For the hatchback, 0.85 - 0.12 = 0.73, and the tyre reaches back out to 0.85;
        // its axles sit at z = 1.225 and -1.225.
        float hx = d.width / 2f - 0.12f, hz = d.wheelBase / 2f;
        foreach (var (wname, x, z) in new[] { ("FL", -hx, hz), ("FR", hx, hz), ("RL", -hx, -hz), ("RR", hx, -hz) })
        {
            bool front = z > 0f;
            var w = new GameObject(wname);
            w.transform.SetParent(car.transform, false);
            w.transform.localPosition = new Vector3(x, MountHeight, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = WheelRadius;
            wc.suspensionDistance = 0.25f;
            wc.mass = 25f;
            // Both values scale with mass so that all three cars sink and settle alike; one fixed
            // spring would let the van sag further than the hatchback. The hatchback gets 38 *
            // 1050 = 39900 and 3.6 * 1050 = 3780.
            wc.suspensionSpring = new JointSpring { spring = 38f * d.mass, damper = 3.6f * d.mass, targetPosition = 0.5f };
            // Each wheel has two separate visuals: the tyre goes to the controller as the
            // WheelControl's Transform, while the hub is tied to the collider itself.
            var tyre = Wheel(car.transform, wname, x, trim, chrome);
            Hub(car.transform, wname, x, wc, chrome);
            controller.Wheels.Add(new WheelControl
            {
                Collider = wc,
                Transform = tyre,
                SteerAngle = front ? 32f : 0f,
                HasSteering = front,
                // Rear-wheel drive: the front wheels steer, the rear ones push and hold the hand brake.
                Torque = front ? 0f : d.torque,
                HasTorque = !front,
                HasEBrake = !front,
            });
        }

        var sound = car.AddComponent<AudioCtrl>();
        sound.lowClip = Resources.Load<AudioClip>("Sounds/CarIdle");
        sound.hightClip = Resources.Load<AudioClip>("Sounds/CarRun");
        sound.maxPitch = 1.4f;
        sound.motoPitch = 0.9f;

        var driver = Resources.Load<GameObject>("Characters/Driver");
        // A missing driver template leaves the seat empty; the rest of the car is still built.
        if (driver != null)
        {
            var man = EngineObject.Instantiate(driver, car.transform);
            man.name = "Driver";
            // The longer cars measure the seat back from the nose: the pickup's is at 2.5 - 2.25 =
            // 0.25 and the van's at 2.4 - 2.25 = 0.15. The hatchback uses a fixed spot under its
            // rearward cabin.
            man.transform.localPosition = new Vector3(-0.38f, 0.3f, d.name == "Hatchback" ? -0.35f : d.length / 2f - 2.25f);
            man.transform.localScale = new Vector3(0.82f, 0.82f, 0.82f);
        }

        var trigger = new GameObject("RideTrigger");
        trigger.transform.SetParent(car.transform, false);
        var zone = trigger.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, 1f, 0f);
        // The zone reaches 2 beyond each side and 1 beyond each end, so the player can stand next
        // to the car and be inside it. For the hatchback that is 5.7 by 5.9.
        zone.size = new Vector3(d.width + 4f, 2f, d.length + 2f);
        // With var, this conditional compiles only while one of the two trigger types converts
        // implicitly to the other; the shared car and enabled members are then set once for both.
        var ride = d.name == "Hatchback" ? trigger.AddComponent<RideTriger>() : trigger.AddComponent<GoUpTriger>();
        ride.car = car;
        // The scene switches the trigger on when the player comes close.
        ride.enabled = false;
        return car;
    }

    private static Transform Wheel(Transform car, string wname, float x, Material tyreMat, Material rim)
    {
        var wheel = new GameObject("Wheel " + wname).transform;
        wheel.SetParent(car, false);
        // Front and rear tyres alike start at z = 0, since only x is passed in.
        wheel.localPosition = new Vector3(x, MountHeight - 0.12f, 0f);
        float dia = WheelRadius * 2f;
        Kit.Cyl(wheel, "Tyre", tyreMat, Vector3.Zero, dia, 0.24f, new Vector3(0f, 0f, 90f));
        // The rim is slightly wider than the tyre and shifted 0.01 outward, so its outer face
        // shows at 0.1325 against the tyre's 0.12, while its inner face, at 0.1125, stays buried.
        Kit.Cyl(wheel, "Rim", rim, new Vector3(x > 0 ? 0.01f : -0.01f, 0f, 0f), dia * 0.62f, 0.245f, new Vector3(0f, 0f, 90f));
        return wheel;
    }

    // The hub cap and its spokes ride the wheel collider's own pose, so they show the suspension
    // travel, the steering and the spin even where the tyre's spin is eased.
    private static void Hub(Transform car, string wname, float x, WheelCollider wc, Material m)
    {
        var hub = new GameObject("Hub " + wname).transform;
        hub.SetParent(car, false);
        // The spokes cover 0.12 to 0.14 from the wheel's centre, so they stand just proud of the
        // rim face at 0.1325. The hub object gets no position of its own here, only the collider
        // to follow.
        float side = x > 0 ? 0.13f : -0.13f;
        Kit.Box(hub, "Spoke", m, new Vector3(side, 0f, 0f), new Vector3(0.02f, WheelRadius * 1.15f, 0.07f));
        Kit.Box(hub, "Spoke", m, new Vector3(side, 0f, 0f), new Vector3(0.02f, 0.07f, WheelRadius * 1.15f));
        hub.gameObject.AddComponent<WheelFollow>().wheel = wc;
    }

    private static void HatchBody(Transform t, Design d, Material paint, Material trim, Material glass)
    {
        float l = d.length, w = d.width;
        Kit.Box(t, "Body", paint, new Vector3(0f, 0.8f, 0f), new Vector3(w, 0.55f, l));
        Kit.Box(t, "Bonnet", paint, new Vector3(0f, 1.1f, l / 2f - 0.55f), new Vector3(w - 0.04f, 0.08f, 1.1f), new Vector3(6f, 0f, 0f));
        // The cabin's underside, 1.35 - 0.275 = 1.075, meets the top of the body. Its z and length
        // are fixed, so changing the design's length moves the bonnet and pillar but not the cabin
        // or roof.
        Kit.Box(t, "Cabin", glass, new Vector3(0f, 1.35f, -0.45f), new Vector3(w - 0.14f, 0.55f, 2.1f));
        Kit.Box(t, "Roof", paint, new Vector3(0f, 1.64f, -0.5f), new Vector3(w - 0.1f, 0.06f, 1.9f));
        Kit.Box(t, "Pillar", paint, new Vector3(0f, 1.35f, -l / 2f + 0.12f), new Vector3(w - 0.1f, 0.55f, 0.1f));
        Bumpers(t, l, w, trim);
    }

    private static void PickupBody(Transform t, Design d, Material paint, Material trim, Material glass)
    {
        float l = d.length, w = d.width;
        Kit.Box(t, "Body", paint, new Vector3(0f, 0.85f, 0f), new Vector3(w, 0.6f, l));
        Kit.Box(t, "Cabin", glass, new Vector3(0f, 1.45f, 0.35f), new Vector3(w - 0.12f, 0.62f, 1.7f));
        Kit.Box(t, "Roof", paint, new Vector3(0f, 1.78f, 0.3f), new Vector3(w - 0.08f, 0.06f, 1.55f));
        Kit.Box(t, "Cab back", paint, new Vector3(0f, 1.45f, -0.52f), new Vector3(w - 0.08f, 0.62f, 0.08f));
        // The open load bed behind the cab: floor, sides and tailgate.
        float bedZ = -l / 2f + 1.05f;
        // The body is solid, so the bed is a thin floor on its top at 1.15, with walls around it.
        // It is placed from the tail while the cab is fixed: at length 5 the floor ends at z =
        // -0.45, against the cab back, but a shorter car would push it into the cab.
        Kit.Box(t, "Bed", trim, new Vector3(0f, 1.16f, bedZ), new Vector3(w - 0.16f, 0.02f, 2.0f));
        Kit.Box(t, "Bed side", paint, new Vector3(-w / 2f + 0.04f, 1.32f, bedZ), new Vector3(0.08f, 0.32f, 2.05f));
        Kit.Box(t, "Bed side", paint, new Vector3(w / 2f - 0.04f, 1.32f, bedZ), new Vector3(0.08f, 0.32f, 2.05f));
        Kit.Box(t, "Tailgate", paint, new Vector3(0f, 1.32f, -l / 2f + 0.04f), new Vector3(w - 0.04f, 0.32f, 0.08f));
        Kit.Box(t, "Crate", Kit.Lit(new Color(0.62f, 0.45f, 0.25f), "Crate"), new Vector3(0.25f, 1.38f, bedZ - 0.3f), new Vector3(0.6f, 0.42f, 0.55f), new Vector3(0f, 12f, 0f));
        Bumpers(t, l, w, trim);
    }

    private static void VanBody(Transform t, Design d, Material paint, Material trim, Material glass)
    {
        float l = d.length, w = d.width;
        // Shortening by 0.7 and shifting back by 0.35 keeps the rear flush at -2.4 and ends the
        // box at 1.7, where it overlaps the nose, which starts at 1.6.
        Kit.Box(t, "Body", paint, new Vector3(0f, 1.35f, -0.35f), new Vector3(w, 1.6f, l - 0.7f));
        Kit.Box(t, "Nose", paint, new Vector3(0f, 0.85f, l / 2f - 0.4f), new Vector3(w, 0.6f, 0.8f));
        Kit.Box(t, "Windscreen", glass, new Vector3(0f, 1.55f, l / 2f - 0.74f), new Vector3(w - 0.12f, 0.7f, 0.08f), new Vector3(-22f, 0f, 0f));
        // The 0.005 offset lifts the pane's outer face 0.015 clear of the painted side; level
        // faces would flicker.
        Kit.Box(t, "Side window", glass, new Vector3(-w / 2f - 0.005f, 1.65f, l / 2f - 1.25f), new Vector3(0.02f, 0.5f, 0.8f));
        Kit.Box(t, "Side window", glass, new Vector3(w / 2f + 0.005f, 1.65f, l / 2f - 1.25f), new Vector3(0.02f, 0.5f, 0.8f));
        Kit.Box(t, "Stripe", Kit.Lit(new Color(0.2f, 0.55f, 0.3f), "Stripe"), new Vector3(0f, 1.2f, -0.6f), new Vector3(w + 0.02f, 0.22f, l - 1.6f));
        Bumpers(t, l, w, trim);
    }

    private static void Bumpers(Transform t, float l, float w, Material trim)
    {
        Kit.Box(t, "Bumper front", trim, new Vector3(0f, 0.6f, l / 2f + 0.03f), new Vector3(w + 0.04f, 0.18f, 0.12f));
        Kit.Box(t, "Bumper rear", trim, new Vector3(0f, 0.6f, -l / 2f - 0.03f), new Vector3(w + 0.04f, 0.18f, 0.12f));
        Kit.Box(t, "Sill", trim, new Vector3(0f, 0.55f, 0f), new Vector3(w - 0.3f, 0.14f, l - 1.9f));
    }

    private static void Lamps(Transform t, Design d, Material chrome)
    {
        float l = d.length, w = d.width;
        var head = Kit.Glowing(new Color(1f, 0.97f, 0.85f), 0.8f, "Head lamp");
        var tail = Kit.Lit(new Color(0.55f, 0.05f, 0.05f), "Tail lamp");
        // One sprite is made per car and shared by both rear lamps; each lamp's own renderer
        // colour tints it.
        var glow = GlowSprite();
        foreach (float s in new[] { -1f, 1f })
        {
            Kit.Box(t, "Head lamp", head, new Vector3(s * (w / 2f - 0.28f), 0.92f, l / 2f + 0.005f), new Vector3(0.34f, 0.15f, 0.03f));
            Kit.Box(t, "Tail lamp", tail, new Vector3(s * (w / 2f - 0.22f), 0.95f, -l / 2f - 0.005f), new Vector3(0.26f, 0.16f, 0.03f));
            var lamp = new GameObject(s > 0 ? "Back light R" : "Back light L");
            lamp.transform.SetParent(t, false);
            // The glow sits 0.01 behind the lens's rear face (-l / 2 - 0.02), so the lens box
            // doesn't hide it.
            lamp.transform.localPosition = new Vector3(s * (w / 2f - 0.22f), 0.95f, -l / 2f - 0.03f);
            var sr = lamp.AddComponent<SpriteRenderer>();
            sr.sprite = glow;
            // Alpha 0 keeps the glow invisible on a newly built car; the red comes from this tint,
            // as the texture itself is nearly white.
            sr.color = new Color(1f, 0.15f, 0.1f, 0f);
            lamp.AddComponent<BackLight>().isRight = s > 0;
        }
        Kit.Box(t, "Grille", chrome, new Vector3(0f, 0.82f, l / 2f + 0.01f), new Vector3(w * 0.4f, 0.16f, 0.02f));
    }

    // A soft red-white glow, bright in the middle: the lit rear lamp.
    private static Sprite GlowSprite()
    {
        const int n = 32;
        var tex = new Texture2D(n, n) { name = "Lamp glow" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Distance from the centre in radii, sampled at pixel centres so the disc is
                // symmetric. Corners come out above 1, and the clamp below makes them fully
                // transparent.
                float dist = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f, n / 2f)) / (n / 2f);
                float a = Mathf.Clamp01(1f - dist);
                // Squaring the alpha softens the falloff: halfway out a is 0.5, giving alpha 0.25
                // and green and blue of 0.9.
                tex.SetPixel(x, y, new Color(1f, 0.8f + 0.2f * a, 0.8f + 0.2f * a, a * a));
            }
        tex.Apply();
        // At 64 pixels per unit the 32-pixel sprite is half a unit wide, and the middle pivot
        // centres it on the lamp.
        return Sprite.Create(tex, new Rect(0, 0, n, n), new Vector2(0.5f, 0.5f), 64f);
    }
}
