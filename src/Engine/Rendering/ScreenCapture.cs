using Engine.Core;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Reads what was drawn into textures: the composed frame, or what chosen cameras see.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// The frame drawn so far (call it after drawing, e.g. from a routine that waited for the end
    /// of the frame) as a new texture of the screen's size. Without a window the texture is the
    /// screen's size and black.
    /// </summary>
    public static Texture2D CaptureScreenshotAsTexture()
    {
        var rt = Runtime.Current;
        int w = Math.Max(1, GpuContext.Available ? Raylib.GetRenderWidth() : rt.ScreenWidth);
        int h = Math.Max(1, GpuContext.Available ? Raylib.GetRenderHeight() : rt.ScreenHeight);
        var tex = new Texture2D(w, h, TextureFormat.RGB24) { name = "Screenshot" };
        tex.Fill(Engine.Core.Color.black);
        var prev = RenderTexture.active;
        RenderTexture.active = null;
        tex.ReadPixels(new Rect(0, 0, w, h), 0, 0);
        RenderTexture.active = prev;
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Draws <paramref name="cameras"/> in the given order into a <paramref name="width"/>×<paramref name="height"/>
    /// target and reads it into a new texture: a picture of just those views (no UI).
    /// </summary>
    public static Texture2D CaptureCameras(IReadOnlyList<Camera> cameras, int width, int height)
    {
        var tex = new Texture2D(Math.Max(1, width), Math.Max(1, height), TextureFormat.RGB24) { name = "Camera capture" };
        tex.Fill(Engine.Core.Color.black);
        var target = new RenderTexture(tex.width, tex.height, 24) { name = "Capture target" };
        try
        {
            foreach (var cam in cameras)
            {
                if (cam == null) continue;
                var before = cam.targetTexture;
                cam.targetTexture = target;
                try { cam.Render(); }
                finally { cam.targetTexture = before; }
            }
            var prev = RenderTexture.active;
            RenderTexture.active = target;
            tex.ReadPixels(new Rect(0, 0, tex.width, tex.height), 0, 0);
            RenderTexture.active = prev;
        }
        finally { target.Release(); }
        tex.Apply();
        return tex;
    }

    /// <summary>Saves the frame as a PNG file at the end of the current frame's drawing (errors are logged).</summary>
    public static void CaptureScreenshot(string path)
    {
        try
        {
            var tex = CaptureScreenshotAsTexture();
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, path.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) ? tex.EncodeToJPG(90) : tex.EncodeToPNG());
        }
        catch (Exception e) { Debug.LogError($"Screenshot couldn't be written to {path}: {e.Message}"); }
    }
}
