using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The 3D picture drawn at less than the window's size and then stretched over the whole window,
/// which software GL pays for by the pixel it shades: at two thirds of each side it shades less
/// than half the pixels. Only the drawing is smaller. Cameras keep the window's size in every sum a
/// game makes (pixel rects, screen ↔ world points, aspect), and the UI is drawn after, straight
/// into the window at full size, so text and buttons stay sharp.
/// </summary>
internal sealed class SceneTarget
{
    private RenderTexture? _rt;
    private (int w, int h, int generation) _failed = (-1, -1, -1);

    /// <summary>The target's size in pixels (0 until first made).</summary>
    public int Width => _rt != null && _rt.IsCreated() ? _rt.width : 0;
    public int Height => _rt != null && _rt.IsCreated() ? _rt.height : 0;

    /// <summary>Screen size the target was made for; a window of another size makes it anew.</summary>
    private int _screenW, _screenH;

    /// <summary>The target's side for a window side at a scale (at least one pixel).</summary>
    public static int SideFor(int screen, float scale) => Math.Max(1, (int)MathF.Round(screen * scale));

    /// <summary>
    /// Makes the target for a window of <paramref name="screenW"/>×<paramref name="screenH"/> at
    /// <paramref name="scale"/> (again after a resize or a new GL context) and clears it as the
    /// window is cleared; false when it can't be made, and the frame then draws straight to the window.
    /// </summary>
    public bool Begin(int screenW, int screenH, float scale)
    {
        int w = SideFor(screenW, scale), h = SideFor(screenH, scale);
        // A target that couldn't be made is not asked for again every frame, only at another size or in a new context.
        if (_failed == (w, h, GpuContext.Generation)) return false;
        if (_rt != null && (_rt.width != w || _rt.height != h)) Unload();
        // Bilinear stretching: at a scale between one and two window pixels per texel, nearest
        // sampling doubles every few rows and columns and edges step unevenly.
        _rt ??= new RenderTexture(w, h) { name = "Scene", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        if (!_rt.EnsureCreated() || !Raylib.IsRenderTextureValid(_rt.Native))
        {
            Unload();
            _failed = (w, h, GpuContext.Generation);
            Debug.LogWarning($"The {w}×{h} target for the 3D picture couldn't be made; the 3D is drawn at the window's full size");
            return false;
        }
        _screenW = screenW;
        _screenH = screenH;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_rt.Native);
        Rlgl.EnableDepthMask();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>Binds the target for a camera's drawing (undone by <see cref="Unbind"/>).</summary>
    public void Bind() => Raylib.BeginTextureMode(_rt!.Native);

    public void Unbind() => Raylib.EndTextureMode();

    /// <summary>A window rectangle (pixels, origin bottom left) in the target's pixels.</summary>
    public (int x, int y, int w, int h) ToTarget(int x, int y, int w, int h)
    {
        float sx = Width / (float)Math.Max(1, _screenW), sy = Height / (float)Math.Max(1, _screenH);
        int x0 = (int)MathF.Round(x * sx), y0 = (int)MathF.Round(y * sy);
        int x1 = (int)MathF.Round((x + w) * sx), y1 = (int)MathF.Round((y + h) * sy);
        return (x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
    }

    /// <summary>Copies the target over the whole window, replacing what is there (the UI comes after).</summary>
    public void Present()
    {
        RenderSystem.RestoreScreenState();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        // A straight copy, alpha and all, as if the cameras had drawn into the window: GL_ONE, GL_ZERO, GL_FUNC_ADD.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Rlgl.SetBlendMode(BlendMode.Custom);
        var tex = _rt!.Native.Texture;
        // Render targets are stored bottom row first: a negative height reads them upright.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Unload()
    {
        _rt?.Release();
        _rt = null;
    }
}
