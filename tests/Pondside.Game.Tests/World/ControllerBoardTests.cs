/*
 * Exercises two things that stand on a farm: the stock gauge and the controller board with its
 * boss. The gauge is driven directly through SetNoticeProgress, or through the field's fishNum and
 * stepped frames, which also queue the fish-low events. The board depends on the player's level,
 * so tests raise that first and step a frame before looking at it or tapping. Panels a tap may
 * open are added to the rig before it starts.
 */
using System.Numerics;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Framework;
using Pondside.Game.Tests.Core;
using Pondside.Game.Tests.Framework;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

public class ControllerBoardTests
{
    /// <summary>
    /// Level 1 needs nothing opened, so the loop begins at index 1: level 3 opens expLevels[1] and
    /// expLevels[2]. The closing check stops a test whose setup did not reach the level.
    /// </summary>
    static void RaisePlayerTo(GameRig rig, int level)
    {
        for (int k = 1; k < level; k++) rig.Model.userData.expLevels[k].Open(UpgradeItem.UpgradeOpen);
        Assert.Equal(level, rig.Model.userData.GetUserLevel());
    }

    /// <summary>
    /// The bounds fall on whole fish. For a capacity of 7, a fifth is 1.4 and 2 still reads LOW,
    /// while nine tenths is 6.3 and 6 already reads FULL. A capacity of 0 counts as full, with a
    /// fill of 1, whatever the stock.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 0, 1, 2, 3, 8, 9, 10 }, new[] { "LOW", "LOW", "LOW", "", "", "FULL", "FULL" })]
    [InlineData(7, new[] { 2, 3, 5, 6 }, new[] { "LOW", "", "", "FULL" })]
    [InlineData(0, new[] { 0, 4 }, new[] { "FULL", "FULL" })]
    public void The_gauge_fills_with_the_stock_and_labels_it_full_from_nine_tenths_low_to_a_fifth(int capacity, int[] stocks, string[] labels)
    {
        using var rig = new GameRig().Start();
        var gauge = rig.Farm(1).noticeBoard!;
        var label = gauge.full!;
        for (int i = 0; i < stocks.Length; i++)
        {
            gauge.SetNoticeProgress(stocks[i], capacity);
            // A hidden label is read as an empty string, whatever text it still holds.
            Assert.Equal(labels[i], label.SceneObject.ActiveSelf ? label.Text : "");
            if (labels[i] == "LOW") Assert.Equal(NoticeBoard.LowColor, label.Color);
            if (labels[i] == "FULL") Assert.Equal(Color.White, label.Color);
            float fill = capacity == 0 ? 1 : (float)stocks[i] / capacity;
            Assert.Equal(fill, gauge.spriteRenderer!.Material.GetFloat(Material.ProgressProperty), 5);
        }

        Assert.Same(gauge.material, gauge.spriteRenderer!.SharedMaterial); // the bar's own instance
        Assert.True(gauge.material!.IsFill);
    }

    [Fact]
    public void The_gauge_follows_the_field_and_each_change_of_a_low_stock_raises_the_fish_low_event()
    {
        using var rig = new GameRig().Start();
        var farm = rig.Farm(1);
        var field = rig.Model.fields[0];
        var lows = new List<Farm?>();
        EventCenter.Instance.RegisterEventHandler(GameConst.OnFarmFishLowEventId, e => lows.Add(((FarmFishLowEvent)e).farm));
        field.fishNum = 3;
        rig.Runner.Step(2);
        Assert.Equal(0.3f, farm.noticeBoard!.material!.GetFloat(Material.ProgressProperty), 5);
        Assert.False(farm.noticeBoard.full!.SceneObject.ActiveSelf);
        // The stock goes from 3 to 2, stays at 2, then drops to 1. The repeated value is no
        // change, so three frames raise two events.
        foreach (int n in new[] { 2, 2, 1 })
        {
            field.fishNum = n;
            rig.Runner.Step();
        }

        rig.Runner.Step(3); // queued events are handed out one a frame
        Assert.Equal(new Farm?[] { farm, farm }, lows);
    }

