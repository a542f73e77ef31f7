using System.Globalization;

/// <summary>
/// The fly-in gift's reward table: cash in level mode, a full tank in career and free ride. Each
/// reward is announced in the dialog and flies to its HUD anchor when the player presses OK.
/// </summary>
public class FlyRewardsDemo : Behaviour
{
    public FlyRewards? FlyRewardsAciton;
    public DialogPanel_FlyReward? dialog;
    /// <summary>The reward fly-ins, by anchor.</summary>
    public List<RewardAnimType> rewardTypes = new();
    /// <summary>Announce each reward in the dialog before paying it.</summary>
    public bool showRewardDialog = true;
    public string showRewardDialogTitle = "Rewarded";
    public bool InitRewardFlag;

    protected override void Start() => InitGiftRewardActions();

    /// <summary>Builds the table once; in level mode the table's own object then switches off.</summary>
    public void InitGiftRewardActions()
    {
        if (InitRewardFlag) return;
        InitRewardFlag = true;
        InitGetRewardAnimItems();
        SetActionList();
        if (ModeInfo.GetSington().IsInLevelMode) gameObject.SetActive(false);
    }

    /// <summary>Hides the fly-ins until a reward plays.</summary>
    public void InitGetRewardAnimItems() => RewardAnimType.Init(rewardTypes);

    /// <summary>Hands the mode's table to the draw.</summary>
    public void SetActionList()
    {
        if (FlyRewardsAciton == null)
        {
            Debug.LogError($"FlyRewardsDemo {name}: no reward draw to fill; the gift pays nothing", this);
            return;
        }
        FlyRewardsAciton.SetActionList(ModeInfo.GetSington().IsInLevelMode
            ?
            [
                new RandomActions.ActionConfigure(() => AddMoney(3000), 40),
                new RandomActions.ActionConfigure(() => AddMoney(6000), 25),
                new RandomActions.ActionConfigure(() => AddMoney(9000), 20),
            ]
            : [new RandomActions.ActionConfigure(() => AddOil(100), 100)]);
    }

    /// <summary>Announces a reward, then runs it when the player presses OK (at once without the dialog).</summary>
    public void ShowRewardDialog(string info, Action action)
    {
        if (!showRewardDialog || dialog == null) { action(); return; }
        dialog.ShowInfo(info, action, true, null, null, action, showRewardDialogTitle);
    }

    /// <summary>Cash flown to the coin counter.</summary>
    public void AddMoney(int count)
    {
        Debug.Log("AddMoney " + count.ToString(CultureInfo.InvariantCulture) + " --> TIme " + Time.time.ToString(CultureInfo.InvariantCulture));
        string text = "+" + count.ToString(CultureInfo.InvariantCulture);
        ShowRewardDialog(string.Format(CultureInfo.InvariantCulture, "You got {0} cash.", count), () =>
            RewardAnimType.PlayRewardAnim(rewardTypes, (int)FinalPosition.PositionType.Money, null, text, () => Main.EarnMoney(count, true)));
    }

    /// <summary>Fuel flown to the fuel gauge; the tank stops at its size.</summary>
    public void AddOil(float oilHunderPercent)
    {
        string amount = oilHunderPercent.ToString(CultureInfo.InvariantCulture);
        Debug.Log("AddOil " + amount + " --> TIme " + Time.time.ToString(CultureInfo.InvariantCulture));
        ShowRewardDialog(string.Format(CultureInfo.InvariantCulture, "You got {0}% gas.", amount), () =>
            RewardAnimType.PlayRewardAnim(rewardTypes, (int)FinalPosition.PositionType.Oil, null, "+" + amount, () => OilAdder.GetSington().AddPlayerLift(oilHunderPercent)));
    }
}
