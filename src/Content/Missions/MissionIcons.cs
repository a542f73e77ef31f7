using Engine.Rendering;

namespace Content.Missions;

/// <summary>The phone's mission icons, painted at load: a coloured disc with a white sign of the kind.</summary>
public static class MissionIcons
{
    private const int Size = 48;

    /// <summary>Disc colour of each kind.</summary>
    public static Color ColorOf(typeId type) => type switch
    {
        typeId.movie => new Color(0.62f, 0.32f, 0.9f),
        typeId.oil => new Color(0.2f, 0.72f, 0.36f),
        typeId.garage => new Color(0.24f, 0.5f, 0.92f),
        typeId.people => new Color(0.95f, 0.42f, 0.55f),
        _ => new Color(0.98f, 0.6f, 0.16f),
    };

    /// <summary>A new icon for <paramref name="type"/>.</summary>
    public static Sprite For(typeId type)
    {
        var tex = new Texture2D(Size, Size);
        var disc = ColorOf(type);
        var clear = new Color(0f, 0f, 0f, 0f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x - 23.5f, dy = y - 23.5f;
                bool inDisc = dx * dx + dy * dy <= 23f * 23f;
                tex.SetPixel(x, y, !inDisc ? clear : Sign(type, dx, dy) ? Color.white : disc);
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // The white sign, in pixels from the centre (y up).
    private static bool Sign(typeId type, float x, float y)
    {
        switch (type)
        {
            case typeId.movie: // a play triangle
                return x > -7f && x < 11f && MathF.Abs(y) < (11f - x) * 0.55f;
            case typeId.oil: // a drop
                return (x * x + (y + 4f) * (y + 4f) < 81f) || (y >= -4f && y < 12f && MathF.Abs(x) < (12f - y) * 0.56f);
            case typeId.garage: // a house
                return (MathF.Abs(x) < 10f && y > -11f && y < 1f && !(MathF.Abs(x) < 4f && y < -3f)) || (y >= 1f && y < 12f && MathF.Abs(x) < 12f - y);
            case typeId.people: // a head and shoulders
                return (x * x + (y - 6f) * (y - 6f) < 36f) || (y < -1f && y > -12f && x * x + (y + 12f) * (y + 12f) < 121f);
            default: // a parcel
                return MathF.Abs(x) < 11f && MathF.Abs(y + 1f) < 9f && !(MathF.Abs(y + 1f) < 1.2f && MathF.Abs(x) < 10f) || (MathF.Abs(x) < 1.5f && y > 7f && y < 11f);
        }
    }
}
