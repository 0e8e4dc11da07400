/*
 * Opens the slot award panel with a kind and an amount, takes the award by the close button or by
 * a rewarded video, and compares the user's coins and dollars before and after. The constructor
 * starts a welcomed game with the video entry in place. Because the video request and the fade of
 * the close button take time, the tests step the runner by frames, 60 to the second.
 */
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The slot award panel over its real template: what each button pays, once, and when the close button can be used.</summary>
public sealed class SlotMachineAwardUITests : IDisposable
{
    readonly GameRig rig;
    readonly UserData user;

    public SlotMachineAwardUITests()
    {
        rig = new GameRig(testFlag: "").StartWelcomed(videoEntry: true);
        rig.Model.isSpecialUser = true;
        user = rig.Model.userData;
    }

    public void Dispose()
    {
        // Copied before the rig is disposed and asserted afterwards, so a failed check still
        // leaves the rig cleaned up.
        var errors = rig.Errors.ToList();
        rig.Dispose();
        Assert.Empty(errors);
    }

    SlotMachineAwardUI Open(string? kind, double amount)
    {
        rig.Ui.Open(GameConst.SlotMachineAwardUI, new ShowValue(kind, amount));
        return Assert.IsType<SlotMachineAwardUI>(rig.Ui.Current);
    }

    /// <summary>
    /// Keeps what stands before the first semicolon of the event's text, so "get-dollar,0.35;x"
    /// would be read as "get-dollar,0.35".
    /// </summary>
    IEnumerable<string> Lines(string name) =>
        rig.Host.Calls.Where(c => c.Method == "trackEvent" && (string)c.Args[0]! == name).Select(c => ((string)c.Args[1]!).Split(';')[0]);

    /// <summary>
    /// Closing pays coins once and the video pays them three times: 1000 gives 1000 or 3000.
    /// Dollars differ: closing pays none, and the video pays the plain 0.35. A null kind pays
    /// neither way.
    /// </summary>
    [Theory]
    [InlineData("money", 1000.0, false, 1000.0, 0.0)]
    [InlineData("money", 1000.0, true, 3000.0, 0.0)]
    [InlineData("dollar", 0.35, false, 0.0, 0.0)]
    [InlineData("dollar", 0.35, true, 0.0, 0.35)]
    [InlineData(null, 0.0, false, 0.0, 0.0)]
    [InlineData(null, 0.0, true, 0.0, 0.0)]
    public void Each_way_pays_once_and_hides_the_panel(string? kind, double amount, bool video, double coins, double dollars)
    {
        double money = user.GetMoney(), balance = user.GetDollar();
        var panel = Open(kind, amount);
        Assert.Equal(kind == "dollar", panel.Doller!.ActiveSelf);
        Assert.Equal(kind == "money", panel.Money!.ActiveSelf);
        Assert.Equal(kind == "money", panel.addMuchObj!.ActiveSelf);
        Assert.Equal(kind == "dollar" ? "$0.35" : kind == "money" ? NumberFormatter.FormatBig(amount, 2) : "", panel.showNumText!.Value);

        if (video)
        {
            panel.videoButton!.OnClick.Invoke();
            // Gives the request a little over a second to reach the host; until the video
            // completes, the panel has to stay on top.
            rig.Runner.Step(61);
            Assert.Equal(RewardVideoPoint.SlotMachineAward, (int)rig.Host.Calls.Last(c => c.Method == "showRewardBasedVideo").Args[0]!);
            Assert.Same(panel, rig.Ui.Current);
            rig.Bridge.WatchRewardVideoComplete();
        }
        else panel.closeBtn!.OnClick.Invoke();

        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(money + coins, user.GetMoney(), 6);
        // Compared to six decimals, because balances are doubles and 0.35 has no exact binary
        // form.
        Assert.Equal(balance + dollars, user.GetDollar(), 6);
        Assert.Equal(dollars > 0 ? new[] { "get-dollar,0.35" } : Array.Empty<string>(), Lines("get-dollar"));
    }

    [Fact]
    public void A_failed_video_pays_nothing_and_the_next_opening_starts_from_one_again()
    {
        double money = user.GetMoney();
        var panel = Open("money", 1000);
        panel.videoButton!.OnClick.Invoke();
        rig.Runner.Step(61);
        rig.Bridge.WatchRewardVideoFailure();
        rig.Runner.Step(5);
        Assert.Same(panel, rig.Ui.Current);
        Assert.Equal(money, user.GetMoney());
        // With the multiplier at 1 after the failure, the close below pays the plain 1000.
        Assert.Equal(1, panel.much);
        panel.closeBtn!.OnClick.Invoke();
        Assert.Equal(money + 1000, user.GetMoney(), 6);
    }

    [Fact]
    public void The_close_button_fades_in_during_the_second_second_and_only_then_works()
    {
        var panel = Open("money", 10);
        Assert.False(panel.closeBtn!.Interactable);
        Assert.Equal(0, panel.closeImage!.Color.A);
        // Frame 60 is the start of the fade, with alpha at most 0.05; frame 90 lies inside it;
        // frame 121 is one past the second second, when alpha is 1 and the button works.
        rig.Runner.Step(60);
        Assert.False(panel.closeBtn.Interactable);
        Assert.InRange(panel.closeImage.Color.A, 0, 0.05f);
        rig.Runner.Step(30);
        Assert.InRange(panel.closeImage.Color.A, 0.2f, 0.95f);
        Assert.False(panel.closeBtn.Interactable);
        rig.Runner.Step(31);
        Assert.Equal(1, panel.closeImage.Color.A);
        Assert.True(panel.closeBtn.Interactable);
    }
}
