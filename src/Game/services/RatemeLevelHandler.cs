/// <summary>
/// Counts the distinct levels the player has completed, for the rating question. Until the rating
/// dialog exists it asks nothing and calls back at once.
/// </summary>
public class RatemeLevelHandler
{
    private static readonly EngineLocal<RatemeLevelHandler> instance = new();
    private readonly HashSet<string> levels = new(StringComparer.Ordinal);

    /// <summary>The handler of this game, created on first use.</summary>
    public static RatemeLevelHandler GetInstance() => instance.Value ??= new RatemeLevelHandler();

    /// <summary>The number of distinct completed level ids recorded.</summary>
    public int PlayedLevelCount => levels.Count;

    /// <summary>Records the level id when it is new and calls back (at once: no dialog is shown).</summary>
    public void CompleteLevel(string levelId, Action? callBack)
    {
        if (!string.IsNullOrEmpty(levelId)) levels.Add(levelId);
        callBack?.Invoke();
    }
}
