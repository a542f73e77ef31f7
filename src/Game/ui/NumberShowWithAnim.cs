using System.Collections;
using System.Globalization;
using Engine.UI;

/// <summary>
/// An integer label that counts from the number it shows to a new value in one second with the
/// reward sound. A subclass overrides DoUpdate to feed it values (the first value after enabling
/// is written at once).
/// </summary>
public class NumberShowWithAnim : Behaviour
{
    public Text? text;
    private int money = 232;
    private bool firstEnter = true;
    private bool FreshFlag = true;
    private Coroutine? updateRoutine;

    protected override void OnEnable()
    {
        firstEnter = true;
        FreshFlag = true;
        StartUpdate();
    }

    protected override void OnDisable() => StopUpdate();

    /// <summary>The polling routine; the base waits one frame and ends.</summary>
    protected virtual IEnumerator DoUpdate()
    {
        yield return null;
    }

    public void StartUpdate()
    {
        StopUpdate();
        updateRoutine = StartCoroutine(DoUpdate());
    }

    public void StopUpdate()
    {
        if (updateRoutine != null) StopCoroutine(updateRoutine);
        updateRoutine = null;
    }

    /// <summary>Asks the label to show a value: at once the first time, else by a one-second count (values during a count are dropped).</summary>
    public void FreashCoins(int targetNumber)
    {
        if (!FreshFlag) return;
        if (firstEnter)
        {
            if (text != null) text.text = targetNumber.ToString(CultureInfo.InvariantCulture);
            firstEnter = false;
            money = targetNumber;
            return;
        }
        if (targetNumber == money) return;
        money = targetNumber;
        FreshFlag = false;
        int from = text != null && int.TryParse(text.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) ? shown : 0;
        StartCoroutine(DoAnim(text, from, targetNumber, 1.0f, () => FreshFlag = true));
        SoundSetting.PlaySound(FoundationNames.SoundGroups.GetReward, 1f, 1f, 0f);
    }

    /// <summary>A routine that counts numberText from from to to in time seconds, then runs callback.</summary>
    public IEnumerator DoAnim(Text? numberText, int from, int to, float time, Action? callback)
    {
        float timer = 0f;
        while (timer <= time)
        {
            timer += UIClock.GameOrRealDelta;
            float f = time > 0f ? MathF.Min(timer / time, 1f) : 1f;
            int diff = to - from;
            float v = from + f * diff;
            if (numberText != null) numberText.text = ((int)v).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        if (numberText != null) numberText.text = to.ToString(CultureInfo.InvariantCulture);
        callback?.Invoke();
    }

    /// <summary>Routine helpers.</summary>
    public static class CoroutineUtil
    {
        /// <summary>Waits that many seconds of real time.</summary>
        public static IEnumerator WaitForRealSeconds(float time)
        {
            float start = Time.realtimeSinceStartup;
            while (Time.realtimeSinceStartup < start + time) yield return null;
        }
    }
}
