/*
 * Checks the city's visual helpers in a headless host: snow placement, layer culling, lamp lights,
 * scenery batching, the reflection probe and light beams. Each test builds a small scene, sets the
 * component's fields, and reads the result back from the component or from the objects it acts on.
 * Those that depend on frames step the host between a change and its check, while the light beam
 * test calls Apply directly and needs no step.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.city;

public sealed class CityEffectsTests
{
    /// <summary>
    /// The tag marks this as the main camera; the snow test hands the camera to no component, so
    /// dropping the tag could leave the snow without one.
    /// </summary>
    private static Camera MainCamera(Vector3 at, float yaw = 0f)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = at;
        cam.transform.rotation = QuaternionUtil.Euler(0f, yaw, 0f);
        return cam;
    }

    /// <summary>
    /// The bike is registered as the hub's userCar, and the snow test gives SnowCtrl no other
    /// reference to it. Gravity is off because there is no ground to hold the bike up.
    /// </summary>
    private static KVDTruvelMotorcycleController HubBike(Vector3 at)
    {
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        var bike = new GameObject("Bike");
        bike.transform.position = at;
        bike.AddComponent<Engine.Physics.Rigidbody>().useGravity = false;
        hub.userCar = bike.AddComponent<KVDTruvelMotorcycleController>();
        return hub.userCar;
    }

    /// <summary>
    /// The distance runs from 0.5 to 30 as the speed crosses the range, clamped at both ends. For
    /// 10 to 50 at speed 30 the share is 20 / 40 = 0.5, which gives 0.5 + 0.5 * 29.5 = 15.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 30f)]     // both speed ends 0: any forward speed puts it at the far end
    [InlineData(0f, 0f, 0f, 0.5f)]     // stopped
    [InlineData(0f, 0f, -10f, 0.5f)]   // reversing
    [InlineData(10f, 50f, 30f, 15.25f)]
    [InlineData(10f, 50f, 80f, 30f)]
    public void The_snow_sits_farther_ahead_of_the_camera_the_faster_the_player_rides(float low, float high, float speed, float expected)
    {
        using var host = new HeadlessHost();
        MainCamera(new Vector3(0, 2, 0), 90f);
        var car = HubBike(new Vector3(0, 0, 0));
        car.transform.rotation = QuaternionUtil.Euler(0f, 90f, 0f);
        var snow = new GameObject("Snow").AddComponent<SnowCtrl>();
        snow.speedRange = new Vector2(low, high);
        snow.height = 10f;
        host.Step();
        // The speed field carries the amount and the body's velocity the direction: the bike faces
        // +x, so a negative x means reversing. The 5 is not the speed under test, since within 10
        // to 50 it would give 0.5 instead of 15.25.
        car.speed = MathF.Abs(speed);
        car.GetRigid!.velocity = new Vector3(MathF.Sign(speed) * 5f, 0, 0);
        host.Step();
        Assert.Equal(expected, snow.distanc, 2);
        var p = snow.transform.position;
        Assert.Equal(expected, p.X, 2);          // ahead along the camera's flattened heading (+x)
        Assert.Equal(12f, p.Y, 2);               // the camera's height and the lift
        Assert.Equal(1f, Vector3.Dot(snow.transform.forward, Vector3.UnitX), 3);
    }

    [Fact]
    public void A_zero_layer_distance_draws_to_the_far_plane_and_the_author_operations_fill_in_the_far_plane()
    {
        using var host = new HeadlessHost();
        var cam = MainCamera(Vector3.Zero);
        cam.farClipPlane = 400f;
        var cull = cam.gameObject.AddComponent<CameraCullByDistanceWithLayer>();
        cull.cullDistance[3] = 50f;
        host.Step();
        var applied = cam.layerCullDistances;
        Assert.Equal(50f, applied[3]);
        Assert.Equal(0f, applied[4]);
        var near = Primitives.Create(PrimitiveType.Cube, new Material(Shader.Standard));
        // The cubes on layer 3 stand at 40 and 80, either side of its limit of 50; the one on
        // layer 4 stands at 300, inside the far plane of 400.
        near.layer = 3; near.transform.position = new Vector3(0, 0, 40);
        var far = Primitives.Create(PrimitiveType.Cube, new Material(Shader.Standard));
        far.layer = 3; far.transform.position = new Vector3(0, 0, 80);
        var other = Primitives.Create(PrimitiveType.Cube, new Material(Shader.Standard));
        other.layer = 4; other.transform.position = new Vector3(0, 0, 300);
        host.Step(2);
        Assert.True(near.GetComponent<MeshRenderer>()!.isVisible);
        Assert.False(far.GetComponent<MeshRenderer>()!.isVisible);
        Assert.True(other.GetComponent<MeshRenderer>()!.isVisible);   // 0: the far plane
        // FreashData replaces the zero entries with the far plane and keeps the 50 that was set,
        // while DefaultData overwrites that one as well.
        cull.FreashData();
        Assert.Equal(50f, cull.cullDistance[3]);
        Assert.Equal(400f, cull.cullDistance[4]);
        cull.DefaultData();
        Assert.Equal(400f, cull.cullDistance[3]);
    }

    [Fact]
    public void A_lamps_light_shines_only_while_the_lamp_is_on_screen()
    {
        using var host = new HeadlessHost();
        var cam = MainCamera(Vector3.Zero);
        var lamp = Primitives.Create(PrimitiveType.Cube, new Material(Shader.Standard));
        lamp.transform.position = new Vector3(0, 0, 10);
        // The light sits on an object of its own, so it is the lamp's cube, not the light's
        // position, that decides whether it shines.
        var light = new GameObject("Spot").AddComponent<Light>();
        light.type = LightType.Spot;
        var cull = lamp.AddComponent<LampCull>();
        cull.light = light;
        host.Step(2);
        Assert.True(light.enabled);
        // Half a turn puts the lamp behind the camera; turning back afterwards shows that the
        // light is switched on again, not just off.
        cam.transform.rotation = QuaternionUtil.Euler(0f, 180f, 0f);
        host.Step(2);
        Assert.False(light.enabled);
        cam.transform.rotation = Quaternion.Identity;
        host.Step(2);
        Assert.True(light.enabled);
    }

    [Theory]
    [InlineData(-1f, 0f, true)]    // the default: at once
    [InlineData(2f, 1f, false)]
    [InlineData(2f, 2.1f, true)]
    public void The_scenery_is_batched_at_start_or_after_its_delay(float delay, float after, bool batched)
    {
        using var host = new HeadlessHost(0.05f);
        var root = new GameObject("Scenery");
        for (int i = 0; i < 3; i++)
        {
            var box = Primitives.Create(PrimitiveType.Cube, new Material(Shader.Standard));
            box.transform.SetParent(root.transform, false);
            box.transform.position = new Vector3(i * 2f, 0, 0);
        }
        var batch = root.AddComponent<BatchScene>();
        batch.delayTime = delay;
        // This step of 0.05 s counts towards the delay: the cases of 2 s are checked after about
        // 1.05 s and 2.15 s. The default case gets no further time than this step.
        host.Step();
        host.StepSeconds(after);
        Assert.Equal(batched, root.GetComponentInChildren<MeshRenderer>()!.isPartOfStaticBatch);
    }

    [Fact]
    public void The_reflection_probe_renders_on_its_frames_and_hands_the_cube_map_to_each_target_material()
    {
        using var host = new HeadlessHost();
        var water = new Material(Shader.Standard);
        var glass = new Material(Shader.Standard);
        var probe = new GameObject("Probe").AddComponent<RenderSkyboxCubemap>();
        probe.useRealtimeReflection = true;
        probe.frameCountInterval = 30;
        // Materials and property names pair up by index. The null in the middle must be passed
        // over without shifting the pairs, or glass would not get its map under _Reflection.
        probe.targetMaterials = [water, null, glass];
        probe.targetProprotyNames = ["_MainTex", "_MainTex", "_Reflection"];
        host.StepUntil(() => probe.cubemap != null, "the first render", 40);
        Assert.Equal(0, Time.frameCount % 30);
        Assert.Same(probe.cubemap, water.mainTexture);
        Assert.Same(probe.cubemap, glass.GetTexture("_Reflection"));
        // No size is set above, so 128 is the probe's default width.
        Assert.Equal(128, probe.cubemap!.width);
        var first = probe.cubemap;
        probe.targetFormat = TextureFormat.RGBA32;   // a cube map of another format is made anew
        probe.frameCountInterval = 0;                // and now every frame
        host.Step();
        Assert.NotSame(first, probe.cubemap);
        Assert.Equal(TextureFormat.RGBA32, probe.cubemap!.format);
    }

    [Fact]
    public void A_light_beam_is_a_cone_of_its_settings_shared_by_beams_of_one_shape()
    {
        using var host = new HeadlessHost();
        var shape = new LightbeamSettings { RadiusTop = 0.5f, RadiusBottom = 3f, Length = 6f, Subdivisions = 12, SubdivisionsHeight = 3 };
        var a = new GameObject("A").AddComponent<Lightbeam>(); a.settings = shape; a.Apply();
        var b = new GameObject("B").AddComponent<Lightbeam>(); b.settings = shape; b.Apply();
        var mesh = a.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Same(mesh, b.GetComponent<MeshFilter>()!.sharedMesh);
        // 12 subdivisions around give 13 columns and 3 along the length give 4 rings, so 52
        // vertices.
        Assert.Equal(13 * 4, mesh.vertexCount);
        var box = mesh.bounds;
        Assert.Equal(6f, box.size.Z, 3);
        Assert.Equal(6f, box.size.X, 2);   // the far end's diameter
        Assert.NotNull(a.GetComponent<MeshRenderer>());
    }
}
