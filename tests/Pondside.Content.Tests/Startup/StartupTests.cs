/*
 * Runs the real start scene headless through StartupRig and checks the way from preload to running
 * game, along with the ways it can stall or fail. Most tests step frame by frame until a condition
 * on the loading bar, the game model or the scripted host holds, then look at the panels and at
 * the host calls recorded so far. The game is reached through static instances such as
 * GameMgr.Instance and UIManager.Instance, so the rig has to be built before they are read. Frame
 * counts stand for time at 60 steps a second.
 */
using System.IO.Compression;
using Pondside.Engine.Assets;
using Pondside.Engine.Platform;
using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.TestScenes;

namespace Pondside.Content.Tests.Startup;

public class StartupTests
{
    [Fact]
    public void Preload_moves_the_bar_through_its_targets_then_asks_for_an_interstitial()
    {
        using var rig = new StartupRig(answerAfterRequests: 0);
        Assert.True(rig.StepUntil(() => rig.Loading.TargetProgress == 100));
        // The rig notes a target only when it differs from the one before, so this compares the
        // order of the distinct targets, however many frames each lasted.
        Assert.Equal(new[] { 0, 20, 60, 70, 80, 100 }, rig.Targets);
        Assert.Equal("showInterstitial(-1)", rig.Host.Calls.Last(c => c.Method == "showInterstitial").ToString());
        Assert.Empty(rig.Errors);
        Assert.False(rig.Entry.buttons!.ActiveSelf);
    }

