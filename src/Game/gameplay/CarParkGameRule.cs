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
    /// <summary>The rider animator of the player's vehicle.</summary>
    public MotorDriverAnimator? userCarDriverAnimator;
    /// <summary>The spawn point that created the player's vehicle, or none.</summary>
    public CarSpawnPoint? spawnPoint;
    /// <summary>The play-scene HUD.</summary>
    public CarParkUICtrl? uiCtrl;
    /// <summary>The follow-camera presets the player cycles through, by name.</summary>
    public List<string> cameraNames = new();
    /// <summary>Position of the current preset in <see cref="cameraNames"/>.</summary>
    public int cameraIndex;

    /// <summary>Advances to the next camera preset at once, only while the player's bike is controllable.</summary>
    public void CameraNextChange()
    {
        if (userCar == null || !userCar.canControl || cameraNames.Count == 0) return;
        cameraIndex = (cameraIndex + 1) % cameraNames.Count;
        if (followCamera == null) return;
        var name = cameraNames[cameraIndex];
        if (followCamera.nowFollowData.name != name) followCamera.ChangeCameraByName(name, false);
    }

    /// <summary>Shows the first tip when the player is on level 2.</summary>
    public void ShowTip1() => ShowTip("Tip1", 2);

    /// <summary>Shows the third tip when the player is on level 4.</summary>
    public void ShowTip3() => ShowTip("Tip3", 4);

    private static void ShowTip(string template, int level)
    {
        if (Main.Sington.GetUserData().nowlevel != level) return;
        var tip = Resources.Load<GameObject>(template);
        if (tip != null) Instantiate(tip);
    }

    /// <summary>Takes a created vehicle as the player's: its controller and appearance.</summary>
    public void SetUserCar(GameObject vehicle)
    {
        userCar = vehicle != null ? vehicle.GetComponent<KVDTruvelMotorcycleController>() : null;
        userPartyBus = vehicle != null ? vehicle.GetComponent<PartyBus>() : null;
        userCarDriverAnimator = vehicle != null ? vehicle.GetComponent<MotorDriverAnimator>() : null;
    }

    /// <summary>True while the level clock may run: there is a player's bike and the player drives it.</summary>
    public bool LevelClockRuns => userCar != null && !userCar.controlByOther;

    protected override void Awake() => instanse = this;

    protected override void OnDestroy()
    {
        if (current.Value == this) instanse = null;
    }
}
