/*
 * Checks the parts of the main screen that run on time: ticket flights, boost buttons that slide
 * in and out, guides, and the pay-out after an absence. Every test starts from a welcomed game
 * built in the constructor, changes the model's buffs, levels or stored times, and steps frames to
 * just before and just after a deadline. Boost offers go through CompleteVideo, which plays the
 * host's side of a rewarded video, and absences go through Leave. Wait turns seconds into whole
 * frames, so waits such as 1.1 s leave a margin over a one-second slide.
 */
using System.Numerics;
using Pondside.Engine.Preferences;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The main screen's boost buttons, ticket flights and the pay-out of the time away, over the real template.</summary>
public sealed class MainUIBoostTests : IDisposable
{
    readonly GameRig rig;

    /// <summary>
    /// xUnit creates a new instance for each test case and disposes it afterwards, so no case
    /// inherits buffs or money from another through the rig.
    /// </summary>
    public MainUIBoostTests()
    {
        rig = new GameRig().StartWelcomed(videoEntry: true);
    }

    public void Dispose()
    {
        rig.Dispose();
    }

    MainUI Main => rig.MainUI;

    BuffSystem Buffs => rig.Model.buffs;

    /// <summary>
    /// The cast relies on the rig having installed a manual clock in the static TimeUtil; with
    /// another clock type it throws.
    /// </summary>
    ManualWallClock Clock => (ManualWallClock)TimeUtil.Clock;

    /// <summary>Frames of 1/60 s covering <paramref name="seconds"/>, rounded up.</summary>
    void Wait(float seconds) => rig.Runner.Step((int)MathF.Ceiling(seconds * 60));

    /// <summary>
    /// Plays a whole rewarded video. The request reaches the host within 61 frames of the click,
    /// just over a second, and its first argument must be the expected point; the boost is granted
    /// on the completion call that follows. Last throws when no request was made, so a dead button
    /// fails here as well.
    /// </summary>
    void CompleteVideo(Button button, int point)
    {
        button.OnClick.Invoke();
        rig.Runner.Step(61);
        Assert.Equal(point, (int)rig.Host.Calls.Last(c => c.Method == "showRewardBasedVideo").Args[0]!);
        rig.Bridge.WatchRewardVideoComplete();
    }

