using Engine.Core;

namespace Engine.Rendering;

/// <summary>Base of the textures a material or GUI can draw: 2D textures and render textures.</summary>
public abstract class Texture : EngineObject
{
    private FilterMode _filter = FilterMode.Bilinear;
    private TextureWrapMode _wrap = TextureWrapMode.Clamp;

    /// <summary>Width in texels.</summary>
    public int width { get; protected set; }

    /// <summary>Height in texels.</summary>
    public int height { get; protected set; }

    /// <summary>How texels are sampled (default bilinear).</summary>
    public FilterMode filterMode { get => _filter; set { if (_filter != value) { _filter = value; SamplingChanged(); } } }

    /// <summary>How the texture repeats outside 0..1 (default clamp).</summary>
    public TextureWrapMode wrapMode { get => _wrap; set { if (_wrap != value) { _wrap = value; SamplingChanged(); } } }

    /// <summary>Width over height.</summary>
    public float aspect => height > 0 ? (float)width / height : 1f;

    private protected virtual void SamplingChanged() { }

    /// <summary>The GPU texture (0 when there is none, e.g. without a window).</summary>
    internal abstract Raylib_cs.Texture2D NativeTexture { get; }

    /// <summary>True when the GPU copy holds the top row first (uploaded images, as raylib draws them); render targets hold the bottom row first.</summary>
    internal virtual bool TopRowFirstOnGpu => false;

    internal static void ApplySampling(Raylib_cs.Texture2D tex, FilterMode filter, TextureWrapMode wrap)
    {
        Raylib_cs.Raylib.SetTextureFilter(tex, filter == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(tex, wrap switch
        {
            TextureWrapMode.Repeat => Raylib_cs.TextureWrap.Repeat,
            TextureWrapMode.Mirror => Raylib_cs.TextureWrap.MirrorRepeat,
            _ => Raylib_cs.TextureWrap.Clamp,
        });
    }
}
