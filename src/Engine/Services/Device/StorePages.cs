namespace Engine.Services;

/// <summary>Store addresses of apps and publishers, and opening them.</summary>
public static class StorePages
{
    /// <summary>Start of an app's store page address.</summary>
    public const string AppPagePrefix = "market://details?id=";
    /// <summary>Start of a publisher's store search address.</summary>
    public const string PublisherPagePrefix = "market://search?q=pub:";

    /// <summary>"market://details?id=" followed by the package id (kept as given: a trailing parameter stays part of it).</summary>
    public static string AppPageUrl(string packageId) => AppPagePrefix + (packageId ?? "");

    /// <summary>"market://search?q=pub:" followed by the publisher's name.</summary>
    public static string PublisherSearchUrl(string publisherName) => PublisherPagePrefix + (publisherName ?? "");

    /// <summary>Where the store's pages are on the web, for a desktop without the store app.</summary>
    public const string WebStore = "https://play.google.com/store/";

    /// <summary>
    /// The web page a store address stands for: an app's page or a search (a publisher's games), with
    /// the query kept as given and escaped; null for any other store address.
    /// </summary>
    public static string? WebPageUrl(string marketUrl)
    {
        if (string.IsNullOrEmpty(marketUrl)) return null;
        const string details = "market://details?", search = "market://search?";
        string? rest = null, page = null;
        if (marketUrl.StartsWith(details, StringComparison.OrdinalIgnoreCase)) { rest = marketUrl[details.Length..]; page = "apps/details?"; }
        else if (marketUrl.StartsWith(search, StringComparison.OrdinalIgnoreCase)) { rest = marketUrl[search.Length..]; page = "search?"; }
        if (rest is null || page is null) return null;
        var parts = new List<string>();
        foreach (var pair in rest.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            string key = eq < 0 ? pair : pair[..eq], value = eq < 0 ? "" : pair[(eq + 1)..];
            if (key.Length == 0) continue;
            parts.Add(Uri.EscapeDataString(Uri.UnescapeDataString(key)) + "=" + Uri.EscapeDataString(Uri.UnescapeDataString(value)));
        }
        if (parts.Count == 0) return null;
        if (page == "search?") parts.Add("c=apps");
        return WebStore + page + string.Join("&", parts);
    }

    /// <summary>Opens an app's store page; false when no opener took it (the address is logged either way).</summary>
    public static bool OpenAppPage(string packageId) => Application.OpenURL(AppPageUrl(packageId));

    /// <summary>Opens a publisher's store search; false when no opener took it (the address is logged either way).</summary>
    public static bool OpenPublisherPage(string publisherName) => Application.OpenURL(PublisherSearchUrl(publisherName));
}
