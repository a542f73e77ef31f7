using System.Diagnostics;
using System.Globalization;

namespace Engine.Core;

/// <summary>Application information and control.</summary>
public static class Application
{
    /// <summary>The product name, also the name of the data folder.</summary>
    public const string productName = "CityRider";

    /// <summary>The game's version.</summary>
    public static string version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>The identifier of the app, as store pages name it.</summary>
    public static string identifier { get => S.identifier; set => S.identifier = value; }

    // Settings the game may change while it runs: each engine starts from the defaults.
    private sealed class Settings
    {
        public string identifier = "com.cityrider.game";
        public int targetFrameRate = 60;
        public bool runInBackground = true;
        public Action? quitting;
    }

    private static readonly EngineLocal<Settings> _settings = new();
    private static Settings S => _settings.GetOrCreate(static () => new Settings());

    /// <summary>The user's data folder for saves and logs.</summary>
    public static string persistentDataPath => Runtime.Current.DataPath;

    /// <summary>A cache folder under the data folder.</summary>
    public static string temporaryCachePath { get { var p = Path.Combine(Runtime.Current.DataPath, "cache"); Directory.CreateDirectory(p); return p; } }

    /// <summary>The folder the game's files ship in.</summary>
    public static string dataPath => AppContext.BaseDirectory;

    /// <summary>The read-only folder of files shipped beside the game ("StreamingAssets" under <see cref="dataPath"/>).</summary>
    public static string streamingAssetsPath => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public static bool isMobilePlatform => false;
    public static bool isEditor => false;
    /// <summary>False in the edit mode, where scenes are authored and the game does not play.</summary>
    public static bool isPlaying => !Engine.Editing.EditMode.Active;

    /// <summary>True when this run has no window (tests, tools).</summary>
    public static bool isBatchMode => Runtime.Current.Headless;

    /// <summary>The language of the system's culture settings (LANG on Linux).</summary>
    public static SystemLanguage systemLanguage
    {
        get
        {
            // The first of these that is set and not empty decides, as on the desktop.
            foreach (var name in LanguageVariables)
            {
                var lang = Environment.GetEnvironmentVariable(name);
                if (!string.IsNullOrWhiteSpace(lang)) return LanguageFromCode(lang);
            }
            return SystemLanguage.English;
        }
    }

    private static readonly string[] LanguageVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    internal static SystemLanguage LanguageFromCode(string code)
    {
        var c = code.Split(['.', ':', '@'])[0].Replace('-', '_').ToLowerInvariant();
        var two = c.Length >= 2 ? c[..2] : c;
        if (two == "zh") return c.Contains("tw") || c.Contains("hk") || c.Contains("hant") ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        return two switch
        {
            "en" or "c" or "po" => SystemLanguage.English, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish, "it" => SystemLanguage.Italian, "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian, "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean,
            "ar" => SystemLanguage.Arabic, "tr" => SystemLanguage.Turkish, "nl" => SystemLanguage.Dutch,
            "pl" => SystemLanguage.Polish, "sv" => SystemLanguage.Swedish, "th" => SystemLanguage.Thai,
            "vi" => SystemLanguage.Vietnamese, "id" => SystemLanguage.Indonesian, "uk" => SystemLanguage.Ukrainian,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "fi" => SystemLanguage.Finnish,
            "el" => SystemLanguage.Greek, "he" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "nb" or "no" or "nn" => SystemLanguage.Norwegian, "ro" => SystemLanguage.Romanian,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>True while the window has the input focus.</summary>
    public static bool isFocused => Runtime.Current.Focused;

    /// <summary>Frame rate the window host aims at (-1: the display's).</summary>
    public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }

    /// <summary>Keeps the game running while the window is unfocused.</summary>
    public static bool runInBackground { get => S.runInBackground; set => S.runInBackground = value; }

    /// <summary>Asks the host to end after this frame; behaviours get OnApplicationQuit.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;

    /// <summary>Raised once when the application is about to quit.</summary>
    public static event Action? quitting { add => S.quitting += value; remove => S.quitting -= value; }

    internal static void RaiseQuitting() { try { S.quitting?.Invoke(); } catch (Exception e) { Debug.LogException(e); } }
    internal static void ResetEvents() => S.quitting = null;

    /// <summary>Addresses opened by <see cref="OpenURL"/> (kept for tests and the log).</summary>
    public static IReadOnlyList<string> openedUrls => Runtime.Current.OpenedUrls;

    /// <summary>
    /// Opens an http, https or market address with the system's browser. Any other scheme (file,
    /// javascript, a command) is refused and logged, so outside data can't make it run something.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "market"))
        {
            Debug.LogError($"OpenURL refused \"{url}\": only http, https and market addresses are opened");
            return false;
        }
        Runtime.Current.OpenedUrls.Add(url);
        Debug.Log($"OpenURL {url}");
        // A desktop has no store app: a store address opens the store's web page in the browser.
        string target = uri.AbsoluteUri;
        if (uri.Scheme == "market")
        {
            var web = Engine.Services.StorePages.WebPageUrl(url);
            if (web is null)
            {
                Debug.LogWarning($"OpenURL: the store address {url} has no web page to open");
                Tell(CantOpenStore);
                return false;
            }
            target = web;
            Debug.Log($"OpenURL {url} opens {web}");
        }
        if (Runtime.Current.Headless) return true;
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(target);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"No browser could open {url}: {e.Message}");
            Tell(uri.Scheme == "market" ? CantOpenStore : CantOpenPage);
            return false;
        }
    }

    /// <summary>What the player is told when a store page can't be opened.</summary>
    public const string CantOpenStore = "The store page can't be opened on this computer.";
    /// <summary>What the player is told when a web page can't be opened.</summary>
    public const string CantOpenPage = "The page can't be opened: no web browser was found.";

    /// <summary>The line the platform shows the player for a few seconds (empty when none).</summary>
    public static string notice => Time.unscaledTime < Runtime.Current.Notice.until ? Runtime.Current.Notice.text ?? "" : "";

    private static void Tell(string text) => Runtime.Current.Notice = (text, Time.unscaledTime + 4f);

    /// <summary>The culture every number is written and read in.</summary>
    public static CultureInfo Culture => CultureInfo.InvariantCulture;
}
