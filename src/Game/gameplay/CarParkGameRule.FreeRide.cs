using Ulvo.Widget;

// Free ride's checkpoints: each one pays at once through the coin label; the total only feeds the end panel.
public partial class CarParkGameRule
{
    /// <summary>The name of the scene object that carries the checkpoint coin label.</summary>
    public const string FreeModeRewardName = "FreeModeReward";

    /// <summary>A checkpoint was collected: shows the label, adds to the ride's total and pays.</summary>
    public void OnFreeModeCheckPointEnter()
    {
        UITween.ShowTween(GameplayNames.UITweens.freeModeReward, true);
        if (freeModeReward == null) freeModeReward = FindRewardLabel();
        if (freeModeReward == null)
        {
            Debug.LogError($"CarParkGameRule: no free-ride coin label (\"{FreeModeRewardName}\"); the checkpoint pays nothing");
            return;
        }
        freeModeCoins += freeModeReward.money;
        freeModeReward.playAnimation();
    }

    private static FreeModeReward? FindRewardLabel()
    {
        var go = GameObject.Find(FreeModeRewardName);
        return go != null ? go.GetComponent<FreeModeReward>() : null;
    }
}
