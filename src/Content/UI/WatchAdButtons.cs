using Engine.UI;

namespace Content.UI;

/// <summary>Turns a built button into a watch-ad button.</summary>
public static class WatchAdButtons
{
    /// <summary>
    /// Adds the watch-ad behaviour to <paramref name="button"/>. The click answers by method name,
    /// so a copy of a template answers on its own button rather than the template's.
    /// </summary>
    public static qzr.RewardWatchAdButton Add(Button button) => Add<qzr.RewardWatchAdButton>(button);

    /// <summary>As <see cref="Add(Button)"/>, with the watch-ad button of the kind its owner takes.</summary>
    public static T Add<T>(Button button) where T : RewardWatchAdButtonBase, new()
    {
        var ad = button.gameObject.AddComponent<T>();
        var relay = button.gameObject.AddComponent<ClickToMethod>();
        relay.receiver = ad;
        relay.method = nameof(ad.OnClickWatchVideo);
        return ad;
    }
}
