/*
 * Steps a loading screen frame by frame on a headless runner and compares the progress it shows
 * with exact sequences. Make builds the pair and Count records one value per frame, so each test
 * only sets targets and reads the resulting list. Progress climbs gradually towards a higher
 * target but drops to a lower one at once.
 */
using Pondside.Engine.Core;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Tests.Core;

public class LoadingUITests
{
    static (HeadlessRunner runner, LoadingUI screen) Make()
    {
        var runner = new HeadlessRunner();
        var screen = new SceneObject("Loading").AddComponent<LoadingUI>();
        runner.Step();
        return (runner, screen);
    }

    static List<int> Count(HeadlessRunner runner, LoadingUI screen, int frames)
    {
        var shown = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            runner.Step();
            shown.Add(screen.CurrentProgress);
        }

        return shown;
    }

    [Fact]
    public void From_zero_to_twenty_takes_fifteen_frames()
    {
        var (runner, screen) = Make();
        screen.SetTargetProgress(20);
        // The step is 2 while more than 10 remain and 1 after that: five frames to 10, ten more to
        // 20. The sixteenth frame shows that progress stops at the target.
        var expected = new[] { 2, 4, 6, 8, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 20 };
        Assert.Equal(expected, Count(runner, screen, 16));
    }

    [Fact]
    public void Completion_fires_once_on_the_frame_that_shows_one_hundred()
    {
        var (runner, screen) = Make();
        screen.SetTargetProgress(80);
        runner.Step(60);
        int fired = 0, firedAt = -1;
        screen.OnLoadingComplete += () =>
        {
            fired++;
            firedAt = screen.CurrentProgress;
        };
        screen.SetTargetProgress(100);
        var shown = Count(runner, screen, 20);
        Assert.Equal(new[] { 82, 84, 86, 88, 90, 91, 92, 93, 94, 95, 96, 97, 98, 99, 100 }, shown.Take(15));
        Assert.Equal(1, fired);
        Assert.Equal(100, firedAt);

        // A handler added after completion is not called, even though progress still stands at
        // 100.
        bool late = false;
        screen.OnLoadingComplete += () => late = true;
        runner.Step(5);
        Assert.False(late);
    }

    [Fact]
    public void Lowering_the_target_snaps_down()
    {
        var (runner, screen) = Make();
        screen.SetTargetProgress(60);
        runner.Step(40);
        screen.SetTargetProgress(20);
        runner.Step();
        Assert.Equal(20, screen.CurrentProgress);
    }
}
