/*
 * Runs in two roles. The parent lists each pairing of bundle and damage, starts this same program
 * once per case and tallies the verdict lines. The child damages a private copy of the bundle
 * folder, starts the game on it, waits for it to settle, counts log lines over 600 further frames
 * and prints one verdict. The roles share nothing but command-line arguments and that line, whose
 * wording is produced by Verdict and searched by Run and RunChild, so it has to change in all of
 * them together.
 */
using System.Diagnostics;
using Pondside.Desktop;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Engine.Timing;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.TestScenes;

namespace Pondside.Bench;

/// <summary>
/// Damages every built bundle every way (<see cref="BundleDamage.Kinds"/>) and starts the real game on each,
/// one child process per case, in the window when there is a display and headless otherwise. A case passes
/// when it ends in an error screen or in a game with its main screen and first farm, and logs at most a few
/// lines over the 600 frames after that. Prints each case that does not pass and the counts.
/// Args: [headless] [parallel = 4].
/// </summary>
public sealed class BundleSweepBenchmark : IBenchmark
{
    const string ChildFlag = "--case";
    const int CountedFrames = 600;
    /// <summary>
    /// Up to 5 lines over the counted frames are accepted; a sixth marks the case as retrying.
    /// </summary>
    const int QuietLines = 5;

    public string Name => "bundle-sweep";

    public string Description => "every bundle x (delete, empty, half, tail garbage, middle noise): error screen or working game, no retry per frame";

    public void Run(string[] args)
    {
        // The child's arguments are positional, in the order RunChild adds them: flag, bundle,
        // kind, mode.
        if (args.Length > 0 && args[0] == ChildFlag)
        {
            Console.WriteLine(Child(args[1], args[2], args.Length > 3 && args[3] == "headless"));
            return;
        }

        bool headless = args.Contains("headless") || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // Takes the first positive number wherever it stands, so "headless 8" and "8 headless"
        // both run 8 at a time.
        int parallel = args.Select(a => int.TryParse(a, out int n) ? n : 0).FirstOrDefault(n => n > 0, 4);
        var bundles = Directory.GetFiles(BuiltBundles.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        var cases = bundles.SelectMany(b => BundleDamage.Kinds.Select(k => (Bundle: b!, Kind: k))).ToArray();
        Console.WriteLine($"bundle-sweep: {bundles.Length} bundles x {BundleDamage.Kinds.Length} damages = {cases.Length} cases, {(headless ? "headless" : "in the window")}, {parallel} at a time");

        // Each case writes to its own slot, so the parallel workers need no lock and the results
        // keep the order of the cases.
        var results = new string[cases.Length];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, cases.Length, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
            results[i] = RunChild(cases[i].Bundle, cases[i].Kind, headless));

        var outcomes = results.Select(r => r.Split(' ')[0]).ToArray();
        foreach (var (result, i) in results.Select((r, i) => (r, i)))
            if (!result.StartsWith("pass", StringComparison.Ordinal)) Console.WriteLine($"  {cases[i].Bundle,-14} {cases[i].Kind,-13} {result}");
        int errorScreens = results.Count(r => r.Contains("outcome=error-screen")), games = results.Count(r => r.Contains("outcome=game"));
        // Retrying is a property added to an outcome, not an outcome itself, so it is not
        // subtracted from "other". That remainder holds hung, crashed, stuck and windowless cases.
        int retrying = results.Count(r => r.Contains("retrying")), noMain = results.Count(r => r.Contains("outcome=no-main-screen"));
        Console.WriteLine($"cases {cases.Length}: passed {outcomes.Count(o => o == "pass")}, error screen {errorScreens}, working game {games}, " +
                          $"retrying per frame {retrying}, no main screen {noMain}, other {cases.Length - errorScreens - games - noMain} ({clock.Elapsed.TotalSeconds:F0} s)");
    }

    static string RunChild(string bundle, string kind, bool headless)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // When the program runs under the dotnet host, the process path is the host itself, which
        // needs the assembly as its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(typeof(BundleSweepBenchmark).Assembly.Location);
        foreach (string a in new[] { "bundle-sweep", ChildFlag, bundle, kind, headless ? "headless" : "window" }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read; otherwise a
        // child that fills the error pipe would block, and both sides would wait on each other.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            return "fail outcome=hung";
        }

