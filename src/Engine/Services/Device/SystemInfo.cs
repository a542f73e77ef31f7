using Engine.Core;
namespace Engine.Services;

/// <summary>What the machine says about itself: its installation id, location zone and language.</summary>
public static class SystemInfo
{
    /// <summary>The file in the data folder that keeps the installation id.</summary>
    public const string DeviceIdFileName = "device_id";

    private static readonly object Gate = new();
    [SharedByAllEngines("the device's identifier, the same for every engine on this machine")]
    private static string? _cachedFolder, _cachedId;

    /// <summary>
    /// A stable identifier of this installation: 32 random hexadecimal digits made on first use and
    /// kept in the data folder. Nothing of the hardware goes into it.
    /// </summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            var folder = Application.persistentDataPath;
            lock (Gate)
            {
                if (_cachedFolder == folder && _cachedId is not null) return _cachedId;
                var id = ReadOrMakeId(folder);
                _cachedFolder = folder;
                _cachedId = id;
                return id;
            }
        }
    }

    private static string ReadOrMakeId(string folder)
    {
        var path = Path.Combine(folder, DeviceIdFileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (IsId(text)) return text;
                Debug.LogWarning($"Device id file {path} is damaged; making a new id");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Device id file {path} can't be read ({e.Message}); making a new id");
        }
        var id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(folder);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, id);
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Device id can't be kept in {path} ({e.Message}); it will change on the next start");
        }
        return id;
    }

    private static bool IsId(string s)
    {
        if (s.Length != 32) return false;
        foreach (var c in s) if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>The device's location zone: on the desktop the local time zone's identifier (for example "Europe/Berlin").</summary>
    public static string GetLocationZoneName()
    {
        try { return TimeZoneInfo.Local.Id ?? ""; }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException) { return ""; }
    }

    /// <summary>The system's language (the same as <see cref="Application.systemLanguage"/>).</summary>
    public static SystemLanguage systemLanguage => Application.systemLanguage;

    /// <summary>The operating system's name and version.</summary>
    public static string operatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>The machine's name as a device model.</summary>
    public static string deviceModel => Environment.MachineName;

    /// <summary>False: the desktop has no vibration motor.</summary>
    public static bool supportsVibration => false;
}
