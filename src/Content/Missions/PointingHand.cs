using Content.UI;
using Engine.Rendering;

namespace Content.Missions;

/// <summary>
/// The tutorial's pointing hand: a gloved hand whose index finger points up at the lifted button,
/// drawn in frames that push the finger up and back, as a tap.
/// </summary>
public static class PointingHand
{
    /// <summary>Width and height of each frame, pixels.</summary>
    public const int Width = 56, Height = 72;
    /// <summary>How far up the hand is pushed in each frame, pixels.</summary>
    private static readonly int[] Push = [0, 2, 4, 6, 6, 4, 2];

    /// <summary>The frames of one tap, first to last.</summary>
    public static List<Sprite> Frames()
    {
        var frames = new List<Sprite>(Push.Length);
        foreach (int lift in Push) frames.Add(Frame(lift));
        return frames;
    }

    private static Sprite Frame(int lift)
    {
        var tex = new Texture2D(Width, Height) { name = "pointinghand" + lift };
        var px = tex.PixelSpan;
        var glove = new Color32(255, 250, 240, 255);
        var ink = new Color32((byte)(GameStyle.Ink.r * 40f), (byte)(GameStyle.Ink.g * 40f), (byte)(GameStyle.Ink.b * 40f), 255);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f - lift;
                // The glove inside, a dark rim around it so it reads on any background.
                px[y * Width + x] = Inside(fx, fy, 0f) ? glove : Inside(fx, fy, 2.5f) ? ink : new Color32(0, 0, 0, 0);
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // Palm, the raised index finger, the folded fingers' knuckles and the thumb, grown by `grow` pixels.
    private static bool Inside(float x, float y, float grow) =>
        RoundBox(x, y, 12f, 4f, 46f, 36f, 8f, grow)        // palm
        || RoundBox(x, y, 21f, 30f, 32f, 66f, 5.5f, grow)  // index finger
        || RoundBox(x, y, 31f, 28f, 47f, 42f, 5f, grow)    // folded fingers
        || RoundBox(x, y, 4f, 14f, 16f, 30f, 5f, grow);    // thumb

    private static bool RoundBox(float x, float y, float x0, float y0, float x1, float y1, float r, float grow)
    {
        float dx = MathF.Max(MathF.Max(x0 + r - x, x - (x1 - r)), 0f);
        float dy = MathF.Max(MathF.Max(y0 + r - y, y - (y1 - r)), 0f);
        return dx * dx + dy * dy <= (r + grow) * (r + grow);
    }
}
