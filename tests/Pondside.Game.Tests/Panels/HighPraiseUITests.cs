/*
 * Exercises the rating panel: when its close button becomes usable, and what choosing a star
 * stores, logs and opens. Open starts a new game with the panel on top; the tests then invoke
 * button events, step frames and read back the panel, the saved praise flag, the recorded events
 * and the open panels. A thank-you panel is registered too, so that a low rating has something to
 * open.
 */
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Storage;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The rating prompt over the real template, with a stand-in thank-you panel.</summary>
public class HighPraiseUITests
{
    static (GameRig rig, HighPraiseUI panel) Open()
    {
        var rig = new GameRig();
        rig.AddPanel(GameConst.ThankUI);
        rig.Start();
        rig.Ui.Open(GameConst.HighPraiseUI);
        var panel = Assert.IsType<HighPraiseUI>(rig.Ui.Current);
        return (rig, panel);
    }

    static int Praised(GameRig rig) => LocalStorageMgr.Instance.GetPraiseSave();

    [Fact]
    public void The_close_button_is_unusable_for_two_seconds_and_fully_shown_after_three()
    {
        var (rig, panel) = Open();
        using var _ = rig;
        var close = panel.closeBtn!;

        // 120 frames of 1/60 s are two seconds; a pointer click at that moment must leave the
        // panel open.
        rig.Runner.Step(120);
        Assert.False(close.Interactable);
        Assert.Equal(0f, panel.closeImage!.Color.A, 3);
        close.OnPointerClick(null!);
        Assert.Same(panel, rig.Ui.Current);

        // 182 frames in total, two past the three-second mark.
        rig.Runner.Step(62);
        Assert.True(close.Interactable);
        Assert.Equal(Color.White, panel.closeImage.Color);
    }

    /// <summary>
    /// Stars are numbered from 0 and the last tap wins: taps 4 then 1 must unlight stars 2 to 4 and
    /// report "scorestar1".
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 0, true)]
    [InlineData(new[] { 1 }, 1, true)]
    [InlineData(new[] { 2 }, 2, true)]
    [InlineData(new[] { 3 }, 3, true)]
    [InlineData(new[] { 4 }, 4, false)]
    [InlineData(new[] { 4, 1 }, 1, true)]
    [InlineData(new[] { 1, 4 }, 4, false)]
    public void Rating_lights_the_chosen_stars_stores_the_answer_and_thanks_below_five(int[] taps, int score, bool thanks)
    {
        var (rig, panel) = Open();
        using var _ = rig;
        Assert.False(panel.rateBtn!.Interactable);

        foreach (int star in taps) panel.starBtn[star].OnClick.Invoke();
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= score), panel.stars.Select(s => s.ActiveSelf));
        Assert.True(panel.rateBtn.Interactable);

        panel.rateBtn.OnClick.Invoke();
        rig.Runner.Step();
        Assert.False(rig.Ui.IsUIActive(GameConst.HighPraiseUI));
        Assert.Equal(1, Praised(rig));
        Assert.Equal("scorestar" + score, Assert.Single(rig.EventNames, e => e.StartsWith("scorestar")));
        Assert.Equal(thanks, rig.Ui.IsUIActive(GameConst.ThankUI));
        Assert.Contains(rig.Audio.Voices, v => v.Clip.Name == GameConst.SoundNames.GetCoin);
    }

    [Fact]
    public void Closing_without_rating_stores_nothing_and_reopening_starts_unlit()
    {
        var (rig, panel) = Open();
        using var _ = rig;
        panel.starBtn[3].OnClick.Invoke();
        // 186 frames pass the three-second mark, so the close button is usable while the choice is
        // still unsent.
        rig.Runner.Step(186);
        panel.closeBtn!.OnClick.Invoke();
        rig.Runner.Step();

        Assert.False(rig.Ui.IsUIActive(GameConst.HighPraiseUI));
        Assert.Equal(0, Praised(rig));
        Assert.DoesNotContain(rig.EventNames, e => e.StartsWith("scorestar"));
        Assert.False(rig.Ui.IsUIActive(GameConst.ThankUI));

        rig.Ui.Open(GameConst.HighPraiseUI);
        // The same instance comes back, so opening has to clear the four stars lit earlier.
        Assert.Same(panel, rig.Ui.Current);
        Assert.All(panel.stars, s => Assert.False(s.ActiveSelf));
        Assert.Equal((0, false, false), (panel.scoreNum, panel.rateBtn!.Interactable, panel.closeBtn.Interactable));
    }
}
