/*
 * Decides whether a road point places its seat or pools it again.
 */
namespace Pondside.Game.World;

public enum LockState
{
    Lock = 0,
    Unlock = 1,
}
