/*
 * Plays three strategies one after another, each in a new EconomySimulation on the same
 * configuration text and seed, and collects the results in the order of the strategies.
 * BalanceReport and BalancePlot then turn the whole list into the two files under the repository
 * root, and the report is echoed to the console. The simulation replaces process-wide state such
 * as TimeUtil.Clock and the shared random generator, so the runs have to stay sequential.
 */
using System.Globalization;

namespace Pondside.Bench.Balance;

/// <summary>
/// The balance simulator: plays the shipped configuration with an active buyer and an idle player who returns
/// now and then, and writes bench/results/balance-report.md and balance-plot.png.
/// Arguments: [seed] (default 7).
/// </summary>
public sealed class BalanceBenchmark : IBenchmark
{
    public string Name => "balance";

    public string Description => "plays the shipped economy for simulated days; writes bench/results/";

    public void Run(string[] args)
    {
        int seed = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        string root = RepoRoot();
        string config = File.ReadAllText(Path.Combine(root, "content", "config", "config.json"));
        var strategies = new[]
        {
            Strategy.Active(hours: 16),
            Strategy.Idle("idle with occasional returns", sessionMinutes: 6, awayHours: 2, days: 10),
            Strategy.Idle("regular player", sessionMinutes: 20, awayHours: 2, days: 10),
        };

        var results = new List<SimulationResult>();
        foreach (var strategy in strategies)
        {
            var started = DateTime.UtcNow;
            var result = new EconomySimulation(config, seed).Run(strategy);
            Console.WriteLine($"{strategy.Name}: {strategy.TotalHours:F0} h simulated in {(DateTime.UtcNow - started).TotalSeconds:F1} s");
            results.Add(result);
            // The variable is a path prefix, and the result is already in the list here, so
            // numbering starts at 1: "out" gives out-1.csv for the first strategy. Invariant
            // formatting keeps decimal commas out of the comma-separated columns.
            if (Environment.GetEnvironmentVariable("BALANCE_CSV") is { Length: > 0 } csv)
                File.WriteAllLines($"{csv}-{results.Count}.csv", result.Samples.Select(x =>
                    string.Create(CultureInfo.InvariantCulture, $"{x.Hours:F4},{x.CoinsPerMinute:G6},{x.Level},{x.Farms},{x.Money:G6},{x.Exp:G6}")));
        }

        // A run with no recorded level counts as level 1. The plot's axis gets at least 10, so
        // short runs still have a usable level scale.
        int topLevel = results.Max(r => r.LevelReached.Keys.DefaultIfEmpty(1).Max());
        string outDir = Path.Combine(root, "bench", "results");
        Directory.CreateDirectory(outDir);
        string report = BalanceReport.Write(results, seed);
        File.WriteAllText(Path.Combine(outDir, "balance-report.md"), report);
        File.WriteAllBytes(Path.Combine(outDir, "balance-plot.png"), BalancePlot.Draw(results, Math.Max(topLevel, 10)));
        Console.WriteLine(report);
    }

    /// <summary>
    /// Climbs from the folder of the running binary to the first one holding Pondside.slnx, so the
    /// result does not depend on the working directory.
    /// </summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pondside.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Pondside.slnx above " + AppContext.BaseDirectory);
    }
}
