using Pondside.Bench;

// Benchmarks by name; none given runs them all.
if (args.Length == 0 || args.Contains(BundleLoadBenchmark.Name)) BundleLoadBenchmark.Run();