    [Fact]
    public void The_board_shows_its_boss_and_takes_taps_from_player_level_3_and_opens_the_fish_upgrades()
    {
        using var rig = new GameRig();
        rig.AddPanel(GameConst.GuideUI);
        rig.AddPanel(GameConst.FishLevelUpUI);
        rig.Start();
        rig.Runner.Step();
        var farm = rig.Farm(1);
        var board = farm.controllerBoard!;
        var b = board.Transform.Position;
        RaisePlayerTo(rig, 2);
        rig.Runner.Step();
        Assert.False(board.Skeleton!.SceneObject.ActiveSelf);
        Assert.False(board.IsClickHere(b));

        RaisePlayerTo(rig, 3);
        rig.Runner.Step();
        Assert.True(board.Skeleton.SceneObject.ActiveSelf);
        Assert.Equal(rig.Model.fields[0].GetBossAvatar(), board.currentLevel);
        // Boss levels count from 1 and the list from 0, so the artwork at index currentLevel - 1
        // must be the only active one.
        Assert.Equal(Enumerable.Range(1, board.bossLevels.Count).Select(i => i == board.currentLevel),
            board.bossLevels.Select(o => o.ActiveSelf));
        // Offsets of exactly 1.5 sideways or 1 up or down miss, because the edges are outside the
        // box; the tap at 1.45 and 0.95 further down is just inside and hits.
        foreach (var miss in new[] { new Vector3(1.5f, 0, 0), new Vector3(-1.5f, 0, 0), new Vector3(0, 1, 0), new Vector3(0, -1, 0) })
            Assert.False(board.IsClickHere(b + miss), $"a tap at {miss} off the centre hit the board");

        // The guide is opened first so that its closing by the tap can be seen, and the recorded
        // calls are cleared so that the Open found below comes from the tap.
        rig.Ui.Open(GameConst.GuideUI);
        TestPanel.Calls.Clear();
        Assert.True(farm.OnFingerClick(b + new Vector3(1.45f, 0.95f, 0)));
        Assert.Equal(GameConst.FishLevelUpUI, rig.Ui.Current!.Name);
        Assert.Null(rig.Ui.GetUI(GameConst.GuideUI));
        Assert.Contains(TestPanel.Calls, c => c.StartsWith(GameConst.FishLevelUpUI + ".Open(FieldEventArgs"));
    }

    [Fact]
    public void On_a_closed_farm_a_tap_on_the_board_is_taken_and_opens_nothing()
    {
        using var rig = new GameRig();
        rig.AddPanel(GameConst.FishLevelUpUI);
        rig.Start();
        RaisePlayerTo(rig, 3);
        rig.Runner.Step();
        var board = rig.Farm(2).controllerBoard!;
        // The panel count is taken before the tap, so an unchanged count shows that no panel of
        // any name was opened, although the tap itself returned true.
        int open = rig.Ui.Count;
        Assert.True(board.IsClickHere(board.Transform.Position));
        Assert.Equal(open, rig.Ui.Count);
        Assert.Null(rig.Ui.GetUI(GameConst.FishLevelUpUI));
    }

    [Fact]
    public void The_notice_marker_and_the_boss_art_change_only_when_asked_to()
    {
        using var rig = new GameRig().Start();
        var board = rig.Farm(1).controllerBoard!;
        board.SetNoticeGo(true);
        Assert.True(board.noticeGo!.ActiveSelf);
        board.SetNoticeGo(false);
        Assert.False(board.noticeGo.ActiveSelf);
        board.RefreshLevel(board.bossLevels.Count + 1); // past the list: no artwork
        Assert.All(board.bossLevels, o => Assert.False(o.ActiveSelf));
        board.RefreshLevel(2);
        Assert.Equal(2, board.currentLevel);
        Assert.True(board.bossLevels[1].ActiveSelf);
    }
}
