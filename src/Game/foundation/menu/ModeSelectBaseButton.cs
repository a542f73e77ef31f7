using Engine.UI;

/// <summary>
/// The base of the three mode buttons: whether its mode is unlocked, its lock and select looks,
/// its unlock through the unlock widget, and how to enter the mode.
/// </summary>
public class ModeSelectBaseButton : Behaviour
{
    /// <summary>Free ride and level mode count as unlocked.</summary>
    public bool debugUnlock;
    /// <summary>The mode's display name; also the object's name and the word of its analytics events.</summary>
    public string modeName = "";
    /// <summary>Texts that show <see cref="modeName"/>.</summary>
    public List<Text?> modeNameTexts = new();
    /// <summary>Enter the mode right after a successful unlock.</summary>
    public bool autoEnterModeAfterUnlock;
    /// <summary>The lock-state line (optional).</summary>
    public Text? unlockStateDescribleText;
    /// <summary>The lock-state line while locked; {0} takes the mode name.</summary>
    public string lockDescribleFormat = "Unlock {0} Now?";
    /// <summary>The lock-state line while unlocked; {0} takes the mode name.</summary>
    public string hasUnLockDescribleFormat = "{0} Unlocked";
    /// <summary>The unlock widget that offers the mode's unlock paths.</summary>
    public UnlockTypePanel? unLockType;
    /// <summary>The mode's price and unlock paths.</summary>
    public UnLockItemRecord? unLockItemPrice;
    /// <summary>Shown while the mode is locked.</summary>
    public List<GameObject?> lockStateItems = new();
    /// <summary>Shown while the mode is unlocked.</summary>
    public List<GameObject?> hasUnLockStateItems = new();
    /// <summary>Shown while the button is chosen.</summary>
    public List<GameObject?> selectFlags = new();
    /// <summary>Shown while the button is not chosen.</summary>
    public List<GameObject?> unSelectFlags = new();

    /// <summary>The mode is unlocked; the base is never unlocked and ignores writes.</summary>
    public virtual bool isUnlock
    {
        get => false;
        set { }
    }

    /// <summary>Enters the mode; the base only logs the analytics event.</summary>
    public virtual void PlayMode() => AnalyticsEvent.LogItemClickEvent(modeName + " Enter");

    /// <summary>Shows the select flags (and first refreshes the information) or the unselect flags.</summary>
    public void FreshSelectState(bool flag)
    {
        if (flag) FreshModeInfo();
        UnlockTypePanel.ToggleOjectActive(selectFlags, flag);
        UnlockTypePanel.ToggleOjectActive(unSelectFlags, !flag);
    }

    /// <summary>Refreshes the name, the lock looks, the unlock widget and the lock-state line.</summary>
    public void FreshModeInfo()
    {
        FreshModeNameText();
        AnalyticsEvent.LogItemClickEvent(modeName + " Click");
        bool unlocked = isUnlock;
        UnlockTypePanel.ToggleOjectActive(lockStateItems, !unlocked);
        UnlockTypePanel.ToggleOjectActive(hasUnLockStateItems, unlocked);
        if (!unlocked && unLockType != null)
        {
            unLockType.SetUnlockType(unLockItemPrice, UnlockSuccess, true, autoEnterModeAfterUnlock ? PlayMode : null);
            unLockType.SetUnlockAnalyticsAction(modeName);
        }
        if (unlockStateDescribleText != null)
            unlockStateDescribleText.text = (unlocked ? hasUnLockDescribleFormat : lockDescribleFormat).Replace("{0}", modeName, StringComparison.Ordinal);
    }

    /// <summary>Names the object after the mode and writes the name texts.</summary>
    public void FreshModeNameText()
    {
        gameObject.name = modeName;
        foreach (var t in modeNameTexts) if (t != null) t.text = modeName;
    }

    /// <summary>After a successful unlock: stores it and refreshes.</summary>
    public void UnlockSuccess()
    {
        isUnlock = true;
        FreshModeInfo();
    }

    /// <summary>Loads a scene through the loading scene.</summary>
    public static void LoadGameScene(string sceneName) => Loading.LoadScene(sceneName, "Loading");
}
