/*
 * Runs the whole RideTest scene headlessly and drives it through simulated key presses, as a
 * player would. Load registers the content, loads the scene and steps until the rider has control,
 * so each riding test begins with a bike that answers the keyboard. The tests then step 0.02 s
 * frames and compare the bike with the camera rig, the speed dial and the scene's director, which
 * are looked up afresh in the scene. The road layout test needs no host: it checks the fixed table
 * of road legs by arithmetic alone.
 */
using Content.Kits;
using Content.Scenes;
using Content.Vehicles;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Rendering;

namespace Game.Tests.vehicles;

/// <summary>The ride test scene end to end: riding the road on the keyboard, the camera keys and the vehicle chooser.</summary>
public sealed class RideTestSceneTests
{
    /// <summary>
    /// The content must be registered before the scene is loaded by name. The first step comes
    /// before the wait because the condition reads the game rule's user car through Bike(), which
    /// would fail while none is set. The limit of 600 steps is 12 s at 0.02 s a step. The caller
    /// owns the returned host and disposes of it.
    /// </summary>
    private static HeadlessHost Load()
    {
        var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("RideTest");
        host.Step();
        // The engine starts before the rider gets control.
        host.StepUntil(() => !Bike().controlByOther, "control handed to the rider", 600);
        return host;
    }

    /// <summary>
    /// Reads the game rule's current car on every call, so after a chooser key it gives the new
    /// bike. A test that needs the earlier one must keep it in a local first.
    /// </summary>
    private static KVDTruvelMotorcycleController Bike() => CarParkGameRule.instanse!.userCar!;

    [Fact]
    public void Holding_the_throttle_rides_up_the_road_upright_with_the_dial_and_camera_following()
    {
        using var host = Load();
        var bike = Bike();
        var rig = EngineObject.FindObjectOfType<SmoothFollow>()!;
        var dial = EngineObject.FindObjectOfType<SpeedInfo>()!;
        var start = bike.transform.position;

        host.Press(KeyCode.UpArrow);
        // The largest chassis roll over all 200 frames (4 s) is kept, so a wobble that has died
        // away by the end still counts. DeltaAngle makes the angle signed, so 359° is read as 1°
        // of roll and not as 359°.
        float worstRoll = 0f;
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            worstRoll = MathF.Max(worstRoll, MathF.Abs(Mathf.DeltaAngle(0f, bike.chassis!.transform.eulerAngles.Z)));
        }
        var p = bike.transform.position;

        Assert.True(p.Z - start.Z > 25f, $"the bike rode {p.Z - start.Z:0.0} m up the road in 4 s");
        // Still on the carriageway (14 m wide) and on its surface, not fallen over.
        Assert.InRange(p.X, -6f, 6f);
        Assert.InRange(p.Y, -0.2f, 1f);
        Assert.True(Vector3.Dot(bike.transform.up, Vector3.UnitY) > 0.95f, $"the bike tipped to {bike.transform.eulerAngles}");
        Assert.InRange(worstRoll, 0f, bike.chassisHorizontalLeanLerpMax);
        Assert.True(bike.Speed > 30f, $"only {bike.Speed:0} km/h after 4 s of full throttle");

        // The last four characters of the dial's text are its unit and are cut off before parsing;
        // a change in the length of that suffix breaks this line. The 6 km/h margin leaves room
        // for a dial that trails the bike's speed.
        int shown = int.Parse(dial.SpeedText!.text[..^4], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, bike.Speed - 6f, bike.Speed + 6f);

