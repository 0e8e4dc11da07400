/*
 * Passes the game's requests to the native host and routes the host's later answers back to
 * whoever asked. Awake stores the component and the runtime's host in static fields, and outgoing
 * methods go through Call, which turns a missing host or an exception into null. A rewarded video
 * is the one exchange with state: ShowRewardBasedVideo stores four callbacks, the host's messages
 * consume them, and Update drops them when the loading window stays open too long. Attribution
 * answers set AppsFlyerStatus, isAppsFlyerReturn and GameTendency.
 */
using System.Globalization;
using Pondside.Engine.Core;
using Pondside.Engine.Host;
using Pondside.Engine.Logging;
using Pondside.Engine.Timing;

namespace Pondside.Game.Core.Host;

/// <summary>
/// The game's only link to the host's native side: advertisements, analytics, attribution, the lucky draw,
/// vibration, notifications and version queries are host methods called by name; the host answers by
/// sending a message to this component's object (<see cref="ObjectName"/>) naming one of the callback
/// methods below with one text. Survives scene changes; one per run.
/// </summary>
public class SDKWrapper : Component
{
    /// <summary>The object the host sends its callbacks to.</summary>
    public const string ObjectName = "SDKWrapper";

    /// <summary>Seconds the host's video-loading window may stay open before the request is dropped.</summary>
    public const float LoadingWindowSeconds = 8f;

    /// <summary>
    /// Set by Awake and cleared by OnDestroy, so it can be null; callers use it with a null check.
    /// </summary>
    static SDKWrapper? instance;
    /// <summary>
    /// Static like the instance, but OnDestroy leaves it in place; Forget clears it, and the next
    /// Awake replaces it.
    /// </summary>
    static INativeHost? activity;

    public string GameTendency = "";
    public string? m_TestFlag;
    public string TestFlagHead = "";
    public List<string> TendencyTags = new();

    /// <summary>
    /// The four callbacks below belong to one pending request. Each is cleared before it is
    /// invoked, so a repeated host message finds null and does nothing.
    /// </summary>
    [NonSerialized] Action? rewardVideoShowCallBack;
    [NonSerialized] Action? rewardVideoCompCallBack;
    [NonSerialized] Action? rewardVideoFailCallBack;
    [NonSerialized] Action? rewardVideoCancelCallBack;
    [NonSerialized] public Action? showRewardVideoLoadingHandler;
    [NonSerialized] public Action? hideRewardVideoLoadingHandler;
    /// <summary>
    /// Seconds left for the host's loading window; zero or less means that no countdown is running.
    /// </summary>
    [NonSerialized] public float rewardVideoWaitTimer = -1;
    [NonSerialized] public bool isAppsFlyerReturn;
    /// <summary>
    /// Stays -1 until an attribution answer supplies a status.
    /// </summary>
    [NonSerialized] public int AppsFlyerStatus = -1;

    public static SDKWrapper? Instance
    {
        get => instance;
        internal set => instance = value;
    }

    /// <summary>Forgets the instance and the native host it reached.</summary>
    internal static void Forget()
    {
        instance = null;
        activity = null;
    }

