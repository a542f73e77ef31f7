namespace BrenuSystem;

/// <summary>One shown or clicked game with the ids of the resources its cell showed (the cell's own list).</summary>
public class BrenuEventBodyBrenuIDs
{
    public string game_id = "";
    public List<string> resource_ids = new();

    public BrenuEventBodyBrenuIDs() { }
    public BrenuEventBodyBrenuIDs(string gameId, List<string> resourceIds) { game_id = gameId ?? ""; resource_ids = resourceIds ?? new(); }
}
