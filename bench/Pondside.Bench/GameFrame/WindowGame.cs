using System.Diagnostics;
using Pondside.Desktop;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Engine.Timing;
using Pondside.TestScenes;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Pondside.Game.Core.Model;

namespace Pondside.Bench.GameFrame;

/// <summary>
/// The real game in its 540 x 960 window, as the executable builds it, on a manual clock moved 1/60 s a
/// frame, alternated in the same window with a raw Raylib-cs replay of one of its own frames. Figures per
/// side: main-thread and whole-process CPU and wall time per frame uncapped, frames per second at the 60 fps
/// cap; the game's resident memory at its peak and at the end of its first 30 s, and after the idle unload.
/// The captured frame, with what the game holds uploaded, is written to <c>replay.bin</c> in the data folder
/// for <see cref="RawAlone"/>.
/// </summary>
public static class WindowGame
{
    /// <summary>The start of a run whose memory is reported apart: a player's first half minute.</summary>
    const int FirstSeconds = 30;

    public static void Run(string scenario, string dataFolder, string? shots, int rounds, int frames, bool multisample)
    {
        EngineStatics.Reset();
        AppFolders.UserData = dataFolder;
        AppFolders.PackagedData = Path.GetDirectoryName(BuiltBundles.Folder)!;
        Log.ConsoleOutput = false;
        int errors = 0;
        Log.MessageReceived += (_, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) Interlocked.Increment(ref errors);
        };

        var clock = new ManualClock();
        using var game = DesktopGame.Open(HostOptions.Parse(Array.Empty<string>()), clock, multisample);
        if (game is null)
        {
            Console.WriteLine($"game window {scenario}: no window could open (run under xvfb-run)");
            return;
        }

        // The same random draws every run (avatars, fish, visitors), so runs differ by what the code does.
        Pondside.Game.Core.RandomUtil.Seed(HeadlessGame.Seed);
        var runtime = game.Runtime;
        var window = game.Window;
        runtime.RenderBackend = window.Renderer;
        runtime.ScreenSize = window.Screen.Size;
        Rl.SetTargetFPS(0);

        double beforePresent = 0; // main-thread CPU seconds spent before the present, summed
        int framesRun = 0;
        double rss30 = 0, peak30 = 0;
        int textures30 = 0;
        void GameFrame(string? shot = null)
        {
            if (++framesRun == FirstSeconds * 60)
            {
                rss30 = ThreadCpu.ResidentMiB;
                peak30 = ThreadCpu.PeakMiB;
                textures30 = window.Renderer.UploadedTextures.Count;
            }

            clock.Now += 1.0 / 60;
            double cpu = ThreadCpu.Seconds;
            Rl.BeginDrawing();
            runtime.Step();
            Rlgl.DrawRenderBatchActive();
            beforePresent += ThreadCpu.Seconds - cpu;
            if (shot is not null) Screenshot(shot);
            Rl.EndDrawing();
        }

        int loading = 0;
        while (GameModel.Instance is null && loading++ < 5000) GameFrame();
        const int warmup = 1800; // 30 s of game time: the JIT has its optimised code, the farms are busy
        for (int i = 0; i < warmup; i++) GameFrame();
        game.Overlay.Hide(); // the start-up's interstitial, as a player closes it
        // Past the idle unload: a texture not drawn for 1800 frames (the loading atlas) is gone by now.
        for (int i = 0; i < 120; i++) GameFrame();
        double rssUnloaded = ThreadCpu.ResidentMiB;
        int texturesUnloaded = window.Renderer.UploadedTextures.Count;
        ThreadCpu.ResetPeak(); // from here the peak is the steady game's (the replay's frames and fonts included)
        int errorsBefore = Volatile.Read(ref errors);
        GameFrame();
        int errorsPerFrame = Volatile.Read(ref errors) - errorsBefore;

