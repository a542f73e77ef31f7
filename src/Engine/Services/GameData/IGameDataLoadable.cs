namespace Engine.Services;

/// <summary>
/// What the game-data store needs of a record type: a way to fill a fresh object from the raw
/// values of its key (or from saved values alone when the asset has no such key).
/// </summary>
public interface IGameDataLoadable
{
    /// <summary>Sets the key, takes the asset's values when given, then overlays the saved values.</summary>
    void LoadFromDict(string key, GameDataValues? values);

    /// <summary>Sets the key and overlays the values kept in the preference store.</summary>
    void LoadFromSavedData(string key);
}
