/*
 * Plays the slot machine panel frame by frame: the press takes the tickets, they fly one per
 * frame, the reels start in turn once the last has landed, and the award panel opens after they
 * stop. Open sets the user's ticket count and hands back the panel after 50 frames. The tests read
 * the panel's own state, such as the reels' start flags and the colour bar's animation track. One
 * of them replaces the rolled award after the press, so that the symbols to land on are known.
 */
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Preferences;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The slot machine over its real template in a started dollar-mode game: paying, refusing, the reels' landing and what opens after.</summary>
public sealed class SlotMachineUITests : IDisposable
{
    // The test ladder costs 2, 4 and 6 tickets; paying at the first level opens the second.
    const int FirstCost = 2, SecondCost = 4;
    readonly GameRig rig;
    readonly UserData user;
    /// <summary>
    /// Set by a test that provokes an error on purpose; Dispose then skips its check of the error
    /// list.
    /// </summary>
    bool errorsExpected;

    public SlotMachineUITests()
    {
        rig = new GameRig(testFlag: "").StartWelcomed();
        rig.Model.isSpecialUser = true;
        user = rig.Model.userData;
    }

    public void Dispose()
    {
        var errors = rig.Errors.ToList();
        rig.Dispose();
        if (!errorsExpected) Assert.Empty(errors);
    }

    SlotMachineUI Open(int tickets)
    {
        // Set before the panel opens, so the choice between the play button and the no-ticket
        // button already rests on this count.
        user.SetTicket(tickets);
        rig.Ui.Open(GameConst.SlotMachineUI);
        var panel = Assert.IsType<SlotMachineUI>(rig.Ui.Current);
        rig.Runner.Step(50);
        return panel;
    }

    /// <summary>
    /// Listed in the order in which the reels start, so index 0 is the first to turn.
    /// </summary>
    static SlotMachineTable[] Reels(SlotMachineUI panel) => new[] { panel.slotMachine!.table0!, panel.slotMachine.table1!, panel.slotMachine.table2! };

    /// <summary>A skeleton with the named animations, half a second each, for the data-less animation slots of the template.</summary>
    static SkeletonData Skeleton(params string[] animations) => SkeletonData.FromJson(
        "{\"bones\":[{\"name\":\"root\"}],\"animations\":{" +
        string.Join(",", animations.Select(a => $"\"{a}\":{{\"duration\":0.5}}")) + "}}", null, "test");

    [Fact]
    public void The_play_button_pays_at_once_and_flies_the_cost_of_the_level_it_opened()
    {
        var panel = Open(10);
        Assert.True(panel.playBtn!.Interactable);
        Assert.False(panel.noTicketButton!.ActiveSelf);
        Assert.Equal(FirstCost.ToString(), panel.needCountText!.Value);

        panel.playBtn.OnClick.Invoke();
        Assert.Equal(10 - FirstCost, user.GetTicket());
        Assert.Equal(1, Prefs.GetInt(SlotMachineUI.GuideKey));
        rig.Runner.Step();
        Assert.False(panel.playBtn.Interactable);
        Assert.False(panel.closeBtn!.Interactable);
        Assert.False(panel.cardBtn!.Interactable);
        // The label read 2 and 2 tickets were paid, but the press also opened the second level, so
        // maxCount is already 4 and that many tickets fly.
        Assert.Equal(SecondCost, panel.maxCount);

        // One ticket per frame, each in flight for 0.9 s: the reels wait for the last one.
        rig.Runner.Step(SecondCost + 50);
        // This is frame 1 + 4 + 50 = 55. The last of the 4 tickets leaves near frame 4 and flies
        // 54 frames (0.9 s), landing near 58, so the reels still stand; eight frames later, at 63,
        // the first one turns.
        Assert.False(Reels(panel)[0].start);
        rig.Runner.Step(8);
        Assert.True(Reels(panel)[0].start);
        // The flown tickets are handed back to the pool after landing, all 4 of them.
        Assert.Equal(SecondCost, ObjectPool.Instance.CountOf(SlotMachineUI.TicketPoolName));
        Assert.Contains(rig.Host.Calls, c => c.Method == "trackEvent" && ((string)c.Args[1]!).StartsWith("use-slot-machine,"));
    }

