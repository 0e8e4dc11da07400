using System.Runtime.InteropServices;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Motion;

/// <summary>
/// Tweens and callbacks placed on one timeline and played as one tween.
/// <list type="bullet">
/// <item>Build it in the frame it is made: once it has started it cannot change.</item>
/// <item>Its ease (linear unless set) maps its own time to the timeline position at which every member is
/// evaluated, so one ease shapes the whole timeline; members keep their own eases within their span.</item>
/// <item>Members are evaluated in order of their start on the timeline, so a member that starts where another
/// on the same property ends takes over from that one's end value. A member that has written its end value
/// is not written again while the timeline stays at or past its end.</item>
/// <item>A callback runs once, on the first frame at or past its time; a callback at the end runs before the
/// sequence's own completion.</item>
/// <item>Its <see cref="Tween.TimeScale"/> scales all its members (theirs are not used); 0 freezes the whole
/// timeline.</item>
/// <item>A member linked to a destroyed object is skipped; link the sequence itself to end it with its target.</item>
/// </list>
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Entry> entries = new();
    double lastStart;

    public Sequence() : base(0, Ease.Linear, register: true) { }

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start of the member, callback or interval added last.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atSeconds"/> on the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(atSeconds, tween);

    public Sequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback) => PlaceCallback(atSeconds, callback);

    /// <summary>Lengthens the timeline by an empty stretch.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfStarted();
        lastStart = Duration;
        Duration += Math.Max(0, seconds);
        return this;
    }

    Sequence Place(double at, Tween tween)
    {
        ThrowIfStarted();
        if (tween == this) throw new ArgumentException("a sequence cannot contain itself");
        if (tween.Parent is not null) throw new InvalidOperationException("the tween is already in a sequence");
        if (tween.IsStarted || !tween.IsActive) throw new InvalidOperationException("only a fresh tween can join a sequence");

        at = Math.Max(0, at) + tween.Delay;
        tween.Parent = this;
        Insert(new Entry(at, tween, null));
        lastStart = at - tween.Delay;
        Duration = Math.Max(Duration, (float)(at + tween.Duration));
        return this;
    }

    Sequence PlaceCallback(double at, Action callback)
    {
        ThrowIfStarted();
        at = Math.Max(0, at);
        Insert(new Entry(at, null, callback));
        lastStart = at;
        Duration = Math.Max(Duration, (float)at);
        return this;
    }

    void Insert(Entry entry)
    {
        int i = entries.Count;
        while (i > 0 && entries[i - 1].At > entry.At) i--;
        entries.Insert(i, entry);
    }

    // The furthest timeline position applied so far, and the number of leading entries that are done with while
    // the position stays at or past it: callbacks fired, members killed, unlinked or ended.
    double reached = -1;
    int settled;

    protected override void Apply(float eased, bool atEnd)
    {
        double position = atEnd ? Duration : eased * (double)Duration;
        // Only an overshooting ease moves the position back; then every entry is looked at again.
        bool forward = position >= reached;
        if (forward) reached = position;
        else settled = 0;

        // Members cannot be added once the sequence has started, so the span stays valid through callbacks.
        var all = CollectionsMarshal.AsSpan(entries);
        bool leading = true;
        for (int i = forward ? settled : 0; i < all.Length; i++)
        {
            if (IsKilled) return;
            ref var e = ref all[i];
            // Entries are in order of start: past the furthest position so far, nothing has begun.
            if (forward && position + Epsilon < e.At) break;
            bool done = Visit(ref e, position);
            leading &= done;
            if (leading) settled = i + 1;
        }
    }

    /// <summary>Fires or moves one entry; true when it has nothing more to do while the position stays at or past this one.</summary>
    static bool Visit(ref Entry e, double position)
    {
        if (e.Callback is not null)
        {
            if (e.Fired) return true;
            if (position + Epsilon < e.At) return false;
            e.Fired = true;
            Guard.Run(e.Callback);
            return true;
        }

        var member = e.Tween!;
        double local = position - e.At;
        if (member.IsKilled || (e.WroteEnd && local + Epsilon >= member.Duration)) return true;
        if (!member.LinkAlive) return true;
        if (local + Epsilon < 0 && !member.IsStarted) return false;
        try { member.GotoLocal(local); }
        catch (Exception ex)
        {
            Log.Exception(ex);
            member.KillSilently();
        }

        e.WroteEnd = local + Epsilon >= member.Duration;
        return member.IsKilled || e.WroteEnd;
    }

    /// <summary>Kept by value, so walking the timeline reads one array rather than an object per member.</summary>
    struct Entry(double at, Tween? tween, Action? callback)
    {
        public readonly double At = at;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public bool Fired;
        public bool WroteEnd; // the member's last write was its end value
    }
}
