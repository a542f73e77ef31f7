/*
 * Loads the finished bikes and checks that their parts, effects and data records agree. The first
 * test runs once for each car number: it spawns the template, lets it start, and compares paint,
 * wheels, boards, exhausts and lamps with that car's record. The second loads the showroom scene
 * and works it by key presses, reading the selection and the look of the bike after each. Both end
 * by requiring that the host logged no errors.
 */
using Engine.InputSystem;
using Engine.Rendering;

namespace Game.Tests.vehicles;

/// <summary>The drawn bikes: every template dressed and wired, and the showroom that shows them off.</summary>
public sealed class BikeModelTests
{
    public static TheoryData<int> CarNumbers => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    [Theory]
    [MemberData(nameof(CarNumbers))]
    public void Every_template_is_drawn_and_wired_to_its_effects(int car)
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Bus/car" + car)!, new Vector3(0f, 0.02f, -550f), Quaternion.Identity);
        // A few steps let the components start and dress the bike; paint and boards are read only
        // after that.
        host.Step(3);
        var look = go.GetComponent<PartyBus>()!;
        var bike = go.GetComponent<KVDTruvelMotorcycleController>()!;
        var record = GameDataExtensions.TryGetCustom<CarRecord>("car" + car)!;

        Assert.Equal(record.nowpaint!.resouce, look.body!.mainTexture!.name);
        // Compares by reference, so only renderers that share the very material held in body are
        // counted. That sharing is what lets one change of texture repaint every part.
        Assert.True(go.GetComponentsInChildren<MeshRenderer>().Count(r => ReferenceEquals(r.sharedMaterial, look.body)) >= 3, "the body is painted over several parts");
        Assert.Equal(2, look.wheelChangers!.Length);
        Assert.All(look.wheelChangers, c => Assert.NotNull(c.currentWheel));
        Assert.Equal(look.borads!.Length, look.boradHolders!.Length);
        // The expected number comes from the record, so the test follows the data: as many boards
        // are shown as are unlocked.
        Assert.Equal(record.borad_list.Count(b => b.isunlock), look.borads.Count(b => b.activeSelf));
        Assert.NotEmpty(bike.normalExhaustGas!);
        Assert.All(bike.normalExhaustGas!.Concat(bike.heavyExhaustGas!), p => Assert.NotNull(p.system));
        Assert.Equal(2, go.GetComponentsInChildren<KVDWheelSkidmarks>().Length);
        // Only the police bike carries flashing lamps, each with a light of its own.
        var police = go.GetComponent<KVDPoliceLights>();
        // Holds in both directions: car 6 must have the lamps and no other number may.
        Assert.Equal(car == 6, police != null);
        if (police != null)
        {
            Assert.Equal(2, police.lights.Length);
            Assert.All(police.lightSources.Concat(police.rightSignalsLightSources).Concat(police.leftSignalsLightSources), l => Assert.NotNull(l));
            Assert.NotNull(police.headLightLightSource);
        }
        // The wheel dust puts itself to sleep at start and wakes once the bike stands on its wheels.
        var dust = go.transform.Find("MotorWheelDust")!.gameObject;
        // Gives the bike time to drop from its spawn height and settle on its wheels before the
        // dust is checked.
        host.Step(40);
        Assert.True(dust.activeSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_showroom_picks_a_bike_and_tries_its_paints_and_wheels()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        Assert.True(host.LoadSceneNow("BikeShowroom"));
        host.Step(3);
        var show = EngineObject.FindObjectOfType<global::Content.Scenes.ShowroomControl>()!;
        Assert.Equal(12, show.bikes.Count(b => b != null));
        // Single throws unless exactly one bike has police lights, so this line is also a check.
        var police = show.bikes.Select(b => b.GetComponent<KVDPoliceLights>()).Single(p => p != null)!;
        Assert.True(police.sirenOn);

        host.Tap(KeyCode.Alpha1);
        Assert.Equal(0, show.selected);
        host.Tap(KeyCode.Equals);
        // Index 11 is the last of the twelve bikes.
        Assert.Equal(11, show.selected);
        var look = show.bikes[11].GetComponent<PartyBus>()!;
        // The names are copied before the keys are pressed, because the same material and wheel
        // fields are read again afterwards.
        string paint = look.body!.mainTexture!.name, wheel = look.wheelChangers![0].currentWheel!.name;
        host.Tap(KeyCode.P);
        host.Tap(KeyCode.W);
        host.Step();
        Assert.NotEqual(paint, look.body.mainTexture!.name);
        Assert.NotEqual(wheel, look.wheelChangers[0].currentWheel!.name);
        // The record keeps the paint the player owns: trying one on is not buying it.
        Assert.Equal("car2_Paint1", look.cardata!.nowpaint!.Key);
        Assert.Empty(host.Errors);
    }
}
