using System.Globalization;
using System.Reflection;
using Pondside.Engine.Core;
using Pondside.Engine.Host;
using Pondside.Engine.Logging;
using Pondside.Game.Core.Host;

namespace Pondside.Desktop.Host;

/// <summary>
/// The phone's native side, played by the desktop: answers every host method the game calls by name and
/// calls the bridge back by its object name, as a phone host would. Advertisements are visible
/// placeholders (<see cref="HostOverlay"/>); analytics lines are appended to a file; vibration,
/// notifications and the lucky draw are logged.
/// </summary>
public sealed class DesktopNativeHost : INativeHost
{
    const string Bridge = SDKWrapper.ObjectName;

    readonly Runtime runtime;
    readonly DesktopHostOptions options;
    readonly string analyticsPath;
    readonly HostOverlay overlay;
    bool attributionPending;
    TimerHandleGroup video = new();
    /// <summary>When the last interstitial was shown or, later, closed.</summary>
    double lastInterstitial = double.NegativeInfinity;

    public DesktopNativeHost(Runtime runtime, DesktopHostOptions options, string analyticsPath, HostOverlay overlay)
    {
        this.runtime = runtime;
        this.options = options;
        this.analyticsPath = analyticsPath;
        this.overlay = overlay;
        overlay.Skipped += OnVideoSkipped;
        overlay.Closed += () =>
        {
            // An advertisement held open counts until it is closed: the next waits a full interval after that.
            lastInterstitial = Math.Max(lastInterstitial, runtime.Time.UnscaledTimeDouble);
            Log.Info("host: interstitial closed");
        };
    }

    public object? Call(string method, params object?[] args)
    {
        switch (method)
        {
            case HostCalls.RequestAppsFlyerStatus: RequestAttribution(); return null;
            case HostCalls.GetCampaignName: return "desktop";
            case HostCalls.GetTestFlag: return options.TestFlag;
            case HostCalls.GetVersionTag: return VersionTag;
            case HostCalls.GetVersionCode: return VersionCode;
            case HostCalls.ShowInterstitial: ShowInterstitial(args); return null;
            case HostCalls.ShowMaxBannerAd: overlay.BannerVisible = true; return null;
            case HostCalls.HideMaxBanner: overlay.BannerVisible = false; return null;
            case HostCalls.RefreshBanner: return null;
            case HostCalls.StopBannerAndInterstitial: Log.Info($"host: stop banner and interstitial {Text(args)}"); return null;
            case HostCalls.ShowRewardBasedVideo: StartVideo(args.Length > 0 ? args[0] : null); return null;
            case HostCalls.HideLoadingRewardVideoWindow: CancelVideo(); return null;
            case HostCalls.TrackEvent: AppendAnalytics(args); return null;
            case HostCalls.Vibration: Log.Info($"host: vibration {Text(args)}"); return null;
            case HostCalls.AndroidNotification: Log.Info($"host: notification {Text(args)}"); return null;
            case HostCalls.TrackLuckBalance: Log.Info($"host: luck balance {Text(args)}"); return null;
            case HostCalls.ShowLuckDraw: ShowLuckDraw(args); return null;
            default:
                Log.Warning($"host: unknown method {method}");
                return null;
        }
    }

    public static string VersionTag
    {
        get
        {
            var assembly = typeof(DesktopNativeHost).Assembly;
            string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            string version = (informational ?? assembly.GetName().Version?.ToString() ?? "1.0.0").Split('+')[0];
            return $"{version} desktop";
        }
    }

    public static int VersionCode
    {
        get
        {
            var v = typeof(DesktopNativeHost).Assembly.GetName().Version ?? new Version(1, 0, 0);
            return v.Major * 10000 + v.Minor * 100 + Math.Max(0, v.Build);
        }
    }

    void Post(string method, string text = "") => runtime.HostMessages.Post(Bridge, method, text);

