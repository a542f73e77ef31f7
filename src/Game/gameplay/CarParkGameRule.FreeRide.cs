using Ulvo.Widget;

// Free ride's checkpoints: each one pays at once through the coin label; the total only feeds the end panel.
public partial class CarParkGameRule
{
    /// <summary>The coin label that pays and shows each checkpoint.</summary>
    public FreeModeReward? freeModeReward;

    /// <summary>A checkpoint was collected: shows the label, adds to the ride's total and pays.</summary>
    public void OnFreeModeCheckPointEnter()
    {
        UITween.ShowTween("freeModeReward", true);
        if (freeModeReward == null)
        {
            Debug.LogError("CarParkGameRule: no free-ride coin label; the checkpoint pays nothing");
            return;
        }
        freeModeCoins += freeModeReward.money;
        freeModeReward.playAnimation();
    }
}
