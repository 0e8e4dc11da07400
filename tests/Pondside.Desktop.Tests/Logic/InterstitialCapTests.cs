/*
 * Checks when the desktop host shows an interstitial and what it logs when it declines one. Make
 * builds a runner with half-second frames, AskAt steps it to chosen times and records whether the
 * overlay showed the advertisement, and the constructor collects log messages in lines. Together
 * the tests cover the default interval, the options that change it, an advertisement held open and
 * a new installation's first run. Log.MessageReceived is static, so Dispose must remove the
 * handler or it would go on collecting during other tests.
 */
using Pondside.Desktop.Host;
using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Logging;
using Pondside.Game.Core.Host;

namespace Pondside.Desktop.Tests.Logic;

/// <summary>The desktop host caps interstitials as an advertising network would, and says so for each one it declines.</summary>
public sealed class InterstitialCapTests : IDisposable
{
    readonly List<string> lines = new();
    /// <summary>
    /// Kept in a field so that Dispose unsubscribes the same delegate that was subscribed.
    /// </summary>
    readonly LogMessageHandler onLog;

    public InterstitialCapTests()
    {
        // The handler and the assertions lock the same list, so a message logged on another thread
        // cannot change it while it is being read.
        onLog = (message, _, _) => { lock (lines) lines.Add(message); };
        Log.MessageReceived += onLog;
    }

    public void Dispose() => Log.MessageReceived -= onLog;

    static (HeadlessRunner Runner, DesktopNativeHost Host, HostOverlay Overlay) Make(DesktopHostOptions options)
    {
        var runner = new HeadlessRunner(frameSeconds: 0.5);
        var overlay = new HostOverlay();
        string analytics = Path.Combine(Directory.CreateTempSubdirectory("pondside-host-").FullName, "analytics.log");
        var host = new DesktopNativeHost(runner.Runtime, options, analytics, overlay);
        runner.Runtime.NativeHost = host;
        return (runner, host, overlay);
    }

    /// <summary>Asks for an interstitial at each of the given seconds of play; whether each one showed.</summary>
    static List<bool> AskAt(DesktopNativeHost host, HeadlessRunner runner, HostOverlay overlay, params double[] seconds)
    {
        var shown = new List<bool>();
        // The times must ascend, since the clock only moves forward. The small tolerance in the
        // loop keeps a rounding error from costing an extra frame.
        foreach (double at in seconds)
        {
            while (runner.Runtime.Time.UnscaledTimeDouble < at - 1e-9) runner.Step();
            host.Call(HostCalls.ShowInterstitial, 1);
            shown.Add(overlay.Screen?.Kind == OverlayKind.Interstitial);
            // Hiding in the same frame makes opening and closing coincide, and keeps the next
            // request from being declined because an advertisement is still up.
            overlay.Hide();
        }
        return shown;
    }

    [Fact]
    public void At_most_one_interstitial_shows_every_three_minutes_counting_the_first()
    {
        var (runner, host, overlay) = Make(new DesktopHostOptions());
        // The request at 0 shows, 30 and 179.5 fall inside its 180 s, 180 shows and starts a new
        // interval, 200 is 20 s into that, and 360 shows again. A declined request must not
        // restart the interval, or 180 would come only 0.5 s after the last one.
        var shown = AskAt(host, runner, overlay, 0, 30, 179.5, 180, 200, 360);
        Assert.Equal(new[] { true, false, false, true, false, true }, shown);
        lock (lines) Assert.Equal(3, lines.Count(l => l.StartsWith("host: interstitial of category 1 declined: ", StringComparison.Ordinal)));
        lock (lines) Assert.Contains(lines, l => l.Contains("30 s since the last, at most one every 180 s"));
    }

    [Theory]
    [InlineData(0f, true, new[] { true, true, true })]
    [InlineData(60f, true, new[] { true, false, true })]
    [InlineData(180f, false, new[] { false, false, false })]
    public void The_options_set_the_interval_or_turn_interstitials_off(float interval, bool on, bool[] expected)
    {
        // With 60 s the request at 30 is declined and the one at 60 is allowed, as the limit
        // itself counts as elapsed. With 0 s no request is too early.
        var (runner, host, overlay) = Make(new DesktopHostOptions { InterstitialInterval = interval, Interstitials = on });
        Assert.Equal(expected, AskAt(host, runner, overlay, 0, 30, 60));
        if (!on) lock (lines) Assert.Equal(3, lines.Count(l => l.EndsWith("declined: interstitials are off", StringComparison.Ordinal)));
    }

    /// <summary>Presses the interstitial's close control as the pointer would.</summary>
    static void PressClose(HostOverlay overlay)
    {
        // The control is centred across the screen, 315 below the middle with y counted upwards.
        // The events go straight to the overlay because Make does not add it to the input
        // listeners.
        var size = Runtime.Current.ScreenSize;
        var at = new System.Numerics.Vector2(size.X / 2, size.Y / 2 - 315);
        overlay.OnPointer(new PointerEvent(PointerEventKind.Down, at));
        overlay.OnPointer(new PointerEvent(PointerEventKind.Up, at));
    }

    static void StepTo(HeadlessRunner runner, double seconds)
    {
        while (runner.Runtime.Time.UnscaledTimeDouble < seconds - 1e-9) runner.Step();
    }

    [Fact]
    public void An_interstitial_held_open_for_200_s_starts_the_interval_when_it_is_closed()
    {
        var (runner, host, overlay) = Make(new DesktopHostOptions());
        host.Call(HostCalls.ShowInterstitial, 1);
        Assert.Equal(OverlayKind.Interstitial, overlay.Screen?.Kind);
        // Asked again while it is still open, past the interval: declined, the open one stays.
        StepTo(runner, 190);
        host.Call(HostCalls.ShowInterstitial, 1);
        StepTo(runner, 200);
        PressClose(overlay);
        Assert.Null(overlay.Screen);

        // Closed at 200, so 204 is 4 s later, 379.5 is 179.5 s later and 380 is exactly 180.
        // Counted from the opening at 0, the request at 204 would have shown.
        var shown = AskAt(host, runner, overlay, 204, 379.5, 380);
        Assert.Equal(new[] { false, false, true }, shown);
        lock (lines)
        {
            Assert.Contains("host: interstitial of category 1 declined: another advertisement is showing", lines);
            Assert.Contains("host: interstitial of category 1 declined: 4 s since the last, at most one every 180 s", lines);
        }
    }

    [Fact]
    public void A_new_installations_first_run_shows_no_interstitial_in_its_first_180_s()
    {
        var (runner, host, overlay) = Make(new DesktopHostOptions { NewInstallation = true });
        // The first four requests are declined for the new installation. The one at 180 shows, and
        // 200 is declined by the ordinary interval, which is why only four lines name the first
        // run.
        var shown = AskAt(host, runner, overlay, 0, 56, 120, 179.5, 180, 200);
        Assert.Equal(new[] { false, false, false, false, true, false }, shown);
        lock (lines)
        {
            Assert.Equal(4, lines.Count(l => l.Contains("declined: a new installation's first run, ")));
            Assert.Contains("host: interstitial of category 1 declined: a new installation's first run, 0 s since the start, none before 180 s", lines);
        }
    }
}
