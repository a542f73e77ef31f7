using Engine.Core;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Immediate-mode drawing for OnGUI (debug windows, overlays). Coordinates are GUI pixels: origin
/// at the top left, Y down. What is drawn is ordered by <see cref="depth"/> at the end of the pass
/// (lower depth on top; equal depths keep call order). Calls outside the GUI pass, or without a
/// window, draw nothing.
/// </summary>
public static partial class GUI
{
    private enum Kind : byte { Rect, Gradient, Label, Texture }

    private struct Command
    {
        public Kind kind;
        public Rect rect;
        public Engine.Core.Color c1, c2;
        public string? text;
        public Texture? tex;
        public int fontSize, depth, seq;
        public Rect uv;
    }

    // A cached delegate: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<Command> DepthOrder = static (a, b) => a.depth != b.depth ? b.depth.CompareTo(a.depth) : a.seq.CompareTo(b.seq);
    [SharedByAllEngines("state of the window's current drawing pass, reset as each pass begins")]
    private static Command[] _cmds = new Command[128];
    [SharedByAllEngines("state of the window's current drawing pass, reset as each pass begins")]
    private static int _count;
    [SharedByAllEngines("state of the window's current drawing pass, reset as each pass begins")]
    private static bool _inPass;
    [SharedByAllEngines("state of the window's current drawing pass, reset as each pass begins")]
    private static Vector2 _offset;
    [SharedByAllEngines("state of the window's current drawing pass, reset as each pass begins")]
    private static readonly Stack<Vector2> Groups = new();

    /// <summary>Draw order of what follows: lower depths draw later, on top (0 by default).</summary>
    [SharedByAllEngines("state of the window's current drawing pass, reset as each pass begins")]
    public static int depth { get; set; }

    /// <summary>Tint applied to what is drawn.</summary>
    [SharedByAllEngines("state of the window's current drawing pass, reset as each pass begins")]
    public static Engine.Core.Color color { get; set; } = Engine.Core.Color.white;

    internal static void BeginPass()
    {
        _inPass = true;
        color = Engine.Core.Color.white;
        depth = 0;
        _count = 0;
        _offset = Vector2.Zero;
        Groups.Clear();
    }

    internal static void EndPass()
    {
        _inPass = false;
        if (_count == 0) return;
        if (GpuContext.Available)
        {
            _cmds.AsSpan(0, _count).Sort(DepthOrder);
            for (int i = 0; i < _count; i++) Execute(in _cmds[i]);
        }
        Array.Clear(_cmds, 0, _count);
        _count = 0;
    }

    /// <summary>True while OnGUI may draw.</summary>
    public static bool CanDraw => _inPass && GpuContext.Available;

    private static void Push(Kind k, Rect r, Engine.Core.Color c1, Engine.Core.Color c2, string? text = null, Texture? tex = null, int fontSize = 0, Rect uv = default)
    {
        if (!CanDraw) return;
        if (_count == _cmds.Length) Array.Resize(ref _cmds, _cmds.Length * 2);
        r.x += _offset.X; r.y += _offset.Y;
        _cmds[_count] = new Command { kind = k, rect = r, c1 = c1 * color, c2 = c2 * color, text = text, tex = tex, fontSize = fontSize, depth = depth, seq = _count, uv = uv };
        _count++;
    }

