using Content.Level;
using Engine.Hosting;
using Engine.InputSystem;

namespace Game.Tests.gameplay;

/// <summary>The play scene on a numbered level, ridden by a steady autopilot along the road's middle line.</summary>
internal sealed class LevelRide : IDisposable
{
    public readonly HeadlessHost host;
    public readonly List<Vector3> line;
    public readonly int level;
    private int _near;

    private LevelRide(HeadlessHost host, int level)
    {
        this.host = host;
        this.level = level;
        line = LevelCourses.CentreLine(level);
    }

    public CarParkGameRule Hub => CarParkGameRule.instanse!;
    public KVDTruvelMotorcycleController Bike => Hub.userCar!;

    /// <summary>Level mode on <paramref name="level"/> (or career, free ride), the play scene loaded and the rider in control.</summary>
    public static LevelRide Start(int level, bool levelMode = true, bool freeMode = false, string? gameData = null)
    {
        var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        if (gameData != null) foundation.GameDataFixture.Use(gameData);
        global::Content.ContentRegistry.RegisterAll();
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = levelMode;
        mode.IsInFreeMode = freeMode;
        Main.Sington.GetUserData().nowlevel = level;
        host.LoadSceneNow("ingame");
        host.Step();
        var ride = new LevelRide(host, level);
        host.StepUntil(() => CarParkGameRule.instanse?.userCar is { canControl: true }, "control handed to the rider", 600);
        ride.ClockAtControl = ride.Hub.time;
        if (levelMode && (level is 1 or 3)) ride.TapTipAway();
        return ride;
    }

    /// <summary>The level clock when the rider got control.</summary>
    public float ClockAtControl { get; private set; }

    /// <summary>Waits for the tip the level shows a second after the engine starts and taps it away once it can close.</summary>
    public void TapTipAway()
    {
        host.StepUntil(() => EngineObject.FindObjectOfType<Tip>() != null, "the level's tip", 100);
        host.Step();
        Assert.Equal(0f, TimeManager.scale);
        float clock = Hub.time;
        host.StepSeconds(1.1f);
        Assert.Equal(clock, Hub.time);
        host.Tap(KeyCode.Mouse0);
        host.Step(2);
        Assert.Null(EngineObject.FindObjectOfType<Tip>());
        Assert.Equal(1f, TimeManager.scale);
    }

    /// <summary>One frame of riding: throttle on, steering towards a point 22 m ahead on the middle line, easing off in the bends.</summary>
    public void Ride()
    {
        var vi = VirtualInput.Primary;
        var bike = Hub.userCar;
        if (bike == null || !bike.gameObject.activeSelf) { host.Step(); return; }
        var p = bike.transform.position;
        while (_near + 1 < line.Count && Vector3.DistanceSquared(Flat(line[_near + 1]), Flat(p)) < Vector3.DistanceSquared(Flat(line[_near]), Flat(p)) + 1f) _near++;
        var aim = Ahead(p, 22f);
        var to = Flat(aim) - Flat(p);
        var fwd = Flat(bike.transform.forward);
        float angle = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, Vector3.Dot(fwd, to)) * -Mathf.Rad2Deg;
        vi.SetAxis("Horizontal", Math.Clamp(angle / 20f, -1f, 1f));
        vi.SetAxis("Vertical", MathF.Abs(angle) > 25f && bike.Speed > 45f ? 0f : 1f);
        host.Step();
    }

    /// <summary>Rides until the condition holds, failing after <paramref name="seconds"/> of play.</summary>
    public void RideUntil(Func<bool> done, string what, float seconds)
    {
        int frames = (int)(seconds / 0.02f);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            Ride();
        }
        Assert.Fail($"level {level}: not {what} after {seconds} s (bike at {Hub.userCar?.transform.position}, clock {Hub.time})");
    }

    private Vector3 Ahead(Vector3 from, float distance)
    {
        for (int i = _near + 1; i < line.Count; i++)
            if (Vector3.Distance(Flat(line[i]), Flat(from)) >= distance) return line[i];
        return line[^1];
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose()
    {
        VirtualInput.Primary.SetAxis("Horizontal", 0f);
        VirtualInput.Primary.SetAxis("Vertical", 0f);
        host.Dispose();
    }
}
