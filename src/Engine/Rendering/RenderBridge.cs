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
        DrawNotice();
        Engine.Rendering.GUI.EndPass();
    }

    // The platform's line for the player, over everything near the bottom of the window.
    private static void DrawNotice()
    {
        var text = Application.notice;
        if (text.Length == 0) return;
        float w = Screen.width, h = Screen.height;
        int size = (int)Math.Clamp(h * 0.032f, 14f, 30f);
        float tw = Engine.Rendering.GUI.MeasureText(text, size);
        var box = new Engine.Core.Rect((w - tw) / 2f - size, h * 0.68f, tw + size * 2f, size * 2.2f);
        Engine.Rendering.GUI.DrawRect(box, new Engine.Core.Color(0f, 0f, 0f, 0.75f));
        Engine.Rendering.GUI.Label(box.x + size, box.y + size * 0.6f, text, size, Engine.Core.Color.white);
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
