using Engine.Rendering;
using Engine.UI;

namespace Content.UI;

// What riding adds to the style: round thumb buttons, arrow icons, lamp discs and the speed dial.
public static partial class GameStyle
{
    /// <summary>The go pedal.</summary>
    public static readonly Color Throttle = new(0.22f, 0.78f, 0.36f, 0.92f);
    /// <summary>The brake pedal.</summary>
    public static readonly Color BrakeRed = new(0.90f, 0.26f, 0.24f, 0.92f);
    /// <summary>Steering arrows and other thumb buttons.</summary>
    public static readonly Color ThumbButton = new(0.16f, 0.21f, 0.36f, 0.80f);
    /// <summary>The unlit part of the speed dial.</summary>
    public static readonly Color DialTrack = new(0.20f, 0.24f, 0.38f, 0.95f);

    /// <summary>
    /// A big round thumb button with a white rim and a drop shadow; <paramref name="icon"/> (when
    /// given) sits in its middle, else <paramref name="label"/>. Returns the button.
    /// </summary>
    public static Button RoundButton(Transform parent, string name, string label, Vector2 position, float diameter, Color color, Sprite? icon = null, float iconAngle = 0f)
    {
        var rim = UIFactory.Rect(parent, name, position, new Vector2(diameter, diameter)).gameObject.AddComponent<Image>();
        rim.sprite = UISprites.Circle(128);
        rim.color = new Color(1f, 1f, 1f, 0.85f);
        var shadow = rim.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(0f, -6f);
        shadow.effectColor = new Color(0f, 0f, 0f, 0.4f);
        var face = UIFactory.Rect(rim.transform, "Face", Vector2.Zero, new Vector2(diameter - 10f, diameter - 10f)).gameObject.AddComponent<Image>();
        face.sprite = UISprites.Circle(128);
        face.color = color;
        face.raycastTarget = false;
        var b = rim.gameObject.AddComponent<Button>();
        b.targetGraphic = rim;
        if (icon != null)
        {
            float iconSize = diameter * (label.Length > 0 ? 0.34f : 0.46f);
            var img = UIFactory.Rect(rim.transform, "Icon", new Vector2(0f, label.Length > 0 ? diameter * 0.1f : 0f), new Vector2(iconSize, iconSize)).gameObject.AddComponent<Image>();
            img.sprite = icon;
            img.color = Ink;
            img.raycastTarget = false;
            img.transform.localEulerAngles = new Vector3(0f, 0f, iconAngle);
        }
        if (label.Length > 0)
        {
            var text = UIFactory.Label(rim.transform, "Text", label, (int)MathF.Max(22f, diameter * 0.2f),
                icon != null ? new Vector2(0f, -diameter * 0.24f) : Vector2.Zero, new Vector2(diameter, diameter * 0.3f), TextAnchor.MiddleCenter, Ink);
            text.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(1f, -2f);
        }
        return b;
    }

    /// <summary>
    /// A disc with <paramref name="color"/> baked into its pixels, so that a white tint shows it lit
    /// and a grey tint dims it (for selectors that signal by tint).
    /// </summary>
    public static Sprite Disc(Color color, int diameter = 128)
    {
        var tex = new Texture2D(diameter, diameter) { name = "disc" + diameter };
        var px = tex.PixelSpan;
        float r = diameter * 0.5f;
        byte cr = (byte)(color.r * 255f), cg = (byte)(color.g * 255f), cb = (byte)(color.b * 255f);
        for (int y = 0; y < diameter; y++)
            for (int x = 0; x < diameter; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                px[y * diameter + x] = new Color32(cr, cg, cb, (byte)(Math.Clamp(r - d, 0f, 1f) * 255f));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>A solid triangle pointing right (+X), for arrow buttons; turn it for other directions.</summary>
    public static Sprite Arrow(int size = 64)
    {
        var tex = new Texture2D(size, size) { name = "arrow" + size };
        var px = tex.PixelSpan;
        float h = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Inside when the half-height at this x (shrinking toward the tip) covers the row.
                float fx = x + 0.5f, fy = MathF.Abs(y + 0.5f - h);
                float edge = h * (1f - fx / size) - fy;
                px[y * size + x] = new Color32(255, 255, 255, (byte)(Math.Clamp(edge * 1.5f, 0f, 1f) * 255f));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>The upper half of a ring, <paramref name="diameter"/> wide and half as high, for dials.</summary>
    public static Sprite HalfRing(int diameter, int thickness)
    {
        int hgt = diameter / 2;
        var tex = new Texture2D(diameter, hgt) { name = $"halfring{diameter}x{thickness}" };
        var px = tex.PixelSpan;
        float r = diameter * 0.5f, inner = r - thickness;
        for (int y = 0; y < hgt; y++)
            for (int x = 0; x < diameter; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(MathF.Min(r - d, d - inner), 0f, 1f);
                px[y * diameter + x] = new Color32(255, 255, 255, (byte)(a * 255f));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }
}
