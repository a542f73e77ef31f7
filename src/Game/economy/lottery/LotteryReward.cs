/*
 * Runs a lottery panel from prize list to grant. PurchaseRewardEvent filters and sorts the
 * records, turns them into viewDatas and gives those to the spin control; it runs in Start and
 * again on the bus message RewardGrant posts. StartAction begins a spin, and when the result
 * reaches OnReward the prize's key and item type pick one of four paths: empty prize, coins,
 * another spin or an item. Coins and items go through the claim dialog, and an item also waits for
 * the reward tip to close.
 */
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The lottery panel: builds the prize list from the game data, starts spins on its spin control
/// and hands each won prize to the claim dialog, the reward fly-in and the reward grant.
/// </summary>
public class LotteryReward : Behaviour
{
    public string analyticsKeyWord = "Lottery";
    public GameObject? lotteryButtonRoot;
    public LotteryBaseControl? lottery;
    public LotteryItemClaimDialog? claimDialog;
    public List<LotteryRecord> datas = new();
    public List<LotteryBaseElement.ViewData> viewDatas = new();
    public Transform? testButtonParent;
    public List<Button> testButtons = new();
    public UIEvent additionInitAction = new();
    public UIEvent emptyRewardAction = new();
    public UIEvent autoLotteryChangceRewardAction = new();
    public List<RewardAnimType> rewardTypes = new();

    protected override void Start()
    {
        PurchaseRewardEvent();
        NotificationCenter.DefaultCenter.AddObserver(this, RewardGrant.PurchaseRewardMessage);
        AddTestButtonEvnet();
        RewardAnimType.Init(rewardTypes);
        additionInitAction.Invoke();
    }

    protected override void OnDestroy() => NotificationCenter.RemoveFromDefaultCenter(this);

    /// <summary>Bus message: rebuilds the prize list so a sold prize shows its new stock.</summary>
    public void PurchaseRewardEvent(NotificationCenter.Notification _) => PurchaseRewardEvent();

    public void PurchaseRewardEvent()
    {
        datas = GameDataExtensions.GetDataList<LotteryRecord>();
        // A negative order keeps a record off the board. Nulls must go before the sort, whose
        // comparison reads both records.
        datas.RemoveAll(d => d is null || d.lotteryListOrder < 0);
        datas.Sort((a, b) => a.lotteryListOrder.CompareTo(b.lotteryListOrder));
        LotteryBaseElement.ViewData.CheckDatas(viewDatas, datas);
        if (lottery != null) lottery.SetDatas(viewDatas);
        else Debug.LogError("Lottery panel " + name + " has no spin control");
    }

    public void StartAction() => StartAction(-1);

    /// <summary>
    /// The index counts in viewDatas; the overload without an argument passes -1 for a spin with no
    /// forced prize.
    /// </summary>
    public void StartAction(int forceRewardIndex)
    {
        if (lottery != null) lottery.StartAction(forceRewardIndex);
    }

    public void StartActionWithDelay(float delayTime)
    {
        var self = this;
        // The panel may be destroyed during the delay, so the callback tests it before starting
        // the spin.
        Tweens.DelayedCall(delayTime, () => { if (self) self.StartAction(); }, true);
    }

    public void ToggleLotteryButton(bool flag)
    {
        if (lotteryButtonRoot != null && lotteryButtonRoot.activeSelf != flag) lotteryButtonRoot.SetActive(flag);
    }

    public void ShowLotteryButtonWithDelay(float delayTime)
    {
        var self = this;
        Tweens.DelayedCall(delayTime, () => { if (self) self.ToggleLotteryButton(true); }, true);
    }

    public void CheckAvailable() { if (lottery != null) lottery.CheckAvailable(); }

    public void InitGetRewardAnimItems() => RewardAnimType.Init(rewardTypes);

