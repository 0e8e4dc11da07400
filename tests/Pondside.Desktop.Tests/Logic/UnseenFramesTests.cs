using Pondside.Engine.Core;
using Pondside.Engine.Platform;
using Pondside.Engine.Preferences;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.GameScenes;

namespace Pondside.Desktop.Tests.Logic;

/// <summary>
/// The real game, headless, for ten minutes of game time on a clock moved 1/60 s a step, with its frames
/// drawn as the window's throttle draws them: every one in focus, a quarter out of focus, none minimised.
/// </summary>
public class UnseenFramesTests
{
    sealed class CountingPass : IRenderPass
    {
        public int Frames;

        public int Order => 0;

        public void Render(Runtime engine, RenderContext context) => Frames++;
    }

    sealed record Played(double Money, double Start, int Drawn, bool OfflinePaid);

    static Played Play(WindowVisibility visibility)
    {
        var store = new MemoryPreferenceStore();
        // A returning player: no welcome or tutorial step opens by itself.
        store.SetInt(Game.Panels.WelcomeUI.SeenKey, 1);
        for (int step = 1; step <= 4; step++) store.SetInt(Game.Panels.Guide.GuideMgr.Key(step), 1);
        var game = new StartSceneGame(store);
        var runner = game.Runner;
        var runtime = runner.Runtime;
        runtime.RunInBackground = true; // as the desktop host runs it
        runner.Backend.Record = false;
        RandomUtil.Seed(30);
        try
        {
            for (int i = 0; i < 5000 && GameMgr.Instance.Runner is null; i++)
            {
                runner.Step();
                Thread.Sleep(1); // the bundles load on worker threads
            }

            Assert.NotNull(GameMgr.Instance.Runner);
            runner.Step(120);
            var counter = new CountingPass();
            runtime.AddRenderPass(counter);
            var throttle = new FrameThrottle();
            double start = GameMgr.Instance.Runner!.userData.GetMoney();
            bool offline = false;
            if (visibility != WindowVisibility.Focused) runtime.Input.EnqueueFocus(false);
            for (int frame = 0; frame < 10 * 60 * 60; frame++)
            {
                if (frame == 10 * 60 * 60 - 60) runtime.Input.EnqueueFocus(true);
                runner.Clock.Now = (runtime.Time.FrameCount + 1) * runner.FrameSeconds;
                runtime.Step(render: throttle.ShouldDraw(visibility, runtime.Time.UnscaledTimeDouble));
                offline |= UIManager.Instance?.IsUIActive(GameConst.OfflineRewardUI) == true;
            }

            return new Played(GameMgr.Instance.Runner!.userData.GetMoney(), start, counter.Frames, offline);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void Ten_minutes_earn_the_same_drawn_every_frame_out_of_focus_and_minimised_and_pay_nothing_offline()
    {
        var focused = Play(WindowVisibility.Focused);
        var unfocused = Play(WindowVisibility.Unfocused);
        var hidden = Play(WindowVisibility.Hidden);

        Assert.True(focused.Money > focused.Start, $"ten minutes earned nothing ({focused.Start} to {focused.Money})");
        Assert.Equal((36000, 9000, 0), (focused.Drawn, unfocused.Drawn, hidden.Drawn));
        Assert.Equal(focused.Money, unfocused.Money);
        Assert.Equal(focused.Money, hidden.Money);
        Assert.False(focused.OfflinePaid || unfocused.OfflinePaid || hidden.OfflinePaid, "the offline earnings panel opened");
    }
}