    /// <summary>The templates the start copies are built one a frame while the bar counts, not all in the frame that starts the game.</summary>
    [Fact]
    public void The_farm_views_and_the_main_screen_are_built_while_the_bar_counts_and_copied_at_the_start()
    {
        using var rig = new StartupRig(answerAfterRequests: 0);
        string[] names = { "FishFarm1", "FishFarm2", "FishFarm3", "FishFarm4", "FishFarm5", GameConst.MainUI };
        bool Built(string name) => ResourceManager.Instance!.GetAsset<PrefabAsset>("prefab", name)!.IsBuilt;
        // The number of built templates at each check. Distinct keeps first-seen order, so the
        // comparison with 0 to 6 below fails if two are built within one frame: a jump from 2 to 4
        // would leave out 3.
        var builtAt = new List<int>();
        Assert.True(rig.StepUntil(() =>
        {
            // A check that throws adds nothing, so the list begins with the first frame in which
            // the bundle can be asked.
            try { builtAt.Add(names.Count(Built)); }
            catch (InvalidOperationException) { } // the prefab bundle is not in yet
            return GameModel.Instance is not null;
        }));

        // One more each frame, every one before the bar reached 100 and the model was made.
        Assert.Equal(Enumerable.Range(0, names.Length + 1), builtAt.Distinct());
        // The check that ends the stepping also adds a sample, so a second 6 proves that all
        // templates were ready at least one check before the model existed.
        Assert.True(builtAt.Count(n => n == names.Length) > 1);
        Assert.Equal(5, GameMgr.Instance.FarmCount);
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void An_early_answer_skips_the_wait()
    {
        using var rig = new StartupRig(answerAfterRequests: 0);
        Assert.True(rig.StepUntil(() => rig.Loading.TargetProgress == 100));
        // One request at start; the preload found the answer and asked no more.
        Assert.Equal(1, rig.Host.CountOf("RequestAppsFlyerStatus"));
    }

    [Fact]
    public void A_late_answer_holds_the_bar_at_eighty_asking_every_frame()
    {
        using var rig = new StartupRig(answerAfterRequests: int.MaxValue);
        // The target moves first and the shown progress counts up to it, so both must be 80 before
        // the bar stands still.
        Assert.True(rig.StepUntil(() => rig.Loading.TargetProgress == 80 && rig.Loading.CurrentProgress == 80));
        // The bar reaches 80 while the last bundles still load on worker threads; the wait begins after them.
        int atEighty = rig.Host.CountOf("RequestAppsFlyerStatus");
        // One more request shows that the wait itself is running, so the frames counted next all
        // fall inside it.
        Assert.True(rig.StepUntil(() => rig.Host.CountOf("RequestAppsFlyerStatus") > atEighty));
        int before = rig.Host.CountOf("RequestAppsFlyerStatus");
        rig.Step(30);
        Assert.Equal(80, rig.Loading.CurrentProgress);
        // Thirty steps at one request a frame give 30, with one frame of tolerance at either end.
        Assert.InRange(rig.Host.CountOf("RequestAppsFlyerStatus") - before, 29, 31);

        // The next request is now answered, so the target must leave 80 within ten steps.
        rig.AnswerAfterRequests = 0;
        Assert.True(rig.StepUntil(() => rig.Loading.TargetProgress == 100, 10));
    }

    [Fact]
    public void Never_answered_never_starts()
    {
        using var rig = new StartupRig(answerAfterRequests: -1);
        rig.Step(400);
        // After 400 frames the bar still stands at 80: no timeout lets the start go on without an
        // answer in that time.
        Assert.Equal(80, rig.Loading.CurrentProgress);
        Assert.True(rig.Loading.SceneObject.ActiveSelf);
        Assert.Null(GameMgr.Instance.Runner);
    }

    [Theory]
    [InlineData("audio", "audio")]
    [InlineData("config", "config")]
    public void A_broken_bundle_or_configuration_shows_the_error_screen_and_touches_nothing_stored(string broken, string cause)
    {
        // The damage is done to a private copy, because other tests read the same built bundles.
        string folder = Path.Combine(Directory.CreateTempSubdirectory("pondside-broken-").FullName, "AssetBundle");
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(BuiltBundles.Folder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        string path = Path.Combine(folder, broken);
        if (broken == "config")
        {
            // A readable bundle whose configuration text is cut off.
            using var zip = ZipFile.Open(path, ZipArchiveMode.Update);
            var entry = zip.GetEntry("config.txt")!;
            string text;
            // The reader must be closed before Delete, which throws while the entry is open.
            using (var reader = new StreamReader(entry.Open())) text = reader.ReadToEnd();
            entry.Delete();
            // The writer is declared after the archive and so disposed before it, which flushes
            // the text before the archive is written out.
            using var writer = new StreamWriter(zip.CreateEntry("config.txt").Open());
            writer.Write(text[..(text.Length / 2)]);
        }
        else
        {
            var bytes = File.ReadAllBytes(path);
            File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
        }

        // The seed runs before the scene is built, so the start finds the money already there; the
        // unchanged value and a save count of 0 at the end show that the failed start left the
        // store alone.
        using var rig = new StartupRig(bundleFolder: folder, seed: s => s.SetString("money", "1234"));
        Assert.True(rig.StepUntil(() => rig.Entry.StartupFailed, 600));
        Assert.True(rig.Entry.startupError!.ActiveSelf);
        Assert.False(rig.Loading.SceneObject.ActiveSelf);
        Assert.Contains(rig.Errors, e => e.Contains(cause));
        Assert.Null(GameMgr.Instance.Runner);
        // Nothing of the started game follows the failure: no guide panel, no banner.
        rig.Step(180);
        // A manager that was never made counts as zero panels.
        Assert.Equal(0, UIManager.Instance?.Count ?? 0);
        // The 180 steps are three seconds, longer than the 1.65 seconds after which a normal start
        // has asked for its banner.
        Assert.Equal(0, rig.Host.CountOf("showMaxBannerAd"));
        Assert.True(rig.Entry.startupError!.ActiveInHierarchy);
        Assert.Equal("1234", rig.Store.GetString("money"));
        Assert.Equal(0, rig.Store.SaveCount);
    }

    [Fact]
    public void A_rewarded_video_asks_the_bridge_after_a_second_and_a_failure_shows_the_notice_first()
    {
        using var rig = new StartupRig();
        Assert.True(rig.StepUntil(() => rig.Loading.TargetProgress == 100));
        var entry = rig.Entry;
        var calls = new List<string>();
        entry.ShowRewardBasedVideo(() => calls.Add("done"), 3, () => calls.Add("failed"));
        Assert.True(entry.VideoMask!.ActiveSelf);
        Assert.True(entry.inRewardVideo);

        // After 59 frames the bridge has not been asked; the 60th completes the second.
        rig.Runner.Step(59);
        Assert.Equal(0, rig.Host.CountOf("showRewardBasedVideo"));
        rig.Runner.Step();
        Assert.Equal("showRewardBasedVideo(3)", rig.Host.Calls.Last().ToString());

        rig.Runner.Runtime.HostMessages.Post(SDKWrapper.ObjectName, "WatchRewardVideoFailure", "");
        // A posted host message takes effect during a step, not at the Post call.
        rig.Runner.Step();
        Assert.False(entry.VideoMask.ActiveSelf);
        Assert.True(entry.videoMaskLoadingFailed!.ActiveSelf);
        rig.Runner.Step(58);
        // The notice has now stood for 58 frames after the one that showed it; the callback must
        // come within the next two.
        Assert.Empty(calls);
        rig.Runner.Step(2);
        Assert.Equal(new[] { "failed" }, calls);
        Assert.False(entry.videoMaskLoadingFailed.ActiveSelf);
    }

    [Fact]
    public void The_mask_goes_after_fifteen_seconds_whatever_the_host_does()
    {
        using var rig = new StartupRig();
        Assert.True(rig.StepUntil(() => rig.Loading.TargetProgress == 100));
        rig.Entry.ShowRewardBasedVideo(null, 1);
        // This is 899 frames with the mask still up; the 900th takes it down.
        rig.Runner.Step(15 * 60 - 1);
        Assert.True(rig.Entry.VideoMask!.ActiveSelf);
        rig.Runner.Step();
        Assert.False(rig.Entry.VideoMask.ActiveSelf);
    }

    [Fact]
    public void The_start_scene_starts_the_game_then_fades_and_starts_the_welcome_guide_and_the_banner()
    {
        using var rig = new StartupRig(answerAfterRequests: 0);
        Assert.True(rig.StepUntil(() => GameMgr.Instance.Runner is not null));
        Assert.NotNull(UIManager.Instance!.GetUI(GameConst.MainUI));
        Assert.True(GameMgr.Instance.FarmCount >= 1);
        Assert.True(rig.Loading.SceneObject.ActiveSelf);

        rig.Runner.StepSeconds(0.55);
        Assert.False(rig.Loading.SceneObject.ActiveSelf);
        // The banner is not tied to the end of the fade: none is asked for at 0.55 seconds, and
        // exactly one by 1.65.
        Assert.Equal(0, rig.Host.CountOf("showMaxBannerAd"));
        rig.Runner.StepSeconds(1.1);
        Assert.Equal(1, rig.Host.CountOf("showMaxBannerAd"));
        // No "WelcomeGuide" stored: the welcome panel opens over the main screen.
        Assert.True(rig.StepUntil(() => UIManager.Instance!.IsUIActive(GameConst.WelcomeUI), 120));

        var pond = GameMgr.Instance.Runner!.fields[0];
        var before = (pond.fishNum, pond.createFishTimer.countDown);
        rig.Runner.StepSeconds(0.5);
        // Either value may change: the countdown runs on, or a new fish raises the number as the
        // timer starts over.
        Assert.NotEqual(before, (pond.fishNum, pond.createFishTimer.countDown));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_welcome_flag_starts_the_start_guide_and_never_the_welcome(bool onFile)
    {
        string folder = Directory.CreateTempSubdirectory("pondside-welcome-").FullName;
        try
        {
            // The flag as a save on disk holds it: written as a stored int, saved, and read by a new store.
            if (onFile)
                using (var writer = new SqlitePreferenceStore(Path.Combine(folder, "prefs.db")))
                {
                    writer.SetInt(WelcomeUI.SeenKey, 1);
                    writer.Save();
                }
            // Store and rig are disposed at the end of the try block, rig first, so the database
            // is closed before the finally block deletes its folder.
            using var store = new SqlitePreferenceStore(Path.Combine(folder, onFile ? "prefs.db" : "fresh.db"));
            if (!onFile) store.SetInt(WelcomeUI.SeenKey, 1);
            using var rig = new StartupRig(store: store);
            Assert.True(rig.StepUntil(() => GameMgr.Instance.Runner is not null));
            // Without the flag the welcome panel opens at most 3.65 seconds after the start (0.55
            // + 1.1 + 120 frames), so four seconds would show it.
            rig.Runner.StepSeconds(4);
            Assert.False(UIManager.Instance!.IsUIActive(GameConst.WelcomeUI));
            // A hidden panel would pass the check above; null means it was not even created.
            Assert.Null(UIManager.Instance.GetUI(GameConst.WelcomeUI));
            Assert.Equal(1, store.GetInt(WelcomeUI.SeenKey));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_configuration_download_holds_the_full_loading_screen_until_the_game_has_started()
    {
        // The server holds its response until this task completes, so the test decides when the
        // download ends.
        var answer = new TaskCompletionSource();
        using var server = new ConfigServer(ConfigServer.Response(200, File.ReadAllText(ShippedConfig)), answer.Task);
        using var rig = new StartupRig(answerAfterRequests: 0, testFlag: GameMgr.OnlineConfigFlag);
        // Host and port must be set before the first step, since the start makes its request while
        // the rig is stepped.
        GameMgr.Instance.ConfigHost = "127.0.0.1";
        GameMgr.Instance.ConfigServerPort = server.Port;

        Assert.True(rig.StepUntil(() => rig.Loading.CurrentProgress == 100));
        rig.Step(90);
        Assert.Null(GameMgr.Instance.Runner);
        Assert.True(rig.Loading.SceneObject.ActiveSelf);
        // Full opacity shows that the fade has not begun, which ActiveSelf alone could not tell.
        Assert.Equal(1f, rig.Loading.GetComponent<Pondside.Engine.Ui.CanvasGroup>()!.Alpha);
        Assert.Equal(0, rig.Host.CountOf("showMaxBannerAd"));

        answer.SetResult();
        Assert.True(rig.StepUntil(() => GameMgr.Instance.Runner is not null));
        Assert.True(rig.StepUntil(() => !rig.Loading.SceneObject.ActiveSelf, 60));
        rig.Runner.StepSeconds(0.6);
        Assert.Equal(1, rig.Host.CountOf("showMaxBannerAd"));
    }

    /// <summary>
    /// The path, not the text, of the configuration in the nearest folder above the test binaries
    /// that holds one; it throws when the drive's root is passed without a find.
    /// </summary>
    static string ShippedConfig
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                string path = Path.Combine(dir.FullName, "content", "config", "config.json");
                if (File.Exists(path)) return path;
            }

            throw new FileNotFoundException("content/config/config.json not found");
        }
    }

    [Fact]
    public void The_packaged_file_is_copied_once_again_in_debug_mode_and_a_missing_one_fails()
    {
        using var rig = new StartupRig(answerAfterRequests: 0);
        string packaged = Directory.CreateTempSubdirectory("pondside-packaged-").FullName;
        AppFolders.PackagedData = packaged;
        string copy = Path.Combine(AppFolders.UserData, "localstorage.db3");
        // Steps the game for up to 120 frames while CheckFile runs. Result is read only after
        // success, so a failed or unfinished task gives false instead of throwing or blocking;
        // error stays null unless the task faulted.
        bool Run(out Exception? error)
        {
            var task = rig.Entry.CheckFile();
            rig.StepUntil(() => task.IsCompleted, 120);
            error = task.Exception?.GetBaseException();
            return task.IsCompletedSuccessfully && task.Result;
        }

        Assert.False(Run(out var missing));
        Assert.Contains("localstorage", missing!.Message);
        Assert.False(File.Exists(copy));

        File.WriteAllText(Path.Combine(packaged, "localstorage"), "first");
        Assert.True(Run(out _));
        Assert.Equal("first", File.ReadAllText(copy));

        File.WriteAllText(Path.Combine(packaged, "localstorage"), "second");
        Assert.True(Run(out _));
        Assert.Equal("first", File.ReadAllText(copy)); // there already: not copied again

        // Debug mode copies even though the file exists, so "second" replaces "first".
        rig.Entry.DebugModel = true;
        Assert.True(Run(out _));
        Assert.Equal("second", File.ReadAllText(copy));
        Directory.Delete(packaged, true);
    }
}
