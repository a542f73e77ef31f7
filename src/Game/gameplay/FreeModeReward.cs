using Engine.UI;
using Engine.Tweening;
using Ulvo.Widget;

/// <summary>
/// The free-ride coin label: pays a checkpoint's coins, counts them up, then rises and fades, and
/// comes back down unseen for the next checkpoint.
/// </summary>
public class FreeModeReward : Behaviour
{
    /// <summary>Sound played when a checkpoint pays.</summary>
    public string sound = FoundationNames.SoundGroups.GetReward;
    /// <summary>The coin text.</summary>
    public Text? rewardText;
    /// <summary>Coins each checkpoint pays.</summary>
    public int money;

    /// <summary>Units the label rises while it fades.</summary>
    public const float Rise = 40f;

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    /// <summary>Pays <see cref="money"/> and runs the label's count-up, rise and fade.</summary>
    public void playAnimation()
    {
        SoundSetting.PlaySound(sound);
        Main.EarnMoney(money, false);
        DoAnim(0, money, 2f, Drift);
    }

    /// <summary>Counts the label's text from one value to another over a duration, then calls <paramref name="over"/>.</summary>
    public void DoAnim(int from, int to, float duration, Action? over) =>
        StartCoroutine(FreeModeRewardPanel.DoAnim(rewardText, from, to, duration, over));

    private void Drift()
    {
        if (!this) return;
        MoveBy(Rise, 1f);
        var clear = new Color(1f, 1f, 1f, 0f);
        if (rewardText != null) { var t = rewardText; Tweens.To(() => t.color, c => t.color = c, clear, 1.5f); }
        if (_image != null) { var i = _image; Tweens.To(() => i.color, c => i.color = c, clear, 1.5f); }
        Tweens.DelayedCall(2.5f, reverseAnimationPosition, false);
    }

    /// <summary>Hides the label and puts its colours and place back for the next checkpoint.</summary>
    public void reverseAnimationPosition()
    {
        if (!this) return;
        UITween.HideTween(GameplayNames.UITweens.freeModeReward, true);
        if (rewardText != null) rewardText.color = Color.white;
        if (_image != null) _image.color = Color.white;
        MoveBy(-Rise, 0.1f);
    }

    // An additive move, so it adds up with whatever else moves the label.
    private void MoveBy(float dy, float seconds)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float last = 0f;
        Tweens.Float(0f, dy, seconds, v =>
        {
            if (rt == null) return;
            rt.anchoredPosition += new Vector2(0f, v - last);
            last = v;
        });
    }
}
