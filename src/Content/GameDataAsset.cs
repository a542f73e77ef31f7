namespace Content;

/// <summary>Registers the game data "game_data", read from Data/game_data.json beside the program.</summary>
public sealed class GameDataAsset : IContentModule
{
    /// <summary>Where the data file is looked for.</summary>
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Data", "game_data.json");

    // An unreadable file throws here; the resource loader logs it and the store starts empty.
    public void Register() => Resources.RegisterAsset(GameDataExtensions.GameDataAssetName, () => new TextAsset(File.ReadAllText(FilePath)));
}
