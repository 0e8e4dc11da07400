/*
 * Times two ways of loading the same bundles, first with blocking calls and then through the
 * asynchronous loader, and prints the median and minimum of each. Round does one measurement of
 * both on a new runner and manager, and Run repeats it and gathers the times. The asynchronous
 * half depends on a synchronization context and on a loop that steps the runner, because nothing
 * else drives the runtime here.
 */
using System.Diagnostics;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Game.Framework;
using Pondside.TestScenes;

namespace Pondside.Bench;

/// <summary>
/// Loads every bundle of the built bundle folder with all its assets, as the start-up does, and prints the
/// time per round (synchronous and through the asynchronous loaders) and the size of the folder.
/// </summary>
public sealed class BundleLoadBenchmark : IBenchmark
{
    public string Name => "bundles";

    public string Description => "load every bundle with all its assets; size of the bundle folder";

    /// <summary>
    /// A missing or unreadable count falls back to 10 rounds.
    /// </summary>
    public void Run(string[] args) => Run(args.Length > 0 && int.TryParse(args[0], out int r) ? r : 10);

    static void Run(int rounds)
    {
        string folder = BuiltBundles.Folder;
        long bytes = Directory.GetFiles(folder).Sum(f => new FileInfo(f).Length);
        Console.WriteLine($"bundle folder: {folder}");
        Console.WriteLine($"bundle folder size: {bytes / 1024.0:F1} KiB in {Directory.GetFiles(folder).Length} files");

        var sync = new List<double>();
        var async = new List<double>();
        // One round more than asked for is run. The first supplies the asset count and its times
        // are dropped, so 10 rounds mean 11 passes and 10 values.
        for (int i = 0; i < rounds + 1; i++)
        {
            var (s, a, assets) = Round(folder);
            if (i == 0)
            {
                Console.WriteLine($"assets per round: {assets}");
                continue; // warm-up
            }

            sync.Add(s);
            async.Add(a);
        }

        Console.WriteLine($"load every bundle with all assets, synchronous: median {Median(sync):F2} ms, min {sync.Min():F2} ms over {rounds} rounds");
        Console.WriteLine($"load every bundle with all assets, asynchronous loaders: median {Median(async):F2} ms, min {async.Min():F2} ms over {rounds} rounds");
    }

    static (double sync, double async, int assets) Round(string folder)
    {
        var runner = new HeadlessRunner();
        var manager = new SceneObject("Resources").AddComponent<ResourceManager>();
        manager.Init(folder, folder);
        // The manifest bundle is left out because it is loaded by itself first; sorting gives each
        // round the same order.
        string[] names = Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n != "AssetBundle").Order().ToArray()!;

        var watch = Stopwatch.StartNew();
        // The manifest load falls inside the synchronous time, whereas the asynchronous half
        // requests just the bundles in names.
        manager.LoadOneBundle("AssetBundle");
        ResourceManager.BundleManifest = manager.GetAsset<BundleManifest>("AssetBundle", "AssetBundleManifest");
        foreach (string n in names) manager.LoadBundle(n);
        double sync = watch.Elapsed.TotalMilliseconds;
        // Counted after the time is read, so the counting does not add to the measurement.
        int assets = names.Sum(n => manager.LoadBundle(n).Entries.Count);
        manager.Dispose();

        var previous = SynchronizationContext.Current;
        // The awaits in LoadAsync capture the context that is current when they start, so the
        // runtime's must be in place for the call. The finally block puts the old one back even if
        // the call throws.
        SynchronizationContext.SetSynchronizationContext(runner.Runtime.SynchronizationContext);
        watch.Restart();
        Task all;
        try
        {
            all = LoadAsync(manager, names);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        while (!all.IsCompleted) runner.Step();
        double async = watch.Elapsed.TotalMilliseconds;
        // The task has finished by now, so this does not wait; it rethrows the exception of a
        // failed load, which would otherwise go unnoticed.
        all.GetAwaiter().GetResult();
        manager.Dispose();
        return (sync, async, assets);
    }

    static async Task LoadAsync(ResourceManager manager, string[] names)
    {
        // Each bundle is awaited before the next is requested, so the time is that of a sequence,
        // not of overlapping loads.
        foreach (string n in names) await manager.LoadBundleAsync(n);
    }

    /// <summary>
    /// For an even count this takes the upper of the two middle values: the sixth smallest of 10.
    /// </summary>
    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
