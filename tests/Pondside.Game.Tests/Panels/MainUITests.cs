/*
 * Checks what the main screen shows for a given model state and what its buttons do to that state.
 * Started builds a welcomed game, plain or in the dollar mode; a test then edits the model and
 * steps a frame, after which the screen must have caught up. Some tests call the screen's methods
 * directly, such as the counters, which move once per call. The last test is different: it walks
 * the model by reflection to prove that a destroyed screen has left no handlers behind.
 */
using System.Numerics;
using System.Reflection;
using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;
using Pondside.Game.Tests.Framework;

namespace Pondside.Game.Tests.Panels;

/// <summary>The main screen over the real template and a started game: what one refresh shows, and what its buttons do.</summary>
public class MainUITests
{
    /// <summary>
    /// The flag "dollar" starts the game as a special player; the empty flag starts a plain one.
    /// The caller disposes the rig.
    /// </summary>
    static GameRig Started(string flag = "") => new GameRig(testFlag: flag).StartWelcomed();

    /// <summary>
    /// Looks at the object's own active flag, not at its parents. A missing reference reads as not
    /// shown, so a true result also proves that the reference is set.
    /// </summary>
    static bool Shown(Component? c) => c is not null && c.SceneObject.ActiveSelf;

    static bool Shown(SceneObject? o) => o is not null && o.ActiveSelf;

    [Fact]
    public void The_coin_counter_glides_a_tenth_per_frame_in_the_game_number_format_and_a_second_change_adds_up()
    {
        using var rig = Started();
        var main = rig.MainUI;
        // A glide takes ten calls, so twelve calls with 0 bring the counter to rest at zero
        // whatever it showed before.
        for (int i = 0; i < 12; i++) main.AnimateCoinCounter(0);
        Assert.Equal("0", main.coinTxt!.Value);

        var shown = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            main.AnimateCoinCounter(10_000);
            shown.Add(main.coinTxt.Value);
        }
        // The step is fixed when the target changes: (10,000 - 0) / 10 = 1000 per call. The
        // counter therefore rises evenly and lands on the target at the tenth call.
        Assert.Equal(new[] { "1.000k", "2.000k", "3.000k", "4.000k", "5.000k", "6.000k", "7.000k", "8.000k", "9.000k", "10.000k" },
            shown);
        main.AnimateCoinCounter(10_000);
        Assert.Equal("10.000k", main.coinTxt.Value);

