/*
 * Tests the small camera helpers outside the ride: the garage orbit camera with its drag and
 * drift, the glide to a shown model, the turntable, the orthographic UI setup and the view
 * switch's references. Each test builds one helper in a headless host with a fixed step of 0.02 s,
 * feeds drag input through VirtualInput where needed, and compares angles or positions with values
 * worked out by hand. Most take a first step before measuring, so that the helper has started and,
 * for the garage, scaled its speed to the screen.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Rendering;
using Engine.UI;
using ScaleMode = Engine.UI.ScaleMode;

namespace Game.Tests.vehicles;

public sealed class CameraHelperTests
{
    private const float Dt = 0.02f;

    private static CameraTouchCtrl Garage(Vector3 start, Vector2? yawLimits = null)
    {
        var ctrl = new GameObject("Garage camera").AddComponent<CameraTouchCtrl>();
        ctrl.angle = start;
        // Without limits given, the component keeps its own default, which leaves the yaw free.
        if (yawLimits is { } l) ctrl.horizontalAngleLimit = l;
        return ctrl;
    }

    [Fact]
    public void Left_alone_the_garage_camera_drifts_round_at_its_own_pace_with_the_pitch_held_in_range()
    {
        using var host = new HeadlessHost(Dt);
        var ctrl = Garage(new Vector3(0f, 20f, 0f));
        host.Step();
        host.StepSeconds(10f);
        // The drift is 3 degrees a second and the first step counts too: 20 + 3 * 10.02 = 50.06.
        Assert.Equal(20f + 3f * (10f + Dt), ctrl.angle.Y, 3);
        // The start pitch of 0 lies below the range and is lifted to its lower end, 5.
        Assert.Equal(5f, ctrl.angle.X);
        Assert.Equal(5f, Mathf.DeltaAngle(0f, ctrl.transform.eulerAngles.X), 1);
        // The transform trails the wanted angle by up to 1.5 degrees, so it is checked against a
        // range and not for equality.
        Assert.InRange(Mathf.DeltaAngle(ctrl.transform.eulerAngles.Y, ctrl.angle.Y), 0f, 1.5f);

        host.StepSeconds(120f);
        // Another 120 s adds 360 degrees, taking the yaw to about 410.
        Assert.True(ctrl.angle.Y > 360f, "an unlimited yaw is wrapped or capped");
    }

    [Fact]
    public void A_limited_yaw_swings_between_its_ends()
    {
        using var host = new HeadlessHost(Dt);
        var ctrl = Garage(new Vector3(30f, 0f, 0f), new Vector2(-30f, 30f));
        host.Step();
        float low = 0f, high = 0f;
        int flips = 0;
        float sign = MathF.Sign(ctrl.autoRotationSpeed);
        // 3000 steps are 60 s, or 180 degrees of travel at 3 degrees a second: 30 up to the first
        // end, 60 down, 60 up, then 30 back. That makes three turns, and the range below allows
        // one either way.
        for (int i = 0; i < 3000; i++)
        {
            host.Step();
            low = MathF.Min(low, ctrl.angle.Y);
            high = MathF.Max(high, ctrl.angle.Y);
            if (MathF.Sign(ctrl.autoRotationSpeed) != sign) { flips++; sign = -sign; }
        }
        Assert.Equal(-30f, low, 3);
        Assert.Equal(30f, high, 3);
        Assert.InRange(flips, 2, 4);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.11f, false)]
    [InlineData(-0.11f, false)]
    [InlineData(0f, true)]
    public void A_sideways_drag_above_the_dead_zone_stops_the_drift_for_that_frame(float tx, bool drifts)
    {
        using var host = new HeadlessHost(Dt);
        var ctrl = Garage(new Vector3(30f, 100f, 0f));
        host.Step();
        VirtualInput.Secondary.SetAxis("TX", tx);
        float before = ctrl.angle.Y;
        host.Step();
        // The drag itself counts at any size; only the drift depends on the dead zone. At 0.1 the
        // drift still adds 3 * 0.02 = 0.06 degrees, at 0.11 it adds nothing.
        float expected = tx * ctrl.speed * Dt + (drifts ? 3f * Dt : 0f);
        Assert.Equal(expected, ctrl.angle.Y - before, 5);
        Assert.Equal(tx, ctrl.xInput);
    }

    [Fact]
    public void Dragging_up_lowers_the_pitch_down_to_its_limit()
    {
        using var host = new HeadlessHost(Dt);
        var ctrl = Garage(new Vector3(40f, 0f, 0f));
        host.Step();
        VirtualInput.Secondary.SetAxis("TY", 1000f);
        host.Step();
        // With a speed of 0.5 the drag takes off 1000 * 0.5 * 0.02 = 10 degrees, from 40 to 30.
        // Holding it for 200 more steps runs into the limit of 5.
        Assert.Equal(40f - 1000f * ctrl.speed * Dt, ctrl.angle.X, 3);
        host.Step(200);
        Assert.Equal(5f, ctrl.angle.X);
    }

    public static TheoryData<float, float, ScaleMode?, float, float, float> Screens() => new()
    {
        // width, height, scaler mode, reference (w = h), match, expected speed for 0.5
        { 1920f, 1080f, null, 0f, 0f, 0.5f * 1280f / 1920f },
        { 1280f, 720f, null, 0f, 0f, 0.5f },
        { 1920f, 1080f, ScaleMode.ScaleWithScreenSize, 720f, 1f, 0.5f * 720f / 1080f },
        { 1920f, 1080f, ScaleMode.ScaleWithScreenSize, 800f, 0f, 0.5f * 800f / 1920f },
        { 1920f, 1080f, ScaleMode.ConstantPixelSize, 800f, 1f, 0.5f * 1280f / 1920f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_drag_speed_turns_the_same_angle_for_the_same_share_of_any_screen(float w, float h, ScaleMode? mode, float reference, float match, float expected)
    {
        using var host = new HeadlessHost(Dt);
        CanvasScaler? scaler = null;
        if (mode is { } m)
        {
            scaler = new GameObject("Canvas").AddComponent<CanvasScaler>();
            scaler.uiScaleMode = m;
            // The reference goes only to the axis that match selects; the other axis gets 1280 or
            // 720, so reading the wrong axis gives a different speed.
            scaler.referenceResolution = new Vector2(match == 0f ? reference : 1280f, match == 1f ? reference : 720f);
            scaler.matchWidthOrHeight = match;
        }
        Assert.Equal(expected, CameraTouchCtrl.NormalisedSpeed(0.5f, scaler, w, h), 5);
    }

    [Fact]
    public void The_garage_normalises_its_speed_to_the_running_screen_once()
    {
        using var host = new HeadlessHost(Dt);
        var ctrl = Garage(Vector3.Zero);
        host.Step(3);
        // After three steps the factor must have been applied once; applying it every frame would
        // cube it on any screen not 1280 wide.
        Assert.Equal(0.5f * 1280f / Screen.width, ctrl.speed, 5);
    }

    [Fact]
    public void The_garage_reset_snaps_back_to_the_start_pose_and_keeps_the_drift_direction()
    {
        using var host = new HeadlessHost(Dt);
        var ctrl = Garage(new Vector3(30f, 10f, 0f), new Vector2(-50f, 50f));
        host.Step();
        // Turned against the usual drift of 3, so that a reset which restored the direction as
        // well would show up.
        ctrl.autoRotationSpeed = -3f;
        VirtualInput.Secondary.SetAxis("TX", 500f);
        VirtualInput.Secondary.SetAxis("TY", 200f);
        host.Step(10);
        Assert.NotEqual(new Vector3(30f, 10f, 0f), ctrl.angle);

        NotificationCenter.DefaultCenter.PostNotification(null, "ResetCamera");
        Assert.Equal(new Vector3(30f, 10f, 0f), ctrl.angle);
        // The two stored angles must match after the reset, leaving no remainder to smooth out.
        Assert.Equal(ctrl.oldAngle, ctrl.nowAngle);
        Assert.Equal(-3f, ctrl.autoRotationSpeed);
        host.Step();
        Assert.True(ctrl.angle.Y > 10f, "the drag goes on from the start pose");
    }

    [Fact]
    public void A_shown_model_glides_the_main_camera_to_its_pose_in_half_a_second()
    {
        using var host = new HeadlessHost(Dt);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var model = new GameObject("Show model");
        // The model stays inactive while its pose is filled in, because switching it on is what
        // starts the glide.
        model.SetActive(false);
        var info = model.AddComponent<ShowCarCameraInfo>();
        info.targetPosition = new Vector3(4f, 2f, -6f);
        info.targetRotation = new Vector3(15f, 300f, 0f);
        host.Step();

        model.SetActive(true);
        host.StepSeconds(0.24f);
        float half = Vector3.Distance(Vector3.Zero, cam.transform.position);
        // The target is about 7.48 from the origin, so the camera must be between 1 and 6.98 away:
        // on its way, neither waiting nor already there.
        Assert.InRange(half, 1f, Vector3.Distance(Vector3.Zero, info.targetPosition) - 0.5f);
        // Brings the total to 0.64 s, past the half second the glide takes.
        host.StepSeconds(0.4f);
        Assert.True(Vector3.Distance(info.targetPosition, cam.transform.position) < 1e-3f);
        Assert.True(QuaternionUtil.Angle(QuaternionUtil.Euler(info.targetRotation), cam.transform.rotation) < 0.1f);

        cam.transform.position = new Vector3(9f, 9f, 9f);
        // Works the other way round: the camera's present position is stored as the model's
        // target.
        info.ReadTargetCamera();
        Assert.Equal(new Vector3(9f, 9f, 9f), info.targetPosition);
    }

    [Theory]
    [InlineData(10f, 2f, 20f)]
    [InlineData(-45f, 1f, -45f)]
    public void The_turntable_turns_about_its_own_up_axis(float speed, float seconds, float expectedYaw)
    {
        using var host = new HeadlessHost(Dt);
        var table = new GameObject("Turntable");
        // The 20 degree tilt separates the table's own up axis from the world's; upright, both
        // would give the same turn.
        table.transform.rotation = QuaternionUtil.Euler(0f, 0f, 20f);
        table.AddComponent<CameraRotate>().speed = speed;
        host.Step();
        var start = table.transform.rotation;
        host.StepSeconds(seconds);
        // The yaw is multiplied on the right, which applies it in the table's own frame. At 10
        // degrees a second for 2 s it is 20.
        var expected = start * QuaternionUtil.Euler(0f, expectedYaw, 0f);
        Assert.True(QuaternionUtil.Angle(expected, table.transform.rotation) < 0.5f);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_ortho_setter_maps_world_units_to_virtual_pixels_from_the_bottom_left(int w, int h)
    {
        using var host = new HeadlessHost(Dt);
        var cam = new GameObject("UI camera").AddComponent<Camera>();
        var setter = cam.gameObject.AddComponent<OrthoCameraSetter>();
        setter.targetWidth = w;
        setter.targetHeight = h;
        host.Step();
        Assert.True(cam.orthographic);
        Assert.Equal(10000f, cam.farClipPlane);
        Assert.Equal(h / 2f, cam.orthographicSize);
        // Half the size on each axis puts the world origin at the bottom left corner: 1024 by 768
        // gives a camera at (512, 384) with an orthographic size of 384.
        Assert.Equal(new Vector3(w / 2f, h / 2f, -1500f), cam.transform.position);
        Assert.Equal(new Vector2(w, h), OrthoCameraSetter.screenSize);
    }

    [Fact]
    public void The_view_switch_references_take_the_rig_beside_them_unless_set()
    {
        using var host = new HeadlessHost(Dt);
        var go = new GameObject("Rig");
        var rig = go.AddComponent<SmoothFollow>();
        // The object is active, so the component wakes inside AddComponent and has found the rig
        // beside it before any step.
        Assert.Same(rig, go.AddComponent<FollowCameraRotation>().targetSmoothFollowCamera);

        var other = new GameObject("Other").AddComponent<SmoothFollow>();
        var holder = new GameObject("Holder");
        // Inactive until the field is set, so that the component wakes with a reference already
        // present and must keep it.
        holder.SetActive(false);
        var set = holder.AddComponent<FollowCameraRotation>();
        set.targetSmoothFollowCamera = other;
        holder.SetActive(true);
        Assert.Same(other, set.targetSmoothFollowCamera);
        Assert.Equal("RotationCamera", set.rotationCameraViewName);
    }
}
