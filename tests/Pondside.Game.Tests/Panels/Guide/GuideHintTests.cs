/*
 * Puts a real game into each tutorial step and checks what lies under the hand's fingertip and the
 * bubble's tail. The step opener seeds the store, brings the game to the state the step needs and
 * waits until the hand is fully in. For steps 1 to 3 the points are turned into farm positions and
 * classified as a tap would be. Step 4 lies over the fish panel, so there a UI raycast and
 * overlapping rectangles decide instead.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.Panels.Guide;
using Pondside.Game.World;

namespace Pondside.Game.Tests.Panels.Guide;

/// <summary>
/// Where each tutorial step points, in the real game: the hand's fingertip and the bubble's tail lie on what
/// the step counts (the ground, the water, the fish board, the unlock button), and over the fish panel the
/// bubble and the hand leave its title and the unlock price clear.
/// </summary>
public sealed class GuideHintTests : IDisposable
{
    /// <summary>
    /// Made by the step opener rather than here, because the stored progress differs per step; it
    /// stays null if a test fails before that.
    /// </summary>
    PlayedGame? game;

    public void Dispose() => game?.Dispose();

    static string Key(int step) => GuideMgr.HAS_SHOW_GUIDE_ + step;

    /// <summary>What a tap at the screen point does on the farm, in the farm's own order of tests.</summary>
    static string TargetAt(PlayedGame game, Vector2 screen)
    {
        var p = GameMgr.mainCamera!.ScreenToWorld(screen);
        var farm = GameMgr.Instance.GetFarm(p);
        if (farm is null) return "no farm";
        var board = farm.controllerBoard!.Transform.Position;
        bool onBoard = Math.Abs(p.X - board.X) < ControllerBoard.HalfWidth && Math.Abs(p.Y - board.Y) < ControllerBoard.HalfHeight;
        // The board is tried before water and ground but counts only from level 3. Below that, a
        // point on the board falls through to the test for water.
        if (onBoard && game.Model.userData.GetUserLevel() > 2) return "board";
        return farm.farmWater!.IsClickWaterAear(p, farm.farmLevel) ? "water" : "ground";
    }

    static RectF Bounds(Transform t) => ((RectTransform)t).WorldBounds;

    /// <summary>The middle of the tail's far edge: the point the bubble shows.</summary>
    static Vector2 TailTip(Transform bubble)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)bubble.Find("Tail")!).GetWorldCorners(corners);
        var centre = Bounds(bubble).Center;
        // The two corners farthest from the bubble's centre form the tail's outer edge. With the
        // centre at (0, 0) and corners at (±1, -2) and (±1, -3), the latter pair is taken and the
        // tip is (0, -3).
        var far = corners.ToArray().OrderByDescending(c => Vector2.Distance(c, centre)).Take(2).ToArray();
        return (far[0] + far[1]) / 2;
    }

    /// <summary>
    /// Needs a guide panel that already exists, so it is called after the step has been opened;
    /// values other than 1 to 3 give the layout of step 4.
    /// </summary>
    SceneObject Layout(int step)
    {
        var g = game!.Guide!;
        return step switch { 1 => g.guideUI1!, 2 => g.guideUI2!, 3 => g.guideUIReach4_1!, _ => g.guideUIReach4_2! };
    }

    void OpenStep(int step)
    {
        var seed = new List<(string, int)> { (MainUI.WelcomeGuideKey, 1) };
        // Marks the earlier steps as done: for step 3 this stores steps 1 and 2.
        for (int done = 1; done < step; done++) seed.Add((Key(done), 1));
        game = new PlayedGame(new RunStore(seed.ToArray())).Started();
        var user = game.Model.userData;
        if (step == 1)
        {
            // Step 1 follows the welcome, which the seeded store marks as seen, so that game is
            // replaced by one with an empty start.
            game.Dispose();
            game = new PlayedGame().Started();
            game.CloseWelcome();
        }
        else if (step == 2)
        {
            // Two fish make the pond read low, which starts step 2 by itself; no direct call is
            // needed.
            game.Model.fields[0].fishNum = 2;
        }
        else
        {
            // Level 3 is the lowest at which a tap on the board counts.
            while (user.GetUserLevel() < 3)
            {
                user.SetExp(1e9);
                user.LevelUp();
            }

            // Gives the game a chance to settle on the main panel; whatever is still on top is
            // then hidden one by one, so the guide does not start under another panel.
            game.StepUntil(() => game.Top == GameConst.MainUI);
            while (game.Top != GameConst.MainUI) game.Ui.HideTop();
            if (step == 4)
            {
                // The money must cover the unlock, and the fish panel must be open before step 4
                // is laid over it.
                user.SetMoney(1e4);
                game.Ui.Open(GameConst.FishLevelUpUI, new FieldEventArgs(game.Model.fields[0]));
            }

            GuideMgr.Instance.ShowGuide(step);
        }

        Assert.True(game.StepUntil(() => game.GuideStepShown == step, 600), $"step {step} never showed");
        // The hand enters after a delay and grows in, so its position is measured only once both
        // times have passed, with a small margin.
        game.Seconds(GuideUI.HandDelaySeconds + GuideUI.HandPopSeconds + 0.2);
        // The farm positions below are read through the main camera, so it must be back at the
        // first farm.
        Assert.Equal(0, game.CameraMover.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(1, "ground")]
    [InlineData(2, "water")]
    [InlineData(3, "board")]
    public void The_hand_and_the_tail_point_at_what_the_step_counts(int step, string target)
    {
        OpenStep(step);
        var layout = Layout(step).Transform;
        var hand = layout.Find(GuideUI.HandChild)!;
        // The tail's tip is a point of the UI's world, so it goes through the UI camera to the
        // screen before it can be compared with the farm.
        var tip = RectTransformUtility.WorldToScreenPoint(UIManager.uiCamera, new Vector3(TailTip(layout.Find(GuideUI.HintChild)!), 0));
        Assert.Equal((target, target), (TargetAt(game!, game!.ScreenOf(hand)), TargetAt(game, tip)));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Over_the_fish_panel_the_hand_points_at_the_unlock_button_and_the_title_and_price_stay_clear()
    {
        OpenStep(4);
        var fish = (FishLevelUpUI)game!.Ui.GetUI(GameConst.FishLevelUpUI)!;
        // The first row whose kind is still closed; rows without a kind are passed over.
        var row = fish.fishUpdateItems.First(r => r.fishSet is { isOpen: false });
        var layout = Layout(4).Transform;
        var hand = layout.Find(GuideUI.HandChild)!;
        // The raycast returns the topmost target, so it also proves that the tutorial's layout
        // lets the tap through. A child of the button is accepted as well.
        var hit = UiSystem.Of(game.Runner.Runtime).Raycast(game.ScreenOf(hand));
        Assert.NotNull(hit);
        Assert.True(hit.SceneObject.Transform.IsChildOf(row.UnlockBtn!.Transform), $"{hit.SceneObject.Name} is under the fingertip");

        var title = Bounds(fish.Transform.Find("Card/Ribbon/Title")!);
        var price = Bounds(row.UnlockPriceTxt!.Transform);
        foreach (var cover in new[] { Bounds(hand), Bounds(layout.Find(GuideUI.HintChild)!) })
        {
            Assert.False(cover.Overlaps(title), $"{cover} covers the title {title}");
            Assert.False(cover.Overlaps(price), $"{cover} covers the price {price}");
        }

        Assert.Empty(game.Errors);
    }
}
