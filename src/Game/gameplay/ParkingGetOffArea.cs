/// <summary>A passenger mission's drop-off: stops the player's bike and tells the play scene, once per activation.</summary>
public class ParkingGetOffArea : Behaviour
{
    /// <summary>Where the passenger walks to (its marker mesh is hidden).</summary>
    public Transform? passagerTargetTransform;
    /// <summary>The site's marker, switched off when the bike arrives.</summary>
    public GameObject? light;

    protected override void Start() => ParkingGetOnArea.HideMarker(passagerTargetTransform);

    /// <summary>Stops the bike, puts the marker out and announces the drop-off.</summary>
    public void ParkngIn()
    {
        if (!enabled) return;
        var hub = CarParkGameRule.instanse;
        if (hub != null) hub.StopBike();
        if (light != null) light.SetActive(false);
        enabled = false;
        NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.MotorBikeGetOffAreaPark);
    }
}
