namespace Engine.Services;

/// <summary>The placement a rewarded video was shown for, with its reward.</summary>
public sealed class AdPlacement
{
    /// <summary>The placement's name.</summary>
    public string placementName { get; }
    /// <summary>The reward's name (for example "Coins").</summary>
    public string rewardName { get; }
    /// <summary>The reward's amount.</summary>
    public int rewardAmount { get; }

    public AdPlacement(string placementName, string rewardName, int rewardAmount)
    {
        this.placementName = placementName;
        this.rewardName = rewardName;
        this.rewardAmount = rewardAmount;
    }

    /// <summary>The placement's name.</summary>
    public string getPlacementName() => placementName;
    /// <summary>The reward's name.</summary>
    public string getRewardName() => rewardName;
    /// <summary>The reward's amount.</summary>
    public int getRewardAmount() => rewardAmount;

    public override string ToString() => $"{placementName} : {rewardName} : {rewardAmount}";
}
