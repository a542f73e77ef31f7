using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;

/// <summary>
/// The rideable cars' and the helicopter's own per-frame work: three content cars driven round
/// with throttle and steering (controller, engine sound, rear lamps, turning wheels, driver) and
/// the helicopter hovering, against a baseline of the same bodies stepped with those components
/// switched off (the physics and the rest of the engine alone), alternating in one run. Also the
/// bytes allocated per frame with them on.
/// </summary>
public static class RideControllersBench
{
    private static readonly Type[] Parts = [typeof(VehicleController), typeof(AudioCtrl), typeof(BackLight), typeof(WheelFollow), typeof(DriverMan), typeof(Helicopter), typeof(Airscrew), typeof(HelicopterAudioCtrl), typeof(GoUpTriger)];

    /// <summary>Prints the median ms per frame with the parts on, and the median per-round ratio to the baseline.</summary>
    public static void CompareInterleaved(int rounds)
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
        var behaviours = new List<Behaviour>();
        var cars = new List<VehicleController>();
        for (int i = 0; i < 3; i++)
        {
            var car = EngineObject.Instantiate(Resources.Load<GameObject>(Content.Vehicles.RideableCars.Templates[i])!);
            car.transform.position = new Vector3(i * 12f, 0f, 0f);
            var vc = car.GetComponent<VehicleController>()!;
            vc.isCanUse = true;
            cars.Add(vc);
        }
        var heli = EngineObject.Instantiate(Resources.Load<GameObject>(Content.Vehicles.HelicopterModel.TemplatePath)!);
        heli.transform.position = new Vector3(0f, 1f, 40f);
        var h = heli.GetComponent<Helicopter>()!;
        h.isCanUse = true;
        h.powerValue = 0.99f;
        var roots = new List<GameObject> { heli };
        foreach (var c in cars) roots.Add(c.gameObject);
        foreach (var root in roots)
            foreach (var b in root.GetComponentsInChildren<Behaviour>(true))
                if (Array.IndexOf(Parts, b.GetType()) >= 0 || b is RideTriger) behaviours.Add(b);
        var vi = VirtualInput.Primary;
        vi.SetAxis("Vertical", 0.6f);
        vi.SetAxis("Horizontal", 0.4f);
        vi.SetAxis("LeftVertical", -0.05f);
        host.Step(120);

        const int frames = 100;
        var sw = new System.Diagnostics.Stopwatch();
        var on = new List<double>(); var ratios = new List<double>();
        long allocated = 0;
        for (int r = 0; r < rounds; r++)
        {
            SetEnabled(behaviours, true);
            host.Step(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); host.Step(frames); sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            double a = sw.Elapsed.TotalMilliseconds / frames;
            SetEnabled(behaviours, false);
            host.Step(2);
            sw.Restart(); host.Step(frames); sw.Stop();
            double b = sw.Elapsed.TotalMilliseconds / frames;
            on.Add(a); ratios.Add(a / b);
            // Back to the start now and then so the cars stay on the ground plate.
            if (r % 10 == 9)
                for (int i = 0; i < cars.Count; i++)
                {
                    cars[i].rigibody!.position = new Vector3(i * 12f, 0.2f, 0f);
                    cars[i].rigibody!.velocity = Vector3.Zero;
                }
        }
        on.Sort(); ratios.Sort();
        Console.WriteLine($"rides: three driven cars and a hovering helicopter: median {on[rounds / 2]:F3} ms per frame, median ratio to the same bodies without their ride parts {ratios[rounds / 2]:F3}, allocated {allocated / (double)(rounds * frames):F1} bytes per frame with them on");
    }

    private static void SetEnabled(List<Behaviour> list, bool on)
    {
        foreach (var b in list) b.enabled = on;
    }
}
