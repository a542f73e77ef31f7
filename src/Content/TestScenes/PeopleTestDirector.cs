using Engine.InputSystem;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// The people test's panel and keys: the hour of the day (the bike's head lamps light at night and
/// the sun dims), the driving views, and the horn.
/// </summary>
public sealed class PeopleTestDirector : Behaviour
{
    /// <summary>The help line under the panel.</summary>
    public const string HelpLine = "[ ] hour   C camera   H horn   arrows / WASD ride";

    /// <summary>The gameplay hub.</summary>
    public CarParkGameRule? hub;
    /// <summary>The scene's clock.</summary>
    public ZevoDayTimeSystem? clock;
    /// <summary>Where the bike is made and the rider's walk points.</summary>
    public CarSpawnPoint? spawn;
    /// <summary>The sun, dimmed at night.</summary>
    public Light? sun;

    private int _hourShown = -1;
    private string _hourText = "";

    protected override void Start() => ApplyLight();

    protected override void Update()
    {
        // The spawn point makes the bike itself on a first career ride; otherwise it is made here.
        if (spawn != null && hub != null && hub.userCar == null) spawn.init();
        if (Input.GetKeyDown(KeyCode.LeftBracket)) StepHour(-1f);
        if (Input.GetKeyDown(KeyCode.RightBracket)) StepHour(1f);
        if (Input.GetKeyDown(KeyCode.C) && hub != null) hub.CameraNextChange();
        if (Input.GetKeyDown(KeyCode.H)) Horn();
    }

    /// <summary>Moves the clock by whole hours, wrapping round the day.</summary>
    public void StepHour(float hours) => SetHour(clock != null ? clock.nowTime + hours : 12f);

    /// <summary>Sets the hour of the day.</summary>
    public void SetHour(float hour)
    {
        if (clock == null) return;
        clock.nowTime = Mathf.Repeat(hour, 24f);
        ApplyLight();
    }

    /// <summary>Sounds the player's horn.</summary>
    public void Horn()
    {
        var machine = hub != null && hub.userCar != null ? hub.userCar.GetComponent<CarMachineCtrl>() : null;
        if (machine != null) machine.OnTrumpet();
    }

    private void ApplyLight()
    {
        if (clock == null) return;
        float h = clock.nowTime;
        // Full sun from 8 to 16, dusk and dawn either side, a dim blue night.
        float day = Mathf.Clamp01(MathF.Min(h - 5f, 19f - h) / 3f);
        if (sun != null) sun.intensity = Mathf.Lerp(0.12f, 1.1f, day);
        RenderSettings.ambientLight = Color.Lerp(new Color(0.1f, 0.12f, 0.22f), new Color(0.46f, 0.5f, 0.58f), day);
    }

    protected override void OnGUI()
    {
        int hour = clock != null ? (int)clock.nowTime : 0;
        if (hour != _hourShown) { _hourShown = hour; _hourText = "Hour " + hour.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":00"; }
        GUI.DrawRect(new Rect(10, 8, 520, 96), new Color(0f, 0f, 0f, 0.45f));
        GUI.Label(20, 14, _hourText, 20, Color.white);
        if (GUI.Button(new Rect(170, 12, 60, 28), "- 1h")) StepHour(-1f);
        if (GUI.Button(new Rect(236, 12, 60, 28), "+ 1h")) StepHour(1f);
        if (GUI.Button(new Rect(302, 12, 70, 28), "Night")) SetHour(22f);
        if (GUI.Button(new Rect(378, 12, 60, 28), "Day")) SetHour(12f);
        if (GUI.Button(new Rect(444, 12, 76, 28), "Horn")) Horn();
        if (GUI.Button(new Rect(20, 46, 110, 24), "Camera") && hub != null) hub.CameraNextChange();
        GUI.Label(20, 78, HelpLine, 15, new Color(0.95f, 0.95f, 0.82f));
    }
}
