/// <summary>Feeds the player's bike speed (km/h) to the speedometer every frame.</summary>
public class SpeedFeed : Behaviour
{
    /// <summary>The speedometer it drives.</summary>
    public SpeedInfo? speedInfo;

    protected override void Update()
    {
        var hub = CarParkGameRule.instanse;
        if (speedInfo == null || hub == null || hub.userCar == null) return;
        speedInfo.SetSpeed(hub.userCar.Speed);
    }
}
