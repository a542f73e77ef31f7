/*
 * Draws a low-poly motorbike from simple shapes onto the transform tree that
 * MotorbikeBuilder.Build has already made. MotorbikeModels.Build turns the car number into a
 * BikeKind, makes one set of materials, then hands both to one drawing method per section of the
 * bike. Positions are worked out from MotorbikeDimensions, so it must be the same record the bike
 * was built with, or the shapes drift away from the wheels, grips and seat. Objects and materials
 * that other components need are gathered in a BikeModelParts along the way, which is complete
 * once Build returns.
 */
using Content.Kits;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>The look of each of the twelve bikes.</summary>
public enum BikeKind { Scooter, Supermoto, Delivery, Commuter, Trail, Police, Tourer, StreetFighter, Chopper, Cafe, Sport, Superbike }

/// <summary>What the drawn model hands to the vehicle's components.</summary>
public sealed class BikeModelParts
{
    /// <summary>The painted body material.</summary>
    public Material body = null!;
    /// <summary>The material that takes the wheel item's finish (fork sliders, calipers).</summary>
    public Material wheel = null!;
    /// <summary>The front and rear wheel mounts.</summary>
    public PartyBusWheelChanger[] wheelChangers = [];
    /// <summary>The number-board slots and their holders.</summary>
    public GameObject[] boards = [], holders = [];
    /// <summary>The rail whose height follows the board count.</summary>
    public Transform? lan;
    /// <summary>The exhaust effects at cruise and under hard throttle.</summary>
    public VehicleParticles[] normalExhaust = [], heavyExhaust = [];
    /// <summary>The head lamp (lens with its spot light).</summary>
    public GameObject? headLight;
    /// <summary>The warning lamps of a police bike: rear bar, right and left front.</summary>
    public GameObject[] lamps = [], rightLamps = [], leftLamps = [];
    /// <summary>The delivery box, when the bike carries one.</summary>
    public GameObject? deliveryBox;
}

/// <summary>
/// Builds the low-poly models of the bikes onto the motorbike built by <see cref="MotorbikeBuilder"/>:
/// body parts under "Chassis/Moto/Body" (placed in the bike's ground frame), fork and mudguard under
/// the fender, bars, mirrors and (unfaired bikes) head lamp under the steering, and a wheel mount
/// under each visible wheel where the chosen wheel model goes.
/// </summary>
public static class MotorbikeModels
{
    /// <summary>Board slots on every bike.</summary>
    public const int BoardSlots = 6;

    /// <summary>The look of car number <paramref name="car"/>.</summary>
    public static BikeKind KindOf(int car) => car switch
    {
        1 => BikeKind.Scooter, 2 => BikeKind.Supermoto, 3 => BikeKind.Delivery, 4 => BikeKind.Commuter,
        5 => BikeKind.Trail, 6 => BikeKind.Police, 7 => BikeKind.Tourer, 8 => BikeKind.StreetFighter,
        9 => BikeKind.Chopper, 10 => BikeKind.Cafe, 11 => BikeKind.Sport, _ => BikeKind.Superbike,
    };

    /// <summary>
    /// One set is created per Build call and shared by the drawing methods, so parts using the same
    /// entry change together: a new colour on body reaches tank, side panel, mudguard and panniers
    /// at once. The body and wheel entries leave through BikeModelParts.
    /// </summary>
    private sealed class Mats
    {
        public Material body = Kit.Lit(Color.white, "Body");
        public Material frame = Kit.Lit(new Color(0.13f, 0.13f, 0.15f), "Frame");
        public Material engine = Kit.Lit(new Color(0.42f, 0.43f, 0.46f), "Engine");
        public Material chrome = Kit.Lit(new Color(0.85f, 0.86f, 0.9f), "Chrome");
        public Material seat = Kit.Lit(new Color(0.1f, 0.08f, 0.07f), "Seat");
        public Material rubber = Kit.Lit(new Color(0.06f, 0.06f, 0.07f), "Rubber");
        public Material lens = Kit.Glowing(new Color(1f, 0.96f, 0.82f), 1.4f, "Head lamp");
        public Material tail = Kit.Glowing(new Color(0.9f, 0.08f, 0.06f), 0.9f, "Tail lamp");
        public Material glass = Kit.Glass(new Color(0.55f, 0.7f, 0.85f, 0.45f), "Screen");
        public Material wheel = Kit.Lit(Color.white, "Wheel finish");
    }

