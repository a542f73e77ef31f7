/*
 * Renders small scenes in a shared window and checks colours, draw calls and triangle counts of
 * the result. Most tests pass a scene-building callback to Draw, which runs it on the window's
 * thread, lets a Grabber capture one frame, and returns the picture for At to sample. Tests of
 * render textures and GUI drawing call PixelWindow.Run themselves, because they need no scene or
 * read the frame from a file. Sample points are worked out from the camera's 60° vertical view and
 * the 4:3 window, so moving a camera or an object means recomputing them.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Draws small scenes in a real window (under Xvfb) and checks pixels of the captured frame.</summary>
public class PixelTests
{
    /// <summary>
    /// The 4:3 aspect enters the horizontal sample positions, so changing either number moves where
    /// objects appear across the picture.
    /// </summary>
    private const int W = 240, H = 180;

    /// <summary>Captures the composed frame after a few frames have drawn.</summary>
    private sealed class Grabber : Behaviour
    {
        /// <summary>
        /// Has to stay below the eight frames that Draw runs, or the shot is still null when Draw
        /// checks it.
        /// </summary>
        public int frames = 3;
        public Texture2D? shot;
        public int calls, triangles;
        protected override void Start() => StartCoroutine(Grab());
        private IEnumerator Grab()
        {
            for (int i = 0; i < frames; i++) yield return null;
            // The end of the frame comes after the cameras have drawn, so the statistics and the
            // screenshot describe the same finished frame. The counters are read before the
            // capture.
            yield return new WaitForEndOfFrame();
            calls = RenderStats.drawCalls;
            triangles = RenderStats.triangles;
            shot = ScreenCapture.CaptureScreenshotAsTexture();
        }
    }

    private static Texture2D Draw(Action build, QualityLevel? quality = null) => Draw(build, out _, quality);

    private static Texture2D Draw(Action build, out int drawCalls, QualityLevel? quality = null) => Draw(build, out drawCalls, out _, quality);

    /// <summary>
    /// Builds a scene, runs it for eight frames and returns the captured picture with its draw
    /// statistics. The other overloads only drop outputs the caller doesn't need. A failure inside
    /// the callback is rethrown on the calling thread by PixelWindow.Run.
    /// </summary>
    private static Texture2D Draw(Action build, out int drawCalls, out int triangles, QualityLevel? quality = null)
    {
        // A lambda can't capture out parameters, so the results travel through these locals and
        // are copied out after Run returns.
        Texture2D? shot = null;
        int calls = 0, tris = 0;
        PixelWindow.Run(() =>
        {
            using var pixels = PixelWindow.Open(W, H, quality);
            // Scenes are registered through a static call and the drawing tests share one process,
            // so a random suffix keeps their names apart.
            string name = "Pixels" + Guid.NewGuid().ToString("N")[..8];
            Grabber? grab = null;
            SceneManager.RegisterScene(name, _ =>
            {
                // The scene callback runs during LoadSceneNow, so meshes, textures and materials
                // are created on the window's thread with the host already open.
                build();
                grab = new GameObject("Grabber").AddComponent<Grabber>();
            });
            Assert.True(pixels.Host.LoadSceneNow(name));
            pixels.Host.Run(8);
            Assert.NotNull(grab!.shot);
            calls = grab.calls;
            tris = grab.triangles;
            // When PIXEL_DUMP names an existing folder, the picture is written there before the
            // caller checks any pixel, so failing images can be looked at too.
            if (Environment.GetEnvironmentVariable("PIXEL_DUMP") is { } dump) File.WriteAllBytes(Path.Combine(dump, name + ".png"), grab.shot!.EncodeToPNG());
            shot = grab.shot;
        });
        drawCalls = calls;
        triangles = tris;
        // The caller samples this texture after the host is disposed and from another thread, so
        // GetPixel must work without the GL context.
        return shot!;
    }

    /// <summary>
    /// Without further rotation the camera looks along +Z. The black default background makes
    /// missing geometry show up as black.
    /// </summary>
    private static Camera MainCamera(Vector3 pos, CameraClearFlags clear = CameraClearFlags.SolidColor, Color? bg = null)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = pos;
        cam.clearFlags = clear;
        cam.backgroundColor = bg ?? Color.black;
        return cam;
    }

    private static GameObject Cube(Vector3 pos, Material m, float size = 1f)
    {
        var go = Primitives.Create(PrimitiveType.Cube, m);
        go.transform.position = pos;
        go.transform.localScale = new Vector3(size, size, size);
        return go;
    }

    /// <summary>
    /// Takes viewport coordinates from 0 to 1 with v running upwards, and truncates to a pixel: 0.5
    /// across 240 pixels gives 119, and 1 gives the last pixel, 239.
    /// </summary>
    private static Color At(Texture2D t, float u, float v) => t.GetPixel((int)(u * (t.width - 1)), (int)(v * (t.height - 1)));

    [DisplayFact]
    public void A_red_lit_cube_shows_red_at_the_centre_and_sky_at_the_corners()
    {
        var shot = Draw(() =>
        {
            var sky = new Material(Shader.Find("Skybox/Procedural"));
            sky.SetColor("_SkyTint", new Color(0.2f, 0.4f, 0.9f));
            sky.SetColor("_HorizonColor", new Color(0.6f, 0.75f, 0.95f));
            RenderSettings.skybox = sky;
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.transform.rotation = QuaternionUtil.Euler(30, 20, 0);
            // Looking up, so every corner of the view is above the horizon.
            var cam = MainCamera(Vector3.Zero, CameraClearFlags.Skybox);
            cam.transform.rotation = QuaternionUtil.Euler(-40, 0, 0);
            var cube = Cube(cam.transform.forward * 3f, new Material(Shader.Standard) { color = Color.red }, 1.2f);
            // Turned with the camera, the cube shows it one flat face, so the centre sample
            // doesn't land on an edge.
            cube.transform.rotation = cam.transform.rotation;
        });
        var c = At(shot, 0.5f, 0.5f);
        Assert.True(c.r > 0.5f && c.g < 0.2f && c.b < 0.2f, $"centre is {c}");
        foreach (var (u, v) in new[] { (0.02f, 0.02f), (0.98f, 0.02f), (0.02f, 0.98f), (0.98f, 0.98f) })
        {
            var k = At(shot, u, v);
            // Sky tint and horizon colour both have more blue than red, so the check holds
            // wherever a corner falls in the gradient.
            Assert.True(k.b > k.r && k.b > 0.3f, $"corner ({u}, {v}) is {k}, not sky");
        }
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_layer_left_out_of_the_culling_mask_is_not_drawn(bool layerDrawn)
    {
        var shot = Draw(() =>
        {
            var cam = MainCamera(new Vector3(0, 0, -3));
            // ~0 has the bits of all 32 layers set, while ~(1 << 8) clears only bit 8, the layer
            // the cube is put on. The first case proves that the cube would otherwise be visible.
            cam.cullingMask = layerDrawn ? ~0 : ~(1 << 8);
            Cube(Vector3.Zero, new Material(Shader.Find("Unlit/Color")) { color = Color.red }, 1.2f).layer = 8;
        });
        var c = At(shot, 0.5f, 0.5f);
        if (layerDrawn) Assert.True(c.r > 0.9f && c.g < 0.1f, $"centre is {c}");
        else Assert.True(c.r < 0.05f && c.g < 0.05f && c.b < 0.05f, $"centre is {c}, the culled cube was drawn");
    }

    [DisplayFact]
    public void An_orthographic_camera_draws_into_a_render_texture_a_quad_then_shows_upright()
    {
        var shot = Draw(() =>
        {
            // Far below the main view: a yellow block in the middle and a red marker at the top.
            var rt = new RenderTexture(64, 64);
            var top = new GameObject("Map camera").AddComponent<Camera>();
            top.orthographic = true;
            // Half the view's height, so the map covers y from -54 to -46: the yellow block fills
            // its middle quarter and the red marker lies near the top.
            top.orthographicSize = 4f;
            top.transform.position = new Vector3(0, -50, -10);
            top.clearFlags = CameraClearFlags.SolidColor;
            top.backgroundColor = new Color(0, 0, 1);
            top.targetTexture = rt;
            // Cameras draw in order of depth, so -1 fills the texture before the main camera shows
            // it on the quad.
            top.depth = -1;
            var unlit = Shader.Find("Unlit/Color");
            Cube(new Vector3(0, -50, 0), new Material(unlit) { color = new Color(1, 1, 0) }, 2f);
            Cube(new Vector3(0, -47, 0), new Material(unlit) { color = new Color(1, 0, 0) }, 1.5f);

            MainCamera(new Vector3(0, 0, -2));
            var quad = Primitives.Create(PrimitiveType.Quad, new Material(Shader.Find("Unlit/Texture")) { mainTexture = rt });
            quad.transform.localScale = new Vector3(2f, 2f, 1f);
        });
        var centre = At(shot, 0.5f, 0.5f);
        Assert.True(centre.r > 0.9f && centre.g > 0.9f && centre.b < 0.1f, $"centre is {centre}, not the yellow block");
        // The 2 m quad 2 m away: a height y on it is seen at viewport 0.5 + y / (2 · 2·tan 30°).
        static float OnScreen(float quadY) => 0.5f + quadY / (2f * 2f * MathF.Tan(MathF.PI / 6f));
        // The red marker sits 3 of the map's 4 m half height up: 0.75 of the quad's half height.
        var upper = At(shot, 0.5f, OnScreen(0.75f));
        // OnScreen(0.75) is 0.5 + 0.75 / 2.31, about 0.82 of the way up the window.
        Assert.True(upper.r > 0.9f && upper.g < 0.1f, $"upper part is {upper}, the map is upside down or missing");
        // -0.85 lies inside the mirror image of the red marker, which spans 0.56 to 0.94 of the
        // half height, so an upside-down map would show red here instead of blue.
        var mapEdge = At(shot, 0.5f, OnScreen(-0.85f));
        Assert.True(mapEdge.b > 0.9f && mapEdge.r < 0.1f, $"lower part is {mapEdge}, not the map's background");
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fog_darkens_distant_objects(bool fog)
    {
        var shot = Draw(() =>
        {
            RenderSettings.fog = fog;
            // Black fog over an unlit white cube makes the red channel equal to the fog factor.
            // The blue background has no red, so a sample that missed its cube would fail as well.
            RenderSettings.fogColor = Color.black;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogStartDistance = 0f;
            RenderSettings.fogEndDistance = 50f;
            var white = new Material(Shader.Find("Unlit/Color")) { color = Color.white };
            MainCamera(Vector3.Zero, bg: new Color(0, 0, 0.5f));
            Cube(new Vector3(-1.2f, 0, 5), white, 1f);    // left, near
            Cube(new Vector3(12f, 0, 40), white, 8f);     // right, far (the same size on screen)
        });
        // The near face spans about 0.26 to 0.40 of the width and the far one about 0.64 to 0.79,
        // so both samples land on cubes.
        var near = At(shot, 0.30f, 0.5f);
        var far = At(shot, 0.70f, 0.5f);
        if (!fog)
        {
            // The control case: without fog both cubes keep full white, so any darkening in the
            // other case comes from the fog and not from distance.
            Assert.True(near.r > 0.95f && far.r > 0.95f, $"near {near}, far {far}");
            return;
        }
        // Linear fog: the near face at ~4.5 m keeps ~91 %, the far one at ~36 m about 28 %.
        Assert.InRange(near.r, 0.8f, 1f);
        Assert.InRange(far.r, 0.15f, 0.42f);
    }

    [DisplayTheory]
    [InlineData(QualityLevel.High, true)]
    [InlineData(QualityLevel.Low, true)]
    [InlineData(QualityLevel.Low, false)]
    public void The_sun_casts_a_shadow_on_the_ground_at_each_quality(QualityLevel quality, bool shadows)
    {
        // The camera looks straight down from 10 m, where the view spans about 11.5 m of ground
        // vertically. A shadow 0.87 m off centre then lies about 0.075 of the picture from the
        // middle, close to the 0.078 sampled below.
        var shot = Draw(() =>
        {
            RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f);
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.shadows = shadows ? LightShadows.Soft : LightShadows.None;
            sun.shadowStrength = 1f;
            sun.transform.rotation = QuaternionUtil.Euler(60, 0, 0);
            var ground = Primitives.Create(PrimitiveType.Plane, new Material(Shader.Standard) { color = Color.white });
            ground.transform.localScale = new Vector3(3, 1, 3);
            Cube(new Vector3(0, 1.5f, 0), new Material(Shader.Standard) { color = Color.white }, 0.6f);
            var cam = MainCamera(new Vector3(0, 10, 0));
            cam.transform.rotation = QuaternionUtil.Euler(90, 0, 0);
        }, quality);
        // The sun leans 30° off straight down, so the cube 1.5 m up shades the ground ~0.87 m to one side.
        var a = At(shot, 0.5f, 0.5f + 0.078f);
        // Sampling both sides and comparing them makes the test independent of which way up the
        // shadow falls. Both points lie outside the cube's own outline, which reaches only about
        // 0.03 from the centre.
        var b = At(shot, 0.5f, 0.5f - 0.078f);
        float gap = MathF.Abs(a.r - b.r);
        if (shadows) Assert.True(gap > 0.3f, $"both sides of the cube are alike: {a} and {b}");
        else Assert.True(gap < 0.02f, $"a shadow without a shadowing sun: {a} and {b}");
    }

    [DisplayTheory]
    [InlineData(6, 1)]   // copies of one look through separate materials: one instanced draw
    [InlineData(3, 3)]   // too few to be worth it: one draw each
    public void Copies_of_a_mesh_that_look_alike_are_drawn_together_each_in_its_place(int copies, int expectedCalls)
    {
        // The cubes are the only geometry and the sun casts no shadows, so the call count reflects
        // just how the copies were grouped. Each copy gets its own Material object, which means
        // grouping has to go by how materials look and not by reference.
        var shot = Draw(() =>
        {
            RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.3f);
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.shadows = LightShadows.None;
            sun.transform.rotation = QuaternionUtil.Euler(30, 20, 0);
            for (int i = 0; i < copies; i++)
                Cube(new Vector3(-2.5f + i, 0, 4), new Material(Shader.Standard) { color = Color.red }, 0.6f).transform.rotation = QuaternionUtil.Euler(0, 45, 0);
            MainCamera(Vector3.Zero, bg: new Color(0, 0, 0.5f));
        }, out int calls);
        Assert.Equal(expectedCalls, calls);
        for (int i = 0; i < copies; i++)
        {
            // Cube i sits at x = -2.5 + i, 4 m ahead: on screen at 0.5 + x / (2 · 4 · tan 30° · aspect).
            float u = 0.5f + (-2.5f + i) / (2f * 4f * MathF.Tan(MathF.PI / 6f) * (W / (float)H));
            // For six cubes u runs from about 0.09 to 0.91. A wrong transform for one instance
            // would leave the blue background, which has no red, at its place.
            var c = At(shot, u, 0.5f);
            Assert.True(c.r > 0.3f && c.g < 0.1f && c.b < 0.1f, $"cube {i} at u {u:0.00} is {c}");
        }
    }

    /// <summary>
    /// The pixel sizes come from the reach of the ball's bounding box, 0.87 m, and not from its
    /// radius: 2 × 0.87 × 156 / 2 is about 135 at full size. At both drawn sizes a case stays on
    /// the same side of the 60-pixel step.
    /// </summary>
    [DisplayTheory]
    [InlineData(1, 2f, false)]    // 90 pixels across at the low quality's drawn size (135 at full size): the full ball
    [InlineData(1, 8f, true)]     // 22 (34): the coarser one
    [InlineData(5, 2f, false)]    // copies drawn together change with the size the same way
    [InlineData(5, 8f, true)]
    public void A_ball_small_on_screen_is_drawn_from_its_coarser_mesh(int copies, float distance, bool coarse)
    {
        // The meshes exist only inside the callback, so their triangle counts are carried out for
        // the comparison: 320 for the fine ball and 80 for the coarse one. Five coarse copies must
        // then total 400.
        int fineTriangles = 0, lowTriangles = 0;
        var shot = Draw(() =>
        {
            var fine = MeshBuilder.Icosphere(0.5f, 2);
            var low = MeshBuilder.Icosphere(0.5f, 1);
            fine.SetLowDetail(low, 60f);
            (fineTriangles, lowTriangles) = (fine.triangles.Length / 3, low.triangles.Length / 3);
            RenderSettings.ambientLight = Color.white;
            var m = new Material(Shader.Standard) { color = Color.red };
            for (int i = 0; i < copies; i++)
            {
                var ball = new GameObject("Ball");
                ball.AddComponent<MeshFilter>().sharedMesh = fine;
                ball.AddComponent<MeshRenderer>().sharedMaterial = m;
                // The integer division centres the row: five copies stand at x from -0.8 to 0.8
                // and a single one at 0, so a ball is at the sampled centre in each case.
                ball.transform.position = new Vector3((i - copies / 2) * 0.4f, 0, distance);
            }
            MainCamera(Vector3.Zero);
        }, out _, out int triangles);
        // The total must match exactly, which holds only while the balls are the only triangles in
        // the scene.
        Assert.Equal(copies * (coarse ? lowTriangles : fineTriangles), triangles);
        var c = At(shot, 0.5f, 0.5f);
        Assert.True(c.r > 0.5f && c.g < 0.1f, $"the ball isn't drawn at the centre: {c}");
    }

    [DisplayTheory]
    [InlineData(0.05f)]
    [InlineData(0.9f)]
    public void The_sky_fills_only_the_background_behind_a_cube_at_any_depth_and_under_a_glass(float depthOfFar)
    {
        var shot = Draw(() =>
        {
            var sky = new Material(Shader.Find("Skybox/Procedural"));
            sky.SetColor("_SkyTint", new Color(0.2f, 0.4f, 0.9f));
            sky.SetColor("_HorizonColor", new Color(0.6f, 0.75f, 0.95f));
            RenderSettings.skybox = sky;
            var cam = MainCamera(Vector3.Zero, CameraClearFlags.Skybox);
            cam.transform.rotation = QuaternionUtil.Euler(-40, 0, 0);
            float d = cam.farClipPlane * depthOfFar;
            // The cube's size grows with its distance, so it covers the same part of the picture
            // at 5 % and at 90 % of the far plane. Only the depth changes, and the sky has to stay
            // behind it both times.
            var cube = Cube(cam.transform.forward * d, new Material(Shader.Find("Unlit/Color")) { color = Color.red }, d * 0.1f);
            cube.transform.rotation = cam.transform.rotation;
            // A green glass over the sky left of the cube: drawn after it, so the sky shows through green-tinted.
            var glass = Cube(cam.transform.rotation.Rotate(new Vector3(-1.4f, 0f, 3f)), new Material(Shader.Find("Unlit/Transparent")) { color = new Color(0f, 1f, 0f, 0.5f) }, 0.6f);
            glass.transform.rotation = cam.transform.rotation;
        });
        var c = At(shot, 0.5f, 0.5f);
        Assert.True(c.r > 0.8f && c.g < 0.1f && c.b < 0.1f, $"centre is {c}, not the cube");
        var k = At(shot, 0.98f, 0.02f);
        Assert.True(k.b > k.r && k.b > 0.3f, $"corner is {k}, not sky");
        // The glass centre is at 0.5 - 1.4 / 4.62, about 0.2 of the width. With alpha 0.5 the
        // sky's blue must still show while green dominates; a sky painted after the glass would
        // cover the tint.
        var g = At(shot, 0.2f, 0.5f);
        Assert.True(g.g > g.b + 0.15f && g.b > 0.15f && g.r < 0.5f, $"the glass over the sky is {g}");
    }

    [DisplayFact]
    public void A_point_light_lights_what_it_reaches_and_nothing_beyond()
    {
        var shot = Draw(() =>
        {
            // With black ambient light and no sun, the lamp is the only source, so any brightness
            // on a cube comes from it.
            RenderSettings.ambientLight = Color.black;
            var lamp = new GameObject("Lamp").AddComponent<Light>();
            lamp.type = LightType.Point;
            lamp.color = Color.red;
            lamp.range = 2.5f;
            lamp.intensity = 2f;
            // The lamp hangs 0.8 m in front of the left cube's face, which is at z = 1, so it
            // lights the side the camera sees.
            lamp.transform.position = new Vector3(-1.2f, 0, 0.2f);
            var white = new Material(Shader.Standard) { color = Color.white };
            Cube(new Vector3(-1.2f, 0, 1.5f), white);
            Cube(new Vector3(1.2f, 0, 1.5f), white);
            MainCamera(new Vector3(0, 0, -3), bg: new Color(0, 0, 0.5f));
        });
        var lit = At(shot, 0.36f, 0.5f);
        var dark = At(shot, 0.64f, 0.5f);
        Assert.True(lit.r > 0.3f && lit.g < 0.05f, $"the cube by the lamp is {lit}");
        // The background is half blue, so demanding almost no blue shows that the sample hit the
        // unlit cube and not the space beside it.
        Assert.True(dark.r < 0.02f && dark.b < 0.02f, $"the cube out of reach is {dark}");
    }

    [DisplayFact]
    public void Renderers_hear_when_they_come_into_view()
    {
        Seen? seen = null;
        Draw(() =>
        {
            MainCamera(Vector3.Zero);
            var inView = Cube(new Vector3(0, 0, 5), new Material(Shader.Standard));
            seen = inView.AddComponent<Seen>();
            var behind = Cube(new Vector3(0, 0, -5), new Material(Shader.Standard));
            behind.AddComponent<Seen>().name = "Behind";
        });
        // The object stays in view for several frames but counts once, so the call marks coming
        // into view and isn't repeated per frame.
        Assert.Equal(1, seen!.visibleCalls);
    }

    private sealed class Seen : Behaviour
    {
        public int visibleCalls;
        /// <summary>
        /// The test keeps a reference only to the Seen in view, so the one behind the camera throws
        /// instead of counting. Its name is set right after the component is added, before a frame
        /// is drawn.
        /// </summary>
        protected override void OnBecameVisible() { visibleCalls++; if (name == "Behind") throw new InvalidOperationException("a renderer behind the camera was seen"); }
    }

    /// <summary>
    /// Needs the window's thread for its GL context but no scene, so it calls PixelWindow.Run
    /// directly instead of Draw.
    /// </summary>
    [DisplayFact]
    public void A_texture_copied_into_a_render_texture_reads_back_the_right_way_up() => PixelWindow.Run(() =>
    {
        using var pixels = PixelWindow.Open(W, H);
        var copy = ReadPixelsOf(HalvesOnRenderTexture(Color.red, Color.blue));
        // Rows 0 to 7 come from the lower half of the source and 8 to 15 from the upper. Rows 2
        // and 13 stay clear of the seam, where filtering could mix the colours.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)copy.GetPixel(8, 2));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)copy.GetPixel(8, 13));
    });

    // An 8x8 texture, its lower half one colour and its upper half another, copied onto a 16x16 render texture.
    private static RenderTexture HalvesOnRenderTexture(Color below, Color above)
    {
        var src = new Texture2D(8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) src.SetPixel(x, y, y < 4 ? below : above);
        // The pixel edits are applied before the copy, since Blit draws from the texture on the
        // GPU.
        src.Apply();
        var rt = new RenderTexture(16, 16);
        Graphics.Blit(src, rt);
        return rt;
    }

    private static Texture2D ReadPixelsOf(RenderTexture rt)
    {
        var copy = new Texture2D(rt.width, rt.height);
        // ReadPixels takes its source from this static setting, so the finally block sets it back
        // to null; a texture left active would become the source of later reads.
        RenderTexture.active = rt;
        try { copy.ReadPixels(new Rect(0, 0, rt.width, rt.height), 0, 0); }
        finally { RenderTexture.active = null; }
        return copy;
    }

    [DisplayFact]
    public void A_whole_render_texture_read_keeps_its_alpha_while_a_pixel_read_makes_it_opaque() => PixelWindow.Run(() =>
    {
        using var pixels = PixelWindow.Open(W, H);
        var rt = HalvesOnRenderTexture(new Color(1f, 0f, 0f, 0.2f), Color.blue);
        // The size has to equal the render texture's, 16 × 16; the last check shows that
        // ReadRenderTexture returns false for an 8 × 8 one.
        var whole = new Texture2D(16, 16);
        Assert.True(whole.ReadRenderTexture(rt));
        var opaque = ReadPixelsOf(rt);
        // The alpha of 0.2 becomes 0.2 × 255 = 51, which must survive both the Blit and the whole
        // read. ReadPixels on the same texture gives 255.
        Assert.Equal(new Color32(255, 0, 0, 51), (Color32)whole.GetPixel(8, 2));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)whole.GetPixel(8, 13));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)opaque.GetPixel(8, 2));
        Assert.False(whole.ReadRenderTexture(new RenderTexture(8, 8)), "a render texture of another size was read");
    });

    /// <summary>
    /// Draws either a plain rectangle over the middle half of the window or, when an image is set,
    /// that image over the whole window at half opacity.
    /// </summary>
    private sealed class Overlay : Behaviour
    {
        public int depth;
        public Color color;
        public Texture2D? image;
        protected override void OnGUI()
        {
            // GUI.depth and GUI.color are static and shared by the OnGUI calls, so the old values
            // are put back; otherwise one overlay's settings would leak into the next.
            int before = GUI.depth;
            GUI.depth = depth;
            if (image != null)
            {
                var c = GUI.color;
                GUI.color = new Color(1, 1, 1, 0.5f);
                GUI.DrawTexture(new Rect(0, 0, W, H), image);
                GUI.color = c;
            }
            else GUI.DrawRect(new Rect(W / 4f, H / 4f, W / 2f, H / 2f), color);
            GUI.depth = before;
        }
    }

    [DisplayFact]
    public void Gui_drawing_at_a_lower_depth_lands_on_top_and_a_faded_image_lets_the_frame_through() => PixelWindow.Run(() =>
    {
        using var pixels = PixelWindow.Open(W, H);
        var host = pixels.Host;
        // The file lies in the host's data folder, which is deleted on dispose, so it has to be
        // read back while pixels is still open.
        var file = Path.Combine(pixels.DataDir, "gui.png");
        string name = "Gui" + Guid.NewGuid().ToString("N")[..8];
        SceneManager.RegisterScene(name, _ =>
        {
            MainCamera(Vector3.Zero, bg: new Color(0, 0, 1));
            // Made first, drawn first in call order, but its depth puts it over the red one.
            new GameObject("Green").AddComponent<Overlay>().color = Color.green;
            new GameObject("Red").AddComponent<Overlay>().color = Color.red;
            GameObject.Find("Green")!.GetComponent<Overlay>()!.depth = -1;
            GameObject.Find("Red")!.GetComponent<Overlay>()!.depth = 5;
            var black = new Texture2D(4, 4);
            black.Fill(Color.black);
            black.Apply();
            var fade = new GameObject("Fade").AddComponent<Overlay>();
            fade.image = black;
            // The lowest depth puts the black image over both rectangles. At half opacity it
            // halves what lies below: green 1 becomes 0.5 in the centre, and so does the blue
            // background in the corner.
            fade.depth = -10;
        });
        Assert.True(host.LoadSceneNow(name));
        host.Run(3, file);
        // The starting size doesn't matter, because LoadImage resizes the texture to the picture
        // and At reads the width and height afterwards.
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(file)));
        var centre = At(shot, 0.5f, 0.5f);
        var corner = At(shot, 0.05f, 0.05f);
        Assert.True(centre.g > 0.4f && centre.g < 0.6f && centre.r < 0.05f, $"centre is {centre}: green at half brightness expected");
        Assert.True(corner.b > 0.4f && corner.b < 0.6f, $"corner is {corner}: the sky colour at half brightness expected");
    });

    [DisplayTheory]
    [InlineData(CameraClearFlags.Depth, 0f, 0f, 1f)]       // keeps the first camera's blue
    [InlineData(CameraClearFlags.Nothing, 0f, 0f, 1f)]
    [InlineData(CameraClearFlags.SolidColor, 0f, 1f, 0f)]  // paints its own green
    public void A_later_camera_draws_over_an_earlier_one_by_its_clear_flags(CameraClearFlags flags, float r, float g, float b)
    {
        var shot = Draw(() =>
        {
            var first = MainCamera(Vector3.Zero, bg: new Color(0, 0, 1));
            first.depth = 0;
            // With an empty mask the first camera draws no objects and only clears to blue, so
            // blue in the corner later means that the second camera kept its picture.
            first.cullingMask = 0;
            var second = new GameObject("Overlay camera").AddComponent<Camera>();
            second.depth = 1;
            second.clearFlags = flags;
            second.backgroundColor = new Color(0, 1, 0);
            Cube(new Vector3(0, 0, 3), new Material(Shader.Find("Unlit/Color")) { color = Color.red });
        });
        var centre = At(shot, 0.5f, 0.5f);
        // The cube covers only about 0.37 to 0.63 of the width, so this point shows what the
        // second camera's clear left behind. The expected channels are 0 or 1 and convert to bytes
        // exactly.
        var corner = At(shot, 0.05f, 0.9f);
        Assert.True(centre.r > 0.9f && centre.g < 0.1f, $"centre is {centre}");
        Assert.Equal(new Color32((byte)(r * 255), (byte)(g * 255), (byte)(b * 255), 255), (Color32)corner);
    }

    /// <summary>
    /// Objects stand on three axes around the probe at the origin, and the empty -X side must show
    /// the background. A swapped or mirrored pair of faces would put a colour on the wrong one.
    /// </summary>
    [DisplayFact]
    public void A_cube_map_render_sees_each_axis_on_its_face()
    {
        Cubemap? cube = null;
        // The picture Draw returns is ignored; the call serves to run the frames in which CubeGrab
        // fills the cube map.
        Draw(() =>
        {
            var unlit = Shader.Find("Unlit/Color");
            Cube(new Vector3(5, 0, 0), new Material(unlit) { color = Color.red }, 2f);
            Cube(new Vector3(0, 0, -5), new Material(unlit) { color = Color.blue }, 2f);
            Cube(new Vector3(0, 5, 0), new Material(unlit) { color = Color.green }, 2f);
            var probe = new GameObject("Probe").AddComponent<Camera>();
            probe.clearFlags = CameraClearFlags.SolidColor;
            probe.backgroundColor = Color.black;
            // The disabled camera doesn't draw to the window by itself and renders only when
            // CubeGrab asks it to.
            probe.enabled = false;
            probe.gameObject.AddComponent<CubeGrab>().probe = probe;
            cube = new Cubemap(16);
            probe.GetComponent<CubeGrab>()!.cube = cube;
        });
        // Texel 8 of 16 lies beside the middle of the face. A 2 m cube with its front 4 m away
        // fills the middle quarter of a 90° face, so the sample is well inside it.
        Color Mid(CubemapFace f) => cube!.GetPixel(f, 8, 8);
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)Mid(CubemapFace.PositiveX));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)Mid(CubemapFace.NegativeZ));
        Assert.Equal(new Color32(0, 255, 0, 255), (Color32)Mid(CubemapFace.PositiveY));
        Assert.Equal(new Color32(0, 0, 0, 255), (Color32)Mid(CubemapFace.NegativeX));
    }

    private sealed class CubeGrab : Behaviour
    {
        public Camera? probe;
        public Cubemap? cube;
        /// <summary>
        /// Renders in one frame only, early enough for the eight that Draw runs. Both fields are
        /// set while the scene is built, before that frame comes.
        /// </summary>
        protected override void LateUpdate() { if (Time.frameCount == 3) probe!.RenderToCubemap(cube!); }
    }

    [DisplayTheory]
    [InlineData("Unlit/Transparent Cutout", true)]
    [InlineData("Unlit/Texture", false)]
    public void A_cut_out_material_drops_texels_below_its_cutoff(string shader, bool cut)
    {
        var shot = Draw(() =>
        {
            MainCamera(new Vector3(0, 0, -1.5f), bg: new Color(0, 0, 1));
            // Point filtering keeps the edge between the two alpha halves sharp, so no blended
            // alpha sits near the cutoff.
            var tex = new Texture2D(8, 8) { filterMode = FilterMode.Point };
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++) tex.SetPixel(x, y, x < 4 ? new Color(1, 0, 0, 1) : new Color(1, 0, 0, 0.1f));
            tex.Apply();
            var quad = Primitives.Create(PrimitiveType.Quad, new Material(Shader.Find(shader)) { mainTexture = tex });
            quad.transform.localScale = new Vector3(2, 2, 1);
        });
        // The quad spans about 0.07 to 0.93 of the width, so 0.3 and 0.7 fall well inside its left
        // and right halves.
        var solid = At(shot, 0.3f, 0.5f);
        var faint = At(shot, 0.7f, 0.5f);
        Assert.True(solid.r > 0.9f && solid.b < 0.1f, $"left half is {solid}");
        // Where texels are dropped the blue background shows through. The Unlit/Texture case uses
        // the same picture and shows that its faint half is drawn when the shader doesn't cut.
        if (cut) Assert.True(faint.b > 0.9f && faint.r < 0.1f, $"right half is {faint}, the cut-out texels were drawn");
        else Assert.True(faint.r > 0.9f, $"right half is {faint}, an opaque material dropped texels");
    }

    [DisplayTheory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_night_factor_lights_a_textures_window_panes_and_leaves_the_wall(float lightValue)
    {
        var shot = Draw(() =>
        {
            MainCamera(new Vector3(0, 0, -1.5f), bg: new Color(0, 0, 1));
            var tex = new Texture2D(8, 8) { filterMode = FilterMode.Point };
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++) tex.SetPixel(x, y, new Color(0.1f, 0.1f, 0.1f, x < 4 ? 0f : 1f));
            tex.Apply();
            var m = new Material(Shader.Find("Unlit/Texture")) { mainTexture = tex };
            // The factor scales the glow of the panes: at 0 they stay as dark as the wall, and at
            // 1 they must be bright while the wall keeps its own colour.
            m.SetFloat("_LightValue", lightValue);
            var quad = Primitives.Create(PrimitiveType.Quad, m);
            quad.transform.localScale = new Vector3(2, 2, 1);
        });
        var pane = At(shot, 0.3f, 0.5f);
        var wall = At(shot, 0.7f, 0.5f);
        Assert.True(wall.r < 0.2f, $"the wall is {wall}");
        // More red than blue means a warm glow, and it also rules out the blue background as the
        // source of the colour.
        if (lightValue > 0f) Assert.True(pane.r > 0.6f && pane.b < pane.r, $"a pane at night is {pane}");
        else Assert.True(pane.r < 0.2f, $"a pane by day is {pane}");
    }
}
