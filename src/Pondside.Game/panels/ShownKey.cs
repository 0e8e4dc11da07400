namespace Pondside.Game.Panels;

/// <summary>
/// What a widget last showed, for a panel that refreshes it every frame: the text is formatted and set again
/// only when the value it is made from changes. Only the owner of the key may write the widget.
/// </summary>
internal struct ShownKey<T> where T : IEquatable<T>
{
    T value;
    bool shown;

    /// <summary>True, and <paramref name="now"/> kept, when nothing was shown yet or it differs from the last.</summary>
    public bool Changed(T now)
    {
        if (shown && value.Equals(now)) return false;
        value = now;
        shown = true;
        return true;
    }
}
