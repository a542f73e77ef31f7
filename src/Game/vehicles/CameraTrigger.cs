using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// An invisible volume that switches the follow camera to its preset while the player's park probe
/// ("ParkCube") is inside, and back to the preset it found on the way out.
/// </summary>
public class CameraTrigger : Behaviour
{
    /// <summary>Name of the collider object that switches the camera.</summary>
    public const string ProbeName = "ParkCube";

    /// <summary>The preset used inside the volume.</summary>
    public string cameraName = VehicleNames.CameraPresets.Cam2;
    /// <summary>The preset that was active when the probe came in.</summary>
    public string oldCameraName = "";
    /// <summary>The follow camera, taken from the gameplay hub.</summary>
    public SmoothFollow? scamera;

    protected override void Start()
    {
        var hub = CarParkGameRule.instanse;
        if (hub != null) scamera = hub.followCamera;
        var mr = GetComponent<MeshRenderer>();
        if (mr != null) mr.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.gameObject.name != ProbeName || scamera == null) return;
        oldCameraName = scamera.nowFollowData.name;
        scamera.ChangeCameraByName(cameraName, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == null || other.gameObject.name != ProbeName || scamera == null) return;
        scamera.ChangeCameraByName(oldCameraName, true);
    }
}
