using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // `compare [steps]` runs the physics step comparison alternately in one process (see PhysicsStepBench).
        if (args.Length > 0 && args[0] == "compare")
        {
            PhysicsStepBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3000);
            return;
        }
        // `frames` and `frames-compare` time the 3D scenes in the real window (see SceneFrameBench).
        if (args.Length > 0 && args[0] == "frames") { SceneFrameBench.Run(args); return; }
        if (args.Length > 0 && args[0] == "frames-compare") { SceneFrameBench.Compare(args); return; }
        // `render` compares the engine's drawing with a bare raylib loop of the same scene (see RenderBenchmark).
        if (args.Length > 0 && args[0] == "allocs") { AllocationSampler.Run(args); return; }
        if (args.Length > 0 && args[0] == "render") { RenderBenchmark.Run(args); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
