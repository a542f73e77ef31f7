using System.Collections;
using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The panel that closes a career mission: it shows the completion line, counts the reward up from 0
/// over two seconds (also while the game is frozen), pays it, and then reveals its buttons.
/// </summary>
public class MissionRewardPanel : Behaviour
{
    /// <summary>Seconds the count-up takes.</summary>
    public const float CountTime = 2f;

    /// <summary>The counted reward.</summary>
    public Text? rewardText;
    /// <summary>The completion line.</summary>
    public Text? missionInfo;
    /// <summary>The extra-reward video button.</summary>
    public WatchAdButtonWithTwoStates? watchad;
    /// <summary>The continue button; the hub hides it for the garage mission.</summary>
    public GameObject? continueMissionButton;
    /// <summary>The panel's activity has been set at least once.</summary>
    public bool inited = true;
    /// <summary>The reward last counted (the extra-reward video doubles it).</summary>
    public int lastReward;

    private Coroutine? counting;

    protected override void Start()
    {
        if (!inited) ToggleActive(false);
    }

    /// <summary>Shows or hides the panel.</summary>
    public void ToggleActive(bool flag)
    {
        inited = true;
        UnlockTypePanel.ToggleOjectActive(gameObject, flag);
    }

    /// <summary>Counts <paramref name="reward"/> up, then pays it, shows the buttons and calls <paramref name="action"/>.</summary>
    public void initRewardPanel(int reward, string? missionInfo, Action? action)
    {
        if (watchad != null)
        {
            watchad.enabled = true;
            watchad.CheckVidwoAdPreloadState();
        }
        lastReward = reward;
        if (rewardText != null) rewardText.text = reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (this.missionInfo != null) this.missionInfo.text = missionInfo ?? "";
        if (counting != null) StopCoroutine(counting);
        counting = StartCoroutine(DoAnim(rewardText, 0, reward, CountTime, () =>
        {
            counting = null;
            UITween.ShowTween(GameplayNames.UITweens.MissionRight, true);
            SoundSetting.PlaySound(FoundationNames.SoundGroups.level_star3);
            Main.EarnMoney(reward, false);
            UITween.ShowTween(GameplayNames.UITweens.rewardBtn, true);
            action?.Invoke();
        }));
        SoundSetting.PlaySound(FoundationNames.SoundGroups.GetReward);
    }

    /// <summary>Counts the number in <paramref name="numberText"/> from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds.</summary>
    public IEnumerator DoAnim(Text? numberText, int from, int to, float time, Action? callback)
    {
        float timer = 0f;
        int shown = int.MinValue;
        while (timer <= time)
        {
            // A frozen game counts on real time, so the count runs behind the paused scene.
            timer += TimeManager.scale != 0f ? Time.deltaTime : Time.unscaledDeltaTime;
            int value = (int)(from + timer / time * (to - from));
            if (numberText != null && value != shown)
            {
                shown = value;
                numberText.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            yield return null;
        }
        if (numberText != null) numberText.text = to.ToString(System.Globalization.CultureInfo.InvariantCulture);
        callback?.Invoke();
    }
}
