using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>
/// A 2D texture. Pixels live on the CPU (rows from the bottom up, as texture coordinates run)
/// and are uploaded to the GPU on first use after <see cref="Apply"/>, only when a window exists,
/// so textures can be made and read in the headless host too.
/// </summary>
public partial class Texture2D : Texture
{
    private Color32[] _pixels;
    private Color32[]? _uploadScratch;
    private bool _gpuDirty = true;
    private bool _samplingDirty = true;
    private Raylib_cs.Texture2D _gpu;
    private bool _hasGpu;
    private int _gpuGeneration;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive");
        this.width = width;
        this.height = height;
        _pixels = new Color32[width * height];
    }

    /// <summary>A texture of a format; the format is kept for callers, texels are stored as RGBA.</summary>
    public Texture2D(int width, int height, TextureFormat textureFormat, bool mipChain = false) : this(width, height)
    {
        format = textureFormat;
    }

    /// <summary>The format asked for at creation (RGBA32 by default).</summary>
    public TextureFormat format { get; private set; } = TextureFormat.RGBA32;

    /// <summary>The texel at (x, y), y counted from the bottom row; clamped to the edges.</summary>
    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    /// <summary>Bilinear sample at normalised coordinates.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * width - 0.5f, y = v * height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var a = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        var b = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.Lerp(a, b, fy);
    }

    /// <summary>Sets the texel at (x, y); call <see cref="Apply"/> to upload.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        _pixels[y * width + x] = c;
    }

    /// <summary>Every texel, bottom row first.</summary>
    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public Color[] GetPixels()
    {
        var r = new Color[_pixels.Length];
        for (int i = 0; i < r.Length; i++) r[i] = _pixels[i];
        return r;
    }

    /// <summary>The texels of a block (bottom row first), clamped to the texture.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        var r = new Color[Math.Max(0, blockWidth * blockHeight)];
        for (int j = 0; j < blockHeight; j++)
            for (int i = 0; i < blockWidth; i++) r[j * blockWidth + i] = GetPixel(x + i, y + j);
        return r;
    }

    /// <summary>Replaces every texel (bottom row first).</summary>
    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != _pixels.Length) { Debug.LogError($"SetPixels32 got {colors.Length} colours for a {width}x{height} texture"); return; }
        Array.Copy(colors, _pixels, colors.Length);
    }

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != _pixels.Length) { Debug.LogError($"SetPixels got {colors.Length} colours for a {width}x{height} texture"); return; }
        for (int i = 0; i < colors.Length; i++) _pixels[i] = colors[i];
    }

    /// <summary>Writes a block of texels (bottom row first); texels outside the texture are skipped.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        if (colors.Length < blockWidth * blockHeight) { Debug.LogError($"SetPixels got {colors.Length} colours for a {blockWidth}x{blockHeight} block"); return; }
        for (int j = 0; j < blockHeight; j++)
            for (int i = 0; i < blockWidth; i++) SetPixel(x + i, y + j, colors[j * blockWidth + i]);
    }

    /// <summary>Direct access to the texel array (bottom row first); call <see cref="Apply"/> after writing.</summary>
    public Span<Color32> PixelSpan => _pixels;

    /// <summary>Fills every texel with one colour.</summary>
    public void Fill(Color c)
    {
        Color32 b = c;
        Array.Fill(_pixels, b);
    }

    /// <summary>Changes the size; the content is cleared.</summary>
    public void Reinitialize(int w, int h)
    {
        if (w <= 0 || h <= 0) { Debug.LogError($"Texture size {w}x{h} must be positive"); return; }
        width = w; height = h;
        _pixels = new Color32[w * h];
        _gpuDirty = true;
    }

    /// <summary>Changes the size (content cleared); true when the size was valid.</summary>
    public bool Resize(int w, int h)
    {
        if (w <= 0 || h <= 0) { Debug.LogError($"Texture size {w}x{h} must be positive"); return false; }
        Reinitialize(w, h);
        return true;
    }

    /// <summary>Marks the pixels changed so the GPU copy is refreshed on next use.</summary>
    public void Apply() => _gpuDirty = true;

    /// <summary>Kept for callers: textures stay uncompressed (8-bit RGBA), which every GL the engine runs on reads.</summary>
    public void Compress(bool highQuality) { }

    /// <summary>Marks the pixels changed (mip maps are not generated).</summary>
    public void Apply(bool updateMipmaps, bool makeNoLongerReadable = false) => _gpuDirty = true;

    private int Index(int x, int y) => Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1);

    private protected override void SamplingChanged() => _samplingDirty = true;

    internal override bool TopRowFirstOnGpu => true;

    internal override Raylib_cs.Texture2D NativeTexture => GetNative();

    /// <summary>The GPU texture, uploading the pixels if they changed. Only valid with a window.</summary>
    internal Raylib_cs.Texture2D GetNative()
    {
        if (!GpuContext.Refresh()) return default;
        if (_hasGpu && _gpuGeneration != GpuContext.Generation) _hasGpu = false; // made in a window that has closed
        if (_hasGpu && (_gpu.Width != width || _gpu.Height != height)) { Raylib.UnloadTexture(_gpu); _hasGpu = false; }
        if (!_hasGpu)
        {
            var img = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
            _gpu = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            _hasGpu = true;
            _gpuGeneration = GpuContext.Generation;
            _gpuDirty = true;
            _samplingDirty = true;
        }
        if (_gpuDirty)
        {
            // The GPU copy holds the top row first, as raylib's 2D drawing expects; our rows run bottom up.
            if (_uploadScratch is null || _uploadScratch.Length != _pixels.Length) _uploadScratch = new Color32[_pixels.Length];
            RaylibSpace.FlipRows<Color32>(_pixels, _uploadScratch, width, height);
            unsafe
            {
                fixed (Color32* p = _uploadScratch) Raylib.UpdateTexture(_gpu, p);
            }
            _gpuDirty = false;
        }
        if (_samplingDirty)
        {
            ApplySampling(_gpu, filterMode, wrapMode);
            _samplingDirty = false;
        }
        return _gpu;
    }

    internal override void ReleaseAsset()
    {
        if (_hasGpu && _gpuGeneration == GpuContext.Generation && GpuContext.Available) Raylib.UnloadTexture(_gpu);
        _hasGpu = false;
    }
}
