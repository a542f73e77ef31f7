/// <summary>Free ride: unlocked through its flag; entering it sets the free-ride flags and loads the play scene.</summary>
public class ModeSelect_FreeRide : ModeSelectBaseButton
{
    public override bool isUnlock
    {
        get => PlayerPrefs.GetInt(ModeInfo.GetSington().FreeModeIsUnLockPrefs, 0) == 1 || debugUnlock;
        set => PlayerPrefs.SetInt(ModeInfo.GetSington().FreeModeIsUnLockPrefs, value ? 1 : 0);
    }

    public override void PlayMode()
    {
        base.PlayMode();
        var mode = ModeInfo.GetSington();
        PlayerPrefs.SetInt(mode.IsFreeModePrefs, 1);
        PlayerPrefs.SetInt(mode.IsLevelModePrefs, 0);
        PlayerPrefs.SetInt(mode.HaveEnteredFreeModePrefs, 1);
        LoadGameScene("ingame");
    }
}
