namespace BrenuSystem;

/// <summary>The tags of a clicked game, for the player's favourites.</summary>
public class BrenuEventBodyGameFavorite
{
    public string game_id = "";
    public List<string> tags = new();

    public BrenuEventBodyGameFavorite() { }
    public BrenuEventBodyGameFavorite(string gameId, List<string>? tags) { game_id = gameId ?? ""; this.tags = tags is null ? new() : new(tags); }
}
