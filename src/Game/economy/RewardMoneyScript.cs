using System.Collections;
using System.Globalization;
using Engine.UI;
using Ulvo.Widget;

/// <summary>Pays coins with a "+N" pop-up; on the win panel it also doubles the time bonus once.</summary>
public class RewardMoneyScript : SDKComponent
{
    /// <summary>The "+N" pop-up.</summary>
    public Text? showMoney;
    /// <summary>The win panel's extra-bonus and total lines.</summary>
    public TextChangeAnimation? Oextrat, Totaltext;
    /// <summary>Coins a paid-out video gives through <see cref="OnRewardAdCompleted"/>; 0 doubles the level bonus instead.</summary>
    public int videoReward;

    /// <summary>Pays num coins with the sound and shows the pop-up.</summary>
    public void RewardMoney(int num)
    {
        Main.EarnMoney(num, true);
        if (showMoney == null) return;
        showMoney.text = "+" + num.ToString(CultureInfo.InvariantCulture);
        showMoney.gameObject.SetActive(true);
        var tweens = showMoney.GetComponents<UITween>();
        foreach (var t in tweens) t.SetShow();
        StartCoroutine(ShowLater(tweens));
    }

    private static IEnumerator ShowLater(UITween[] tweens)
    {
        float end = Time.unscaledTime + 0.1f;
        while (Time.unscaledTime < end) yield return null;
        foreach (var t in tweens) if (t != null) t.Show();
    }

    /// <summary>Pays the time bonus of the win just shown a second time; the button vanishes, so it runs once.</summary>
    public void LevelRewardMultiply()
    {
        var ui = CarParkGameRule.instanse == null ? null : CarParkGameRule.instanse.uiCtrl;
        if (ui == null) { Debug.LogError("RewardMoneyScript: no level result to double"); return; }
        int num = ui.nowGameGetMoney;
        if (Oextrat != null)
        {
            float v = Oextrat.GetNume() + num;
            Oextrat.ChangeNum(v);
            Debug.Log("额外奖励1：" + v.ToString(CultureInfo.InvariantCulture));
        }
        if (Totaltext != null)
        {
            float v = Totaltext.GetNume() + num;
            Totaltext.ChangeNum(v);
            Debug.Log("额外奖励2：" + v.ToString(CultureInfo.InvariantCulture));
        }
        RewardMoney(num);
        transform.localScale = Vector3.Zero;
    }

    public override void OnRewardAdCompleted()
    {
        if (videoReward > 0) RewardMoney(videoReward);
        else LevelRewardMultiply();
        base.OnRewardAdCompleted();
    }
}
