using Ulvo.Widget;

/// <summary>The mode-select panel: the list of mode buttons, the current choice and its unlock panel.</summary>
public class ModeSelect : Behaviour
{
    /// <summary>Hide the unlock panel when the panel starts.</summary>
    public bool autoHideInStart = true;
    /// <summary>Preselect the first locked mode.</summary>
    public bool initWithLockMode;
    /// <summary>Preselect the first locked mode only on the first showing in the process.</summary>
    public bool onlyFirstShowInitWithLockMode;
    /// <summary>Preselect the mode chosen last time.</summary>
    public bool initWithLastMode;
    /// <summary>The preference key of the last choice.</summary>
    public const string LastChooseModeIndexPrefKey = "LastChooseModeIndex";
    /// <summary>Name of the unlock panel's tween.</summary>
    public const string UnlockPanelTween = FoundationNames.UITweens.ModelPanel;
    /// <summary>The chosen mode button.</summary>
    public ModeSelectBaseButton? currentModeButton;
    /// <summary>The mode buttons, left to right.</summary>
    public List<ModeSelectBaseButton?> modeList = new();

    private sealed class FirstShow { public bool value = true; }
    private static readonly EngineLocal<FirstShow> _firstShow = new();

    /// <summary>True until the first preselection of this run.</summary>
    public static bool isFirstShowUp
    {
        get => (_firstShow.Value ??= new FirstShow()).value;
        set => (_firstShow.Value ??= new FirstShow()).value = value;
    }

    /// <summary>The position of the last choice in <see cref="modeList"/>, stored in the preferences.</summary>
    public static int LastChooseModeIndex
    {
        get => PlayerPrefs.GetInt(LastChooseModeIndexPrefKey, 0);
        set => PlayerPrefs.SetInt(LastChooseModeIndexPrefKey, value);
    }

    protected override void Start()
    {
        if (autoHideInStart) UITween.SetTweenHide(UnlockPanelTween);
        InitSelect();
    }

    /// <summary>Fills <see cref="modeList"/> with the mode buttons under the panel, inactive ones too, left to right.</summary>
    public void GetModeList() => modeList = SortedButtons(this);

    internal static List<ModeSelectBaseButton?> SortedButtons(Component root)
    {
        var found = root.GetComponentsInChildren<ModeSelectBaseButton>(true).ToList();
        found.Sort((a, b) => a.transform.position.X.CompareTo(b.transform.position.X));
        return found.Cast<ModeSelectBaseButton?>().ToList();
    }

    /// <summary>The preselection when the panel starts.</summary>
    public void InitSelect()
    {
        // Nothing to choose from: leave the choice alone rather than report a missing button.
        if (modeList.Count == 0) return;
        var choice = currentModeButton != null ? currentModeButton : modeList[^1];
        if (initWithLockMode && (isFirstShowUp || !onlyFirstShowInitWithLockMode))
        {
            foreach (var b in modeList)
                if (b != null && !b.isUnlock) { choice = b; break; }
        }
        else if (initWithLastMode)
        {
            // A list that shrank since the index was stored keeps the default choice.
            int i = LastChooseModeIndex;
            if (i >= 0 && i < modeList.Count && modeList[i] != null) choice = modeList[i];
        }
        isFirstShowUp = false;
        OnModeSelect(choice, true);
    }

    /// <summary>Chooses a mode button (a click).</summary>
    public void OnModeSelect(ModeSelectBaseButton? button) => OnModeSelect(button, false);

    /// <summary>Chooses a mode button; <paramref name="forceFresh"/> refreshes every button even when it is the current one.</summary>
    public void OnModeSelect(ModeSelectBaseButton? button, bool forceFresh)
    {
        if (button == null) { Debug.LogError("Null evt Error", this); return; }
        if (!forceFresh && button == currentModeButton) { button.FreshModeInfo(); return; }
        for (int i = 0; i < modeList.Count; i++)
        {
            var b = modeList[i];
            if (b == button) LastChooseModeIndex = i;
            else if (b != null) b.FreshSelectState(false);
        }
        button.FreshSelectState(true);
        currentModeButton = button;
    }

    /// <summary>Enters the chosen mode (the play button).</summary>
    public void OnPlayCurrentSeelctMode()
    {
        if (currentModeButton != null) currentModeButton.PlayMode();
    }

    /// <summary>Shows or hides the unlock panel with its tween.</summary>
    public void TogglePanel(bool flag) => TogglePanel(flag, false);

    /// <summary>Shows or hides the unlock panel; <paramref name="init"/> jumps to the state without animation.</summary>
    public void TogglePanel(bool flag, bool init)
    {
        if (init)
        {
            if (flag) UITween.SetTweenTarget(UnlockPanelTween); else UITween.SetTweenHide(UnlockPanelTween);
            return;
        }
        if (flag)
        {
            AnalyticsEvent.LogItemShowEvent("Unlock Mode panel");
            UITween.ShowTween(UnlockPanelTween, true);
        }
        else
        {
            AnalyticsEvent.LogEventName("Hide Unlock Mode panel");
            UITween.HideTween(UnlockPanelTween, true);
        }
    }
}
