using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.services;

/// <summary>What a player does with a full-screen ad that comes up: waits for its close button and taps it.</summary>
internal static class AdTaps
{
    /// <summary>Closes the full-screen ad on show, if any; the game's time stands still until then.</summary>
    public static void CloseAnyAd(HeadlessHost host)
    {
        var net = AdNetwork.Instance;
        if (!net.isShowingFullScreen) return;
        host.StepUntil(() => net.closeAvailable, "the ad's close button", 600);
        host.Click(net.closeButtonPosition);
        Assert.False(net.isShowingFullScreen);
    }
}
