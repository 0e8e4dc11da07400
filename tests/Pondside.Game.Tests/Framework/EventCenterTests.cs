/*
 * Checks how events are queued, delivered and refused by EventCenter and by its scene component,
 * EventCenterMono. TriggerEvent puts an event in a queue, BoardcastEvent delivers one queued event
 * (PieceType) or those queued when it began (All), and BoardcastEventImmediately delivers without
 * the queue. The tests raise Ping events and mostly note their labels in "heard" through Record,
 * so that order and count can be compared. The constructor resets the shared EventCenter, so
 * handlers and queued events do not carry over from one test to the next.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Game.Framework;
using Pondside.TestScenes;

namespace Pondside.Game.Tests.Framework;

public class EventCenterTests
{
    /// <summary>
    /// An event whose ID is chosen per instance, so one class can serve several handler IDs; the
    /// label tells instances with the same ID apart.
    /// </summary>
    sealed class Ping : IEvent
    {
        public Ping(object? sender, int id, string label = "") : base(sender)
        {
            this.id = id;
            Label = label;
        }

        readonly int id;
        public string Label { get; }
        public override int Id => id;
    }

    readonly EventCenter center;
    readonly List<string> heard = new();

    public EventCenterTests()
    {
        EventCenter.ResetInstance();
        center = EventCenter.Instance;
    }

    /// <summary>
    /// Fits Ping events alone, as the cast throws for another type.
    /// </summary>
    void Record(IEvent e) => heard.Add(((Ping)e).Label);

    [Fact]
    public void Events_raised_in_one_frame_reach_their_handlers_one_per_frame_in_raising_order()
    {
        var runner = new HeadlessRunner();
        new SceneObject("game").AddComponent<PieceBroadcaster>();
        center.RegisterEventHandler(1, Record);
        center.RegisterEventHandler(2, Record);
        center.TriggerEvent(new Ping(this, 1, "a"));
        center.TriggerEvent(new Ping(this, 2, "b"));
        center.TriggerEvent(new Ping(this, 1, "c"));
        // Raising has only queued the events; nothing is delivered until a frame runs.
        Assert.Empty(heard);

        var perFrame = new List<int>();
        // One frame more than there are events, to show that an empty queue is harmless: the
        // counts run 1, 2, 3, 3.
        for (int i = 0; i < 4; i++)
        {
            runner.Step();
            perFrame.Add(heard.Count);
        }

        Assert.Equal(new[] { 1, 2, 3, 3 }, perFrame);
        Assert.Equal(new[] { "a", "b", "c" }, heard);
    }

    /// <summary>
    /// Delivers one queued event per frame, standing where a game component would drive the center.
    /// </summary>
    sealed class PieceBroadcaster : Component
    {
        protected override void Update() => EventCenter.Instance.BoardcastEvent(BoardcastType.PieceType);
    }

    [Fact]
    public void An_event_nobody_serves_is_taken_from_the_queue_and_dropped()
    {
        center.TriggerEvent(new Ping(this, 7, "lost"));
        center.BoardcastEvent(BoardcastType.PieceType);
        Assert.Equal(0, center.QueuedCount);

        // Registering afterwards must not bring the event back, since the earlier broadcast
        // already took it out.
        center.RegisterEventHandler(7, Record);
        center.BoardcastEvent(BoardcastType.All);
        Assert.Empty(heard);
    }

    [Fact]
    public void The_same_handler_registers_once_and_receivers_stay_after_their_last_handler()
    {
        Assert.True(center.RegisterEventHandler(3, Record));
        // Each mention of Record makes a new delegate, but delegates with the same target and
        // method are equal, so this counts as a duplicate.
        Assert.False(center.RegisterEventHandler(3, Record));
        center.BoardcastEventImmediately(new Ping(this, 3, "x"));
        Assert.Equal(new[] { "x" }, heard);

        Assert.True(center.UnRegisterEventHandler(3, Record));
        Assert.False(center.UnRegisterEventHandler(3, Record));
        Assert.False(center.UnRegisterEventHandler(99, Record));
        // The receiver for ID 3 stays although it has no handlers left, and the failed removal for
        // ID 99 added none.
        Assert.Equal(1, center.EventTypeCount);
    }

    [Fact]
    public void A_delivery_calls_the_handlers_present_when_it_began()
    {
        var calls = new List<string>();
        // Declared before it is assigned so that the lambda can name itself when it unregisters.
        Action<IEvent>? self = null;
        self = _ =>
        {
            calls.Add("self");
            center.UnRegisterEventHandler(5, self!);
        };
        void Late(IEvent _) => calls.Add("late");
        void Adder(IEvent _)
        {
            calls.Add("adder");
            center.RegisterEventHandler(5, Late);
        }

        center.RegisterEventHandler(5, self);
        center.RegisterEventHandler(5, Adder);
        center.BoardcastEventImmediately(new Ping(this, 5));
        // Self removes itself and Adder adds Late during this delivery, yet neither change affects
        // it; both show in the next one.
        Assert.Equal(new[] { "self", "adder" }, calls);

        calls.Clear();
        center.BoardcastEventImmediately(new Ping(this, 5));
        // Adder registers Late again here, which is refused as a duplicate, so "late" is heard
        // once.
        Assert.Equal(new[] { "adder", "late" }, calls);
    }

    [Fact]
    public void Broadcasting_all_delivers_only_what_was_queued_when_it_began()
    {
        center.RegisterEventHandler(1, e =>
        {
            Record(e);
            // Raises an event in the middle of a broadcast. It must wait for the next one, or a
            // handler that always raises again would keep All from ending.
            if (((Ping)e).Label == "first") center.TriggerEvent(new Ping(this, 1, "third"));
        });
        center.TriggerEvent(new Ping(this, 1, "first"));
        center.TriggerEvent(new Ping(this, 1, "second"));

        center.BoardcastEvent(BoardcastType.All);
        Assert.Equal(new[] { "first", "second" }, heard);
        center.BoardcastEvent(BoardcastType.All);
        Assert.Equal(new[] { "first", "second", "third" }, heard);
    }

    [Fact]
    public void A_failing_handler_ends_that_delivery_and_later_events_wait()
    {
        center.RegisterEventHandler(1, e =>
        {
            if (((Ping)e).Label == "bad") throw new InvalidOperationException("handler failed");
        });
        // Registered after the failing handler, so "bad" never reaches it.
        center.RegisterEventHandler(1, Record);
        center.TriggerEvent(new Ping(this, 1, "bad"));
        center.TriggerEvent(new Ping(this, 1, "good"));

        Assert.Throws<InvalidOperationException>(() => center.BoardcastEvent(BoardcastType.All));
        Assert.Empty(heard);
        // The failed event has left the queue and just "good" is waiting, so the next broadcast
        // does not fail on "bad" again.
        Assert.Equal(1, center.QueuedCount);
        center.BoardcastEvent(BoardcastType.All);
        Assert.Equal(new[] { "good" }, heard);
    }

    [Fact]
    public void A_disabled_center_drops_raises_refuses_registration_and_throws_on_broadcast()
    {
        center.RegisterEventHandler(1, Record);
        center.IsEnable = false;
        // Raising while disabled loses the event without an error, whereas the broadcasts below
        // throw.
        center.TriggerEvent(new Ping(this, 1, "dropped"));
        Assert.False(center.RegisterEventHandler(2, Record));
        Assert.False(center.UnRegisterEventHandler(1, Record));
        Assert.False(center.CheckIsEnable(false));

        var error = Assert.Throws<EventCenterIsEnableException>(() => center.BoardcastEvent(BoardcastType.PieceType));
        // The text is compared exactly, spelling included, so a change to the message must be made
        // here as well.
        Assert.Equal("Current EventCenter State:IsEnable = false,Are You Sure BoardcaseEvent?", error.Message);
        Assert.Throws<EventCenterIsEnableException>(() => center.BoardcastEventImmediately(new Ping(this, 1)));

        center.IsEnable = true;
        center.BoardcastEvent(BoardcastType.All);
        // Enabling the center again brings nothing back, as the event was dropped and not kept for
        // later.
        Assert.Empty(heard);
    }

    [Fact]
    public void TriggerEvent_is_safe_from_many_threads()
    {
        int count = 0;
        // A plain increment is enough: the raises run in parallel, but all deliveries happen in
        // the one broadcast on this thread. A lost raise would leave the count below 1000.
        center.RegisterEventHandler(1, _ => count++);
        Parallel.For(0, 1000, i => center.TriggerEvent(new Ping(null, 1)));
        center.BoardcastEvent(BoardcastType.All);
        Assert.Equal(1000, count);
    }

    [Theory]
    [InlineData("farm", "EventSender:farm   EventId:4")]
    [InlineData(null, "EventSender:null   EventId:4")]
    public void Event_text_names_sender_and_id(string? sender, string expected) =>
        Assert.Equal(expected, new Ping(sender, 4).ToString());

    [Fact]
    public void EventCenterMono_drains_itself_each_frame_and_refuses_a_second_instance()
    {
        var runner = new HeadlessRunner();
        var mono = EventCenterMono.Instance;
        Assert.Equal("EventCenter", mono.SceneObject.Name);
        Assert.Same(mono, EventCenterMono.Instance);

        mono.RegisterEventHandler(1, Record);
        // With All, both events arrive in a single frame; PieceType would need two.
        mono.BoardcastType = BoardcastType.All;
        mono.TriggerEvent(new Ping(this, 1, "a"));
        mono.TriggerEvent(new Ping(this, 1, "b"));
        runner.Step();
        Assert.Equal(new[] { "a", "b" }, heard);

        using var log = new LogRecorder();
        // The refusal shows up as a logged exception, not as one thrown to this caller, and the
        // first instance stays in place.
        new SceneObject("second").AddComponent<EventCenterMono>();
        Assert.Equal(1, log.Count(LogType.Exception, "Multiple EventCenterMono is not allowed"));
        Assert.Same(mono, EventCenterMono.Instance);
    }

    [Fact]
    public void A_disabled_EventCenterMono_waits_quietly_but_an_explicit_broadcast_throws()
    {
        var runner = new HeadlessRunner();
        var mono = EventCenterMono.Instance;
        mono.RegisterEventHandler(1, Record);
        // Raised while the component is still enabled, so the event stays queued through the
        // disabled frames and is delivered after enabling.
        mono.TriggerEvent(new Ping(this, 1, "a"));
        mono.IsEnable = false;
        using var log = new LogRecorder();
        runner.Step(3);
        // The component's own frame update skips the broadcast without a message; just the direct
        // call below throws.
        Assert.Empty(log.Messages);
        Assert.Empty(heard);

        var error = Assert.Throws<EventCenterMonoIsEnableException>(() => mono.BoardcastEvent());
        Assert.Equal("Current EventCenterMono State:IsEnable = false,Are You Sure BoardcaseEvent?", error.Message);
        mono.IsEnable = true;
        runner.Step();
        Assert.Equal(new[] { "a" }, heard);
    }
}
