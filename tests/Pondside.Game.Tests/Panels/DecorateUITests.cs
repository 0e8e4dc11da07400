/*
 * Checks the shop's four rows (snack car, balloon, gear and ice cream car) by preparing money,
 * level and prices in the model, opening the panel for a farm and pressing its buttons. Results
 * are read back from the item's isOpen, the user's money, the visible parts of the panel, the
 * sounds played and the camera. In each decoration list index 0 is the first level, so level n
 * sits at n - 1. Some purchases close the panel, and those tests call Open again for a fresh
 * reference.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.Panels;

/// <summary>
/// The decoration shop over its real template in a started game, pressed through its buttons the way the
/// pointer presses them (a button that is not interactable does nothing).
/// </summary>
public sealed class DecorateUITests : IDisposable
{
    readonly GameRig rig;
    readonly UserData user;
    readonly FishingField field;

    public DecorateUITests()
    {
        rig = new GameRig(testFlag: "").Start();
        Prefs.SetInt(MainUI.WelcomeGuideKey, 1);
        rig.Runner.Step();
        user = rig.Model.userData;
        field = rig.Model.fields[0];
    }

    public void Dispose() => rig.Dispose();

    DecorateUI Open(int farmId = 1)
    {
        // The farm is fixed by this argument when the panel opens, not by where the camera stands.
        // The type check then stops the test early if something else is on top.
        rig.Ui.Open(GameConst.DecorateUI, new IdArgs(farmId));
        return Assert.IsType<DecorateUI>(rig.Ui.Current);
    }

    /// <summary>
    /// Calls the click handler directly with no raycast, so whatever lies over the button on screen
    /// has no influence here.
    /// </summary>
    static void Press(Button? button) => button!.OnPointerClick(new PointerEventData());

    static bool Shown(SceneObject? o) => o is not null && o.ActiveSelf;

    /// <summary>
    /// Counts every voice so far that used the clip. Tests take the count before acting and compare
    /// the difference, since the game may have played it earlier.
    /// </summary>
    int Played(string clip) => rig.Audio.Voices.Count(v => v.Clip.Name == clip);

    void RaiseTo(int level)
    {
        // Experience is refilled before each LevelUp so that every pass can climb. A user already
        // at or above the level is left untouched, because the helper never lowers it.
        while (user.GetUserLevel() < level)
        {
            user.SetExp(1e9);
            user.LevelUp();
        }
    }

    bool IsOpen => rig.Ui.IsUIActive(GameConst.DecorateUI);

    [Fact]
    public void A_farm_without_decorations_offers_each_first_level_with_its_price_and_effect()
    {
        var d = field.decoraters;
        d.snackBar[0].getMoneyQuantity = 30;
        d.snackBar[0].getMoneyTimeMin = 20;
        d.snackBar[0].getMoneyTimeMax = 40;
        d.balloon[0].addition = 0.07;
        d.gear[0].needLevel = 3;
        // The money set next equals the snack car's price exactly, and the ice cream car costs 100
        // more. One button is therefore enabled and the other is not, which also shows that an
        // exact amount is enough.
        d.iceCreamBar[0].cost = d.snackBar[0].cost + 100;
        user.SetMoney(d.snackBar[0].cost);
        var panel = Open();

        Assert.True(new[] { panel.SnackIconMask, panel.BalloonIconMask, panel.GearIconMask, panel.IceCreamIconMask }.All(Shown));
        Assert.Equal(NumberFormatter.FormatBig(d.snackBar[0].cost, 2), panel.SnackBarCostTxt!.Value);
        Assert.Equal(NumberFormatter.FormatBig(d.iceCreamBar[0].cost, 2), panel.IceCreamBarCostTxt!.Value);
        // 30 coins a pile every 30 s on average.
        Assert.Equal("60/min", panel.SnackBarTxt!.Value);
        Assert.Equal("Price + 7%", panel.BalloonTxt!.Value);
        Assert.True(panel.SnackBarBtn!.Interactable);
        Assert.False(panel.IceCreamBarBtn!.Interactable);

        // Below the gear's level: its lock with the level, and no purchase.
        Assert.True(Shown(panel.GearLock));
        Assert.Equal("Lv3", panel.GearLockTxt!.Value);
        Assert.False(Shown(panel.SnackLock));
        Assert.DoesNotContain(new[] { panel.SnackBarFullObj, panel.BalloonFullObj, panel.GearFullObj, panel.IceCreamBarFullObj }, Shown);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void An_unaffordable_row_refuses_and_keeps_the_money_and_the_close_is_silent()
    {
        var first = field.decoraters.iceCreamBar[0];
        // One coin short of the price, the closest amount that must still be refused.
        user.SetMoney(first.cost - 1);
        var panel = Open();
        Press(panel.IceCreamBarBtn);
        rig.Runner.Step();
        Assert.False(first.isOpen);
        Assert.Equal(first.cost - 1, user.GetMoney());
        Assert.True(IsOpen);
        Assert.True(Shown(panel.IceCreamIconMask));

        // The close button closes without the close sound.
        int closeSounds = Played(GameConst.SoundNames.CloseBtn);
        Press(panel.CloseBtn);
        Assert.False(IsOpen);
        Assert.Equal(closeSounds, Played(GameConst.SoundNames.CloseBtn));
    }

    [Fact]
    public void A_first_balloon_closes_the_panel_and_turns_the_camera_to_it()
    {
        var first = field.decoraters.balloon[0];
        // Five coins beyond the price, so the balance checked after the purchase shows that
        // exactly the cost was taken.
        user.SetMoney(first.cost + 5);
        var panel = Open();
        int sounds = Played(GameConst.SoundNames.SeatsUpBtn);
        Press(panel.BalloonBtn);
        Assert.True(first.isOpen);
        Assert.Equal(5, user.GetMoney(), 6);
        Assert.False(IsOpen);
        var balloon = rig.Farm(1).Transform.Find(DecorateUI.BalloonChild)!;
        Assert.Equal(balloon.Position.X, rig.CameraMover.Transform.Position.X, 3);
        // Rules out a false match: were the balloon at 0, a camera that had never moved could pass
        // the check above.
        Assert.NotEqual(0, balloon.Position.X);
        Assert.Equal(sounds + 1, Played(GameConst.SoundNames.SeatsUpBtn));
        // The shop reopens with the balloon on the farm and its second level offered.
        panel = Open();
        Assert.False(Shown(panel.BalloonIconMask));
        Assert.Equal(NumberFormatter.FormatBig(field.decoraters.balloon[1].cost, 2), panel.BalloonCostTxt!.Value);
    }

    [Fact]
    public void A_first_snack_car_spends_its_cost_closes_the_panel_and_turns_the_camera_to_the_car()
    {
        // On the second farm, whose car stands left of its middle within the camera's reach.
        rig.Model.fields[1].isOpen = true;
        rig.Runner.Step(3);
        rig.MoveCamera(GameMgr.Farm_Distance);
        rig.Runner.Step(3);
        var first = rig.Model.fields[1].decoraters.snackBar[0];
        user.SetMoney(first.cost);
        Press(Open(2).SnackBarBtn);
        Assert.True(first.isOpen);
        Assert.Equal(0, user.GetMoney(), 6);
        Assert.False(IsOpen);
        var car = rig.Farm(2).Transform.Find(DecorateUI.SnackBarChild)!;
        // The camera was placed at Farm_Distance beforehand. The car must stand elsewhere, or the
        // next check could pass without any turn of the camera.
        Assert.NotEqual(GameMgr.Farm_Distance, car.Position.X, 2);
        Assert.Equal(car.Position.X, rig.CameraMover.Transform.Position.X, 3);
    }

    [Fact]
    public void A_later_car_level_keeps_the_panel_open_and_the_last_level_shows_the_full_plate()
    {
        var snack = field.decoraters.snackBar;
        snack[0].Open(UpgradeItem.UseMoneyOpen);
        // Raises the user to the last level's requirement up front, so no purchase in the loop is
        // held back by a level lock.
        RaiseTo(snack[^1].needLevel);
        // The car drives onto the farm.
        rig.Runner.Step(5);
        user.SetMoney(1e12);
        var panel = Open();
        Assert.False(Shown(panel.SnackIconMask));
        string lastCost = "";
        // Starts at 2 because the first level was opened through the model above. Level 2 is
        // snack[1], and so on up to the last entry.
        for (int level = 2; level <= snack.Count; level++)
        {
            // Read before the press, so after the loop it holds the price of the last level
            // bought, the text that must remain beside the full plate.
            lastCost = panel.SnackBarCostTxt!.Value;
            Assert.Equal(NumberFormatter.FormatBig(snack[level - 1].cost, 2), lastCost);
            Press(panel.SnackBarBtn);
            Assert.True(snack[level - 1].isOpen);
            Assert.True(IsOpen);
            // The car on the farm shows the new level's earnings.
            Assert.Same(snack[level - 1], rig.Farm(1).snackCar!.SubscribedItem);
            rig.Runner.Step();
        }

        Assert.True(Shown(panel.SnackBarFullObj));
        // The texts keep the last level's values.
        Assert.Equal(lastCost, panel.SnackBarCostTxt!.Value);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_gear_closes_the_panel_and_raises_the_seat_art_to_its_level_plus_one()
    {
        var gear = field.decoraters.gear;
        user.SetMoney(gear[0].cost);
        int sounds = Played(GameConst.SoundNames.SeatsUpBtn);
        Press(Open().GearBtn);
        Assert.True(gear[0].isOpen);
        Assert.False(IsOpen);
        // Once for the first level, once for the gear.
        Assert.Equal(sounds + 2, Played(GameConst.SoundNames.SeatsUpBtn));
        var seats = rig.Farm(1).SceneObject.GetComponentsInChildren<Seat>();
        Assert.NotEmpty(seats);
        // Gear level 1 shows bucket sprite 2 on each seat, and level 2 shows sprite 3 further
        // down: the art runs one ahead of the gear.
        foreach (var seat in seats)
            Assert.Equal(Seat.BucketSprite(2), seat.right_up!.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        RaiseTo(gear[1].needLevel);
        user.SetMoney(gear[1].cost);
        Press(Open().GearBtn);
        Assert.True(gear[1].isOpen);
        Assert.False(IsOpen);
        // A later level adds a single sound, unlike the first one, which brought two: 2 + 1 = 3
        // since the count was taken.
        Assert.Equal(sounds + 3, Played(GameConst.SoundNames.SeatsUpBtn));
        Assert.Equal(Seat.BucketSprite(3), seats[0].right_up!.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void A_camera_move_under_the_panel_leaves_the_purchase_on_the_opened_farm()
    {
        rig.Model.fields[1].isOpen = true;
        rig.Runner.Step(3);
        user.SetMoney(1e6);
        var panel = Open(1);
        rig.MoveCamera(GameMgr.Farm_Distance);
        rig.Runner.Step(3);
        // Makes sure the current farm really changed to 2 while the panel for farm 1 stayed open.
        // Otherwise the purchase below could not tell the two apart.
        Assert.Equal(2, GameMgr.Instance.currentFarm!.farmId);
        Press(panel.BalloonBtn);
        Assert.True(field.decoraters.balloon[0].isOpen);
        Assert.False(rig.Model.fields[1].decoraters.balloon[0].isOpen);
    }

    [Fact]
    public void The_backdrop_takes_every_touch_so_the_world_stays_still()
    {
        var panel = Open();
        rig.Runner.Step();
        var ui = UiSystem.Of(rig.Runner.Runtime);
        // Points near two opposite corners and in the middle of a 1080 by 1920 screen. A real
        // raycast is used because the question is which object receives the touch.
        foreach (var point in new[] { new Vector2(40, 40), new Vector2(540, 960), new Vector2(1040, 1880) })
        {
            var hit = ui.Raycast(point);
            Assert.NotNull(hit);
            Assert.True(hit.SceneObject.Transform.IsChildOf(panel.Transform), $"{hit.SceneObject.Name} took the touch at {point}");
        }
    }

    [Fact]
    public void The_red_dot_clears_once_nothing_is_affordable()
    {
        var d = field.decoraters;
        // Exactly the first snack car's price: enough to light the dot, and spent entirely by the
        // purchase.
        user.SetMoney(d.snackBar[0].cost);
        rig.Runner.Step();
        Assert.True(Shown(rig.MainUI.BecorateRed));
        Press(Open().SnackBarBtn);
        rig.Runner.Step();
        // Checks the premise before the dot: what is left must be below the cheapest first level
        // of the other three rows.
        Assert.True(user.GetMoney() < new[] { d.balloon[0].cost, d.gear[0].cost, d.iceCreamBar[0].cost }.Min());
        Assert.False(Shown(rig.MainUI.BecorateRed));
    }

    /// <summary>
    /// The snack car's second level at 135 coins and player level 4, the other rows out of reach: the red dot,
    /// the row's button and its level lock agree one coin and one level either side of the edges.
    /// </summary>
    [Theory]
    [InlineData(134, 3, false, true)]
    [InlineData(135, 3, false, true)]
    [InlineData(134, 4, false, false)]
    [InlineData(135, 4, true, false)]
    [InlineData(767, 3, false, true)]
    public void The_red_dot_and_the_row_agree_at_the_money_and_level_edges(double money, int level, bool buyable, bool locked)
    {
        // With a price of 135 and a required level of 4, (135, 4) meets both limits and can be
        // bought. (134, 4) is unlocked but one coin short, and (767, 3) has ample money but stays
        // locked.
        var d = field.decoraters;
        d.snackBar[0].Open(UpgradeItem.UseMoneyOpen);
        d.snackBar[1].cost = 135;
        d.snackBar[1].needLevel = 4;
        // Priced out of reach so that the snack car alone can light the dot, which otherwise
        // answers for any affordable row.
        foreach (var other in new[] { d.balloon, d.gear, d.iceCreamBar }) other[0].cost = 1e9;
        RaiseTo(level);
        // Set after the level is raised, so nothing that levelling does to the balance can disturb
        // the edge value.
        user.SetMoney(money);
        var panel = Open();
        rig.Runner.Step();

        Assert.Equal(buyable, Shown(rig.MainUI.BecorateRed));
        Assert.Equal(buyable, panel.SnackBarBtn!.Interactable);
        Assert.Equal(locked, Shown(panel.SnackLock));
        // The lock's text is filled in even when the lock is hidden, so this holds for the
        // unlocked cases too.
        Assert.Equal("Lv4", panel.SnackLockTxt!.Value);
        Press(panel.SnackBarBtn);
        // The press has to agree with the button's state: the level opens in the buyable case and
        // stays shut in the others.
        Assert.Equal(buyable, d.snackBar[1].isOpen);
    }
}
