using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Game.Framework;

/// <summary>
/// Reads bundle files asynchronously: each load takes a pooled <see cref="Loader"/> whose request is polled
/// every frame; its task completes in the frame in which the request is done, on the frame loop. The number
/// of loaders in use is not limited; <see cref="MaxLoaderCount"/> only decides when a warning is logged.
/// </summary>
public sealed class BundleFileLoader : Component
{
    public const int MaxLoaderCount = 10;

    static readonly List<Loader> bundleLoader = new();
    static readonly Queue<Loader> lazyLoader = new();

    public static BundleFileLoader? Instance { get; private set; }

    /// <summary>Loaders in use and idle ones, for diagnostics.</summary>
    public static int InUseCount => bundleLoader.Count;
    public static int IdleCount => lazyLoader.Count;

    protected override void Awake() => Instance = this;

    /// <summary>The bundle read from <paramref name="path"/>, or none when it cannot be read.</summary>
    public Task<BundleFile?> LoadAsync(string? path)
    {
        Loader loader;
        if (lazyLoader.Count == 0)
        {
            if (bundleLoader.Count >= MaxLoaderCount) Log.Warning("Over MaxAssetBundleLoaderCount");
            loader = new Loader();
        }
        else
        {
            loader = lazyLoader.Dequeue();
        }

        bundleLoader.Add(loader);
        return loader.Start(path) ?? Task.FromResult<BundleFile?>(null);
    }

    protected override void Update()
    {
        for (int i = bundleLoader.Count - 1; i >= 0; i--)
        {
            var loader = bundleLoader[i];
            if (loader.IsLoading)
            {
                loader.Step();
            }
            else
            {
                lazyLoader.Enqueue(loader);
                bundleLoader.RemoveAt(i);
            }
        }
    }

    /// <summary>Forgets every loader; for tests that need a fresh pool.</summary>
    internal static void ResetPool()
    {
        bundleLoader.Clear();
        lazyLoader.Clear();
    }

    /// <summary>Forgets the instance and the pool; a new game starts with fresh ones.</summary>
    internal static void Forget()
    {
        Instance = null;
        ResetPool();
    }

    /// <summary>One bundle file read at a time.</summary>
    public sealed class Loader
    {
        internal BundleFileRequest? request;
        internal TaskCompletionSource<BundleFile?>? tcs;

        public bool IsLoading { get; private set; }

        /// <summary>Starts reading; no task for no path.</summary>
        public Task<BundleFile?>? Start(string? path)
        {
            if (string.IsNullOrEmpty(path))
            {
                IsLoading = false;
                return null;
            }

            IsLoading = true;
            tcs = new TaskCompletionSource<BundleFile?>();
            request = BundleFile.LoadFromFileAsync(path);
            return tcs.Task;
        }

        internal void Step()
        {
            if (request is null || !request.IsDone) return;
            var bundle = request.Bundle;
            IsLoading = false;
            request = null;
            tcs!.TrySetResult(bundle);
        }
    }
}
