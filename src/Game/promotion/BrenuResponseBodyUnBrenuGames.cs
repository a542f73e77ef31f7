/*
 * Carries a list of games and repairs it with the FixGames helper that
 * BrenuResponseBodyOnBrenuGames also uses.
 */
namespace BrenuSystem;

/// <summary>One page of unpromoted games.</summary>
public class BrenuResponseBodyUnBrenuGames : BrenuResponseBodyBaseMessage
{
    public List<BrenuResponseGameInfoAndResource> games = new();

    public override void CheckAndFixNullError() => games = BrenuResponseBodyOnBrenuGames.FixGames(games);
}
