using System.Globalization;

namespace BrenuSystem;

/// <summary>
/// What the manager asks of the offer wall: which games it would list (a reward and not installed)
/// and whether a reward waits to be claimed. The wall itself, its click and reward histories and
/// its reward payment come with the promotion screens.
/// </summary>
public static class BrenuOfferWallList
{
    /// <summary>True when the game offers a reward and is not installed.</summary>
    public static bool CheckAllowShowOfferWallGame(BrenuResponseGameInfo game)
    {
        if (!double.TryParse(game.gtoken, NumberStyles.Float, CultureInfo.InvariantCulture, out var reward) || reward <= 0) return false;
        var m = BrenuSystemManagers.Instance;
        return m == null || !m.IsInstalled(game);
    }

    /// <summary>Whether a reward waits to be claimed; none can before the wall keeps its reward history.</summary>
    public static bool HasRewardWaiting() => false;

    /// <summary>A click on a promoted game, for the wall's click history.</summary>
    public static void OnBrenuGameClicked(BrenuResponseGameInfo game) { }

    /// <summary>Lets the wall fill reward values it was still missing after a page of unpromoted games.</summary>
    public static void FreshMissingRewardValues() { }
}
