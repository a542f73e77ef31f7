using System.Globalization;
using Engine.Tweening;
using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The play-scene HUD: the level clock, the next star time, the speed, the info line, the pause,
/// fail and win panels with their bonus lines, the passenger-walk skip button and the driving buttons.
/// Texts are rewritten only when the value they show changes.
/// </summary>
public class CarParkUICtrl : Behaviour
{
    /// <summary>The hub whose clock and vehicle are shown.</summary>
    public CarParkGameRule? gameRule;
    /// <summary>The speedometer.</summary>
    public SpeedInfo? speedInfo;
    /// <summary>The level clock.</summary>
    public Text? gameTimeText;
    /// <summary>The clock value above which the best star still in reach remains.</summary>
    public Text? starTimeText;
    /// <summary>The info line on the play screen.</summary>
    public Text? infoText;
    /// <summary>The hint line of the fail panel (always the same text as the info line).</summary>
    public Text? failHint;
    /// <summary>The pause panel of career and level mode.</summary>
    public GameObject? pause;
    /// <summary>The pause panel of free ride.</summary>
    public GameObject? freeModePausePanel;
    /// <summary>The win panel.</summary>
    public GameObject? win;
    /// <summary>The fail panel.</summary>
    public GameObject? fail;
    /// <summary>The win panel's star bonus, time bonus and their sum.</summary>
    public Text? starBonue, timeBonus, totalBonus;
    /// <summary>The "count x rate" lines under the two bonuses.</summary>
    public Text? starInfo, timeInfo;
    /// <summary>The black cover of the scene's first half second.</summary>
    public GameObject? blackmask;
    /// <summary>Skips the passenger walk.</summary>
    public Button? skipButton;
    /// <summary>Root of the on-screen driving buttons (may be missing).</summary>
    public Transform? controlRoot;
    /// <summary>Seconds before the pause panel counts as fully shown.</summary>
    public float showMenuDuration = 1f;
    /// <summary>Format of the level clock, minutes then seconds.</summary>
    public string timeFormat = "{0:D2}:{1:D2}";

    /// <summary>The fail panel has been opened.</summary>
    public bool isShowFail;
    /// <summary>The pause panel is still opening.</summary>
    public bool inShowingmenu;
    /// <summary>The time bonus of the last win.</summary>
    public int nowGameGetMoney { get; private set; }

    private int _shownMinutes = int.MinValue, _shownSeconds = int.MinValue;
    private int _starMinutes = int.MinValue, _starSeconds = int.MinValue;
    private static readonly object ClosePauseId = "ClosePause";

    /// <summary>The driving buttons' root (the same object as <see cref="controlRoot"/>).</summary>
    public Transform? controlButtonsRoot { get => controlRoot; set => controlRoot = value; }

    protected override void Awake() { if (blackmask != null) blackmask.SetActive(true); }

    protected override void Start()
    {
        if (blackmask != null) Destroy(blackmask, 0.5f);
    }

    protected override void Update()
    {
        FreashTime();
        var hub = gameRule != null ? gameRule : CarParkGameRule.instanse;
        if (hub != null && hub.userCar != null && speedInfo != null) speedInfo.SetSpeed(hub.userCar.Speed);
    }

    /// <summary>Shows a line on the play screen (and on the fail panel).</summary>
    public void ShowInfo(string info)
    {
        if (infoText != null) infoText.text = info;
        if (failHint != null) failHint.text = info;
        UITween.ShowTween(GameplayNames.UITweens.ShowInfo, true);
    }

    /// <summary>Opens the fail panel, once per scene.</summary>
    public void OpenFail()
    {
        if (isShowFail) return;
        if (fail != null) fail.SetActive(true);
        UITween.ShowTween(GameplayNames.UITweens.Fail, true);
        isShowFail = true;
    }

    /// <summary>Opens the win panel.</summary>
    public void OpenWin()
    {
        if (win != null) win.SetActive(true);
        UITween.ShowTween(GameplayNames.UITweens.win, true);
    }

    /// <summary>Fills the win panel's bonus lines and remembers the time bonus.</summary>
    public void SetWinInfo(int starB, int timeB, string starsinfoB, string timeinfoB)
    {
        var inv = CultureInfo.InvariantCulture;
        if (starBonue != null) starBonue.text = starB.ToString(inv);
        if (timeBonus != null) timeBonus.text = timeB.ToString(inv);
        nowGameGetMoney = timeB;
        if (totalBonus != null) totalBonus.text = (starB + timeB).ToString(inv);
        if (starInfo != null) starInfo.text = starsinfoB;
        if (timeInfo != null) timeInfo.text = timeinfoB;
    }

    private GameObject? ModePausePanel
    {
        get
        {
            var hub = CarParkGameRule.instanse;
            return hub != null && hub.isInFreeMode ? freeModePausePanel : pause;
        }
    }

    /// <summary>Opens the pause panel of the mode; a panel still closing stays open.</summary>
    public void OpenPause()
    {
        Tweens.Kill(ClosePauseId);
        var panel = ModePausePanel;
        if (panel != null) panel.SetActive(true);
        UITween.ShowTween(GameplayNames.UITweens.Pause, true);
        inShowingmenu = true;
        Tweens.DelayedCall(showMenuDuration, () => inShowingmenu = false, true);
    }

    /// <summary>Hides the pause panel; it is switched off a second later unless it is opened again.</summary>
    public void ClosePause()
    {
        UITween.HideTween(GameplayNames.UITweens.Pause, true);
        Tweens.DelayedCall(1f, () =>
        {
            var panel = ModePausePanel;
            if (panel != null) panel.SetActive(false);
        }, true).SetId(ClosePauseId);
    }

    /// <summary>Shows the time above which the best star in reach remains, as minutes and seconds.</summary>
    public void FreashStarTime(float time)
    {
        Split(time, out int m, out int s);
        if (m == _starMinutes && s == _starSeconds) return;
        _starMinutes = m; _starSeconds = s;
        if (starTimeText != null) starTimeText.text = m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Skip button on (from level 4, with the driving buttons hidden) or off (driving buttons shown).</summary>
    public void SetSkipButtonState(bool showFlag)
    {
        if (showFlag)
        {
            var hub = gameRule != null ? gameRule : CarParkGameRule.instanse;
            if (skipButton != null && hub != null && hub.level > 3) skipButton.gameObject.SetActive(true);
            SetControlShow(false);
        }
        else
        {
            if (skipButton != null) skipButton.gameObject.SetActive(false);
            SetControlShow(true);
        }
    }

    /// <summary>Shows (scale 1) or hides (scale 0) the driving buttons; nothing without a root.</summary>
    public void SetControlShow(bool show)
    {
        if (controlRoot == null) return;
        controlRoot.localScale = show ? Vector3.One : Vector3.Zero;
    }

    /// <summary>Writes the level clock as minutes and seconds, only when either changes.</summary>
    public void FreashTime()
    {
        var hub = gameRule != null ? gameRule : CarParkGameRule.instanse;
        if (hub == null) return;
        Split(hub.time, out int m, out int s);
        if (m == _shownMinutes && s == _shownSeconds) return;
        _shownMinutes = m; _shownSeconds = s;
        if (gameTimeText != null) gameTimeText.text = string.Format(CultureInfo.InvariantCulture, timeFormat, m, s);
    }

    // Truncated toward zero, so a clock stopped a little below zero reads 00:00.
    private static void Split(float t, out int minutes, out int seconds)
    {
        minutes = (int)(t / 60f);
        seconds = (int)(t - 60f * minutes);
    }
}
