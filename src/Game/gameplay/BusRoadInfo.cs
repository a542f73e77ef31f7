/// <summary>The party bus's parking spot: the points the dancers walk along into the bus.</summary>
public class BusRoadInfo : Behaviour
{
    /// <summary>The walk points; the last one is inside the bus.</summary>
    public Transform[] list = [];
}
