/*
 * Groups four ids that start empty and that the filling constructor never leaves null. Its
 * parameters are all strings, so arguments passed in the wrong order would still compile.
 */
namespace BrenuSystem;

/// <summary>Attribution of a click on, or an install of, another game.</summary>
public class BrenuEventBodyGameInnerInstallClick
{
    public string game_id = "";
    public string brenu_account_id = "";
    public string brenu_game_id = "";
    public string brenu_broadcast_id = "";

    public BrenuEventBodyGameInnerInstallClick() { }
    public BrenuEventBodyGameInnerInstallClick(string gameId, string accountId, string brenuGameId, string broadcastId)
    {
        game_id = gameId ?? ""; brenu_account_id = accountId ?? ""; brenu_game_id = brenuGameId ?? ""; brenu_broadcast_id = broadcastId ?? "";
    }
}
