/*
 * Plays out one coin day's claims for DailyBonusControl, which calls Int on its days before it
 * shows any state on them. A claim enters through GetNomalReward or GetADsReward, starts that
 * amount's fly-up and runs the callback once the animation time has passed. The callback leads
 * back to InvokeRewardEvent, which adds the sound, and only then does the control store the claim
 * in its preferences.
 */
using System.Collections;
using Engine.Audio;
using Engine.UI;

/// <summary>A coin day of the daily calendar: the two amounts, their fly-up, the badges and the reward sound.</summary>
public class CoinItem : OneDayItem
{
    public Text? nomalReward, ADReward;
    public GetRewardAnim? nomalRewardAnim, ADsRewardAnim;
    public GameObject? ADRewardShow, hasGotRewardShow;
    public Text? dayText;
    /// <summary>The coin picture.</summary>
    public Image? icon;
    public AudioClip? sound;
    public AudioSource? getRewardsAudio;
    private bool _ready;

    public override void Int()
    {
        // A repeated call must stop here, or it would add a second AudioSource and hide badges
        // already lit.
        if (_ready) return;
        _ready = true;
        base.Int();
        if (nomalReward != null) nomalRewardAnim ??= nomalReward.GetComponent<GetRewardAnim>();
        if (ADReward != null) ADsRewardAnim ??= ADReward.GetComponent<GetRewardAnim>();
        UnlockTypePanel.ToggleOjectActive(hasGotRewardShow, false);
        UnlockTypePanel.ToggleOjectActive(ADRewardShow, false);
        getRewardsAudio = gameObject.AddComponent<AudioSource>();
        getRewardsAudio.clip = sound;
        getRewardsAudio.loop = false;
        getRewardsAudio.playOnAwake = false;
    }

    public override void GetNomalReward(Action? callBack)
    {
        SetTodayChoosed();
        SetGetNomalReward(false);
        Fly(nomalRewardAnim, callBack);
    }

    public override void GetADsReward(Action? callBack) => Fly(ADsRewardAnim, callBack);

    // The claim completes after the fly-up; an item destroyed meanwhile stops the routine, so the claim stays untaken.
    private void Fly(GetRewardAnim? anim, Action? callBack)
    {
        float wait = 0f;
        if (anim != null) { anim.PlayAnim(); wait = anim.animTime; }
        // A coroutine can't start on an inactive object, so the claim then completes at once, as
        // it does without an animation.
        if (wait <= 0f || !gameObject.activeInHierarchy) { callBack?.Invoke(); return; }
        StartCoroutine(After(wait, callBack));
    }

    private static IEnumerator After(float seconds, Action? callBack)
    {
        // Unscaled time lets the claim finish while the game is paused: 0.5 seconds begun at 10.0
        // ends at 10.5 even at time scale 0.
        float end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end) yield return null;
        callBack?.Invoke();
    }

    public override void SetWatchAds()
    {
        base.SetWatchAds();
        UnlockTypePanel.ToggleOjectActive(ADRewardShow, true);
    }

    public override void SetToHasGet()
    {
        base.SetToHasGet();
        UnlockTypePanel.ToggleOjectActive(hasGotRewardShow, true);
        // SetWatchAds may have lit this badge earlier.
        UnlockTypePanel.ToggleOjectActive(ADRewardShow, false);
    }

    public override void SetTodayChoosed()
    {
        base.SetTodayChoosed();
        if (dayText != null) dayText.text = "Today";
    }

    public override void InvokeRewardEvent(bool nomal, bool watchAds)
    {
        base.InvokeRewardEvent(nomal, watchAds);
        PlaySound();
    }

    public void PlaySound()
    {
        // Without a clip, or before Int has made the source, the shared reward sound plays
        // instead.
        if (getRewardsAudio != null && getRewardsAudio.clip != null) getRewardsAudio.Play();
        else SoundSetting.PlaySound(FoundationNames.SoundGroups.GetReward, 1f);
    }
}
