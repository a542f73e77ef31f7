namespace BrenuSystem;

/// <summary>A promotion widget for an authored set of resource kinds; never ready without any.</summary>
public class BrenuItem_UnSpecialItem : BrenuItem
{
    public BrenuResourceType[] resourceTypes = [];
    /// <summary>The manager's group of games ready for these kinds; made or replaced by the manager.</summary>
    [NonSerialized] public BrenuResourceReadyInfo? targetGroup;

    public override bool IsBrenuInfoReady()
    {
        if (resourceTypes is not { Length: > 0 }) return false;
        var m = BrenuSystemManagers.Instance;
        return m != null && m.IsBrenuResourceReady(ref targetGroup, resourceTypes);
    }

    public override BrenuResponseGameInfoAndResource? GetBrenuInfo(BrenuResponseGameInfoAndResource? cullItem)
    {
        if (resourceTypes is not { Length: > 0 }) return null;
        var m = BrenuSystemManagers.Instance;
        return m?.GetBrenuResourceInfo(ref targetGroup, resourceTypes, true, cullItem);
    }
}
