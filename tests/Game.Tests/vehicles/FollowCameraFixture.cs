using Content.Vehicles;
using Engine.Hosting;

namespace Game.Tests.vehicles;

/// <summary>A follow rig (anchor and camera as the play scenes build it) chasing a bare target.</summary>
internal sealed class FollowCameraFixture : IDisposable
{
    public const float Dt = 0.02f;

    public readonly HeadlessHost host = new(frameTime: Dt, fixedDeltaTime: Dt);
    public readonly Transform target;
    public readonly SmoothFollow rig;

    /// <summary>With <paramref name="presets"/> the rig holds those alone, the first active; else the authored ones.</summary>
    public FollowCameraFixture(params SmoothFollowData[] presets)
    {
        // The faded changes go through the game's fade, whose template the content registers.
        global::Content.ContentRegistry.RegisterAll();
        target = new GameObject("Target").transform;
        rig = CameraPresets.BuildRig(target);
        if (presets.Length > 0)
        {
            rig.cameraList = presets.ToList();
            rig.nowFollowData = presets[0].Copy();
        }
        host.Step();
    }

    public Transform Anchor => rig.transform.Find(SmoothFollow.AnchorName)!;

    /// <summary>Where the anchor rests for a preset, in the rig's frame.</summary>
    public static Vector3 AnchorGoal(SmoothFollowData d) => new(d.positionOffset.X, d.positionOffset.Y, d.positionOffset.Z - d.distance);

    /// <summary>The rig's resting rotation for the target's pose and a preset's angles.</summary>
    public Quaternion RestRotation(SmoothFollowData d) => QuaternionUtil.Euler(target.eulerAngles + d.angleOffset);

    public static SmoothFollowData Preset(string name, float distance = 5f, float height = 2f, float pitch = 10f) => new()
    {
        name = name, distance = distance, positionOffset = new Vector3(0f, height, 0f), angleOffset = new Vector3(pitch, 0f, 0f),
    };

    public void Dispose() => host.Dispose();
}
