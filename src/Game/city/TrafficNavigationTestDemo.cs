/// <summary>A marker for route try-outs; it has no settings and does nothing.</summary>
public class TrafficNavigationTestDemo : Behaviour
{
}
