using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

internal sealed partial class RenderSystem
{
    /// <summary>One mesh draw: a sub-mesh with its material and matrix.</summary>
    private struct DrawItem
    {
        public Mesh Mesh;
        public int Sub;
        public Material Mat;
        public Matrix4x4 Model;
        public float Dist;
        public int Order;
        public LitFeatures Features;
        /// <summary>A static batch: one of a kind, never grouped with others.</summary>
        public bool Batched;
    }

    // Cached delegates: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Dist.CompareTo(b.Dist);
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Dist.CompareTo(a.Dist);
    private static readonly Comparison<(Renderer r, float d)> FarFirstRenderer = static (a, b) => a.r.sortingOrder != b.r.sortingOrder ? a.r.sortingOrder.CompareTo(b.r.sortingOrder) : b.d.CompareTo(a.d);

    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[64];
    private (Renderer r, float d)[] _immediate = new (Renderer, float)[64];
    private int _opaqueCount, _transparentCount, _immediateCount;
    private readonly (Light light, float dist)[] _pointPick = new (Light, float)[8];
    private readonly Vector4[] _pointPos = new Vector4[8], _pointColor = new Vector4[8], _spot = new Vector4[8];
    private Matrix4x4 _lightVP = Matrix4x4.Identity;
    private bool _shadowOn;
    private float _shadowDepthRange = 1f;
    private int _preparedFrame = -1;
    private Material? _defaultMaterial;
    private Mesh? _skyMesh;

    // The values every lit program shares, set per frame and per camera; each program gets them
    // when it is next used after they change (_globalsVersion).
    private Vector3 _ambient, _sunDir, _sunColor, _camPos, _fogColor;
    private Vector4 _shadowParams, _fog;
    private float _shadowBias, _normalOffset;
    private int _pointCount, _globalsVersion;

    /// <summary>Shadow reach at the low quality level (metres): beyond it the sun casts none.</summary>
    internal const float LowShadowDistance = 35f;

    public Material DefaultMaterial { get { if (_defaultMaterial == null) _defaultMaterial = new Material(Shader.Standard) { name = "Default-Material" }; return _defaultMaterial!; } }

    // ---- per frame: sun, shadow map ---------------------------------------------------------

    private void PrepareFrame(Camera? focus)
    {
        _preparedFrame = _frame;
        _shadowOn = false;
        var g = _gpu!;
        var s = Settings;
        var sun = Sun;
        var amb = s.ambientLight * s.ambientIntensity;
        _ambient = new Vector3(amb.r, amb.g, amb.b);
        if (sun != null)
        {
            var c = sun.color * sun.intensity;
            _sunDir = sun.transform.forward;
            _sunColor = new Vector3(c.r, c.g, c.b);
        }
        else _sunColor = Vector3.Zero;

        if (sun != null && focus != null && sun.shadows != LightShadows.None && sun.shadowStrength > 0f && g.ShadowFbo != 0)
            ShadowPass(sun, focus);
        _shadowParams = new Vector4(0.42f, sun == null ? 0f : Mathf.Clamp01(sun.shadowStrength), 1f / g.ShadowSize,
            sun != null && sun.shadows == LightShadows.Soft ? MathF.Max(0.5f, sun.shadowSoftness) : 0.6f);
        // The bias is authored in metres; the shader compares depths in 0..1 over the shadow box.
        _shadowBias = (sun == null ? 0.05f : sun.shadowBias) / _shadowDepthRange;
        _normalOffset = ShadowDistance / g.ShadowSize * 1.5f;
        _globalsVersion++;
    }

    /// <summary>How far from the camera the sun's shadow map reaches at this quality level.</summary>
    internal float ShadowDistance
    {
        get
        {
            float d = MathF.Max(5f, Settings.shadowDistance);
            return Quality == QualityLevel.Low ? MathF.Min(d, LowShadowDistance) : d;
        }
    }

