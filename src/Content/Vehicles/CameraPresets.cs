using Engine.Audio;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>
/// The follow camera's presets for the play scenes: the driving views the camera button cycles
/// through, the first-person view, and the scripted views the gameplay hub and the mission triggers
/// ask for by name. Distances suit a motorbike about 2 m long and 1.3 m tall.
/// </summary>
public static class CameraPresets
{
    /// <summary>The preset a play scene starts with.</summary>
    public const string Start = "Normal";

    /// <summary>The driving views, in the order the camera button steps through them.</summary>
    public static readonly string[] DrivingCycle = ["Normal", "Far", "Chase", "Low", "FirstView"];

    /// <summary>A fresh list of every preset (each call builds new records).</summary>
    public static List<SmoothFollowData> Create() =>
    [
        // Driving: the roll axis never follows, so the horizon stays level while the bike leans.
        new()
        {
            name = "Normal", distance = 4.6f, distanceDamping = 4f, positionOffset = new(0f, 1.9f, 0f),
            angleOffset = new(10f, 0f, 0f), rotationVec3Damping = new(2f, 4f, 0f),
            useJumpRoateEffect = true, jumpRotateValue = -1.2f, jumpMaxAngle = 12f, jumpMinAngle = -12f,
        },
        new()
        {
            name = "Far", distance = 7.5f, distanceDamping = 3f, positionOffset = new(0f, 3.2f, 0f),
            angleOffset = new(16f, 0f, 0f), rotationVec3Damping = new(1.5f, 3f, 0f),
            useJumpRoateEffect = true, jumpRotateValue = -1f, jumpMaxAngle = 10f, jumpMinAngle = -10f,
        },
        new()
        {
            name = "Chase", distance = 4f, distanceDamping = 5f, positionOffset = new(0f, 1.5f, 0f),
            angleOffset = new(8f, 0f, 0f), rotationVec3Damping = new(3f, 5f, 0f),
            usePositionDamping = true, positionDamping = new(10f, 6f, 4f), useShake = true,
        },
        new()
        {
            name = "Low", distance = 3.2f, distanceDamping = 6f, positionOffset = new(0.5f, 0.8f, 0f),
            angleOffset = new(3f, 0f, 0f), rotationVec3Damping = new(3f, 6f, 0f),
        },
        new()
        {
            name = "FirstView", motionType = CameraMotionType.AxleSingleLerpMode, distance = 0f,
            distanceDamping = 20f, singleRotationDamping = 14f, angleOffset = new(4f, 0f, 0f),
        },

        // Scripted views.
        new()
        {
            name = "Camera1", distance = 6f, distanceDamping = 2f, positionOffset = new(0f, 2f, 0f),
            angleOffset = new(16f, -35f, 0f), rotationVec3Damping = new(1f, 1.5f, 0f),
        },
        new()
        {
            name = "Camera2", distance = 7f, distanceDamping = 1.5f, positionOffset = new(0f, 2.5f, 0f),
            angleOffset = new(20f, 150f, 0f), rotationVec3Damping = new(1f, 1f, 0f),
            useLineRotate = true, rotateSpeed = new(0f, 12f, 0f),
        },
        new()
        {
            name = "Dead", distance = 9f, distanceDamping = 1f, positionOffset = new(0f, 6f, 0f),
            angleOffset = new(35f, 0f, 0f), rotationVec3Damping = new(0.5f, 0.5f, 0f),
        },
        new()
        {
            name = "AnimationCamera", distance = 4f, distanceDamping = 2f, positionOffset = new(0f, 1.6f, 0f),
            angleOffset = new(12f, 60f, 0f), rotationVec3Damping = new(1.5f, 1.5f, 0f),
        },
        new()
        {
            name = "RotationCamera", distance = 6f, distanceDamping = 2f, positionOffset = new(0f, 2f, 0f),
            angleOffset = new(15f, 0f, 0f), rotationVec3Damping = new(2f, 2f, 0f),
            useLineRotate = true, rotateSpeed = new(0f, 30f, 0f),
        },
        new()
        {
            name = "3DuiCamera", distance = 3f, distanceDamping = 3f, positionOffset = new(0f, 0.2f, 0f),
            angleOffset = new(5f, 180f, 0f), rotationVec3Damping = new(2f, 2f, 0f),
        },
        new()
        {
            name = "GiveThingRightCamera", distance = 3f, distanceDamping = 2f, positionOffset = new(0f, 1.4f, 0f),
            angleOffset = new(10f, -70f, 0f), rotationVec3Damping = new(1.5f, 1.5f, 0f),
        },
        new()
        {
            name = "RightSide", distance = 4.5f, distanceDamping = 2f, positionOffset = new(0f, 1.6f, 0f),
            angleOffset = new(12f, -90f, 0f), rotationVec3Damping = new(1.5f, 1.5f, 0f),
        },
        new()
        {
            name = "LeftSide", distance = 4.5f, distanceDamping = 2f, positionOffset = new(0f, 1.6f, 0f),
            angleOffset = new(12f, 90f, 0f), rotationVec3Damping = new(1.5f, 1.5f, 0f),
        },
        new()
        {
            name = "Cam2", distance = 6f, distanceDamping = 2f, positionOffset = new(0f, 4f, 0f),
            angleOffset = new(55f, 0f, 0f), rotationVec3Damping = new(1f, 2f, 0f),
        },
    ];

    /// <summary>
    /// The follow rig: "FollowCamera" with the child "AnchorPoint" carrying the main camera (and the
    /// listener), every preset in its list and <see cref="Start"/> active.
    /// </summary>
    public static SmoothFollow BuildRig(Transform? target = null, string name = "FollowCamera")
    {
        var rig = new GameObject(name);
        var follow = rig.AddComponent<SmoothFollow>();
        follow.cameraList = Create();
        follow.nowFollowData = follow.ReturnCamera(Start)!.Copy();
        follow.target = target;
        var anchor = new GameObject(SmoothFollow.AnchorName);
        anchor.transform.SetParent(rig.transform, false);
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.SetParent(anchor.transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 800f;
        camGo.AddComponent<AudioListener>();
        var views = rig.AddComponent<FollowCameraRotation>();
        views.targetSmoothFollowCamera = follow;
        views.targetCamera = cam;
        views.normalTargetCameraParent = anchor.transform;
        return follow;
    }
}
