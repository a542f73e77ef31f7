using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Core.Color;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;
using Shader = Engine.Rendering.Shader;
using Texture2D = Engine.Rendering.Texture2D;

/// <summary>
/// One drawn frame of a city-sized scene at 1280×720: 2,000 static meshes over 20 materials,
/// a shadowed sun, 8 point lights and fog. "Bare" draws the same GPU meshes with the same shader
/// and the same shadow pass straight through raylib, with no culling, sorting or batching: the
/// floor the engine is measured against. Needs an X display: run under xvfb-run.
/// Draw calls per frame go to the console and to BenchmarkDotNet.Artifacts/render-drawcalls.txt.
/// Run from the repository root: xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/bin/Release/net10.0/Bench.dll --filter '*RenderBenchmark*'
/// </summary>
[Config(typeof(RenderBenchmark.InProcessConfig))]
public class RenderBenchmark
{
    public enum Mode { Bare, BareCulled, Engine, EngineBatched }

    private sealed class InProcessConfig : ManualConfig
    {
        public InProcessConfig()
        {
            AddJob(Job.Default.WithToolchain(InProcessNoEmitToolchain.Instance)
                .WithWarmupCount(3).WithIterationCount(20).WithInvocationCount(4).WithUnrollFactor(1));
        }
    }

    [Params(Mode.Bare, Mode.BareCulled, Mode.Engine, Mode.EngineBatched)]
    public Mode mode;

