namespace Engine.Services;

public sealed partial class AdNetwork
{
    /// <summary>A banner finished loading.</summary>
    public event Action? BannerAdLoaded;
    /// <summary>A banner load failed.</summary>
    public event Action<AdError>? BannerAdLoadFailed;
    /// <summary>The player clicked the banner.</summary>
    public event Action? BannerAdClicked;
    /// <summary>A banner click opened a full-screen page.</summary>
    public event Action? BannerAdScreenPresented;
    /// <summary>The page a banner click opened was closed.</summary>
    public event Action? BannerAdScreenDismissed;
    /// <summary>A banner click left the game (a store page was opened).</summary>
    public event Action? BannerAdLeftApplication;

    /// <summary>An interstitial finished loading and can be shown.</summary>
    public event Action? InterstitialAdReady;
    /// <summary>An interstitial load failed.</summary>
    public event Action<AdError>? InterstitialAdLoadFailed;
    /// <summary>The interstitial is on screen (after <see cref="InterstitialAdOpened"/>).</summary>
    public event Action? InterstitialAdShowSucceeded;
    /// <summary>An interstitial couldn't be shown.</summary>
    public event Action<AdError>? InterstitialAdShowFailed;
    /// <summary>The player clicked the interstitial's offer.</summary>
    public event Action? InterstitialAdClicked;
    /// <summary>An interstitial opened.</summary>
    public event Action? InterstitialAdOpened;
    /// <summary>The interstitial was closed; a new one must be loaded.</summary>
    public event Action? InterstitialAdClosed;

    /// <summary>A rewarded video ran to its end: grant the placement's reward.</summary>
    public event Action<AdPlacement>? RewardedVideoAdRewarded;
    /// <summary>A rewarded video couldn't be shown.</summary>
    public event Action<AdError>? RewardedVideoAdShowFailed;
    /// <summary>The player clicked the video's offer.</summary>
    public event Action<AdPlacement>? RewardedVideoAdClicked;
    /// <summary>A rewarded video opened.</summary>
    public event Action? RewardedVideoAdOpened;
    /// <summary>The rewarded video was closed (with or without a reward).</summary>
    public event Action? RewardedVideoAdClosed;
    /// <summary>A rewarded video became available (true) or unavailable (false).</summary>
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    /// <summary>The video started playing.</summary>
    public event Action? RewardedVideoAdStarted;
    /// <summary>The video played to its end.</summary>
    public event Action? RewardedVideoAdEnded;

    // A throwing handler is the game's fault: log it and keep the network's own state moving.
    private void Raise(Action? handlers, string name)
    {
        Trace(name);
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    private void Raise<T>(Action<T>? handlers, T arg, string name)
    {
        Trace($"{name} ({arg})");
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(arg); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    private void Trace(string line)
    {
        EventLog.Add(line);
        if (EventLog.Count > 200) EventLog.RemoveAt(0);
        if (_adaptersDebug) Debug.Log("AdNetwork: " + line);
    }
}
