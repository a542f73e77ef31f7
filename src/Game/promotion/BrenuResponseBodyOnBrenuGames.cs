namespace BrenuSystem;

/// <summary>The promoted games, in three groups.</summary>
public class BrenuResponseBodyOnBrenuGames : BrenuResponseBodyBaseMessage
{
    public List<BrenuResponseGameInfoAndResource> special_games = new();
    public List<BrenuResponseGameInfoAndResource> inner_games = new();
    public List<BrenuResponseGameInfoAndResource> ext_games = new();

    public override void CheckAndFixNullError()
    {
        special_games = FixGames(special_games);
        inner_games = FixGames(inner_games);
        ext_games = FixGames(ext_games);
    }

    /// <summary>Makes a missing list empty, drops null entries and fixes each game.</summary>
    internal static List<BrenuResponseGameInfoAndResource> FixGames(List<BrenuResponseGameInfoAndResource>? games)
    {
        var list = games ?? new();
        try
        {
            list.RemoveAll(g => g is null);
            foreach (var g in list) g.CheckAndFixNullError();
        }
        catch (Exception e) { BrenuDebug.LogError("List CheckAndFixNullError  Exception " + e.Message); }
        return list;
    }

    /// <summary>Fills the target with the special games when there are any, else the inner games then the external ones; returns the count.</summary>
    public int SetBrenuGameList(List<BrenuResponseGameInfoAndResource> target)
    {
        target.Clear();
        if (special_games is { Count: > 0 }) target.AddRange(special_games);
        else
        {
            if (inner_games is not null) target.AddRange(inner_games);
            if (ext_games is not null) target.AddRange(ext_games);
        }
        return target.Count;
    }

    public bool CheckIfInSpecialGameList(string game_id)
    {
        if (special_games is null || special_games.Count == 0) return false;
        foreach (var g in special_games) if (g.game_id == game_id) return true;
        return false;
    }
}
