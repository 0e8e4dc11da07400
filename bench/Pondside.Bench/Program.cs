/*
 * Picks benchmarks by the first argument, runs them in turn and returns the exit code: 1 for no
 * argument or an unknown name, otherwise 0.
 */
using Pondside.Bench;

// dotnet run -c Release --project bench/Pondside.Bench -- <name> [...]
// Each benchmark is an IBenchmark listed here; it prints its own figures.
var benchmarks = new IBenchmark[]
{
    new FrameBenchmark(),
    new BundleLoadBenchmark(),
    new Pondside.Bench.Balance.BalanceBenchmark(),
    new MotionBench(),
    new StartupBenchmark(),
    new WindowMotionBench(),
    new Pondside.Bench.GameFrame.GameBenchmark(),
    new Pondside.Bench.Soak.HeadlessSoakBenchmark(),
    new Pondside.Bench.Soak.KillSoakBenchmark(),
    new BundleSweepBenchmark(),
    new Pondside.Bench.Surface.SurfaceBenchmark(),
};

if (args.Length == 0 || args[0] is "-h" or "--help" or "list")
{
    Console.WriteLine("usage: Pondside.Bench <benchmark> [args] | all");
    foreach (var b in benchmarks) Console.WriteLine($"  {b.Name,-12} {b.Description}");
    return args.Length == 0 ? 1 : 0;
}

// Names match exactly, including case; "all" keeps the order of the array.
var chosen = args[0] == "all" ? benchmarks : benchmarks.Where(b => b.Name == args[0]).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"no benchmark named {args[0]}; try 'list'");
    return 1;
}

// The name is dropped and the rest passed on, so under "all" each benchmark gets the same
// arguments.
foreach (var b in chosen) b.Run(args.Skip(1).ToArray());
return 0;
