/// <summary>
/// The gameplay hub of the play scene. So far it publishes itself and holds the player's vehicle;
/// the level clock, win and fail, rewards and the camera and passenger flows come with the hub itself.
/// </summary>
public class CarParkGameRule : Behaviour
{
    private static readonly EngineLocal<CarParkGameRule> current = new();

    /// <summary>The hub of the running play scene, or null outside it.</summary>
    public static CarParkGameRule? instanse
    {
        get { var h = current.Value; return h != null ? h : null; }
        set => current.Value = value;
    }

    /// <summary>The player's motorbike, absent until the spawn point has created it.</summary>
    public KVDTruvelMotorcycleController? userCar;
    /// <summary>The appearance and stats of the player's vehicle.</summary>
    public PartyBus? userPartyBus;
    /// <summary>The play scene's follow camera.</summary>
    public SmoothFollow? followCamera;
    /// <summary>True while the career tutorial runs.</summary>
    public bool isInGuide;

    /// <summary>Takes a created vehicle as the player's: its controller and appearance.</summary>
    public void SetUserCar(GameObject vehicle)
    {
        userCar = vehicle != null ? vehicle.GetComponent<KVDTruvelMotorcycleController>() : null;
        userPartyBus = vehicle != null ? vehicle.GetComponent<PartyBus>() : null;
    }

    /// <summary>True while the level clock may run: there is a player's bike and the player drives it.</summary>
    public bool LevelClockRuns => userCar != null && !userCar.controlByOther;

    protected override void Awake() => instanse = this;

    protected override void OnDestroy()
    {
        if (current.Value == this) instanse = null;
    }
}
