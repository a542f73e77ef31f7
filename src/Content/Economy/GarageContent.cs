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
            string key = "car" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Resources.RegisterTemplate("ShowBus/" + key, () => ShowModel(key));
            int n = number;
            Resources.RegisterAsset("Icon/" + key, () => BikeIcon(n));
        }
        for (int i = 1; i <= 6; i++)
        {
            int n = i;
            Resources.RegisterAsset("Icon/Wheel" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), () => WheelIcon(n));
        }
    }

    // A parked copy of the ridden bike: it stands on the plate and never drives.
    private static GameObject ShowModel(string key)
    {
        var template = Resources.LoadQuiet<GameObject>("Bus/" + key);
        var show = template != null ? EngineObject.Instantiate(template) : new GameObject("car?");
        show.name = key;
        var rb = show.GetComponent<Engine.Physics.Rigidbody>();
        if (rb != null) rb.isKinematic = true;
        var controller = show.GetComponent<KVDTruvelMotorcycleController>();
        if (controller != null) controller.enabled = false;
        return show;
    }

    /// <summary>The body colour of bike n on its icon.</summary>
    public static Color BikeColor(int n) => Color.HSVToRGB((n * 0.137f) % 1f, 0.7f, 0.95f);

    private static Sprite BikeIcon(int n)
    {
        var c = BikeColor(n);
        var dark = new Color(0.12f, 0.12f, 0.16f);
        return new Painter(96, 96, "bike " + n)
            .Disc(48, 48, 46, new Color(0.16f, 0.2f, 0.34f))
            .Disc(24, 34, 15, dark).Disc(24, 34, 7, new Color(0.7f, 0.7f, 0.75f))
            .Disc(72, 34, 15, dark).Disc(72, 34, 7, new Color(0.7f, 0.7f, 0.75f))
            .Poly(c, new(22, 40), new(40, 58), new(66, 58), new(76, 40), new(56, 44))
            .Box(36, 58, 26, 6, dark)
            .Poly(c, new(66, 58), new(74, 72), new(80, 72), new(72, 56))
            .Done();
    }

    private static Sprite WheelIcon(int n)
    {
        var rim = Content.Vehicles.VehicleSkins.RimColor(n);
        var p = new Painter(128, 128, "wheel " + n).Disc(64, 64, 62, new Color(0.1f, 0.1f, 0.12f)).Disc(64, 64, 44, rim).Disc(64, 64, 34, new Color(0.2f, 0.2f, 0.24f));
        int spokes = 3 + n;
        for (int s = 0; s < spokes; s++)
        {
            float a = s * MathF.Tau / spokes;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var q = new Vector2(-d.Y, d.X) * 4f;
            p.Poly(rim, new Vector2(64, 64) + q, new Vector2(64, 64) - q, new Vector2(64, 64) + d * 40f - q, new Vector2(64, 64) + d * 40f + q);
        }
        return p.Disc(64, 64, 10, rim).Done();
    }
}
