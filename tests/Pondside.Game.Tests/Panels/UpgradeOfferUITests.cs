/*
 * Opens the seat, price and speed offers and checks what their two buttons do: closing buys the
 * next level with coins, while the video opens the next two without taking any. The constructor
 * starts the game from a document whose price and speed ladders have a third level, which the
 * video needs for its second step. Ladder and Widget let one theory run over panels of different
 * types. The results are read from the ladder items, the user's coins and the stored mark that
 * tells how a level was opened.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The three upgrade offers over their real templates, opened directly in a started game.</summary>
public sealed class UpgradeOfferUITests : IDisposable
{
    readonly GameRig rig;
    readonly UserData user;
    readonly FishingField field;

    public UpgradeOfferUITests()
    {
        rig = new GameRig(testFlag: "").Start(ThreeLevelLadders());
        // Stored before the next frame runs, so that frame already finds the welcome guide marked
        // as done.
        Prefs.SetInt(MainUI.WelcomeGuideKey, 1);
        rig.Runner.Step();
        user = rig.Model.userData;
        field = rig.Model.fields[0];
        // A disabled entry never starts the start-up; it only carries the video requests.
        var entry = new SceneObject("GameEntry").AddComponent<GameEntry>();
        entry.Enabled = false;
    }

    /// <summary>Farm 1's price and speed ladders get a third level, so two levels can open above the first.</summary>
    static JsonObject ThreeLevelLadders()
    {
        var doc = GameRig.Document();
        var farm = doc["fields"]![0]!.AsObject();
        // The two ladders keep their value under different names, so each pair gives the array and
        // the field to raise in it.
        foreach (var (ladder, value) in new[] { ("additions", "addition"), ("catchSpeeds", "showLevel") })
        {
            var items = farm[ladder]!.AsArray();
            // Cloned from the last level so that the fields not set below keep usable values. The
            // clone is also required because a JSON node that already has a parent cannot be added
            // to an array again.
            var third = items[^1]!.DeepClone().AsObject();
            // How a level was opened is stored under its ID, so the copy needs one of its own;
            // with a shared ID, opening one would mark both.
            third["ID"] = third["ID"]!.GetValue<string>() + "-3";
            third["Level"] = 3;
            third["cost"] = 45.0;
            third[value] = third[value]!.GetValue<double>() + 1;
            items.Add(third);
        }

        return doc;
    }

    public void Dispose()
    {
        // The instance is static and would outlive this rig, so it is cleared before the next
        // test.
        GameEntry.Instance = null;
        rig.Dispose();
    }

    T Open<T>(string name) where T : UI
    {
        rig.Ui.Open(name);
        // Accepts derived types, which lets the theories ask for the base type UI and still
        // receive whichever panel they named.
        return Assert.IsAssignableFrom<T>(rig.Ui.Current);
    }

    /// <summary>The ladder each panel sells, as its items.</summary>
    List<UpgradeItem> Ladder(string panel) => panel switch
    {
        GameConst.SeatsUpgradeUI => field.seats.Cast<UpgradeItem>().ToList(),
        GameConst.PriceUpgradeUI => field.additions.Cast<UpgradeItem>().ToList(),
        _ => field.catchSpeeds.Cast<UpgradeItem>().ToList(),
    };

    static Button? CloseOf(UI panel) => Widget(panel, "closeBtn");

    static Button? VideoOf(UI panel) => Widget(panel, "videoButton");

    /// <summary>A template widget of the panel, found as the binder finds it: by name on the type and its bases, public or [SerializeField].</summary>
    static Button? Widget(UI panel, string name)
    {
        // Reflection on a derived type does not return the private fields of its bases, so the
        // loop asks each type for its own fields and climbs through BaseType.
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var type = panel.GetType(); type is not null; type = type.BaseType)
        {
            // A field that is found but holds no Button gives null, while a name that no type in
            // the chain binds ends in the exception below.
            if (type.GetField(name, Declared) is { } field && (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute))))
                return field.GetValue(panel) as Button;
        }

        throw new InvalidOperationException($"{panel.GetType().Name} binds no widget {name}");
    }

    /// <summary>
    /// Goes through the button's pointer handler, as a click does, where OnClick.Invoke raises the
    /// event directly.
    /// </summary>
    static void Press(Button? button) => button!.OnPointerClick(new PointerEventData());

    void WatchVideo(UI panel)
    {
        Press(VideoOf(panel));
        rig.Runner.Step(61);
        rig.Bridge.WatchRewardVideoComplete();
    }

    [Fact]
    public void Each_panel_shows_the_present_value_and_the_one_after_the_offer()
    {
        // The present values are written into the current items, so the left labels have to repeat
        // them: 4, 1.5 and 2. The right labels show the value after the offer, which for the seats
        // is 6.
        field.seats.GetCurrent()!.Level = 4;
        field.additions.GetCurrent()!.addition = 1.5;
        field.catchSpeeds.GetCurrent()!.showLevel = 2;

        var seats = Open<SeatsUpgradeUI>(GameConst.SeatsUpgradeUI);
        Assert.Equal(("4", "6"), (seats.levelText1!.Value, seats.levelText2!.Value));
        rig.Ui.Hide(GameConst.SeatsUpgradeUI);
        var price = Open<PriceUpgradeUI>(GameConst.PriceUpgradeUI);
        Assert.Equal(("1.5", "1.7"), (price.levelText1!.Value, price.levelText2!.Value));
        rig.Ui.Hide(GameConst.PriceUpgradeUI);
        var speed = Open<SpeedUpgradeUI>(GameConst.SpeedUpgradeUI);
        Assert.Equal(("2", "3.0"), (speed.levelText1!.Value, speed.levelText2!.Value));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_close_button_fades_in_over_the_second_second_of_every_opening()
    {
        // The second round shows that an opening starts the fade and the lock afresh, and does not
        // keep the finished state of the last one.
        for (int opening = 0; opening < 2; opening++)
        {
            var panel = Open<SeatsUpgradeUI>(GameConst.SeatsUpgradeUI);
            Assert.False(panel.closeBtn!.Interactable);
            rig.Runner.Step(60);
            Assert.Equal(0f, panel.closeImage!.Color.A, 2);
            // At frame 119 the image is nearly opaque but the button is still locked; at 121, past
            // the two seconds, it is plain white and works.
            rig.Runner.Step(59);
            Assert.False(panel.closeBtn.Interactable);
            Assert.True(panel.closeImage.Color.A > 0.9f);
            rig.Runner.Step(2);
            Assert.True(panel.closeBtn.Interactable);
            Assert.Equal(Color.White, panel.closeImage.Color);
            Press(panel.closeBtn);
            Assert.False(rig.Ui.IsUIActive(GameConst.SeatsUpgradeUI));
        }
    }

    [Theory]
    [InlineData(GameConst.SeatsUpgradeUI)]
    [InlineData(GameConst.PriceUpgradeUI)]
    [InlineData(GameConst.SpeedUpgradeUI)]
    public void Closing_buys_the_next_level_with_coins_once_per_opening(string name)
    {
        var ladder = Ladder(name);
        user.SetMoney(1e6);
        var panel = Open<UI>(name);
        rig.Runner.Step(121);
        var close = CloseOf(panel);
        close!.OnClick.Invoke();
        // This press comes after the panel has been hidden. It must neither open the third level
        // nor take coins again, hence true, true, false and a single cost subtracted.
        close.OnClick.Invoke();
        Assert.False(rig.Ui.IsUIActive(name));
        Assert.Equal(new[] { true, true, false }, ladder.Take(3).Select(i => i.isOpen));
        Assert.Equal(1e6 - ladder[1].cost, user.GetMoney());
        Assert.Equal(UpgradeItem.UseMoneyOpen, PrefsCache.Get(ladder[1].ID, ""));
    }

    [Fact]
    public void Closing_without_the_coins_hides_the_panel_and_buys_nothing()
    {
        // One coin below the price, so the close may hide the panel but must leave the level shut
        // and the coins untouched.
        user.SetMoney(field.seats[1].cost - 1);
        var panel = Open<SeatsUpgradeUI>(GameConst.SeatsUpgradeUI);
        rig.Runner.Step(121);
        Press(panel.closeBtn);
        Assert.False(rig.Ui.IsUIActive(GameConst.SeatsUpgradeUI));
        Assert.False(field.seats[1].isOpen);
        Assert.Equal(field.seats[1].cost - 1, user.GetMoney());
    }

    [Theory]
    [InlineData(GameConst.SeatsUpgradeUI, RewardVideoPoint.SeatOffer)]
    [InlineData(GameConst.PriceUpgradeUI, RewardVideoPoint.PriceOffer)]
    [InlineData(GameConst.SpeedUpgradeUI, RewardVideoPoint.SpeedOffer)]
    public void The_video_opens_the_next_two_levels_once_per_opening(string name, int point)
    {
        var ladder = Ladder(name);
        double money = user.GetMoney();
        var panel = Open<UI>(name);
        var video = VideoOf(panel);
        Press(video);
        Press(video);
        rig.Runner.Step(61);
        Assert.Equal(point, (int)rig.Host.Calls.Last(c => c.Method == "showRewardBasedVideo").Args[0]!);
        rig.Bridge.WatchRewardVideoComplete();
        // Press and completion both come twice, yet the offer counts once. The next level is
        // marked as opened by the ad and the one after it as a jump, and the coins stay as they
        // were.
        rig.Bridge.WatchRewardVideoComplete();
        Assert.False(rig.Ui.IsUIActive(name));
        Assert.Equal(UpgradeItem.UseAdOpen, PrefsCache.Get(ladder[1].ID, ""));
        Assert.Equal(UpgradeItem.JumpOpen, PrefsCache.Get(ladder[2].ID, ""));
        Assert.Equal(money, user.GetMoney());
    }

    [Fact]
    public void A_video_that_completes_after_the_close_paid_pays_nothing_more()
    {
        user.SetMoney(1e6);
        var panel = Open<SeatsUpgradeUI>(GameConst.SeatsUpgradeUI);
        // The video is requested first and is still pending when the close button comes alive and
        // pays. Its late completion must then leave the third seat level shut.
        Press(panel.videoButton);
        rig.Runner.Step(121);
        Press(panel.closeBtn);
        Assert.True(field.seats[1].isOpen);
        rig.Bridge.WatchRewardVideoComplete();
        Assert.False(field.seats[2].isOpen);
    }

    [Fact]
    public void The_speed_video_also_speeds_up_the_lines()
    {
        var farm = rig.Farm(1);
        // Give the anglers time to walk in and sit down.
        rig.Runner.Step(300);
        // The list is fixed before the video, so the same anglers are checked before and after it.
        // Those still idle are left out; one without a person gets through, because null differs
        // from IDLE.
        var anglers = farm.currentFishLine1!.Where(l => l.currentState == Pondside.Game.World.LockState.Unlock)
            .SelectMany(l => l.anglers).Where(a => a.GetPerson()?.state != AnglerModel.IDLE).ToList();
        Assert.NotEmpty(anglers);
        Assert.DoesNotContain(anglers, a => a.speedBuffParticle?.IsPlaying == true);
        WatchVideo(Open<SpeedUpgradeUI>(GameConst.SpeedUpgradeUI));
        Assert.True(field.catchSpeeds[2].isOpen);
        // A missing particle gives null, which passes the check before the video but fails this
        // one, so each listed angler needs a particle that is playing.
        Assert.All(anglers, a => Assert.True(a.speedBuffParticle?.IsPlaying));
    }
}
