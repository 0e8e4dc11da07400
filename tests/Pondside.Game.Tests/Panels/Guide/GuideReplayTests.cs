using Pondside.Game.Core;
using Pondside.Game.Panels;
using Pondside.Game.Panels.Guide;

namespace Pondside.Game.Tests.Panels.Guide;

/// <summary>
/// The first ten minutes of a fresh game played through the pointer by a player who, on the farm, taps only
/// where a tutorial hand points (twice a second while one shows), and otherwise does what the screen offers:
/// the welcome's button, the seat button whenever it can be bought, and the level-up panel's close. Steps 1
/// and 2 must end: the seats bought drain the pond until its gauge reads low.
/// </summary>
public sealed class GuideReplayTests : IDisposable
{
    readonly PlayedGame game = new PlayedGame().Started();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_player_who_taps_where_the_hints_point_completes_the_first_two_steps()
    {
        game.CloseWelcome();
        var seen = new List<int>();
        for (int halfSecond = 0; halfSecond < 10 * 60 * 2; halfSecond++)
        {
            int step = game.GuideStepShown;
            if (step != 0 && !seen.Contains(step)) seen.Add(step);
            var layout = step switch { 1 => game.Guide!.guideUI1, 2 => game.Guide!.guideUI2, _ => null };
            var hand = layout?.Transform.Find(GuideUI.HandChild);
            if (game.Top == GameConst.GuideUI && hand is { SceneObject.ActiveInHierarchy: true }) game.Tap(game.ScreenOf(hand));
            else if (game.Top == GameConst.UserLevelUpUI) game.TapUi(((UserLevelUpUI)game.Ui.Current!).closeBtn!.Transform);
            else if (game.Top == GameConst.MainUI && game.Ui.GetUI(GameConst.MainUI) is MainUI { SeatBtn: { Interactable: true } seat })
                game.TapUi(seat.Transform);
            game.StepUntil(() => false, 30 - (hand is null ? 0 : 2));
            if (GuideMgr.Instance.HasGuideComplete(2)) break;
        }

        Assert.Equal(new[] { 1, 2 }, seen);
        Assert.True(GuideMgr.Instance.HasGuideComplete(1), "step 1 is not done");
        Assert.True(GuideMgr.Instance.HasGuideComplete(2), $"step 2 is not done; fish {game.Model.fields[0].fishNum}");
        Assert.Empty(game.Errors);
    }
}
