using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Core.Startup;

/// <summary>The ports the game hands its model: <see cref="PrefsCache"/>, <see cref="ActionTracker"/>, <see cref="SDKWrapper"/> and the entry's test flag.</summary>
public static class GamePorts
{
    public static ModelPorts Create() => new(new PrefsStore(), new TrackerAnalytics(), new SdkHostBridge(), new EntryTestMode());
}
