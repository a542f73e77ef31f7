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

    /// <summary>Opens an app's store page; false when no opener took it (the address is logged either way).</summary>
    public static bool OpenAppPage(string packageId) => Application.OpenURL(AppPageUrl(packageId));

    /// <summary>Opens a publisher's store search; false when no opener took it (the address is logged either way).</summary>
    public static bool OpenPublisherPage(string publisherName) => Application.OpenURL(PublisherSearchUrl(publisherName));
}
