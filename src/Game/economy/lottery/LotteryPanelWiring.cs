/// <summary>Binds a lottery panel's events in each copy of it (listeners made in code stay with the template).</summary>
public sealed class LotteryPanelWiring : Behaviour
{
    public LotteryReward? reward;
    public DailyLotteryReward? daily;
    /// <summary>Seconds after a won "spin again" before the wheel turns once more.</summary>
    public float extraSpinDelay = 0.6f;

    protected override void Awake()
    {
        if (reward == null) return;
        var r = reward;
        if (r.lottery != null)
        {
            r.lottery.callbackEvents.rewardItemEvent.AddListener(r.OnReward);
            if (daily != null) { var d = daily; r.lottery.callbackEvents.rewardItemEvent.AddListener(_ => d.FinishSpinAction()); }
        }
        r.autoLotteryChangceRewardAction.AddListener(() => r.StartActionWithDelay(extraSpinDelay));
        // Every prize is announced as won, the empty one as no prize.
        var wording = r.claimDialog == null ? null : r.claimDialog.GetComponent<ClaimDialogWording>();
        if (wording != null) r.claimDialog!.showClaimAdditionAction.AddListener(wording.Won);
        // The empty prize still says so, in the claim dialog, so a spin never ends in silence.
        r.emptyRewardAction.AddListener(() =>
        {
            var won = r.lottery == null ? null : r.lottery.GetCurrentPointElement();
            if (won == null) return;
            LotteryItemClaimDialog.ShowClaimDialog(r.claimDialog, won.data.iconSprite, won.data.info, null);
            if (wording != null) wording.NoPrize();
        });
        if (daily != null && daily.additionSpinButtons != null)
            daily.additionSpinButtons.unlockItem = GameDataExtensions.TryGetCustom<UnLockItemRecord>(nameof(UnLockItemKeys.LotteryChanceUnlock));
    }
}