        GC.Collect();
        double gameAloneRss = ThreadCpu.ResidentMiB; // before the replay and its fonts exist
        Console.WriteLine($"  game alone: {MemoryReport.Map()}\n  {MemoryReport.Malloc()}\n  uploaded: {window.Renderer.DescribeUploads()}");
        long callsBefore = window.Renderer.QuadDrawCalls, cornersBefore = window.Renderer.QuadCorners;
        GameFrame();
        long gameDrawCalls = window.Renderer.QuadDrawCalls - callsBefore, gameVertices = window.Renderer.QuadCorners - cornersBefore;
        var capture = new CapturingBackend(window.Renderer);
        runtime.RenderBackend = capture;
        GameFrame(shots is null ? null : Path.Combine(shots, $"game-{scenario}.png"));
        runtime.RenderBackend = window.Renderer;
        var list = capture.List;

        int orderDiffers = OrderCheck(window.Renderer, list, shots is null ? null : Path.Combine(shots, $"game-{scenario}-in-call-order.png"));
        using var raw = new RawReplay(list, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        void RawFrame(string? shot = null)
        {
            double cpu = ThreadCpu.Seconds;
            Rl.BeginDrawing();
            raw.Draw();
            beforePresent += ThreadCpu.Seconds - cpu;
            if (shot is not null) Screenshot(shot);
            Rl.EndDrawing();
        }

        for (int i = 0; i < 600; i++) RawFrame();
        if (shots is not null) RawFrame(Path.Combine(shots, $"raw-{scenario}.png"));
        var (rawVertices, rawDrawCalls) = raw.Census();

        Console.WriteLine($"game window {scenario}: {Rl.GetScreenWidth()} x {Rl.GetScreenHeight()}{(multisample ? ", 4x multisampling" : "")}, started after {loading} frames, {warmup} warm-up frames");
        Console.WriteLine($"  {SceneCensus.Describe(runtime)}; errors logged per frame {errorsPerFrame}");
        Console.WriteLine($"  draw list: {list.TriangleCalls} triangle calls ({list.Vertices} vertices), {list.Texts} texts, {list.Clips} clips, {list.MaskCalls} mask calls; raw replays {raw.Quads} as quads, {raw.Meshes} as meshes");
        Console.WriteLine($"  textures drawn: {list.TextureUse()}");
        Console.WriteLine($"  sent a frame: game {gameVertices} vertices in {gameDrawCalls} draw calls, raw {rawVertices} vertices in {rawDrawCalls} draw calls; the draw list switches texture {list.TextureSwitches} times");
        Console.WriteLine($"  the captured frame through the backend's own buffer against rlgl in call order: {orderDiffers} pixels differ");

        // Uncapped: the cost of a frame on the main thread, and the frame time it leads to.
        var gameCpu = new List<double>();
        var rawCpu = new List<double>();
        var gameProcess = new List<double>();
        var rawProcess = new List<double>();
        var gameWall = new List<double>();
        var rawWall = new List<double>();
        var gameAlloc = new List<double>();
        var gameDraw = new List<double>();
        var rawDraw = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            for (int side = 0; side < 2; side++)
            {
                bool gameSide = (side == 0) == (r % 2 == 0);
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                beforePresent = 0;
                double cpu = ThreadCpu.Seconds, process = ThreadCpu.ProcessSeconds;
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < frames; i++)
                {
                    if (gameSide) GameFrame();
                    else RawFrame();
                }

                double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
                cpu = (ThreadCpu.Seconds - cpu) * 1000 / frames;
                process = (ThreadCpu.ProcessSeconds - process) * 1000 / frames;
                (gameSide ? gameCpu : rawCpu).Add(cpu);
                (gameSide ? gameProcess : rawProcess).Add(process);
                (gameSide ? gameWall : rawWall).Add(wall);
                (gameSide ? gameDraw : rawDraw).Add(beforePresent * 1000 / frames);
                if (gameSide) gameAlloc.Add((GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames);
            }
        }

