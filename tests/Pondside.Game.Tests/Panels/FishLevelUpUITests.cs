/*
 * Opens the fish panel over a started game and checks its rows and growth footer against the
 * model. The constructor builds the rig and keeps its user and first field, which the tests adjust
 * before opening the panel through the shared helper. Clicks go through the buttons or the row's
 * own handlers, and changes made while the panel is open are mostly read after stepping the
 * runner. The model is checked beside the texts, so a plate that changes without a real purchase
 * fails.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The fish panel over its real template in a started game: the plates of each row, purchases through the model, and the growth footer.</summary>
public sealed class FishLevelUpUITests : IDisposable
{
    readonly GameRig rig;
    readonly UserData user;
    readonly FishingField field;

    public FishLevelUpUITests()
    {
        rig = new GameRig(testFlag: "").StartWelcomed(videoEntry: true);
        user = rig.Model.userData;
        field = rig.Model.fields[0];
        // The first kind is open from the start and needs no player level, as in the game's own configuration.
        field.fishTypes[0].needLevel = 0;
    }

    public void Dispose()
    {
        rig.Dispose();
    }

    /// <summary>
    /// Opens the panel for the given field, or for the first field when none is given, and fails at
    /// once if another panel ends up on top.
    /// </summary>
    FishLevelUpUI Open(FishingField? shown = null)
    {
        rig.Ui.Open(GameConst.FishLevelUpUI, new FieldEventArgs(shown ?? field));
        return Assert.IsType<FishLevelUpUI>(rig.Ui.Current);
    }

    /// <summary>
    /// Grants a large amount of experience before each level-up and rereads the level, so it stops
    /// exactly at the wanted one. A player already at or above that level is left unchanged.
    /// </summary>
    void RaiseTo(int level)
    {
        while (user.GetUserLevel() < level)
        {
            user.SetExp(1e9);
            user.LevelUp();
        }
    }

    /// <summary>
    /// Reads the object's own active flag only, so a hidden parent does not count; a missing
    /// component counts as not shown.
    /// </summary>
    static bool Shown(Component? c) => c is not null && c.SceneObject.ActiveSelf;

    /// <summary>
    /// Joins the names of the shown plates in the fixed order lock, video, unlock, full, level.
    /// Expected strings must keep that order: a closed kind with a lock reads "lock,unlock", not
    /// "unlock,lock".
    /// </summary>
    static string Plates(FishUpdateItem row) => string.Join(",", new (string Name, Component? Plate)[]
    {
        ("lock", row.LockBtn), ("video", row.VideoLockBtn), ("unlock", row.UnlockBtn), ("full", row.FullLevelBtn),
        ("level", row.LevelTxt?.Transform),
    }.Where(p => Shown(p.Plate)).Select(p => p.Name));

    /// <summary>
    /// With a need of 4 and two videos, level 2 is two short and shows the lock, while level 3 is
    /// one short and offers the video. With no videos neither plate shows. At a need of 2 the level
    /// is met, and only the money decides: 1000 covers the price of 50, 10 does not.
    /// </summary>
    [Theory]
    // need, ads, player level, money, plates, unlock enabled
    [InlineData(4, 2, 2, 1000.0, "lock,unlock", false)]
    [InlineData(4, 2, 3, 1000.0, "video,unlock", false)]
    [InlineData(4, 0, 2, 1000.0, "unlock", false)]
    [InlineData(2, 1, 2, 1000.0, "unlock", true)]
    [InlineData(2, 1, 2, 10.0, "unlock", false)]
    public void A_closed_kind_shows_the_plates_of_its_state(int need, int ads, int level, double money, string plates, bool unlockEnabled)
    {
        var kind = field.fishTypes[1];
        kind.needLevel = need;
        kind.needAdTimes = ads;
        // Level, money and the kind's needs are set before the panel opens, because the row is
        // read straight after opening without a step.
        RaiseTo(level);
        user.SetMoney(money);
        var row = Open().fishUpdateItems[1];
        Assert.Equal(plates, Plates(row));
        Assert.Equal(unlockEnabled, row.UnlockBtn!.Interactable);
        Assert.Equal(" Lv" + need, row.LockTxt!.Value);
        Assert.Equal(" Lv" + need, row.VideoLevelTxt!.Value);
        Assert.Equal("50", row.UnlockPriceTxt!.Value);
        Assert.Equal(FishUpdateItem.ClosedColor, row.Image!.Color);
        // The row's flag follows the level requirement here, not the purchase: it is true at level
        // 2 with a need of 2 although the kind is still closed.
        Assert.Equal(level >= need, row.isOpen);
    }

    [Fact]
    public void An_open_kind_levels_up_to_the_full_plate_through_the_model()
    {
        user.SetMoney(25);
        var panel = Open();
        var row = panel.fishUpdateItems[0];
        Assert.Equal(2, panel.fishUpdateItems.Count);
        Assert.Equal("level", Plates(row));
        Assert.Equal("1/4", row.LevelTxt!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("20", row.PriceTxt!.Value);
        Assert.True(row.UpgradeBtn!.Interactable);
        Assert.Equal(FishUpdateItem.OpenColor, row.Image!.Color);
        Assert.Equal("fish1", row.fishName!.Value);
        Assert.Equal("10/piece", row.fishEarn!.Value);

        // The 25 covers one upgrade at 20 and leaves 5.
        row.UpgradeBtn.OnClick.Invoke();
        Assert.True(field.fishTypes[0].levels[1].isOpen);
        Assert.Equal(5, user.GetMoney());
        rig.Runner.Step();
        Assert.Equal("full", Plates(row));
        // The level plate is hidden once the full plate shows, so the text lookup has to include
        // inactive objects.
        Assert.Equal("2/4", row.LevelTxt.GetComponentInChildren<Text>(true)!.Value);

        // A click on the full row must leave both the model and the 5 alone.
        row.UpgradeBtn.OnClick.Invoke();
        Assert.Equal(5, user.GetMoney());
    }

    [Fact]
    public void The_upgrade_is_disabled_while_unaffordable()
    {
        // One below the price of 20, then exactly the price, so the limit itself counts as
        // affordable.
        user.SetMoney(19);
        var row = Open().fishUpdateItems[0];
        Assert.False(row.UpgradeBtn!.Interactable);
        user.SetMoney(20);
        rig.Runner.Step();
        Assert.True(row.UpgradeBtn.Interactable);
    }

    [Fact]
    public void Unlocking_pays_and_raises_the_event_even_when_refused()
    {
        var raised = new List<IEvent>();
        // Collects the events as they are delivered, so the count and the senders can be checked
        // after the steps.
        EventCenter.Instance.RegisterEventHandler(GameConst.OnClickUnLockEventId, raised.Add);
        RaiseTo(2);
        user.SetMoney(40);
        var row = Open().fishUpdateItems[1];
        // 40 is below the price of 50, so the kind stays closed, yet the click still queues its
        // event.
        row.OnUnlockClicked();
        Assert.False(field.fishTypes[1].isOpen);
        Assert.Equal(1, EventCenter.Instance.QueuedCount);

        user.SetMoney(60);
        row.OnUnlockClicked();
        Assert.True(field.fishTypes[1].isOpen);
        Assert.Equal(10, user.GetMoney());
        // Queued events reach the handler while the runner steps, so both clicks, the refused and
        // the paid one, are counted only after this.
        rig.Runner.Step(3);
        Assert.Equal(2, raised.Count);
        Assert.All(raised, e => Assert.Same(row, e.Sender));
        Assert.Equal("level", Plates(row));
    }

    [Fact]
    public void Videos_count_on_the_plate_and_the_last_opens_the_kind_free()
    {
        var kind = field.fishTypes[1];
        kind.needLevel = 4;
        kind.needAdTimes = 2;
        RaiseTo(3);
        user.SetMoney(0);
        var row = Open().fishUpdateItems[1];
        Assert.Equal("0/2", row.VideoLockCount!.Value);

        row.VideoLockBtn!.OnClick.Invoke();
        // The test lets 61 steps pass after the click before it looks for the video call at the
        // host.
        rig.Runner.Step(61);
        Assert.Equal(RewardVideoPoint.FishKind, (int)rig.Host.Calls.Last(c => c.Method == "showRewardBasedVideo").Args[0]!);
        rig.Bridge.WatchRewardVideoComplete();
        rig.Runner.Step();
        Assert.Equal("1/2", row.VideoLockCount.Value);
        Assert.False(kind.isOpen);

        // Calls the reward handler directly for the second video, without another trip through the
        // host. It completes 2 of 2, and the money staying at 0 shows the kind cost nothing.
        row.OnUnlockVideoRewarded();
        Assert.True(kind.isOpen);
        Assert.True(kind.IsOpenedByAd());
        Assert.Equal(0, user.GetMoney());
    }

    [Fact]
    public void A_closed_kind_shows_its_greyed_drawing_and_its_name_until_it_opens()
    {
        // The icon name serves twice: a closed kind uses the sprite with "1" appended, and the
        // shown name replaces the hyphen with a space. The plain sprite comes with the purchase.
        foreach (var level in field.fishTypes[1].levels) level.icon = "Sun-Perch";
        RaiseTo(2);
        user.SetMoney(100);
        var row = Open().fishUpdateItems[1];
        Assert.Equal("Sun-Perch1", row.fishIcon!.Sprite!.Name);
        Assert.Equal("Sun Perch", row.fishName!.Value);

        row.UnlockBtn!.OnClick.Invoke();
        rig.Runner.Step();
        Assert.Equal("Sun-Perch", row.fishIcon.Sprite!.Name);
        Assert.Equal(new System.Numerics.Vector2(150, 96), row.fishIcon.RectTransform.SizeDelta);
    }

    [Fact]
    public void A_cheaper_price_shows_at_once_and_a_higher_one_eases_in()
    {
        var row = Open().fishUpdateItems[0];
        // Going from 10 to 20 by changing the kind takes effect at once, unlike a rise within the
        // same kind further down.
        row.SetFishType(field.fishTypes[1]);
        Assert.Equal(20, row.ShowFishEarn);
        row.SetFishType(field.fishTypes[0]);
        Assert.Equal(10, row.ShowFishEarn);

        // Opening the next level raises the target to 20. Each refresh then closes a tenth of the
        // gap: 10 + 0.1 × 10 = 11, then 11 + 0.1 × 9 = 11.9. The comparison allows for rounding at
        // nine decimals.
        field.fishTypes[0].levels[1].Open(UpgradeItem.NormalOpen);
        row.RefreshView();
        Assert.Equal(11, row.ShowFishEarn, 9);
        row.RefreshView();
        Assert.Equal(11.9, row.ShowFishEarn, 9);
    }

    [Fact]
    public void Opening_scrolls_to_the_first_row_out_of_reach_and_reuses_rows_for_another_farm()
    {
        var panel = Open();
        var content = panel.contentRtf!;
        float h = content.SizeDelta.Y, v = panel.ScrollViewRtf!.SizeDelta.Y;
        // The offset is the row's index times a tenth of the content height beyond the viewport,
        // less 50. The factor is 1 at the starting level and 2 after the player reaches level 2.
        Assert.Equal(1 * 0.1f * (h - v) - 50, content.LocalPosition.Y);

        RaiseTo(2);
        // Copies the list, so the later comparison is against the rows as they were and not
        // against the same list object.
        var rows = panel.fishUpdateItems.ToList();
        rig.Ui.Hide(GameConst.FishLevelUpUI);
        Open(rig.Model.fields[1]);
        Assert.Equal(rows, panel.fishUpdateItems);
        // The same row object now carries the other farm's first kind, so rows are rebound rather
        // than rebuilt.
        Assert.Same(rig.Model.fields[1].fishTypes[0], rows[0].fishSet);
        Assert.Equal(2 * 0.1f * (h - v) - 50, content.LocalPosition.Y);
    }

    [Fact]
    public void The_growth_footer_buys_the_next_speed_and_then_shows_full()
    {
        user.SetMoney(10);
        var panel = Open();
        Assert.Equal("30 fish/min", panel.fishGrowSpeedTxt!.Value);
        Assert.Equal("30", panel.priceUpgradeTxt!.Value);
        Assert.False(panel.fishGrowSpeedBtn!.Interactable);
        Assert.True(Shown(panel.fishGrowSpeedMask?.Transform));

        // The footer follows the money without being reopened: at 30 the next step enables the
        // button and removes the mask.
        user.SetMoney(30);
        rig.Runner.Step();
        Assert.True(panel.fishGrowSpeedBtn.Interactable);
        Assert.False(Shown(panel.fishGrowSpeedMask?.Transform));
        panel.fishGrowSpeedBtn.OnClick.Invoke();
        rig.Runner.Step();
        Assert.Equal("60 fish/min", panel.fishGrowSpeedTxt.Value);
        Assert.Equal("", panel.priceUpgradeTxt.Value);
        Assert.False(panel.fishGrowSpeedBtn.Interactable);
        Assert.True(Shown(panel.fullLevel?.Transform));
        // The mask marks a speed that cannot be paid for, not a full one; at full the button is
        // disabled while the mask stays hidden.
        Assert.False(Shown(panel.fishGrowSpeedMask?.Transform));
        Assert.Empty(rig.Errors);
    }
}
