using Engine.Hosting;
using Vantiq;

namespace Game.Tests.screenshot;

/// <summary>A headless host with the game's content and the "VantiqManager" template in the scene.</summary>
internal sealed class ScreenshotFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly VantiqManager manager;

    public ScreenshotFixture(string? dataDir = null)
    {
        host = new HeadlessHost(dataDir: dataDir);
        global::Content.ContentRegistry.RegisterAll();
        manager = VantiqManager.Instance!;
        host.Step();
    }

    public string Folder => VantiqManager.GetScreenshotFolder();

    /// <summary>Takes a full-screen picture and waits for the preview to show it.</summary>
    public ScreenshotData Capture()
    {
        ScreenshotData? got = null;
        manager.GetScreenshot(null, d => got = d);
        host.StepUntil(() => got != null, "the capture's callback", 30);
        return got!;
    }

    public void Dispose() => host.Dispose();
}
