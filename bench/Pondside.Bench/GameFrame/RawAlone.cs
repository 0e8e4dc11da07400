using Rl = Raylib_cs.Raylib;

namespace Pondside.Bench.GameFrame;

/// <summary>
/// The raw replay in a process of its own, with no game in it: a plain Raylib-cs window holding the game's
/// uploaded textures and font rasters (from a <see cref="ReplayFile"/>) and drawing its frame. Its resident
/// memory is the reference for the game's; its CPU figures are printed beside, for a check.
/// </summary>
public static class RawAlone
{
    public static void Run(string scenario, string replayPath, int frames)
    {
        var file = ReplayFile.Read(replayPath);
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RaylibWindowFlags();
        Rl.InitWindow(file.WindowWidth, file.WindowHeight, "raw replay");
        if (!Rl.IsWindowReady())
        {
            Console.WriteLine($"raw replay {scenario}: no window could open");
            return;
        }

        Rl.SetTargetFPS(0);
        foreach (var (texture, png) in file.Textures)
        {
            var image = Rl.LoadImageFromMemory(".png", png);
            var uploaded = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
            Rl.SetTextureFilter(uploaded, Raylib_cs.TextureFilter.Bilinear);
            Rl.SetTextureWrap(uploaded, Raylib_cs.TextureWrap.Clamp);
            texture.Native = uploaded;
        }

        var raw = new RawReplay(file.List, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        raw.Hold(file.FontRasters);
        int textures = file.Textures.Count;
        file = null; // the PNG bytes are garbage from here
        GC.Collect();
        Pondside.Engine.Raylib.NativeHeap.TrimNow();

        void Frame()
        {
            Rl.BeginDrawing();
            raw.Draw();
            Rl.EndDrawing();
        }

        for (int i = 0; i < 600; i++) Frame();
        var (vertices, draws) = raw.Census();
        double thread = ThreadCpu.Seconds, process = ThreadCpu.ProcessSeconds;
        for (int i = 0; i < frames; i++) Frame();
        thread = (ThreadCpu.Seconds - thread) * 1000 / frames;
        process = (ThreadCpu.ProcessSeconds - process) * 1000 / frames;
        double before = ThreadCpu.ResidentMiB;
        GC.Collect();
        Pondside.Engine.Raylib.NativeHeap.TrimNow();
        double rss = ThreadCpu.ResidentMiB, peak = ThreadCpu.PeakMiB;
        Console.WriteLine($"raw replay {scenario} alone in its own process: {textures} textures and {raw.FontRasters} font rasters held; " +
            $"{vertices} vertices in {draws} draw calls a frame; CPU per frame: main thread {thread:F2} ms, process {process:F2} ms");
        Console.WriteLine($"  resident memory {before:F0} MiB, {rss:F0} MiB after a collection and a trim (peak {peak:F0}); {MemoryReport.Map()}");
        Console.WriteLine($"  {MemoryReport.Malloc()}");
        Stats.Row(scenario, "RSS raw alone MiB", rss);
        raw.Dispose();
        Rl.CloseWindow();
    }

    /// <summary>The game window's flags, so both windows get the same framebuffer.</summary>
    static void RaylibWindowFlags() => Rl.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
}
