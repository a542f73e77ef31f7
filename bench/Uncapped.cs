using Engine.Core;
using Engine.Hosting;
using Raylib_cs;

namespace Bench;

/// <summary>Lets a benchmark's engine run its frames as fast as they go: no frame-rate cap, no vsync.</summary>
internal static class Uncapped
{
    /// <summary>Call once the host is made: the frame-rate setting belongs to the engine the host started.</summary>
    public static void Apply(Host host)
    {
        Application.targetFrameRate = 0;
        if (host is WindowHost)
        {
            Raylib.SetTargetFPS(0);
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
