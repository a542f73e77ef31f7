using Engine.Services;

namespace BrenuSystem;

/// <summary>
/// Store addresses of promoted games and publishers: the id in an address, the form that opens the
/// store app, opening it, and whether a promoted game is installed (remembered for the run). Only
/// store, http and https addresses are ever opened.
/// </summary>
public static class BrenuPlatform
{
    /// <summary>The address vocabulary of one store platform.</summary>
    public sealed class BrenuUrlKeys
    {
        public BrenuPlatformType platformType;
        public string appUrlIdHeader = "";
        public string publisherUrlIdHeader = "";
        public string publisherBrowerUrlNameHeader = "";
        public string publisherAppStoreUrlNameHeader = "";
        public string appStoreUrlStart = "";
        public string browerUrlStart = "";

        [SharedByAllEngines("the store address forms, fixed for every engine")]
        private static readonly BrenuUrlKeys Android = new()
        {
            platformType = BrenuPlatformType.Android,
            appUrlIdHeader = "details?id=",
            publisherUrlIdHeader = "dev?id=",
            publisherBrowerUrlNameHeader = "developer?id=",
            publisherAppStoreUrlNameHeader = "search?q=pub:",
            appStoreUrlStart = "market://",
            browerUrlStart = "https://play.google.com/store/apps/",
        };

        [SharedByAllEngines("the store address forms, fixed for every engine")]
        private static readonly BrenuUrlKeys IOS = new()
        {
            platformType = BrenuPlatformType.IOS,
            appUrlIdHeader = "app/id",
            publisherUrlIdHeader = "developer/id",
            appStoreUrlStart = "itms-apps://itunes.apple.com/",
            browerUrlStart = "https://itunes.apple.com/",
        };

        /// <summary>The keys of a platform, or null (with a line) for one without a store.</summary>
        public static BrenuUrlKeys? GetBrenuUrlKeys(BrenuPlatformType platform)
        {
            switch (platform)
            {
                case BrenuPlatformType.Android: return Android;
                case BrenuPlatformType.IOS: return IOS;
                default:
                    BrenuDebug.PrintMessage("Didn't find " + platform + " url keys configure");
                    return null;
            }
        }

        /// <summary>Finds the app or publisher id in an address; false (the whole address as id) when no header is in it.</summary>
        public bool GetTargetId(string? address, out bool isApp, out bool isPublisherName, out bool isPublisherId, out string id)
        {
            isApp = isPublisherName = isPublisherId = false;
            id = "";
            if (string.IsNullOrEmpty(address)) { BrenuDebug.LogError("Empty appOrPublisherUrl"); return false; }
            int pos = -1;
            bool found = ContainHeaderAndTrim(address, ref id, ref pos, out isApp, appUrlIdHeader)
                         || ContainHeaderAndTrim(address, ref id, ref pos, out isPublisherName, publisherBrowerUrlNameHeader)
                         || (publisherAppStoreUrlNameHeader.Length > 0 && ContainHeaderAndTrim(address, ref id, ref pos, out isPublisherName, publisherAppStoreUrlNameHeader))
                         || ContainHeaderAndTrim(address, ref id, ref pos, out isPublisherId, publisherUrlIdHeader);
            if (found) return true;
            BrenuDebug.PrintMessage("Unknown Type Url:  " + address + " --> with : " + this);
            id = address;
            return false;
        }

        /// <summary>The id only.</summary>
        public string GetTargetId(string? address)
        {
            GetTargetId(address, out _, out _, out _, out var id);
            return id;
        }

        /// <summary>The address in the form that opens the store (the web form when asked, and for a publisher id on Android).</summary>
        public string CheckTargetUrl(string? address, bool requireBrowerUrl = false)
        {
            if (!GetTargetId(address, out bool isApp, out bool isPublisherName, out bool isPublisherId, out var id)) return address ?? "";
            string start = requireBrowerUrl || (isPublisherId && platformType == BrenuPlatformType.Android) ? browerUrlStart : appStoreUrlStart;
            string header = isApp ? appUrlIdHeader
                : isPublisherId ? publisherUrlIdHeader
                : requireBrowerUrl ? publisherBrowerUrlNameHeader : publisherAppStoreUrlNameHeader;
            _ = isPublisherName;
            return start + header + id;
        }

