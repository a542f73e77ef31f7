using Ulvo.Widget;

/// <summary>Level mode: unlocked through its flag; entering it closes the mode panel and opens the level and map panel.</summary>
public class ModeSelect_Level : ModeSelectBaseButton
{
    public override bool isUnlock
    {
        get => PlayerPrefs.GetInt(ModeInfo.GetSington().LevelModeUnlockPrefs, 0) == 1 || debugUnlock;
        set => PlayerPrefs.SetInt(ModeInfo.GetSington().LevelModeUnlockPrefs, value ? 1 : 0);
    }

    public override void PlayMode()
    {
        base.PlayMode();
        var stack = WidgetManager.Instance;
        if (stack != null) stack.Pop(WidgetName.ModesSelectPanel, true);
        var mode = ModeInfo.GetSington();
        PlayerPrefs.SetInt(mode.IsFreeModePrefs, 0);
        PlayerPrefs.SetInt(mode.IsLevelModePrefs, 1);
        var panel = LevelAndScenePanelControl.instance;
        if (panel != null) panel.Show();
    }
}
