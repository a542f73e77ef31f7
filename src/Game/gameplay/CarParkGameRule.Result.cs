using System.Collections;
using System.Globalization;
using BrenuSystem;
using Engine.Audio;
using Engine.Tweening;
using Ulvo.Widget;

/// <summary>The hub's level result: the star clock, the completion effect and the win panel with its stars and coins.</summary>
public partial class CarParkGameRule
{
    private readonly WaitForSeconds _starTick = new(0.1f);

    /// <summary>What the last win paid: stars shown, new stars, star coins, seconds left and time coins.</summary>
    public (int stars, int newStars, int starMoney, int seconds, int timeBonus) LastWin { get; private set; }

    /// <summary>Level mode: copies the star thresholds and starts marking the stars that slip out of reach.</summary>
    public void StartStarTimeCaculate()
    {
        if (!isInLevelMode) return;
        if (!HasLevelRecord) return;
        var data = nowLevelData;
        startime1 = data.g1st;
        startime2 = data.g2st;
        startime3 = data.g3st;
        if (!(startime1 <= startime2 && startime2 <= startime3))
            Debug.LogError($"CarParkGameRule: the star thresholds of level {level} are out of order ({startime1}, {startime2}, {startime3}); each star is still judged on its own");
        StartCoroutine(StarClock());
    }

    private IEnumerator StarClock()
    {
        if (uiCtrl != null) uiCtrl.FreashStarTime(startime3);
        while (time >= startime3) yield return _starTick;
        UITween.ShowTween(GameplayNames.UITweens.BestStar3, true);
        if (uiCtrl != null) uiCtrl.FreashStarTime(startime2);
        while (time >= startime2) yield return _starTick;
        UITween.ShowTween(GameplayNames.UITweens.BestStar2, true);
        if (uiCtrl != null) uiCtrl.FreashStarTime(startime1);
        while (time >= startime1) yield return _starTick;
        UITween.ShowTween(GameplayNames.UITweens.BestStar1, true);
    }

    /// <summary>The finish was reached: the completion effect follows a moment later.</summary>
    public void MissionComplete() => Tweens.DelayedCall(0.1f, () => { if (this) ShowCompleteEffect(); }, true);

    /// <summary>Holds the bike with no input and plays the completion.</summary>
    public void ShowCheerGesture()
    {
        if (userCar != null) userCar.UpdateInputs(0f, 0f, false);
        if (userCarDriverAnimator != null) userCarDriverAnimator.ToggleWheelSkidAnyway(false);
        ShowCompleteEffect();
    }

    /// <summary>Once per scene: the run ends, the engine falls silent, the fanfare plays and the win panel follows.</summary>
    public void ShowCompleteEffect()
    {
        if (isWin) return;
        isGameOver = true;
        isWin = true;
        if (userCar != null) userCar.stopEngineSound();
        SoundManager.PauseAllPlaylists();
        SoundSetting.PlaySound(FoundationNames.SoundGroups.LevelComplete);
        Tweens.DelayedCall(2f, () => { if (this) ShowWinUI(); }, true);
    }

    /// <summary>The win panel: stars for each threshold below the time left, coins for new stars and seconds left, the next level unlocked.</summary>
    public void ShowWinUI()
    {
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GameComplete, false);
        TimeManager.scale = 0f;
        SetRotationCamera();
        if (uiCtrl != null) uiCtrl.OpenWin();
        UnlockTypePanel.ToggleOjectActive(banenrToggle, false);
        UITween.SetTweenHide(GameplayNames.UITweens.winOver);
        UITween.SetTweenHide(GameplayNames.UITweens.winOverButton);
        UITween.SetTweenHide(GameplayNames.UITweens.Star1);
        UITween.SetTweenHide(GameplayNames.UITweens.Star2);
        UITween.SetTweenHide(GameplayNames.UITweens.Star3);

        int a = 0;
        float delay = 1f;
        if (time > startime1) { UITween.ShowTween(GameplayNames.UITweens.Star1, true); a = 1; delay = 1.3f; }
        if (time > startime2) { UITween.ShowTween(GameplayNames.UITweens.Star2, true); a += 1; delay += 0.3f; }
        if (time > startime3) { UITween.ShowTween(GameplayNames.UITweens.Star3, true); a += 1; delay += 0.3f; }

        var data = nowLevelData;
        // A level without a record has nothing to pay from: it shows its result and pays nothing.
        bool pays = HasLevelRecord;
        int newStars = 0, starMoney = 0;
        if (pays && a > data.nowStars)
        {
            newStars = a - data.nowStars;
            starMoney = data.money * newStars;
            data.nowStars = a;
        }
        var nextKey = Main.Sington.GetLevelDataKey(level + 1);
        if (HasRecord(nextKey) && GameDataExtensions.TryGetCustom<LevelDataRecord>(nextKey) is { } next) next.isunlock = true;
        int seconds = (int)time;
        int timeBonus = pays ? data.extarMoney * seconds : 0;
        var inv = CultureInfo.InvariantCulture;
        string starsInfo = "x" + newStars.ToString(inv) + "    x" + (pays ? data.money : 0).ToString(inv);
        string timeInfo = "x" + seconds.ToString(inv) + "    x" + (pays ? data.extarMoney : 0).ToString(inv);
        if (uiCtrl != null) uiCtrl.SetWinInfo(starMoney, timeBonus, starsInfo, timeInfo);
        Main.EarnMoney(starMoney + timeBonus, false);
        LastWin = (a, newStars, starMoney, seconds, timeBonus);

        Tweens.DelayedCall(delay, () => UITween.ShowTween(GameplayNames.UITweens.winOver, true), true);
        FreshTip();
        string levelId = level.ToString(inv);
        Tweens.DelayedCall(delay + 1f, () =>
            RatemeLevelHandler.GetInstance().CompleteLevel(levelId, () => UITween.ShowTween(GameplayNames.UITweens.winOverButton, true)), true);
    }

    /// <summary>Shows the free-ride note once, on the first win after free ride opened.</summary>
    public void FreshTip()
    {
        var mode = ModeInfo.GetSington();
        if (mode.IsFreeModeUnlock && !mode.HaveEnteredFreeMode)
        {
            UnlockTypePanel.ToggleOjectActive(freeModeTip, true);
            mode.HaveEnteredFreeMode = true;
        }
        else UnlockTypePanel.ToggleOjectActive(freeModeTip, false);
    }
}
