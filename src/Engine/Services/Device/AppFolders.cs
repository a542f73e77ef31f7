namespace Engine.Services;

/// <summary>
/// The app's folders (data, cache, pictures, and the cache shared by the maker's apps) and the one
/// safe way to put a name from outside (a server's answer, a download's name) into them: every
/// path built here stays inside its folder. On Linux the folders follow the XDG base directories;
/// when the engine runs on a data folder of its own (tests, --data-dir) all of them live inside it.
/// </summary>
public static class AppFolders
{
    /// <summary>The name of the cache folder the maker's apps share.</summary>
    public const string SharedCacheName = "cacheBrenu";

    /// <summary>Saves, settings and logs.</summary>
    public static string dataPath => Application.persistentDataPath;

    /// <summary>The app's own cache, files that may be deleted at any time ($XDG_CACHE_HOME/CityRider), created on first use.</summary>
    public static string cachePath
    {
        get
        {
            if (UsesOwnDataFolder) return Application.temporaryCachePath;
            var p = Path.Combine(XdgDir("XDG_CACHE_HOME", ".cache"), Application.productName);
            Directory.CreateDirectory(p);
            return p;
        }
    }

    /// <summary>The cache folder shared by the maker's apps ($XDG_CACHE_HOME/cacheBrenu), created on first use.</summary>
    public static string sharedCachePath
    {
        get
        {
            var p = UsesOwnDataFolder
                ? Path.Combine(dataPath, "shared", SharedCacheName)
                : Path.Combine(XdgDir("XDG_CACHE_HOME", ".cache"), SharedCacheName);
            Directory.CreateDirectory(p);
            return p;
        }
    }

    /// <summary>The game's folder in the user's pictures ($XDG_PICTURES_DIR/CityRider), created on first use.</summary>
    public static string picturesPath
    {
        get
        {
            var p = UsesOwnDataFolder ? Path.Combine(dataPath, "pictures") : Path.Combine(UserPicturesDir(), Application.productName);
            Directory.CreateDirectory(p);
            return p;
        }
    }

    /// <summary>The app's cache and the shared cache as they would be, without making them (null for a folder that isn't there).</summary>
    internal static (string? cache, string? shared) ExistingCaches()
    {
        if (UsesOwnDataFolder) return (null, Existing(Path.Combine(dataPath, "shared", SharedCacheName)));
        var root = XdgDir("XDG_CACHE_HOME", ".cache");
        return (Existing(Path.Combine(root, Application.productName)), Existing(Path.Combine(root, SharedCacheName)));
    }

    private static string? Existing(string dir) => Directory.Exists(dir) ? dir : null;

    private static bool UsesOwnDataFolder =>
        !string.Equals(Path.GetFullPath(dataPath), Path.GetFullPath(Runtime.DefaultDataPath()), StringComparison.Ordinal);

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string XdgDir(string variable, string fallbackUnderHome)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        if (!OperatingSystem.IsLinux()) return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(Home, fallbackUnderHome);
    }

    private static string UserPicturesDir()
    {
        if (!OperatingSystem.IsLinux()) return Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        var v = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        // xdg-user-dirs keeps the user's choice as XDG_PICTURES_DIR="$HOME/Pictures".
        try
        {
            var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            var file = Path.Combine(!string.IsNullOrEmpty(config) ? config : Path.Combine(Home, ".config"), "user-dirs.dirs");
            if (File.Exists(file))
                foreach (var line in File.ReadLines(file))
                {
                    var t = line.Trim();
                    if (!t.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                    var value = t["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", Home);
                    if (Path.IsPathRooted(value)) return value;
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return Path.Combine(Home, "Pictures");
    }

    /// <summary>
    /// True when <paramref name="name"/> is a plain file name: not empty, at most 255 bytes in UTF-8
    /// (the file system's limit counts bytes, not characters), not "." or "..", no path separator,
    /// drive or colon, no control character, no leading or trailing space, and not ending in a dot.
    /// </summary>
    public static bool IsSafeFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameBytes) return false;
        if (System.Text.Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return false;
        if (name is "." or "..") return false;
        if (name.Trim() != name || name.EndsWith('.')) return false;
        foreach (var c in name)
        {
            if (c is '/' or '\\' or ':' || char.IsControl(c)) return false;
        }
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        return !Path.IsPathRooted(name);
    }

    /// <summary>
    /// Joins a file name from outside input to a folder. False (and a logged error) when the name
    /// isn't a plain file name or the result would leave the folder.
    /// </summary>
    public static bool TryCombine(string folder, string? name, out string path)
    {
        path = "";
        if (!IsSafeFileName(name)) { Refuse(folder, name); return false; }
        return Inside(folder, Path.Combine(folder, name!), name, out path);
    }

    /// <summary>
    /// Joins a relative path from outside input ("a/b.png") to a folder: each part must be a plain
    /// file name (<see cref="IsSafeFileName"/>). False (and a logged error) otherwise.
    /// </summary>
    public static bool TryCombineRelative(string folder, string? relativePath, out string path)
    {
        path = "";
        if (string.IsNullOrEmpty(relativePath)) { Refuse(folder, relativePath); return false; }
        var parts = relativePath.Split('/');
        foreach (var p in parts)
            if (!IsSafeFileName(p)) { Refuse(folder, relativePath); return false; }
        return Inside(folder, Path.Combine([folder, .. parts]), relativePath, out path);
    }

    /// <summary>The longest file name the file systems take, in bytes.</summary>
    public const int MaxNameBytes = 255;

    private static bool Inside(string folder, string combined, string? input, out string path)
    {
        path = "";
        if (!IsInside(combined, folder, out var full)) { Refuse(folder, input); return false; }
        path = full;
        return true;
    }

    /// <summary>
    /// True when <paramref name="path"/> lies inside <paramref name="folder"/> once every symbolic link
    /// on the way is followed (a link inside the folder that points out of it is outside);
    /// <paramref name="resolved"/> is the path with its links followed.
    /// </summary>
    internal static bool IsInside(string path, string folder, out string resolved)
    {
        resolved = "";
        var root = ResolveLinks(folder);
        var full = ResolveLinks(path);
        if (root is null || full is null) return false;
        var rootWithSep = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal)) return false;
        resolved = full;
        return true;
    }

    /// <summary>
    /// The full path with every symbolic link along it followed (parts that don't exist yet are kept
    /// as written); null for a loop of links.
    /// </summary>
    internal static string? ResolveLinks(string path)
    {
        var pending = Path.GetFullPath(path);
        for (int hops = 0; hops <= 40; hops++)
        {
            var rootPart = Path.GetPathRoot(pending)!;
            var parts = pending[rootPart.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            var current = rootPart;
            bool relinked = false;
            for (int i = 0; i < parts.Length && !relinked; i++)
            {
                var next = Path.Combine(current, parts[i]);
                string? link = null;
                try { link = new FileInfo(next).LinkTarget; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                if (link is null) { current = next; continue; }
                // Follow the link, then walk the rest of the path from its target.
                pending = Path.GetFullPath(Path.Combine([Path.GetFullPath(link, current), .. parts[(i + 1)..]]));
                relinked = true;
            }
            if (!relinked) return current;
        }
        return null;
    }

    private static void Refuse(string folder, string? name) =>
        Debug.LogError($"Refused the file name \"{Printable(name)}\": it must be a plain name inside {folder}");

    private static string Printable(string? s)
    {
        if (s is null) return "null";
        var chars = s.Length > 80 ? s[..80].ToCharArray() : s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
