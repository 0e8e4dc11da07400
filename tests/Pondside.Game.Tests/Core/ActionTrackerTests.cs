/*
 * Checks the text lines that ActionTracker builds from the game model and sends to the native host
 * as trackEvent calls. Make joins a scripted host, a fixed clock and a test world; a test then
 * changes the model and reads the result from BuildStateSnapshot, from the world's lines or from
 * the calls the host recorded. ActionTracker keeps its state in static members, so Make runs first
 * in a test and resets the version code.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Host;
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Tests.Core;

public class ActionTrackerTests
{
    /// <summary>An economy on a fixed clock and identifier, with the bridge on a scripted host.</summary>
    static (TestWorld world, ScriptedNativeHost host) Make(MemoryPreferenceStore? store = null, int farms = 2)
    {
        var runner = new HeadlessRunner();
        var host = new ScriptedNativeHost().Answer("getVersionCode", 42).Answer("getTestFlag", "");
        runner.Runtime.NativeHost = host;
        var world = TestWorld.Create(TestDocument.Build(farms), store);
        // The extra 0.126 s shows the rounding of the time stamp: the expected lines carry it as
        // .13.
        world.Clock.LocalNow = TestWorld.Start.AddSeconds(0.126);
        // Static, so the 42 read by InitTracker in another test would otherwise still be there.
        ActionTracker.versionCode = 0;
        new SceneObject(SDKWrapper.ObjectName).AddComponent<SDKWrapper>();
        return (world, host);
    }

    [Fact]
    public void A_line_is_the_action_the_state_and_one_section_per_open_farm()
    {
        var (world, host) = Make();
        ActionTracker.SetGuid("guid-1");
        world.User.SetMoney(999);
        world.User.SetDollar(1.005);
        world.User.SetTicket(3);
        world.Model.fields[0].decoraters.balloon[0].isOpen = true;
        world.Model.fields[0].seats[1].isOpen = true;

        ActionTracker.TrackAction("get-dollar,1.50");

        // Opening the second seat gives s2, and 1.005 dollars come out as 1.00. The action keeps
        // its own comma, so the line has to be split at the semicolon before its fields are
        // counted.
        const string line = "get-dollar,1.50;guid-1,1804669200.13,0,999,0,1,1.00,3,0|f1,s2,p1,c1,g1,d0010,fish1@1";
        Assert.Equal(line, world.Lines[^1]);
        Assert.Equal($"trackEvent(get-dollar, {line})", host.Calls[^1].ToString());
    }

    [Theory]
    [InlineData("seen-other-farm", "seen-other-farm")]
    [InlineData("touch,3,4", "touch")]
    [InlineData("open-money-f1-s2", "open-money-f1-s2")]
    public void The_event_name_is_the_action_up_to_its_first_comma(string action, string name)
    {
        var (_, host) = Make();
        ActionTracker.TrackAction(action);
        Assert.Equal(name, host.Calls.Last(c => c.Method == "trackEvent").Args[0]);
    }

    /// <summary>
    /// Digits are cut, not rounded: 1234567 gives 1.234m where rounding would give 1.235m. The
    /// coins are field 3 of the snapshot, counted from 0.
    /// </summary>
    [Theory]
    [InlineData(999.9, "999")]
    [InlineData(1234567, "1.234m")]
    public void Coins_are_shortened_with_three_digits(double money, string written)
    {
        var (world, _) = Make();
        world.User.SetMoney(money);
        Assert.Equal(written, ActionTracker.BuildStateSnapshot().Split(',')[3]);
    }

    /// <summary>
    /// Sections stop at the first closed farm, so opening farm 3 alone adds nothing and opening
    /// farm 2 then brings in both. Skip(1) drops the head before the first bar.
    /// </summary>
    [Fact]
    public void Every_open_farm_up_to_the_first_closed_one_gets_a_section()
    {
        var (world, _) = Make(farms: 3);
        Assert.Single(ActionTracker.BuildStateSnapshot().Split('|').Skip(1));
        world.Model.fields[2].isOpen = true; // open, but behind the closed farm 2
        Assert.Single(ActionTracker.BuildStateSnapshot().Split('|').Skip(1));
        world.Model.fields[1].isOpen = true;
        Assert.Equal(new[] { "f1", "f2", "f3" }, ActionTracker.BuildStateSnapshot().Split('|').Skip(1).Select(s => s.Split(',')[0]));
    }

    [Fact]
    public void The_identifier_is_made_once_per_installation_and_saved_at_once()
    {
        var store = new MemoryPreferenceStore();
        var (_, host) = Make(store);
        ActionTracker.InitTracker();
        string guid = ActionTracker.GetGuid();
        Assert.Equal(36, guid.Length);
        Assert.Equal(guid, store.GetString(ActionTracker.GuidKey));
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(42, ActionTracker.versionCode);
        Assert.Equal(1, host.CountOf("getVersionCode"));

        // A second start on the same store: InitTracker finds the saved identifier, so the save
        // count stays at 1.
        Make(store);
        ActionTracker.InitTracker();
        Assert.Equal(guid, ActionTracker.GetGuid());
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void Without_a_model_a_line_has_the_head_only()
    {
        var (_, host) = Make();
        Assert.ThrowsAny<Exception>(() => GameModel.CreateFromConfig("{}", GamePorts.Create())); // a failed build leaves no model
        ActionTracker.TrackAction("request-video");
        Assert.Equal("request-video;,1804669200.13,0", host.Calls[^1].Args[1]);
    }
}
