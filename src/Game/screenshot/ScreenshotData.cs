using Engine.Rendering;

namespace Vantiq;

/// <summary>
/// One saved picture: its file and, once loaded, its texture and sprite. One record is shared by
/// reference between the manager's list, the gallery's elements and the preview.
/// </summary>
public sealed class ScreenshotData
{
    /// <summary>The picture, or null while not loaded.</summary>
    public Texture2D? tex;
    /// <summary>A sprite over the whole of <see cref="tex"/>, pivot at the centre, or null.</summary>
    public Sprite? sprite;
    /// <summary>The file's full path; empty for a capture that failed.</summary>
    public string path = "";

    /// <summary>A shared record without a path, handed out where a list is empty.</summary>
    public static ScreenshotData Empty => _empty.GetOrCreate(static () => new ScreenshotData());
    // Per engine: the record holds a picture once loaded, and pictures belong to their engine.
    private static readonly EngineLocal<ScreenshotData> _empty = new();

    /// <summary>An empty record.</summary>
    public ScreenshotData() { }

    /// <summary>A record of a file, not loaded yet.</summary>
    public ScreenshotData(string path) { this.path = path ?? ""; }

    /// <summary>A record of a file with its picture in hand.</summary>
    public ScreenshotData(string path, Texture2D? tex) : this(path) { this.tex = tex; }

    /// <summary>True for a missing record or one without a path.</summary>
    public static bool IsNullOrEmpty(ScreenshotData? data) => data is null || string.IsNullOrEmpty(data.path);

    /// <summary>Both exist with the same path, or both are missing.</summary>
    public static bool AreEqual(ScreenshotData? a, ScreenshotData? b) =>
        a is null ? b is null : b is not null && string.Equals(a.path, b.path, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is ScreenshotData other && AreEqual(this, other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(path);

    /// <summary>The file name: the part of the path after its last separator.</summary>
    public string shotFileName
    {
        get
        {
            int i = Math.Max(path.LastIndexOf('/'), path.LastIndexOf('\\'));
            return i < 0 ? path : path[(i + 1)..];
        }
    }

    /// <summary>
    /// The sprite, loading the texture from the file first when needed; null when the file is
    /// missing or can't be decoded.
    /// </summary>
    public Sprite? Load(VantiqManager? manager)
    {
        if (sprite != null && tex != null && ReferenceEquals(sprite.texture, tex)) return sprite;
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
        if (tex == null) tex = LoadTextureByIO(path, manager != null ? manager.screenshotTargetSize : new Vector2(4, 4));
        if (tex == null) return sprite;
        sprite = Sprite.Create(tex, new Rect(0, 0, tex.width, tex.height), new Vector2(0.5f, 0.5f));
        return sprite;
    }

    /// <summary>The file decoded into a new texture (the file's own size wins over <paramref name="size"/>); null when it can't be read.</summary>
    public static Texture2D? LoadTextureByIO(string path, Vector2 size)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var t = new Texture2D(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y), TextureFormat.RGB24) { name = Path.GetFileName(path) };
            if (!t.LoadImage(bytes)) { EngineObject.Destroy(t); return null; }
            return t;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Screenshot couldn't be read: " + path + " (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>Lets go of the sprite and the texture; the path stays, so the next load reads the file again.</summary>
    public void Dispose()
    {
        if (sprite != null) EngineObject.Destroy(sprite);
        if (tex != null) EngineObject.Destroy(tex);
        sprite = null;
        tex = null;
    }
}