    /// <summary>Draws car <paramref name="car"/> onto <paramref name="bike"/> (built to <paramref name="d"/>).</summary>
    public static BikeModelParts Build(GameObject bike, int car, MotorbikeDimensions d)
    {
        var kind = KindOf(car);
        var t = bike.transform;
        var m = new Mats();
        // Fields that a kind does not fill keep their defaults, so a bike without police lamps
        // returns empty lamp arrays and one without a delivery box returns null for it.
        var parts = new BikeModelParts { body = m.body, wheel = m.wheel };
        // The lookups by path rely on the names given in MotorbikeBuilder.Build. Renaming a child
        // there makes Find return null here, and the failure shows up where the result is first
        // used.
        var moto = t.Find("Chassis/Moto")!;
        var body = new GameObject("Body") { layer = bike.layer }.transform;
        body.SetParent(moto, false);
        // Moto sits at the underside of the frame box (0.42 m up with the default measures).
        // Taking that offset back out puts the body's origin on the ground, so the y values in the
        // body methods are heights above the road.
        body.localPosition = -moto.localPosition;
        var steer = t.Find("Chassis/SteeringMain")!;
        var fender = t.Find("Chassis/Fender")!;
        float r = d.wheelRadius, half = d.wheelBase / 2f, seatY = d.seatHeight, barY = d.barHeight;
        // Same offset as the Seat transform in MotorbikeBuilder (-0.21 m for a 1.4 m wheelbase).
        // Change both together, or the rider's seat point leaves the drawn seat.
        float seatZ = -0.15f * d.wheelBase;
        bool scooter = kind is BikeKind.Scooter or BikeKind.Delivery;
        // No kind is both scooter and faired. The head lamp depends on this: Fairing, which sets
        // it for faired kinds, is called only in the branch for bikes that are not scooters.
        bool faired = kind is BikeKind.Sport or BikeKind.Superbike or BikeKind.Tourer or BikeKind.Police;
        bool offroad = kind is BikeKind.Trail or BikeKind.Supermoto;

        // The front mount comes first and the rear second, the order in which users of the array
        // receive them.
        parts.wheelChangers = [WheelMount(t.Find("Chassis/WheelTransforms/FrontWheel")!, "wheel_front_", r), WheelMount(t.Find("Chassis/WheelTransforms/RearWheel")!, "wheel_back_", r)];

        // ---- front end: fork legs and mudguard follow the front wheel, bars turn with the steering ----
        float susp = d.suspensionTravel;
        // Height of the fork top measured from the fender, which itself sits at r + susp. With the
        // defaults this is 1.05 - 0.14 - 0.48 = 0.43 m, a point 0.14 m below the bars.
        float forkTop = barY - 0.14f - (r + susp);
        // Setback per metre of fork height. At 0.22 a default fork 0.61 m tall leans back about
        // 0.13 m at the top; the chopper's 0.55 gives the long, laid-back look.
        float rake = kind == BikeKind.Chopper ? 0.55f : scooter ? 0.12f : 0.22f;
        for (int s = -1; s <= 1; s += 2)
        {
            // Going down by the suspension travel from the fender lands on the wheel centre, at
            // height r.
            var bottom = new Vector3(s * 0.085f, -susp, 0f);
            var top = new Vector3(s * 0.085f, forkTop, -rake * (forkTop + susp));
            // The upper tube starts at 35 % of the leg and the slider ends at 38 %, so they
            // overlap and no gap shows at the joint.
            Kit.Tube(fender, "Fork", kind == BikeKind.Chopper ? m.chrome : m.frame, Vector3.Lerp(bottom, top, 0.35f), top, 0.045f);
            Kit.Tube(fender, "Fork slider", m.wheel, bottom, Vector3.Lerp(bottom, top, 0.38f), 0.06f);
        }
        // Placed behind and above the axle on the left, at about 0.57 of the wheel radius, which
        // keeps it inside the tyre's outline.
        Kit.Box(fender, "Caliper", m.wheel, new Vector3(-0.12f, -susp + r * 0.45f, -r * 0.35f), new Vector3(0.05f, 0.12f, 0.09f));
        // Off-road kinds carry the guard high under the fork top. The others, apart from the
        // chopper, which has none, carry it 0.06 m above the tyre: the travel cancels out and
        // leaves 2r + 0.06 above the ground.
        if (offroad)
            Kit.Box(fender, "Mudguard", m.body, new Vector3(0, forkTop - 0.08f, 0.06f), new Vector3(0.17f, 0.03f, 0.55f), new Vector3(-8f, 0, 0));
        else if (kind != BikeKind.Chopper)
            Kit.Box(fender, "Mudguard", m.body, new Vector3(0, r + 0.06f - susp, 0.02f), new Vector3(0.16f, 0.03f, r * 1.5f));
        Handlebar(steer, m, d, kind, faired);

        // ---- body ----
        if (scooter) Scooter(body, m, d, kind == BikeKind.Delivery, parts);
        else
        {
            Engine(body, m, d, kind);
            Frame(body, m, d, kind);
            Tank(body, m, d, kind);
            float seatLen = kind is BikeKind.Cafe or BikeKind.Sport or BikeKind.Superbike ? 0.42f : kind == BikeKind.Chopper ? 0.36f : 0.58f;
            Kit.Box(body, "Seat", m.seat, new Vector3(0, seatY - 0.05f, seatZ - 0.05f), new Vector3(kind == BikeKind.Tourer || kind == BikeKind.Police ? 0.34f : 0.27f, 0.08f, seatLen));
            // The hump is 0.16 m deep, so its front face lies at seatZ - seatLen / 2. The seat
            // itself is shifted 0.05 m back, and the two overlap by that much.
            if (kind is BikeKind.Cafe) Kit.Box(body, "Seat hump", m.body, new Vector3(0, seatY, seatZ - seatLen / 2f - 0.08f), new Vector3(0.26f, 0.14f, 0.16f));
            if (kind is BikeKind.Tourer) Kit.Box(body, "Backrest", m.seat, new Vector3(0, seatY + 0.18f, seatZ - 0.38f), new Vector3(0.3f, 0.26f, 0.07f), new Vector3(-12f, 0, 0));
            Tail(body, m, d, kind);
            if (faired) Fairing(body, m, d, kind, parts);
            if (kind is BikeKind.Tourer or BikeKind.Police) Panniers(body, m, d, kind == BikeKind.Tourer);
        }
        Exhaust(body, m, d, kind, parts);
        // Fairing has already set the lamp for faired kinds. Here it hangs under the steering
        // instead, so the beam turns with the bars.
        if (!faired) parts.headLight = HeadLamp(steer, m, new Vector3(0, -0.2f, 0.5f), kind == BikeKind.StreetFighter);
        if (kind == BikeKind.Police) PoliceLamps(body, m, d, parts);
        Boards(body, m, d, kind, parts);
        Pegs(t.Find("Chassis/Seat")!, m);
        return parts;
    }

