/*
 * Checks how a car record travels to the vehicle: PartyBus finds the record through the object's
 * name, works out speed and steering from the level, and passes them to the motorcycle controller.
 * It also shows the unlocked boards, scales the rail by their number and tells the wheel changers
 * which model to load. The data set must be loaded before the PartyBus component starts. After
 * that, a change in the record reaches the bike only when a refresh is called or posted, which is
 * how the tests apply upgrades.
 */
using Content.Vehicles;
using Engine.Services;

namespace Game.Tests.vehicles;

/// <summary>The car record's stats, boards and wheels as they reach the vehicle.</summary>
public sealed class PartyBusTests
{
    /// <summary>
    /// The values for car7 are chosen to differ from one another, so a figure that lands in the
    /// wrong controller field shows up. Its temporary wheel w7b points to a model that is not
    /// registered, for the missing-model test.
    /// </summary>
    private const string Data = """
    {
      "Car": {
        "car7": { "speed": 60.0, "speedAdd": 10.0, "handl": 30.0, "handlAdd": 2.0, "SteerAngle": 11.0, "highSpeed": 50.0,
                  "EngineTorque": 300.0, "fullStateSpeed": 42.0, "nowLevel": 3, "nowwheel": "w7", "tempwheel": "w7b",
                  "borad_list": ["b1", "b2", "b3", "b4", "b5"] },
        "car12": { "speed": 80.0, "handl": 25.0 }
      },
      "Item": {
        "w7": { "resouce": "7", "isunlock": true }, "w7b": { "resouce": "missing" },
        "b1": { "isunlock": true }, "b2": { "isunlock": true }, "b3": {}, "b4": {}, "b5": {}
      }
    }
    """;

    private static Engine.Hosting.HeadlessHost Host()
    {
        var host = RideFixture.Host();
        Assert.True(GameDataStore.Current.InitFromText(Data, "fixture"));
        RideFixture.Ground();
        return host;
    }

    /// <summary>
    /// The model is the same whatever the name is; the name alone decides which record applies.
    /// </summary>
    private static KVDTruvelMotorcycleController Bike(string name, float z = -550f)
    {
        var go = MotorbikeBuilder.Build(name, VehicleTemplates.Models[7]);
        go.transform.position = new Vector3(0f, 0.02f, z);
        return go.GetComponent<KVDTruvelMotorcycleController>()!;
    }

