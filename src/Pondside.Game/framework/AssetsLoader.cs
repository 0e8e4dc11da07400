using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Game.Framework;

/// <summary>
/// Loads every asset of a loaded bundle asynchronously, through pooled loaders polled every frame, exactly as
/// <see cref="BundleFileLoader"/> reads files.
/// </summary>
public sealed class AssetsLoader : Component
{
    public const int MaxLoaderCount = 10;

    static readonly List<Loader> loaders = new();
    static readonly Queue<Loader> lazyLoaders = new();

    public static AssetsLoader? Instance { get; private set; }

    public static int InUseCount => loaders.Count;
    public static int IdleCount => lazyLoaders.Count;

    protected override void Awake() => Instance = this;

    /// <summary>All assets of <paramref name="bundle"/> in index order; none for no bundle.</summary>
    public async Task<object[]?> LoadAllAssetsAsync(BundleFile? bundle)
    {
        Loader loader;
        if (lazyLoaders.Count == 0)
        {
            if (loaders.Count >= MaxLoaderCount) Log.Warning("Over MaxAssetsLoaderCount");
            loader = new Loader();
        }
        else
        {
            loader = lazyLoaders.Dequeue();
        }

        loaders.Add(loader);
        return await loader.LoadAllAssetsAsync(bundle);
    }

    protected override void Update()
    {
        for (int i = loaders.Count - 1; i >= 0; i--)
        {
            var loader = loaders[i];
            if (loader.IsLoading)
            {
                loader.Step();
            }
            else
            {
                lazyLoaders.Enqueue(loader);
                loaders.RemoveAt(i);
            }
        }
    }

    /// <summary>Forgets every loader; for tests that need a fresh pool.</summary>
    internal static void ResetPool()
    {
        loaders.Clear();
        lazyLoaders.Clear();
    }

    /// <summary>Forgets the instance and the pool; a new game starts with fresh ones.</summary>
    internal static void Forget()
    {
        Instance = null;
        ResetPool();
    }

    /// <summary>One bundle's assets loaded at a time.</summary>
    public sealed class Loader
    {
        BundleFile? bundle;
        internal AllAssetsRequest? request;
        internal TaskCompletionSource<object[]>? tcs;

        public bool IsLoading { get; private set; }

        public async Task<object[]?> LoadAllAssetsAsync(BundleFile? target)
        {
            if (target is null || IsLoading) return null;
            IsLoading = true;
            bundle = target;
            var task = InnerLoadAllAssetsAsync();
            return task is null ? null : await task;
        }

        internal Task<object[]>? InnerLoadAllAssetsAsync()
        {
            if (bundle is null) return null;
            tcs = new TaskCompletionSource<object[]>();
            request = bundle.LoadAllAssetsAsync();
            return tcs.Task;
        }

        public void Clear()
        {
            bundle = null;
            request = null;
        }

        public void SetBundle(BundleFile? target) => bundle = target;

        internal void Step()
        {
            if (request is null || !request.IsDone) return;
            var assets = request.AllAssets;
            IsLoading = false;
            request = null;
            tcs!.TrySetResult(assets);
        }
    }
}
