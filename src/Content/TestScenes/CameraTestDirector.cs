/*
 * Turns key presses into calls on the follow rig and shows the chosen view's name on screen. Start
 * loads the preset table and puts the rig on its start view; from then on Update polls the keys
 * each frame. Driving and scripted views advance through separate indexes, so each list resumes
 * where it was left.
 */
using Content.Vehicles;
using Engine.InputSystem;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// The camera test's keys: they switch, fade and shake the follow camera.
/// </summary>
public sealed class CameraTestDirector : Behaviour
{
    private static readonly string[] Scripted = [VehicleNames.CameraPresets.Camera1, VehicleNames.CameraPresets.Camera2, VehicleNames.CameraPresets.Dead, VehicleNames.CameraPresets.AnimationCamera, VehicleNames.CameraPresets.RotationCamera, VehicleNames.CameraPresets.RightSide, VehicleNames.CameraPresets.LeftSide, VehicleNames.CameraPresets.Cam2];

    /// <summary>The follow rig.</summary>
    public SmoothFollow? follow;
    /// <summary>The vehicle the rig chases.</summary>
    public Transform? runner;

    private string[] cycle = [];
    private int driving;
    /// <summary>
    /// Starts at -1 because the index is advanced before use, so the first B press gives entry 0.
    /// </summary>
    private int scripted = -1;
    private string last = "";

    protected override void Start()
    {
        var table = CameraPresets.Load();
        cycle = table.drivingCycle;
        last = table.start;
        if (follow != null) follow.ChangeCameraByName(table.start, false);
    }

    protected override void Update()
    {
        if (follow == null) return;
        if (Input.GetKeyDown(KeyCode.C)) NextDriving(false);
        if (Input.GetKeyDown(KeyCode.V)) NextDriving(true);
        if (Input.GetKeyDown(KeyCode.B))
        {
            scripted = (scripted + 1) % Scripted.Length;
            last = Scripted[scripted] + " (fade)";
            // First person may have left the rig aimed at the rider's eye point, so the target
            // goes back to the bike before a scripted view.
            if (runner != null) follow.ChangeTarget(runner);
            follow.ChangeCameraByNameWithFade(Scripted[scripted], 0.5f, 0f);
        }
        if (Input.GetKeyDown(KeyCode.X)) follow.ShakeCamera(0.6f, 0.35f, 14, 90f, false);
    }

    private void NextDriving(bool smooth)
    {
        if (cycle.Length == 0) return;
        driving = (driving + 1) % cycle.Length;
        string view = cycle[driving];
        last = view + (smooth ? " (smooth)" : "");
        // Like the play scene, the first-person view rides the rider's eye point and the others the bike.
        if (runner != null)
        {
            var eyes = runner.Find(CameraTestRunner.FirstViewMount);
            // Falls back to the bike if the eye point isn't found. The caller, Update, has already
            // returned on a null rig, which is why follow isn't tested here.
            follow!.ChangeTarget(view == VehicleNames.CameraPresets.FirstView && eyes != null ? eyes : runner);
        }
        follow!.ChangeCameraByName(view, smooth);
    }

    private readonly ShownText<string> _view = new(static v => "View: " + v);

    protected override void OnGUI()
    {
        GUI.Label(12, 10, _view.For(last), 22, new Color(1f, 1f, 1f));
        GUI.Label(12, 38, "C next view   V next view smoothly   B scripted view with fade   X shake", 16, new Color(0.95f, 0.95f, 0.85f));
    }
}
