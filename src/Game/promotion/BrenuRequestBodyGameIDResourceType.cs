/*
 * Pairs one game id with its wanted resource types as strings, forming an entry of the list in
 * BrenuRequestBodyGameResourceList.
 */
namespace BrenuSystem;

/// <summary>One promoted game and the resource types wanted for it.</summary>
public class BrenuRequestBodyGameIDResourceType
{
    public string game_id = "";
    public List<string> resource_type = new();

    public BrenuRequestBodyGameIDResourceType() { }
    public BrenuRequestBodyGameIDResourceType(string gameId, BrenuResourceType[]? types) { game_id = gameId ?? ""; resource_type = JsonCustom.EnumIntToString(types); }
    /// <summary>
    /// Keeps the caller's list itself, so later changes to it also change this body.
    /// </summary>
    public BrenuRequestBodyGameIDResourceType(string gameId, List<string> types) { game_id = gameId ?? ""; resource_type = types ?? new(); }
}
