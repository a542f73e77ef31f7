namespace Content;

/// <summary>Registers the game data "game_data", read from Data/game_data.json beside the program.</summary>
public sealed class GameDataAsset : IContentModule
{
    /// <summary>Where the data file is looked for.</summary>
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Data", "game_data.json");

    // A folder or an unreadable file is logged by the reader; the store then starts empty and the saved values stand.
    public void Register() => Resources.RegisterAsset(GameDataExtensions.GameDataAssetName,
        () => Engine.Services.DataTableFile.ReadText(FilePath) is { } text ? new TextAsset(text) { filePath = FilePath } : null);
}