    /// <summary>
    /// A free ticket starts larger and grows larger than a normal one; both follow the same timing.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 0.7f)]
    [InlineData(false, 0.05f, 0.3f)]
    public void A_ticket_flies_into_the_slot_machine_button_in_1_2_s_and_the_button_pulses(bool free, float startScale, float growScale)
    {
        Main.ShowFishDoller(new Vector3(0, 1, 0), free);
        var icon = Assert.IsType<RectTransform>(Main.Transform.Find(MainUI.FishDollerPool));
        Assert.Equal(startScale, icon.LocalScale.X, 4);
        Assert.Equal(1, Main.flownTickets);

        // Frame 48 is 0.8 s into the flight, where the growth has reached its peak value.
        rig.Runner.Step(48);
        Assert.Equal(growScale, icon.LocalScale.X, 2);

        var slot = Main.SlotMachineBtn!.Transform;
        // 48 + 23 = 71 frames, one short of the 72 that make 1.2 s: the icon has turned half a
        // circle and is not yet back in the pool.
        rig.Runner.Step(23);
        Assert.Equal(180, Math.Abs(icon.LocalEulerZ), 1);
        Assert.Equal(0, ObjectPool.Instance.CountOf(MainUI.FishDollerPool));

        // The position is taken here because the next frame parks the icon. It is still one frame
        // from its goal, hence the tolerance of 80 below.
        icon.Sync();
        var at = icon.Position;
        rig.Runner.Step(1);
        Assert.Equal(1, ObjectPool.Instance.CountOf(MainUI.FishDollerPool));
        ((RectTransform)slot).Sync();
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(slot.Position.X, slot.Position.Y)) < 80,
            $"nearly arrived at {at}, the button is at {slot.Position}");
        // The pulse starts with the arrival: eight frames after the last flight frame the button
        // is visibly enlarged, and 15 frames later it is back at scale 1.
        rig.Runner.Step(7);
        Assert.True(slot.LocalScale.X > 1.15f, $"the button is at {slot.LocalScale.X}");
        rig.Runner.Step(15);
        Assert.Equal(1, slot.LocalScale.X, 3);

        // The next flight reuses the parked icon.
        Main.ShowFishDoller(Vector3.Zero, false);
        Assert.Equal(0, ObjectPool.Instance.CountOf(MainUI.FishDollerPool));
        Assert.Same(icon, Main.Transform.Find(MainUI.FishDollerPool));
    }

    /// <summary>
    /// Simulates an absence: exitGame records the leaving, then the stored leave time and the wall
    /// clock are both shifted. A negative value puts the leave time ahead and turns the clock back.
    /// The caller ends the absence with openGame.
    /// </summary>
    void Leave(int secondsAway)
    {
        Wait(1);
        Main.exitGame();
        // The leave time lies that far back, as after a real absence.
        LocalStorageMgr.Instance.SetTime(LocalStorageMgr.Instance.GetTime() - secondsAway);
        Clock.Advance(secondsAway);
    }

    [Fact]
    public void The_earning_up_texts_follow_the_price_boost_from_frame_to_frame()
    {
        var price = Buffs.priceAddition;
        var shown = new List<(string, string)>();
        // Each row changes one thing. 125.5 to 125.4 must not alter the text, as fractions of a
        // second are not shown; 61.5 gives "01:01"; the last row keeps the countdown and changes
        // 600 s to 300 s, so "for 5 min" must appear although the countdown text stays the same.
        foreach (var (countDown, minutes) in new[] { (125.5, 600.0), (125.4, 600.0), (61.5, 600.0), (61.5, 300.0) })
        {
            price.timer.countDown = countDown;
            price.actTime = price.coverTime = minutes;
            rig.Runner.Step();
            shown.Add((Main.countdownText!.Value, Main.addTimeText!.Value));
        }

        Assert.Equal(new[] { ("02:05", "for 10 min"), ("02:05", "for 10 min"), ("01:01", "for 10 min"), ("01:01", "for 5 min") }, shown);
    }

    [Fact]
    public void Returning_pays_the_time_away_through_the_offline_panel_from_a_minute_on()
    {
        Main.openGame();
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);

        // 59 seconds is one short of the minimum. It opens no panel, yet it is not lost: the next
        // return pays 7200 + 59 seconds.
        Leave(59);
        Main.openGame();
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);

        Leave(7200);
        Main.openGame();
        var panel = Assert.IsType<OfflineRewardUI>(rig.Ui.Current);
        var user = rig.Model.userData;
        Assert.Equal(user.GetOfflineMoney(7200 + 59), panel.award!.money, 6);
        Assert.Equal(user.GetOfflineTickets(7200 + 59), panel.award.ticket);

        // Leaving again hides it unpaid; the next return pays only the new time away.
        double money = user.GetMoney();
        // An award that was shown and then left is treated differently from a too short absence:
        // its seconds are not carried over, so the return below pays 120 and not 7379.
        Leave(120);
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.Equal(money, user.GetMoney());
        Main.openGame();
        Assert.Equal(user.GetOfflineMoney(120), Assert.IsType<OfflineRewardUI>(rig.Ui.Current).award!.money, 6);
    }

    [Fact]
    public void A_return_from_a_video_another_open_panel_or_a_clock_set_back_pays_nothing()
    {
        // Ten minutes would be enough for a pay-out, so the video flag alone must hold it back.
        // openGame clears the flag, which makes it count for one return.
        Leave(600);
        GameEntry.Instance!.inRewardVideo = true;
        Main.openGame();
        Assert.False(GameEntry.Instance.inRewardVideo);
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);

        // With another panel on top, a return must neither open the award nor disturb that panel.
        rig.AddPanel("Other");
        rig.Ui.Open("Other");
        Main.openGame();
        Assert.Equal("Other", rig.Ui.Current!.Name);
        rig.Ui.Hide("Other");

        Leave(-3600);
        Main.openGame();
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
    }

    [Fact]
    public void The_leave_time_wraps_around_32_bits_and_still_gives_the_seconds_away()
    {
        // The seconds from year 1 to year 9000 are about 2.8e11, far beyond the int maximum of
        // about 2.1e9, so the cast keeps just the low 32 bits. Subtracting with the same
        // wrap-around still yields 7200, even if the later value is the smaller number.
        var late = new DateTime(9000, 1, 1);
        int before = LeaveClock.At(late), after = LeaveClock.At(late.AddSeconds(7200));
        Assert.Equal(unchecked((int)(late.Ticks / TimeSpan.TicksPerSecond)), before);
        Assert.Equal(7200, unchecked(after - before));
    }

    [Fact]
    public void The_game_start_opens_the_offline_panel_0_8_s_after_the_main_screen()
    {
        using var fresh = new GameRig();
        // The leave time has to be stored before the start, which is what reads it.
        LocalStorageMgr.Instance.SetTime(LeaveClock.At(TimeUtil.Clock.UtcNow.AddHours(-2)));
        fresh.Start();
        // 0.8 s are 48 frames; the checks at 47 and 49 enclose that moment.
        fresh.Runner.Step(47);
        Assert.Equal(GameConst.MainUI, fresh.Ui.Current?.Name);
        fresh.Runner.Step(2);
        Assert.Equal(GameConst.OfflineRewardUI, fresh.Ui.Current?.Name);
    }

    [Fact]
    public void The_gold_fish_boom_slides_in_when_offered_jumps_out_when_taken_and_slides_out_at_its_end()
    {
        var rect = Main.GoldFishBoomTransform!;
        var button = Main.ItemGoldFishBoomBtn!;
        Assert.Equal(MainUI.BoostHiddenX, rect.AnchoredPosition.X);

        Buffs.rainbow.SetState(Buff.BuffShow);
        // Half of the one-second slide: the button is strictly between hidden and shown, and it
        // cannot be clicked until it has arrived.
        rig.Runner.Step(30);
        Assert.InRange(rect.AnchoredPosition.X, 1, MainUI.BoostHiddenX - 1);
        Assert.False(button.Interactable);
        rig.Runner.Step(31);
        Assert.Equal(0, rect.AnchoredPosition.X, 2);
        Assert.True(button.Interactable);

        CompleteVideo(button, RewardVideoPoint.GoldFishBoom);
        Assert.True(Buffs.rainbow.IsActive());
        // No frame has passed since the video completed, so this is a jump and not a slide.
        Assert.Equal(MainUI.BoostHiddenX, rect.AnchoredPosition.X);
        Assert.False(button.Interactable);

        Buffs.rainbow.SetState(Buff.BuffHide);
        Wait(1.05f);
        Assert.Equal(MainUI.BoostHiddenX, rect.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_fish_king_waits_for_its_guide_before_it_is_first_offered()
    {
        // Without the first-show key set, the offered state leaves the button hidden. Once the key
        // is 1, setting the same state again brings it in.
        Buffs.superMan.SetState(Buff.BuffShow);
        Wait(1.1f);
        Assert.Equal(MainUI.BoostHiddenX, Main.FishKingTransform!.AnchoredPosition.X);

        Prefs.SetInt(MainUI.FishKingFirstShowKey, 1);
        Buffs.superMan.SetState(Buff.BuffShow);
        Wait(1.1f);
        Assert.Equal(0, Main.FishKingTransform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_gold_pack_flies_while_offered_and_its_video_opens_the_gold_pack_panel()
    {
        var rect = Main.GoldPackTransform!;
        var effect = rect.GetComponent<MoneyCaseUIEffect>()!;
        Buffs.moneyCase.SetState(Buff.BuffShow);
        Assert.True(Main.ItemGoldPackBtn!.Interactable);
        Assert.True(effect.mySequence is { IsActive: true });

        CompleteVideo(Main.ItemGoldPackBtn, RewardVideoPoint.GoldPack);
        Assert.Equal(GameConst.GoldPackUI, rig.Ui.Current!.Name);
        // Taking the offer must stop the flight and put the pack at its rest position; the boost
        // itself stays inactive while the panel is open.
        Assert.Equal(MoneyCaseUIEffect.RestPosition, rect.AnchoredPosition);
        Assert.False(Main.ItemGoldPackBtn.Interactable);
        Assert.False(Buffs.moneyCase.IsActive(), "the boost starts at the panel's claim");

        Buffs.moneyCase.SetState(Buff.BuffHide);
        Assert.Equal(MainUI.GoldPackHidden, rect.AnchoredPosition);
    }

    [Fact]
    public void The_earning_up_offer_leaves_while_more_than_five_minutes_are_left_and_comes_back_after()
    {
        var price = Buffs.priceAddition;
        // 1800 s is well above the five-minute limit, so once the video is watched the big offer
        // has to give way to the small running display.
        price.actTime = 1800;
        Wait(1.1f);
        Assert.True(Main.EarnIsShow);
        Assert.Equal(0, Main.EarningUpBigRTF!.AnchoredPosition.X, 2);
        Assert.True(Main.EarningUpBigBtn!.Interactable);

        CompleteVideo(Main.EarningUpBigBtn, RewardVideoPoint.EarningUp);
        Assert.True(price.IsActive());
        Assert.False(Main.EarnIsShow);
        Assert.False(Main.EarningUpBigBtn.Interactable);
        Wait(1.1f);
        Assert.Equal(MainUI.EarningUpBigHiddenX, Main.EarningUpBigRTF.AnchoredPosition.X, 2);
        Assert.Equal(0, Main.EarningUpLittleRTF!.AnchoredPosition.X, 2);

        // The timer restarts at exactly 300 s and falls below that within the wait, which brings
        // the big offer back while the boost still runs.
        price.timer.Reset(300);
        Wait(1.1f);
        Assert.True(Main.EarnIsShow);
        Assert.Equal(0, Main.EarningUpBigRTF.AnchoredPosition.X, 2);

        price.SetState(Buff.BuffHide);
        Wait(1.1f);
        Assert.Equal(MainUI.EarningUpLittleHiddenX, Main.EarningUpLittleRTF.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// Opens the next experience level directly, without the level-up button, its panel or its
    /// reward. It gives level 2 when the player is at level 1, as in a new game.
    /// </summary>
    void ReachLevel2() => rig.Model.userData.expLevels.GetNext()!.isOpen = true;

    [Fact]
    public void A_plain_player_of_level_2_gets_the_fish_king_guide_once_with_its_fill_running_down_over_15_s()
    {
        var rect = Main.FishKingTransform!;
        ReachLevel2();
        rig.Runner.Step();
        Assert.True(Main.InFishGuide_white);
        Assert.Equal(1, Main.progressImgFishKing!.FillAmount);
        // The guide holds the button back for about two seconds and then slides it in for one:
        // still hidden at 1.9 s, in place at 3.0 s.
        Wait(1.9f);
        Assert.Equal(MainUI.BoostHiddenX, rect.AnchoredPosition.X);
        Wait(1.1f);
        Assert.Equal(0, rect.AnchoredPosition.X, 2);
        Assert.True(Main.FingerGuide!.ActiveSelf);
        Assert.True(Main.ItemFishKingBtn!.Interactable);

        // Half of the 15 s, so the fill is near 0.5. The second wait brings the total to 15.1 s,
        // past the end, where the first-show key is written and the finger disappears.
        Wait(7.5f);
        Assert.InRange(Main.progressImgFishKing.FillAmount, 0.45f, 0.55f);
        Wait(7.6f);
        Assert.Equal(1, Prefs.GetInt(MainUI.FishKingFirstShowKey, 0));
        Assert.False(Main.FingerGuide.ActiveSelf);
        Assert.False(Main.ItemFishKingBtn.Interactable);
        Assert.Equal(0, Main.progressImgFishKing.FillAmount);
        Wait(1.1f);
        Assert.Equal(MainUI.BoostHiddenX, rect.AnchoredPosition.X, 2);
        Assert.False(Main.InFishGuide_white);
        Assert.False(Main.SlotMachineBtn!.SceneObject.ActiveSelf, "a plain player never gets the slot machine");

        // Played once: a later refresh at level 2 starts nothing.
        rig.Runner.Step(200);
        // The player is still at level 2 here, so it is the stored key and not the level that
        // prevents a repeat.
        Assert.False(Main.InFishGuide_white);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dollar_mode_player_gets_the_slot_machine_after_the_fish_king_guide_tapped_or_not(bool tap)
    {
        rig.Model.SetSpecialUser(true);
        // As a start in the dollar mode leaves it before the first ticket.
        Main.SlotMachineBtn!.SceneObject.SetActive(false);
        ReachLevel2();
        rig.Runner.Step();
        Assert.True(Main.InFishGuide_black);
        // In the dollar mode the button is usable after little more than the one-second slide,
        // without the two-second pause a plain player sees.
        Wait(1.05f);
        Assert.True(Main.ItemFishKingBtn!.Interactable);
        var slot = Main.SlotMachineBtn;

        // The count before the tap is compared with the count after it, to prove that the guided
        // boost requests no video.
        int videos = rig.Host.Calls.Count(c => c.Method == "showRewardBasedVideo");
        if (tap)
        {
            Main.ItemFishKingBtn.OnClick.Invoke();
            rig.Runner.Step(70);
            Assert.True(Buffs.superMan.IsActive(), "the guided fish king is free");
            Assert.Equal(videos, rig.Host.Calls.Count(c => c.Method == "showRewardBasedVideo"));
            Assert.False(slot.SceneObject.ActiveSelf);
            // On the tapped path the slot machine waits for the boost to end, not for the guide's
            // 15 s.
            Buffs.superMan.SetState(Buff.BuffHide);
        }
        else
        {
            // 14.9 s is just short of the guide's end and seven more frames cross 15 s, so the
            // slot machine appears on the timeout.
            Wait(14.9f);
            Assert.False(slot.SceneObject.ActiveSelf);
            rig.Runner.Step(7);
        }

        Assert.True(slot.SceneObject.ActiveSelf);
        // The button shows first; tickets are allowed about a second later, when the key turns 1.
        Assert.Equal(0, PrefsCache.Get(FishingField.CanGetTicketKey, 0));
        Wait(1.05f);
        Assert.Equal(1, PrefsCache.Get(FishingField.CanGetTicketKey, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_dollar_mode_player_is_told_about_missed_dollars_for_2_5_s(bool special)
    {
        rig.Model.isSpecialUser = special;
        Main.ShowNotCollectDollarNotice(0.5);
        var notice = Main.NoCollectDollorNotice!;
        Assert.Equal(special, notice.ActiveSelf);
        if (!special) return;
        Assert.Equal("You missed $0.5 this time. Try CLAIM ALL next time.", notice.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value);
        // 2.5 s are 150 frames: the notice is still up at 149 and gone at 151.
        rig.Runner.Step(149);
        Assert.True(notice.ActiveSelf);
        rig.Runner.Step(2);
        Assert.False(notice.ActiveSelf);
    }
}
