using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.InputSystem;

/// <summary>
/// One frame of the riding HUD without a bike: the tilt layout steering from a sweeping tilt, the
/// speed dial easing toward a changing reading and a button-pair axis held, with UI layout.
/// </summary>
[MemoryDiagnoser]
public class RideHudFrame
{
    private HeadlessHost _host = null!;
    private SpeedInfo _dial = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 0.02f);
        Content.ContentRegistry.RegisterAll();
        PlayerPrefs.SetInt("CtrlType", 1);
        EngineObject.Instantiate(Resources.Load<GameObject>(Content.Vehicles.ControlsHud.ControlsPath)!);
        var dial = EngineObject.Instantiate(Resources.Load<GameObject>(Content.Vehicles.ControlsHud.SpeedPath)!);
        _dial = dial.GetComponentInChildren<SpeedInfo>()!;
        var pair = new GameObject("Pair").AddComponent<MobileButtonDirHandle>();
        pair.OnAddDown();
        _host.Step(300);   // past the preference autosave
    }

    [Benchmark]
    public void Frame()
    {
        int f = _frame++;
        _dial.SetSpeed(f % 240 * 0.5f);
        _host.Input.acceleration = new Vector3((f % 40 - 20) / 40f, -1f, 0f);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
