/*
 * Tests how the hub switches camera views, on a motorbike built in code instead of a loaded scene.
 * A shared helper wires hub, camera rig, view names and bike together; each test then changes the
 * view and checks both the preset in use and the target aimed at.
 */
using Content.Vehicles;
using Engine.Hosting;

namespace Game.Tests.gameplay;

/// <summary>The hub's driving cameras on a bike without a first-person mount, and names the camera lacks.</summary>
public sealed class DrivingCameraTests
{
    private static CarParkGameRule Hub(out KVDTruvelMotorcycleController bike, params string[] views)
    {
        global::Content.ContentRegistry.RegisterAll();
        var go = new GameObject("Hub");
        // The hub is kept inactive until its rig and view names are in place, and init runs only
        // once the bike is assigned.
        go.SetActive(false);
        var hub = go.AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        hub.followCamera = CameraPresets.BuildRig();
        hub.cameraNames.AddRange(views);
        go.SetActive(true);
        var body = MotorbikeBuilder.Build("car1", new MotorbikeDimensions());
        hub.userCar = bike = body.GetComponent<KVDTruvelMotorcycleController>()!;
        hub.init();
        bike.forceStartMotor();
        return hub;
    }

    [Fact]
    public void Without_a_mount_the_first_person_view_is_an_ordinary_view_on_the_bike()
    {
        using var host = new HeadlessHost(0.02f);
        var hub = Hub(out var bike, "Normal", "FirstView", "Far");
        host.Step();
        Assert.Null(hub.motorDriverFirstView);
        hub.CameraNextChange();
        Assert.Equal("FirstView", hub.followCamera!.nowFollowData.name);
        Assert.Same(bike.transform.Find("CameraTarget"), hub.followCamera.target);
        // With three views the index goes from 1 to 2 and then wraps to 0.
        hub.CameraNextChange();
        hub.CameraNextChange();
        Assert.Equal(0, hub.nowCameraIndex);
    }

    [Fact]
    public void A_view_the_camera_lacks_changes_no_preset_but_still_aims_at_the_bike()
    {
        using var host = new HeadlessHost(0.02f);
        var hub = Hub(out var bike, "Normal");
        host.Step();
        // Aiming elsewhere first makes the target check meaningful: only the failed view change
        // can bring the camera back to the bike.
        var other = new GameObject("Elsewhere").transform;
        hub.followCamera!.ChangeTarget(other);
        string before = hub.followCamera.nowFollowData.name;
        hub.SetCameraByName("NoSuchView", false);
        Assert.Equal(before, hub.followCamera.nowFollowData.name);
        Assert.Same(bike.transform.Find("CameraTarget"), hub.followCamera.target);
        Assert.Contains(host.Errors, e => e.Contains("NoSuchView", StringComparison.Ordinal));
    }
}
