/*
 * Loads the PhysicsTest scene in a headless host and checks what the simulation leaves behind: a
 * car that was driven, a column of crates knocked over and a trigger zone that recoloured its
 * volume. Each test makes its own host, registers the content, loads the scene and only then looks
 * objects up by name or type. Time moves only through the host's step calls, so an assertion sees
 * the state after the last step.
 */
using Content.Scenes;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Content;

public sealed class PhysicsTestSceneTests
{
    [Fact]
    public void Driving_the_car_spins_wheels_that_sit_on_their_colliders_and_the_camera_stays_behind()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("PhysicsTest");
        // These frames run before the baselines are taken, so movement while the car settles is
        // not counted as driving.
        host.Step(30);
        var car = GameObject.Find("TestCar")!;
        var start = car.transform.position;
        var visuals = car.GetComponentsInChildren<WheelVisual>();
        Assert.Equal(4, visuals.Length);
        var restRotations = visuals.Select(v => v.transform.rotation).ToArray();

        host.Press(KeyCode.UpArrow);
        host.StepSeconds(2f);
        host.Release(KeyCode.UpArrow);
        host.Step();

        // The dot product keeps only the travel along the car's final forward direction: sideways
        // drift adds nothing and reversing gives a negative number.
        Assert.True(Vector3.Dot(car.transform.position - start, car.transform.forward) > 2f, $"the car went from {start} to {car.transform.position}");
        for (int i = 0; i < visuals.Length; i++)
        {
            var v = visuals[i];
            v.wheel!.GetWorldPose(out var pos, out var rot);
            Assert.True(Vector3.Distance(pos, v.transform.position) < 1e-3f, $"{v.name} at {v.transform.position}, its collider says {pos}");
            Assert.True(QuaternionUtil.Angle(rot, v.transform.rotation) < 0.5f, $"{v.name} isn't turned as its collider says");
            // restRotations was filled in the order of visuals, so index i means the same wheel in
            // both.
            Assert.True(QuaternionUtil.Angle(restRotations[i], v.transform.rotation) > 5f, $"{v.name} didn't spin");
        }
        var cam = Camera.main!;
        Assert.True(Vector3.Dot(cam.transform.position - car.transform.position, car.transform.forward) < -3f, "the camera isn't behind the car");
        Assert.True(cam.transform.position.Y > car.transform.position.Y + 1f, "the camera isn't above the car");
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Twelve seconds take about 720 frames at 1/60 s but only 120 at 0.1 s, and the outcome must
    /// hold for both.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]          // slow frames: several physics steps each
    public void The_crates_knock_the_column_over_and_all_come_to_rest(float frameTime)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("PhysicsTest");
        var crates = EngineObject.FindObjectsOfType<Rigidbody>().Where(r => r.name.StartsWith("StackBox") || r.name.StartsWith("FallingBox")).ToArray();
        // The count also keeps the loop below from passing on an empty array.
        Assert.Equal(14, crates.Length);
        var top = GameObject.Find("StackBox5")!.transform;
        float topStart = top.position.Y;
        host.StepSeconds(12f);
        Assert.True(top.position.Y < topStart - 1f, $"the falling crates missed the column (its top is at {top.position.Y:0.00} m)");
        foreach (var c in crates)
        {
            Assert.True(c.IsSleeping(), $"{c.name} is still moving at {c.velocity.Length():0.00} m/s");
            // The lower bound catches a crate that dropped through the ground, the upper one a
            // crate left too high.
            Assert.InRange(c.transform.position.Y, 0f, 6f);
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_zone_volume_turns_from_the_empty_to_the_occupied_colour_and_stays_see_through()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("PhysicsTest");
        host.Step(5);
        var zone = GameObject.FindObjectOfType<TriggerZoneColour>()!;
        // The later colour checks read this same material object, so the zone has to recolour it
        // in place.
        var shown = zone.shown!.sharedMaterial!;
        Assert.Equal(zone.emptyColour.g, shown.color.g, 3);
        Assert.InRange(shown.color.a, 0.05f, 0.8f);

        var crate = new GameObject("Dropped");
        crate.transform.position = zone.transform.position + new Vector3(0, 3f, 0);
        crate.AddComponent<BoxCollider>().size = Vector3.One;
        crate.AddComponent<Rigidbody>().mass = 10f;
        host.StepUntil(() => zone.count > 0, "the crate falls into the zone", 180);
        // One more frame after the count rises lets the colour follow it.
        host.Step();
        Assert.Equal(zone.occupiedColour.r, shown.color.r, 3);
        Assert.Equal(zone.occupiedColour.g, shown.color.g, 3);
        Assert.InRange(shown.color.a, 0.05f, 0.8f);
    }
}