    [Fact]
    public void Play_pressed_while_the_panel_closes_takes_no_tickets_and_the_panel_hides()
    {
        var panel = Open(10);
        panel.closeBtn!.OnClick.Invoke();
        rig.Runner.Step(10);
        Assert.False(panel.playBtn!.Interactable);
        // The event is raised directly although the button is off, and the ticket count must still
        // stay at 10.
        panel.playBtn.OnClick.Invoke();
        Assert.Equal(10, user.GetTicket());
        // Five seconds is well past the landing of any tickets, so a spin begun by that press
        // would show as a turning reel or an award panel.
        rig.Runner.Step(300);
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.False(Reels(panel)[0].start);
        Assert.Null(rig.Ui.GetUI(GameConst.SlotMachineAwardUI));
    }

    [Fact]
    public void A_spin_holds_the_panel_open_against_a_close_in_the_same_frame_until_its_award_shows()
    {
        var panel = Open(10);
        panel.playBtn!.OnClick.Invoke();
        // No frame runs between the two presses, so the close arrives when the spin has just begun
        // and has to give way to it. The 900 frames only bound the wait for the award.
        panel.closeBtn!.OnClick.Invoke();
        Assert.True(rig.Runner.StepUntil(() => rig.Ui.Current is SlotMachineAwardUI, 900));
        Assert.False(panel.closing);
    }

    [Fact]
    public void A_ticket_that_cannot_fly_still_counts_as_arrived()
    {
        errorsExpected = true;
        var panel = Open(10);
        panel.FishTicket = null;
        panel.playBtn!.OnClick.Invoke();
        // A normal flight alone takes 54 frames, so a start within 30 shows that the reels did not
        // wait for tickets that never flew.
        Assert.True(rig.Runner.StepUntil(() => Reels(panel)[0].start, 30));
    }

    [Fact]
    public void Short_of_tickets_the_no_ticket_button_stands_in_and_its_effects_are_capped()
    {
        // One ticket against a cost of two, the largest count that is still too small.
        var panel = Open(FirstCost - 1);
        Assert.False(panel.playBtn!.SceneObject.ActiveSelf);
        Assert.False(panel.playBtn.Interactable);
        Assert.True(panel.noTicketButton!.ActiveSelf);
        Assert.False(panel.SlotMachineGuide!.SceneObject.ActiveSelf);

        var button = panel.noTicketButton.GetComponent<Button>()!;
        // Six presses without a frame between them leave five effects, so the sixth adds none to
        // the list; 31 frames later the list is empty.
        for (int i = 0; i < 6; i++) button.OnClick.Invoke();
        Assert.Equal(5, panel.noTicketClickEffectList.Count);
        rig.Runner.Step(31);
        Assert.Empty(panel.noTicketClickEffectList);
        Assert.Equal(FirstCost - 1, user.GetTicket());
    }

    /// <summary>
    /// The first two rows are triples and the third is a mixed roll that still pays 120 coins. One
    /// of the two amounts is 0 in each row, which lets the test pick the expected number by asking
    /// whether dollar is above 0.
    /// </summary>
    [Theory]
    [InlineData("shell", "shell", "shell", 0.0, 500.0, "money")]
    [InlineData("dollar", "dollar", "dollar", 0.35, 0.0, "dollar")]
    [InlineData("fish", "dollar", "shell", 0.0, 120.0, "money")]
    public void The_reels_stop_on_the_rolled_symbols_and_the_award_panel_opens_a_second_later(string a, string b, string c, double dollar, double money, string kind)
    {
        var panel = Open(10);
        panel.ColourBar!.SkeletonData = Skeleton("caidai", "caidaimoren");
        panel.ColourBar.Initialize(true); // a short stand-in for the template's own colour bar
        panel.playBtn!.OnClick.Invoke();
        // The roll is decided at the press; the reels read it when the last ticket arrives.
        panel.award = new SlotRollResult(new List<string> { a, b, c }, dollar, money);
        // Frame 62 comes just after the last ticket lands (4 + 54 = 58), so the first reel turns
        // alone. Each further step of 36 frames must start one more reel.
        rig.Runner.Step(SecondCost + 58);
        var reels = Reels(panel);
        Assert.True(reels[0].start);
        Assert.False(reels[1].start);
        rig.Runner.Step(36);
        Assert.True(reels[1].start);
        Assert.False(reels[2].start);
        rig.Runner.Step(36);
        Assert.True(reels[2].start);

        // Four seconds are enough for all the reels to stop but too short for the award panel,
        // which is looked for another 60 frames on.
        rig.Runner.Step(60 * 4);
        Assert.All(reels, r => Assert.False(r.start));
        string[] symbols = { a, b, c };
        for (int i = 0; i < 3; i++)
        {
            // The remainder by 3 maps a symbol's index to one of the reel's first three children,
            // so an index of 4 would mean child 1. That cell has to rest within half a unit of
            // height 0.
            var cell = reels[i].Transform.GetChild(SlotMachineUI.ItemIndex(symbols[i]) % 3);
            Assert.InRange(cell.LocalPosition.Y, -0.5f, 0.5f);
        }

        bool triple = a == b && b == c;
        // A triple has brought the bar to its idle animation by now; a mixed roll never starts it,
        // so track 0 is empty and both sides are null.
        Assert.Equal(triple ? "caidaimoren" : null, panel.ColourBar.AnimationState.GetCurrent(0)?.AnimationName);
        rig.Runner.Step(60);
        var award = Assert.IsType<SlotMachineAwardUI>(rig.Ui.Current);
        Assert.Equal(kind, award.iconType);
        Assert.Equal(dollar > 0 ? dollar : money, award.addNum);
        Assert.False(panel.onPlay);
    }

