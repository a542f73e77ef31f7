using Engine.Hosting;

namespace Game.Tests.gameplay;

/// <summary>Starts "ingame" as a returning player's career ride (tutorial done, interstitials off).</summary>
internal static class CareerScene
{
    /// <summary>Loads the ride on <paramref name="host"/>; <paramref name="oil"/> sets the fuel in the tank (of 100).</summary>
    public static void Enter(HeadlessHost host, float? oil = null, int? spawnIndex = null) => Enter(host, freeRide: false, oil, spawnIndex);

    /// <summary>Loads a free ride on <paramref name="host"/>, the tutorial done and no start interstitial.</summary>
    public static void EnterFreeRide(HeadlessHost host) => Enter(host, freeRide: true, null, null);

    private static void Enter(HeadlessHost host, bool freeRide, float? oil, int? spawnIndex)
    {
        global::Content.ContentRegistry.RegisterAll();
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = false;
        mode.IsInFreeMode = freeRide;
        PlayerPrefs.SetInt("FirstEnterInGame", 1);
        PlayerPrefs.SetInt("IsInterstitialOpen", 0);
        if (spawnIndex is { } i) PlayerPrefs.SetInt(MissionControlCenter.SpawnIndexKey, i);
        if (oil is { } o) Main.Sington.GetUserData().gameOil = o;
        host.LoadSceneNow("ingame");
    }
}
