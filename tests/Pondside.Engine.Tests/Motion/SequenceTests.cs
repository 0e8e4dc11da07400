/*
 * Checks how a Sequence places tweens, intervals and callbacks on one timeline, by stepping a
 * headless runner and looking at values and frame numbers. The X and Y helpers build linear tweens
 * that write the shared fields x and y, and Mark records a callback's name with the frame it ran
 * on. A sequence is not stepped directly: once built, it advances when the runner steps. Times
 * convert at 60 frames a second, so 0.5 s is frame 30.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Motion;

namespace Pondside.Engine.Tests.Motion;

public class SequenceTests
{
    readonly HeadlessRunner runner = new();
    float x, y;
    readonly List<(string What, int Frame)> events = new();

    int Frame => runner.Runtime.Time.FrameCount;

    /// <summary>
    /// The getter and setter close over the field, so a tween starts from whatever x holds when it
    /// begins. Linear easing keeps the expected values easy to work out by hand.
    /// </summary>
    Tweener<float> X(float end, float duration) => Tween.To(() => x, v => x = v, end, duration).SetEase(Ease.Linear);

    Tweener<float> Y(float end, float duration) => Tween.To(() => y, v => y = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Frame is read when the callback runs, not when Mark is called, so the event holds the firing
    /// frame.
    /// </summary>
    Action Mark(string what) => () => events.Add((what, Frame));

    [Fact]
    public void Members_and_callbacks_land_on_exact_frames()
    {
        var s = new Sequence()
            .Append(X(1, 0.5f))                 // 0.0 .. 0.5
            .Join(Y(2, 1f))                     // 0.0 .. 1.0
            .InsertCallback(0.25f, Mark("quarter"))
            .Insert(1f, X(3, 0.5f))             // 1.0 .. 1.5, takes over from x = 1
            .AppendInterval(0.5f)               // to 2.0
            .AppendCallback(Mark("end"));
        s.OnComplete(Mark("complete"));
        Assert.Equal(2f, s.Duration);

        var table = new (int Frame, float X, float Y)[]
        {
            (15, 0.5f, 0.5f),
            (30, 1f, 1f),
            (45, 1f, 1.5f),
            (60, 1f, 2f),
            (75, 2f, 2f),
            (90, 3f, 2f),
            (119, 3f, 2f),
        };
        foreach (var row in table)
        {
            // Rows give absolute frames, so only the difference from the current frame is stepped.
            runner.Step(row.Frame - Frame);
            Assert.Equal(row.X, x, 4);
            Assert.Equal(row.Y, y, 4);
        }

        runner.Step(10);
        // The last interval ends at 2.0 s, frame 120. The end callback comes before completion
        // within that frame, and nothing repeats in the frames after it.
        Assert.Equal(new[] { ("quarter", 15), ("end", 120), ("complete", 120) }, events);
    }

    [Fact]
    public void Insert_out_of_order_still_evaluates_by_start_time()
    {
        // Grow, then shrink from wherever the growth ended; the shrink is inserted before a later member.
        x = 0.3f;
        new Sequence()
            .Insert(0f, X(0.7f, 0.8f))
            .Insert(0.9f, Y(1f, 0.3f))
            .Insert(0.8f, X(0.3f, 0.3f));

        // Frame 48 is 0.8 s, where growth ends at 0.7. Nine more frames are 0.15 s, half of the
        // shrink, which gives 0.7 - 0.4 / 2 = 0.5.
        runner.Step(48);
        Assert.Equal(0.7f, x, 4);
        runner.Step(9);
        Assert.Equal(0.5f, x, 4);
        runner.Step(9);
        Assert.Equal(0.3f, x, 4);
    }

    [Fact]
    public void A_member_that_has_ended_writes_no_more_while_later_members_run()
    {
        // The sequence's walkers move segment by segment: an ended segment must not put its end value back.
        int writes = 0;
        new Sequence()
            .Append(Tween.To(() => x, v => { x = v; writes++; }, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Y(1, 1f));

        // The first member ends on frame 30, so one frame more puts the timeline inside the second
        // before the writes are counted.
        runner.Step(31);
        Assert.Equal(1f, x);
        int ended = writes;
        x = 5; // moved by something else while the second member runs
        runner.Step(20);
        Assert.Equal(5f, x);
        Assert.Equal(ended, writes);
        Assert.True(y > 0 && y < 1, $"y = {y}");
    }

    [Fact]
    public void An_overshooting_ease_takes_an_ended_member_back_into_its_span()
    {
        // OutElastic swings the timeline past its end and back: the last member leaves its end value again.
        var s = new Sequence().Append(X(1, 0.5f)).Append(Y(1, 0.5f)).SetEase(Ease.OutElastic);
        var ys = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            runner.Step();
            ys.Add(y);
        }

        // IndexOf gives the first frame where y is exactly 1, or -1 if there is none, so the index
        // is checked before Skip uses it.
        int ended = ys.IndexOf(1f);
        Assert.True(ended >= 0 && ys.Skip(ended).Any(v => v < 1f), string.Join(" ", ys));
        Assert.Equal(1f, x);
        Assert.Equal(1f, y);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void One_ease_shapes_the_whole_timeline_including_callbacks()
    {
        new Sequence()
            .Append(X(1, 1f))
            .InsertCallback(0.5f, Mark("half"))
            .SetEase(Ease.InCubic);

        // Halfway through, the cubic ease gives 0.5 * 0.5 * 0.5 = 0.125 of the way.
        runner.Step(30);
        Assert.Equal(0.125f, x, 4);
        runner.Step(30);
        Assert.Equal(1f, x);
        // The eased position passes 0.5 once t^3 >= 0.5, at t = 0.794: frame 48.
        Assert.Equal(new[] { ("half", 48) }, events);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_whole_sequence()
    {
        var s = new Sequence()
            .Append(X(1, 1f))
            .AppendCallback(Mark("end"));
        runner.Step(30);

        s.TimeScale = 0;
        runner.Step(200);
        Assert.Equal(0.5f, x, 4);
        Assert.Empty(events);
        Assert.True(s.IsActive);

        s.TimeScale = 1;
        runner.Step(30);
        // The 200 frozen frames still count on the runner: 30 + 200 + 30 = 260.
        Assert.Equal(new[] { ("end", 260) }, events);
    }

    [Theory]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void Time_scale_changes_the_pace(float scale, int expectedFrame)
    {
        var s = new Sequence().Append(X(1, 1f)).AppendCallback(Mark("end")).SetTimeScale(scale);
        runner.Step(200);
        // One second of timeline takes 60 / scale frames: 30 at scale 2 and 120 at scale 0.5.
        Assert.Equal(new[] { ("end", expectedFrame) }, events);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_members_and_skips_later_callbacks()
    {
        var s = new Sequence().Append(X(1, 1f)).AppendCallback(Mark("end"));
        s.OnComplete(Mark("complete"));
        runner.Step(30);
        s.Kill();
        runner.Step(60);
        Assert.Equal(0.5f, x, 4);
        Assert.Empty(events);
    }

    [Fact]
    public void A_callback_may_kill_its_own_sequence()
    {
        Sequence? s = null;
        s = new Sequence()
            .AppendCallback(() => s!.Kill())
            .Append(X(1, 0.5f))
            .AppendCallback(Mark("after"));
        runner.Step(60);
        Assert.True(s.IsKilled);
        Assert.Equal(0f, x);
        Assert.Empty(events);
    }

    [Fact]
    public void A_delayed_member_shifts_its_place()
    {
        // The delay counts towards the member's length, so the tween runs from 0.5 s to 1.0 s and
        // the callback lands on frame 60. Frame 45 is the tween's midpoint.
        new Sequence().Append(X(1, 0.5f).SetDelay(0.5f)).AppendCallback(Mark("end"));
        runner.Step(30);
        Assert.Equal(0f, x);
        runner.Step(15);
        Assert.Equal(0.5f, x, 4);
        runner.Step(30);
        Assert.Equal(new[] { ("end", 60) }, events);
    }

    [Fact]
    public void Misuse_fails_loudly()
    {
        var member = X(1, 1);
        var s = new Sequence().Append(member);
        // A member belongs to its sequence: it can be neither killed alone nor added to a second
        // one.
        Assert.Throws<InvalidOperationException>(() => member.Kill());
        Assert.Throws<InvalidOperationException>(() => new Sequence().Append(member));

        var started = Y(1, 1);
        // This one step starts both the loose tween and s, so the tween can no longer join a
        // sequence and s takes no more members.
        runner.Step();
        Assert.Throws<InvalidOperationException>(() => new Sequence().Append(started));
        Assert.Throws<InvalidOperationException>(() => s.Append(Y(2, 1)));
        Assert.Throws<ArgumentException>(() => { var self = new Sequence(); self.Append(self); });
    }
}
