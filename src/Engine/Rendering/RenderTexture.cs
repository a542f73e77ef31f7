using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>
/// A texture cameras can draw into (mini-maps, captures). The GPU target is made on first use
/// with a window; without one it stays a size only.
/// </summary>
public sealed class RenderTexture : Texture
{
    private RenderTexture2D _rt;
    private bool _created;
    private int _generation;

    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render texture size {width}x{height} must be positive");
        this.width = width;
        this.height = height;
        this.depth = depth;
    }

    /// <summary>Depth buffer bits asked for (0: none; a depth buffer is always made).</summary>
    public int depth { get; set; }

    /// <summary>The render texture reads and captures come from; null means the screen. Kept per engine instance.</summary>
    public static RenderTexture? active
    {
        get { var t = Runtime.Current.GetSystem<RenderSystem>().ActiveTarget; return t == null ? null : t; }
        set => Runtime.Current.GetSystem<RenderSystem>().ActiveTarget = value;
    }

    /// <summary>True once the GPU target exists.</summary>
    public bool IsCreated() => _created && _generation == GpuContext.Generation;

    /// <summary>Makes the GPU target now (no-op without a window); true when it exists.</summary>
    public bool Create() => EnsureCreated();

    /// <summary>Frees the GPU target; it is made again on next use.</summary>
    public void Release()
    {
        if (IsCreated() && GpuContext.Available) Raylib.UnloadRenderTexture(_rt);
        _created = false;
    }

    /// <summary>A render texture for short use (not pooled: a fresh one each call).</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 24) => new(width, height, depthBuffer) { name = "Temporary" };

    /// <summary>Frees a render texture from <see cref="GetTemporary"/>.</summary>
    public static void ReleaseTemporary(RenderTexture rt) { if (rt != null) rt.Release(); }

    internal bool EnsureCreated()
    {
        if (!GpuContext.Refresh()) return false;
        if (_created && _generation != GpuContext.Generation) _created = false;
        if (_created && (_rt.Texture.Width != width || _rt.Texture.Height != height)) Release();
        if (_created) return true;
        _rt = Raylib.LoadRenderTexture(width, height);
        _created = _rt.Id != 0;
        _generation = GpuContext.Generation;
        if (_created) ApplySampling(_rt.Texture, filterMode, wrapMode);
        return _created;
    }

    private protected override void SamplingChanged() { if (IsCreated()) ApplySampling(_rt.Texture, filterMode, wrapMode); }

    internal RenderTexture2D Native => _rt;

    internal override Raylib_cs.Texture2D NativeTexture => EnsureCreated() ? _rt.Texture : default;

    internal override void ReleaseAsset() => Release();
}