    /// <summary>
    /// Checked by the three haptic methods; a direct call to Vibrate ignores it.
    /// </summary>
    public bool VibrationOn { get; set; } = true;

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        instance = this;
        rewardVideoWaitTimer = -1;
        activity = SceneObject.Runtime.NativeHost;
        if (activity is null) Log.Warning("no native host: host calls are dropped");
    }

    protected override void OnDestroy()
    {
        // A newer component may already have taken the static place, so an older one clears it
        // only while it is still the registered one.
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        // Idle state: the timer is at -1, or at the zero or slightly negative value left by an
        // earlier timeout.
        if (rewardVideoWaitTimer <= 0) return;
        rewardVideoWaitTimer -= Time.DeltaTime;
        // Only the frame that crosses zero goes on; the next one returns at the first check, so
        // the clean-up runs once per window. With 0.01 left and a frame of 0.02, the timer ends at
        // -0.01 and the request is dropped now.
        if (rewardVideoWaitTimer > 0) return;
        CancelRewardVideo();
        // Without this a late message from the host could still pay out or fail a request that has
        // been given up.
        rewardVideoShowCallBack = null;
        rewardVideoCompCallBack = null;
        rewardVideoFailCallBack = null;
        // The request ends here without a reward callback; its owner still learns that it is over.
        var cancelled = rewardVideoCancelCallBack;
        // Cleared before the call, so that a new request started inside the callback keeps the
        // callbacks it stores.
        rewardVideoCancelCallBack = null;
        cancelled?.Invoke();
    }

    /// <summary>
    /// Null has three sources: no host, a host method that threw, or one that returned null.
    /// Callers that need a value therefore supply their own default, and a failing host call is
    /// logged instead of reaching game code.
    /// </summary>
    static object? Call(string method, params object?[] args)
    {
        if (activity is null) return null;
        try { return activity.Call(method, args); }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }

    static void Note(string line) => Log.Info(line);

    // ---- calls to the host -----------------------------------------------------------------------

    public void ShowInterstitial(int category)
    {
        Note($"ShowInterstitial {category}");
        Call(HostCalls.ShowInterstitial, category);
    }

    /// <summary>
    /// The pattern travels as a single array argument, followed by -1.
    /// </summary>
    public void Vibrate(long[] pattern) => Call(HostCalls.Vibration, pattern, -1);

    public void HapticLight()
    {
        if (VibrationOn) Vibrate(new long[] { 0, 150 });
    }

    public void HapticMedium()
    {
        if (VibrationOn) Vibrate(new long[] { 0, 400 });
    }

    public void HapticHeavy()
    {
        if (VibrationOn) Vibrate(new long[] { 0, 1000 });
    }

    /// <summary>
    /// Returns no status; the answer comes in through OnAppsFlyerReturnStatus or
    /// ReturnAppsFlyerStatus.
    /// </summary>
    public void RequestAppsFlyer()
    {
        Note("主动查询 AF 状态");
        Call(HostCalls.RequestAppsFlyerStatus);
    }

    public void ShowBanner(bool autoRefresh)
    {
        Note($"ShowBanner {autoRefresh}");
        Call(HostCalls.ShowMaxBannerAd, autoRefresh);
    }

    public void HideBanner()
    {
        Note("HideBanner");
        Call(HostCalls.HideMaxBanner);
    }

    public void RefreshBanner(bool autoRefresh)
    {
        Note($"RefreshBanner {autoRefresh}");
        Call(HostCalls.RefreshBanner);
    }

    public void StopBannerAndInterstitial(bool block, int stopAdType)
    {
        Note($"StopBannerAndInterstitial {block} {stopAdType}");
        Call(HostCalls.StopBannerAndInterstitial, block, stopAdType);
    }

    /// <summary>
    /// Stores the callbacks as the pending ones (replacing an earlier request's) and asks the host for the video.
    /// <paramref name="cancelCallBack"/> runs instead of the others when the host's loading window runs out.
    /// </summary>
    public void ShowRewardBasedVideo(Action? compCallBack, int point, Action? failCallBack, Action? showCallBack, Action? cancelCallBack = null)
    {
        // Stored before the host is called, so that a host answering during the call already finds
        // them.
        rewardVideoCompCallBack = compCallBack;
        rewardVideoFailCallBack = failCallBack;
        rewardVideoShowCallBack = showCallBack;
        rewardVideoCancelCallBack = cancelCallBack;
        Note("ShowRewardBasedVideo");
        Call(HostCalls.ShowRewardBasedVideo, point);
    }

    /// <summary>
    /// Only asks the host to close its loading window; the pending callbacks and the timer are left
    /// to Update.
    /// </summary>
    public void CancelRewardVideo()
    {
        Note("CancelRewardVideo");
        Call(HostCalls.HideLoadingRewardVideoWindow);
    }

    public void TrackEvent(string eventName, string content)
    {
        Note($"TrackEvent {eventName} {content}");
        Call(HostCalls.TrackEvent, eventName, content);
    }

    /// <summary>The host's test flag; no text counts as empty.</summary>
    public string GetTestFlag()
    {
        string flag = Call(HostCalls.GetTestFlag) as string ?? string.Empty;
        Note($"TestFlag {flag}");
        return flag;
    }

    public string GetVersionTag() => Call(HostCalls.GetVersionTag) as string ?? string.Empty;

    /// <summary>
    /// Accepts a boxed int and nothing else: a long or a text from the host gives 0, as does a
    /// missing host.
    /// </summary>
    public int GetVersionCode() => Call(HostCalls.GetVersionCode) is int code ? code : 0;

    public void ShowNotification(string noticeContent) => Call(HostCalls.AndroidNotification, noticeContent);

    /// <summary>Note the host's argument order: the maximum first.</summary>
    public void TrackLuckBalance(float dollor, int maxDollar) => Call(HostCalls.TrackLuckBalance, maxDollar, dollor);

    public void ShowLuckDraw(int level) => Call(HostCalls.ShowLuckDraw, level);

    /// <summary>True when the host's test flag contains both <see cref="TestFlagHead"/> and <paramref name="flag"/>.</summary>
    public bool IsTestFlagOpen(string flag)
    {
        string text = GetTestFlag();
        // Checking a flag can therefore also change GameTendency.
        MatchTendency(text);
        return text.Contains(TestFlagHead ?? string.Empty, StringComparison.Ordinal) && text.Contains(flag, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes the first tag in list order that occurs in the text, ignoring case: with the tags
    /// "sea" and "seaside", the text "Seaside-1" gives "sea". Empty text or no match keeps the
    /// earlier tendency.
    /// </summary>
    public void MatchTendency(string? campaign)
    {
        if (string.IsNullOrEmpty(campaign)) return;
        foreach (string tag in TendencyTags)
        {
            if (string.IsNullOrEmpty(tag)) continue;
            if (campaign.Contains(tag, StringComparison.OrdinalIgnoreCase))
            {
                GameTendency = tag;
                break;
            }
        }

        Note($"GameTendency {GameTendency}");
    }

    // ---- callbacks from the host -----------------------------------------------------------------

    public void RewardVideoWillShow()
    {
        Note(nameof(RewardVideoWillShow));
        var callback = rewardVideoShowCallBack;
        // The other callbacks stay pending, since the video has yet to complete or fail.
        rewardVideoShowCallBack = null;
        callback?.Invoke();
    }

    public void WatchRewardVideoComplete()
    {
        Note(nameof(WatchRewardVideoComplete));
        var callback = rewardVideoCompCallBack;
        rewardVideoCompCallBack = null;
        // The request has its outcome, so a loading window that times out later must not report it
        // as cancelled as well.
        rewardVideoCancelCallBack = null;
        callback?.Invoke();
    }

    public void WatchRewardVideoFailure()
    {
        Note(nameof(WatchRewardVideoFailure));
        var callback = rewardVideoFailCallBack;
        rewardVideoFailCallBack = null;
        rewardVideoCancelCallBack = null;
        callback?.Invoke();
    }

    public void ShowLoadingRewardVideoWindow()
    {
        Note(nameof(ShowLoadingRewardVideoWindow));
        // Starts the countdown in Update; a repeated message starts it again at the full 8
        // seconds.
        rewardVideoWaitTimer = LoadingWindowSeconds;
        showRewardVideoLoadingHandler?.Invoke();
    }

    public void HideLoadingRewardVideoWindow()
    {
        Note(nameof(HideLoadingRewardVideoWindow));
        // Stops the countdown, so the pending callbacks stay in place for the video's own outcome.
        rewardVideoWaitTimer = -1;
        hideRewardVideoLoadingHandler?.Invoke();
    }

    public void OnAppsFlyerReturnStatus(string data)
    {
        Note($"OnAppsFlyerReturnStatus {data}");
        string campaign = Call(HostCalls.GetCampaignName) as string ?? string.Empty;
        Note($"CampaignName {campaign}");
        MatchTendency(campaign);
        // Set before the status is parsed, so an unreadable answer still counts as returned while
        // AppsFlyerStatus keeps its previous value.
        isAppsFlyerReturn = true;
        if (!int.TryParse(data, NumberStyles.Integer, CultureInfo.InvariantCulture, out int status))
        {
            Log.Error($"OnAppsFlyerReturnStatus: not a status: {data}");
            return;
        }

        AppsFlyerStatus = status;
        Note($"获取AppFlyer买量表示为： {AppsFlyerStatus}");
    }

    /// <summary>
    /// Reads comma-separated "key:value" pieces: "isAppsFlyerReturn:true,isSafeChannel:false" sets
    /// the flag to true and the status to 0. Pieces without a colon and unknown keys are skipped,
    /// and any value other than exactly "true" counts as false.
    /// </summary>
    public void ReturnAppsFlyerStatus(string msg)
    {
        Note($"回调 返回AF请求:[{msg}]");
        foreach (string piece in (msg ?? string.Empty).Split(','))
        {
            string[] parts = piece.Split(':');
            if (parts.Length < 2) continue;
            switch (parts[0])
            {
                case "isAppsFlyerReturn":
                    isAppsFlyerReturn = parts[1] == "true";
                    break;
                case "isSafeChannel":
                    AppsFlyerStatus = parts[1] == "true" ? 1 : 0;
                    break;
            }
        }
    }

    public void LuckDrawGetReward(string msg)
    {
        Log.Error("LuckDrawGetReward: " + msg);
        // With no handler installed, the payout message is logged and goes no further.
        LuckDrawRewarded?.Invoke(msg);
    }

    /// <summary>Where a lucky-draw payout goes; the start-up installs its handler.</summary>
    [NonSerialized] public Action<string>? LuckDrawRewarded;

    public void CloseLuckDraw(string _) => Log.Error("Close Luck Draw: ");

    public void GetResourceUrlSuccess(string url) => Log.Error("get UrlSuccess: " + url);

    public void GetResourceUrlFailure(string message) => Log.Error("get UrlFailure: " + message);

    public void AddSchedule() { }
}
