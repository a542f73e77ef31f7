/*
 * Checks the camera's mapping between world, viewport and screen, its rays, and how cameras are
 * chosen and ordered. Each test opens a headless host, whose screen is 1280 by 720, and then makes
 * its cameras through one helper. Screen and viewport coordinates start at the bottom left with y
 * upwards, and their z is the distance along the view direction in world units, so a point can be
 * taken to the screen and back without loss.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// A position or rotation left out becomes the origin and no rotation, which gives a camera
    /// looking along +Z.
    /// </summary>
    private static Camera MakeCamera(bool ortho = false, Vector3? pos = null, Quaternion? rot = null)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.transform.position = pos ?? Vector3.Zero;
        cam.transform.rotation = rot ?? Quaternion.Identity;
        return cam;
    }

    [Fact]
    public void A_point_straight_ahead_lands_at_the_screen_centre_at_its_distance()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera();
        var s = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(640f, s.X, 3);
        Assert.Equal(360f, s.Y, 3);
        Assert.Equal(10f, s.Z, 4);
    }

    /// <summary>
    /// One coordinate is moved at a time, and the other must stay within half a pixel of the centre
    /// line. That margin keeps rounding at 640 or 360 from counting as right or up.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true, false)]   // right of the camera: right half of the screen
    [InlineData(0f, 1f, false, true)]   // above: upper half (screen y grows upwards)
    public void Screen_axes_run_right_and_up(float x, float y, bool right, bool up)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera();
        var s = cam.WorldToScreenPoint(new Vector3(x, y, 10));
        Assert.Equal(right, s.X > 640.5f);
        Assert.Equal(up, s.Y > 360.5f);
    }

    /// <summary>
    /// Projection kind, screen x and y, then depth. The points lie off centre as well as on it, so
    /// a flipped or swapped axis cannot cancel out.
    /// </summary>
    public static TheoryData<bool, float, float, float> Points => new()
    {
        { false, 100f, 50f, 3f }, { false, 1200f, 700f, 40f }, { false, 640f, 360f, 0.5f },
        { true, 100f, 50f, 3f }, { true, 1200f, 700f, 40f },
    };

    [Theory, MemberData(nameof(Points))]
    public void Screen_to_world_and_back_returns_the_same_point(bool ortho, float sx, float sy, float depth)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(ortho, new Vector3(3, 4, -5), QuaternionUtil.Euler(20, 35, 0));
        // The depth picks which point along the pixel's line of sight is returned; with the camera
        // both moved and turned, the way back has to undo the full transform.
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, depth));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void A_turned_camera_sees_along_its_forward()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(rot: QuaternionUtil.Euler(0, 90, 0)); // +Z turns towards +X
        var s = cam.WorldToViewportPoint(new Vector3(10, 0, 0));
        Assert.Equal(0.5f, s.X, 3);
        Assert.Equal(10f, s.Z, 3);
        // This point lies straight to the side of the turned camera, so its depth is zero apart
        // from rounding.
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, 10)).Z < 0.01f);
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(ortho: true);
        cam.orthographicSize = 5f;
        // The depths differ, 3 and 30, because distance must not change the height in an
        // orthographic view. Size 5 puts y = 5 on the top edge and y = -5 on the bottom one.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, 5, 3)).Y, 4);
        Assert.Equal(0f, cam.WorldToViewportPoint(new Vector3(0, -5, 30)).Y, 4);
    }

    [Fact]
    public void Field_of_view_is_vertical()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera();
        // At 90 degrees the half height equals the distance, 10 at depth 10. Were the angle
        // horizontal, the half height would be only 10 × 9 / 16 ≈ 5.6 and the point would fall
        // above the view.
        cam.fieldOfView = 90f;
        // At 45 degrees up the point sits on the top edge.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, 10, 10)).Y, 4);
    }

    [Fact]
    public void The_viewport_rect_places_the_view_on_the_screen()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera();
        // Fractions of the screen: the lower right quarter, 640 to 1280 across and 0 to 360 up.
        // Its centre is 640 + 320 = 960 by 180, and screen points stay in whole-screen pixels
        // rather than starting at the rect.
        cam.rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new Rect(640, 0, 640, 360), cam.pixelRect);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(960f, centre.X, 2);
        Assert.Equal(180f, centre.Y, 2);
        Assert.Equal(640f / 360f, cam.aspect, 4);
    }

    [Fact]
    public void A_ray_through_the_centre_starts_on_the_near_plane_and_runs_forward()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(pos: new Vector3(1, 2, 3), rot: QuaternionUtil.Euler(0, 90, 0));
        var ray = cam.ScreenPointToRay(new Vector3(640, 360, 0));
        Assert.Equal(new Vector3(1, 0, 0), ray.direction, new Vec3Comparer(1e-4f));
        // The camera faces +X after the quarter turn, so the near plane distance is added to x.
        Assert.Equal(new Vector3(1 + cam.nearClipPlane, 2, 3), ray.origin, new Vec3Comparer(1e-4f));
    }

    [Fact]
    public void A_ray_through_a_screen_point_passes_the_world_point_seen_there()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(pos: new Vector3(0, 5, -10), rot: QuaternionUtil.Euler(25, 10, 0));
        var target = new Vector3(2, 0, 4);
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(target));
        var toTarget = target - ray.origin;
        // The cross product's length grows with the distance to the target, so the limit is scaled
        // by it. For a unit direction this allows an angle of about 0.001 radians.
        Assert.True(Vector3.Cross(ray.direction, toTarget).Length() < 1e-3f * toTarget.Length());
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_MainCamera()
    {
        using var host = new HeadlessHost();
        var other = MakeCamera();
        var tagged = MakeCamera();
        tagged.gameObject.tag = "MainCamera";
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        // An enabled camera without the tag is still there, so the null shows that it is not used
        // as a fallback.
        Assert.Null(Camera.main);
        var second = MakeCamera();
        second.gameObject.tag = "MainCamera";
        Assert.Same(second, Camera.main);
        Assert.NotSame(other, Camera.main);
    }

    [Fact]
    public void All_cameras_come_in_depth_order()
    {
        using var host = new HeadlessHost();
        var a = MakeCamera(); a.depth = 5;
        var b = MakeCamera(); b.depth = -1;
        var c = MakeCamera(); c.depth = 2;
        // Ascending depth: -1, 2, 5. The cameras are created in a different order, so a list in
        // creation order would fail.
        Assert.Equal(new[] { b, c, a }, Camera.allCameras);
    }

    [Fact]
    public void A_target_texture_sets_the_pixel_size()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera();
        // The texture takes the place of the screen: 256 / 128 gives an aspect of 2, against 16:9
        // for the screen.
        cam.targetTexture = new RenderTexture(256, 128);
        Assert.Equal(256, cam.pixelWidth);
        Assert.Equal(2f, cam.aspect, 4);
    }
}
