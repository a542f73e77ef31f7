/*
 * Registers builders for the objects behind the ads: the facade, which gets its app and publisher
 * details from AppLinkSettings, the wrapper, which gets its key from ServiceSettings, and a bare
 * events object. Register hands over the builders by name, and each returns a finished GameObject.
 * BuildWrapper looks the events template up by name, so that name must be registered by the time
 * the wrapper is built.
 */
using BrenuSystem;
using Engine.Services;

namespace Content.Services;

/// <summary>The templates of the ad facade and the ad wrapper.</summary>
public sealed class AdsTemplates : IContentModule
{
    public void Register()
    {
        Resources.RegisterTemplate(nameof(SDKManager), BuildFacade);
        Resources.RegisterTemplate(CashAdsManagers.GetTargetName, BuildWrapper);
        Resources.RegisterTemplate("CashAdsEvents", () => new GameObject("CashAdsEvents"));
    }

    private static GameObject BuildFacade()
    {
        var links = AppLinkSettings.Read();
        var go = new GameObject(nameof(SDKManager));
        var app = go.AddComponent<AppInfos>();
        app.appMarkDetailUrl = links.appMarkDetailUrl;
        var pub = go.AddComponent<PublisherInfos>();
        pub.publisherSupportEmail = links.supportEmail;
        pub.publisherMarkDetailUrl = links.publisherMarkDetailUrl;
        pub.AndroidPublisherID = links.publisherId;
        pub.AndroidPublisherName = links.publisherName;
        pub.facebookWebsiteLink = links.facebookLink;
        pub.twitterWebsiteLink = links.twitterLink;
        pub.storeWebHost = links.storeWebHost;
        var sdk = go.AddComponent<SDKManager>();
        sdk.appInfos = app;
        sdk.publisherInfos = pub;
        return go;
    }

    private static GameObject BuildWrapper()
    {
        var go = new GameObject(CashAdsManagers.GetTargetName);
        var m = go.AddComponent<CashAdsManagers>();
        // The key is the mediation account's secret: it comes from the services settings file only.
        m.appKey = ServiceSettings.Current.ads.appKey;
        // The string has to equal the one used in Register, as the name is the only link between
        // the two.
        m.cashAdsEventsTemplate = Resources.LoadQuiet<GameObject>("CashAdsEvents");
        return go;
    }
}
