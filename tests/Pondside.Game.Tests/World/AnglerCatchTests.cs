/*
 * Checks what an angler shows and pays while it fishes: the catch on the rod, coins, tickets, the
 * ripple and the progress bar. Small tests cover the trigger, the coin amount and the sprite name
 * by themselves. The rest use Scene, which builds a game with simple templates and gives one
 * figure a person whose state and timer the test sets through At, one frame at a time. Effects
 * come from and return to the shared object pool, so a pool count shows that an effect was used
 * and put back. Several tests move the camera away to see what goes on out of sight.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;
using Pondside.Game.World.Anglers;

namespace Pondside.Game.Tests.World;

public class AnglerCatchTests
{
    /// <summary>Checks a trigger on "up" with the window 0.7..1 through a sequence of (state, progress); the progress values at which it fired.</summary>
    [Theory]
    [InlineData("up:0.5 up:0.7 up:0.8 rest:0", "up:0.7")]
    [InlineData("up:0.2 up:0.5 rest:0 rest:0.5", "rest:0")]
    [InlineData("up:1 rest:0 up:0.9", "up:1 up:0.9")]
    [InlineData("down:0.5 wait:0", "")]
    [InlineData("up:0.2 down:0 up:0.2 down:0", "down:0 down:0")]
    public void A_trigger_fires_once_per_stay_and_a_skipped_window_fires_on_leaving(string checks, string fired)
    {
        // A stay is an unbroken run of checks in "up". In the second case 0.2 and 0.5 stay below
        // the window, so the trigger fires on leaving, at "rest:0", and not again at "rest:0.5".
        // In the third, leaving and returning arms it again, so it fires at 1 and at 0.9. States
        // other than "up" alone fire nothing.
        var log = new List<string>();
        string current = "";
        // The callback logs the check in progress, so the log tells at which step the trigger
        // fired and not merely how often.
        var trigger = new AnimTrigger("up", 0.7, 1, () => log.Add(current));
        foreach (string check in checks.Split(' '))
        {
            current = check;
            var parts = check.Split(':');
            trigger.Check(parts[0], double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(fired, string.Join(" ", log));
    }

    /// <summary>
    /// Rounding comes before the buffs: 3 * 1.5 = 4.5 rounds to the even 4, and two buffs make 8,
    /// where rounding last would give 9. Halves go to the even neighbour, so 2.5 gives 2 and 3.5
    /// gives 4. One buff leaves the amount as it is.
    /// </summary>
    [Theory]
    [InlineData(3, 1.5, 1, 4)]
    [InlineData(3, 1.5, 2, 8)]
    [InlineData(2.5, 1, 1, 2)]
    [InlineData(3.5, 1, 1, 4)]
    [InlineData(10, 1.2, 4, 48)]
    public void The_pop_up_shows_price_times_addition_rounded_half_to_even_times_buffs_from_two(double price, double addition, int buffs, double shown) =>
        Assert.Equal(shown, Angler.PopupAmount(new CatchInfo { price = price, addition = addition, buffAddition = buffs }));

    /// <summary>
    /// The rainbow is decided first and overrides both ticket and icon. Without it a ticket has a
    /// fixed sprite, and a fish builds its name from the icon: "cod" gives "small-cod".
    /// </summary>
    [Theory]
    [InlineData(false, "cod", false, "small-cod")]
    [InlineData(true, "", false, "small-Dory-Dollar")]
    [InlineData(false, "cod", true, "small-gold-fish")]
    [InlineData(true, "", true, "small-gold-fish")]
    public void The_catch_sprite_depends_on_the_rainbow_the_ticket_and_the_icon(bool ticket, string icon, bool rainbow, string sprite) =>
        Assert.Equal(sprite, Angler.CatchSpriteName(new CatchInfo { isTicket = ticket, icon = icon }, rainbow));

    /// <summary>
    /// A started game with one figure under the test's control. It owns the rig, so a test must
    /// dispose it.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly GameRig Rig = new GameRig().Start();
        public readonly Angler Figure;
        public readonly AnglerModel Person;

        public Scene()
        {
            // One frame binds the farm's first line; its figures are read below.
            Rig.Runner.Step();
            Template("DiaoYu", "fish", t => t.AddComponent<SpriteRenderer>(), root => root.AddComponent<TransformFollower>());
            Template("coin_effect", "label", t => t.AddComponent<TextRenderer>(),
                root => root.AddComponent<CoinPopup>().countText = root.Transform.Find("label")!.SceneObject.GetComponent<TextRenderer>());
            Template("FishingProgress", "progress", t => t.AddComponent<SpriteRenderer>(), root => root.AddComponent<FishingProgress>());
            var line = Rig.Farm(1).currentFishLine1![0];
            Figure = line.anglers[0];
            // A person made here is not ticked by the farm, so its state and countdown hold until
            // At changes them.
            Person = new AnglerModel(line.seat!) { field = Rig.Farm(1).field };
            Figure.SetPerson(Person);
        }

        /// <summary>
        /// Builds a template with one named child and registers it in the prefab bundle. The child
        /// is finished before the root action runs, because the coin popup's root looks up its
        /// "label" child.
        /// </summary>
        void Template(string name, string child, Action<SceneObject> fill, Action<SceneObject>? root = null)
        {
            var template = SceneObject.CreateTemplate(name);
            fill(SceneObject.CreateTemplate(child, parent: template));
            root?.Invoke(template);
            Rig.Resources.AddResource(GameMgr.PrefabBundle, name, template);
        }

        /// <summary>
        /// Sets the state and runs one frame to let the figure react. The timer counts down, so
        /// progress is 1 - countDown / total: a countdown of 0.6 out of 1 is 0.4 of the way.
        /// </summary>
        public void At(string state, double countDown, double total = 1)
        {
            Person.state = state;
            Person.timer.totalTime = total;
            Person.timer.countDown = countDown;
            Rig.Runner.Step();
        }

        public SceneObject? Catch => Figure.catchOfFish;

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_fish_hangs_from_the_rod_while_reeling_and_its_coins_pop_up_near_the_end()
    {
        using var s = new Scene();
        s.Rig.Farm(1).field!.additions.GetCurrent()!.addition = 1.5;
        s.Person.curFish = new FishLevelItem { icon = "cod", price = 3 };
        s.At("wait", 0);
        // Progress 0.05 is too early for the fish to hang; 0.4 in the next step is inside its
        // window.
        s.At("up", 0.95);
        Assert.Null(s.Catch);
        s.At("up", 0.6);
        Assert.Equal(Angler.CatchPool, s.Catch!.Name);
        // The catch follows the world position of this bone, the rod tip, and must do so within
        // the same frame.
        var tip = s.Figure.skeletonAnimation!.Skeleton.FindBone("bone22")!.GetWorldPosition(s.Figure.skeletonAnimation.Transform);
        Assert.Equal(tip.Y, s.Catch.Transform.Position.Y, 2);
        Assert.Equal(tip.X, s.Catch.Transform.Position.X, 2);

        // At progress 0.95 the fish has left the rod and lies in its pool, and the coins appear in
        // the same frame.
        s.At("up", 0.05);
        Assert.Null(s.Catch);
        Assert.Equal(1, ObjectPool.Instance.CountOf(Angler.CatchPool));
        var popup = s.Rig.Runner.Runtime.FindObjectsOfType<TextRenderer>().Single(t => t.SceneObject.Name == "label");
        // Price 3 times the farm's addition 1.5 is 4.5, shown as 4 after rounding to even.
        Assert.Equal("+4", popup.Text);
        s.Rig.Runner.Step(60);
        Assert.Equal(1, ObjectPool.Instance.CountOf(Angler.CoinPopupPool));
    }

    /// <summary>
    /// Registers the two templates the ripple needs, from two different bundles. Tests call it
    /// before the cast, since the ripple is created while the state runs.
    /// </summary>
    static void AddRipple(Scene s)
    {
        s.Rig.Resources.AddResource(GameMgr.PrefabBundle, Angler.EffectController, SceneObject.CreateTemplate(Angler.EffectController));
        var ripple = SceneObject.CreateTemplate(Angler.WaveEffect);
        SceneObject.CreateTemplate(Angler.WaveParticleChild, parent: ripple);
        s.Rig.Resources.AddResource("effect", Angler.WaveEffect, ripple);
    }

    [Fact]
    public void The_ripple_shows_late_in_the_cast_stays_while_waiting_and_goes_when_reeling_starts()
    {
        using var s = new Scene();
        AddRipple(s);

        s.At("idle", 1);
        s.At("down", 0.8); // 0.2 of the cast
        Assert.Null(s.Figure.waveGo);
        s.At("down", 0.5);
        Assert.Equal(Angler.WavePool, s.Figure.waveGo!.Name);
        Assert.Equal(s.Figure.wavePos.X, s.Figure.waveGo.Transform.Position.X, 3);
        // The wait goes from 0.4 to 0.8 of its five seconds without the ripple being taken away.
        s.At("wait", 3, 5);
        s.At("wait", 1, 5);
        Assert.NotNull(s.Figure.waveGo);
        s.At("up", 0.9);
        Assert.Null(s.Figure.waveGo);
        Assert.Equal(1, ObjectPool.Instance.CountOf(Angler.WavePool));
    }

    [Fact]
    public void A_ticket_whose_windows_were_skipped_still_shows_and_flies_and_counts_after_its_flight()
    {
        using var s = new Scene();
        int tickets = s.Rig.Model.userData.GetTicket();
        int flown = s.Rig.MainUI.flownTickets;
        s.Person.curFish = FishLevelItem.Ticket;
        s.At("up", 0.95);
        s.At("rest", 1); // 0.1 .. 1 all skipped
        Assert.Null(s.Catch);
        // Leaving "up" fires both skipped steps in one frame: the ticket is hung and taken off
        // again, so it is in the pool although no check saw it on the rod.
        Assert.Equal(1, ObjectPool.Instance.CountOf(Angler.TicketPool));
        Assert.Equal(flown + 1, s.Rig.MainUI.flownTickets);
        // The flight starts at once, but the balance rises when the ticket arrives, within 72
        // frames.
        Assert.Equal(tickets, s.Rig.Model.userData.GetTicket());
        s.Rig.Runner.Step(72);
        Assert.Equal(tickets + 1, s.Rig.Model.userData.GetTicket());
        Assert.Contains("get-ticket", s.Rig.EventNames);
        Assert.Equal(0, ObjectPool.Instance.CountOf(Angler.CoinPopupPool)); // no coins for a ticket
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_farm_out_of_sight_a_figure_is_hidden_its_tickets_go_on_and_its_ripples_wait_unseen_while_it_sleeps(bool sleeps)
    {
        using var s = new Scene();
        AddRipple(s);
        var road = s.Figure.curLine!.fishingLineInfo!;
        var skeleton = s.Figure.skeletonAnimation!;
        var farm = s.Figure.curLine.ownFarm!;
        farm.SleepsOutOfSight = sleeps;
        float home = GameMgr.mainCamera!.Transform.Position.X;
        s.At("in", 0.5);
        Assert.True(skeleton.SceneObject.ActiveSelf);

        // Two farm distances put the whole farm out of sight, not just the figure.
        s.Rig.MoveCamera(home + 2 * GameMgr.Farm_Distance);
        s.At("in", 0.25);
        Assert.False(farm.InSight);
        Assert.False(skeleton.SceneObject.ActiveSelf);
        Assert.False(s.Person.inScreen);

        s.At("down", 0.5);
        // The end of the road walking in is the seat. The figure must be there even though it was
        // hidden when the state changed, or its ripple would be misplaced.
        var seat = road.GetPose(1, true).localPosition;
        Assert.Equal(seat.X, s.Figure.Transform.LocalPosition.X, 4);
        Assert.Equal(seat.Y, s.Figure.Transform.LocalPosition.Y, 4);
        if (sleeps) Assert.Null(s.Figure.waveGo); // nobody would see it
        else
        {
            Assert.Equal(s.Figure.wavePos.X, s.Figure.waveGo!.Transform.Position.X, 3);
            Assert.Equal(s.Figure.wavePos.Y, s.Figure.waveGo.Transform.Position.Y, 3);
        }

        s.Rig.MoveCamera(home);
        s.At("wait", 0.5);
        Assert.Equal(s.Figure.wavePos.X, s.Figure.waveGo!.Transform.Position.X, 3); // seen again: the wait's ripple
        Assert.Equal(s.Figure.wavePos.Y, s.Figure.waveGo.Transform.Position.Y, 3);
        s.Rig.MoveCamera(home + 2 * GameMgr.Farm_Distance);
        s.At("wait", 0.4);
        // Leaving sight again in the middle of a wait drops the ripple of a sleeping farm and
        // keeps that of a farm that stays awake.
        Assert.Equal(sleeps, s.Figure.waveGo is null);

        int tickets = s.Rig.Model.userData.GetTicket();
        s.Person.curFish = FishLevelItem.Ticket;
        s.At("up", 0.5);
        Assert.Null(s.Figure.waveGo);
        s.At("rest", 1);
        s.Rig.Runner.Step(72);
        // The ticket counts in both modes: hiding the figure must not cost the player a reward.
        Assert.Equal(tickets + 1, s.Rig.Model.userData.GetTicket());
        Assert.False(skeleton.SceneObject.ActiveSelf);

        s.Rig.MoveCamera(home);
        s.At("out", 0.75);
        // A countdown of 0.75 is a quarter of the way out. The road is walked backwards, so the
        // figure stands at 0.75 of it, not at 0.25.
        var back = road.GetPose(0.75, false).localPosition;
        Assert.Equal(back.X, s.Figure.Transform.LocalPosition.X, 4);
        Assert.True(skeleton.SceneObject.ActiveSelf);
        Assert.True(s.Person.inScreen);
    }

    /// <summary>
    /// A figure of a sleeping farm that has nothing left to do in a state is not stepped until the state changes;
    /// a state it must act in all the way through (the reel-in) keeps it stepping, so a ticket still hangs late
    /// in the reel-in and flies when it comes off.
    /// </summary>
    [Fact]
    public void A_sleeping_farm_s_figure_rests_between_state_changes_but_hangs_and_flies_every_ticket()
    {
        using var s = new Scene();
        var farm = s.Figure.curLine!.ownFarm!;
        s.Rig.MoveCamera(GameMgr.mainCamera!.Transform.Position.X + 2 * GameMgr.Farm_Distance);
        s.At("wait", 0.5);
        Assert.True(farm.Asleep);
        // A second frame in the same state gives the figure the chance to rest before the reel-in
        // has to wake it.
        s.At("wait", 0.4);
        s.Person.curFish = FishLevelItem.Ticket;
        int flown = s.Rig.MainUI.flownTickets;
        s.At("up", 0.95);
        // Repeats an unchanged state before the ticket is due. A figure that went to rest here
        // would miss the hanging at progress 0.2.
        for (int i = 0; i < 5; i++) s.At("up", 0.95); // caught, not hung yet
        Assert.Null(s.Catch);
        s.At("up", 0.8);
        Assert.Equal(Angler.TicketPool, s.Catch?.Name);
        s.At("up", 0.2);
        Assert.Null(s.Catch);
        Assert.Equal(flown + 1, s.Rig.MainUI.flownTickets);
        // Rest has nothing left to do after its first frame, so the figure may stop being stepped;
        // the next "up" must start it again.
        for (int i = 0; i < 5; i++) s.At("rest", 0.5);

        s.At("up", 0.95); // the next catch after a rest
        s.At("up", 0.8);
        Assert.Equal(Angler.TicketPool, s.Catch?.Name);
    }

    /// <summary>
    /// Progress is 1 - countDown / 3: 1.5 gives 0.5 and shows the bar. With 0.02 left the value
    /// still reaches 0.99333 but the bar is already hidden. For a super man or another state it
    /// reads -1.
    /// </summary>
    [Theory]
    [InlineData("wait", 1.5, false, true, 0.5f)]
    [InlineData("wait", 0.02, false, false, 0.99333f)]
    [InlineData("wait", 1.5, true, false, -1f)]
    [InlineData("down", 0.5, false, false, -1f)]
    public void The_progress_bar_shows_only_while_a_plain_angler_waits(string state, double countDown, bool super, bool shown, float value)
    {
        using var s = new Scene();
        s.Person.isSuperMan = super;
        s.At(state, countDown, total: 3);
        var bar = s.Figure.fishingProgress!;
        Assert.Equal(shown, bar.SceneObject.ActiveSelf);
        Assert.Equal(value, bar.currentProgress, 4);
        Assert.Same(s.Figure.Transform, bar.Transform.Parent);
    }

    [Fact]
    public void A_missing_template_is_looked_for_once_and_then_answered_at_no_cost()
    {
        using var s = new Scene();
        int thrown = 0;
        var warnings = new List<string>();
        // This event reports exceptions as they are thrown, even those caught further down, so a
        // lookup that fails quietly is still counted. It runs on the throwing thread, hence the
        // interlocked count.
        EventHandler<System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs> onThrow = (_, _) => Interlocked.Increment(ref thrown);
        Pondside.Engine.Logging.LogMessageHandler onLog = (message, _, type) =>
        {
            if (type == Pondside.Engine.Logging.LogType.Warning && message.Contains("NoBar")) lock (warnings) warnings.Add(message);
        };
        AppDomain.CurrentDomain.FirstChanceException += onThrow;
        Pondside.Engine.Logging.Log.MessageReceived += onLog;
        try
        {
            for (int i = 0; i < 100; i++) Assert.Null(Angler.TakePooled("NoBar", GameMgr.PrefabBundle, "NoBar"));
        }
        finally
        {
            // The event belongs to the whole process, so a handler left behind would go on
            // counting during later tests.
            AppDomain.CurrentDomain.FirstChanceException -= onThrow;
            Pondside.Engine.Logging.Log.MessageReceived -= onLog;
        }

        // The first lookup may throw once; the 99 after it must be answered from memory without
        // throwing or warning again.
        Assert.InRange(thrown, 0, 1);
        Assert.Equal(new[] { "not found asset: prefab NoBar; the figure goes on without it" }, warnings);
        // Remembering one missing name must not stop an existing template from being served.
        Assert.NotNull(Angler.TakePooled(FishingProgress.PoolName, GameMgr.PrefabBundle, FishingProgress.PoolName));
    }
}