    /// <summary>
    /// Adds an empty mount centred on the visible wheel. The head string serves twice, as the start
    /// of the object's name and as the wheelHeadName given to the changer.
    /// </summary>
    private static PartyBusWheelChanger WheelMount(Transform wheel, string head, float radius)
    {
        var go = new GameObject(head + "WheelChangerRoot") { layer = wheel.gameObject.layer };
        go.transform.SetParent(wheel, false);
        // The wheel models are built at a radius of 1; the mount makes them this bike's size.
        go.transform.localScale = new Vector3(radius, radius, radius);
        var c = go.AddComponent<PartyBusWheelChanger>();
        c.wheelHeadName = head;
        return c;
    }

    /// <summary>
    /// Coordinates are relative to SteeringMain, whose origin is at bar height, so y = 0 is the bar
    /// itself and the values below it are negative. The bar's z of -0.05 matches the LeftGrip and
    /// RightGrip transforms from MotorbikeBuilder; moving one without the other separates the hands
    /// from the bar.
    /// </summary>
    private static void Handlebar(Transform steer, Mats m, MotorbikeDimensions d, BikeKind kind, bool faired)
    {
        float w = d.barHalfWidth;
        // This lowers the feet of the ape hangers to -0.08 - 0.22 = -0.30 m and leaves the grips
        // where they are, since the grip height is already fixed by barHeight.
        float rise = kind == BikeKind.Chopper ? 0.22f : 0f;
        // Clamp at the fork top, risers to the bar, the bar between the grips.
        Kit.Box(steer, "Top clamp", m.frame, new Vector3(0, -0.12f, 0.4f), new Vector3(0.26f, 0.05f, 0.12f));
        Kit.Tube(steer, "Riser", m.frame, new Vector3(0, -0.12f, 0.4f), new Vector3(0, -0.02f, -0.03f), 0.04f);
        if (rise > 0f)
            for (int s = -1; s <= 1; s += 2)
                Kit.Tube(steer, "Ape hanger", m.chrome, new Vector3(s * 0.12f, -0.08f - rise, 0.05f), new Vector3(s * (w - 0.04f), 0f, -0.05f), 0.03f);
        Kit.Tube(steer, "Bar", kind == BikeKind.Chopper ? m.chrome : m.frame, new Vector3(-w + 0.06f, 0, -0.05f), new Vector3(w - 0.06f, 0, -0.05f), 0.028f);
        for (int s = -1; s <= 1; s += 2)
        {
            // The rubber starts 0.01 m inside the end of the bar, which stops at w - 0.06, and
            // runs past the grip point. With w = 0.32 it covers 0.25 to 0.36 m.
            Kit.Tube(steer, "Grip", m.rubber, new Vector3(s * (w - 0.07f), 0, -0.05f), new Vector3(s * (w + 0.04f), 0, -0.05f), 0.04f);
            Kit.Box(steer, "Lever", m.chrome, new Vector3(s * (w - 0.08f), 0.0f, 0.03f), new Vector3(0.14f, 0.012f, 0.02f), new Vector3(0, s * 15f, 0));
            // Faired bikes get their mirrors from Fairing, fixed to the body and not to the bars.
            if (faired) continue;
            Kit.Tube(steer, "Mirror stalk", m.frame, new Vector3(s * (w - 0.1f), 0.01f, -0.04f), new Vector3(s * (w - 0.04f), 0.24f, 0.0f), 0.012f);
            Kit.Box(steer, "Mirror", m.frame, new Vector3(s * (w - 0.03f), 0.26f, 0.0f), new Vector3(0.1f, 0.055f, 0.025f));
            // The mirror's rear face is at z = -0.0125 and the glass reaches -0.016, so it stands
            // 3.5 mm proud and does not flicker against the housing.
            Kit.Box(steer, "Mirror glass", m.chrome, new Vector3(s * (w - 0.03f), 0.26f, -0.014f), new Vector3(0.085f, 0.042f, 0.004f));
        }
        if (kind is BikeKind.Scooter or BikeKind.Delivery)
            Kit.Box(steer, "Bar cover", m.body, new Vector3(0, -0.04f, 0.08f), new Vector3(0.34f, 0.12f, 0.22f));
    }

    /// <summary>
    /// pos is the centre of the shell. The result is the first lens with the beam as its child, so
    /// switching that object off also puts out the light. A twin's second lens and shell hang
    /// directly on the parent and have no light of their own.
    /// </summary>
    private static GameObject HeadLamp(Transform parent, Mats m, Vector3 pos, bool twin)
    {
        // 0.055 is half the shell's 0.11 m depth, which centres the lens on the front face and
        // leaves half its thickness showing.
        var lamp = Kit.Cyl(parent, "HeadLight", m.lens, pos + new Vector3(0, 0, 0.055f), twin ? 0.11f : 0.17f, 0.02f, new Vector3(90, 0, 0));
        Kit.Cyl(parent, "Head lamp shell", m.chrome, pos, twin ? 0.13f : 0.2f, 0.11f, new Vector3(90, 0, 0));
        if (twin)
        {
            Kit.Cyl(parent, "Head lamp 2", m.lens, pos + new Vector3(0, -0.13f, 0.055f), 0.11f, 0.02f, new Vector3(90, 0, 0));
            Kit.Cyl(parent, "Head lamp shell 2", m.chrome, pos + new Vector3(0, -0.13f, 0), 0.13f, 0.11f, new Vector3(90, 0, 0));
        }
        var beam = new GameObject("Beam") { layer = parent.gameObject.layer };
        beam.transform.SetParent(lamp.transform, false);
        // Set in world space to cancel the lens's 90 degree turn, so the beam points along +Z, 12
        // degrees down. This needs the bike to stand unturned, facing +Z, while it is built.
        beam.transform.rotation = QuaternionUtil.Euler(12f, 0, 0);
        var l = beam.AddComponent<Light>();
        l.type = LightType.Spot; l.range = 16f; l.spotAngle = 50f; l.intensity = 1.4f; l.color = new Color(1f, 0.95f, 0.82f);
        return lamp;
    }

