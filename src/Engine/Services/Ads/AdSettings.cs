namespace Engine.Services;

/// <summary>How the offline ad network behaves: fill, load time, failures, connection, ad lengths and the reward.</summary>
public sealed class AdSettings
{
    /// <summary>The mediation account's app key, used when the game starts the network without one (default ""). Never logged.</summary>
    public string appKey { get; set; } = "";
    /// <summary>Chance 0..1 that a load finds an ad; otherwise it fails with "no fill" (default 1: always filled).</summary>
    public float fillRate { get; set; } = 1f;
    /// <summary>Seconds (real time) a load takes (default 1).</summary>
    public float loadSeconds { get; set; } = 1f;
    /// <summary>Chance 0..1 that a load fails with a network error (default 0).</summary>
    public float failureRate { get; set; }
    /// <summary>True: every load fails with "no internet connection" (default false).</summary>
    public bool noConnection { get; set; }
    /// <summary>Seconds before an interstitial's close button appears (default 3).</summary>
    public float interstitialCloseDelay { get; set; } = 3f;
    /// <summary>Seconds a rewarded video runs before it grants its reward (default 5).</summary>
    public float rewardedVideoSeconds { get; set; } = 5f;
    /// <summary>Name of the rewarded-video placement (default "DefaultRewardedVideo").</summary>
    public string placementName { get; set; } = "DefaultRewardedVideo";
    /// <summary>Name of the reward a completed video grants (default "Coins").</summary>
    public string rewardName { get; set; } = "Coins";
    /// <summary>Amount of the reward a completed video grants (default 100).</summary>
    public int rewardAmount { get; set; } = 100;
    /// <summary>Seed of the fill and failure draws; 0 seeds from the clock (default 0).</summary>
    public int seed { get; set; }

    internal void Sanitize()
    {
        fillRate = Clamp01(fillRate);
        failureRate = Clamp01(failureRate);
        loadSeconds = NonNegative(loadSeconds, 1f);
        interstitialCloseDelay = NonNegative(interstitialCloseDelay, 3f);
        rewardedVideoSeconds = NonNegative(rewardedVideoSeconds, 5f);
        if (string.IsNullOrWhiteSpace(placementName)) placementName = "DefaultRewardedVideo";
        rewardName ??= "";
        appKey ??= "";
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
    private static float NonNegative(float v, float fallback) => float.IsNaN(v) || float.IsInfinity(v) ? fallback : Math.Max(0f, v);
}
