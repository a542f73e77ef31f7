using Content.Vehicles;
using Engine.InputSystem;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// The ride test's keys and help line: C steps through the driving views, and the number row
/// (1-9, 0, -, =) swaps the player's bike for vehicle 1 to 12 where it stands, keeping its heading
/// and speed, with the camera and the speed display moved onto the new bike.
/// </summary>
public sealed class RideTestDirector : Behaviour
{
    /// <summary>The chooser keys, vehicle 1 first.</summary>
    public static readonly KeyCode[] ChooserKeys =
    [
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6,
        KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9, KeyCode.Alpha0, KeyCode.Minus, KeyCode.Equals,
    ];

    /// <summary>The help line shown at the top of the screen.</summary>
    public const string HelpLine = "Arrows / WASD ride   Space brake   C camera   1-9 0 - = vehicle";

    /// <summary>The gameplay hub holding the player's bike.</summary>
    public CarParkGameRule? hub;
    /// <summary>The follow rig.</summary>
    public SmoothFollow? follow;

    /// <summary>The number (1 to 12) of the vehicle being ridden; 0 before the first one.</summary>
    public int VehicleNumber { get; private set; }
    /// <summary>The driving view shown now.</summary>
    public string View { get; private set; } = "";

    private string[] cycle = [];
    private int driving;
    private MotorDriverFirstView? eyes;
    private string caption = "";

    protected override void Start()
    {
        var table = CameraPresets.Load();
        cycle = table.drivingCycle;
        View = table.start;
        driving = Math.Max(0, Array.IndexOf(cycle, View));
        Aim();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.C)) NextView();
        for (int i = 0; i < ChooserKeys.Length; i++)
        {
            if (!Input.GetKeyDown(ChooserKeys[i])) continue;
            Swap(i + 1);
            break;
        }
    }

    /// <summary>Steps to the next driving view at once.</summary>
    public void NextView()
    {
        if (cycle.Length == 0) return;
        driving = (driving + 1) % cycle.Length;
        View = cycle[driving];
        Aim();
    }

    /// <summary>Replaces the ridden bike by vehicle <paramref name="number"/> at its place, heading and speed.</summary>
    public void Swap(int number)
    {
        if (number == VehicleNumber || hub == null) return;
        var old = hub.userCar;
        if (old == null) return;
        var t = old.transform;
        // Upright on the old bike's heading, a little up so the new wheels do not start in the road.
        var yaw = QuaternionUtil.Euler(0f, t.eulerAngles.Y, 0f);
        var rb = old.GetRigid;
        var velocity = rb != null ? rb.velocity : Vector3.Zero;
        var at = t.position + new Vector3(0f, 0.1f, 0f);
        // Off at once, so its body is out of the way of the new one this very step.
        old.gameObject.SetActive(false);
        Destroy(old.gameObject);
        if (!Spawn(number, at, yaw, velocity))
        {
            old.gameObject.SetActive(true);
            hub.SetUserCar(old.gameObject);
        }
    }

    /// <summary>Creates vehicle <paramref name="number"/> and makes it the player's; false (logged) when its template is missing.</summary>
    public bool Spawn(int number, Vector3 position, Quaternion rotation, Vector3 velocity)
    {
        string path = "Bus/car" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var template = Resources.Load<GameObject>(path);
        if (template == null || hub == null)
        {
            Debug.LogError($"RideTest: no vehicle \"{path}\"; the ride goes on with the bike it has");
            return false;
        }
        var bike = Instantiate(template, position, rotation);
        hub.SetUserCar(bike);
        var body = hub.userCar != null ? hub.userCar.GetRigid : null;
        if (body != null && velocity != Vector3.Zero) body.velocity = velocity;
        VehicleNumber = number;
        caption = bike.name.Replace("(Clone)", "", StringComparison.Ordinal);
        eyes = bike.GetComponentInChildren<MotorDriverFirstView>(true);
        Aim();
        return true;
    }

    // The first-person view rides the mount at the rider's eyes, which hides the head while in use;
    // the other views chase the bike.
    private void Aim()
    {
        if (follow == null || hub == null || hub.userCar == null) return;
        var bike = hub.userCar.transform;
        bool first = View == VehicleNames.CameraPresets.FirstView && eyes != null;
        if (eyes != null) eyes.enabled = first;
        follow.ChangeTarget(first ? eyes!.transform : bike);
        if (View.Length > 0) follow.ChangeCameraByName(View, false);
    }

    private readonly ShownText<(int, string, string)> _title = new(static k => $"Vehicle {k.Item1} ({k.Item2})   View: {k.Item3}");

    protected override void OnGUI()
    {
        GUI.DrawRect(new Rect(10, 8, 640, 58), new Color(0f, 0f, 0f, 0.4f));
        GUI.Label(20, 14, _title.For((VehicleNumber, caption, View)), 20, Color.white);
        GUI.Label(20, 42, HelpLine, 15, new Color(0.95f, 0.95f, 0.82f));
    }
}
