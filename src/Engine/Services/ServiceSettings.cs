using Engine.Core;
using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// Settings of the service stand-ins, read once from "services.json" in the data folder: the ad
/// network's behaviour, the apps reported as installed and the video programs. A missing file
/// gives the defaults; a file that can't be read gives the defaults and a logged error.
/// </summary>
/// <remarks>
/// For example, to make every ad load fail after half a second and report one app as installed:
/// <code>
/// { "ads": { "loadSeconds": 0.5, "noConnection": true }, "installedApps": [ "com.example.other" ] }
/// </code>
/// The "ads" keys are those of <see cref="AdSettings"/>, the "video" keys those of <see cref="VideoSettings"/>.
/// </remarks>
public sealed class ServiceSettings : IEngineSystem
{
    /// <summary>The settings file's name inside the data folder.</summary>
    public const string FileName = "services.json";

    [SharedByAllEngines("reading options, fixed once made")]
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    private sealed class FileForm
    {
        public AdSettings? ads { get; set; }
        public List<string>? installedApps { get; set; }
        public VideoSettings? video { get; set; }
    }

    private bool _loaded;
    private AdSettings _ads = new();
    private List<string> _installed = new();
    private VideoSettings _video = new();

    /// <summary>The settings of the running engine.</summary>
    public static ServiceSettings Current => Runtime.Current.GetSystem<ServiceSettings>();

    /// <summary>Full path of the settings file.</summary>
    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>The ad network's settings.</summary>
    public AdSettings ads { get { EnsureLoaded(); return _ads; } }

    /// <summary>Package ids the installed-app check reports as installed (empty by default).</summary>
    public IReadOnlyList<string> installedApps { get { EnsureLoaded(); return _installed; } }

    /// <summary>The video decoder's programs.</summary>
    public VideoSettings video { get { EnsureLoaded(); return _video; } }

    /// <summary>True when the last read used the file (false: defaults).</summary>
    public bool fromFile { get { EnsureLoaded(); return _fromFile; } }
    private bool _fromFile;

    /// <summary>Reads the file again (tests and tools change it while the engine runs).</summary>
    public void Reload()
    {
        _loaded = true;
        _ads = new AdSettings();
        _installed = new List<string>();
        _video = new VideoSettings();
        _fromFile = false;
        var path = FilePath;
        if (!File.Exists(path)) return;
        try
        {
            var form = JsonSerializer.Deserialize<FileForm>(File.ReadAllText(path), Json)
                       ?? throw new JsonException("the file holds null");
            if (form.ads is not null) _ads = form.ads;
            if (form.installedApps is not null)
                foreach (var id in form.installedApps)
                    if (!string.IsNullOrWhiteSpace(id)) _installed.Add(id.Trim());
            if (form.video is not null) _video = form.video;
            _fromFile = true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError($"Service settings {path} can't be read ({e.Message}); using the defaults");
            _ads = new AdSettings();
            _installed = new List<string>();
            _video = new VideoSettings();
        }
        _ads.Sanitize();
        _video.ffmpeg = string.IsNullOrWhiteSpace(_video.ffmpeg) ? "ffmpeg" : _video.ffmpeg;
        _video.ffprobe = string.IsNullOrWhiteSpace(_video.ffprobe) ? "ffprobe" : _video.ffprobe;
    }

    /// <summary>Writes settings to the data folder's file (tools and tests); takes effect on the next <see cref="Reload"/>.</summary>
    public static void Write(AdSettings? ads = null, IEnumerable<string>? installedApps = null, VideoSettings? video = null)
    {
        var form = new FileForm { ads = ads ?? new AdSettings(), installedApps = installedApps?.ToList() ?? new List<string>(), video = video ?? new VideoSettings() };
        var path = FilePath;
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(form, Json));
        File.Move(tmp, path, true);
    }

    private void EnsureLoaded() { if (!_loaded) Reload(); }

    void IEngineSystem.Run(FramePhase phase, float dt) { }
}
