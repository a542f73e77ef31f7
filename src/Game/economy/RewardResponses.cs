using System.Collections;
using System.Globalization;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Pays coins with something to see: a "+N" pop-up that flies off, then the coins, and on screen
/// numbers that count up to their new values. Bound to buttons and events in the scenes.
/// </summary>
public class RewardResponses : Behaviour
{
    /// <summary>The pop-up (carries a <see cref="GetRewardAnim"/>); hidden at start.</summary>
    public GameObject? cashAnim;
    public Text? cashAnimText;
    /// <summary>The on-screen number that shows the reward.</summary>
    public Text? TargetText;
    /// <summary>The on-screen number that shows a total.</summary>
    public Text? TargetTotalText;
    /// <summary>A multiplier shown as "x" and a number.</summary>
    public Text? TargetMultiText;

    protected override void Start()
    {
        if (cashAnim != null) cashAnim.SetActive(false);
    }

    private GetRewardAnim? PopUp => cashAnim == null ? null : cashAnim.GetComponent<GetRewardAnim>();

    /// <summary>Shows "+coin" flying off and adds the coins (with the coin sound) when it has flown.</summary>
    public void CoinReward(int coin)
    {
        var anim = PopUp;
        if (cashAnimText == null || cashAnim == null || anim == null)
        {
            if (cashAnim != null && anim == null) Debug.LogError("RewardResponses: the pop-up \"" + cashAnim.name + "\" has no reward animation; paying at once");
            Main.EarnMoney(coin, true);
            return;
        }
        cashAnimText.text = "+" + coin.ToString(CultureInfo.InvariantCulture);
        anim.PlayAnim();
        Tweens.DelayedCall(anim.animTime, () => Main.EarnMoney(coin, true), true);
    }

    /// <summary>Adds the coins at once (no sound); after the pop-up the shown numbers count up to the new values.</summary>
    public void CoinRewardWithAnimCoin(int targetAdditionReward)
    {
        int old = ParseShown(TargetText, 0);
        Main.EarnMoney(targetAdditionReward, false);
        if (cashAnimText != null) cashAnimText.text = "+" + targetAdditionReward.ToString(CultureInfo.InvariantCulture);
        var anim = PopUp;
        if (cashAnim == null || anim == null) return;
        anim.PlayAnim();
        var self = this;
        Tweens.DelayedCall(anim.animTime, () =>
        {
            if (!self) return;
            SoundSetting.PlaySound(FoundationNames.SoundGroups.Buy);
            if (self.TargetText != null)
            {
                SoundSetting.PlaySound(FoundationNames.SoundGroups.GetReward);
                self.StartCoroutine(DoAnim(self.TargetText, old, old + targetAdditionReward, 2f, null));
            }
            if (self.TargetTotalText != null)
            {
                int total = ParseShown(self.TargetTotalText, 0);
                self.StartCoroutine(DoAnim(self.TargetTotalText, total, total + targetAdditionReward, 1f, null));
            }
            if (self.TargetMultiText != null)
            {
                int n = ParseShown(self.TargetMultiText, 1);
                self.TargetMultiText.text = "x" + (2 * n).ToString(CultureInfo.InvariantCulture);
            }
        }, true);
    }

    /// <summary>Counts a text from one value to another over <paramref name="time"/> seconds, then calls back.</summary>
    public IEnumerator DoAnim(Text? numberText, int from, int to, float time, Action? callback)
    {
        float elapsed = 0f;
        while (elapsed <= time)
        {
            elapsed += TimeManager.scale == 0f ? Time.unscaledDeltaTime : Time.deltaTime;
            if (numberText != null)
                numberText.text = ((int)(from + elapsed / time * (to - from))).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        if (numberText != null) numberText.text = to.ToString(CultureInfo.InvariantCulture);
        callback?.Invoke();
    }

    // A shown number that is not one (a typo in the scene, a label not yet filled) counts from 0
    // rather than throwing halfway through a payment.
    private static int ParseShown(Text? text, int skip)
    {
        if (text == null) return 0;
        string s = text.text ?? "";
        if (skip > 0) s = s.Length >= skip ? s[skip..] : "";
        if (int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        Debug.LogError("RewardResponses: \"" + text.text + "\" on " + text.name + " is not a number; counting from 0");
        return 0;
    }
}