    private static void Engine(Transform body, Mats m, MotorbikeDimensions d, BikeKind kind)
    {
        float r = d.wheelRadius;
        // r + 0.12 is also the underside of the frame collider in MotorbikeBuilder, so the engine
        // block is centred on that edge.
        var c = new Vector3(0, r + 0.12f, 0.02f * d.wheelBase);
        if (kind == BikeKind.Chopper)
        {
            // A big air-cooled V-twin.
            Kit.Box(body, "Crankcase", m.engine, c, new Vector3(0.3f, 0.24f, 0.36f));
            for (int s = -1; s <= 1; s += 2)
            {
                // The sign moves the cylinder forward or back and tilts it the same way, so the
                // pair leans apart at the top with 56 degrees between them.
                var cyl = Kit.Cyl(body, "Cylinder", m.chrome, c + new Vector3(0, 0.2f, s * 0.1f), 0.17f, 0.3f, new Vector3(s * 28f, 0, 0));
                // The fins are children of the cylinder, so their numbers are multiples of its
                // size: 1.35 makes a fin 35 % wider than the cylinder, and the offsets are
                // fractions of its length.
                for (int f = 0; f < 3; f++) Kit.Cyl(cyl.transform, "Fin", m.engine, new Vector3(0, -0.3f + f * 0.3f, 0), 1.35f, 0.1f);
            }
            return;
        }
        Kit.Box(body, "Engine", m.engine, c, new Vector3(0.32f, 0.28f, 0.4f));
        Kit.Box(body, "Cylinder head", m.engine, c + new Vector3(0, 0.22f, 0.06f), new Vector3(0.28f, 0.18f, 0.22f), new Vector3(-15f, 0, 0));
        // At 0.34 m wide the plates stick out 0.03 m on either side of the 0.28 m cylinder head,
        // which is what makes them visible as ribs.
        for (int f = 0; f < 3; f++) Kit.Box(body, "Fin", m.frame, c + new Vector3(0, 0.15f + f * 0.05f, 0.1f), new Vector3(0.34f, 0.015f, 0.24f), new Vector3(-15f, 0, 0));
        Kit.Cyl(body, "Clutch cover", m.chrome, c + new Vector3(0.17f, -0.02f, -0.04f), 0.2f, 0.03f, new Vector3(0, 0, 90));
        if (kind is BikeKind.Sport or BikeKind.Superbike or BikeKind.StreetFighter)
            Kit.Box(body, "Radiator", m.frame, c + new Vector3(0, 0.24f, 0.26f), new Vector3(0.34f, 0.26f, 0.05f), new Vector3(-12f, 0, 0));
    }

    /// <summary>
    /// Per side the beams close a loop: head to seatBack, down to pivot, forward to cradle and up
    /// to head again. The swing arm runs from the pivot to the rear wheel centre at (r, -half), its
    /// position when the bike is built. Moving one of the four points moves the beams that meet
    /// there.
    /// </summary>
    private static void Frame(Transform body, Mats m, MotorbikeDimensions d, BikeKind kind)
    {
        float r = d.wheelRadius, half = d.wheelBase / 2f;
        var head = new Vector3(0, d.barHeight - 0.2f, half - 0.36f);
        var seatBack = new Vector3(0, d.seatHeight - 0.12f, -0.32f * d.wheelBase);
        var pivot = new Vector3(0, r + 0.08f, -0.1f);
        var cradle = new Vector3(0, r - 0.02f, 0.12f * d.wheelBase);
        var fm = kind is BikeKind.Trail or BikeKind.Supermoto ? m.chrome : m.frame;
        Kit.Beam(body, "Head tube", m.frame, head + new Vector3(0, 0.08f, 0.04f), head - new Vector3(0, 0.12f, 0.05f), 0.07f);
        for (int s = -1; s <= 1; s += 2)
        {
            // The steering head takes no offset, so the rails of both sides start at one point and
            // spread until they are 0.2 m apart.
            var o = new Vector3(s * 0.1f, 0, 0);
            Kit.Beam(body, "Top rail", fm, head, seatBack + o, 0.04f);
            Kit.Beam(body, "Down tube", fm, head, cradle + o, 0.04f);
            Kit.Beam(body, "Cradle", fm, cradle + o, pivot + o, 0.04f);
            Kit.Beam(body, "Seat post", fm, pivot + o, seatBack + o, 0.035f);
            // Swing arm to the rear axle and the shock above it.
            Kit.Beam(body, "Swing arm", m.frame, pivot + new Vector3(s * 0.12f, 0, 0), new Vector3(s * 0.1f, r, -half), 0.05f);
            Kit.Tube(body, "Shock", m.chrome, new Vector3(s * 0.11f, r + 0.04f, -half * 0.7f), new Vector3(s * 0.11f, d.seatHeight - 0.12f, -half * 0.55f), 0.05f);
        }
    }

