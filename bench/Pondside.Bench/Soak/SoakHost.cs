using Pondside.Engine.Core;
using Pondside.Engine.Host;
using Pondside.Game.Core.Host;

namespace Pondside.Bench.Soak;

/// <summary>
/// A host for long runs: answers what the game asks at start, plays every rewarded video to its end or to
/// a failure at random, and keeps no record of the calls (a run of hours would pile them up).
/// </summary>
public sealed class SoakHost(Runtime runtime, Random random) : INativeHost
{
    public object? Call(string method, params object?[] args)
    {
        switch (method)
        {
            case HostCalls.RequestAppsFlyerStatus:
                runtime.HostMessages.Post(SDKWrapper.ObjectName, HostCallbacks.OnAppsFlyerReturnStatus, "0");
                return null;
            case HostCalls.GetTestFlag:
            case HostCalls.GetCampaignName:
            case HostCalls.GetVersionTag:
                return "";
            case HostCalls.GetVersionCode:
                return 7;
            case HostCalls.ShowRewardBasedVideo:
                runtime.HostMessages.Post(SDKWrapper.ObjectName, HostCallbacks.RewardVideoWillShow, "");
                runtime.HostMessages.Post(SDKWrapper.ObjectName,
                    random.NextDouble() < 0.8 ? HostCallbacks.WatchRewardVideoComplete : HostCallbacks.WatchRewardVideoFailure, "");
                return null;
            default:
                return null;
        }
    }
}
