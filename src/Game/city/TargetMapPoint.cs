/// <summary>The marker of a mission target.</summary>
public class TargetMapPoint : MapPoint
{
}