    /// <summary>
    /// The tank's height follows the seat for most shapes, but the chopper hangs its tank 0.32 m
    /// below the bars. Scooter kinds do not come through here, so the default case serves the
    /// commuter, police, tourer, street fighter, sport and superbike.
    /// </summary>
    private static void Tank(Transform body, Mats m, MotorbikeDimensions d, BikeKind kind)
    {
        float half = d.wheelBase / 2f;
        float y = d.seatHeight + 0.03f, z = half * 0.2f;
        switch (kind)
        {
            case BikeKind.Chopper:
                Kit.Ball(body, "Tank", m.body, new Vector3(0, d.barHeight - 0.32f, z + 0.05f), new Vector3(0.28f, 0.2f, 0.5f), new Vector3(-10f, 0, 0));
                break;
            case BikeKind.Cafe:
                Kit.Ball(body, "Tank", m.body, new Vector3(0, y + 0.02f, z), new Vector3(0.32f, 0.22f, 0.62f), new Vector3(4f, 0, 0));
                Kit.Cyl(body, "Filler cap", m.chrome, new Vector3(0, y + 0.13f, z), 0.07f, 0.03f);
                break;
            case BikeKind.Trail:
            case BikeKind.Supermoto:
                Kit.Box(body, "Tank", m.body, new Vector3(0, y + 0.02f, z + 0.02f), new Vector3(0.3f, 0.2f, 0.36f), new Vector3(8f, 0, 0));
                for (int s = -1; s <= 1; s += 2)
                    Kit.Box(body, "Shroud", m.body, new Vector3(s * 0.17f, y - 0.05f, z + 0.14f), new Vector3(0.04f, 0.2f, 0.3f), new Vector3(10f, s * 8f, 0));
                break;
            default:
                Kit.Box(body, "Tank", m.body, new Vector3(0, y + 0.03f, z), new Vector3(0.36f, 0.22f, 0.48f), new Vector3(6f, 0, 0));
                // The lower box ends at y + 0.14 and this one begins at y + 0.12, so the two sink
                // into each other and look like one stepped tank.
                Kit.Box(body, "Tank top", m.body, new Vector3(0, y + 0.15f, z - 0.02f), new Vector3(0.28f, 0.06f, 0.36f), new Vector3(6f, 0, 0));
                break;
        }
    }

    private static void Tail(Transform body, Mats m, MotorbikeDimensions d, BikeKind kind)
    {
        float r = d.wheelRadius, half = d.wheelBase / 2f, y = d.seatHeight;
        // Not the same group as faired in Build: the street fighter has the sporty tail but no
        // fairing.
        bool sporty = kind is BikeKind.Sport or BikeKind.Superbike or BikeKind.StreetFighter;
        float tailZ = -0.36f * d.wheelBase;
        Kit.Box(body, "Side panel", m.body, new Vector3(0, y - 0.17f, -0.16f * d.wheelBase), new Vector3(0.3f, 0.16f, 0.36f));
        if (sporty)
        {
            Kit.Box(body, "Tail", m.body, new Vector3(0, y + 0.04f, tailZ), new Vector3(0.22f, 0.14f, 0.4f), new Vector3(-14f, 0, 0));
            // The tail is 0.4 m long, so its rear face is 0.2 m behind tailZ. The 0.02 m lamp
            // centred at 0.21 m sits against that face.
            Kit.Box(body, "Tail lamp", m.tail, new Vector3(0, y + 0.08f, tailZ - 0.21f), new Vector3(0.14f, 0.04f, 0.02f), new Vector3(-14f, 0, 0));
        }
        else
        {
            Kit.Box(body, "Tail lamp", m.tail, new Vector3(0, y - 0.04f, tailZ - 0.12f), new Vector3(0.12f, 0.06f, 0.05f));
        }
        // The chopper's fender wraps the tyre: centred at 1.75r and 0.75r tall, it peaks at
        // 2.125r, just above the tyre top at 2r. The others use a flat plate a few centimetres
        // above the tyre.
        if (kind == BikeKind.Chopper)
            Kit.Ball(body, "Rear fender", m.body, new Vector3(0, 1.75f * r, -half + 0.02f), new Vector3(0.3f, r * 0.75f, r * 2.3f));
        else if (!sporty)
            Kit.Box(body, "Rear fender", m.body, new Vector3(0, 2f * r + 0.05f, -half + 0.02f), new Vector3(0.16f, 0.03f, r * 1.3f), new Vector3(-12f, 0, 0));
        else
            Kit.Box(body, "Hugger", m.frame, new Vector3(0, 2f * r + 0.02f, -half + 0.1f), new Vector3(0.14f, 0.02f, r), new Vector3(-10f, 0, 0));
    }

    /// <summary>
    /// Adds the shell for the four faired kinds and sets parts.headLight, which Build then leaves
    /// alone. Everything hangs on the body, so nose, screen, mirrors and lamp stay still when the
    /// bars turn.
    /// </summary>
    private static void Fairing(Transform body, Mats m, MotorbikeDimensions d, BikeKind kind, BikeModelParts parts)
    {
        float r = d.wheelRadius, half = d.wheelBase / 2f, barY = d.barHeight;
        // Chooses the wide touring shell with a tall screen. The other two faired kinds, sport and
        // superbike, get the narrow shell and the belly pan.
        bool big = kind is BikeKind.Tourer or BikeKind.Police;
        float noseZ = half - 0.14f;
        Kit.Box(body, "Nose", m.body, new Vector3(0, barY - 0.2f, noseZ), new Vector3(big ? 0.56f : 0.4f, big ? 0.44f : 0.3f, 0.34f), new Vector3(-22f, 0, 0));
        for (int s = -1; s <= 1; s += 2)
            Kit.Box(body, "Fairing side", m.body, new Vector3(s * (big ? 0.24f : 0.19f), r + 0.36f, half * 0.32f), new Vector3(0.05f, big ? 0.42f : 0.36f, 0.62f), new Vector3(-8f, s * 6f, 0));
        if (!big) Kit.Box(body, "Belly pan", m.body, new Vector3(0, r - 0.02f, 0.05f), new Vector3(0.32f, 0.1f, 0.5f));
        Kit.Box(body, "Windscreen", m.glass, new Vector3(0, barY + (big ? 0.16f : 0.02f), noseZ - 0.06f), new Vector3(big ? 0.46f : 0.3f, big ? 0.4f : 0.16f, 0.015f), new Vector3(-35f, 0, 0));
        for (int s = -1; s <= 1; s += 2)
        {
            Kit.Tube(body, "Mirror stalk", m.frame, new Vector3(s * 0.18f, barY - 0.05f, noseZ - 0.08f), new Vector3(s * 0.3f, barY, noseZ - 0.08f), 0.015f);
            Kit.Box(body, "Mirror", m.body, new Vector3(s * 0.33f, barY + 0.01f, noseZ - 0.08f), new Vector3(0.12f, 0.07f, 0.04f));
        }
        parts.headLight = HeadLamp(body, m, new Vector3(0, barY - 0.3f, noseZ + 0.12f), kind == BikeKind.Superbike);
    }

