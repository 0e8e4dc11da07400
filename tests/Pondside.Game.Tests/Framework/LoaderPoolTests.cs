/*
 * Checks how BundleFileLoader hands out pooled loaders and how BundleFile ties a request's
 * completion to the frame loop. BundleFolder supplies the files and the runner; loads progress
 * while StepUntil steps frames.
 */
using Pondside.Engine.Bundles;
using Pondside.Engine.Logging;
using Pondside.Game.Framework;

namespace Pondside.Game.Tests.Framework;

public class LoaderPoolTests
{
    [Fact]
    public void Eleven_reads_in_one_frame_warn_once_and_all_complete_then_idle_loaders_are_reused()
    {
        using var f = new BundleFolder();
        // The pool is static, so the exact counts below need it emptied first.
        BundleFileLoader.ResetPool();
        for (int i = 0; i < 11; i++) f.Text($"b{i}", ("x", i.ToString()));
        var warnings = new List<string>();
        LogMessageHandler handler = (m, _, t) => { if (t == LogType.Warning) warnings.Add(m); };
        // The event is static too, so the finally block must remove the handler or it would go on
        // listening during later tests.
        Log.MessageReceived += handler;
        try
        {
            // ToList starts all eleven loads now, in one frame. A lazy Select would start none
            // before the warning check, and new ones on each enumeration.
            var tasks = Enumerable.Range(0, 11).Select(i => BundleFileLoader.Instance!.LoadAsync(Path.Combine(f.Sub, $"b{i}"))).ToList();
            Assert.Equal(new[] { "Over MaxAssetBundleLoaderCount" }, warnings);
            Assert.True(f.StepUntil(() => tasks.All(t => t.IsCompleted)));
            Assert.All(tasks, t => Assert.NotNull(t.Result));

            // Loaders go idle in the frame after their request completed.
            f.Runner.Step();
            Assert.Equal((0, 11), (BundleFileLoader.InUseCount, BundleFileLoader.IdleCount));
            var again = BundleFileLoader.Instance!.LoadAsync(Path.Combine(f.Sub, "b0"));
            // One of the eleven idle loaders is taken, leaving ten. The total stays at eleven, so
            // none was made.
            Assert.Equal((1, 10), (BundleFileLoader.InUseCount, BundleFileLoader.IdleCount));
            Assert.True(f.StepUntil(() => again.IsCompleted));
            Assert.Single(warnings);
        }
        finally
        {
            Log.MessageReceived -= handler;
        }
    }

    [Fact]
    public void A_request_is_never_done_in_the_frame_it_started()
    {
        using var f = new BundleFolder();
        f.Text("config", ("config", "{}"));
        var request = BundleFile.LoadFromFileAsync(Path.Combine(f.Sub, "config"));
        Thread.Sleep(50); // the worker finishes; the frame has not moved
        Assert.False(request.IsDone);
        f.Runner.Step();
        Assert.True(f.StepUntil(() => request.IsDone));
        Assert.Equal("config", request.Bundle!.Name);
    }
}
