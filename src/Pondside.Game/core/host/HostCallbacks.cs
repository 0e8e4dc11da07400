namespace Pondside.Game.Core.Host;

/// <summary>
/// The bridge methods a host calls back, by name, on the object <see cref="SDKWrapper.ObjectName"/>. Each
/// name is the method's own, so renaming a callback fails to compile rather than to arrive.
/// </summary>
public static class HostCallbacks
{
    public const string OnAppsFlyerReturnStatus = nameof(SDKWrapper.OnAppsFlyerReturnStatus);
    public const string ReturnAppsFlyerStatus = nameof(SDKWrapper.ReturnAppsFlyerStatus);
    public const string RewardVideoWillShow = nameof(SDKWrapper.RewardVideoWillShow);
    public const string WatchRewardVideoComplete = nameof(SDKWrapper.WatchRewardVideoComplete);
    public const string WatchRewardVideoFailure = nameof(SDKWrapper.WatchRewardVideoFailure);
    public const string ShowLoadingRewardVideoWindow = nameof(SDKWrapper.ShowLoadingRewardVideoWindow);
    public const string HideLoadingRewardVideoWindow = nameof(SDKWrapper.HideLoadingRewardVideoWindow);
    public const string LuckDrawGetReward = nameof(SDKWrapper.LuckDrawGetReward);
    public const string CloseLuckDraw = nameof(SDKWrapper.CloseLuckDraw);
    public const string GetResourceUrlSuccess = nameof(SDKWrapper.GetResourceUrlSuccess);
    public const string GetResourceUrlFailure = nameof(SDKWrapper.GetResourceUrlFailure);
}