        // The steps alone, presented as the game presents them, into a given backend.
        // With rawBetween, the raw replay draws in each step's window frame after the step: the driver renders a
        // real frame between two steps.
        double StepSeconds(Pondside.Engine.Rendering.IRenderBackend backend, bool rawBetween = false)
        {
            runtime.RenderBackend = backend;
            double seconds = 0;
            for (int i = 0; i < frames; i++)
            {
                clock.Now += 1.0 / 60;
                Rl.BeginDrawing();
                long t = Stopwatch.GetTimestamp();
                runtime.Step();
                seconds += Stopwatch.GetElapsedTime(t).TotalSeconds;
                if (rawBetween) raw.Draw();
                Rl.EndDrawing();
            }

            return seconds;
        }

        // Where the game's frame goes: time inside the backend's calls, and the step as a whole; then the same
        // steps into a backend that draws nothing: the render walk without GL work.
        var timing = new TimingBackend(window.Renderer);
        double stepSeconds = StepSeconds(timing);
        double discardSeconds = StepSeconds(new Pondside.Engine.Rendering.RecordingRenderBackend { Record = false });

        Console.WriteLine($"  game step into a backend that draws nothing {discardSeconds * 1000 / frames:F2} ms a frame");

        // The same steps, each followed by a frame the driver really renders (the raw replay) or by an empty one:
        // what the driver's work between two steps does to the managed step that follows.
        var nothing = new Pondside.Engine.Rendering.RecordingRenderBackend { Record = false };
        double afterRendered = StepSeconds(nothing, rawBetween: true) * 1000 / frames;
        double afterEmpty = StepSeconds(nothing) * 1000 / frames;
        Console.WriteLine($"  the same step with a frame presented between steps: {afterEmpty:F2} ms after an empty frame, {afterRendered:F2} ms after a rendered one ({afterRendered / afterEmpty:F2}x)");
        Stats.Row(scenario, "step after a rendered frame, x", afterRendered / afterEmpty);

        // The same steps with no render phase at all, and the exceptions thrown on the way.
        runtime.RenderBackend = null;
        int thrown = 0;
        EventHandler<System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs> count = (_, _) => Interlocked.Increment(ref thrown);
        AppDomain.CurrentDomain.FirstChanceException += count;
        double simulationSeconds = 0;
        for (int i = 0; i < frames; i++)
        {
            clock.Now += 1.0 / 60;
            long t = Stopwatch.GetTimestamp();
            runtime.Step();
            simulationSeconds += Stopwatch.GetElapsedTime(t).TotalSeconds;
        }

        AppDomain.CurrentDomain.FirstChanceException -= count;
        Console.WriteLine($"  game step without a render phase {simulationSeconds * 1000 / frames:F2} ms a frame; {thrown / (double)frames:0.#} exceptions thrown per frame");
        runtime.RenderBackend = window.Renderer;
        raw.ClearSeconds = raw.SubmitSeconds = raw.FlushSeconds = 0;
        for (int i = 0; i < frames; i++) RawFrame();
        Console.WriteLine($"  raw draw: clear {raw.ClearSeconds * 1000 / frames:F2} ms, submit {raw.SubmitSeconds * 1000 / frames:F2} ms, flush {raw.FlushSeconds * 1000 / frames:F2} ms a frame");
        Console.WriteLine($"  game step {stepSeconds * 1000 / frames:F2} ms a frame, of which in the backend: " +
            string.Join(", ", timing.Spent.OrderByDescending(p => p.Value.Seconds).Select(p => $"{p.Key} {p.Value.Seconds * 1000 / frames:F2} ms ({p.Value.Calls / frames} calls)")));

