using Engine.Core;
using Engine.Rendering;
using System.Diagnostics;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// A TrueType font for UI texts. The default font is the system's sans font found through
/// fontconfig, loaded when a window exists; without a window (or without the file) texts are
/// measured with approximate metrics and drawn with raylib's built-in font.
/// </summary>
public sealed class Font : EngineObject
{
    private const int BakeSize = 64;
    private readonly string? _path;
    private Raylib_cs.Font _native;
    private bool _loaded, _triedLoad, _ownsNative;
    // The GL context the glyph atlas was uploaded in; a later context needs its own.
    private int _generation;
    private readonly Dictionary<int, float> _advance = new();

    private Font(string? path) { _path = path; name = path is null ? "Builtin" : Path.GetFileNameWithoutExtension(path); }

    [SharedByAllEngines("the system font, found and loaded once per process")]
    private static Font? _default;
    [SharedByAllEngines("where the system font is, looked up once per process")]
    private static string? _systemPath;
    [SharedByAllEngines("whether the system font was looked up")]
    private static bool _lookedUp;

    /// <summary>The UI's default font.</summary>
    public static Font Default => _default ??= new Font(SystemSansPath());

    /// <summary>Makes a font from a TrueType file.</summary>
    public static Font FromFile(string path) => new(path);

    /// <summary>The file of the system's sans font, or null when fontconfig has none.</summary>
    public static string? SystemSansPath()
    {
        if (_lookedUp) return _systemPath;
        _lookedUp = true;
        try
        {
            var psi = new ProcessStartInfo("fc-match", "-f %{file} sans") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p is null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            if (file.Length > 0 && File.Exists(file)) _systemPath = file;
        }
        catch (Exception e) { Debug.LogWarning($"No system font found ({e.Message}); using the built-in font"); }
        return _systemPath;
    }

    // Latin, Latin-1, general punctuation and a few symbols the game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x00D7 });
        return list.ToArray();
    }

    /// <summary>True when a raylib font is ready for drawing.</summary>
    internal bool EnsureLoaded()
    {
        if (_loaded)
        {
            // Without GL the glyph metrics still serve layouts. A new GL context has none of the old
            // one's textures, and the atlas's id may name another texture there: bake it again.
            if (!GpuContext.Refresh() || _generation == GpuContext.Generation) return true;
            DropNative();
            _triedLoad = false;
        }
        if (_triedLoad || !GpuContext.Refresh()) return false;
        _triedLoad = true;
        _generation = GpuContext.Generation;
        if (_path is not null)
        {
            try
            {
                var cps = Codepoints();
                _native = Raylib.LoadFontEx(_path, BakeSize, cps, cps.Length);
                if (_native.GlyphCount > 0 && _native.Texture.Id != 0)
                {
                    Raylib.SetTextureFilter(_native.Texture, TextureFilter.Bilinear);
                    _loaded = _ownsNative = true;
                    _advance.Clear();
                    metricsVersion++;
                    return true;
                }
            }
            catch (Exception e) { Debug.LogWarning($"Font {_path} couldn't be loaded: {e.Message}"); }
        }
        // raylib's own font belongs to the window and is made again with each one.
        _native = Raylib.GetFontDefault();
        _ownsNative = false;
        _loaded = _native.GlyphCount > 0;
        _advance.Clear();
        metricsVersion++;
        return _loaded;
    }

    // Frees the baked font. Its texture is only unloaded in the context that made it: in another
    // one the id belongs to something else.
    private void DropNative()
    {
        if (_loaded && _ownsNative)
        {
            if (_generation == GpuContext.Generation && GpuContext.Available) Raylib.UnloadFont(_native);
            else unsafe
            {
                Raylib.UnloadFontData(_native.Glyphs, _native.GlyphCount);
                Raylib.MemFree(_native.Recs);
            }
        }
        _native = default;
        _loaded = _ownsNative = false;
    }

    internal Raylib_cs.Font Native => _native;

    /// <summary>Bumped when the metrics change (the real font replaced the approximate one); layouts cached against it redo.</summary>
    public int metricsVersion { get; private set; }

    /// <summary>True when the font has a glyph for <paramref name="codepoint"/> (approximate metrics: printable ASCII and Latin-1).</summary>
    public bool HasCharacter(int codepoint)
    {
        if (codepoint == ' ' || codepoint == '\n') return true;
        if (!EnsureLoaded()) return codepoint is >= 32 and < 127 or >= 160 and < 384;
        unsafe
        {
            int i = Raylib.GetGlyphIndex(_native, codepoint);
            return _native.Glyphs[i].Value == codepoint;
        }
    }

    /// <summary>Advance in canvas units of <paramref name="codepoint"/> at <paramref name="size"/>.</summary>
    public float GetAdvance(int codepoint, float size)
    {
        if (!_advance.TryGetValue(codepoint, out float a))
        {
            a = MeasureUnit(codepoint);
            _advance[codepoint] = a;
        }
        return a * size;
    }

    private float MeasureUnit(int cp)
    {
        if (!HasCharacter(cp)) return 0.8f; // drawn as a box
        if (EnsureLoaded())
        {
            unsafe
            {
                int i = Raylib.GetGlyphIndex(_native, cp);
                var g = _native.Glyphs[i];
                float adv = g.AdvanceX != 0 ? g.AdvanceX : _native.Recs[i].Width;
                float spacing = ReferenceEquals(_path, null) || _native.BaseSize <= 12 ? 1f : 0f;
                return (adv + spacing) / _native.BaseSize;
            }
        }
        return Approximate(cp);
    }

    // Rough widths of a humanist sans, per em.
    private static float Approximate(int cp)
    {
        if (cp == ' ') return 0.32f;
        if ("il.,:;'!|".IndexOf((char)cp) >= 0) return 0.28f;
        if ("fjtrI()[]".IndexOf((char)cp) >= 0) return 0.38f;
        if ("mwMW@".IndexOf((char)cp) >= 0) return 0.85f;
        if (cp >= 'A' && cp <= 'Z') return 0.66f;
        if (cp >= '0' && cp <= '9') return 0.6f;
        return 0.55f;
    }

    /// <summary>Line height in canvas units at <paramref name="size"/>.</summary>
    public float LineHeight(float size) => size * 1.16f;

    internal override void ReleaseAsset() => DropNative();
}
