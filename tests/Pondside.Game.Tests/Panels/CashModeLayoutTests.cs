/*
 * Grows the first farm level by level in a played game, at two screen heights, and compares the
 * rectangles of three main-screen buttons with those of the seats' and anglers' renderers. World
 * bounds pass through the game camera and button bounds through the UI camera, so both end up in
 * screen coordinates. Overlaps are collected across the levels and asserted once at the end, so
 * one run reports them together.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.Panels.Guide;
using Pondside.Game.Tests.Panels.Guide;
using Pondside.Game.World;

namespace Pondside.Game.Tests.Panels;

/// <summary>
/// The cash mode's side buttons on the main screen (luck draw, online award, slot machine) against the
/// first farm as it grows: at every farm level, with all its seats bought and their anglers seated, no
/// button lies over a seat or an angler.
/// </summary>
public sealed class CashModeLayoutTests : IDisposable
{
    PlayedGame? game;

    public void Dispose() => game?.Dispose();

    /// <summary>
    /// The two corners are sorted again after projection, so the rectangle stays valid whichever
    /// way the screen's axes run.
    /// </summary>
    static RectF ScreenRect(Camera camera, RectF world)
    {
        var a = camera.WorldToScreen(new Vector3(world.X, world.Y, 0));
        var b = camera.WorldToScreen(new Vector3(world.XMax, world.YMax, 0));
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    static RectF ScreenRect(Transform ui)
    {
        var b = ((RectTransform)ui).WorldBounds;
        var a = RectTransformUtility.WorldToScreenPoint(UIManager.uiCamera, new Vector3(b.X, b.Y, 0));
        var c = RectTransformUtility.WorldToScreenPoint(UIManager.uiCamera, new Vector3(b.XMax, b.YMax, 0));
        return RectF.FromMinMax(Vector2.Min(a, c), Vector2.Max(a, c));
    }

    [Theory]
    [InlineData(1920)]
    [InlineData(2160)]
    public void The_side_buttons_stay_clear_of_seats_and_anglers_at_every_farm_level(int screenHeight)
    {
        var store = new RunStore((MainUI.WelcomeGuideKey, 1), (GuideMgr.Key(1), 1), (GuideMgr.Key(2), 1), (GuideMgr.Key(3), 1), (GuideMgr.Key(4), 1));
        game = new PlayedGame(store, attribution: "1");
        game.Runner.Runtime.ScreenSize = new Vector2(1080, screenHeight);
        game.Started();
        Assert.True(game.Model.IsSpecialUser(), "the game is not in the cash mode");
        // Confirms that the two heights exercise different layouts: 2160 shifts the panel by
        // TallShift, while 1920 leaves it at 0.
        Assert.Equal(screenHeight == 2160 ? MainUI.TallShift : 0, ((MainUI)game.Ui.GetUI(GameConst.MainUI)!).AdapterH);
        var main = (MainUI)game.Ui.GetUI(GameConst.MainUI)!;
        // The slot machine's button as the level-4 level-up reveals it.
        PrefsCache.Set(FishingField.CanGetTicketKey, 1);
        main.SlotMachineBtn!.SceneObject.SetActive(true);
        var field = game.Model.fields[0];
        var farm = GameMgr.Instance.GetFarm(1)!;
        var overlaps = new List<string>();
        int checkedLevels = 0;
        for (int level = 1; level <= Farm.LevelCount; level++)
        {
            // Opens the seats that this level adds; those from earlier levels are already open and
            // are skipped. Having them all is what lifts the farm to the level asserted below.
            foreach (var seat in field.seats.Where(s => s.mapLevel <= level && !s.isOpen)) seat.Open(UpgradeItem.UseMoneyOpen);
            // Game time for the farm to reach its new level and for anglers to take their seats
            // before anything is measured.
            game.Seconds(20);
            Assert.Equal(level, farm.farmLevel);
            var buttons = new (string Name, Transform? T)[]
            {
                ("luck draw", main.LuckDrawBtn?.Transform), ("online award", main.OnlineRTF), ("slot machine", main.SlotMachineBtn?.Transform),
            };
            var things = farm.SceneObject.GetComponentsInChildren<Seat>().Select(s => (Name: "seat " + s.SceneObject.Name, Obj: s.SceneObject))
                .Concat(farm.SceneObject.GetComponentsInChildren<Angler>().Select(a => (Name: "angler " + a.SceneObject.Name, Obj: a.SceneObject)))
                .ToList();
            // Without seats or anglers the overlap loops would find nothing and the test would
            // pass without having checked anything.
            Assert.NotEmpty(things);
            foreach (var (name, t) in buttons)
            {
                // A hidden button could not be in the way, so it must be on screen for the
                // comparison to mean something.
                Assert.True(t is { SceneObject.ActiveInHierarchy: true }, $"the {name} button is not shown");
                var button = ScreenRect(t!);
                foreach (var (thing, obj) in things)
                foreach (var renderer in obj.GetComponentsInChildren<Renderer>())
                {
                    // Inactive renderers and those without bounds cover nothing on screen.
                    if (!renderer.SceneObject.ActiveInHierarchy || !renderer.TryGetWorldBounds(out var bounds)) continue;
                    var r = ScreenRect(GameMgr.mainCamera!, bounds);
                    if (r.Overlaps(button)) overlaps.Add($"farm level {level}: the {name} button {button} over {thing} ({renderer.SceneObject.Name} {r})");
                }
            }

            checkedLevels++;
        }

        Assert.Equal(Farm.LevelCount, checkedLevels);
        // Repeated lines are merged and the message stops at 40 entries, so a badly placed button
        // still gives a readable failure.
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps.Distinct().Take(40)));
    }
}
