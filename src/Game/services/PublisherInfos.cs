using BrenuSystem;

/// <summary>The publisher's store page and social pages.</summary>
public class PublisherInfos : Behaviour
{
    public string publisherSupportEmail = "";
    public string publisherMarkDetailUrl = "";
    public string? AndroidPublisherID;
    public string? AndroidPublisherName;
    public string? iOSPubliserID;
    public string? facebookWebsiteLink;
    public string? twitterWebsiteLink;
    /// <summary>The store's public web address (scheme and host), used for the developer page.</summary>
    public string storeWebHost = "";

    /// <summary>The publisher's page address: the configured one, the developer page of the id, or a store search for the name.</summary>
    public string GetPublisherPageUrl()
    {
        if (!string.IsNullOrEmpty(publisherMarkDetailUrl)) return publisherMarkDetailUrl;
        if (!string.IsNullOrEmpty(AndroidPublisherID))
            return storeWebHost.TrimEnd('/') + "/store/apps/dev?id=" + Uri.EscapeDataString(AndroidPublisherID);
        return "market://search?q=pub:" + (AndroidPublisherName ?? "");
    }

    public void GoToPublisherPage()
    {
        var url = GetPublisherPageUrl();
        Debug.Log("Publisher Page:" + url);
        BrenuPlatform.OpenMarketPage(url);
    }

    public void OpenFacebookWebsite() => Application.OpenURL(facebookWebsiteLink ?? "");

    public void OpenTwitterWebsite() => Application.OpenURL(twitterWebsiteLink ?? "");
}
