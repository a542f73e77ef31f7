/*
 * Registers factories that build, for each vehicle number, a parked display copy of the bike and a
 * drawn icon, plus six wheel rim icons. Register pairs each resource path with a lambda, and the
 * private methods make the object or sprite when that lambda is called. ShowModel starts from the
 * vehicle's own template, while BikeIcon and WheelIcon draw shapes with a Painter. The vehicle
 * number ties it together: paths, icon colour and silhouette are all derived from it.
 */
using Content.Menu;
using Content.UI;
using Engine.Rendering;

namespace Content.Economy;

/// <summary>The garage's show models (display copies of the bikes) and its icons: a bike per vehicle and the wheel rims.</summary>
public sealed class GarageContent : IContentModule
{
    public void Register()
    {
        foreach (var number in Content.Vehicles.VehicleTemplates.Models.Keys)
        {
            // Vehicle 3 gives "car3", the tail of three paths: "ShowBus/car3" and "Icon/car3"
            // registered here, and "Bus/car3", which ShowModel loads. Invariant formatting keeps
            // the key the same under every system culture.
            string key = "car" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Resources.RegisterTemplate("ShowBus/" + key, () => ShowModel(key));
            int n = number;
            Resources.RegisterAsset("Icon/" + key, () => BikeIcon(n));
        }
        for (int i = 1; i <= 6; i++)
        {
            // The lambda needs its own copy: a for loop has one i for all passes, so lambdas that
            // captured it would see 7 once the loop has ended.
            int n = i;
            Resources.RegisterAsset("Icon/Wheel" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), () => WheelIcon(n));
        }
    }

    // A parked copy of the ridden bike: it stands on the plate and never drives.
    private static GameObject ShowModel(string key)
    {
        // The changes below go to an instantiated copy, not to the template. With no template an
        // empty object is used, and either way the name becomes the key.
        var template = Resources.LoadQuiet<GameObject>("Bus/" + key);
        var show = template != null ? EngineObject.Instantiate(template) : new GameObject("car?");
        show.name = key;
        var rb = show.GetComponent<Engine.Physics.Rigidbody>();
        // Forces and gravity do not move a kinematic body. The null checks let the empty object
        // through, which has neither component.
        if (rb != null) rb.isKinematic = true;
        var controller = show.GetComponent<KVDTruvelMotorcycleController>();
        if (controller != null) controller.enabled = false;
        return show;
    }

    /// <summary>The body colour of bike n on its icon.</summary>
    public static Color BikeColor(int n) => Color.HSVToRGB((n * 0.137f) % 1f, 0.7f, 0.95f);

    // Each bike's own side view in its colour: a scooter's small wheels and leg shield, a chopper's
    // long fork, a sports bike's fairing, a tourer's screen and cases, the police bike's lamps...
    private static Sprite BikeIcon(int n)
    {
        var c = BikeColor(n);
        var dark = new Color(0.12f, 0.12f, 0.16f);
        var hub = new Color(0.7f, 0.7f, 0.75f);
        var kind = Content.Vehicles.MotorbikeModels.KindOf(n);
        // Coordinates run upward and the bike faces right: the scooter's axles lie at y 28 and its
        // handlebar at y 66, with the rear wheel at the smaller x.
        var p = new Painter(96, 96, "bike " + n).Disc(48, 48, 46, new Color(0.16f, 0.2f, 0.34f));
        // Takes rear x, front x, axle height and tyre radius; a tyre of 14 gets a hub of 6.3. Each
        // case calls it first and ignores its return, since it draws on the shared p, and the
        // bodywork added afterwards lies over the wheels.
        Painter Wheels(float rx, float fx, float y, float r) =>
            p.Disc(rx, y, r, dark).Disc(rx, y, r * 0.45f, hub).Disc(fx, y, r, dark).Disc(fx, y, r * 0.45f, hub);
        switch (kind)
        {
            case Content.Vehicles.BikeKind.Scooter:
            case Content.Vehicles.BikeKind.Delivery:
                Wheels(26, 70, 28, 11);
                p.Box(32, 30, 30, 6, c)                                                    // floorboard
                 .Poly(c, new(16, 32), new(22, 52), new(50, 52), new(50, 34))                // rear body
                 .Poly(c, new(62, 30), new(68, 66), new(76, 66), new(74, 30))                // leg shield
                 .Box(24, 52, 24, 5, dark).Box(66, 66, 16, 4, dark);                          // seat, bar
                if (kind == Content.Vehicles.BikeKind.Delivery) p.Box(14, 56, 24, 18, new Color(0.9f, 0.9f, 0.92f));
                break;
            case Content.Vehicles.BikeKind.Trail:
            case Content.Vehicles.BikeKind.Supermoto:
                Wheels(22, 74, 32, kind == Content.Vehicles.BikeKind.Trail ? 16 : 14);
                p.Poly(c, new(24, 46), new(40, 64), new(62, 64), new(70, 48), new(52, 50))
                 .Box(30, 64, 30, 5, dark)
                 .Poly(c, new(68, 56), new(86, 58), new(84, 53))                             // high fender
                 .Poly(dark, new(64, 50), new(72, 76), new(75, 75), new(69, 50))             // fork
                 .Box(66, 74, 14, 4, dark);
                break;
            case Content.Vehicles.BikeKind.Chopper:
                // Axles 64 apart make the longest wheelbase here. The front tyre ends at 82 + 14 =
                // 96, the edge of the canvas, so it has no room to move further right.
                Wheels(18, 82, 30, 14);
                p.Poly(dark, new(80, 30), new(62, 72), new(66, 73), new(84, 31))             // long raked fork
                 .Poly(c, new(40, 48), new(48, 58), new(62, 58), new(64, 48))                // teardrop tank
                 .Box(20, 40, 24, 6, dark)                                                    // low seat
                 .Box(26, 32, 34, 10, new Color(0.75f, 0.75f, 0.8f))                          // engine
                 .Box(58, 72, 10, 10, dark);                                                  // ape bars
                break;
            case Content.Vehicles.BikeKind.Sport:
            case Content.Vehicles.BikeKind.Superbike:
                Wheels(24, 72, 32, 14);
                p.Poly(c, new(38, 36), new(50, 58), new(74, 62), new(84, 48), new(74, 36))   // fairing
                 .Poly(c, new(14, 58), new(20, 62), new(50, 58), new(44, 50))                // tail up
                 .Poly(new Color(0.55f, 0.75f, 0.95f), new(70, 60), new(78, 66), new(82, 56));  // screen
                // The superbike: a longer, higher tail with its number plate and a winglet on the fairing.
                if (kind == Content.Vehicles.BikeKind.Superbike)
                    p.Poly(c, new(6, 66), new(12, 70), new(40, 60), new(30, 56)).Disc(56, 48, 7, Color.white).Poly(dark, new(78, 46), new(90, 44), new(88, 40));
                break;
            case Content.Vehicles.BikeKind.Tourer:
            case Content.Vehicles.BikeKind.Police:
                Wheels(24, 72, 30, 14);
                p.Poly(c, new(30, 40), new(40, 60), new(68, 62), new(80, 44), new(70, 36))
                 .Poly(new Color(0.55f, 0.75f, 0.95f), new(68, 62), new(72, 76), new(78, 74), new(76, 58))   // tall screen
                 .Box(12, 40, 20, 16, kind == Content.Vehicles.BikeKind.Police ? Color.white : c)             // cases
                 .Box(26, 60, 22, 6, dark);
                // The two variants fill the same spot behind the seat: a blue and a red lamp for
                // Police, a box in body colour for Tourer.
                if (kind == Content.Vehicles.BikeKind.Police)
                    p.Disc(22, 64, 5, new Color(0.2f, 0.4f, 1f)).Disc(34, 64, 5, new Color(1f, 0.2f, 0.2f));
                else p.Box(12, 58, 16, 12, c);                                                                // top box
                break;
            case Content.Vehicles.BikeKind.Cafe:
                Wheels(24, 72, 32, 14);
                p.Poly(c, new(36, 46), new(42, 58), new(66, 58), new(70, 48))                // long flat tank
                 .Box(20, 50, 20, 6, dark).Box(16, 50, 8, 10, c)                              // seat and hump
                 .Disc(74, 54, 6, new Color(0.95f, 0.9f, 0.7f))                               // round lamp
                 .Box(64, 58, 14, 3, dark);                                                   // clip-ons
                break;
            case Content.Vehicles.BikeKind.StreetFighter:
                Wheels(24, 72, 32, 14);
                p.Poly(c, new(26, 44), new(18, 64), new(36, 58), new(64, 64), new(74, 48), new(52, 44))  // raised tail, muscular tank
                 .Box(34, 56, 20, 5, dark)
                 .Poly(new Color(0.95f, 0.9f, 0.7f), new(74, 54), new(82, 58), new(80, 50))  // angular lamp
                 .Box(64, 66, 18, 4, dark);                                                   // wide flat bar
                break;
            default:
                // A kind without a case of its own still gets a plain motorcycle instead of a bare
                // background disc.
                Wheels(24, 72, 34, 15);
                p.Poly(c, new(22, 40), new(40, 58), new(66, 58), new(76, 40), new(56, 44))
                 .Box(36, 58, 26, 6, dark)
                 .Poly(c, new(66, 58), new(74, 72), new(80, 72), new(72, 56));
                break;
        }
        return p.Done();
    }

    private static Sprite WheelIcon(int n)
    {
        var rim = Content.Vehicles.VehicleSkins.RimColor(n);
        // Painted from the outside in: the dark disc of 34 over the rim of 44 leaves a coloured
        // ring 10 wide for the spokes to join.
        var p = new Painter(128, 128, "wheel " + n).Disc(64, 64, 62, new Color(0.1f, 0.1f, 0.12f)).Disc(64, 64, 44, rim).Disc(64, 64, 34, new Color(0.2f, 0.2f, 0.24f));
        int spokes = 3 + n;
        for (int s = 0; s < spokes; s++)
        {
            float a = s * MathF.Tau / spokes;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // At right angles to d and 4 long, so a spoke is 8 wide. For s = 0, d is (1, 0) and q
            // is (0, 4), giving the corners (64, 68), (64, 60), (104, 60), (104, 68), an order
            // that goes round the edge without crossing.
            var q = new Vector2(-d.Y, d.X) * 4f;
            p.Poly(rim, new Vector2(64, 64) + q, new Vector2(64, 64) - q, new Vector2(64, 64) + d * 40f - q, new Vector2(64, 64) + d * 40f + q);
        }
        return p.Disc(64, 64, 10, rim).Done();
    }
}
