/*
 * Holds three strings that start empty; the filling constructor also turns a null game id, country
 * or language into empty.
 */
namespace BrenuSystem;

/// <summary>Body of the once-only install event.</summary>
public class BrenuEventBodyGameInstallStart
{
    public string game_id = "";
    public string country = "";
    public string lang = "";

    public BrenuEventBodyGameInstallStart() { }
    public BrenuEventBodyGameInstallStart(string gameId, string country, string lang) { game_id = gameId ?? ""; this.country = country ?? ""; this.lang = lang ?? ""; }
}
