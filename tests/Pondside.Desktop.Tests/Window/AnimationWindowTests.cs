/*
 * Plays the game in a real window, brings on one animation at a time and checks it through the
 * game's objects, through counts of coloured pixels in a screenshot, or both. The tests share one
 * running game from the class fixture, so each first goes back to the main screen and some undo
 * what they switched on. The usual path is to change state inside Window.On, run frames until the
 * effect is under way, then call Shoot. The pixel regions and colour limits belong to the present
 * layout and art, so a change to either can mean measuring them again.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.World;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The animations and effects of the cash-mode game in its real window, each shot at the moment it shows:
/// the slot machine's lever and lights mid-spin and its colour bar on three of a kind, the fish panel's
/// drawings, the level-up dollar burst, the online-award claim, catches over the anglers with their bars,
/// and the gold-fish stars over a pond.
/// </summary>
[TestCaseOrderer(WrittenOrder.Name, WrittenOrder.Assembly)]
public class AnimationWindowTests(WelcomedDollarGame game, ITestOutputHelper output) : IClassFixture<WelcomedDollarGame>
{
    GameWindow Window => game.Window;

    /// <summary>
    /// Runs one frame that is saved under the given name, fails if the window has reported errors,
    /// then loads the saved file so the caller can count its pixels.
    /// </summary>
    Screenshot Shoot(string name)
    {
        Window.Run(1, name);
        PanelShot.AssertNoErrors(Window, name);
        output.WriteLine($"looked at {GameWindow.ShotPath(name)}");
        return Screenshot.Load(GameWindow.ShotPath(name));
    }

    /// <summary>
    /// Closes panels from the top until one is left, which the tests take to be the main screen.
    /// HideTop has to lower Count within the call, or the loop would not end.
    /// </summary>
    void BackToMainScreen() => Window.On(() =>
    {
        var ui = UIManager.Instance!;
        while (ui.Count > 1) ui.HideTop();
    });

    static SlotMachineUI Slot => (SlotMachineUI)UIManager.Instance!.GetUI(GameConst.SlotMachineUI)!;

    static MainUI Main => (MainUI)UIManager.Instance!.GetUI(GameConst.MainUI)!;

    /// <summary>
    /// Gives the name of the animation on track 0, or null when there is no skeleton or nothing is
    /// playing. A wait condition can thus simply compare names before the animation has started.
    /// </summary>
    static string? Playing(Pondside.Engine.Motion.Skeletons.SkeletonAnimation? s) => s?.AnimationState.GetCurrent(0)?.AnimationName;

    void OpenSlotMachine()
    {
        BackToMainScreen();
        Window.On(() =>
        {
            // Tickets are set on each opening, so it does not matter how many an earlier test has
            // spent.
            GameModel.Instance!.userData.SetTicket(20);
            UIManager.Instance!.Open(GameConst.SlotMachineUI);
        });
        Window.RunUntil(() => UIManager.Instance!.Current?.Name == GameConst.SlotMachineUI, 600, "the slot machine");
        Window.Run(90);
    }

    [WindowFact]
    public void The_slot_machine_pulls_its_lever_and_chases_its_lights_while_the_reels_spin()
    {
        OpenSlotMachine();
        var idle = Shoot("anim-slot-idle");
        // The play button's orange glow around it while the machine waits.
        int glow = idle.Count(c => c.R > 200 && c.G is > 110 and < 200 && c.B < 110, 70, 760, 470, 900);
        Assert.True(glow > 300, $"only {glow} glow pixels around the play button");
        Window.On(() => Slot.playBtn!.OnClick.Invoke());
        // The name matches as soon as the pull begins, when the knob is still near the top.
        // Waiting for 0.2 s of track time lets it move away, which the knob count below depends
        // on.
        Window.RunUntil(() => Playing(Slot.RockerAnim) == SlotMachineUI.LeverPull && Slot.RockerAnim!.AnimationState.GetCurrent(0)!.TrackTime > 0.2f,
            600, "the lever's pull");
        var image = Shoot("anim-slot-spin");
        Assert.Equal(SlotMachineUI.LightsSpin, Window.On(() => Playing(Slot.LightAnim2)));
        // Lit yellow bulbs in the top row, over the unlit ones.
        int lit = image.Count(c => c.R > 230 && c.G > 220 && c.B < 150, 160, 370, 380, 410);
        Assert.True(lit > 40, $"only {lit} lit bulb pixels in the top row");
        // The knob of the pulled lever has left its resting place at the top.
        int knob = image.Count(c => c.R > 200 && c.G < 90 && c.B < 80, 475, 385, 515, 420);
        // Unlike the other counts this is an upper limit: few knob-coloured pixels at the resting
        // place mean that the lever has moved.
        Assert.True(knob < 200, $"{knob} knob pixels still at the lever's top");
    }

    [WindowFact]
    public void Three_of_a_kind_streams_the_colour_bar()
    {
        OpenSlotMachine();
        Window.On(() => Slot.playBtn!.OnClick.Invoke());
        // Copies the first item over the other two before each of the two frames after the press,
        // which forces three of a kind whatever was drawn. The Count check passes over a frame in
        // which the result is not there yet.
        Window.Run(2, beforeFrame: _ =>
        {
            if (Slot.award.showItems is { Count: 3 } items) for (int i = 1; i < 3; i++) items[i] = items[0];
        });
        Window.RunUntil(() => Playing(Slot.ColourBar) == SlotMachineUI.ColourBarStream && Slot.ColourBar!.AnimationState.GetCurrent(0)!.TrackTime > 0.35f,
            1200, "the colour bar");
        var image = Shoot("anim-slot-colour-bar");
        // Green and blue pixels are counted in the same rectangle and added. No pixel counts
        // twice, as green requires B below 140 and blue requires B above 220.
        int ribbons = image.Count(c => c.G > 180 && c.R < 120 && c.B < 140, 60, 330, 480, 620)
            + image.Count(c => c.B > 220 && c.R < 110 && c.G is > 150 and < 200, 60, 330, 480, 620);
        Assert.True(ribbons > 150, $"only {ribbons} green and blue ribbon pixels over the reels");
    }

    [WindowFact]
    public void The_fish_panel_shows_each_kind_with_its_drawing_and_name()
    {
        BackToMainScreen();
        var field = Window.On(() => GameModel.Instance!.GetCurrentField());
        var shot = PanelShot.Run(game, GameConst.FishLevelUpUI, "drawings", ui => ui.Open(GameConst.FishLevelUpUI, new FieldEventArgs(field)));
        output.WriteLine($"looked at {shot.Path}");
        var rows = Window.On(() => ((FishLevelUpUI)UIManager.Instance!.Current!).fishUpdateItems
            .Select(r => (r.fishName!.Value, r.fishIcon!.Sprite!.Name)).ToList());
        // Name and sprite are compared as a pair, so a right name beside another fish's drawing
        // fails. The two need not be spelt alike: "Blue Gill" goes with "Blue-Gill1".
        Assert.Equal(("Sun Perch", "Sun-Perch"), rows[0]);
        Assert.Equal(("Blue Gill", "Blue-Gill1"), rows[1]);
    }

    [WindowFact]
    public void A_level_up_dollar_award_bursts_dollars_from_the_counter()
    {
        BackToMainScreen();
        Window.On(() => Main.ShowLevelUpDollorEffect());
        Window.Run(14);
        var image = Shoot("anim-level-up-dollars");
        // The particle count shows that the burst was emitted and the green pixels that it was
        // drawn, so a failure tells which half went wrong.
        var burst = Window.On(() => Main.LevelUpDollarEffect!.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.True(burst > 10, $"only {burst} dollars in the burst");
        Assert.True(Window.On(() => Main.LevelUpDollar!.IsInState("Get")), "the counter does not pop");
        int green = image.Count(c => c.G > 150 && c.R < 110 && c.B < 110, 0, 0, 270, 240);
        Assert.True(green > 400, $"only {green} green dollar pixels at the top left");
    }

    [WindowFact]
    public void The_online_award_claim_throws_its_dollars()
    {
        BackToMainScreen();
        Window.On(() =>
        {
            var awards = GameModel.Instance!.onlineAwards;
            // Moves the start back by the whole wait plus one, so the award is already due: with a
            // time of 1000 and a total of 300 the start becomes 699, and 301 have passed. The two
            // frames that follow let the screen take this in before the click.
            awards.timer.startTime = WallClockTimer.now - awards.timer.totalTime - 1;
        });
        Window.Run(2);
        Window.On(() => Main.OnOnlineAwardClick());
        Window.Run(22);
        Shoot("anim-online-award");
        Assert.Equal(MainUI.OnlineClaimDollar, Window.On(() => Playing(Main.OnlRewardAnim)));
    }

    [WindowFact]
    public void Catches_hang_from_the_rods_and_waiting_anglers_show_their_bars()
    {
        BackToMainScreen();
        // A bar counts only while its object is active and more than 0.4 full, so the shot shows
        // one visibly under way.
        Window.RunUntil(() => SceneObject.FindObjectsOfType<FishingProgress>().Any(b => b.SceneObject.ActiveInHierarchy && b.currentProgress > 0.4f),
            3000, "a waiting angler's bar");
        Shoot("anim-catch-bar");
        var kinds = new[] { ("fish", false, false), ("ticket", true, false), ("gold", false, true) };
        foreach (var (kind, ticket, gold) in kinds)
        {
            // Sets up what the ticket and gold catches need before waiting for them. The plain
            // fish comes first and needs nothing, so it is looked for before either change is
            // made.
            Window.On(() =>
            {
                var model = GameModel.Instance!;
                if (ticket)
                {
                    PrefsCache.Set(FishingField.CanGetTicketKey, 1);
                    model.dollarSystem.timer.countDown = 0;
                }

                if (gold) model.buffs.rainbow.Activate();
            });
            string? shown = null;
            // A plain fish is known by the "small-" prefix with the ticket's sprite ruled out, so
            // that a ticket cannot pass for a fish. The condition also keeps the sprite's name in
            // shown, and stays false while no rod holds a matching catch.
            Window.RunUntil(() => (shown = Catches().FirstOrDefault(s => ticket ? s == Angler.TicketCatchSprite : gold ? s == Angler.GoldCatchSprite : s.StartsWith("small-") && s != Angler.TicketCatchSprite)) is not null,
                3000, $"a {kind} catch");
            Shoot("anim-catch-" + kind);
            // The rainbow buff is ended after the shot, since the tests that follow use the same
            // game.
            if (gold) Window.On(() => GameModel.Instance!.buffs.rainbow.SetState(Buff.BuffHide));
        }
    }

    /// <summary>The sprites of the catches hanging from the rods now.</summary>
    static IEnumerable<string> Catches() => SceneObject.FindObjectsOfType<Angler>()
        .Select(a => a.catchOfFish?.Transform.Find("fish")?.SceneObject.GetComponent<SpriteRenderer>()?.Sprite?.Name)
        .OfType<string>();

    [WindowFact]
    public void The_gold_fish_stars_rise_over_the_pond()
    {
        BackToMainScreen();
        Window.On(() => GameMgr.Instance.ShowGoldFishEffect());
        Window.Run(60);
        var image = Shoot("anim-gold-stars");
        // The effect is switched off once the picture is taken, so the shared game does not keep
        // it. The count below works on the saved image and is not affected.
        Window.On(() => GameMgr.Instance.HideGoldFishEffect());
        int stars = image.Count(c => c.R > 240 && c.G > 210 && c.B < 140, 0, 250, 540, 750);
        Assert.True(stars > 300, $"only {stars} star pixels over the pond");
    }
}
