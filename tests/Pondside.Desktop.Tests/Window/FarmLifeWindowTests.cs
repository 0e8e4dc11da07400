using Pondside.Game.Core.Startup;
using Pondside.Game.World;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The first farm of a started game with both cars and the balloon bought during play and a few seats taken:
/// visitors at the two stalls and free walkers on the paths, shot in the real window.
/// </summary>
public class FarmLifeWindowTests(WelcomedGame game, ITestOutputHelper output) : IClassFixture<WelcomedGame>
{
    const string Shot = "farm-life";

    /// <summary>Pays for both cars, the balloon and three more seats through their ladders, as the panels do.</summary>
    static void Buy()
    {
        var model = GameMgr.Instance.Runner!;
        var field = model.fields[0];
        model.userData.AddMoney(1_000_000);
        for (int i = 1; i < 4; i++) Assert.True(field.seats.BuyNext());
        var d = field.decoraters;
        Assert.True(d.snackBar.BuyNext());
        Assert.True(d.iceCreamBar.BuyNext());
        Assert.True(d.balloon.BuyNext());
        var farm = GameMgr.Instance.GetFarm(1)!;
        foreach (var road in farm.GetComponentsInChildren<FreeRoadLine>().Where(r => r.IsFreeRoadLine)) road.SpawnWalker();
    }

    /// <summary>Both next earnings two seconds away: a visitor goes to each car and meets the money there.</summary>
    static void EarnSoon()
    {
        var d = GameMgr.Instance.Runner!.fields[0].decoraters;
        d.snackBar.GetCurrent()!.createMoneyTimer.countDown = 2.0;
        d.iceCreamBar.GetCurrent()!.createMoneyTimer.countDown = 2.1;
        CameraController.Instance!.SetTargetPosition(GameMgr.Instance.GetFarm(1)!.Transform.Position.X);
    }

    static List<ExpePeople> Visitors()
    {
        var lines = GameMgr.Instance.GetFarm(1)!.decorateLines!;
        return lines.curSnackLinePeople.Concat(lines.curIceCreamLinePeople).ToList();
    }

    [WindowFact]
    public void Both_cars_the_balloon_visitors_at_the_stalls_and_walkers_on_the_paths_show_on_the_farm()
    {
        var window = game.Window;
        window.On(Buy);
        window.Run(300, beforeFrame: window.CloseInterstitial); // the walkers come up from below the screen
        window.On(EarnSoon);
        window.RunUntil(() => Visitors().Count(v => v.IsExpeComplete) == 2, 300, "both visitors at their stalls", window.CloseInterstitial);
        window.Run(20, Shot, window.CloseInterstitial); // they wait a second there
        var (atStalls, walkers, shown) = window.On(() =>
        {
            var farm = GameMgr.Instance.GetFarm(1)!;
            return (Visitors().Count(v => v.IsExpeComplete && !v.isLeave), farm.GetComponentsInChildren<FreeMoveObj>().Count,
                new[] { farm.snackCar!, farm.iceCreamCar! }.All(c => c.SceneObject.ActiveSelf) && farm.balloon!.SceneObject.ActiveSelf);
        });
        PanelShot.AssertNoErrors(window, "the farm's visitors and walkers");
        Assert.Equal(2, atStalls);
        Assert.True(walkers >= 2, $"only {walkers} free walkers");
        Assert.True(shown, "a bought decoration is hidden");
        output.WriteLine($"looked at {GameWindow.ShotPath(Shot)}: {atStalls} visitors at the stalls, {walkers} walkers");

        var image = Screenshot.Load(GameWindow.ShotPath(Shot));
        // The orange snack car left of the entrance and the pink ice-cream van right of it, above the buttons.
        int snack = image.Count(c => c.R > 230 && c.G is > 115 and < 160 && c.B < 90, 120, 560, 270, 730);
        int ice = image.Count(c => c.R > 235 && c.G is > 165 and < 200 && c.B is > 195 and < 230, 270, 560, 420, 730);
        Assert.True(snack > 500, $"only {snack} pixels of the snack car");
        Assert.True(ice > 500, $"only {ice} pixels of the ice-cream van");
    }
}
