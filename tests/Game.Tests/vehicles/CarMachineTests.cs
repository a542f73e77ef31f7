/*
 * Tests CarMachineCtrl, which switches a bike's lamps, moves its dashboard needles and shakes the
 * camera on impacts. Most tests wire a bare bike with Build, feed it an hour, input axes or an
 * impact speed, and read which lamp objects are active and which dashboard images are enabled.
 * Others use a spawned rider for the needles, or the real bike templates to check that their parts
 * are in place. Hour and steering are tested both by direct calls and through host steps, because
 * the two are refreshed at different rates.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.vehicles;

/// <summary>The bike's lamps by the hour and the steering, its dashboard, and the camera shake on impacts.</summary>
public sealed class CarMachineTests
{
    private sealed record Machine(CarMachineCtrl ctrl, GameObject far, GameObject left, GameObject right, TruckUi ui);

    /// <summary>
    /// Builds the bike inactive and activates it only after every lamp and the dashboard are
    /// assigned, so the controller does not come alive with empty fields. Each part is a child of
    /// the bike, made by the local Lamp helper. The dashboard gets only three images; the needles
    /// stay unset.
    /// </summary>
    private static Machine Build()
    {
        var go = new GameObject("Bike");
        go.SetActive(false);
        var c = go.AddComponent<CarMachineCtrl>();
        GameObject Lamp(string n) { var l = new GameObject(n); l.transform.SetParent(go.transform, false); return l; }
        c.farLight = Lamp("Far");
        c.nearLight = Lamp("Near");
        c.leftBackLight = Lamp("Left");
        c.rightBackLight = Lamp("Right");
        var ui = Lamp("Dash").AddComponent<TruckUi>();
        ui.leftLightUI = Lamp("L").AddComponent<Image>();
        ui.RightLightUI = Lamp("R").AddComponent<Image>();
        ui.NearLightUI = Lamp("N").AddComponent<Image>();
        c.ui = ui;
        go.SetActive(true);
        return new Machine(c, c.farLight, c.leftBackLight, c.rightBackLight, ui);
    }

    /// <summary>
    /// The lamp is lit up to and including hour 5 and again from 18 onward. The rows sit on both
    /// edges: 5.0 is lit and 5.1 is not, 17.9 is dark and 18.0 is lit.
    /// </summary>
    [Theory]
    [InlineData(5.0f, true)]
    [InlineData(5.1f, false)]
    [InlineData(12f, false)]
    [InlineData(17.9f, false)]
    [InlineData(18.0f, true)]
    [InlineData(23.5f, true)]
    public void The_far_light_and_its_dashboard_lamp_burn_at_night(float hour, bool lit)
    {
        using var host = new HeadlessHost();
        var m = Build();
        new GameObject("Clock").AddComponent<ZevoDayTimeSystem>().nowTime = hour;
        m.ctrl.ApplyHour(hour);
        Assert.Equal(lit, m.far.activeSelf);
        Assert.Equal(lit, m.ui.NearLightUI!.enabled);
    }

    [Fact]
    public void The_physics_step_follows_the_scene_clock_and_leaves_the_lamps_alone_without_one()
    {
        using var host = new HeadlessHost();
        var m = Build();
        m.far.SetActive(true);
        // Thirty frames cross three multiples of ten, the frames on which the hour is read.
        host.Step(30);
        Assert.True(m.far.activeSelf);   // no clock in the scene: the template's lamp stays
        var clock = new GameObject("Clock").AddComponent<ZevoDayTimeSystem>();
        clock.nowTime = 12f;
        host.Step(30);
        Assert.False(m.far.activeSelf);
    }

    /// <summary>
    /// Steering has a dead zone: 0.05 lights nothing, 0.2 lights the right and -0.2 the left. A
    /// negative vertical axis means braking and lights both sides, even at full left steering
    /// (-0.5, -1).
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f, false, false)]
    [InlineData(0f, 0.2f, false, true)]
    [InlineData(0f, -0.2f, true, false)]
    [InlineData(-0.5f, 0.2f, true, true)]
    [InlineData(-0.5f, -1f, true, true)]
    [InlineData(0.8f, 0f, false, false)]
    public void Back_lamps_and_indicators_follow_brake_and_steering(float vertical, float horizontal, bool left, bool right)
    {
        using var host = new HeadlessHost();
        var m = Build();
        VirtualInput.Primary.SetAxis("Vertical", vertical);
        VirtualInput.Primary.SetAxis("Horizontal", horizontal);
        m.ctrl.AutoJudageLeftRightLight();
        Assert.Equal((left, right), (m.left.activeSelf, m.right.activeSelf));
        Assert.Equal((left, right), (m.ui.leftLightUI!.enabled, m.ui.RightLightUI!.enabled));
    }

    [Fact]
    public void Brake_and_turn_lamps_follow_every_physics_step_while_the_hour_waits_for_the_tenth_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        var m = Build();
        var clock = new GameObject("Clock").AddComponent<ZevoDayTimeSystem>();
        clock.nowTime = 23f;
        // Stopping just past a multiple of ten leaves room for the two single steps below before
        // the hour is read again. Starting at an arbitrary frame could let the far light change
        // early and fail the test.
        host.StepUntil(() => Time.frameCount % 10 == 1, "a frame just past a tenth", 20);
        Assert.True(m.far.activeSelf);
        clock.nowTime = 12f;
        VirtualInput.Primary.SetAxis("Vertical", 0f);
        VirtualInput.Primary.SetAxis("Horizontal", 0.5f);
        host.Step();
        Assert.True(m.right.activeSelf);
        Assert.True(m.ui.RightLightUI!.enabled);
        Assert.True(m.far.activeSelf);   // the hour is read again only on the next tenth frame
        VirtualInput.Primary.SetAxis("Horizontal", 0f);
        host.Step();
        Assert.False(m.right.activeSelf);
        // Ten frames in a row must include a multiple of ten, so the noon hour has been read by
        // now.
        host.Step(10);
        Assert.False(m.far.activeSelf);
    }

    [Fact]
    public void Missing_lamps_and_dashboard_are_reported_once_and_skipped()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var c = new GameObject("Bare").AddComponent<CarMachineCtrl>();
        new GameObject("Clock").AddComponent<ZevoDayTimeSystem>();
        host.Step(60);
        Assert.Empty(log.Errors);
        var warnings = log.Lines.Where(l => l.type == LogType.Warning && l.message.StartsWith("CarMachineCtrl")).Select(l => l.message).ToList();
        // Equal counts with and without duplicates mean no warning was repeated during the 60
        // steps. The prefix filter keeps out warnings that do not start with the controller's
        // name.
        Assert.Equal(warnings.Distinct().Count(), warnings.Count);
        Assert.Contains(warnings, w => w.Contains("far light"));
        Assert.Contains(warnings, w => w.Contains("no dashboard"));
    }

    [Fact]
    public void The_needles_follow_the_rider_animator_and_the_engine()
    {
        using var rider = Rider.Spawn(4);
        var machine = rider.bike.GetComponent<CarMachineCtrl>()!;
        RideFixture.Throttle(1f);
        rider.host.Step(30);
        var ui = machine.ui!;
        // DeltaAngle folds both the expected and the measured angle into the same half-turn range.
        // A needle asked to turn 270 degrees may read back as 270 or -90, and both fold to -90.
        float want = Mathf.DeltaAngle(0f, rider.driver.AnimatedSpeed * machine.SpeedRPMs * machine.speedRate);
        Assert.Equal(want, Mathf.DeltaAngle(0f, ui.speedArrow!.transform.localEulerAngles.Z), 1);
        float wantEngine = Mathf.DeltaAngle(0f, rider.bike.EngineRPM * machine.EngineRPMs);
        Assert.Equal(wantEngine, Mathf.DeltaAngle(0f, ui.engineArrow!.transform.localEulerAngles.Z), 1);
        // Guards against an empty pass: with a rider standing still, the speed needle would match
        // at zero.
        Assert.True(rider.driver.AnimatedSpeed > 1f);
    }

    /// <summary>
    /// Strength is a hundredth of the speed and vibrato fifty times it, as a whole number: 12 gives
    /// 0.12 and 600, while 7.33 gives 366.5, which ends as 366.
    /// </summary>
    [Theory]
    [InlineData(12f, 0.12f, 600)]
    [InlineData(5f, 0.05f, 250)]
    [InlineData(7.33f, 0.0733f, 366)]
    public void A_hard_impact_shakes_the_hub_camera_by_its_speed(float v, float strength, int vibrato)
    {
        Assert.Equal((strength, vibrato), (CarMachineCtrl.ShakeFor(v).strength, CarMachineCtrl.ShakeFor(v).vibrato), new ShakeComparer());
        using var f = new FollowCameraFixture();
        // This test ties the rig to the game rule and not to the bike, so the shake has to reach
        // the camera without a direct link.
        new GameObject("GameRule").AddComponent<CarParkGameRule>().followCamera = f.rig;
        var m = Build();
        m.ctrl.ShakeOnImpact(v);
        Assert.True(f.rig.isShaking);
    }

    /// <summary>
    /// Strength comes from float arithmetic and needs a tolerance, while vibrato must match
    /// exactly. The hash uses the vibrato alone, so two pairs that count as equal also share a hash
    /// code.
    /// </summary>
    private sealed class ShakeComparer : IEqualityComparer<(float, int)>
    {
        public bool Equals((float, int) a, (float, int) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && a.Item2 == b.Item2;
        public int GetHashCode((float, int) o) => o.Item2;
    }

    [Fact]
    public void A_soft_impact_does_not_shake()
    {
        using var f = new FollowCameraFixture();
        new GameObject("GameRule").AddComponent<CarParkGameRule>().followCamera = f.rig;
        // Just under 5, the lowest speed in the theory above that must shake.
        Build().ctrl.ShakeOnImpact(4.9f);
        Assert.False(f.rig.isShaking);
    }

    [Fact]
    public void Every_bike_template_carries_its_machine_dashboard_grips_and_mount()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        for (int car = 1; car <= 12; car++)
        {
            // Inspects the template without instantiating it; the true arguments below make the
            // searches include inactive children.
            var bike = Resources.Load<GameObject>("Bus/car" + car)!;
            var m = bike.GetComponent<CarMachineCtrl>();
            Assert.NotNull(m);
            Assert.NotNull(m!.farLight);
            Assert.NotNull(m.ui!.speedArrow);
            Assert.Equal(2, bike.GetComponentsInChildren<MotorHandControl>(true).Length);
            var spark = bike.GetComponent<CarShakeSpark>()!;
            Assert.NotEmpty(spark.deformableMeshFilters);
            var mount = bike.GetComponentInChildren<MotorDriverFirstView>(true)!;
            Assert.Contains(mount.hiddenInView, r => r.transform.parent!.name == "Head");
        }
    }

    public static TheoryData<int> CarNumbers => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    [Theory]
    [MemberData(nameof(CarNumbers))]
    public void The_head_lamps_beam_casts_at_night_and_not_by_day(int car)
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Bus/car" + car)!, new Vector3(0f, 0.02f, -550f), Quaternion.Identity);
        // Single fails if a template has no Beam light or more than one, so the later checks
        // cannot watch the wrong lamp.
        var beam = go.GetComponentsInChildren<Engine.Rendering.Light>(true).Single(l => l.gameObject.name == "Beam");
        var machine = go.GetComponent<CarMachineCtrl>()!;
        host.Step();
        // The beam must start dark, since no hour has been applied yet; 5:00 at the end covers the
        // inclusive morning edge.
        Assert.False(beam.isActiveAndEnabled, "before the hour is read");
        machine.ApplyHour(22f);
        Assert.True(beam.isActiveAndEnabled, "at 22:00");
        machine.ApplyHour(12f);
        Assert.False(beam.isActiveAndEnabled, "at noon");
        machine.ApplyHour(5f);
        Assert.True(beam.isActiveAndEnabled, "at 5:00");
    }
}
