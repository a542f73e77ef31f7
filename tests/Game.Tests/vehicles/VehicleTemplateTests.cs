/*
 * Rides complete motorbikes through the physics scene and checks their stats, smoke, repeatability
 * and sounds. A test makes a host, registers the content, lays the ground, creates a bike and lets
 * it settle, in that order. Those that use a "Bus/car" template then wait for the engine to start
 * before asking for throttle. Progress is awaited with StepUntil, whose last argument limits the
 * wait, so a bike that never gets there fails instead of hanging the run.
 */
using Engine.InputSystem;

namespace Game.Tests.vehicles;

/// <summary>The twelve registered motorbikes and the effects each carries for itself.</summary>
public sealed class VehicleTemplateTests
{
    public static TheoryData<int> CarNumbers => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    [Theory]
    [MemberData(nameof(CarNumbers))]
    public void Every_template_rides_off_with_its_records_stats(int car)
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        // Templates are loaded by name, "Bus/car1" to "Bus/car12", once RegisterAll has run.
        var template = Resources.Load<GameObject>("Bus/car" + car);
        Assert.NotNull(template);
        var go = EngineObject.Instantiate(template!, new Vector3(0f, 0.02f, -550f), Quaternion.Identity);
        var bike = go.GetComponent<KVDTruvelMotorcycleController>()!;
        var bus = go.GetComponent<PartyBus>()!;
        RideFixture.Settle(host);
        // The rider starts the engine and then hands over the bike.
        Assert.False(bike.canControl);
        host.StepUntil(() => go.GetComponent<MotorDriverAnimator>()!.EngineStarted, "engine started", 400);
        // Control arrives together with the started engine, so throttle is not applied before this
        // point.
        Assert.True(bike.canControl);
        var record = GameDataExtensions.TryGetCustom<CarRecord>("car" + car)!;
        Assert.Equal("car" + car, bus.CarName);
        // Top speed and low-speed steering angle are each the record's base value plus its gain
        // per level times the current level; at level 0 the base value stands alone.
        Assert.Equal(record.speed + record.speedAdd * record.nowLevel, bike.maxSpeed);
        Assert.Equal(record.handl + record.handlAdd * record.nowLevel, bike.LowSpeedSteerAngle);
        Assert.True(bike.FrontWheelCollider!.isGrounded && bike.RearWheelCollider!.isGrounded);
        RideFixture.Throttle(1f);
        host.Step(100);
        Assert.True(bike.Speed > 20f, $"car{car} at {bike.Speed:F1} km/h after 2 s");
        // Checked last, so an error logged at any point from loading to riding fails the template.
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Each_bike_smokes_from_its_own_wheels()
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        var template = Resources.Load<GameObject>("Bus/car8")!;
        var moving = EngineObject.Instantiate(template, new Vector3(0f, 0.02f, -550f), Quaternion.Identity).GetComponent<KVDTruvelMotorcycleController>()!;
        // A second copy of the same template stands 20 units to the side. If copies shared
        // effects, the parked bike would smoke with the moving one.
        var parked = EngineObject.Instantiate(template, new Vector3(20f, 0.02f, -550f), Quaternion.Identity).GetComponent<KVDTruvelMotorcycleController>()!;
        host.StepUntil(() => moving.GetComponent<MotorDriverAnimator>()!.EngineStarted, "engine started", 400);
        foreach (var bike in new[] { moving, parked })
        {
            Assert.Equal(2, bike.WheelSlipParticles.Count);
            // The parent must be this copy's own wheel, not the template's or the other copy's.
            Assert.Same(bike.FrontWheelCollider!.transform, bike.WheelSlipParticles[0].transform.parent);
            Assert.Same(bike.RearWheelCollider!.transform, bike.WheelSlipParticles[1].transform.parent);
        }
        // Throttle names no bike, so the parked one is given its own zero inputs before throttle
        // is applied.
        parked.UpdateInputs(0f, 0f, true);
        RideFixture.Throttle(1f);
        host.StepUntil(() => moving.Speed > 80f, "80 km/h", 800);
        // Locking the rear wheel at speed slides it: its own smoke starts, the parked bike's stays off.
        moving.UpdateInputs(0f, 0f, true);
        moving.Brake = 20000f;
        // Index 1 is the rear wheel, the one being locked.
        host.StepUntil(() => moving.WheelSlipParticles[1].isPlaying, "rear smoke", 50);
        Assert.False(parked.WheelSlipParticles[0].isPlaying);
        Assert.False(parked.WheelSlipParticles[1].isPlaying);
        host.StepUntil(() => moving.GetRigid!.velocity.Length() < 0.1f, "stopped", 800);
        host.Step(2);
        Assert.False(moving.WheelSlipParticles[1].isPlaying);
    }

    [Fact]
    public void Riding_the_same_script_twice_ends_in_the_same_place()
    {
        // Each call builds and disposes its own host, so the second ride starts from a fresh
        // scene. The position is a value and stays valid after the host is gone.
        Vector3 RideOnce()
        {
            using var host = RideFixture.Host();
            global::Content.ContentRegistry.RegisterAll();
            RideFixture.Ground();
            var bike = RideFixture.Bike(10, withStats: true);
            RideFixture.Settle(host);
            for (int i = 0; i < 500; i++)
            {
                // Full throttle for 400 frames, then -1 for the last 100. The steering sine
                // repeats about every 126 frames, giving roughly four swings from side to side.
                RideFixture.Throttle(i < 400 ? 1f : -1f);
                RideFixture.Steer(MathF.Sin(i * 0.05f));
                host.Step();
            }
            return bike.transform.position;
        }
        // The comparison is exact, with no tolerance, so even a tiny difference from leftover
        // state or from chance would fail it.
        Assert.Equal(RideOnce(), RideOnce());
    }
}

