using System.Globalization;
using Engine.Audio;
using Engine.UI;

/// <summary>
/// A number label that counts to a target over a fixed time or at a fixed speed, with a prefix,
/// a suffix, a number format and a callback at the end. Real time by default.
/// </summary>
public class TextChangeAnimation : Behaviour
{
    private Text? _text;
    public string headStr = "";
    public string trailStr = "";
    /// <summary>Number format: "D…" counts in whole numbers; empty gives the float's general text.</summary>
    public string valueStringFormat = "D1";
    private bool isInteger = true;
    /// <summary>Seconds of a count by time.</summary>
    public float changeTime = 1f;
    /// <summary>Units per second of a count by speed.</summary>
    public float speed = 1f;
    public bool ignoreTimeScale = true;
    public bool isSpeedIncrease;
    /// <summary>Named sound looped while counting; empty is silent.</summary>
    public string soundName = "";
    private AudioSource? soundEffect;
    public Action? EndEvent;
    public bool isStartChange;
    public float targetNum;
    public float currentNum;
    public float tempCurrentValue;
    private float startNum;
    private bool upChange, downChange;
    private bool isEnd;
    private float startTime;

    /// <summary>The text element of this object.</summary>
    public Text? text
    {
        get
        {
            if (_text == null) _text = GetComponent<Text>();
            return _text;
        }
    }

    private float Clock => ignoreTimeScale ? Time.realtimeSinceStartup : Time.time;
    private float FrameTime => ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;

    /// <summary>Counts the label to num (retargets a running count); eve runs at the end.</summary>
    public void ChangeNum(float num, Action? eve = null, bool isspeed = false, float time = -1f)
    {
        isInteger = RequireIntFormat(valueStringFormat);
        if (currentNum == 0f) currentNum = GetNume();
        if (currentNum == num) return;
        if (eve != null && eve != EndEvent) EndEvent = eve;
        upChange = currentNum < num;
        downChange = !upChange;
        startTime = Clock;
        if (!isStartChange)
        {
            if (time > 0f) changeTime = time;
            targetNum = num;
            isStartChange = true;
            tempCurrentValue = currentNum;
            startNum = currentNum;
            speed = MathF.Abs(speed);
            PlaySoundEffect();
        }
        else targetNum = num;
    }

    /// <summary>Counts the text's TextChangeAnimation, or writes the number at once when it has none.</summary>
    public static void ChangeNum(Text? textElement, float num, Action? eve = null, bool isspeed = false, float time = -1f)
    {
        if (textElement == null) return;
        var anim = textElement.GetComponent<TextChangeAnimation>();
        if (anim != null) { anim.ChangeNum(num, eve, isspeed, time); return; }
        textElement.text = num.ToString(CultureInfo.InvariantCulture);
        eve?.Invoke();
    }

    /// <summary>The number the text shows (prefix and suffix removed); 0 and an error when it does not parse.</summary>
    public float GetNume()
    {
        string s = text == null ? "" : text.text;
        if (!string.IsNullOrEmpty(headStr) && s.StartsWith(headStr, StringComparison.Ordinal)) s = s.Substring(headStr.Length);
        if (!string.IsNullOrEmpty(trailStr) && s.EndsWith(trailStr, StringComparison.Ordinal)) s = s.Substring(0, s.Length - trailStr.Length);
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return v;
        Debug.LogError("float trypase Error :" + s + " -> format :" + valueStringFormat, gameObject);
        return 0f;
    }

    public static string ValueToStringWithFormatCheck(float value, string? valueFormat) => NumberText.Format(value, valueFormat);
    public static bool RequireIntFormat(string? valueFormat) => NumberText.RequireIntFormat(valueFormat);

    /// <summary>Shows 1 and counts from there to the present target.</summary>
    public void TestChange()
    {
        currentNum = 1f;
        WriteValue(1f);
        float t = targetNum;
        isStartChange = false;
        ChangeNum(t);
    }

    /// <summary>Writes the value shown again.</summary>
    public void FreshValue() => WriteValue(currentNum);

    protected override void Update()
    {
        if (!isStartChange) return;
        PlaySoundEffect();
        if (isSpeedIncrease) tempCurrentValue = Mathf.MoveTowards(tempCurrentValue, targetNum, FrameTime * speed);
        else
        {
            float t = changeTime > 0f ? Mathf.Clamp01((Clock - startTime) / changeTime) : 1f;
            tempCurrentValue = startNum + (targetNum - startNum) * t;
        }
        RefreshValue();
    }

    private void RefreshValue()
    {
        float shown = isInteger ? MathF.Truncate(tempCurrentValue) : tempCurrentValue;
        currentNum = shown;
        WriteValue(shown);
        isEnd = (upChange && tempCurrentValue >= targetNum) || (downChange && tempCurrentValue <= targetNum);
        if (!isEnd) return;
        currentNum = targetNum;
        WriteValue(targetNum);
        isStartChange = upChange = downChange = false;
        StopSoundEffect();
        var e = EndEvent;
        EndEvent = null;
        e?.Invoke();
    }

    private void WriteValue(float value)
    {
        if (text != null) text.text = headStr + ValueToStringWithFormatCheck(value, valueStringFormat) + trailStr;
    }

    /// <summary>Keeps one voice of the named sound going, starting it again when it has ended.</summary>
    public void PlaySoundEffect()
    {
        if (soundEffect != null && soundEffect.isPlaying) return;
        soundEffect = SoundSetting.PlaySoundWithReturn(soundName);
    }

    /// <summary>Stops every voice of the named sound and drops the held one.</summary>
    public void StopSoundEffect()
    {
        if (!string.IsNullOrEmpty(soundName)) SoundSetting.StopSound(soundName);
        if (soundEffect != null) soundEffect.Stop();
        soundEffect = null;
    }
}
