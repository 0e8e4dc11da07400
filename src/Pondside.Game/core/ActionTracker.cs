namespace Pondside.Game.Core;

/// <summary>
/// Turns player actions into analytics lines: the action text, ";" and the player-state snapshot, handed to
/// the game log hook. Sending to the host and the snapshot's content are not connected yet: the snapshot is
/// empty and nothing leaves the process.
/// </summary>
public static class ActionTracker
{
    public static void TrackAction(string actionInfo)
    {
        string content = actionInfo + ";" + BuildStateSnapshot();
        GameLog.Log(content);
    }

    public static string BuildStateSnapshot() => string.Empty;
}