        // The game may print lines of its own, so the last one starting with pass or fail is
        // taken. If there is none, the exit code and the first non-empty error line describe the
        // crash.
        string? verdict = output.Split('\n').LastOrDefault(l => l.StartsWith("pass", StringComparison.Ordinal) || l.StartsWith("fail", StringComparison.Ordinal));
        return verdict?.Trim() ?? $"fail outcome=crashed exit={process.ExitCode} {error.Result.Split('\n').FirstOrDefault(l => l.Length > 0)}";
    }

    /// <summary>One case, in this process: the verdict line.</summary>
    static string Child(string bundle, string kind, bool headless)
    {
        // The damage is done to a copy, so the built bundles stay intact for the other cases
        // running at the same time.
        string folder = BundleDamage.CopyBuiltFolder();
        BundleDamage.Apply(Path.Combine(folder, bundle), kind);
        EngineStatics.Reset();
        AppFolders.PackagedData = Path.GetDirectoryName(folder)!;
        // A new user folder per case keeps saved data from one run out of the next.
        AppFolders.UserData = Directory.CreateTempSubdirectory("pondside-sweep-data-").FullName;
        // Keeps log output off the console, where the parent looks for the verdict; the recorder
        // supplies the entries to count.
        Log.ConsoleOutput = false;
        using var log = new LogRecorder();
        try
        {
            return headless ? Headless(folder, log) : Window(log);
        }
        finally
        {
            // The packaged data folder is the parent of the copied bundle folder, so the parent is
            // what gets removed.
            Directory.Delete(Path.GetDirectoryName(folder)!, true);
            Directory.Delete(AppFolders.UserData, true);
        }
    }

    static string Window(LogRecorder log)
    {
        using var game = DesktopGame.Open(HostOptions.Parse(Array.Empty<string>()), new FrameClock());
        if (game is null) return "fail outcome=no-window";
        var waited = Stopwatch.StartNew();
        // A delegate rather than a value, because the notices can report a failure at any time
        // while the window runs.
        Func<bool> hostFailed = () => game.Notices.StartFailed;
        while (!Settled(hostFailed) && waited.Elapsed.TotalSeconds < 60) game.Window.Run(game.Runtime, 5, quitAtEnd: false);
        // Counting starts once the game has settled or 60 s have passed, so the lines logged
        // during start-up are not held against the case.
        int before = log.Entries.Count;
        for (int i = 0; i < CountedFrames; i += 10) game.Window.Run(game.Runtime, 10, quitAtEnd: false);
        return Verdict(log, before, hostFailed);
    }

    static string Headless(string folder, LogRecorder log)
    {
        var runner = new HeadlessRunner();
        runner.Runtime.NativeHost = new Pondside.Bench.Soak.SoakHost(runner.Runtime, new Random(1));
        // The desktop host draws its own error screen where the start scene cannot be built.
        bool noScene = !StartScene.Load(runner.Runtime, folder);
        Func<bool> hostFailed = () => noScene;
        // The limit is 60 s of real time, however many frames are stepped; the short sleep leaves
        // background work time to progress.
        var waited = Stopwatch.StartNew();
        while (!Settled(hostFailed) && waited.Elapsed.TotalSeconds < 60)
        {
            runner.Step();
            Thread.Sleep(1);
        }

        int before = log.Entries.Count;
        for (int i = 0; i < CountedFrames; i++) runner.Step();
        return Verdict(log, before, hostFailed);
    }

    /// <summary>
    /// Waiting ends at a host failure, a failed start-up or the existence of the main screen.
    /// Whether that screen is visible is left to Verdict.
    /// </summary>
    static bool Settled(Func<bool> hostFailed) =>
        hostFailed() || GameEntry.Instance is { StartupFailed: true } || UIManager.Instance?.GetUI(GameConst.MainUI) is not null;

    static string Verdict(LogRecorder log, int before, Func<bool> hostFailed)
    {
        int lines = log.Entries.Count - before;
        var entry = GameEntry.Instance;
        bool sceneScreen = entry is { StartupFailed: true } && entry.startupError is { IsAlive: true, ActiveInHierarchy: true };
        bool main = UIManager.Instance?.GetUI(GameConst.MainUI) is { IsAlive: true, SceneObject.ActiveInHierarchy: true };
        // The order matters: an error screen wins even if a main screen exists, and a game needs
        // both a visible main screen and farm 1. A runner without these means no main screen, and
        // nothing at all means stuck.
        string outcome = hostFailed() || sceneScreen ? "error-screen"
            : main && GameMgr.Instance.GetFarm(1) is not null ? "game"
            : GameMgr.Instance.Runner is not null ? "no-main-screen"
            : "stuck";
        bool quiet = lines <= QuietLines;
        // The quiet condition applies to both accepted outcomes, so an error screen that logs 6
        // lines fails too.
        bool pass = outcome is "error-screen" or "game" && quiet;
        // The first line logged in the counted frames hints at what keeps repeating; it is cut to
        // 100 characters in the verdict.
        string first = log.Entries.Skip(before).Select(e => e.Message.Split('\n')[0]).FirstOrDefault() ?? "";
        return $"{(pass ? "pass" : "fail")} outcome={outcome} lines600={lines}{(quiet ? "" : " retrying")}" +
               (pass ? "" : $" first=\"{(first.Length > 100 ? first[..100] : first)}\" cause=\"{entry?.StartupFailure ?? GameMgr.Instance.StartupError?.Message}\"");
    }

    /// <summary>One frame of 1/60 s per read, so 600 frames are 10 s of game time however fast they are drawn.</summary>
    sealed class FrameClock : IClock
    {
        long reads;

        /// <summary>
        /// The first read gives 0. Dividing a whole count each time keeps rounding errors from
        /// adding up.
        /// </summary>
        public double Now => reads++ / 60.0;
    }
}
