/*
 * Prepares a damaged bundle folder, an unreadable save or a read-only data folder, starts the
 * desktop game on it, and checks the notices, the log and the pixels of a shot. Preparation has to
 * come before Open, which points the static folders at this test's directory, resets shared state
 * and starts the game. Errors logged from then on collect in a list that the bundle test reads
 * after the game is closed. Dispose clears the static folders and deletes the directory.
 */
using Pondside.Desktop.Host;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;
using Pondside.TestScenes;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// What the desktop host shows by itself: the error screen when a bundle the start scene is made of fails,
/// and the notices when the save was moved aside or cannot be written.
/// </summary>
public class HostNoticeWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a save or a bundle
    /// folder.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("pondside-notices-").FullName;
    readonly List<string> errors = new();

    string DataDir => Path.Combine(dir, "data");

    string Shot(string name) => Path.Combine(SceneWindow.ShotFolder, name + ".png");

    DesktopGame Open(string? bundleFolder = null)
    {
        DisplayHold.Ensure();
        Directory.CreateDirectory(DataDir);
        // The statics outlive a single game, so they are reset and the folders set before the game
        // is opened; otherwise values from an earlier test would reach this start.
        EngineStatics.Reset();
        AppFolders.UserData = DataDir;
        // The packaged data folder is the parent of the bundle folder: for packaged/AssetBundle it
        // is packaged. A folder passed in must therefore keep the name AssetBundle.
        AppFolders.PackagedData = Path.GetDirectoryName(bundleFolder ?? BuiltBundles.Folder)!;
        UpgradeItem.ResetRegistry();
        PrefsCache.Reset();
        // Subscribed before the game opens, so that errors logged during the start itself are
        // caught.
        Log.MessageReceived += OnLog;
        var game = DesktopGame.Open(HostOptions.Parse(Array.Empty<string>()));
        Assert.NotNull(game);
        return game;
    }

    void OnLog(string message, string _, LogType type)
    {
        // The comparison relies on the order of LogType's values. The lock keeps the list whole if
        // messages arrive from several threads.
        if (type >= LogType.Error) lock (errors) errors.Add(message);
    }

    [WindowTheory]
    [InlineData("scenes", "damaged")]
    [InlineData("scenes", "missing")]
    [InlineData("font", "damaged")]
    [InlineData("tex-ui", "damaged")]
    public void A_failed_bundle_of_the_start_scene_shows_the_host_error_screen_with_the_cause_in_the_log(string bundle, string how)
    {
        string folder = Path.Combine(dir, "packaged", "AssetBundle");
        Directory.CreateDirectory(folder);
        // The full set is copied first and then one bundle is deleted or overwritten, so the
        // failure can only come from the bundle named in the case, and the built bundles stay
        // untouched.
        foreach (var file in Directory.GetFiles(BuiltBundles.Folder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        if (how == "missing") File.Delete(Path.Combine(folder, bundle));
        else File.WriteAllText(Path.Combine(folder, bundle), "not a bundle any more");

        string shot = Shot($"start-failed-{bundle}-{how}");
        using (var game = Open(folder))
        {
            Assert.False(game.HasStartScene);
            Assert.True(game.Notices.StartFailed);
            game.Run(20, shot);
        }

        // A missing and a damaged bundle must give the same two messages: the one naming the
        // bundle, and the one saying what could not be built from it.
        Assert.Contains(errors, e => e.Contains($"bundle {bundle} cannot be opened"));
        Assert.Contains(errors, e => e.Contains("the start scene cannot be built"));
        var image = Screenshot.Load(shot);
        output.WriteLine($"looked at {shot}");
        var card = image.At(50, 610);
        Assert.True(card.R > 230 && card.G > 220 && card.B > 190, $"the error card is {card}");
        var header = image.At(60, 350);
        Assert.True(header.R > 180 && header.G < 120 && header.B < 100, $"the error card's header is {header}");
        int ink = image.Count(c => c.R < 90 && c.G < 70 && c.B < 60, 60, 420, 480, 600);
        Assert.True(ink > 500, $"only {ink} dark text pixels on the card");
    }

    [WindowFact]
    public void A_save_of_another_layout_is_moved_aside_and_the_player_is_told_once()
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, "prefs.db");
        // Without pooling, disposing the connection really closes the file, so no handle left here
        // stands in the way when the game moves it.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE preferences (key TEXT, type TEXT, value); INSERT INTO preferences VALUES ('money', 'string', '5')";
            command.ExecuteNonQuery();
        }

        string shot = Shot("notice-moved-aside");
        using (var game = Open())
        {
            game.Run(60, shot);
            // Single fails on no notice as well as on two, so this also proves that the player is
            // not told twice within one run.
            string notice = Assert.Single(game.Notices.Shown);
            Assert.StartsWith(HostNoticeWatch.MovedAsideNotice, notice);
            Assert.Contains("prefs.db.corrupt", notice);
        }

        Assert.True(File.Exists(path + ".corrupt"));
        var image = Screenshot.Load(shot);
        output.WriteLine($"looked at {shot}");
        var strip = image.At(30, 170);
        Assert.True(strip.B > strip.R && strip.R < 80 && strip.G < 90, $"the notice strip is {strip}");
        int letters = image.Count(c => c.R > 230 && c.G > 230 && c.B > 230, 40, 135, 500, 240);
        Assert.True(letters > 300, $"only {letters} white letter pixels in the notice");

        // The next start uses the new file and says nothing.
        using var again = Open();
        again.Run(5);
        Assert.Empty(again.Notices.Shown);
    }

    [WindowFact]
    public void A_read_only_data_folder_shows_the_existing_save_and_says_progress_cannot_be_saved()
    {
        Directory.CreateDirectory(DataDir);
        using (var store = new SqlitePreferenceStore(Path.Combine(DataDir, "prefs.db")))
        {
            store.SetString(UserData.MoneyKey, "777");
            // The key marks the old save as already imported, so this store looks like that of a
            // player who has started before.
            store.SetString(GameMgr.OldValuesKey, "True");
            store.Save();
        }

        // The names are sorted here and again after the run, because the file system promises no
        // order. The comparison shows that the run added and removed no file; it does not compare
        // contents.
        var files = Directory.GetFiles(DataDir).Order().ToArray();
        string shot = Shot("notice-read-only");
        double money;
        using (new ReadOnlyFolder(DataDir))
        {
            // Declared inside the outer using block, so the game also shuts down while the folder
            // is still held read-only.
            using var game = Open();
            var closer = new SceneObject("Closer").AddComponent<InterstitialCloser>();
            closer.Overlay = game.Overlay;
            game.Run(300, shot);
            Assert.Contains(HostNoticeWatch.CannotSaveNotice, game.Notices.Shown);
            // Money stays null until a model exists, so this shows that the game got past the
            // interstitial and really started on the existing save.
            Assert.NotNull(closer.Money);
            money = closer.Money!.Value;
        }

        // At least, not exactly: the balance is the last one read in 300 frames, and coins earned
        // by then may have raised it.
        Assert.True(money >= 777, $"the game showed {money} coins, not the stored 777");
        Assert.Equal(files, Directory.GetFiles(DataDir).Order().ToArray());
        var image = Screenshot.Load(shot);
        output.WriteLine($"looked at {shot}");
        var strip = image.At(30, 160);
        Assert.True(strip.B > strip.R && strip.R < 80 && strip.G < 90, $"the notice strip is {strip}");
    }

    /// <summary>Closes the start interstitial the way a player does, and reads the balance once the model runs.</summary>
    sealed class InterstitialCloser : Component
    {
        /// <summary>
        /// Must be set before the first frame runs, because Update reads it without a null check.
        /// </summary>
        public HostOverlay Overlay = null!;
        public double? Money;

        protected override void Update()
        {
            if (Overlay.Screen is { Kind: OverlayKind.Interstitial }) PanelShot.CloseInterstitial(Overlay);
            // Overwritten on each update while a model exists, so the test sees the latest balance
            // and not the first.
            if (GameModel.Instance is { } model) Money = model.userData.GetMoney();
        }
    }

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        AppFolders.UserData = null!;
        AppFolders.PackagedData = null!;
        // A folder that cannot be deleted because of an I/O error is left behind and does not fail
        // the test.
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }
}
