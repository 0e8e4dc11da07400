namespace Pondside.SteadyShots;

/// <summary>
/// Waits, between two frames, until the thread pool has no work queued and no more busy workers than when the
/// game had just opened: bundles and templates load on workers in real time, and a frame must not see a load
/// finish earlier or later from one run to the next.
/// </summary>
public sealed class WorkerWait
{
    readonly int idleBusy = Busy();

    static int Busy()
    {
        ThreadPool.GetMaxThreads(out int max, out _);
        ThreadPool.GetAvailableThreads(out int available, out _);
        return max - available;
    }

    public void Wait()
    {
        int quiet = 0;
        for (int i = 0; i < 30_000 && quiet < 3; i++)
        {
            quiet = ThreadPool.PendingWorkItemCount == 0 && Busy() <= idleBusy ? quiet + 1 : 0;
            Thread.Sleep(1);
        }
    }
}
