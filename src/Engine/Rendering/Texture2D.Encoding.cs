using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

public partial class Texture2D
{
    private static readonly byte[] PngExt = ".png\0"u8.ToArray();

    /// <summary>Replaces size and texels with a decoded PNG or JPEG; false (texture unchanged, error logged) for bad data.</summary>
    public bool LoadImage(byte[] data)
    {
        if (data is null || data.Length < 8) { Debug.LogError("LoadImage got no image data"); return false; }
        string ext = data[0] == 0x89 && data[1] == (byte)'P' ? ".png" : data[0] == 0xFF && data[1] == 0xD8 ? ".jpg" : "";
        if (ext.Length == 0) { Debug.LogError("LoadImage: the data is neither PNG nor JPEG"); return false; }
        var img = Raylib.LoadImageFromMemory(ext, data);
        if (img.Width <= 0 || img.Height <= 0) { Debug.LogError($"LoadImage couldn't decode the {ext} data"); return false; }
        try
        {
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            Reinitialize(img.Width, img.Height);
            unsafe
            {
                var src = new ReadOnlySpan<Color32>(img.Data, img.Width * img.Height);
                RaylibSpace.FlipRows(src, PixelSpan, width, height);
            }
            Apply();
            return true;
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>The texels as a PNG file (RGBA).</summary>
    public byte[] EncodeToPNG()
    {
        var top = TopFirstCopy();
        unsafe
        {
            fixed (Color32* p = top)
            fixed (byte* ext = PngExt)
            {
                var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                int size = 0;
                byte* data = Raylib.ExportImageToMemory(img, (sbyte*)ext, &size);
                if (data == null || size <= 0) { Debug.LogError("PNG encoding failed"); return []; }
                var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
                return bytes;
            }
        }
    }

    /// <summary>The texels as a JPEG file; <paramref name="quality"/> 1..100 (default 75), alpha dropped.</summary>
    public byte[] EncodeToJPG(int quality = 75)
    {
        var top = TopFirstCopy();
        var rgba = new byte[top.Length * 4];
        for (int i = 0; i < top.Length; i++)
        {
            rgba[i * 4] = top[i].r; rgba[i * 4 + 1] = top[i].g; rgba[i * 4 + 2] = top[i].b; rgba[i * 4 + 3] = 255;
        }
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
    }

    private Color32[] TopFirstCopy()
    {
        var top = new Color32[width * height];
        RaylibSpace.FlipRows<Color32>(_pixels, top, width, height);
        return top;
    }

    /// <summary>Takes every texel of a render texture, alpha included (its size must be this texture's); false without a window.</summary>
    public bool ReadRenderTexture(RenderTexture source)
    {
        if (!GpuContext.Available || !source.EnsureCreated()) return false;
        if (source.width != width || source.height != height) { Debug.LogError($"ReadRenderTexture: {source.width}x{source.height} into {width}x{height}"); return false; }
        Rlgl.DrawRenderBatchActive();
        Read(source, new Rect(0, 0, width, height), 0, 0, keepAlpha: true);
        return true;
    }

    /// <summary>
    /// Copies a rectangle (pixels, origin bottom left) of the active render texture, or of the
    /// screen when none is active, into this texture at (destX, destY). Without a window nothing
    /// is read and the texels stay as they were. Call <see cref="Apply"/> to upload afterwards.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        if (!GpuContext.Available) return;
        Rlgl.DrawRenderBatchActive();
        var rt = RenderTexture.active;
        Read(rt != null && rt.EnsureCreated() ? rt : null, source, destX, destY, keepAlpha: false);
    }

    // Reads the render texture, or the screen when there is none, and copies the rectangle in;
    // alpha is kept when asked, else made opaque.
    private void Read(RenderTexture? from, Rect source, int destX, int destY, bool keepAlpha)
    {
        // Read straight from the native buffer: a render target comes bottom row first, as the texture
        // keeps its rows; the screen comes top row first and is read flipped. No managed copy, so a
        // reflection rendered every few seconds leaves nothing for the collector.
        unsafe
        {
            int sw, sh;
            bool topFirst;
            Color32* p;
            if (from != null)
            {
                sw = from.width; sh = from.height;
                p = (Color32*)Rlgl.ReadTexturePixels(from.NativeTexture.Id, sw, sh, PixelFormat.UncompressedR8G8B8A8);
                topFirst = false;
            }
            else
            {
                sw = Raylib.GetRenderWidth(); sh = Raylib.GetRenderHeight();
                p = (Color32*)Rlgl.ReadScreenPixels(sw, sh);
                topFirst = true;
            }
            try
            {
                var frame = new ReadOnlySpan<Color32>(p, sw * sh);
                int x0 = (int)source.x, y0 = (int)source.y, w = (int)source.width, h = (int)source.height;
                for (int y = 0; y < h; y++)
                {
                    int sy = y0 + y, dy = destY + y;
                    if (sy < 0 || sy >= sh || dy < 0 || dy >= height) continue;
                    int row = topFirst ? sh - 1 - sy : sy;
                    for (int x = 0; x < w; x++)
                    {
                        int sx = x0 + x, dx = destX + x;
                        if (sx < 0 || sx >= sw || dx < 0 || dx >= width) continue;
                        var c = frame[row * sw + sx];
                        if (!keepAlpha) c.a = 255;
                        _pixels[dy * width + dx] = c;
                    }
                }
            }
            finally { Raylib.MemFree(p); }
        }
    }

    [SharedByAllEngines("plain white and black textures, the same for every engine")]
    private static Texture2D? _white, _black;

    /// <summary>A shared 4x4 white texture.</summary>
    public static Texture2D whiteTexture { get { if (_white == null) _white = Solid("white", Color.white); return _white!; } }

    /// <summary>A shared 4x4 black texture.</summary>
    public static Texture2D blackTexture { get { if (_black == null) _black = Solid("black", Color.black); return _black!; } }

    private static Texture2D Solid(string n, Color c)
    {
        var t = new Texture2D(4, 4) { name = n };
        t.Fill(c);
        t.Apply();
        return t;
    }
}