    private static void Panniers(Transform body, Mats m, MotorbikeDimensions d, bool topBox)
    {
        float r = d.wheelRadius, half = d.wheelBase / 2f;
        for (int s = -1; s <= 1; s += 2)
        {
            Kit.Box(body, "Pannier", m.body, new Vector3(s * 0.29f, r + 0.32f, -half * 0.62f), new Vector3(0.19f, 0.34f, 0.48f));
            Kit.Box(body, "Pannier lid", m.frame, new Vector3(s * 0.29f, r + 0.5f, -half * 0.62f), new Vector3(0.2f, 0.03f, 0.49f));
        }
        // The police bike goes without the top box. Its lamp posts rise through the same space, at
        // 0.74 to 0.78 of half the wheelbase behind the middle.
        if (topBox) Kit.Box(body, "Top box", m.body, new Vector3(0, d.seatHeight + 0.2f, -half * 0.92f), new Vector3(0.42f, 0.3f, 0.36f));
    }

    /// <summary>
    /// Stands in for the engine, frame, tank, seat and tail methods that the other kinds use; the
    /// exhaust, boards and pegs still come from the shared code. Only the delivery version goes on
    /// past the early return to fill parts.deliveryBox.
    /// </summary>
    private static void Scooter(Transform body, Mats m, MotorbikeDimensions d, bool delivery, BikeModelParts parts)
    {
        float r = d.wheelRadius, half = d.wheelBase / 2f, y = d.seatHeight;
        Kit.Box(body, "Leg shield", m.body, new Vector3(0, r + 0.38f, half - 0.3f), new Vector3(0.44f, 0.66f, 0.07f), new Vector3(-12f, 0, 0));
        Kit.Box(body, "Steering column", m.body, new Vector3(0, d.barHeight - 0.32f, half - 0.36f), new Vector3(0.14f, 0.42f, 0.12f), new Vector3(-14f, 0, 0));
        Kit.Box(body, "Floorboard", m.frame, new Vector3(0, r * 0.7f + 0.06f, 0.02f), new Vector3(0.36f, 0.06f, 0.56f));
        Kit.Ball(body, "Rear body", m.body, new Vector3(0, y - 0.22f, -0.26f * d.wheelBase), new Vector3(0.46f, 0.44f, 0.86f));
        Kit.Box(body, "Seat", m.seat, new Vector3(0, y - 0.04f, -0.2f * d.wheelBase), new Vector3(0.3f, 0.09f, 0.62f));
        Kit.Box(body, "Engine", m.engine, new Vector3(0.1f, r + 0.06f, -half + 0.22f), new Vector3(0.16f, 0.2f, 0.42f));
        // The rear body is 0.86 m long, so going 0.43 m back from its centre puts the lamp at its
        // rearmost point.
        Kit.Box(body, "Tail lamp", m.tail, new Vector3(0, y - 0.2f, -0.26f * d.wheelBase - 0.43f), new Vector3(0.16f, 0.06f, 0.03f));
        if (!delivery) return;
        // A rack over the tail and the delivery box strapped to it.
        Kit.Box(body, "Rack", m.frame, new Vector3(0, y + 0.02f, -half + 0.04f), new Vector3(0.34f, 0.03f, 0.4f));
        // The box has a material of its own, so it keeps its orange when the bike's body is
        // repainted.
        var boxMat = Kit.Lit(new Color(0.96f, 0.52f, 0.1f), "Delivery box");
        var box = Kit.Box(body, "DeliveryBox", boxMat, new Vector3(0, y + 0.27f, -half + 0.04f), new Vector3(0.46f, 0.44f, 0.46f));
        // Measured in box sizes, as a child of the box: 1.02 of 0.46 m lets the seam stand out
        // about 5 mm per side, and 0.36 of 0.44 m puts it 0.16 m above the centre.
        Kit.Box(box.transform, "Lid seam", m.frame, new Vector3(0, 0.36f, 0), new Vector3(1.02f, 0.04f, 1.02f));
        Kit.Box(box.transform, "Badge", Kit.Lit(new Color(0.98f, 0.95f, 0.9f)), new Vector3(0, 0.02f, -0.51f), new Vector3(0.6f, 0.3f, 0.02f));
        parts.deliveryBox = box;
    }

