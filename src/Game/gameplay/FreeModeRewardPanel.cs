using System.Collections;
using Engine.UI;
using System.Globalization;
using Ulvo.Widget;

/// <summary>The free-ride end panel: counts the coins collected in this ride up from 0.</summary>
public class FreeModeRewardPanel : Behaviour
{
    /// <summary>The total's text.</summary>
    public Text? rewardText;

    /// <summary>Shows the ride's total, counted up over two seconds.</summary>
    public void initRewardPanel(int reward)
    {
        if (rewardText != null) rewardText.text = reward.ToString(CultureInfo.InvariantCulture);
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        SoundSetting.PlaySound(FoundationNames.SoundGroups.GetReward);
        StartCoroutine(DoAnim(rewardText, 0, reward, 2f, static () => SoundSetting.PlaySound(FoundationNames.SoundGroups.level_star3)));
    }

    /// <summary>
    /// Counts a text from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds of game time, or of real time while the game is frozen, so it runs on pause panels.
    /// </summary>
    public static IEnumerator DoAnim(Text? text, int from, int to, float duration, Action? over)
    {
        float elapsed = 0f;
        int shown = int.MinValue;
        while (elapsed <= duration)
        {
            elapsed += TimeManager.scale == 0f ? Time.unscaledDeltaTime : Time.deltaTime;
            int value = duration > 0f ? (int)(from + elapsed / duration * (to - from)) : to;
            if (value != shown && text != null) { text.text = value.ToString(CultureInfo.InvariantCulture); shown = value; }
            yield return null;
        }
        if (text != null) text.text = to.ToString(CultureInfo.InvariantCulture);
        over?.Invoke();
    }
}