        /// <summary>Looks for the last occurrence of the header (any case); the id is what follows it.</summary>
        public bool ContainHeaderAndTrim(string address, ref string id, ref int position, out bool flag, string header)
        {
            flag = false;
            if (string.IsNullOrEmpty(header)) return false;
            int at = address.LastIndexOf(header, StringComparison.OrdinalIgnoreCase);
            if (at < 0) return false;
            position = at;
            id = address[(at + header.Length)..];
            flag = true;
            return true;
        }

        public override string ToString() => $"[{platformType}, {appUrlIdHeader}, {publisherUrlIdHeader}, {publisherAppStoreUrlNameHeader}, {appStoreUrlStart}]";
    }

    private static Dictionary<BrenuPlatformType, List<string>> Installed => BrenuRuntime.Current.installedInfos;

    /// <summary>The platform sent to the server and used for store addresses.</summary>
    public static BrenuPlatformType GetTargetBrenuPlatform() => BrenuSystemManagers.DetectBrenuPlayformType;

    /// <summary>Opens the store page of an address; true when one was opened.</summary>
    public static bool OpenMarketPage(string? address) => OpenMarketPage(address, GetTargetBrenuPlatform()).Length > 0;

    /// <summary>Opens the store form of an address and returns it; "" when nothing was opened.</summary>
    public static string OpenMarketPage(string? address, BrenuPlatformType platform)
    {
        var url = CheckTargetUrl(address, platform);
        BrenuDebug.Log("OpenMarketPage:" + url);
        if (string.IsNullOrEmpty(url)) return "";
        // Addresses come from the server: only store pages and web pages are handed to the system.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("market" or "http" or "https" or "itms-apps"))
        {
            BrenuDebug.LogError("OpenMarketPage refused an address that is neither a store page nor http(s): " + url);
            return "";
        }
        return Application.OpenURL(url) ? url : "";
    }

    /// <summary>The store form of an address (the address itself for a platform without keys).</summary>
    public static string CheckTargetUrl(string? address, BrenuPlatformType platform)
    {
        var keys = BrenuUrlKeys.GetBrenuUrlKeys(platform);
        return keys is null ? address ?? "" : keys.CheckTargetUrl(address, Application.isEditor);
    }

    public static string GetTargetId(string? address, BrenuPlatformType platform) => BrenuUrlKeys.GetBrenuUrlKeys(platform)?.GetTargetId(address) ?? "";

    public static bool IsInstalled(BrenuResponseGameInfo game) => IsInstalled(GetTargetBrenuPlatform(), game?.url, 0f);

    /// <summary>Whether the game of a store address is installed; one found installed counts as installed for the rest of the run.</summary>
    public static bool IsInstalled(BrenuPlatformType platform, string? gameUrl, float simulateInstallPercent)
    {
        var address = gameUrl ?? "";
        if (Installed.TryGetValue(platform, out var known) && known.Contains(address)) return true;
        if (Application.isEditor && simulateInstallPercent > 0f)
        {
            if (Random.value < simulateInstallPercent)
            {
                BrenuDebug.PrintMessage(string.Format("Simulate ({0}) is Installed", address));
                Remember(platform, address);
                return true;
            }
            return false;
        }
        if (platform != BrenuPlatformType.Android)
        {
            BrenuDebug.LogError(string.Format("didn't integrate IsInstalled method of Platform:({0})", platform));
            return false;
        }
        var id = GetTargetId(address, BrenuPlatformType.Android);
        if (string.IsNullOrEmpty(id)) { BrenuDebug.LogError("Empty Bundle"); return false; }
        bool hasIntent;
        try { hasIntent = InstalledApps.HasLaunchIntent(id); }
        catch (Exception e)
        {
            BrenuDebug.Log(e.Message);
            return false;
        }
        if (!hasIntent) return false;
        BrenuDebug.PrintMessage(id + " has Installed");
        Remember(platform, address);
        return true;
    }

    private static void Remember(BrenuPlatformType platform, string address)
    {
        if (!Installed.TryGetValue(platform, out var list)) Installed[platform] = list = new List<string>();
        if (!list.Contains(address)) list.Add(address);
    }

    /// <summary>Forgets the games found installed (only while editing; on a device the memory lasts the run).</summary>
    public static void ClearCacheInstalledInfos()
    {
        if (Application.isEditor) Installed.Clear();
    }
}
