using Engine.UI;

/// <summary>A day of the daily calendar: its normal and its video reward, and how it shows its state.</summary>
public class OneDayItem : Behaviour
{
    /// <summary>Pays the day's normal reward.</summary>
    public UIEvent todayReward = new();
    /// <summary>Pays the day's reward for a watched video.</summary>
    public UIEvent watchADsReward = new();

    protected override void Start() => Int();

    public virtual void Int() { }

    /// <summary>Presents the normal reward, then runs callBack.</summary>
    public virtual void GetNomalReward(Action? callBack) => callBack?.Invoke();

    /// <summary>Presents the video reward, then runs callBack.</summary>
    public virtual void GetADsReward(Action? callBack) => callBack?.Invoke();

    public virtual void SetGetNomalReward(bool isNomal) { }
    public virtual void SetWatchAds() { }
    public virtual void SetToHasGet() { }
    public virtual void SetTodayChoosed() { }

    /// <summary>Raises the chosen reward events.</summary>
    public virtual void InvokeRewardEvent(bool nomalReward, bool watchAdsReward)
    {
        if (nomalReward) todayReward.Invoke();
        if (watchAdsReward) watchADsReward.Invoke();
    }
}
