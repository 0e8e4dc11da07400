using Pondside.Engine.Core;

namespace Pondside.Engine.Bundles;

/// <summary>
/// A bundle file being read on a worker. Polled from the frame loop: it is never done in the frame it was
/// started, so a load always spans a frame boundary. <see cref="Bundle"/> is none when the file is missing
/// or not a bundle (a warning says why).
/// </summary>
public sealed class BundleFileRequest
{
    readonly Task<BundleFile?> task;
    readonly Runtime? runtime;
    readonly int startFrame;

    internal BundleFileRequest(string path)
    {
        Path = path;
        runtime = Runtime.HasCurrent ? Runtime.Current : null;
        startFrame = runtime?.Time.FrameCount ?? 0;
        task = Task.Run(() => BundleFile.LoadFromFile(path));
    }

    public string Path { get; }

    public bool IsDone => task.IsCompleted && (runtime is null || runtime.Time.FrameCount > startFrame);

    public BundleFile? Bundle => IsDone && task.IsCompletedSuccessfully ? task.Result : null;
}
