using BrenuSystem;
using Engine.UI;

/// <summary>
/// The game's offer-wall button: shown only while the wall may open or a reward waits, taking no
/// room in its row while hidden, with one look for "reward waiting" and one for "nothing to claim".
/// </summary>
public class BrenuOfferWallButton : Behaviour
{
    public bool offerWallFlag;
    public bool waitCliamStateFlag = true;
    public GameObject? childRootItem;
    public LayoutElement? rootLayoutElement;
    public List<GameObject?> waitCliamRewardStateItems = new();
    public List<GameObject?> notWaitClaimRewardStateItems = new();

    protected override void Start() => CheckButtonState();

    protected override void Update() => CheckButtonState();

    public void CheckButtonState()
    {
        offerWallFlag = BrenuOfferWallList.CheckAllowOfferWallButton();
        waitCliamStateFlag = BrenuOfferWallList.CheckNeedClaimReward(true);
        SetButtonState();
    }

    // The flag changes nothing: both forms check the same way.
    public void CheckButtonState(bool forceFresh) => CheckButtonState();

    public void SetButtonState()
    {
        BrenuDetailFillItem.SetActive(childRootItem, offerWallFlag);
        SetIgnoreAutoLayout(rootLayoutElement, !offerWallFlag);
        BrenuDetailFillItem.SetActive(waitCliamRewardStateItems, waitCliamStateFlag);
        BrenuDetailFillItem.SetActive(notWaitClaimRewardStateItems, !waitCliamStateFlag);
    }

    public static void SetIgnoreAutoLayout(LayoutElement? element, bool ignore)
    {
        if (element != null && element.ignoreLayout != ignore) element.ignoreLayout = ignore;
    }

    public void ShowOfferWall() => BrenuOfferWallList.ShowOfferWall();

    public void TryClaimOfferWallReward() => BrenuOfferWallList.TryClaimOfferWallReward();
}