        Assert.Same(bike.transform, rig.target);
        var cam = Camera.main!.transform.position;
        Assert.InRange(Vector3.Distance(cam, p), 1f, 15f);
        Assert.True(cam.Z < p.Z, "the camera is not behind the bike");
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("Start banner")]
    [InlineData("Finish banner")]
    public void The_gate_posts_are_solid(string banner)
    {
        using var host = Load();
        var gate = GameObject.Find(banner)!.transform;
        // From the middle of the road under the banner, out to each side at rider height.
        var from = gate.position with { Y = 1.2f };
        // One ray goes out to each side from the middle, so a gate with a solid post on one side
        // only fails. The ray reports its nearest hit, which must be the post itself and not
        // something beyond it.
        foreach (var side in new[] { gate.right, -gate.right })
        {
            Assert.True(Engine.Physics.Physics.Raycast(from, side, out var hit, 20f), $"nothing beside the {banner}");
            Assert.Equal("Post", hit.collider!.name);
        }
    }

    [Fact]
    public void C_steps_through_the_driving_views_and_the_first_person_view_rides_the_riders_head()
    {
        using var host = Load();
        var rig = EngineObject.FindObjectOfType<SmoothFollow>()!;
        var cycle = CameraPresets.DrivingCycle;
        Assert.Equal(CameraPresets.Start, rig.nowFollowData.name);
        int at = Array.IndexOf(cycle, CameraPresets.Start);
        // Runs once for each view and wraps round, so the last tap must come back to the starting
        // view. With three views and the start at index 1, the indices visited are 2, 0 and 1.
        for (int i = 1; i <= cycle.Length; i++)
        {
            host.Tap(KeyCode.C);
            string view = cycle[(at + i) % cycle.Length];
            Assert.Equal(view, rig.nowFollowData.name);
            if (view == "FirstView")
            {
                // The first-person view follows a point of its own, which must hang somewhere
                // below the bike so that it is carried along. The other views follow the bike's
                // root transform.
                Assert.Equal("FirstViewPoint", rig.target!.name);
                Assert.True(rig.target.IsChildOf(Bike().transform));
            }
            else Assert.Same(Bike().transform, rig.target);
        }
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(KeyCode.Alpha2, 2)]
    [InlineData(KeyCode.Alpha9, 9)]
    [InlineData(KeyCode.Alpha0, 10)]
    [InlineData(KeyCode.Minus, 11)]
    [InlineData(KeyCode.Equals, 12)]
    public void A_chooser_key_swaps_the_bike_in_place_and_the_camera_and_dial_move_to_it(KeyCode key, int number)
    {
        using var host = Load();
        var old = Bike();
        host.Press(KeyCode.UpArrow);
        host.Step(100);
        var at = old.transform.position;

        host.Tap(key);
        var bike = Bike();
        // The local still holds a reference, so this passes only because the engine's equality
        // treats a destroyed object as null. Assert.Null would look at the bare reference and
        // fail.
        Assert.True(old == null, "the old bike is still in the scene");
        Assert.Equal("car" + number, bike.name.Replace("(Clone)", ""));
        Assert.Single(EngineObject.FindObjectsOfType<KVDTruvelMotorcycleController>());
        // The new bike must appear where the old one was after 2 s of throttle, not back at the
        // start of the road. The 4 m allow for travel during the tap and for the placing of the
        // new bike.
        Assert.InRange(Vector3.Distance(bike.transform.position, at), 0f, 4f);
        Assert.Same(bike.transform, EngineObject.FindObjectOfType<SmoothFollow>()!.target);
        Assert.Equal(number, EngineObject.FindObjectOfType<RideTestDirector>()!.VehicleNumber);

        // The new bike rides on, and the dial reads it.
        host.Step(150);
        Assert.True(bike.transform.position.Z - at.Z > 5f, $"vehicle {number} did not ride on");
        Assert.True(Vector3.Dot(bike.transform.up, Vector3.UnitY) > 0.95f);
        var dial = EngineObject.FindObjectOfType<SpeedInfo>()!;
        int shown = int.Parse(dial.SpeedText!.text[..^4], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, bike.Speed - 6f, bike.Speed + 6f);
        Assert.Empty(host.Errors);
    }

    // The road's tiles must join: each tile's turn takes the road in from the entry and out at the exit.
    [Fact]
    public void Every_tile_of_the_fixed_road_is_turned_to_join_its_neighbours()
    {
        for (int i = 0; i < RideTest.Layout.Length; i++)
        {
            var leg = RideTest.Layout[i];
            // A leg's exit is a step of one cell, so adding it to the leg's cell must give the
            // next leg's cell. The first leg has no predecessor to check.
            if (i > 0) Assert.Equal(RideTest.Layout[i - 1].cell + RideTest.Layout[i - 1].exit, leg.cell);
            var turn = QuaternionUtil.Euler(0f, RoadLegKit.TileYaw(leg), 0f);
            // Turns a tile's local edge direction into a grid direction. Rounding removes the
            // small errors of the rotation, so the results can be compared exactly with the
            // whole-number entry and exit steps.
            Vector2 Edge(Vector3 local) { var w = Vector3.Transform(local, turn); return new Vector2(MathF.Round(w.X), MathF.Round(w.Z)); }
            var far = Edge(leg.tile == "RoadCorner" ? Vector3.UnitX : Vector3.UnitZ);
            var near = Edge(-Vector3.UnitZ);
            // A tile may be laid in either direction. An unturned corner has near (0,-1) and far
            // (1,0), so it serves a road entering along (0,1) and leaving along (1,0), and equally
            // one entering along (-1,0) and leaving along (0,-1).
            Assert.True(near == -leg.entry && far == leg.exit || far == -leg.entry && near == leg.exit, $"{leg.tile} at {leg.cell} does not join");
            // Straights and the ramp run with the road, so the ramp's kicker comes first.
            if (leg.tile != "RoadCorner") Assert.Equal(leg.entry, far);
        }
    }

    [Fact]
    public void A_short_tap_of_the_steering_key_turns_the_bike_a_little_and_the_bar_straightens_at_once_on_release()
    {
        using var host = Load();
        var bike = Bike();
        host.Press(KeyCode.UpArrow);
        host.StepUntil(() => bike.Speed > 20f, "20 km/h", 600);
        float startYaw = bike.transform.eulerAngles.Y;
        // The signed shortest turn since the start, so passing through north does no harm: from
        // 350° to 10° counts as 20°, not as -340°.
        float Turned() => Mathf.DeltaAngle(startYaw, bike.transform.eulerAngles.Y);

        host.Press(KeyCode.D);
        host.StepSeconds(0.3f);
        Assert.True(bike.GetSteerInput > 0.8f, $"the bar reached only {bike.GetSteerInput:0.00} after 0.3 s of D");
        host.Release(KeyCode.D);
        // Back to centre at the back speed (12 a second), not at the keyboard axis's slower fall.
        host.StepSeconds(0.12f);
        // Exactly zero is expected: at 12 a second the bar can travel 1.44 in 0.12 s, more than
        // the full deflection of 1, and it must stop at the centre without overshooting.
        Assert.Equal(0f, bike.GetSteerInput);
        float atRelease = Turned();
        host.StepSeconds(1.5f);
        float total = Turned();

        Assert.InRange(total, 5f, 25f);
        Assert.True(total - atRelease < 3f, $"the bike went on turning {total - atRelease:0.0}° after the bar was straight");
        Assert.Empty(host.Errors);
    }
}
