/*
 * Drives the SDKWrapper bridge against a scripted native host, in both directions: messages and
 * callbacks coming in, and calls going out, which the host records. Make wires a runner, host and
 * bridge together, and each test then triggers the bridge and reads its state or the recorded
 * calls. A video request stays pending in the bridge until it is completed, replaced or cancelled.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Host;
using Pondside.Game.Core.Host;

namespace Pondside.Game.Tests.Core;

public class SDKWrapperTests
{
    /// <summary>
    /// The host is set before the bridge is added, so the bridge's calls reach the script and the
    /// test flag has its answer.
    /// </summary>
    static (HeadlessRunner runner, ScriptedNativeHost host, SDKWrapper bridge) Make(string testFlag = "")
    {
        var runner = new HeadlessRunner();
        var host = new ScriptedNativeHost().Answer("getTestFlag", testFlag).Answer("getCampaignName", "");
        runner.Runtime.NativeHost = host;
        var bridge = new SceneObject(SDKWrapper.ObjectName).AddComponent<SDKWrapper>();
        return (runner, host, bridge);
    }

    /// <summary>
    /// Values match by exact case, so "True" counts as no answer, and malformed pairs are skipped.
    /// The status stays -1 until an answer arrives, then is 1 or 0 by the second pair.
    /// </summary>
    [Theory]
    [InlineData("isAppsFlyerReturn:true,isSafeChannel:true", true, 1)]
    [InlineData("isAppsFlyerReturn:true,isSafeChannel:false", true, 0)]
    [InlineData("isAppsFlyerReturn:True", false, -1)]
    [InlineData("something:else,broken", false, -1)]
    public void Attribution_pairs(string message, bool answered, int status)
    {
        var (runner, _, bridge) = Make();
        runner.Runtime.HostMessages.Post(SDKWrapper.ObjectName, "ReturnAppsFlyerStatus", message);
        // A posted message is delivered during a frame, so the state is read only after this step.
        runner.Step();
        Assert.Equal(answered, bridge.isAppsFlyerReturn);
        Assert.Equal(status, bridge.AppsFlyerStatus);
    }

    [Fact]
    public void Attribution_status_text()
    {
        var (runner, _, bridge) = Make();
        bridge.OnAppsFlyerReturnStatus("1");
        Assert.True(bridge.isAppsFlyerReturn);
        Assert.Equal(1, bridge.AppsFlyerStatus);

        // Text that is not a number leaves the earlier status in place.
        bridge.OnAppsFlyerReturnStatus("x");
        Assert.True(bridge.isAppsFlyerReturn);
        Assert.Equal(1, bridge.AppsFlyerStatus);
    }

    [Fact]
    public void Only_the_latest_video_request_is_answered()
    {
        var (_, host, bridge) = Make();
        var calls = new List<string>();
        bridge.ShowRewardBasedVideo(() => calls.Add("first"), 1, null, null);
        // The second request replaces the first, whose callback is never run. The first completion
        // uses up the request, so the second one finds nothing to call, though both requests
        // reached the host.
        bridge.ShowRewardBasedVideo(() => calls.Add("second"), 2, null, null);
        bridge.WatchRewardVideoComplete();
        bridge.WatchRewardVideoComplete();
        Assert.Equal(new[] { "second" }, calls);
        Assert.Equal(2, host.CountOf("showRewardBasedVideo"));
    }

    [Fact]
    public void Loading_window_running_out_cancels_once_and_drops_the_request()
    {
        var (runner, host, bridge) = Make();
        bool completed = false;
        // Both callbacks raise the same flag, so the false at the end shows that neither ran.
        bridge.ShowRewardBasedVideo(() => completed = true, 1, () => completed = true, null);
        bridge.ShowLoadingRewardVideoWindow();
        // 510 frames are eight and a half seconds at 60 frames a second, enough for the window to
        // run out and be hidden.
        runner.Step(8 * 60 + 30);
        bridge.WatchRewardVideoComplete();
        Assert.Equal(1, host.CountOf("hideLoadingRewardVideoWindow"));
        Assert.False(completed);
    }

    /// <summary>
    /// With a head set, the host's flag must be the head, a hyphen and the name; the bare name no
    /// longer opens it.
    /// </summary>
    [Theory]
    [InlineData("", "dollar", true)]
    [InlineData("qa", "dollar", false)]
    [InlineData("qa", "qa-dollar", true)]
    public void Test_flag_needs_the_head(string head, string flag, bool open)
    {
        var (_, _, bridge) = Make(flag);
        bridge.TestFlagHead = head;
        Assert.Equal(open, bridge.IsTestFlagOpen("dollar"));
    }

    [Fact]
    public void Empty_tags_are_never_chosen_and_matching_ignores_case()
    {
        var (_, _, bridge) = Make();
        // Every string contains the empty one, so an empty tag placed first would win if it were
        // not skipped. The result keeps the tag's own spelling, not the campaign's.
        bridge.TendencyTags = new List<string> { "", "Fish" };
        bridge.MatchTendency("big-FISH-campaign");
        Assert.Equal("Fish", bridge.GameTendency);
    }

    [Fact]
    public void Vibration_follows_the_switch_and_luck_balance_puts_the_maximum_first()
    {
        var (_, host, bridge) = Make();
        bridge.HapticLight();
        bridge.VibrationOn = false;
        bridge.HapticHeavy();
        bridge.TrackLuckBalance(12.5f, 100);
        // The heavy vibration is missing because the switch was off by then, and the balance
        // arguments reach the host in swapped order.
        Assert.Equal(new[] { "vibration([0,150], -1)", "trackLuckBalance(100, 12.5)" }, host.Calls.Select(c => c.ToString()));
    }
}
