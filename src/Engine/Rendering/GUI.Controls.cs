using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

public static partial class GUI
{
    private static Vector2 PointerInGui()
    {
        var m = Engine.InputSystem.Input.mousePosition;
        return new Vector2(m.X, Runtime.Current.ScreenHeight - m.Y);
    }

    private static Rect Absolute(Rect r) => new(r.x + _offset.X, r.y + _offset.Y, r.width, r.height);

    /// <summary>A button that reports true on every frame it is held down under the pointer.</summary>
    public static bool RepeatButton(Rect r, string text)
    {
        bool over = Absolute(r).Contains(PointerInGui());
        bool held = over && Engine.InputSystem.Input.GetMouseButton(0);
        DrawRect(r, held ? new Color(0.45f, 0.5f, 0.62f, 0.95f) : over ? new Color(0.35f, 0.4f, 0.5f, 0.9f) : new Color(0.22f, 0.25f, 0.3f, 0.9f));
        Label(r.x + (r.width - MeasureText(text, 14)) / 2, r.y + (r.height - 14) / 2, text, 14, Color.white);
        return held;
    }

    /// <summary>A check box with its label; returns the value after this frame (flipped when it is clicked).</summary>
    public static bool Toggle(Rect r, bool value, string text)
    {
        bool clicked = Absolute(r).Contains(PointerInGui()) && Engine.InputSystem.Input.GetMouseButtonDown(0);
        if (clicked) value = !value;
        float box = MathF.Min(r.height, 16f);
        DrawRect(new Rect(r.x, r.y + (r.height - box) / 2, box, box), new Color(0.22f, 0.25f, 0.3f, 0.9f));
        if (value) DrawRect(new Rect(r.x + 3, r.y + (r.height - box) / 2 + 3, box - 6, box - 6), new Color(0.98f, 0.62f, 0.16f, 1f));
        Label(r.x + box + 6, r.y + (r.height - 14) / 2, text, 14, Color.white);
        return value;
    }

    /// <summary>A horizontal slider from <paramref name="left"/> to <paramref name="right"/>; pressing or dragging on its track sets the value.</summary>
    public static float HorizontalSlider(Rect r, float value, float left, float right)
    {
        var abs = Absolute(r);
        var p = PointerInGui();
        if (Engine.InputSystem.Input.GetMouseButton(0) && abs.Contains(p) && abs.width > 0f)
            value = Mathf.Lerp(left, right, Mathf.Clamp01((p.X - abs.x) / abs.width));
        float t = right != left ? Mathf.Clamp01((value - left) / (right - left)) : 0f;
        DrawRect(new Rect(r.x, r.y + r.height * 0.35f, r.width, r.height * 0.3f), new Color(0.22f, 0.25f, 0.3f, 0.9f));
        DrawRect(new Rect(r.x + t * (r.width - 8f), r.y, 8f, r.height), new Color(0.98f, 0.62f, 0.16f, 1f));
        return value;
    }
}