    private static void Exhaust(Transform body, Mats m, MotorbikeDimensions d, BikeKind kind, BikeModelParts parts)
    {
        float r = d.wheelRadius, half = d.wheelBase / 2f;
        var normal = new List<VehicleParticles>();
        var heavy = new List<VehicleParticles>();
        // Draws one header with its muffler and adds one cruise and one heavy effect at the tip,
        // so equal indexes in the two lists belong to the same pipe. For the right cafe pipe with
        // default measures the tip comes out near (0.21, 0.13, -0.70), level with the rear axle.
        void Pipe(float side, Vector3 from, Vector3 to, float muffler, float mufflerLen, Material mat)
        {
            Kit.Tube(body, "Header", mat, from, to, 0.045f);
            // The muffler and the smoke continue in the header's direction, so from and to must be
            // different points; otherwise there is no direction to normalise.
            var dir = (to - from).Normalized();
            var can = Kit.Tube(body, "Muffler", mat, to - dir * 0.02f, to + dir * mufflerLen, muffler);
            // The muffler ends at mufflerLen, and the extra 0.02 m starts the smoke just outside
            // its mouth.
            var tip = to + dir * (mufflerLen + 0.02f);
            normal.Add(ExhaustSmoke(body, tip, dir, false));
            heavy.Add(ExhaustSmoke(body, tip, dir, true));
            _ = can;
        }
        switch (kind)
        {
            case BikeKind.Scooter:
            case BikeKind.Delivery:
                Pipe(1, new Vector3(0.14f, r + 0.02f, -half + 0.3f), new Vector3(0.18f, r + 0.06f, -half + 0.1f), 0.09f, 0.28f, m.frame);
                break;
            case BikeKind.Chopper:
                Pipe(1, new Vector3(0.12f, r + 0.3f, 0.05f), new Vector3(0.2f, r + 0.04f, -0.3f), 0.08f, 0.6f, m.chrome);
                Pipe(1, new Vector3(0.12f, r + 0.42f, -0.05f), new Vector3(0.2f, r + 0.16f, -0.36f), 0.08f, 0.6f, m.chrome);
                break;
            case BikeKind.Trail:
            case BikeKind.Supermoto:
                Pipe(1, new Vector3(0.14f, r + 0.18f, 0.2f), new Vector3(0.17f, d.seatHeight - 0.16f, -0.3f), 0.1f, 0.4f, m.chrome);
                break;
            case BikeKind.Superbike:
                // The pipe runs from the engine's right side to the centre line under the tail,
                // 0.1 m below seat height.
                Pipe(0, new Vector3(0.1f, r + 0.02f, 0f), new Vector3(0f, d.seatHeight - 0.1f, -0.32f * d.wheelBase), 0.11f, 0.22f, m.chrome);
                break;
            case BikeKind.Cafe:
                Pipe(1, new Vector3(0.14f, r + 0.15f, 0.15f), new Vector3(0.17f, r + 0.02f, -0.2f), 0.1f, 0.52f, m.chrome);
                Pipe(-1, new Vector3(-0.14f, r + 0.15f, 0.15f), new Vector3(-0.17f, r + 0.02f, -0.2f), 0.1f, 0.52f, m.chrome);
                break;
            default:
                Pipe(1, new Vector3(0.14f, r + 0.1f, 0.12f), new Vector3(0.18f, r + 0.06f, -0.22f), 0.12f, 0.46f, kind is BikeKind.Sport or BikeKind.StreetFighter ? m.frame : m.chrome);
                break;
        }
        // Chopper and cafe end up with two entries in both arrays, the other kinds with one.
        parts.normalExhaust = normal.ToArray();
        parts.heavyExhaust = heavy.ToArray();
    }

    /// <summary>
    /// Makes one emitter at the pipe tip in the body's frame. The heavy flag picks the object's
    /// name and the style given to the particle system; the wrapper component is returned so that
    /// the vehicle can drive it.
    /// </summary>
    private static VehicleParticles ExhaustSmoke(Transform body, Vector3 tip, Vector3 dir, bool heavy)
    {
        var go = new GameObject(heavy ? "HeavyExhaust" : "Exhaust") { layer = body.gameObject.layer };
        go.transform.SetParent(body, false);
        go.transform.localPosition = tip;
        // The cone emits along the object's Z: out of the pipe and a little upward.
        go.transform.localRotation = QuaternionUtil.LookRotation((dir + new Vector3(0, 0.25f, 0)).Normalized(), Vector3.UnitY);
        var ps = go.AddComponent<ParticleSystem>();
        VehicleEffects.StyleExhaust(ps, heavy);
        var fx = go.AddComponent<VehicleParticles>();
        fx.system = ps;
        return fx;
    }

    private static void PoliceLamps(Transform body, Mats m, MotorbikeDimensions d, BikeModelParts parts)
    {
        float half = d.wheelBase / 2f;
        var barPos = new Vector3(0, d.seatHeight + 0.5f, -half * 0.78f);
        for (int s = -1; s <= 1; s += 2)
            Kit.Tube(body, "Lamp post", m.chrome, new Vector3(s * 0.12f, d.seatHeight - 0.02f, -half * 0.74f), barPos + new Vector3(s * 0.12f, -0.03f, 0), 0.025f);
        Kit.Box(body, "Lamp bar", m.frame, barPos, new Vector3(0.42f, 0.04f, 0.08f));
        var red = new Color(1f, 0.1f, 0.08f);
        var blue = new Color(0.1f, 0.3f, 1f);
        // Red is on the left and blue on the right, here as at the front. The lamps are 0.088 m
        // tall, so centres 0.06 m above the bar's middle let them rest on its top.
        parts.lamps = [Lamp(body, "Lamp red", red, barPos + new Vector3(-0.13f, 0.06f, 0), 0.11f), Lamp(body, "Lamp blue", blue, barPos + new Vector3(0.13f, 0.06f, 0), 0.11f)];
        float noseY = d.barHeight - 0.3f, noseZ = half - 0.02f;
        parts.rightLamps = [Lamp(body, "Front lamp blue", blue, new Vector3(0.2f, noseY, noseZ), 0.07f)];
        parts.leftLamps = [Lamp(body, "Front lamp red", red, new Vector3(-0.2f, noseY, noseZ), 0.07f)];
    }

