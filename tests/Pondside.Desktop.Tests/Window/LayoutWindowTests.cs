/*
 * Steers one running game into chosen states and checks the layout twice over: by the bounds that
 * widgets and sprites report, and by the pixels of a shot. The game comes from a class fixture, so
 * the tests share it and run in a fixed order; what one leaves open, bought or moved is there for
 * the next, which is why they hide panels and move the camera back. Reads and changes of game
 * objects go through Window.On, while Window.Run advances frames between them so that movements
 * can finish before a check.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.World;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The main screen of a player some way into the cash mode, in the real window: level 3 with every boost
/// offered, the first farm at its third map level, the online award ready, and the locked second farm.
/// Each shot is looked at for the buttons and labels it must not cover.
/// </summary>
[TestCaseOrderer(WrittenOrder.Name, WrittenOrder.Assembly)]
public class LayoutWindowTests(WelcomedDollarGame game, ITestOutputHelper output) : IClassFixture<WelcomedDollarGame>
{
    GameWindow Window => game.Window;

    static MainUI Main => (MainUI)UIManager.Instance!.GetUI(GameConst.MainUI)!;

    /// <summary>A widget's bounds on the screen, in logical pixels.</summary>
    static RectF Ui(Component c)
    {
        var rect = (RectTransform)c.Transform;
        rect.Sync();
        return rect.WorldBounds;
    }

    /// <summary>
    /// A path that does not exist ends the test with a null reference, so renaming a child object
    /// in the scene breaks its callers.
    /// </summary>
    static RectF Ui(Component parent, string path) => Ui(parent.Transform.Find(path)!.SceneObject.GetComponent<RectTransform>()!);

    /// <summary>The screen bounds of a world object's sprites, its children's included.</summary>
    static RectF OnScreen(SceneObject obj)
    {
        // Both corners of each sprite's box are turned into screen points, and the smallest and
        // largest x and y of them all form the result. It therefore does not matter whether the
        // camera flips an axis. An object without any sprite bounds throws, since Aggregate has no
        // first element to start from.
        var camera = GameMgr.mainCamera!;
        var corners = obj.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Sprite is not null)
            .SelectMany(r => r.TryGetWorldBounds(out var b) ? new[] { b.Min, b.Max } : Array.Empty<System.Numerics.Vector2>())
            .Select(w => camera.WorldToScreen(w)).ToList();
        return RectF.FromMinMax(corners.Aggregate(System.Numerics.Vector2.Min), corners.Aggregate(System.Numerics.Vector2.Max));
    }

    static void Apart(string what, RectF a, RectF b) => Assert.False(a.Overlaps(b), $"{what}: {a} overlaps {b}");

    Screenshot Shoot(string name)
    {
        // Advances the game by one frame to take the shot, so state read before this call may be a
        // frame older than the image.
        Window.Run(1, name);
        PanelShot.AssertNoErrors(Window, name);
        output.WriteLine($"looked at {GameWindow.ShotPath(name)}");
        return Screenshot.Load(GameWindow.ShotPath(name));
    }

    void HidePanels() => Window.On(() =>
    {
        // Stops at one panel, so the lowest one stays open; the tests go on to use the main
        // screen.
        var ui = UIManager.Instance!;
        while (ui.Count > 1) ui.HideTop();
    });

    void AdvancedPlayer() => Window.On(() =>
    {
        var ui = UIManager.Instance!;
        while (ui.Count > 1) ui.HideTop();
        var model = GameModel.Instance!;
        var user = model.userData;
        user.SetMoney(1e9);
        // Each round sets the experience to the next level's cost and then levels up, so the loop
        // climbs one level at a time and does nothing for a player already at level 3.
        while (user.GetUserLevel() < 3)
        {
            user.SetExp(user.expLevels.GetNext()!.cost);
            user.LevelUp();
        }

        // Buys seat upgrades until the current one carries map level 3, which the main screen test
        // then expects as the farm's level.
        var field = model.fields[0];
        while (field.seats.GetCurrent()!.mapLevel < 3) field.seats.BuyNext();
        var awards = model.onlineAwards;
        // Moves the start back so that the wait is just over: with a total time of 300 the timer
        // started 301 ago, one past the end.
        awards.timer.startTime = WallClockTimer.now - awards.timer.totalTime - 1;
        foreach (var buff in new[] { model.buffs.superMan, model.buffs.moneyCase, model.buffs.rainbow, model.buffs.priceAddition })
            buff.SetState(Buff.BuffShow);
    });

    [WindowFact]
    public void The_main_screen_of_an_advanced_player_keeps_its_buttons_apart()
    {
        AdvancedPlayer();
        Window.Run(120);
        HidePanels(); // the farm's level-up note
        Window.Run(60);
        Shoot("layout-main");
        Window.On(() =>
        {
            var main = Main;
            var farm = GameMgr.Instance.currentFarm!;
            Assert.Equal(3, farm.farmLevel);
            Apart("the decoration button and the control board", Ui(main.BecorateBtn!), OnScreen(farm.Transform.Find("Controller")!.SceneObject));
            var gauge = OnScreen(farm.noticeBoard!.SceneObject);
            Apart("the lucky draw and the stock gauge", Ui(main.LuckDrawBtn!), gauge);
            Apart("the online award and the stock gauge", Ui(main.OnlineRTF!), gauge);
            foreach (var boost in new[] { main.FishKingTransform!, main.GoldFishBoomTransform!, main.GoldPackTransform! })
                Apart(boost.SceneObject.Name + "'s name and bar", Ui(boost, "Label"), Ui(boost, "Bar"));
            // Only the top and bottom edges are compared; the caption may be wider than its
            // button.
            var caption = Ui(main.EarningUpBigRTF!, "Video");
            var button = Ui(main.EarningUpBigRTF!);
            Assert.True(caption.Y >= button.Y && caption.YMax <= button.YMax, $"the boost's caption {caption} leaves its button {button}");
            return 0;
        });
    }

    [WindowFact]
    public void A_locked_farm_shows_its_upgrade_labels()
    {
        // One farm spacing from position 0 lies the second, locked farm. The 150 frames that
        // follow give the camera time to get there.
        Window.On(() => CameraController.Instance.SetTargetPosition(CameraController.FarmSpacing));
        Window.Run(150);
        HidePanels();
        Window.Run(10);
        Shoot("layout-locked-farm");
        Window.On(() =>
        {
            var main = Main;
            foreach (var button in new[] { main.SeatBtn!, main.PriceBtn!, main.SpeedBtn! })
            {
                // First throws when the button has no child whose name ends in LockImg, so a
                // missing padlock object fails here and a hidden one at the next assertion.
                var padlock = button.Transform.Children.First(c => c.SceneObject.Name.EndsWith("LockImg")).SceneObject;
                Assert.True(padlock.ActiveInHierarchy, $"{button.SceneObject.Name} shows no padlock on the locked farm");
                Apart(button.SceneObject.Name + "'s padlock and label", Ui(padlock.GetComponent<RectTransform>()!), Ui(button, "Title"));
            }

            return 0;
        });
        // The game is shared, so the camera goes back to the first farm and is given the same time
        // to arrive before the next test.
        Window.On(() => CameraController.Instance.SetTargetPosition(0));
        Window.Run(150);
    }

    /// <summary>The shot as placed on the window's logical screen; called off the game's thread.</summary>
    PlacedShot Placed(Screenshot image, string name) => new(image, Window.On(() => Window.Game.Window.Screen), name);

    /// <summary>Pixels of a logical rectangle that are not its background: the ink of what is drawn on it.</summary>
    static int Ink(PlacedShot shot, RectF logical)
    {
        // A pixel counts when its three channel differences from the background add up to more
        // than 120. On a background of (240, 230, 210), text of (60, 50, 40) differs by 530 and
        // counts, while a soft shade of (220, 210, 190) differs by 60 and does not.
        var (x0, y0, x1, y1) = shot.ToWindow(logical);
        var back = shot.Background(x0, y0, x1, y1);
        return shot.Image.Count(c => Math.Abs(c.R - back.R) + Math.Abs(c.G - back.G) + Math.Abs(c.B - back.B) > 120, x0, y0, x1, y1);
    }

    /// <summary>
    /// Wrapping may drop the space at a line's end, so texts are compared without white space: "ab
    /// cd" laid out as "ab" and "cd" still matches, but a lost word does not.
    /// </summary>
    static string Letters(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

    /// <summary>
    /// Touching edges count as inside.
    /// </summary>
    static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    [WindowFact]
    public void The_settings_panel_shows_the_version()
    {
        var shot = PanelShot.Run(game, GameConst.SettingUI, "version", ui => ui.Open(GameConst.SettingUI));
        output.WriteLine($"looked at {shot.Path}");
        var panel = Window.On(() => (SettingUI)UIManager.Instance!.GetUI(GameConst.SettingUI)!);
        Window.On(() => panel.versionInfoBtn!.OnClick.Invoke());
        Window.Run(10);
        // Placed calls Window.On itself, so the shot is placed here, before the block that runs on
        // the game's thread.
        var placed = Placed(Shoot("panel-SettingUI-version-shown"), "settings-version");
        Window.On(() =>
        {
            var line = panel.versionInfo!;
            Assert.True(line.SceneObject.ActiveInHierarchy, "the version line does not show after its button");
            Assert.StartsWith("Res: ", line.Value);
            Assert.Contains(", Code: " + SettingUI.CodeVersion + ", Tag: ", line.Value);
            Assert.Equal(Letters(line.Value), Letters(string.Concat(line.LastLines))); // every word laid out
            var bounds = Ui(line);
            var screen = new RectF(0, 0, Window.Game.Window.Screen.Size.X, Window.Game.Window.Screen.Size.Y);
            Assert.True(Inside(bounds, screen), $"the version line {bounds} leaves the screen {screen}");
            // The bounds and the laid-out lines can be right while nothing is visible, so the text
            // must also leave pixels in the shot.
            int ink = Ink(placed, bounds);
            Assert.True(ink > 40, $"the version line {bounds} shows only {ink} pixels of text");
            return 0;
        });
        // Closes the panel again for the tests that follow in the same game.
        Window.On(() => UIManager.Instance!.Hide(GameConst.SettingUI));
    }

    [WindowFact]
    public void The_notice_after_a_video_without_reward_fits_its_card()
    {
        HidePanels();
        // The card is switched on directly, so no video has to be played or fail.
        Window.On(() => GameEntry.Instance!.videoMaskLoadingFailed!.SetActive(true));
        Window.Run(5);
        var placed = Placed(Shoot("layout-video-failed"), "video-failed");
        Window.On(() =>
        {
            var card = GameEntry.Instance!.videoMaskLoadingFailed!;
            var label = card.GetComponentInChildren<Text>()!;
            RectF cardBounds = Ui(card.GetComponent<RectTransform>()!), labelBounds = Ui(label);
            Assert.True(Inside(labelBounds, cardBounds), $"the notice's text box {labelBounds} leaves its card {cardBounds}");
            Assert.NotEmpty(label.LastLines);
            Assert.Equal(Letters(label.Value), Letters(string.Concat(label.LastLines))); // no line cut off
            // Three lines of 30 px at a spacing of 1.2 need 108 px, so a box 107 px high still
            // passes; the extra pixel allows for rounding.
            Assert.True(label.LastLines.Count * label.LastPixelSize * label.LineSpacing <= labelBounds.Height + 1,
                $"{label.LastLines.Count} lines of {label.LastPixelSize} px do not fit the text box {labelBounds}");
            Assert.True(Ink(placed, labelBounds) > 40, "the notice shows no text");
            return 0;
        });
        Window.On(() => GameEntry.Instance!.videoMaskLoadingFailed!.SetActive(false));
    }

    [WindowFact]
    public void The_guides_point_at_their_buttons_and_the_second_farm_guide_ends_with_the_boss()
    {
        HidePanels();
        Window.On(() =>
        {
            // All three guides are started in the same frame, so one shot shows them together and
            // one assertion finds them all playing.
            Main.StartOpenGiftCardUI();
            Main.SlotMachineGuideStart();
            Main.ShowFarmLevel10Guide();
        });
        Window.Run(20);
        Shoot("layout-guides");
        Window.On(() =>
        {
            Assert.True(Main.LevelJumpButtonGuide!.IsPlaying && Main.GiftCardAnim!.IsPlaying && Main.SlotMachineGuide!.IsPlaying, "a guide stands still");
            // The clicks have an order: the jump button first, then, after 60 frames, the second
            // farm's button, whose guide is checked below.
            Main.LevelJumpButton!.OnClick.Invoke();
        });
        Window.Run(60);
        Window.On(() => Main.Farm2Button!.OnClick.Invoke());
        // A wait of 213 frames in all; the boss, the enabled button and the text at full scale are
        // only expected at its end.
        Window.Run(90 + 35 + 48 + 30);
        Shoot("layout-farm2-guide");
        Window.On(() =>
        {
            Assert.True(Main.Farm2GuideBossGO!.ActiveInHierarchy, "the boss by the second farm does not show");
            Assert.True(Main.Level10ButtonGo!.Interactable, "the guide's button stays disabled");
            Assert.Equal(new System.Numerics.Vector3(1), Main.Level10TextGo!.Transform.LocalScale);
            // Both calls end guides that this test started, and the frames after them let the
            // shared game settle.
            Main.Level10ButtonGo.OnClick.Invoke();
            Main.SlotMachineGuideEnd();
        });
        Window.Run(120);
    }
}
