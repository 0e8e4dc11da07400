/*
 * Follows a farm's snack car from hidden template to bought, earning and collected. A purchase
 * changes the decorations model, and stepped frames then show the car, put up its notice and run
 * its timers; a tap or a direct IsClickHere call collects the pile. Results are read back from the
 * user's money, the main screen's notice positions, the coin popups and the host's call counts.
 * Frame counts carry the timing, at 60 frames to the second, and most waits stop just short of a
 * moment before stepping past it.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

/// <summary>The cars bought through the decorations model: shown, earning, noticing and paying on a tap.</summary>
public class CarBarTests
{
    /// <summary>
    /// Farm ids start at 1 while the model's fields start at 0, so farm 2 is fields[1].
    /// </summary>
    static Decorations Decor(GameRig rig, int farmId = 1) => rig.Model.fields[farmId - 1].decoraters;

    /// <summary>The first level bought with money, as the decoration panel does.</summary>
    static void BuySnack(GameRig rig, int farmId = 1) => Assert.True(Decor(rig, farmId).snackBar[0].TryOpenWithMoney());

    /// <summary>
    /// Depth is dropped because taps and the main screen's notice positions are compared in two
    /// dimensions.
    /// </summary>
    static Vector2 At(CarBar car) => new(car.Transform.Position.X, car.Transform.Position.Y);

    /// <summary>
    /// Only active popups are counted, so one that has finished and been hidden no longer matters.
    /// </summary>
    static int Popups(GameRig rig) => rig.Runner.Runtime.FindObjectsOfType<CoinPopup>().Count(p => p.SceneObject.ActiveInHierarchy);

    [Fact]
    public void Cars_and_the_balloon_stand_hidden_on_every_farm_template_until_bought()
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 5));
        rig.Runner.Step(2);
        for (int n = 1; n <= 5; n++)
        {
            var farm = rig.Farm(n);
            Assert.IsType<SnackCar>(farm.snackCar);
            Assert.IsType<IceCreamCar>(farm.iceCreamCar);
            Assert.NotNull(farm.balloon);
            Assert.False(farm.snackCar!.SceneObject.ActiveSelf);
            Assert.False(farm.iceCreamCar!.SceneObject.ActiveSelf);
            Assert.False(farm.balloon!.SceneObject.ActiveSelf);
        }

        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_bought_snack_car_appears_shows_its_notice_and_pays_one_tap_exactly_once()
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step(10);
        var farm = rig.Farm(1);
        var car = farm.snackCar!;
        BuySnack(rig);
        // The balance is read after the purchase, so the price is already taken off and the later
        // difference is the collected pile alone.
        double money = rig.Model.userData.GetMoney();
        rig.Runner.Step(2); // shown in the first frame, started in the next

        Assert.True(car.SceneObject.ActiveSelf);
        Assert.False(farm.iceCreamCar!.SceneObject.ActiveSelf);
        Assert.True(car.IsAdd, "the pile is ready at every start");
        Assert.True(car.Notice!.ActiveSelf);
        var skeleton = car.Notice.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(CarBar.NoticeIn, skeleton.AnimationName);
        Assert.Equal(new[] { At(car) }, rig.MainUI.NoticePos);
        // Adding the pooled smokes to the active ones counts every puff made so far, whichever of
        // the two places it is in now.
        Assert.Equal(1, ObjectPool.Instance.CountOf(GameMgr.SmokePool) + rig.Runner.Runtime.FindObjectsOfType<Transform>()
            .Count(t => t.SceneObject.Name == GameMgr.SmokePool && t.SceneObject.ActiveInHierarchy)); // bought during play: one puff
        var smoke = Assert.Single(rig.Runner.Runtime.FindObjectsOfType<Transform>(), t => t.SceneObject.Name == GameMgr.SmokePool).SceneObject;
        Assert.Equal(2f, BalloonTests.Growth(smoke), 4); // the greeting puff shows at twice its size
        // These frames let the notice's entry animation end and hand over to the loop, while the
        // puff is still out; the next thirty carry it past its one second.
        rig.Runner.Step(30);
        Assert.Equal(CarBar.NoticeLoop, skeleton.AnimationName);
        rig.Runner.Step(30);
        Assert.False(smoke.ActiveInHierarchy);
        Assert.Equal(1f, BalloonTests.Growth(smoke), 4);
        Assert.True(skeleton.AnimationState.GetCurrent(0)!.Loop);

        // Both baselines are taken just before the tap: the ground count must stay the same
        // because the car consumes the tap, and the coin sound must be heard one more time.
        int ground = rig.Model.touchGroundTimes;
        int sounds = rig.Audio.Voices.Count(v => v.Clip.Name == GameConst.SoundNames.GetCoin);
        rig.Tap(At(car));
        Assert.Equal(money + 50, rig.Model.userData.GetMoney());
        Assert.Equal(ground, rig.Model.touchGroundTimes);
        Assert.False(car.IsAdd);
        Assert.False(car.Notice.ActiveSelf);
        Assert.Empty(rig.MainUI.NoticePos);
        Assert.Equal(sounds + 1, rig.Audio.Voices.Count(v => v.Clip.Name == GameConst.SoundNames.GetCoin));
        Assert.Contains("get-money-snackBar", rig.EventNames);

        rig.Tap(At(car)); // nothing ready: the tap goes on to the ground
        Assert.Equal(money + 50, rig.Model.userData.GetMoney());
        Assert.Equal(ground + 1, rig.Model.touchGroundTimes);

        // The money is paid at the tap, but its popup waits about a second: nothing after 59
        // frames, one popup after 61.
        rig.Runner.Step(59);
        Assert.Equal(0, Popups(rig));
        rig.Runner.Step(2);
        var popup = Assert.Single(rig.Runner.Runtime.FindObjectsOfType<CoinPopup>(), p => p.SceneObject.ActiveInHierarchy);
        Assert.Equal("+50", popup.countText!.Text);
        Assert.Equal(car.Transform.Position, popup.Transform.Position);
        rig.Runner.Step(60);
        Assert.Equal(0, Popups(rig));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_car_earns_on_its_timer_and_shows_each_earning_a_second_later()
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step();
        BuySnack(rig);
        var item = Decor(rig).snackBar[0];
        rig.Runner.Step(2);
        // Half a second is 30 frames, so the 29 stepped next leave the balance unchanged and two
        // more bring the 3 coins.
        item.createMoneyTimer.countDown = 0.5;
        double money = rig.Model.userData.GetMoney();
        rig.Runner.Step(29);
        Assert.Equal(money, rig.Model.userData.GetMoney());
        rig.Runner.Step(2);
        Assert.Equal(money + 3, rig.Model.userData.GetMoney());
        // The timer starts over by itself after paying, with a new wait between 5 and 10 seconds.
        Assert.InRange(item.createMoneyTimer.countDown, 5, 10);
        rig.Runner.Step(61);
        var popup = Assert.Single(rig.Runner.Runtime.FindObjectsOfType<CoinPopup>(), p => p.SceneObject.ActiveInHierarchy);
        Assert.Equal("+3", popup.countText!.Text);
    }

    [Fact]
    public void Every_second_collection_asks_for_an_interstitial_after_1_9_seconds()
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step();
        BuySnack(rig);
        var car = rig.Farm(1).snackCar!;
        var item = Decor(rig).snackBar[0];
        var asked = new List<int>();
        for (int collection = 1; collection <= 4; collection++)
        {
            // A zero wait makes the next pile ready within the two frames that follow, so four
            // collections need no real waiting time.
            item.getMoneyTimer.Start(0);
            rig.Runner.Step(2);
            Assert.True(car.IsClickHere(new Vector3(At(car), 0)));
            // 1.9 seconds are 114 frames. The count is taken after 113 and compared after 115, so
            // only a request made in that narrow window is credited to this collection.
            rig.Runner.Step(113);
            int before = rig.Host.CountOf(HostCalls.ShowInterstitial);
            rig.Runner.Step(2);
            if (rig.Host.CountOf(HostCalls.ShowInterstitial) > before) asked.Add(collection);
        }

        Assert.Equal(new[] { 2, 4 }, asked);
    }

    /// <summary>
    /// The box reaches 1 unit sideways and 0.5 up and down from the car's position. Offsets just
    /// inside hit on both axes, while a tap exactly on an edge misses even when the other offset is
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 0.49f, true)]
    [InlineData(-0.99f, -0.49f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, 0.5f, false)]
    public void The_tap_box_is_strict_around_the_car(float dx, float dy, bool hit)
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step();
        BuySnack(rig);
        rig.Runner.Step(2);
        var car = rig.Farm(1).snackCar!;
        var p = car.Transform.Position;
        Assert.Equal(hit, car.IsClickHere(new Vector3(p.X + dx, p.Y + dy, 0)));
    }

    [Fact]
    public void The_notice_goes_to_the_main_screen_only_from_the_highest_open_farm_but_a_collection_always_clears_it()
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 2));
        rig.Model.fields[1].isOpen = true;
        rig.Runner.Step();
        Assert.Equal(2, rig.Manager.MaxFarmID);
        BuySnack(rig, 1);
        // BuySnack fails the test if its purchase does not go through, so the balance is raised
        // before the second car is bought.
        rig.Model.userData.AddMoney(100);
        BuySnack(rig, 2);
        rig.Runner.Step(2);
        var first = rig.Farm(1).snackCar!;
        var second = rig.Farm(2).snackCar!;
        Assert.True(first.IsAdd && second.IsAdd);
        // Both cars are ready, yet only farm 2's position is listed, since farm 2 is the highest
        // open one; the first car still keeps its own position in SelfNoticePos.
        Assert.Equal(new[] { At(second) }, rig.MainUI.NoticePos);
        Assert.Equal(At(first), first.SelfNoticePos);

        // The first car's position is planted by hand because the car did not list it itself.
        // Without it, the later check could not tell whether collecting clears an entry.
        rig.MainUI.NoticePos.Add(At(first));
        first.mainUI = null; // the main screen is looked up when needed, not kept from the car's start
        Assert.True(first.IsClickHere(new Vector3(At(first), 0)));
        Assert.Equal(new[] { At(second) }, rig.MainUI.NoticePos);
    }

    [Fact]
    public void A_ready_car_on_the_farm_right_of_the_camera_shows_the_main_screen_s_right_arrow_until_collected()
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 2));
        rig.Model.fields[1].isOpen = true;
        rig.Runner.Step();
        BuySnack(rig, 2);
        rig.Runner.Step(2);
        // With the camera at 0, farm 2 lies to its right. The arrow is brought up to date in a
        // frame, so one is stepped here and again after the collection.
        rig.MoveCamera(0);
        rig.Runner.Step();
        var main = rig.MainUI;
        Assert.True(main.NoticeRight!.SceneObject.ActiveSelf);
        Assert.False(main.NoticeLeft!.SceneObject.ActiveSelf);

        var car = rig.Farm(2).snackCar!;
        Assert.True(car.IsClickHere(new Vector3(At(car), 0)));
        rig.Runner.Step();
        Assert.False(main.NoticeRight.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_bought_later_keeps_the_car_shown_in_its_new_look_and_its_earnings_shown_once()
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step();
        var farm = rig.Farm(1);
        BuySnack(rig);
        rig.Runner.Step(2);
        var car = farm.snackCar!;
        // The sprite's name is kept now because the same renderer shows the new look after the
        // upgrade.
        string look1 = car.Transform.Find(CarBar.CarChild)!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name;
        rig.Model.userData.AddMoney(200);
        Assert.True(Decor(rig).snackBar.BuyNext());
        // The level-up runs twice on purpose: if the second call subscribed the car again, one
        // earning would raise two popups and the count of 1 below would fail.
        farm.CarBarLevelUp(farm.snackCar);
        farm.CarBarLevelUp(farm.snackCar);
        rig.Runner.Step();

        Assert.True(car.SceneObject.ActiveSelf);
        Assert.Equal(2, car.ShownLevel);
        string look2 = car.Transform.Find(CarBar.CarChild)!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name;
        Assert.NotEqual(look1, look2);
        var level2 = Decor(rig).snackBar[1];
        Assert.Same(level2, car.SubscribedItem);
        // The timer runs out in the first frame, 0.01 being less than 1/60 of a second, and 62
        // frames also cover the popup's one-second delay.
        level2.createMoneyTimer.countDown = 0.01;
        rig.Runner.Step(62);
        Assert.Equal(1, Popups(rig));
    }
}
