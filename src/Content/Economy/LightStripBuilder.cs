/*
 * Builds a row of bulbs and hands it to a FlashLightControl that runs the chosen pattern. For each
 * bulb, Add makes an unlit dot and a lit group of halo and bulb, which a FlashLight holds as its
 * off and on flags. The strip is finished by GetItems, and the control is returned so the caller
 * can adjust it or move the bulbs.
 */
using Content.UI;
using Engine.UI;

namespace Content.Economy;

/// <summary>A row of decorative bulbs run by <see cref="FlashLightControl"/> (lit: a warm bulb with a halo; unlit: a dim one).</summary>
public static class LightStripBuilder
{
    private static readonly Color Lit = new(1f, 0.86f, 0.35f), Halo = new(1f, 0.8f, 0.3f, 0.35f), Unlit = new(0.35f, 0.3f, 0.24f);

    /// <summary>Adds a strip of <paramref name="count"/> bulbs, <paramref name="spacing"/> apart, centred on <paramref name="position"/>.</summary>
    public static FlashLightControl Add(Transform parent, string name, Vector2 position, int count, float spacing,
        FlashLightControl.LightState pattern, float interval = 0.5f, int chase = 3)
    {
        var strip = UIFactory.Rect(parent, name, position, new Vector2(count * spacing, spacing));
        var control = strip.gameObject.AddComponent<FlashLightControl>();
        control.lightsParent = strip.transform;
        control.lightState = pattern;
        control.stateInterval = interval;
        control.horseLampCount = chase;
        // Five bulbs 30 apart run from -60 to 60, and a single bulb sits at 0.
        float x0 = -(count - 1) * spacing * 0.5f;
        float d = spacing * 0.6f;
        for (int i = 0; i < count; i++)
        {
            var bulb = UIFactory.Rect(strip.transform, "Bulb" + (i + 1), new Vector2(x0 + i * spacing, 0), new Vector2(d, d));
            var light = bulb.gameObject.AddComponent<FlashLight>();
            light.offStateFlags.Add(Dot(bulb.transform, "Off", d, Unlit).gameObject);
            var on = UIFactory.Rect(bulb.transform, "On", Vector2.Zero, new Vector2(d, d));
            Dot(on.transform, "Halo", d * 1.7f, Halo);
            Dot(on.transform, "Bulb", d, Lit);
            light.onStateFlags.Add(on.gameObject);
            // A bulb starts unlit, with just its Off dot showing.
            on.gameObject.SetActive(false);
        }
        // Comes after the loop, when the bulbs are all in place under lightsParent.
        control.GetItems();
        return control;
    }

    private static Image Dot(Transform parent, string name, float size, Color color)
    {
        var img = UIFactory.Rect(parent, name, Vector2.Zero, new Vector2(size, size)).gameObject.AddComponent<Image>();
        img.sprite = GameStyle.Disc(Color.white, 32);
        img.color = color;
        img.raycastTarget = false;
        return img;
    }
}
