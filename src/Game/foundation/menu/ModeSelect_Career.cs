/// <summary>Career: always unlocked; entering it clears the mode flags and loads the play scene.</summary>
public class ModeSelect_Career : ModeSelectBaseButton
{
    public override bool isUnlock { get => true; set { } }

    public override void PlayMode()
    {
        base.PlayMode();
        var mode = ModeInfo.GetSington();
        PlayerPrefs.SetInt(mode.IsFreeModePrefs, 0);
        PlayerPrefs.SetInt(mode.IsLevelModePrefs, 0);
        if (PlayerPrefs.GetInt(FoundationNames.PrefKeys.isFirstEnterGame, 0) == 0) PlayerPrefs.SetInt(FoundationNames.PrefKeys.isFirstEnterGame, 1);
        LoadGameScene("ingame");
    }
}
