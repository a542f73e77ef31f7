/*
 * Plays the CameraTest scene from key presses to the state of the SmoothFollow rig. One host runs
 * through the whole test, so each step builds on the view left by the one before and the order of
 * taps matters.
 */
using Content.Vehicles;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Rendering;

namespace Game.Tests.vehicles;

public sealed class CameraTestSceneTests
{
    [Fact]
    public void The_camera_chases_the_runner_and_the_keys_switch_fade_and_shake_it()
    {
        using var host = new HeadlessHost(0.02f);
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("CameraTest");
        host.Step(30);
        var rig = EngineObject.FindObjectOfType<SmoothFollow>()!;
        var runner = GameObject.Find("Runner")!.transform;
        Assert.Same(runner, rig.target);
        Assert.Equal(CameraPresets.Start, rig.nowFollowData.name);
        var start = runner.position;
        host.Step(30);
        Assert.True(Vector3.Distance(start, runner.position) > 2f, "the runner stands still");
        // The rig stands exactly on its target; the camera is a child below it, so any viewing
        // distance comes from the child's offset.
        Assert.Equal(runner.position, rig.transform.position);
        Assert.True(Camera.main!.transform.IsChildOf(rig.transform));

        host.Tap(KeyCode.C);
        Assert.Equal(CameraPresets.DrivingCycle[1], rig.nowFollowData.name);
        host.Tap(KeyCode.V);
        Assert.Equal(CameraPresets.DrivingCycle[2], rig.nowFollowData.name);
        host.Tap(KeyCode.X);
        Assert.True(rig.isShaking);
        host.Tap(KeyCode.B);
        // Two seconds are enough for both the fade to Camera1 and the shake to end.
        host.StepSeconds(2f);
        Assert.Equal("Camera1", rig.nowFollowData.name);
        Assert.False(rig.isShaking);

        host.Tap(KeyCode.C);
        host.Tap(KeyCode.C);
        Assert.Equal("FirstView", rig.nowFollowData.name);
        Assert.Equal("FirstViewPoint", rig.target!.name);
        Assert.True(rig.target.IsChildOf(runner));
        // Leaving the first-person view must also give the target back to the runner itself.
        host.Tap(KeyCode.C);
        Assert.Same(runner, rig.target);
        Assert.Empty(host.Errors);
    }
}
