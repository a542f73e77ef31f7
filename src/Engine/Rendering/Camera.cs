using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A view of the world. Cameras draw in order of <see cref="depth"/> (lowest first) into the screen
/// or their <see cref="targetTexture"/>, each in its <see cref="rect"/>. Screen points are pixels
/// with the origin at the bottom left; viewport points run 0..1 over the camera's rect; a
/// point's z is its distance in front of the camera in world units.
/// </summary>
public sealed partial class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees (60 by default).</summary>
    public float fieldOfView = 60f;

    /// <summary>Near clip plane distance (0.3 by default).</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Far clip plane distance (1000 by default).</summary>
    public float farClipPlane = 1000f;

    /// <summary>Draw with an orthographic projection.</summary>
    public bool orthographic;

    /// <summary>Half the view's height in world units when orthographic (5 by default).</summary>
    public float orthographicSize = 5f;

    /// <summary>Draw order among cameras (lower first).</summary>
    public float depth;

    /// <summary>What is cleared first (the sky by default).</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    /// <summary>Clear colour for <see cref="CameraClearFlags.SolidColor"/>, and the sky when there's no sky material.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>Layers drawn (all by default).</summary>
    public int cullingMask = ~0;

    /// <summary>The part of the target drawn into, 0..1 (the whole target by default).</summary>
    public Rect rect = new(0, 0, 1, 1);

    /// <summary>Draw into this render texture instead of the screen.</summary>
    public RenderTexture? targetTexture;

    /// <summary>Whether the camera's frustum culls renderers by their bounds (on by default).</summary>
    public bool useOcclusionCulling = true;

    /// <summary>Per-layer draw distances (0: the far plane); the array has 32 entries.</summary>
    public float[] layerCullDistances { get => (float[])_layerCull.Clone(); set { Array.Clear(_layerCull); if (value is not null) Array.Copy(value, _layerCull, Math.Min(32, value.Length)); } }

    /// <summary>Cull distances measured as straight distance (true) or along the view direction.</summary>
    public bool layerCullSpherical;

    [SerializeField] private float[] _layerCull = new float[32];
    private float _aspect = -1f;

    internal ReadOnlySpan<float> LayerCull => _layerCull;

    /// <summary>The enabled camera tagged "MainCamera" (the first one enabled), or null.</summary>
    public static Camera? main
    {
        get
        {
            var sys = Runtime.Current.FindSystem<RenderSystem>();
            if (sys is null) return null;
            foreach (var c in sys.Cameras) if (c.isActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>The camera being drawn right now, or null outside drawing.</summary>
    [SharedByAllEngines("the camera drawing right now, set and cleared around each render")]
    public static Camera? current { get; internal set; }

    /// <summary>Number of enabled cameras.</summary>
    public static int allCamerasCount => Runtime.Current.FindSystem<RenderSystem>()?.Cameras.Count ?? 0;

    /// <summary>The enabled cameras, in draw order.</summary>
    public static Camera[] allCameras => Runtime.Current.FindSystem<RenderSystem>()?.SortedCameras() ?? [];

    /// <summary>Width over height of the view; set to override, <see cref="ResetAspect"/> to follow the rect again.</summary>
    public float aspect
    {
        get { if (_aspect > 0f) return _aspect; var r = pixelRect; return r.height > 0f ? r.width / r.height : 1f; }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = -1f;

    /// <summary>Size of what the camera draws into: its target texture or the screen.</summary>
    internal Vector2 TargetSize
    {
        get
        {
            if (targetTexture != null) return new Vector2(targetTexture.width, targetTexture.height);
            var rt = Runtime.Current;
            return new Vector2(Math.Max(1, rt.ScreenWidth), Math.Max(1, rt.ScreenHeight));
        }
    }

    /// <summary>The view's area in pixels of its target (origin bottom left).</summary>
    public Rect pixelRect
    {
        get
        {
            var s = TargetSize;
            float x0 = Mathf.Clamp01(rect.xMin), y0 = Mathf.Clamp01(rect.yMin), x1 = Mathf.Clamp01(rect.xMax), y1 = Mathf.Clamp01(rect.yMax);
            return new Rect(x0 * s.X, y0 * s.Y, (x1 - x0) * s.X, (y1 - y0) * s.Y);
        }
        set { var s = TargetSize; rect = new Rect(value.x / s.X, value.y / s.Y, value.width / s.X, value.height / s.Y); }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;

    /// <summary>The view's projection (left-handed view space into GL clip space).</summary>
    public Matrix4x4 projectionMatrix => orthographic
        ? RaylibSpace.Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
        : RaylibSpace.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>World to view space: x right, y up, z forward from the camera, in world units (scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var m = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>View space to world space.</summary>
    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>Draws this camera now into its target (does nothing without a window).</summary>
    public void Render() => Runtime.Current.GetSystem<RenderSystem>().RenderNow(this);

    internal override void EngineEnable() => Runtime.Current.GetSystem<RenderSystem>().Add(this);
    internal override void EngineDisable() => Runtime.Current.GetSystem<RenderSystem>().Remove(this);
}
