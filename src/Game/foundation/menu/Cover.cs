using Ulvo.Widget;

/// <summary>
/// The menu cover: resets the mode flags once per installation, shows the cover panel, sends the
/// player to the play scene on the very first run and to the garage afterwards, and replays the guide.
/// </summary>
public class Cover : Behaviour
{
    /// <summary>Preference key: the player has left the cover once.</summary>
    public const string FirstEnterGameKey = FoundationNames.PrefKeys.isFirstEnterGame;
    /// <summary>Preference key: the tutorial has been completed.</summary>
    public const string TutorialDoneKey = FoundationNames.PrefKeys.FirstEnterInGame;

    /// <summary>Shown only after the first run.</summary>
    public GameObject? help;
    /// <summary>The mode button whose mode the guide replay enters.</summary>
    public ModeSelectBaseButton? guideModeButton;

    protected override void Awake() => ModeInfo.GetSington().GameStartSet();

    protected override void Start()
    {
        UITween.ShowTween(FoundationNames.UITweens.Cover, true);
        UnlockTypePanel.ToggleOjectActive(help, PlayerPrefs.GetInt(FirstEnterGameKey, 0) != 0);
    }

    /// <summary>The play button.</summary>
    public void LoadGarage()
    {
        string target = "Garage";
        if (PlayerPrefs.GetInt(FirstEnterGameKey, 0) == 0)
        {
            PlayerPrefs.SetInt(FirstEnterGameKey, 1);
            target = "ingame";
        }
        Loading.LoadScene(target, "Loading");
    }

    /// <summary>The guide button: asks first.</summary>
    public void resetGuideWidthConfirm() => InfoWindowsCtrl.AddInfo(gameObject, "Do you want to play guide level?", nameof(resetGuide));

    /// <summary>The yes to the guide question: forgets the tutorial and enters the guide mode.</summary>
    public void resetGuide()
    {
        PlayerPrefs.SetInt(TutorialDoneKey, 0);
        PlayerPrefs.SetInt(FirstEnterGameKey, 0);
        Main.Sington.isFirstGuide = false;
        if (guideModeButton != null) guideModeButton.PlayMode();
        else Debug.LogError(name + ": Cover has no guideModeButton; the guide cannot start");
    }
}
