/*
 * Spawns a rider into small hand-made scenes and steps the host through the seconds after the
 * mount. The scene has to stand before the rider starts, so the tests that need a hub, a game mode
 * or a level set them in the beforeStart callback of Rider.Spawn. Results are then read at chosen
 * moments: before the engine runs, when it starts, or some seconds later. The last two tests look
 * at parts of the bike itself, the delivery box and the skid makers on the wheels.
 */
namespace Game.Tests.vehicles;

/// <summary>What the start of a ride does to the play scene: the spawn step, the HUD and the camera.</summary>
public sealed class RiderRideStartTests
{
    private static CarParkGameRule Hub(out CarSpawnPoint spawn)
    {
        var go = new GameObject("Hub");
        var hub = go.AddComponent<CarParkGameRule>();
        // A bare hub: no level templates, no tutorial.
        hub.EditorLevel = true;
        spawn = new GameObject("Spawn").AddComponent<CarSpawnPoint>();
        // Only the rider completes the step here: the point must not start itself and make a second bike.
        spawn.enabled = false;
        hub.spawnPoint = spawn;
        return hub;
    }

    /// <summary>
    /// The step completes in level mode, or when neither mode is on and FirstEnterInGame is 0. Free
    /// mode blocks it even with 0, and a stored 1 blocks the career ride.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, true)]
    [InlineData(false, false, 0, true)]
    [InlineData(false, true, 0, false)]
    [InlineData(false, false, 1, false)]
    public void The_spawn_step_completes_two_seconds_into_a_level_or_the_first_career_ride(bool levelMode, bool freeMode, int firstEnter, bool completes)
    {
        CarSpawnPoint spawn = null!;
        using var r = Rider.Spawn(beforeStart: d =>
        {
            // Mode and prefs outlive a single ride, so each row writes all three values and does
            // not lean on the row before.
            var mode = ModeInfo.GetSington();
            mode.IsInLevelMode = levelMode;
            mode.IsInFreeMode = freeMode;
            PlayerPrefs.SetInt("FirstEnterInGame", firstEnter);
            Hub(out spawn);
        }, waitForEngine: false);
        // The mount completes 0.2 s in; the step follows 2 s later.
        r.host.StepSeconds(2.1f);
        // 2.1 s is just short of 0.2 + 2 = 2.2 s; the next 0.3 s passes it.
        Assert.Equal(0, spawn.completedSteps);
        r.host.StepSeconds(0.3f);
        Assert.Equal(completes ? 1 : 0, spawn.completedSteps);
        // Three more seconds show that the step is not counted a second time.
        r.host.StepSeconds(3f);
        Assert.Equal(completes ? 1 : 0, spawn.completedSteps);
    }

    [Fact]
    public void Once_the_engine_runs_the_driving_buttons_show_and_the_camera_moves_to_the_next_preset()
    {
        CarParkGameRule hub = null!;
        Transform buttons = null!;
        using var r = Rider.Spawn(beforeStart: d =>
        {
            hub = Hub(out _);
            hub.userCar = d.targetMotorcycle;
            hub.uiCtrl = new GameObject("HUD").AddComponent<CarParkUICtrl>();
            buttons = new GameObject("Buttons").transform;
            // Starts at zero scale, so the later scale of one must come from the engine start.
            buttons.localScale = Vector3.Zero;
            hub.uiCtrl.controlRoot = buttons;
            // Two names give the index somewhere to go from 0.
            hub.cameraNames.AddRange(["Near", "Far"]);
        }, waitForEngine: false);
        r.host.Step();
        Assert.False(r.bike.canControl);
        Assert.Equal(0, hub.cameraIndex);
        r.host.StepUntil(() => r.driver.EngineStarted, "engine started", 400);
        Assert.True(r.bike.canControl);
        Assert.Equal(Vector3.One, buttons.localScale);
        Assert.Equal(1, hub.cameraIndex);
    }

    [Fact]
    public void In_the_tutorial_the_rider_leaves_control_with_the_tutorial()
    {
        using var r = Rider.Spawn(beforeStart: d => Hub(out _).isInGuide = true);
        r.host.Step(30);
        Assert.False(r.bike.canControl);
    }

    /// <summary>
    /// Levels 1 and 3 have a tip, level 2 has none, and outside level mode even level 1 shows
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1, true, "Tip1")]
    [InlineData(3, true, "Tip3")]
    [InlineData(2, true, null)]
    [InlineData(1, false, null)]
    public void The_tip_called_at_engine_start_shows_on_the_level_that_asks_for_it(int level, bool levelMode, string? tip)
    {
        // The real tip cards: a stand-in registered here would replace them for every later test.
        global::Content.ContentRegistry.RegisterAll();
        using var r = Rider.Spawn(beforeStart: d =>
        {
            Main.Sington.GetUserData().nowlevel = level;
            ModeInfo.GetSington().IsInLevelMode = levelMode;
            Hub(out _);
        });
        r.host.StepSeconds(1.5f);
        var shown = EngineObject.FindObjectsOfType<Tip>();
        Assert.Equal(tip == null ? 0 : 1, shown.Length);
        if (tip != null) Assert.StartsWith(tip, shown[0].name, StringComparison.Ordinal);
    }

    [Fact]
    public void The_delivery_scooter_carries_a_box_that_the_delivery_clears()
    {
        using var r = Rider.Spawn(car: 3, waitForEngine: false);
        var loader = r.bike.GetComponent<PartyBus>()!.bagloader!;
        Assert.True(loader.motoBack!.activeSelf);
        var bag = new GameObject("Bag");
        bag.transform.SetParent(loader.transform, false);
        loader.bag = bag;
        loader.destroyBag();
        // The step lets the destroyed bag go; after it the engine's == reports the old reference
        // as null.
        r.host.Step();
        Assert.False(loader.motoBack.activeSelf);
        Assert.True(bag == null);
        Assert.True(loader.bag == null);
        // A second call with no bag left must pass without an exception.
        loader.destroyBag();
        // The other bikes carry a box on the tail too, hidden until a delivery fills it.
        var other = Resources.Load<GameObject>("Bus/car1")!.GetComponent<PartyBus>()!.bagloader!;
        Assert.False(other.motoBack!.activeSelf);
    }

    [Fact]
    public void Collecting_the_skid_makers_finds_both_wheels_of_the_bike_only()
    {
        using var r = Rider.Spawn(waitForEngine: false);
        var other = EngineObject.Instantiate(Resources.Load<GameObject>("Bus/car2")!, new Vector3(5f, 0.02f, -550f), Quaternion.Identity);
        // Collected twice, with a second bike in the scene, to catch a list that grows on each
        // call or takes in foreign wheels.
        r.driver.GetWheelSkids();
        r.driver.GetWheelSkids();
        Assert.Equal(2, r.driver.wheelSkids.Count);
        Assert.All(r.driver.wheelSkids, s => Assert.True(s.vehicle == r.bike));
        Assert.NotNull(other);
    }
}
