using Engine.Audio;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>
/// The follow camera's presets for the play scenes, authored in Data/camera_presets.json: the
/// driving views the camera button cycles through, the first-person view, and the scripted views
/// the gameplay hub and the mission triggers ask for by name. Distances suit a motorbike about
/// 2 m long and 1.3 m tall.
/// </summary>
public static class CameraPresets
{
    /// <summary>Where the table is read from.</summary>
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Data", "camera_presets.json");

    /// <summary>The table, read afresh (new records every call); a missing or damaged file is logged and gives an empty table.</summary>
    public static CameraPresetTable Load()
    {
        var text = Engine.Services.DataTableFile.ReadText(FilePath);
        return text is null ? new CameraPresetTable() : CameraPresetTable.Parse(text, FilePath);
    }

    /// <summary>The preset a play scene starts with.</summary>
    public static string Start => Load().start;

    /// <summary>The driving views, in the order the camera button steps through them.</summary>
    public static string[] DrivingCycle => Load().drivingCycle;

    /// <summary>A fresh list of every preset.</summary>
    public static List<SmoothFollowData> Create() => Load().presets;

    /// <summary>
    /// The follow rig: "FollowCamera" with the child "AnchorPoint" carrying the main camera (and the
    /// listener), every preset in its list and the table's first view active.
    /// </summary>
    public static SmoothFollow BuildRig(Transform? target = null, string name = "FollowCamera")
    {
        var table = Load();
        var rig = new GameObject(name);
        var follow = rig.AddComponent<SmoothFollow>();
        follow.cameraList = table.presets;
        var first = follow.ReturnCamera(table.start);
        if (first == null) Debug.LogError($"Camera presets: the first view \"{table.start}\" is not in the table; the rig starts on a plain preset");
        follow.nowFollowData = first != null ? first.Copy() : new SmoothFollowData();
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
