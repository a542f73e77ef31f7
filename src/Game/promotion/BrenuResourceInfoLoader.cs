using System.Globalization;
using Engine.Rendering;
using Engine.Services;

namespace BrenuSystem;

/// <summary>
/// The download of one resource: its state, the checked bytes, and the picture or cached file made
/// from them once. A file name the cache refuses leaves the resource usable from memory.
/// </summary>
public class BrenuResourceInfoLoader
{
    public BrenuResourceInfoLoaderState state = BrenuResourceInfoLoaderState.None;
    public BrenuResponseResourceInfo resourceInfo;
    public byte[]? data;
    private Sprite? _sprite;
    private string _filePath = "";

    public BrenuResourceInfoLoader(BrenuResponseResourceInfo resource) => resourceInfo = resource;

    /// <summary>Takes a new resource record and starts over.</summary>
    public void ResetInfo(BrenuResponseResourceInfo resource)
    {
        resourceInfo = resource;
        data = null;
        _sprite = null;
        _filePath = "";
        state = BrenuResourceInfoLoaderState.None;
    }

    public bool InRequesting => state is BrenuResourceInfoLoaderState.InRequesting or BrenuResourceInfoLoaderState.DelayInRequesting;

    /// <summary>The cached file's path when it exists, else "".</summary>
    public string GetCachesDirFilePath() => BrenuCache.CheckCachesDirFileExitPath(resourceInfo.GetCacheFileName());

    /// <summary>Ends a download read from the cache: the copy is kept as it is.</summary>
    public void SetData(byte[]? bytes) => SetData(bytes, false);

    /// <summary>
    /// Ends a download: missing bytes or a failed md5 make it Failed; otherwise the bytes are kept and
    /// saved to the cache, replacing an older copy when <paramref name="fromNetwork"/> (a file that
    /// passed its check is newer than whatever was there).
    /// </summary>
    public void SetData(byte[]? bytes, bool fromNetwork) => SetData(bytes, fromNetwork, true);

    /// <summary>
    /// Ends a download as <see cref="SetData(byte[], bool)"/> does; a failure's line is written only
    /// with <paramref name="logFailure"/>, and is kept in <see cref="lastError"/> either way (the
    /// manager logs a resource's repeated failures once).
    /// </summary>
    public void SetData(byte[]? bytes, bool fromNetwork, bool logFailure)
    {
        lastError = "";
        if (bytes is null || bytes.Length == 0)
        {
            Fail(string.Format(CultureInfo.InvariantCulture, "Error downLoad Data, resourceInfo:({0}) ", resourceInfo.Info), logFailure);
            return;
        }
        if (!string.IsNullOrEmpty(resourceInfo.md5) && !Md5Matches(bytes, resourceInfo.md5, out var current))
        {
            Fail("Error Data File MD5" + resourceInfo + string.Format(CultureInfo.InvariantCulture, " FileMD5:{0}, current md5 {1}", resourceInfo.md5, current), logFailure);
            return;
        }
        data = bytes;
        var name = resourceInfo.GetCacheFileName();
        _filePath = name.Length == 0 ? "" : BrenuCache.SaveFileToCachesDir(name, bytes, fromNetwork);
        state = BrenuResourceInfoLoaderState.Success;
    }

    /// <summary>Why the last download of this loader failed ("" after one that worked).</summary>
    public string lastError = "";

    private void Fail(string line, bool log)
    {
        lastError = line;
        if (log) BrenuDebug.LogError(line);
        data = null;
        state = BrenuResourceInfoLoaderState.Failed;
    }

    /// <summary>True when the MD5 of the bytes, as 32 hex digits, equals the text in either case (servers send both).</summary>
    public static bool CheckMd5(byte[] bytes, string md5)
    {
        if (Md5Matches(bytes, md5, out var current)) return true;
        BrenuDebug.LogError(string.Format(CultureInfo.InvariantCulture, "FileMD5:{0}, current md5 {1}", md5, current));
        return false;
    }

    private static bool Md5Matches(byte[] bytes, string md5, out string current)
    {
        current = Digest.Md5Hex(bytes).PadLeft(32, '0');
        return string.Equals(current, md5, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The picture of a finished download, decoded once; null (and the loader Failed) when the bytes aren't an image.</summary>
    public Sprite? GetSprite()
    {
        if (state != BrenuResourceInfoLoaderState.Success) return null;
        if (_sprite is not null) return _sprite;
        if (data is { Length: 0 }) { BrenuDebug.LogError("Data Load Error with empty"); return null; }
        try
        {
            if (data is null || !LooksLikeImage(data)) throw new FormatException("the data is neither PNG nor JPEG");
            var tex = new Texture2D(512, 512, TextureFormat.RGB24) { name = resourceInfo.resource_id };
            if (!tex.LoadImage(data)) throw new FormatException("the image could not be decoded");
            _sprite = Sprite.Create(tex, new Rect(0, 0, tex.width, tex.height), new Vector2(0.5f, 0.5f));
            return _sprite;
        }
        catch (Exception e)
        {
            BrenuDebug.LogError(resourceInfo.url + "except :" + e.Message);
            _sprite = null;
            data = null;
            state = BrenuResourceInfoLoaderState.Failed;
            return null;
        }
    }

    private static bool LooksLikeImage(byte[] d) =>
        d.Length >= 8 && ((d[0] == 0x89 && d[1] == (byte)'P' && d[2] == (byte)'N' && d[3] == (byte)'G') || (d[0] == 0xFF && d[1] == 0xD8));

    /// <summary>The cached file of a finished download ("" when it couldn't be cached).</summary>
    public string GetFilePath()
    {
        if (state != BrenuResourceInfoLoaderState.Success) return "";
        if (_filePath.Length > 0) return _filePath;
        if (data is { Length: 0 }) { BrenuDebug.LogError("Data Load Error with empty"); return ""; }
        try
        {
            _filePath = GetCachesDirFilePath();
            return _filePath;
        }
        catch (Exception e)
        {
            BrenuDebug.LogError(resourceInfo.url + "except :" + e.Message);
            data = null;
            _filePath = "";
            state = BrenuResourceInfoLoaderState.Failed;
            return "";
        }
    }

    public override string ToString() => "(" + resourceInfo.resource_id + "," + state + ")";

    // ---- list operations, by resource id --------------------------------------------------------

    public static int IndexOf(List<BrenuResourceInfoLoader> list, BrenuResourceInfoLoader loader) => IndexOf(list, loader.resourceInfo);

    public static int IndexOf(List<BrenuResourceInfoLoader> list, BrenuResponseResourceInfo resource)
    {
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].resourceInfo.resource_id, resource.resource_id, StringComparison.Ordinal)) return i;
        return -1;
    }

    public static bool Contains(List<BrenuResourceInfoLoader> list, BrenuResourceInfoLoader loader) => IndexOf(list, loader) >= 0;

    public static void AddWithCheck(List<BrenuResourceInfoLoader> list, BrenuResourceInfoLoader loader)
    {
        if (!Contains(list, loader)) list.Add(loader);
    }

    public static bool RemoveWithCheck(List<BrenuResourceInfoLoader> list, BrenuResourceInfoLoader loader)
    {
        int i = IndexOf(list, loader);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
