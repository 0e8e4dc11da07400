using System.Diagnostics;
using System.Globalization;
using Pondside.Desktop;
using Pondside.Engine.Core;
using Pondside.Engine.Platform;
using Pondside.TestScenes;
using Rl = Raylib_cs.Raylib;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Bench;

/// <summary>
/// Start-up time. Each run is a process of its own, timed from that process's start: the whole game in a
/// window, as the executable starts it, with a fresh user data folder, to its first frame with a running
/// model; and, alternated with it, a bare Raylib-cs window to its first presented frame. Printed beside them:
/// the loading bar's own count from 0 to 100 at 60 frames per second (the floor no loading can beat) and the
/// start-up above that floor, with the medians of all runs. Needs a display (run under xvfb-run).
/// <c>startup [runs]</c> alternates the two; <c>startup exe PATH [runs]</c> alternates a built executable (the
/// release build) with the bare window, timed to the started game's first log line; <c>startup game [trace]</c>
/// and <c>startup bare</c> run one in this process (<c>trace</c> adds a line per frame up to the started one
/// and a few after it: its length and the bar).
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    const string RowPrefix = "#startup|";

    public string Name => "startup";

    public string Description => "process start to the first started frame, beside the bar's count and a bare window (needs a display)";

    public void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: no display (DISPLAY is not set); run under xvfb-run");
            return;
        }

        switch (args.FirstOrDefault())
        {
            case "game":
                RunGame(args.Contains("trace"));
                return;
            case "bare":
                RunBare();
                return;
            case "exe" when args.Length > 1:
                RunExecutable(args[1], Runs(args.Skip(2)));
                return;
        }

        int runs = Runs(args);
        var rows = new List<(string key, double value)>();
        for (int i = 0; i < runs; i++)
        {
            Console.WriteLine($"-- run {i + 1} of {runs}");
            rows.AddRange(Child("game"));
            rows.AddRange(Child("bare"));
        }

        double floor = BarFloorMs();
        double Median(string key)
        {
            var values = rows.Where(r => r.key == key).Select(r => r.value).Order().ToArray();
            return values.Length == 0 ? double.NaN : values[values.Length / 2];
        }

        double started = Median("started");
        Console.WriteLine();
        Console.WriteLine($"medians of {runs} runs:");
        Console.WriteLine($"  window and start scene:       {Median("opened"),8:F0} ms   (bare window open: {Median("bare-open"),6:F0} ms)");
        Console.WriteLine($"  first loading frame:          {Median("first"),8:F0} ms   (bare window's first frame: {Median("bare-frame"),6:F0} ms)");
        Console.WriteLine($"  longest loading frame:        {Median("longest"),8:F0} ms   (of the {StartupProbe.FramesAfter} after the start: {Median("after"),6:F0} ms)");
        Console.WriteLine($"  first started frame:          {started,8:F0} ms   (frame {Median("frame"):F0})");
        Console.WriteLine($"  loading bar's own count:      {floor,8:F0} ms");
        Console.WriteLine($"  start-up above the bar:       {started - floor,8:F0} ms");
    }

    static int Runs(IEnumerable<string> args) => args.FirstOrDefault() is { } a && int.TryParse(a, out int n) && n > 0 ? n : 3;

    /// <summary>The line the game logs as it starts: the start-up reads the host's test flag to decide the dollar mode.</summary>
    const string StartedLine = "[Log] TestFlag";

    /// <summary>
    /// Starts a built executable of the game (a release build, say) with a fresh user data folder, alternated
    /// with the bare window, and times from its start to the first log line of the started game.
    /// </summary>
    static void RunExecutable(string path, int runs)
    {
        var started = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            double at = ExecutableStart(path);
            Console.WriteLine(at < 0 ? "exe: the game did not start" : $"exe: process start to the started game's first line {at:F0} ms");
            if (at >= 0) started.Add(at);
            bare.AddRange(Child("bare").Where(r => r.key == "bare-frame").Select(r => r.value));
        }

        double floor = BarFloorMs();
        double Median(List<double> values) => values.Count == 0 ? double.NaN : values.Order().ElementAt(values.Count / 2);
        Console.WriteLine();
        Console.WriteLine($"medians of {runs} runs of {path}:");
        Console.WriteLine($"  started game's first line:    {Median(started),8:F0} ms   (bare window's first frame: {Median(bare),6:F0} ms)");
        Console.WriteLine($"  loading bar's own count:      {floor,8:F0} ms");
        Console.WriteLine($"  start-up above the bar:       {Median(started) - floor,8:F0} ms");
    }

    static double ExecutableStart(string path)
    {
        string data = Directory.CreateTempSubdirectory("pondside-bench-startup-").FullName;
        try
        {
            var info = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("--frames");
            info.ArgumentList.Add("120");
            info.Environment["PONDSIDE_DATA_DIR"] = data;
            long start = Stopwatch.GetTimestamp();
            using var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            double at = -1;
            while (process.StandardOutput.ReadLine() is { } line)
                if (at < 0 && line.StartsWith(StartedLine, StringComparison.Ordinal)) at = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            process.WaitForExit();
            return at;
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    /// <summary>Runs one part in a child process of this benchmark, echoing its lines; returns its figures.</summary>
    static List<(string key, double value)> Child(string part)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(StartupBenchmark).Assembly.Location);
        start.ArgumentList.Add("startup");
        start.ArgumentList.Add(part);
        using var process = Process.Start(start)!;
        var rows = new List<(string, double)>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("game:", StringComparison.Ordinal) || line.StartsWith("bare:", StringComparison.Ordinal)) Console.WriteLine(line);
            if (!line.StartsWith(RowPrefix, StringComparison.Ordinal)) continue;
            string[] parts = line[RowPrefix.Length..].Split('|');
            if (parts.Length == 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
                rows.Add((parts[0], value));
        }

        process.WaitForExit();
        if (process.ExitCode != 0) Console.WriteLine($"  ({part} exited with {process.ExitCode})");
        return rows;
    }

    static void Row(string key, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{RowPrefix}{key}|{value:0.#}"));

    static double SinceProcessStart() =>
        (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;

    static void RunGame(bool trace)
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double SinceStart() => (DateTime.UtcNow - processStart).TotalMilliseconds;

        string data = Directory.CreateTempSubdirectory("pondside-bench-startup-").FullName;
        AppFolders.UserData = data;
        AppFolders.PackagedData = Path.GetDirectoryName(BuiltBundles.Folder)!;
        try
        {
            double beforeOpen = SinceStart();
            using var game = DesktopGame.Open(HostOptions.Parse(Array.Empty<string>()));
            if (game is null) return;
            double opened = SinceStart();

            var probe = new SceneObject("StartupProbe").AddComponent<StartupProbe>();
            probe.Clock = SinceStart;
            game.Run(1200);

            Console.WriteLine($"game: process start to Main {beforeOpen:F0} ms, to window and start scene {opened:F0} ms, " +
                              $"to first loading frame {probe.FirstFrameAt:F0} ms");
            if (probe.StartedFrame < 0)
            {
                Console.WriteLine("game: the game did not start within 1200 frames");
                return;
            }

            // A frame's length: from the probe's step in it to its step in the next, so the one that builds
            // the model counts from the frame before it, and its drawing in the frame after it.
            var frames = probe.Frames;
            int started = frames.FindIndex(f => f.frame == probe.StartedFrame);
            double Length(int i) => frames[i].at - frames[i - 1].at;
            (double ms, int frame) Longest(int from, int to)
            {
                int best = from;
                for (int i = from + 1; i <= to; i++)
                    if (Length(i) > Length(best)) best = i;
                return (Length(best), frames[best].frame);
            }

            var loading = Longest(1, started);
            var after = Longest(started + 1, frames.Count - 1);
            Console.WriteLine($"game: first started frame {probe.StartedAt:F0} ms (frame {probe.StartedFrame}); longest frame " +
                              $"{loading.ms:F0} ms (frame {loading.frame}), of the {StartupProbe.FramesAfter} after it {after.ms:F0} ms");
            if (trace)
            {
                for (int i = 0; i < frames.Count; i++)
                {
                    var f = frames[i];
                    double length = i == 0 ? f.at - opened : f.at - frames[i - 1].at;
                    Console.WriteLine($"  frame {f.frame,4} at {f.at,7:F0} ms  +{length,5:F1} ms  bar {f.bar,3} of {f.target,3}");
                }
            }

            Row("main", beforeOpen);
            Row("opened", opened);
            Row("first", probe.FirstFrameAt);
            Row("started", probe.StartedAt);
            Row("frame", probe.StartedFrame);
            Row("longest", loading.ms);
            Row("after", after.ms);
        }
        finally
        {
            AppFolders.UserData = null!;
            AppFolders.PackagedData = null!;
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    /// <summary>The plainest Raylib-cs program: a window of the game's size and flags, one cleared frame presented.</summary>
    static void RunBare()
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        Rl.InitWindow(540, 960, "bare");
        double open = SinceProcessStart();
        Rl.SetTargetFPS(60);
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.DarkBlue);
        Rl.EndDrawing();
        double frame = SinceProcessStart();
        Rl.CloseWindow();
        Console.WriteLine($"bare: process start to window {open:F0} ms, to first frame {frame:F0} ms");
        Row("bare-open", open);
        Row("bare-frame", frame);
    }

    /// <summary>The loading bar's count from 0 to a target of 100, by its own rule, in ms at 60 frames a second.</summary>
    static double BarFloorMs()
    {
        var runner = new HeadlessRunner();
        var bar = new SceneObject("Bar").AddComponent<LoadingUI>();
        bar.SetTargetProgress(100);
        int frames = 0;
        while (bar.CurrentProgress < 100 && frames < 1000)
        {
            runner.Step();
            frames++;
        }

        return frames * 1000.0 / 60;
    }

    /// <summary>
    /// Notes every frame's time and bar up to the first frame with a running model, and <see cref="FramesAfter"/>
    /// frames more (the started frame draws the farms for the first time), then ends the run.
    /// </summary>
    sealed class StartupProbe : Component
    {
        public const int FramesAfter = 5;

        public Func<double> Clock = null!;
        public double FirstFrameAt = -1, StartedAt = -1;
        public int StartedFrame = -1;
        public readonly List<(int frame, double at, int bar, int target)> Frames = new();

        protected override void Update()
        {
            double now = Clock();
            if (FirstFrameAt < 0) FirstFrameAt = now;
            var bar = GameEntry.Instance?.loadingUI;
            int frame = SceneObject.Runtime.Time.FrameCount;
            Frames.Add((frame, now, bar?.CurrentProgress ?? -1, bar?.TargetProgress ?? -1));
            if (StartedFrame >= 0)
            {
                if (frame >= StartedFrame + FramesAfter) SceneObject.Runtime.Quit();
                return;
            }

            if (GameModel.Instance is null) return;
            StartedAt = now;
            StartedFrame = frame;
        }
    }
}
