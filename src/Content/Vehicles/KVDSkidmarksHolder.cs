namespace Content.Vehicles;

/// <summary>Places the scene's skid-mark manager (the bikes' wheels look for one).</summary>
public sealed class KVDSkidmarksHolder : Behaviour
{
    protected override void Awake() => VehicleEffects.CreateSkidmarkManager();
}