    /// <summary>Grants the won prize: nothing, coins through the fly-in, another spin, or an item after its tip.</summary>
    public void OnReward(LotteryBaseElement? element)
    {
        // With no prize there is no later callback to bring the button back, so it is shown here.
        if (element == null) { Debug.LogError("Lottery " + name + ": the spin stopped on no prize"); ToggleLotteryButton(true); return; }
        var data = element.data;
        Debug.Log(element.GetType().Name + ":" + data);
        var item = data.unLockItem;
        // A prize without an unlock item gets an empty key, passes the special cases below and
        // ends in RewardGrant.RewardItem, which logs it.
        string key = item?.Key ?? "";
        if (key == nameof(UnLockItemKeys.IgnoreNullUnlockItem))
        {
            emptyRewardAction.Invoke();
            return;
        }
        if (item?.itemType?.Key == nameof(ItemTypeKeys.CashPack))
        {
            // Read now and captured as a number, so the claim pays the amount that was won even if
            // the record changes while the dialog is open.
            int coins = item.coin;
            LotteryItemClaimDialog.ShowClaimDialog(claimDialog, data.iconSprite, data.info, () =>
                RewardAnimType.PlayRewardAnim(rewardTypes, (int)FinalPosition.PositionType.Money, data.iconSprite, data.info, () =>
                {
                    // Runs after both the claim and the fly-in. Coins go straight to Main here, so
                    // RewardItem's analytics entry and bus messages are not sent on this path.
                    Main.EarnMoney(coins, true);
                    ToggleLotteryButton(true);
                }));
            return;
        }
        if (key == nameof(UnLockItemKeys.LotteryChanceUnlock))
        {
            // LotteryPanelWiring answers this event with StartActionWithDelay. The button is not
            // shown again here because another spin is to follow.
            autoLotteryChangceRewardAction.Invoke();
            return;
        }
        LotteryItemClaimDialog.ShowClaimDialog(claimDialog, data.iconSprite, data.info, () =>
        {
            // The grant is handed over as the tip's closing callback, while the button on the next
            // line comes back as soon as the tip has been pushed.
            ShowItemsTipW(data.iconSprite, () => RewardGrant.RewardItem(this, item, analyticsKeyWord, true));
            ToggleLotteryButton(true);
        });
    }

    /// <summary>Pushes the reward tip with the prize icon; the callback runs when the tip closes.</summary>
    public void ShowItemsTipW(Sprite? sprite, Action? callback)
    {
        var stack = WidgetManager.Instance;
        var w = stack == null ? null : stack.Push(WidgetName.OutletsTipPanel, true, true, false, false, true);
        // Without a usable tip no close event would arrive, so the callback runs here and the
        // prize is not lost.
        if (w is not ItemsTipW tip)
        {
            Debug.LogError("Lottery " + name + ": the reward tip could not be shown; granting at once");
            callback?.Invoke();
            return;
        }
        tip.SetIcons(new[] { sprite });
        if (callback is null) return;
        // Declared before it is assigned so that the lambda can name itself. It unsubscribes
        // before the callback, so hiding the same tip again later does not grant the prize twice.
        Action? once = null;
        once = () => { tip.OnHide.RemoveListener(once!); callback(); };
        tip.OnHide.AddListener(once);
    }

    /// <summary>Collects the forced-prize buttons under their parent.</summary>
    public void GetTestButtons()
    {
        testButtons.Clear();
        if (testButtonParent != null) testButtons.AddRange(testButtonParent.GetComponentsInChildren<Button>(true));
    }

    public void AddTestButtonEvnet()
    {
        for (int i = 0; i < testButtons.Count; i++)
        {
            var b = testButtons[i];
            if (b == null) continue;
            // Clearing first keeps a repeated call from stacking handlers, which would start
            // several spins from one click.
            b.onClick.RemoveAllListeners();
            b.onClick.AddListener(() => OnTestButtonClick(b));
            var label = b.GetComponentInChildren<Text>();
            if (label != null) label.text = i.ToString();
        }
    }

    /// <summary>A forced-prize button: its index (round the prize list) is the prize.</summary>
    public void OnTestButtonClick(Button button)
    {
        int i = testButtons.IndexOf(button);
        // An unknown button or an empty prize list falls back to a free spin, which also keeps the
        // modulo below from dividing by zero. With 8 prizes, button 10 forces prize 2.
        if (i == -1 || viewDatas.Count == 0) StartAction();
        else StartAction(i % viewDatas.Count);
    }
}