    private static GameObject Lamp(Transform parent, string name, Color c, Vector3 pos, float size)
    {
        // Each lamp owns its material: the flashing switches one lamp's glow at a time.
        var go = Kit.Ball(parent, name, Kit.Lit(c, name), pos, new Vector3(size, size * 0.8f, size));
        var lightGo = new GameObject(name + " light") { layer = parent.gameObject.layer };
        lightGo.transform.SetParent(go.transform, false);
        var l = lightGo.AddComponent<Light>();
        l.type = LightType.Point; l.color = c; l.range = 7f; l.intensity = 2.2f;
        // The lamp starts dark. Its light is a child of the ball, so it moves with the ball and
        // goes out if the ball is deactivated.
        l.enabled = false;
        return go;
    }

    /// <summary>
    /// Indexed by slot number in Boards, so it needs at least BoardSlots entries; raising that
    /// constant means adding colours here and places in the slots array too.
    /// </summary>
    private static readonly Color[] BoardColors =
    [
        new(0.98f, 0.85f, 0.15f), new(0.95f, 0.95f, 0.95f), new(0.2f, 0.5f, 0.95f),
        new(0.2f, 0.75f, 0.35f), new(0.95f, 0.45f, 0.1f), new(0.85f, 0.15f, 0.2f),
    ];

    private static void Boards(Transform body, Mats m, MotorbikeDimensions d, BikeKind kind, BikeModelParts parts)
    {
        float r = d.wheelRadius, half = d.wheelBase / 2f, y = d.seatHeight;
        // Rear plate, the two side numbers, a front plate, a tail flag and a tank badge.
        (Vector3 pos, Vector3 size, Vector3 euler)[] slots =
        [
            (new Vector3(0, 2f * r + 0.12f, -half - 0.05f), new Vector3(0.2f, 0.12f, 0.015f), new Vector3(-10f, 0, 0)),
            (new Vector3(-0.18f, y - 0.16f, -0.2f * d.wheelBase), new Vector3(0.015f, 0.13f, 0.18f), Vector3.Zero),
            (new Vector3(0.18f, y - 0.16f, -0.2f * d.wheelBase), new Vector3(0.015f, 0.13f, 0.18f), Vector3.Zero),
            (new Vector3(0, r + 0.5f, half - 0.2f), new Vector3(0.2f, 0.14f, 0.015f), new Vector3(-15f, 0, 0)),
            (new Vector3(0.14f, y + 0.62f, -half * 0.9f), new Vector3(0.012f, 0.14f, 0.2f), Vector3.Zero),
            (new Vector3(0, y + 0.2f, half * 0.1f), new Vector3(0.12f, 0.012f, 0.12f), Vector3.Zero),
        ];
        // A scooter's leg shield is where other bikes have open frame, so the front plate moves
        // 0.1 m down and 0.04 m back to sit just ahead of it. The assignment changes the array
        // element in place, so it must come before the loop reads it.
        if (kind is BikeKind.Scooter or BikeKind.Delivery) slots[3].pos = new Vector3(0, r + 0.4f, half - 0.24f);
        parts.boards = new GameObject[BoardSlots];
        parts.holders = new GameObject[BoardSlots];
        for (int j = 0; j < BoardSlots; j++)
        {
            var (pos, size, euler) = slots[j];
            var holder = Kit.Box(body, "BoradHolder" + (j + 1), m.frame, pos, size * 1.18f + new Vector3(0.004f, 0.004f, 0.004f), euler);
            var board = Kit.Box(body, "Borad" + (j + 1), Kit.Lit(BoardColors[j], "Board"), pos, size, euler);
            // Sized in multiples of the board. The thin direction gets 1.2 so the number shows on
            // both faces: on the rear plate, 1.2 of 0.015 m is 0.018 m, or 1.5 mm proud on either
            // side.
            Kit.Box(board.transform, "Number", m.frame, new Vector3(0, 0, 0), new Vector3(size.X > 0.05f ? 0.5f : 1.2f, 0.35f, size.Z > 0.05f ? 0.5f : 1.2f));
            // Board and holder start hidden and are stored under the same index, so whoever shows
            // slot j can switch the matching pair on.
            holder.SetActive(false);
            board.SetActive(false);
            parts.boards[j] = board;
            parts.holders[j] = holder;
        }
        // A whip aerial at the tail whose height grows with the boards collected.
        var lan = new GameObject("Lan") { layer = body.gameObject.layer }.transform;
        lan.SetParent(body, false);
        lan.localPosition = new Vector3(-0.14f, y - 0.05f, -half * 0.85f);
        // Centred at half its 1 m length, the aerial has its foot at the origin of lan. Stretching
        // lan in height therefore lengthens it upward while the foot stays on the tail.
        Kit.Cyl(lan, "Aerial", m.frame, new Vector3(0, 0.5f, 0), 0.012f, 1f);
        Kit.Box(lan, "Pennant", Kit.Lit(new Color(0.95f, 0.8f, 0.1f)), new Vector3(0, 0.9f, -0.08f), new Vector3(0.01f, 0.12f, 0.16f));
        parts.lan = lan;
    }

    private static void Pegs(Transform seat, Mats m)
    {
        foreach (var n in new[] { "LeftPeg", "RightPeg" })
        {
            var peg = seat.Find(n);
            // A missing peg transform is skipped, unlike the required paths in Build. The quarter
            // turn about Z lays the cylinder across the bike, and the peg transforms put it 0.35 m
            // above the ground whatever the seat height.
            if (peg != null) Kit.Cyl(peg, "Peg", m.rubber, Vector3.Zero, 0.035f, 0.1f, new Vector3(0, 0, 90));
        }
    }
}
