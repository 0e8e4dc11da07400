using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Storage;

namespace Pondside.Bench.Soak;

/// <summary>
/// Starts the real game (headless, with its real store on disk and a bot that plays and buys) as a child
/// process N times and ends each at a random moment: mostly with SIGKILL, one time in about fifteen with
/// SIGTERM (a normal quit). The game and its wall clock run <see cref="Speed"/> times faster than real time
/// (one clock for all the processes), so runs of a few seconds hold minutes of play and of time away.
/// After each end the bench reads the store the way the next start does; each start reports the offline
/// earnings it would pay. Prints saves unreadable, progress lost beyond the last save, and the offline pay
/// for time that was played: what the start pays beyond the pay for the time since the last save.
/// Args: [N = 200] [seed = 1].
/// </summary>
public sealed class KillSoakBenchmark : IBenchmark
{
    const string ChildFlag = "--child";

    /// <summary>How many times faster than real time the game and its wall clock run.</summary>
    public const double Speed = 20;

    public string Name => "kill-soak";

    public string Description => "kills the playing game N times at random moments (default 200): unreadable saves, lost progress, offline pay for play";

    public void Run(string[] args)
    {
        if (args.Length > 0 && args[0] == ChildFlag)
        {
            Child(args[1], Number(args[2]), Number(args[3]), int.Parse(args[4], CultureInfo.InvariantCulture));
            return;
        }

        int n = args.Length > 0 ? int.Parse(args[0]) : 200;
        int seed = args.Length > 1 ? int.Parse(args[1]) : 1;
        Parent(n, seed);
    }

