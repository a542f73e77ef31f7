/*
 * Checks the city's traffic at three levels: the lane network read from the data folder, the NPC
 * car and bike templates loaded as resources, and a ride through the CityTest scene. The template
 * and scene tests create their own HeadlessHost and register the content before loading anything,
 * while the network test works on the data alone. The ride test keeps one set of seen cars and one
 * nearest distance across its legs, so the legs must run in their written order.
 */
using CityBake;
using Content.City;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Content;

public sealed class CityTrafficSceneTests
{
    [Fact]
    public void The_bake_check_finds_every_lane_in_the_traffic_roads_and_reports_a_lane_no_chain_leads_to()
    {
        var network = CityDataFiles.LoadNetwork(CityDataFiles.DataFolder)!;
        Assert.Empty(CityTrafficCheck.Differences(network));

        // Taking 7 out of the next list of each arm end leaves lane 7 in the network with no
        // crossing leading to it. The check must then report exactly one difference; the space
        // after the number keeps "lane 70" from matching.
        const int cut = 7;
        foreach (var cross in network.crosses)
            foreach (var arm in cross.directions)
                foreach (var end in arm) end.next.Remove(cut);
        var differences = CityTrafficCheck.Differences(network);
        Assert.Single(differences);
        Assert.StartsWith("lane " + cut + " ", differences[0]);
    }

    [Theory]
    [MemberData(nameof(CarNames))]
    public void Each_npc_car_drives_on_its_layer_with_a_body_four_shared_wheels_and_a_ray_ahead_of_it(string kind)
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        var car = EngineObject.Instantiate(Resources.Load<GameObject>(NpcCarModels.Folder + kind)!);
        var npc = car.GetComponent<NpcCar>()!;
        Assert.Equal(TrafficLayers.NpcCar, car.layer);
        Assert.NotNull(car.GetComponent<Rigidbody>());
        var box = car.GetComponent<BoxCollider>()!;
        Assert.False(box.isTrigger);
        Assert.Equal(4, npc.wheels.Length);
        // Distinct leaves a single entry only if the four wheels refer to the same mesh.
        Assert.Single(npc.wheels.Select(w => w.GetComponent<MeshFilter>()!.sharedMesh).Distinct());
        // The box's front face lies at its centre plus half its length: with centre 0 and length
        // 4, the ray must start beyond Z = 2.
        Assert.True(npc.ray!.localPosition.Z > box.center.Z + box.size.Z / 2f, "the obstacle ray starts inside the car");
        Assert.Equal(1 << TrafficLayers.Ground, npc.groundLayer.value);
        // Each layer number becomes one bit of the mask, so layer 3 would give 8. Comparing for
        // equality also rules out further layers.
        Assert.Equal((1 << TrafficLayers.NpcCar) | (1 << TrafficLayers.Vehicle), npc.barrierLayer.value);
        Assert.InRange(npc.speed, 5f, 12f);
        // The index list holds three entries per triangle, so 180 entries count as 60 triangles.
        Assert.InRange(car.GetComponentInChildren<MeshFilter>()!.sharedMesh!.triangles.Length / 3, 60, 600);
    }

    public static TheoryData<string> CarNames() => new(NpcCarModels.Names);

    [Fact]
    public void Every_bike_carries_the_80_m_traffic_range_that_rays_pass_through()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        for (int n = 1; n <= 12; n++)
        {
            var bike = EngineObject.Instantiate(Resources.Load<GameObject>("Bus/car" + n)!);
            var range = bike.transform.Find(EasyTrafficSystem.MainTriggerName)!.GetComponent<SphereCollider>()!;
            Assert.True(range.isTrigger);
            Assert.Equal(80f, range.radius);
            Assert.Equal(TrafficLayers.TrafficRange, range.gameObject.layer);
            Assert.NotNull(bike.transform.Find(EasyTrafficSystem.BodyVolumeName));
            host.Step();
            // At 200 m the ray is longer than the 160 m diameter of the range, so it can't end
            // inside the sphere unnoticed.
            Assert.False(Physics.Raycast(new Vector3(0f, 1f, 5f), Vector3.UnitZ, 200f), "a ray stopped on the bike's range");
            EngineObject.Destroy(bike);
            // This step gives the destroy a frame to take effect before the next bike comes up on
            // the same host.
            host.Step();
        }
    }

    [Fact]
    public void Riding_the_city_test_brings_cars_that_appear_away_from_the_rider_and_N_switches_them_off_and_on()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("CityTest");
        var hub = CarParkGameRule.instanse!;
        host.StepUntil(() => hub.userCar != null && EasyTrafficSystem.single != null, "the bike and the traffic", 300);
        var traffic = EasyTrafficSystem.single!;
        // The rider is carried east along the boulevard at a steady 14 m/s, so no crash can end the ride.
        var bike = hub.userCar!;
        bike.GetRigid!.isKinematic = true;
        Random.InitState(7);
        float nearest = float.MaxValue;
        var seen = new HashSet<NpcCar>();
        // Moves the bike 14/60 m a frame, so 12 seconds are 720 frames and 168 m. Add returns true
        // only the first time a car is met, so nearest measures where cars appear, not how close
        // they drive later. Empty slots of npcList are skipped.
        void Ride(float seconds)
        {
            for (int i = 0; i < seconds * 60f; i++)
            {
                var t = bike.transform;
                t.SetPositionAndRotation(new Vector3(t.position.X + 14f / 60f, 0f, -2.25f), QuaternionUtil.Euler(0f, 90f, 0f));
                host.Step();
                foreach (var car in traffic.npcList)
                    if (car != null && seen.Add(car)) nearest = MathF.Min(nearest, Vector3.Distance(car.transform.position, t.position));
            }
        }
        Ride(12f);
        Assert.True(seen.Count >= 5, "only " + seen.Count + " cars came");
        Assert.True(nearest > 40f, "a car appeared " + nearest + " m from the rider");
        Assert.All(seen, c => Assert.Contains(c.name.Replace("(Clone)", ""), NpcCarModels.Names));

        host.Tap(global::Content.Scenes.CityTrafficSwitch.Key);
        host.Step();
        Assert.DoesNotContain(traffic.npcList, c => c != null);
        // The set only grows and keeps cars that have since gone, so an unchanged count means that
        // no new car came while traffic was off, and a higher one after the second tap means that
        // it's back.
        int before = seen.Count;
        Ride(4f);
        Assert.Equal(before, seen.Count);
        host.Tap(global::Content.Scenes.CityTrafficSwitch.Key);
        Ride(6f);
        Assert.True(seen.Count > before, "no car came back");
        Assert.Empty(host.Errors);
    }
}
