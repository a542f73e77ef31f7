using Engine.Rendering;

/// <summary>
/// Where the player's vehicle is created, and the first step of scripted levels: it starts itself
/// in level mode and on the first career ride, creates the current bike and hands it to the hub;
/// the rider's get-on completes the step, and the tree goes on from there.
/// </summary>
public class CarSpawnPoint : MissionNode
{
    /// <summary>Height above the point at which the vehicle is placed.</summary>
    public float upOffset = 0.3f;
    /// <summary>The walk points from the rider's start to the bike, in order.</summary>
    public List<Transform> paths = new();

    /// <summary>How many times the step has been completed (the mission tree moves on each time).</summary>
    public int completedSteps;

    /// <summary>Raised when the spawn point's mission step completes.</summary>
    public event Action? missionStepCompleted;

    protected override void Start()
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = false;
        var cube = transform.Find("Cube");
        if (cube != null) cube.gameObject.SetActive(false);
        var mode = ModeInfo.GetSington();
        if (TutorialRide.Pending(mode))
        {
            MissionInit();
            MissionStart();
        }
    }

    /// <summary>Starts the step, then creates the vehicle.</summary>
    public override void MissionStart()
    {
        base.MissionStart();
        Spawn();
    }

    /// <summary>Creates the vehicle without starting the step (the mission centre places the bike this way).</summary>
    public void init() => Spawn();

    /// <summary>Completes the spawn point's mission step.</summary>
    public override void MissionComplete()
    {
        completedSteps++;
        missionStepCompleted?.Invoke();
        base.MissionComplete();
    }

    private void Spawn()
    {
        var hub = CarParkGameRule.instanse;
        string path = "Bus/" + Main.Sington.GetUserData().nowcar;
        var template = Resources.Load<GameObject>(path);
        if (hub == null)
        {
            // A level template looked at on its own, outside the play scene.
            Debug.LogWarning($"CarSpawnPoint {name}: no gameplay hub in the scene; no vehicle is made", this);
            return;
        }
        if (template == null)
        {
            Debug.LogError($"CarSpawnPoint {name}: no vehicle \"{path}\"; the level runs without one", this);
            return;
        }
        var bike = Instantiate(template, transform.position + Vector3.UnitY * upOffset, transform.rotation);
        var controller = bike.GetComponent<KVDTruvelMotorcycleController>();
        if (controller == null)
        {
            Debug.LogError($"CarSpawnPoint {name}: \"{path}\" has no motorbike controller", this);
            return;
        }
        hub.userCar = controller;
        controller.canControl = false;
        LinkMountWalk(bike);
        hub.init();
        hub.spawnPoint = this;
    }

    // With walk points the ride starts with the rider pushing the bike up them and getting on;
    // without, the rider is seated from the start.
    private void LinkMountWalk(GameObject bike)
    {
        if (paths.Count == 0) return;
        var driver = bike.GetComponent<MotorDriverAnimator>();
        var getOn = bike.GetComponent<MotorDriverGetOnAnimatorControl>();
        if (driver != null && getOn != null) driver.driverGetOnControl = getOn;
    }
}
