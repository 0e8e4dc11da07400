/*
 * Drives the desktop host through the game's own SDKWrapper on a headless runner, and checks which
 * callbacks come back and in what order. Make wires a runner, overlay, host and Bridge together,
 * the Bridge writes each callback into Calls, and the tests advance time only by stepping the
 * runner. Step counts such as 4 * 60 are written for 60 steps a second. Calls is compared as a
 * whole list, so an extra, missing or misplaced callback fails the test.
 */
using System.Numerics;
using Pondside.Desktop.Host;
using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Game.Core.Host;

namespace Pondside.Desktop.Tests.Logic;

/// <summary>The desktop host's answers, headless: what it calls back, when, and what it writes.</summary>
public class DesktopHostTests
{
    /// <summary>The game's own bridge, with what reaches its callbacks written down.</summary>
    sealed class Bridge
    {
        public readonly SDKWrapper Wrapper;
        public readonly List<string> Calls = new();

        public Bridge()
        {
            Wrapper = new SceneObject(SDKWrapper.ObjectName).AddComponent<SDKWrapper>();
            Wrapper.showRewardVideoLoadingHandler = () => Calls.Add("show-loading");
            Wrapper.hideRewardVideoLoadingHandler = () => Calls.Add("hide-loading");
            Wrapper.LuckDrawRewarded = s => Calls.Add("luck " + s);
        }

        public void ShowVideo(int point) =>
            Wrapper.ShowRewardBasedVideo(() => Calls.Add("complete"), point, () => Calls.Add("failure"), () => Calls.Add("will-show"));
    }

    /// <summary>
    /// The overlay listens to the runtime's input, so queued pointer events reach it. The Bridge is
    /// made last, once the runtime exists and has its native host, because its SceneObject is
    /// created without being handed a runtime.
    /// </summary>
    static (HeadlessRunner runner, DesktopNativeHost host, HostOverlay overlay, Bridge bridge, string analytics) Make(int status = 0)
    {
        var runner = new HeadlessRunner();
        var overlay = new HostOverlay();
        runner.Runtime.Input.AddListener(overlay);
        string analytics = Path.Combine(Directory.CreateTempSubdirectory("pondside-host-").FullName, "analytics.log");
        var host = new DesktopNativeHost(runner.Runtime, new DesktopHostOptions { AttributionStatus = status, VideoSeconds = 3 }, analytics, overlay);
        runner.Runtime.NativeHost = host;
        return (runner, host, overlay, new Bridge(), analytics);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Attribution_is_answered_once_a_moment_later(int status)
    {
        var (runner, _, _, bridge, _) = Make(status);
        // Twenty requests on successive steps are all still unanswered when the loop ends. The
        // next 40 steps bring the answer, with the status given in the options.
        for (int i = 0; i < 20; i++)
        {
            bridge.Wrapper.RequestAppsFlyer();
            runner.Step();
        }

        Assert.False(bridge.Wrapper.isAppsFlyerReturn);
        runner.Step(40);
        Assert.True(bridge.Wrapper.isAppsFlyerReturn);
        Assert.Equal(status, bridge.Wrapper.AppsFlyerStatus);
    }

    [Fact]
    public void A_rewarded_video_runs_its_countdown_and_completes()
    {
        var (runner, _, overlay, bridge, _) = Make();
        bridge.ShowVideo(2);
        runner.Step(40);
        Assert.Equal(OverlayKind.Video, overlay.Screen!.Kind);
        // Make sets VideoSeconds to 3, about 180 steps, so 240 more steps run past the end of the
        // countdown.
        runner.Step(4 * 60);
        Assert.Equal(new[] { "show-loading", "hide-loading", "will-show", "complete" }, bridge.Calls);
        Assert.Null(overlay.Screen);
    }

    [Fact]
    public void Skipping_the_video_fails_it_and_nothing_completes_later()
    {
        var (runner, _, _, bridge, _) = Make();
        bridge.ShowVideo(2);
        runner.Step(60);
        // The skip control sits below the screen's centre.
        var skip = new Vector2(540, 960 - 250 - 65);
        // A press is a Down and an Up at the same point, here (540, 645) with y counted up from
        // the bottom. Both wait in the queue until the runner steps.
        runner.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Down, skip));
        runner.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Up, skip));
        // 300 steps outlast the 3 s video, so a "complete" arriving after the skip would still be
        // caught in Calls.
        runner.Step(5 * 60);
        Assert.Equal(new[] { "show-loading", "hide-loading", "will-show", "failure" }, bridge.Calls);
    }

    [Fact]
    public void Analytics_lines_are_appended_with_a_timestamp()
    {
        var (_, host, _, _, analytics) = Make();
        host.Call("trackEvent", "get-dollar", "get-dollar,1.50;abc");
        host.Call("trackEvent", "seen-other-farm", "seen-other-farm;abc");
        var lines = File.ReadAllLines(analytics);
        Assert.Equal(2, lines.Length);
        // Fields are separated by tabs, so the commas and semicolons inside the event's payload
        // leave it in one piece.
        var parts = lines[0].Split('\t');
        Assert.True(DateTimeOffset.TryParse(parts[0], out _));
        Assert.Equal(new[] { "get-dollar", "get-dollar,1.50;abc" }, parts[1..]);
    }

    [Fact]
    public void The_lucky_draw_offers_coins_back_and_unknown_methods_answer_nothing()
    {
        var (runner, host, _, bridge, _) = Make();
        bridge.Wrapper.ShowLuckDraw(12);
        runner.Step(70);
        Assert.Equal(new[] { "luck coins" }, bridge.Calls);
        Assert.Null(host.Call("noSuchMethod"));
        Assert.IsType<int>(host.Call("getVersionCode"));
    }
}
