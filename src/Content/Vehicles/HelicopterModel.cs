/*
 * Assembles the helicopter from simple shapes and registers the builder as a template. The root
 * carries the rigidbody, two box colliders, the flight controller and the sound, while the visible
 * parts and both rotors hang under a "Body" child. That split lets the controller tilt the drawn
 * hull while the physics body stays level. Heights are measured from the origin, with the soles at
 * -SkidDepth.
 */
using Content.Kits;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>
/// "Vehicles/Helicopter": a small two-seat helicopter on skids, with its flight controller, a main
/// and a tail rotor and the engine sound. Its origin sits half a metre above the skids.
/// </summary>
public sealed class HelicopterModel : IContentModule
{
    /// <summary>The template's path.</summary>
    public const string TemplatePath = "Vehicles/Helicopter";

    /// <summary>Height of the origin above the skids' soles.</summary>
    public const float SkidDepth = 0.5f;

    public void Register() => Resources.RegisterTemplate(TemplatePath, Build);

    private static GameObject Build()
    {
        var root = new GameObject("Helicopter");
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 900f;
        rb.drag = 0.8f;
        rb.angularDrag = 2.5f;
        // Flight never rolls or pitches the craft itself: the hull's tilt is drawn.
        rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var cabin = root.AddComponent<BoxCollider>();
        cabin.center = new Vector3(0f, 0.55f, 0.2f);
        cabin.size = new Vector3(1.7f, 1.5f, 3f);
        // Centred at -0.4 and 0.2 high, this box spans -0.5 to -0.3, so the craft rests with its
        // origin exactly SkidDepth above the ground. The cabin box starts higher, at -0.2.
        var skids = root.AddComponent<BoxCollider>();
        skids.center = new Vector3(0f, -SkidDepth + 0.1f, 0.2f);
        skids.size = new Vector3(2f, 0.2f, 3f);

        var body = new GameObject("Body").transform;
        body.SetParent(root.transform, false);
        var paint = Kit.Lit(new Color(0.92f, 0.42f, 0.1f), "Helicopter paint");
        var white = Kit.Lit(new Color(0.94f, 0.94f, 0.92f), "Helicopter white");
        var dark = Kit.Lit(new Color(0.14f, 0.14f, 0.16f), "Helicopter dark");
        var glass = Kit.Lit(new Color(0.25f, 0.38f, 0.5f), "Helicopter glass");
        Kit.Ball(body, "Cabin", paint, new Vector3(0f, 0.6f, 0.3f), new Vector3(1.7f, 1.5f, 2.8f));
        Kit.Ball(body, "Canopy", glass, new Vector3(0f, 0.75f, 0.95f), new Vector3(1.45f, 1.15f, 1.6f));
        Kit.Box(body, "Stripe", white, new Vector3(0f, 0.35f, 0.1f), new Vector3(1.72f, 0.16f, 2f));
        Kit.Box(body, "Engine", dark, new Vector3(0f, 1.35f, -0.35f), new Vector3(0.8f, 0.4f, 1.3f));
        // The boom runs back to z -4.6, while the root's two boxes end at z -1.3.
        Kit.Tube(body, "Tail boom", paint, new Vector3(0f, 0.85f, -0.9f), new Vector3(0f, 1.05f, -4.6f), 0.32f);
        Kit.Box(body, "Fin", paint, new Vector3(0f, 1.45f, -4.5f), new Vector3(0.08f, 0.9f, 0.6f), new Vector3(-20f, 0f, 0f));
        Kit.Box(body, "Tail plane", white, new Vector3(0f, 1.0f, -3.9f), new Vector3(1.1f, 0.05f, 0.35f));
        // The sign mirrors one skid and its two struts to the other side. The extra 0.04 is half
        // the skid's thickness and brings its underside level with the collider's.
        foreach (float s in new[] { -1f, 1f })
        {
            Kit.Tube(body, "Skid", dark, new Vector3(s * 0.85f, -SkidDepth + 0.04f, 1.5f), new Vector3(s * 0.85f, -SkidDepth + 0.04f, -1.2f), 0.08f);
            Kit.Beam(body, "Strut", dark, new Vector3(s * 0.85f, -SkidDepth + 0.04f, 0.9f), new Vector3(s * 0.55f, 0.15f, 0.8f), 0.07f);
            Kit.Beam(body, "Strut", dark, new Vector3(s * 0.85f, -SkidDepth + 0.04f, -0.6f), new Vector3(s * 0.55f, 0.15f, -0.5f), 0.07f);
        }
        Kit.Cyl(body, "Mast", dark, new Vector3(0f, 1.7f, 0f), 0.14f, 0.35f);

        // The rotors spin about their own z axis: the main one's points up, the tail one's sideways.
        var main = new GameObject("Main rotor").transform;
        main.SetParent(body, false);
        main.localPosition = new Vector3(0f, 1.9f, 0f);
        // Tips local z upward, so the blades, which are long in local x and y, form a level cross.
        main.localRotation = QuaternionUtil.Euler(-90f, 0f, 0f);
        Kit.Box(main, "Blade", dark, Vector3.Zero, new Vector3(8.2f, 0.22f, 0.04f));
        Kit.Box(main, "Blade", dark, Vector3.Zero, new Vector3(0.22f, 8.2f, 0.04f));
        // The hub is turned a quarter about x to line its length up with the rotor's z axis.
        Kit.Cyl(main, "Hub", white, Vector3.Zero, 0.3f, 0.16f, new Vector3(90f, 0f, 0f));
        main.gameObject.AddComponent<Airscrew>();
        var tail = new GameObject("Tail rotor").transform;
        tail.SetParent(body, false);
        // Set 0.14 to the side, clear of the fin, which is only 0.04 thick on each side of the
        // middle.
        tail.localPosition = new Vector3(0.14f, 1.35f, -4.55f);
        tail.localRotation = QuaternionUtil.Euler(0f, 90f, 0f);
        Kit.Box(tail, "Blade", white, Vector3.Zero, new Vector3(1.3f, 0.12f, 0.03f));
        Kit.Box(tail, "Blade", white, Vector3.Zero, new Vector3(0.12f, 1.3f, 0.03f));
        // Only the tail rotor sets its own top speed; the main one keeps Airscrew's default.
        tail.gameObject.AddComponent<Airscrew>().maxSpeed = 2600f;

        var heli = root.AddComponent<Helicopter>();
        // The controller needs the child here, not the root, whose x and z rotation is frozen.
        heli.body = body;
        var sound = root.AddComponent<HelicopterAudioCtrl>();
        sound.audioClip = Resources.Load<AudioClip>("Sounds/Rotor");
        sound.effect3D = 0.1f;
        return root;
    }
}
