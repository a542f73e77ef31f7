using System.Diagnostics;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

public partial class Texture2D
{
    /// <summary>
    /// Writes text into the texels (no window needed), blended over what is there: labels on
    /// generated icons and signs. <paramref name="x"/> is the left edge and <paramref name="top"/>
    /// the row of the text's top edge (rows counted from the bottom, so the text runs down from it).
    /// Uses the system's sans-serif TrueType font; without one nothing is drawn (a warning is logged once).
    /// Call <see cref="Apply"/> afterwards.
    /// </summary>
    public void DrawText(string text, int x, int top, int fontSize, Color color)
    {
        var glyphs = TextGlyphs.For(fontSize);
        if (glyphs is null || string.IsNullOrEmpty(text)) return;
        int pen = x;
        foreach (var ch in text)
        {
            if (!glyphs.TryGetValue(ch, out var g) && !glyphs.TryGetValue('?', out g)) continue;
            for (int gy = 0; gy < g.height; gy++)
            {
                int row = top - (g.offsetY + gy);
                if (row < 0 || row >= height) continue;
                for (int gx = 0; gx < g.width; gx++)
                {
                    int col = pen + g.offsetX + gx;
                    if (col < 0 || col >= width) continue;
                    float a = g.alpha[gy * g.width + gx] / 255f * color.a;
                    if (a <= 0f) continue;
                    ref var p = ref _pixels[row * width + col];
                    Color under = p;
                    var c = Color.Lerp(under, color, a);
                    c.a = a + under.a * (1f - a);
                    p = c;
                }
            }
            pen += g.advance;
        }
    }

    /// <summary>Width in texels that <see cref="DrawText"/> would use.</summary>
    public static int MeasureText(string text, int fontSize)
    {
        var glyphs = TextGlyphs.For(fontSize);
        if (glyphs is null) return 0;
        int w = 0;
        foreach (var ch in text) if (glyphs.TryGetValue(ch, out var g) || glyphs.TryGetValue('?', out g)) w += g.advance;
        return w;
    }
}

/// <summary>Glyph coverage of the system font by size, rasterised on the CPU once per size.</summary>
internal static class TextGlyphs
{
    internal sealed record Glyph(int width, int height, int offsetX, int offsetY, int advance, byte[] alpha);

    [SharedByAllEngines("rasterised glyphs: a cache")]
    private static readonly Dictionary<int, Dictionary<char, Glyph>> BySize = new();
    [SharedByAllEngines("the system font's bytes, read once")]
    private static byte[]? _font;
    [SharedByAllEngines("whether the system font was read")]
    private static bool _looked;

    public static Dictionary<char, Glyph>? For(int size)
    {
        size = Math.Clamp(size, 4, 256);
        lock (BySize)
        {
            if (BySize.TryGetValue(size, out var d)) return d;
            var font = FontFile();
            if (font is null) return null;
            d = Rasterise(font, size);
            BySize[size] = d;
            return d;
        }
    }

    private static byte[]? FontFile()
    {
        if (_looked) return _font;
        _looked = true;
        try
        {
            // fontconfig names the desktop's sans-serif face; the arguments are fixed, nothing from outside.
            var psi = new ProcessStartInfo("fc-match", "-f %{file} sans") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            var path = p?.StandardOutput.ReadToEnd().Trim();
            p?.WaitForExit(3000);
            if (!string.IsNullOrEmpty(path) && File.Exists(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) _font = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException) { }
        if (_font is null) Debug.LogWarning("No TrueType font was found through fontconfig; text on generated textures is left out");
        return _font;
    }

    private static unsafe Dictionary<char, Glyph> Rasterise(byte[] font, int size)
    {
        var map = new Dictionary<char, Glyph>();
        const int first = 32, count = 95; // printable ASCII
        var codes = new int[count];
        for (int i = 0; i < count; i++) codes[i] = first + i;
        fixed (byte* f = font)
        fixed (int* c = codes)
        {
            var glyphs = Raylib.LoadFontData(f, font.Length, size, c, count, FontType.Default);
            if (glyphs == null) { Debug.LogWarning("The system font couldn't be read; text on generated textures is left out"); return map; }
            for (int i = 0; i < count; i++)
            {
                var g = glyphs[i];
                int w = g.Image.Width, h = g.Image.Height;
                var alpha = new byte[Math.Max(0, w * h)];
                if (g.Image.Data != null && alpha.Length > 0) new ReadOnlySpan<byte>(g.Image.Data, alpha.Length).CopyTo(alpha);
                map[(char)g.Value] = new Glyph(w, h, g.OffsetX, g.OffsetY, g.AdvanceX > 0 ? g.AdvanceX : w, alpha);
            }
            Raylib.UnloadFontData(glyphs, count);
        }
        return map;
    }
}
