using Pondside.Game.Core.Model;

namespace Pondside.Game.Core.Host;

/// <summary>The model's host calls through <see cref="SDKWrapper"/>; nothing is sent while there is no bridge.</summary>
public sealed class SdkHostBridge : IHostBridge
{
    public void TrackLuckBalance(float dollar, int maxDollar) => SDKWrapper.Instance?.TrackLuckBalance(dollar, maxDollar);
}