    void RequestAttribution()
    {
        // The game asks every frame while it waits; one answer per pending request is enough.
        if (attributionPending) return;
        attributionPending = true;
        runtime.Timers.Register(options.AttributionDelay, () =>
        {
            attributionPending = false;
            Post(HostCallbacks.OnAppsFlyerReturnStatus, options.AttributionStatus.ToString(CultureInfo.InvariantCulture));
        }, useRealTime: true);
    }

    /// <summary>
    /// At most one interstitial every <see cref="DesktopHostOptions.InterstitialInterval"/> seconds of real time,
    /// counted from when the last was closed (or shown, if later); none over another advertisement, and none in
    /// a new installation's first interval. Each one declined is logged.
    /// </summary>
    void ShowInterstitial(object?[] args)
    {
        string? refusal = InterstitialRefusal(runtime.Time.UnscaledTimeDouble);
        if (refusal is not null)
        {
            Log.Info($"host: interstitial of category {Text(args)} declined: {refusal}");
            return;
        }

        lastInterstitial = runtime.Time.UnscaledTimeDouble;
        overlay.ShowInterstitial("Advertisement");
    }

    string? InterstitialRefusal(double now)
    {
        var c = CultureInfo.InvariantCulture;
        float interval = options.InterstitialInterval;
        if (!options.Interstitials) return "interstitials are off";
        if (overlay.Screen is not null) return "another advertisement is showing";
        if (options.NewInstallation && now < interval)
            return string.Format(c, "a new installation's first run, {0:F0} s since the start, none before {1} s", now, interval);
        double since = now - lastInterstitial;
        return since < interval ? string.Format(c, "{0:F0} s since the last, at most one every {1} s", since, interval) : null;
    }

    void StartVideo(object? point)
    {
        video.CancelAll();
        Log.Info($"host: rewarded video for placement {point}");
        Post(HostCallbacks.ShowLoadingRewardVideoWindow);
        video.Add(runtime.Timers.Register(0.5f, () =>
        {
            Post(HostCallbacks.HideLoadingRewardVideoWindow);
            Post(HostCallbacks.RewardVideoWillShow);
            overlay.ShowVideo("Rewarded video");
            overlay.SetCountdown(options.VideoSeconds);
        }, useRealTime: true));
        for (int s = 1; s <= options.VideoSeconds; s++)
        {
            int left = options.VideoSeconds - s;
            video.Add(runtime.Timers.Register(0.5f + s, () =>
            {
                overlay.SetCountdown(left);
                if (left > 0) return;
                overlay.Hide();
                Post(HostCallbacks.WatchRewardVideoComplete);
            }, useRealTime: true));
        }
    }

    void OnVideoSkipped()
    {
        video.CancelAll();
        Post(HostCallbacks.WatchRewardVideoFailure);
    }

    void CancelVideo()
    {
        if (!video.Any) return;
        video.CancelAll();
        overlay.Hide();
        Post(HostCallbacks.HideLoadingRewardVideoWindow);
    }

    void ShowLuckDraw(object?[] args)
    {
        Log.Info($"host: lucky draw for level {Text(args)}");
        runtime.Timers.Register(1f, () => Post(HostCallbacks.LuckDrawGetReward, "coins"), useRealTime: true);
    }

    void AppendAnalytics(object?[] args)
    {
        string name = args.Length > 0 ? args[0]?.ToString() ?? "" : "";
        string content = args.Length > 1 ? args[1]?.ToString() ?? "" : "";
        string line = $"{DateTimeOffset.Now:yyyy-MM-ddTHH:mm:ss.fffzzz}\t{name}\t{content}{Environment.NewLine}";
        bool existed = File.Exists(analyticsPath);
        try { File.AppendAllText(analyticsPath, line); }
        catch (Exception e)
        {
            Log.Warning($"host: analytics line not written to {analyticsPath}: {e.Message}");
            // On a full disk the file is made but nothing goes into it: leave no empty file behind.
            if (!existed) RemoveIfEmpty(analyticsPath);
        }
    }

    static void RemoveIfEmpty(string path)
    {
        try
        {
            if (new FileInfo(path) is { Exists: true, Length: 0 }) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static string Text(object?[] args) => new HostCall("", args).ToString().Trim('(', ')');
}
