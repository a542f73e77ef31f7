using System.Text.Json;

namespace Content.Services;

/// <summary>
/// The game's store identity and the publisher's links, read from Data/app_links.json beside the
/// program. None of them points at a real store; a missing or damaged file gives these defaults and a logged error.
/// </summary>
public sealed class AppLinkSettings
{
    public string appMarkDetailUrl { get; set; } = "";
    public string publisherMarkDetailUrl { get; set; } = "";
    public string publisherId { get; set; } = "";
    public string publisherName { get; set; } = "CityRider Example Studio";
    public string supportEmail { get; set; } = "support@cityrider.example";
    public string facebookLink { get; set; } = "https://www.example.com/cityrider/facebook";
    public string twitterLink { get; set; } = "https://www.example.com/cityrider/twitter";
    public string storeWebHost { get; set; } = "https://store.example.com";

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Data", "app_links.json");

    [SharedByAllEngines("reading options, fixed once made")]
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads the file; defaults when it is missing or can't be read.</summary>
    public static AppLinkSettings Read()
    {
        var path = FilePath;
        if (!File.Exists(path)) { Debug.LogError("The link settings " + path + " are missing; using the defaults"); return new AppLinkSettings(); }
        try { return JsonSerializer.Deserialize<AppLinkSettings>(File.ReadAllText(path), Json) ?? new AppLinkSettings(); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The link settings " + path + " can't be read (" + e.Message + "); using the defaults");
            return new AppLinkSettings();
        }
    }
}
