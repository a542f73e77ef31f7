using Engine.Audio;
using Engine.Services;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The fuel gauge: the fill percentage, a fill bar and the time until the tank is full. While riding
/// with 5 units or less it raises a flag, loops a warning sound and buzzes the device; when the fuel
/// model reports an empty tank it opens the refuel panel.
/// </summary>
public class OiShowlPanel : Behaviour
{
    /// <summary>Template of the refuel panel opened on an empty tank.</summary>
    public const string RefuelPanelTemplate = "OilAddCanvas";

    /// <summary>The fill percentage.</summary>
    public Text? pesentText;
    /// <summary>The fill bar.</summary>
    public Image? pesentImage;
    /// <summary>The time until full.</summary>
    public Text? remainText;
    /// <summary>The fuel model.</summary>
    public OilAdder? oilsinton;
    /// <summary>The low-fuel flag.</summary>
    public GameObject? warningFlag;
    /// <summary>Sound group of the low-fuel warning.</summary>
    public string warningSoundName = "";
    /// <summary>The warning sound once started, played again while the warning lasts.</summary>
    public AudioSource? warningEffect;
    /// <summary>Fuel units at or below which the warning shows.</summary>
    public float oilWarningLimitMin = 5f;
    /// <summary>Least seconds of game time between two buzzes.</summary>
    public float vibrateIntervalTimeLimit = 2f;
    /// <summary>Game time of the last buzz.</summary>
    public float lastVibrateTime = -1f;

    // Texts are rewritten only when the shown value changes.
    private int shownPercent = int.MinValue;
    private int shownSeconds = int.MinValue;

    protected override void Start()
    {
        NotificationCenter.DefaultCenter.AddObserver(this, EconomyNames.Messages.OnBuyOil);
        ToggleWarning(false);
        oilsinton = OilAdder.GetSington();
    }

    protected override void Update()
    {
        if (oilsinton == null) return;
        ToggleWarning(CheckWarningFlag());
        FreshData();
    }

    protected override void OnDestroy() => NotificationCenter.DefaultCenter.RemoveObserver(this, EconomyNames.Messages.OnBuyOil);

    /// <summary>The warning is due: in the play scene (where the clock never refills) with little fuel left.</summary>
    public bool CheckWarningFlag()
    {
        var model = oilsinton != null ? oilsinton : OilAdder.GetSington();
        if (model.CanUpdateOil()) return false;
        return oilWarningLimitMin >= Main.Sington.GetUserData().gameOil;
    }

    /// <summary>Shows or hides the warning: flag, looping sound and, at most every few seconds, a buzz.</summary>
    public void ToggleWarning(bool flag)
    {
        if (flag)
        {
            if (warningEffect == null) warningEffect = SoundSetting.PlaySoundWithReturn(warningSoundName);
            else if (!warningEffect.isPlaying) warningEffect.Play();
        }
        else if (warningEffect != null && warningEffect.isPlaying) warningEffect.Stop();
        if (warningFlag != null && warningFlag.activeSelf != flag) warningFlag.SetActive(flag);
        if (flag && Time.time - lastVibrateTime > vibrateIntervalTimeLimit)
        {
            Handheld.Vibrate();
            lastVibrateTime = Time.time;
        }
    }

    /// <summary>Writes the time until full, the percentage and the bar.</summary>
    public void FreshData()
    {
        var model = oilsinton != null ? oilsinton : OilAdder.GetSington();
        OilAdder.SetTime(remainText, model.remainAddoilTime, ref shownSeconds);
        float pesent = model.OilPesent();
        int whole = (int)MathF.Truncate(pesent);
        if (pesentText != null && whole != shownPercent)
        {
            shownPercent = whole;
            pesentText.text = whole.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
        if (pesentImage != null) pesentImage.fillAmount = pesent / 100f;
    }

    /// <summary>The model's empty-tank message: the refuel panel opens a moment later.</summary>
    public void OnBuyOil() => Tweens.DelayedCall(0.1f, OpenRefuelPanel, true);

    private void OpenRefuelPanel()
    {
        if (!this) return;
        var template = Resources.Load<GameObject>(RefuelPanelTemplate);
        if (template == null) { Debug.LogError($"OiShowlPanel: no template \"{RefuelPanelTemplate}\"; no refuel panel to open"); return; }
        Instantiate(template);
    }

    /// <summary>Shows or hides a component's object.</summary>
    public static void ToggleButton<T>(T? component, bool flag) where T : Component => UnlockTypePanel.ToggleOjectActive(component, flag);
}
