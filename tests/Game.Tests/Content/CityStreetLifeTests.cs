/*
 * Checks what fills the city scene: props, walkers, sweepers, batched scenery, night lights and
 * snow. StartCity returns only when both the day system and the street props exist, so tests can
 * look objects up by name straight away. The tests then sample positions or flags, advance the
 * host and compare, which measures movement in host time.
 */
using Tests.Shared;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Content;

[Trait(TestClock.Trait, TestClock.DateDependent)]
public sealed class CityStreetLifeTests
{
    private static ZevoDayTimeSystem StartCity(HeadlessHost host)
    {
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("CityTest");
        host.StepUntil(() => ZevoDayTimeSystem.GetSington() != null && GameObject.Find("Street props") != null, "the city", 120);
        // Two more frames run after the props first appear, so the tests do not inspect them on
        // the frame they were created.
        host.Step(2);
        return ZevoDayTimeSystem.GetSington()!;
    }

    [Fact]
    public void The_city_has_its_props_walkers_sweepers_markers_and_batched_scenery_and_the_camera_its_distances()
    {
        using var host = new HeadlessHost();
        StartCity(host);
        var props = GameObject.Find("Street props")!.GetComponentsInChildren<RigdbodyAnimation>();
        Assert.Equal(200, props.Length);
        Assert.All(props, p => Assert.Equal(LayerMask.NameToLayer("StreetProp"), p.gameObject.layer));
        Assert.All(props, p => Assert.Single(p.boxTrigger));
        // Distinct compares the mesh objects themselves, so a separate copy per prop would push
        // the count above 5.
        Assert.Equal(5, props.Select(p => p.GetComponent<MeshFilter>()!.sharedMesh).Distinct().Count());   // shared meshes, drawn together

        var walkers = EngineObject.FindObjectsOfType<AIBrake>();
        var sweepers = EngineObject.FindObjectsOfType<SimpleMoveDemo>(true);
        Assert.InRange(walkers.Length, 6, 10);
        Assert.Equal(2, sweepers.Length);
        // ToArray reads the positions now. A lazy query would be evaluated after the step and
        // compare each walker with itself, giving a distance of zero.
        var walkerAt = walkers.Select(w => w.transform.position).ToArray();
        var sweeperAt = sweepers.Select(w => w.transform.position).ToArray();
        host.StepSeconds(3f);
        for (int i = 0; i < walkers.Length; i++) Assert.True(Vector3.Distance(walkerAt[i], walkers[i].transform.position) > 2f, walkers[i].name + " walks");
        // In three seconds, 10 to 16 units is an average of about 3.3 to 5.3 per second. The upper
        // limit catches a sweeper that jumps. The long message gives the target and enabled state
        // needed to tell why one stood still.
        for (int i = 0; i < sweepers.Length; i++)
            Assert.True(Vector3.Distance(sweeperAt[i], sweepers[i].transform.position) is > 10f and < 16f,
                sweepers[i].name + " at " + sweepers[i].transform.position + " target " + sweepers[i].targetPoint?.name + " " + sweepers[i].targetPoint?.transform.position + " last " + sweepers[i].targetPoint?.IsLastControlPoint + " enabled " + sweepers[i].enabled);
        Assert.Equal(3, EngineObject.FindObjectsOfType<Pai>().Length);
        Assert.Equal(3, EngineObject.FindObjectsOfType<point>().Length);

        var scenery = GameObject.Find("Scenery")!;
        Assert.NotNull(scenery.GetComponent<BatchScene>());
        Assert.True(scenery.GetComponentInChildren<MeshRenderer>()!.isPartOfStaticBatch);
        var cull = Camera.main!.GetComponent<CameraCullByDistanceWithLayer>();
        Assert.NotNull(cull);
        // Having the component is not enough: the camera must also hold a distance for the props'
        // layer.
        Assert.True(Camera.main.layerCullDistances[LayerMask.NameToLayer("StreetProp")] > 0f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Lamp_beams_and_the_club_sign_light_at_night_and_the_snow_rides_ahead_of_the_camera()
    {
        using var host = new HeadlessHost();
        var day = StartCity(host);
        var beams = GameObject.Find("Lamp beams")!.GetComponent<DayNightItem>()!;
        var sign = GameObject.Find("Club sign lights")!.GetComponent<DayNightItem>()!;
        day.nowTime = 12f;
        host.Step(2);
        Assert.False(beams.nightItem[0]!.activeSelf);
        Assert.False(sign.nightItem[0]!.activeSelf);
        Assert.True(sign.dayItem[0]!.activeSelf);
        day.nowTime = 22f;
        host.Step(3);
        Assert.True(beams.nightItem[0]!.activeSelf);
        Assert.True(sign.nightItem[0]!.activeSelf);
        Assert.False(sign.dayItem[0]!.activeSelf);
        // Lamps on screen cast their light, the others none.
        var lamps = beams.nightItem[0]!.GetComponentsInChildren<LampCull>();
        // One lit and one unlit lamp must both be present, otherwise the visibility comparison
        // below could pass with all lamps in the same state.
        Assert.Contains(lamps, l => l.light!.enabled);
        Assert.Contains(lamps, l => !l.light!.enabled);
        Assert.All(lamps, l => Assert.Equal(l.GetComponent<MeshRenderer>()!.isVisible, l.light!.enabled));

        // Index 2 is the snow look; it is chosen directly here instead of through the Y key.
        day.ChangeDayTimeData(2);
        host.Step(2);
        var snow = EngineObject.FindObjectOfType<SnowCtrl>()!;
        Assert.True(snow.gameObject.activeInHierarchy);
        var cam = Camera.main!.transform;
        var ahead = snow.transform.position - cam.position;
        // Height is removed from the offset so that a tilted camera cannot spoil the test. With
        // offset (0, 10, 5) and forward (0, -0.6, 0.8) the full dot product is -2, though the snow
        // is ahead; flattened it is 4.
        Assert.True(Vector3.Dot(new Vector3(ahead.X, 0, ahead.Z), cam.forward) > 0f, "the snow falls ahead of the camera");
        Assert.Equal(snow.height, ahead.Y, 2);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_sweeper_waits_while_the_rider_is_just_ahead_of_it_and_drives_on_once_clear()
    {
        using var host = new HeadlessHost();
        StartCity(host);
        var sweeper = EngineObject.FindObjectsOfType<SimpleMoveDemo>(true)[0];
        var bike = CarParkGameRule.instanse!.userCar!;
        var ahead = sweeper.transform.position + sweeper.transform.forward * 4f;
        var body = bike.GetRigid!;
        // A kinematic body is not moved by gravity or contacts, so the bike stays where the test
        // puts it.
        body.isKinematic = true;
        body.position = ahead + new Vector3(0, 0.5f, 0);
        host.Step(2);
        // Taken after two frames with the bike in place, so the sweeper's movement before it
        // reacts is not counted.
        var held = sweeper.transform.position;
        host.StepSeconds(1f);
        Assert.True(Vector3.Distance(held, sweeper.transform.position) < 0.01f, "the sweeper held back");
        // The shift mixes 60 units along world Z with 40 to the sweeper's right. Even when these
        // point in opposite directions, the bike ends up about 20 units away.
        body.position = ahead + new Vector3(0, 0.5f, 60f) + sweeper.transform.right * 40f;
        host.StepSeconds(1f);
        Assert.True(Vector3.Distance(held, sweeper.transform.position) > 3f, "the sweeper drove on");
    }
}
