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
        // `cityfps [frames]` rides CityTest in the window and prints its frame rate (see CityTestWindowFps).
        if (args.Length > 0 && args[0] == "cityfps")
        {
            CityTestWindowFps.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 900, args.Length > 2 ? args[2] : "CityTest", args.Length > 3 ? args[3] : "");
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
