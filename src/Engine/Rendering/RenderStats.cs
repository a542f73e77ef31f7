namespace Engine.Rendering;

/// <summary>What the last drawn frame cost, for benchmarks and diagnostics.</summary>
public static class RenderStats
{
    private static RenderSystem? Sys => Engine.Core.Runtime.Current.FindSystem<RenderSystem>();

    /// <summary>Mesh and immediate draw calls of the last frame, shadow pass included.</summary>
    public static int drawCalls => Sys?.DrawCalls ?? 0;

    /// <summary>Triangles sent to GL in the last frame, shadow pass included (immediate geometry not counted).</summary>
    public static int triangles => Sys?.Triangles ?? 0;

    /// <summary>The quality level the current engine draws at.</summary>
    public static QualityLevel quality => Sys?.Quality ?? QualityLevel.High;

    /// <summary>Renderers and batches drawn by some camera in the last frame.</summary>
    public static int visibleObjects => Sys?.VisibleObjects ?? 0;

    /// <summary>Static batches alive.</summary>
    public static int staticBatches => Sys?.BatchCount ?? 0;
}
