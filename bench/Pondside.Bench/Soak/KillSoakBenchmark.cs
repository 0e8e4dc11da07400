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
/// (one clock for all the processes), so runs of a few seconds hold minutes of play and of time away. The
/// game runs in the background as on the desktop.
/// Runs come in three kinds: ordinary runs (6 to 80 game seconds); streaks of 3 to 6 short runs (5 to 15
/// game seconds, mostly shorter than the first periodic save); and clock-correction runs, in which the
/// device clock is set wrong and corrected while the game plays (set back three hours and corrected, twice;
/// 90 s ahead or behind and corrected, as a time sync does).
/// After each end the bench reads the store the way the next start does; each start reports the offline
/// earnings it would pay, and each run the time away its frames reported. Prints saves unreadable, progress
/// lost beyond the last save, the offline pay for time that was played (what a start pays beyond the pay for
/// the time since the last run's last save, or since its start when it saved nothing) and the pay for a clock
/// correction (time away reported during a correction run, and what the start after one pays beyond that).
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
            Child(args[1], Number(args[2]), Number(args[3]), int.Parse(args[4], CultureInfo.InvariantCulture), int.Parse(args[5], CultureInfo.InvariantCulture));
            return;
        }

        int n = args.Length > 0 ? int.Parse(args[0]) : 200;
        int seed = args.Length > 1 ? int.Parse(args[1]) : 1;
        Parent(n, seed);
    }

    static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>The device-clock changes of a correction run: (game seconds after the start, offset from then on).</summary>
    static readonly (double At, double Offset)[][] Corrections =
    {
        new[] { (14.0, -3 * 3600.0), (17.0, 0.0), (29.0, -3 * 3600.0), (32.0, 0.0) },
        new[] { (14.0, 90.0), (17.0, 0.0) },
        new[] { (14.0, -90.0), (17.0, 0.0) },
    };

    static void Parent(int n, int seed)
    {
        var random = new Random(seed);
        string dir = Directory.CreateTempSubdirectory("pondside-kill-soak-").FullName;
        string path = Path.Combine(dir, "prefs.db");
        int unreadable = 0, lost = 0, noStart = 0, kills = 0, quits = 0, saves = 0, shortRuns = 0, correctionRuns = 0;
        double paidForPlay = 0, paidForCorrection = 0, allowedFrom = 0;
        bool lastWasCorrection = false;
        int streak = 0;
        double epoch = FastWallClock.RealUnixSeconds();
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"kill-soak: {n} runs, seed {seed}, data in {dir}");
        try
        {
            for (int run = 1; run <= n; run++)
            {
                // The kind of run: a streak of short ones goes on; else one in eight corrects the clock, one in
                // five starts a streak.
                int correction = -1;
                if (streak == 0)
                {
                    double kind = random.NextDouble();
                    if (kind < 0.125) correction = random.Next(Corrections.Length);
                    else if (kind < 0.325) streak = random.Next(3, 7);
                }

                bool isShort = streak > 0;
                if (isShort)
                {
                    streak--;
                    shortRuns++;
                }

                if (correction >= 0) correctionRuns++;
                double gameSeconds = isShort ? 5 + random.NextDouble() * 10
                    : correction >= 0 ? 10 + random.NextDouble() * 35
                    : (300 + random.Next(3700)) / 1000.0 * Speed;

                var lines = new List<string>();
                using var child = StartChild(dir, epoch, allowedFrom, correction, seed * 1000 + run, lines);
                if (!WaitFor(lines, child, "start ", 60_000))
                {
                    noStart++;
                    Console.WriteLine($"run {run}: the game did not start\n  {string.Join("\n  ", Snapshot(lines).TakeLast(5))}");
                    Stop(child, 9);
                    continue;
                }

                var startLine = Snapshot(lines).First(l => l.StartsWith("start ", StringComparison.Ordinal));
                var start = Fields(startLine);
                double excess = Math.Max(0, start["pay"] - start["paysincesave"]);
                if (excess > 0)
                {
                    if (lastWasCorrection) paidForCorrection += excess;
                    else paidForPlay += excess;
                    Console.WriteLine($"run {run}: offline pay {start["pay"]:0.##} for {start["away"]:0} s away, though the last run's last save (or start) was {start["sincesave"]:0} s ago{(lastWasCorrection ? ", after a clock correction" : "")}");
                }

                Thread.Sleep((int)(gameSeconds / Speed * 1000));
                bool normal = random.NextDouble() < 0.07;
                Stop(child, normal ? 15 : 9);
                if (normal) quits++;
                else kills++;

                var after = Snapshot(lines);
                foreach (var line in after.Where(l => l.StartsWith("absence ", StringComparison.Ordinal)))
                {
                    var absence = Fields(line);
                    if (absence["pay"] <= 0) continue;
                    if (correction >= 0) paidForCorrection += absence["pay"];
                    else paidForPlay += absence["pay"];
                    Console.WriteLine($"run {run}: {absence["seconds"]:0} s reported away while playing, pay {absence["pay"]:0.##}{(correction >= 0 ? ", on a clock correction" : "")}");
                }

                var saved = after.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)).ToList();
                saves += saved.Count;
                double? lastExp = saved.Count > 0 && Fields(saved[^1]).TryGetValue("exp", out double e) ? e : null;
                // What the next start may pay: the time since this run's last save, or since its start.
                allowedFrom = saved.Count > 0 ? Fields(saved[^1])["wall"] : start["wall"];
                lastWasCorrection = correction >= 0;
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

        Console.WriteLine($"runs: {n} ({kills} killed, {quits} quit by SIGTERM, {noStart} did not start; {shortRuns} short, {correctionRuns} with a clock correction), saves announced: {saves}, {clock.Elapsed.TotalSeconds:0} s");
        Console.WriteLine($"saves unreadable: {unreadable}");
        Console.WriteLine($"progress lost beyond the last save: {lost}");
        Console.WriteLine($"offline pay for time played: {paidForPlay:0.##}");
        Console.WriteLine($"pay for a clock correction: {paidForCorrection:0.##}");
    }

    static Process StartChild(string dir, double epoch, double allowedFrom, int correction, int seed, List<string> lines)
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
                     allowedFrom.ToString("R", CultureInfo.InvariantCulture), correction.ToString(CultureInfo.InvariantCulture),
                     seed.ToString(CultureInfo.InvariantCulture) })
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

    /// <summary>
    /// One life of the game: start, report the offline pay, then play and buy until a signal ends it, setting
    /// the device clock wrong and right again on the way when <paramref name="correction"/> names a case.
    /// </summary>
    static void Child(string dir, double epoch, double allowedFrom, int correction, int seed)
    {
        SoakGame.Quiet();
        var clock = new FastWallClock(epoch, Speed);
        var store = new AnnouncingStore(new SqlitePreferenceStore(Path.Combine(dir, "prefs.db")), () => clock.TrueUnixSeconds);
        var game = new SoakGame(store, dir, seed, clock: clock);
        // As on the desktop: the game keeps running out of focus, and a long gap while it runs is time away.
        game.Runner.Runtime.RunInBackground = true;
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
        double sinceSave = allowedFrom > 0 ? Math.Max(0, clock.TrueUnixSeconds - allowedFrom) : 0;
        var model = game.Model!;
        var user = model.userData;
        double pay = away > 0 ? user.GetOfflineMoney(away) : 0;
        double paySinceSave = user.GetOfflineMoney((int)Math.Ceiling(sinceSave) + 1);
        Console.Out.WriteLine(FormattableString.Invariant($"start away={away} sincesave={sinceSave:0.###} pay={pay:R} paysincesave={paySinceSave:R} wall={clock.TrueUnixSeconds:R}"));
        Console.Out.Flush();
        // What the main screen offers for time away reported while the game runs.
        model.onAbsence += seconds =>
        {
            double offered = user.GetOfflineMoney((int)Math.Min(seconds, int.MaxValue));
            Console.Out.WriteLine(FormattableString.Invariant($"absence seconds={seconds:R} pay={offered:R}"));
            Console.Out.Flush();
        };

        // Each frame lasts the fast time since the last one, as a frame of the desktop's loop lasts the real
        // time since the last one: the engine's clock keeps pace with the wall clock also when the machine is busy.
        var runtime = game.Runner.Runtime;
        var changes = correction >= 0 ? new Queue<(double At, double Offset)>(Corrections[correction]) : new();
        var real = Stopwatch.StartNew();
        double last = 0;
        while (!quit)
        {
            double played = real.Elapsed.TotalSeconds * Speed;
            while (changes.Count > 0 && played >= changes.Peek().At) clock.Offset = changes.Dequeue().Offset;
            if (played - last < game.Runner.FrameSeconds)
            {
                Thread.Sleep(1);
                continue;
            }

            game.Step(played - last);
            last = played;
        }

        runtime.Quit();
        Console.Out.WriteLine("quit");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);
}
