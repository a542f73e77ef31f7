/*
 * Holds two ids as public fields; the two-argument constructor stores an empty string in place of
 * a null id.
 */
namespace BrenuSystem;

/// <summary>A broadcast shown in this game.</summary>
public class BrenuEventBodyBroadcastDisplayIds
{
    public string game_id = "";
    public string brenu_broadcast_id = "";

    public BrenuEventBodyBroadcastDisplayIds() { }
    public BrenuEventBodyBroadcastDisplayIds(string gameId, string broadcastId) { game_id = gameId ?? ""; brenu_broadcast_id = broadcastId ?? ""; }
}
