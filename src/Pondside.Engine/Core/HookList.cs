namespace Pondside.Engine.Core;

/// <summary>
/// The components that take one per-frame hook. Adds and removes wait for <see cref="Apply"/> at the
/// start of the hook's phase, so iterating never sees the list change.
/// </summary>
internal sealed class HookList
{
    readonly int bit;
    readonly List<Component> items = new();
    readonly List<Component> pending = new();
    bool prune;

    public HookList(int bit) => this.bit = bit;

    public int Count => items.Count;

    public List<Component> Items => items;

    public void Add(Component c)
    {
        if ((c.HookMask & bit) != 0) return;
        c.HookMask |= bit;
        pending.Add(c);
    }

    public void MarkRemoved() => prune = true;

    public void Apply()
    {
        if (prune)
        {
            prune = false;
            items.RemoveAll(Drop);
            pending.RemoveAll(Drop);
        }

        if (pending.Count > 0)
        {
            items.AddRange(pending);
            pending.Clear();
        }
    }

    bool Drop(Component c)
    {
        if (c.EnabledCalled && !c.Destroyed) return false;
        c.HookMask &= ~bit;
        return true;
    }
}
