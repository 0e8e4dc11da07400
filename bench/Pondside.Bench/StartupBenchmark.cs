using System.Diagnostics;
using Pondside.Desktop;
using Pondside.Engine.Core;
using Pondside.Engine.Platform;
using Pondside.Game.Core;
using Pondside.TestScenes;

namespace Pondside.Bench;

/// <summary>
/// Starts the whole game in a window, as the executable does, with a fresh user data folder, and prints the
/// time from this process's start to the first frame of the started game, beside the time the loading bar's
/// own counting from 0 to 100 takes at 60 frames per second. Needs a display (run under xvfb-run).
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";

    public string Description => "process start to the first frame of the started game (needs a display)";

    public void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: no display (DISPLAY is not set); run under xvfb-run");
            return;
        }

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

            int barFrames = CountBarFrames();
            Console.WriteLine($"process start to Main:                  {beforeOpen,8:F0} ms");
            Console.WriteLine($"process start to window and start scene: {opened,8:F0} ms");
            Console.WriteLine($"process start to first loading frame:   {probe.FirstFrameAt,8:F0} ms");
            if (probe.StartedFrame < 0)
            {
                Console.WriteLine("the game did not start within 1200 frames");
                return;
            }

            Console.WriteLine($"process start to first started frame:   {probe.StartedAt,8:F0} ms (frame {probe.StartedFrame})");
            Console.WriteLine($"loading bar counting 0 to 100:           {barFrames} frames = {barFrames * 1000.0 / 60,6:F0} ms at 60 fps");
        }
        finally
        {
            AppFolders.UserData = null!;
            AppFolders.PackagedData = null!;
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    /// <summary>Frames the loading bar takes from 0 to a target of 100, by its own rule.</summary>
    static int CountBarFrames()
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

        return frames;
    }

    /// <summary>Notes the first frame, then the first frame with a running model, and ends the run there.</summary>
    sealed class StartupProbe : Component
    {
        public Func<double> Clock = null!;
        public double FirstFrameAt = -1, StartedAt = -1;
        public int StartedFrame = -1;

        protected override void Update()
        {
            if (FirstFrameAt < 0) FirstFrameAt = Clock();
            if (StartedFrame >= 0 || GameModel.Instance is null) return;
            StartedAt = Clock();
            StartedFrame = SceneObject.Runtime.Time.FrameCount;
            SceneObject.Runtime.Quit();
        }
    }
}
