/*
 * Plays the PeopleTest scene in one continuous run: mount walk, lamps by hour, turn lamp, then
 * first-person camera. The stages share one bike and host, so each starts from the state the one
 * before left.
 */
using Content.Scenes;
using Engine.Hosting;
using Engine.InputSystem;

namespace Game.Tests.vehicles;

/// <summary>The people test scene: the ride starts with the mount walk, and the hour buttons light the bike's lamps.</summary>
public sealed class PeopleTestSceneTests
{
    [Fact]
    public void The_ride_starts_with_the_mount_walk_and_the_night_lights_the_far_beam()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("PeopleTest");
        host.StepUntil(() => CarParkGameRule.instanse?.userCar != null, "bike made", 10);
        var bike = CarParkGameRule.instanse!.userCar!;
        // A second motorcycle controller in the scene would fail here.
        Assert.Single(EngineObject.FindObjectsOfType<KVDTruvelMotorcycleController>());
        var getOn = bike.GetComponent<MotorDriverGetOnAnimatorControl>()!;
        float startZ = bike.transform.position.Z;
        host.StepUntil(() => getOn.isGettingOn, "mount walk started", 60);
        host.StepUntil(() => !getOn.isGettingOn, "rider mounted", 600);
        // The bike itself has to move during the mount walk, by more than 3 m along +z.
        Assert.True(bike.transform.position.Z > startZ + 3f, $"pushed from {startZ} to {bike.transform.position.Z}");
        // Control needs both flags: nobody else holds the bike and its own input is enabled.
        host.StepUntil(() => !bike.controlByOther && bike.canControl, "control handed to the rider", 600);

        var machine = bike.GetComponent<CarMachineCtrl>()!;
        var director = EngineObject.FindObjectOfType<PeopleTestDirector>()!;
        director.SetHour(22f);
        // The lamps are given 12 frames, 0.24 s, to follow the hour; 22 must light the far beam
        // and 12 put it out.
        host.Step(12);
        Assert.True(machine.farLight!.activeSelf);
        director.SetHour(12f);
        host.Step(12);
        Assert.False(machine.farLight.activeSelf);
        VirtualInput.Primary.SetAxis("Horizontal", 0.5f);
        host.Step(12);
        Assert.True(machine.rightBackLight!.activeSelf);
        // The axis is centred again so that the steering doesn't carry into the camera stage.
        VirtualInput.Primary.SetAxis("Horizontal", 0f);

        // The camera button reaches the first-person view: the camera on the mount at the eyes, the head hidden.
        var hub = CarParkGameRule.instanse!;
        var mount = bike.GetComponentInChildren<MotorDriverFirstView>(true)!;
        // The button cycles through the views, so it is pressed until FirstView comes up. The
        // limit of eight ends the loop if it never does, and the checks below then fail.
        for (int i = 0; i < 8 && hub.CurrentDrivingPreset != "FirstView"; i++) hub.ChangeCameraViewWithCarControl();
        host.Step(2);
        Assert.True(mount.enabled);
        Assert.All(mount.hiddenInView, r => Assert.False(r.enabled));
        var eye = bike.GetComponent<PartyBus>()!.FirstCamera!;
        Assert.Same(mount.transform, eye.transform.parent);
        Assert.Same(eye.transform, EngineObject.FindObjectOfType<SmoothFollow>()!.target);
        // One more press must disable the mount and show the hidden renderers again, without
        // waiting for a frame.
        hub.ChangeCameraViewWithCarControl();
        Assert.False(mount.enabled);
        Assert.All(mount.hiddenInView, r => Assert.True(r.enabled));
    }
}
