/// <summary>Which crossings are searched when a route end is relocated.</summary>
public enum TrafficCrossSearchOption
{
    /// <summary>Every crossing of the network.</summary>
    AllCross = 0,
    /// <summary>Only the crossings the end found nearest last time, when it has any.</summary>
    NearCross = 1,
}
