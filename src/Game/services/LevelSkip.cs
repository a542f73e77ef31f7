/// <summary>Moving the player on to the next level of level mode.</summary>
public static class LevelSkip
{
    /// <summary>True when the game data has a record for the level.</summary>
    // Asked quietly: on the last level there is no next one, and that is no error.
    public static bool Exists(int level) => GameDataExtensions.GetDataDictionary().ContainsKey(Main.Sington.GetLevelDataKey(level));

    /// <summary>Unlocks the level after the current one, makes it current and reloads the play scene; false when there is none.</summary>
    public static bool ToNextLevel()
    {
        var user = Main.Sington.GetUserData();
        int next = user.nowlevel + 1;
        if (!Exists(next)) return false;
        Main.Sington.GetNowLevelData(next).isunlock = true;
        user.nowlevel = next;
        TimeManager.scale = 1f;
        Loading.LoadScene(SceneLoading.GetCurrentSceneName(), "Loading");
        return true;
    }
}