    private static void Execute(in Command c)
    {
        var r = c.rect;
        switch (c.kind)
        {
            case Kind.Rect:
                Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), ToRay(c.c1));
                break;
            case Kind.Gradient:
                Raylib.DrawRectangleGradientV((int)r.x, (int)r.y, (int)r.width, (int)r.height, ToRay(c.c1), ToRay(c.c2));
                break;
            case Kind.Label:
                Raylib.DrawText(c.text ?? "", (int)r.x, (int)r.y, c.fontSize, ToRay(c.c1));
                break;
            case Kind.Texture:
            {
                var t = c.tex!;
                var nt = t.NativeTexture;
                if (nt.Id == 0) break;
                var src = RaylibSpace.SourceRect(nt, t.TopRowFirstOnGpu, c.uv);
                Raylib.DrawTexturePro(nt, src, new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0f, ToRay(c.c1));
                break;
            }
        }
    }

    /// <summary>Fills a rectangle.</summary>
    public static void DrawRect(Rect r, Engine.Core.Color c) => Push(Kind.Rect, r, c, c);

    /// <summary>Fills a rectangle with a vertical gradient.</summary>
    public static void DrawGradient(Rect r, Engine.Core.Color top, Engine.Core.Color bottom) => Push(Kind.Gradient, r, top, bottom);

    /// <summary>Draws text with its top-left corner at (x, y).</summary>
    public static void Label(float x, float y, string text, int fontSize, Engine.Core.Color c) => Push(Kind.Label, new Rect(x, y, 0, 0), c, c, text, null, fontSize);

    /// <summary>Draws text in a rectangle (14 px, white, top left).</summary>
    public static void Label(Rect r, string text) => Push(Kind.Label, new Rect(r.x + 2, r.y + 2, r.width, r.height), Engine.Core.Color.white, Engine.Core.Color.white, text, null, 14);

    /// <summary>Draws a texture over a rectangle, tinted by <see cref="color"/> (its alpha fades it).</summary>
    public static void DrawTexture(Rect r, Texture? texture, ScaleMode scaleMode = ScaleMode.StretchToFill, bool alphaBlend = true)
    {
        if (texture == null || r.width == 0 || r.height == 0) return;
        var uv = new Rect(0, 0, 1, 1);
        float ta = texture.aspect, ra = r.width / r.height;
        if (scaleMode == ScaleMode.ScaleToFit)
        {
            if (ta > ra) { float h = r.width / ta; r = new Rect(r.x, r.y + (r.height - h) / 2, r.width, h); }
            else { float w = r.height * ta; r = new Rect(r.x + (r.width - w) / 2, r.y, w, r.height); }
        }
        else if (scaleMode == ScaleMode.ScaleAndCrop)
        {
            if (ta > ra) { float f = ra / ta; uv = new Rect((1 - f) / 2, 0, f, 1); }
            else { float f = ta / ra; uv = new Rect(0, (1 - f) / 2, 1, f); }
        }
        Push(Kind.Texture, r, Engine.Core.Color.white, Engine.Core.Color.white, null, texture, 0, uv);
    }

    /// <summary>Draws a part of a texture (<paramref name="texCoords"/> in 0..1, origin bottom left) over a rectangle.</summary>
    public static void DrawTextureWithTexCoords(Rect r, Texture? texture, Rect texCoords)
    {
        if (texture == null) return;
        Push(Kind.Texture, r, Engine.Core.Color.white, Engine.Core.Color.white, null, texture, 0, texCoords);
    }

    /// <summary>A dark translucent box with a title line.</summary>
    public static void Box(Rect r, string text)
    {
        DrawRect(r, new Engine.Core.Color(0.1f, 0.1f, 0.12f, 0.75f));
        if (!string.IsNullOrEmpty(text)) Label(r.x + (r.width - MeasureText(text, 14)) / 2, r.y + 3, text, 14, Engine.Core.Color.white);
    }

    /// <summary>A push button; true on the frame it is clicked.</summary>
    public static bool Button(Rect r, string text)
    {
        var abs = new Rect(r.x + _offset.X, r.y + _offset.Y, r.width, r.height);
        var m = Engine.InputSystem.Input.mousePosition;
        var gp = new Vector2(m.X, Runtime.Current.ScreenHeight - m.Y);
        bool over = abs.Contains(gp);
        DrawRect(r, over ? new Engine.Core.Color(0.35f, 0.4f, 0.5f, 0.9f) : new Engine.Core.Color(0.22f, 0.25f, 0.3f, 0.9f));
        Label(r.x + (r.width - MeasureText(text, 14)) / 2, r.y + (r.height - 14) / 2, text, 14, Engine.Core.Color.white);
        return over && Engine.InputSystem.Input.GetMouseButtonDown(0);
    }

    /// <summary>A small window: a box with a title, whose contents <paramref name="func"/> draws in window coordinates.</summary>
    public static Rect Window(int id, Rect r, Action<int> func, string title)
    {
        Box(r, title);
        BeginGroup(new Rect(r.x, r.y, r.width, r.height));
        try { func(id); }
        finally { EndGroup(); }
        return r;
    }

    /// <summary>Kept for callers: windows stay where they are drawn.</summary>
    public static void DragWindow() { }

    /// <summary>Moves the origin of what follows to the group's corner.</summary>
    public static void BeginGroup(Rect r) { Groups.Push(_offset); _offset += new Vector2(r.x, r.y); }

    public static void EndGroup() { if (Groups.Count > 0) _offset = Groups.Pop(); }

    /// <summary>Width in pixels of a text at a font size.</summary>
    public static int MeasureText(string text, int fontSize) => GpuContext.Available ? Raylib.MeasureText(text, fontSize) : text.Length * fontSize / 2;

    internal static Raylib_cs.Color ToRay(Engine.Core.Color c) => RaylibSpace.ToRaylib(c);
}