        // Halfway through a glide another 5000 arrive: the step restarts from both remainders.
        main.AnimateCoinCounter(20_000);
        main.AnimateCoinCounter(20_000);
        main.AnimateCoinCounter(25_000);
        // Two steps of 1000 had brought the counter to 12,000. The new step is (25,000 - 12,000) /
        // 10 = 1300, which gives 13.300k after one call.
        Assert.Equal((25_000 - 12_000) * 0.1, main.changeValue, 6);
        Assert.Equal("13.300k", main.coinTxt.Value);
    }

    [Fact]
    public void The_dollar_counter_drops_at_once_and_rises_by_a_tenth_of_the_gap()
    {
        using var rig = Started("dollar");
        var main = rig.MainUI;
        Assert.True(Shown(main.DollerImgRtf));
        main.AnimateDollarCounter(0);
        Assert.Equal("$0.00", main.DollerTxt!.Value);
        main.AnimateDollarCounter(10);
        // Unlike the coin counter, the step is taken from the remaining gap on each call: 10 / 10
        // = 1.00, then 1 + 9 / 10 = 1.90. A lower amount is shown at once, with no glide down.
        Assert.Equal("$1.00", main.DollerTxt.Value);
        main.AnimateDollarCounter(10);
        Assert.Equal("$1.90", main.DollerTxt.Value);
        main.AnimateDollarCounter(0.5);
        Assert.Equal("$0.50", main.DollerTxt.Value);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("dollar", true)]
    public void The_dollar_mode_shows_the_dollar_counter_exchange_and_luck_draw_and_moves_the_coin_counter(string flag, bool special)
    {
        using var rig = Started(flag);
        var main = rig.MainUI;
        Assert.Equal(special, Shown(main.DollerImgRtf));
        Assert.Equal(special, Shown(main.ExchangeBtn));
        Assert.Equal(special, Shown(main.LuckDrawBtn));
        // The coin counter shrinks and moves right to make room for the dollar counter.
        Assert.Equal(special ? 185 : 20, main.coinImgRtf!.AnchoredPosition.X);
        Assert.Equal(special ? 0.75f : 1f, main.coinImgRtf.LocalScale.X);
        Assert.Equal(special, Shown(main.OnlIconDollar));
        Assert.Equal(!special, Shown(main.OnlIconCoin));
        Assert.False(Shown(main.SlotMachineBtn), "the slot machine waits for its first ticket");
    }

    [Fact]
    public void A_player_who_turns_special_during_the_run_gets_the_dollar_layout_at_once()
    {
        using var rig = Started();
        float y = rig.MainUI.OnlineRTF!.AnchoredPosition.Y;
        rig.Model.SetSpecialUser(true);
        // No frame is stepped after the change, so the layout must come from the change itself and
        // not from the next refresh.
        Assert.True(Shown(rig.MainUI.DollerImgRtf));
        // The online award joins the cash mode's row of side buttons below the top bar.
        Assert.NotEqual(y, rig.MainUI.OnlineRTF.AnchoredPosition.Y);
        Assert.Equal(MainUI.CashRowY - rig.MainUI.AdapterH, rig.MainUI.OnlineRTF.AnchoredPosition.Y, 3);
    }

    public enum Setup { Affordable, Poor, Locked, Last }

    /// <summary>
    /// The four states a seat button can be in. Locked wins over the money: the farm is closed
    /// although the player could pay, and the mask and lock take the place of the grey image.
    /// </summary>
    [Theory]
    [InlineData(Setup.Affordable, true, false, false, false)]
    [InlineData(Setup.Poor, false, true, false, false)]
    [InlineData(Setup.Locked, false, true, true, false)]
    [InlineData(Setup.Last, false, false, false, true)]
    public void The_seat_button_shows_its_lock_max_and_affordable_state(Setup setup, bool interactable, bool grey, bool locked, bool max)
    {
        using var rig = Started();
        var main = rig.MainUI;
        var field = rig.Model.GetCurrentField();
        var seats = field.seats;
        // The cost is fixed so the label is known ("1.00b") and the amounts below are clearly
        // above or under it. It has to be set before the last-level case opens the remaining
        // seats, after which there is no next one.
        seats.GetNext()!.cost = 1e9;
        rig.Model.userData.SetMoney(setup == Setup.Poor ? 0 : 2e9);
        if (setup == Setup.Locked) field.isOpen = false;
        if (setup == Setup.Last) foreach (var seat in seats) seat.isOpen = true;
        rig.Runner.Step();

        Assert.Equal(interactable, main.SeatBtn!.Interactable);
        Assert.Equal(grey && !locked, Shown(main.SeatImg));
        Assert.Equal(locked, Shown(main.SeatLockImg));
        Assert.Equal(locked, Shown(main.SeatMaskImg));
        Assert.Equal(max, Shown(main.SeatMax));
        Assert.Equal(max, Shown(main.SeatMaxImage));
        Assert.Equal(!locked, Shown(main.SeatCount)); // shown with an empty text at the last level
        Assert.Equal(!locked, Shown(main.SeatLevel));
        Assert.Equal(max ? "" : "1.00b", main.SeatCount!.Value);
        Assert.Equal($"{seats.GetCurrent()!.Level}/{seats.Count}", main.SeatLevel!.Value);
    }

    [Fact]
    public void The_upgrade_buttons_follow_money_costs_and_levels_from_frame_to_frame()
    {
        using var rig = Started();
        var main = rig.MainUI;
        var field = rig.Model.GetCurrentField();
        var user = rig.Model.userData;
        field.seats.GetNext()!.cost = 1e9;
        // Going from poor to rich and back shows that the button changes in both directions, one
        // frame after the money.
        foreach (var (money, interactable) in new[] { (0.0, false), (2e9, true), (0.0, false) })
        {
            user.SetMoney(money);
            rig.Runner.Step();
            Assert.Equal(interactable, main.SeatBtn!.Interactable);
            Assert.Equal(!interactable, Shown(main.SeatImg));
        }

        // The next item is the same object with a new cost, so a refresh that compared items alone
        // would keep the old label.
        field.seats.GetNext()!.cost = 2e9; // the same next item, dearer
        rig.Runner.Step();
        Assert.Equal("2.00b", main.SeatCount!.Value);
        field.additions.GetCurrent()!.addition = 7.5;
        // Opening the next seat raises the current level from 1 to 2, shown as "2/" and the number
        // of seats.
        field.seats.GetNext()!.isOpen = true;
        rig.Runner.Step();
        Assert.Equal("x7.5", main.PriceLevel!.Value);
        Assert.Equal($"2/{field.seats.Count}", main.SeatLevel!.Value);
    }

    [Fact]
    public void The_price_and_speed_buttons_show_their_current_level_and_next_cost()
    {
        using var rig = Started();
        var main = rig.MainUI;
        var field = rig.Model.GetCurrentField();
        // With no money neither upgrade is affordable, so the price button must be disabled and
        // greyed while its cost stays readable.
        rig.Model.userData.SetMoney(0);
        rig.Runner.Step();
        Assert.Equal("x" + field.additions.GetCurrent()!.addition.ToString(System.Globalization.CultureInfo.InvariantCulture), main.PriceLevel!.Value);
        Assert.Equal(NumberFormatter.FormatBig(field.additions.GetNext()!.cost, 2), main.PriceCount!.Value);
        Assert.Equal(NumberFormatter.FormatBig(field.catchSpeeds.GetNext()!.cost, 2), main.SpeedCount!.Value);
        Assert.False(main.PriceBtn!.Interactable);
        Assert.True(Shown(main.PriceImg));
    }

    [Fact]
    public void Switching_farms_keeps_the_old_farm_texts_for_half_the_fade_then_shows_the_new_ones()
    {
        using var rig = Started();
        var main = rig.MainUI;
        // The second farm gets two open seats so that its text, "2/3", can be told apart from the
        // first farm's "1/3".
        var second = rig.Model.fields[1];
        second.isOpen = true;
        second.seats[1].isOpen = true;
        Assert.Equal("1/3", main.SeatLevel!.Value);

        rig.MoveCamera(GameMgr.Farm_Distance);
        rig.Runner.Step(2);
        Assert.Same(second, rig.Model.GetCurrentField());
        // The current farm has already changed, but needRefreshState is false and holds back the
        // texts, so the new numbers do not appear before the fade has covered the old ones.
        Assert.Equal(2, main.farmID);
        Assert.False(main.needRefreshState);
        Assert.Equal("1/3", main.SeatLevel.Value);

        // 22 frames after the camera move the flag is set again and the new farm's texts are in.
        rig.Runner.Step(20);
        Assert.True(main.needRefreshState);
        Assert.Equal("2/3", main.SeatLevel.Value);
    }

    [Fact]
    public void Without_the_welcome_guide_done_the_upgrade_buttons_are_hidden()
    {
        using var rig = Started();
        // The key is cleared after the start, so the refresh has to read it anew to hide the three
        // buttons.
        Prefs.SetInt(MainUI.WelcomeGuideKey, 0);
        rig.Runner.Step();
        Assert.False(Shown(rig.MainUI.SeatBtn) || Shown(rig.MainUI.PriceBtn) || Shown(rig.MainUI.SpeedBtn));
    }

    [Fact]
    public void The_level_up_button_replaces_the_level_while_a_level_up_is_due_and_the_last_level_reads_Max()
    {
        using var rig = Started();
        var main = rig.MainUI;
        var user = rig.Model.userData;
        // Level 1 needs 100 experience: 50 fills half the slider, and 100 makes the level-up due.
        user.SetExp(50);
        rig.Runner.Step();
        Assert.Equal("1", main.levelTxt!.Value);
        Assert.True(Shown(main.LevelInfo));
        Assert.False(Shown(main.upBtn));
        Assert.Equal(0.5f, main.expSlider!.Value, 3);

        user.SetExp(100);
        rig.Runner.Step();
        Assert.False(Shown(main.LevelInfo));
        Assert.True(Shown(main.upBtn));
        Assert.True(main.upBtn!.Interactable);

        // With all levels open there is no next one. The slider stays full and the level-up button
        // must go, although the experience still stands at 100.
        foreach (var level in user.expLevels) level.isOpen = true;
        rig.Runner.Step();
        Assert.Equal(" Max", main.levelTxt.Value);
        Assert.Equal(1f, main.expSlider.Value);
        Assert.False(Shown(main.upBtn));
    }

    [Fact]
    public void A_tall_screen_moves_the_bottom_row_up_and_the_header_down_by_120()
    {
        // 2160 is the first height that counts as tall at a width of 1080, a ratio of 2 to 1; 2159
        // is one pixel short and gets no shift.
        foreach (var (height, shift) in new[] { (2160, 120f), (2159, 0f) })
        {
            using var rig = new GameRig();
            rig.Runner.Runtime.ScreenSize = new Vector2(1080, height);
            rig.Start();
            // The template's own positions serve as the unshifted reference for the live screen.
            // The bottom row must gain the shift and the header lose it, since y grows upwards.
            var template = rig.Resources.GetAsset<SceneObject>(GameMgr.PrefabBundle, GameConst.MainUI)!.GetComponent<MainUI>()!;
            float seatY = ((RectTransform)template.SeatBtn!.Transform).AnchoredPosition.Y;
            float settingY = ((RectTransform)template.SettingBtn!.Transform).AnchoredPosition.Y;
            rig.Runner.Step();
            var main = rig.MainUI;
            Assert.Equal(shift, main.AdapterH);
            Assert.Equal(seatY + shift, ((RectTransform)main.SeatBtn!.Transform).AnchoredPosition.Y);
            Assert.Equal(settingY - shift, ((RectTransform)main.SettingBtn!.Transform).AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// 150 s is 2.5 min and gives 2, while 210 s is 3.5 and gives 4; rounding halves up would turn
    /// the first into 3. 90 s is 1.5 and also gives 2.
    /// </summary>
    [Theory]
    [InlineData(150, 2)]
    [InlineData(210, 4)]
    [InlineData(90, 2)]
    [InlineData(600, 10)]
    public void The_boost_minutes_round_halves_to_even(double seconds, int minutes) => Assert.Equal(minutes, MainUI.MinutesOf(seconds));

    [Fact]
    public void Notices_point_at_the_first_of_equal_positions_and_removal_takes_only_the_first_equal_entry()
    {
        using var rig = Started();
        var main = rig.MainUI;
        // All three entries share the same x, so none lies further left than another; the first
        // one added has to win.
        main.AddNoticePos(new Vector2(-30, 1));
        main.AddNoticePos(new Vector2(-30, 2));
        main.AddNoticePos(new Vector2(-30, 1));
        rig.Runner.Step();
        Assert.Equal(new Vector2(-30, 1), main.MinNotPos);
        Assert.True(Shown(main.NoticeLeft));
        Assert.False(Shown(main.NoticeRight));
        Assert.Equal(200, main.NoticeLeft!.LocalPosition.Y, 3);

        // Removing (-30, 1) drops the entry at the front and keeps its duplicate at the end.
        // Removing (5, 5), which was never added, changes nothing.
        main.RemoveNoticePos(new Vector2(-30, 1));
        main.RemoveNoticePos(new Vector2(5, 5));
        Assert.Equal(new[] { new Vector2(-30, 2), new Vector2(-30, 1) }, main.NoticePos);
    }

    [Fact]
    public void The_buttons_call_their_actions()
    {
        using var rig = Started();
        // Test panels are registered under these names so the buttons have something to open.
        // Their calls go to a static list shared by the test panels, so it is cleared before the
        // first click.
        foreach (string name in new[] { GameConst.SettingUI, GameConst.UserLevelUpUI, GameConst.DecorateUI, GameConst.OnlineRewardUI }) rig.AddPanel(name);
        var main = rig.MainUI;
        TestPanel.Calls.Clear();

        // Clicks a button, expects its panel on top and returns to the main screen. The args are
        // the text expected inside Open(...): empty for no arguments, null to skip that check.
        void ClickAndBack(Button? button, string panel, string? args = "")
        {
            button!.OnClick.Invoke();
            Assert.Equal(panel, rig.Ui.Current!.Name);
            if (args is not null) Assert.Contains($"{panel}.Open({args})", TestPanel.Calls);
            rig.Ui.HideTop();
        }

        ClickAndBack(main.SettingBtn, GameConst.SettingUI);
        ClickAndBack(main.BecorateBtn, GameConst.DecorateUI, new IdArgs(1).ToString());
        ClickAndBack(main.OnlineBtn, GameConst.OnlineRewardUI);
        // 100 experience makes the level-up due. Its argument check is skipped in the helper
        // because the expected award is read from the player's new level, further down; a plain
        // player gets no dollars or tickets with it.
        rig.Model.userData.SetExp(100);
        ClickAndBack(main.upBtn, GameConst.UserLevelUpUI, null);
        Assert.Equal(2, rig.Model.userData.GetUserLevel());
        Assert.Contains($"{GameConst.UserLevelUpUI}.Open({new RewardTriple(rig.Model.userData.GetLevelUpAward(), 0, 0)})", TestPanel.Calls);

        var seats = rig.Model.GetCurrentField().seats;
        rig.Model.userData.SetMoney(1e6);
        int before = seats.GetCurrentIndex();
        main.SeatBtn!.OnClick.Invoke();
        Assert.Equal(before + 1, seats.GetCurrentIndex());
        // Buying a seat also asks the host for an interstitial.
        Assert.Contains(rig.Host.Calls, c => c.Method == "showInterstitial");

        var additions = rig.Model.GetCurrentField().additions;
        before = additions.GetCurrentIndex();
        var farm = rig.Farm(1);
        rig.Runner.Step(180); // fish come into the pond, anglers walk to their seats
        // The effects are collected before the click so that the same objects can be checked
        // afterwards. Children without the effect give null, which OfType drops.
        var booms = farm.FishManager!.Transform.Children.Select(c => c.Find("GoldBoomEffect")?.SceneObject.GetComponent<Pondside.Engine.Motion.Particles.ParticleSystem>()).OfType<Pondside.Engine.Motion.Particles.ParticleSystem>().ToList();
        Assert.NotEmpty(booms);
        main.PriceBtn!.OnClick.Invoke();
        Assert.Equal(before + 1, additions.GetCurrentIndex());
        Assert.All(booms, b => Assert.True(b.IsPlaying));

        var speeds = rig.Model.GetCurrentField().catchSpeeds;
        before = speeds.GetCurrentIndex();
        // Just the anglers on unlocked lines who are not idle are expected to show the speed
        // effect, so the others are filtered out first.
        var figures = farm.currentFishLine1!.Where(l => l.currentState == Pondside.Game.World.LockState.Unlock).SelectMany(l => l.anglers)
            .Where(a => a.GetPerson()?.state != AnglerModel.IDLE).Select(a => a.speedBuffParticle!).ToList();
        Assert.NotEmpty(figures);
        main.SpeedBtn!.OnClick.Invoke();
        Assert.Equal(before + 1, speeds.GetCurrentIndex());
        Assert.True(rig.Manager.speedBtnTimeRemaining > 0);
        Assert.All(figures, p => Assert.True(p.IsPlaying));
    }

    [Fact]
    public void The_third_upgrade_click_of_a_special_player_who_never_rated_asks_once()
    {
        using var rig = Started("dollar");
        rig.AddPanel(GameConst.HighPraiseUI);
        rig.Model.userData.SetMoney(1e6);
        var main = rig.MainUI;
        // The clicks are counted across the buttons: two on the seat and one on the price make
        // three.
        main.SeatBtn!.OnClick.Invoke();
        main.SeatBtn.OnClick.Invoke();
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        main.PriceBtn!.OnClick.Invoke();
        Assert.Equal(GameConst.HighPraiseUI, rig.Ui.Current!.Name);
        rig.Ui.HideTop();
        // After the prompt has been shown the check is switched off, so a fourth click leaves the
        // main screen on top.
        main.PriceBtn.OnClick.Invoke();
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.False(main.need_check_highpraise);
    }

    [Fact]
    public void Level_up_rewards_tickets_at_odd_levels_up_to_15_and_dollars_otherwise_for_special_players_only()
    {
        using var rig = Started("dollar");
        var model = rig.Model;
        // The triple holds coins, dollars and tickets in that order. Level 7 is odd and gives the
        // 4 tickets; level 8 is even and gives none; level 17 is odd but above 15, so it pays
        // dollars.
        Assert.Equal(new RewardTriple(9, 0, 4), MainUI.LevelUpReward(model, 9, 4, 7));
        Assert.Equal(0, MainUI.LevelUpReward(model, 9, 4, 8).ticket);
        Assert.True(MainUI.LevelUpReward(model, 9, 4, 17).dollor > 0);

        // With the day's dollars used up the award is nothing, and the tickets come back.
        model.dollarSystem.SetDollarMax(1);
        // The player holds 1 dollar of a maximum of 1, so the dollar award comes to nothing and
        // even level 8 falls back to tickets.
        model.userData.SetDollar(1);
        Assert.Equal(new RewardTriple(9, 0, 4), MainUI.LevelUpReward(model, 9, 4, 8));

        model.isSpecialUser = false;
        Assert.Equal(new RewardTriple(9, 0, 0), MainUI.LevelUpReward(model, 9, 4, 7));
    }

    [Fact]
    public void The_slot_machine_waits_for_the_level_up_panel_and_then_opens_two_seconds_later()
    {
        using var rig = Started("dollar");
        rig.AddPanel(GameConst.UserLevelUpUI);
        rig.AddPanel(GameConst.SlotMachineUI);
        var main = rig.MainUI;
        rig.Ui.Open(GameConst.UserLevelUpUI);
        // While the level-up panel is open the call just notes that it has to wait; the opening
        // starts with the next call, made after that panel is gone.
        main.OpenSlotMachineAnim();
        Assert.True(main.needWaitLevelUpUI);
        Assert.False(main.slotMachinIsOpen);
        rig.Ui.HideTop();

        main.OpenSlotMachineAnim();
        Assert.True(main.slotMachinIsOpen);
        // The opening takes two seconds, 120 frames: nothing yet at 110, open at 130.
        rig.Runner.Step(110);
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        rig.Runner.Step(20);
        Assert.Equal(GameConst.SlotMachineUI, rig.Ui.Current!.Name);
        // A further call while the slot machine is open must not stack a second one; the two
        // panels are the main screen and the slot machine.
        main.OpenSlotMachineAnim();
        Assert.Equal(2, rig.Ui.Count);
    }

    [Fact]
    public void A_ready_online_award_disables_its_button_for_a_second_and_pays_at_its_end()
    {
        using var rig = Started();
        var main = rig.MainUI;
        var awards = rig.Model.onlineAwards;
        var first = awards.awardLevels.GetNext()!;
        Assert.True(Shown(main.CutTimeCoinTxt));
        // One second more than the remaining time, so the award is surely ready. The wall clock
        // and the frames are advanced by the same amount, to keep real time and game time in step.
        double wait = awards.GetRemainingTime() + 1;
        ((ManualWallClock)TimeUtil.Clock).Advance(wait);
        rig.Runner.StepSeconds(wait);
        Assert.True(Shown(main.ClaimTxtoBbj));
        Assert.False(Shown(main.CutTimeCoinTxt));

        double money = rig.Model.userData.GetMoney();
        main.OnlineBtn!.OnClick.Invoke();
        Assert.False(main.OnlineBtn.Interactable);
        // The click alone pays nothing. At 55 frames, about 0.9 s, the award is still closed; at
        // 65 the second is over, the money is in and the button works again.
        rig.Runner.Step(55);
        Assert.False(first.isOpen);
        rig.Runner.Step(10);
        Assert.True(first.isOpen);
        Assert.True(main.OnlineBtn.Interactable);
        Assert.True(rig.Model.userData.GetMoney() > money);
        Assert.True(Shown(main.CoinBurstObj));
        // The coin burst is a passing effect and has to be switched off again after the payment.
        rig.Runner.Step(40);
        Assert.False(Shown(main.CoinBurstObj));
    }

    [Fact]
    public void A_locked_farm_shows_its_unlock_card_and_opens_by_video_once_its_videos_are_watched()
    {
        using var rig = Started();
        var main = rig.MainUI;
        var locked = rig.Model.fields[1];
        // One farm distance puts the camera on the second farm, which is still closed and
        // therefore shows its unlock card.
        rig.MoveCamera(GameMgr.Farm_Distance);
        rig.Runner.Step(2);
        Assert.Same(locked, rig.Model.GetCurrentField());

        Assert.True(Shown(main.NextLevelLockUI));
        Assert.True(Shown(main.BecorateMask));
        Assert.False(main.BecorateBtn!.Interactable);
        // Two ways to open the farm are offered side by side: reaching level 3, or watching two
        // videos. With neither done, the unlock button is disabled.
        Assert.Equal("3", main.NeedLevelUnlockText!.Value);
        Assert.True(Shown(main.LevelLockUI));
        Assert.False(main.LevelLockBtn!.Interactable);
        Assert.True(Shown(main.LevelVideoUI));
        Assert.Equal("0/2", main.VideoCountText!.Value);

        // The second video meets the demand of "0/2": the video part disappears and the unlock
        // button becomes usable without the level.
        locked.RecordAdWatched();
        locked.RecordAdWatched();
        rig.Runner.Step();
        Assert.False(Shown(main.LevelVideoUI));
        Assert.True(main.LevelLockBtn.Interactable);
        main.LevelLockBtn.OnClick.Invoke();
        Assert.True(locked.isOpen);
        // The farm remembers that videos opened it.
        Assert.True(locked.IsOpenedByAd());
        rig.Runner.Step();
        Assert.False(Shown(main.NextLevelLockUI));
    }

    [Fact]
    public void Destroying_the_main_screen_leaves_none_of_its_handlers_on_the_model_or_its_buffs()
    {
        using var rig = Started();
        var main = rig.MainUI;
        // Taking the list while the screen is alive proves that the search finds these handlers;
        // without it, the empty result after the destruction could simply mean that the search
        // sees nothing.
        var before = HandlersOf(main, rig.Model);
        foreach (string field in new[] { "superMan.onBuffStateChange", "moneyCase.onBuffStateChange", "rainbow.onBuffStateChange",
                     "priceAddition.onBuffStateChange", "onChangeToSpecialUser", "onSave", "onAbsence" })
            Assert.Contains(before, path => path.EndsWith(field));

        SceneObject.Destroy(main.SceneObject);
        // The frame is stepped before the checks so that the destruction has been carried through.
        rig.Runner.Step();
        Assert.False(main.IsAlive);
        Assert.Empty(HandlersOf(main, rig.Model));
        // A buff changing state after the screen went calls nothing of it.
        rig.Model.buffs.rainbow.Activate();
        rig.Runner.Step();
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The delegate fields reachable from <paramref name="model"/> through the game's own types, and the game's
    /// static delegate fields, that hold a handler of <paramref name="target"/>; as paths such as "buffs.rainbow.onBuffStateChange".
    /// </summary>
    static List<string> HandlersOf(object target, GameModel model)
    {
        const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var game = typeof(GameModel).Assembly;
        var found = new List<string>();
        // Compared by reference, so two distinct objects that count as equal are both visited, and
        // a cycle in the model ends instead of recursing forever.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);

        // A delegate can hold several handlers, so its whole invocation list is searched. A
        // handler counts when its Target is the object itself.
        static bool Holds(object? value, object target) =>
            value is Delegate d && d.GetInvocationList().Any(h => ReferenceEquals(h.Target, target));

        void Walk(object node, string path)
        {
            if (!seen.Add(node)) return;
            // Reflection does not return the private fields of base classes, so each type in the
            // chain is asked for the fields it declares. The climb stops at the first type from
            // another assembly.
            for (var type = node.GetType(); type is not null && type.Assembly == game; type = type.BaseType)
            foreach (var field in type.GetFields(Instance | BindingFlags.DeclaredOnly))
            {
                object? value = field.GetValue(node);
                string at = path.Length == 0 ? field.Name : path + "." + field.Name;
                // The walk goes on into reference fields whose value is of a game type. Components
                // are left out, which keeps it in the model and out of the scene; lists and arrays
                // belong to other assemblies and are not entered.
                if (Holds(value, target)) found.Add(at);
                else if (value is not null && !field.FieldType.IsValueType && value.GetType().Assembly == game && value is not Component)
                    Walk(value, at);
            }
        }

        Walk(model, "");
        // Static events belong to no instance and cannot be reached from the model, so they are
        // read type by type. Open generic types are skipped because their static fields have no
        // value to read until the type arguments are known.
        foreach (var type in game.GetTypes().Where(t => !t.ContainsGenericParameters))
        foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            if (typeof(Delegate).IsAssignableFrom(field.FieldType) && Holds(field.GetValue(null), target))
                found.Add(type.Name + "." + field.Name);
        return found;
    }
}
