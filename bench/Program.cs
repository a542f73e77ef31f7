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
        // `ingame [blocks]` runs the play scene's gameplay layer against the same ride without it (see InGameLevelBench).
        if (args.Length > 0 && args[0] == "ingame")
        {
            InGameLevelBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
