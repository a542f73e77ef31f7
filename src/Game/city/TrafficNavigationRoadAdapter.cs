/// <summary>The road adapter route guidance uses; the spline adapter as it is.</summary>
public class TrafficNavigationRoadAdapter : SplineAdapter
{
}
