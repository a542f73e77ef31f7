using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>
/// The engine's drawing: keeps the cameras, renderers, lights and static batches of one engine
/// instance, simulates particles and trails after LateUpdate, and in the window host draws every
/// camera in depth order (shadow map first) during <see cref="FramePhase.Render"/>.
/// </summary>
internal sealed partial class RenderSystem : IEngineSystem, IDisposable
{
    public readonly RenderSettingsState Settings = new();
    public readonly List<Camera> Cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<StaticBatch> _batches = new();
    private readonly List<Camera> _sorted = new();
    private readonly List<Renderer> _visChanges = new();
    private readonly Runtime _runtime;
    private GpuPrograms? _gpu;
    private readonly SceneTarget _scene = new();
    private bool _sceneOn;
    private int _frame;

    public int DrawCalls, Triangles;

    /// <summary>Set by the window host from the GL renderer or the player's choice.</summary>
    public QualityLevel Quality = QualityLevel.High;
    public RenderTexture? ActiveTarget;
    public int VisibleObjects;
    public int BatchCount => _batches.Count;

    public RenderSystem()
    {
        _runtime = Runtime.Current;
        _runtime.RegisterPhase(this, FrameOrder.RenderPrepare);
        _runtime.RegisterPhase(this, FrameOrder.RenderWorld);
    }

    public void Add(Renderer r) { if (r.systemIndex < 0) { r.systemIndex = _renderers.Count; _renderers.Add(r); } }

    public void Remove(Renderer r)
    {
        int i = r.systemIndex;
        if (i < 0) return;
        int last = _renderers.Count - 1;
        if (i != last) { _renderers[i] = _renderers[last]; _renderers[i].systemIndex = i; }
        _renderers.RemoveAt(last);
        r.systemIndex = -1;
        if (r.wasVisible) r.SetVisible(false);
    }

    public void Add(Camera c) { if (!Cameras.Contains(c)) Cameras.Add(c); }
    public void Remove(Camera c) => Cameras.Remove(c);
    public void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    public void Remove(Light l) => _lights.Remove(l);
    public void Add(StaticBatch b) => _batches.Add(b);
    internal IReadOnlyList<StaticBatch> Batches => _batches;
    internal IReadOnlyList<Renderer> Renderers => _renderers;

    public Camera[] SortedCameras() { SortCameras(); return _sorted.ToArray(); }

    private void SortCameras()
    {
        _sorted.Clear();
        foreach (var c in Cameras) if (c.isActiveAndEnabled) _sorted.Add(c);
        // Insertion sort: few cameras, stable for equal depths, no garbage.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i]; int j = i - 1;
            while (j >= 0 && _sorted[j].depth > c.depth) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
    }

    /// <summary>The light that acts as the sun: the settings' one if enabled, else the first enabled directional light.</summary>
    internal Light? Sun
    {
        get
        {
            var s = Settings.sun;
            if (s != null && s.isActiveAndEnabled) return s;
            foreach (var l in _lights) if (l.isActiveAndEnabled && l.type == LightType.Directional) return l;
            return null;
        }
    }

    public void Run(FramePhase phase, float dt)
    {
        if (phase == FramePhase.LateUpdate)
        {
            Simulate();
            if (_runtime.Headless) CullWithoutDrawing();
            return;
        }
        if (phase != FramePhase.Render) return;
        _frame++;
        DrawCalls = 0; Triangles = 0; VisibleObjects = 0;
        if (!EnsureGpu()) return;
        SortCameras();
        var focus = Camera.main;
        PrepareFrame(focus != null ? focus : _sorted.Count > 0 ? _sorted[0] : null);
        if (Engine.Editing.EditMode.Active) Engine.Editing.Gizmos.Collect();
        _sceneOn = SceneScale < 1f && DrawsToScreen() && _scene.Begin(_runtime.ScreenWidth, _runtime.ScreenHeight, SceneScale);
        for (int i = 0; i < _sorted.Count; i++) DrawCamera(_sorted[i]);
        if (_sceneOn) _scene.Present();
        _sceneOn = false;
        RestoreScreenState();
        UpdateVisibility();
    }

    /// <summary>Share of the window's width and height the 3D picture is drawn at, at the low quality level.</summary>
    internal const float LowSceneScale = 2f / 3f;

    /// <summary>Share of the window's sides the cameras that draw into the window draw at (1 but at the low quality level).</summary>
    internal float SceneScale => SceneScaleOverride ?? (Quality == QualityLevel.Low ? LowSceneScale : 1f);

    /// <summary>A scale set from outside (benchmarks weighing one against another), whatever the quality; null follows the quality.</summary>
    internal float? SceneScaleOverride;

    /// <summary>The size the 3D picture was last drawn at in the window (its own size when drawn straight into it).</summary>
    internal (int width, int height) SceneSize => SceneScale < 1f && _scene.Width > 0 ? (_scene.Width, _scene.Height) : (_runtime.ScreenWidth, _runtime.ScreenHeight);

    private bool DrawsToScreen()
    {
        for (int i = 0; i < _sorted.Count; i++) if (_sorted[i].targetTexture == null) return true;
        return false;
    }

    /// <summary>Advances particles and trails by this frame's time (runs in every host).</summary>
    private void Simulate()
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var b = _batches[i];
            if (!b.dirty) continue;
            bool anyLeft = false;
            foreach (var m in b.members) if (m.renderer != null) { anyLeft = true; break; }
            if (!anyLeft) _batches.RemoveAt(i); // its scenery is gone (scene unloaded)
        }
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            try
            {
                if (r is ParticleSystem ps) ps.AutoStep();
                else if (r is TrailRenderer tr) tr.Record();
            }
            catch (Exception e) { Debug.LogException(e, r); }
        }
    }

    /// <summary>Draws one camera now (Camera.Render); sets up lights and shadows if this frame hasn't.</summary>
    public void RenderNow(Camera cam)
    {
        if (!EnsureGpu()) return;
        if (_preparedFrame != _frame) PrepareFrame(cam);
        DrawCamera(cam);
        RestoreScreenState();
    }

    private bool EnsureGpu()
    {
        if (!GpuContext.Refresh()) return false;
        if (_gpu is null || _gpu.Generation != GpuContext.Generation || _gpu.Quality != Quality)
        {
            _gpu?.Unload();
            _gpu = new GpuPrograms(Quality);
        }
        return true;
    }

    internal GpuPrograms? Gpu => _gpu;

    private void UpdateVisibility()
    {
        _visChanges.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if ((r.visibleFrame == _frame) != r.wasVisible) _visChanges.Add(r);
        }
        foreach (var r in _visChanges) r.SetVisible(r.visibleFrame == _frame);
        _visChanges.Clear();
    }

    public void Dispose()
    {
        _scene.Unload();
        _gpu?.Unload();
        _gpu = null;
    }
}
