using Pondside.Engine.Core;

namespace Pondside.Engine.Tests.Core;

public class HeapCompactorTests
{
    const long MiB = 1 << 20;

    [Fact]
    public void Compacts_once_a_loading_burst_is_over_and_never_between()
    {
        var runner = new HeadlessRunner();
        long released = 0;
        int compactions = 0;
        runner.Runtime.AddSystem(new HeapCompactor(() => released, () => compactions++));
        void Run(double seconds) => runner.Step((int)Math.Round(seconds * 60));

        // Too little let go: nothing, however long it stays quiet.
        released = 3 * MiB;
        Run(5);
        Assert.Equal(0, compactions);

        // A burst that keeps letting go: no compaction while it lasts, one as soon as it has been quiet long enough.
        for (int i = 0; i < 4; i++)
        {
            released += MiB;
            Run(HeapCompactor.QuietSeconds / 2);
        }

        Assert.Equal(0, compactions);
        Run(HeapCompactor.QuietSeconds / 2 - 1 / 60.0); // the last of them was let go not quite QuietSeconds ago
        Assert.Equal(0, compactions);
        Run(0.05);
        Assert.Equal(1, compactions);

        // Quiet afterwards: no second one; the next burst counts from the last compaction.
        Run(10);
        released += 3 * MiB;
        Run(10);
        Assert.Equal(1, compactions);
        released += 2 * MiB;
        Run(HeapCompactor.QuietSeconds + 0.1);
        Assert.Equal(2, compactions);
    }
}
