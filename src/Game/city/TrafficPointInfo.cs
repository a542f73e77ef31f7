/// <summary>Marks an object as a traffic point for authors; it holds nothing and does nothing.</summary>
public class TrafficPointInfo : Behaviour
{
}