    static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    static void Parent(int n, int seed)
    {
        var random = new Random(seed);
        string dir = Directory.CreateTempSubdirectory("pondside-kill-soak-").FullName;
        string path = Path.Combine(dir, "prefs.db");
        int unreadable = 0, lost = 0, noStart = 0, kills = 0, quits = 0, saves = 0;
        double paidForPlay = 0, lastSave = 0;
        double epoch = FastWallClock.RealUnixSeconds();
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"kill-soak: {n} runs, seed {seed}, data in {dir}");
        try
        {
            for (int run = 1; run <= n; run++)
            {
                var lines = new List<string>();
                using var child = StartChild(dir, epoch, lastSave, seed * 1000 + run, lines);
                if (!WaitFor(lines, child, "start ", 60_000))
                {
                    noStart++;
                    Console.WriteLine($"run {run}: the game did not start\n  {string.Join("\n  ", Snapshot(lines).TakeLast(5))}");
                    Stop(child, 9);
                    continue;
                }

                var start = Fields(Snapshot(lines).First(l => l.StartsWith("start ", StringComparison.Ordinal)));
                double excess = Math.Max(0, start["pay"] - start["paysincesave"]);
                if (excess > 0)
                {
                    paidForPlay += excess;
                    Console.WriteLine($"run {run}: offline pay {start["pay"]:0.##} for {start["away"]:0} s away, though the last save was {start["sincesave"]:0} s ago");
                }

                Thread.Sleep(random.Next(300, 4000));
                bool normal = random.NextDouble() < 0.07;
                Stop(child, normal ? 15 : 9);
                if (normal) quits++;
                else kills++;

                var saved = Snapshot(lines).Where(l => l.StartsWith("saved ", StringComparison.Ordinal)).ToList();
                saves += saved.Count;
                double? lastExp = saved.Count > 0 && Fields(saved[^1]).TryGetValue("exp", out double e) ? e : null;
                if (saved.Count > 0) lastSave = Fields(saved[^1])["wall"];
                using var store = new SqlitePreferenceStore(path);
                bool readable = store.MovedAsidePath is null && store.SaveProblem is null && (lastExp is null || store.HasKey("exp"));
                if (!readable)
                {
                    unreadable++;
                    Console.WriteLine($"run {run}: the save is unreadable (moved aside: {store.MovedAsidePath}, problem: {store.SaveProblem})");
                    continue;
                }

                if (lastExp is { } expected && double.TryParse(store.GetString("exp"), NumberStyles.Float, CultureInfo.InvariantCulture, out double stored)
                    && stored < expected)
                {
                    lost++;
                    Console.WriteLine($"run {run}: stored experience {stored} is below the last save's {expected}");
                }
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        Console.WriteLine($"runs: {n} ({kills} killed, {quits} quit by SIGTERM, {noStart} did not start), saves announced: {saves}, {clock.Elapsed.TotalSeconds:0} s");
        Console.WriteLine($"saves unreadable: {unreadable}");
        Console.WriteLine($"progress lost beyond the last save: {lost}");
        Console.WriteLine($"offline pay for time played: {paidForPlay:0.##}");
    }

    static Process StartChild(string dir, double epoch, double lastSave, int seed, List<string> lines)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run under "dotnet": the entry assembly is the bench itself.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(typeof(KillSoakBenchmark).Assembly.Location);
        foreach (string a in new[] { "kill-soak", ChildFlag, dir, epoch.ToString("R", CultureInfo.InvariantCulture),
                     lastSave.ToString("R", CultureInfo.InvariantCulture), seed.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    static List<string> Snapshot(List<string> lines)
    {
        lock (lines) return lines.ToList();
    }

    static bool WaitFor(List<string> lines, Process child, string prefix, int milliseconds)
    {
        var until = Stopwatch.StartNew();
        while (until.ElapsedMilliseconds < milliseconds)
        {
            if (Snapshot(lines).Any(l => l.StartsWith(prefix, StringComparison.Ordinal))) return true;
            if (child.HasExited) return false;
            Thread.Sleep(10);
        }

        return false;
    }

    static void Stop(Process child, int signal)
    {
        if (!child.HasExited) kill(child.Id, signal);
        if (!child.WaitForExit(15_000))
        {
            child.Kill();
            child.WaitForExit();
        }

        child.WaitForExit(); // drains the output
    }

    static Dictionary<string, double> Fields(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(part => part.Split('=', 2)).Where(kv => kv.Length == 2)
        .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], NumberStyles.Float, CultureInfo.InvariantCulture));

    /// <summary>One life of the game: start, report the offline pay, then play and buy until a signal ends it.</summary>
    static void Child(string dir, double epoch, double lastSave, int seed)
    {
        SoakGame.Quiet();
        var clock = new FastWallClock(epoch, Speed);
        var store = new AnnouncingStore(new SqlitePreferenceStore(Path.Combine(dir, "prefs.db")), () => clock.UnixSeconds);
        var game = new SoakGame(store, dir, seed, clock: clock);
        bool quit = false;
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            quit = true;
        });
        if (!game.Start())
        {
            Console.WriteLine("no start");
            return;
        }

        // What the main screen pays when it opens: the time since the stored leave time.
        int left = LocalStorageMgr.Instance.GetTime();
        int away = left == 0 ? 0 : LeaveClock.SecondsSince(left);
        double sinceSave = lastSave > 0 ? Math.Max(0, clock.UnixSeconds - lastSave) : 0;
        var user = game.Model!.userData;
        double pay = away > 0 ? user.GetOfflineMoney(away) : 0;
        double paySinceSave = user.GetOfflineMoney((int)Math.Ceiling(sinceSave) + 1);
        Console.Out.WriteLine(FormattableString.Invariant($"start away={away} sincesave={sinceSave:0.###} pay={pay:R} paysincesave={paySinceSave:R}"));
        Console.Out.Flush();

        // Game time keeps pace with the fast wall clock.
        var runtime = game.Runner.Runtime;
        double realStart = FastWallClock.RealUnixSeconds(), gameStart = runtime.Time.UnscaledTimeDouble;
        while (!quit)
        {
            if (runtime.Time.UnscaledTimeDouble - gameStart < (FastWallClock.RealUnixSeconds() - realStart) * Speed) game.Step();
            else Thread.Sleep(1);
        }

        runtime.Quit();
        Console.Out.WriteLine("quit");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);
}
