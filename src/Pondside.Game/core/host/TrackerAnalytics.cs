using Pondside.Game.Core.Model;

namespace Pondside.Game.Core.Host;

/// <summary>The model's analytics through <see cref="ActionTracker"/>: each line carries the player's state.</summary>
public sealed class TrackerAnalytics : IAnalytics
{
    public void TrackAction(string actionInfo) => ActionTracker.TrackAction(actionInfo);
}
