using BenchmarkDotNet.Attributes;
using Content.Vehicles;
using Engine.Hosting;

/// <summary>One frame of the play scene's follow rig chasing a weaving, jumping target, in each preset style.</summary>
[MemoryDiagnoser]
public class FollowCameraFrame
{
    private HeadlessHost _host = null!;
    private SmoothFollow _rig = null!;
    private Transform _target = null!;
    private float _t;

    /// <summary>The active preset: per-axis easing, trailing, single-rate easing, line rotate; "none" has the rig switched off, the frame's own cost.</summary>
    [Params("none", "Normal", "Chase", "FirstView", "RotationCamera")]
    public string View = "Normal";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _target = new GameObject("Target").transform;
        _rig = CameraPresets.BuildRig(_target);
        _host.Step();
        if (View == "none") _rig.enabled = false;
        else _rig.ChangeCameraByName(View, false);
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _t += 1f / 60f;
        _target.SetPositionAndRotation(new Vector3(MathF.Sin(_t) * 20f, MathF.Max(0f, MathF.Sin(_t * 3f)) * 2f, _t * 15f),
            QuaternionUtil.Euler(0f, MathF.Cos(_t) * 40f, MathF.Sin(_t * 2f) * 25f));
        _host.Step();
    }
}
