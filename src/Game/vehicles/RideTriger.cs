using Engine.InputSystem;
using System.Collections;

/// <summary>
/// Gets in and out of a rideable car: V boards and C leaves, each behind a one-second fade. The
/// change is made at full black and announced on the message bus ("RideCar", "UnRideCar").
/// </summary>
public class RideTriger : Behaviour
{
    /// <summary>Message posted when riding starts.</summary>
    public const string RideMessage = VehicleNames.Messages.RideCar;
    /// <summary>Message posted when riding ends.</summary>
    public const string UnRideMessage = VehicleNames.Messages.UnRideCar;

    /// <summary>The object that holds the car's <see cref="VehicleController"/>.</summary>
    public GameObject? car;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.V)) Request(nameof(DoRide));
        if (Input.GetKeyDown(KeyCode.C)) Request(nameof(DoUnRide));
    }

    private void Request(string method)
    {
        FadeEffect.DoFade(1f, gameObject, method, 0f);
        SoundSetting.PlaySound(FoundationNames.SoundGroups.Ride, 1f);
    }

    /// <summary>At full black: the car takes input, then "RideCar" is posted.</summary>
    public void DoRide() => SetRiding(true, nameof(DoRide));

    /// <summary>At full black: the car stops taking input, then "UnRideCar" is posted.</summary>
    public void DoUnRide() => SetRiding(false, nameof(DoUnRide));

    private void SetRiding(bool ride, string what)
    {
        var controller = car != null ? car.GetComponent<VehicleController>() : null;
        if (controller != null) controller.isCanUse = ride;
        else Debug.LogError($"{GetType().Name}.{what}: {(car != null ? car.name : "no car")} has no VehicleController to ride.");
        var data = new Hashtable { [RideMessage] = this };
        NotificationCenter.DefaultCenter.PostNotification(this, ride ? RideMessage : UnRideMessage, data);
    }
}
