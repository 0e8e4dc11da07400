/*
 * Proves the layering of a started game with five open farms. OrdersOn reads the sorting order of
 * each kind from live objects, spawning a walker and a visitor where none stands yet. The test
 * then builds a RenderKey for each kind at two depths on each farm, sorts all of them together and
 * compares positions in the sorted list. No object is moved: depth enters only through the y given
 * to Farm.DepthOf.
 */
using Pondside.Engine.Rendering;
using Pondside.Game.Core.Model;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

/// <summary>
/// The world pass's order of what stands on the farms: each kind takes the sorting order the game gives it on
/// its farm, is placed at two depths, and the whole set is sorted by the engine's render key.
/// </summary>
public class FarmDrawOrderTests
{
    /// <summary>
    /// The higher y is the farther one, so what stands at 3 must be drawn before what stands at -3.
    /// </summary>
    const float Behind = 3f, InFront = -3f;

    /// <summary>
    /// These kinds must mix by depth alone, which works only while they share a sorting order on a
    /// farm. The balloon and the board are left out because they have to lie above the whole band.
    /// </summary>
    static readonly string[] Band = { "angler", "seat", "visitor", "walker", "car" };

    /// <summary>The sorting order each kind is drawn with on a farm of the started game, as the game set it.</summary>
    static Dictionary<string, int> OrdersOn(GameRig rig, Farm farm)
    {
        var angler = farm.currentFishLine1![0].anglers[0];
        var seatPoint = farm.currentFishLine1[0].roadPoints[^1];
        var seat = seatPoint.seat!.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(r => r.Sprite is not null).ToList();
        var walkerLine = farm.GetComponentsInChildren<FreeRoadLine>(includeInactive: true).First(l => l.IsFreeRoadLine && l.MovePrefab is not null);
        var walker = walkerLine.SpawnWalker()!;
        var lines = farm.decorateLines!;
        var people = new List<ExpePeople>();
        lines.AddExpePeople(lines.currentSnackLines, people, DecorateType.Snack);
        // The new walker and visitor get two frames to run before their orders are read.
        rig.Runner.Step(2);
        // Distinct().Single() throws unless all renderers of a kind agree on one order, so a
        // single number can stand for a seat, walker or balloon made of several parts.
        var orders = new Dictionary<string, int>
        {
            ["angler"] = angler.sortingGroup!.SortingOrder,
            ["seat"] = seat.Select(r => r.SortingOrder).Distinct().Single(),
            ["visitor"] = people.Single().sortingGroup!.SortingOrder,
            ["walker"] = walker.GetComponentsInChildren<Renderer>(includeInactive: true).Select(r => r.SortingOrder).Distinct().Single(),
            ["car"] = farm.snackCar!.Transform.Find(CarBar.CarChild)!.SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder,
            ["balloon"] = farm.balloon!.Transform.Children.Select(c => c.SceneObject.GetComponent<Renderer>()!.SortingOrder).Distinct().Single(),
            ["board"] = farm.controllerBoard!.GetComponent<SpriteRenderer>()!.SortingOrder,
        };
        return orders;
    }

    [Fact]
    public void Figures_sort_by_depth_on_every_farm_under_their_balloon_and_each_farm_over_the_one_before()
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 5));
        foreach (var field in rig.Model.fields)
        {
            // Farms are opened and their car and balloon bought before the frames below, so the
            // orders are read from a game that has taken up these changes.
            field.isOpen = true;
            var d = field.decoraters;
            foreach (var list in new[] { d.snackBar, d.balloon }) list[0].Open(UpgradeItem.UseMoneyOpen);
        }

        rig.Runner.Step(3);
        var units = new List<(int Farm, string Kind, float Y, RenderKey Key)>();
        for (int n = 1; n <= 5; n++)
        {
            var orders = OrdersOn(rig, rig.Farm(n));
            foreach (var (kind, order) in orders)
                foreach (float y in new[] { Behind, InFront })
                    units.Add((n, kind, y, new RenderKey(0, 0, order, Farm.DepthOf(y), units.Count)));
        }

        var drawn = units.OrderBy(u => u.Key).ToList();
        // A smaller index means drawn earlier, and so underneath whatever comes later.
        int At(int farm, string kind, float y) => drawn.FindIndex(u => u.Farm == farm && u.Kind == kind && u.Y == y);
        for (int n = 1; n <= 5; n++)
        {
            // Within the band every kind behind is drawn before every kind in front, whatever the kinds.
            foreach (string back in Band)
                foreach (string front in Band)
                    Assert.True(At(n, back, Behind) < At(n, front, InFront), $"farm {n}: the {front} in front is drawn before the {back} behind it");
            foreach (string kind in Band)
                foreach (float y in new[] { Behind, InFront })
                {
                    Assert.True(At(n, kind, y) < At(n, "balloon", Behind), $"farm {n}: the balloon is under a {kind}");
                    // Farm 1 has none before it. For the others, the nearest balloon of the
                    // previous farm is compared with the figures at both depths, so sorting order
                    // must outweigh depth.
                    if (n > 1) Assert.True(At(n - 1, "balloon", InFront) < At(n, kind, y), $"farm {n}'s {kind} is under farm {n - 1}'s balloon");
                }

            // The board is held against the balloons of all five farms, later ones included, so
            // its order cannot simply rise with its own farm's band.
            for (int m = 1; m <= 5; m++)
                Assert.True(At(m, "balloon", InFront) < At(n, "board", Behind), $"farm {n}'s board is under farm {m}'s balloon");
        }

        Assert.Empty(rig.Errors);
    }
}
