using Engine.Core;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>The window host's hand-off to drawing: the immediate-mode GUI pass and screen capture.</summary>
internal static class RenderBridge
{
    public static void DrawGui(Runtime rt)
    {
        Engine.Rendering.GUI.BeginPass();
        rt.RunOnGui();
        Engine.Rendering.GUI.EndPass();
    }

    /// <summary>Writes the frame drawn so far as an image; throws an <see cref="IOException"/> naming the file when it can't.</summary>
    public static void SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The screenshot couldn't be written to {full}: {e.Message}", e);
        }
        // Draw calls are batched; submit them so the read sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(img, full)) throw new IOException($"The screenshot couldn't be written to {full}");
        }
        finally { Raylib.UnloadImage(img); }
    }
}
