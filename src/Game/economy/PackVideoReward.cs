/// <summary>
/// Pays a shop pack when its watch-ad button reports a rewarded video: through the pack's reward
/// response, or at once with the amount flying to the coin counter (wired per copy, so a cloned panel pays its own pack).
/// </summary>
public sealed class PackVideoReward : Behaviour
{
    public int coins;
    public RewardResponses? responses;
    public FlyingMoney? flyingMoney;

    protected override void Start()
    {
        if (GetComponent<WatchADsGetRewardNoWait>() is { } any) any.OnReward.AddListener(Pay);
        if (GetComponent<WatchAdGetReward>() is { } limited) limited.OnReward.AddListener(Pay);
    }

    public void Pay()
    {
        if (responses != null) { responses.CoinReward(coins); return; }
        Main.EarnMoney(coins, true);
        if (flyingMoney != null) flyingMoney.PlayAnim();
    }
}
