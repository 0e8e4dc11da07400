using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Game.Core;
using Pondside.Game.Panels;
using Pondside.Game.World;
using Pondside.TestScenes;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The first farm with both cars and the balloon bought during play, a few seats taken, visitors at the two
/// stalls and free walkers on the paths, shot in a real window.
/// </summary>
public class FarmLifeWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-farm-life-").FullName;

    /// <summary>Frames the main screen stands before the purchase (the start's own panel requests settle), and frames in all.</summary>
    const int SettleFrames = 120, Frames = 760;

    [WindowFact]
    public void Both_cars_the_balloon_visitors_at_the_stalls_and_walkers_on_the_paths_show_on_the_farm()
    {
        string path = Path.Combine(SceneWindow.ShotFolder, "farm-life.png");
        DisplayHold.Ensure();
        AppFolders.UserData = dataDir;
        AppFolders.PackagedData = Path.GetDirectoryName(BuiltBundles.Folder)!;
        UpgradeItem.ResetRegistry();
        PrefsCache.Reset();
        var errors = new List<string>();
        LogMessageHandler onLog = (message, _, type) => { if (type is LogType.Error or LogType.Exception) lock (errors) errors.Add(message); };
        Log.MessageReceived += onLog;
        Director director;
        try
        {
            using var game = DesktopGame.Open(HostOptions.Parse(Array.Empty<string>()));
            Assert.NotNull(game);
            game.Runtime.Preferences.SetInt(WelcomeUI.SeenKey, 1); // no welcome pages over the farm
            director = new SceneObject("Director").AddComponent<Director>();
            director.Overlay = game.Overlay;
            game.Run(Frames, path);
        }
        finally
        {
            Log.MessageReceived -= onLog;
        }

        lock (errors) Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.True(director.Bought, "the main screen never opened");
        Assert.True(2 == director.AtStalls, $"{director.AtStalls} visitors at the stalls: {director.Seen}");
        Assert.True(director.Walkers > 0, "no free walker on the paths");
        output.WriteLine($"looked at {path}: {director.AtStalls} visitors at the stalls, {director.Walkers} walkers");

        var image = Screenshot.Load(path);
        Assert.True(image.CountColors() >= 40, $"only {image.CountColors()} colours");
    }

    public void Dispose()
    {
        AppFolders.UserData = null!;
        AppFolders.PackagedData = null!;
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Closes the start's interstitial; once the main screen is up, pays for both cars, the balloon and four
    /// seats through the decorations and seat ladders, brings both cars' next earning 3 s close so that a
    /// visitor stands at each stall (held there until the shot), and sends a walker along each free road of the shown level.
    /// </summary>
    sealed class Director : Component
    {
        public Host.HostOverlay Overlay = null!;
        public bool Bought;
        public int Purchase;
        public int AtStalls, Walkers;
        public string Seen = "";
        int mainFrames;

        protected override void Update()
        {
            PanelShot.CloseInterstitial(Overlay);
            var farm = GameMgr.Instance.GetFarm(1);
            if (GameMgr.Instance.Runner is not { } model || farm is null) return;
            int frame = Runtime.Current.Time.FrameCount;
            if (!Bought && Game.Framework.UIManager.Instance?.IsUIActive(GameConst.MainUI) == true && ++mainFrames >= SettleFrames)
            {
                Bought = true;
                var field = model.fields[0];
                model.userData.AddMoney(1_000_000);
                for (int i = 1; i < 4; i++) field.seats.BuyNext();
                var d = field.decoraters;
                d.snackBar.BuyNext();
                d.iceCreamBar.BuyNext();
                d.balloon.BuyNext();
                // Both earnings soon; the window's frames are not 1/60 s of game time, so the visitors are
                // then held at their stalls until the shot.
                Assert.True(frame < Frames - 120, $"the main screen came late, at frame {frame}");
                d.snackBar.GetCurrent()!.createMoneyTimer.countDown = 2.0;
                d.iceCreamBar.GetCurrent()!.createMoneyTimer.countDown = 2.2;
                foreach (var road in farm.GetComponentsInChildren<FreeRoadLine>().Where(r => r.IsFreeRoadLine)) road.SpawnWalker();
                Purchase = frame;
            }

            if (!Bought || farm.decorateLines is not { } lines) return;
            if (frame == Purchase + 30) CameraController.Instance?.SetTargetPosition(farm.Transform.Position.X);
            foreach (var v in lines.curSnackLinePeople.Concat(lines.curIceCreamLinePeople).Where(v => v.IsExpeComplete))
            {
                v.isLeave = false;
                v.time = 0;
            }

            AtStalls = lines.curSnackLinePeople.Concat(lines.curIceCreamLinePeople).Count(v => v.IsExpeComplete && !v.isLeave);
            Walkers = farm.GetComponentsInChildren<FreeMoveObj>().Count;
            Seen = string.Join(", ", lines.curSnackLinePeople.Concat(lines.curIceCreamLinePeople)
                .Select(v => $"{v.type} {v.progress:F2} arrived {v.IsExpeComplete} leaving {v.isLeave}"));
        }
    }
}