/// <summary>The engine, skid and gear sounds a rider hears.</summary>
public sealed class MotorbikeSoundTests
{
    [Fact]
    public void Engine_skid_and_gear_sounds_follow_the_ride()
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Bus/car11")!, new Vector3(0f, 0.02f, -550f), Quaternion.Identity);
        var bike = go.GetComponent<KVDTruvelMotorcycleController>()!;
        RideFixture.Settle(host);
        // The engine and skid sources are children of the bike and are found by their object
        // names, so renaming either breaks this lookup.
        var engine = go.transform.Find("engineSound")!.GetComponent<Engine.Audio.AudioSource>()!;
        var skid = go.transform.Find("skidSound")!.GetComponent<Engine.Audio.AudioSource>()!;
        host.StepUntil(() => go.GetComponent<MotorDriverAnimator>()!.EngineStarted, "engine started", 400);
        Assert.NotNull(go.transform.Find("engineStartSound"));
        Assert.True(engine.loop);
        Assert.NotNull(engine.clip);
        Assert.True(skid.isPlaying);
        // The skid source plays the whole time and is made audible through its volume. That is why
        // the checks below read the volume and not isPlaying.
        Assert.Equal(0f, skid.volume);
        Assert.True(engine.isPlaying);
        // Taken before any throttle, as the base that the pitch above 100 km/h must exceed.
        float idlePitch = engine.pitch;

        RideFixture.Throttle(1f);
        host.StepUntil(() => bike.changingGear, "an up-shift", 400);
        Assert.NotNull(go.transform.Find("gearShiftingAudio"));
        host.StepUntil(() => bike.Speed > 100f, "100 km/h", 1500);
        Assert.True(engine.pitch > idlePitch, "the engine climbs with its revs");
        Assert.InRange(engine.volume, 0.8f, 0.85f);

        RideFixture.Throttle(0f);
        bike.Brake = 20000f;
        host.Press(Engine.InputSystem.KeyCode.Space);
        host.StepUntil(() => skid.volume > 0.3f, "the tyre squeals", 50);
        host.StepUntil(() => bike.GetRigid!.velocity.Length() < 0.1f, "stopped", 800);
        // Two further frames let the volume follow the stop; it must then be exactly 0, not merely
        // quiet.
        host.Step(2);
        Assert.Equal(0f, skid.volume);

        bike.stopEngineSound();
        Assert.False(engine.isPlaying);
        // Even a full-strength request must stay silent once the engine sound has been stopped.
        bike.playSkidAudio(1f);
        Assert.Equal(0f, skid.volume);
    }

    // The shift sound source is kept between shifts; a clip still sounding at the next shift must
    // not be cut off, so that shift gets a source of its own.
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(3f, 2)]
    public void Every_gear_change_sounds_without_cutting_off_the_last_one(float clipSeconds, int sourcesAtSecondShift)
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Bus/car11")!, new Vector3(0f, 0.02f, -550f), Quaternion.Identity);
        var bike = go.GetComponent<KVDTruvelMotorcycleController>()!;
        // The clip is mono at 22050 samples per second, so 0.1 s is 2205 samples and 3 s is 66150.
        // The short one has ended by the second shift and its source is used again; the long one
        // is still sounding, so a second source is expected.
        bike.gearShiftingClips = [Engine.Audio.AudioClip.Create("shift", (int)(clipSeconds * 22050), 1, 22050)];
        RideFixture.Settle(host);
        host.StepUntil(() => go.GetComponent<MotorDriverAnimator>()!.EngineStarted, "engine started", 400);
        RideFixture.Throttle(1f);
        for (int shift = 1; shift <= 2; shift++)
        {
            host.StepUntil(() => bike.changingGear, "shift " + shift, 600);
            var sources = ShiftSources(go);
            // A play position below 0.05 s singles out a sound that has just begun, so a long clip
            // left over from the first shift cannot satisfy this.
            Assert.Contains(sources, s => s.isPlaying && s.time < 0.05f);
            if (shift == 2) Assert.Equal(sourcesAtSecondShift, sources.Count);
            // The flag must drop before the next pass, or the wait for shift 2 would end at once
            // on shift 1.
            host.StepUntil(() => !bike.changingGear, "shift " + shift + " done", 40);
        }
    }

    /// <summary>
    /// Looks at direct children and needs both the name and an AudioSource, since the engine and
    /// skid sources sit beside them. It is gathered anew at each shift because a shift may add a
    /// source; with none the list is empty.
    /// </summary>
    private static List<Engine.Audio.AudioSource> ShiftSources(GameObject bike)
    {
        var found = new List<Engine.Audio.AudioSource>();
        foreach (Transform child in bike.transform)
        {
            var s = child.GetComponent<Engine.Audio.AudioSource>();
            if (child.gameObject.name == "gearShiftingAudio" && s != null) found.Add(s);
        }
        return found;
    }
}
