using Ulvo.Widget;

/// <summary>Drives the full-screen window system from the buttons of a test scene.</summary>
public class TestWindow : Behaviour
{
    /// <summary>The settings button; shows its active sprite while the settings window is open.</summary>
    public ClickChangeSprite? settingobj;
    /// <summary>Shown behind the daily-bonus window while it is open.</summary>
    public GameObject? Mask;

    private const string UnlockBackground = UiNames.UITweens.unlockbg;

    /// <summary>Deactivates the given object.</summary>
    public void OpenShop(GameObject? obj)
    {
        if (obj != null) obj.SetActive(false);
    }

    /// <summary>Opens the settings window, or closes it when it is open.</summary>
    public void OpenHelp()
    {
        var setting = GameWindowInterface.GetWindow(GameWindow.Setting);
        if (setting != null && setting.isActivate)
        {
            GameWindowInterface.CloseWindow(GameWindow.Setting, null);
            return;
        }
        if (settingobj != null) settingobj.ActivateState();
        UITween.SetTweenHide(UnlockBackground);
        var self = this;
        GameWindowInterface.OpenWindow(GameWindow.Setting, false,
            () =>
            {
                if (self && self.settingobj != null) self.settingobj.NoActivateState();
                UITween.SetTweenTarget(UnlockBackground);
            },
            () =>
            {
                UITween.SetTweenHide(UnlockBackground);
                Debug.Log("关闭设置按钮");
            });
    }

    public void OpenLevelWindow() { }

    /// <summary>Toggles the daily-bonus window with the mask behind it.</summary>
    public void OpenDaily()
    {
        var self = this;
        GameWindowInterface.OpenWindow(GameWindow.DailyBonus, true,
            () => { if (self && self.Mask != null) self.Mask.SetActive(false); },
            () => { if (self && self.Mask != null) self.Mask.SetActive(true); });
    }

    /// <summary>Closes the shop and help windows.</summary>
    public void OpenGarage()
    {
        GameWindowInterface.CloseWindow(GameWindow.Shop, null);
        GameWindowInterface.CloseWindow(GameWindow.Help, null);
    }
}
