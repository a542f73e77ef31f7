namespace BrenuSystem;

/// <summary>The resources the server holds for one game.</summary>
public class BrenuResponseGameIDResource : BrenuResponseResourceInfoList
{
    public string game_id = "";

    public override string ToString() => "game_id: " + game_id + " " + (resources?.Count ?? 0);
}
