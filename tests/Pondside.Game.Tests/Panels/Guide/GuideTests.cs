/*
 * Plays the tutorial from a fresh store or from one seeded with finished steps, using taps, drags
 * and panel buttons. The helpers build on each other: one shows step 1, the next completes it, and
 * tests for later steps either continue from there or replace the game with a seeded one. Taps
 * count only once the hand is in, so a wait comes before the counted taps. Progress is checked
 * twice, by the step on screen and by the stored value, which is 1 for a finished step.
 */
using System.Numerics;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.Panels.Guide;
using Pondside.Game.World;

namespace Pondside.Game.Tests.Panels.Guide;

/// <summary>The four tutorial steps played in the real game from a fresh installation, with its restarts.</summary>
public sealed class GuideTests : IDisposable
{
    /// <summary>
    /// Started for each test by the field initializer; tests that need another store dispose it and
    /// assign a new game, and Dispose then closes whichever game is held last.
    /// </summary>
    PlayedGame game = new PlayedGame().Started();

    public void Dispose() => game.Dispose();

    static string Key(int step) => GuideMgr.HAS_SHOW_GUIDE_ + step;

    /// <summary>
    /// Reads the store itself, with 0 for a step that was never saved, so it shows what a restart
    /// would find.
    /// </summary>
    int Stored(int step) => game.Store.GetInt(Key(step), 0);

    /// <summary>Waits until the hand has popped in, so the taps count.</summary>
    void WaitForHand() => game.Seconds(GuideUI.HandDelaySeconds + GuideUI.HandPopSeconds + 0.1);

    /// <summary>Taps until the guide has counted <paramref name="count"/> taps of its step.</summary>
    void TapUntilCounted(Vector2 world, Func<GuideUI, int> counted, int count)
    {
        var guide = game.Guide!;
        // The count is the step's running total, not the number of further taps. Each tap gets up
        // to 20 steps to register and at most 40 are tried, since a single tap need not be
        // counted; the equality afterwards also fails on overshooting.
        for (int i = 0; i < 40 && counted(guide) < count; i++)
        {
            game.TapWorld(world);
            game.StepUntil(() => counted(guide) >= count, 20);
        }

        Assert.Equal(count, counted(guide));
    }

    /// <summary>The anglers have fished farm 1's pond down to the gauge's "LOW".</summary>
    void RunPondLow()
    {
        // Sets the number of fish directly, then waits for the board's gauge to show it, as the
        // guide reacts to the gauge reading low.
        game.Model.fields[0].fishNum = 2;
        var gauge = GameMgr.Instance.GetFarm(1)!.noticeBoard!;
        Assert.True(game.StepUntil(() => gauge.full?.Text == NoticeBoard.LowText, 10), "the gauge does not read low");
    }

    void StartStepOne()
    {
        // Step 1 appears only after the welcome is closed, so this must be called on a game that
        // still shows it.
        game.CloseWelcome();
        Assert.True(game.StepUntil(() => game.GuideStepShown == 1), "step 1 never showed");
        Assert.Equal(GameConst.GuideUI, game.Top);
    }

    void FinishStepOne()
    {
        StartStepOne();
        WaitForHand();
        TapUntilCounted(PlayedGame.Ground, g => g.step1ClickCount, GuideUI.TapsToFinish);
        // One more step lets the guide act on the last counted tap.
        game.Step();
    }