    private WindowHost? _host;
    private string _dir = "";
    private readonly List<(Mesh mesh, Material mat, Matrix4x4 model)> _items = new();

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "cityrider-bench-" + Guid.NewGuid().ToString("N")[..8]);
        _host = new WindowHost("render bench", 1280, 720, _dir);
        Raylib.SetTargetFPS(0);
        Build(mode == Mode.EngineBatched);
        for (int i = 0; i < 3; i++) Frame(); // uploads, shader warm-up
        var calls = IsBare ? _bareCalls : RenderStats.drawCalls;
        var line = $"{mode}: {calls} draw calls per frame ({RenderStats.visibleObjects} visible objects, {RenderStats.staticBatches} batches)";
        Console.WriteLine(line);
        Directory.CreateDirectory("BenchmarkDotNet.Artifacts");
        File.AppendAllText(Path.Combine("BenchmarkDotNet.Artifacts", "render-drawcalls.txt"), line + Environment.NewLine);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void Build(bool batch)
    {
        var rng = new System.Random(11);
        var mats = new Material[20];
        for (int i = 0; i < mats.Length; i++)
            mats[i] = new Material(Shader.Standard) { color = Color.HSVToRGB(i / 20f, 0.4f, 0.9f), name = "M" + i };
        var meshes = new[] { MeshBuilder.Cube(), MeshBuilder.Cylinder(0.5f, 1f, 12), MeshBuilder.Sphere(0.5f, 12, 8) };
        var city = new GameObject("City");
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("Block");
            var mesh = meshes[i % 10 == 0 ? 1 : i % 10 == 1 ? 2 : 0];
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var mat = mats[rng.Next(mats.Length)];
            go.AddComponent<MeshRenderer>().sharedMaterial = mat;
            go.transform.SetParent(city.transform, false);
            int gx = i % 40, gz = i / 40;
            float h = 3f + (float)rng.NextDouble() * 20f;
            go.transform.localPosition = new Vector3((gx - 20) * 12f, h * 0.5f, gz * 12f);
            go.transform.localScale = new Vector3(8f, h, 8f);
            _items.Add((mesh, mat, go.transform.localToWorldMatrix));
        }
        var ground = Primitives.Create(PrimitiveType.Plane, new Material(Shader.Standard) { color = new Color(0.4f, 0.4f, 0.42f) });
        ground.transform.position = new Vector3(0, 0, 300);
        ground.transform.localScale = new Vector3(60, 1, 60);
        _items.Add((ground.GetComponent<MeshFilter>()!.sharedMesh!, ground.GetComponent<MeshRenderer>()!.sharedMaterial!, ground.transform.localToWorldMatrix));
        if (batch) StaticBatchingUtility.Combine(city);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.shadows = LightShadows.Soft;
        sun.transform.rotation = QuaternionUtil.Euler(40, 30, 0);
        for (int i = 0; i < 8; i++)
        {
            var l = new GameObject("Lamp").AddComponent<Light>();
            l.type = LightType.Point; l.range = 15f; l.intensity = 1.5f;
            l.transform.position = new Vector3((i % 2 == 0 ? -6 : 6), 4, 10 + i * 12);
        }
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.006f;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(-6, 12, -20);
        cam.transform.rotation = QuaternionUtil.Euler(12, 10, 0);
        cam.farClipPlane = 600f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.6f, 0.7f, 0.85f);
        // The bare loop draws itself: the engine's renderers only run in the engine modes.
        if (IsBare) foreach (var r in city.GetComponentsInChildren<MeshRenderer>()) r.enabled = false;
        if (IsBare) ground.GetComponent<MeshRenderer>()!.enabled = false;
        foreach (var (mesh, _, model) in _items) _bounds.Add(MeshRenderer.TransformBounds(mesh.bounds, model));
    }

    private int _bareCalls;
    private readonly List<Bounds> _bounds = new();
    private bool IsBare => mode is Mode.Bare or Mode.BareCulled;

    private void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        _host!.Runtime.Frame(1f / 60f, true);
        if (IsBare) BareDraw();
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void DrawFrame() => Frame();

    /// <summary>The floor: every mesh (or, culled, every mesh inside each view) drawn with the engine's lit shader and shadow pass, nothing else.</summary>
    private void BareDraw()
    {
        var sys = _host!.Runtime.GetSystem<RenderSystem>();
        var g = sys.Gpu!;
        var cam = Camera.main!;
        _bareCalls = 0;
        // Shadow pass over every caster.
        var sun = sys.Sun!;
        var ct = cam.transform;
        var center = ct.position + ct.forward * 21f;
        var rot = Matrix4x4.CreateFromQuaternion(sun.transform.rotation);
        Matrix4x4.Invert(rot * Matrix4x4.CreateTranslation(center - sun.transform.forward * 120f), out var lview);
        var lproj = RaylibSpace.Orthographic(30f, 1f, 0.1f, 240f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(g.ShadowFbo);
        Rlgl.Viewport(0, 0, GpuPrograms.ShadowSize, GpuPrograms.ShadowSize);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        RaylibSpace.SetViewProjection(lview, lproj);
        Rlgl.EnableDepthTest();
        bool cull = mode == Mode.BareCulled;
        var lightFrustum = Frustum.FromMatrix(lview * lproj);
        for (int i = 0; i < _items.Count; i++)
        {
            var (mesh, _, model) = _items[i];
            if (cull && !lightFrustum.Intersects(_bounds[i])) continue;
            Raylib.DrawMesh(mesh.EnsureGpu()[0], g.DepthMat, RaylibSpace.ToRaylib(model));
            _bareCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Raylib.SetShaderValueMatrix(g.Lit, g.LLightVP, RaylibSpace.ToRaylib(lview * lproj));
        // Camera pass.
        Rlgl.Viewport(0, 0, 1280, 720);
        Rlgl.ClearColor(150, 180, 215, 255);
        Rlgl.ClearScreenBuffers();
        RaylibSpace.SetViewProjection(cam.worldToCameraMatrix, cam.projectionMatrix);
        g.Set(g.LCamPos, ct.position);
        var white = Texture2D.whiteTexture.GetNative();
        var viewFrustum = Frustum.FromMatrix(cam.worldToCameraMatrix * cam.projectionMatrix);
        for (int i = 0; i < _items.Count; i++)
        {
            var (mesh, mat, model) = _items[i];
            if (cull && !viewFrustum.Intersects(_bounds[i])) continue;
            g.SetDiffuse(white, RaylibSpace.ToRaylib(mat.DrawColor));
            g.Set(g.LEmission, Vector4.Zero);
            g.Set(g.LCutoff, -1f);
            g.Set(g.LOpaque, 1f);
            g.Set(g.LLit, 1f);
            g.Set(g.LUvST, new Vector4(1, 1, 0, 0));
            g.Set(g.LUvFlip, 0f);
            Raylib.DrawMesh(mesh.EnsureGpu()[0], g.LitMat, RaylibSpace.ToRaylib(model));
            _bareCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }
}
