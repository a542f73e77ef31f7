using Engine.Core;

namespace Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>A world point in viewport space (0..1 over the view; z = distance in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        float w = orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-7f) w = 1e-7f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>A world point in screen pixels (origin bottom left; z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A viewport point (z = distance in front of the camera) in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = projectionMatrix;
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, z = viewport.Z;
        Vector3 view = orthographic
            ? new Vector3(nx / p.M11, ny / p.M22, z)
            : new Vector3(nx * z / p.M11, ny * z / p.M22, z);
        return Vector3.Transform(view, cameraToWorldMatrix);
    }

    /// <summary>A screen point (pixels, origin bottom left; z = distance in front of the camera) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3((screen.X - r.x) / MathF.Max(1f, r.width), (screen.Y - r.y) / MathF.Max(1f, r.height), screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var a = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        var b = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(a, b - a);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The six planes of the view's frustum in world space (normals point inside).</summary>
    internal Frustum GetFrustum() => Frustum.FromMatrix(worldToCameraMatrix * projectionMatrix);
}

public sealed partial class Camera
{
    /// <summary>
    /// Draws the six views from the camera's position into <paramref name="cubemap"/>'s faces
    /// (the faces whose bit is set in <paramref name="faceMask"/>); false without a window.
    /// </summary>
    public bool RenderToCubemap(Cubemap cubemap, int faceMask = 63)
    {
        if (cubemap == null || !GpuContext.Available) return false;
        var t = transform;
        var rot = t.rotation;
        var (fov, asp, tex, r) = (fieldOfView, _aspect, targetTexture, rect);
        // One face target per camera, kept between renders (a reflection is redrawn every few seconds).
        if (_cubeFace == null || _cubeFace.width != cubemap.width)
        {
            _cubeFace?.Release();
            _cubeFace = new RenderTexture(cubemap.width, cubemap.width, 24) { name = "Cube face" };
        }
        var target = _cubeFace;
        try
        {
            fieldOfView = 90f; _aspect = 1f; targetTexture = target; rect = new Rect(0, 0, 1, 1);
            for (int f = 0; f < 6; f++)
            {
                if ((faceMask & (1 << f)) == 0) continue;
                var (fwd, up) = Cubemap.FaceView((CubemapFace)f);
                t.rotation = QuaternionUtil.LookRotation(fwd, up);
                Render();
                var prev = RenderTexture.active;
                RenderTexture.active = target;
                cubemap.GetFace((CubemapFace)f).ReadPixels(new Rect(0, 0, cubemap.width, cubemap.width), 0, 0);
                RenderTexture.active = prev;
            }
            cubemap.Apply();
            return true;
        }
        finally
        {
            t.rotation = rot;
            (fieldOfView, _aspect, targetTexture, rect) = (fov, asp, tex, r);
        }
    }

    private RenderTexture? _cubeFace;

    protected override void OnDestroy()
    {
        _cubeFace?.Release();
        _cubeFace = null;
        base.OnDestroy();
    }
}
