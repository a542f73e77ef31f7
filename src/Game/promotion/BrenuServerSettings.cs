using System.Text.Json;

namespace BrenuSystem;

/// <summary>
/// Where the promotion server is and how to sign for it, read once from "promotion.json" in the data
/// folder. Nothing of it is built in: without the file (or with an empty address) promotion stays off
/// and every request fails at once. The address must be https, except on the loopback host where a
/// local server may use plain http. The app key and the secret are never written to the log.
/// </summary>
/// <remarks>
/// <code>
/// { "address": "http://127.0.0.1:8090", "appKey": "…32 hex…", "appSecretId": "…32 hex…" }
/// </code>
/// </remarks>
public sealed class BrenuServerSettings
{
    /// <summary>The settings file's name inside the data folder.</summary>
    public const string FileName = "promotion.json";
    /// <summary>Default seconds a request may take before it ends as a transport error.</summary>
    public const int DefaultRequestTimeoutSeconds = 30;
    /// <summary>Default cap of a server answer (4 MB).</summary>
    public const long DefaultMaxAnswerBytes = 4L * 1024 * 1024;

    [SharedByAllEngines("serializer options, fixed once for every engine")]
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        IncludeFields = true,
    };

    /// <summary>Base address of the server, no trailing slash; empty when none is set or the one set was refused.</summary>
    public string address = "";
    /// <summary>The app key sent with every request.</summary>
    public string appKey = "";
    /// <summary>The signing secret; never sent, never logged.</summary>
    public string appSecretId = "";
    /// <summary>Seconds a server request may take.</summary>
    public int requestTimeoutSeconds = DefaultRequestTimeoutSeconds;
    /// <summary>Bytes a server answer may have.</summary>
    public long maxAnswerBytes = DefaultMaxAnswerBytes;
    /// <summary>Seconds a picture or video download may take.</summary>
    public int downloadTimeoutSeconds = 120;
    /// <summary>Bytes a picture or video download may have.</summary>
    public long maxDownloadBytes = 64L * 1024 * 1024;

    /// <summary>The settings of the running engine, read on first use.</summary>
    public static BrenuServerSettings Current => BrenuRuntime.Current.settings ??= Read();

    /// <summary>Full path of the settings file.</summary>
    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>True when an address is set.</summary>
    public bool hasServer => address.Length > 0;

    /// <summary>Reads the file again (tools and tests change it while the engine runs).</summary>
    public static BrenuServerSettings Reload() => BrenuRuntime.Current.settings = Read();

    /// <summary>Writes the settings file (tools and tests); takes effect on the next <see cref="Reload"/>.</summary>
    public static void Write(string address, string appKey, string appSecretId, int requestTimeoutSeconds = DefaultRequestTimeoutSeconds, long maxAnswerBytes = DefaultMaxAnswerBytes)
    {
        var form = new BrenuServerSettings { address = address, appKey = appKey, appSecretId = appSecretId, requestTimeoutSeconds = requestTimeoutSeconds, maxAnswerBytes = maxAnswerBytes };
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var tmp = FilePath + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(form, Json));
        File.Move(tmp, FilePath, true);
    }

    private static BrenuServerSettings Read()
    {
        var s = new BrenuServerSettings();
        var path = FilePath;
        if (File.Exists(path))
        {
            try
            {
                s = JsonSerializer.Deserialize<BrenuServerSettings>(File.ReadAllText(path), Json) ?? new BrenuServerSettings();
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Debug.LogError($"Promotion settings {path} can't be read ({e.Message}); promotion stays off");
                s = new BrenuServerSettings();
            }
        }
        s.appKey = (s.appKey ?? "").Trim();
        s.appSecretId = (s.appSecretId ?? "").Trim();
        s.address = CheckAddress(s.address);
        if (s.requestTimeoutSeconds <= 0) s.requestTimeoutSeconds = DefaultRequestTimeoutSeconds;
        if (s.maxAnswerBytes <= 0) s.maxAnswerBytes = DefaultMaxAnswerBytes;
        if (s.downloadTimeoutSeconds <= 0) s.downloadTimeoutSeconds = 120;
        if (s.maxDownloadBytes <= 0) s.maxDownloadBytes = 64L * 1024 * 1024;
        return s;
    }

    /// <summary>True for an https address, or a plain http one on the loopback host: the rule for the server and for every resource it names.</summary>
    public static bool IsAllowedAddress(Uri uri) => uri.Scheme == "https" || (uri.Scheme == "http" && uri.IsLoopback);

    /// <summary>True when the text is an absolute address that <see cref="IsAllowedAddress(Uri)"/> allows.</summary>
    public static bool IsAllowedAddress(string? url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && IsAllowedAddress(uri);

    /// <summary>The address as used: trimmed, no trailing slash; empty (with an error line) unless it is https or http on the loopback host.</summary>
    public static string CheckAddress(string? address)
    {
        var a = (address ?? "").Trim().TrimEnd('/');
        if (a.Length == 0) return "";
        if (!Uri.TryCreate(a, UriKind.Absolute, out var uri) || !IsAllowedAddress(uri))
        {
            Debug.LogError($"Promotion server address refused: it must be https (plain http only on the loopback host); promotion stays off");
            return "";
        }
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            Debug.LogError("Promotion server address refused: it must be a base address without query or fragment; promotion stays off");
            return "";
        }
        return a;
    }
}
