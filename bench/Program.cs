using BenchmarkDotNet.Running;

// `compare [rounds]` runs the physics step comparison alternately in one process.
if (args.Length > 0 && args[0] == "compare") { Bench.PhysicsStepBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1]) : 2000); return; }
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program { }