    [Fact]
    public void Step_one_starts_after_the_welcome_and_ends_on_the_fifth_counted_ground_tap()
    {
        StartStepOne();
        var guide = game.Guide!;
        Assert.Equal(0, game.CameraMover.Transform.Position.X, 3);
        var hint = guide.guideUI1!.Transform.Find(GuideUI.HintChild)!;
        var hand = guide.guideUI1.Transform.Find(GuideUI.HandChild)!;
        // The hint springs up; the hand waits half a second, then pops in from half size.
        Assert.False(hand.SceneObject.ActiveSelf);
        Assert.True(hint.LocalScale.X < 0.5f);
        // After 0.45 s the hand is still inside its half-second delay; the 0.1 s added below
        // passes it, so the hand is active but not yet at full size.
        game.Seconds(0.45);
        Assert.False(hand.SceneObject.ActiveSelf);
        Assert.Equal(1f, hint.LocalScale.X, 2);
        game.Seconds(0.1);
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.True(hand.LocalScale.X < 0.9f);

        // A tap during the hand's entrance reaches the game (a ground tap) but is not counted.
        int grounds = 0;
        // Kept in a variable because the same delegate is needed to unregister it at the end of
        // the test.
        Action<IEvent> onGround = _ => grounds++;
        EventCenter.Instance.RegisterEventHandler(GameConst.OnClickFarmGroundEventId, onGround);
        game.TapWorld(PlayedGame.Ground);
        Assert.True(game.StepUntil(() => grounds == 1, 30));
        // The farm has received the tap but the guide has not counted it, so the two counters
        // differ from here on.
        Assert.Equal(0, guide.step1ClickCount);

        WaitForHand();
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.Equal(1f, hand.LocalScale.X, 2);
        Assert.Equal(1f, hint.LocalScale.X, 2);

        TapUntilCounted(PlayedGame.Ground, g => g.step1ClickCount, 1);
        // The guide image and the layout's background stay for the first counted tap and go with
        // the second.
        Assert.True(guide.guideImage1!.ActiveSelf);
        Assert.True(guide.guideUI1.GetComponent<Image>()!.Enabled);
        TapUntilCounted(PlayedGame.Ground, g => g.step1ClickCount, 2);
        Assert.False(guide.guideImage1.ActiveSelf);
        Assert.False(guide.guideUI1.GetComponent<Image>()!.Enabled);
        TapUntilCounted(PlayedGame.Ground, g => g.step1ClickCount, 4);
        Assert.Equal(GameConst.GuideUI, game.Top);
        // Four counted taps are one short: the step stays on top and nothing is stored yet.
        Assert.Equal(0, Stored(1));

        TapUntilCounted(PlayedGame.Ground, g => g.step1ClickCount, 5);
        game.Step();
        Assert.NotEqual(GameConst.GuideUI, game.Top);
        Assert.Equal(1, Stored(1));
        // At least five, not exactly: the early uncounted tap and any repeated ones also reach the
        // farm.
        Assert.True(grounds >= 5);
        EventCenter.Instance.UnRegisterEventHandler(GameConst.OnClickFarmGroundEventId, onGround);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_low_pond_starts_step_two_after_step_one_and_five_water_taps_end_it()
    {
        FinishStepOne();
        // With the pond still well filled, the end of step 1 alone must not bring up step 2.
        game.Step(60);
        Assert.Equal(0, game.GuideStepShown);
        RunPondLow();
        Assert.True(game.StepUntil(() => game.GuideStepShown == 2, 60), "step 2 never showed");
        var guide = game.Guide!;
        // The flag is set while step 2 shows and cleared when it ends.
        Assert.True(guide.ShouldFixeCrame);
        // Read after the pond has been drained and before the taps, so a higher number later comes
        // from the water taps.
        int fish = game.Model.fields[0].fishNum;
        WaitForHand();
        TapUntilCounted(PlayedGame.Water, g => g.step2ClickCount, GuideUI.TapsToFinish);
        game.Step();
        Assert.NotEqual(GameConst.GuideUI, game.Top);
        Assert.Equal(1, Stored(2));
        Assert.False(guide.ShouldFixeCrame);
        Assert.True(game.Model.fields[0].fishNum > fish, "the water taps reached the pond");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_low_pond_during_a_drag_waits_for_the_drag_to_end_and_for_the_reward_panels_to_close()
    {
        // The first game is disposed before its replacement starts, because the managers are
        // reached through static instances.
        game.Dispose();
        game = new PlayedGame(new RunStore((MainUI.WelcomeGuideKey, 1), (Key(1), 1))).Started();
        // The finger drags the view as the pond's gauge reads low.
        var from = game.ScreenOf(PlayedGame.Ground);
        game.Press(from);
        // The drag is made in two moves of 60 pixels, and the flag is checked before the pond runs
        // low, as the rest depends on a drag being in progress.
        game.MoveTo(from + new Vector2(-60, 0));
        game.MoveTo(from + new Vector2(-120, 0));
        Assert.True(game.CameraMover.IsDrag);
        RunPondLow();
        // The pending event is held by the guide manager while the drag lasts, so a value here
        // with no step on screen means postponed, not lost.
        Assert.True(game.StepUntil(() => GuideMgr.Instance.farmFishLowEvent is not null, 60), "the gauge never read low");
        game.Step(30);
        Assert.Equal(0, game.GuideStepShown);

        // A reward panel opens before the finger lifts; it stays up, unpaid, until the player claims it.
        game.Ui.Open(GameConst.GoldPackUI);
        Assert.True(game.StepUntil(() => game.Top == GameConst.GoldPackUI));
        game.Release(from + new Vector2(-120, 0));
        Assert.False(game.CameraMover.IsDrag);
        // The drag has ended, so from here only the open reward panel can be holding step 2 back.
        game.Step(30);
        Assert.Equal(GameConst.GoldPackUI, game.Top);
        Assert.Equal(0, game.GuideStepShown);
        ((GoldPackUI)game.Ui.Current!).claimBtn!.OnClick.Invoke();
        Assert.True(game.StepUntil(() => game.GuideStepShown == 2, 10));
        // The held event is cleared once its step shows, so it cannot start the step again.
        Assert.Null(GuideMgr.Instance.farmFishLowEvent);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void After_steps_one_and_two_closing_the_level_three_level_up_panel_leads_through_steps_three_and_four_to_an_unlocked_fish()
    {
        FinishStepOne();
        RunPondLow();
        Assert.True(game.StepUntil(() => game.GuideStepShown == 2, 60), "step 2 never showed");
        WaitForHand();
        TapUntilCounted(PlayedGame.Water, g => g.step2ClickCount, GuideUI.TapsToFinish);
        Assert.True(game.StepUntil(() => game.Top == GameConst.MainUI, 10));
        Assert.Equal(new[] { 1, 1, 0, 0 }, new[] { 1, 2, 3, 4 }.Select(Stored));

        var user = game.Model.userData;
        // Stops at level 2, so that level 3 is reached through the main panel's own level-up
        // button below.
        while (user.GetUserLevel() < 2)
        {
            user.SetExp(1e9);
            user.LevelUp();
        }

        // The money is for the fish unlock in step 4, the experience for the next level.
        user.SetMoney(1e6);
        user.SetExp(1e9);
        game.Step();
        game.StepUntil(() => game.Top == GameConst.MainUI);
        // Moves the view away from the first farm; without this the later check for x = 0 would
        // pass even if the guide never moved the camera.
        game.CameraMover.Transform.Position = new Vector3(5, 0, CameraController.CameraZ);
        game.Ui.GetUI(GameConst.MainUI)!.GetComponent<MainUI>()!.OnLevelUpClick();
        Assert.Equal(GameConst.UserLevelUpUI, game.Top);
        Assert.Equal(3, user.GetUserLevel());
        ((UserLevelUpUI)game.Ui.Current!).closeBtn!.OnClick.Invoke();

        // Step 3 comes 1.5 s after the panel closed, with the camera back on the first farm.
        Assert.True(game.StepUntil(() => game.GuideStepShown == 3, 300), "step 3 never showed");
        Assert.Equal(0, game.CameraMover.Transform.Position.X, 3);
        var board = GameMgr.Instance.GetFarm(1)!.controllerBoard!.Transform.Position;
        // This single tap stores step 3 and opens the fish panel, over which step 4 then appears.
        game.TapWorld(new Vector2(board.X, board.Y));
        Assert.True(game.StepUntil(() => game.GuideStepShown == 4, 10), "step 4 never showed");
        Assert.Equal(1, Stored(3));
        Assert.Equal(GameConst.GuideUI, game.Top);
        Assert.NotNull(game.Ui.GetUI(GameConst.FishLevelUpUI));

        // The unlock button of the closed kind is reached past the tutorial's layout.
        var fish = (FishLevelUpUI)game.Ui.GetUI(GameConst.FishLevelUpUI)!;
        var row = fish.fishUpdateItems.First(r => r.fishSet is { isOpen: false });
        var unlock = row.UnlockBtn!;
        Assert.True(unlock.Interactable);
        var at = game.ScreenOf(unlock.Transform);
        // The hit must be the button itself, since the guide is on top and its layout could
        // otherwise swallow the tap.
        Assert.Same(unlock.SceneObject, UiSystem.Of(game.Runner.Runtime).Raycast(at)!.SceneObject);
        game.Tap(at);
        // The unlock closes the guide but leaves the fish panel open beneath it.
        Assert.True(game.StepUntil(() => game.Top == GameConst.FishLevelUpUI, 10), $"{game.Top} is on top");
        Assert.True(row.fishSet!.isOpen);
        Assert.Equal(1, Stored(4));

        // Later unlocks leave the tutorial alone.
        game.Step(10);
        Assert.Equal(GameConst.FishLevelUpUI, game.Top);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_low_pond_under_the_level_three_level_up_panel_leaves_it_paid_and_step_three_follows_step_two()
    {
        game.Dispose();
        // Only step 1 is stored, so both the low pond and level 3 have a step left to start.
        game = new PlayedGame(new RunStore((MainUI.WelcomeGuideKey, 1), (Key(1), 1))).Started();
        var user = game.Model.userData;
        while (user.GetUserLevel() < 2)
        {
            user.SetExp(1e9);
            user.LevelUp();
        }

        user.SetExp(1e9);
        game.StepUntil(() => game.Top == GameConst.MainUI);
        game.Ui.GetUI(GameConst.MainUI)!.GetComponent<MainUI>()!.OnLevelUpClick();
        Assert.Equal(GameConst.UserLevelUpUI, game.Top);
        RunPondLow();
        // The level-up panel must stay on top although the pond reads low; being covered or closed
        // would cost the player its reward.
        game.Step(60);
        Assert.Equal(GameConst.UserLevelUpUI, game.Top);
        double before = user.GetMoney();
        ((UserLevelUpUI)game.Ui.Current!).closeBtn!.OnClick.Invoke();
        Assert.True(user.GetMoney() > before, "the level-up reward was paid");

        // Step 2 starts as the panel closes; the level-3 event 1.5 s later waits for it.
        Assert.True(game.StepUntil(() => game.GuideStepShown == 2, 10), "step 2 never showed");
        // Waits past the level-up panel's delay, so the level-3 event has come while step 2 is
        // still showing. The wait also brings the hand in, so the taps count without a separate
        // wait.
        game.Seconds(UserLevelUpUI.GuideDelay + 0.5);
        Assert.Equal(2, game.GuideStepShown);
        TapUntilCounted(PlayedGame.Water, g => g.step2ClickCount, GuideUI.TapsToFinish);
        // The limit of 10 steps is far shorter than a new delay, so step 3 must come from the
        // event that was kept.
        Assert.True(game.StepUntil(() => game.GuideStepShown == 3, 10), "step 3 was lost");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_fish_panels_close_ends_step_four_and_closes_the_panel()
    {
        game.Dispose();
        // Steps 1 to 3 are stored, so step 4 can be shown directly.
        game = new PlayedGame(new RunStore((MainUI.WelcomeGuideKey, 1), (Key(1), 1), (Key(2), 1), (Key(3), 1))).Started();
        game.StepUntil(() => game.Top == GameConst.MainUI);
        game.Ui.Open(GameConst.FishLevelUpUI, new FieldEventArgs(game.Model.fields[0]));
        // The guide goes up after the fish panel, so it lies over it as it does in play.
        GuideMgr.Instance.ShowGuide(4);
        Assert.Equal(4, game.GuideStepShown);
        var fish = (FishLevelUpUI)game.Ui.GetUI(GameConst.FishLevelUpUI)!;
        var at = game.ScreenOf(fish.closeBtn!.Transform);
        // The close button has to be the topmost target despite the guide above it; otherwise the
        // tap would test the wrong object.
        Assert.Same(fish.closeBtn.SceneObject, UiSystem.Of(game.Runner.Runtime).Raycast(at)?.SceneObject);
        game.Tap(at);
        game.Step();
        // One tap ends the step and closes the fish panel, which leaves the main panel on top.
        Assert.Equal(GameConst.MainUI, game.Top);
        Assert.Equal(1, Stored(4));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_fish_unlocked_by_video_ends_step_four()
    {
        game.Dispose();
        game = new PlayedGame(new RunStore((MainUI.WelcomeGuideKey, 1), (Key(1), 1), (Key(2), 1), (Key(3), 1))).Started();
        game.StepUntil(() => game.Top == GameConst.MainUI);
        // The second kind is offered for one video, a level above the player's.
        var kind = game.Model.fields[0].fishTypes[1];
        // One level short with one video needed is the state in which the row offers its video
        // plate.
        kind.needLevel = game.Model.userData.GetUserLevel() + 1;
        kind.needAdTimes = 1;
        game.Ui.Open(GameConst.FishLevelUpUI, new FieldEventArgs(game.Model.fields[0]));
        GuideMgr.Instance.ShowGuide(4);
        game.Step();
        var row = ((FishLevelUpUI)game.Ui.GetUI(GameConst.FishLevelUpUI)!).fishUpdateItems[1];
        Assert.True(row.VideoLockBtn!.SceneObject.ActiveInHierarchy);
        game.TapUi(row.VideoLockBtn.Transform);
        // Lets time pass between the click and the reported end of the video, so the request is
        // under way when the reward arrives.
        game.Seconds(1.1);
        SDKWrapper.Instance!.WatchRewardVideoComplete();
        Assert.True(game.StepUntil(() => game.Top == GameConst.FishLevelUpUI, 10), $"{game.Top} is on top");
        Assert.True(kind.isOpen);
        Assert.Equal(1, Stored(4));
    }

    /// <summary>
    /// Completion on restart needs both two counted taps and a proper quit. One tap with a quit
    /// leaves the step open, and so do two taps when the run is killed without one.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    public void A_restart_in_step_one_resumes_it_unless_the_game_quit_after_two_counted_taps(int taps, bool quit, bool done)
    {
        StartStepOne();
        WaitForHand();
        TapUntilCounted(PlayedGame.Ground, g => g.step1ClickCount, taps);
        // The field takes over the restarted game, so the stored value is read from the next run
        // and Dispose closes that one.
        game = game.Restart(quit).Started();
        Assert.Equal(done ? 1 : 0, Stored(1));
        // A run killed before any save shows the welcome again first.
        if (game.StepUntil(() => game.Top == GameConst.WelcomeUI, 120)) game.CloseWelcome();
        // The next run resumes the step that was left open, or never shows the finished one again.
        game.Step(300);
        Assert.Equal(done ? 0 : 1, game.GuideStepShown);
    }

    [Fact]
    public void With_every_step_stored_no_tutorial_panel_ever_opens()
    {
        game.Dispose();
        game = new PlayedGame(new RunStore((MainUI.WelcomeGuideKey, 1), (Key(1), 1), (Key(2), 1), (Key(3), 1), (Key(4), 1))).Started();
        // The guide is checked after every one of the 600 steps, so a panel that opened only
        // briefly would still be caught.
        for (int i = 0; i < 600; i++)
        {
            game.Step();
            Assert.Null(game.Guide);
        }

        // Even a direct request must not open a step that is stored as done.
        GuideMgr.Instance.ShowGuide(1);
        Assert.Null(game.Guide);
    }
}
