using System.Globalization;
using Engine.Services;

namespace BrenuSystem;

/// <summary>
/// The folder where promoted games' pictures and videos are kept, shared by the maker's games where
/// the machine allows it, with the file operations and the pruning of old files. Names from the
/// server reach the disk only when they are plain file names, and pruning touches only files named
/// in the cache's own form ("type_id.ext"), so nothing else in a shared folder is ever deleted.
/// </summary>
public static class BrenuCache
{
    /// <summary>Prefix that turns a cache path into an address the HTTP client reads.</summary>
    public const string filePathHead = "file:///";
    private const string SharedFolderName = "cacheBrenu/";

    private static BrenuRuntime S => BrenuRuntime.Current;

    /// <summary>The chosen cache folder with a trailing "/", chosen on first use.</summary>
    public static string CachesDir
    {
        get
        {
            if (S.cachesDir.Length == 0) ChooseCachesDir();
            return S.cachesDir;
        }
    }

    /// <summary>The app's own cache folder with a trailing "/".</summary>
    public static string SelfCacheDir
    {
        get
        {
            _ = CachesDir;
            return S.selfCacheDir;
        }
    }

    private static string WithSlash(string p) => p.EndsWith('/') ? p : p + "/";

    private static void ChooseCachesDir()
    {
        var own = WithSlash(Application.temporaryCachePath.Replace('\\', '/'));
        S.selfCacheDir = own;
        string first;
        try { first = WithSlash(AppFolders.sharedCachePath.Replace('\\', '/')); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BrenuDebug.LogError("BrenuCache --> Common CacheFolder:" + SharedFolderName + ". CreateDirectory Access Denied! --> Use Self Cache Folder:" + own + "-> " + e);
            first = own + SharedFolderName;
        }
        string chosen = own;
        foreach (var candidate in new[] { first, own + SharedFolderName, own })
        {
            try { Directory.CreateDirectory(candidate); }
            catch (Exception e)
            {
                BrenuDebug.LogError("BrenuCache --> Common CacheFolder:" + first + ". CreateDirectory Access Denied! --> Use Self Cache Folder:" + own + "-> " + e);
                continue;
            }
            try { Directory.GetFiles(candidate); }
            catch (Exception e)
            {
                BrenuDebug.LogError("BrenuCache --> Common CacheFolder:" + first + ". GetFiles Access Denied! --> Use Self Cache Folder:" + own + "-> " + e);
                continue;
            }
            chosen = candidate;
            break;
        }
        S.cachesDir = chosen;
        BrenuDebug.LogWarning("BrenuCache.CachesDir:" + chosen);
    }

    /// <summary>The cache folder joined with a file name.</summary>
    public static string GetCacheFullPath(string fileName) => CachesDir + fileName;

    /// <summary>Writes a file into the cache (kept as it is unless <paramref name="overrideFile"/>); its full path, or "" when it wasn't written.</summary>
    public static string SaveFileToCachesDir(string fileName, byte[] bytes, bool overrideFile)
    {
        string path = fileName;
        try
        {
            if (!AppFolders.TryCombine(CachesDir, fileName, out path)) return "";
            if (!overrideFile && File.Exists(path)) return path;
            try
            {
                var tmp = path + ".part";
                File.WriteAllBytes(tmp, bytes);
                File.Move(tmp, path, true);
                return path;
            }
            catch (Exception e)
            {
                BrenuDebug.LogError("SaveFileToCachesDir WriteAllBytes :" + path + "-> bytes:" + (bytes?.Length ?? 0).ToString(CultureInfo.InvariantCulture) + " ExceptionType " + e.GetType().Name + " --> Error:" + e.Message);
                return "";
            }
        }
        catch (Exception e)
        {
            BrenuDebug.LogError("SaveFileToCachesDir " + path + " ExceptionType " + e.GetType().Name + " --> Error:" + e.Message);
            return "";
        }
    }

    /// <summary>True when the file is in the cache folder.</summary>
    public static bool CheckCachesDirFileExit(string fileName) => CheckCachesDirFileExitPath(fileName).Length > 0;

    /// <summary>The file's full path when it is in the cache folder, else "". A name that isn't a plain file name is never looked up.</summary>
    public static string CheckCachesDirFileExitPath(string fileName)
    {
        try
        {
            if (!AppFolders.IsSafeFileName(fileName)) return "";
            var path = GetCacheFullPath(fileName);
            return File.Exists(path) ? path : "";
        }
        catch (Exception e)
        {
            BrenuDebug.LogError("CheckCachesDirFileExit Error:" + e.Message);
            return "";
        }
    }

    /// <summary>Deletes a cached file (a copy that failed its check).</summary>
    internal static void DeleteCacheFile(string fileName)
    {
        var path = CheckCachesDirFileExitPath(fileName);
        if (path.Length == 0) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { BrenuDebug.LogError("Delete Cache File " + fileName + " Error:" + e.Message); }
    }

    /// <summary>True when a file name has the cache's form: a resource type's number, "_", and more.</summary>
    public static bool IsCacheFileName(string fileName)
    {
        int u = fileName.IndexOf('_');
        if (u <= 0 || u == fileName.Length - 1) return false;
        if (!int.TryParse(fileName.AsSpan(0, u), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return false;
        return Enum.IsDefined(typeof(BrenuResourceType), n) && !fileName.EndsWith(".part", StringComparison.Ordinal);
    }

    /// <summary>Keeps the newest videos and images of the cache up to the limits (0 or less keeps all).</summary>
    public static void ClaimCachesDirFiles(int maxVideoCount, int maxImageCount)
    {
        var videos = new List<FileInfo>();
        var images = new List<FileInfo>();
        try
        {
            foreach (var f in new DirectoryInfo(CachesDir).GetFiles())
            {
                if (!IsCacheFileName(f.Name)) continue;
                (f.Name.StartsWith("4_", StringComparison.Ordinal) ? videos : images).Add(f);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BrenuDebug.LogError("ClaimCachesDirFiles Error:" + e.Message);
            return;
        }
        BrenuDebug.PrintMessage("Video Count:" + videos.Count.ToString(CultureInfo.InvariantCulture) + " maxVideoCount:" + maxVideoCount.ToString(CultureInfo.InvariantCulture));
        BrenuDebug.PrintMessage("Image Count:" + images.Count.ToString(CultureInfo.InvariantCulture) + " maxImageCount:" + maxImageCount.ToString(CultureInfo.InvariantCulture));
        ClampFileCount(videos, maxVideoCount);
        ClampFileCount(images, maxImageCount);
    }

    /// <summary>Keeps the newest <paramref name="maxCount"/> files of the list and deletes the others, oldest first.</summary>
    public static void ClampFileCount(List<FileInfo> files, int maxCount)
    {
        if (maxCount <= 0 || files.Count <= maxCount) return;
        files.Sort((a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        for (int i = files.Count - 1; i >= maxCount; i--)
        {
            var f = files[i];
            try
            {
                var access = f.LastAccessTime.ToString(CultureInfo.InvariantCulture);
                f.Delete();
                BrenuDebug.PrintMessage("Delete Cache File" + f.Name + " -> " + access);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                BrenuDebug.LogError("Delete Cache File" + f.Name + " Error:" + e.Message);
            }
        }
    }
}