    [Fact]
    public void The_colour_bar_plays_a_second_after_the_near_stop_and_then_keeps_repeating_its_idle()
    {
        var panel = Open(10);
        panel.ColourBar!.SkeletonData = Skeleton("caidai", "caidaimoren");
        panel.ColourBar.Initialize(true); // a short stand-in for the template's own colour bar
        // No spin runs here: the flag is set by hand, and three calls of TurnEndAgo stand for the
        // three reels nearing their stop.
        panel.PlayColourBar = true;
        panel.slotMachine!.TurnEndAgo();
        panel.slotMachine.TurnEndAgo();
        panel.slotMachine.TurnEndAgo();
        Assert.True(panel.LightAnim1!.SceneObject.ActiveSelf);
        // The track is empty at frame 59 and "caidai" starts at frame 60. It lasts 0.5 s, or 30
        // frames, so 31 more reach "caidaimoren".
        rig.Runner.Step(59);
        Assert.Null(panel.ColourBar.AnimationState.GetCurrent(0));
        rig.Runner.Step(1);
        Assert.Equal("caidai", panel.ColourBar.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.False(panel.PlayColourBar);
        rig.Runner.Step(31);
        Assert.Equal("caidaimoren", panel.ColourBar.AnimationState.GetCurrent(0)!.AnimationName);
        // Ninety frames are three lengths of the idle animation; an entry that played once would
        // be complete by then, so the false below shows it repeating.
        rig.Runner.Step(90);
        var idle = panel.ColourBar.AnimationState.GetCurrent(0)!;
        Assert.Equal("caidaimoren", idle.AnimationName);
        Assert.False(idle.IsComplete);
    }

    [Fact]
    public void Closing_ends_the_guide_for_good_and_hides_the_panel_after_the_close_animation()
    {
        var panel = Open(10);
        Assert.True(panel.SlotMachineGuide!.SceneObject.ActiveSelf);
        // Raised by hand, so that the false after the close shows the panel clearing it.
        rig.MainUI.slotMachinIsOpen = true;
        panel.closeBtn!.OnClick.Invoke();
        Assert.Equal(1, Prefs.GetInt(SlotMachineUI.GuideKey));
        Assert.False(panel.SlotMachineGuide.SceneObject.ActiveSelf);
        // The panel is still up 47 frames after the press and gone after 49, which puts the end of
        // the close animation at about 0.8 s.
        rig.Runner.Step(47);
        Assert.Same(panel, rig.Ui.Current);
        rig.Runner.Step(2);
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.False(rig.MainUI.slotMachinIsOpen);

        // The guide's key is now stored as 1, so a second opening has to leave the guide hidden.
        rig.Ui.Open(GameConst.SlotMachineUI);
        rig.Runner.Step(50);
        Assert.False(panel.SlotMachineGuide.SceneObject.ActiveSelf);
    }
}
