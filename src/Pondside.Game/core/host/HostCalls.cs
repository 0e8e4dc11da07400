namespace Pondside.Game.Core.Host;

/// <summary>
/// The host methods the game's bridge calls by name. The bridge and every host take the names from here
/// (the callbacks are in <see cref="HostCallbacks"/>), so the two sides cannot drift apart.
/// </summary>
public static class HostCalls
{
    public const string RequestAppsFlyerStatus = "RequestAppsFlyerStatus";
    public const string GetCampaignName = "getCampaignName";
    public const string GetTestFlag = "getTestFlag";
    public const string GetVersionTag = "getVersionTag";
    public const string GetVersionCode = "getVersionCode";
    public const string ShowInterstitial = "showInterstitial";
    public const string ShowMaxBannerAd = "showMaxBannerAd";
    public const string HideMaxBanner = "hideMaxBanner";
    public const string RefreshBanner = "refreshBanner";
    public const string StopBannerAndInterstitial = "stopBannerAndInterstitial";
    public const string ShowRewardBasedVideo = "showRewardBasedVideo";
    public const string HideLoadingRewardVideoWindow = "hideLoadingRewardVideoWindow";
    public const string TrackEvent = "trackEvent";
    public const string Vibration = "vibration";
    public const string AndroidNotification = "AndroidNotification";
    public const string TrackLuckBalance = "trackLuckBalance";
    public const string ShowLuckDraw = "showLuckDraw";
}
