using BenchmarkDotNet.Running;

// `compare [steps]` runs the physics step comparison alternately in one process (see PhysicsStepBench).
if (args.Length > 0 && args[0] == "compare") { Bench.PhysicsStepBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1]) : 3000); return; }
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
