namespace BrenuSystem;

/// <summary>Body of the broadcast request: this game's server id and the device language.</summary>
public class BrenuRequestBodyGameBroadcast
{
    public string game_id = "";
    public string lang = "";

    public BrenuRequestBodyGameBroadcast() { }
    public BrenuRequestBodyGameBroadcast(string gameId, string lang) { game_id = gameId ?? ""; this.lang = lang ?? ""; }
}
