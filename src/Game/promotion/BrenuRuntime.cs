namespace BrenuSystem;

/// <summary>
/// The promotion library's process-wide state, kept per engine instance so a new engine (a test
/// host, a restarted window) starts clean instead of seeing the flags and lists of the last one.
/// </summary>
internal sealed class BrenuRuntime
{
    private static readonly EngineLocal<BrenuRuntime> slot = new();

    /// <summary>The state of the running engine, made on first use.</summary>
    public static BrenuRuntime Current => slot.Value ??= new BrenuRuntime();

    public bool showDebugLog;
    public bool inActioning;
    public string cachesDir = "";
    public string selfCacheDir = "";
    public BrenuServerSettings? settings;
    /// <summary>The retry schedule of failed downloads: it outlives the manager's re-initialisations, so a given-up resource stays given up until the game restarts.</summary>
    public readonly BrenuDownloadBackOff downloadBackOff = new();

    public BrenuSystemManagers? instance;
    public bool firstInit = true;
    public bool isBannerWantShowNow;
    public BrenuBannerShowOptions preBannerShowOptions = new();

    public List<InnerInstallOtherRecordData>? innerInstallOtherRecordDatas;
    public List<InnerInstallOtherRecordData>? innerFirstClickRecordDatas;
    public List<InnerInstallOtherRecordData>? broadcastFirstClickRecordDatas;
    public readonly HashSet<string> initedListPrefsKeys = new(StringComparer.Ordinal);

    public readonly Dictionary<BrenuPlatformType, List<string>> installedInfos = new();
    public BrenuOrientationManager? orientationManager;
}
