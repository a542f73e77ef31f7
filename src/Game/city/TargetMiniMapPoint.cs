/// <summary>Marks a mission target on the maps while enabled.</summary>
public class TargetMiniMapPoint : MiniMapPoint
{
    /// <summary>
    /// Replaces any inherited start-up with nothing; registration follows enabling instead.
    /// </summary>
    protected override void Start() { }

    protected override void OnEnable()
    {
        // Without a centre at this moment, the marker is not registered here again until its next
        // enabling.
        var centre = MapControlCenter.single;
        if (centre != null) centre.addTargetPoint(this);
    }

    protected override void OnDisable()
    {
        var centre = MapControlCenter.single;
        if (centre != null) centre.removeTargetPoint(this);
    }

    /// <summary>
    /// Can repeat OnDisable's removal, so removeTargetPoint has to accept a point already removed.
    /// </summary>
    protected override void OnDestroy()
    {
        var centre = MapControlCenter.single;
        if (centre != null) centre.removeTargetPoint(this);
    }
}
