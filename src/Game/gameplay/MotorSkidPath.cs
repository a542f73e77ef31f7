/// <summary>
/// The skid waypoints of a pick-up spot, on its child "SkidPath": the hub slides the bike onto the
/// third one. The scene's bindings call <see cref="goOnMotor"/> and <see cref="changeCarCamera"/>.
/// </summary>
public class MotorSkidPath : Behaviour
{
    /// <summary>The skid waypoints in order.</summary>
    public List<GameObject?> paths = new();

    protected override void Start() => NotificationCenter.DefaultCenter.AddObserver(this, GameplayNames.Messages.initMotorPosition);

    /// <summary>Skids onto the last waypoint's road point.</summary>
    public void initMotorPosition()
    {
        var last = paths.Count > 0 ? paths[^1] : null;
        var target = last != null ? last.GetComponent<point>() : null;
        if (target == null)
        {
            Debug.LogError($"MotorSkidPath \"{name}\": no last waypoint with a road point; no skid");
            return;
        }
        NotificationCenter.DefaultCenter.PostNotification(target, GameplayNames.Messages.MotorSkid);
    }

    /// <summary>Starts the walk on at the pick-up of the hub's current mission.</summary>
    public void goOnMotor()
    {
        var hub = CarParkGameRule.instanse;
        var area = hub != null && hub.currentMisiion != null ? hub.currentMisiion.GetComponentInChildren<ParkingGetOnArea>() : null;
        if (area == null)
        {
            Debug.LogError($"MotorSkidPath \"{name}\": the current mission has no pick-up; the walk on does not start");
            return;
        }
        NotificationCenter.DefaultCenter.PostNotification(area, GameplayNames.Messages.MotorBikeGetInAreaPark);
    }

    /// <summary>Back to the driving camera.</summary>
    public void changeCarCamera()
    {
        var hub = CarParkGameRule.instanse;
        if (hub != null) hub.reverseCarCamera();
    }
}
