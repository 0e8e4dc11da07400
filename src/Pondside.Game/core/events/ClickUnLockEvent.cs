/*
 * Carries its sender and an identifier from GameConst, but not which kind was unlocked.
 */
using Pondside.Game.Framework;

namespace Pondside.Game.Core.Events;

/// <summary>A fish kind was unlocked.</summary>
public class ClickUnLockEvent : IEvent
{
    public ClickUnLockEvent(object? sender) : base(sender) { }

    public override int Id => GameConst.OnClickUnLockEventId;
}