    private void ShadowPass(Light sun, Camera focus)
    {
        var g = _gpu!;
        var ct = focus.transform;
        _shadowDepthRange = ShadowBox(ct.position, ct.forward, sun.transform.rotation, ShadowDistance, g.ShadowSize, out var view, out var proj);
        _lightVP = view * proj;
        var frustum = Frustum.FromMatrix(_lightVP);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(g.ShadowFbo);
        Rlgl.Viewport(0, 0, g.ShadowSize, g.ShadowSize);
        Rlgl.EnableDepthMask(); // a masked depth buffer wouldn't clear
        Rlgl.ClearScreenBuffers();
        RaylibSpace.SetViewProjection(view, proj);
        Rlgl.EnableDepthTest();
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (!b.EnsureBuilt() || !b.castShadows || !frustum.Intersects(b.bounds)) continue;
            DrawDepth(b.mesh!, 0, Matrix4x4.Identity);
        }
        ClearGroups();
        float texel = ShadowDistance / g.ShadowSize;
        for (int i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i] is not MeshRenderer mr || mr.batch is not null || mr.shadowCastingMode == ShadowCastingMode.Off) continue;
            var mesh = mr.DrawMesh(out var model);
            if (mesh == null || !frustum.Intersects(mr.bounds) || !CastsSunShadow(Quality, mr.bounds, texel)) continue;
            var mats = mr.MaterialSpan;
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                var m = s < mats.Length ? mats[s] : mats.Length > 0 ? mats[^1] : null;
                if (m != null && m.IsTransparent) continue;
                QueueDepth(mesh, s, model);
            }
        }
        DrawDepthGroups();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        _shadowOn = true;
    }

    /// <summary>At the low quality level a caster narrower than this many shadow-map texels casts no shadow.</summary>
    internal const float LowMinCasterTexels = 8f;

    /// <summary>
    /// Whether a caster of these bounds goes into the sun's shadow map, whose texels are <paramref name="texel"/>
    /// metres wide. At the low quality level a small one doesn't: its shadow would be a blur of a few texels,
    /// and bikes are made of many small dense parts.
    /// </summary>
    internal static bool CastsSunShadow(QualityLevel quality, in Bounds bounds, float texel)
    {
        if (quality != QualityLevel.Low) return true;
        var s = bounds.size;
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z)) >= LowMinCasterTexels * texel;
    }

    /// <summary>
    /// The sun's shadow camera for a viewer at <paramref name="camPos"/> looking along
    /// <paramref name="camFwd"/>: a box <paramref name="dist"/> wide reaching mostly ahead.
    /// </summary>
    /// <returns>the depth the map spans (metres)</returns>
    internal static float ShadowBox(Vector3 camPos, Vector3 camFwd, Quaternion sunRotation, float dist, int mapSize, out Matrix4x4 view, out Matrix4x4 proj)
    {
        var center = camPos + camFwd * (dist * 0.35f);
        // Snap the centre to whole shadow texels in light space so the edges don't crawl as the camera moves.
        var lightOnly = Matrix4x4.CreateFromQuaternion(sunRotation);
        Matrix4x4.Invert(lightOnly, out var toLight);
        var lc = Vector3.Transform(center, toLight);
        float texel = dist / mapSize;
        lc = new Vector3(MathF.Floor(lc.X / texel) * texel, MathF.Floor(lc.Y / texel) * texel, lc.Z);
        center = Vector3.Transform(lc, lightOnly);
        float back = dist * 2f;
        var eye = center - Vector3.Transform(Vector3.UnitZ, sunRotation) * back;
        Matrix4x4.Invert(lightOnly * Matrix4x4.CreateTranslation(eye), out view);
        proj = RaylibSpace.Orthographic(dist * 0.5f, 1f, 0.1f, back * 2f);
        return back * 2f - 0.1f;
    }

    private void DrawDepth(Mesh mesh, int sub, in Matrix4x4 model)
    {
        var gm = mesh.EnsureGpu();
        if (sub >= gm.Length || gm[sub].VaoId == 0) return;
        Raylib.DrawMesh(gm[sub], _gpu!.DepthMat, RaylibSpace.ToRaylib(model));
        DrawCalls++;
        Triangles += gm[sub].TriangleCount;
    }

    // ---- per camera --------------------------------------------------------------------------

    private void DrawCamera(Camera cam)
    {
        var rt = cam.targetTexture;
        bool toTexture = rt != null;
        if (toTexture && !rt!.EnsureCreated()) return;
        Camera.current = cam;
        Rlgl.DrawRenderBatchActive();
        // A camera drawing into the window at low quality draws into the smaller scene target instead.
        bool toScene = !toTexture && _sceneOn;
        if (toTexture) Raylib.BeginTextureMode(rt!.Native);
        else if (toScene) _scene.Bind();
        var pr = cam.pixelRect;
        int x = (int)pr.x, y = (int)pr.y, w = Math.Max(1, (int)pr.width), h = Math.Max(1, (int)pr.height);
        if (toScene) (x, y, w, h) = _scene.ToTarget(x, y, w, h);
        Rlgl.Viewport(x, y, w, h);
        Clear(cam, x, y, w, h);

        var view = cam.worldToCameraMatrix;
        var proj = cam.projectionMatrix;
        RaylibSpace.SetViewProjection(view, proj);
        var camPos = cam.transform.position;
        var camFwd = cam.transform.forward;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        SetCameraUniforms(camPos);
        Collect(cam, camPos, camFwd);

        // A material may have changed since the last camera: every program takes its values again.
        var lit = _gpu!.LitPrograms;
        for (int i = 0; i < lit.Count; i++) lit[i].LastMat = null;
        _opaque.AsSpan(0, _opaqueCount).Sort(NearFirst);
        DrawOpaque();
        // The sky after the opaque pass, behind everything: the depth test leaves it only the uncovered pixels.
        if (cam.clearFlags == CameraClearFlags.Skybox && Settings.skybox != null) DrawSky(cam, camPos);

        if (_transparentCount > 0)
        {
            _transparent.AsSpan(0, _transparentCount).Sort(FarFirst);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparentCount; i++)
            {
                ref var it = ref _transparent[i];
                Rlgl.SetBlendMode(it.Mat.shader.Blend == BlendKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
                DrawLit(ref it);
            }
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }
        if (_immediateCount > 0) DrawImmediates(cam, camPos);
        if (!toTexture && Engine.Editing.EditMode.Active) DrawGizmoLines();
        Array.Clear(_opaque, 0, _opaqueCount);
        Array.Clear(_transparent, 0, _transparentCount);
        Array.Clear(_immediate, 0, _immediateCount);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        if (toTexture) Raylib.EndTextureMode();
        else if (toScene) _scene.Unbind();
        Camera.current = null;
    }

    private void Clear(Camera cam, int x, int y, int w, int h)
    {
        if (cam.clearFlags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.EnableDepthMask(); // a masked depth buffer wouldn't clear
        if (cam.clearFlags == CameraClearFlags.Depth)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            Color32 c = cam.backgroundColor;
            Rlgl.ClearColor(c.r, c.g, c.b, 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    private void SetCameraUniforms(Vector3 camPos)
    {
        var g = _gpu!;
        var s = Settings;
        _camPos = camPos;
        var fog = new Vector4(s.fog ? (float)s.fogMode : 0f, s.fogStart, s.fogEnd, s.fogDensity);
        var fc = new Vector3(s.fogColor.r, s.fogColor.g, s.fogColor.b);
        _fog = fog;
        _fogColor = fc;
        Raylib.SetShaderValue(g.Immediate, g.ICamPos, camPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(g.Immediate, g.IFog, fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(g.Immediate, g.IFogColor, fc, ShaderUniformDataType.Vec3);

        // The eight point and spot lights nearest the camera, weighted by their reach.
        int n = 0;
        foreach (var l in _lights)
        {
            if (l.type == LightType.Directional || !l.isActiveAndEnabled || l.intensity <= 0f) continue;
            float d = Vector3.Distance(l.transform.position, camPos) - l.range;
            if (n < 8) { _pointPick[n++] = (l, d); continue; }
            int worst = 0;
            for (int k = 1; k < 8; k++) if (_pointPick[k].dist > _pointPick[worst].dist) worst = k;
            if (d < _pointPick[worst].dist) _pointPick[worst] = (l, d);
        }
        for (int i = 0; i < n; i++)
        {
            var l = _pointPick[i].light;
            var c = l.color * l.intensity;
            _pointPos[i] = new Vector4(l.transform.position, MathF.Max(0.01f, l.range));
            _pointColor[i] = new Vector4(c.r, c.g, c.b, 1f);
            _spot[i] = l.type == LightType.Spot ? new Vector4(l.transform.forward, MathF.Cos(l.spotAngle * 0.5f * MathF.PI / 180f)) : new Vector4(0, 0, 0, -2f);
            _pointPick[i] = default;
        }
        _pointCount = n;
        _globalsVersion++;
    }

    /// <summary>Gives a lit program the frame's and the camera's shared values.</summary>
    private void UploadGlobals(LitProgram p)
    {
        p.Stamp = _globalsVersion;
        var f = p.Features;
        if ((f & LitFeatures.Lit) != 0)
        {
            p.Set(p.Ambient, _ambient);
            p.Set(p.SunDir, _sunDir);
            p.Set(p.SunColor, _sunColor);
        }
        if ((f & LitFeatures.Shadow) != 0)
        {
            p.Set(p.ShadowParams, _shadowParams);
            p.Set(p.ShadowBias, _shadowBias);
            p.Set(p.LightVP, _lightVP);
            p.Set(p.NormalOffset, _normalOffset);
        }
        if ((f & LitFeatures.Fog) != 0)
        {
            p.Set(p.CamPos, _camPos);
            p.Set(p.Fog, _fog);
            p.Set(p.FogColor, _fogColor);
        }
        if ((f & LitFeatures.Points) != 0)
        {
            p.Set(p.PointCount, _pointCount);
            p.Set(p.PointPos, _pointPos.AsSpan(0, _pointCount));
            p.Set(p.PointColor, _pointColor.AsSpan(0, _pointCount));
            p.Set(p.Spot, _spot.AsSpan(0, _pointCount));
        }
    }

    /// <summary>The lit program features a draw of <paramref name="m"/> on <paramref name="mesh"/> within <paramref name="b"/> needs.</summary>
    private LitFeatures FeaturesOf(Material m, Mesh mesh, bool receive, in Bounds b)
    {
        var f = LitFeatures.None;
        if (m.shader.Kind == ShaderKind.Lit)
        {
            f |= LitFeatures.Lit;
            if (_shadowOn && receive) f |= LitFeatures.Shadow;
            if (_pointCount > 0 && InPointReach(b)) f |= LitFeatures.Points;
        }
        if (Settings.fog) f |= LitFeatures.Fog;
        var tex = m.DrawTexture;
        if (tex != null && !ReferenceEquals(tex, Texture2D.whiteTexture))
        {
            f |= LitFeatures.Texture;
            if (m.DrawLightValue > 0f) f |= LitFeatures.NightWindows;
        }
        if (mesh.HasVertexColors) f |= LitFeatures.VertexColor;
        if (m.shader.Blend == BlendKind.Cutout) f |= LitFeatures.Cutout;
        return f;
    }

    /// <summary>True when a point light's range, or a spot light's range and cone, reaches into <paramref name="b"/>.</summary>
    private bool InPointReach(in Bounds b)
    {
        for (int i = 0; i < _pointCount; i++)
        {
            var l = _pointPos[i];
            var c = new Vector3(l.X, l.Y, l.Z);
            if (Vector3.DistanceSquared(b.ClosestPoint(c), c) >= l.W * l.W) continue;
            var spot = _spot[i];
            if (spot.W < -1.5f || SphereTouchesCone(b.center, b.extents.Length(), c, new Vector3(spot.X, spot.Y, spot.Z), spot.W)) return true;
        }
        return false;
    }

    /// <summary>
    /// True unless the sphere lies wholly outside the cone from <paramref name="apex"/> along the unit
    /// <paramref name="axis"/> whose half angle has cosine <paramref name="cosHalf"/> (a spot light
    /// lights nothing outside it). Errs on the side of touching near the apex.
    /// </summary>
    internal static bool SphereTouchesCone(Vector3 center, float radius, Vector3 apex, Vector3 axis, float cosHalf)
    {
        var v = center - apex;
        float lengthSq = v.LengthSquared();
        if (lengthSq <= radius * radius) return true;
        float along = Vector3.Dot(v, axis);
        float across = MathF.Sqrt(MathF.Max(0f, lengthSq - along * along));
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - cosHalf * cosHalf));
        // Distance from the centre to the cone's side line, negative inside the cone.
        return cosHalf * across - along * sinHalf <= radius;
    }

    /// <summary>Culls by layer, distance and frustum, and sorts what is left into the draw lists.</summary>
    private void Collect(Camera cam, Vector3 camPos, Vector3 camFwd)
    {
        _opaqueCount = _transparentCount = _immediateCount = 0;
        var frustum = cam.GetFrustum();
        int mask = cam.cullingMask;
        var cull = cam.LayerCull;
        bool spherical = cam.layerCullSpherical;
        float reach = PropReach(cam);
        float focal = DrawnFocal(cam);
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (!b.EnsureBuilt() || (mask & (1 << b.layer)) == 0) continue;
            if (!Passes(b.bounds, cull[b.layer], camPos, camFwd, spherical, frustum, cam.useOcclusionCulling)) continue;
            if (TooSmall(b.bounds, b.propRadius, reach, camPos)) continue;
            VisibleObjects++;
            b.MarkVisible(_frame);
            var batchMesh = b.MeshFor(camPos, focal);
            Push(ref _opaque, ref _opaqueCount, new DrawItem { Mesh = batchMesh, Sub = 0, Mat = b.material, Model = Matrix4x4.Identity, Dist = Vector3.DistanceSquared(b.bounds.center, camPos), Features = FeaturesOf(b.material, batchMesh, b.receiveShadows, b.bounds), Batched = true });
        }
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            int layer = r.gameObject.layer;
            if ((mask & (1 << layer)) == 0) continue;
            if (r is MeshRenderer mr)
            {
                if (mr.batch is not null || mr.shadowCastingMode == ShadowCastingMode.ShadowsOnly) continue;
                var mesh = mr.DrawMesh(out var model);
                if (mesh == null || mesh.vertexCount == 0) continue;
                var bounds = mr.bounds;
                if (!Passes(bounds, cull[layer], camPos, camFwd, spherical, frustum, cam.useOcclusionCulling)) continue;
                float radius = bounds.extents.Length();
                if (radius < StaticBatchingUtility.SmallRadius && TooSmall(bounds, radius, reach, camPos)) continue;
                r.visibleFrame = _frame;
                VisibleObjects++;
                float d = Vector3.DistanceSquared(bounds.center, camPos);
                if (mesh.lowDetail != null) mesh = mesh.ForSize(radius, MathF.Sqrt(d), focal);
                var mats = mr.MaterialSpan;
                for (int s = 0; s < mesh.subMeshCount; s++)
                {
                    var m = s < mats.Length ? mats[s] : mats.Length > 0 ? mats[^1] : null;
                    if (m == null) m = DefaultMaterial;
                    var item = new DrawItem { Mesh = mesh, Sub = s, Mat = m, Model = model, Dist = d, Order = m.renderQueue * 65536 + mr.sortingOrder, Features = FeaturesOf(m, mesh, mr.receiveShadows, bounds) };
                    if (m.IsTransparent) Push(ref _transparent, ref _transparentCount, item);
                    else Push(ref _opaque, ref _opaqueCount, item);
                }
            }
            else if (r.IsImmediate)
            {
                var bounds = r.bounds;
                if (!Passes(bounds, cull[layer], camPos, camFwd, spherical, frustum, cam.useOcclusionCulling)) continue;
                r.visibleFrame = _frame;
                VisibleObjects++;
                if (_immediateCount == _immediate.Length) Array.Resize(ref _immediate, _immediate.Length * 2);
                _immediate[_immediateCount++] = (r, Vector3.DistanceSquared(bounds.center, camPos));
            }
        }
    }

    /// <summary>Without GL nothing is drawn, but renderers still learn whether a camera would see them.</summary>
    private void CullWithoutDrawing()
    {
        _frame++;
        SortCameras();
        foreach (var cam in _sorted)
        {
            var frustum = cam.GetFrustum();
            var camPos = cam.transform.position;
            var camFwd = cam.transform.forward;
            var cull = cam.LayerCull;
            int mask = cam.cullingMask;
            float reach = PropReach(cam);
            for (int i = 0; i < _batches.Count; i++)
            {
                var b = _batches[i];
                if (b.EnsureBuilt() && (mask & (1 << b.layer)) != 0 && Passes(b.bounds, cull[b.layer], camPos, camFwd, cam.layerCullSpherical, frustum, cam.useOcclusionCulling)
                    && !TooSmall(b.bounds, b.propRadius, reach, camPos))
                    b.MarkVisible(_frame);
            }
            for (int i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                int layer = r.gameObject.layer;
                if (r.batch is not null || (mask & (1 << layer)) == 0) continue;
                if (r is MeshRenderer mr && mr.DrawMesh(out _) == null) continue;
                var bounds = r.bounds;
                float radius = r is MeshRenderer ? bounds.extents.Length() : float.PositiveInfinity;
                if (Passes(bounds, cull[layer], camPos, camFwd, cam.layerCullSpherical, frustum, cam.useOcclusionCulling)
                    && (radius >= StaticBatchingUtility.SmallRadius || !TooSmall(bounds, radius, reach, camPos)))
                    r.visibleFrame = _frame;
            }
        }
        UpdateVisibility();
    }

    /// <summary>Smallest size, in pixels drawn, a prop is still drawn at, per quality level.</summary>
    internal const float HighPropPixels = 1f, LowPropPixels = 2f;

    /// <summary>How many times its radius away a prop shrinks below the smallest drawn size for this camera (0: never culled by size).</summary>
    private float PropReach(Camera cam) => 2f * DrawnFocal(cam) / (Quality == QualityLevel.Low ? LowPropPixels : HighPropPixels);

    /// <summary>Drawn pixels one unit covers one unit in front of a perspective camera (0 for an orthographic one).</summary>
    private float DrawnFocal(Camera cam)
    {
        if (cam.orthographic) return 0f;
        // Pixels as drawn: a camera drawing into the window at low quality draws fewer than the window has.
        float height = cam.pixelRect.height * (cam.targetTexture == null ? SceneScale : 1f);
        return height / (2f * MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad));
    }

    /// <summary>True when a prop of <paramref name="radius"/> within <paramref name="b"/> is too far to cover the smallest drawn size.</summary>
    private static bool TooSmall(in Bounds b, float radius, float reach, Vector3 camPos)
    {
        if (reach <= 0f || float.IsInfinity(radius)) return false;
        float limit = radius * reach;
        return Vector3.DistanceSquared(b.ClosestPoint(camPos), camPos) > limit * limit;
    }

    private static bool Passes(in Bounds b, float cullDistance, Vector3 camPos, Vector3 camFwd, bool spherical, in Frustum f, bool frustumCull)
    {
        if (cullDistance > 0f)
        {
            float d = spherical ? Vector3.Distance(b.ClosestPoint(camPos), camPos) : Vector3.Dot(b.center - camPos, camFwd) - b.extents.Length();
            if (d > cullDistance) return false;
        }
        return !frustumCull || f.Intersects(b);
    }

    private static void Push(ref DrawItem[] arr, ref int count, in DrawItem item)
    {
        if (count == arr.Length) Array.Resize(ref arr, arr.Length * 2);
        arr[count++] = item;
    }

    private void DrawLit(ref DrawItem it)
    {
        var gm = it.Mesh.EnsureGpu();
        if (it.Sub >= gm.Length || gm[it.Sub].VaoId == 0) return;
        var p = UseLit(it.Features, it.Mat);
        Raylib.DrawMesh(gm[it.Sub], p.Mat, RaylibSpace.ToRaylib(it.Model));
        DrawCalls++;
        Triangles += gm[it.Sub].TriangleCount;
    }

    /// <summary>The lit program for <paramref name="features"/>, with the shared values and <paramref name="m"/>'s up to date in it.</summary>
    private LitProgram UseLit(LitFeatures features, Material m)
    {
        var p = _gpu!.Lit(features);
        if (p.Stamp != _globalsVersion) UploadGlobals(p);
        if (!ReferenceEquals(m, p.LastMat))
        {
            var tex = m.DrawTexture;
            Raylib_cs.Texture2D nt = tex != null ? tex.NativeTexture : default;
            bool flip = tex != null && tex.TopRowFirstOnGpu;
            if (nt.Id == 0) { nt = Texture2D.whiteTexture.GetNative(); flip = false; }
            p.SetDiffuse(nt, RaylibSpace.ToRaylib(m.DrawColor));
            var e = m.DrawEmission;
            p.Set(p.Emission, new Vector4(e.r, e.g, e.b, 1f));
            p.Set(p.Cutoff, m.DrawCutoff);
            p.Set(p.Opaque, m.IsTransparent ? 0f : 1f);
            p.Set(p.UvST, m.DrawST);
            p.Set(p.UvFlip, flip ? 1f : 0f);
            if ((features & LitFeatures.NightWindows) != 0) p.Set(p.LightValue, m.DrawLightValue);
            p.LastMat = m;
        }
        return p;
    }

    private unsafe void DrawSky(Camera cam, Vector3 camPos)
    {
        var g = _gpu!;
        var sky = Settings.skybox!;
        if (_skyMesh == null) _skyMesh = MeshBuilder.Sphere(1f, 24, 12);
        var gm = _skyMesh.EnsureGpu();
        if (gm.Length == 0) return;
        Vector3 V(Color c) => new(c.r, c.g, c.b);
        var sun = Sun;
        var sc = sun != null ? sun.color * sun.intensity : Color.black;
        Raylib.SetShaderValue(g.Sky, g.STop, V(sky.GetColor(Shader.SkyTintId)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(g.Sky, g.SHorizon, V(sky.GetColor(Shader.HorizonColorId)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(g.Sky, g.SGround, V(sky.GetColor(Shader.GroundColorId)), ShaderUniformDataType.Vec3);
        var tint = sky.GetColor(Shader.TintId);
        Raylib.SetShaderValue(g.Sky, g.STint, new Vector4(tint.r, tint.g, tint.b, sky.GetFloat(Shader.ExposureId)), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(g.Sky, g.SRot, sky.GetFloat(Shader.RotationId), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(g.Sky, g.SSunDir, sun != null ? sun.transform.forward : -Vector3.UnitY, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(g.Sky, g.SSunColor, V(sc), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(g.Sky, g.SSunSize, sky.GetFloat(Shader.SunSizeId), ShaderUniformDataType.Float);
        // Any radius between the clip planes will do: the vertex program puts the sphere at the far plane.
        float r = MathF.Sqrt(cam.nearClipPlane * cam.farClipPlane);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gm[0], g.SkyMat, RaylibSpace.ToRaylib(Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(camPos)));
        DrawCalls++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // ---- lines, trails, sprites, particles ----------------------------------------------------

    // The edit mode's markers, over the scene and hidden where geometry stands in front of them.
    private void DrawGizmoLines()
    {
        var lines = Engine.Editing.Gizmos.Lines;
        if (lines.Count == 0) return;
        // In runs that fit one render batch: rlgl drops the vertices past a full batch.
        const int PerBatch = 1024;
        for (int start = 0; start < lines.Count; start += PerBatch)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Begin(DrawMode.Lines);
            int end = Math.Min(lines.Count, start + PerBatch);
            for (int i = start; i < end; i++)
            {
                var l = lines[i];
                Rlgl.Color4ub(l.color.r, l.color.g, l.color.b, l.color.a);
                Rlgl.Vertex3f(l.from.X, l.from.Y, l.from.Z);
                Rlgl.Vertex3f(l.to.X, l.to.Y, l.to.Z);
            }
            Rlgl.End();
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
    }

    private Camera? _immCam;
    private bool _immFlip;

    private void DrawImmediates(Camera cam, Vector3 camPos)
    {
        var g = _gpu!;
        _immediate.AsSpan(0, _immediateCount).Sort(FarFirstRenderer);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(g.Immediate);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _immCam = cam;
        for (int i = 0; i < _immediateCount; i++)
        {
            var r = _immediate[i].r;
            try { r.DrawImmediate(this, cam); }
            catch (Exception e) { Debug.LogException(e, r); }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _immCam = null;
    }

    /// <summary>Starts immediate triangles with a material's texture and blending; returns false when it can't draw. End with <see cref="EndImmediate"/>.</summary>
    internal bool BeginImmediate(Material? m)
    {
        if (_gpu is null || _immCam is null) return false;
        if (m == null) m = DefaultMaterial;
        Rlgl.DrawRenderBatchActive();
        bool additive = m.shader.Blend == BlendKind.Additive;
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Raylib.SetShaderValue(_gpu.Immediate, _gpu.IAdditive, additive ? 1f : 0f, ShaderUniformDataType.Float);
        var tex = m.DrawTexture;
        var nt = tex != null ? tex.NativeTexture : default;
        _immFlip = tex != null && tex.TopRowFirstOnGpu;
        if (nt.Id == 0) { nt = Texture2D.whiteTexture.GetNative(); _immFlip = false; }
        // rlgl gives a draw of a new primitive mode its default texture, so the texture goes after Begin.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(nt.Id);
        DrawCalls++;
        return true;
    }

    /// <summary>Ends geometry started by <see cref="BeginImmediate"/>.</summary>
    internal void EndImmediate() => Rlgl.End();

    /// <summary>Emits one vertex of immediate geometry (world space, uv bottom-up, colour).</summary>
    internal void Vertex(Vector3 p, Vector2 uv, Color32 c)
    {
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(uv.X, RaylibSpace.TexV(uv.Y, _immFlip));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Emits a quad as two triangles (corners in order round the quad).</summary>
    internal void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color32 ca, Color32 cb, Color32 cc, Color32 cd)
    {
        Vertex(a, ua, ca); Vertex(b, ub, cb); Vertex(c, uc, cc);
        Vertex(a, ua, ca); Vertex(c, uc, cc); Vertex(d, ud, cd);
    }

    // ---- back to 2D for the UI and the GUI pass ----------------------------------------------

    /// <summary>Leaves GL as the window's 2D drawing expects it: the whole window, pixel coordinates, no depth test, alpha blending.</summary>
    internal static void RestoreScreenState()
    {
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }
}
