using Engine.UI;

/// <summary>The mode panel's play button: enters an unlocked mode, or opens the unlock panel for a locked one.</summary>
public sealed class ModePlayButton : Behaviour
{
    /// <summary>The mode panel.</summary>
    public ModeSelect? select;
    /// <summary>The unlock panel; it closes after a successful unlock.</summary>
    public UnlockTypePanel? unlock;
    /// <summary>The button's label: "PLAY" or "UNLOCK".</summary>
    public Text? label;

    private bool? _shownPlay;

    protected override void Awake()
    {
        if (unlock != null) unlock.successEvent.AddListener(CloseUnlock);
    }

    protected override void OnDestroy()
    {
        if (unlock != null) unlock.successEvent.RemoveListener(CloseUnlock);
    }

    private void CloseUnlock()
    {
        if (select != null) select.TogglePanel(false);
    }

    protected override void Update()
    {
        bool play = CurrentUnlocked;
        if (_shownPlay == play || label == null) return;
        _shownPlay = play;
        label.text = play ? "PLAY" : "UNLOCK";
    }

    private bool CurrentUnlocked => select != null && select.currentModeButton != null && select.currentModeButton.isUnlock;

    /// <summary>The click.</summary>
    public void OnPlay()
    {
        if (select == null) return;
        if (CurrentUnlocked) select.OnPlayCurrentSeelctMode();
        else select.TogglePanel(true);
    }
}
