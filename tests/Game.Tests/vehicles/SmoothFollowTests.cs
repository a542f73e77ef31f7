/*
 * Exercises the follow camera rig, largely through FollowCameraFixture, which supplies a host, a
 * target and a rig with its presets. The rig takes the target's position and the view's rotation,
 * while an anchor below it takes the view's local offset, so tests compare the two apart.
 * ChangeCameraByName copies a preset from cameraList into nowFollowData, and the host steps then
 * move the rig toward it. Tests set up target and presets, step for a known time, and compare with
 * the rest pose or a value worked out by hand. Later ones cover shaking, replacing presets and a
 * volume that switches the view.
 */
using Content.Vehicles;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.foundation;

namespace Game.Tests.vehicles;

public sealed class SmoothFollowTests
{
    /// <summary>
    /// One row per authored preset, so a preset added there is tested without a change here. The
    /// name is passed, not the preset, and the test looks the preset up again in its own rig.
    /// </summary>
    public static TheoryData<string> AuthoredNames()
    {
        var data = new TheoryData<string>();
        foreach (var p in CameraPresets.Create()) data.Add(p.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoredNames))]
    public void A_change_at_once_puts_the_camera_on_the_preset_in_the_same_frame_and_it_stays(string name)
    {
        using var f = new FollowCameraFixture();
        // Away from the origin and turned, so a rig left at its default pose would not pass.
        f.target.SetPositionAndRotation(new Vector3(40f, 3f, -25f), QuaternionUtil.Euler(0f, 130f, 0f));
        f.rig.ChangeCameraByName(name, false);

        // No step has run since the change: the call itself must have placed the rig and the
        // anchor.
        var preset = f.rig.ReturnCamera(name)!;
        Assert.Equal(name, f.rig.nowFollowData.name);
        Assert.Equal(f.target.position, f.rig.transform.position);
        Assert.True(QuaternionUtil.Angle(f.RestRotation(preset), f.rig.transform.rotation) < 0.01f);
        Assert.True(Vector3.Distance(FollowCameraFixture.AnchorGoal(preset), f.Anchor.localPosition) < 1e-4f);

        // Presets that turn or move on their own have no rest pose to hold, so the check ends here
        // for them.
        if (preset.useLineRotate || preset.useLineMove) return;
        var rotation = f.rig.transform.rotation;
        f.host.Step(30);
        Assert.True(QuaternionUtil.Angle(rotation, f.rig.transform.rotation) < 0.05f, "the next steps swing the camera back");
        Assert.True(Vector3.Distance(FollowCameraFixture.AnchorGoal(preset), f.Anchor.localPosition) < 1e-3f);
    }

    [Theory]
    [InlineData("Camera1")]
    [InlineData("Camera2")]
    [InlineData("Dead")]
    [InlineData("AnimationCamera")]
    [InlineData("RotationCamera")]
    [InlineData("FirstView")]
    [InlineData("3DuiCamera")]
    [InlineData("GiveThingRightCamera")]
    [InlineData("RightSide")]
    [InlineData("LeftSide")]
    [InlineData("Cam2")]
    public void The_authored_presets_hold_every_view_the_game_asks_for_by_name(string name)
    {
        var presets = CameraPresets.Create();
        Assert.Single(presets, p => p.name == name);
        // A cycled name without a preset would make the switch log an error and leave the view as
        // it was.
        foreach (var cycled in CameraPresets.DrivingCycle) Assert.Contains(presets, p => p.name == cycled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_smooth_change_eases_over_from_the_old_view_where_a_change_at_once_cuts(bool smooth)
    {
        // The two views are 6 m of distance, 3 m of height and 20 degrees of pitch apart. After
        // one step an eased change must have more than 5 m and 15 degrees of that left, a cut
        // almost nothing.
        var near = FollowCameraFixture.Preset("Near", distance: 3f, height: 1f, pitch: 5f);
        var far = FollowCameraFixture.Preset("Far", distance: 9f, height: 4f, pitch: 25f);
        far.distanceDamping = 2f;
        far.rotationVec3Damping = new Vector3(2f, 2f, 2f);
        using var f = new FollowCameraFixture(near, far);
        f.rig.ChangeCameraByName("Near", false);
        f.host.Step();

        f.rig.ChangeCameraByName("Far", smooth);
        f.host.Step();
        float left = Vector3.Distance(FollowCameraFixture.AnchorGoal(far), f.Anchor.localPosition);
        float turnLeft = QuaternionUtil.Angle(f.RestRotation(far), f.rig.transform.rotation);
        if (smooth)
        {
            Assert.True(left > 5f, $"the anchor jumped: {left} m left");
            Assert.True(turnLeft > 15f, $"the rig jumped: {turnLeft} degrees left");
        }
        else
        {
            Assert.True(left < 1e-3f);
            Assert.True(turnLeft < 0.05f);
        }
        f.host.StepSeconds(6f);
        Assert.True(Vector3.Distance(FollowCameraFixture.AnchorGoal(far), f.Anchor.localPosition) < 0.01f);
        Assert.True(QuaternionUtil.Angle(f.RestRotation(far), f.rig.transform.rotation) < 0.05f);
    }

    [Fact]
    public void An_unknown_name_is_logged_and_changes_nothing()
    {
        using var f = new FollowCameraFixture();
        f.target.rotation = QuaternionUtil.Euler(0f, 70f, 0f);
        f.host.Step(5);
        // Added after the rig has started, so it counts just what the call below causes.
        var counter = f.rig.gameObject.AddComponent<CameraRefreshCounter>();
        var active = f.rig.nowFollowData;
        var (pos, rot, anchor, want, wantPos) = (f.rig.transform.position, f.rig.transform.rotation, f.Anchor.localPosition, f.rig.wantAngle, f.rig.wantPosition);

        using var log = new LogCapture();
        f.rig.ChangeCameraByName("NoSuchView", false);

        Assert.Equal(new[] { "No camera preset of this name: NoSuchView" }, log.Errors);
        Assert.Same(active, f.rig.nowFollowData);
        // Nothing was stepped in between, so a difference here could come from the failed change
        // alone.
        Assert.Equal((pos, rot, anchor, want, wantPos), (f.rig.transform.position, f.rig.transform.rotation, f.Anchor.localPosition, f.rig.wantAngle, f.rig.wantPosition));
        Assert.Equal(0, counter.count);
    }

    [Fact]
    public void The_rig_tells_its_components_when_made_retargeted_and_switched()
    {
        using var host = new Engine.Hosting.HeadlessHost(0.02f);
        var go = new GameObject("Rig");
        // The counter is added before the rig, or it would miss the message sent while the rig is
        // being made.
        var counter = go.AddComponent<CameraRefreshCounter>();
        var rig = go.AddComponent<SmoothFollow>();
        rig.cameraList = [FollowCameraFixture.Preset("A")];
        Assert.Equal(1, counter.count);
        rig.ChangeTarget(new GameObject("T").transform);
        Assert.Equal(2, counter.count);
        rig.ChangeCameraByName("A", true);
        rig.ChangeCameraByName("A", false);
        // Creation, the new target and the two changes make 4; whether a change is smooth makes no
        // difference.
        Assert.Equal(4, counter.count);
        rig.OverrideCamera(FollowCameraFixture.Preset("A", distance: 2f));
        // Replacing a preset is not a switch, even for the active one, so the count stays at 4.
        Assert.Equal(4, counter.count);
    }

    [Fact]
    public void A_faded_change_lands_on_the_preset_and_a_faded_unknown_name_is_silent()
    {
        using var f = new FollowCameraFixture();
        f.target.position = new Vector3(3f, 0f, 8f);
        using var log = new LogCapture();

        f.rig.ChangeCameraByNameWithFade("Dead", 0.5f, 0f);
        f.host.StepSeconds(2f);
        var dead = f.rig.ReturnCamera("Dead")!;
        Assert.Equal("Dead", f.rig.nowFollowData.name);
        // sfdsave is the object from the list itself, while nowFollowData is a working copy of it.
        Assert.Same(dead, f.rig.sfdsave);
        Assert.True(Vector3.Distance(FollowCameraFixture.AnchorGoal(dead), f.Anchor.localPosition) < 0.01f);

        f.rig.ChangeCameraByNameWithFade("NoSuchView", 0.5f, 0f);
        f.host.StepSeconds(2f);
        // An unknown name clears sfdsave but keeps the view, and unlike ChangeCameraByName it logs
        // no error.
        Assert.Null(f.rig.sfdsave);
        Assert.Equal("Dead", f.rig.nowFollowData.name);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Line_rotate_turns_only_the_active_copy_and_choosing_again_restarts_it()
    {
        var spin = FollowCameraFixture.Preset("Spin");
        spin.useLineRotate = true;
        spin.rotateSpeed = new Vector3(0f, 30f, 0f);
        spin.useLineMove = true;
        spin.lineMoveSpeed = new Vector3(0f, 0.5f, 0f);
        using var f = new FollowCameraFixture(spin);
        f.rig.ChangeCameraByName("Spin", false);

        // 100 steps of 0.02 s are 2 s: 30 degrees per second gives 60 degrees, and 0.5 m per
        // second adds 1 m to the starting height offset of 2.
        f.host.Step(100);
        Assert.Equal(60f, f.rig.nowFollowData.angleOffset.Y, 2);
        Assert.Equal(2f + 1f, f.rig.nowFollowData.positionOffset.Y, 2);
        // The turning is added to the active copy; writing it into the preset would make the view
        // start turned the next time.
        Assert.Equal(0f, spin.angleOffset.Y);
        Assert.True(f.rig.transform.eulerAngles.Y > 20f, "the view did not turn");

        f.rig.ChangeCameraByName("Spin", false);
        // A new copy is taken from the preset, so the offset is back at its start of (10, 0, 0).
        Assert.Equal(Vector3.Zero with { X = 10f }, f.rig.nowFollowData.angleOffset);
        Assert.True(Mathf.Abs(Mathf.DeltaAngle(0f, f.rig.transform.eulerAngles.Y)) < 0.01f);
    }

    /// <summary>
    /// With a rate the axis goes to target plus offset, 30 + 5 = 35. With rate 0 the target's roll
    /// is left out and the offset of 5 remains.
    /// </summary>
    [Theory]
    [InlineData(1f, 35f)]
    [InlineData(0f, 5f)]
    public void An_axis_without_a_rate_settles_on_the_offset_whatever_the_target_does(float rollRate, float expectedRoll)
    {
        var p = FollowCameraFixture.Preset("P", pitch: 0f);
        p.rotationVec3Damping = new Vector3(1f, 1f, rollRate);
        p.angleOffset = new Vector3(0f, 0f, 5f);
        using var f = new FollowCameraFixture(p);
        f.target.rotation = QuaternionUtil.Euler(10f, 50f, 30f);

        f.host.StepSeconds(8f);
        var e = f.rig.transform.eulerAngles;
        Assert.Equal(10f, Mathf.DeltaAngle(0f, e.X), 0);
        Assert.Equal(50f, Mathf.DeltaAngle(0f, e.Y), 0);
        Assert.Equal(expectedRoll, Mathf.DeltaAngle(0f, e.Z), 0);
    }

    /// <summary>
    /// Tilt in degrees equals climb in metres per second up to a limit of 20 either way: 8 gives 8,
    /// 50 gives 20.
    /// </summary>
    [Theory]
    [InlineData(50f, 20f)]
    [InlineData(-50f, -20f)]
    [InlineData(8f, 8f)]
    public void The_jump_tilt_follows_the_climb_within_its_limits(float climb, float expectedTilt)
    {
        var p = FollowCameraFixture.Preset("Jump", pitch: 0f);
        p.useJumpRoateEffect = true;
        using var f = new FollowCameraFixture(p);
        for (int i = 0; i < 150; i++)
        {
            // The target is moved by hand, so the rig has to work out its speed from the change in
            // position per step.
            f.target.position += new Vector3(0f, climb * FollowCameraFixture.Dt, 0f);
            f.host.Step();
        }
        Assert.Equal(climb, f.rig.targetSpeed.Y, 2);
        Assert.Equal(expectedTilt, f.rig.jumpangleOffset, 1);
        // Euler angles may read 340 for -20; DeltaAngle from 0 brings them back to the signed
        // value.
        Assert.Equal(expectedTilt, Mathf.DeltaAngle(0f, f.rig.transform.eulerAngles.X), 1);
    }

    /// <summary>
    /// At 10 m/s a follow with rate 2 falls about 10 / 2 = 5 m behind, inside the band of 3 to 6 m.
    /// Without damping the lag must be 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, -6f, -3f)]
    public void With_position_damping_the_rig_trails_the_target_on_the_damped_axes_only(bool damped, float minLag, float maxLag)
    {
        var p = FollowCameraFixture.Preset("Chase");
        p.usePositionDamping = damped;
        p.positionDamping = new Vector3(0f, 0f, 2f);
        using var f = new FollowCameraFixture(p);
        f.target.position = new Vector3(0f, 0f, 0f);
        f.host.Step();
        for (int i = 0; i < 150; i++)
        {
            f.target.position += new Vector3(0f, 0f, 10f * FollowCameraFixture.Dt);
            f.host.Step();
        }
        var local = f.target.InverseTransformPoint(f.rig.transform.position);
        Assert.InRange(local.Z, minLag - 1e-4f, maxLag + 1e-4f);
        Assert.Equal(0f, local.X, 4);
        Assert.Equal(0f, local.Y, 4);
    }

    [Theory]
    [InlineData(SmoothFollowUpdateType.EveryFrame)]
    [InlineData(SmoothFollowUpdateType.AfterEveryFrame)]
    [InlineData(SmoothFollowUpdateType.EveryPhysicsStep)]
    public void The_rig_follows_in_the_step_its_update_type_chooses(SmoothFollowUpdateType type)
    {
        using var f = new FollowCameraFixture();
        f.rig.updateType = type;
        f.target.position = new Vector3(12f, 0f, 30f);
        f.host.Step(3);
        Assert.Equal(f.target.position, f.rig.transform.position);
    }

    [Fact]
    public void Without_a_target_or_at_time_scale_zero_the_rig_holds_its_pose()
    {
        using var f = new FollowCameraFixture();
        f.target.position = new Vector3(5f, 0f, 5f);
        f.host.Step(20);
        var (pos, rot, want, speed) = (f.rig.transform.position, f.rig.transform.rotation, f.rig.wantPosition, f.rig.targetSpeed);

        TimeManager.scale = 0f;
        // The target moves while time stands still, and the rig's goal, measured speed and
        // rotation must not follow.
        f.target.SetPositionAndRotation(new Vector3(-30f, 4f, 9f), QuaternionUtil.Euler(0f, 90f, 0f));
        f.host.Step(10);
        Assert.Equal(want, f.rig.wantPosition);
        Assert.Equal(speed, f.rig.targetSpeed);
        Assert.Equal(rot, f.rig.transform.rotation);

        // Time runs again before the target is taken away, so this part tests the missing target
        // alone.
        TimeManager.scale = 1f;
        f.rig.target = null;
        f.host.Step(10);
        Assert.Equal(rot, f.rig.transform.rotation);
        Assert.NotEqual(pos, f.target.position);
        Assert.Equal(want, f.rig.wantPosition);
    }

    [Fact]
    public void The_rig_puts_the_time_scale_back_to_one_before_its_first_frame()
    {
        using var host = new Engine.Hosting.HeadlessHost(0.02f);
        // A slowed time scale from before the rig exists; the rig has to clear it in both places
        // that are read below.
        TimeManager.scale = 0.25f;
        host.Step();
        CameraPresets.BuildRig(new GameObject("T").transform);
        host.Step(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, TimeManager.scale);
    }

    [Fact]
    public void One_shake_at_a_time_and_the_camera_rests_at_zero_after_it()
    {
        using var f = new FollowCameraFixture();
        var cam = f.Anchor.GetComponentInChildren<Camera>()!.transform;
        f.rig.ShakeCamera(0.5f, 1f, 10, 90f, false);
        Assert.True(f.rig.isShaking);
        float furthest = 0f;
        for (int i = 0; i < 10; i++)
        {
            f.host.Step();
            // The largest offset is kept because a shake swings back through zero, and a single
            // reading could hit that.
            furthest = MathF.Max(furthest, cam.localPosition.Length());
        }
        Assert.True(furthest > 0.05f, "the camera did not move");
        // Asked for 0.2 s into the first shake. If it were taken up, its 5 s would still be
        // running after the next half second; instead the first one ends at 0.5 s and the camera
        // is at rest.
        f.rig.ShakeCamera(5f, 3f, 10, 90f, false);
        f.host.StepSeconds(0.5f);
        Assert.False(f.rig.isShaking);
        Assert.Equal(Vector3.Zero, cam.localPosition);

        f.rig.ShakeCamera(0.3f, 1f, 10, 90f, false);
        Assert.True(f.rig.isShaking);
    }

    [Fact]
    public void A_rig_without_a_camera_refuses_to_shake_with_a_warning()
    {
        using var host = new Engine.Hosting.HeadlessHost(0.02f);
        var rig = new GameObject("Rig").AddComponent<SmoothFollow>();
        new GameObject(SmoothFollow.AnchorName).transform.SetParent(rig.transform, false);
        using var log = new LogCapture();
        rig.ShakeCamera(0.5f, 1f, 10, 90f, false);
        Assert.False(rig.isShaking);
        Assert.Contains(log.Lines, l => l.type == LogType.Warning);
    }

    [Fact]
    public void Presets_sharing_a_name_resolve_to_the_first_and_a_refresh_replaces_them_all()
    {
        var first = FollowCameraFixture.Preset("Twin", distance: 1f);
        var second = FollowCameraFixture.Preset("Twin", distance: 2f);
        var other = FollowCameraFixture.Preset("Other", distance: 7f);
        using var f = new FollowCameraFixture(other, first, second);

        Assert.Same(first, f.rig.ReturnCamera("Twin"));
        f.rig.ChangeCameraByName("Twin", false);
        Assert.Equal(1f, f.rig.nowFollowData.distance);
        Assert.NotSame(first, f.rig.nowFollowData);

        var mine = FollowCameraFixture.Preset("Twin", distance: 3f);
        f.rig.OverrideCamera(mine);
        // Override puts a copy of mine in the place of the first match, and the active view then
        // is that same list entry, not a further copy.
        Assert.Equal(3f, f.rig.cameraList[1].distance);
        Assert.NotSame(mine, f.rig.cameraList[1]);
        Assert.Same(second, f.rig.cameraList[2]);
        Assert.Same(f.rig.cameraList[1], f.rig.nowFollowData);

        var active = f.rig.nowFollowData;
        var fresh = FollowCameraFixture.Preset("Twin", distance: 4f);
        f.rig.FreashCameraData("Twin", fresh);
        // Refresh stores the given object itself at both matches, without a copy, but leaves the
        // active view as it was.
        Assert.Same(fresh, f.rig.cameraList[1]);
        Assert.Same(fresh, f.rig.cameraList[2]);
        Assert.Same(other, f.rig.cameraList[0]);
        Assert.Same(active, f.rig.nowFollowData);

        f.rig.OverrideCamera(FollowCameraFixture.Preset("Missing"));
        // A name that is not in the list is ignored, not appended.
        Assert.Equal(3, f.rig.cameraList.Count);
        Assert.DoesNotContain(f.rig.cameraList, p => p.name == "Missing");
    }

    [Fact]
    public void A_vehicle_brings_its_own_version_of_a_preset_matched_by_the_preset_name()
    {
        using var f = new FollowCameraFixture();
        var bike = new GameObject("Bike").AddComponent<OverrideZevoCamera>();
        // cameraName and the preset's own name differ here, which shows that the second one
        // chooses the entry to replace.
        bike.cameraName = "Dead";
        bike.cameraData = FollowCameraFixture.Preset("FirstView", distance: 0.4f);
        bike.OverrideTargetData(f.rig);
        Assert.Equal(0.4f, f.rig.ReturnCamera("FirstView")!.distance);
        Assert.NotEqual(0.4f, f.rig.ReturnCamera("Dead")!.distance);

        f.rig.ChangeCameraByName("Far", false);
        bike.ReadNowCameraData();
        Assert.Equal("Far", bike.cameraName);
        Assert.Equal(f.rig.nowFollowData.distance, bike.cameraData.distance);
        // The component gets a copy, so later edits to it do not reach the running view.
        Assert.NotSame(f.rig.nowFollowData, bike.cameraData);
    }

    /// <summary>
    /// The volume reacts to the visitor's name: ParkCube gets Cam2, while Bike, with null as its
    /// row value, must keep the start view.
    /// </summary>
    [Theory]
    [InlineData("ParkCube", "Cam2")]
    [InlineData("Bike", null)]
    public void A_camera_volume_switches_the_view_while_the_park_probe_is_inside(string visitor, string? insideView)
    {
        insideView ??= CameraPresets.Start;
        using var f = new FollowCameraFixture();
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        hub.followCamera = f.rig;
        var volume = Primitives.Create(PrimitiveType.Cube, new Material(Shader.Find("Standard")));
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The 4 m box reaches 2 m out from the origin, so the probe at x = 30 starts well outside.
        box.size = new Vector3(4f, 4f, 4f);
        var trigger = volume.AddComponent<CameraTrigger>();
        var probe = new GameObject(visitor);
        probe.transform.position = new Vector3(30f, 0f, 0f);
        probe.AddComponent<BoxCollider>();
        f.host.Step(2);
        Assert.Same(f.rig, trigger.scamera);
        Assert.False(volume.GetComponent<MeshRenderer>()!.enabled);

        probe.transform.position = Vector3.Zero;
        f.host.Step(3);
        Assert.Equal(insideView, f.rig.nowFollowData.name);
        if (visitor == "ParkCube")
        {
            Assert.Equal(CameraPresets.Start, trigger.oldCameraName);
            Assert.True(Vector3.Distance(FollowCameraFixture.AnchorGoal(f.rig.nowFollowData), f.Anchor.localPosition) > 0.5f, "the volume cut instead of easing");
        }

        probe.transform.position = new Vector3(30f, 0f, 0f);
        // Leaving brings back the view remembered on entry in oldCameraName.
        f.host.Step(3);
        Assert.Equal(CameraPresets.Start, f.rig.nowFollowData.name);
    }
}
