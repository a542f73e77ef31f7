using BrenuSystem;

/// <summary>This game's store identity and the rate-me switch-off.</summary>
public class AppInfos : Behaviour
{
    public string appMarkDetailUrl = "";
    public string? AndroidBundleID;
    public string? iOSAppID;
    public string ratemePrefsKey = "ratemeDisabled";

    /// <summary>True once the player should never be asked for a rating again.</summary>
    public bool IsRatemeDisabled
    {
        get => PlayerPrefs.GetInt(ratemePrefsKey, 0) == 1;
        set => PlayerPrefs.SetInt(ratemePrefsKey, value ? 1 : 0);
    }

    public void ResetRateme() => PlayerPrefs.SetInt(ratemePrefsKey, 0);

    /// <summary>The game's store page: the configured one, else the store address of the application identifier.</summary>
    public string GetGameMarketUrl()
    {
        string url;
        if (!string.IsNullOrEmpty(appMarkDetailUrl)) url = appMarkDetailUrl;
        else
        {
            AndroidBundleID = GetBundleIdentifier();
            url = "market://details?id=" + AndroidBundleID;
        }
        Debug.Log("app Page:" + url);
        return url;
    }

    /// <summary>
    /// Opens the game's store page and counts that as rated. The switch-off stays only when a page
    /// really opened: a refused or unusable address restores the earlier value, so the player is asked again.
    /// </summary>
    public void ShowGameRatePage()
    {
        int before = PlayerPrefs.GetInt(ratemePrefsKey, 0);
        PlayerPrefs.SetInt(ratemePrefsKey, 1);
        var url = GetGameMarketUrl();
        if (BrenuPlatform.OpenMarketPage(url)) return;
        PlayerPrefs.SetInt(ratemePrefsKey, before);
        Debug.LogWarning("The game's store page " + url + " did not open; rating stays possible");
    }

    public static string GetBundleIdentifier() => Application.identifier;

    public static string GetCurrentSceneName() => SceneLoading.GetCurrentSceneName();
}
