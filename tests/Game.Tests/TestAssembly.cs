// The engine keeps one current instance (Time, scenes, input are static front ends), so tests
// that start hosts must not run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
