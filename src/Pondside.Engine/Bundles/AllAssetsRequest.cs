using Pondside.Engine.Core;

namespace Pondside.Engine.Bundles;

/// <summary>
/// All assets of a bundle being decoded on a worker. Polled from the frame loop; never done in the frame it
/// was started. <see cref="AllAssets"/> holds them in index order once done.
/// </summary>
public sealed class AllAssetsRequest
{
    readonly Task<object[]> task;
    readonly Runtime? runtime;
    readonly int startFrame;

    internal AllAssetsRequest(BundleFile bundle)
    {
        Bundle = bundle;
        runtime = Runtime.HasCurrent ? Runtime.Current : null;
        startFrame = runtime?.Time.FrameCount ?? 0;
        task = Task.Run(bundle.LoadAllAssets);
    }

    public BundleFile Bundle { get; }

    public bool IsDone => task.IsCompleted && (runtime is null || runtime.Time.FrameCount > startFrame);

    /// <summary>The assets once done; empty when decoding failed as a whole (the error is logged).</summary>
    public object[] AllAssets
    {
        get
        {
            if (!IsDone) return Array.Empty<object>();
            if (task.IsCompletedSuccessfully) return task.Result;
            Logging.Log.Error($"bundle {Bundle.Name}: assets could not be loaded: {task.Exception?.GetBaseException().Message}");
            return Array.Empty<object>();
        }
    }
}
