using System.Diagnostics;
using System.Globalization;

namespace Pondside.Bench.GameFrame;

/// <summary>
/// The real game's frame, from a fresh start and from a late-game save (every farm open, every seat bought,
/// written by the model itself). Each side runs in its own process, so resident memory is the game's alone:
/// headless, the step's cost and allocation per frame (with the render walk into a backend that draws
/// nothing, and the simulation alone); in a window (when there is a display), the game alternated with a
/// raw Raylib-cs replay of its own frame, then that replay alone in a process of its own for its memory.
/// Args, in any order: [rounds] [frames per round], fresh or late (one scenario), headless or window (one
/// mode), msaa (the window multisampled). <c>sweep [frames]</c> runs the headless step on saves of growing
/// size instead (farms 1 to all with every seat, then every farm with fewer seats), or on one size with
/// <c>--farms N --seats N</c>, and fits the growth per angler.
/// </summary>
public sealed class GameBenchmark : IBenchmark
{
    static readonly string[] Scenarios = { "fresh", "late" };

    public string Name => "game";

    public string Description => "the real game's frame, fresh and late game: headless step, and window vs raw Raylib";

    public void Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "part")
        {
            RunPart(args[1..]);
            return;
        }

        if (args.Contains("sweep"))
        {
            Sweep(args.Where(a => a != "sweep").ToArray());
            return;
        }

        // Numbers are rounds, then frames per round; words pick a scenario, a mode, or multisampling.
        var numbers = args.Where(a => a.All(char.IsDigit)).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        int rounds = numbers.Length > 0 ? numbers[0] : 7;
        int frames = numbers.Length > 1 ? numbers[1] : 300;
        string msaa = args.Contains("msaa") ? "msaa" : "-";
        var scenarios = Scenarios.Where(args.Contains).ToArray();
        if (scenarios.Length == 0) scenarios = Scenarios;
        var modes = new[] { "headless", "window" }.Where(args.Contains).ToArray();
        if (modes.Length == 0) modes = new[] { "headless", "window" };
        string work = Directory.CreateTempSubdirectory("pondside-bench-game-").FullName;
        string shots = Path.Combine(work, "shots");
        try
        {
            string late = Path.Combine(work, "late-save");
            Directory.CreateDirectory(late);
            var (farms, seats) = LateGameSave.Write(late, File.ReadAllText(ConfigPath()));
            Console.WriteLine($"late-game save written by the model: {farms} farms, {seats} seats, all open");

            var rows = new List<string>();
            bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            foreach (string mode in display ? modes : modes.Where(m => m == "headless"))
            {
                foreach (string scenario in scenarios)
                {
                    string data = Path.Combine(work, $"{mode}-{scenario}");
                    Directory.CreateDirectory(data);
                    if (scenario == "late") File.Copy(Path.Combine(late, "prefs.db"), Path.Combine(data, "prefs.db"));
                    rows.AddRange(Child("part", mode, scenario, data, shots, rounds.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture), msaa));
                    if (mode == "window" && File.Exists(Path.Combine(data, "replay.bin")))
                        rows.AddRange(Child("part", "raw", scenario, data, shots, "1", frames.ToString(CultureInfo.InvariantCulture), msaa));
                }
            }

            if (!display) Console.WriteLine("game: no display (DISPLAY is not set), the window half is skipped; run under xvfb-run");
            Summary(rows);
            if (display)
            {
                string keep = Path.Combine(Path.GetTempPath(), "pondside-bench-game-shots");
                if (Directory.Exists(keep)) Directory.Delete(keep, true);
                Directory.Move(shots, keep);
                Console.WriteLine($"screenshots of the game and of the raw replay: {keep}");
            }
        }
        finally
        {
            try { Directory.Delete(work, true); }
            catch (IOException) { }
        }
    }

    static void RunPart(string[] args)
    {
        string mode = args[0], scenario = args[1], data = args[2], shots = args[3];
        int rounds = int.Parse(args[4], CultureInfo.InvariantCulture), frames = int.Parse(args[5], CultureInfo.InvariantCulture);
        if (mode == "window") WindowGame.Run(scenario, data, shots, rounds, frames, args.Length > 6 && args[6] == "msaa");
        else if (mode == "raw") RawAlone.Run(scenario, Path.Combine(data, "replay.bin"), frames);
        else if (mode == "sweep") SweepPart(scenario, data, frames);
        else HeadlessPart(scenario, data, frames * rounds);
    }

    static void HeadlessPart(string scenario, string data, int frames)
    {
        using var game = new HeadlessGame(data);
        int loading = game.StepUntilStarted();
        game.Runner.Backend.Record = false;
        const int warmup = 3600; // a minute of game time: the JIT's optimised code is in, every farm is busy
        game.Runner.Step(warmup);
        int errorsBefore = game.Errors;
        int thrown = 0;
        EventHandler<System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs> count = (_, _) => Interlocked.Increment(ref thrown);
        AppDomain.CurrentDomain.FirstChanceException += count;
        game.Runner.Step(60);
        AppDomain.CurrentDomain.FirstChanceException -= count;
        double errors = (game.Errors - errorsBefore) / 60.0;
        Console.WriteLine($"  {scenario}: {thrown / 60.0:0.#} exceptions thrown per frame");
        Console.WriteLine($"game headless {scenario}: started after {loading} frames, {warmup} warm-up frames; {SceneCensus.Describe(game.Runner.Runtime)}; {errors:0.#} errors logged per frame");

        var (step, stepAlloc) = Measure($"  {scenario}: step, render walk into a backend that draws nothing", game.Runner, frames);
        // A drawn window frame leaves the caches to the driver; the same step after the caches are emptied.
        var (coldStep, _) = Measure($"  {scenario}: the same step after writing {CacheSweepBytes >> 20} MiB between steps", game.Runner, frames, cold: true);
        FreeCacheSweep();
        var backend = game.Runner.Runtime.RenderBackend;
        game.Runner.Runtime.RenderBackend = null;
        var (simulation, _) = Measure($"  {scenario}: simulation only (no render phase)", game.Runner, frames);
        // The game's own frame work (hooks, timers, animation) as a window frame finds it: after the driver.
        var (coldSimulation, _) = Measure($"  {scenario}: simulation only after writing {CacheSweepBytes >> 20} MiB between steps", game.Runner, frames, cold: true);
        FreeCacheSweep();
        using (var sampler = new AllocationSampler())
        {
            sampler.Start();
            game.Runner.Step(frames);
            sampler.Stop();
            Console.WriteLine($"  {scenario}: what the simulation allocates, sampled: {sampler.Top(8)}");
        }

        game.Runner.Runtime.RenderBackend = backend;
        Stats.Row(scenario, "headless step ms", step);
        Stats.Row(scenario, "headless cold step ms", coldStep);
        Stats.Row(scenario, "headless KB/frame", stepAlloc / 1024);
        Stats.Row(scenario, "simulation ms", simulation);
        Stats.Row(scenario, "cold simulation ms", coldSimulation);
        Stats.Row(scenario, "headless RSS MiB", ThreadCpu.ResidentMiB);
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"  {MemoryReport.Gc()}");
        Console.WriteLine($"  resident memory {ThreadCpu.ResidentMiB:F0} MiB (anonymous {ThreadCpu.StatusKiB("RssAnon:") / 1024.0:F0}, file {ThreadCpu.StatusKiB("RssFile:") / 1024.0:F0}); GC heap {gc.HeapSizeBytes / 1048576.0:F0} MiB, committed {gc.TotalCommittedBytes / 1048576.0:F0} MiB");
        Console.WriteLine($"  {MemoryReport.AfterCompaction()}");
    }

    static void Sweep(string[] args)
    {
        int? Option(string name)
        {
            int at = Array.IndexOf(args, name);
            if (at < 0 || at + 1 >= args.Length) return null;
            return int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;
        }

        int? farmsOption = Option("--farms"), seatsOption = Option("--seats");
        var numbers = args.Where((a, i) => a.All(char.IsDigit) && (i == 0 || !args[i - 1].StartsWith("--", StringComparison.Ordinal)))
            .Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        int frames = numbers.Length > 0 ? numbers[0] : 1200;
        string config = File.ReadAllText(ConfigPath());
        string work = Directory.CreateTempSubdirectory("pondside-bench-sweep-").FullName;
        try
        {
            // The sizes: every farm count with every seat, then every farm with a quarter, a half and three quarters of its seats.
            var (allFarms, allSeats) = LateGameSave.Write(work, config);
            File.Delete(Path.Combine(work, "prefs.db"));
            int seatsPerFarm = allSeats / allFarms;
            var sizes = new List<(int Farms, int Seats)>();
            if (farmsOption is not null || seatsOption is not null) sizes.Add((farmsOption ?? allFarms, seatsOption ?? seatsPerFarm));
            else
            {
                for (int f = 1; f <= allFarms; f++) sizes.Add((f, seatsPerFarm));
                foreach (int quarter in new[] { 1, 2, 3 }) sizes.Add((allFarms, Math.Max(1, seatsPerFarm * quarter / 4)));
            }

            Console.WriteLine($"game sweep: {sizes.Count} sizes, {frames} measured frames each after a minute of game time; the shipped configuration has {allFarms} farms, {allSeats} seats");
            var results = new List<(string Size, Dictionary<string, double> Values)>();
            foreach (var (farms, seats) in sizes)
            {
                string data = Path.Combine(work, $"{farms}x{seats}");
                Directory.CreateDirectory(data);
                var (opened, openSeats) = LateGameSave.Write(data, config, farms, seats);
                string size = $"{opened} farms, {openSeats} seats";
                var values = Child("part", "sweep", size, data, "-", "1", frames.ToString(CultureInfo.InvariantCulture))
                    .Select(r => r.Split('|')).Where(p => p.Length == 3)
                    .ToDictionary(p => p[1], p => double.Parse(p[2], CultureInfo.InvariantCulture));
                results.Add((size, values));
            }

            string[] columns = { "anglers", "fish", "step ms", "simulation ms", "render walk ms", "KB/frame", "RSS MiB", "GC heap MiB" };
            Console.WriteLine();
            Console.WriteLine($"{"size",-22}" + string.Concat(columns.Select(c => $" {c,14}")));
            foreach (var (size, values) in results)
                Console.WriteLine($"{size,-22}" + string.Concat(columns.Select(c => $" {(values.TryGetValue(c, out double v) ? v.ToString("0.###", CultureInfo.InvariantCulture) : "-"),14}")));
            if (results.Count < 2) return;

            // Least squares against the anglers: the growth a seat bought adds to a frame.
            var xs = results.Select(r => r.Values.GetValueOrDefault("anglers")).ToArray();
            string Slope(string column, double scale, string unit)
            {
                var ys = results.Select(r => r.Values.GetValueOrDefault(column)).ToArray();
                double mx = xs.Average(), my = ys.Average();
                double sxx = xs.Sum(x => (x - mx) * (x - mx));
                if (sxx == 0) return $"{column}: -";
                double slope = xs.Zip(ys).Sum(p => (p.First - mx) * (p.Second - my)) / sxx;
                return $"{column} {slope * scale:0.###} {unit} (at none {(my - slope * mx):0.###})";
            }

            Console.WriteLine($"per angler: {Slope("step ms", 1000, "µs")}; {Slope("simulation ms", 1000, "µs")}; {Slope("render walk ms", 1000, "µs")}; " +
                $"{Slope("KB/frame", 1024, "bytes")}; {Slope("RSS MiB", 1024, "KiB resident")}; {Slope("GC heap MiB", 1024, "KiB of GC heap")}");
        }
        finally
        {
            try { Directory.Delete(work, true); }
            catch (IOException) { }
        }
    }

    /// <summary>One size of the sweep: the step, the simulation alone and the memory, as result rows.</summary>
    static void SweepPart(string size, string data, int frames)
    {
        using var game = new HeadlessGame(data);
        game.StepUntilStarted();
        game.Runner.Backend.Record = false;
        game.Runner.Step(3600);
        var runtime = game.Runner.Runtime;
        int anglers = runtime.FindObjectsOfType<Pondside.Game.World.Angler>().Count;
        int fish = runtime.FindObjectsOfType<Pondside.Game.World.Fish>().Count;
        var (step, bytes) = Measure($"  {size}: step, render walk into a backend that draws nothing", game.Runner, frames);
        var backend = runtime.RenderBackend;
        runtime.RenderBackend = null;
        var (simulation, _) = Measure($"  {size}: simulation only (no render phase)", game.Runner, frames);
        runtime.RenderBackend = backend;
        GC.Collect();
        Stats.Row(size, "anglers", anglers);
        Stats.Row(size, "fish", fish);
        Stats.Row(size, "step ms", step);
        Stats.Row(size, "simulation ms", simulation);
        Stats.Row(size, "render walk ms", step - simulation);
        Stats.Row(size, "KB/frame", bytes / 1024);
        Stats.Row(size, "RSS MiB", ThreadCpu.ResidentMiB);
        Stats.Row(size, "GC heap MiB", GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0);
    }

    /// <summary>Larger than the last-level cache: writing it through leaves none of the game's memory cached.</summary>
    const int CacheSweepBytes = 64 << 20;

    // Outside the managed heap and freed after use, so the resident memory reported stays the game's.
    static unsafe long* cacheSweep;

    static unsafe void SweepCaches()
    {
        if (cacheSweep is null) cacheSweep = (long*)System.Runtime.InteropServices.NativeMemory.AllocZeroed(CacheSweepBytes);
        for (int i = 0; i < CacheSweepBytes / sizeof(long); i += 8) cacheSweep[i]++;
    }

    static unsafe void FreeCacheSweep()
    {
        System.Runtime.InteropServices.NativeMemory.Free(cacheSweep);
        cacheSweep = null;
    }

    static (double MedianMs, double BytesPerFrame) Measure(string label, Pondside.Engine.Core.HeadlessRunner runner, int frames, bool cold = false)
    {
        GC.Collect();
        var ms = new double[frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            if (cold) SweepCaches();
            long start = Stopwatch.GetTimestamp();
            runner.Step();
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        double bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        double median = Stats.Median(ms);
        Array.Sort(ms);
        Console.WriteLine($"{label,-70} median {median:F3} ms  mean {ms.Average():F3} ms  p95 {ms[(int)(frames * 0.95)]:F3} ms  {bytes / 1024:F1} KB/frame  gen0 GCs {GC.CollectionCount(0) - gen0}");
        return (median, bytes);
    }

    /// <summary>Runs one part in a child process of this benchmark, echoing its lines; returns its result rows.</summary>
    static List<string> Child(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(GameBenchmark).Assembly.Location);
        start.ArgumentList.Add("game");
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var rows = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(Stats.RowPrefix, StringComparison.Ordinal)) rows.Add(line[Stats.RowPrefix.Length..]);
            else Console.WriteLine(line);
        }

        process.WaitForExit();
        if (process.ExitCode != 0) Console.WriteLine($"  (part {string.Join(' ', args[1..3])} exited with {process.ExitCode})");
        return rows;
    }

    static void Summary(List<string> rows)
    {
        var table = rows.Select(r => r.Split('|')).Where(p => p.Length == 3).ToList();
        var metrics = table.Select(p => p[1]).Distinct().ToList();
        Console.WriteLine();
        Console.WriteLine($"{"",-22} {"fresh",10} {"late",10}");
        foreach (string metric in metrics)
        {
            string Cell(string scenario) => table.FirstOrDefault(p => p[0] == scenario && p[1] == metric)?[2] ?? "-";
            Console.WriteLine($"{metric,-22} {Cell("fresh"),10} {Cell("late"),10}");
        }
    }

    /// <summary>The shipped configuration document of the source tree the benchmark was built from.</summary>
    internal static string ConfigPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string config = Path.Combine(dir.FullName, "content", "config", "config.json");
            if (File.Exists(Path.Combine(dir.FullName, "Pondside.slnx")) && File.Exists(config)) return config;
        }

        throw new FileNotFoundException("content/config/config.json not found above the benchmark's folder");
    }
}
