/*
 * Builds one fixed scene in a window host and draws it two ways: through the runtime's Frame, and
 * through BareDraw, which issues raylib calls from a flat item list. Run parses the options, warms
 * up, calls CollectBare to fill that list, compares pixels and then times pairs of frames. Both
 * ways share the camera, the lights and the RenderSystem's GPU programs and shadow framebuffer.
 * Because those programs remember what was last sent to them, BareDraw resets that memory before
 * and after its own use.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Core.Color;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;
using Shader = Engine.Rendering.Shader;
using Texture2D = Engine.Rendering.Texture2D;

namespace Bench;

/// <summary>
/// The engine's drawing against a hand-written raylib loop over the same city-sized scene at
/// 1280×720: 2,000 meshes over 20 materials (or their static batches with --batched), a shadowed
/// sun, 8 point lights and fog. The bare loop does what the engine does and nothing more: the same
/// programs and shadow box, culling against the sun's box and the camera's frustum, near-first
/// order, repeated meshes instanced, one clear; it runs outside the engine's frame. The two alternate frame by frame, each
/// frame waits for GL to finish, and the report is the median over rounds of each round's ratio
/// of median frame times (engine / bare), with a check that both drew the same pixels.
///
///   render [--quality low|high] [--batched] [--rounds R] [--frames N]
///
/// Needs an X display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public static class RenderBenchmark
{
    /// <summary>
    /// One draw of the bare loop. Bounds are in world space, ready for culling, and Features is
    /// worked out once because nothing in the scene moves.
    /// </summary>
    private readonly record struct Item(Mesh Mesh, Material Mat, Matrix4x4 Model, Bounds Bounds, LitFeatures Features);

    public static void Run(string[] args)
    {
        QualityLevel quality = QualityLevel.High;
        bool batched = false;
        int rounds = 15, frames = 8;
        // Starts at 1 because args[0] is the command word. An option with a value takes it by
        // advancing i, unknown words are skipped, and any quality other than "low" means high.
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quality": quality = args[++i] == "low" ? QualityLevel.Low : QualityLevel.High; break;
                case "--batched": batched = true; break;
                case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
            }
        }
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-render-" + Guid.NewGuid().ToString("N")[..8]);
        using var host = new WindowHost("render bench", 1280, 720, dir, quality: quality);
        try
        {
            // The frame cap and vsync are both turned off, since the timed span includes
            // EndDrawing and any waiting there would hide the difference between the two ways.
            Raylib.SetTargetFPS(0);
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            var bench = new Scene(host, batched);
            for (int i = 0; i < 5; i++) { bench.EngineFrame(); bench.BareFrame(); } // uploads, shader compiles
            // Must follow the engine frames above, which give the batches a chance to be built.
            // Until this call the bare list is empty, so the warm-up's bare frames draw no meshes.
            bench.CollectBare();
            // Also gives the bare loop its first frame with items in it, before any timing begins.
            int differing = bench.ComparePixels();

            var ratios = new List<double>();
            var engineAll = new List<double>();
            var bareAll = new List<double>();
            var e = new List<double>();
            var b = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                e.Clear(); b.Clear();
                for (int f = 0; f < frames; f++)
                {
                    // Which goes first swaps every frame, so neither always follows the other.
                    if (f % 2 == 0) { e.Add(bench.EngineFrame()); b.Add(bench.BareFrame()); }
                    else { b.Add(bench.BareFrame()); e.Add(bench.EngineFrame()); }
                }
                // Above 1 means the engine is slower: medians of 6 ms and 4 ms give 1.5. Taking
                // the ratio within a round compares frames drawn close together, so slow drift in
                // machine speed mostly cancels out.
                ratios.Add(SceneFrameBench.Median(e) / SceneFrameBench.Median(b));
                engineAll.AddRange(e); bareAll.AddRange(b);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render ({quality.ToString().ToLowerInvariant()}, {(batched ? "static batches" : "separate meshes")}) on {GraphicsDevice.name}: " +
                $"engine {SceneFrameBench.Median(engineAll):F2} ms ({bench.EngineCalls} draws), bare {SceneFrameBench.Median(bareAll):F2} ms ({bench.BareCalls} draws); " +
                $"engine / bare, median of {rounds} rounds: {SceneFrameBench.Median(ratios):F3} (rounds {Min(ratios):F3}–{Max(ratios):F3}); " +
                $"pixels differing: {differing} of {1280 * 720}"));
        }
        finally
        {
            // A failed delete must not spoil a finished run, so an IOException, which includes a
            // folder that does not exist, is ignored.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static double Min(List<double> v) { double m = double.MaxValue; foreach (var x in v) m = Math.Min(m, x); return m; }
    private static double Max(List<double> v) { double m = double.MinValue; foreach (var x in v) m = Math.Max(m, x); return m; }

    private sealed class Scene
    {
        private readonly WindowHost _host;
        private readonly RenderSystem _sys;
        private readonly Camera _cam;
        private readonly Light _sun;
        private readonly List<Light> _lamps = new();
        /// <summary>
        /// Objects the bare loop draws one by one: the blocks and the ground, or only the ground
        /// when the blocks are batched.
        /// </summary>
        private readonly List<(Mesh mesh, Material mat, Matrix4x4 model)> _meshes = new();
        private readonly bool _batched;
        /// <summary>
        /// Empty until CollectBare runs; _visible and _dist both refer to items by their index
        /// here.
        /// </summary>
        private Item[] _items = [];
        private readonly List<int> _visible = new();
        /// <summary>
        /// Squared camera distance by item index, not by position in _visible. Only the entries of
        /// items in view are refreshed in a frame, and only those are read by the sort.
        /// </summary>
        private float[] _dist = [];
        private readonly Vector4[] _pointPos = new Vector4[8], _pointColor = new Vector4[8], _spot = new Vector4[8];
        public int BareCalls, EngineCalls;
        /// <summary>
        /// Kept in a field so that sorting needs no new delegate each frame. It reads _dist when
        /// called, so it sees the array that CollectBare puts in later.
        /// </summary>
        private readonly Comparison<int> _nearFirst;
        /// <summary>
        /// Keyed by mesh alone, because the depth pass ignores materials. The lists are emptied
        /// each frame but kept, so their storage is reused.
        /// </summary>
        private readonly Dictionary<Mesh, List<Matrix4x4>> _depthLists = new();
        /// <summary>
        /// Keyed by all that must match for items to share one instanced draw: mesh, material and
        /// feature set.
        /// </summary>
        private readonly Dictionary<(Mesh, Material, LitFeatures), Group> _litLists = new();

        private sealed class Group
        {
            public readonly List<Matrix4x4> list = new();
            public bool drawn;
        }

        /// <summary>
        /// Hands raylib a pointer straight into the list's own storage, without a copy, so the list
        /// must not change during the call.
        /// </summary>
        private static unsafe void Instanced(in Raylib_cs.Mesh mesh, Raylib_cs.Material mat, List<Matrix4x4> transforms)
        {
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(transforms);
            fixed (Matrix4x4* t = span) Raylib.DrawMeshInstanced(mesh, mat, t, span.Length);
            GpuPrograms.AfterInstanced(mesh);
        }

        public Scene(WindowHost host, bool batched)
        {
            _host = host;
            _batched = batched;
            _nearFirst = (a, b) => _dist[a].CompareTo(_dist[b]);
            _sys = host.Runtime.GetSystem<RenderSystem>();
            // The fixed seed gives the same city on every run. Each block draws its material first
            // and its height second, so swapping or adding calls to rng changes the whole scene.
            var rng = new System.Random(11);
            var mats = new Material[20];
            for (int i = 0; i < mats.Length; i++)
                mats[i] = new Material(Shader.Standard) { color = Color.HSVToRGB(i / 20f, 0.4f, 0.9f), name = "M" + i };
            var shapes = new[] { MeshBuilder.Cube(), MeshBuilder.Cylinder(0.5f, 1f, 12), MeshBuilder.Sphere(0.5f, 12, 8) };
            var city = new GameObject("City");
            for (int i = 0; i < 2000; i++)
            {
                var go = new GameObject("Block");
                // Of every ten blocks one is a cylinder, one a sphere and eight are cubes: 200,
                // 200 and 1,600 in all.
                var mesh = shapes[i % 10 == 0 ? 1 : i % 10 == 1 ? 2 : 0];
                go.AddComponent<MeshFilter>().sharedMesh = mesh;
                var mat = mats[rng.Next(mats.Length)];
                go.AddComponent<MeshRenderer>().sharedMaterial = mat;
                go.transform.SetParent(city.transform, false);
                // Lays the blocks out 40 across and 50 deep, 12 units apart. Block 85 has gx 5 and
                // gz 2, so it stands at x = -180, z = 24.
                int gx = i % 40, gz = i / 40;
                float h = 3f + (float)rng.NextDouble() * 20f;
                // Raising the centre by half the height stands a shape one unit tall on y = 0 once
                // it is scaled by h.
                go.transform.localPosition = new Vector3((gx - 20) * 12f, h * 0.5f, gz * 12f);
                go.transform.localScale = new Vector3(8f, h, 8f);
                // The matrix is read only after parent, position and scale are set. Batched blocks
                // are left out, because CollectBare takes them from the engine's batches and they
                // would otherwise be drawn twice.
                if (!batched) _meshes.Add((mesh, mat, go.transform.localToWorldMatrix));
            }
            var ground = Primitives.Create(PrimitiveType.Plane, new Material(Shader.Standard) { color = new Color(0.4f, 0.4f, 0.42f) });
            ground.transform.position = new Vector3(0, 0, 300);
            ground.transform.localScale = new Vector3(60, 1, 60);
            // The ground is not a child of the city, so it stays outside the combine below and is
            // listed in both modes.
            _meshes.Add((ground.GetComponent<MeshFilter>()!.sharedMesh!, ground.GetComponent<MeshRenderer>()!.sharedMaterial!, ground.transform.localToWorldMatrix));
            if (batched) StaticBatchingUtility.Combine(city);

            _sun = new GameObject("Sun").AddComponent<Light>();
            _sun.type = LightType.Directional;
            _sun.shadows = LightShadows.Soft;
            _sun.transform.rotation = QuaternionUtil.Euler(40, 30, 0);
            // Eight lamps, the same number as the slots in _pointPos, _pointColor and _spot;
            // adding more means enlarging those arrays too.
            for (int i = 0; i < 8; i++)
            {
                var l = new GameObject("Lamp").AddComponent<Light>();
                l.type = LightType.Point; l.range = 15f; l.intensity = 1.5f;
                l.transform.position = new Vector3((i % 2 == 0 ? -6 : 6), 4, 10 + i * 12);
                _lamps.Add(l);
            }
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Exponential;
            RenderSettings.fogDensity = 0.006f;
            _cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            _cam.transform.position = new Vector3(-6, 12, -20);
            _cam.transform.rotation = QuaternionUtil.Euler(12, 10, 0);
            _cam.farClipPlane = 600f;
            _cam.clearFlags = CameraClearFlags.SolidColor;
            _cam.backgroundColor = new Color(0.6f, 0.7f, 0.85f);
        }

        /// <summary>After the engine built its batches: the bare loop's list, with each draw's program chosen once (the scene stands still).</summary>
        public void CollectBare()
        {
            var list = new List<Item>();
            // Batches are drawn with the identity matrix and their bounds used as they are. A
            // batch whose EnsureBuilt returns false is left out.
            if (_batched)
                foreach (var b in _sys.Batches)
                    if (b.EnsureBuilt()) list.Add(new Item(b.mesh!, b.material, Matrix4x4.Identity, b.bounds, Features(b.bounds)));
            foreach (var (mesh, mat, model) in _meshes)
            {
                // Moves the mesh's own bounds into world space, where the frustums and lamps are
                // tested.
                var bounds = MeshRenderer.TransformBounds(mesh.bounds, model);
                list.Add(new Item(mesh, mat, model, bounds, Features(bounds)));
            }
            _items = list.ToArray();
            _dist = new float[_items.Length];
        }

        /// <summary>
        /// Picks the shader variant for a box. Light, shadow and fog are always on; Points is added
        /// once any lamp's range reaches the box. With range 15 the limit is 225 squared: a nearest
        /// point 10 away gives 100 and counts, while exactly 15 away does not. One hit is enough,
        /// since the program receives the whole lamp list.
        /// </summary>
        private LitFeatures Features(in Bounds b)
        {
            var f = LitFeatures.Lit | LitFeatures.Shadow | LitFeatures.Fog;
            foreach (var l in _lamps)
            {
                var p = l.transform.position;
                if (Vector3.DistanceSquared(b.ClosestPoint(p), p) < l.range * l.range) { f |= LitFeatures.Points; break; }
            }
            return f;
        }

        /// <summary>
        /// Returns milliseconds from before BeginDrawing to after EndDrawing, with the GPU's work
        /// included because Finish comes before the clock is read. The fixed 1/60 s step keeps the
        /// simulated time independent of the real speed.
        /// </summary>
        public double EngineFrame()
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            _host.Runtime.Frame(1f / 60f, true);
            GraphicsDevice.Finish();
            Raylib.EndDrawing();
            EngineCalls = RenderStats.drawCalls;
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        /// <summary>
        /// Uses the same bracket as EngineFrame around BareDraw, so the two times cover the same
        /// begin, finish and end calls.
        /// </summary>
        public double BareFrame()
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            BareDraw();
            GraphicsDevice.Finish();
            Raylib.EndDrawing();
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        /// <summary>Draws a frame each way and counts the pixels whose colour differs by more than 2 in a channel.</summary>
        public int ComparePixels()
        {
            // The queued batch is flushed and the image read before EndDrawing, because that call
            // swaps the buffers and the finished picture may no longer be the one read back.
            Raylib.BeginDrawing(); _host.Runtime.Frame(1f / 60f, true); Rlgl.DrawRenderBatchActive();
            var a = Raylib.LoadImageFromScreen(); Raylib.EndDrawing();
            Raylib.BeginDrawing(); BareDraw(); Rlgl.DrawRenderBatchActive();
            var b = Raylib.LoadImageFromScreen(); Raylib.EndDrawing();
            int n = 0;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                {
                    var ca = Raylib.GetImageColor(a, x, y); var cb = Raylib.GetImageColor(b, x, y);
                    // A pixel counts once however many channels are off. Red 100 against 102
                    // passes, 100 against 103 counts; alpha is not compared.
                    if (Math.Abs(ca.R - cb.R) > 2 || Math.Abs(ca.G - cb.G) > 2 || Math.Abs(ca.B - cb.B) > 2) n++;
                }
            // The images live in native memory that the garbage collector does not free.
            Raylib.UnloadImage(a); Raylib.UnloadImage(b);
            return n;
        }

        /// <summary>
        /// Draws the scene in two passes, the sun's depth map and then the camera's view, using the
        /// engine's own programs and shadow framebuffer. It counts its mesh draws in BareCalls.
        /// </summary>
        private void BareDraw()
        {
            var g = _sys.Gpu!;
            BareCalls = 0;
            var ct = _cam.transform;
            float dist = _sys.ShadowDistance;
            // Yields the light's view and projection, and a depth range that is needed again below
            // to scale the shadow bias.
            float depthRange = RenderSystem.ShadowBox(ct.position, ct.forward, _sun.transform.rotation, dist, g.ShadowSize, out var lview, out var lproj);
            var lightVP = lview * lproj;

            // The sun's depth map.
            Rlgl.EnableFramebuffer(g.ShadowFbo);
            Rlgl.Viewport(0, 0, g.ShadowSize, g.ShadowSize);
            // Depth writes must be on before the clear, since OpenGL leaves the depth buffer
            // untouched while they are masked.
            Rlgl.EnableDepthMask();
            Rlgl.ClearScreenBuffers();
            RaylibSpace.SetViewProjection(lview, lproj);
            Rlgl.EnableDepthTest();
            // Casters are culled against the sun's box and not the camera's view, because a block
            // out of sight can still throw a shadow into the picture.
            var lightFrustum = Frustum.FromMatrix(lightVP);
            // Repeated meshes in one instanced draw each, as the engine does.
            foreach (var list in _depthLists.Values) list.Clear();
            for (int i = 0; i < _items.Length; i++)
            {
                ref readonly var it = ref _items[i];
                if (!lightFrustum.Intersects(it.Bounds)) continue;
                if (!_depthLists.TryGetValue(it.Mesh, out var list)) _depthLists[it.Mesh] = list = new List<Matrix4x4>();
                list.Add(RaylibSpace.ToRaylib(it.Model));
            }
            // Lists left empty this frame stay in the dictionary and draw nothing. BareCalls goes
            // up by one for an instanced draw, but by one per item otherwise.
            foreach (var (mesh, list) in _depthLists)
            {
                var gm = mesh.EnsureGpu()[0];
                if (list.Count >= RenderSystem.MinInstances) { Instanced(gm, g.DepthInstancedMat, list); BareCalls++; }
                else foreach (var m in list) { Raylib.DrawMesh(gm, g.DepthMat, m); BareCalls++; }
            }
            // Flushes anything rlgl has queued while the shadow framebuffer is still bound; after
            // the next line it would land in the window.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableFramebuffer();

            // The camera: one clear, culled, near first.
            Rlgl.Viewport(0, 0, 1280, 720);
            Color32 bg = _cam.backgroundColor;
            Rlgl.ClearColor(bg.r, bg.g, bg.b, 255);
            Rlgl.ClearScreenBuffers();
            var view = _cam.worldToCameraMatrix;
            var proj = _cam.projectionMatrix;
            RaylibSpace.SetViewProjection(view, proj);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            var camPos = ct.position;
            var frustum = Frustum.FromMatrix(view * proj);
            _visible.Clear();
            for (int i = 0; i < _items.Length; i++)
            {
                if (!frustum.Intersects(_items[i].Bounds)) continue;
                // The squared distance sorts in the same order as the true one, so no square root
                // is needed.
                _dist[i] = Vector3.DistanceSquared(_items[i].Bounds.center, camPos);
                _visible.Add(i);
            }
            // With near things drawn first, the depth test can reject hidden pixels behind them
            // before they are shaded.
            _visible.Sort(_nearFirst);

            var sunDir = _sun.transform.forward;
            var sc = _sun.color * _sun.intensity;
            var amb = RenderSettings.ambientLight * RenderSettings.ambientIntensity;
            var fc = RenderSettings.fogColor;
            for (int i = 0; i < _lamps.Count; i++)
            {
                var l = _lamps[i];
                var c = l.color * l.intensity;
                // The range travels in the fourth component beside the position.
                _pointPos[i] = new Vector4(l.transform.position, l.range);
                _pointColor[i] = new Vector4(c.r, c.g, c.b, 1f);
                _spot[i] = new Vector4(0, 0, 0, -2f);
            }
            var white = Texture2D.whiteTexture.GetNative();
            // In this method -1 marks a program that has not yet had this frame's shared values
            // and -2 one that has. Clearing LastMat likewise forces the first material to be sent.
            foreach (var p in g.LitPrograms) { p.Stamp = -1; p.LastMat = null; }
            foreach (var grp in _litLists.Values) { grp.list.Clear(); grp.drawn = false; }
            // Groups every visible item before anything is drawn, because the choice between
            // instanced and single draws needs the full count.
            foreach (int i in _visible)
            {
                ref readonly var it = ref _items[i];
                var key = (it.Mesh, it.Mat, it.Features);
                if (!_litLists.TryGetValue(key, out var grp)) _litLists[key] = grp = new Group();
                grp.list.Add(RaylibSpace.ToRaylib(it.Model));
            }
            // Walks the items near first. A large group is drawn whole at its nearest member: for
            // A1, B1, A2 with A instanced, A2 goes out along with A1 and is skipped when its turn
            // comes. Items of small groups are drawn one at a time.
            foreach (int i in _visible)
            {
                ref readonly var it = ref _items[i];
                var grp = _litLists[(it.Mesh, it.Mat, it.Features)];
                bool many = grp.list.Count >= RenderSystem.MinInstances;
                if (many && grp.drawn) continue;
                grp.drawn = true;
                // The instanced variant is requested with an extra flag, so each feature set can
                // need both programs, and the shared values are tracked on whichever one is
                // returned.
                var p = g.Lit(many ? it.Features | LitFeatures.Instanced : it.Features);
                if (p.Stamp == -1)
                {
                    p.Stamp = -2;
                    p.Set(p.Ambient, new Vector3(amb.r, amb.g, amb.b));
                    p.Set(p.SunDir, sunDir);
                    p.Set(p.SunColor, new Vector3(sc.r, sc.g, sc.b));
                    p.Set(p.ShadowParams, new Vector4(0.42f, _sun.shadowStrength, 1f / g.ShadowSize, MathF.Max(0.5f, _sun.shadowSoftness)));
                    // Dividing by the depth range turns the bias into a share of the light box's
                    // depth.
                    p.Set(p.ShadowBias, _sun.shadowBias / depthRange);
                    p.Set(p.LightVP, lightVP);
                    // Grows with the world size of a shadow texel: a distance of 100 over a
                    // 2,000-texel map gives 0.05 × 1.5 = 0.075.
                    p.Set(p.NormalOffset, dist / g.ShadowSize * 1.5f);
                    p.Set(p.CamPos, camPos);
                    p.Set(p.Fog, new Vector4((float)RenderSettings.fogMode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity));
                    p.Set(p.FogColor, new Vector3(fc.r, fc.g, fc.b));
                    p.Set(p.PointCount, _lamps.Count);
                    p.Set(p.PointPos, _pointPos.AsSpan(0, _lamps.Count));
                    p.Set(p.PointColor, _pointColor.AsSpan(0, _lamps.Count));
                    p.Set(p.Spot, _spot.AsSpan(0, _lamps.Count));
                }
                // Material values are sent again only when this program's last material was a
                // different object. Only the colour varies between materials here, so the other
                // values are constants.
                if (!ReferenceEquals(it.Mat, p.LastMat))
                {
                    p.SetDiffuse(white, RaylibSpace.ToRaylib(it.Mat.color));
                    p.Set(p.Emission, new Vector4(0, 0, 0, 1));
                    p.Set(p.Cutoff, 0.5f);
                    p.Set(p.Opaque, 1f);
                    p.LastMat = it.Mat;
                }
                // The group's list already holds each member's matrix for the instanced draw; a
                // single draw passes only its own.
                if (many) Instanced(it.Mesh.EnsureGpu()[0], p.Mat, grp.list);
                else Raylib.DrawMesh(it.Mesh.EnsureGpu()[0], p.Mat, RaylibSpace.ToRaylib(it.Model));
                BareCalls++;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            // The engine re-uploads its shared values when it sees a fresh version; make it.
            foreach (var p in g.LitPrograms) { p.Stamp = -1; p.LastMat = null; }
        }

    }
}