    /// <summary>
    /// Copy suffixes are ignored however often they repeat, and a name without a number after "car"
    /// gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("car12(Clone)", 12)]
    [InlineData("car7", 7)]
    [InlineData("car", 0)]
    [InlineData("carX", 0)]
    [InlineData("car3(Clone)(Clone)", 3)]
    public void The_record_key_comes_from_the_object_name(string objectName, int index)
    {
        Assert.Equal(index, PartyBus.CarIndexFromName(objectName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stats_of_the_record_reach_the_controller_whichever_starts_first(bool controllerFirst)
    {
        using var host = Host();
        var bike = Bike("car7");
        if (controllerFirst)
        {
            host.Step();
            // The controller's own value before any record is applied. It differs from the 36
            // expected later, so the final check proves that the stats arrived after the
            // controller had started.
            Assert.Equal(40f, bike.LowSpeedSteerAngle);
            bike.gameObject.AddComponent<PartyBus>();
        }
        else
        {
            // Keeps the controller from starting while PartyBus takes its first step, which gives
            // the opposite order.
            bike.enabled = false;
            bike.gameObject.AddComponent<PartyBus>();
            host.Step();
            bike.enabled = true;
        }
        host.Step(2);
        // Level 3: lock 30 + 2·3, top speed 60 + 10·3.
        Assert.Equal(36f, bike.LowSpeedSteerAngle);
        Assert.Equal(90f, bike.maxSpeed);
        Assert.Equal(11f, bike.highSpeedSteerAngle);
        Assert.Equal(50f, bike.highSpeedSteerAngleAtSpeed);
        Assert.Equal(300f, bike.EngineTorque);
        Assert.Equal(42f, bike.fullStateSpeed);
        Assert.Equal(36f, bike.SteerAngleAt(0f));
    }

    [Fact]
    public void A_paid_upgrade_raises_the_top_speed_and_the_lock_on_the_road()
    {
        using var host = Host();
        var bike = Bike("car7");
        var bus = bike.gameObject.AddComponent<PartyBus>();
        host.Step(40);
        var record = bus.cardata!;
        // Changing the level does nothing by itself; the notification makes the bus work out the
        // stats again. The checks follow without a step, so this has to happen during the post.
        record.nowLevel = 0;
        NotificationCenter.DefaultCenter.PostNotification(null, "FreashPartyBusSurface");
        Assert.Equal(60f, bike.maxSpeed);
        Assert.Equal(30f, bike.LowSpeedSteerAngle);

        float TopSpeed()
        {
            // Puts the bike back at the start with no motion, so both runs begin alike and differ
            // only in the upgrade level.
            bike.transform.SetPositionAndRotation(new Vector3(0f, 0.02f, -550f), Quaternion.Identity);
            bike.GetRigid!.velocity = Vector3.Zero;
            bike.GetRigid.angularVelocity = Vector3.Zero;
            host.Step(20);
            float top = 0f;
            // The input is written before every step, and the highest speed is kept, since the
            // speed moves slightly around the limit.
            for (int i = 0; i < 900; i++) { bike.UpdateInputs(1f, 0f, false); host.Step(); top = MathF.Max(top, bike.Speed); }
            bike.UpdateInputs(0f, 0f, true);
            host.StepUntil(() => bike.GetRigid.velocity.Length() < 0.1f, "stopped", 600);
            return top;
        }

        float before = TopSpeed();
        record.nowLevel = 3;
        NotificationCenter.DefaultCenter.PostNotification(null, "FreashPartyBusSurface");
        float after = TopSpeed();
        // Level 0 gives the base of 60 km/h and level 3 adds three times 10. The small margin
        // above allows for the step that carries the bike just past the limit.
        Assert.InRange(before, 59f, 60.5f);
        Assert.InRange(after, 89f, 90.5f);

        // The steering upgrade shows at once on the front wheel.
        bike.UpdateInputs(0f, 1f, true);
        host.Step(30);
        Assert.Equal(36f, bike.FrontWheelCollider!.steerAngle, 0.01f);
    }

    [Fact]
    public void Unlocked_boards_show_with_only_the_last_holder_and_the_rail_follows_their_count()
    {
        using var host = Host();
        var bike = Bike("car7");
        var bus = bike.gameObject.AddComponent<PartyBus>();
        var boards = new GameObject[5];
        var holders = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            boards[i] = new GameObject("Board" + i);
            holders[i] = new GameObject("Holder" + i);
            boards[i].transform.SetParent(bike.transform, false);
            holders[i].transform.SetParent(bike.transform, false);
        }
        var rail = new GameObject("Lan").transform;
        rail.SetParent(bike.transform, false);
        // A height other than 1 shows whether the rail is scaled from its own size or simply set
        // to the share of boards.
        rail.localScale = new Vector3(1f, 2f, 1f);
        bus.borads = boards;
        bus.boradHolders = holders;
        bus.lan = rail;
        host.Step(2);
        bus.FreshBoards();
        Assert.Equal(new[] { true, true, false, false, false }, boards.Select(b => b.activeSelf));
        Assert.Equal(new[] { false, true, false, false, false }, holders.Select(b => b.activeSelf));
        // Two of five boards on a rail 2 high: 2 · 2 / 5 = 0.8. The width is left alone.
        Assert.Equal(2f * 2f / 5f, rail.localScale.Y, 4);
        Assert.Equal(1f, rail.localScale.X);

        foreach (var item in bus.cardata!.borad_list) item.isunlock = false;
        bus.FreshBoards();
        Assert.All(boards, b => Assert.False(b.activeSelf));
        Assert.All(holders, h => Assert.False(h.activeSelf));
        Assert.Equal(0f, rail.localScale.Y);
        bus.cardata.borad_list[0].isunlock = true;
        bus.FreshBoards();
        // The rail was at height 0 just before, so reaching 2 · 1 / 5 = 0.4 requires the original
        // height to have been remembered and not read back from the current scale.
        Assert.Equal(2f / 5f, rail.localScale.Y, 4);
    }

    [Fact]
    public void Wheel_changers_load_the_chosen_wheel_once_and_keep_it_when_a_model_is_missing()
    {
        using var host = Host();
        int built = 0;
        // Counts how often the model is built. Its scale of 2 is there to show that being attached
        // to the mount does not change its size.
        Resources.RegisterTemplate("Wheel/wheel_front_7", () => { built++; var w = new GameObject("wheel"); w.transform.localScale = new Vector3(2f); return w; });
        var bike = Bike("car7");
        var mount = new GameObject("FrontWheelChangerRoot");
        mount.transform.SetParent(bike.transform, false);
        var changer = mount.AddComponent<PartyBusWheelChanger>();
        var bus = bike.gameObject.AddComponent<PartyBus>();
        bus.wheelChangers = new[] { changer };
        host.Step(2);
        var fitted = changer.currentWheel;
        Assert.NotNull(fitted);
        Assert.Equal("wheel_front_7", fitted!.name);
        Assert.Same(mount.transform, fitted.transform.parent);
        Assert.Equal(2f, fitted.transform.localScale.X);

        // The record still names the same wheel, so the refresh must keep the very same object and
        // not build a second one.
        bus.FreashPartyBusSurface();
        Assert.Same(fitted, changer.currentWheel);

        var logs = new List<string>();
        void Log(LogType t, string m, EngineObject? _) => logs.Add(m);
        Debug.LogReceived += Log;
        // The temporary wheel has no model: the changer logs the fact and keeps what is fitted.
        // The handler is removed in finally because the log event is static and would otherwise
        // still call it in later tests.
        try { bus.FreashPartyBusSurface_Temp_Wheel(); }
        finally { Debug.LogReceived -= Log; }
        Assert.Contains("Can not fint target wheel :wheel_front_missing", logs);
        Assert.Same(fitted, changer.currentWheel);
        // One build in total covers the first fitting, the refresh and the failed change.
        Assert.Equal(1, built);
    }
}
