namespace Pondside.Game.Core;

/// <summary>The hook for the game's debug lines; it discards them unless somebody installs a handler.</summary>
public static class GameLog
{
    public static Action<string> Log = _ => { };
}
