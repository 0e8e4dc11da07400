/*
 * Exercises the start-up of GameMgr and what depends on it: reading the configuration, importing
 * an old save file, choosing the dollar mode, and saving and muting when focus is lost. Most tests
 * call GameRig.Start and look at the finished game, while the failure test feeds a broken text to
 * InitializeComplete itself. Where a test needs a second launch, it creates another GameRig on the
 * same StoreProbe and data directory, so what one start stored is what the next one finds.
 */
using System.Text.RegularExpressions;
using Pondside.Game.Core;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;

namespace Pondside.Game.Tests.Core;

public class GameMgrStartupTests
{
    [Fact]
    public void Bundled_configuration_starts_the_whole_game_before_InitializeComplete_returns()
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 3));
        var gm = rig.Manager;

        Assert.Null(gm.StartupError);
        // The manager's Runner is the model itself, so the frame loop and the rest of the game
        // work on one instance.
        Assert.Same(GameModel.Instance, gm.Runner);
        Assert.Equal(new[] { 1, 2, 3 }, gm.AllFarms.Keys.Order());
        Assert.Equal(new[] { 0f, 23.4f, 46.8f }, new[] { 1, 2, 3 }.Select(id => rig.Farm(id).Transform.Position.X));
        Assert.Equal(new[] { "f1", "f2", "f3" }, new[] { 1, 2, 3 }.Select(id => rig.Farm(id).field!.ID));
        Assert.Same(rig.Farm(1), gm.currentFarm);
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.NotNull(GameMgr.mainCamera);

        // The tracker made and saved the installation identifier and asked the version once.
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), rig.Store.GetString(ActionTracker.GuidKey));
        Assert.Equal(1, rig.Host.CountOf("getVersionCode"));
        Assert.Equal(7, ActionTracker.versionCode);
        Assert.False(gm.Runner!.IsSpecialUser());
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Either sign is enough alone: the flag "dollar" with attribution -1, or attribution 1 with an
    /// empty flag. Attribution 0 counts no more than -1.
    /// </summary>
    [Theory]
    [InlineData("", -1, false)]
    [InlineData("dollar", -1, true)]
    [InlineData("", 1, true)]
    [InlineData("", 0, false)]
    public void Dollar_mode_follows_the_test_flag_or_the_attribution(string flag, int attribution, bool special)
    {
        using var rig = new GameRig(testFlag: flag, attribution: attribution).Start();
        Assert.Equal(special, rig.Model.IsSpecialUser());
    }

    [Fact]
    public void The_video_loading_handlers_open_and_hide_the_mask()
    {
        using var rig = new GameRig().Start();
        // The mask opens over the main screen, so hiding it must make the main screen current
        // again.
        rig.Bridge.ShowLoadingRewardVideoWindow();
        Assert.Equal(GameConst.MaskUI, rig.Ui.Current!.Name);
        rig.Bridge.HideLoadingRewardVideoWindow();
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
    }

    [Fact]
    public void Old_save_file_is_imported_once_as_text()
    {
        var store = new StoreProbe();
        string dir = Directory.CreateTempSubdirectory("pondside-old-save-").FullName;
        string file = dir + GameMgr.OldSaveFile;
        // Covers the line rules: outer spaces are trimmed, a line without a separator or with two
        // of them is skipped, and a repeated key keeps its last value, so Ticket ends as 4.
        File.WriteAllLines(file, new[] { "  money|1234  ", "no separator here", "a|b|c", "Ticket|3", "Ticket|4" });

        using (var rig = new GameRig(store: store, dataDir: dir).Start())
        {
            Assert.Equal("1234", store.GetString("money"));
            Assert.Equal("4", store.GetString("Ticket"));
            // This mark in the store is what stops a second import.
            Assert.Equal("True", store.GetString(GameMgr.OldValuesKey));
            Assert.False(store.HasKey("a"));
            Assert.Equal(1234, rig.Model.userData.GetMoney());
            Assert.Equal(2, store.SaveCount); // the tracker's first save and the one at the end of the start-up
        }

        // The file now says 5, but the mark is set, so the second launch must keep the 1234
        // already stored.
        File.WriteAllLines(file, new[] { "money|5" });
        using (var again = new GameRig(store: store, dataDir: dir).Start())
        {
            Assert.Equal(1234, again.Model.userData.GetMoney());
        }

        Directory.Delete(dir, true);
    }

    /// <summary>
    /// One text that does not parse, one that parses but holds nothing, and one full document with
    /// a single key misspelt, which shows that a missing required key also stops the start.
    /// </summary>
    public static TheoryData<string> BrokenConfigurations => new() { "{ not json", "{}", GameRig.Document().ToJsonString().Replace("\"seats\"", "\"seatz\"") };

    [Theory]
    [MemberData(nameof(BrokenConfigurations))]
    public void A_broken_configuration_leaves_no_model_no_farms_and_the_store_untouched(string text)
    {
        var store = new StoreProbe();
        store.SetString("money", "77");
        store.SetInt(LocalStorageMgr.MUSIC_SETTING, 1);
        string dir = Directory.CreateTempSubdirectory("pondside-broken-config-").FullName;
        // If the import ran before the configuration was accepted, money would change from 77 to
        // 5000 and the snapshots would differ.
        File.WriteAllLines(dir + GameMgr.OldSaveFile, new[] { "money|5000" });
        var before = store.Snapshot();

        using (var rig = new GameRig(store: store, dataDir: dir))
        {
            var failures = new List<Exception>();
            // The handler is attached before InitializeComplete, because the failure is raised
            // during that call or the three frames after it; a single entry shows that it is not
            // raised again.
            rig.Manager.StartupFailed += failures.Add;
            rig.Config(text);
            rig.Manager.InitializeComplete(false);
            rig.Runner.Step(3);

            Assert.Single(failures);
            Assert.Same(failures[0], rig.Manager.StartupError);
            Assert.Null(rig.Manager.Runner);
            Assert.Null(GameModel.Instance);
            Assert.Equal(0, rig.Manager.FarmCount);
            Assert.Equal(0, rig.Ui.Count);
            Assert.Equal(before, store.Snapshot());
            Assert.Equal(0, store.SaveCount);
        }

        // Nothing of the failed start was kept, so the next good start still imports the old save.
        using (var good = new GameRig(store: store, dataDir: dir).Start())
        {
            // The imported 5000 replaces the 77 that was already stored, so an old save wins over
            // existing values on its first import.
            Assert.Equal(5000, good.Model.userData.GetMoney());
        }

        Directory.Delete(dir, true);
    }

    [Fact]
    public void Losing_focus_saves_only_once_the_model_exists_and_pauses_the_music_once_started()
    {
        using var rig = new GameRig();
        // Focus changes are queued input and take effect in the next Step, so each one here is
        // followed by a step.
        rig.Runner.Runtime.Input.EnqueueFocus(false);
        rig.Runner.Step();
        Assert.Equal(0, rig.Store.SaveCount);
        rig.Runner.Runtime.Input.EnqueueFocus(true);
        rig.Runner.Step();

        rig.Start();
        // The start-up saves too, so later counts are taken relative to this one.
        int saves = rig.Store.SaveCount;
        // Changes the money without saving, so "321" in the store can only come from the save on
        // losing focus.
        rig.Model.userData.SetMoney(321);
        var music = AudioMgr.Instance.MusicSources;
        Assert.NotEmpty(music);

        rig.Runner.Runtime.Input.EnqueueFocus(false);
        rig.Runner.Step();
        Assert.Equal(saves + 1, rig.Store.SaveCount);
        Assert.Equal("321", rig.Store.GetString("money"));
        Assert.All(music, m => Assert.Equal(0f, m.Volume));

        // Getting focus back restores the volume but must not save again.
        rig.Runner.Runtime.Input.EnqueueFocus(true);
        rig.Runner.Step();
        Assert.All(music, m => Assert.Equal(1f, m.Volume));
        Assert.Equal(saves + 1, rig.Store.SaveCount);
    }
}