        // At the 60 fps cap, as the game runs.
        var gameFps = new List<double>();
        var rawFps = new List<double>();
        Rl.SetTargetFPS(60);
        int capped = Math.Max(60, frames / 2);
        for (int r = 0; r < rounds; r++)
        {
            for (int side = 0; side < 2; side++)
            {
                bool gameSide = (side == 0) == (r % 2 == 0);
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < capped; i++)
                {
                    if (gameSide) GameFrame();
                    else RawFrame();
                }

                (gameSide ? gameFps : rawFps).Add(capped / Stopwatch.GetElapsedTime(start).TotalSeconds);
            }
        }

        Rl.SetTargetFPS(0);
        GC.Collect();
        double rss = ThreadCpu.ResidentMiB;
        long trimStart = Stopwatch.GetTimestamp();
        Pondside.Engine.Raylib.NativeHeap.TrimNow();
        double trimMs = Stopwatch.GetElapsedTime(trimStart).TotalMilliseconds;
        double trimmedRss = ThreadCpu.ResidentMiB;
        // The game as a player runs it: without the replay's fonts, after a few more frames of the game.
        raw.Dispose();
        for (int i = 0; i < 60; i++) GameFrame();
        Pondside.Engine.Raylib.NativeHeap.TrimNow();
        GC.Collect();
        double gameEndRss = ThreadCpu.ResidentMiB;
        double laterPeak = ThreadCpu.PeakMiB;
        var gc = GC.GetGCMemoryInfo();

        double gc1 = Stats.Median(gameCpu), rc1 = Stats.Median(rawCpu);
        Console.WriteLine($"  main-thread CPU per frame, uncapped: game {gc1:F2} ms, raw {rc1:F2} ms, ratio {gc1 / rc1:F2} (medians of {rounds} alternating rounds of {frames} frames; game rounds {Stats.Spread(gameCpu)}, raw {Stats.Spread(rawCpu)})");
        Console.WriteLine($"  of which before the present: game {Stats.Median(gameDraw):F2} ms, raw {Stats.Median(rawDraw):F2} ms");
        double gp = Stats.Median(gameProcess), rp = Stats.Median(rawProcess);
        Console.WriteLine($"  whole-process CPU per frame (every thread, the driver's too), uncapped: game {gp:F2} ms, raw {rp:F2} ms, ratio {gp / rp:F2} (game rounds {Stats.Spread(gameProcess)}, raw {Stats.Spread(rawProcess)})");
        double gw = Stats.Median(gameWall), rw = Stats.Median(rawWall);
        Console.WriteLine($"  frame time uncapped: game {gw:F2} ms ({1000 / gw:F0} fps), raw {rw:F2} ms ({1000 / rw:F0} fps), ratio of fps {rw / gw:F2}");
        double gf = Stats.Median(gameFps), rf = Stats.Median(rawFps);
        Console.WriteLine($"  at the 60 fps cap: game {gf:F1} fps, raw {rf:F1} fps, ratio {gf / rf:F2}");
        Console.WriteLine($"  allocated per game frame: {Stats.Median(gameAlloc) / 1024:F1} KB");
        var (textureCount, textureBytes) = window.Renderer.UploadedTextures;
        Console.WriteLine($"  textures uploaded to the window: {textureCount}, {textureBytes / 1048576.0:F0} MiB decoded");
        Console.WriteLine($"  resident memory of the game: peak in its first {FirstSeconds} s {peak30:F0} MiB, at {FirstSeconds} s {rss30:F0} MiB ({textures30} textures uploaded); " +
            $"after the idle unload {rssUnloaded:F0} MiB ({texturesUnloaded} textures), {gameAloneRss:F0} MiB after a collection, before the raw replay loaded anything; peak since the unload {laterPeak:F0} MiB");
        Console.WriteLine($"  resident memory after trimming the C heap ({trimMs:F2} ms): {trimmedRss:F0} MiB");
        Console.WriteLine($"  resident memory of the game alone at the end (replay's fonts unloaded): {gameEndRss:F0} MiB");
        Console.WriteLine($"  {MemoryReport.Map()}");
        Console.WriteLine($"  {MemoryReport.Gc()}");
        Console.WriteLine($"  {MemoryReport.Malloc()}");
        Console.WriteLine($"  uploaded: {window.Renderer.DescribeUploads()}");
        Console.WriteLine($"  resident memory {rss:F0} MiB (anonymous {ThreadCpu.StatusKiB("RssAnon:") / 1024.0:F0}, file {ThreadCpu.StatusKiB("RssFile:") / 1024.0:F0}); GC heap {gc.HeapSizeBytes / 1048576.0:F0} MiB, committed {gc.TotalCommittedBytes / 1048576.0:F0} MiB");
        Console.WriteLine($"  {MemoryReport.AfterCompaction()}");
        Stats.Row(scenario, "window CPU game ms", gc1);
        Stats.Row(scenario, "window CPU raw ms", rc1);
        Stats.Row(scenario, "window CPU ratio", gc1 / rc1);
        Stats.Row(scenario, "process CPU game ms", gp);
        Stats.Row(scenario, "process CPU raw ms", rp);
        Stats.Row(scenario, "process CPU ratio", gp / rp);
        Stats.Row(scenario, "vertices game", gameVertices);
        Stats.Row(scenario, "vertices raw", rawVertices);
        Stats.Row(scenario, "draw calls game", gameDrawCalls);
        Stats.Row(scenario, "draw calls raw", rawDrawCalls);
        Stats.Row(scenario, "fps at cap game", gf);
        Stats.Row(scenario, "fps at cap raw", rf);
        Stats.Row(scenario, "fps uncapped ratio", rw / gw);
        Stats.Row(scenario, "RSS MiB", rss);
        Stats.Row(scenario, "RSS peak first 30 s MiB", peak30);
        Stats.Row(scenario, "RSS at 30 s MiB", rss30);
        Stats.Row(scenario, "RSS after unload MiB", rssUnloaded);
        Stats.Row(scenario, "RSS peak after unload MiB", laterPeak);
        Stats.Row(scenario, "RSS game, warm-up MiB", gameAloneRss);
        Stats.Row(scenario, "RSS game, end MiB", gameEndRss);

        // What the game holds and drew, for the raw replay's own process.
        var held = window.Renderer.UploadedTextureList.Select(t => (t, t.ReadPng())).Where(p => p.Item2 is { Length: > 0 })
            .Select(p => (p.t, p.Item2!)).ToList();
        new ReplayFile
        {
            List = list, WindowWidth = Rl.GetScreenWidth(), WindowHeight = Rl.GetScreenHeight(),
            Textures = held, FontRasters = window.Renderer.FontRasters.ToList(),
        }.Write(Path.Combine(dataFolder, "replay.bin"));
        runtime.Quit();
    }

    /// <summary>
    /// Draws the captured frame through the backend twice, with its own vertex buffer (draws joined by texture)
    /// and through rlgl a vertex at a time in call order; the pixels that differ by more than 2 in a channel.
    /// </summary>
    static int OrderCheck(Pondside.Engine.Raylib.RaylibRenderBackend backend, DrawList list, string? shot)
    {
        byte[] Draw(bool inCallOrder)
        {
            backend.ForceRlglQuads = inCallOrder;
            Rl.BeginDrawing();
            backend.BeginFrame(list.LogicalWidth, list.LogicalHeight, list.Clear);
            bool clipped = false;
            foreach (var op in list.Ops)
            {
                switch (op)
                {
                    case DrawList.Triangles t:
                        backend.DrawTriangles(t.Texture, t.Vertices, t.Indices, t.Label);
                        break;
                    case DrawList.Text t:
                        backend.DrawText(t.Font, t.Content, t.TopLeft, t.Size, t.Color, "");
                        break;
                    case DrawList.Clip c:
                        if (clipped) backend.PopClip();
                        clipped = c.Rect is not null;
                        if (c.Rect is { } r) backend.PushClip(r);
                        break;
                }
            }

            backend.EndFrame();
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            var pixels = new byte[image.Width * image.Height * 4];
            unsafe { new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels); }
            if (inCallOrder && shot is not null) Rl.ExportImage(image, shot);
            Rl.UnloadImage(image);
            Rl.EndDrawing();
            backend.ForceRlglQuads = false;
            return pixels;
        }

        var own = Draw(inCallOrder: false);
        var inOrder = Draw(inCallOrder: true);
        int differ = 0;
        for (int i = 0; i + 3 < own.Length; i += 4)
        {
            if (Math.Abs(own[i] - inOrder[i]) > 2 || Math.Abs(own[i + 1] - inOrder[i + 1]) > 2 || Math.Abs(own[i + 2] - inOrder[i + 2]) > 2) differ++;
        }

        return differ;
    }

    static void Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
    }
}
