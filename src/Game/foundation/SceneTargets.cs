/// <summary>
/// The check every faded scene change makes before it darkens the screen: a name the build list
/// does not hold would black the screen out and then fail to load, leaving the player in the dark.
/// </summary>
internal static class SceneTargets
{
    /// <summary>True when the build list holds <paramref name="sceneName"/>; otherwise logs an error naming the caller and returns false.</summary>
    public static bool IsBuilt(string? sceneName, string caller)
    {
        if (!string.IsNullOrEmpty(sceneName) && SceneManager.GetBuildIndex(sceneName) >= 0) return true;
        Debug.LogError($"{caller}: the scene \"{sceneName}\" is not in the build list; staying in \"{SceneManager.GetActiveScene().name}\"");
        return false;
    }
}
