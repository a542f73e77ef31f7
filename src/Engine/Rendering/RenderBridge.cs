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

    public static void SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Draw calls are batched; submit them so the read sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(img, full)) Debug.LogError($"Screenshot couldn't be written to {full}");
        }
        finally { Raylib.UnloadImage(img); }
    }
}
